// The event currency shop over the running local game server: the point event's day mission pays
// its points, the tab's shop button opens the shop with the server's slots; a slot bought through
// the purchase popup is paid once in points and shows its new count, a slot the points do not pay
// for opens no popup, several of a quantity slot are bought in one purchase, and a slot past its
// limit (or several of a slot sold one at a time) is refused by the server with nothing paid.
using Vorlinge.Screens.Events;
using Vorlinge.Screens.Guild;
using Vorlinge.UI.Widgets.Lists;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.UI.Widgets.Tooltips;

namespace Vorlinge.Tests.Screens.Events;

public sealed class EventShopTests : IDisposable
{
    readonly EventPagesOnServer _pages;

    // While set, the server holds its season list's replies until it is opened: a reply that comes
    // late, as on a loaded machine.
    volatile ManualResetEventSlim? _seasonGate;

    public EventShopTests() => _pages = new("device-event-shop", options: o => o.BeforeRun = name =>
    {
        if (name == "SeasonInfoList")
            _seasonGate?.Wait(Patience.Cap);
    });

    Vorlinge.Tests.UI.Lobby.LobbyOnServer _on => _pages.On;

    public void Dispose()
    {
        _seasonGate?.Set();
        _pages.Dispose();
    }

    long Points => _pages.Wallet(CURRENCY_TYPE.EVENT_POINT);

    void CloseRewards()
    {
        while (UiManager.GetCurrentPage() is UICommon_RewardPopup) UiManager.Detach();
        _on.Lobby.UI.Run(0.4f);
    }

