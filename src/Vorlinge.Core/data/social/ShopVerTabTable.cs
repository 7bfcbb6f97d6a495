// The shops' vertical tabs, one per shop (the first row of a shop wins).

namespace Vorlinge.Data.Social;

public class ShopVerTabTable : TableList<ShopVerTabData>
{
    [XmlIgnore] public Dictionary<SHOP_TYPE, ShopVerTabData> _DataDic = [];

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => row._ShopType);

    public ShopVerTabData? GetData(SHOP_TYPE shop) => _DataDic.GetValueOrDefault(shop);
}
