// A grand run standing at a number of wins (the row's id): the run's reward and the scene and
// event list of its next battle.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public class GrandChallengeRewardData : TableData
{
    public ITEM_TYPE _rewardType;
    public int _rewardValue;
    public int _rewardCount;
    public int _rewardResource;
    public string _scene = "";
    public string _eventListStart = "";
    public string _rewardIcon = "";
    public string _iconTooltipTitle = "";
    public string _iconTooltipDesc = "";
    public string _nextReward1 = "";
    public string _nextReward2 = "";

    public override void CopyFrom(object source) => CopyByFields((GrandChallengeRewardData)source);

    UserRewardResourceData? __UserRewardResourceData;
    SummonPackageData? __SummonPackageData;
    RewardResourceData? __RewardResourceData;

    /// <summary>The reward's resource row (its icon), looked up until found and then kept.</summary>
    [XmlIgnore] public RewardResourceData? _RewardResourceData => __RewardResourceData ??= TableStore._RewardResourceTable?.Find(_rewardResource);

    /// <summary>The summon package a package reward opens, looked up once; none for other rewards.</summary>
    [XmlIgnore] public SummonPackageData? _SummonPackageData =>
        __SummonPackageData ??= _rewardType == ITEM_TYPE.PACKAGE ? TableStore._SummonPackageTable?.Find(_rewardValue) : null;

    /// <summary>The reward as the screens show it, made on first read and kept.</summary>
    [XmlIgnore] public UserRewardResourceData _UserRewardResourceData =>
        __UserRewardResourceData ??= UserRewardResourceData.Of(_rewardType, _rewardValue, _rewardCount, _rewardResource, "");
}
