// The daily completion reward of a band of player grades, in two reward sets.

namespace Vorlinge.Data.Progression;

public class DailyQuestCompleteRewardData : TableData
{
    public int _required_Grade_Min;
    public int _required_Grade_Max;
    public int _rewardType1;
    public int _rewardValue1;
    public int _rewardCount1;
    public int _rewardType2;
    public int _rewardValue2;
    public int _rewardCount2;
    public int _rewardType3;
    public int _rewardValue3;
    public int _rewardCount3;
    public int _rewardType;

    public override void CopyFrom(object source) => CopyByFields((source as DailyQuestCompleteRewardData)!);
    /// <summary>The count of the first slot that gives magic powder (currency 33), 0 without one.</summary>
    public int _MagicPowder =>
        _rewardType1 == 2 && _rewardValue1 == 33 ? _rewardCount1
        : _rewardType2 == 2 && _rewardValue2 == 33 ? _rewardCount2
        : _rewardType3 == 2 && _rewardValue3 == 33 ? _rewardCount3
        : 0;

    /// <summary>The string number of the grade band's name.</summary>
    public int _NameId => _required_Grade_Max switch
    {
        <= 6 => 12664,
        <= 11 => 12665,
        <= 16 => 12666,
        <= 21 => 12667,
        <= 26 => 12668,
        _ => 12669,
    };

    public bool HasRewards => _rewardType1 != 0;

    // A band without a first reward gives none of the three.
    public Social.UserRewardResourceData? _UserRewardResourceData_1 => Reward(_rewardType1, _rewardValue1, _rewardCount1);
    public Social.UserRewardResourceData? _UserRewardResourceData_2 => Reward(_rewardType2, _rewardValue2, _rewardCount2);
    public Social.UserRewardResourceData? _UserRewardResourceData_3 => Reward(_rewardType3, _rewardValue3, _rewardCount3);

    Social.UserRewardResourceData? Reward(int type, int value, int count) =>
        HasRewards ? Social.UserRewardResourceData.Of((ITEM_TYPE)type, value, count, 0, "") : null;
}
