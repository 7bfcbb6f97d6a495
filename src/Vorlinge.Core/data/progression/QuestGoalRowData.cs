// The columns a quest row shares whatever its kind: where its shortcut leads, the counted action
// with its parameter and target, and the first two rewards. A row declares its own leading
// columns and calls GoalFields where its stream has these, so each table keeps its order.

namespace Vorlinge.Data.Progression;

public abstract class QuestGoalRowData : TableData
{
    public LOBBY_TYPE _moveLobby;
    public BUILDING_TYPE _moveBuilding;
    public SHORTCUTCONTENTS_TYPE _moveContents;
    public ACTION_TYPE _actionType;
    public int _actionTypeValue;
    public int _targetCount;
    public int _rewardType1;
    public int _rewardValue1;
    public int _rewardCount1;
    public int _rewardType2;
    public int _rewardValue2;
    public int _rewardCount2;

    /// <summary>Each row places these where its stream has them, so the walk of declared fields stops here.</summary>
    protected override void Fields(jSerializer s) => base.Fields(s);

    /// <summary>The shortcut, the counted action and target, and rewards 1 and 2, in the stream's order: their declaration order.</summary>
    protected void GoalFields(jSerializer s) => DeclaredFields(s, typeof(QuestGoalRowData));
}
