// The shop and the summon shop as a player reaches them from the lobby: taps through the window's
// input queue onto the widgets the layouts draw, purchases and summons sent to the local game
// server, and the rows, the drawn widgets and the server's store compared after each.
using Vorlinge.Api.Requests;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Shop;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.UI.Widgets.Viewer;

namespace Vorlinge.Tests.Screens.Shop;

public sealed class ShopPageTests : IDisposable
{
    const int Crystal = (int)CURRENCY_TYPE.CRYSTAL, Mana = (int)CURRENCY_TYPE.MANA;

    readonly ArenaMenuRig _rig;

    // The server's draws are seeded, so a test that needs a draw of a certain make (the ten-pack's
    // monster with an extra skill beside one without) gets it on every run.
    public ShopPageTests() => _rig = new ArenaMenuRig(starterCurrencies: new Dictionary<int, long> { [Mana] = 1000, [Crystal] = 4000 }, configure: o => o.RandomSeed = 3);

    public void Dispose()
    {
        _rig.Dispose();
        Audio.Reset();
    }

    static GameObject? Named(Transform t, string name) => RankedRoad.Shown(t, name).FirstOrDefault();

    static List<GameObject> AllNamed(Transform t, string name) => RankedRoad.Shown(t, name);

    void Tap(UIBase page, string name)
    {
        GameObject go = Named(page.__object!.Transform, name) ?? throw new InvalidOperationException($"no {name} on show");
        Tap(go);
    }

    // The lobby's shop button has a plain and a "new goods" look; which one shows depends on what the
    // device saw on sale at an earlier run, so the test taps the one on show.
    void TapShop(UI_LobbyMap lobby) =>
        Tap(Named(lobby.__object!.Transform, "shop_normal_btn") ?? Named(lobby.__object.Transform, "shop_btn") ?? throw new InvalidOperationException("no shop button on show"));

    void Tap(GameObject go)
    {
        RankedRoad.Tap(_rig.Client, go);
        _rig.Client.PumpIdle();
        _rig.Frames(2);
    }

    long Stored(int currency) => _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {currency}");

    static long Held(CURRENCY_TYPE currency) => PlayerSession._UserTable!._UserCurrencyTable!.GetCount(currency);

    static string LabelText(UIBase page, string name) => Named(page.__object!.Transform, name)?.GetComponent<UILabel>()?.Text ?? "";

    const long ManaTab = 37, CrystalTab = 18;

    const string StoreMailTitle = Vorlinge.Server.Game.Commands.ShopInAppCommands.MailTitle;

    // The sub-tab strip's button of that sub-tab, whichever of its two looks is on show.
    void TapSubTab(UI_Shop shop, long tab) =>
        Tap(AllNamed(shop.__object!.Transform, "off_btn").Concat(AllNamed(shop.__object.Transform, "on_btn"))
            .First(b => b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList is [long id, ..] && id == tab));

    // The currency tab splits its products by the currency they give: the mana sub-tab first,
    // then the crystals, named from their rows; each shows only its own products, and the header
    // shows the sub-tab's two currencies in its order.
    [Fact]
    public void The_currency_tab_lists_mana_and_crystal_products_under_their_own_sub_tabs()
    {
        UI_Shop shop = OpenShop();
        Assert.Empty(shop._TapList);
        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
        _rig.Client.PumpIdle();
        Assert.Equal([ManaTab, CrystalTab], shop._TapList);
        Assert.Equal(ManaTab, shop._TapIndex);
        Assert.Equal(["Mana"], AllNamed(shop.__object!.Transform, "on_label").Select(l => l.GetComponent<UILabel>()!.Text).Where(t => t is "Mana" or "Crystals"));
        Assert.Contains("Crystals", AllNamed(shop.__object.Transform, "off_label").Select(l => l.GetComponent<UILabel>()!.Text));
        Assert.All(shop.ShownProducts, p => Assert.Contains(ManaTab, p._shop_sub_id));
        Assert.NotEmpty(shop.ShownProducts);
        Assert.Equal((CURRENCY_TYPE.MANA, CURRENCY_TYPE.CRYSTAL), (shop._TopGoods1, shop._TopGoods2));
        Assert.Equal(["goods_mana", "goods_crystal"], ShownBoxes(shop));

        TapSubTab(shop, CrystalTab);
        _rig.Client.PumpIdle();
        Assert.Equal(CrystalTab, shop._TapIndex);
        Assert.NotEmpty(shop.ShownProducts);
        Assert.All(shop.ShownProducts, p => Assert.True(p._IsInApp && p._shop_sub_id.Contains(CrystalTab)));
        Assert.Equal((CURRENCY_TYPE.CRYSTAL, CURRENCY_TYPE.MANA), (shop._TopGoods1, shop._TopGoods2));
        // Each label carries its own currency whichever the tab names first; the same two boxes stay where they stood.
        Assert.Equal((Number(Held(CURRENCY_TYPE.CRYSTAL)), Number(Held(CURRENCY_TYPE.MANA))), (LabelText(shop, "crystal_label"), LabelText(shop, "mana_label")));
        Assert.Equal(["goods_mana", "goods_crystal"], ShownBoxes(shop));
    }

    // The goods bar's shown boxes, left to right.
    static List<string> ShownBoxes(UI_Shop shop) =>
        [.. shop.Resources!.GetList<GameObject>("goods_list")!.Where(b => b.ActiveSelf).OrderBy(b => b.Transform.Position.X).Select(b => b.Name)];

    // The rows one of the shop's endless lists draws, by their places in it.
    static List<UIResources> Rows(UI_Shop shop, string list, int count)
    {
        var scroll = shop.Resources!.GetData<GameObject>(list)!.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>()!;
        return [.. Enumerable.Range(0, count).Select(i => scroll.GetUIResourceByIndex(i) ?? throw new InvalidOperationException($"{list} draws no row {i}"))];
    }

    // The shops are the rows of the tab list, in the categories' order: each row's button carries
    // its shop under its name and both of its labels name it; only the shown shop's row is bright,
    // and a tap on another row's button moves the brightness there with the shop's list.
    [Fact]
    public void The_tab_list_draws_a_row_per_shop_and_brightens_the_shown_one()
    {
        UI_Shop shop = OpenShop();
        void AssertTabs()
        {
            List<UIResources> rows = Rows(shop, "Endless_tap", shop._TapVerList.Count);
            for (int i = 0; i < rows.Count; i++)
            {
                SHOP_TYPE tab = shop._TapVerList[i];
                GameObject button = rows[i].GetData<GameObject>("tap_btn")!;
                Assert.Equal(("tap_btn_" + (int)tab, tab), (button.Name, (SHOP_TYPE)button.GetComponent<YDButton>()!._objList![0]!));
                Assert.Equal((UI_Shop.TabName(tab), UI_Shop.TabName(tab)), (rows[i].GetData<UILabel>("on_label")!.Text, rows[i].GetData<UILabel>("off_label")!.Text));
                Assert.Equal((tab, tab == shop._PageTap), (tab, rows[i].GetData<GameObject>("tap_on_btn")!.ActiveSelf));
                // Both looks wear the shop's icon; the plain label stays under the bright look, the plain icon only off it.
                string icon = TableStore._ShopVerTabTable!.GetData(tab)!._verTabIcon;
                UISprite on = rows[i].GetData<UISprite>("tap_icon_on")!, off = rows[i].GetData<UISprite>("tap_icon_off")!;
                Assert.Equal((tab, icon, icon, true, true, tab != shop._PageTap),
                    (tab, on.SpriteName, off.SpriteName, on.GameObject.ActiveSelf, rows[i].GetData<UILabel>("off_label")!.GameObject.ActiveSelf, off.GameObject.ActiveSelf));
            }
            Assert.Single(AllNamed(shop.__object!.Transform, "tap_on_btn"));
        }
        Assert.True(shop._TapVerList.Count >= 4, "the fixture's categories name the shops");
        AssertTabs();
        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
        _rig.Client.PumpIdle();
        Assert.Equal(SHOP_TYPE.CURRENCY, shop._PageTap);
        AssertTabs();
    }

    // Each tab draws its sub-tabs in a strip of its own list (the limited offers and the decorations
    // have theirs, every other tab the plain one), in the categories' order, the selected one bright;
    // a tab without sub-tabs shows no strip. A tap on another sub-tab brightens it, and the product
    // list then draws that sub-tab's products alone.
    [Theory]
    [InlineData(SHOP_TYPE.CURRENCY, "Endless_tab", new long[] { ManaTab, CrystalTab })]
    [InlineData(SHOP_TYPE.SPECIAL, "Endless_tab", new long[] { 14, UI_Shop.DAILY_TAP })]
    [InlineData(SHOP_TYPE.ESSENCE_SHOP, "Endless_tab", new long[] { 60 })]
    [InlineData(SHOP_TYPE.LIMITED, "Endless_tab_limit", new long[0])]
    [InlineData(SHOP_TYPE.DECORATION, "Endless_tab_deco", new long[0])]
    public void Each_tab_draws_its_sub_tabs_in_its_own_strip_and_a_tapped_one_lists_its_products(SHOP_TYPE tab, string list, long[] subTabs)
    {
        UI_Shop shop = OpenShop(tab);
        Transform root = shop.__object!.Transform;
        Assert.Equal(tab, shop._PageTap);
        Assert.Equal([list], UI_Shop.SubTabLists.Where(name => Named(root, name) != null));
        Assert.Equal(subTabs, shop._TapList);
        GameObject view = shop.Resources!.GetData<GameObject>(list)!.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!;
        Assert.Equal(subTabs.Length > 0, view.ActiveInHierarchy);
        if (subTabs.Length == 0) return;
        AssertSubTabs(shop, list, subTabs[0]);
        if (subTabs.Length < 2) return;
        TapSubTab(shop, subTabs[1]);
        _rig.Client.PumpIdle();
        AssertSubTabs(shop, list, subTabs[1]);
        List<UserShopItemData> drawn = [.. AllNamed(Named(root, shop.EndlessName)!.Transform, "item_btn_buy")
            .Select(b => b.GetComponent<YDButton>()?._objList is [UserShopItemData p, ..] ? p : null).OfType<UserShopItemData>()];
        Assert.NotEmpty(drawn);
        Assert.All(drawn, p => Assert.True(p._shop_sub_id.Count == 0 || p._shop_sub_id.Contains(subTabs[1]), $"{p._product_id} is not under sub-tab {subTabs[1]}"));
    }

    // Every tab's products start right under the sub-tab strip's row, whether the tab has sub-tabs or
    // not: the list stands at its holder's origin in height, its window begins just below the strip's
    // row and never reaches into it, and it stays there through the every-second redraw. The
    // plain frame backs the list with its own look, the daily packs with another.
    [Theory]
    [InlineData(SHOP_TYPE.CURRENCY, 0L, "scroll_view")]
    [InlineData(SHOP_TYPE.SPECIAL, UI_Shop.DAILY_TAP, "scroll_daily_view")]
    [InlineData(SHOP_TYPE.LIMITED, 0L, null)]
    [InlineData(SHOP_TYPE.ESSENCE_SHOP, 0L, null)]
    public void The_products_start_under_the_sub_tab_strips_row_on_every_tab(SHOP_TYPE tab, long subTab, string? backdrop)
    {
        UI_Shop shop = OpenShop(tab);
        if (subTab != 0)
        {
            TapSubTab(shop, subTab);
            _rig.Client.PumpIdle();
        }
        Assert.Equal(subTab == UI_Shop.DAILY_TAP, shop.IsDailyTap);
        UIResources ui = shop.Resources!;
        GameObject list = ui.GetData<GameObject>(shop.EndlessName)!;
        Rect strip = StripRow(ui);
        void AssertPlaced()
        {
            Assert.True(list.ActiveInHierarchy, $"{shop.EndlessName} is not on show");
            Assert.Equal(0f, list.Transform.LocalPosition.Y);
            Rect window = list.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!.GetComponent<UIPanel>()!.WorldClipRect!.Value;
            Assert.True(window.Top >= strip.Bottom && window.Top - strip.Bottom < 12f, $"the list's window {window} against the strip's row {strip}");
        }
        AssertPlaced();
        shop.OnUpdateTimer();
        _rig.Frames(2);
        AssertPlaced();
        UIResources? frame = ui.GetData<GameObject>("Container")?.GetComponent<UIResources>();
        Assert.NotNull(frame);
        string?[] shown = [.. new[] { "scroll_view", "scroll_daily_view" }.Where(n => frame!.GetData<GameObject>(n)?.ActiveInHierarchy == true)];
        Assert.Equal(backdrop is null ? [] : [backdrop], shown);
    }

    // The sub-tab strip's row: the plain strip's window, whether or not a strip shows.
    static Rect StripRow(UIResources ui) =>
        ui.GetData<GameObject>("Endless_tab")!.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!.GetComponent<UIPanel>()!.WorldClipRect!.Value;

    static void AssertSubTabs(UI_Shop shop, string list, long selected)
    {
        List<UIResources> rows = Rows(shop, list, shop._TapList.Count);
        Assert.Equal(shop._TapList, rows.Select(r => (long)r.GetData<GameObject>("off_btn")!.GetComponent<YDButton>()!._objList![0]!));
        Assert.Equal(shop._TapList.Select(id => id == selected), rows.Select(r => r.GetData<GameObject>("on_btn")!.ActiveSelf));
        Assert.Equal((selected, shop._TapList.IndexOf(selected)), (shop._TapIndex, shop._TabRealIndex));
    }

    // The strip's rows carry their sub-tabs' dots: the daily packs' dot, raised by a stored return
    // time that has come, shows on the daily row alone, stays while the player looks at the daily
    // packs and is gone from the row once they leave them for the other packages.
    [Fact]
    public void The_daily_sub_tabs_dot_shows_on_its_row_until_the_daily_packs_were_looked_at()
    {
        UI_LobbyMap lobby = _rig.Lobby("shop-page");
        DeviceState._UserSetupTable!._SpecialDailyShopTab = 1;
        TapShop(lobby);
        UI_Shop shop = _rig.Top<UI_Shop>();
        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.SPECIAL);
        _rig.Client.PumpIdle();
        bool[] Dots() => [.. Rows(shop, "Endless_tab", shop._TapList.Count).Select(r => r.GetData<GameObject>("tab_noti")!.ActiveSelf)];
        long packages = shop._TapList.First(t => t != UI_Shop.DAILY_TAP);
        Assert.Equal(shop._TapList.Select(t => t == UI_Shop.DAILY_TAP), Dots());

        TapSubTab(shop, UI_Shop.DAILY_TAP);
        _rig.Client.PumpIdle();
        Assert.Equal(shop._TapList.Select(t => t == UI_Shop.DAILY_TAP), Dots());
        TapSubTab(shop, packages);
        _rig.Client.PumpIdle();
        Assert.Equal(packages, shop._TapIndex);
        Assert.All(Dots(), Assert.False);

