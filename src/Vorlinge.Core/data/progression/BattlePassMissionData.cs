// One battle-pass mission of one week.

namespace Vorlinge.Data.Progression;

/// <summary>
/// The mission's texts, counted action, value and count, and two reward slots as plain row values.
/// </summary>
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

    /// <summary>
    /// The source must be a BattlePassMissionData: for any other type the cast yields null, and
    /// that null is passed on to CopyByFields.
    /// </summary>
    public override void CopyFrom(object source) => CopyByFields((source as BattlePassMissionData)!);
}
