// The period packages of the limited shop: bought once, they give their goods at once and then,
// one server day at a time from the day after the purchase, their daily goods for as many days as
// the product has periods; a day not claimed is lost. The group claim takes today's goods of every
// running package of the shop together. Once the periods are over the package can be bought again.
// The daily packs are sold beside the special shop's packages, under their product ids (the limited
// shop's rows would clash with the special shop's own lobby rows); the rest in the limited shop.
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

public sealed class PeriodPackageCommands : GameCommandFamily
{
    public const SHOP_TYPE Shop = SHOP_TYPE.LIMITED;

    public override void Register(GameCommandTable table)
    {
        table.Add("ShopProductDailyReward", ShopProductDailyReward);
        table.Add("ShopPackageGroupReward", ShopPackageGroupReward);
    }

    /// <summary>The products with a price and daily goods, offered in the shop's file order.</summary>
    static IEnumerable<EconomyTables.Product> Packages(EconomyTables tables) =>
        tables.Products.Where(p => p.MaxPeriod > 0 && p.PriceCount > 0 && p.PeriodItems.Count > 0);

    static IEnumerable<EconomyTables.Product> Packages(GameCommandContext context) => Packages(EconomyTables.For(context));

    public static bool Sells(EconomyTables tables) => Packages(tables).Any(p => ShopOf(p) == Shop);

    /// <summary>The shop that sells the package: the special shop for a daily pack, the limited shop otherwise.</summary>
    public static SHOP_TYPE ShopOf(EconomyTables.Product product) =>
        IngameBuffs.DailyPackProducts.Contains(product.ProductId) ? SHOP_TYPE.SPECIAL : Shop;

    /// <summary>The id the package's shop knows it by.</summary>
    static long ShopItemId(EconomyTables.Product product) => ShopOf(product) == Shop ? product.Id : product.ProductId;

    /// <summary>Whether the shop sells a package under that id.</summary>
    public static bool IsPackage(GameCommandContext context, SHOP_TYPE shop, long shopItemId) =>
        Packages(context).Any(p => ShopOf(p) == shop && ShopItemId(p) == shopItemId);

    sealed record Holding(long BoughtDay, int Taken, long LastTaken, int Purchases);

    static Holding? Held(GameCommandContext context, long player, long product)
    {
        using SqliteCommand command = context.Sql("SELECT bought_day, days_taken, last_taken_day, purchases FROM period_packages WHERE player_id = $p AND product_id = $i",
            ("$p", player), ("$i", product));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? new Holding(reader.GetInt64(0), (int)reader.GetInt64(1), reader.GetInt64(2), (int)reader.GetInt64(3)) : null;
    }

    static bool Running(Holding? held, EconomyTables.Product product, long today) =>
        held != null && held.Taken < product.MaxPeriod && today <= held.BoughtDay + product.MaxPeriod;

    static bool TakeableToday(Holding? held, EconomyTables.Product product, long today) =>
        Running(held, product, today) && today > held!.BoughtDay && held.LastTaken != today;

    static JsonObject ItemObject(GameCommandContext context, long player, EconomyTables.Product product, int slot)
    {
        long today = ServerDay.Of(context);
        Holding? held = Held(context, player, product.Id);
        bool running = Running(held, product, today);
        JsonArray goods = SpecialShopProducts.ShopItems(product.Items.Count > 0 ? product.Items : product.PeriodItems);
        return new JsonObject
        {
            ["shopitem_id"] = ShopItemId(product),
            ["product_id"] = product.ProductId,
            ["product_type"] = (int)PACKAGE_TYPE.LIMITED_RETENTION,
            ["paid_free"] = 0,
            ["price_currency1"] = product.PriceCurrency,
            ["price_count1"] = product.PriceCount,
            ["slotIndex"] = slot,
            // A running package shows sold out until the next day whose goods it can still give.
            ["sold_out"] = running && !TakeableToday(held, product, today) ? 1 : 0,
            ["buy_count"] = running ? held!.Purchases : 0,
            ["buy_limit"] = 0,
            ["possible_time"] = ServerDay.StartOf(today + 1),
            ["ShopItems"] = goods,
        };
    }

    public static JsonObject List(GameCommandContext context) => new() { ["list"] = new JsonArray([.. Items(context, Shop)]) };

    /// <summary>The packages one shop sells, in the product file's order.</summary>
    public static IEnumerable<JsonNode> Items(GameCommandContext context, SHOP_TYPE shop)
    {
        long player = context.PlayerId;
        int slot = 0;
        foreach (EconomyTables.Product product in Packages(context))
        {
            slot++;
            if (ShopOf(product) == shop)
                yield return ItemObject(context, player, product, slot);
        }
    }

    static (EconomyTables.Product Product, int Slot) Require(GameCommandContext context, long shopItemId)
    {
        int slot = 0;
        foreach (EconomyTables.Product product in Packages(context))
        {
            slot++;
            if (ShopItemId(product) == shopItemId)
                return (product, slot);
        }
        throw GameCommandException.BadRequest("no such package in this shop");
    }

