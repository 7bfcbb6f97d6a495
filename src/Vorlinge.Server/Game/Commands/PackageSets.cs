// The limited shop's set of three packages: each package gives goods of its own item container,
// the buyer choosing as many of them as the package's number (one, two, three), and each is bought
// once. Once all three are bought the set's own product gives its completion reward, once; the set
// costs nothing itself. The packages are listed hidden, as the set's offer shows and sells them.
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

internal static class PackageSets
{
    /// <summary>The product ids of the three packages, in package order; the client's offer names the same.</summary>
    public static readonly long[] Packages = [10273, 10274, 10275];

    /// <summary>The set's product, whose goods are the completion reward.</summary>
    public const long SetProductId = 10276;

    /// <summary>A listed product the shop page does not show on its own.</summary>
    public const int HiddenDisplay = 5;

    /// <summary>How many goods a product's buyer chooses: a package's number, one for any other product.</summary>
    public static int Picks(long productId) => Array.IndexOf(Packages, productId) + 1 is var n and > 0 ? n : 1;

    public static bool IsPackage(long productId) => Packages.Contains(productId);

    static EconomyTables.Product? SetProduct(EconomyTables tables) =>
        tables.Products.FirstOrDefault(p => p.ProductId == SetProductId && p.Items.Count > 0);

    static long Bought(GameCommandContext context, long productId) =>
        context.Scalar("SELECT buy_count FROM shop_purchases WHERE player_id = $p AND shopitem_id = $s", ("$p", context.PlayerId), ("$s", productId)) as long? ?? 0;

    /// <summary>Every package of the set is bought.</summary>
    public static bool Complete(GameCommandContext context) => Packages.All(id => Bought(context, id) > 0);

    static JsonObject ItemObject(GameCommandContext context, EconomyTables.Product set)
    {
        long claimed = Bought(context, set.ProductId);
        return new JsonObject
        {
            ["shopitem_id"] = set.ProductId,
            ["product_id"] = set.ProductId,
            ["product_type"] = (int)PACKAGE_TYPE.PACKAGE_SET,
            ["paid_free"] = 0,
            ["price_currency1"] = set.PriceCurrency,
            ["price_count1"] = 0,
            ["slotIndex"] = 0,
            ["display_date"] = 1,
            ["sold_out"] = claimed > 0 ? 1 : 0,
            ["buy_count"] = claimed,
            ["buy_limit"] = 1,
            ["possible_time"] = SpecialShopProducts.SaleEnd(context.NowSeconds),
            ["ShopItems"] = SpecialShopProducts.ShopItems(set.Items),
        };
    }

    /// <summary>Puts the set's offer at the head of the limited shop's list, when the content has one.</summary>
    public static void AddOffer(GameCommandContext context, JsonObject reply)
    {
        if (reply["list"] is JsonArray list && SetProduct(EconomyTables.For(context)) is { } set)
            list.Insert(0, ItemObject(context, set));
    }

    /// <summary>The completion reward: refused while a package is not bought, and once it was given.</summary>
    public static JsonObject Claim(GameCommandContext context)
    {
        long player = context.PlayerId;
        EconomyTables tables = EconomyTables.For(context);
        EconomyTables.Product set = SetProduct(tables) ?? throw GameCommandException.BadRequest("no package set in this shop");
        if (!Complete(context))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a package of the set is not bought yet");
        if (Bought(context, set.ProductId) > 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the set's reward was given already");
        var items = new JsonArray();
        foreach (EconomyTables.Reward good in set.Items)
            ShopCommands.GrantGoods(context, player, tables, (Vorlinge.Data.Units.ITEM_TYPE)good.Type, good.Value, good.Count, items);
        context.Execute("INSERT INTO shop_purchases (player_id, shopitem_id, buy_count, last_at) VALUES ($p, $s, 1, $t)",
            ("$p", player), ("$s", set.ProductId), ("$t", context.NowSeconds));
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["currency"] = LoginCommands.CurrencyTotals(context, player),
            ["shop_purchase_item"] = ItemObject(context, set),
        };
    }
}
