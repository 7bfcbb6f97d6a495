// The star reward rate for a range of total campaign stars: two rewards with an amount per cycle.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public class NpcStarRecordData : TableData
{
    public int _npcStarMin;
    public int _npcStarMax;
    public ITEM_TYPE _rewardType1;
    public int _rewardValue1;
    public int _rewardCount1;
    public int _rewardCycle1;
    public ITEM_TYPE _rewardType2;
    public int _rewardValue2;
    public int _rewardCount2;
    public int _rewardCycle2;
    public int _rewardRecources2;

    public override void CopyFrom(object source) => CopyByFields((NpcStarRecordData)source);

    UserRewardResourceData? __UserRewardResourceData;

    /// <summary>The reward as the screens show it, made on first read and kept.</summary>
    [XmlIgnore] public UserRewardResourceData _UserRewardResourceData =>
        __UserRewardResourceData ??= UserRewardResourceData.Of(_rewardType2, _rewardValue2, _rewardCount2, _rewardRecources2, "");
}
