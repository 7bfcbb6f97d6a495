// A reward of the trophy record ladder: the record trophies it needs, within its reward set, and what it gives.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public class ArenaTrophyRecordData : TableData
{
    public int _rewardSet;
    public int _reqArenaTrophy;
    public ITEM_TYPE _rewardType;
    public int _rewardValue;
    public int _rewardCount;
    public int _rewardResource;

    public override void CopyFrom(object source) => CopyWithMark((ArenaTrophyRecordData)source);

    UserRewardResourceData? __UserRewardResourceData;

    /// <summary>The reward as the screens show it, made on first read and kept.</summary>
    [XmlIgnore] public UserRewardResourceData _UserRewardResourceData =>
        __UserRewardResourceData ??= UserRewardResourceData.Of(_rewardType, _rewardValue, _rewardCount, _rewardResource, "");
}
