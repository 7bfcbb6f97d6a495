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

    /// <summary>The reward as the screens show it, made on first read and kept.</summary>
    [XmlIgnore] public UserRewardResourceData _UserRewardResourceData =>
        __UserRewardResourceData ??= UserRewardResourceData.Of(_rewardType, _rewardValue, _rewardCount, _rewardResource, "");
}
