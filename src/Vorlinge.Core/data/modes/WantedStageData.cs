// The stage of a wanted bounty: the stage settings of its base and three star rewards.

namespace Vorlinge.Data.Modes;

public class WantedStageData : CommonStageData
{
    public int _minBattlePower;
    public int _maxBattlePower;
    public int _dummyBoostMin;
    public int _dummyBoostMax;
    public ITEM_TYPE _one_star_rewardType;
    public int _one_star_rewardValue;
    public int _one_star_rewardCount;
    public ITEM_TYPE _two_star_rewardType;
    public int _two_star_rewardValue;
    public int _two_star_rewardCount;
    public ITEM_TYPE _three_star_rewardType;
    public int _three_star_rewardValue;
    public int _three_star_rewardCount;
}
