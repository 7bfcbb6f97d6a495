// One battle-pass mission of one week.

namespace Vorlinge.Data.Progression;

public class BattlePassMissionData : TableData
{
    public int _bpMissionNumber;
    public WEEK_TYPE _type;
    public string _name = "";
    public string _desc = "";
    public ACTION_TYPE _actionType;
    public int _value1;
    public int _count1;
    public int _rewardType1;
    public int _rewardValue1;
    public int _rewardCount1;
    public int _rewardType2;
    public int _rewardValue2;
    public int _rewardCount2;
    public string _icon = "";

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _bpMissionNumber);
        s.Enum(ref _type);
        s.Field(ref _name);
        s.Field(ref _desc);
        s.Enum(ref _actionType);
        s.Field(ref _value1);
        s.Field(ref _count1);
        s.Field(ref _rewardType1);
        s.Field(ref _rewardValue1);
        s.Field(ref _rewardCount1);
        s.Field(ref _rewardType2);
        s.Field(ref _rewardValue2);
        s.Field(ref _rewardCount2);
        s.Field(ref _icon);
    }

    public override void CopyFrom(object source) => CopyByFields((source as BattlePassMissionData)!);
}
