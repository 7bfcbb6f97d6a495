// The shop's tabs: one top-level category for every shop of the shop page the offers fill, in
// shop order, so the page shows a tab only where something is sold and takes its tabs as they
// come; then a row for each sub-tab of a shop, whose order the page lists its sub-tabs in.

namespace Vorlinge.Server.Game.Commands;

public sealed class ShopCategoryCommands : GameCommandFamily
{
    /// <summary>The depth of a category that stands for a whole shop.</summary>
    public const int ShopDepth = 1;

    /// <summary>The shops the shop page has a tab for; the summon and magic shops are pages of their own.</summary>
    static readonly Vorlinge.Data.Social.SHOP_TYPE[] PageTabs =
    [
        Vorlinge.Data.Social.SHOP_TYPE.LIMITED, Vorlinge.Data.Social.SHOP_TYPE.SPECIAL, Vorlinge.Data.Social.SHOP_TYPE.CURRENCY,
        Vorlinge.Data.Social.SHOP_TYPE.DECORATION, Vorlinge.Data.Social.SHOP_TYPE.EMOTICON, Vorlinge.Data.Social.SHOP_TYPE.ESSENCE_SHOP,
    ];

    public override void Register(GameCommandTable table) => table.Add("patch/ShopCategory", ShopCategory);

    static JsonObject ShopCategory(GameCommandContext context)
    {
        var list = new JsonArray();
        int order = 0;
        EconomyTables tables = EconomyTables.For(context);
        // The mileage steps are claimed on the summon shop's gauge, never sold on a tab of their own.
        IEnumerable<int> shops = tables.Offers.Where(o => !MileageShops.IsMileageShop(o.Shop)).Select(o => (int)o.Shop);
        if (PeriodPackageCommands.Sells(tables))
            shops = shops.Append((int)PeriodPackageCommands.Shop);
        if (MagicShopCommands.Sells(tables))
            shops = shops.Append((int)Vorlinge.Data.Social.SHOP_TYPE.MAGIC);
        int[] sold = [.. shops.Where(s => s > 0).Distinct().Order()];
        foreach (int shop in sold.Where(s => Array.IndexOf(PageTabs, (Vorlinge.Data.Social.SHOP_TYPE)s) >= 0))
            list.Add(new JsonObject
            {
                ["category_id"] = shop,
                ["depth_num"] = ShopDepth,
                // A shop's row orders no sub-tab: the page sorts sub-tabs by the first row carrying
                // their id, and shop numbers overlap sub-tab ids (the essence shop is 13, the daily sub-tab's).
                ["resource_id"] = 0,
                ["shop_type"] = shop,
                ["order_num"] = ++order,
            });
        foreach (int shop in sold)
        {
            foreach (JsonObject row in ShopSubTabs.Categories((Vorlinge.Data.Social.SHOP_TYPE)shop, order + 1))
            {
                list.Add(row);
                order++;
            }
        }
        return new JsonObject { ["list"] = list };
    }
}
