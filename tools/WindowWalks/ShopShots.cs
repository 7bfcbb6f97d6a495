// The window check of the shop and the summon shop (--shop-shots PREFIX, with --lobby): from the
// lobby the shop button is clicked through the pointer queue like the mouse, the day's offer of the
// daily packs over the shop is shot and closed, the shop's tabs are shot, the limited tab's week of crystals opens its limited offer (shot, then closed), its offer with a chosen good opens its choice (a good picked and shot, then
// confirmed, the offer shot with it, then closed), the week shown as an offer of one monster (shot, then closed), the currency tab's first product opens its purchase popup (shot, then cancelled) and the first of its store products' sub-tab opens its popup (then cancelled), the special
// tab's daily sub-tab is shot and a daily pack's own popup opened from its card (shot, then closed), the special tab's choice package opens its monster choice (a monster picked, shot, then closed), two of its packs open
// their custom pack popup (shot, then closed), the skins tab's
// two-price skin opens its monster's looks (shot) and its purchase popup (shot), which buys it with its
// first price for the reward page of the new look (shot), the emoticons tab is shot once one of its
// faces has played and a tapped emoticon's preview popup is shot and closed, the shop closes, the magic shop opens (shot), a slot's popup is shot and the slot bought (the shop shot
// again with it sold out, and once more under the shop's discount), the summon button opens the summon shop (shot), its odds popup is shot and closed, and a ten-summon is bought; the reveal is
// shot while its cards turn and once skip has turned them all; then the quest page's completion reward
// information is shot and closed and a lone monster stone's reveal is shot while the stone turns by itself; last the stand-in store is signed in, the battle pass's buy button opens the pass offer priced by the store (shot), and a
// crystal pack's popup, priced by the store, shot and the pack bought through it, whose goods wait in the mailbox as its notice says (shot). The fixture player's crystals are
// raised on the local server's store before the summon, as a purchase would have.
using Vorlinge.Api.Requests;
using Vorlinge.Data.Social;
using Vorlinge.Engine;
using Vorlinge.Screens.Events;
using System.Globalization;
using Vorlinge.Screens.Shop;
using Vorlinge.UI.Framework.Dialogs;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Widgets.Info;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Tools.WindowWalks;

public sealed class ShopShots : StepWalk<ShopShots>
{
    /// <summary>The crystals the fixture holds for the ten-summon.</summary>
    public const long SummonCrystals = 9000;

    /// <summary>The crystals the fixture holds on top of those, for one slot of the magic shop.</summary>
    public const long MagicShopCrystals = 1000;

    GameObject? _magicBuy;
    int _turned;
    bool _newCardShot, _magicBookShot, _magicPackaged;

    // The spells the walk lent the fixture for the magic shop, taken back before the summon book's
    // ten-pack so that its draw can bring a card the player did not have.
    readonly List<long> _lentSpells = [];

    // Ten-packs bought again while none brought a card the player did not have: the draw is the
    // server's, so the new card's page is shot when one comes (its layout has a check of its own).
    int _againTries;
    const int MostAgainTries = 2;
    UIBase? _cardPage;

