// A currency-shop item the player has seen, and the availability end it had then; a new end
// means a restock, which marks the shop new again.

namespace Vorlinge.Data.Social;

public class ShopCurrencyData : TableData
{
    public long _LastCurrencyShop;
    public long _LastCurrencyShop_Time;

    public override void CopyFrom(object source) => CopyByFields((source as ShopCurrencyData)!);
}
