// The shop's product cards as the player meets them from the lobby against the local game server:
// the card kind each tab shows (the limited tab's by price and backdrop), the tags, a bought kept
// package's count, opened picture and collect button, the free button of a priceless offer, and the
// grade package's banner. Where the shipped offers lack a case, the player's row (or the product row)
// is changed in place before the page draws again, as a later list reply would have changed it.
using Vorlinge.Api.Requests;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Engine;
using Vorlinge.Screens.Shop;

namespace Vorlinge.Tests.Screens.Shop;

public sealed class ShopCardTests
{
    const int Crystal = (int)CURRENCY_TYPE.CRYSTAL, Mana = (int)CURRENCY_TYPE.MANA;

    static readonly Dictionary<int, long> Rich = new() { [Mana] = 200000, [Crystal] = 200000 };

    /// <summary>The product of the shipped content sold from the silver arena grade on.</summary>
    const int GradePackage = 10008;

    static GameObject? Named(Transform t, string name) => RankedRoad.Shown(t, name).FirstOrDefault();

    static string Text(Transform t, string name) => Named(t, name)?.GetComponent<UILabel>()?.Text ?? "";

    static void Tap(ArenaMenuRig rig, GameObject go)
    {
        RankedRoad.Tap(rig.Client, go);
        rig.Client.PumpIdle();
        rig.Frames(2);
    }

    static UI_Shop OpenShop(ArenaMenuRig rig, string device, SHOP_TYPE tab)
    {
        Transform hud = rig.Lobby(device).__object!.Transform;
        Tap(rig, Named(hud, "shop_normal_btn") ?? Named(hud, "shop_btn") ?? throw new InvalidOperationException("no shop button on show"));
        UI_Shop shop = rig.Top<UI_Shop>();
        if (shop._PageTap != tab)
        {
            Tap(rig, Named(shop.__object!.Transform, "tap_btn_" + (int)tab) ?? throw new InvalidOperationException($"no {tab} tab"));
            rig.Client.PumpIdle();
            rig.Frames(2);
        }
        Assert.Equal(tab, shop._PageTap);
        return shop;
    }

    static bool Carries(GameObject button, UserShopItemData item) =>
        button.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList is [UserShopItemData d, ..] && d._ID == item._ID;

    // The whole card of the product, found from a button of its shown card kind.
    static Transform Card(UI_Shop shop, UserShopItemData item)
    {
        Transform root = shop.__object!.Transform;
        Transform t = RankedRoad.Shown(root, "item_btn_buy").Concat(RankedRoad.Shown(root, "item_btn_free"))
            .First(b => Carries(b, item)).Transform;
        while (t.GameObject.GetComponent<UIResources>()?.GetList<GameObject>("item_objects") == null) t = t.Parent!;
        return t;
    }

    static void OpenDailyTab(ArenaMenuRig rig, UI_Shop shop)
    {
        Tap(rig, RankedRoad.Shown(shop.__object!.Transform, "off_btn")
            .First(b => b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList is [long id, ..] && id == UI_Shop.DAILY_TAP));
        Assert.True(shop.IsDailyTap);
    }

    static List<string> ShownKinds(Transform card) =>
        [.. card.GameObject.GetComponent<UIResources>()!.GetList<GameObject>("item_objects")!.Where(k => k.ActiveSelf).Select(k => k.Name)];

    // Every card of a tab shows the one card kind of that tab.
    [Theory]
    [InlineData(SHOP_TYPE.SPECIAL, "item_objects_special")]
    [InlineData(SHOP_TYPE.CURRENCY, "item_objects_currency")]
    [InlineData(SHOP_TYPE.DECORATION, "item_objects_deco")]
    [InlineData(SHOP_TYPE.EMOTICON, "item_objects_emoticon")]
    [InlineData(SHOP_TYPE.ESSENCE_SHOP, "item_objects_essence")]
    public void Each_tab_shows_its_own_card_kind(SHOP_TYPE tab, string kind)
    {
        using var rig = new ArenaMenuRig(starterCurrencies: Rich);
        UI_Shop shop = OpenShop(rig, "shop-card-kinds", tab);
        Assert.NotEmpty(shop.ShownProducts);
        UserShopItemData first = shop.ShownProducts[0];
        Assert.Equal([kind], ShownKinds(Card(shop, first)));
        // An essence card is named by the monster or the spell it sells, every other card by its product.
        string name = tab == SHOP_TYPE.ESSENCE_SHOP ? TableStore._MonsterTable!.Find(first._rewardList[0]._value)!._Name : ShopCards.Name(first);
        Assert.Equal(name, Text(Card(shop, first), "item_label_name"));
    }

