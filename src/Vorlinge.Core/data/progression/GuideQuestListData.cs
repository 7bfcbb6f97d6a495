// One guide quest of a day: what it counts (a battle action with its mode), the target and its rewards.

namespace Vorlinge.Data.Progression;

public class GuideQuestListData : QuestGoalRowData
{
    public int _groupID;
    public int _sortNum;
    public string _title = "";
    public string _desc = "";

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        DeclaredFields(s, typeof(GuideQuestListData));
        GoalFields(s);
    }

    public override void CopyFrom(object source) => CopyByFields((source as GuideQuestListData)!);
}
