// The shop's tabs from the local server through the client's category request: one top-level
// category for each shop of the shop page the content's offers fill, in shop order.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Requests;

public sealed class ShopCategoryServerTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions { ContentRoot = ClientContent.Root });
    readonly ClientContent _content = new();

    public void Dispose()
    {
        _content.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void The_categories_are_the_shops_that_sell_something()
    {
        _rig.As("device-shop");
        Assert.True(_rig.Call(GameRequests.Current.Shop.Request_ShopCategory));
        UserShopCategoryTable categories = PlayerSession._UserTable!._UserShopTable!._Category!;
        // The content's offers sell in the summon, currency, special, decoration (skin), emoticon and
        // essence shops; its period packages fill the limited shop and its magic shop rows the magic shop.
        // The summon and magic shops are pages of their own and get no tab.
        List<UserShopCategoryData> shops = [.. categories._DataList!.Where(c => c._depth_num == 1)];
        Assert.Equal([(SHOP_TYPE.CURRENCY, 1), (SHOP_TYPE.SPECIAL, 2), (SHOP_TYPE.LIMITED, 3), (SHOP_TYPE.DECORATION, 4), (SHOP_TYPE.EMOTICON, 5), (SHOP_TYPE.ESSENCE_SHOP, 6)],
            shops.Select(c => (c._shop_type, c._order_num)));
        // A shop's row orders no sub-tab, so a shop number equal to a sub-tab id (the essence shop's 13)
        // does not put that sub-tab first.
        Assert.All(shops, c => Assert.Equal(0, c._resource_id));
        // The currency shop's two sub-tabs follow, mana before crystals, then the special shop's
        // packages before its daily packs, then the essence shop's one.
        Assert.Equal([(SHOP_TYPE.CURRENCY, 37, 7), (SHOP_TYPE.CURRENCY, 18, 8), (SHOP_TYPE.SPECIAL, 14, 9), (SHOP_TYPE.SPECIAL, 13, 10), (SHOP_TYPE.ESSENCE_SHOP, 60, 11)],
            categories._DataList!.Where(c => c._depth_num == 2).OrderBy(c => c._order_num).Select(c => (c._shop_type, c._resource_id, c._order_num)));
        Assert.Equal(10, categories.GetOrderNumByResID(13));
        Assert.Equal(999999, categories.GetOrderNumByResID(40));
        Assert.Equal(1, categories._IsRequest);
    }
}
