// One daily quest: its texts, shortcut, counted action, target and rewards.
using System.Globalization;

namespace Vorlinge.Data.Progression;

public class DailyQuestData : QuestGoalRowData
{
    public string _title = "";
    public string _desc = "";
    public int _sortNum;
    public int _rewardType3;
    public int _rewardValue3;
    public int _rewardCount3;
    public string _icon = "";
    public int _adType;

    /// <summary>
    /// The order is the base fields, then _title to _sortNum, then the goal fields, then
    /// _rewardType3 to _adType. The split hangs on where _rewardType3 is declared, so moving it or
    /// adding a field around it changes the serialized order.
    /// </summary>
    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        DeclaredFieldsBefore(s, typeof(DailyQuestData), nameof(_rewardType3));
        GoalFields(s);
        DeclaredFieldsFrom(s, typeof(DailyQuestData), nameof(_rewardType3));
    }

    public override void CopyFrom(object source) => CopyByFields((source as DailyQuestData)!);

    public string _Title => StringTable.GetText(_title);

    /// <summary>
    /// Only the literal {0} is replaced, without string.Format, so other braces stay as they are.
    /// </summary>
    public string _Desc => StringTable.GetText(_desc).Replace("{0}", ((float)_targetCount).ToString(CultureInfo.CurrentCulture));
}
