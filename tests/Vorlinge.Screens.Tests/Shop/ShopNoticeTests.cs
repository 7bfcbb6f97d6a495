// The shop's marks and times as the player meets them from the lobby: the dots of a bought
// retention package whose day has come on its card, its tab and the lobby's shop button, its claim
// from the card against the local game server, the tab the lobby reopens the shop on, the "new" tag
// of an offer not opened yet, the lists fetched afresh when a shown sale end passes, and the
// special tab's weekly dot, all on the server's clock.
using Vorlinge.Api.Requests;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Engine;
using Vorlinge.Screens.Shop;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Tests.Screens.Shop;

public sealed class ShopNoticeTests
{
    const int Crystal = (int)CURRENCY_TYPE.CRYSTAL, Mana = (int)CURRENCY_TYPE.MANA;

    static readonly Dictionary<int, long> Rich = new() { [Mana] = 200000, [Crystal] = 200000 };

    static GameObject? Named(Transform t, string name) => RankedRoad.Shown(t, name).FirstOrDefault();

    static void Tap(ArenaMenuRig rig, GameObject go)
    {
        RankedRoad.Tap(rig.Client, go);
        rig.Client.PumpIdle();
        rig.Frames(2);
    }

    static UI_Shop OpenShop(ArenaMenuRig rig, UI_LobbyMap lobby)
    {
        Transform hud = lobby.__object!.Transform;
        Tap(rig, Named(hud, "shop_normal_btn") ?? Named(hud, "shop_btn") ?? throw new InvalidOperationException("no shop button on show"));
        return rig.Top<UI_Shop>();
    }

    static void Close(ArenaMenuRig rig, UI_Shop shop)
    {
        Tap(rig, Named(shop.__object!.Transform, "Shop_back_btn")!);
        rig.Frames(30);
        Assert.Null(UiManager.FindPage<UI_Shop>());
    }

    static bool TabDot(UI_Shop shop, SHOP_TYPE tab) =>
        Named(Named(shop.__object!.Transform, "tap_btn_" + (int)tab)!.Transform.Parent!, "tap_noti") != null;

    // The whole card of the product: the card kind its buy button is on sits in the card's "item_objects".
    static Transform Card(UI_Shop shop, UserShopItemData item)
    {
        Transform t = RankedRoad.Shown(shop.__object!.Transform, "item_btn_buy")
            .Single(b => b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList is [UserShopItemData d, ..] && d._ID == item._ID).Transform;
        while (t.GameObject.GetComponent<UIResources>()?.GetList<GameObject>("item_objects") == null) t = t.Parent!;
        return t;
    }

    static bool ShopMark() => PlayerSession._UserTable!._UserRedDotTable!.GetData(CONTENT_TYPE.SHOP);

    // Bought today, a retention package has nothing to claim; the next server day its card and the
    // limited tab show a dot, its button says collect, and closing the shop marks the lobby's shop.
    // The lobby reopens the shop on the tab it was left on. A tap on the card claims the day's goods
    // from the server without a popup; the dots and the lobby's mark go out.
    [Fact]
    public void A_bought_retention_package_marks_its_day_and_is_claimed_from_its_card()
    {
        DateTimeOffset start = new(2026, 3, 10, 10, 0, 0, TimeSpan.Zero);
        using var rig = new ArenaMenuRig(now: start, starterCurrencies: Rich);
        UI_LobbyMap lobby = rig.Lobby("shop-retention");
        UI_Shop shop = OpenShop(rig, lobby);
        Assert.Equal(SHOP_TYPE.LIMITED, shop._PageTap);
        UserShopItemData package = shop.ShownProducts.First(p => p is { _packageType: PACKAGE_TYPE.LIMITED_RETENTION, _IsInApp: false, _price_count1: > 0 });

        bool? bought = null;
        GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.LIMITED, package, new UserRewardTable(), (ok, _) => bought = ok);
        rig.Client.Pump(() => bought != null);
        Assert.True(bought);
        shop.OnFlushListEnd(true);
        package = shop.ShownProducts.Single(p => p._ID == package._ID);
        Assert.False(shop.IsNotiShopItem(package));
        Assert.False(TabDot(shop, SHOP_TYPE.LIMITED));

