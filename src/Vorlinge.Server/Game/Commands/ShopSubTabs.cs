// The currency shop's sub-tabs: mana and crystals, each product under the currency it gives, so
// the shop page lists them apart; the essence shop's one sub-tab, whose row makes the page's bar
// show the essence it is paid in; the special shop's daily packs and their set on the daily
// sub-tab, apart from its other packages. The sub-tab rows of the content carry their names and bars.
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

public static class ShopSubTabs
{
    public const int Crystals = 18, Mana = 37, Essence = 60, Daily = 13, Packages = 14;

    /// <summary>The special shop's sub-tabs in the order the page shows them: it opens on its packages.</summary>
    public static readonly int[] SpecialTabs = [Packages, Daily];

    /// <summary>The category depth of a sub-tab inside a shop's tab.</summary>
    public const int SubTabDepth = 2;

    /// <summary>The currency shop's sub-tabs in the order the page shows them.</summary>
    public static readonly int[] CurrencyTabs = [Mana, Crystals];

    static int? TabOf(int currency) => currency switch
    {
        (int)CURRENCY_TYPE.CRYSTAL or (int)CURRENCY_TYPE.PAID_CRYSTAL => Crystals,
        (int)CURRENCY_TYPE.MANA or (int)CURRENCY_TYPE.PAID_MANA => Mana,
        _ => null,
    };

    /// <summary>Gives each product of a shop's list the sub-tab of the currency it grants; others stay under every tab.</summary>
    public static void Tag(SHOP_TYPE shop, JsonArray list)
    {
        if (shop == SHOP_TYPE.ESSENCE_SHOP)
        {
            foreach (JsonObject item in list.OfType<JsonObject>())
                item["shop_sub_id"] = new JsonArray(Essence);
            return;
        }
        if (shop == SHOP_TYPE.SPECIAL)
        {
            foreach (JsonObject item in list.OfType<JsonObject>())
                item["shop_sub_id"] = new JsonArray(IsDaily(item) ? Daily : Packages);
            return;
        }
        if (shop != SHOP_TYPE.CURRENCY)
            return;
        foreach (JsonNode? node in list)
        {
            if (node is not JsonObject item || item["ShopItems"] is not JsonArray { Count: > 0 } goods || goods[0] is not JsonObject first)
                continue;
            // The goods' numbers are written as int or long by the different offer builders.
            if (GameStore.WholeNumber(first["itemType"]) == (long)Vorlinge.Data.Units.ITEM_TYPE.CURRENCY
                && TabOf((int)(GameStore.WholeNumber(first["itemID"]) ?? 0)) is int tab)
                item["shop_sub_id"] = new JsonArray(tab);
        }
    }

    /// <summary>The category rows that order a shop's sub-tabs, after the shops' own rows.</summary>
    public static IEnumerable<JsonObject> Categories(SHOP_TYPE shop, int firstOrder)
    {
        int[] tabs = shop switch
        {
            SHOP_TYPE.CURRENCY => CurrencyTabs,
            SHOP_TYPE.ESSENCE_SHOP => [Essence],
            SHOP_TYPE.SPECIAL => SpecialTabs,
            _ => [],
        };
        for (int i = 0; i < tabs.Length; i++)
            yield return new JsonObject
            {
                ["category_id"] = 1000 + tabs[i],
                ["depth_num"] = SubTabDepth,
                ["resource_id"] = tabs[i],
                ["shop_type"] = (int)shop,
                ["order_num"] = firstOrder + i,
            };
    }

    // A daily pack or the set of them, by the product it names or the package type it carries.
    static bool IsDaily(JsonObject item) =>
        GameStore.WholeNumber(item["product_type"]) == (long)PACKAGE_TYPE.DAILY_SET
        || GameStore.WholeNumber(item["product_id"]) is long product && IngameBuffs.DailyPackProducts.Contains(product);
}
