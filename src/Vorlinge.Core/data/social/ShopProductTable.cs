// The shop products by product identifier; the first row of an identifier wins.

namespace Vorlinge.Data.Social;

public class ShopProductTable : TableList<ShopProductData>
{
    [XmlIgnore] public Dictionary<int, ShopProductData> _DataDic = [];

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => row._productID);

    public ShopProductData? GetData(int productId) => _DataDic.GetValueOrDefault(productId);
}
