// The exploration trophy bands in file order.

namespace Vorlinge.Data.Modes;

public class ArenaExploreTable : TableList<ArenaExploreData>
{
    /// <summary>The first band holding the trophies; above every band the last row; none only for an empty table.</summary>
    public ArenaExploreData? FIndByTrophy(int trophy)
    {
        List<ArenaExploreData> rows = _DataList ?? [];
        return rows.Find(r => r != null && r._userTrophyMin <= trophy && trophy <= r._userTrophyMax) ?? rows.LastOrDefault();
    }
}