        // The next server day: the lists are fetched again and the clock anchors on the server's.
        rig.Now = start.AddDays(1);
        PlayerSession.ClearDateTime();
        PlayerSession._UserTable!._UserShopTable!.Reset();
        shop.OnFlush();
        rig.Client.PumpIdle();
        rig.Frames(2);
        package = shop.ShownProducts.Single(p => p._ID == package._ID);
        Assert.True(UI_Shop.IsRetentionNoti(package, PlayerSession._DateTime.Ticks));
        Transform card = Card(shop, package);
        Assert.NotNull(Named(card, "noti"));
        Assert.Equal(ShopCards.Text(11573, "Collect"), Named(card, "text_label")!.GetComponent<UILabel>()!.Text);
        Assert.True(TabDot(shop, SHOP_TYPE.LIMITED));

        Tap(rig, Named(shop.__object!.Transform, "tap_btn_" + (int)SHOP_TYPE.CURRENCY)!);
        Assert.True(TabDot(shop, SHOP_TYPE.LIMITED));
        Close(rig, shop);
        Assert.True(ShopMark());
        Assert.NotNull(Named(lobby.__object!.Transform, "shop_noti_icon"));

        shop = OpenShop(rig, lobby);
        rig.Client.PumpIdle();
        Assert.Equal(SHOP_TYPE.CURRENCY, shop._PageTap);
        Tap(rig, Named(shop.__object!.Transform, "tap_btn_" + (int)SHOP_TYPE.LIMITED)!);
        package = shop.ShownProducts.Single(p => p._ID == package._ID);
        long crystals = rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {rig.Player} AND currency_type = {Crystal}");
        // The card is brought into view first, as the player scrolls to it past the offers above it.
        bool arrived = false;
        shop.OnMoveScroll(shop.ShownProducts.IndexOf(package), () => arrived = true);
        rig.Client.Pump(() => arrived, "the list gliding to the package");
        // The card may stand below the list's visible part: its button's click is handed to the page as a tap gives it.
        GameObject button = Named(Card(shop, package), "item_btn_buy")!;
        shop.OnClick(button, Vector3.Zero, button.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!._objList);
        rig.Client.Pump(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);

        Assert.Equal(1, rig.StoreLong($"SELECT days_taken FROM period_packages WHERE player_id = {rig.Player} AND product_id = {package._ID}"));
        Assert.Equal(crystals, rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {rig.Player} AND currency_type = {Crystal}") - package._periodList.Where(r => r is { _type: ITEM_TYPE.CURRENCY, _value: Crystal }).Sum(r => (long)r._count));
        Assert.True(package._IsSoldOut);
        Assert.False(shop.IsNotiShopItem(package));
        // The reward popup takes a tap once its icons are all in; the shop, on top again, redraws its tab without the dot.
        rig.Client.Pump(() => UiManager.GetCurrentPage() is UICommon_RewardPopup { _CurrentState: UICommon_RewardPopup.REWARD_POPUP_ANI.CLOSE });
        UiManager.GetCurrentPage()!.OnClick_Detach();
        rig.Frames(30);
        rig.Client.PumpIdle();
        Assert.Same(shop, UiManager.GetCurrentPage());
        Assert.False(TabDot(shop, SHOP_TYPE.LIMITED));
        Close(rig, shop);
        Assert.False(ShopMark());
        Assert.Null(Named(lobby.__object!.Transform, "shop_noti_icon"));
    }

    static readonly DateTimeOffset RetentionStart = new(2026, 3, 10, 10, 0, 0, TimeSpan.Zero);