    [Fact]
    public void A_slot_is_bought_once_for_the_events_points_and_the_server_keeps_its_limit()
    {
        // Today's battle mission of the point event, as the server counted it.
        _on.Scalar($"INSERT INTO event_progress (player_id, event_id, sub_id, value) VALUES ({_on.Me}, {_pages.TodaysBoard(EventCommands.PointEventId)}, 1, 1)");
        UI_Event board = _pages.Open<UI_Event>("event_btn");
        int tab = board._TabEventIndexList.FindIndex(i => board.GetTabEventData(i)?._ID == EventCommands.PointEventId);
        _on.Lobby.UI.Tap(FindChild(board.Resources!.GetData<GameObject>("tab_grid")!, "tab_list_" + tab).GetComponent<UIWidget>()!);
        _on.Lobby.UI.Run(0.3f);
        UIResources point = board.GetSubUIResources("")!;
        Assert.Equal("Shop", point.GetData<UILabel>("shop_label")!.Text);
        // The tab asks for its shop's list to name its best prize; a claim waits for the wire.
        _on.Rig.PumpIdle();
        _on.Lobby.Tap(point.GetList<GameObject>("itemList")![0].GetComponent<UIResources>(), "complete_bg");
        _on.Rig.Pump(() => !board._Claiming);
        CloseRewards();
        Assert.Equal(30, Points);

        _on.Lobby.Tap(point, "event_shop_btn");
        var shop = Assert.IsType<UI_Event_Shop>(UiManager.GetCurrentPage());
        _on.Rig.Pump(() => shop._IsDataReceive);
        _on.Lobby.UI.Run(0.4f);
        Assert.Equal(("Event points", "30"), (shop.Resources!.GetData<UILabel>("title_label")!.Text, shop.Resources.GetData<UILabel>("goods_point_token_label")!.Text));
        // The shop wears the point event's own backdrop.
        Assert.Equal(point.GetData<UISprite>("background")!.SpriteName, shop.Resources.GetData<UISprite>("background")!.SpriteName);
        UI_EndlessScroll list = Slots(shop);
        UIResources Cell(int i) => list.GetUIResourceByIndex(i)!;
        Assert.Equal(EventShopCommands.Slots.Count, shop._UserShopItemTable!._DataList!.Count);
        Assert.Equal(("x50", "[[6a91ff]0[-]/5]"), (Cell(0).GetData<UILabel>("num_label")!.Text, Cell(0).GetData<UILabel>("limit_count_label")!.Text));
        Assert.False(Cell(3).GetData<UILabel>("limit_count_label")!.GameObject.ActiveSelf);

        // 100 points for crystals: more than held, so no purchase popup.
        _on.Lobby.Tap(Cell(0), "buy_btn");
        Assert.IsNotType<UI_Guild_ShopPopup>(UiManager.GetCurrentPage());
        while (UiManager.GetCurrentPage() != shop) UiManager.Detach();
        _on.Lobby.UI.Run(0.5f);

        // 10 points for 1,000 mana, a quantity slot without limit: the 30 points pay for three; two bought
        // through the popup with a double tap, booked in the point shop and paid once.
        long mana = _pages.Wallet(CURRENCY_TYPE.MANA);
        _on.Lobby.Tap(Cell(3), "buy_btn");
        var popup = Assert.IsType<UI_Guild_ShopPopup>(UiManager.GetCurrentPage());
        _on.Lobby.UI.Run(0.3f);
        Assert.Equal((SHOP_TYPE.EVENT_POINT_SHOP, 3), (popup._ShopType, popup._MaxCount));
        _on.Lobby.Tap(popup.Resources, "plus_btn");
        Assert.Equal(("x2,000", "20", "30"), (popup.Resources!.GetData<UILabel>("num_label_multi")!.Text, popup.Resources.GetData<UILabel>("cost_label")!.Text,
            popup.Resources.GetData<GameObject>("UIGoods_bot")!.GetComponent<UIResources>()!.GetData<UILabel>("goods_point_label")!.Text));
        _on.Lobby.Tap(popup.Resources, "Guild_Shop_Popup_buy_btn");
        _on.Lobby.Tap(popup.Resources, "Guild_Shop_Popup_buy_btn");
        _on.Rig.PumpIdle();
        CloseRewards();
        Assert.Equal((10L, mana + 2000), (Points, _pages.Wallet(CURRENCY_TYPE.MANA)));
        Assert.Same(shop, UiManager.GetCurrentPage());
        Assert.Equal("10", shop.Resources.GetData<UILabel>("goods_point_token_label")!.Text);
        Assert.Equal(2, shop._UserShopItemTable._DataList[3]._buy_count);

        // The one-off slot: bought once, the second refused with nothing paid.
        _on.Scalar($"UPDATE currencies SET amount = 2000 WHERE player_id = {_on.Me} AND currency_type = {(int)CURRENCY_TYPE.EVENT_POINT}");
        // Past the client's own request numbers (milliseconds of the clock).
        long seq = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 60_000;
        JsonObject Buy(int count = 0)
        {
            var body = new JsonObject { ["shopitem_id"] = 3, ["payment_method"] = 0, ["shop_type"] = (int)SHOP_TYPE.EVENT_POINT_SHOP, [Vorlinge.Api.Requests.HttpManager.RequestSequenceKey] = ++seq };
            if (count > 0)
                body["buy_count"] = count;
            return _pages.Send("ShopProductBuy", body);
        }
        // Not a quantity slot: several in one purchase are refused.
        Assert.NotNull(Buy(2)["error_code"]);
        Assert.Null(Buy()["error_code"]);
        Assert.NotNull(Buy()["error_code"]);
        Assert.Equal(1500, Points);
    }

    // The point event's tab of the board, and the shop its button opens with the server's slots.
    // The shop's list of slots.
    static UI_EndlessScroll Slots(UI_Event_Shop shop) =>
        shop.Resources!.GetData<GameObject>("endless_scroll")!.GetComponent<UI_EndlessScroll>()!;

    UI_Event_Shop OpenShop()
    {
        UI_Event board = _pages.Open<UI_Event>("event_btn");
        int tab = board._TabEventIndexList.FindIndex(i => board.GetTabEventData(i)?._ID == EventCommands.PointEventId);
        _on.Lobby.UI.Tap(FindChild(board.Resources!.GetData<GameObject>("tab_grid")!, "tab_list_" + tab).GetComponent<UIWidget>()!);
        _on.Rig.PumpIdle();
        _on.Lobby.UI.Run(0.3f);
        _on.Lobby.Tap(board.GetSubUIResources("")!, "event_shop_btn");
        var shop = Assert.IsType<UI_Event_Shop>(UiManager.GetCurrentPage());
        _on.Rig.Pump(() => shop._IsDataReceive);
        _on.Lobby.UI.Run(0.4f);
        return shop;
    }