    // The essence shop sells cards: a monster's in the monster's look (its icon, name and grade), and
    // any other goods in a spell's look (its "_s" icon and grade), every one with its count and the
    // gauge of the cards held against those needed.
    [Theory]
    [InlineData(ITEM_TYPE.MONSTER, false)]
    [InlineData(ITEM_TYPE.SKILLATK, true)]
    [InlineData(ITEM_TYPE.CURRENCY, true)]
    public void An_essence_card_shows_a_monster_in_its_look_and_any_other_goods_in_a_spells(ITEM_TYPE goods, bool spellLook)
    {
        using var rig = new ArenaMenuRig(starterCurrencies: Rich);
        UI_Shop shop = OpenShop(rig, "shop-card-essence", SHOP_TYPE.ESSENCE_SHOP);
        ITEM_TYPE shipped = goods == ITEM_TYPE.CURRENCY ? ITEM_TYPE.MONSTER : goods;
        UserShopItemData product = shop.ShownProducts.First(p => p._rewardList.FirstOrDefault()?._type == shipped);
        UserShopRewardData reward = product._rewardList[0];
        if (goods == ITEM_TYPE.CURRENCY)
        {
            (reward._type, reward._value, reward._count) = (ITEM_TYPE.CURRENCY, Mana, 500);
            shop.OnFlushListEnd(true);
        }
        Transform card = Card(shop, product);
        Assert.Equal((!spellLook, spellLook), (Named(card, "item_icon") != null, Named(card, "item_icon_spell") != null));
        Assert.Equal("x" + ShopCards.Number(reward._count), Text(card, "num_label"));
        Assert.NotNull(Named(card, "gauge"));
        switch (goods)
        {
            case ITEM_TYPE.MONSTER:
                MonsterData monster = TableStore._MonsterTable!.Find(reward._value)!;
                Assert.Equal((monster._Name, monster._icon), (Text(card, "item_label_name"), Named(card, "item_icon")!.GetComponent<UISprite>()!.SpriteName));
                Assert.Equal(StringManager.GradeType2ColorNameString(monster._grade), Text(card, "grade_label"));
                break;
            case ITEM_TYPE.SKILLATK:
                BaseSkillData spell = TableStore._BaseSkillTable!.Find(reward._value)!;
                Assert.Equal(spell._icon + "_s", Named(card, "item_icon_spell")!.GetComponent<UISprite>()!.SpriteName);
                Assert.Equal(StringManager.GradeType2ColorNameString(spell._Grade), Text(card, "grade_label"));
                break;
        }
    }

    // The limited tab picks among its plain cards: a free product its own, the plain backdrops (below
    // 3) the plain card, from 3 on one kind before the backdrop, the last kind past the end.
    [Theory]
    [InlineData(PAY_TYPE.FREE, 6, "item_objects_free")]
    [InlineData(PAY_TYPE.NONE, 0, "item_objects_plain")]
    [InlineData(PAY_TYPE.NONE, 2, "item_objects_plain")]
    [InlineData(PAY_TYPE.NONE, 3, "item_objects_rare")]
    [InlineData(PAY_TYPE.NONE, 4, "item_objects_grand")]
    [InlineData(PAY_TYPE.NONE, 9, "item_objects_grand")]
    public void The_limited_tab_picks_the_card_kind_by_price_and_backdrop(PAY_TYPE paid, int backdrop, string kind)
    {
        using var rig = new ArenaMenuRig(starterCurrencies: Rich);
        UI_Shop shop = OpenShop(rig, "shop-card-limited", SHOP_TYPE.LIMITED);
        UserShopItemData offer = shop.ShownProducts.First(p => !p._IsSoldOut && !p._IsInApp);
        offer._paid_free = paid;
        offer._shopBackType = backdrop;
        shop.OnFlushListEnd(true);
        Assert.Equal([kind], ShownKinds(Card(shop, offer)));
    }