    // A retention package bought on the rig's first day, and the shop on the next server day with its
    // lists fetched again: the package's row as the shop now shows it.
    static (UI_Shop Shop, UserShopItemData Package) BoughtRetentionNextDay(ArenaMenuRig rig, string lobby)
    {
        UI_Shop shop = OpenShop(rig, rig.Lobby(lobby));
        UserShopItemData package = shop.ShownProducts.First(p => p is { _packageType: PACKAGE_TYPE.LIMITED_RETENTION, _IsInApp: false, _price_count1: > 0 });
        bool? bought = null;
        GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.LIMITED, package, new UserRewardTable(), (ok, _) => bought = ok);
        rig.Client.Pump(() => bought != null);
        Assert.True(bought);
        rig.Now = RetentionStart.AddDays(1);
        PlayerSession.ClearDateTime();
        PlayerSession._UserTable!._UserShopTable!.Reset();
        shop.OnFlush();
        rig.Client.PumpIdle();
        rig.Frames(2);
        return (shop, shop.ShownProducts.Single(p => p._ID == package._ID));
    }

    // The day's claim of a bought retention package needs no page to show what it gave: its reply
    // opens the reveal of the package's first good over the shop.
    [Fact]
    public void A_retention_packages_daily_claim_opens_its_reveal_from_the_reply()
    {
        using var rig = new ArenaMenuRig(now: RetentionStart, starterCurrencies: Rich);
        (UI_Shop shop, UserShopItemData package) = BoughtRetentionNextDay(rig, "shop-retention-reveal");

        GameRequests.Current.Shop.Request_ShopProductDailyReward(SHOP_TYPE.LIMITED, package, new UserRewardTable(), null);
        rig.Client.Pump(() => UiManager.GetCurrentPage() is UICommon_RewardPopup, "the reveal opened by the claim's reply");
        Assert.Equal(1, rig.StoreLong($"SELECT days_taken FROM period_packages WHERE player_id = {rig.Player} AND product_id = {package._ID}"));
        Assert.True(package._IsSoldOut);
    }

    // A tap on a bought retention package's card claims the day's goods without a popup: the reply's
    // reveal opens over the shop, and the card is redrawn with the day counted once the reveal has
    // closed and the shop is on top again (not beneath the reveal, while it plays).
    [Fact]
    public void A_retention_packages_card_claims_the_day_and_counts_it_once_the_reveal_closed()
    {
        using var rig = new ArenaMenuRig(now: RetentionStart, starterCurrencies: Rich);
        (UI_Shop shop, UserShopItemData package) = BoughtRetentionNextDay(rig, "shop-retention-card");
        Assert.True(UI_Shop.IsBoughtRetention(package) && !package._IsSoldOut);
        UILabel count = Named(Card(shop, package), "item_label_count")!.GetComponent<UILabel>()!;
        Assert.Equal("1/10", count.Text);

        // The card may stand below the list's visible part: its button's click is handed to the page as a tap gives it.
        GameObject button = Named(Card(shop, package), "item_btn_buy")!;
        shop.OnClick(button, Vector3.Zero, button.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!._objList);
        rig.Client.Pump(() => UiManager.GetCurrentPage() is UICommon_RewardPopup { _CurrentState: UICommon_RewardPopup.REWARD_POPUP_ANI.CLOSE }, "the claim's reveal");
        Assert.Equal(1, rig.StoreLong($"SELECT days_taken FROM period_packages WHERE player_id = {rig.Player} AND product_id = {package._ID}"));
        Assert.True(package._IsSoldOut);
        Assert.Equal("1/10", count.Text);

        UiManager.GetCurrentPage()!.OnClick_Detach();
        rig.Frames(30);
        rig.Client.PumpIdle();
        rig.Frames(2);
        Assert.Same(shop, UiManager.GetCurrentPage());
        Assert.Equal("2/10", Named(Card(shop, package), "item_label_count")!.GetComponent<UILabel>()!.Text);
    }

    // A limited offer that came on sale after the account's first look carries the "new" tag and
    // dots the limited tab; opening it once is enough: closed unbought, its card and tab lose the mark.
    [Fact]
    public void A_limited_offer_not_opened_yet_is_new_until_its_popup_was_opened_once()
    {
        using var rig = new ArenaMenuRig(starterCurrencies: Rich);
        UI_LobbyMap lobby = rig.Lobby("shop-new-offer");
        UI_Shop shop = OpenShop(rig, lobby);
        UserShopItemData offer = shop.ShownProducts.First(p => !p._IsSoldOut && !UI_Shop.IsBoughtRetention(p));
        Assert.Null(Named(Card(shop, offer), "new_label"));

        UserSetupTable setup = DeviceState._UserSetupTable!;
        setup._LastLimitShop.Remove(offer._shopitem_id);
        shop.OnFlushListEnd(true);
        Transform card = Card(shop, offer);
        Assert.Equal(ShopCards.Text(827000, "NEW"), Named(card, "new_label_text")!.GetComponent<UILabel>()!.Text);
        Assert.Null(Named(card, "hot_label"));
        Assert.True(TabDot(shop, SHOP_TYPE.LIMITED));

        Tap(rig, Named(card, "item_btn_buy")!);
        UIBase popup = UiManager.GetCurrentPage()!;
        Assert.NotSame(shop, popup);
        Assert.Contains(offer._shopitem_id, setup._LastLimitShop);
        rig.Frames(20);
        popup.OnClick_Detach();
        rig.Frames(30);
        rig.Client.PumpIdle();
        Assert.Same(shop, UiManager.GetCurrentPage());
        Assert.Null(Named(Card(shop, offer), "new_label"));
        Assert.False(TabDot(shop, SHOP_TYPE.LIMITED));
    }

    // A shown product's sale end passing while the shop is open has the lists fetched afresh within
    // the page's next second, from the top: the card then carries the server's next sale end.
    [Fact]
    public void A_sale_end_passing_while_the_shop_is_open_fetches_the_lists_afresh()
    {
        using var rig = new ArenaMenuRig(now: new DateTimeOffset(2026, 3, 10, 10, 0, 0, TimeSpan.Zero), starterCurrencies: Rich);
        UI_LobbyMap lobby = rig.Lobby("shop-sale-end");
        UI_Shop shop = OpenShop(rig, lobby);
        UserShopItemData timed = shop.ShownProducts.First(p => p is { _display_date: 1, _possible_time: > 0 });
        long end = timed._possible_time;
        rig.Frames(70);
        Assert.Equal(end, shop.ShownProducts.Single(p => p._ID == timed._ID)._possible_time);

        // The server's clock a minute past that end; the client's clock takes it with the next reply.
        rig.Now = new DateTimeOffset(new DateTime(end).AddMinutes(1), TimeSpan.Zero);
        PlayerSession.ClearDateTime();
        bool? dots = null;
        HttpManager.Request_RedDotList((ok, _) => dots = ok);
        rig.Client.Pump(() => dots != null);
        Assert.True(PlayerSession._DateTime.Ticks > end);
        rig.Frames(70);
        rig.Client.PumpIdle();
        rig.Frames(2);
        Assert.True(shop.ShownProducts.Single(p => p._ID == timed._ID)._possible_time > end);
        Assert.Same(shop, UiManager.GetCurrentPage());
    }

    // Looking at the special tab puts its weekly dot out until the next Monday at midnight: seen on
    // a Monday a full week ahead, seen on a Sunday the next day. Leaving the tab takes the dot from
    // that time, and once the server's clock reaches it the shop opens with the dot back.
    [Theory]
    [InlineData(2026, 3, 9, 2026, 3, 16)] // a Monday: the Monday after
    [InlineData(2026, 3, 15, 2026, 3, 16)] // a Sunday: the next day
    [InlineData(2026, 3, 12, 2026, 3, 16)] // a Thursday
    public void The_special_tab_dot_returns_on_the_next_Monday(int y, int m, int d, int ny, int nm, int nd)
    {
        DateTimeOffset start = new(y, m, d, 15, 30, 0, TimeSpan.Zero);
        using var rig = new ArenaMenuRig(now: start, starterCurrencies: Rich);
        UI_LobbyMap lobby = rig.Lobby("shop-special-dot");
        UI_Shop shop = OpenShop(rig, lobby);
        Tap(rig, Named(shop.__object!.Transform, "tap_btn_" + (int)SHOP_TYPE.SPECIAL)!);
        UserSetupTable setup = DeviceState._UserSetupTable!;
        DateTime monday = new(ny, nm, nd, 0, 0, 0);
        Assert.Equal(monday.Ticks, setup._SpecialShopTab);
        Assert.Equal(monday.Ticks, UI_Shop.GetNextMondayDateTick(PlayerSession._DateTime.Ticks));

        Tap(rig, Named(shop.__object!.Transform, "tap_btn_" + (int)SHOP_TYPE.CURRENCY)!);
        Assert.False(shop._RedDotSpecialTab);
        Assert.False(TabDot(shop, SHOP_TYPE.SPECIAL));

        // The server's clock at the Monday: the shop opened again shows the dot.
        rig.Now = new DateTimeOffset(monday.AddMinutes(1), TimeSpan.Zero);
        PlayerSession.ClearDateTime();
        PlayerSession._UserTable!._UserShopTable!.Reset();
        shop.OnFlush();
        rig.Client.PumpIdle();
        // The dot's timer comes due at the Monday and fires a tick later: the open shop redraws and
        // fetches again, and takes no tap until that is in.
        rig.Frames(2);
        rig.Client.PumpIdle();
        Close(rig, shop);
        // The new day's offer of the daily packs counts as made, so the shop itself comes up.
        setup._showDailyPackageTime = PlayerSession._DateTime.Ticks;
        shop = OpenShop(rig, lobby);
        rig.Client.PumpIdle();
        rig.Frames(2);
        Assert.True(shop._RedDotSpecialTab);
        Assert.True(TabDot(shop, SHOP_TYPE.SPECIAL));
    }
    // The special tab's weekly time coming while the player is back in the lobby gives the lobby's
    // shop button its new-items face and badge at once, not only when the lobby is next opened.
    [Fact]
    public void The_special_tabs_time_coming_in_the_lobby_gives_its_shop_button_the_new_face()
    {
        using var rig = new ArenaMenuRig(now: new DateTimeOffset(2026, 3, 12, 15, 30, 0, TimeSpan.Zero), starterCurrencies: Rich);
        UI_LobbyMap lobby = rig.Lobby("shop-special-lobby");
        UI_Shop shop = OpenShop(rig, lobby);
        Tap(rig, Named(shop.__object!.Transform, "tap_btn_" + (int)SHOP_TYPE.SPECIAL)!);
        DateTime monday = new(2026, 3, 16, 0, 0, 0);
        Assert.Equal(monday.Ticks, PlayerSession._UserTable!._UserRefreshTimeTable!.GetData(REFRESH_ID.SHOP_SPECIAL_REDDOT)!._UserRefreshTimeData!._endTime);
        Close(rig, shop);
        rig.Frames(2);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        bool Face(string name) => lobby.__object!.GetData<GameObject>(name)!.ActiveSelf;
        Assert.Equal((false, true, false), (Face("shop_btn"), Face("shop_normal_btn"), Face("shop_noti_icon")));

        // The server's clock past the Monday; the client takes it with the next reply, and the timer
        // comes due a tick later with the lobby on top.
        rig.Now = new DateTimeOffset(monday.AddMinutes(1), TimeSpan.Zero);
        PlayerSession.ClearDateTime();
        bool? dots = null;
        HttpManager.Request_RedDotList((ok, _) => dots = ok);
        rig.Client.Pump(() => dots != null);
        rig.Client.Pump(() => PlayerSession._UserTable._UserRefreshTimeTable.GetData(REFRESH_ID.SHOP_SPECIAL_REDDOT)!._state == REFRESH_STATE.END, "the special tab's timer coming due");
        rig.Frames(2);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.Equal((true, false, true), (Face("shop_btn"), Face("shop_normal_btn"), Face("shop_noti_icon")));
    }
}
