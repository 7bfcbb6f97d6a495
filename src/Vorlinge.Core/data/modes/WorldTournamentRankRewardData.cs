// One rank band of a world tournament reward set and tier, in places (min type 0) or percent
// (min type 1), with up to two rewards.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public class WorldTournamentRankRewardData : TableData
{
    public int _rewardSet;
    public int _rankTier;
    public int _rankRangeMin;
    public int _rankRangeMinType;
    public int _rankRangeMax;
    public int _rankRangeMaxType;
    public ITEM_TYPE _rankRewardType1;
    public int _rankRewardTypeValue1;
    public int _rankRewardTypeCount1;
    public int _rankRewardTypeResource1;
    public ITEM_TYPE _rankRewardType2;
    public int _rankRewardTypeValue2;
    public int _rankRewardTypeCount2;
    public int _rankRewardTypeResource2;

    public override void CopyFrom(object source) => CopyByFields((WorldTournamentRankRewardData)source);

    UserRewardResourceData? __UserRewardResourceData1;

    /// <summary>The reward as the screens show it, made on first read and kept.</summary>
    [XmlIgnore] public UserRewardResourceData _UserRewardResourceData1 =>
        __UserRewardResourceData1 ??= UserRewardResourceData.Of(_rankRewardType1, _rankRewardTypeValue1, _rankRewardTypeCount1, _rankRewardTypeResource1, "");

    UserRewardResourceData? __UserRewardResourceData2;

    /// <summary>The reward as the screens show it, made on first read and kept.</summary>
    [XmlIgnore] public UserRewardResourceData _UserRewardResourceData2 =>
        __UserRewardResourceData2 ??= UserRewardResourceData.Of(_rankRewardType2, _rankRewardTypeValue2, _rankRewardTypeCount2, _rankRewardTypeResource2, "");
}
