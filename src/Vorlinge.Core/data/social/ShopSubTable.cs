// The shops' sub-tabs, found by the low 32 bits of their id (the first row of an id wins).

namespace Vorlinge.Data.Social;

public class ShopSubTable : TableList<ShopSubData>
{
    [XmlIgnore] public Dictionary<int, ShopSubData> _DataDic = [];

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => unchecked((int)row._ID));

    public ShopSubData? GetData(long id) => _DataDic.GetValueOrDefault(unchecked((int)id));

    /// <summary>The tab's name, or the empty string when no row has the id.</summary>
    public string GetName(long id) => GetData(id) is { } row ? StringManager.GetStringTable(row._SubTabString) : "";

    /// <summary>
    /// Whether items of this summon type hide while the player holds none of their price: only a
    /// row whose rule is 0 hides them; a rule of 1 and a missing row keep them listed.
    /// </summary>
    public bool IsNeedHide(int summonType) => GetData(summonType) is { _NeedHide: 0 };
}
