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

    /// <summary>The shortcut, the counted action and target, and rewards 1 and 2, in the stream's order.</summary>
    protected void GoalFields(jSerializer s)
    {
        s.Enum(ref _moveLobby);
        s.Enum(ref _moveBuilding);
        s.Enum(ref _moveContents);
        s.Enum(ref _actionType);
        s.Field(ref _actionTypeValue);
        s.Field(ref _targetCount);
        s.Field(ref _rewardType1);
        s.Field(ref _rewardValue1);
        s.Field(ref _rewardCount1);
        s.Field(ref _rewardType2);
        s.Field(ref _rewardValue2);
        s.Field(ref _rewardCount2);
    }
}
