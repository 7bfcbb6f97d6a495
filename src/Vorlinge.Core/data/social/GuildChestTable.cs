// The guild chest tiers in rising order, with each tier's star section.

namespace Vorlinge.Data.Social;

public class GuildChestTable : TableList<GuildChestData>
{
    [XmlIgnore] public int _nMinTier { get; set; }
    [XmlIgnore] public int _nMaxTier { get; set; }

    public override void Replace()
    {
        List<GuildChestData> rows = _DataList?.Where(r => r != null).ToList() ?? [];
        if (rows.Count == 0)
            return;
        _nMinTier = rows[0]._chestTier;
        _nMaxTier = rows[^1]._chestTier;
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i]._nSectionStar = i == rows.Count - 1 && i > 0 ? -1
                : i == 0 ? (rows.Count > 1 ? rows[1]._needStarMin : -1)
                : rows[i + 1]._needStarMin - rows[i]._needStarMin;
        }
    }

    /// <summary>The first tier whose range reaches the stars; past every range, the last tier.</summary>
    public GuildChestData? GetCurrentChestData_Star(int stars) =>
        _DataList?.Find(r => r != null && r._needStarMax >= stars) ?? _DataList?.LastOrDefault(r => r != null);

    public GuildChestData? GetCurrentChestData_Tier(int tier) => _DataList?.Find(r => r != null && r._chestTier == tier);
}
