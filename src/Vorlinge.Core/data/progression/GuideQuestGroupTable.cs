/*
 * Holds the GuideQuestGroupData day rows, with all behaviour inherited from TableList.
 */
namespace Vorlinge.Data.Progression;

public class GuideQuestGroupTable : TableList<GuideQuestGroupData>
{
}
