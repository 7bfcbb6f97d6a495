using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public class GuideQuestGroupTable : TableList<GuideQuestGroupData>
{
}