    // A currency's goods stand 150 high at the proportions of their own picture, in every cell that
    // shows one (the crystals and mana of the server's slots); the points' tooltip leaves the shop live below it.
    [Fact]
    public void A_currencys_goods_stand_150_high_and_the_points_tooltip_keeps_the_shop_live()
    {
        UI_Event_Shop shop = OpenShop();
        UI_EndlessScroll list = Slots(shop);
        List<UserShopItemData> items = shop._UserShopItemTable!._DataList!;
        int currencies = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i]._rewardList is not [{ _type: ITEM_TYPE.CURRENCY }, ..]) continue;
            currencies++;
            UISprite picture = list.GetUIResourceByIndex(i)!.GetList<GameObject>("items")!.Single(g => g.ActiveSelf).GetComponent<UISprite>()!;
            Assert.True(picture.Atlas!.TryGetSprite(picture.SpriteName, out Rect native), picture.SpriteName);
            Assert.Equal(UI_Event_Shop.CurrencyPictureHeight, (int)picture.Height);
            Assert.Equal((int)((long)UI_Event_Shop.CurrencyPictureHeight * (int)native.Width / (int)native.Height), (int)picture.Width);
        }
        Assert.True(currencies >= 2);

        _on.Lobby.UI.Tap(shop.Resources!.GetData<UISprite>("eventtoken_icon")!);
        var tooltip = Assert.IsType<UI_ItemTooltip>(UiManager.GetCurrentPage());
        Assert.Equal((ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.EVENT_POINT), (((UserRewardResourceData)tooltip._ItemData!)._ItemType, ((UserRewardResourceData)tooltip._ItemData)._ItemValue));
        Assert.True(shop.Enabled);
    }

    // The event runs out while a slot's purchase popup is open over the shop: within the second of the
    // shop's clock the popup closes, and then the shop, back onto the board.
    [Fact]
    public void An_event_that_ends_under_the_purchase_popup_closes_the_popup_and_then_the_shop()
    {
        ListPointShopHolding(100);
        UI_Event_Shop shop = OpenShop();
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.EVENT_POINT, 100);
        UI_EndlessScroll list = Slots(shop);
        int slot = shop._UserShopItemTable!._DataList!.FindIndex(i => i._price_flag == UI_Guild_ShopPopup.QuantityPriceFlag && i._buy_limit == 0);
        _on.Lobby.Tap(list.GetUIResourceByIndex(slot), "buy_btn");
        Assert.IsType<UI_Guild_ShopPopup>(UiManager.GetCurrentPage());
        _on.Lobby.UI.Run(0.4f);

        UserRefreshTimeData period = shop._EventData!._event_main!._EventTimeData!;
        period._endDateTime = PlayerSession._DateTime.AddSeconds(0.2);
        _on.Lobby.UI.Run(1.5f);
        Assert.Null(UiManager.FindPage<UI_Guild_ShopPopup>());
        Assert.Null(UiManager.FindPage<UI_Event_Shop>());
        Assert.IsType<UI_Event>(UiManager.GetCurrentPage());
    }

    // The event runs out while the points' tooltip is open over the shop (which stays live below it):
    // the shop still closes within its second, and the tooltip then closes onto the board. The shop
    // used to wait to be on top again and then stood for good, its back button answering nothing.
    [Fact]
    public void An_event_that_ends_under_the_points_tooltip_closes_the_shop_all_the_same()
    {
        UI_Event_Shop shop = OpenShop();
        _on.Lobby.UI.Tap(shop.Resources!.GetData<UISprite>("eventtoken_icon")!);
        var tooltip = Assert.IsType<UI_ItemTooltip>(UiManager.GetCurrentPage());
        _on.Lobby.UI.Run(0.4f);

        shop._EventData!._event_main!._EventTimeData!._endDateTime = PlayerSession._DateTime.AddSeconds(0.2);
        _on.Lobby.UI.Run(1.5f);
        Assert.Null(UiManager.FindPage<UI_Event_Shop>());
        Assert.Same(tooltip, UiManager.GetCurrentPage());
        tooltip.OnClick_Detach();
        _on.Lobby.UI.Run(0.6f);
        Assert.IsType<UI_Event>(UiManager.GetCurrentPage());
    }

    // Every slot shows its product's own picture; the slot priced below its product's list price
    // offers the sale button with the list price beside it, the others the plain buy button.
    [Fact]
    public void Each_slot_shows_its_products_picture_and_a_cut_price_offers_the_sale_button()
    {
        UI_Event_Shop shop = OpenShop();
        UI_EndlessScroll list = Slots(shop);
        List<UserShopItemData> items = shop._UserShopItemTable!._DataList!;
        var sales = new List<(string Shown, string Price)>();
        for (int i = 0; i < items.Count; i++)
        {
            UIResources cell = list.GetUIResourceByIndex(i)!;
            Assert.NotEqual("", items[i]._productIcon);
            Assert.Equal(items[i]._productIcon, cell.GetList<GameObject>("items")!.Single(g => g.ActiveSelf).GetComponent<UISprite>()!.SpriteName);
            bool sale = cell.GetData<GameObject>("buy_btn_sale")!.ActiveSelf;
            Assert.NotEqual(sale, cell.GetData<GameObject>("buy_btn")!.ActiveSelf);
            if (sale)
                sales.Add((cell.GetData<UILabel>("discount_label_sale")!.Text, cell.GetData<UILabel>("cost_label_sale")!.Text));
        }
        Assert.Equal([("600", "[ffffff]500[-]")], sales);
        // The server's slot prices are written beside the product rows' list prices: every slot is
        // paid in the product's currency, at its list price but for the one sale above.
        var listed = EventShopCommands.Slots.Select(slot => Vorlinge.Data.Tables.TableStore._ShopProductTable!.GetData(slot.ProductId)!)
            .Select(row => (row._priceCurrency1, row._priceCount1));
        Assert.Equal(listed.Select(row => row._priceCurrency1), EventShopCommands.Slots.Select(slot => (CURRENCY_TYPE)slot.PriceCurrency));
        Assert.Equal([(500, 600)], EventShopCommands.Slots.Zip(listed).Where(p => p.First.PriceCount != p.Second._priceCount1).Select(p => (p.First.PriceCount, p.Second._priceCount1)));
    }

    // The shop's slots stand as one block in the middle of the list's window, top to bottom, while
    // they fit in it; a block longer than the window starts at its top, its first line whole.
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void The_slots_stand_in_the_middle_of_the_lists_window_or_from_its_top(int slots)
    {
        UI_Event_Shop shop = OpenShop();
        UI_EndlessScroll list = Slots(shop);
        shop._UserShopItemTable!._DataList!.RemoveRange(slots, shop._UserShopItemTable._DataList.Count - slots);
        shop.OnFlush();
        _on.Lobby.UI.Run(0.2f);
        UIGrid grid = list._object!.GetData<UIGrid>("endless_grid")!;
        UIWidget window = list._object.GetData<UIWidget>("item_dummy")!;
        int lines = list.GetItemCount(slots);
        float cell = list.itemSize.Y, length = window.Size.Y, first = grid.Transform.LocalPosition.Y - cell * 0.5f;
        float top = window.Transform.LocalPosition.Y - length * 0.5f;
        Assert.Equal(lines * cell <= length ? top + (length - lines * cell) * 0.5f : top, first, 1f);
    }

    // Either of the shop's close buttons takes it off the board; each slot carries its lock, hidden
    // while nothing locks it.
    [Theory]
    [InlineData("UI_GuildShop_back_btn")]
    [InlineData("Wait_close_btn")]
    public void Either_close_button_closes_the_shop_and_each_slot_carries_a_hidden_lock(string button)
    {
        UI_Event_Shop shop = OpenShop();
        UI_EndlessScroll list = Slots(shop);
        GameObject? lockButton = list.GetUIResourceByIndex(0)!.GetData<GameObject>("lock_btn");
        Assert.False(lockButton?.ActiveSelf ?? true);
        _on.Lobby.Tap(shop.Resources, button);
        _on.Lobby.UI.Run(0.8f);
        Assert.Null(UiManager.FindPage<UI_Event_Shop>());
        Assert.IsType<UI_Event>(UiManager.GetCurrentPage());
    }

    // The server holds this many event points for the player, and the point shop's slots are listed afresh.
    void ListPointShopHolding(long points)
    {
        _on.Scalar($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_on.Me}, {(int)CURRENCY_TYPE.EVENT_POINT}, {points})");
        bool? listed = null;
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.EVENT_POINT_SHOP, (ok, _) => listed = ok);
        _on.Rig.Pump(() => listed != null);
    }

    // The point shop's quantity slot without limit, its purchase popup opened with this many points held.
    UI_Guild_ShopPopup OpenQuantitySlotHolding(long points)
    {
        ListPointShopHolding(points);
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.EVENT_POINT, points);
        UserShopItemData slot = PlayerSession._UserTable._UserShopTable!.GetTable(SHOP_TYPE.EVENT_POINT_SHOP, 0)!._DataList!
            .Single(i => i._price_flag == UI_Guild_ShopPopup.QuantityPriceFlag && i._buy_limit == 0);
        var popup = (UI_Guild_ShopPopup)UiManager.Attach(typeof(UI_Guild_ShopPopup), true, [slot, SHOP_TYPE.EVENT_POINT_SHOP])!;
        _on.Lobby.UI.Run(0.4f);
        return popup;
    }

    // A quantity slot without limit sells as many as the points pay for in one purchase: 250 points at
    // 10 a slot put the gauge's end at 25, and the server takes and books all 25.
    [Fact]
    public void A_quantity_slot_without_limit_sells_all_the_points_pay_for_in_one_purchase()
    {
        long mana = _pages.Wallet(CURRENCY_TYPE.MANA);
        UI_Guild_ShopPopup popup = OpenQuantitySlotHolding(250);
        Assert.Equal(25, popup._MaxCount);
        popup.Resources!.GetData<UISlider>("count_gauge")!.Value = 1f;
        Assert.Equal((25, "250"), (popup._CurrentCount, popup.Resources.GetData<UILabel>("cost_label")!.Text));
        _on.Lobby.Tap(popup.Resources, "Guild_Shop_Popup_buy_btn");
        _on.Rig.PumpIdle();
        CloseRewards();
        Assert.Equal((0L, mana + 25 * 1000), (Points, _pages.Wallet(CURRENCY_TYPE.MANA)));
    }

    // The gauge's end is what the points pay for, however many that is: 12,000 points at 10 a slot put
    // it at 1,200. One purchase of more than the server takes at once is the server's to refuse, and
    // nothing is paid; the popup stays, ready for a smaller count.
    [Fact]
    public void A_quantity_slots_gauge_ends_at_what_the_points_pay_for_and_the_server_refuses_more_than_it_takes_at_once()
    {
        long mana = _pages.Wallet(CURRENCY_TYPE.MANA);
        UI_Guild_ShopPopup popup = OpenQuantitySlotHolding(12000);
        UISlider gauge = popup.Resources!.GetData<UISlider>("count_gauge")!;
        Assert.Equal((1200, 1201), (popup._MaxCount, gauge.NumberOfSteps));
        gauge.Value = 1f;
        Assert.Equal((1200, "12,000"), (popup._CurrentCount, popup.Resources.GetData<UILabel>("cost_label")!.Text));
        _on.Rig.Dialogs.Clear();
        _on.Lobby.Tap(popup.Resources, "Guild_Shop_Popup_buy_btn");
        _on.Rig.Pump(() => _on.Rig.Dialogs.Count > 0);
        foreach (var dialog in _on.Rig.Dialogs) dialog.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _on.Rig.Dialogs.Clear();
        _on.Rig.PumpIdle();
        Assert.Equal((12000L, mana), (Points, _pages.Wallet(CURRENCY_TYPE.MANA)));
        Assert.Same(popup, UiManager.GetCurrentPage());
    }

    // A choice slot asks for the monster first: nothing is sent until a monster is confirmed, then the
    // purchase goes out booked in the point shop and the reply's held choice is claimed with the pick.
    [Fact]
    public void A_choice_slot_is_bought_once_a_monster_is_picked_and_gives_that_monsters_cards()
    {
        ListPointShopHolding(50);
        UserShopItemData slot = PlayerSession._UserTable!._UserShopTable!.GetTable(SHOP_TYPE.EVENT_POINT_SHOP, 0)!._DataList!
            .Single(i => i._rewardList is [{ _type: ITEM_TYPE.PACKAGE_SELECT }]);
        var popup = (UI_Guild_ShopPopup)UiManager.Attach(typeof(UI_Guild_ShopPopup), true, [slot, SHOP_TYPE.EVENT_POINT_SHOP])!;
        _on.Lobby.UI.Run(0.4f);
        // The choice's season list comes late: the purchase popup waits behind the choice for it.
        PlayerSession._UserTable._UserSummonSeasonInfo!._IsRequest = false;
        using var gate = new ManualResetEventSlim();
        _seasonGate = gate;
        _on.Lobby.Tap(popup.Resources, "Guild_Shop_Popup_buy_btn");
        _on.Lobby.UI.Run(3f);
        var list = Assert.IsType<Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList>(UiManager.GetCurrentPage());
        Assert.NotNull(UiManager.FindPage<UI_Guild_ShopPopup>());
        _seasonGate = null;
        gate.Set();
        // Once the list is in, the choice's attach takes the purchase popup down.
        _on.Rig.Pump(() => UiManager.FindPage<UI_Guild_ShopPopup>() == null, "the purchase popup to close behind the monster choice");
        _on.Rig.PumpIdle();
        Assert.Equal((50, 0L), (Points, (long)_on.Scalar($"SELECT COUNT(*) FROM package_choices WHERE player_id = {_on.Me}")!));

        GameObject candidate = Vorlinge.Tests.Screens.Arena.RankedRoad.Shown(list.__object!.Transform, "parent")[0];
        long monster = list._SelectList[0]._ID;
        long cards = (long)(_on.Scalar($"SELECT COALESCE(SUM(count), 0) FROM monsters WHERE player_id = {_on.Me} AND monster_id = {monster}") ?? 0L);
        _on.Lobby.UI.Tap(candidate.GetComponent<UIWidget>()!);
        _on.Lobby.UI.Run(0.4f);
        var confirm = Assert.IsType<Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopup>(UiManager.GetCurrentPage());
        _on.Lobby.Tap(confirm.__object, "SummonMonster_Select_Popup2_Select_btn");
        _on.Rig.PumpIdle();
        _on.Lobby.UI.Run(0.4f);
        _on.Rig.PumpIdle();

        Assert.Equal(30, Points);
        Assert.Equal(monster, (long)_on.Scalar($"SELECT chosen_monster FROM package_choices WHERE player_id = {_on.Me}")!);
        Assert.True((long)_on.Scalar($"SELECT SUM(count) FROM monsters WHERE player_id = {_on.Me} AND monster_id = {monster}")! > cards);
        Assert.Equal((1, true), (slot._buy_count, slot._IsSoldOut));
    }

    // The point tab's best prize is the point shop's dearest slot (300 crystals for 500 points), fetched
    // from the server on the tab's first draw; its tooltip shows that reward beside the button tapped.
    [Fact]
    public void The_point_tabs_tooltip_shows_the_dearest_slot_of_the_servers_point_shop()
    {
        UI_Event board = _pages.Open<UI_Event>("event_btn");
        int tab = board._TabEventIndexList.FindIndex(i => board.GetTabEventData(i)?._ID == EventCommands.PointEventId);
        _on.Lobby.UI.Tap(FindChild(board.Resources!.GetData<GameObject>("tab_grid")!, "tab_list_" + tab).GetComponent<UIWidget>()!);
        _on.Rig.PumpIdle();
        _on.Lobby.UI.Run(0.3f);
        UIResources point = board.GetSubUIResources("")!;
        _on.Lobby.Tap(point, "btn_tooltip");
        var tooltip = Assert.IsType<UI_ItemTooltip>(UiManager.GetCurrentPage());
        var prize = Assert.IsType<UserRewardResourceData>(tooltip._ItemData);
        EconomyTables.GuildShopRow dearest = EventShopCommands.Slots.MaxBy(r => r.PriceCount)!;
        Assert.Equal((ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.CRYSTAL, 300), (prize._ItemType, prize._ItemValue, prize._ItemCount));
        Assert.Equal((dearest.ItemValue, dearest.ItemCount), ((long)prize._ItemValue, prize._ItemCount));
        Assert.NotNull(tooltip._gojTarget);
    }

    // A point shop list the server refused leaves the tab without its prize (its tooltip button does
    // nothing), and the list does not count as fetched: the next board asks for it again and names the prize.
    [Fact]
    public void A_refused_point_shop_list_leaves_the_tab_without_its_prize_and_the_next_board_asks_again()
    {
        int asked = 0;
        var table = new Vorlinge.Server.Game.GameCommandTable();
        var standard = Vorlinge.Server.Game.GameCommandTable.CreateDefault();
        foreach (string name in standard.Names)
        {
            Vorlinge.Server.Game.GameCommandTable.Entry entry = standard.Find(name)!;
            Vorlinge.Server.Game.GameCommand handler = name != "ShopProductList" ? entry.Handler : context =>
                context.Body["shop_type"]?.GetValue<int>() == (int)SHOP_TYPE.EVENT_POINT_SHOP && ++asked == 1
                    ? throw new Vorlinge.Server.Game.GameCommandException(Vorlinge.Server.Game.GameErrorCode.NOT_ALLOWED, "the point shop is shut for a moment")
                    : entry.Handler(context);
            table.Add(name, handler, entry.NeedsSession, entry.GzipReply, entry.Plain);
        }
        using var pages = new EventPagesOnServer("device-event-shop-refused", table: table);
        UIResources PointTab(UI_Event board)
        {
            int tab = board._TabEventIndexList.FindIndex(i => board.GetTabEventData(i)?._ID == EventCommands.PointEventId);
            pages.On.Lobby.UI.Tap(FindChild(board.Resources!.GetData<GameObject>("tab_grid")!, "tab_list_" + tab).GetComponent<UIWidget>()!);
            // The refusal's notice is answered as a player would.
            pages.On.Rig.Pump(() => !pages.On.Rig.Http._IsUsingX() && !pages.On.Rig.Http._isErrorContinue || pages.On.Rig.Dialogs.Count > 0);
            foreach (var dialog in pages.On.Rig.Dialogs) dialog.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
            pages.On.Rig.Dialogs.Clear();
            pages.On.Rig.PumpIdle();
            pages.On.Lobby.UI.Run(0.3f);
            return board.GetSubUIResources("")!;
        }

        UI_Event board = pages.Open<UI_Event>("event_btn");
        pages.On.Lobby.Tap(PointTab(board), "btn_tooltip");
        Assert.Equal(1, asked);
        Assert.Same(board, UiManager.GetCurrentPage());
        UiManager.Detach();
        pages.On.Lobby.UI.Run(0.4f);

        board = pages.Open<UI_Event>("event_btn");
        pages.On.Lobby.Tap(PointTab(board), "btn_tooltip");
        Assert.Equal(2, asked);
        var prize = Assert.IsType<UserRewardResourceData>(Assert.IsType<UI_ItemTooltip>(UiManager.GetCurrentPage())._ItemData);
        Assert.Equal((ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.CRYSTAL, 300), (prize._ItemType, prize._ItemValue, prize._ItemCount));
    }

    // A slot's amount: a summon package shows how many it draws (the first row of its count group),
    // never the reward's own count of one; an unknown package shows none; a currency its count.
    [Fact]
    public void A_slots_amount_is_its_packages_draws_or_its_currencys_count()
    {
        var packages = Vorlinge.Data.Tables.TableStore._SummonPackageTable!._DataList!;
        var counts = Vorlinge.Data.Tables.TableStore._SummonPackageCountTable!;
        var package = packages.First(p => p != null && counts.GetFirstData(p._summonCountGroup) is { _count: > 1 });
        int draws = counts.GetFirstData(package._summonCountGroup)!._count;
        static UserShopItemData Slot(ITEM_TYPE type, int value, int count)
        {
            var item = new UserShopItemData();
            var reward = new UserShopRewardData();
            reward.SetData(type, value, count, 0);
            item._rewardList.Add(reward);
            return item;
        }
        (UserShopItemData Item, int Shown)[] cases =
        [
            (Slot(ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.MANA, 5000), 5000),
            (Slot(ITEM_TYPE.PACKAGE, (int)package._ID, 1), draws),
            (Slot(ITEM_TYPE.PACKAGE_SELECT, (int)package._ID, 1), draws),
            (Slot(ITEM_TYPE.PACKAGE, -7, 1), 0),
            (new UserShopItemData(), 0),
        ];
        Assert.All(cases, c => Assert.Equal(c.Shown, UI_Event_Shop.BuyCount(c.Item)));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 4, 0)]
    [InlineData(5, 5, 1)]
    [InlineData(-1, 9, 0)]
    public void A_slot_is_buyable_until_its_limit_and_a_limit_below_one_is_none(int limit, int bought, int state) =>
        Assert.Equal(state, UI_Event_Shop.State(new UserShopItemData { _buy_limit = limit, _buy_count = bought }));

    [Theory]
    [InlineData(100, 100, 100, false)]
    [InlineData(80, 100, 100, true)]
    [InlineData(80, null, 80, false)]
    public void A_price_below_the_products_list_price_is_a_sale(int price, int? listPrice, int shown, bool sale) =>
        Assert.Equal((shown, sale), UI_Event_Shop.Price(new UserShopItemData { _price_count1 = price }, listPrice));

    static GameObject FindChild(GameObject parent, string name)
    {
        for (int i = 0; i < parent.Transform.ChildCount; i++)
            if (parent.Transform.GetChild(i).GameObject is { } child && child.Name == name) return child;
        throw new InvalidOperationException("no child " + name);
    }
}
