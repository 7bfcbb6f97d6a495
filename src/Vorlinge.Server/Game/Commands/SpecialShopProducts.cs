// The special shop's products: the product rows sold for game currency with no daily goods,
// offered one server week at a time. Each offer names its product row, so the client takes the
// row's name, icon and mail flag from its own table, and the end of the week it is sold until,
// which the shop and the lobby's recommended product count down to.

namespace Vorlinge.Server.Game.Commands;

internal static class SpecialShopProducts
{
    /// <summary>The products of the special shop in the product file's order; those whose goods the buyer chooses sell in the limited shop.</summary>
    public static IEnumerable<EconomyTables.Product> Sold(EconomyTables tables) =>
        tables.Products.Where(p => p.ProductId > 0 && p.MaxPeriod == 0 && p.PriceCount > 0 && p.Items.Count > 0 && ChoiceProducts.Container(p) == null);

    /// <summary>A product offer is known by its product id, which no lobby shop row uses.</summary>
    public static EconomyTables.Product? Find(EconomyTables tables, long shopItemId) => Sold(tables).FirstOrDefault(p => p.ProductId == shopItemId);

    /// <summary>The end of the server week that holds the Unix second: the offers' end of sale.</summary>
    public static long SaleEnd(long now) => ServerWeek.Start(now) + ServerWeek.Length;

    public static JsonObject ItemObject(GameCommandContext context, EconomyTables.Product product, int slot, long buyCount)
    {
        JsonArray goods = ShopItems(product.Items);
        return new JsonObject
        {
            ["shopitem_id"] = product.ProductId,
            ["product_id"] = product.ProductId,
            ["paid_free"] = 0,
            ["price_currency1"] = product.PriceCurrency,
            ["price_count1"] = product.PriceCount,
            ["slotIndex"] = slot,
            ["display_date"] = 1,
            ["sold_out"] = 0,
            ["buy_count"] = buyCount,
            ["buy_limit"] = 0,
            ["possible_time"] = SaleEnd(context.NowSeconds),
            ["ShopItems"] = goods,
        };
    }

    /// <summary>An offer's goods as the shop lists give them.</summary>
    public static JsonArray ShopItems(IEnumerable<EconomyTables.Reward> items)
    {
        var goods = new JsonArray();
        foreach (EconomyTables.Reward item in items)
            goods.Add(new JsonObject { ["itemType"] = item.Type, ["itemID"] = item.Value, ["itemCount"] = item.Count });
        return goods;
    }

    /// <summary>What one purchase of the product grants.</summary>
    public static IEnumerable<(ITEM_TYPE Type, long Value, int Count)> Goods(EconomyTables.Product product) =>
        product.Items.Select(i => ((ITEM_TYPE)i.Type, i.Value, i.Count));
}
