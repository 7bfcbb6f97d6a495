/*
 * Holds the GuideQuestListData rows, with all behaviour inherited from TableList.
 */
namespace Vorlinge.Data.Progression;

public class GuideQuestListTable : TableList<GuideQuestListData>
{
}