    // A timed limited offer's card counts down to its sale end in the time alone, the card's clock
    // mark saying what it is.
    [Fact]
    public void A_timed_offers_card_shows_the_time_left_alone()
    {
        using var rig = new ArenaMenuRig(starterCurrencies: Rich);
        UI_Shop shop = OpenShop(rig, "shop-card-time", SHOP_TYPE.LIMITED);
        UserShopItemData offer = shop.ShownProducts.First(p => !p._IsSoldOut && !p._IsInApp);
        offer._display_date = 1;
        offer._possible_time = PlayerSession._DateTime.AddHours(5).AddMinutes(30).Ticks;
        shop.OnFlushListEnd(true);
        Transform card = Card(shop, offer);
        Assert.NotNull(Named(card, "limit_time"));
        Assert.Equal(YeldExtensions.GetTimeSpanText("{0}", new DateTime(offer._possible_time) - PlayerSession._DateTime), Text(card, "time_label"));
    }

    // "New" over "upgraded" over "hot"; a sold-out product shows neither of the last two, and is never new.
    [Theory]
    [InlineData(4, true, false, "new_label")]
    [InlineData(4, false, false, "upgrade_label")]
    [InlineData(2, false, false, "hot_label")]
    [InlineData(2, true, false, "new_label")]
    [InlineData(2, false, true, null)]
    [InlineData(4, false, true, null)]
    [InlineData(4, true, true, null)]
    public void A_cards_tag_is_new_over_upgraded_over_hot_and_none_once_sold_out(int displayEvent, bool unopened, bool soldOut, string? tag)
    {
        using var rig = new ArenaMenuRig(starterCurrencies: Rich);
        UI_Shop shop = OpenShop(rig, "shop-card-tags", SHOP_TYPE.LIMITED);
        UserShopItemData offer = shop.ShownProducts.First(p => !p._IsSoldOut && p._buy_limit > 0 && !UI_Shop.IsBoughtRetention(p));
        UserSetupTable setup = DeviceState._UserSetupTable!;
        if (unopened) setup._LastLimitShop.Remove(offer._shopitem_id);
        else if (!setup._LastLimitShop.Contains(offer._shopitem_id)) setup._LastLimitShop.Add(offer._shopitem_id);
        offer._display_event = displayEvent;
        if (soldOut) offer._buy_count = offer._buy_limit;
        shop.OnFlushListEnd(true);
        Transform card = Card(shop, offer);
        string[] shown = [.. new[] { "new_label", "upgrade_label", "hot_label" }.Where(t => Named(card, t) != null)];
        Assert.Equal(tag == null ? [] : [tag], shown);
    }

    // Bought, a kept package counts its days out of 10, shows its opened picture (which the card's own
    // atlas lacks and its atlas bank has) and its button collects; a picture no atlas has leaves the
    // sprite on the atlas it was drawn from.
    [Fact]
    public void A_bought_kept_package_counts_its_days_shows_its_opened_picture_and_collects()
    {
        using var rig = new ArenaMenuRig(starterCurrencies: Rich);
        UI_Shop shop = OpenShop(rig, "shop-card-kept", SHOP_TYPE.LIMITED);
        UserShopItemData package = shop.ShownProducts.First(p => p is { _packageType: PACKAGE_TYPE.LIMITED_RETENTION, _IsInApp: false, _price_count1: > 0 });
        string picture = package._productIcon;
        bool? bought = null;
        GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.LIMITED, package, new UserRewardTable(), (ok, _) => bought = ok);
        rig.Client.Pump(() => bought != null);
        Assert.True(bought);
        shop.OnFlushListEnd(true);
        package = shop.ShownProducts.Single(p => p._ID == package._ID);
        Transform card = Card(shop, package);
        Assert.Equal("1/10", Text(card, "item_label_count"));
        UISprite sprite = Named(card, "item_icon")!.GetComponent<UISprite>()!;
        Assert.Equal((picture + "_daily", "Scenes"), (sprite.SpriteName, sprite.Atlas?.Name));
        Assert.True(sprite.Atlas!.TryGetSprite(sprite.SpriteName, out _));
        Transform buy = Named(card, "item_btn_buy")!.Transform;
        Assert.Equal(ShopCards.Text(11573, "Collect"), Text(buy, "text_label"));
        Assert.Null(Named(buy, "cash_label"));
        Assert.Null(Named(buy, "cost_label"));

