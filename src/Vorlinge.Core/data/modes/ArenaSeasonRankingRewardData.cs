// The season-end reward of a ranking band: up to two items.

namespace Vorlinge.Data.Modes;

public class ArenaSeasonRankingRewardData : TableData
{
    public int _requiredRankMin = -1;
    public int _requiredRankMax = -1;
    public ITEM_TYPE _rankRewardType1;
    public int _rankRewardValue1;
    public int _rankRewardCount1;
    public ITEM_TYPE _rankRewardType2;
    public int _rankRewardValue2;
    public int _rankRewardCount2;

    public override void CopyFrom(object source) => CopyWithMark((ArenaSeasonRankingRewardData)source);
}
