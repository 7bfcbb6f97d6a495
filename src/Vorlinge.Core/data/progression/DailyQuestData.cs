// One daily quest: its texts, shortcut, counted action, target and rewards.
using System.Globalization;

namespace Vorlinge.Data.Progression;

public class DailyQuestData : TableData
{
    public string _title = "";
    public string _desc = "";
    public int _sortNum;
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
    public int _rewardType3;
    public int _rewardValue3;
    public int _rewardCount3;
    public string _icon = "";
    public int _adType;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _title);
        s.Field(ref _desc);
        s.Field(ref _sortNum);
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
        s.Field(ref _rewardType3);
        s.Field(ref _rewardValue3);
        s.Field(ref _rewardCount3);
        s.Field(ref _icon);
        s.Field(ref _adType);
    }

    public override void CopyFrom(object source) => CopyByFields((source as DailyQuestData)!);

    public string _Title => StringTable.GetText(_title);

    public string _Desc => StringTable.GetText(_desc).Replace("{0}", ((float)_targetCount).ToString(CultureInfo.CurrentCulture));
}
