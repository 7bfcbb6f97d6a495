// A product the magic shop of a building level may exchange: its currency, amount and weight.

namespace Vorlinge.Data.Social;

public class MagicShopExchangeProductData : TableData
{
    public int _reqBuildingLv;
    public CURRENCY_TYPE _productCurrency;
    public int _productCount;
    public int _weight;

    public override void CopyFrom(object source) => CopyByFields((source as MagicShopExchangeProductData)!);
}
