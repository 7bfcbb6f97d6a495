// The wallet's check of a shop item's price.

namespace Vorlinge.Data.Social;

public partial class UserCurrencyTable
{
    /// <summary>
    /// The currency the player lacks for the item, or NONE when it is affordable. A product that
    /// charges both prices names the first lacking one in price order.
    /// </summary>
    public CURRENCY_TYPE IsBuy(UserShopItemData item)
    {
        if (TableStore._ShopProductTable?.GetData(item._product_id) is { _priceFlag: 3 })
        {
            if (Lacks(item._price_currency1, item._price_count1))
                return item._price_currency1;
            return Lacks(item._price_currency2, item._price_count2) ? item._price_currency2 : CURRENCY_TYPE.NONE;
        }
        return Lacks(item._priceType, item._priceCount) ? item._priceType : CURRENCY_TYPE.NONE;
    }

    private bool Lacks(CURRENCY_TYPE type, int count) => type is not (CURRENCY_TYPE.NONE or CURRENCY_TYPE.PAID_CRYSTAL) && GetCount(type) < count;
}
