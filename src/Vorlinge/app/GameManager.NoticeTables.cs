// The getter of the device notification texts: none without a game manager, otherwise the table
// read from "Xmls/Tables/table_NotificationTable" on first use.
using Vorlinge.Data.Progression;

namespace Vorlinge.App;

public partial class GameManager
{
    public static NotificationTable? _NotificationTable => Table<NotificationData, NotificationTable>();
}
