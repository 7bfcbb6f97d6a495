// One guide quest of a day: what it counts (a battle action with its mode), the target and its rewards.

namespace Vorlinge.Data.Progression;

public class GuideQuestListData : TableData
{
    public int _groupID;
    public int _sortNum;
    public string _title = "";
    public string _desc = "";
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

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _groupID);
        s.Field(ref _sortNum);
        s.Field(ref _title);
        s.Field(ref _desc);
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

    public override void CopyFrom(object source) => CopyByFields((source as GuideQuestListData)!);
}
