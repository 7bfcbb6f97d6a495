// The getter of the device notification texts: none without the tables' owner, otherwise the table
// read from "Xmls/Tables/table_NotificationTable" on first use.

namespace Vorlinge.Data.Tables;

public partial class TableStore
{
    public static NotificationTable? _NotificationTable => Table<NotificationData, NotificationTable>();
}
