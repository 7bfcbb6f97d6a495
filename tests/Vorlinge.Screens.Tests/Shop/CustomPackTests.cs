// The custom pack popup: its layout by the number of goods, the sub goods it fills, and the pack
// pictures of mana, crystal and scroll amounts.
using Vorlinge.Screens.Shop;
using static Vorlinge.Screens.Shop.UI_ShopCustomPack;

namespace Vorlinge.Tests.Screens.Shop;

/// <summary>
/// Each test opens the popup through the shop's own entry point, lets some frames pass, then reads
/// the widgets by name from the page's resources; the picture table at the end calls
/// GetCurrencyIcon directly and needs no lobby. xUnit builds a new instance for each data row, so a
/// row has its own rig and Dispose ends it.
/// </summary>
public sealed class CustomPackTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // goods, layout, sub-goods group shown (-1: none), the count labels filled
    [Theory]
    [InlineData(1, "Shop_CustomPack1", -1, new string[0])]
    [InlineData(2, "Shop_CustomPack", 0, new[] { "item_C_count" })]
    [InlineData(3, "Shop_CustomPack", 1, new[] { "item_L_count", "item_R_count" })]
    [InlineData(4, "Shop_CustomPack", -1, new string[0])]
    public void The_number_of_goods_picks_the_layout_and_the_sub_goods_drawn(int goods, string layout, int shownGroup, string[] counts)
    {
        _rig.Lobby("custom-pack");
        // The item names its popup by the page's class name, and the IsType check below fails if
        // another page opens for it.
        var item = new UserShopItemData(90002) { _name = "Pack", _popUpImage = nameof(UI_ShopCustomPack), _price_currency1 = CURRENCY_TYPE.CRYSTAL, _price_count1 = 500 };
        // The amounts differ (1000, 2000, 3000 and so on), so a label filled from the wrong good
        // shows a wrong number.
        for (int i = 0; i < goods; i++)
            item._rewardList.Add(new UserShopRewardData { _type = ITEM_TYPE.CURRENCY, _value = (int)CURRENCY_TYPE.MANA, _count = 1000 * (i + 1) });
        var page = Assert.IsType<UI_ShopCustomPack>(ShopLimitPopups.OpenShopLimitPopup(item, SHOP_TYPE.SPECIAL, null));
        _rig.Frames(20);
        UIResources ui = page.Resources!;
        Assert.Equal(layout + "(Clone)", ui.GameObject.Name);
        // A layout without this list counts as having no groups, and the comparison below is then
        // between two empty sequences.
        List<GameObject> subs = ui.GetList<GameObject>("sub_items") ?? [];
        // For group 1 of two the expected states are false, true; -1 matches no index, so every
        // group must be hidden.
        Assert.Equal(Enumerable.Range(0, subs.Count).Select(k => k == shownGroup), subs.Select(s => s.ActiveSelf));
        // The sub goods begin with the second good, hence k + 2: with three goods item_L_count
        // reads 2000 and item_R_count 3000.
        Assert.Equal(counts.Select((_, k) => ShopCards.Number(1000 * (k + 2))), counts.Select(c => ui.GetData<UILabel>(c)!.Text));
        Assert.Equal("500", ui.GetData<UILabel>("price")!.Text);
    }

    // A summon package as the main good, plain or to choose from: its name and count, and its
    // reward picture in the pack sprite at the pack picture's height, the currency sprite hidden.
    [Theory]
    [InlineData(ITEM_TYPE.PACKAGE)]
    [InlineData(ITEM_TYPE.PACKAGE_SELECT)]
    public void A_summon_package_shows_its_name_and_its_reward_picture(ITEM_TYPE kind)
    {
        _rig.Lobby("custom-pack-package");
        // Only a package whose reward resource has a picture name will do, otherwise the sprite
        // comparison below would have nothing to compare; First throws if the tables hold none.
        SummonPackageData package = TableStore._SummonPackageTable!._DataList!.First(p => p != null && TableStore._RewardResourceTable?.Find(p._rewardResource)?._icon is { Length: > 0 });
        var item = new UserShopItemData(90003) { _name = "Pack", _popUpImage = nameof(UI_ShopCustomPack), _price_currency1 = CURRENCY_TYPE.CRYSTAL, _price_count1 = 500 };
        item._rewardList.Add(new UserShopRewardData { _type = kind, _value = (int)package._ID, _count = 2 });
        // This second good brings the pack to two, which keeps the summon package, added first, as
        // the main good in the centre.
        item._rewardList.Add(new UserShopRewardData { _type = ITEM_TYPE.CURRENCY, _value = (int)CURRENCY_TYPE.MANA, _count = 1000 });
        var page = Assert.IsType<UI_ShopCustomPack>(ShopLimitPopups.OpenShopLimitPopup(item, SHOP_TYPE.SPECIAL, null));
        _rig.Frames(20);
        UIResources ui = page.Resources!;
        Assert.Equal($"{package._Name} x2", ui.GetData<UILabel>("center_item_name")!.Text);
        UISprite pack = ui.GetData<UISprite>("center_item_icon_pack")!;
        Assert.Equal((true, false), (pack.GameObject.ActiveSelf, ui.GetData<UISprite>("center_item_icon_currency")!.GameObject.ActiveSelf));
        Assert.Equal((TableStore._RewardResourceTable!.Find(package._rewardResource)!._icon, PackageIconHeight), (pack.SpriteName, (int)pack.Height));
        // Drawn again over the picture it already shows, the sprite keeps the size it has.
        pack.Height = 100;
        page.OnFlush();
        Assert.Equal(100, (int)pack.Height);
    }

    /// <summary>
    /// Pairs of rows stand on both sides of a step, and an amount equal to the step already takes
    /// the higher picture: 999 mana gives manastone1 and 1000 gives manastone2, 89999 crystals give
    /// package 1 and 90000 package 2. The pack type chooses the family of pictures, and a currency
    /// without one, such as HONOR_COIN here, gives null.
    /// </summary>
    [Theory]
    [InlineData(CustomPackType.MultiplePack, CURRENCY_TYPE.MANA, 999, "shop_goods_manastone1")]
    [InlineData(CustomPackType.MultiplePack, CURRENCY_TYPE.MANA, 1000, "shop_goods_manastone2")]
    [InlineData(CustomPackType.MultiplePack, CURRENCY_TYPE.MANA, 3499, "shop_goods_manastone3")]
    [InlineData(CustomPackType.MultiplePack, CURRENCY_TYPE.MANA, 3500, "shop_goods_manastone4")]
    [InlineData(CustomPackType.MultiplePack, CURRENCY_TYPE.MANA, 19999, "shop_goods_manastone5")]
    [InlineData(CustomPackType.MultiplePack, CURRENCY_TYPE.MANA, 20000, "shop_goods_manastone6")]
    [InlineData(CustomPackType.MultiplePack, CURRENCY_TYPE.PAID_CRYSTAL, 2000, "shop_goods_manacrystal3")]
    [InlineData(CustomPackType.SinglePack, CURRENCY_TYPE.CRYSTAL, 89999, "Custom_ManastonePackage1")]
    [InlineData(CustomPackType.SinglePack, CURRENCY_TYPE.CRYSTAL, 90000, "Custom_ManastonePackage2")]
    [InlineData(CustomPackType.SinglePack, CURRENCY_TYPE.CRYSTAL, 420000, "Custom_ManastonePackage5")]
    [InlineData(CustomPackType.SinglePack, CURRENCY_TYPE.ANCIENT_SCROLL_LIGHTDARK, 1, "summon_ancientlightdark")]
    [InlineData(CustomPackType.MultiplePack, CURRENCY_TYPE.HONOR_COIN, 10, null)]
    public void A_currency_amount_has_its_pack_picture(CustomPackType type, CURRENCY_TYPE currency, int count, string? picture) =>
        Assert.Equal(picture, GetCurrencyIcon(type, currency, count));
}
