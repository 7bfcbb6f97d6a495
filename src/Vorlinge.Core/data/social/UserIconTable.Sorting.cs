// Ownership of the summoner icons and their display order: owned icons first, then by sort number.

namespace Vorlinge.Data.Social;

public partial class UserIconTable
{
    [XmlIgnore] public List<PlayerSummonerData> _sorted_icons = [];

    [XmlIgnore] public List<UserIconData>? _icon_list => _DataList;

    /// <summary>
    /// An icon with no progress row counts as not owned; a row with count 0 and target 0 counts as
    /// owned.
    /// </summary>
    public bool HasIcon(long id) => _DataList?.Find(r => r != null && r._ID == id)?._HasIcon ?? false;

    public void Clear()
    {
        _IsRequest = false;
        _DataList?.Clear();
    }

    public void Sort(PlayerSummonerTable? summoners)
    {
        _sorted_icons.Clear();
        // Null rows are dropped because the comparison reads both sides; the order is a snapshot,
        // so progress gained later shows only after another Sort.
        _sorted_icons.AddRange((summoners?._DataList ?? []).Where(r => r != null));
        _sorted_icons.SortX((a, b) =>
        {
            bool ownedA = HasIcon(a._ID), ownedB = HasIcon(b._ID);
            if (ownedA != ownedB)
                return ownedA ? -1 : 1;
            return a._sortNum.CompareTo(b._sortNum);
        });
    }
}
