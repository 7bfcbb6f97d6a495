// The limited shop's products whose goods the buyer chooses: the product gives one item container,
// and the purchase names the options of it that the buyer picked ("option_ids"): one, or for a
// package of the package set as many as its number; a container of rune sacks gives one rune of the
// chosen sack's set. Each product is bought once; a purchase without a choice, with an option the container has not, or past the
// limit is refused before anything is paid.
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

internal static class ChoiceProducts
{
    public const SHOP_TYPE Shop = SHOP_TYPE.LIMITED;

    /// <summary>How often one account may buy each of them.</summary>
    public const int BuyLimit = 1;

    /// <summary>The container a product gives when its one good is an item container; none otherwise.</summary>
    public static int? Container(EconomyTables.Product product) =>
        product is { MaxPeriod: 0, PriceCount: > 0, Items: [{ Type: (int)ITEM_TYPE.ITEM_CONTAINER } only] } ? (int)only.Value : null;

    public static IEnumerable<EconomyTables.Product> Sold(EconomyTables tables) => tables.Products.Where(p => p.ProductId > 0 && Container(p) != null);

    public static EconomyTables.Product? Find(EconomyTables tables, long shopItemId) => Sold(tables).FirstOrDefault(p => p.ProductId == shopItemId);

    static long Bought(GameCommandContext context, long productId) =>
        context.Scalar("SELECT buy_count FROM shop_purchases WHERE player_id = $p AND shopitem_id = $s", ("$p", context.PlayerId), ("$s", productId)) as long? ?? 0;

    // The special shop's offer object, with the product's one purchase as its limit.
    static JsonObject ItemObject(GameCommandContext context, EconomyTables.Product product, int slot)
    {
        long bought = Bought(context, product.ProductId);
        JsonObject item = SpecialShopProducts.ItemObject(context, product, slot, bought);
        item["sold_out"] = bought >= BuyLimit ? 1 : 0;
        item["buy_limit"] = BuyLimit;
        // A package of the set is sold through the set's offer, not on its own.
        if (PackageSets.IsPackage(product.ProductId))
            item["display_event"] = PackageSets.HiddenDisplay;
        return item;
    }

    /// <summary>Adds them to the limited shop's list ahead of its period packages, their slots counting up to 0.</summary>
    public static void AddOffers(GameCommandContext context, JsonObject reply)
    {
        if (reply["list"] is not JsonArray list)
            return;
        EconomyTables tables = EconomyTables.For(context);
        int at = 0;
        foreach (EconomyTables.Product product in Sold(tables))
            list.Insert(at++, ItemObject(context, product, Slot(tables, product)));
    }

    static int Slot(EconomyTables tables, EconomyTables.Product product)
    {
        List<EconomyTables.Product> sold = [.. Sold(tables)];
        return sold.IndexOf(product) - sold.Count + 1;
    }

    /// <summary>The options the request chose, each once, each an option of the container, as many as the product asks.</summary>
    static List<int> Chosen(GameCommandContext context, EconomyTables tables, int container, int picks)
    {
        var options = new List<int>();
        if (context.Body["option_ids"] is JsonArray ids)
            foreach (JsonNode? id in ids)
            {
                if (id is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out int option)
                    || !tables.ContainerOptions.ContainsKey((container, option)))
                    throw GameCommandException.BadRequest("no such option of the product's goods");
                if (options.Contains(option))
                    throw GameCommandException.BadRequest("an option is chosen twice");
                options.Add(option);
            }
        return options.Count == picks ? options : throw GameCommandException.BadRequest($"choose exactly {picks} of the product's goods");
    }

    public static JsonObject Buy(GameCommandContext context, EconomyTables tables, EconomyTables.Product product)
    {
        long player = context.PlayerId;
        int container = Container(product)!.Value;
        List<int> options = Chosen(context, tables, container, PackageSets.Picks(product.ProductId));
        if (Bought(context, product.ProductId) >= BuyLimit)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "past the product's limit");
        Wallet.Pay(context, player, product.PriceCurrency, product.PriceCount);
        var items = new JsonArray();
        foreach (int option in options)
        {
            // A rune sack is opened as it is bought: one rune of the set its option names.
            if (tables.RuneSackOptions.TryGetValue((container, option), out ShopInAppRuneSacks.SackOption? sack))
            {
                items.Add(ShopInAppRuneSacks.Credit(context, player, sack));
                continue;
            }
            foreach (EconomyTables.Reward good in tables.ContainerOptions[(container, option)])
                ShopCommands.GrantGoods(context, player, tables, (ITEM_TYPE)good.Type, good.Value, good.Count, items);
        }
        context.Execute(
            """
            INSERT INTO shop_purchases (player_id, shopitem_id, buy_count, last_at) VALUES ($p, $s, 1, $t)
            ON CONFLICT (player_id, shopitem_id) DO UPDATE SET buy_count = buy_count + 1, last_at = $t
            """,
            ("$p", player), ("$s", product.ProductId), ("$t", context.NowSeconds));
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["currency"] = LoginCommands.CurrencyTotals(context, player),
            ["shop_purchase_item"] = ItemObject(context, product, Slot(tables, product)),
        };
    }
}
