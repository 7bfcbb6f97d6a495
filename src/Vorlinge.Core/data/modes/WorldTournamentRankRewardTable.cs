// The rank bands grouped by reward set and tier, and the band a final rank earns.

namespace Vorlinge.Data.Modes;

public class WorldTournamentRankRewardTable : TableList<WorldTournamentRankRewardData>
{
    [System.Xml.Serialization.XmlIgnore] public Dictionary<int, List<WorldTournamentRankRewardData>> _dicDataList = [];

    public static int GetKey(int rewardSet, int tier) => tier + rewardSet * 1000;

    public override void Replace()
    {
        base.Replace();
        _dicDataList = TierGroups.Build(_DataList, static r => GetKey(r._rewardSet, r._rankTier), WinCountSort);
    }

    /// <summary>Bands have no win count: they are ordered by id.</summary>
    public static int WinCountSort(WorldTournamentRankRewardData a, WorldTournamentRankRewardData b) => a._ID.CompareTo(b._ID);

    public List<WorldTournamentRankRewardData> GetRewardList(int rewardSet, int tier) =>
        _dicDataList.TryGetValue(GetKey(rewardSet, tier), out List<WorldTournamentRankRewardData>? list) ? list : [];

    public bool IsRankNum(long rank) => RankText.IsRankNum(rank);

    public bool IsPercent(long rank, long wholeUserCount) => RankText.IsPercent(rank, wholeUserCount);

    public float GetRankPercentValue(long rank, long wholeUserCount) => RankText.GetRankPercentValue(rank, wholeUserCount);

    public string GetRankPercentText(long rank, long wholeUserCount) => RankText.GetRankPercentText(rank, wholeUserCount);

    /// <summary>
    /// The first band of the group, by id, of the rank's kind holding it: a place number up to the
    /// number limit (a rank of 0 or below counts as one), else the percentage rounded up.
    /// </summary>
    public static WorldTournamentRankRewardData? GetWorldTournamentRankRewardData(int rewardSet, int tier, long rank, long wholeUserCount)
    {
        bool number = rank <= RankText.NumberLimit;
        long p = 0;
        if (!number)
        {
            float percent = RankText.GetRankPercentValue(rank, wholeUserCount);
            p = float.IsFinite(percent) ? (int)MathF.Ceiling(percent) : int.MinValue;
        }
        foreach (WorldTournamentRankRewardData row in TableStore._WorldTournamentRankRewardTable?.GetRewardList(rewardSet, tier) ?? [])
        {
            if (row._rankRangeMinType != (number ? 0 : 1))
                continue;
            long value = number ? rank : p;
            if (row._rankRangeMin <= value && value <= row._rankRangeMax)
                return row;
        }
        return null;
    }
}
