// The round-trip time ranges of the game table in table order: the first range holding a time
// gives its quality icon; a time in no range has none.

namespace Vorlinge.Data.Network;

public class PingRangeTable : TableList<PingRangeData>
{
    /// <summary>The first range in table order that holds the time; none when no range does.</summary>
    public PingRangeData? GetData(int ms)
    {
        foreach (PingRangeData row in _DataList ?? [])
        {
            if (row.Contains(ms))
                return row;
        }
        return null;
    }

    /// <summary>The icon of the time's range, or "" when no range holds it.</summary>
    public string GetIcon(int ms) => GetData(ms)?._icon ?? "";
}
