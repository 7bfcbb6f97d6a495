// The ready-day passives grouped by war scale, each group in rising order of the stars it needs.

namespace Vorlinge.Data.Social;

/// <summary>
/// Indexes the passives by war scale in Replace; the lookups all go through GetDataList and so see
/// only what the last Replace grouped.
/// </summary>
public class GuildBattlePassiveConfigTable : TableList<GuildBattlePassiveConfigData>
{
    [XmlIgnore] public Dictionary<int, List<GuildBattlePassiveConfigData>> _DicDataList = [];

    public override void Replace()
    {
        TableIndex.GroupRows(_DataList, _DicDataList, static row => row._GuildBattleScale);
        foreach (List<GuildBattlePassiveConfigData> list in _DicDataList.Values)
            list.SortX(static (a, b) => a._GetStarCount.CompareTo(b._GetStarCount));
    }

    public List<GuildBattlePassiveConfigData> GetDataList(int guildBattleScale) =>
        _DicDataList.TryGetValue(guildBattleScale, out List<GuildBattlePassiveConfigData>? list) ? list : [];

    /// <summary>
    /// The bound is inclusive: with rows at 10, 20 and 30 stars, 20 stars give the first two, still
    /// in rising order.
    /// </summary>
    public List<GuildBattlePassiveConfigData> GetCompletePassiveList(int guildBattleScale, int stars) =>
        GetDataList(guildBattleScale).Where(r => r._GetStarCount <= stars).ToList();

    public int GetMaxReadyStarCount(int guildBattleScale)
    {
        List<GuildBattlePassiveConfigData> list = GetDataList(guildBattleScale);
        // Max throws on an empty sequence of ints, so a scale without rows gives 0 here.
        return list.Count == 0 ? 0 : list.Max(r => r._GetStarCount);
    }
}
