// The barrier reward for a number of season wins (the row's id).
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public class BarrierRewardData : TableData
{
    public ITEM_TYPE _rewardType;
    public int _rewardValue;
    public int _rewardCount;
    public int _rewardResource;

    public override void CopyFrom(object source) => CopyByFields((BarrierRewardData)source);

    UserRewardResourceData? __UserRewardResourceData;

    /// <summary>The reward as the screens show it, made on first read and kept.</summary>
    [XmlIgnore] public UserRewardResourceData _UserRewardResourceData =>
        __UserRewardResourceData ??= UserRewardResourceData.Of(_rewardType, _rewardValue, _rewardCount, _rewardResource, "");
}
