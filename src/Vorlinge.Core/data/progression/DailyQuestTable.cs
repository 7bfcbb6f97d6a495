// The daily quests by quest number.

namespace Vorlinge.Data.Progression;

public class DailyQuestTable : TableList<DailyQuestData>
{
}
