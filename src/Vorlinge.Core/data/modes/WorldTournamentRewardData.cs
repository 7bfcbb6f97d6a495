// One win-count reward of a world tournament reward set and tier.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public class WorldTournamentRewardData : TableData
{
    public int _rewardSet;
    public int _tier;
    public int _winCount;
    public ITEM_TYPE _rewardType;
    public int _rewardValue;
    public int _rewardCount;
    public int _rewardResource;

    public override void CopyFrom(object source) => CopyByFields((WorldTournamentRewardData)source);

    UserRewardResourceData? __UserRewardResourceData;

    /// <summary>The reward as the screens show it, made on first read and kept.</summary>
    [XmlIgnore] public UserRewardResourceData _UserRewardResourceData =>
        __UserRewardResourceData ??= UserRewardResourceData.Of(_rewardType, _rewardValue, _rewardCount, _rewardResource, "");
}