    public static JsonObject Buy(GameCommandContext context, long shopItemId)
    {
        long player = context.PlayerId;
        (EconomyTables.Product product, int slot) = Require(context, shopItemId);
        if (IsRunning(context, player, product))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the package's days are still running");
        Wallet.Pay(context, player, product.PriceCurrency, product.PriceCount);
        var items = new JsonArray();
        Start(context, player, product, items);
        if (IngameBuffs.DailyPackProducts.Contains(product.ProductId))
            DailyPacksBought(context, player);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["currency"] = LoginCommands.CurrencyTotals(context, player),
            ["shop_purchase_item"] = ItemObject(context, player, product, slot),
            ["buffs"] = IngameBuffs.List(context, player),
        };
    }

    /// <summary>Whether the player's package still has days to give, so it cannot be bought again yet.</summary>
    internal static bool IsRunning(GameCommandContext context, long player, EconomyTables.Product product) =>
        Running(Held(context, player, product.Id), product, ServerDay.Of(context));

    /// <summary>The daily packs the special shop sells, in the product file's order.</summary>
    internal static List<EconomyTables.Product> DailyPacks(GameCommandContext context) =>
        [.. Packages(context).Where(p => IngameBuffs.DailyPackProducts.Contains(p.ProductId))];

    /// <summary>
    /// Starts a bought package's days from today and grants its goods at once into the items; the price
    /// is the caller's. A buff among the goods is held while the package's days run.
    /// </summary>
    internal static void Start(GameCommandContext context, long player, EconomyTables.Product product, JsonArray items)
    {
        long today = ServerDay.Of(context);
        foreach (EconomyTables.Reward item in product.Items)
        {
            Wallet.Grant(context, player, (ITEM_TYPE)item.Type, item.Value, item.Count, items);
            if ((ITEM_TYPE)item.Type == ITEM_TYPE.INGAME_BUFF)
                IngameBuffs.Grant(context, player, (INGAME_BUFF_TYPE)item.Value, EndOf(today, product));
        }
        context.Execute(
            """
            INSERT INTO period_packages (player_id, product_id, bought_day) VALUES ($p, $i, $d)
            ON CONFLICT (player_id, product_id) DO UPDATE SET bought_day = $d, days_taken = 0, last_taken_day = 0, purchases = purchases + 1
            """, ("$p", player), ("$i", product.Id), ("$d", today));
    }

    /// <summary>Refreshes the buffs the running daily packs hold after one or more were bought.</summary>
    internal static void DailyPacksBought(GameCommandContext context, long player) =>
        IngameBuffs.DailyPackBought(context, player, RunningDailyPackEnds(context, player, ServerDay.Of(context)));

    // The end (Unix second) of each daily pack of the player whose days still run: the day after its last day.
    static List<long> RunningDailyPackEnds(GameCommandContext context, long player, long today) =>
        [.. Packages(context).Where(p => IngameBuffs.DailyPackProducts.Contains(p.ProductId))
            .Select(p => (Product: p, Held: Held(context, player, p.Id)))
            .Where(h => Running(h.Held, h.Product, today))
            .Select(h => EndOf(h.Held!.BoughtDay, h.Product))];

    // The end (Unix second) of a package bought on the day: the start of the day after its last day.
    static long EndOf(long boughtDay, EconomyTables.Product product) => ServerDay.StartOf(boughtDay + product.MaxPeriod + 1);

    // Today's goods of one package into the items; false when it has none to give today.
    static bool Take(GameCommandContext context, long player, EconomyTables.Product product, JsonArray items)
    {
        long today = ServerDay.Of(context);
        if (!TakeableToday(Held(context, player, product.Id), product, today))
            return false;
        context.Execute("UPDATE period_packages SET days_taken = days_taken + 1, last_taken_day = $d WHERE player_id = $p AND product_id = $i",
            ("$d", today), ("$p", player), ("$i", product.Id));
        foreach (EconomyTables.Reward item in product.PeriodItems)
            Wallet.Grant(context, player, (ITEM_TYPE)item.Type, item.Value, item.Count, items);
        return true;
    }

    static JsonObject Rewards(GameCommandContext context, long player, JsonArray items) => new()
    {
        ["rewards"] = new JsonObject { ["items"] = items },
        ["currency"] = LoginCommands.CurrencyTotals(context, player),
    };

    static JsonObject ShopProductDailyReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        (EconomyTables.Product product, _) = Require(context, context.RequiredLong("shopitem_id", 1));
        var items = new JsonArray();
        if (!Take(context, player, product, items))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the package has nothing to give today");
        return Rewards(context, player, items);
    }

    static JsonObject ShopPackageGroupReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        long shopItemId = context.RequiredLong("shopitem_id", 1);
        // The package set's completion reward is claimed by the set's own product.
        if (shopItemId == PackageSets.SetProductId)
            return PackageSets.Claim(context);
        Require(context, shopItemId);
        var items = new JsonArray();
        int taken = 0;
        foreach (EconomyTables.Product product in Packages(context))
            if (Take(context, player, product, items))
                taken++;
        if (taken == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no package of the shop has anything to give today");
        return Rewards(context, player, items);
    }
}
