// The guild shop: members only buy its slots, each up to its daily limit (counted from the start of
// the server day), paid in the slot's currency (guild coins) in the purchase's own transaction.
using System.Text.Json.Nodes;
using static Vorlinge.Server.Game.Commands.SocialRows;

namespace Vorlinge.Server.Game.Commands;

public static class GuildShopCommands
{
    // The shop's purchases are kept apart from the other shops' offers of the same number.
    const long PurchaseKey = 900000;

    static long DayStart(GameCommandContext context) => context.NowSeconds / ServerWeek.Day * ServerWeek.Day;

    static long Bought(GameCommandContext context, long id) =>
        context.Scalar("SELECT buy_count FROM shop_purchases WHERE player_id = $p AND shopitem_id = $s AND last_at >= $d",
            ("$p", context.PlayerId), ("$s", PurchaseKey + id), ("$d", DayStart(context))) as long? ?? 0;

    static JsonObject Item(GameCommandContext context, EconomyTables.GuildShopRow row)
    {
        long bought = Bought(context, row.Id);
        return new JsonObject
        {
            ["shopitem_id"] = row.Id,
            ["paid_free"] = 0,
            ["price_currency1"] = row.PriceCurrency,
            ["price_count1"] = row.PriceCount,
            ["slotIndex"] = row.Slot,
            ["sold_out"] = row.BuyLimit > 0 && bought >= row.BuyLimit ? 1 : 0,
            ["buy_count"] = bought,
            ["buy_limit"] = row.BuyLimit,
            ["possible_time"] = DayStart(context) + ServerWeek.Day,
            ["ShopItems"] = new JsonArray(new JsonObject { ["itemType"] = (int)row.ItemType, ["itemID"] = row.ItemValue, ["itemCount"] = row.ItemCount }),
        };
    }

    public static JsonObject List(GameCommandContext context)
    {
        RequireGuild(context);
        var list = new JsonArray();
        foreach (EconomyTables.GuildShopRow row in EconomyTables.For(context).GuildShopRows)
            list.Add(Item(context, row));
        return new JsonObject { ["list"] = list, ["reset_time"] = DayStart(context) + ServerWeek.Day };
    }

    public static JsonObject Buy(GameCommandContext context, long id, int times)
    {
        RequireGuild(context);
        EconomyTables.GuildShopRow row = EconomyTables.For(context).GuildShopRows.FirstOrDefault(r => r.Id == id)
            ?? throw GameCommandException.BadRequest("no such slot of the guild shop");
        if (row.BuyLimit > 0 && Bought(context, id) + times > row.BuyLimit)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "past the slot's daily limit");
        Wallet.Pay(context, context.PlayerId, row.PriceCurrency, (long)row.PriceCount * times);
        var items = new JsonArray();
        for (int t = 0; t < times; t++)
            Wallet.Grant(context, context.PlayerId, row.ItemType, row.ItemValue, row.ItemCount, items);
        context.Execute(
            """
            INSERT INTO shop_purchases (player_id, shopitem_id, buy_count, last_at) VALUES ($p, $s, $n, $t)
            ON CONFLICT (player_id, shopitem_id) DO UPDATE SET buy_count = CASE WHEN last_at >= $d THEN buy_count + $n ELSE $n END, last_at = $t
            """,
            ("$p", context.PlayerId), ("$s", PurchaseKey + id), ("$n", times), ("$t", context.NowSeconds), ("$d", DayStart(context)));
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["currency"] = LoginCommands.CurrencyTotals(context, context.PlayerId),
            ["shop_purchase_item"] = Item(context, row),
        };
    }
}
