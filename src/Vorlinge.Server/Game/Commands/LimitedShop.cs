// A shop of slots each bought up to its limit within a period (the guild shop's week, an event's
// week), paid in the slot's currency in the purchase's own transaction: a purchase past the limit
// or beyond the wallet is refused before anything is written. Only quantity slots sell several in
// one purchase. A shop may sell below its slots' prices by a ratio (the guild's level bonus): the
// discount is the price times the ratio rounded down, so the price asked rounds up.

namespace Vorlinge.Server.Game.Commands;

/// <summary>One such shop: where its purchases are kept apart from other shops' and when its period runs.</summary>
public sealed record LimitedShop(long PurchaseKey, long PeriodStart, long PeriodEnd, decimal Discount = 0m)
{
    /// <summary>What one of the slot sells for now.</summary>
    public long Price(EconomyTables.GuildShopRow row) => row.PriceCount - (long)Math.Floor(row.PriceCount * Math.Clamp(Discount, 0m, 1m));

    long Bought(GameCommandContext context, long id) =>
        context.Scalar("SELECT buy_count FROM shop_purchases WHERE player_id = $p AND shopitem_id = $s AND last_at >= $d",
            ("$p", context.PlayerId), ("$s", PurchaseKey + id), ("$d", PeriodStart)) as long? ?? 0;

    public JsonObject Item(GameCommandContext context, EconomyTables.GuildShopRow row)
    {
        long bought = Bought(context, row.Id);
        var item = new JsonObject
        {
            ["shopitem_id"] = row.Id,
            ["paid_free"] = 0,
            ["price_currency1"] = row.PriceCurrency,
            ["price_count1"] = Price(row),
            ["price_flag"] = row.PriceFlag,
            ["slotIndex"] = row.Slot,
            ["sold_out"] = row.BuyLimit > 0 && bought >= row.BuyLimit ? 1 : 0,
            ["buy_count"] = bought,
            ["buy_limit"] = row.BuyLimit,
            ["possible_time"] = PeriodEnd,
            ["ShopItems"] = new JsonArray(new JsonObject { ["itemType"] = (int)row.ItemType, ["itemID"] = row.ItemValue, ["itemCount"] = row.ItemCount }),
        };
        if (row.ProductId > 0)
            item["product_id"] = row.ProductId;
        return item;
    }

    public JsonObject List(GameCommandContext context, IEnumerable<EconomyTables.GuildShopRow> rows)
    {
        var list = new JsonArray();
        foreach (EconomyTables.GuildShopRow row in rows)
            list.Add(Item(context, row));
        return new JsonObject { ["list"] = list, ["reset_time"] = PeriodEnd };
    }

    public JsonObject Buy(GameCommandContext context, EconomyTables.GuildShopRow row, int times)
    {
        if (times > 1 && !row.IsQuantity)
            throw GameCommandException.BadRequest("the slot is bought one at a time");
        if (row.BuyLimit > 0 && Bought(context, row.Id) + times > row.BuyLimit)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "past the slot's limit");
        Wallet.Pay(context, context.PlayerId, row.PriceCurrency, Price(row) * times);
        var items = new JsonArray();
        for (int t = 0; t < times; t++)
            Wallet.Grant(context, context.PlayerId, row.ItemType, row.ItemValue, row.ItemCount, items);
        context.Execute(
            """
            INSERT INTO shop_purchases (player_id, shopitem_id, buy_count, last_at) VALUES ($p, $s, $n, $t)
            ON CONFLICT (player_id, shopitem_id) DO UPDATE SET buy_count = CASE WHEN last_at >= $d THEN buy_count + $n ELSE $n END, last_at = $t
            """,
            ("$p", context.PlayerId), ("$s", PurchaseKey + row.Id), ("$n", times), ("$t", context.NowSeconds), ("$d", PeriodStart));
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["currency"] = LoginCommands.CurrencyTotals(context, context.PlayerId),
            ["shop_purchase_item"] = Item(context, row),
        };
    }
}
