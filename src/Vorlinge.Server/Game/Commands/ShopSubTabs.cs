// The currency shop's sub-tabs: mana and crystals, each product under the currency it gives, so
// the shop page lists them apart; the essence shop's one sub-tab, whose row makes the page's bar
// show the essence it is paid in. The sub-tab rows of the content carry their names and bars.
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

public static class ShopSubTabs
{
    public const int Crystals = 18, Mana = 37, Essence = 60;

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
}
