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

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _requiredRankMin);
        s.Field(ref _requiredRankMax);
        s.Enum(ref _rankRewardType1);
        s.Field(ref _rankRewardValue1);
        s.Field(ref _rankRewardCount1);
        s.Enum(ref _rankRewardType2);
        s.Field(ref _rankRewardValue2);
        s.Field(ref _rankRewardCount2);
    }

    public override void CopyFrom(object source)
    {
        var src = (ArenaSeasonRankingRewardData)source;
        CopyByFields(src);
        isExist = src.isExist;
    }
}
