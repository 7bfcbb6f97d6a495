// The daily quests by quest number.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public class DailyQuestTable : TableList<DailyQuestData>
{
}