        package._productIcon = "picture_of_nothing";
        shop.OnFlushListEnd(true);
        sprite = Named(Card(shop, package), "item_icon")!.GetComponent<UISprite>()!;
        Assert.Equal(("picture_of_nothing_daily", "Scenes"), (sprite.SpriteName, sprite.Atlas?.Name));
    }

    // A limited offer without a price is taken with the free button: said plainly at first, and as
    // an advertisement's gift once bought once (it is taken again for watching one).
    [Theory]
    [InlineData(0, "text1_label", 10450)]
    [InlineData(1, "text_label", 12742)]
    public void A_priceless_limited_offer_says_free_and_after_one_purchase_offers_an_advertisement(int bought, string label, int text)
    {
        using var rig = new ArenaMenuRig(starterCurrencies: Rich);
        UI_Shop shop = OpenShop(rig, "shop-card-free", SHOP_TYPE.LIMITED);
        UserShopItemData offer = shop.ShownProducts.First(p => !p._IsSoldOut && !p._IsInApp && !UI_Shop.IsBoughtRetention(p));
        offer._price_currency1 = CURRENCY_TYPE.NONE;
        offer._price_currency2 = CURRENCY_TYPE.NONE;
        offer._buy_count = bought;
        offer._buy_limit = 5;
        shop.OnFlushListEnd(true);
        Transform card = Card(shop, offer);
        Assert.Null(RankedRoad.Shown(card, "item_btn_buy").FirstOrDefault(b => Carries(b, offer)));
        Transform free = Named(card, "item_btn_free")!.Transform;
        Assert.Equal([label], new[] { "text_label", "text1_label" }.Where(l => Named(free, l) != null));
        Assert.Equal(ShopCards.Text(text, "Free"), Text(free, label));
        Assert.NotNull(Named(free, "Fx_Button_Quardra_Blue_Round"));
    }

    // Brought to a product, the list glides there rather than jumping, and comes to rest at the last
    // product: the glide stops where the last card ends, not past it, so the list's own keep-inside
    // pull never holds it short of its goal.
    [Fact]
    public void The_list_glides_to_a_product_and_rests_at_the_last_one()
    {
        using var rig = new ArenaMenuRig(starterCurrencies: Rich);
        UI_Shop shop = OpenShop(rig, "shop-card-glide", SHOP_TYPE.SPECIAL);
        Vorlinge.UI.Widgets.Lists.UI_EndlessScroll list = shop._EndlessScroll!;
        Assert.True(list.itemSize.Y * shop.ShownProducts.Count > list._PanelY, "the special tab's list is longer than its view");
        GameObject view = list._object!.GetData<GameObject>("endless_scroll_view")!;
        float start = view.Transform.LocalPosition.Y;
        int last = shop.ShownProducts.Count - 1;
        bool arrived = false;
        shop.OnMoveScroll(last, () => arrived = true);
        rig.Frames(1);
        float first = view.Transform.LocalPosition.Y;
        Assert.False(arrived);
        Assert.True(first < start, "the list set off towards the product");
        rig.Client.Pump(() => arrived, "the list gliding to the last product");
        Assert.True(view.Transform.LocalPosition.Y < first);
        rig.Frames(10);
        Assert.Equal(Vector2.Zero, view.GetComponent<UIScrollView>()!.Overshoot());
        Assert.NotNull(Card(shop, shop.ShownProducts[last]));
    }

    // The grade package's banner names the arena grade it opens at; a bronze package opens for
    // everyone and hides it; a grade past the named ones (champion) leaves the banner as it was.
    [Theory]
    [InlineData(8, true, "This offer opens at the Silver arena grade.")]
    [InlineData(14, true, "This offer opens at the Gold arena grade.")]
    [InlineData(3, false, null)]
    [InlineData(30, true, "as it was")]
    public void A_grade_packages_banner_names_its_grade_bronze_hides_it_and_champion_leaves_it(int grade, bool shown, string? text)
    {
        using var rig = new ArenaMenuRig(starterCurrencies: Rich);
        UI_Shop shop = OpenShop(rig, "shop-card-grade", SHOP_TYPE.SPECIAL);
        ShopProductData row = TableStore._ShopProductTable!.GetData(GradePackage)!;
        int shipped = row._purchaseConditionValue;
        try
        {
            Assert.Equal((PURCHASE_CONDITION_TYPE.GRADE_TERM, 8), (row._purchaseCondition, shipped));
            int at = shop.ShownProducts.FindIndex(p => p._product_id == GradePackage);
            Assert.True(at >= 0);
            bool arrived = false;
            shop.OnMoveScroll(at, () => arrived = true);
            rig.Client.Pump(() => arrived, "the list gliding to the package");
            Transform card = Card(shop, shop.ShownProducts[at]);
            // The banner as the card had it before this drawing.
            UIResources parts = card.GameObject.GetComponent<UIResources>()!;
            parts.GetData<GameObject>("buy_condition")!.SetActiveX(true);
            parts.GetData<UILabel>("buy_condition_label")!.SetTextX_Format("{0}", "as it was", null, null);
            row._purchaseConditionValue = grade;
            shop.OnFlushListEnd(true);
            card = Card(shop, shop.ShownProducts[at]);
            Assert.Equal(shown, Named(card, "buy_condition") != null);
            if (text != null) Assert.Equal(text, Text(card, "buy_condition_label"));
        }
        finally
        {
            row._purchaseConditionValue = shipped;
        }
    }
    // The special tab opens on its packages; tapping its daily sub-tab lists the daily packs the
    // server files under it, their set first. A daily pack's card tells what it gives at once and
    // what each day, its purchase-period line sitting on their top edge; the goods count of the plain
    // card gives way to them. The set's card names the set.
    [Fact]
    public void A_daily_packs_card_shows_its_goods_at_once_and_each_day()
    {
        using var rig = new ArenaMenuRig(starterCurrencies: Rich);
        UI_Shop shop = OpenShop(rig, "shop-card-daily", SHOP_TYPE.SPECIAL);
        Assert.Equal([14L, UI_Shop.DAILY_TAP], shop._TapList);
        Assert.Equal(14L, shop._TapIndex);
        Assert.DoesNotContain(shop.ShownProducts, p => UserShopItemData.DailyPackageProducts.Contains(p._product_id) || p._packageType == PACKAGE_TYPE.DAILY_SET);
        OpenDailyTab(rig, shop);
        Assert.Equal(PACKAGE_TYPE.DAILY_SET, shop.ShownProducts[0]._packageType);
        Assert.Equal(UserShopItemData.DailyPackageProducts.Order(), shop.ShownProducts.Skip(1).Select(p => p._product_id).Order());
        Transform set = Named(Card(shop, shop.ShownProducts[0]), "package_item_set")!.Transform;
        Assert.Equal(ShopCards.Text(12705, "Daily pack set"), Text(set, "item_label_name"));
        UserShopItemData pack = shop.ShownProducts.Single(p => p._periodList.Count > 0 && p._rewardList.Count > 0 && p._product_id == 20004);
        Transform card = Card(shop, pack);
        Assert.Equal(["item_objects_daily"], ShownKinds(card));
        Transform entry = Named(card, "package_item_pack")!.Transform;
        Assert.Null(Named(card, "package_item_set"));
        Assert.Equal(ShopCards.Name(pack), Text(entry, "item_label_name"));
        Transform direct = Named(entry, "direct_tag")!.Transform, daily = Named(entry, "daily_tag")!.Transform;
        Assert.Equal(("x" + ShopCards.Number(pack._rewardList[0]._count), ShopCards.Text(11830, "At once")), (Text(direct, "label"), Text(direct, "info")));
        Assert.Equal(("x" + ShopCards.Number(pack._periodList[0]._count), ShopCards.Text(11831, "Every day")), (Text(daily, "label"), Text(daily, "info")));
        Assert.Null(Named(entry, "item_label_count"));
        UILabel period = card.GameObject.GetComponent<UIResources>()!.GetData<UILabel>("limit_day_label")!;
        Assert.Equal((new System.Numerics.Vector2(0.5f, 1f), new Vector3(0, -31, 0)), (period.Pivot, period.Transform.LocalPosition));
    }

    // A daily pack of the daily sub-tab opens a popup of its own: what it gives at once, with the
    // buff it grants, and every day for thirty days, the buffs of two and four running packs, and
    // its price; its buy button buys it from the game server and the popup closes.
    [Fact]
    public void A_daily_pack_opens_its_own_popup_whose_button_buys_it_from_the_server()
    {
        using var rig = new ArenaMenuRig(starterCurrencies: Rich);
        UI_Shop shop = OpenShop(rig, "shop-daily-pack", SHOP_TYPE.SPECIAL);
        OpenDailyTab(rig, shop);
        UserShopItemData pack = shop.ShownProducts.Single(p => p._product_id == 20004);
        Tap(rig, RankedRoad.Shown(Card(shop, pack), "item_btn_buy").First(b => Carries(b, pack)));
        UI_ShopCustomDailyPack popup = rig.Top<UI_ShopCustomDailyPack>();
        Transform ui = popup.Resources!.GameObject.Transform;
        UserShopRewardData direct = pack._rewardList[0], daily = pack._periodList[0];
        Assert.Equal((ShopCards.Name(pack), ShopCards.Text(12710, "What the pack gives")), (Text(ui, "title_label"), Text(ui, "tit_label")));
        Assert.Equal((ShopCards.Text(11830, "At once"), ShopCards.CurrencyName((CURRENCY_TYPE)direct._value), "x" + ShopCards.Number(direct._count)),
            (Text(ui, "direct_title_label"), Text(ui, "direct_info_label"), Text(ui, "direct_count_label")));
        Assert.Equal((ShopCards.Text(11831, "Every day"), "x" + ShopCards.Number(daily._count), stringx.Format(ShopCards.Text(11966, "For {0} days"), "30")),
            (Text(ui, "daily_title_label"), Text(ui, "daily_count_label"), Text(ui, "daily_long_label")));
        Assert.Equal([ShopCards.Text(12707, "2 packs"), ShopCards.Text(12708, "4 packs")],
            popup.Resources!.GetList<GameObject>("buff_items")!.Select(r => Text(r.Transform, "buff_tit_label")));
        Assert.Equal(ShopCards.Number(pack._priceCount), Text(ui, "buy_label"));

        long crystals = rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {rig.Player} AND currency_type = {Crystal}");
        Tap(rig, Named(ui, "buy_btn_crystal")!);
        rig.Client.Pump(() => UiManager.FindPage<UI_ShopCustomDailyPack>() == null);
        Assert.Equal(crystals - pack._priceCount, rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {rig.Player} AND currency_type = {Crystal}"));
        Assert.Equal(1, PlayerSession._UserTable!._UserShopTable!._Special!._DataList!.Single(p => p?._product_id == 20004)!._buy_count);
    }

    // A price is drawn from its currency's row: a product priced in a currency without one (the efrana
    // medals have none in the shipped table) leaves its button's price as the card had it.
    [Fact]
    public void A_price_in_a_currency_without_a_row_leaves_the_buttons_price_as_it_was()
    {
        using var rig = new ArenaMenuRig(starterCurrencies: Rich);
        UI_Shop shop = OpenShop(rig, "shop-card-price-row", SHOP_TYPE.SPECIAL);
        Assert.Null(TableStore._CurrencyTable!.GetData(CURRENCY_TYPE.EFRANA_MEDAL));
        UserShopItemData item = shop.ShownProducts.First(p => !p._IsInApp && p._priceType == CURRENCY_TYPE.CRYSTAL && !UI_Shop.IsBoughtRetention(p)
            && p._packageType != PACKAGE_TYPE.PACKAGE_SET && shop.ShownProducts.IndexOf(p) < 3);
        UIResources button = Named(Card(shop, item), "item_btn_buy")!.GetComponent<UIResources>()!;
        string sprite = button.GetData<UISprite>("cost_icon")!.SpriteName, price = button.GetData<UILabel>("cost_label")!.Text;

        item._price_currency1 = CURRENCY_TYPE.EFRANA_MEDAL;
        item._price_count1 += 7;
        shop.OnFlushListEnd(true);
        button = Named(Card(shop, item), "item_btn_buy")!.GetComponent<UIResources>()!;
        Assert.Equal((sprite, price), (button.GetData<UISprite>("cost_icon")!.SpriteName, button.GetData<UILabel>("cost_label")!.Text));
    }

    // On the decoration tab the every-second pass marks the lists stale once a conditioned product's
    // end has passed, whether the card shows that time (a dated product) or not; a conditioned product
    // without an end never does, or its lists would be fetched every second.
    [Theory]
    [InlineData(1, -1, true)]
    [InlineData(0, -1, true)]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(1, 2, false)]
    public void A_conditioned_decorations_passed_end_marks_the_lists_stale(int displayDate, int endHours, bool stale)
    {
        using var rig = new ArenaMenuRig(starterCurrencies: Rich);
        UI_Shop shop = OpenShop(rig, "shop-card-condition-time", SHOP_TYPE.DECORATION);
        // The shipped decorations carry no condition: the first card's product row takes one for the test.
        UserShopItemData item = shop.ShownProducts[0];
        ShopProductData row = item._ShopProductData!;
        PURCHASE_CONDITION_TYPE shipped = row._purchaseCondition;
        try
        {
            row._purchaseCondition = PURCHASE_CONDITION_TYPE.TROPHY_TERM;
            item._display_date = displayDate;
            item._possible_time = endHours == 0 ? 0 : PlayerSession._DateTime.AddHours(endHours).Ticks;
            shop.OnFlushItemRemainTime();
            Assert.Equal(stale, shop._IsTimeout);
        }
        finally
        {
            row._purchaseCondition = shipped;
        }
    }
}