    /// <summary>Turns the check on: files PREFIX-tabs.png, -popup.png, -choice.png, -summon.png, -reveal.png, -reveal-new-card.png, -revealed.png and -summon-monster.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        CheckRun<ShopShots>.Start("shop check", prefix, capture, servers);
    }

    static UIBase? Top => UiManager.GetCurrentPage();

    // The page on top, of the kind and settled in its tween, with whatever else the arm needs.
    static TPage? Still<TPage>(Func<TPage, bool>? also = null) where TPage : UIBase =>
        Top is TPage { _isTweenContinue: false } page && (also?.Invoke(page) ?? true) ? page : null;

    // The shop with its lists, of a tab when one is named.
    WaitFor Shop(string what, Func<UI_Shop, bool>? also = null, int frames = StepWalk.StepFrames) => Page(what, also, frames);

    Tap ShopTab(SHOP_TYPE tab) => Tap("tap_btn_" + (int)tab);

    // The n-th shown buy button of the shop's cards, for the first product the test picks.
    Tap ShopCard(string what, Func<UI_Shop, int> index) =>
        Tap(what, () => On<UI_Shop>() is { } shop ? CardButton(shop, index(shop)) : null);

    // The buy button of the card at that place of the shelf; none while its card is not drawn.
    static GameObject? CardButton(UI_Shop shop, int at) =>
        at < 0 || at >= shop.ShownProducts.Count ? null : StoreButton(shop, shop.ShownProducts[at]);

    // A limited offer opened from its card, or the walk on at the currency tab when the limited tab shows none.
    // Its card is scrolled into view first, as a player scrolls past the offers above it, once a
    // shot taken just before has had its frame drawn.
    WalkStep[] LimitOffer(string what, Func<UI_Shop, int> card, string? warning = null) =>
    [
        Jump("currency", () => card(On<UI_Shop>()) < 0, warning),
        Shop("the shop before " + what),
        Do(what + " scrolled into view", () => On<UI_Shop>().OnMoveScroll(card(On<UI_Shop>()))),
        Shop(what + " in view", s => CardButton(s, card(s))?.GetComponent<UIWidget>()?.WorldRect.Bottom <= 720),
        ShopCard(what, card),
        Page<UI_ShopLimitCommon>(what + "'s offer"),
    ];

    // The lobby's button of a page, or the page opened as the button would when the lobby draws none.
    Do ClickOrOpen(string button, string pageName) => Do("the lobby's " + button, () => ClickOrOpenNow(button, pageName));

    void ClickOrOpenNow(string button, string pageName)
    {
        if (!Click(Current!, button))
            LobbyPages.Open(pageName, false);
    }

    // The page with the part that holds the widget on show and slid in: a part that comes in (a
    // summon row's centre, a look's information) slides again each time it is drawn afresh.
    WaitFor SlidIn<TPage>(string what, string widget, Func<TPage, bool>? also = null) where TPage : UIBase =>
        Page<TPage>(what, p => (also?.Invoke(p) ?? true) && Root(p) is { } root && PointerWalk.Named(root, widget) is { } shown && Slid(shown.Transform, root));

    // The summon shop with the row of the kind selected and its centre drawn for it.
    WaitFor SummonRow(string what, SHOP_SUMMON_TYPE type, string widget) =>
        SlidIn<UI_ShopSummon>(what, widget, s => s.Selected?.GetShopSummonType() == type && !s._InfoRefresh);

    // Nothing from the object up to the root slides any more.
    static bool Slid(Transform? from, Transform root)
    {
        for (Transform? t = from; t != null && t != root; t = t.Parent)
            if (!StepWait.Played(t.GameObject.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenPosition>()))
                return false;
        return true;
    }

    // A summon book's opening half way through.
    static bool BookOpen(UIBase? page) =>
        page is UI_SummonBook opening && opening._SummonBookGroup?._FxList.FirstOrDefault(a => a.GameObject.ActiveInHierarchy) is { Time: >= 2.2f };

    // A new card's page answered with its skip, or with Next.
    void SkipCard(UIBase page)
    {
        if (!Click(page, page is SummonCardPage card ? card.SkipButton : "Summon_Spell_skip_btn")) Click(page, page is SummonCardPage shown ? shown.CloseButton : "Next");
    }

    protected override IEnumerable<WalkStep> Steps() =>
    [
        // The lobby holds the touch until its own requests and opening tweens are done. The shops'
        // lists are asked as the store's start asks for them after a login through the title (which
        // the walk's lobby skips): the shop's daily offer reads the special shop's.
        Top<UI_LobbyMap>("the lobby settled, its notices through", l => StepWait.Settled(l) && l._CurrentNoti == UI_LobbyMap.NOTI_TYPE.NONE),
        Do("the shops' lists asked", () => GameRequests.Current.Shop.Request_LoginShopProductInfo(null)),
        WaitFor("the special shop's list", () => PlayerSession._UserTable?._UserShopTable?._Special?._DataList is { Count: > 0 }, 0),
        ClickOrOpen("shop_normal_btn", nameof(UI_Shop)),
        // The day's offer of the daily packs comes up over the shop at its first opening: shot, then
        // closed. The walk's account took in every offer at its first look; its first offer is taken
        // back out, as one put on sale later, so that the shot shows the "new" tag.
        Answer("the shop with its tabs",
            When(() => Found(Still<UI_ShopCustomDailyPackPackage>()), () =>
            {
                Take("daily-packs", Current!, "tit1_label", "buff_tit_label", "item_label_name", "cost_label", "item_btn_buy", "Shop_CustomDaily_Fullpackage_close_btn");
                Click(Current!, "Shop_CustomDaily_Fullpackage_close_btn");
            }),
            When(() => Found(Still<UI_Shop>(s => s._IsDataReceive && s._TapVerList.Count > 0)) && On<UI_Shop>().ShownProducts.FirstOrDefault() is { } fresh
                && DeviceState._UserSetupTable is { } setup && setup._LastLimitShop.Remove(fresh._shopitem_id), () => On<UI_Shop>().OnFlushListEnd(true)),
            When(() => Found(Still<UI_Shop>(s => s._IsDataReceive && s._TapVerList.Count > 0)), then: StepWalk.Next)),
        Shoot("tabs", "title_label", "crystal_label", "on_label", "off_label", "item_label_name", "item_label_count", "limit_day_label", "new_label_text", "cost_label", "text_label", "item_btn_buy", "Shop_back_btn"),
        // The limited tab's week of crystals opens the data-driven limited offer.
        .. LimitOffer("the week of crystals", LimitWeek),
        Shoot("limit", "label_info1", "label_info2", "label_info3", "label_crystal_count", "label_buy_btn", "Limit_Period_close_btn"),
        Tap("Limit_Period_close_btn"),
        // The offer whose one good the player chooses: its box opens the choice, a good is picked
        // (shot) and confirmed, and the offer shows it (shot) before it is closed unbought.
        Shop("the shop again"),
        .. LimitOffer("the offer with a chosen good", ChosenGood, "the limited tab shows no offer with a chosen good"),
        Tap("Limit_SelectItem_select_box"),
        Page<UI_ShopLimitPopup_ItemSelectPackage1>("the goods to choose from"),
        Tap("the second good", () => On<UI_ShopLimitPopup_ItemSelectPackage1>().Resources?.GetList<GameObject>("items") is { Count: > 1 } cells ? cells[1] : null),
        Top<UI_ShopLimitPopup_ItemSelectPackage1>("a good picked", p => p.isSelected),
        Shoot("limit-choice", "title_label", "desc_label", "Label", "ok_label", "ok_btn", "popup_close_btn"),
        Tap("ok_btn"),
        Page<UI_ShopLimitCommon>("the offer with its good chosen"),
        Shoot("limit-chosen", "label_info1", "label_info2", "label_info3", "label", "label_buy_btn", "Limit_SelectItem_close_btn"),
        Tap("Limit_SelectItem_close_btn"),
        // The set of three packages: its offer with the packages, their prices and the greyed completion reward.
        Shop("the shop again"),
        .. LimitOffer("the package set", PackageSet, "the limited tab shows no package set"),
        Shoot("limit-set", "label_info1", "label_info2", "package_label", "label_buy_btn", "not_select", "inactive_label", "cancel_count_label", "Limit_SelectItemPackage_close_btn"),
        Tap("Limit_SelectItemPackage_close_btn"),
        // The week of crystals shown as an offer of one monster: the offer reads its look when it
        // opens, so the product takes its own look back at once.
        Shop("the shop again"),
        Jump("currency", () => Dressed(On<UI_Shop>()) is null, "the limited tab shows no week of crystals"),
        Do("the week of crystals offered as one monster", () =>
        {
            UserShopItemData dressed = Dressed(On<UI_Shop>())!;
            dressed._popUpImage = "Limit_Monster";
            ShopLimitPopups.OpenShopLimitPopup(dressed, SHOP_TYPE.LIMITED, null);
            dressed._popUpImage = "Limit_Period";
        }),
        Page<UI_ShopLimitCommon>("the offer of one monster"),
        Shoot("limit-monster", "label_info1", "label_info2", "label_info3", "Texture_mon", "MonsterIcon_Base", "label_buy_btn", "Limit_Monster_close_btn"),
        Tap("Limit_Monster_close_btn"),
        // The rune sack of a chosen set, before a set is chosen (the box calls for one, the buy button
        // dimmed), and the chest sold from the Silver grade on, which shows no time left.
        Shop("the shop again"),
        Jump("currency", () => Offered(On<UI_Shop>(), "Limit_RuneSet") is null, "the limited tab shows no rune-set offer"),
        Do("the rune-set offer", () => ShopLimitPopups.OpenShopLimitPopup(Offered(On<UI_Shop>(), "Limit_RuneSet")!, SHOP_TYPE.LIMITED, null)),
        Page<UI_ShopLimitCommon>("the rune-set offer", frames: 30),
        Shoot("limit-rune-set", "label_info1", "label_info2", "label_info3", "rune_set_select_label", "rune_set_icons", "label_timer", "label_buy_btn", "Limit_RuneSet_close_btn"),
        Tap("Limit_RuneSet_close_btn"),
        Shop("the shop again"),
        Jump("currency", () => Offered(On<UI_Shop>(), "Limit_Grade") is null, "the limited tab shows no grade offer"),
        Do("the grade offer", () => ShopLimitPopups.OpenShopLimitPopup(Offered(On<UI_Shop>(), "Limit_Grade")!, SHOP_TYPE.LIMITED, null)),
        Page<UI_ShopLimitCommon>("the grade offer", frames: 30),
        Shoot("limit-grade", "label_info1", "label_info2", "label_info3", "label_mana_name", "label_mana_count", "label_buy_btn", "Limit_Grade_clolse_btn"),
        Tap("Limit_Grade_clolse_btn"),
        Shop("the shop again"),
        Label("currency"),
        ShopTab(SHOP_TYPE.CURRENCY),
        Shop("the currency tab", s => s._PageTap == SHOP_TYPE.CURRENCY && s.ShownProducts.Count > 0),
        Shoot("currency", "on_label", "off_label", "item_label_name", "item_label_count", "mana_label", "crystal_label", "cost_label", "cash_label", "text_label", "item_btn_buy", "item_btn_free"),
        Tap("item_btn_buy"),
        Page<UI_ShopOpenGoods>("the product's purchase popup"),
        Shoot("popup", "name_label", "title_label", "main_label", "limit_label", "buy_label", "cancel_label", "buy_btn", "cancel_btn", "close_btn"),
        Tap("cancel_btn"),
        // A store product's popup, from the currency tab's sub-tab of store products: it opens
        // without a store; its shot waits for the store's price, taken once the store is signed in.
        Shop("the shop again"),
        Jump("special", () => StoreTab(On<UI_Shop>()) is null, "the currency tab has no sub-tab of store products"),
        Tap("the store products' sub-tab", () => StoreTab(On<UI_Shop>())),
        Shop("the store products' sub-tab"),
        Jump("special", () => StoreBuy(On<UI_Shop>()) is null, "the store products' sub-tab shows no store product"),
        Tap("a store product's buy button", () => StoreBuy(On<UI_Shop>())),
        Page<UI_ShopOpenGoods>("the store product's popup"),
        Tap("cancel_btn"),
        Label("special"),
        Shop("the shop again"),
        ShopTab(SHOP_TYPE.SPECIAL),
        Shop("the special tab", s => s._PageTap == SHOP_TYPE.SPECIAL && s.ShownProducts.Count > 0),
        Shoot("special", "item_label_name", "desc_label", "item_label_count", "buy_condition_label", "cost_label", "item_btn_buy"),
        // The grade package further down, with its banner (the list moves once the shot above is
        // taken), as the last of the four whole cards the list shows: scrolled further, a short
        // list would stop at its end with a card cut at the top; then the list back at its top.
        Shop("the special tab shot"),
        Do("the list scrolled to the grade package", () => On<UI_Shop>().OnMoveScroll(
            Math.Max(0, On<UI_Shop>().ShownProducts.FindIndex(p => p._ShopProductData is { _purchaseCondition: PURCHASE_CONDITION_TYPE.GRADE_TERM }) - 3))),
        // The list reuses its rows, so the banner's own card is the one shot, whichever row draws it.
        Shop("the grade package in view"),
        Shoot("special-grade", () => CardOf(On<UI_Shop>(), "buy_condition_label") ?? Root(On<UI_Shop>()),
            "item_label_name", "desc_label", "buy_condition_label", "cost_label", "item_btn_buy"),
        // The daily packs' cards and their set, through the special tab's daily sub-tab, then back to its packages.
        Shop("the grade package shot"),
        Do("the list back at its top", () => On<UI_Shop>().OnMoveScroll(0)),
        Tap("the daily sub-tab", () => SubTab(On<UI_Shop>(), UI_Shop.DAILY_TAP)),
        Shop("the daily sub-tab", s => s.IsDailyTap),
        Shoot("special-daily", "item_label_name", "label", "info", "limit_day_label", "cost_label", "item_btn_buy", "on_label", "off_label"),
        // A daily pack's own popup, from the card of the pack that gives goods at once and each day; shot, then closed unbought.
        Shop("the daily sub-tab shot"),
        Tap("the daily pack with goods at once", () => On<UI_Shop>() is { } shop && shop.ShownProducts.Find(p => p._product_id == 20004) is { } pack ? StoreButton(shop, pack) : null),
        Page<UI_ShopCustomDailyPack>("the daily pack's popup"),
        Shoot("daily-pack", "title_label", "tit_label", "direct_title_label", "direct_count_label", "daily_title_label", "daily_count_label", "daily_long_label", "buff_tit_label", "buy_label", "buy_btn_crystal", "Shop_CustomDailyPack_close_btn"),
        Tap("Shop_CustomDailyPack_close_btn"),
        Shop("the daily pack's popup closed"),
        Tap("the packages' sub-tab", () => On<UI_Shop>() is var shop && shop._TapList.FirstOrDefault(t => t != UI_Shop.DAILY_TAP) is var packages ? SubTab(shop, packages) : null),
        Shop("the choice package", s => ChoicePackage(s) >= 0),
        ShopCard("the choice package", ChoicePackage),
        Page<UI_SummonMonsterSelectPopupList>("the choice package's monsters", p => p._IsDataReceive),
        Shoot("choice", "title_label", "info_label", "select_label", "Label", "SummonMonster_Select_Popup1_Close"),
        Tap("parent"),
        Page<UI_SummonMonsterSelectPopup>("the monster's confirmation"),
        Shoot("choice-confirm", "title_label", "MonsterName_label", "desc_label", "select_label", "SummonMonster_Select_Popup2_Select_btn", "SummonMonster_Select_Popup2_Close_btn"),
        Tap("SummonMonster_Select_Popup2_Close_btn"),
        Page<UI_SummonMonsterSelectPopupList>("the choice again"),
        Tap("SummonMonster_Select_Popup1_Close"),
        // The special tab's packs in the custom pack popup: the list scrolled to each pack, its card
        // tapped, the popup shot with its pack pictures (three goods, then one), then closed unbought.
        Shop("the shop again"),
        .. CustomPack(10018, "custom-pack", "item_L_icon", "item_L_count", "item_R_icon_currency", "item_R_count"),
        .. CustomPack(10019, "custom-pack-single"),
        Do("the list back at its top", () => On<UI_Shop>().OnMoveScroll(0)),
        // The skins tab: a two-price skin opens on its monster's looks (shot), its purchase popup
        // (shot) buys it with its first price for the reward page of the new look (shot), and the
        // looks are left for the shop again.
        Shop("the shop again"),
        ShopTab(SHOP_TYPE.DECORATION),
        Shop("the skins tab with a two-price skin", s => s._PageTap == SHOP_TYPE.DECORATION && TwoPriceSkin(s) >= 0),
        Shoot("decoration", "item_label_name", "desc_label", "cost_label", "soldout_label", "item_btn_buy"),
        ShopCard("the two-price skin", TwoPriceSkin),
        SlidIn<UI_SkinList>("the monster's looks", "skin_name_label", l => l._IsDataReceive && !l._IsRefresh),
        Shoot("skin-list", "title_label", "skin_name_label", "skin_desc_label", "nothave_btn_label", "nothave_btn", "skin_portrait", "render_texture", "SkinList_back_btn"),
        // A look of the same monster sold for one price shows that price and the shared goods bar
        // of its currency (shot); the two-price look is taken again for its purchase.
        Do("the two-price look remembered", () => _twoPriceLook = On<UI_SkinList>()._CurrentIndex),
        Jump("skin two-price look", () => SinglePriceLook(On<UI_SkinList>()) < 0),
        Tap("a single-price look", () => PointerWalk.Named(On<UI_SkinList>().__object!.Transform, "skin_id_index_" + SinglePriceLook(On<UI_SkinList>()))),
        SlidIn<UI_SkinList>("the single-price look", "not_have_buy_cost_label", l => !l._IsRefresh && l._CurrentIndex == SinglePriceLook(l)),
        Shoot("skin-list-price", "skin_name_label", "not_have_buy_cost_label", "goods_icon", "nothave_buy_btn", "UIGoods_bar"),
        Tap("the two-price look again", () => PointerWalk.Named(On<UI_SkinList>().__object!.Transform, "skin_id_index_" + _twoPriceLook)),
        SlidIn<UI_SkinList>("the two-price look", "nothave_btn", l => !l._IsRefresh && l._CurrentIndex == _twoPriceLook),
        Label("skin two-price look"),
        Tap("nothave_btn"),
        Page<UI_SkinBuy>("the skin's purchase popup"),
        Shoot("skin-buy", "name_label", "skin_label", "buy_label", "goods_crystal_label", "goods_mana_label", "button_item_1", "button_item_2", "skin_buy_close_btn"),
        Jump("skin unbought", () => Fixture() is null || On<UI_SkinBuy>()._UserShopItemData!._IsSoldOut),
        // The crystals of its first price, as a purchase would have, then the skin bought.
        Do("the crystals of the skin's first price", () =>
        {
            var (store, player) = Fixture()!.Value;
            AtLeast(store, player, CURRENCY_TYPE.CRYSTAL, On<UI_SkinBuy>()._UserShopItemData!._price_count1);
            // The wallet asked afresh, and left to be asked afresh again when the walk funds the summons.
            HttpManager.SetInfoRequested(HTTP_INFO.CURRENCY, false);
            HttpManager.Request_CombineWallet((_, _) => HttpManager.SetInfoRequested(HTTP_INFO.CURRENCY, false));
        }),
        Page<UI_SkinBuy>("the skin's price in the wallet", b => PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.CRYSTAL) >= b._UserShopItemData?._price_count1),
        Tap("button_item_1"),
        // The name and the OK button come in once the new look's monster stands.
        // The page fades in over 0.2 s beside the slide: the shot waits for both, its gold name read at full strength.
        // The screen's own fade in from black runs beside them: the name is read once it has ended.
        SlidIn<UI_SkinReward>("the new look's reward page", "ok_btn", r => !r._IsRefresh && !r._isTweenContinue && !UiManager.IsFadeShown),
        Shoot("skin-reward", "skin_get_label", "skin_name_label", "ok_btn_label", "ok_btn", "render_texture"),
        Tap("ok_btn"),
        Jump("skin looks", () => true),
        Label("skin unbought"),
        Tap("skin_buy_close_btn"),
        Label("skin looks"),
        Page<UI_SkinList>("the looks again"),
        Tap("SkinList_back_btn"),
        Shop("the shop again"),
        ShopTab(SHOP_TYPE.EMOTICON),
        // The emoticons are shot once one of them has had its turn to play.
        Shop("the emoticons tab", s => s._PageTap == SHOP_TYPE.EMOTICON && s.ShownProducts.Count > 0 && s._EmoticonRanIndex > 0),
        Shoot("emoticons", "item_label_name", "cost_label", "item_btn_buy", "soldout_label"),
        Jump("shop left", () => FirstCard(On<UI_Shop>()) is null),
        Tap("the first emoticon", () => FirstCard(On<UI_Shop>())),
        // A tapped emoticon plays in its preview popup, shot once its face has moved, then closed unbought.
        Page<UI_ShopEmoticonBuy>("the emoticon's preview, its face moving",
            b => b.Face?.GetComponentInChildren<Vorlinge.UI.Widgets.Anim.UnitPlayer>()?._Animation is { _EndFrame: > 0, _CurrentFrame: > 0 }),
        Shoot("emoticon-buy", "title_label", "name_label", "buy_label", "goods_crystal_label", "button_item", "shop_emoticon_buy_close_btn", "emoji_base"),
        Tap("shop_emoticon_buy_close_btn"),
        // The essence shop's cards, then the shop is left.
        Shop("the shop again"),
        Jump("shop left", () => !On<UI_Shop>()._TapVerList.Contains(SHOP_TYPE.ESSENCE_SHOP)),
        ShopTab(SHOP_TYPE.ESSENCE_SHOP),
        Shop("the essence tab", s => s._PageTap == SHOP_TYPE.ESSENCE_SHOP && s.ShownProducts.Count > 0),
        Shoot("essence", "item_label_name", "grade_label", "num_label", "cost_label", "item_btn_buy", "essence_btn_buy", "buy_label"),
        Label("shop left"),
        Tap("Shop_back_btn"),
        Page<UI_LobbyMap>("the lobby again"),
        Do("the fixture's crystals raised", RaiseCrystals),
        Label("funded"),
        Page<UI_LobbyMap>("the crystals in the wallet",
            _ => PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.CRYSTAL) >= SummonCrystals + MagicShopCrystals),
        ClickOrOpen("shop_magic_btn", nameof(UI_MagicShop)),
        // The magic shop: its slots shot, then a slot bought through its popup. The draw is the
        // server's: often the goods slots in view (the last slot may be scrolled out) hold no
        // package, which the purchase below needs for its book shot. Then the first goods slot
        // becomes the day's package on the server and the shop is opened again, so its list is the
        // server's as ever.
        Label("magic shop"),
        Page<UI_MagicShop>("the magic shop", m => m._IsDataReceive),
        Jump("magic drawn", () => _magicPackaged || SellsPackage(On<UI_MagicShop>())),
        Do("the day's package offered", () => _magicPackaged = true),
        Jump("magic shop", () => !OfferPackage()),
        Do("the magic shop asked again", () =>
        {
            if (PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.MAGIC, 0) is { } again)
                again._IsRequest = -1;
        }),
        Tap("Magic_Shop_back_btn"),
        Jump("funded", () => true),
        Label("magic drawn"),
        Shoot("magic", "title_label", "amount_mana", "amount_crystal", "time_label", "name_label", "num_label", "cost_label", "buy_btn", "refreshCost_label", "advertisingCount_label", "a_reset1_btn", "b_reset2_btn"),
        // First a monster card slot's popup, shot and closed unbought: the card with its bar of cards held.
        Jump("magic goods", () => MonsterCardBuy(On<UI_MagicShop>()) is null),
        Tap("a monster card slot", () => MonsterCardBuy(On<UI_MagicShop>())),
        Page<UI_MagicShopPopup>("the card slot's popup"),
        Shoot("magic-card-popup", "item_name_label", "get_count_label", "monster_icon", "count_shortage_label", "info_label", "pricecount_label", "UIMagicShopPopUp_buy_btn"),
        Tap("UIMagicShopPopUp_close_btn"),
        Label("magic goods"),
        Page<UI_MagicShop>("the magic shop again", m => m._IsDataReceive),
        Tap("a goods slot", () => _magicBuy = GoodsBuy(On<UI_MagicShop>())),
        // The slot's popup opens on the tap; a tap a busy frame lost is made again.
        Answer("the slot's purchase popup",
            When(() => Still<UI_MagicShop>() is not null && _magicBuy is not null, () => Click(_magicBuy!), 120),
            When(() => Found(Still<UI_MagicShopPopup>()), then: StepWalk.Next)),
        Shoot("magic-popup", "title_label", "item_name_label", "package_count_label", "info_label", "pricecount_label", "UIMagicShopPopUp_buy_btn", "UIMagicShopPopUp_close_btn"),
        Tap("UIMagicShopPopUp_buy_btn"),
        // A summon package bought plays its own reveal in the popup's place: its book shot half way,
        // each new card's page skipped and the reveal completed back to the magic shop: open all
        // (or the one card, by a tap on it), then close once every card is up.
        Answer("the purchase's reveal back to the magic shop",
            When(() => !_magicBookShot && BookOpen(Top), () =>
            {
                Take("magic-book", Top!, "Camera");
                EngineLog.Info($"magic shop check: the bought package's book {((UI_SummonBook)Top!)._Type} opens in the popup's place");
                _magicBookShot = true;
            }),
            When(() => Still<UIBase>(p => p is SummonCardPage or UI_Summon_Spell) is not null, () => SkipCard(Top!), 30),
            When(() => Still<UI_Summon>() is not null, () =>
            {
                var reveal = (UI_Summon)Top!;
                if (reveal.__object is { } shown && PointerWalk.Shown(shown.Transform, "complete_btn").Count > 0) Click(reveal, "complete_btn");
                else Click(reveal, "background");
            }, 30),
            When(() => Top is UICommon_RewardPopup { Resources: { } reward } && reward.GetData<GameObject>("background") is not null,
                () => Click(((UICommon_RewardPopup)Top!).Resources!.GetData<GameObject>("background")!), 41),
            When(() => Top is UI_MagicShop, then: StepWalk.Next)),
        Page<UI_MagicShop>("the magic shop after the purchase"),
        Shoot("magic-sold", "title_label", "name_label", "cost_label", "soldout_label", "amount_crystal"),
        Do("the magic shop's discount given", () =>
        {
            EngineLog.Info($"magic shop check: sold out after the purchase: {(On<UI_MagicShop>()._UserShopItemTable?._DataList ?? []).Count(UI_MagicShop.SoldOut)}");
            MagicDiscount(true);
        }),
        // The discount given on the server and reported as the login reports it: the open page asks
        // for its offer again and shows the notice after the time text and the undiscounted prices.
        Page<UI_MagicShop>("the magic shop under its discount", m => m._IsSaleState_Before && m._IsDataReceive),
        Shoot("magic-sale", "time_label", "label_buff", "cost_label_sale", "discount_label_sale", "buy_btn_sale"),
        Do("the discount taken back", () => MagicDiscount(false)),
        Tap("Magic_Shop_back_btn"),
        // The back tap made while the discount's end was being asked for is made again.
        Answer("the lobby after the magic shop",
            When(() => Still<UI_MagicShop>() is { } leaving, () => Click(Top!, "Magic_Shop_back_btn"), 120),
            When(() => Found(Still<UI_LobbyMap>()), then: StepWalk.Next)),
        ClickOrOpen("summon_shop_btn", nameof(UI_ShopSummon)),
        // The summon shop opens from the lobby; a tap a busy frame lost is made again.
        Answer("the summon shop",
            When(() => Found(Still<UI_LobbyMap>()), () => ClickOrOpenNow("summon_shop_btn", nameof(UI_ShopSummon)), 120),
            When(() => Found(Still<UI_ShopSummon>(s => s._IsDataReceive && s._UserShopItemTable.Count > 0)), then: StepWalk.Next)),
        Shoot("summon", "title_label", "amount_crystal", "tit_label", "tit_info_label", "time_label", "info1_label", "summon0_btn", "summon1_btn", "summon_list_btn"),
        // Every pack of the shop from its list button, and the first pack's odds sheet from its row.
        Tap("summon_list_btn"),
        Page<UI_SummonInfoPopup>("the list of every pack", p => p._IsDataReceive && p._Lists.Count > 0),
        Shoot("summon-packs", "tit_label", "name", "Summon_info_popup_close_btn"),
        Tap("bg"),
        Page<UI_SummonPercentInfoPopup>("the first pack's odds sheet", s => s._Infos.Count > 0),
        Shoot("summon-pack-sheet", "tit_label", "label", "percent", "info_label", "Summon_percentinfo_popup_close_btn"),
        Tap("Summon_percentinfo_popup_close_btn"),
        Page<UI_SummonInfoPopup>("the list of packs again"),
        Tap("Summon_info_popup_close_btn"),
        // The honour box's row: held no honour coin, its summon stops at the honour coin dialog.
        Page<UI_ShopSummon>("the summon shop again"),
        Tap("the honour box's row", () => Row(On<UI_ShopSummon>(), SHOP_SUMMON_TYPE.HONER)),
        SummonRow("the honour box", SHOP_SUMMON_TYPE.HONER, "s_info2_label"),
        Shoot("summon-honor", "tit_label", "s_info2_label", "currency_num_label", "summon1_btn", "num_label"),
        Tap("summon1_btn"),
        WaitFor("the honour coin dialog", () => UICommon_Popup.GetCurrentPopup() is not null && !UICommon_Popup._isTweenContinue),
        Shoot("summon-honor-dialog", () => UICommon_Popup.GetCurrentPopup()?.GameObject.Transform, "title_label", "desc_label", "center_label", "center_btn"),
        Do("the dialog's button", () => UICommon_Popup.GetCurrentPopup()?.OnClickCenter()),
        // The honour box's information button: what its pack can give.
        Page<UI_ShopSummon>("the honour box without its dialog", _ => UICommon_Popup.GetCurrentPopup() == null),
        Tap("info_honor_btn"),
        Page<UI_SummonAltar_SummonPackBuyInfo>("what the honour box's pack gives"),
        Shoot("summon-contents", "tit_label", "info1_label", "info2_label", "card_name_label", "fixedCardCountLb", "Summon_altar_buy_info_close_btn"),
        Tap("Summon_altar_buy_info_close_btn"),
        // The advertisement's pack: its free button with the day's summons in place of the paid ones.
        Page<UI_ShopSummon>("the summon shop once more"),
        Tap("the advertisement's pack's row", () => Row(On<UI_ShopSummon>(), SHOP_SUMMON_TYPE.ADVERTISING)),
        SummonRow("the advertisement's pack", SHOP_SUMMON_TYPE.ADVERTISING, "s_info2_label"),
        Shoot("summon-free", "tit_label", "s_info2_label", "summon_free_btn", "tit1_label", "tit3_label"),
        // The custom pack: no picks yet, so its buttons are covered; the epic section's popup.
        Page<UI_ShopSummon>("the summon shop again"),
        Tap("the custom pack's row", () => Row(On<UI_ShopSummon>(), SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL)),
        SummonRow("the custom pack", SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL, "epic_title"),
        Shoot("summon-custom", "epic_title", "legend_title", "skillstone_title", "epic_plus_btn", "s_info2_label", "summon0_btn"),
        Tap("legend_plus_btn"),
        Page<UI_ShopSummonMonsterSelectPopup>("the legend pick", p => p._IsDataReceive),
        Tap("parent"),
        Page<UI_ShopSummonMonsterSelectPopup>("a legend picked"),
        Shoot("summon-custom-pick", "title_label", "info_label", "selectinfo_label", "new_label", "select_label", "parent", "Shop_Summon_MonsterSelect_Popup_Select_btn"),
        Tap("Shop_Summon_MonsterSelect_Popup_Select_btn"),
        // Back on the shop with the legend pick shown, then the summon book's row and its ten-pack.
        SummonRow("the custom pack with its pick", SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL, "custom_monster_select"),
        Shoot("summon-custom-picked", "legend_title", "custom_monster_select", "epic_plus_btn"),
        Tap("the summon book's row", () => Row(On<UI_ShopSummon>(), SHOP_SUMMON_TYPE.MYSTERY)),
        SummonRow("the summon book", SHOP_SUMMON_TYPE.MYSTERY, "s_info2_label"),
        Shoot("summon-book", "tit_label", "s_info1_label", "s_info2_label", "tit_label", "currency_num_label", "summon0_btn", "summon1_btn"),
        Do("the lent spells taken back", ReturnLentSpells),
        Tap("summon1_btn"),
        // The book pack's purchase plays its book over the shop before the cards: shot half way through its opening.
        WaitFor("the ten-pack's book half open", () => BookOpen(Top) && Found(Top)),
        Shoot("summon-shop-book", "Camera"),
        Do("the book logged", () => EngineLog.Info($"shop check: the ten-pack's book {On<UI_SummonBook>()._Type} opens over the shop")),
        // The reveal takes taps once its cards have slid in: the rarest card is turned first.
        Label("reveal"),
        Page<UI_Summon>("the reveal's cards slid in", r => r._CurrentState == UI_Summon.SUMMON_ANI.READY),
        Do("the rarest card found", () => _turned = Enumerable.Range(0, On<UI_Summon>()._SummonList.Count).MaxBy(i => On<UI_Summon>().GetGradeIndex(i, false))),
        Tap("the rarest card", () => Current is { } page && Root(page) is { } root ? PointerWalk.Named(root, TurnedCard) : null),
        // The card half way through its open, its back turning away in its grade's glow.
        Top<UI_Summon>("the rarest card half open", r => _turned < r._Clips.Count
            && r._Clips[_turned] is { Animation: >= SummonCardClip.OpenCommon } clip && clip.Time >= SummonCardClip.Length(clip.Animation) * 0.45f),
        new Shoot("reveal", () => AllShown(Root(Current!), "title_label", "count_label", "complete_label", TurnedCard)),
        Do("the turned card logged", () => EngineLog.Info($"shop check: the reveal shot with card {_turned} of grade index {On<UI_Summon>().GetGradeIndex(_turned, false)} opening")),
        // Each new card's page: the first one shot; answered with Next, or with the skip of a run.
        // A page just opened waits its own frames, the white flash clearing over it. A ten-pack
        // without a new card is bought again from the reveal, the fixture's crystals topped up first.
        Answer("every card up",
            When(() => Top is SummonCardPage or UI_Summon_Spell && Top != _cardPage, () => _cardPage = Top),
            When(() => Still<UIBase>(p => p is SummonCardPage or UI_Summon_Spell) is not null, () =>
            {
                if (!_newCardShot)
                {
                    Take("reveal-new-card", Top!, "title_label", "name_label", "grade_label", "info_label", "next_label", "label_skip");
                    EngineLog.Info($"shop check: a new card's page: {Top!._PageName}");
                    _newCardShot = true;
                }
                SkipCard(Top!);
            }, 30),
            When(() => Still<UI_Summon>(r => r is { _CurrentState: UI_Summon.SUMMON_ANI.READY, _ClickLock: false }) is not null, () => Click(Top!, "complete_btn"), 30),
            When(() => Still<UI_Summon>(r => r._IsDone && !_newCardShot && _againTries < MostAgainTries && r.IsNeedShowTen()) is not null, () =>
            {
                _againTries++;
                EngineLog.Info($"shop check: the ten-pack brought no new card; it is bought again ({_againTries})");
                TopUpCrystals();
            }, 90, "bought again"),
            When(() => Found(Still<UI_Summon>(r => r._IsDone)), frames: 90, then: "revealed")),
        // The wallet's answer is on its way: the tap is made again until the reveal gives way to the next one.
        Label("bought again"),
        Answer("the ten-pack bought again",
            When(() => Top is UI_Summon { _IsDone: true }, () => Click(Top!, "ten_summon_btn"), 60),
            When(() => Top is UI_Summon { _IsDone: false }, then: "reveal")),
        // Every card up and the currencies counted to what the server holds.
        Label("revealed"),
        Shoot("revealed", "title_label", "count_label", "complete_label", "goods_mana_label", "mana_label", "name_label", "count_stamp_label"),
        Do("the reveal's count logged", () => EngineLog.Info($"shop check: every card up: {On<UI_Summon>()._Revealed == On<UI_Summon>()._SummonList.Count}, {On<UI_Summon>()._SummonList.Count} cards, "
            + $"counted {string.Join(", ", On<UI_Summon>()._ShownGoods.Select(g => $"{g._type} {g._count}"))}")),
        // A revealed monster's card opens its page over the reveal: its model turns in the viewer,
        // the stage under it faded in once the model's start has played (shot); closed back to the reveal.
        Tap("a revealed monster's card", () => On<UI_Summon>() is { } revealed && revealed._SummonList.FindIndex(c => c.Monster != null) is >= 0 and var card
            && Root(revealed) is { } revealRoot ? PointerWalk.Named(revealRoot, "Item_" + card) : null),
        Page<UI_SummonMonster>("the revealed monster's page with its model up", p => p._isRotation, frames: 40),
        Shoot("summon-monster", "Plane", "Label_Level", "skill_name", "Summon_Monster_close_btn"),
        Tap("Summon_Monster_close_btn"),
        Page<UI_Summon>("the reveal again"),
        Tap("complete_btn"),
        // Back on the summon shop, the ten summons' mileage fills the gauge and reaches its first step.
        Page<UI_ShopSummon>("the mileage after the summons"),
        Shoot("summon-mileage", "tit_label", "num_label", "reward_label"),
        Tap("reward_base1"),
        // The first step claimed: what it gave shows in the reward popup, closed with a tap.
        Page<UICommon_RewardPopup>("the mileage step's reward", frames: 41),
        Shoot("summon-mileage-claimed", "title_label"),
        Tap("background"),
        // Back on the shop, the book pack's picture opens the pack on its own popup; bought there,
        // its book opens in the popup's place, shot half way through its opening.
        Answer("the summon shop after the reward",
            When(() => Top is UICommon_RewardPopup, () => Click(Top!, "background"), 30),
            When(() => Found(Still<UI_ShopSummon>()), then: StepWalk.Next)),
        // Short of the crystals its price falls to (no scroll held), the book pack's popup stops at
        // the crystals' own not-enough message; the crystals come back once it is shot.
        Do("the crystals spent for a moment", () => SpendCrystalsForAMoment(true)),
        Tap("the book pack's picture", () => On<UI_ShopSummon>().__object is { } ui
            ? PointerWalk.Shown(ui.Transform, "summon_icon").Concat(PointerWalk.Shown(ui.Transform, "box_icon")).FirstOrDefault() : null),
        Page<UI_SummonAltar_SummonPackBuy>("the book pack's popup short of crystals"),
        Tap("cost_btn"),
        WaitFor("the crystals' not-enough dialog", () => UICommon_Popup.GetCurrentPopup() is not null && !UICommon_Popup._isTweenContinue),
        Shoot("summon-pack-short", () => UICommon_Popup.GetCurrentPopup()?.GameObject.Transform, "title_label", "desc_label", "center_label", "center_btn"),
        Do("the not-enough dialog's button", () => UICommon_Popup.GetCurrentPopup()?.OnClickCenter()),
        Page<UI_SummonAltar_SummonPackBuy>("the book pack's popup without its dialog", _ => UICommon_Popup.GetCurrentPopup() == null),
        Do("the crystals back", () => SpendCrystalsForAMoment(false)),
        Tap("Summonpack_close_btn"),
        Page<UI_ShopSummon>("the summon shop before the book pack"),
        Do("crystals for the book pack", TopUpCrystals),
        Tap("the book pack's picture", () => On<UI_ShopSummon>().__object is { } ui
            ? PointerWalk.Shown(ui.Transform, "summon_icon").Concat(PointerWalk.Shown(ui.Transform, "box_icon")).FirstOrDefault() : null),
        Page<UI_SummonAltar_SummonPackBuy>("the book pack's popup"),
        Shoot("summon-pack-buy", "packTitleLb", "info1_label", "info2_label", "info3_label", "mana_title_label", "mana_count_label", "packCostLb",
            "Summonpack_close_btn", "Summonpack_info_btn", "cost_btn"),
        Tap("cost_btn"),
        WaitFor("the book pack's book half open", () => BookOpen(Top) && Found(Top)),
        Shoot("summon-pack-book", "Camera"),
        Do("the pack's book logged", () => EngineLog.Info($"shop check: the pack's book {On<UI_SummonBook>()._Type} opens over the reveal to come")),
        // The quest page's completion reward information, then the pass offer from the pass's buy
        // button; each opens a few frames after the last shot, which is taken at the frame's end.
        Answer("the pack's book done",
            When(() => Top is UICommon_RewardPopup, () => Click(Top!, "background"), 30),
            When(() => Top is not (UICommon_RewardPopup or UI_SummonBook), then: StepWalk.Next)),
        Do("the quest page's reward information opened", () => LobbyPages.Open(nameof(UI_DailyQuestRewardInfo), false)),
        Page<UI_DailyQuestRewardInfo>("the quest page's reward information"),
        Shoot("quest-reward-info", "title_label", "info1_label", "info2_label", "grade_label", "num1_label", "num2_label", "num3_label", "info_close_btn"),
        Answer("the reward information closed",
            When(() => Top is UI_DailyQuestRewardInfo, () => Click(Top!, "info_close_btn")),
            When(() => Still<UIBase>(p => p is not UI_DailyQuestRewardInfo) is not null, then: StepWalk.Next)),
        // The essence conversion's result over two of the player's monsters and a spell, as the essence
        // shop's conversion reply lists them: each card the player's own with its level and bar.
        Do("the essence conversion's result opened", () => LobbyPages.Open(nameof(UI_ShopEternalEssence), false, Converted())),
        Page<UI_ShopEternalEssence>("the essence conversion's result"),
        Shoot("essence-result", "title_label", "EternalEssence_label", "level_label", "currency_count", "center_btn"),
        Tap("center_btn"),
        Answer("the essence result closed",
            When(() => Top is UI_DailyQuestRewardInfo, () => Click(Top!, "info_close_btn")),
            When(() => Still<UIBase>(p => p is not (UI_DailyQuestRewardInfo or UI_ShopEternalEssence)) is not null, then: StepWalk.Next)),
        // A monster stone given alone opens its one-card reveal, which turns the stone by itself:
        // shot while it still turns (no confirm yet, the page waits for the card), then its new
        // card's page skipped and the reveal closed once the stone is up.
        Do("a lone monster stone's reveal opened", OpenStoneReveal),
        Top<UI_Summon>("the lone stone turning", r => r._CardOpenList is [true] && r._CurrentState == UI_Summon.SUMMON_ANI.READY && !r._IsDone),
        Shoot("reveal-single", "title_label", "count_label", "Item_0"),
        Do("the lone stone's reveal logged", () => EngineLog.Info($"shop check: a lone stone turning shows its confirm: {PointerWalk.Shown(On<UI_Summon>().__object!.Transform, "complete_btn").Count > 0}")),
        // The stone is new to the player: its own page comes out of the flash, the stone's icon with its
        // name line beside the stone's name and the monster it belongs to (shot).
        Page<UI_SummonMonsterStone>("the lone stone's own page", frames: 40),
        Shoot("summon-stone", "MonsterStone_Name_Label", "Monste_Name_Label", "name_label", "Next"),
        Answer("the lone stone's reveal closed",
            When(() => Still<UIBase>(p => p is SummonCardPage or UI_Summon_Spell) is not null, () => SkipCard(Top!), 30),
            When(() => Still<UI_Summon>(r => r._IsDone) is not null, () => Click(Top!, "complete_btn"), 30),
            When(() => Still<UIBase>(p => p is not (UI_Summon or SummonCardPage or UI_Summon_Spell)) is not null, then: StepWalk.Next)),
        // The stand-in store signed in only now so that every shot above shows the storeless run.
        Do("the stand-in store signed in", SignStoreIn),
        WaitFor("the store ready and the currency shop priced by it", () => _storePriced is not null, 600),
        // The pass offer's buy button carries the store's price text, so it is shot once the store has priced the pass.
        Do("the battle pass opened", () => LobbyPages.Open(nameof(UI_BattlePass), false)),
        // The pass page keeps its layout outside the page's main widget set.
        Page<UI_BattlePass>("the battle pass", p => p._IsDataReceive),
        Tap("the pass's buy button", () => On<UI_BattlePass>().Resources is { } passLayout ? PointerWalk.Named(passLayout.GameObject.Transform, "buy_btn") : null),
        Page<UI_BattlePassPackage>("the pass offer", p => p.Resources?.GetData<UILabel>("label_buy_btn")?.Text is { Length: > 0 }),
        Shoot("pass-offer", "battlepass_plus", "label_info1", "label_info2", "label_crystal_name", "label_crystal_count", "label_timer",
            "label_buy_btn", "BattlePass_Package_buy_btn", "BattlePass_Package_clolse_btn", "cancel_info_btn_label"),
        Tap("BattlePass_Package_clolse_btn"),
        WaitFor("the pass offer closed", () => UiManager.FindPage<UI_BattlePassPackage>() is null),
        // A crystal pack bought through the stand-in store: the popup priced by the store, and once the server has
        // credited the receipt the popup closes and the notice says the crystals wait in the mailbox.
        Do("the store's crystal pack opened", () => LobbyPages.Open(nameof(UI_ShopOpenGoods), false, _storePriced, SHOP_TYPE.CURRENCY)),
        Page<UI_ShopOpenGoods>("the store's crystal pack"),
        // The store's button with the store's price text, no wallet box.
        Shoot("popup-store", "name_label", "title_label", "main_label", "limit_label", "buy_label_crystal", "cancel_label", "buy_btn_crystal", "cancel_btn", "close_btn"),
        Tap("buy_btn_crystal"),
        WaitFor("the store's crystal pack closed", () => UiManager.FindPage<UI_ShopOpenGoods>() is null, 600),
        Do("the store purchase's answer logged", () => EngineLog.Info($"shop check: after the store purchase: dialog {UICommon_Popup.IsOpen}, "
            + $"store dialogs {UICommon_KarvPopup._instList.Count}, mails of the store {Mailed()}, top {Top?._PageName}")),
        WaitFor("the mailbox notice", () => UiManager.FindPage<UI_ShopOpenGoods>() is null && UICommon_Popup.GetCurrentPopup() is not null
            && Steady(!UICommon_Popup._isTweenContinue), 600),
        Shoot("store-mail", () => UICommon_Popup.GetCurrentPopup()?.GameObject.Transform, "title_label", "desc_label", "center_label", "center_btn", "popup_close_btn"),
        Do("the store purchase logged", () => EngineLog.Info($"shop check: the store purchase left {Mailed()} mail(s) of the store in the mailbox")),
        Do("the walk done", EngineApp.Quit),
    ];

    // The currency shop's first store product once the store is signed in and the list read again
    // with the store's prices; none until then.
    UserShopItemData? _storePriced;

    void SignStoreIn() => WalkStore.SignIn("shop check", () =>
    {
        if (PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.CURRENCY, 0) is { } currency) currency._IsRequest = -1;
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.CURRENCY, (ok, list) =>
            _storePriced = ok ? list?._DataList?.FirstOrDefault(p => p is { _IsInApp: true, _displayPrice.Length: > 0 }) : null);
    });

    // The store's mails the server holds for the fixture player, not yet taken.
    static long Mailed() => Fixture() is { } fixture
        ? (long)(fixture.Store.Scalar($"SELECT COUNT(*) FROM mails WHERE player_id = {fixture.Player} AND taken_at = 0 AND title = '{Vorlinge.Server.Game.Commands.ShopInAppCommands.MailTitle}'") ?? 0L)
        : -1;

    string TurnedCard => "Item_" + _turned.ToString(CultureInfo.InvariantCulture);

    // The limited tab's week of crystals: a data-driven offer of neither a chosen good nor a set.
    static int LimitWeek(UI_Shop shop) => shop.ShownProducts.FindIndex(p => p._popUpImage == "Limit_Period");

    static int ChosenGood(UI_Shop shop) => shop.ShownProducts.FindIndex(p => UI_ShopLimitCommon.SELECT_PACKAGE_PIDS.Contains(p._product_id));

    static int PackageSet(UI_Shop shop) => shop.ShownProducts.FindIndex(p => p._packageType == PACKAGE_TYPE.PACKAGE_SET);

    static UserShopItemData? Offered(UI_Shop shop, string popup) => shop.ShownProducts.FirstOrDefault(p => p._popUpImage == popup);

    static UserShopItemData? Dressed(UI_Shop shop) => shop.ShownProducts.FirstOrDefault(p => p._popUpImage == "Limit_Period");

    static int ChoicePackage(UI_Shop shop) => shop.ShownProducts.FindIndex(p => p._rewardList.Exists(r => r is { _type: ITEM_TYPE.PACKAGE_SELECT }));

    int _twoPriceLook;

    // The first look of the list sold in the decoration shop for a single price, -1 without one.
    static int SinglePriceLook(UI_SkinList list) => list._SkinList.FindIndex(s =>
        UI_SkinList.ProductFor(list._LimitSkinItemTable, s) == null
        && UI_SkinList.ProductFor(list._TargetSkinItemTable, s) is { _IsInApp: false } product && product.GetPriceDataList().Count == 1);

    static int TwoPriceSkin(UI_Shop shop) => shop.ShownProducts.FindIndex(p => p._price_currency2 != CURRENCY_TYPE.NONE);

    static GameObject? FirstCard(UI_Shop shop) => shop.__object is { } shelf ? PointerWalk.Shown(shelf.Transform, "item_btn_buy").FirstOrDefault() : null;

    static GameObject? StoreTab(UI_Shop shop) => shop._TapList.Skip(1).FirstOrDefault() is var storeTab ? SubTab(shop, storeTab) : null;

    static GameObject? StoreBuy(UI_Shop shop) => shop.ShownProducts.FirstOrDefault(p => p._IsInApp) is { } product ? StoreButton(shop, product) : null;

    // The sub-tab strip's button of a sub-tab, whichever of its two looks is on show.
    static GameObject? SubTab(UI_Shop shop, long tab) =>
        shop.__object is not { } root ? null
            : PointerWalk.Shown(root.Transform, "off_btn").Concat(PointerWalk.Shown(root.Transform, "on_btn"))
                .FirstOrDefault(b => b.GetComponent<YDButton>()?._objList is [long id, ..] && id == tab);

    // The shown buy button of that product.
    // A special pack's card brought into view and tapped, its custom pack popup shot and closed.
    WalkStep[] CustomPack(int productId, string shot, params string[] more) =>
    [
        Do("the list scrolled to pack " + productId, () => On<UI_Shop>().OnMoveScroll(Math.Max(0, On<UI_Shop>().ShownProducts.FindIndex(p => p._product_id == productId) - 3))),
        Shop("pack " + productId + " in view", s => PackCard(s, productId) is { } card && card.GetComponent<UIWidget>()?.WorldRect.Bottom <= 720),
        Tap("pack " + productId + "'s card", () => PackCard(On<UI_Shop>(), productId)),
        Page<UI_ShopCustomPack>("pack " + productId + "'s popup"),
        Shoot(shot, ["title_label", "center_item_icon_pack", "center_item_name", "price", "buy_button", "popup_close_btn", .. more]),
        Tap("popup_close_btn"),
        Shop("the shop again"),
    ];

    static GameObject? PackCard(UI_Shop shop, int productId) => shop.ShownProducts.Find(p => p._product_id == productId) is { } pack ? StoreButton(shop, pack) : null;

    static GameObject? StoreButton(UI_Shop shop, UserShopItemData product) =>
        shop.__object is not { } root ? null
            : PointerWalk.Shown(root.Transform, "item_btn_buy").FirstOrDefault(b => b.GetComponent<YDButton>()?._objList is [UserShopItemData d, ..] && d == product);

    // The product card holding the shown object of that name: its nearest holder with a product name.
    static Transform? CardOf(UI_Shop shop, string name)
    {
        for (Transform? t = shop.__object is { } root ? PointerWalk.Named(root.Transform, name)?.Transform : null; t != null; t = t.Parent)
            if (PointerWalk.Named(t, "item_label_name") != null) return t;
        return null;
    }

    // Whether the first goods slot of the day's magic shop sells the epic package the book shot needs.
    static bool SellsPackage(UI_MagicShop shop) =>
        (shop._UserShopItemTable?._DataList ?? []).OfType<UserShopItemData>().Any(i => i._slotIndex == FirstGoodsSlot
            && i._rewardList is [{ _type: ITEM_TYPE.PACKAGE } package, ..] && package._value == MagicLevelRow()?._packageIDEpic);

    // A monster card slot's buy button the wallet pays for.
    static GameObject? MonsterCardBuy(UI_MagicShop magic) =>
        magic.__object is { } shelf
            ? PointerWalk.Shown(shelf.Transform, "buy_btn").FirstOrDefault(b => b.GetComponent<YDButton>()?._objList is
                    [UserShopItemData { _rewardList: [{ _type: ITEM_TYPE.MONSTER }, ..] } card, ..]
                && PlayerSession._UserTable?._UserCurrencyTable?.GetCount(card._priceType) >= card._priceCount)
            : null;

    // The slot bought through its popup: the first priced in crystals when it is on show, else the
    // first the wallet pays for (a card slot's mana may be more than the fixture holds). Only the
    // slots whose buy button is on show can be tapped; a button scrolled out of the list's view
    // (its middle clipped) takes no tap; each button carries its slot.
    static GameObject? GoodsBuy(UI_MagicShop magic)
    {
        List<GameObject> buttons = magic.__object is { } shelf
            ? [.. PointerWalk.Shown(shelf.Transform, "buy_btn").Where(b => b.GetComponent<UIWidget>() is { } w && w.Contains(w.WorldRect.Center)
                && b.GetComponent<YDButton>()?._objList is [UserShopItemData, ..])]
            : [];
        List<UserShopItemData> slots = [.. buttons.Select(b => (UserShopItemData)b.GetComponent<YDButton>()!._objList![0]!)];
        // Goods first (a currency or package), as the purchase popup this walk shoots shows them; then any slot paid for.
        static bool Goods(UserShopItemData i) => i._rewardList is [{ _type: ITEM_TYPE.CURRENCY or ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT }, ..];
        static bool Affordable(UserShopItemData i) => PlayerSession._UserTable?._UserCurrencyTable?.GetCount(i._priceType) >= i._priceCount;
        int slot = slots.FindIndex(i => i._priceType == CURRENCY_TYPE.CRYSTAL && Goods(i));
        if (slot < 0)
            slot = slots.FindIndex(i => Goods(i) && Affordable(i));
        if (slot < 0)
            slot = slots.FindIndex(i => i._priceType == CURRENCY_TYPE.CRYSTAL);
        if (slot < 0)
            slot = slots.FindIndex(Affordable);
        return buttons.ElementAtOrDefault(Math.Max(0, slot));
    }

    // The reward opener given a lone monster stone, as a reward of one stone is opened.
    static void OpenStoneReveal()
    {
        if (Vorlinge.Data.Tables.TableStore._MonsterStoneTable?._DataList?.FirstOrDefault() is not { } stone)
            return;
        var bundle = new UserRewardTable { _UserMonsterStoneTable = new UserMonsterStoneTable { _DataList = [new UserMonsterStoneData(stone._ID, 0)] } };
        new UserRewardResourceData { _ItemType = ITEM_TYPE.MONSTER_STONE, _ItemValue = (int)stone._ID, _ItemCount = 1 }.Open(bundle);
    }

    // Two of the player's monsters and a spell, and the essence they gave, as a conversion's reply lists them.
    static List<UserItemData> Converted()
    {
        List<UserItemData> converted = [.. (PlayerSession._UserTable?._UserMonsterTable?._DataList ?? []).Take(2).Select(m => new UserItemData(ITEM_TYPE.MONSTER, (int)m._ID, 3, 0))];
        if (PlayerSession._UserTable?._UserSkillTable?._DataList?.FirstOrDefault() is { } spell)
            converted.Add(new UserItemData(ITEM_TYPE.SKILLATK, (int)spell._ID, 2, 0));
        converted.Add(new UserItemData(ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.ETERNAL_ESSENCE, 42, 0));
        return converted;
    }

    // The fixture's crystals as the server holds them, then the wallet asked again so the rows follow.
    const long MagicShopMana = 20000;

    // The local game server's store and the fixture player's account, when both are there.
    static (Vorlinge.Server.Game.GameStore Store, long Player)? Fixture() =>
        Servers?.Game.Store is { } store && PlayerSession._UserTable?._UserInfoTable?._account_id is long player and not 0 ? (store, player) : null;

    // The fixture holds at least this much of the currency.
    static void AtLeast(Vorlinge.Server.Game.GameStore store, long player, CURRENCY_TYPE currency, long amount) =>
        store.Scalar("UPDATE currencies SET amount = MAX(amount, $n) WHERE player_id = $p AND currency_type = $c",
            ("$n", amount), ("$p", player), ("$c", (int)currency));

    // The magic shop's discount held for a day on the server and reported to the client, or taken back.
    static void MagicDiscount(bool on)
    {
        if (Fixture() is not var (store, player))
        {
            EngineLog.Error("shop check: no local server to give the fixture the magic shop's discount");
            return;
        }
        if (on)
        {
            store.Scalar("INSERT OR REPLACE INTO player_buffs (player_id, buff_type, end_at) VALUES ($p, $b, $e)",
                ("$p", player), ("$b", (int)INGAME_BUFF_TYPE.DISCOUNT_MAGIC_SHOP), ("$e", DateTimeOffset.UtcNow.AddDays(1).ToUnixTimeSeconds()));
            Vorlinge.Api.Requests.HttpManager.Request_LoginContentsInfo(null);
            return;
        }
        store.Scalar("DELETE FROM player_buffs WHERE player_id = $p AND buff_type = $b", ("$p", player), ("$b", (int)INGAME_BUFF_TYPE.DISCOUNT_MAGIC_SHOP));
        // The other buffs the server still holds come back with the report.
        PlayerSession.ClearIngameBuff();
        Vorlinge.Api.Requests.HttpManager.Request_LoginContentsInfo(null);
    }

    // The magic shop's first slot after its monster and spell card slots.
    const int FirstGoodsSlot = Vorlinge.Server.Game.Commands.MagicShopCommands.CardSlots + Vorlinge.Server.Game.Commands.MagicShopCommands.SpellSlots + 1;

    // The magic shop row of the fixture's building level.
    static MagicShopData? MagicLevelRow() => (Vorlinge.Data.Tables.TableStore._MagicShopTable?._DataList ?? []).FirstOrDefault(r => r is { _reqBuildingLv: 1 });

    // The first goods slot of the day's magic shop sells the epic package at its price (the book
    // shot below is of its reveal; the legend package the draw may bring opens another way).
    static bool OfferPackage()
    {
        if (Fixture() is not var (store, player) || MagicLevelRow() is not { } row)
        {
            EngineLog.Error("shop check: no local server or magic shop row to offer the day's package");
            return false;
        }
        store.Scalar(
            "UPDATE magic_shop_items SET item_type = $t, item_value = $v, item_count = 1, price_currency = $c, price_count = $n, sold = 0 WHERE player_id = $p AND slot = $s",
            ("$t", (int)ITEM_TYPE.PACKAGE), ("$v", row._packageIDEpic), ("$c", (int)row._currencyPackageEpic), ("$n", row._pricePackageEpic),
            ("$p", player), ("$s", FirstGoodsSlot));
        return true;
    }

    void RaiseCrystals()
    {
        if (Fixture() is not var (store, player))
        {
            EngineLog.Error("shop check: no local server to give the fixture its crystals");
            return;
        }
        store.Scalar("UPDATE currencies SET amount = $n WHERE player_id = $p AND currency_type = $c",
            ("$n", SummonCrystals + MagicShopCrystals), ("$p", player), ("$c", (int)CURRENCY_TYPE.CRYSTAL));
        // Mana for a card slot of the magic shop, whose draw may hold no crystal slot.
        AtLeast(store, player, CURRENCY_TYPE.MANA, MagicShopMana);
        // The content's attack spells, as summons would have given them, and the day's magic shop drawn
        // again on its next list, so that its spell card slot has spells of the player's to sell.
        foreach (long spell in (Vorlinge.Data.Tables.TableStore._SkillAtkTable?._DataList ?? []).Where(r => r != null).Select(r => r._ID))
        {
            if (store.Scalar("SELECT 1 FROM spells WHERE player_id = $p AND spell_id = $s", ("$p", player), ("$s", spell)) != null)
                continue;
            store.Scalar("INSERT INTO spells (player_id, spell_id, level, count) VALUES ($p, $s, 1, 0)", ("$p", player), ("$s", spell));
            _lentSpells.Add(spell);
        }
        // The client asks for its spell list again (the magic shop's own request does), so that it
        // knows the lent spells the shop sells cards of and prices them as the player's.
        if (_lentSpells.Count > 0)
            HttpManager.SetInfoRequested(HTTP_INFO.SPELL, false);
        store.Scalar("DELETE FROM magic_shops WHERE player_id = $p", ("$p", player));
        if (PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.MAGIC, 0) is { } magic)
            magic._IsRequest = -1;
        HttpManager.Request_CombineWallet(null);
    }

    long _heldCrystals;

    // The client's crystals set to none, and back to what they were: the popup checks the wallet it
    // holds, and the server's amounts stay as they are.
    void SpendCrystalsForAMoment(bool spend)
    {
        if (PlayerSession._UserTable?._UserCurrencyTable is not { } wallet)
            return;
        if (spend)
            _heldCrystals = wallet.GetCount(CURRENCY_TYPE.CRYSTAL);
        wallet.SetCount(CURRENCY_TYPE.CRYSTAL, spend ? 0 : _heldCrystals);
    }

    static void TopUpCrystals()
    {
        if (Fixture() is not var (store, player))
            return;
        AtLeast(store, player, CURRENCY_TYPE.CRYSTAL, SummonCrystals);
        HttpManager.Request_CombineWallet(null);
    }

    void ReturnLentSpells()
    {
        if (Fixture() is not var (store, player))
            return;
        foreach (long spell in _lentSpells)
            store.Scalar("DELETE FROM spells WHERE player_id = $p AND spell_id = $s", ("$p", player), ("$s", spell));
        EngineLog.Info($"shop check: {_lentSpells.Count} lent spells taken back before the summon book");
        _lentSpells.Clear();
    }

    // The summon shop's list row of a pack kind.
    static GameObject? Row(UI_ShopSummon summon, SHOP_SUMMON_TYPE type) =>
        summon.__object is { } ui ? PointerWalk.Shown(ui.Transform, "tap_btn").FirstOrDefault(b => b.GetComponent<YDButton>()?._objList is [UserShopItemData e, ..] && e.GetShopSummonType() == type) : null;
}
