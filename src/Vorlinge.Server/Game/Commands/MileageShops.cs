// The two mileage shops: summons earn mileage (summon mileage for the ordinary packs), and each
// shop is a short row of steps priced in the mileage they need. A step is claimed once per cycle,
// only when every earlier step of the cycle has been, and holding the mileage is enough: it is not
// spent by a step. Claiming the last step ends the cycle: its price in mileage is spent and every
// step can be claimed again.
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

public static class MileageShops
{
    public static bool IsMileageShop(SHOP_TYPE shop) => shop is SHOP_TYPE.SUMMON_MILEAGE or SHOP_TYPE.HONOR_MILEAGE;

    /// <summary>
    /// The mileage a summon offer earns for every time it is bought (no reward to reveal: the
    /// reply's wallet carries it).
    /// </summary>
    public static void Earn(GameCommandContext context, long player, EconomyTables.Offer offer, int times)
    {
        if (offer.Shop != SHOP_TYPE.SUMMON || offer.Mileage <= 0 || times <= 0)
            return;
        Wallet.Grant(context, player, ITEM_TYPE.CURRENCY, (long)MileageOf(EconomyTables.For(context), offer), offer.Mileage * times, []);
    }

    /// <summary>
    /// Honour mileage for the honour packs and the packs paid by a watched advertisement, summon
    /// mileage for the others: the mileage whose panel the summon shop shows beside the pack.
    /// </summary>
    public static CURRENCY_TYPE MileageOf(EconomyTables tables, EconomyTables.Offer offer) =>
        offer.SummonType == (int)SHOP_SUMMON_TYPE.HONER
        || (offer.ProductId != 0 && tables.Products.Any(p => p.ProductId == offer.ProductId && p.AdvertisingId != 0))
            ? CURRENCY_TYPE.HONOR_MILEAGE : CURRENCY_TYPE.SUMMON_MILEAGE;

    static List<EconomyTables.Offer> Steps(EconomyTables tables, SHOP_TYPE shop) =>
        [.. tables.Offers.Where(o => o.Shop == shop).OrderBy(o => o.Slot).ThenBy(o => o.Id)];

    /// <summary>Claims one step: refused when it is no step of the shop, claimed already this cycle, an earlier step is not, or the mileage is short.</summary>
    public static JsonObject Claim(GameCommandContext context, SHOP_TYPE shop, long stepId, int times)
    {
        long player = context.PlayerId;
        if (times != 1)
            throw GameCommandException.BadRequest("a mileage step is claimed one at a time");
        EconomyTables tables = EconomyTables.For(context);
        List<EconomyTables.Offer> steps = Steps(tables, shop);
        int index = steps.FindIndex(o => o.Id == stepId);
        if (index < 0)
            throw GameCommandException.BadRequest("no such step in this mileage shop");
        EconomyTables.Offer step = steps[index];
        if (ShopCommands.BuyCount(context, player, step.Id) > 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "this step is claimed already");
        if (steps.Take(index).Any(earlier => ShopCommands.BuyCount(context, player, earlier.Id) < 1))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "an earlier step is not claimed yet");
        if (Wallet.Held(context, player, step.PriceCurrency) < step.PriceCount)
            throw new GameCommandException(GameErrorCode.NOT_ENOUGH, "not enough mileage for this step");
        var items = new JsonArray();
        ShopCommands.GrantGoods(context, player, tables, step.ItemType, step.ItemValue, step.ItemCount, items);
        bool last = index == steps.Count - 1;
        if (last)
        {
            // A new cycle: the mileage the whole row needed is spent, and every step is open again.
            Wallet.Pay(context, player, step.PriceCurrency, step.PriceCount);
            foreach (EconomyTables.Offer s in steps)
                context.Execute("DELETE FROM shop_purchases WHERE player_id = $p AND shopitem_id = $s", ("$p", player), ("$s", s.Id));
        }
        else
        {
            context.Execute(
                """
                INSERT INTO shop_purchases (player_id, shopitem_id, buy_count, last_at) VALUES ($p, $s, 1, $t)
                ON CONFLICT (player_id, shopitem_id) DO UPDATE SET buy_count = 1, last_at = $t
                """,
                ("$p", player), ("$s", step.Id), ("$t", context.NowSeconds));
        }
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["currency"] = LoginCommands.CurrencyTotals(context, player),
            ["shop_purchase_item"] = ShopCommands.OfferObject(context, step, last ? 0 : 1),
        };
    }
}
