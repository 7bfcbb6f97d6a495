// A currency-shop item the player has seen, and the availability end it had then; a new end
// means a restock, which marks the shop new again.

namespace Vorlinge.Data.Social;

public class ShopCurrencyData : TableData
{
    public long _LastCurrencyShop;
    public long _LastCurrencyShop_Time;

    public override void CopyFrom(object source) => CopyByFields((source as ShopCurrencyData)!);

    /// <summary>Whether this record remembers the shop item of that identifier.</summary>
    public bool Equals(long shopItemId) => _LastCurrencyShop == shopItemId;

    /// <summary>Whether the remembered end lies strictly before the given one: the item has been restocked since.</summary>
    public bool IsOverTime(long ticks) => _LastCurrencyShop_Time < ticks;

    public void UpdateCurrencyShopTime(long ticks) => _LastCurrencyShop_Time = ticks;
}
