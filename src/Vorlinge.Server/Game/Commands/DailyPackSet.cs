// The set of the daily packs, sold on the special shop's daily sub-tab beside them: one price buys
// every daily pack whose days are not running, each starting its days as if bought alone. Once
// every pack runs the set has nothing left to buy and shows sold out.
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

internal static class DailyPackSet
{
    /// <summary>The content's daily set: the priced product row of package type DAILY_SET.</summary>
    public static EconomyTables.Product? Find(EconomyTables tables) =>
        tables.Products.FirstOrDefault(p => p is { PackageType: PACKAGE_TYPE.DAILY_SET, ProductId: > 0, PriceCount: > 0 });

    public static bool Is(EconomyTables tables, long shopItemId) => Find(tables) is { } set && set.ProductId == shopItemId;

    // The daily packs the set would buy now: those whose days are over or never started.
    static List<EconomyTables.Product> Buyable(GameCommandContext context, long player) =>
        [.. PeriodPackageCommands.DailyPacks(context).Where(p => !PeriodPackageCommands.IsRunning(context, player, p))];

    public static JsonObject ItemObject(GameCommandContext context, EconomyTables.Product set)
    {
        long today = ServerDay.Of(context);
        return new JsonObject
        {
            ["shopitem_id"] = set.ProductId,
            ["product_id"] = set.ProductId,
            ["product_type"] = (int)PACKAGE_TYPE.DAILY_SET,
            ["paid_free"] = 0,
            ["price_currency1"] = set.PriceCurrency,
            ["price_count1"] = set.PriceCount,
            ["slotIndex"] = 0,
            ["sold_out"] = Buyable(context, context.PlayerId).Count == 0 ? 1 : 0,
            ["buy_count"] = 0,
            ["buy_limit"] = 0,
            ["possible_time"] = ServerDay.StartOf(today + 1),
            ["ShopItems"] = new JsonArray(),
        };
    }

    public static JsonObject Buy(GameCommandContext context, EconomyTables.Product set)
    {
        long player = context.PlayerId;
        List<EconomyTables.Product> packs = Buyable(context, player);
        if (packs.Count == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "every daily pack of the set is running already");
        Wallet.Pay(context, player, set.PriceCurrency, set.PriceCount);
        var items = new JsonArray();
        foreach (EconomyTables.Product pack in packs)
            PeriodPackageCommands.Start(context, player, pack, items);
        PeriodPackageCommands.DailyPacksBought(context, player);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["currency"] = LoginCommands.CurrencyTotals(context, player),
            ["shop_purchase_item"] = ItemObject(context, set),
            ["buffs"] = IngameBuffs.List(context, player),
        };
    }
}
