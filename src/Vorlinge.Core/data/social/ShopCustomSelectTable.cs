// The player's custom-select picks, kept in the per-account settings. The row form carries the
// monster picks only; the skill-stone picks travel in the settings document.

namespace Vorlinge.Data.Social;

public class ShopCustomSelectTable : TableList<ShopCustomSelectData>
{
    // A property so the binary form (the rows only) leaves it out while the settings document keeps it.
    public List<ShopCustomSelectSkillStoneData> _SelectedSkillStoneList { get; set; } = [];

    public ShopCustomSelectTable() => _DataList = [];

    /// <summary>
    /// The monster picks of a summon type, made when missing; picks taken under another summonable
    /// monster count are dropped first, so a changed summon pool never offers stale picks.
    /// </summary>
    public ShopCustomSelectData GetShopCustomSelectData(long summonType, int monsterCount)
    {
        ShopCustomSelectData? row = (_DataList ??= []).Find(r => r != null && r._ID == summonType);
        if (row == null)
        {
            row = new ShopCustomSelectData { _ID = summonType, _monsterCount = monsterCount };
            Add(row);
        }
        else if (row._monsterCount != monsterCount)
        {
            row.Reset(monsterCount);
        }
        return row;
    }

    public ShopCustomSelectSkillStoneData GetShopCustomSelectSkillStoneData(long summonType)
    {
        ShopCustomSelectSkillStoneData? row = _SelectedSkillStoneList.Find(r => r != null && r._ID == summonType);
        if (row != null)
            return row;
        row = new ShopCustomSelectSkillStoneData { _ID = summonType };
        _SelectedSkillStoneList.Add(row);
        return row;
    }
}