        // Left for another tab's sub-tabs, the daily packs let their dot go as well: the stored
        // return decides it again, and a later look at them stores a fresh one.
        DeviceState._UserSetupTable._SpecialDailyShopTab = 1;
        shop.ResetRedDotSpecialTab();
        TapSubTab(shop, UI_Shop.DAILY_TAP);
        _rig.Client.PumpIdle();
        Assert.True(shop._TriggerSpecialDailyTab);
        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
        _rig.Client.PumpIdle();
        Assert.NotEmpty(shop._TapList);
        Assert.Equal((false, false), (shop._TriggerSpecialDailyTab, shop._RedDotSpecialDailyTab));
    }

    // A sub-tab the strip shows only in part is brought whole into view once it is chosen: the strip
    // glides just far enough to show its right edge. The strip is narrowed here to a sub-tab and a
    // half, from its left edge, as a narrower strip or more sub-tabs would leave it.
    [Fact]
    public void A_chosen_sub_tab_cut_by_the_strips_edge_glides_whole_into_view()
    {
        UI_Shop shop = OpenShop();
        UIPanel view = shop.Resources!.GetData<GameObject>("Endless_tab")!.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!.GetComponent<UIPanel>()!;
        System.Numerics.Vector4 clip = view.BaseClipRegion;
        view.BaseClipRegion = new System.Numerics.Vector4(clip.X - clip.Z / 2 + 150, clip.Y, 300, clip.W);
        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
        _rig.Client.PumpIdle();
        Assert.Equal([ManaTab, CrystalTab], shop._TapList);
        Rect Crystals() => Rows(shop, "Endless_tab", 2)[1].GetData<GameObject>(shop._TapIndex == CrystalTab ? "on_btn" : "off_btn")!.GetComponent<UIWidget>()!.WorldRect;
        bool Whole() => Crystals().Left >= view.WorldClipRect!.Value.Left - 0.5f && Crystals().Right <= view.WorldClipRect!.Value.Right + 0.5f;
        Assert.True(view.WorldClipRect!.Value.Contains(Crystals().Center), "the crystals' sub-tab shows in part");
        Assert.False(Whole());

        TapSubTab(shop, CrystalTab);
        _rig.Client.PumpIdle();
        Assert.Equal(CrystalTab, shop._TapIndex);
        _rig.Settle(Whole, () => $"the crystals' sub-tab at {Crystals()}, the strip's window {view.WorldClipRect}");
        // The mana sub-tab before it is now the one cut by the edge.
        Rect mana = Rows(shop, "Endless_tab", 2)[0].GetData<GameObject>("off_btn")!.GetComponent<UIWidget>()!.WorldRect;
        Assert.True(mana.Left < view.WorldClipRect!.Value.Left);
    }

    // The limited shop's new-products timer makes an open shop fetch its shown list again at once,
    // rather than only marking the lobby's shop button.
    [Fact]
    public void The_limited_shops_new_products_timer_makes_the_open_shop_fetch_its_list_again()
    {
        UI_Shop shop = OpenShop(SHOP_TYPE.LIMITED);
        UserShopItemTable limited = PlayerSession._UserTable!._UserShopTable!._Limited!;
        Assert.Equal(1, limited._IsRequest);
        ShopRequests.ShopProductList_ResetLimitRefreshCallback(new UserRefreshTimeCallbackData(), null);
        _rig.Client.PumpIdle();
        _rig.Frames(2);
        Assert.Equal(1, limited._IsRequest);
    }

    static string Number(long n) => n.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);

    UI_Shop OpenShop()
    {
        UI_LobbyMap lobby = _rig.Lobby("shop-page");
        TapShop(lobby);
        return _rig.Top<UI_Shop>();
    }

    /// <summary>The shop opened on one of its tabs, its list drawn.</summary>
    UI_Shop OpenShop(SHOP_TYPE tab)
    {
        UI_Shop shop = OpenShop();
        Tap(shop, "tap_btn_" + (int)tab);
        _rig.Client.PumpIdle();
        return shop;
    }

    // The purchase popup of the currency tab's first product, opened by taps from the lobby.
    UI_ShopOpenGoods OpenCurrencyPackPopup()
    {
        UI_Shop shop = OpenShop();
        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
        Tap(shop, "item_btn_buy");
        return _rig.Top<UI_ShopOpenGoods>();
    }

    // The lobby's shop key opens the shop with the server's shops as tabs (not the summon shop,
    // which has its own page); the currency tab lists the mana pack, whose popup buys it: the
    // server takes the crystals and gives the mana once, the rows and the header say the same,
    // and the reward popup shows what was bought.
    [Fact]
    public void A_currency_pack_bought_through_its_popup_is_paid_and_granted_by_the_server_and_the_rows_agree()
    {
        UI_Shop shop = OpenShop();
        Assert.Contains(SHOP_TYPE.CURRENCY, shop._TapVerList);
        Assert.Contains(SHOP_TYPE.SPECIAL, shop._TapVerList);
        Assert.DoesNotContain(SHOP_TYPE.SUMMON, shop._TapVerList);
        Assert.All(shop._TapVerList, tab => Assert.NotNull(Named(shop.__object!.Transform, "tap_btn_" + (int)tab)));

        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
        _rig.Client.PumpIdle();
        Assert.Equal(SHOP_TYPE.CURRENCY, shop._PageTap);
        UserShopItemData pack = Assert.Single(shop.ShownProducts, p => p._price_currency1 != CURRENCY_TYPE.ADVERTISING && p._rewardList.Exists(r => r is { _type: ITEM_TYPE.CURRENCY, _value: Mana }));
        Assert.Contains(ShopCards.Name(pack), AllNamed(shop.__object!.Transform, "item_label_name").Select(l => l.GetComponent<UILabel>()!.Text));

        GameObject tapped = Named(shop.__object!.Transform, "item_btn_buy")!;
        Tap(tapped);
        UI_ShopOpenGoods popup = _rig.Top<UI_ShopOpenGoods>();
        Assert.Same(pack, popup._UserShopItemData);
        Assert.Equal(ShopCards.Number(pack._price_count1), LabelText(popup, "buy_label"));
        long crystals = Stored(Crystal), mana = Stored(Mana);
        Tap(popup, "buy_btn");
        // The mana flies from the tapped product into the header instead of a reward popup; the
        // counter keeps the old amount until the coins arrive, counts up with them and ends on what
        // the server holds.
        _rig.Client.Pump(() => shop._GoodsEffect > 0);
        Assert.Equal(tapped.Transform.Position, shop._ItemAddManaEff!._StartPosition);
        // The coins land on the mana icon wherever the bar stood it, not at the layout's fixed mark.
        Assert.Equal(Named(shop.__object!.Transform, "mana_icon")!.Transform.Position, shop._ItemAddManaEff._EndObject!.Transform.Position);
        Assert.Null(UiManager.FindPage<UI_ShopOpenGoods>());
        Assert.IsNotType<UICommon_RewardPopup>(UiManager.GetCurrentPage());
        Assert.Equal(ShopCards.Number(mana), LabelText(shop, "mana_label"));
        for (int frame = 0; frame < 600 && shop._GoodsEffect > 0; frame++) _rig.Frames(1);
        Assert.Equal(0, shop._GoodsEffect);
        Assert.Equal(ShopCards.Number(mana + 2000), LabelText(shop, "mana_label"));

        Assert.Equal(crystals - pack._price_count1, Stored(Crystal));
        Assert.Equal(mana + 2000, Stored(Mana));
        Assert.Equal((Stored(Crystal), Stored(Mana)), (Held(CURRENCY_TYPE.CRYSTAL), Held(CURRENCY_TYPE.MANA)));
        Assert.Equal(1, _rig.StoreLong($"SELECT buy_count FROM shop_purchases WHERE player_id = {_rig.Player} AND shopitem_id = {pack._ID}"));
        Assert.Equal(ShopCards.Number(Held(CURRENCY_TYPE.CRYSTAL)), LabelText(shop, "crystal_label"));
    }

    // The special tab's packs shown in the custom pack popup: tapped in the list, each opens the
    // layout of its number of goods with its main good's pack picture (a heap of mana stones for
    // 3,500 mana, the second chest step for 90,000 at the picture's own size) and its further goods
    // (a scroll's picture, a currency without a pack picture as its icon); its buy button has the
    // server take the price and give every good once, and the popup closes.
    [Theory]
    [InlineData(10018, "Shop_CustomPack", "shop_goods_manastone4")]
    [InlineData(10019, "Shop_CustomPack1", "Custom_ManastonePackage2")]
    public void A_special_pack_opens_its_custom_pack_popup_with_its_pictures_and_the_server_sells_it(int productId, string layout, string picture)
    {
        UI_Shop shop = OpenShop(SHOP_TYPE.SPECIAL);
        UserShopItemData pack = Assert.Single(shop.ShownProducts, p => p._product_id == productId);
        // The packs stand at the list's end: the player drags the list up to them.
        GameObject? Card() => AllNamed(shop.__object!.Transform, "item_btn_buy")
            .SingleOrDefault(b => Carries(b, pack));
        _rig.Drag(new System.Numerics.Vector2(640, 500), new System.Numerics.Vector2(0, -400));
        _rig.Client.Pump(() => Card()?.GetComponent<UIWidget>()?.WorldRect.Bottom <= 720, "the pack's card to come into view");
        Tap(Card()!);
        UI_ShopCustomPack popup = _rig.Top<UI_ShopCustomPack>();
        UIResources ui = popup.Resources!;
        Assert.Equal(layout + "(Clone)", ui.GameObject.Name);
        UISprite main = ui.GetData<UISprite>("center_item_icon_pack")!;
        Assert.Equal((true, picture), (main.GameObject.ActiveSelf, main.SpriteName));
        Assert.True(main.Atlas!.TryGetSprite(picture, out var region));
        if (popup._customPackType == UI_ShopCustomPack.CustomPackType.SinglePack)
            Assert.Equal((region.Width, region.Height), ((int)main.Width, (int)main.Height));
        else
        {
            UISprite scroll = ui.GetData<UISprite>("item_L_icon")!;
            Assert.Equal("summon_mystery", scroll.SpriteName);
            Assert.True(scroll.Atlas!.TryGetSprite("summon_mystery", out _));
            UISprite powder = ui.GetData<UISprite>("item_R_icon_currency")!;
            Assert.Equal((true, false), (powder.GameObject.ActiveSelf, ui.GetData<UISprite>("item_R_icon")!.GameObject.ActiveSelf));
        }
        Assert.Equal(ShopCards.Number(pack._price_count1), ui.GetData<UILabel>("price")!.Text);

        int[] goods = [.. pack._rewardList.Select(r => r._value)];
        Dictionary<int, long> before = goods.Append(Crystal).Distinct().ToDictionary(c => c, Stored);
        Tap(Named(ui.Transform, "buy_button")!);
        _rig.Client.Pump(() => UiManager.FindPage<UI_ShopCustomPack>() == null);
        Assert.Equal(before[Crystal] - pack._price_count1, Stored(Crystal));
        foreach (UserShopRewardData line in pack._rewardList)
            Assert.Equal(before[line._value] + line._count, Stored(line._value));
        Assert.Equal(1, _rig.StoreLong($"SELECT buy_count FROM shop_purchases WHERE player_id = {_rig.Player} AND shopitem_id = {productId}"));
    }

    // The special tab's choice package (twenty cards of a monster of the book's range) asks for
    // the monster first; confirming buys it, the purchase reply sends the pick, and the server gives
    // that monster's cards once and keeps the choice taken.
    [Fact]
    public void A_choice_package_is_bought_with_the_picked_monster_and_the_server_gives_its_cards()
    {
        UI_Shop shop = OpenShop(SHOP_TYPE.SPECIAL);
        UserShopItemData choice = Assert.Single(shop.ShownProducts, p => p._rewardList.Exists(r => r is { _type: ITEM_TYPE.PACKAGE_SELECT }));
        GameObject buy = AllNamed(shop.__object!.Transform, "item_btn_buy")
            .Single(b => Carries(b, choice));
        Tap(buy);
        UI_SummonMonsterSelectPopupList pick = PackageChoiceRoad.Ready(_rig.Client);
        Assert.Equal([1001L, 1003L], PackageChoiceRoad.Ids(pick));
        // The choice keeps the shop and the product it buys once the monster is confirmed.
        Assert.Equal([SHOP_TYPE.SPECIAL, choice], PlayerManager._instance!._SelectObjs.Where(o => o != null));

        long monster = PackageChoiceRoad.Ids(pick)[^1];
        long before = _rig.StoreLong($"SELECT count FROM monsters WHERE player_id = {_rig.Player} AND monster_id = {monster}");
        long crystals = Stored(Crystal);
        PackageChoiceRoad.Pick(pick, monster);
        // What the pick paid opens in the package's own reveal, the summon book's.
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_SummonBook);
        // The choice is gone with the payout: it would otherwise offer the bought package again.
        Assert.Null(UiManager.FindPage<UI_SummonMonsterSelectPopupList>());
        Assert.Null(UiManager.FindPage<UI_SummonMonsterSelectPopup>());

        Assert.Equal(crystals - choice._price_count1, Stored(Crystal));
        Assert.Equal(before + 20, _rig.StoreLong($"SELECT count FROM monsters WHERE player_id = {_rig.Player} AND monster_id = {monster}"));
        Assert.Equal(monster, _rig.StoreLong($"SELECT chosen_monster FROM package_choices WHERE player_id = {_rig.Player}"));
        Assert.Equal(before + 20, PlayerSession._UserTable!._UserMonsterTable!.Find(monster)!._cardCount);
    }

    // A choice package asks for its monster before anything else the product is: one that is also a
    // bought retention package opens the pick, not today's claim.
    [Fact]
    public void A_choice_package_that_is_also_a_bought_retention_package_asks_for_its_monster()
    {
        UI_Shop shop = OpenShop(SHOP_TYPE.SPECIAL);
        UserShopItemData choice = Assert.Single(shop.ShownProducts, p => p._rewardList.Exists(r => r is { _type: ITEM_TYPE.PACKAGE_SELECT }));
        choice._packageType = PACKAGE_TYPE.LIMITED_RETENTION;
        choice._buy_count = 1;
        shop.OpenItem(choice);
        Assert.Equal([1001L, 1003L], PackageChoiceRoad.Ids(PackageChoiceRoad.Ready(_rig.Client)));
    }

    // The shop opened from the lobby on its crystal sub-tab, and the store's crystal pack listed there.
    (UI_Shop Shop, UserShopItemData Pack) StoreCrystalPack(UI_LobbyMap lobby)
    {
        TapShop(lobby);
        UI_Shop shop = _rig.Top<UI_Shop>();
        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
        _rig.Client.PumpIdle();
        TapSubTab(shop, CrystalTab);
        return (shop, shop.ShownProducts.First(p => p._IsInApp && p._marketpID == "vorlinge.crystal.330"));
    }

    // A crystal pack of the currency tab is a store product: its button shows the store's price,
    // buying it goes through the stand-in store, the server checks the receipt and posts the
    // crystals to the mailbox once; the popup closes and the mailbox notice says where they wait,
    // with the mailbox marked to be fetched again and its red dot set. The fetched mailbox holds the
    // store's mail, whose claim gives the crystals once; a later restore finds nothing to credit.
    [Fact]
    public void A_store_crystal_pack_is_bought_through_the_store_and_posted_to_the_mailbox_once()
    {
        Func<GameObject, IKARVPluginNativeCaller> previous = KARVPluginBridge.NativeCallerFactory;
        try
        {
            (KARVManager store, KARVPluginStandInCaller plugin, UI_LobbyMap lobby) = StoreSignedIn("shop-store");
            (UI_Shop shop, UserShopItemData pack) = StoreCrystalPack(lobby);
            Assert.Equal("$4.99", pack._displayPrice);
            GameObject buy = AllNamed(shop.__object!.Transform, "item_btn_buy")
                .Single(b => Carries(b, pack));
            Tap(buy);
            UI_ShopOpenGoods popup = _rig.Top<UI_ShopOpenGoods>();
            Assert.Equal("$4.99", LabelText(popup, "buy_label_crystal"));
            Assert.Equal((null, null), (Named(popup.__object!.Transform, "buy_btn"), Named(popup.__object.Transform, "UIGoods_bot")));
            long crystals = Stored(Crystal);
            UserTable user = PlayerSession._UserTable!;
            user._UserMailTable!._IsRequest = true;
            user._UserRedDotTable!.SetData(CONTENT_TYPE.MAIL, false);
            // The store takes its time: its payment is outside the request layer, no touch lock
            // holds the taps, and the popup holds a second buy and its close itself.
            plugin.HoldReplies = true;
            GameObject storeBuy = Named(popup.__object!.Transform, "buy_btn_crystal")!;
            popup.OnClick(storeBuy, default, null);
            _rig.Frames(5);
            Assert.False(Vorlinge.App.GameManager.IsTouchLock());
            Assert.True(popup._Sending);
            popup.OnClick(storeBuy, default, null);
            popup.OnClick_Detach();
            _rig.Frames(5);
            Assert.Same(popup, UiManager.GetCurrentPage());
            plugin.HoldReplies = false;
            try
            {
                _rig.Client.Pump(() => UICommon_Popup.IsOpen);
            }
            catch (TimeoutException)
            {
                throw new TimeoutException($"on top {UiManager.GetCurrentPage()?._PageName}, sending {popup._Sending}, open {plugin.OpenTransactions}, dialogs {string.Join(",", _rig.Client.Dialogs.Select(d => d._Code + " " + d._Text))}, crystals {Stored(Crystal)}, log {string.Join(" | ", _rig.ServerLog.TakeLast(5))}");
            }

            Assert.Null(UiManager.FindPage<UI_ShopOpenGoods>());
            Assert.Null(UiManager.FindPage<UICommon_RewardPopup>());
            UIResources notice = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
            Assert.Equal(StringTable.GetText(11660), notice.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text);
            Assert.Contains('\n', StringTable.GetText(11660));
            Assert.False(user._UserMailTable._IsRequest);
            Assert.True(user._UserRedDotTable.GetData(CONTENT_TYPE.MAIL));
            // Nothing is given at once: the crystals wait in the mailbox.
            Assert.Equal((crystals, crystals), (Stored(Crystal), (long)Held(CURRENCY_TYPE.CRYSTAL)));
            Assert.Equal(1, _rig.StoreLong($"SELECT COUNT(*) FROM inapp_receipts WHERE player_id = {_rig.Player}"));
            Assert.Equal(0, plugin.OpenTransactions);
            Assert.Single(plugin.Calls, c => c.EndsWith(".purchase", StringComparison.Ordinal));
            (KARVManager.INAPP_RESULT, bool)? restored = null;
            store.RestoreInAppProduct((r, x) => restored = (r, x));
            _rig.Client.Pump(() => restored != null);
            Assert.Equal(1, _rig.StoreLong($"SELECT COUNT(*) FROM mails WHERE player_id = {_rig.Player} AND title = '{StoreMailTitle}'"));

            // The mailbox fetched again holds the store's mail; taking it gives the crystals once.
            HttpManager.SetInfoRequested(HTTP_INFO.MAIL, false);
            bool? fetched = null;
            HttpManager.Request_CombineMail((ok, _) => fetched = ok);
            _rig.Client.Pump(() => fetched != null);
            UserMailData mail = Assert.Single(user._UserMailTable._DataList!, m => m._title?._String == StoreMailTitle);
            Assert.Equal((ITEM_TYPE.CURRENCY, (long)Crystal, 330L), (mail._item_type, (long)mail._item_id, (long)mail._item_count));
            bool? claimed = null;
            GameRequests.Current.Mail.Request_MailReward([mail._ID], null, 0, PlayerSession._UserRewardTable, false, (ok, _) => claimed = ok);
            _rig.Client.Pump(() => claimed != null);
            Assert.True(claimed);
            Assert.Equal((crystals + 330, crystals + 330), (Stored(Crystal), (long)Held(CURRENCY_TYPE.CRYSTAL)));
            Assert.Equal(0, _rig.StoreLong($"SELECT COUNT(*) FROM mails WHERE player_id = {_rig.Player} AND title = '{StoreMailTitle}' AND taken_at = 0"));
        }
        finally
        {
            KARVPluginBridge.NativeCallerFactory = previous;
            KARVPluginBridge.ResetForNewRun();
        }
    }

    // A store product the player has bought out is not taken to the store from its popup: the store
    // would charge and the server refuse the receipt. The tap sends nothing and the popup stays.
    [Fact]
    public void A_bought_out_store_product_is_not_taken_to_the_store()
    {
        Func<GameObject, IKARVPluginNativeCaller> previous = KARVPluginBridge.NativeCallerFactory;
        try
        {
            (_, KARVPluginStandInCaller plugin, UI_LobbyMap lobby) = StoreSignedIn("shop-store-bought-out");
            (_, UserShopItemData pack) = StoreCrystalPack(lobby);
            (pack._buy_limit, pack._buy_count) = (1, 1);
            Assert.True(pack._IsSoldOut);
            var popup = (UI_ShopOpenGoods)LobbyPages.Open(nameof(UI_ShopOpenGoods), false, pack, SHOP_TYPE.CURRENCY)!;
            _rig.Frames(20);
            Tap(popup, "buy_btn_crystal");
            _rig.Frames(10);
            Assert.False(popup._Sending);
            Assert.Same(popup, UiManager.GetCurrentPage());
            Assert.Equal(0, plugin.OpenTransactions);
            Assert.Equal(0, _rig.StoreLong($"SELECT COUNT(*) FROM inapp_receipts WHERE player_id = {_rig.Player}"));
        }
        finally
        {
            KARVPluginBridge.NativeCallerFactory = previous;
            KARVPluginBridge.ResetForNewRun();
        }
    }

    // A store that cannot give its product list: the store's message shows, and once it is closed
    // the shop closes itself, as it cannot sell without the store's products.
    [Fact]
    public void A_shop_whose_store_gives_no_product_list_closes_after_the_stores_message()
    {
        Func<GameObject, IKARVPluginNativeCaller> previous = KARVPluginBridge.NativeCallerFactory;
        try
        {
            (KARVManager store, KARVPluginStandInCaller plugin, UI_LobbyMap lobby) = StoreSignedIn("shop-store-down");
            store._InAppProducts.Clear();
            PlayerSession._UserTable!._UserShopTable!._InAppList = [];
            plugin.FailNext("IAPV4.getProductInfo", ResultAPI.ErrorCode.NETWORK, ResultAPI.Code.IAPV4NetworkError);
            int dialogs = UICommon_KarvPopup._instList.Count;
            using var log = new Vorlinge.Tests.Engine.LogCapture();
            TapShop(lobby);
            _rig.Client.PumpIdle();
            _rig.Frames(20);
            Assert.True(UiManager.FindPage<UI_Shop>() != null, "the shop did not open");
            Assert.Equal(dialogs + 1, UICommon_KarvPopup._instList.Count);
            Tap(Named(UICommon_KarvPopup._instList[^1].Transform, "center_btn")!);
            _rig.Frames(40);
            Assert.Null(UiManager.FindPage<UI_Shop>());
            // The logs tell by the store's own line that the shop went for want of its products.
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("인앱 리스트 호출 오류", StringComparison.Ordinal));
        }
        finally
        {
            KARVPluginBridge.NativeCallerFactory = previous;
            KARVPluginBridge.ResetForNewRun();
        }
    }

    // A store whose restore of open purchases fails closes the shop as its close button does: on the
    // next frame, and with the lobby's shop mark written from what the lists hold (here nothing to
    // claim, so a stale mark goes out).
    [Fact]
    public void A_shop_whose_store_cannot_restore_closes_as_its_close_button_does()
    {
        Func<GameObject, IKARVPluginNativeCaller> previous = KARVPluginBridge.NativeCallerFactory;
        try
        {
            (_, KARVPluginStandInCaller plugin, UI_LobbyMap lobby) = StoreSignedIn("shop-restore-down");
            plugin.FailNext("IAPV4.restore", ResultAPI.ErrorCode.INVALID_PARAM, ResultAPI.Code.IAPV4NeedRestore);
            PlayerSession._UserTable!._UserRedDotTable!.SetData(CONTENT_TYPE.SHOP, true);
            TapShop(lobby);
            _rig.Client.PumpIdle();
            _rig.Frames(40);
            Assert.Null(UiManager.FindPage<UI_Shop>());
            Assert.False(PlayerSession._UserTable._UserRedDotTable.GetData(CONTENT_TYPE.SHOP));
        }
        finally
        {
            KARVPluginBridge.NativeCallerFactory = previous;
            KARVPluginBridge.ResetForNewRun();
        }
    }

    // The header's "?" sits clear of the currencies' icons and counts (on every tab, whichever two
    // the bar shows) and of the close button, and its tap opens the summon odds' web view.
    [Fact]
    public void The_summon_info_button_stands_clear_of_the_currencies_and_opens_the_odds_web_view()
    {
        Func<GameObject, IKARVPluginNativeCaller> previous = KARVPluginBridge.NativeCallerFactory;
        try
        {
            (_, KARVPluginStandInCaller plugin, UI_LobbyMap lobby) = StoreSignedIn("shop-summon-info");
            TapShop(lobby);
            UI_Shop shop = _rig.Top<UI_Shop>();
            Rect Drawn(GameObject go) => go.GetComponent<UILabel>() is { } label
                ? new Rect(label.WorldRect.X, label.WorldRect.Y, label.PrintedSize.X, label.WorldRect.Height)
                : go.GetComponent<UIWidget>()!.WorldRect;
            foreach (SHOP_TYPE tab in shop._TapVerList.ToList())
            {
                Tap(shop, "tap_btn_" + (int)tab);
                _rig.Client.PumpIdle();
                GameObject info = Named(shop.__object!.Transform, "summon_info_btn") ?? throw new InvalidOperationException("no summon info button on show");
                Rect button = info.GetComponent<UIWidget>()!.WorldRect;
                List<GameObject> neighbours = [.. shop.Resources!.GetList<GameObject>("goods_list")!.Where(b => b.ActiveInHierarchy)
                    .SelectMany(b => b.GetComponentsInChildren<UIWidget>().Select(w => w.GameObject)), Named(shop.__object.Transform, "Shop_back_btn")!];
                Assert.All(neighbours, n => Assert.True(button.Intersect(Drawn(n)).IsEmpty, $"on {tab} the summon info button {button} covers {n.Name} {Drawn(n)}"));
            }
            Tap(shop, "summon_info_btn");
            System.Text.Json.Nodes.JsonObject sent = plugin.LastCommands["Promotion.showCustomContents"];
            Assert.Equal(("VIEW", "300352"), (sent["customType"]!.GetValue<string>(), sent["contentsKey"]!.GetValue<string>()));
        }
        finally
        {
            KARVPluginBridge.NativeCallerFactory = previous;
            KARVPluginBridge.ResetForNewRun();
        }
    }

    // Whether a shelf button carries the product: its tap buys that product.
    static bool Carries(GameObject b, UserShopItemData item) => b.GetComponent<YDButton>()?._objList is [UserShopItemData p, ..] && p == item;

    // The stand-in store signed in before the game's login, as at a start with the SDK on, and its
    // market connected after it; the caller puts the previous plugin factory back.
    (KARVManager Store, KARVPluginStandInCaller Plugin, UI_LobbyMap Lobby) StoreSignedIn(string device)
    {
        KARVPluginBridge.ResetForNewRun();
        var plugin = new KARVPluginStandInCaller(new StandInPluginSettings { DeviceId = device });
        KARVPluginBridge.NativeCallerFactory = _ => plugin;
        KARVManager store = KARVManager.Setup(SdkSettings.FromEnvironment());
        store._InAppServer = new Vorlinge.Api.Requests.HttpInAppServer();
        bool? ready = null, signed = null;
        store.Initialize(ok => ready = ok);
        _rig.Client.Pump(() => ready != null);
        store.Login(ok => signed = ok);
        _rig.Client.Pump(() => signed != null);
        Assert.True(ready == true && signed == true);
        UI_LobbyMap lobby = _rig.Lobby(device);
        KARVManager.INAPP_RESULT? market = null;
        store.ReadyInApp(r => market = r);
        _rig.Client.Pump(() => market != null);
        Assert.Equal(KARVManager.INAPP_RESULT.SUCCESS, market);
        _rig.Client.PumpIdle();
        _rig.Frames(60);
        _rig.Client.PumpIdle();
        return (store, plugin, lobby);
    }

    // A store purchase paid but never credited (the game went away before the server saw it) is
    // settled when the shop opens: the server credits it once to the mailbox, the player is told,
    // the mailbox is fetched again with the restored goods, and the shop is drawn again.
    [Fact]
    public void Opening_the_shop_settles_a_store_purchase_left_open_and_tells_the_player()
    {
        Func<GameObject, IKARVPluginNativeCaller> previous = KARVPluginBridge.NativeCallerFactory;
        try
        {
            (_, KARVPluginStandInCaller plugin, UI_LobbyMap lobby) = StoreSignedIn("shop-restore");
            bool? paid = null;
            IAPV4.purchase("vorlinge.crystal.330", "", (result, _) => paid = result.isSuccess());
            _rig.Client.Pump(() => paid != null);
            Assert.True(paid);
            Assert.Equal(1, plugin.OpenTransactions);
            long crystals = Stored(Crystal);

            TapShop(lobby);
            _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0);
            Assert.Equal(HttpManager._GetStringTable(11943), _rig.Client.Dialogs[0]._Text);
            Assert.Equal(crystals, Stored(Crystal));
            Assert.Equal(330, _rig.StoreLong($"SELECT item_count FROM mails WHERE player_id = {_rig.Player} AND title = '{StoreMailTitle}' AND item_type = 2 AND item_id = {Crystal}"));
            Assert.Equal(0, plugin.OpenTransactions);
            Assert.Equal(1, _rig.StoreLong($"SELECT COUNT(*) FROM inapp_receipts WHERE player_id = {_rig.Player}"));
            Assert.Equal(ShopCards.Number(crystals), LabelText(_rig.Top<UI_Shop>(), "crystal_label"));
            _rig.Client.Pump(() => PlayerSession._UserTable!._UserMailTable!._DataList!.Exists(m => m._title?._String == StoreMailTitle));
        }
        finally
        {
            KARVPluginBridge.NativeCallerFactory = previous;
            KARVPluginBridge.ResetForNewRun();
        }
    }

    // Each summon pack shows its own product picture in the centre once its row is selected (the
    // lobby shop row's, drawn from the game's models), not a shared placeholder.
    [Fact]
    public void The_summon_packs_show_their_own_product_pictures()
    {
        UI_LobbyMap lobby = _rig.Lobby("summon-pictures");
        Tap(lobby, "summon_shop_btn");
        UI_ShopSummon summon = _rig.Top<UI_ShopSummon>();
        List<string> shown = [];
        foreach (SHOP_SUMMON_TYPE type in new[] { SHOP_SUMMON_TYPE.MYSTERY, SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL })
        {
            SelectRow(summon, type);
            UISprite picture = (Named(summon.__object!.Transform, "box_icon") ?? Named(summon.__object.Transform, "summon_icon"))!.GetComponent<UISprite>()!;
            Assert.Equal("Scenes", picture.Atlas?.Name);
            shown.Add(picture.SpriteName);
        }
        Assert.Equal(["I_Shop_SummonBook", "I_Summon_Ancient"], shown);
    }

    /// <summary>Taps the list row of a pack kind, which selects it.</summary>
    void SelectRow(UI_ShopSummon summon, SHOP_SUMMON_TYPE type)
    {
        GameObject row = AllNamed(summon.__object!.Transform, "tap_btn")
            .First(b => b.GetComponent<YDButton>()?._objList is [UserShopItemData e, ..] && e.GetShopSummonType() == type);
        Tap(row);
        Assert.Equal(type, summon.Selected?.GetShopSummonType());
    }

    // A price reads in the currency it is paid in: whatever currency a product costs, its purchase
    // popups draw that currency's own icon by the price.
    [Theory]
    [InlineData(CURRENCY_TYPE.CRYSTAL, "currency_CRYSTAL")]
    [InlineData(CURRENCY_TYPE.MANA, "currency_MANA")]
    [InlineData(CURRENCY_TYPE.HONOR_COIN, "currency_HONOR_COIN")]
    [InlineData(CURRENCY_TYPE.ETERNAL_ESSENCE, "currency_ETERNAL_ESSENCE")]
    [InlineData(CURRENCY_TYPE.GUILD_COIN, "currency_GUILD_COIN")]
    public void A_purchase_popup_shows_the_price_by_its_own_currencys_icon(CURRENCY_TYPE currency, string sprite)
    {
        UI_Shop shop = OpenShop(SHOP_TYPE.SPECIAL);
        UserShopItemData pouch = shop.ShownProducts.Single(p => p._product_id == 10002);
        pouch._price_currency1 = currency;
        Assert.True(Vorlinge.UI.Widgets.Icons.UIIcon.IsDrawableIcon(sprite), sprite);
        foreach ((Type page, string icon) in new[] { (typeof(UI_ShopOpenGoods), "buy_icon"), (typeof(UI_ShopEmoticonBuy), "currency_icon"), (typeof(UI_SkinBuy), "currency_icon") })
        {
            UIBase popup = UiManager.Attach(page, true, [pouch, SHOP_TYPE.SPECIAL])!;
            _rig.Frames(20);
            Assert.Equal((page.Name, sprite), (page.Name, Named(popup.__object!.Transform, icon)?.GetComponent<UISprite>()?.SpriteName));
            UiManager.Detach();
            _rig.Frames(20);
        }
    }

    // A skin bought in the shop leaves its popup open (no currency flies); the player closes it.
    void CloseBoughtPopup(UI_ShopOpenGoods popup)
    {
        Assert.Same(popup, UiManager.GetCurrentPage());
        popup.OnClick_Detach();
        _rig.Client.Pump(() => UiManager.FindPage<UI_ShopOpenGoods>() == null, "the bought skin's popup to close");
    }

    // The beach skin of the special tab is bought once; bought again the server refuses it (the
    // refusal reaches the player by the error table), nothing was paid, the popup closes and every
    // shop list is asked for again when next shown.
    [Fact]
    public void A_skin_bought_twice_is_refused_by_the_server_closes_its_popup_and_refetches_the_shop()
    {
        UI_Shop shop = OpenShop(SHOP_TYPE.SPECIAL);
        UserShopItemData skin = shop.ShownProducts.Single(p => p._rewardList.Exists(r => r is { _type: ITEM_TYPE.SKIN }));
        long crystals = Stored(Crystal);
        var popup = (UI_ShopOpenGoods)LobbyPages.Open(nameof(UI_ShopOpenGoods), false, skin, SHOP_TYPE.SPECIAL)!;
        _rig.Frames(20);
        popup.Buy();
        _rig.Client.PumpIdle();
        Assert.Equal(crystals - skin._price_count1, Stored(Crystal));
        Assert.Contains(PlayerSession._UserTable!._UserMonsterSkinTable!._DataList!, s => s._ID == skin._rewardList[0]._value);
        CloseBoughtPopup(popup);

        // The client's rows lose the skin (as rows behind the server's would), so it is still offered.
        PlayerSession._UserTable._UserMonsterSkinTable._DataList!.RemoveAll(s => s._ID == skin._rewardList[0]._value);
        Assert.False(skin._IsSoldOut);
        var again = (UI_ShopOpenGoods)LobbyPages.Open(nameof(UI_ShopOpenGoods), false, skin, SHOP_TYPE.SPECIAL)!;
        _rig.Frames(20);
        int dialogs = _rig.Client.Dialogs.Count;
        Assert.True(PlayerSession._UserTable._UserShopTable!._Special!._IsRequest >= 0);
        again.Buy();
        _rig.Client.Pump(() => !HttpManager.IsUsing() || _rig.Client.Dialogs.Count > dialogs);
        foreach (var d in _rig.Client.Dialogs.Skip(dialogs).ToArray()) d.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        // The lists are marked at the refusal; the shop, on top again, asks for its own at once.
        _rig.Client.Pump(() => PlayerSession._UserTable._UserShopTable!._Special!._IsRequest < 0, "the refusal to mark the shop lists");
        _rig.Client.PumpIdle();
        Assert.Null(UiManager.FindPage<UI_ShopOpenGoods>());
        Assert.True(PlayerSession._UserTable._UserShopTable!._Special!._IsRequest >= 0);
        Assert.Equal(crystals - skin._price_count1, Stored(Crystal));
        Assert.Equal(1, _rig.StoreLong($"SELECT buy_count FROM shop_purchases WHERE player_id = {_rig.Player} AND shopitem_id = {skin._ID}"));
    }

    // A free product goes to the server without the wallet's check: the client's row offers the skin
    // the player has just bought for nothing, the store's button sends it anyway, the server refuses
    // it (the refusal reaches the player by the error table), the popup closes and every shop list is
    // asked for again. Nothing more was paid.
    [Fact]
    public void A_free_product_is_sent_without_the_wallets_check_and_the_server_refuses_one_sold_out()
    {
        UI_Shop shop = OpenShop(SHOP_TYPE.SPECIAL);
        UserShopItemData skin = shop.ShownProducts.Single(p => p._rewardList.Exists(r => r is { _type: ITEM_TYPE.SKIN }));
        var popup = (UI_ShopOpenGoods)LobbyPages.Open(nameof(UI_ShopOpenGoods), false, skin, SHOP_TYPE.SPECIAL)!;
        _rig.Frames(20);
        popup.Buy();
        _rig.Client.PumpIdle();
        CloseBoughtPopup(popup);
        long crystals = Stored(Crystal);

        (skin._price_currency1, skin._price_currency2) = (CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE);
        Assert.True(skin._IsSoldOut && !UI_ShopOpenGoods.IsBuy(skin, null));
        var free = (UI_ShopOpenGoods)LobbyPages.Open(nameof(UI_ShopOpenGoods), false, skin, SHOP_TYPE.SPECIAL)!;
        _rig.Frames(20);
        int dialogs = _rig.Client.Dialogs.Count;
        free.OnClick(Named(free.__object!.Transform, "buy_btn_crystal") ?? throw new InvalidOperationException("no free button on show"), default, null);
        // The purchase is out under the request layer's touch lock, the popup holding nothing of its own.
        Assert.True(HttpManager.IsUsing());
        Assert.False(free._Sending);
        _rig.Client.Pump(() => !HttpManager.IsUsing() || _rig.Client.Dialogs.Count > dialogs);
        Assert.True(_rig.Client.Dialogs.Count > dialogs, "the server's refusal did not reach the player");
        foreach (var d in _rig.Client.Dialogs.Skip(dialogs).ToArray()) d.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.Pump(() => PlayerSession._UserTable!._UserShopTable!._Special!._IsRequest < 0, "the refusal to mark the shop lists");
        _rig.Client.PumpIdle();
        Assert.Null(UiManager.FindPage<UI_ShopOpenGoods>());
        Assert.True(PlayerSession._UserTable!._UserShopTable!._Special!._IsRequest >= 0);
        Assert.Equal(crystals, Stored(Crystal));
        Assert.Equal(1, _rig.StoreLong($"SELECT buy_count FROM shop_purchases WHERE player_id = {_rig.Player} AND shopitem_id = {skin._ID}"));
    }

    // A package bought in a currency is sent and its popup closes at once, before the reply; the
    // package's own reveal (the book of its presentation row) opens when the reply comes, and gives
    // way to the cards the server drew.
    [Fact]
    public void A_package_bought_through_its_popup_closes_it_at_once_and_its_own_reveal_opens_from_the_reply()
    {
        (_, UserShopItemData ten) = MysteryTenPack("summon-package-popup");
        Assert.Equal((ITEM_TYPE.PACKAGE, CURRENCY_TYPE.CRYSTAL), (ten._rewardList[0]._type, ten._priceType));
        (long crystals, int price) = (Stored(Crystal), ten._priceCount);
        var popup = (UI_ShopOpenGoods)LobbyPages.Open(nameof(UI_ShopOpenGoods), false, ten, SHOP_TYPE.SUMMON)!;
        _rig.Frames(20);
        popup.OnClick(Named(popup.__object!.Transform, "buy_btn") ?? throw new InvalidOperationException("no buy_btn on show"), default, null);
        Assert.Null(UiManager.FindPage<UI_ShopOpenGoods>());
        Assert.False(popup._Sending);
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_SummonBook or UI_Summon);
        var book = Assert.IsType<UI_SummonBook>(UiManager.GetCurrentPage());
        foreach (Vorlinge.Battle.Presentation.SummonBookAnimator a in book._SummonBookGroup!._FxList) a._FrameTime = 0.5f;
        for (int i = 0; i < 40 && UiManager.GetCurrentPage() is not UI_Summon; i++) _rig.Frames(1);
        var reveal = Assert.IsType<UI_Summon>(UiManager.GetCurrentPage());
        Assert.Equal(10, reveal._SummonList.Count);
        Assert.Equal(crystals - price, Stored(Crystal));
        Assert.Equal(1, _rig.StoreLong($"SELECT buy_count FROM shop_purchases WHERE player_id = {_rig.Player} AND shopitem_id = {ten._ID}"));
    }

    // A package's reply is left to the request's own handling once its popup has closed: a refusal
    // does not mark the shop lists to be asked for again.
    [Fact]
    public void A_refused_package_bought_through_its_popup_leaves_the_shop_lists_as_they_were()
    {
        (_, UserShopItemData ten) = MysteryTenPack("summon-package-refused");
        UserShopTable shops = PlayerSession._UserTable!._UserShopTable!;
        UserShopItemTable?[] lists = [shops._Limited, shops._Special, shops._Decoration, shops._Emoticon, shops._Currency, shops._None, shops._Essence];
        // The currency list held as fetched earlier in the session.
        shops._Currency!._IsRequest = 0;
        int[] before = [.. lists.Select(l => l?._IsRequest ?? -1)];
        long crystals = Stored(Crystal);
        long id = ten._ID;
        try
        {
            // A product the server does not sell: it refuses the purchase.
            ten._ID = 987654;
            var popup = (UI_ShopOpenGoods)LobbyPages.Open(nameof(UI_ShopOpenGoods), false, ten, SHOP_TYPE.SUMMON)!;
            _rig.Frames(20);
            int dialogs = _rig.Client.Dialogs.Count;
            popup.OnClick(Named(popup.__object!.Transform, "buy_btn") ?? throw new InvalidOperationException("no buy_btn on show"), default, null);
            Assert.Null(UiManager.FindPage<UI_ShopOpenGoods>());
            _rig.Client.Pump(() => _rig.Client.Dialogs.Count > dialogs);
            foreach (var d in _rig.Client.Dialogs.Skip(dialogs).ToArray()) d.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
            _rig.Client.PumpIdle();
            _rig.Frames(2);
        }
        finally
        {
            ten._ID = id;
        }
        Assert.Equal(crystals, Stored(Crystal));
        Assert.Equal(before, lists.Select(l => l?._IsRequest ?? -1));
    }

    // A product whose goods go to the mailbox closes its popup when bought and says where the goods
    // wait, with no reward popup of goods the reply does not hold.
    [Fact]
    public void A_mailed_product_bought_through_its_popup_tells_the_goods_wait_in_the_mailbox()
    {
        UI_Shop shop = OpenShop(SHOP_TYPE.SPECIAL);
        UserShopItemData pouch = shop.ShownProducts.Single(p => p._product_id == 10002);
        // The client's product row marks the pouch as mailed (the reply takes the mark from it).
        ShopProductData row = TableStore._ShopProductTable!.GetData(10002)!;
        int was = row._isMail;
        row._isMail = 1;
        int dialogs = UICommon_Popup._instList.Count;
        try
        {
            pouch._is_mail = 1;
            var popup = (UI_ShopOpenGoods)LobbyPages.Open(nameof(UI_ShopOpenGoods), false, pouch, SHOP_TYPE.SPECIAL)!;
            _rig.Frames(20);
            popup.Buy();
            _rig.Client.PumpIdle();
            _rig.Frames(2);
        }
        finally
        {
            row._isMail = was;
        }
        Assert.Null(UiManager.FindPage<UI_ShopOpenGoods>());
        Assert.Null(UiManager.FindPage<Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup>());
        Assert.Equal(dialogs + 1, UICommon_Popup._instList.Count);
        Assert.Equal(ShopCards.Text(11660, "Your purchase is complete.\nThe goods wait in your mailbox."),
            RankedRoad.Shown(UICommon_Popup._instList[^1].Transform, "desc_label").Select(l => l.GetComponent<UILabel>()!.Text).FirstOrDefault());
    }

    // Goods paid in medals and delivered in the open shop always end with the purchase-complete
    // dialog: no currency flight, and no reveal of a package listed after the first good (the
    // currency shop's reply shows a reveal only for a package sold as its first good).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_paid_in_medals_in_the_open_shop_ends_with_the_purchase_complete_dialog(bool withPackage)
    {
        UI_Shop shop = OpenShop();
        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
        // The client's row asks for medals and may list a package too (the server charges and gives by its own row).
        UserShopItemData item = shop.ShownProducts.First(p => !p._IsInApp && p._price_currency1 == CURRENCY_TYPE.CRYSTAL);
        (item._price_currency1, item._price_currency2) = (CURRENCY_TYPE.EFRANA_MEDAL, CURRENCY_TYPE.NONE);
        if (withPackage) item._rewardList.Add(new UserShopRewardData { _type = ITEM_TYPE.PACKAGE, _value = 101, _count = 1 });
        PlayerSession._UserTable!._UserCurrencyTable!.Add(CURRENCY_TYPE.EFRANA_MEDAL, item._price_count1);
        var popup = (UI_ShopOpenGoods)LobbyPages.Open(nameof(UI_ShopOpenGoods), false, item, SHOP_TYPE.CURRENCY)!;
        _rig.Frames(20);
        int dialogs = UICommon_Popup._instList.Count;
        popup.Buy();
        _rig.Client.PumpIdle();
        _rig.Frames(2);
        Assert.Null(UiManager.FindPage<UI_ShopOpenGoods>());
        Assert.Null(UiManager.FindPage<UICommon_RewardPopup>());
        Assert.Null(UiManager.FindPage<UI_Summon>());
        Assert.Equal(0, shop._GoodsEffect);
        Assert.Equal(dialogs + 1, UICommon_Popup._instList.Count);
        Assert.Equal(["Purchase complete", "Your purchase is complete."],
            new[] { "title_label", "desc_label" }.Select(n => RankedRoad.Shown(UICommon_Popup._instList[^1].Transform, n).Select(l => l.GetComponent<UILabel>()!.Text).FirstOrDefault()));
    }

    // Goods delivered with no counter to fly into, paid in anything but medals, leave the popup open
    // as it was, with no dialog over it, in the shop (a skin among the special packages; a monster's
    // cards in the essence shop) as with no shop page open (as from the lobby's notices or the skin
    // list: a mana pack). The price is paid once. The essence shop's line takes the presentation row
    // of its kind, which for a monster is a row revealed by the reward popup: that popup covers the
    // purchase popup; the others have no reveal there.
    [Theory]
    [InlineData(SHOP_TYPE.SPECIAL, true, false)]
    [InlineData(SHOP_TYPE.ESSENCE_SHOP, true, true)]
    [InlineData(SHOP_TYPE.CURRENCY, false, false)]
    public void A_purchase_delivered_without_a_currency_flight_leaves_the_popup_open(SHOP_TYPE tab, bool shopOpen, bool revealed)
    {
        const int Essence = (int)CURRENCY_TYPE.ETERNAL_ESSENCE;
        UI_Shop shop = OpenShop(tab);
        _rig.Store($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {Essence}, 500) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 500");
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.ETERNAL_ESSENCE, 500);
        UserShopItemData item = tab switch
        {
            SHOP_TYPE.SPECIAL => shop.ShownProducts.Single(p => p._rewardList.Exists(r => r is { _type: ITEM_TYPE.SKIN })),
            SHOP_TYPE.ESSENCE_SHOP => shop.ShownProducts.First(p => p._rewardList.FirstOrDefault() is { _type: ITEM_TYPE.MONSTER }),
            _ => shop.ShownProducts.First(p => !p._IsInApp && p._price_currency1 == CURRENCY_TYPE.CRYSTAL && p._rewardList.Exists(r => r is { _type: ITEM_TYPE.CURRENCY, _value: Mana })),
        };
        if (!shopOpen)
        {
            UiManager.Detach();
            _rig.Frames(5);
            Assert.Null(UiManager.FindPage<UI_Shop>());
        }
        var popup = (UI_ShopOpenGoods)LobbyPages.Open(nameof(UI_ShopOpenGoods), false, item, tab)!;
        _rig.Frames(20);
        int price = (int)item._priceType;
        long held = Stored(price);
        int dialogs = UICommon_Popup._instList.Count;
        popup.Buy();
        _rig.Client.PumpIdle();
        _rig.Frames(2);
        Assert.Equal(held - item._priceCount, Stored(price));
        Assert.Same(popup, UiManager.FindPage<UI_ShopOpenGoods>());
        Assert.Equal(revealed, UiManager.FindPage<UICommon_RewardPopup>() != null);
        if (revealed) UiManager.Detach();
        Assert.Same(popup, UiManager.GetCurrentPage());
        Assert.Equal(dialogs, UICommon_Popup._instList.Count);
    }

    // Under the popup the price's currency shows alone with what the player holds of it.
    [Fact]
    public void The_purchase_popup_shows_what_the_player_holds_of_the_price_currency()
    {
        UI_ShopOpenGoods popup = OpenCurrencyPackPopup();
        Assert.Equal(CURRENCY_TYPE.CRYSTAL, popup._UserShopItemData!._priceType);
        Transform bar = Named(popup.__object!.Transform, "UIGoods_bot")!.Transform;
        Assert.Equal(["goods_crystal"], RankedRoad.Shown(bar, "goods_crystal").Concat(RankedRoad.Shown(bar, "goods_mana")).Select(g => g.Name));
        Assert.Equal(ShopCards.Number(Held(CURRENCY_TYPE.CRYSTAL)), RankedRoad.Shown(bar, "goods_crystal_label").Single().GetComponent<UILabel>()!.Text);
    }

    // A product paid in a currency shows the green buy button with its price by the currency's icon;
    // a free one shows the store-style button with the free caption instead (and no currency in the
    // wallet bar, as nothing is paid from it), which buys it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_purchase_popup_shows_the_buy_button_of_the_products_price(bool free)
    {
        UI_Shop shop = OpenShop();
        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
        UserShopItemData pack = shop.ShownProducts.Single(p => p._price_currency1 == CURRENCY_TYPE.CRYSTAL && p._rewardList.Exists(r => r is { _type: ITEM_TYPE.CURRENCY, _value: Mana }));
        // The client's row is free (the server charges by its own row).
        if (free) (pack._price_currency1, pack._price_count1) = (CURRENCY_TYPE.NONE, 0);
        Tap(shop, "item_btn_buy");
        UI_ShopOpenGoods popup = _rig.Top<UI_ShopOpenGoods>();
        Assert.Same(pack, popup._UserShopItemData);
        Transform window = popup.__object!.Transform;
        Assert.Equal((!free, free), (Named(window, "buy_btn") != null, Named(window, "buy_btn_crystal") != null));
        // The bar under the window shows the price's currency alone, so a free product's shows none.
        Transform bar = Named(window, "UIGoods_bot")!.Transform;
        Assert.Equal(free ? Array.Empty<string>() : ["goods_crystal"], RankedRoad.Shown(bar, "goods_crystal").Concat(RankedRoad.Shown(bar, "goods_mana")).Select(g => g.Name));
        if (!free)
        {
            Assert.Equal(("20", "currency_CRYSTAL"), (LabelText(popup, "buy_label"), Named(window, "buy_icon")?.GetComponent<UISprite>()?.SpriteName));
            return;
        }
        Assert.Equal("Free", LabelText(popup, "buy_label_crystal"));
        long mana = Stored(Mana);
        Tap(popup, "buy_btn_crystal");
        _rig.Client.Pump(() => UiManager.FindPage<UI_ShopOpenGoods>() == null);
        Assert.Equal(mana + 2000, Stored(Mana));
    }

    // A store product's card and popup carry the store's price text and nothing else: while the
    // store has given no price (no store signed in) both read empty rather than a caption of their own.
    [Fact]
    public void A_store_products_card_and_popup_show_the_stores_price_text_alone()
    {
        UI_Shop shop = OpenShop();
        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
        _rig.Client.PumpIdle();
        TapSubTab(shop, CrystalTab);
        _rig.Client.PumpIdle();
        UserShopItemData pack = shop.ShownProducts.First(p => p._IsInApp);
        Assert.Equal("", pack._displayPrice);
        GameObject buy = AllNamed(shop.__object!.Transform, "item_btn_buy").First(b => Carries(b, pack));
        Assert.Equal("", Named(buy.Transform, "cash_label")?.GetComponent<UILabel>()?.Text);
        Tap(buy);
        UI_ShopOpenGoods popup = _rig.Top<UI_ShopOpenGoods>();
        Assert.Same(pack, popup._UserShopItemData);
        Assert.Equal("", LabelText(popup, "buy_label_crystal"));
    }

    // With the store signed in, every product the server sells through the store stays on sale in
    // its list, priced by the store: a product the store did not know would be dropped from its shop.
    [Fact]
    public void Every_product_the_server_sells_through_the_store_is_listed_with_the_stores_price()
    {
        Func<GameObject, IKARVPluginNativeCaller> previous = KARVPluginBridge.NativeCallerFactory;
        try
        {
            StoreSignedIn("shop-store-catalogue");
            UserShopTable shops = PlayerSession._UserTable!._UserShopTable!;
            var listed = new List<UserShopItemData>();
            foreach (SHOP_TYPE type in new[] { SHOP_TYPE.CURRENCY, SHOP_TYPE.SPECIAL, SHOP_TYPE.NONE_LIST })
            {
                if (shops.GetTable(type, 0) is { } known) known._IsRequest = -1;
                UserShopItemTable? got = null;
                bool? ok = null;
                GameRequests.Current.Shop.Request_ShopProductList(type, (done, list) => (ok, got) = (done, list));
                _rig.Client.Pump(() => ok != null);
                Assert.True(ok);
                listed.AddRange(got!._DataList!.Where(p => p._IsInApp));
            }
            string[] sold = [.. Vorlinge.Server.Game.Commands.ShopInAppCommands.Products.Keys, Vorlinge.Server.Game.Commands.ShopInAppCommands.PremiumPassPid,
                .. Vorlinge.Server.Game.Commands.EventPackages.Packages.Select(p => p.Pid), .. Vorlinge.Server.Game.Commands.ShopInAppRuneSacks.Products.Select(p => p.MarketPid)];
            Assert.Equal(sold.Order(), listed.Select(p => p._marketpID).Order());
            Assert.All(listed, p => Assert.NotEqual("", p._displayPrice));
        }
        finally
        {
            KARVPluginBridge.NativeCallerFactory = previous;
            KARVPluginBridge.ResetForNewRun();
        }
    }

    // The wallet under the purchase popup is drawn again when the popup is back on top: crystals got
    // while a page lay over it (here the shortage page in its stacked form) show at once.
    [Fact]
    public void The_purchase_popups_wallet_shows_what_was_got_while_a_page_lay_over_it()
    {
        UI_Shop shop = OpenShop();
        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
        UserCurrencyTable wallet = PlayerSession._UserTable!._UserCurrencyTable!;
        wallet.Add(CURRENCY_TYPE.CRYSTAL, 5 - Held(CURRENCY_TYPE.CRYSTAL));
        Tap(shop, "item_btn_buy");
        UI_ShopOpenGoods popup = _rig.Top<UI_ShopOpenGoods>();
        Assert.Equal("5", LabelText(popup, "goods_crystal_label"));
        UICommon_CurrencyProcess.OnOpen(true, CURRENCY_TYPE.CRYSTAL, SHOP_TYPE.CURRENCY, null);
        var over = _rig.Top<UICommon_CurrencyProcess>();
        wallet.Add(CURRENCY_TYPE.CRYSTAL, 1995);
        _rig.Frames(20);
        Tap(Named(over.Resources!.Transform, "left_btn") ?? throw new InvalidOperationException("no left_btn on show"));
        _rig.Frames(30);
        Assert.Same(popup, UiManager.GetCurrentPage());
        Assert.Equal(Number(2000), LabelText(popup, "goods_crystal_label"));
    }

    // A sold-out product's buy button does nothing: no purchase, no message, the popup stays.
    [Fact]
    public void A_sold_out_products_buy_button_sends_nothing_and_says_nothing()
    {
        UI_ShopOpenGoods popup = OpenCurrencyPackPopup();
        UserShopItemData item = popup._UserShopItemData!;
        (item._buy_limit, item._buy_count) = (1, 1);
        Assert.True(item._IsSoldOut);
        Assert.False(UI_ShopOpenGoods.IsBuy(item, null));
        long crystals = Stored(Crystal);
        Tap(popup, "buy_btn");
        _rig.Client.PumpIdle();
        Assert.False(popup._Sending);
        Assert.Same(popup, UiManager.GetCurrentPage());
        Assert.False(Vorlinge.UI.Framework.Core.Camera2D._system_text_panel?.ActiveSelf ?? false);
        Assert.Equal(crystals, Stored(Crystal));
    }

    // A purchase in a currency leaves the taps made while it is out to the request layer's touch
    // lock: the popup holds nothing of its own, the purchase goes out once. A purchase the wallet
    // cannot pay sends nothing and opens the way to more crystals instead.
    [Fact]
    public void A_purchase_leaves_its_taps_to_the_request_layer_and_one_the_wallet_cannot_pay_sends_nothing()
    {
        UI_Shop shop = OpenShop();
        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
        Tap(shop, "item_btn_buy");
        UI_ShopOpenGoods popup = _rig.Top<UI_ShopOpenGoods>();
        long crystals = Stored(Crystal);
        popup.Buy();
        Assert.Single(_rig.Client.Http._HttpList, d => d._type == "ShopProductBuy");
        Assert.False(popup._Sending);
        _rig.Client.PumpIdle();
        Assert.Equal(crystals - popup._UserShopItemData!._price_count1, Stored(Crystal));
        Assert.Equal(1, _rig.StoreLong($"SELECT buy_count FROM shop_purchases WHERE player_id = {_rig.Player} AND shopitem_id = {popup._UserShopItemData._ID}"));

        // The wallet as the server holds it runs dry; the client's rows still think so too.
        _rig.SetCurrency(CURRENCY_TYPE.CRYSTAL, 5);
        PlayerSession._UserTable!._UserCurrencyTable!.Add(CURRENCY_TYPE.CRYSTAL, 5 - Held(CURRENCY_TYPE.CRYSTAL));
        var again = (UI_ShopOpenGoods)LobbyPages.Open(nameof(UI_ShopOpenGoods), false, popup._UserShopItemData, SHOP_TYPE.CURRENCY)!;
        _rig.Frames(20);
        again.Buy();
        _rig.Client.PumpIdle();
        Assert.Equal(5, Stored(Crystal));
        Assert.Equal(1, _rig.StoreLong($"SELECT buy_count FROM shop_purchases WHERE player_id = {_rig.Player} AND shopitem_id = {popup._UserShopItemData._ID}"));

        // The shortage's way to the shop switches the shop already open to its currency tab.
        var shortage = Assert.IsType<UICommon_CurrencyProcess>(UiManager.GetCurrentPage());
        shop.PageInit(SHOP_TYPE.SPECIAL);
        _rig.Client.PumpIdle();
        Assert.Equal(SHOP_TYPE.SPECIAL, shop._PageTap);
        _rig.Frames(20);
        Tap(Named(shortage.Resources!.Transform, "right_btn") ?? throw new InvalidOperationException("no right_btn on show"));
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        Assert.Equal(SHOP_TYPE.CURRENCY, shop._PageTap);
        Assert.Same(shop, UiManager.FindPage<UI_Shop>());
    }

    // The popup sends no choice of price (payment method 0) even when the player would pay the second
    // one: the server chooses by the wallet it holds, here still rich in the first price's crystals.
    [Fact]
    public void The_purchase_popup_leaves_the_choice_of_price_to_the_server()
    {
        UI_ShopOpenGoods popup = OpenCurrencyPackPopup();
        UserShopItemData item = popup._UserShopItemData!;
        // The client's row has a second price in mana and the client's wallet too few crystals for the first.
        (item._price_currency2, item._price_count2) = (CURRENCY_TYPE.MANA, 100);
        PlayerSession._UserTable!._UserCurrencyTable!.Add(CURRENCY_TYPE.CRYSTAL, 5 - Held(CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(CURRENCY_TYPE.MANA, item._priceType);
        long crystals = Stored(Crystal), mana = Stored(Mana);
        popup.Buy();
        HttpBase.HttpData sent = Assert.Single(_rig.Client.Http._HttpList, d => d._type == "ShopProductBuy");
        Assert.Equal(0, (int)sent._send["payment_method"]!);
        _rig.Client.PumpIdle();
        Assert.Equal((crystals - item._price_count1, mana + 2000), (Stored(Crystal), Stored(Mana)));
    }

    // The summon page opened by the lobby's summon key on the mystery row, and that row's ten-pack.
    (UI_ShopSummon Summon, UserShopItemData Ten) MysteryTenPack(string device)
    {
        Tap(_rig.Lobby(device), "summon_shop_btn");
        UI_ShopSummon summon = _rig.Top<UI_ShopSummon>();
        SelectRow(summon, SHOP_SUMMON_TYPE.MYSTERY);
        return (summon, summon._SelectData[1]);
    }

    // The summon book's ten-pack from the lobby's summon key: one request, paid by the server in
    // crystals (no scrolls held), ten cards drawn, laid face down in two rows. A tap turns one card;
    // the close waits for the last card; the open-all turns the rest, and the cards the player holds
    // grew by what was shown. An opened card tapped again shows its page, with its extra skill's
    // popup when it has one.
    [Fact]
    public void Ten_summons_are_drawn_by_the_server_revealed_card_by_card_and_held_as_shown()
    {
        (UI_ShopSummon summon, UserShopItemData ten) = MysteryTenPack("summon-page");
        Assert.Equal(3000, ten._priceCount);
        Assert.Contains(ShopCards.Number(3000), Named(Named(summon.__object!.Transform, "summon1_btn")!.Transform, "currency_num_label")!.GetComponent<UILabel>()!.Text);
        long crystals = Stored(Crystal);
        long cardsBefore = _rig.StoreLong($"SELECT COALESCE(SUM(count), 0) FROM monsters WHERE player_id = {_rig.Player}");

        Tap(summon, "summon1_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_Summon);
        var reveal = (UI_Summon)UiManager.GetCurrentPage()!;
        Assert.Equal(crystals - 3000, Stored(Crystal));
        Assert.Equal(1, _rig.StoreLong($"SELECT buy_count FROM shop_purchases WHERE player_id = {_rig.Player} AND shopitem_id = {ten._ID}"));
        Assert.Equal(10, reveal._SummonList.Count);
        Assert.Equal(10, reveal._Slots.Count);
        Assert.Equal(10, summon.GetSummonCount());
        Assert.Equal([5, 5], new[] { "grid_3", "grid_2" }.Select(g => reveal.__object!.GetData<UIGrid>(g)!.Transform.ChildCount));
        // The rig's player is past the introduction, whose end closes the rank-up guide: the reveal
        // offers no tutorial skip.
        Assert.False(PlayerSession._UserTable!._UserTutorialTable!.IsTutorialSkipButton());
        Assert.Empty(AllNamed(reveal.__object!.Transform, Vorlinge.Screens.Battle.UI_TutorialSkipPopup.SkipButtonName));

        _rig.Frames(60);
        Assert.Equal(UI_Summon.SUMMON_ANI.READY, reveal._CurrentState);
        Assert.Equal(0, reveal._Revealed);
        Tap(AllNamed(reveal.__object!.Transform, "Item_4")[0]);
        // From six cards on, a tapped card holds the touch until its open has played out: the
        // open-all does not look pressable meanwhile, and the strip's tap area is gone.
        YDButton openAll = reveal.__object!.GetData<GameObject>("complete_btn")!.GetComponent<YDButton>()!;
        GameObject strip = reveal.__object!.GetData<GameObject>("drag_view")!;
        Assert.Equal((false, false), (openAll.IsEnabled, strip.ActiveSelf));
        SummonRevealRoad.Settle(reveal, Tap, () => _rig.Frames(3));
        Assert.Equal((true, true), (openAll.IsEnabled, strip.ActiveSelf));
        Assert.Equal(1, reveal._Revealed);
        Assert.True(reveal._CardOpenList[4]);
        reveal.OnClick_Detach();
        Assert.Same(reveal, UiManager.GetCurrentPage());
        Assert.Equal("1 / 10", LabelText(reveal, "count_label"));

        SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
        Assert.True(reveal._IsDone);
        Assert.Equal("10 / 10", LabelText(reveal, "count_label"));
        long shownCards = reveal._SummonList.Sum(c => (long)(c.Monster?._cardCount ?? 0));
        long cardsAfter = _rig.StoreLong($"SELECT COALESCE(SUM(count), 0) FROM monsters WHERE player_id = {_rig.Player}");
        Assert.Equal(cardsBefore + shownCards, cardsAfter);
        foreach (var group in reveal._SummonList.Where(c => c.Monster != null).GroupBy(c => c.Id))
            Assert.Equal(_rig.StoreLong($"SELECT count FROM monsters WHERE player_id = {_rig.Player} AND monster_id = {group.Key}"),
                PlayerSession._UserTable!._UserMonsterTable!.Find(group.Key)!._cardCount);

        // An opened monster with an extra skill offers that skill's popup from its page, the
        // reveal staying below; a card without one offers none.
        int extra = reveal._SummonList.FindIndex(c => c.Monster is { } m && UI_Summon.ExtraSkill(m) != null);
        int plain = reveal._SummonList.FindIndex(c => c.Monster is { } m && UI_Summon.ExtraSkill(m) == null);
        Assert.True(extra >= 0 && plain >= 0, string.Join(",", reveal._SummonList.Select(c => c.Id)));
        // The card's page comes up without a sound of its own: the card's sound is the reveal's,
        // played as it turns the card.
        var heard = new RecordingAudioDevice();
        Audio.Device = heard;
        Tap(AllNamed(reveal.__object!.Transform, "Item_" + plain)[0]);
        _rig.Frames(30);
        var plainPage = Assert.IsType<UI_SummonMonster>(UiManager.GetCurrentPage());
        Assert.DoesNotContain("play GetReward_Card", heard.Log);
        Assert.Equal(reveal._SummonList[plain].Id, plainPage._UserMonsterData!._ID);
        Assert.Null(Named(plainPage.__object!.Transform, "anchor_cb"));
        // The page names the monster's level, its type and its first skill at the level it has for it.
        UserMonsterData shownMonster = plainPage._UserMonsterData;
        BaseSkillData firstSkill = shownMonster.GetSkillData(SKILL_TYPE.ACTIVE1, out int skillLevel)!;
        Assert.Equal("Lv." + ShopCards.Number(shownMonster._enchantLV), LabelText(plainPage, "Label_Level"));
        Assert.Equal(StringManager.MonsterTypeToNameString(TableStore._MonsterTable!.Find(shownMonster._ID)!._type), LabelText(plainPage, "Label_Type"));
        Assert.Equal(firstSkill.GetSkillName(skillLevel), LabelText(plainPage, "skill_name"));
        Assert.NotEmpty(LabelText(plainPage, "skill_ment"));
        Tap(plainPage, "Summon_Monster_close_btn");
        _rig.Frames(30);
        Assert.Same(reveal, UiManager.GetCurrentPage());
        Tap(AllNamed(reveal.__object!.Transform, "Item_" + extra)[0]);
        _rig.Frames(30);
        var extraPage = Assert.IsType<UI_SummonMonster>(UiManager.GetCurrentPage());
        // The monster stands as its model, which a drag turns; its grade and attribute show as
        // their marks, and the extra skill block names the skill beside its icon.
        UserMonsterData extraMonster = extraPage._UserMonsterData!;
        MonsterData extraRow = TableStore._MonsterTable!.Find(extraMonster._ID)!;
        Assert.Equal((int)extraMonster._ID, UI_MonsterCamera._MonsterID);
        Assert.True(extraPage._isRotation);
        // Its start played, the stage under the model has faded in.
        GameObject plane = Named(extraPage.__object!.Transform, "Plane")!;
        Assert.Equal(0.45f, plane.GetComponent<UIWidget>()!.Alpha, 3);
        GameObject turn = Named(extraPage.__object!.Transform, "monRotation")!;
        float yaw = UI_MonsterCamera._instance!._Yaw;
        Vector2 drag = new(-40, 0);
        extraPage.OnDrag(turn, Vector3.Zero, ref drag);
        Assert.Equal((yaw + 40f) % 360f, UI_MonsterCamera._instance._Yaw, 3);
        Assert.Equal(SpriteManager.GetData("MonsterGrade_Round", extraRow._grade), Named(extraPage.__object.Transform, "grade_icon")!.GetComponent<UISprite>()!.SpriteName);
        Assert.Equal(SpriteManager.GetData("Attribute", extraRow._attribute), Named(extraPage.__object.Transform, "AType")!.GetComponent<UISprite>()!.SpriteName);
        ExtraSkillIconData esid = UI_Summon.ExtraSkill(extraMonster)!;
        Assert.Equal(TableStore._BaseSkillTable!.Find(esid._extraSkillID)!.GetSkillName(1), LabelText(extraPage, "passive_name_label"));
        Assert.NotEmpty(LabelText(extraPage, "passive_tit_label"));
        Assert.Equal(esid._extraIcon, Named(extraPage.__object.Transform, "passiveskill_icon")!.GetComponent<UISprite>()!.SpriteName);
        Tap(extraPage, "bg");
        var popup = Assert.IsType<Vorlinge.Screens.Collection.UI_LabExtraSkillPopup>(UiManager.GetCurrentPage());
        Assert.Equal(UI_Summon.ExtraSkill(reveal._SummonList[extra].Monster!)!._extraSkillID, popup._ExtraSkillIconData?._extraSkillID);
        _rig.Frames(30);
        popup.OnClick_Detach();
        _rig.Frames(30);
        Tap(extraPage, "Summon_Monster_close_btn");
        _rig.Frames(30);
        Assert.Same(reveal, UiManager.GetCurrentPage());
        Assert.Equal(10, reveal._Revealed);

        // Over the summon shop the ten-summon is offered again at its price; bought, its reveal
        // takes this one's place, and confirming that one goes back to the shop.
        Assert.Equal($"[FFFFFF]{ShopCards.Number(ten._priceCount)}[-]", LabelText(reveal, "ten_summon_cost"));
        _rig.SetCurrency(CURRENCY_TYPE.CRYSTAL, 4000);
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.CRYSTAL, 4000);
        long crystalsAgain = Stored(Crystal);
        Tap(reveal, "ten_summon_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_Summon next && next != reveal);
        _rig.Frames(2);
        var again = (UI_Summon)UiManager.GetCurrentPage()!;
        Assert.Null(UiManager.FindPage<UI_Summon>() is { } found && found != again ? found : null);
        Assert.Equal(crystalsAgain - ten._priceCount, Stored(Crystal));
        _rig.Frames(60);
        SummonRevealRoad.OpenAll(again, Tap, () => _rig.Frames(3));

        Tap(again, "complete_btn");
        _rig.Frames(30);
        Assert.Same(summon, UiManager.GetCurrentPage());
        Assert.Equal(ShopCards.Number(Held(CURRENCY_TYPE.CRYSTAL)), LabelText(summon, "amount_crystal")); // the book's bar: mystic scrolls, then crystals
    }

    // The growth proofs of the cards new to the player are the server's to pay; the reveal counts
    // them up from what he held before to what the server stored, and a card drawn again counts
    // its copies into its bar from the copies held before. After the open-all the new cards'
    // pages come monsters first, then spells, each in the order the server listed them and each
    // once; the skip on the first ends that run and the reveal still reaches its end.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_open_all_presents_each_new_card_once_in_the_servers_order_and_counts_the_proofs_the_server_paid(bool skip)
    {
        const int Proof = (int)CURRENCY_TYPE.GROWTH_PROOF;
        UI_LobbyMap lobby = _rig.Lobby("summon-counting");
        Tap(lobby, "summon_shop_btn");
        UI_ShopSummon summon = _rig.Top<UI_ShopSummon>();
        // A newer player: three of the book's monsters are not his yet.
        long[] lacking = [1002, 1003, 1004];
        foreach (long id in lacking)
        {
            _rig.Store($"DELETE FROM deck_slots WHERE player_id = {_rig.Player} AND monster_id = {id}");
            _rig.Store($"DELETE FROM monsters WHERE player_id = {_rig.Player} AND monster_id = {id}");
        }
        PlayerSession._UserTable!._UserMonsterTable!._DataList!.RemoveAll(m => lacking.Contains(m._ID));
        HashSet<long> held = [.. PlayerSession._UserTable._UserMonsterTable._DataList!.Select(m => m._ID), .. (PlayerSession._UserTable._UserSkillTable?._DataList ?? []).Select(s => s._ID)];
        long proofsBefore = Stored(Proof);
        SelectRow(summon, SHOP_SUMMON_TYPE.MYSTERY);
        Tap(summon, "summon1_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_Summon);
        var reveal = (UI_Summon)UiManager.GetCurrentPage()!;

        // The reply's order (monsters, then spells), before the page shuffles its cards for show.
        List<UI_Summon.Card> drawn = UI_Summon.Cards(reveal._UserRewardTable!);
        List<long> fresh = [.. drawn.Select(c => c.Id).Where(id => !held.Contains(id)).Distinct()];
        List<long> presented = [.. drawn.Where(c => !held.Contains(c.Id) || UI_Summon.Grade(c) == GRADE_TYPE.LEGEND).Select(c => c.Id).Distinct()];
        // The server's draw is random: at least one new card, whichever it is (ten cards from four
        // lacking and a few held ones may all be new; the held ones drawn again are checked below when there are any).
        Assert.True(fresh.Count >= 1, $"new cards drawn: {string.Join(",", fresh)} of {string.Join(",", drawn.Select(c => c.Id))}");
        long proofsPaid = Stored(Proof) - proofsBefore;
        long each = Vorlinge.Data.Tables.TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.LEVELUP_GROW_PROOF_COUNT);
        Assert.Equal(fresh.Count * each, proofsPaid); // every grade starts at level 1 in this content
        // A monster drawn again counts into its bar from the copies held before this summon.
        foreach (UI_Summon.Card card in reveal._SummonList.Where(c => c.Monster != null && held.Contains(c.Id)))
            Assert.Equal(PlayerSession._UserTable._UserMonsterTable.Find(card.Id)!._cardCount - card.Monster!._cardCount, UI_Summon.GetBeforeCount(card));

        _rig.Frames(60);
        List<UIBase> pages = SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3), skip);
        Assert.True(reveal._IsDone);
        List<long> shown = [.. pages.Select(p => p switch { UI_SummonMonster m => m._UserMonsterData!._ID, Vorlinge.UI.Widgets.Info.UI_Summon_Spell s => s._UserSkillData!._ID, _ => 0 })];
        Assert.Equal(skip ? presented.Take(1) : presented, shown);
        // The run's pages are of rows made afresh from the ids: a monster of one card that carries no
        // new mark of the drawn card, so its page is not headed as a new card.
        Assert.All(pages.OfType<UI_SummonMonster>(), p => Assert.Equal((1, false, false), (p._UserMonsterData!._cardCount, p._UserMonsterData._isNew, p._IsNew)));
        Assert.False(reveal.NeedShowAll());
        // The currency bar ended on what the server stored, counted up from what was held before.
        Assert.Equal([(CURRENCY_TYPE.GROWTH_PROOF, (int)(proofsBefore + proofsPaid))], reveal._ShownGoods.Select(g => (g._type, g._count)));
        // It is the shared top bar: the growth proofs' box alone, at the bar's right end, with that amount.
        UIResources bar = reveal.Resources!.GetData<GameObject>("UIGoods")!.GetComponent<UIResources>()!.GetData<GameObject>(UICommon_Goods.BarName)!.GetComponent<UIResources>()!;
        List<GameObject> boxes = bar.GetList<GameObject>("goods_list")!;
        int proofBox = (int)UICommon_Goods.GOODS_TYPE.GROWTH_PROOF;
        Assert.Equal([proofBox], Enumerable.Range(0, boxes.Count).Where(i => boxes[i].ActiveInHierarchy));
        Assert.Equal(UICommon_Goods.GetTopGoodsPositions([UICommon_Goods.GOODS_TYPE.GROWTH_PROOF, .. Enumerable.Repeat(UICommon_Goods.GOODS_TYPE.NONE, 5)], 0)[0], boxes[proofBox].Transform.LocalPosition.X);
        Assert.Equal(Number(proofsBefore + proofsPaid), bar.GetList_Index<GameObject>("goods_text_list", proofBox)!.GetComponent<UILabel>()!.Text);
        Assert.Equal(proofsBefore + proofsPaid, Held(CURRENCY_TYPE.GROWTH_PROOF));
        Assert.Equal(reveal._EndGrowthProof, reveal._BeforeGrowthProof);
    }

    // A new card's page is headed "new" by the card it is handed alone: a monster the player holds
    // whose own row is still unseen (a legend drawn again, a chat line's find) is not called new,
    // and a card the summon brought new is, whatever his own row says.
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void A_monster_page_is_headed_new_by_the_card_it_is_given_not_by_the_players_own_row(bool cardNew, bool ownRowNew, bool headed)
    {
        _rig.Lobby("summon-new-text");
        UserMonsterData own = PlayerSession._UserTable!._UserMonsterTable!._DataList!.First(m => TableStore._MonsterTable!.Find(m._ID) != null);
        own._isNew = ownRowNew;
        var page = UiManager.Attach<UI_SummonMonster>(false, new UserMonsterData(own._ID, 0) { _isNew = cardNew }, false)!;
        _rig.Frames(30);
        UILabel title = page.__object!.GetData<UILabel>("new")!;
        Assert.Equal((headed, headed), (page._IsNew, title.GameObject.ActiveInHierarchy));
        Assert.Equal(StringTable.GetText(UI_SummonMonster.NewCardText), title.Text);
    }

    // Summons earn summon mileage on the server; the gauge below the packs shows it towards the
    // three steps, and only the first step it reaches and that is not claimed yet glows and takes
    // a tap. The server refuses a step out of order, twice, or beyond the mileage held, and the
    // last step starts the row afresh with its price spent.
    [Fact]
    public void Summons_earn_mileage_and_its_steps_are_claimed_once_each_in_order_until_the_row_starts_afresh()
    {
        const int Mileage = (int)CURRENCY_TYPE.SUMMON_MILEAGE;
        UI_LobbyMap lobby = _rig.Lobby("summon-mileage");
        Tap(lobby, "summon_shop_btn");
        UI_ShopSummon summon = _rig.Top<UI_ShopSummon>();
        SelectRow(summon, SHOP_SUMMON_TYPE.MYSTERY);
        Tap(summon, "summon1_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_Summon);
        var reveal = (UI_Summon)UiManager.GetCurrentPage()!;
        _rig.Frames(60);
        SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
        Assert.True(reveal._IsDone);
        _rig.Frames(30);
        Tap(reveal, "complete_btn");
        _rig.Frames(30);
        Assert.Same(summon, UiManager.GetCurrentPage());
        Assert.Equal(100, Stored(Mileage)); // the ten-pack earns 10 a summon
        Assert.Equal("100/300", LabelText(summon, "num_label"));
        // The gauge is the panel's slider, set to the mileage held of the last step's price.
        UISlider gauge = Named(summon.__object!.Transform, "Summon_mileage")!.GetComponent<UIResources>()!.GetData<UISlider>("gauge_bg")!;
        Assert.Equal(100f / 300f, gauge.Value, 3);
        Assert.Equal(gauge.Track!.Width / 3f, gauge.Foreground!.Width, 1);
        GameObject[] slots = [.. Enumerable.Range(1, 3).Select(i => Named(summon.__object!.Transform, "reward_base" + i)!)];
        Assert.Equal([true, false, false], slots.Select(s => Named(s.Transform, "effect_02") != null));
        Tap(slots[1]); // not reached: the slot carries nothing
        Assert.Equal(0, _rig.StoreLong($"SELECT COUNT(*) FROM shop_purchases WHERE player_id = {_rig.Player} AND shopitem_id IN (11, 12, 13)"));

        long crystals = Stored(Crystal);
        Tap(slots[0]);
        _rig.Client.Pump(() => !summon._Sending);
        _rig.Frames(4);
        // The claimed crystals are shown to the player before the page goes on.
        var shown = Assert.IsType<Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup>(UiManager.GetCurrentPage());
        Assert.Equal(50, shown._UserRewardTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));
        // The reward popup takes a tap once its icons are all in.
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UICommon_RewardPopup { _CurrentState: UICommon_RewardPopup.REWARD_POPUP_ANI.CLOSE });
        shown.OnClick_Detach(); // what a tap on its background does
        _rig.Frames(20);
        Assert.Same(summon, UiManager.GetCurrentPage());
        Assert.Equal(crystals + 50, Stored(Crystal));
        Assert.Equal(100, Stored(Mileage)); // holding the mileage is enough: a step does not spend it
        Assert.NotNull(Named(slots[0].Transform, "rewarded_icon"));
        Assert.Null(Named(slots[0].Transform, "effect_02"));

        UserShopItemData[] steps = [.. PlayerSession._UserTable!._UserShopTable!._Mileage!._DataList!];
        // True when the server paid the step; a refusal comes as the error dialog, answered here.
        bool Claim(UserShopItemData step)
        {
            bool? answer = null;
            int dialogs = _rig.Client.Dialogs.Count;
            GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SUMMON_MILEAGE, step, new UserRewardTable(), (ok, _) => answer = ok);
            _rig.Client.Pump(() => answer != null || _rig.Client.Dialogs.Count > dialogs);
            bool refused = _rig.Client.Dialogs.Count > dialogs;
            foreach (var d in _rig.Client.Dialogs.Skip(dialogs).ToArray()) d.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
            _rig.Client.PumpIdle();
            return answer == true && !refused;
        }
        Assert.False(Claim(steps[1])); // 200 needed, 100 held
        _rig.SetCurrency((CURRENCY_TYPE)Mileage, 320);
        Assert.False(Claim(steps[2])); // the second step first
        Assert.False(Claim(steps[0])); // once a cycle
        Assert.True(Claim(steps[1]));
        Assert.True(Claim(steps[2]));
        Assert.Equal(20, Stored(Mileage)); // the row's 300 spent
        Assert.Equal(0, _rig.StoreLong($"SELECT COUNT(*) FROM shop_purchases WHERE player_id = {_rig.Player} AND shopitem_id IN (11, 12, 13)"));
        Assert.False(Claim(steps[0])); // 100 needed again, 20 held
    }

    // A mileage step's slot shows the reward it gives as a reward cell draws it (a currency in its
    // own icon), whatever picture its product row names.
    [Fact]
    public void A_mileage_step_shows_the_reward_it_gives_not_its_products_picture()
    {
        UI_LobbyMap lobby = _rig.Lobby("summon-mileage-icon");
        Tap(lobby, "summon_shop_btn");
        UI_ShopSummon summon = _rig.Top<UI_ShopSummon>();
        SelectRow(summon, SHOP_SUMMON_TYPE.MYSTERY);
        UserShopItemData step = PlayerSession._UserTable!._UserShopTable!._Mileage!._DataList![0]!;
        step._rewardList[0].SetData(ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.RUNE_SCROLL, 20, 0);
        step._productIcon = "icon_shop";
        summon.OnFlush();
        _rig.Frames(2);
        GameObject slot = Named(summon.__object!.Transform, "reward_base1")!;
        Assert.Equal("currency_RUNE_SCROLL", Named(slot.Transform, "reward_icon")?.GetComponent<UISprite>()?.SpriteName);
        // The icon alone: the slot draws no count of its own.
        Assert.Equal("", Named(slot.Transform, "count_label")?.GetComponent<UILabel>()?.Text ?? "");
    }

    // A mileage step that gives a package to choose from asks for the monster first: closing the
    // choice claims nothing and leaves the step to claim; confirming a monster claims the step with
    // its ordinary purchase and takes the choice away.
    [Fact]
    public void A_mileage_step_giving_a_package_to_choose_from_is_claimed_only_once_a_monster_is_confirmed()
    {
        const int Mileage = (int)CURRENCY_TYPE.SUMMON_MILEAGE;
        UI_LobbyMap lobby = _rig.Lobby("summon-mileage-choice");
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {Mileage}, 100)");
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.SUMMON_MILEAGE, 100);
        Tap(lobby, "summon_shop_btn");
        UI_ShopSummon summon = _rig.Top<UI_ShopSummon>();
        SelectRow(summon, SHOP_SUMMON_TYPE.MYSTERY);
        // The shipped steps give no package to choose from: the first one is presented as one here
        // (the server still pays its own goods for it).
        UserShopItemData step = PlayerSession._UserTable._UserShopTable!._Mileage!._DataList![0]!;
        step._rewardList[0].SetData(ITEM_TYPE.PACKAGE_SELECT, 101, 20, 0);
        GameObject slot = Named(summon.__object!.Transform, "reward_base1")!;
        long Claimed() => _rig.StoreLong($"SELECT COUNT(*) FROM shop_purchases WHERE player_id = {_rig.Player} AND shopitem_id = {step._ID}");

        Tap(slot);
        UI_SummonMonsterSelectPopupList pick = PackageChoiceRoad.Ready(_rig.Client);
        Assert.Equal(101, pick._PackageID);
        Assert.False(pick._IsRestore);
        _rig.Frames(30); // its opening tweens hold the close button until they end
        PackageChoiceRoad.Close(pick);
        _rig.Client.Pump(() => UiManager.FindPage<UI_SummonMonsterSelectPopupList>() == null);
        _rig.Client.PumpIdle();
        Assert.Same(summon, UiManager.GetCurrentPage());
        Assert.Equal(0, Claimed());

        Tap(slot);
        pick = PackageChoiceRoad.Ready(_rig.Client);
        long crystals = Stored(Crystal);
        PackageChoiceRoad.Pick(pick, PackageChoiceRoad.Ids(pick)[^1]);
        _rig.Client.Pump(() => !summon._Sending);
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        Assert.Equal(1, Claimed());
        Assert.Equal(crystals + 50, Stored(Crystal));
        Assert.Null(UiManager.FindPage<UI_SummonMonsterSelectPopupList>());
        Assert.Null(UiManager.FindPage<UI_SummonMonsterSelectPopup>());
    }

    // A mileage row's last step gives a pack: claimed on the panel, the pack plays its own opening
    // (the summon book, the honour chest) and its cards then turn on the reveal.
    [Theory]
    [InlineData(SHOP_SUMMON_TYPE.MYSTERY, CURRENCY_TYPE.SUMMON_MILEAGE, 300, 11, 12, 13, typeof(UI_SummonBook))]
    [InlineData(SHOP_SUMMON_TYPE.HONER, CURRENCY_TYPE.HONOR_MILEAGE, 150, 21, 22, 23, typeof(UI_SummonBox))]
    public void A_mileage_step_that_gives_a_pack_opens_the_packs_own_opening(SHOP_SUMMON_TYPE row, CURRENCY_TYPE mileage, int held, int first, int second, int last, Type opening)
    {
        UI_LobbyMap lobby = _rig.Lobby("mileage-pack");
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {(int)mileage}, {held})");
        foreach (int claimed in new[] { first, second })
            _rig.Store($"INSERT OR REPLACE INTO shop_purchases (player_id, shopitem_id, buy_count, last_at) VALUES ({_rig.Player}, {claimed}, 1, 0)");
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(mileage, held);
        Tap(lobby, "summon_shop_btn");
        UI_ShopSummon summon = _rig.Top<UI_ShopSummon>();
        SelectRow(summon, row);
        GameObject slot = RankedRoad.Shown(summon.__object!.Transform, "reward_base3").Single();
        Assert.True(slot.GetComponent<YDButton>()?._objList is [UserShopItemData step] && step._ID == last);
        Tap(slot);
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_SummonBook or UI_SummonBox or UI_Summon or UICommon_RewardPopup);
        Assert.IsType(opening, UiManager.GetCurrentPage());
        for (int i = 0; i < 600 && UiManager.GetCurrentPage() is not UI_Summon; i++)
        {
            if (UiManager.GetCurrentPage() is UI_SummonBox { _CurrentState: UI_SummonBox.SUMMON_BOX_ANI.BOX_READY } box) Tap(box, "background");
            _rig.Frames(1);
        }
        Assert.NotEmpty(Assert.IsType<UI_Summon>(UiManager.GetCurrentPage())._SummonList);
        Assert.Equal(0, Stored((int)mileage)); // the row's whole price spent: a new cycle
    }

    // After a claim the claimed route's steps are fetched from the server again and the page
    // refreshes with them: a step the server holds claimed (claimed on another device) shows as
    // claimed, though the claim's own reply named only the step claimed.
    [Theory]
    [InlineData(SHOP_SUMMON_TYPE.MYSTERY, SHOP_TYPE.SUMMON_MILEAGE, CURRENCY_TYPE.SUMMON_MILEAGE, 100)]
    [InlineData(SHOP_SUMMON_TYPE.HONER, SHOP_TYPE.HONOR_MILEAGE, CURRENCY_TYPE.HONOR_MILEAGE, 50)]
    public void After_a_claim_the_routes_mileage_steps_are_fetched_again_and_the_page_refreshes(SHOP_SUMMON_TYPE row, SHOP_TYPE route, CURRENCY_TYPE mileage, int held)
    {
        UI_LobbyMap lobby = _rig.Lobby("mileage-refetch");
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {(int)mileage}, {held})");
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(mileage, held);
        Tap(lobby, "summon_shop_btn");
        UI_ShopSummon summon = _rig.Top<UI_ShopSummon>();
        SelectRow(summon, row);
        UserShopItemData Step(int i) => PlayerSession._UserTable!._UserShopTable!.GetTable(route, 0)!._DataList![i]!;
        long second = Step(1)._ID;
        Assert.Equal(0, Step(1)._buy_count);
        _rig.Store($"INSERT INTO shop_purchases (player_id, shopitem_id, buy_count, last_at) VALUES ({_rig.Player}, {second}, 1, 0)");
        GameObject[] slots = [.. Enumerable.Range(1, 3).Select(i => Named(summon.__object!.Transform, "reward_base" + i)!)];
        Assert.Null(Named(slots[1].Transform, "rewarded_icon"));

        Tap(slots[0]);
        _rig.Client.Pump(() => !summon._Sending && !_rig.Client.Http._IsUsingX());
        _rig.Client.PumpIdle();
        Assert.Empty(_rig.Client.Dialogs);
        Assert.Equal((second, 1), (Step(1)._ID, Step(1)._buy_count));
        Assert.NotNull(Named(slots[1].Transform, "rewarded_icon"));
    }

    // The honour panel stands beside honour packs and packs sold for a watched advertisement; an
    // advertisement kind whose product has no advertisement shows the summon panel. A claim there
    // goes to the summon mileage shop, whose step it is: sent to the honour shop, as the pack's kind
    // would route it, the server would refuse it every time.
    [Theory]
    [InlineData(5, "Honor_mileage", "Summon_mileage")]
    [InlineData(0, "Summon_mileage", "Honor_mileage")]
    public void An_advertisement_packs_mileage_panel_follows_its_advertisement_and_its_claim_the_panel(int advertisement, string shown, string hidden)
    {
        UI_LobbyMap lobby = _rig.Lobby("mileage-advert");
        foreach (CURRENCY_TYPE mileage in new[] { CURRENCY_TYPE.HONOR_MILEAGE, CURRENCY_TYPE.SUMMON_MILEAGE })
        {
            _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {(int)mileage}, 150)");
            PlayerSession._UserTable!._UserCurrencyTable!.SetCount(mileage, 150);
        }
        Tap(lobby, "summon_shop_btn");
        UI_ShopSummon summon = _rig.Top<UI_ShopSummon>();
        ShopProductData product = summon._UserShopItemTable.First(r => r.GetShopSummonType() == SHOP_SUMMON_TYPE.ADVERTISING)._ShopProductData!;
        int shipped = product._advertisingID;
        try
        {
            product._advertisingID = advertisement;
            SelectRow(summon, SHOP_SUMMON_TYPE.ADVERTISING);
            GameObject panel = Named(summon.__object!.Transform, shown)!;
            Assert.NotNull(panel);
            Assert.Null(Named(summon.__object!.Transform, hidden));
            Tap(RankedRoad.Shown(panel.Transform, "reward_base1").Single());
            _rig.Client.Pump(() => !summon._Sending);
            _rig.Client.PumpIdle();
            Assert.Empty(_rig.Client.Dialogs);
            UserShopItemTable steps = shown == "Honor_mileage" ? PlayerSession._UserTable!._UserShopTable!._HonorMileage! : PlayerSession._UserTable!._UserShopTable!._Mileage!;
            Assert.Equal(1, _rig.StoreLong($"SELECT COUNT(*) FROM shop_purchases WHERE player_id = {_rig.Player} AND shopitem_id = {steps._DataList![0]!._ID}"));
        }
        finally
        {
            product._advertisingID = shipped;
        }
    }

    // Each kind of tab draws its products into a list of its own: only the shown tab's list is on
    // show, its cards are the tab's products, and its buy button opens that product.
    [Theory]
    [InlineData(SHOP_TYPE.LIMITED, "Endless_limit")]
    [InlineData(SHOP_TYPE.DECORATION, "Endless_deco")]
    [InlineData(SHOP_TYPE.CURRENCY, "Endless")]
    public void Each_tab_shows_its_products_in_a_list_of_its_own(SHOP_TYPE tab, string list)
    {
        UI_Shop shop = OpenShop();
        // Another tab first, so that the tab asked for is switched to.
        Tap(shop, "tap_btn_" + (int)(tab == SHOP_TYPE.CURRENCY ? SHOP_TYPE.LIMITED : SHOP_TYPE.CURRENCY));
        _rig.Client.PumpIdle();
        Tap(shop, "tap_btn_" + (int)tab);
        _rig.Client.PumpIdle();
        Transform root = shop.__object!.Transform;
        Assert.Equal([list], UI_Shop.ProductLists.Where(name => Named(root, name) != null));
        Assert.NotEmpty(shop.ShownProducts);
        Transform shown = Named(root, list)!.Transform;
        Assert.Contains(ShopCards.Name(shop.ShownProducts[0]), AllNamed(shown, "item_label_name").Select(l => l.GetComponent<UILabel>()!.Text));
        Assert.Contains(AllNamed(shown, "item_btn_buy"), b => b.GetComponent<YDButton>()?._objList is [UserShopItemData p, ..] && p == shop.ShownProducts[0]);
    }

    // A currency product priced in advertisements is bought by watching one: after the video the
    // server counts the watch, takes it as the price and gives the mana once, and the scrolling
    // reward popup rolls out the mana. Without a watch the server refuses the purchase.
    [Fact]
    public void A_product_priced_in_advertisements_is_bought_by_watching_one_and_its_goods_roll_out()
    {
        KARVAdKit.Create();
        UI_Shop shop = OpenShop(SHOP_TYPE.CURRENCY);
        UserShopItemData offer = shop.ShownProducts.Single(p => p._price_currency1 == CURRENCY_TYPE.ADVERTISING);
        long mana = Stored(Mana);
        // It is taken with the card's free button, which says how many watches it has left; a priced
        // product keeps its buy button.
        Assert.DoesNotContain(AllNamed(shop.__object!.Transform, "item_btn_buy"), b => Carries(b, offer));
        Assert.Contains(AllNamed(shop.__object!.Transform, "item_btn_buy"), b => shop.ShownProducts.Exists(p => p != offer && Carries(b, p)));
        GameObject buy = AllNamed(shop.__object!.Transform, "item_btn_free").Single(b => Carries(b, offer));
        Assert.Equal($"Watch an ad {offer._buy_count}/{offer._buy_limit}", Named(buy.Transform, "text_label")?.GetComponent<UILabel>()?.Text);
        Assert.Null(Named(buy.Transform, "text1_label"));
        var device = new RecordingAudioDevice();
        Audio.Device = device;
        // What an earlier reward left in the session's bundle is not shown as bought with this one.
        PlayerSession._UserRewardTable!.Reset();
        PlayerSession._UserRewardTable._UserCurrencyTable!.Add(CURRENCY_TYPE.CRYSTAL, 77);
        Tap(buy);
        Assert.Contains("play " + UI_Shop.SelectSound, device.Log);
        UICommon_RewardPopupScroll popup = _rig.Top<UICommon_RewardPopupScroll>();
        Assert.Same(PlayerSession._UserRewardTable, popup._UserRewardTable);
        Assert.Equal(0, popup._UserRewardTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(1000, popup._UserRewardTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
        Assert.Equal(mana + 1000, Stored(Mana));
        Assert.Equal(mana + 1000, Held(CURRENCY_TYPE.MANA));
        Assert.Equal(0, Stored((int)CURRENCY_TYPE.ADVERTISING));
        Assert.Equal(1, _rig.StoreLong($"SELECT COUNT(*) FROM ad_rewards WHERE player_id = {_rig.Player} AND ads_id = 5"));

        // The watch is spent: buying again without one is refused and gives nothing.
        var unwatched = new List<bool>();
        GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.CURRENCY, offer, null, (ok, _) => unwatched.Add(ok));
        _rig.Client.Pump(() => unwatched.Count > 0);
        Assert.Equal([false], unwatched);
        Assert.Equal(mana + 1000, Stored(Mana));
    }

    // The emoticon shop sells the emoticons a player does not hold yet, each resting in a slot of
    // its frame with its face; every few seconds one of them plays. A tapped one plays in its
    // preview popup; bought there, it is the player's on the server and in the rows, and back on
    // the shop it shows as owned and plays no more.
    [Fact]
    public void The_emoticon_shop_sells_faces_that_take_turns_to_play_and_a_bought_one_is_held()
    {
        UI_Shop shop = OpenShop();
        bool Holds(long id) => PlayerSession._UserTable!._HaveEmoticonTable!._DataList!.Exists(e => e._ID == id);
        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.EMOTICON);
        _rig.Client.PumpIdle();
        Transform root = shop.__object!.Transform;
        Assert.DoesNotContain(UI_Shop.ProductLists, name => Named(root, name) != null);
        long[] sold = [.. shop.ShownProducts.Select(p => p._rewardList.Single(r => r!._type == ITEM_TYPE.EMOTICON)!._value)];
        Assert.Equal(2, sold.Length);
        Assert.DoesNotContain(sold, Holds);
        List<GameObject> faces = AllNamed(root, "emoji_ani");
        Assert.Equal(2, faces.Count);
        static bool Playing(GameObject face) => face.GetComponentInChildren<Vorlinge.Battle.Presentation.UnitEmoticon>() is { _Player._isStop: false };
        Assert.DoesNotContain(faces, Playing);
        int every = TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.EMOTICON_AUTOPLAY_INTERVAL);
        _rig.Frames(60 * every + 5);
        Assert.Single(faces, Playing);

        UserShopItemData first = shop.ShownProducts[0];
        Tap(AllNamed(root, "item_btn_buy").First(b => Carries(b, first)));
        // The tap previews the emoticon: its face plays in the popup, standing 180 above its base and
        // known to the base by name, priced as on the card.
        UI_ShopEmoticonBuy popup = _rig.Top<UI_ShopEmoticonBuy>();
        Assert.Same(first, popup._UserShopItemData);
        // Titled as the shop, the title its reset dialog carries too.
        Assert.Equal("Shop", LabelText(popup, "title_label"));
        GameObject? preview = Named(popup.__object!.Transform, "emoji_base")?.GetComponent<UIResources>()?.GetData<GameObject>("emoji_ani");
        Assert.True(preview != null && Playing(preview));
        Assert.Equal(new Vector3(0, -180, 0), preview!.Transform.LocalPosition);
        Assert.Equal(first._price_count1.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), LabelText(popup, "buy_label"));
        // What the player holds of the price's currency shows in the shared goods bar, that currency's box alone.
        Assert.Equal(CURRENCY_TYPE.CRYSTAL, first._priceType);
        UIResources bar = Named(popup.__object!.Transform, "UIGoods_bot")!.GetComponent<UIResources>()!;
        Assert.Equal(["goods_crystal"], bar.GetList<GameObject>("goods_list")!.Where(b => b.ActiveSelf).Select(b => b.Name));
        Assert.Equal(PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL).ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
            Named(bar.Transform, "goods_crystal_label")!.GetComponent<UILabel>()!.Text);
        long crystals = Stored(Crystal);
        // The purchase empties the session's reward bundle and the reply fills it with the emoticon.
        PlayerSession._UserRewardTable!.Reset();
        Tap(popup, "button_item");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == shop);
        Assert.Equal(crystals - first._price_count1, Stored(Crystal));
        Assert.True(PlayerSession._UserRewardTable!.IsRewards());
        Assert.Equal(1, _rig.StoreLong($"SELECT COUNT(*) FROM owned_emoticons WHERE player_id = {_rig.Player} AND emoticon_id = {sold[0]}"));
        Assert.True(Holds(sold[0]));
        Assert.True(first._IsSoldOut);
        Assert.DoesNotContain(first._ID, shop._EmoticonRandomIndex);
        Assert.Single(AllNamed(root, "sold_out"));
    }

    // The emoticons take turns while they can still be bought: at a list's arrival every one whose
    // purchases reached its limit leaves the order, a product whose row gives no limit (0) as well.
    [Fact]
    public void An_emoticon_whose_purchases_reached_its_limit_leaves_the_turns_also_without_a_limit()
    {
        UI_Shop shop = OpenShop(SHOP_TYPE.EMOTICON);
        Assert.Equal(shop.ShownProducts.Select(p => p._ID).Order(), shop._EmoticonRandomIndex.Order());
        UserShopItemData unlimited = shop.ShownProducts[1];
        unlimited._buy_limit = 0;
        shop.OnFlushListEnd(true);
        Assert.Equal([shop.ShownProducts.Single(p => p != unlimited)._ID], shop._EmoticonRandomIndex);
    }

    // Once the emoticon shop's reset time has passed, a tapped product is not previewed: the player is
    // told the shop was reset, and the answer has the shop fetch its lists afresh from the server,
    // after which the same product opens its preview again.
    [Fact]
    public void A_tap_on_the_emoticon_shop_after_its_reset_time_tells_the_player_and_fetches_the_lists_afresh()
    {
        UI_Shop shop = OpenShop(SHOP_TYPE.EMOTICON);
        Transform root = shop.__object!.Transform;
        UserRefreshTimeData reset = PlayerSession._UserTable!._UserRefreshTimeTable!.GetData(REFRESH_ID.SHOP_EMOTICON_RESET_TIME)!._UserRefreshTimeData!;
        Assert.False(shop.IsResetTime());
        // The page redraws its reset countdown every second and fetches the lists itself once it
        // reads a passed reset; the tap is made right after such a redraw, so the tap sees it first.
        reset._endDateTime = PlayerSession._DateTime.AddHours(30);
        string before = LabelText(shop, "time_label");
        for (int i = 0; i < 120 && LabelText(shop, "time_label") == before; i++) _rig.Frames(1);
        Assert.NotEqual(before, LabelText(shop, "time_label"));
        reset._endDateTime = PlayerSession._DateTime.AddMinutes(-1);

        UserShopItemData first = shop.ShownProducts[0];
        GameObject Buy() => AllNamed(root, "item_btn_buy").First(b => b.GetComponent<YDButton>()?._objList is [UserShopItemData p, ..] && p._ID == first._ID);
        int dialogs = UICommon_Popup._instList.Count;
        Tap(Buy());
        Assert.Null(UiManager.FindPage<UI_ShopEmoticonBuy>());
        Assert.Equal(dialogs + 1, UICommon_Popup._instList.Count);
        UICommon_Popup told = UICommon_Popup._instList[^1];
        Assert.Equal(ShopCards.Text(11807, "The shop's refresh period has run out. The goods are shown afresh."),
            RankedRoad.Shown(told.Transform, "desc_label").Select(l => l.GetComponent<UILabel>()!.Text).FirstOrDefault());

        Tap(Named(told.Transform, "center_btn")!);
        _rig.Client.PumpIdle();
        _rig.Frames(2);
        Assert.Equal(dialogs, UICommon_Popup._instList.Count);
        Assert.True(PlayerSession._UserTable!._UserRefreshTimeTable!.GetData(REFRESH_ID.SHOP_EMOTICON_RESET_TIME)!.GetEndRemainTime() > TimeSpan.Zero);
        Assert.False(shop.IsResetTime());
        Tap(Buy());
        Assert.Equal(first._ID, _rig.Top<UI_ShopEmoticonBuy>()._UserShopItemData!._ID);
    }

    // Once its opening has played, the shop puts the lobby beneath it to rest; a page that covers the
    // shop whole (a decoration's skin list) puts the shop to rest, its layout hidden, and closing each
    // page brings the one below back.
    [Fact]
    public void The_shop_rests_the_page_below_it_and_rests_itself_under_the_skin_list()
    {
        UI_Shop shop = OpenShop(SHOP_TYPE.DECORATION);
        _rig.Frames(60);
        UI_LobbyMap lobby = UiManager.FindPage<UI_LobbyMap>()!;
        Assert.Equal((false, false), (lobby._isPageActive, lobby.__object!.GameObject.ActiveSelf));

        Tap(shop, "item_btn_buy");
        UI_SkinList list = _rig.Top<UI_SkinList>();
        _rig.Frames(30);
        Assert.Equal((false, false), (shop._isPageActive, shop.__object!.GameObject.ActiveSelf));
        Tap(list, "SkinList_back_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == shop, "the shop on top again");
        Assert.Equal((true, true), (shop._isPageActive, shop.__object.GameObject.ActiveSelf));

        Tap(shop, "Shop_back_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == lobby, "the lobby on top again");
        Assert.Equal((true, true), (lobby._isPageActive, lobby.__object.GameObject.ActiveSelf));
    }

    // A decoration opens the looks of its first good's monster at that look, a mailed one as well (the
    // looks list every decoration that gives a look); nothing is bought by the tap.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_decoration_opens_the_looks_at_its_first_good_mailed_or_not(int mailed)
    {
        UI_Shop shop = OpenShop(SHOP_TYPE.DECORATION);
        UserShopItemData skin = shop.ShownProducts.First(p => p._rewardList.FirstOrDefault() is { _type: ITEM_TYPE.SKIN });
        skin._is_mail = mailed;
        long crystals = Stored(Crystal);
        Tap(AllNamed(shop.__object!.Transform, "item_btn_buy")
            .First(b => Carries(b, skin)));
        Assert.Null(UiManager.FindPage<UI_ShopOpenGoods>());
        UI_SkinList list = _rig.Top<UI_SkinList>();
        Assert.Equal((UI_SkinList.SKIN_VIEW_TYPE.SHOP_DECORATION, skin._rewardList[0]._value), (list._ViewType, list._TargetSkinId));
        Assert.Equal(crystals, Stored(Crystal));
    }

    // On the essence shop a product's buttons start nothing; each row's own buy button opens the
    // goods' purchase popup instead (nothing paid by the tap), from which the game server sells them
    // for eternal essence.
    [Fact]
    public void An_essence_shop_product_button_opens_nothing_and_the_rows_own_buy_button_sells_the_goods()
    {
        const int Essence = (int)CURRENCY_TYPE.ETERNAL_ESSENCE;
        UI_Shop shop = OpenShop(SHOP_TYPE.ESSENCE_SHOP);
        Assert.Equal(SHOP_TYPE.ESSENCE_SHOP, shop._PageTap);
        _rig.Store($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {Essence}, 500) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 500");
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.ETERNAL_ESSENCE, 500);
        UserShopItemData product = shop.ShownProducts.First(p => !p._IsSoldOut);
        Transform list = Named(shop.__object!.Transform, shop.EndlessName)!.Transform;

        Tap(AllNamed(list, "item_btn_buy").First(b => Carries(b, product)));
        _rig.Frames(5);
        Assert.Null(UiManager.FindPage<UI_ShopOpenGoods>());
        Assert.Same(shop, UiManager.GetCurrentPage());

        GameObject own = AllNamed(list, UI_Shop.EssenceBuyButton).First(b => Carries(b, product));
        Assert.Equal(ShopCards.Text(10582, "Purchase"), Named(own.Transform, "buy_label")!.GetComponent<UILabel>()!.Text);
        long essence = Stored(Essence);
        Tap(own);
        UI_ShopOpenGoods popup = _rig.Top<UI_ShopOpenGoods>();
        Assert.Same(product, popup._UserShopItemData);
        Assert.Equal(essence, Stored(Essence));
        _rig.Frames(20);
        popup.Buy();
        _rig.Client.PumpIdle();
        _rig.Frames(2);
        Assert.Equal(CURRENCY_TYPE.ETERNAL_ESSENCE, product._priceType);
        Assert.Equal(essence - product._priceCount, Stored(Essence));
    }

    // Followed from a link to a decoration or an emoticon, the shop opens on that tab at the product
    // and opens its purchase popup, as a tapped product of the other tabs does; the emoticon's own
    // preview belongs to a tap on its card.
    [Theory]
    [InlineData(SHOP_TYPE.DECORATION, ITEM_TYPE.SKIN)]
    [InlineData(SHOP_TYPE.EMOTICON, ITEM_TYPE.EMOTICON)]
    public void A_product_asked_for_by_its_id_opens_its_purchase_popup(SHOP_TYPE tab, ITEM_TYPE good)
    {
        UI_Shop first = OpenShop(tab);
        UserShopItemData asked = first.ShownProducts.First(p => p._rewardList.FirstOrDefault() is { } r && r._type == good && !p._IsSoldOut);
        // Our emoticons carry no product id: the held row gets one, as a recommended product's would.
        if (asked._product_id < 1) asked._product_id = 990001;
        first.OnClick_Detach();
        _rig.Frames(30);
        var shop = (UI_Shop)LobbyPages.Open(nameof(UI_Shop), false, tab, (long)asked._product_id)!;
        _rig.Client.Pump(() => shop._SelectID < 0 && UiManager.GetCurrentPage() != shop, "the asked-for product's popup");
        Assert.Equal(asked._ID, _rig.Top<UI_ShopOpenGoods>()._UserShopItemData!._ID);
    }

    // Reopened on the emoticon tab, whose reset time is known from the earlier visit, the shop shows
    // that countdown as soon as its own data is in, before its stale product list has come back.
    [Fact]
    public void A_reopened_emoticon_shop_counts_down_to_its_reset_while_its_list_is_still_coming()
    {
        UI_Shop first = OpenShop(SHOP_TYPE.EMOTICON);
        Assert.NotNull(PlayerSession._UserTable!._UserRefreshTimeTable!.GetData(REFRESH_ID.SHOP_EMOTICON_RESET_TIME));
        Tap(first, "Shop_back_btn");
        _rig.Client.Pump(() => UiManager.FindPage<UI_Shop>() == null, "the shop to close");
        PlayerSession._UserTable._UserShopTable!.Reset();

        UI_LobbyMap lobby = _rig.Top<UI_LobbyMap>();
        Assert.Equal(SHOP_TYPE.EMOTICON, lobby._LastShopTap);
        RankedRoad.Tap(_rig.Client, Named(lobby.__object!.Transform, "shop_normal_btn") ?? Named(lobby.__object.Transform, "shop_btn")!);
        _rig.Client.Pump(() => UiManager.FindPage<UI_Shop>() is { _IsDataReceive: true }, "the reopened shop's own data");
        UI_Shop shop = UiManager.FindPage<UI_Shop>()!;
        Assert.Empty(shop.ShownProducts);
        Assert.Equal(SHOP_TYPE.EMOTICON, shop._PageTap);
        Assert.NotNull(Named(shop.__object!.Transform, "limit_time"));
        Assert.NotEqual("", LabelText(shop, "time_label"));
        Assert.Null(Named(shop.__object.Transform, "empty_label"));
    }

    // A player whose address is in Japan is never offered the mana special packages; anyone else is.
    [Fact]
    public void The_mana_special_packages_are_not_listed_for_a_player_in_Japan()
    {
        UI_Shop shop = OpenShop(SHOP_TYPE.SPECIAL);
        UserShopItemData row = shop.ShownProducts[0];
        int product = row._product_id;
        Func<bool> japan = ProductRecommendTable.IsJapanIP;
        try
        {
            row._product_id = ProductRecommendTable.ManaSpecialPackages[0];
            shop.OnFlushListEnd(true);
            Assert.Contains(row, shop.ShownProducts);
            ProductRecommendTable.IsJapanIP = static () => true;
            shop.OnFlushListEnd(true);
            Assert.DoesNotContain(row, shop.ShownProducts);
            Assert.NotEmpty(shop.ShownProducts);
        }
        finally
        {
            ProductRecommendTable.IsJapanIP = japan;
            row._product_id = product;
        }
    }

    // The vertical tabs are the server's top-level categories, every one of them, in their order.
    [Fact]
    public void The_vertical_tabs_are_the_servers_shop_categories_in_their_order()
    {
        UI_Shop shop = OpenShop();
        List<SHOP_TYPE> sent = [.. PlayerSession._UserTable!._UserShopTable!._Category!._DataList!
            .Where(c => c is { _depth_num: 1, _order_num: > 0 }).OrderBy(c => c._order_num).Select(c => c._shop_type)];
        Assert.NotEmpty(sent);
        Assert.Equal(sent, shop._TapVerList);
        Assert.Equal(sent, sent.Distinct());
    }

    // A tab switched to while another tab's list is still on its way is fetched and shown all the
    // same: the earlier list's answer does not swallow the switch.
    [Fact]
    public void A_tab_switched_to_while_a_list_is_on_its_way_fetches_and_shows_its_own_list()
    {
        UI_Shop shop = OpenShop();
        UserShopTable shops = PlayerSession._UserTable!._UserShopTable!;
        shops.Reset();
        shop.PageInit(SHOP_TYPE.CURRENCY);
        shop.PageInit(SHOP_TYPE.SPECIAL);
        _rig.Client.PumpIdle();
        _rig.Frames(2);
        UserShopItemTable special = shops.GetTable(SHOP_TYPE.SPECIAL, 0)!;
        Assert.Equal((SHOP_TYPE.SPECIAL, 1), (shop._PageTap, special._IsRequest));
        Assert.NotEmpty(shop.ShownProducts);
        Assert.All(shop.ShownProducts, p => Assert.Contains(special._DataList!, r => r._ID == p._ID));
    }

    // The product the shop was opened for opens with the first list only: when that tab does not
    // sell it, a later tab that does shows it without opening its popup.
    [Fact]
    public void The_product_asked_for_opens_with_the_first_list_only()
    {
        UI_Shop first = OpenShop();
        Tap(first, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
        _rig.Client.PumpIdle();
        UserShopItemData pack = first.ShownProducts[0];
        first.OnClick_Detach();
        _rig.Frames(30);
        var shop = (UI_Shop)LobbyPages.Open(nameof(UI_Shop), false, SHOP_TYPE.SPECIAL, pack._ID)!;
        _rig.Client.PumpIdle();
        _rig.Frames(20);
        Assert.Equal(-1, shop._SelectID);
        shop.PageInit(SHOP_TYPE.CURRENCY);
        _rig.Client.PumpIdle();
        _rig.Frames(2);
        Assert.Contains(shop.ShownProducts, p => p._ID == pack._ID);
        Assert.Same(shop, UiManager.GetCurrentPage());
    }

    // The essence information names one row per card grade, common to legend, with the essence one
    // card of it turns into; a tap outside closes it.
    [Fact]
    public void The_essence_info_gives_the_essence_of_one_card_of_each_grade()
    {
        _rig.Lobby("shop-essence-info");
        var info = (UI_ShopEternalEssence_Info)LobbyPages.Open(nameof(UI_ShopEternalEssence_Info), false)!;
        _rig.Frames(20);
        List<UIResources> rows = [.. info.Resources!.GetList<GameObject>("items")!.Select(r => r.GetComponent<UIResources>()!)];
        Assert.Equal(UI_ShopEternalEssence_Info.Grades.Select(g => Number(TableStore._ConstantTable!.GetGradeEternalEssence(g))),
            rows.Select(r => r.GetData<UILabel>("num_label")!.Text));
        Assert.Equal(UI_ShopEternalEssence_Info.Grades.Select(StringManager.GradeTypeColorStringClear), rows.Select(r => r.GetData<UILabel>("grade_label")!.Text));
        // Outside the window, which lies over the backdrop's centre.
        InputState.Enqueue(InputEvent.PointerDown(0, new System.Numerics.Vector2(40, 40)));
        _rig.Frames(1);
        InputState.Enqueue(InputEvent.PointerUp(0, new System.Numerics.Vector2(40, 40)));
        _rig.Frames(30);
        Assert.Null(UiManager.FindPage<UI_ShopEternalEssence_Info>());
    }

    // The conversion's result: the header gives the essence change the reply reported, the card of a
    // rare monster converted three at a time three times the rare card's essence. The card is the
    // player's own, with its level, and counts the three cards converted; his row keeps its own count.
    // A defence spell's card is a spell card with its bar counting its cards.
    [Fact]
    public void The_conversion_result_shows_the_reported_total_and_each_cards_essence()
    {
        _rig.Lobby("shop-essence-result");
        UserMonsterData own = PlayerSession._UserTable!._UserMonsterTable!._DataList!.First(m => m._MonsterData is { _grade: GRADE_TYPE.RARE });
        MonsterData rare = own._MonsterData!;
        int held = own._cardCount;
        BaseSkillData spell = TableStore._BaseSkillTable!._DataList!.First(k => k != null);
        List<UserItemData> converted = [new(ITEM_TYPE.MONSTER, (int)rare._ID, 3, 0), new(ITEM_TYPE.SKILLDEF, (int)spell._ID, 2, 0),
            new(ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.ETERNAL_ESSENCE, 7, 0)];
        var result = (UI_ShopEternalEssence)LobbyPages.Open(nameof(UI_ShopEternalEssence), false, converted)!;
        _rig.Frames(20);
        UIResources ui = result.Resources!;
        Assert.Equal("X7", ui.GetData<UILabel>("EternalEssence_label")!.Text);
        Assert.Equal(["X" + Number(3 * TableStore._ConstantTable!.GetGradeEternalEssence(GRADE_TYPE.RARE)), "X" + Number(2 * TableStore._ConstantTable!.GetGradeEternalEssence(spell._Grade))],
            AllNamed(ui.GetData<UIGrid>("item_grid")!.Transform, "currency_count").Select(l => l.GetComponent<UILabel>()!.Text));
        Transform card = ui.GetData<UIGrid>("item_grid")!.Transform.GetChild(0);
        // A spell, of either kind, as a spell card counting its two cards on its bar.
        Assert.Matches(@"^(\[[0-9a-f]{6}\])?2(\[-\]|/|$)", Assert.Single(AllNamed(ui.GetData<UIGrid>("item_grid")!.Transform.GetChild(1), "count_shortage_label")).GetComponent<UILabel>()!.Text);
        Assert.Equal([own._enchantLV.ToString(System.Globalization.CultureInfo.InvariantCulture)], AllNamed(card, "level_label").Select(l => l.GetComponent<UILabel>()!.Text));
        Assert.Matches(@"^(\[[0-9a-f]{6}\])?3(\[-\]|$)", Assert.Single(AllNamed(card, "count_shortage_label")).GetComponent<UILabel>()!.Text);
        Assert.Equal(held, own._cardCount);
        // The cards were drawn from the page's two scratch rows, left holding the last monster and spell drawn.
        Assert.Equal((rare._ID, 3, spell._ID, 2), ((long)result._UserMonsterData._ID, result._UserMonsterData._cardCount, (long)result._UserSkillData._ID, result._UserSkillData._cardCount));
    }

    // Behind the products the frame of the shown tab: the limited offers and the decorations have their
    // own, the currency tab (as every tab without one) the plain frame; one frame shows at a time.
    [Fact]
    public void Each_tab_shows_its_own_frame_behind_its_products()
    {
        string[] frames = ["Container", "Container_Limit", "Container_Deco", "Container_Emoji", "Container_EternalEssence"];
        UI_Shop shop = OpenShop();
        foreach ((SHOP_TYPE tab, string frame) in new[] { (SHOP_TYPE.LIMITED, "Container_Limit"), (SHOP_TYPE.CURRENCY, "Container"), (SHOP_TYPE.DECORATION, "Container_Deco") })
        {
            if (shop._PageTap != tab) Tap(shop, "tap_btn_" + (int)tab);
            _rig.Client.PumpIdle();
            Assert.Equal([frame], frames.Where(f => Named(shop.__object!.Transform, f) != null));
        }
    }

    // An essence card carries its product on the buy button every card has and on its own buy
    // button; a sold-out row has nothing to buy and hides its own button.
    [Fact]
    public void An_essence_cards_own_buy_button_carries_its_product_and_hides_once_sold_out()
    {
        UI_Shop shop = OpenShop(SHOP_TYPE.ESSENCE_SHOP);
        Transform list = Named(shop.__object!.Transform, shop.EndlessName)!.Transform;
        UserShopItemData product = shop.ShownProducts.First(p => !p._IsSoldOut);
        Assert.Contains(AllNamed(list, "item_btn_buy"), b => Carries(b, product));
        Assert.Contains(AllNamed(list, UI_Shop.EssenceBuyButton), b => Carries(b, product));
        (product._buy_limit, product._buy_count) = (1, 1);
        shop.OnFlushListEnd(true);
        Assert.True(product._IsSoldOut);
        Assert.Contains(AllNamed(list, "item_btn_buy"), b => Carries(b, product));
        Assert.DoesNotContain(AllNamed(list, UI_Shop.EssenceBuyButton), b => Carries(b, product));
    }

    // The essence shop, paid in eternal essence, counts down to the reset the server gave with its
    // list, shows essence in the header and offers the essence information, which a tap opens.
    [Fact]
    public void The_essence_shop_counts_down_to_its_reset_and_its_info_button_opens_the_essence_info()
    {
        UI_Shop shop = OpenShop(SHOP_TYPE.ESSENCE_SHOP);
        _rig.Frames(2);
        Assert.Equal(SHOP_TYPE.ESSENCE_SHOP, shop._PageTap);
        Assert.NotEmpty(shop.ShownProducts);
        Assert.Equal(CURRENCY_TYPE.ETERNAL_ESSENCE, shop._TopGoods1);
        Assert.NotNull(Named(shop.__object!.Transform, "limit_time_ess"));
        Assert.Null(Named(shop.__object.Transform, "limit_time"));
        // The reset is the next server day: at most a day away, so the label names hours or minutes, never nothing.
        TimeSpan left = new DateTime(PlayerSession._UserTable!._UserShopTable!.GetTable(SHOP_TYPE.ESSENCE_SHOP, 0)!._ResetTime) - PlayerSession._DateTime;
        Assert.InRange(left, TimeSpan.FromSeconds(1), TimeSpan.FromDays(1));
        Assert.NotEqual("", LabelText(shop, "time_label_ess"));
        Assert.NotEqual("", LabelText(shop, "info_label"));

        Tap(shop, "essence_info_btn");
        Assert.IsType<UI_ShopEternalEssence_Info>(_rig.Top<UI_ShopEternalEssence_Info>());
    }

    // The shop's three odds buttons show for players reading Korean only, labelled with the odds
    // text; the rune odds open their page over the shop.
    [Theory]
    [InlineData(LANGUAGE_TYPE.English, false)]
    [InlineData(LANGUAGE_TYPE.Korean, true)]
    public void The_shops_odds_buttons_show_only_in_Korean_and_the_rune_odds_open_over_it(LANGUAGE_TYPE language, bool shown)
    {
        try
        {
            GlobalManager._CurrentLanguage = language;
            UI_Shop shop = OpenShop();
            foreach (UI_Shop.PROB_TYPE type in Enum.GetValues<UI_Shop.PROB_TYPE>())
                Assert.Equal((type, shown), (type, shop.Resources!.GetData<GameObject>(UI_Shop.ProbButtonName(type))?.ActiveSelf == true));
            if (!shown)
                return;
            Assert.Equal(StringTable.GetText(11814), shop.Resources!.GetData<GameObject>("prob_rune")!.GetComponent<UIResources>()!.GetData<UILabel>("prob_label")!.Text);
            Tap(shop, "prob_rune");
            _rig.Frames(30);
            Assert.IsType<Vorlinge.Screens.Rune.UI_ProbRune>(UiManager.GetCurrentPage());
        }
        finally
        {
            // The language is the device's: the next test reads English again.
            GlobalManager._CurrentLanguage = LANGUAGE_TYPE.English;
        }
    }

    // A spell at its top level still holding cards: opening the essence shop turns them into essence
    // on the game server, and the result popup and the essence information say their texts from the
    // string table, as every language has them.
    [Fact]
    public void Opening_the_essence_shop_converts_a_top_level_spells_cards_and_its_popups_say_their_string_rows()
    {
        UI_LobbyMap lobby = _rig.Lobby("shop-essence-convert");
        long spell = TableStore._BaseSkillTable!._DataList!.First(k => k != null)._ID;
        _rig.Store($"DELETE FROM spells WHERE player_id = {_rig.Player} AND spell_id = {spell}");
        _rig.Store($"INSERT INTO spells (player_id, spell_id, level, count) VALUES ({_rig.Player}, {spell}, {new UserSkillData(spell, 1, 0)._MaxLevel}, 4)");
        Assert.True(_rig.RefetchSpells());
        TapShop(lobby);
        UI_Shop shop = _rig.Top<UI_Shop>();
        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.ESSENCE_SHOP);
        _rig.Client.PumpIdle();

        UI_ShopEternalEssence result = _rig.Top<UI_ShopEternalEssence>();
        _rig.Frames(20);
        int essence = 4 * TableStore._ConstantTable!.GetGradeEternalEssence(new UserSkillData(spell, 1, 0)._BaseSkillData!._Grade);
        Assert.Equal("X" + Number(essence), result.Resources!.GetData<UILabel>("EternalEssence_label")!.Text);
        Assert.Equal(0, _rig.StoreLong($"SELECT count FROM spells WHERE player_id = {_rig.Player} AND spell_id = {spell}"));
        AssertRows(result.Resources, ("title_label", 11844), ("info_label", 12543));
        Tap(result, "center_btn");
        _rig.Frames(30);

        Tap(shop, "essence_info_btn");
        UI_ShopEternalEssence_Info info = _rig.Top<UI_ShopEternalEssence_Info>();
        _rig.Frames(20);
        AssertRows(info.Resources!, ("title_label", 12552), ("info_label", 12553), ("sub_info_label", 12554), ("sub_info1_label", 12555), ("sub_info2_label", 12556));
    }

    // Each label shows its row's text, and the row is there.
    static void AssertRows(UIResources ui, params (string Label, long Row)[] labels)
    {
        foreach ((string label, long row) in labels)
        {
            Assert.NotEqual("", StringTable.GetText(row));
            Assert.Equal((label, StringTable.GetText(row)), (label, ui.GetData<UILabel>(label)!.Text));
        }
    }

    // Opened for a product far down its tab's list, the shop scrolls the list to that product's card
    // before its purchase flow starts.
    [Fact]
    public void The_product_asked_for_is_scrolled_into_view()
    {
        UI_Shop first = OpenShop();
        Tap(first, "tap_btn_" + (int)SHOP_TYPE.SPECIAL);
        _rig.Client.PumpIdle();
        List<UserShopItemData> shown = [.. first.ShownProducts];
        UserShopItemData last = shown.Last(p => shown.Count(q => q._product_id == p._product_id) == 1 && p._product_id > 0);
        Assert.True(shown.IndexOf(last) > 4, "the special tab lists more products than its view holds");
        first.OnClick_Detach();
        _rig.Frames(30);
        var shop = (UI_Shop)LobbyPages.Open(nameof(UI_Shop), false, SHOP_TYPE.SPECIAL, (long)last._product_id)!;
        _rig.Client.PumpIdle();
        _rig.Frames(20);
        Assert.Same(last, shop._SelectData);
        UIPanel view = Named(Named(shop.__object!.Transform, shop.EndlessName)!.Transform, "endless_scroll_view")!.GetComponent<UIPanel>()!;
        GameObject card = AllNamed(shop.__object.Transform, "item_btn_buy")
            .Single(b => Carries(b, last));
        Assert.True(view.WorldClipRect!.Value.Contains(card.GetComponent<UIWidget>()!.WorldRect.Center));
    }

    // The header's currency icons say what the currency is in a tooltip over the shop, which stays
    // live beneath; asked to switch to a shop it has no tab for, the page says so, keeps its list and
    // records the asked shop, so that the next refresh falls back to its first tab.
    [Fact]
    public void The_currency_icons_explain_their_currency_and_a_shop_without_a_tab_is_not_switched_to()
    {
        UI_Shop shop = OpenShop();
        Tap(shop, "crystal_icon");
        var tip = Assert.IsType<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>(UiManager.GetCurrentPage());
        Assert.Equal(CURRENCY_TYPE.CRYSTAL, tip._ItemData);
        Assert.True(shop._isPageActive);
        _rig.Frames(20);
        tip.OnClick_Detach();
        _rig.Frames(30);
        Assert.Same(shop, UiManager.GetCurrentPage());

        List<UserShopItemData> shown = [.. shop.ShownProducts];
        int dialogs = UICommon_Popup._instList.Count;
        shop.PageInit(SHOP_TYPE.SUMMON);
        _rig.Client.PumpIdle();
        Assert.Equal(dialogs + 1, UICommon_Popup._instList.Count);
        Assert.Equal(StringTable.GetText(10003),
            RankedRoad.Shown(UICommon_Popup._instList[^1].Transform, "desc_label").Select(l => l.GetComponent<UILabel>()!.Text).FirstOrDefault());
        Assert.Equal(StringTable.GetText(10002),
            RankedRoad.Shown(UICommon_Popup._instList[^1].Transform, "title_label").Select(l => l.GetComponent<UILabel>()!.Text).FirstOrDefault());
        Assert.Equal(SHOP_TYPE.SUMMON, shop._PageTap);
        Assert.Equal(shown, shop.ShownProducts);

        // The next refresh finds no tab for the recorded shop and shows the first tab instead.
        shop.OnFlush();
        _rig.Client.PumpIdle();
        Assert.Equal(shop._TapVerList[0], shop._PageTap);
    }

    // A good the content names nowhere still reads as words on a product card, never as a row key.
    [Theory]
    [InlineData(ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.HONOR_TOKEN, 20, "20 Honor token")]
    // The rune scroll has its name row: it reads as the content names it.
    [InlineData(ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.RUNE_SCROLL, 20, "20 Rune Scroll")]
    [InlineData(ITEM_TYPE.ITEM_CONTAINER, 900, 1, "Goods of your choice")]
    [InlineData(ITEM_TYPE.RUNE_SACK, 11, 2, "Rune sack x2")]
    public void A_good_without_a_name_in_the_content_reads_as_plain_words(ITEM_TYPE type, int value, int count, string expected) =>
        Assert.Equal(expected, ShopCards.Good(new UserShopRewardData { _type = type, _value = value, _count = count }));
}
