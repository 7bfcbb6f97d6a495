// The shop products by product identifier; the first row of an identifier wins.

namespace Vorlinge.Data.Social;

public class ShopProductTable : TableList<ShopProductData>
{
    [XmlIgnore] public Dictionary<int, ShopProductData> _DataDic = [];

    public override void Replace()
    {
        _DataDic.Clear();
        foreach (ShopProductData row in _DataList ?? [])
        {
            if (row != null)
                _DataDic.TryAdd(row._productID, row);
        }
    }

    public ShopProductData? GetData(int productId) => _DataDic.GetValueOrDefault(productId);
}
