// The shop page: one tab per shop the server's categories name (limited offers, special packages,
// currency, decorations, emoticons, the essence shop) in a scrolling list of tabs, the shown tab's
// sub-tabs in a scrolling strip, the selected sub-tab's products in a scrolling list in the shop's
// order, and the player's mana and crystals. A product's button opens its purchase
// popup; what the popup bought comes back through the rows, and the page redraws from them when it
// is on top again. The summon and magic shops have pages of their own and no tab here.
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public partial class UI_Shop : LobbyPopupPage, Vorlinge.UI.Widgets.Goods.IShopPage
{
    public const string LayoutPath = "UI/UIShop/Shop";
    const string TabPrefix = "tap_btn";

    /// <summary>The page's repeats: the every-second pass over the shown times, and the emoticons' turns.</summary>
    public enum SHOP_TIMER
    {
        TIMER_CYCLE = 1001,
        EMOTICON_CYCLE = 1002,
    }
    /// <summary>The shops this page can show; a switch to any other is refused.</summary>
    public static readonly SHOP_TYPE[] PageShops =
        [SHOP_TYPE.LIMITED, SHOP_TYPE.SPECIAL, SHOP_TYPE.CURRENCY, SHOP_TYPE.DECORATION, SHOP_TYPE.EMOTICON, SHOP_TYPE.ESSENCE_SHOP];

    /// <summary>The currency sub-tabs whose limited products raise the currency shop's "new" notice (the settings and the lobby read the same list).</summary>
    public static IReadOnlyList<long> SHOP_CURRENCY_NOTI_TABS => UserSetupTable.CurrencyNoticeTabs;

    /// <summary>The products never offered to a player whose address is in Japan (the recommendations skip the same).</summary>
    public static IReadOnlyList<int> _ManaSpecialPackagePIDS => ProductRecommendTable.ManaSpecialPackages;

    /// <summary>The product order of the shop and of the daily package popups.</summary>
    public static readonly Comparison<UserShopItemData> _List_Sort = List_Sort;

    public SHOP_TYPE _PageTap = SHOP_TYPE.NONE;
    public readonly List<SHOP_TYPE> _TapVerList = [];

    /// <summary>The sub-tab id of the special tab's daily packages.</summary>
    public const long DAILY_TAP = 13;

    /// <summary>The sub-tabs of the shown tab in the categories' order, the one selected (0 for none) and its place in the strip.</summary>
    public readonly List<long> _TapList = [];
    public long _TapIndex;
    public int _TabRealIndex = -1;
    public bool _TapRefresh = true;
    public bool IsDailyTap => _TapIndex == DAILY_TAP;

    /// <summary>The two currencies the header shows: the sub-tab's, else the tab's.</summary>
    public CURRENCY_TYPE _TopGoods1 = CURRENCY_TYPE.MANA, _TopGoods2 = CURRENCY_TYPE.CRYSTAL;
    /// <summary>The products shown: the page's own copy of the tab's table, rebuilt with every list arrival.</summary>
    public readonly UserShopItemTable _UserShopItemTable = new();
    /// <summary>The shown products in list order.</summary>
    public List<UserShopItemData> ShownProducts => _UserShopItemTable._DataList!;
    public long _SelectID = -1;
    public bool _IsRefresh = true;
    /// <summary>The shown tab's product list, its sub-tab list and the list of tabs.</summary>
    public UI_EndlessScroll? _EndlessScroll, _EndlessScroll_Tab, _EndlessScroll_Tap;

    /// <summary>The endless lists of the layout by their names, each sized from its layout's cells.</summary>
    readonly Dictionary<string, UI_EndlessScroll> _lists = [];

    /// <summary>The design card sizes of the product lists ("Endlesses", in their order), recorded at opening.</summary>
    public readonly List<Vector2> _ItemOrigins = [];

    /// <summary>The emoticon tab's fixed slots.</summary>
    public readonly List<GameObject> _Emoticons = [];

    static UserShopTable? Shops => PlayerSession._UserTable?._UserShopTable;

    public override void OnPageAwake(object?[]? objs)
    {
        _PageTap = objs is { Length: > 0 } && objs[0] is SHOP_TYPE tab ? tab : SHOP_TYPE.NONE;
        if (_PageTap == SHOP_TYPE.NONE) _PageTap = SHOP_TYPE.LIMITED;
        _SelectID = objs is { Length: > 1 } && objs[1] is long id ? id : -1;
        if (LoadLayout(LayoutPath) is not { } layout) return;
        OnFlushInit(layout);
        OnAutoPanel(layout.GameObject);
        // Once the shop has opened over it, the page below rests until the shop closes.
        PlayForward(layout.GameObject, () => parentPage?.OnPageActive(false));
        BeginRepeat((int)SHOP_TIMER.TIMER_CYCLE, (_, _) => OnUpdateTimer(), 1f);
        // The daily packs are offered once a day over the shop while one of them is still on sale.
        if (Shops?.IsShowDailyPackage() == true) ShowDailyPackage();
    }

    void OnFlushInit(UIResources layout)
    {
        Label(layout, "title_label", Text(10615, "Shop"));
        foreach ((string container, _) in Containers) Show(layout, container, false);
        UI_ShopLimitBase.OnFlush_BuyCancelInfo(layout, true, true);
        _CheckRestore = true;
        ResetRedDotSpecialTab();
        _ItemOrigins.Clear();
        foreach (GameObject list in layout.GetList<GameObject>("Endlesses") ?? [])
            _ItemOrigins.Add(List(list, "shop_item_").itemSize);
        // The tabs' view stays hidden in the layout until the categories fill it.
        _EndlessScroll_Tap = Obj(layout, "Endless_tap") is { } tabs ? List(tabs, "tap_") : null;
        _Emoticons.Clear();
        _Emoticons.AddRange(Obj(layout, "Container_Emoji")?.GetComponent<UIResources>()?.GetList<GameObject>("items") ?? []);
    }

    /// <summary>
    /// The endless list over a list object of the layout, made once: its items are as large as the
    /// layout's cells, named by the key and their place.
    /// </summary>
    UI_EndlessScroll List(GameObject list, string key)
    {
        if (_lists.TryGetValue(list.Name, out UI_EndlessScroll? scroll) && EngineObject.Exists(scroll)) return scroll;
        scroll = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
        if (list.GetComponent<UIResources>()?.GetData<UIGrid>("endless_grid") is { } cells) scroll.itemSize = new Vector2(cells.CellWidth, cells.CellHeight);
        scroll.btnKey = key;
        return _lists[list.Name] = scroll;
    }

    /// <summary>The popup of the special shop's daily packs.</summary>
    public static void ShowDailyPackage() => UiManager.Attach(typeof(UI_ShopCustomDailyPackPackage), false, []);

    /// <summary>The player's cards, runes and skins first, as every purchase's reward display needs them.</summary>
    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        HttpManager.Request_CombineShop((ok, data) => OnPageLoadComplete(ok, data));
    }

    // While the page's data comes, and once it is in, the reset countdown of a shop that resets
    // already shows (the product list may still be on its way) and the empty-list text does not.
    public override void OnPageLoading()
    {
        if (Resources is not { } ui) return;
        OnFlush_LimitTime(ui);
        HideEmptyLabel(ui);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        FlushGoods();
        OnPageLoading();
    }

    void HideEmptyLabel(UIResources ui) => (_EmptyLabel ??= ui.GetData<UILabel>("empty_label"))?.GameObject.SetActiveX(false);

    public override void OnPageAttach()
    {
        if (!_IsDataReceive) return;
        _TriggerSpecialTab = _TriggerSpecialDailyTab = false;
        OnFlush();
    }

    /// <summary>The categories, then the shown tab's list; both answer from the rows while they are current.</summary>
    public override void OnFlush()
    {
        if (!_IsDataReceive || Resources is not { } layout) return;
        OnFlush_ProbInfo(layout);
        // The store's own products and prices first, so the store items of the lists can be priced.
        if (!WithStoreProducts(ok =>
            {
                // Without the store's products the shop cannot sell: after the store's message it closes on the next frame.
                if (!ok)
                {
                    SetTimer(_DetachTimerByKarvError, 0f, false);
                    return;
                }
                RequestLists();
            }, () => Resources != null))
            RequestLists();
    }

    /// <summary>
    /// Asks the store for its products and prices when the rows do not know them yet, then calls
    /// <paramref name="known"/> with whether the store answered; false (and no call) when nothing needs asking.
    /// An answer that comes once <paramref name="wanted"/> says no is dropped whole: nothing stored, no call.
    /// </summary>
    public static bool WithStoreProducts(Action<bool> known, Func<bool>? wanted = null)
    {
        if (Shops is not { _InAppList.Count: 0 } || KARVManager.Instance is not { } store) return false;
        store.GetInAppProducts(true, false, false, result =>
        {
            if (wanted != null && !wanted()) return;
            bool ok = result == KARVManager.INAPP_RESULT.SUCCESS;
            // The line the store's failures are known by in the logs, whatever the language shown.
            if (!ok) EngineLog.Warning($"인앱 리스트 호출 오류 ({result})");
            Shops?.OnStoreProducts(ok, [.. store._InAppProducts.Select(p => new StoreProduct(p.marketPid ?? "", p.price, p.displayPrice ?? ""))]);
            known(ok);
        });
        return true;
    }

    void RequestLists() => GameRequests.Current.Shop.Request_ShopCategory(OnShopCategory);

    /// <summary>The categories came: the tabs from them, then the shown tab's products.</summary>
    void OnShopCategory(bool ok, object? data)
    {
        if (!ok || Resources == null) return;
        GetListTaps();
        // A tab switched away from while its list was out: that answer would draw the new tab from a
        // list not fetched yet and spend its first sub-tab choice on it; the new tab's own answer draws.
        SHOP_TYPE tab = _PageTap;
        GameRequests.Current.Shop.Request_ShopProductList(tab, (done, _) =>
        {
            if (tab == _PageTap) OnFlushListEnd(done);
        });
    }

    /// <summary>The order of the categories, and so of the tabs.</summary>
    public static int _Tap_Sort(UserShopCategoryData a, UserShopCategoryData b) => a._order_num.CompareTo(b._order_num);

    /// <summary>The tabs: the shops of the top-level categories the server sends, by their order.</summary>
    public void GetListTaps()
    {
        _TapVerList.Clear();
        List<UserShopCategoryData> rows = [.. (Shops?._Category?._DataList ?? []).Where(r => r != null)];
        rows.SortX(_Tap_Sort);
        foreach (UserShopCategoryData row in rows)
            if (row is { _depth_num: 1, _order_num: > 0 }) _TapVerList.Add(row._shop_type);
        if (_TapVerList.Count > 0 && !_TapVerList.Contains(_PageTap)) _PageTap = _TapVerList[0];
    }

    public void OnFlushListEnd(bool success)
    {
        if (!success || Resources is not { } ui) return;
        OnFlush_LimitTime(ui);
        GetShopItemTable();
        SetShopNotiList();
        OnFlushVerTabList();
        OnFlushList(ui, ShownProducts.Count);
        FlushGoods();
        // The product asked for opens once, with the first list that arrives, found or not; the
        // list scrolls to it first.
        if (_SelectID > 0)
        {
            _FindIndex = ShownProducts.FindLastIndex(p => p._product_id == _SelectID);
            _SelectData = _FindIndex >= 0 ? ShownProducts[_FindIndex] : null;
            _SelectID = -1;
            OnMoveScroll(_FindIndex);
            if (_SelectData != null) OpenItem(_SelectData);
        }
        SetEmoticonCycle();
        PlayerSession._UserTable?.TutorialEvent(Data.Progression.TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_TAB, _PageName, _PageTap.ToString());
        RestorePendingPurchases();
    }

    /// <summary>
    /// The tab's sub-tabs, gathered from its products, and the products of the selected sub-tab
    /// (a product without sub-tabs is under every one), without the retention packages claimed out
    /// and the hidden ones, in the shop's order.
    /// </summary>
    public void GetShopItemTable()
    {
        ShownProducts.Clear();
        _TapList.Clear();
        NewLimitTab.Clear();
        NewCurrencyTab.Clear();
        bool japan = ProductRecommendTable.IsJapanIP();
        List<UserShopItemData> products = [.. (Shops?.GetTable(_PageTap, 0)?._DataList ?? []).Where(p => p != null)!];
        foreach (UserShopItemData p in products)
        {
            if (p._packageType == PACKAGE_TYPE.LIMITED_RETENTION && p._buy_count > 9) continue;
            if (p._product_id == _SelectID && p._shop_sub_id.Count > 0) _TapIndex = p._shop_sub_id[0];
            foreach (long sub in p._shop_sub_id)
            {
                if (sub <= 0 || _TapList.Contains(sub)) continue;
                // Sub-tab 12 and the mana special packages are not offered to a player in Japan.
                if (japan && (sub == 12 || _ManaSpecialPackagePIDS.Contains(p._product_id))) continue;
                _TapList.Add(sub);
            }
            MarkNewSubTabs(p);
        }
        _TapList.Sort(TapH_Sort);
        if (_TapRefresh && _SelectID < 0) _TapIndex = _TapList.Count > 0 ? _TapList[0] : 0;
        foreach (UserShopItemData p in products)
        {
            if (p._packageType == PACKAGE_TYPE.LIMITED_RETENTION && p._buy_count > 9 || p._display_event == 5) continue;
            if (p._shop_sub_id.Count > 0 && !p._shop_sub_id.Contains(_TapIndex)) continue;
            if (japan && _ManaSpecialPackagePIDS.Contains(p._product_id)) continue;
            ShownProducts.Add(p);
        }
        ShownProducts.SortX(_PageTap == SHOP_TYPE.EMOTICON ? Emoticon_Sort : _List_Sort);
        ShopSubData? ssd = TableStore._ShopSubTable?.GetData(_TapIndex);
        if (Resources is { } ui) OnFlush_Info(ui, ssd);
        (_TopGoods1, _TopGoods2) = ssd != null && _TapList.Count > 0 ? (ssd._UseCurrency1, ssd._UseCurrency2)
            : (_PageTap == SHOP_TYPE.DECORATION ? CURRENCY_TYPE.EFRANA_MEDAL : CURRENCY_TYPE.MANA, CURRENCY_TYPE.CRYSTAL);
    }

    /// <summary>Sub-tabs in their categories' order; one without a category last.</summary>
    public int TapH_Sort(long a, long b)
    {
        UserShopCategoryTable? categories = Shops?._Category;
        return (categories?.GetOrderNumByResID(a) ?? 999999).CompareTo(categories?.GetOrderNumByResID(b) ?? 999999);
    }

    /// <summary>Emoticons in their slots' order.</summary>
    public static int Emoticon_Sort(UserShopItemData a, UserShopItemData b) => a._slotIndex.CompareTo(b._slotIndex);

    /// <summary>Sold-out paid products after the rest, daily sets first, then by slot.</summary>
    public static int List_Sort(UserShopItemData a, UserShopItemData b)
    {
        static bool Exempt(UserShopItemData p) => p._paid_free == PAY_TYPE.FREE || p._packageType == PACKAGE_TYPE.LIMITED_RETENTION;
        if (!Exempt(a) && !Exempt(b) && a._IsSoldOut != b._IsSoldOut) return a._IsSoldOut ? 1 : -1;
        bool da = a._packageType == PACKAGE_TYPE.DAILY_SET, db = b._packageType == PACKAGE_TYPE.DAILY_SET;
        if (da != db) return da ? -1 : 1;
        return a._slotIndex.CompareTo(b._slotIndex);
    }

    /// <summary>The list of tabs, one per shop of the categories; the shown one bright.</summary>
    public void OnFlushVerTabList()
    {
        SetSpecialTabTrigger();
        _EndlessScroll_Tap?.OnFlush(this, OnFlushVerTabItem, _TapVerList.Count, false, 3);
    }

    void OnFlushVerTabItem(UIResources tab, int index)
    {
        if (index < 0 || index >= _TapVerList.Count) return;
        SHOP_TYPE shop = _TapVerList[index];
        string name = TabName(shop);
        Label(tab, "on_label", name);
        Label(tab, "off_label", name);
        // Both looks of the tab wear its shop's icon; a shop without one draws no picture rather
        // than the layout's placeholder.
        string icon = TableStore._ShopVerTabTable?.GetData(shop)?._verTabIcon ?? "";
        foreach (string sprite in (ReadOnlySpan<string>)["tap_icon_on", "tap_icon_off"])
            if (tab.GetData<UISprite>(sprite) is { } widget)
            {
                if (icon.Length > 0) SetIcon(widget, icon);
                else widget.SpriteName = "";
            }
        Show(tab, "tap_icon_off", shop != _PageTap);
        // The tab's button carries its shop, and its name says which, for the click and for a finger looking for it.
        if (Obj(tab, "tap_btn") is { } button)
        {
            button.Name = TabPrefix + "_" + ((int)shop).ToString(CultureInfo.InvariantCulture);
            button.GetComponent<YDButton>()?.SetData(shop);
        }
        // The shown tab's bright look lies over the plain one.
        Show(tab, "tap_on_btn", shop == _PageTap);
        Show(tab, "tap_noti", TabMark(shop) || IsNotiShopVerTab(shop));
    }

    /// <summary>The tab's label from the shops' tab rows; a shop without a row keeps its built-in name.</summary>
    public static string TabName(SHOP_TYPE shop) =>
        TableStore._ShopVerTabTable?.GetData(shop) is { _verTabName: > 0 } row && StringManager.GetStringTable(row._verTabName) is { Length: > 0 } text ? text : BuiltInTabName(shop);

    static string BuiltInTabName(SHOP_TYPE shop) => shop switch
    {
        SHOP_TYPE.LIMITED => Text(11801, "Limited"),
        SHOP_TYPE.SPECIAL => Text(12917, "Packages"),
        SHOP_TYPE.CURRENCY => Text(12918, "Currency"),
        SHOP_TYPE.DECORATION => Text(12919, "Skins"),
        SHOP_TYPE.EMOTICON => Text(11806, "Emoticons"),
        SHOP_TYPE.ESSENCE_SHOP => Text(12551, "Essence"),
        _ => shop.ToString(),
    };

    /// <summary>The sub-tab lists of the layout: the limited offers and the decorations have their own.</summary>
    public static readonly string[] SubTabLists = ["Endless_tab", "Endless_tab_limit", "Endless_tab_deco"];

    /// <summary>The name of the shown tab's sub-tab list.</summary>
    public string EndlessTabName => _PageTap switch
    {
        SHOP_TYPE.LIMITED => "Endless_tab_limit",
        SHOP_TYPE.DECORATION => "Endless_tab_deco",
        _ => "Endless_tab",
    };

    /// <summary>Shows the shown tab's sub-tab list and hides the others.</summary>
    public void SetEndlessTab(UIResources ui)
    {
        foreach (string list in SubTabLists)
            Show(ui, list, list == EndlessTabName);
        _EndlessScroll_Tab = Obj(ui, EndlessTabName) is { } shown ? List(shown, "sub_tab_") : null;
    }

    /// <summary>One sub-tab: its name from its row, its two looks carrying its id, the selected one bright.</summary>
    void OnFlushSubTabItem(UIResources tab, int index)
    {
        if (index < 0 || index >= _TapList.Count) return;
        long id = _TapList[index];
        string text = TableStore._ShopSubTable?.GetData(id) is { } row ? StringManager.GetStringTable(row._SubTabString) ?? "" : "잘못된 ID";
        Label(tab, "on_label", text);
        Label(tab, "off_label", text);
        foreach (string button in (ReadOnlySpan<string>)["on_btn", "off_btn"])
            Obj(tab, button)?.GetComponent<YDButton>()?.SetData(id);
        Show(tab, "on_btn", id == _TapIndex);
        Show(tab, "off_btn", id != _TapIndex);
        Show(tab, "tab_noti", SubTabMark(id) || IsNotiShopTab(id));
        if (id == _TapIndex) _TabRealIndex = index;
    }

    /// <summary>
    /// Brings the selected sub-tab into view: the strip glides just far enough that the sub-tab's
    /// whole button shows at the nearer edge, and stays where it is while the button is in view.
    /// </summary>
    public void FocusScroll()
    {
        if (_TabRealIndex < 0 || _EndlessScroll_Tab is not { } list) return;
        if (list._object?.GetData<GameObject>("endless_scroll_view") is not { } view) return;
        float w = list.itemSize.X, width = list._PanelX, x = view.Transform.LocalPosition.X - list._ScrollInitPosition.X;
        int i = _TabRealIndex;
        float? to = x + w * (i + 1) > width ? width - w * (i + 1) : x + w * i < 0 ? -w * i : null;
        if (to is not { } target) return;
        Vector3 at = view.Transform.LocalPosition;
        UISpringPanel.Begin(view, new Vector3(list._ScrollInitPosition.X + target, at.Y, at.Z), MoveScrollStrength);
    }

    /// <summary>The frame behind the products of each tab: the tabs with one of their own, every other tab the plain one.</summary>
    static readonly (string Name, SHOP_TYPE? Tab)[] Containers =
    [
        ("Container", null), ("Container_Emoji", SHOP_TYPE.EMOTICON), ("Container_Limit", SHOP_TYPE.LIMITED),
        ("Container_Deco", SHOP_TYPE.DECORATION), ("Container_EternalEssence", SHOP_TYPE.ESSENCE_SHOP),
    ];

    /// <summary>Shows the shown tab's frame and hides the others; the plain frame backs the daily packs with a look of their own.</summary>
    public void SetContainer(UIResources ui)
    {
        bool own = Array.Exists(Containers, c => c.Tab == _PageTap);
        foreach ((string name, SHOP_TYPE? tab) in Containers)
            Show(ui, name, tab == null ? !own : tab == _PageTap);
        if (Obj(ui, "Container") is not { ActiveSelf: true } plain || plain.GetComponent<UIResources>() is not { } frame) return;
        Show(frame, "scroll_view", !IsDailyTap);
        Show(frame, "scroll_daily_view", IsDailyTap);
    }

    /// <summary>The emoticon and essence shops' time to their next reset; hidden on the other tabs.</summary>
    public void OnFlush_LimitTime(UIResources ui)
    {
        // Drawn every second: the widgets are looked up once.
        _limitTimeObj ??= Obj(ui, "limit_time");
        _limitTimeObjEss ??= Obj(ui, "limit_time_ess");
        _limitTimeLabel ??= ui.GetData<UILabel>("time_label");
        _limitTimeLabelEss ??= ui.GetData<UILabel>("time_label_ess");
        if (_PageTap == SHOP_TYPE.ESSENCE_SHOP) SetLimitTimeLabel(_limitTimeObjEss, _limitTimeLabelEss, REFRESH_ID.SHOP_ESSENCE_SHOP_RESET_TIME);
        else if (_PageTap == SHOP_TYPE.EMOTICON) SetLimitTimeLabel(_limitTimeObj, _limitTimeLabel, REFRESH_ID.SHOP_EMOTICON_RESET_TIME);
        if (_PageTap != SHOP_TYPE.ESSENCE_SHOP) _limitTimeObjEss?.SetActiveX(false);
        if (_PageTap != SHOP_TYPE.EMOTICON) _limitTimeObj?.SetActiveX(false);
    }

    GameObject? _limitTimeObj, _limitTimeObjEss;
    UILabel? _limitTimeLabel, _limitTimeLabelEss, _EmptyLabel;

    // Without the shop's reset timer the time is not known and hides; a reset that has come fetches the lists afresh.
    void SetLimitTimeLabel(GameObject? obj, UILabel? label, REFRESH_ID id)
    {
        UserRefreshTimeCallbackData? timer = PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(id);
        obj?.SetActiveX(timer != null);
        if (timer == null) return;
        TimeSpan left = timer.GetEndRemainTime();
        label?.SetTextX_CountDown(Text(11209, "Resets in {0}"), left);
        if (left > TimeSpan.Zero) return;
        _IsRefresh = true;
        Shops?.Reset();
        RequestLists();
    }

    /// <summary>The essence info button: only on a sub-tab paid in eternal essence, which once a page asks for the essence of spare cards.</summary>
    public void OnFlush_Info(UIResources ui, ShopSubData? ssd)
    {
        bool essence = ssd != null && (ssd._UseCurrency1 == CURRENCY_TYPE.ETERNAL_ESSENCE || ssd._UseCurrency2 == CURRENCY_TYPE.ETERNAL_ESSENCE);
        GameObject? button = Obj(ui, "info_btn") ?? Obj(ui, "essence_info_btn");
        button?.SetActiveX(essence);
        if (!essence || button == null) return;
        button.Name = "essence_info_btn";
        Label(ui, "info_label", Text(12552, "Eternal essence"));
        if (!_IsRequest_ConvertEternalEssence || !IsConvert_EternalEssence) return;
        _IsRequest_ConvertEternalEssence = false;
        GameRequests.Current.Monsters.Request_CardDecomposition((ok, data) =>
        {
            if (ok && data is { Count: > 0 } converted && LobbyPages.Find("UI_ShopEternalEssence") is { } page)
                UiManager.Attach(page, false, [converted]);
        });
    }

    /// <summary>Some monster or spell at its highest level still has spare cards, which turn into essence.</summary>
    static bool IsConvert_EternalEssence => PlayerSession._UserTable?._IsConvert_EternalEssence == true;

    /// <summary>The essence of spare cards is asked for at most once a page.</summary>
    public bool _IsRequest_ConvertEternalEssence = true;

    /// <summary>
    /// Draws the shown tab: its frame, its product list and sub-tab list, the cards' scale, the
    /// sub-tabs (the selected one brought into view), the products and the empty-list text.
    /// </summary>
    public void OnFlushList(UIResources ui, int count)
    {
        SetContainer(ui);
        SetEndless(ui);
        SetEndlessTab(ui);
        SetEndlessScale(ui);
        _TabRealIndex = -1;
        if (_EndlessScroll_Tab is { } tabs)
        {
            // The daily packs' dot is settled before the rows draw it: leaving the daily sub-tab, for
            // another sub-tab of any tab, puts it out on this drawing already.
            if (_TapList.Count > 0) SetSpecialDailyTabTrigger();
            tabs.OnFlush(this, OnFlushSubTabItem, _TapList.Count, _TapRefresh, 3, true);
        }
        FocusScroll();
        if (_PageTap == SHOP_TYPE.EMOTICON) FlushEmoticons(count);
        else _EndlessScroll?.OnFlush(this, OnFlushItemEndless, count, _IsRefresh, 3, true);
        ListToRow();
        OnFlush_EmptyLabel(ui, count);
        _IsRefresh = _TapRefresh = false;
    }

    /// <summary>The empty list's text: the emoticon shop says it has nothing on sale, the other tabs show their empty frame.</summary>
    public void OnFlush_EmptyLabel(UIResources ui, int count)
    {
        if ((_EmptyLabel ??= ui.GetData<UILabel>("empty_label")) is not { } label) return;
        label.GameObject.SetActiveX(count < 1);
        if (count < 1) label.Text = _PageTap == SHOP_TYPE.EMOTICON ? Text(11809, "Nothing on sale here right now.") : "";
    }

    /// <summary>The product lists of the layout: the limited offers, the decorations, the essence shop and the daily packages each have their own.</summary>
    public static readonly string[] ProductLists = ["Endless", "Endless_limit", "Endless_deco", "Endless_EternalEssence", "Endless_daily"];

    /// <summary>The name of the shown tab's product list.</summary>
    public string EndlessName => _PageTap switch
    {
        SHOP_TYPE.ESSENCE_SHOP => "Endless_EternalEssence",
        SHOP_TYPE.DECORATION => "Endless_deco",
        SHOP_TYPE.LIMITED => "Endless_limit",
        _ => IsDailyTap ? "Endless_daily" : "Endless",
    };

    /// <summary>
    /// Shows the shown tab's own product list and hides the others; a layout without that list
    /// shows the plain one.
    /// </summary>
    public void SetEndless(UIResources ui)
    {
        // The emoticons sit in the slots of their frame, in no list.
        string name = _PageTap == SHOP_TYPE.EMOTICON ? "" : Obj(ui, EndlessName) != null ? EndlessName : "Endless";
        foreach (string list in ProductLists)
            Show(ui, list, list == name);
        if (Obj(ui, name) is not { } shown)
        {
            _EndlessScroll = null;
            return;
        }
        UI_EndlessScroll scroll = List(shown, "shop_item_");
        // Another list shown starts from its top.
        if (scroll != _EndlessScroll) _IsRefresh = true;
        _EndlessScroll = scroll;
    }

    /// <summary>
    /// The cards' scale: as large as designed, smaller only when the products' frame is lower than
    /// the tab's design card; every product list's cells follow it.
    /// </summary>
    public void SetEndlessScale(UIResources ui)
    {
        int k = _PageTap switch
        {
            SHOP_TYPE.LIMITED => 2,
            SHOP_TYPE.ESSENCE_SHOP => 3,
            _ => 0,
        };
        float frame = Obj(ui, "Container")?.GetComponent<UIWidget>()?.Size.Y ?? 0f;
        _Scale = k < _ItemOrigins.Count && _ItemOrigins[k].Y > 0f && frame > 0f ? Math.Min(frame / _ItemOrigins[k].Y, 1f) : 1f;
        List<GameObject> lists = ui.GetList<GameObject>("Endlesses") ?? [];
        for (int i = 0; i < lists.Count && i < _ItemOrigins.Count; i++)
            List(lists[i], "shop_item_").itemSize = _ItemOrigins[i] * _Scale;
    }

    // The lists' holder stands under the sub-tab strip's row: a list sits at its origin in height,
    // where it starts right under the strip.
    void ListToRow()
    {
        if (_EndlessScroll is not { } list || !EngineObject.Exists(list)) return;
        list.Transform.LocalPosition = list.Transform.LocalPosition with { Y = 0f };
    }

    /// <summary>The product found for the product asked for, and its place in the list (-1 for none).</summary>
    public UserShopItemData? _SelectData;
    public int _FindIndex = -1;

    /// <summary>
    /// Glides the product list to the product at that place: as far as it takes to put it first,
    /// but never past the list's end; a list shorter than its view glides back to its start.
    /// </summary>
    public void OnMoveScroll(int index, Action? arrived = null)
    {
        if (index < 0 || _EndlessScroll is not { } list) return;
        float item = list.itemSize.Y, total = item * ShownProducts.Count, view = list._PanelY;
        list.GlideTo(total > view ? Math.Min(index * item, total - view) : 0f, MoveScrollStrength, arrived);
    }

    /// <summary>The spring that carries the product list to a product, and the sub-tab strip to a sub-tab.</summary>
    public const float MoveScrollStrength = 8.5f;

    /// <summary>While set, cards redraw only their tags and sale ends (the page's every-second pass).</summary>
    public bool _OnlyTime;

    /// <summary>A shown product's sale end has passed: the lists are fetched afresh.</summary>
    public bool _IsTimeout;

    /// <summary>Every second: the shown cards' times, and the emoticon and essence shops' reset times.</summary>
    public void OnUpdateTimer()
    {
        OnFlushItemRemainTime();
        // The reset countdowns run from the opening on, also while the page's data is still coming.
        if (Resources is { } ui) OnFlush_LimitTime(ui);
    }

    /// <summary>
    /// Every second the shown cards count their sale ends down; once an end a card shows has
    /// passed, the shop's lists are stale: they are fetched again and the list starts from the top.
    /// </summary>
    public void OnFlushItemRemainTime()
    {
        if (ShownProducts.Count == 0 || Resources is not { } ui) return;
        _IsTimeout = false;
        SetEndless(ui);
        _OnlyTime = true;
        if (_PageTap == SHOP_TYPE.EMOTICON) FlushEmoticons(ShownProducts.Count);
        else _EndlessScroll?.OnFlush(this, OnFlushItemEndless, ShownProducts.Count, false, 3, true);
        _OnlyTime = false;
        ListToRow();
        if (!_IsTimeout) return;
        _IsRefresh = true;
        Shops?.Reset();
        RequestLists();
    }

    public void FlushGoods()
    {
        if (Resources is not { } ui) return;
        // The shared bar shows the tab's two currencies from the header's right end.
        UICommon_Goods.SetTopGoodsByCurrency_Position(ui, _TopGoods1, _TopGoods2, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, 0f);
        // A currency flight counts the labels itself and sets them when it lands.
        if (_GoodsEffect > 0) return;
        OnFlushGoodsLabels(ui);
    }

    /// <summary>Each box of the bar carries its own currency's amount, whichever two the tab shows.</summary>
    public static readonly (string Label, CURRENCY_TYPE Currency)[] GoodsLabels =
    [
        ("mana_label", CURRENCY_TYPE.MANA), ("crystal_label", CURRENCY_TYPE.CRYSTAL), ("magicpiece_label", CURRENCY_TYPE.MAGIC_PIECE),
        ("efranamedal_label", CURRENCY_TYPE.EFRANA_MEDAL), ("eternalessence_label", CURRENCY_TYPE.ETERNAL_ESSENCE),
    ];

    void OnFlushGoodsLabels(UIResources ui)
    {
        if (PlayerSession._UserTable?._UserCurrencyTable is not { } wallet) return;
        foreach ((string label, CURRENCY_TYPE currency) in GoodsLabels)
            Label(ui, label, Number(wallet.GetCount(currency)));
    }

    /// <summary>Switches the shown tab (also the page operation other screens call on the open shop).</summary>
    public void PageInit(SHOP_TYPE tab)
    {
        if (tab == _PageTap) return;
        // The asked tab is recorded even when this page has no tab for it: the player is told and the
        // shown list stays, and the next refresh falls back to the first tab the page does have.
        _PageTap = tab;
        if (Array.IndexOf(PageShops, tab) < 0)
        {
            UICommon_Popup.Open(Text(10002, "Question"), Text(10003, "This is not available yet."), Text(10004, "OK"), false, null, null);
            return;
        }
        _IsRefresh = _TapRefresh = true;
        // The essence info button belongs to a sub-tab, which the new tab has not chosen yet.
        if (Resources is { } ui) OnFlush_Info(ui, null);
        OnFlush();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        string name = go.Name;
        if (name.StartsWith(TabPrefix, StringComparison.Ordinal))
        {
            if (objs is { Length: > 0 } && objs[0] is SHOP_TYPE tab) PageInit(tab);
            return;
        }
        switch (name)
        {
            case "Shop_back_btn":
                OnClick_Detach();
                return;
            case "essence_info_btn":
                if (LobbyPages.Find("UI_ShopEternalEssence_Info") is { } info) UiManager.Attach(info, false, []);
                else EngineLog.Warning("shop: the essence info page is not known");
                return;
            case "cancel_info_btn":
                UI_ShopLimitBase.ShowCancelView();
                return;
            case "summon_info_btn":
                KARVManager.Instance?.ShowCustomWebView("300352", null);
                return;
            case "on_btn" or "off_btn":
                if (objs is { Length: > 0 } && objs[0] is long sub)
                {
                    _TapIndex = sub;
                    _IsRefresh = true;
                    OnFlush();
                    SaveCurrencyShop();
                }
                return;
            case "item_btn_buy" or "item_btn_sale" or "item_btn_free":
                if (objs is { Length: > 0 } && objs[0] is UserShopItemData item) OnClickProduct(item, go);
                return;
            case EssenceBuyButton:
                if (objs is { Length: > 0 } && objs[0] is UserShopItemData goods) OnClickEssenceBuy(goods, go);
                return;
        }
        if (CurrencyOfIcon(name) is { } currency)
        {
            // What the currency is, over the shop, which stays live beneath.
            UiManager.Attach<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>(true, go, currency);
            return;
        }
        OnClick_Prob(name);
    }

    /// <summary>The currency a header icon stands for; none for any other widget.</summary>
    public static CURRENCY_TYPE? CurrencyOfIcon(string name) => name switch
    {
        "mana_icon" => CURRENCY_TYPE.MANA,
        "crystal_icon" => CURRENCY_TYPE.CRYSTAL,
        "goods_magic_piece_icon" => CURRENCY_TYPE.MAGIC_PIECE,
        "efranamedal_icon" => CURRENCY_TYPE.EFRANA_MEDAL,
        "eternal_essence_icon" => CURRENCY_TYPE.ETERNAL_ESSENCE,
        _ => null,
    };

    /// <summary>Store purchases paid but never credited are still to be looked for: set when the page opens.</summary>
    public bool _CheckRestore;

    /// <summary>
    /// Once per opening, with the store on: a store purchase paid but never credited (the game went
    /// away mid-purchase) is verified with the game server now and the player told; a store that
    /// cannot be reached closes the shop, unless the server's switch "1_97" keeps it open.
    /// </summary>
    void RestorePendingPurchases()
    {
        if (!_CheckRestore) return;
        _CheckRestore = false;
        if (!KARVManager._isEnableKarvX || KARVManager.Instance is not { } store) return;
        store.RestoreInAppProduct(true, false, (result, restored) =>
        {
            if (result == KARVManager.INAPP_RESULT.SUCCESS && restored)
            {
                // The credited purchase changes what the shop shows: the product popup open on the
                // old state closes and the page is drawn again.
                CloseLastPopup();
                if (Resources != null) OnFlush();
                HttpManager.ShowRestoreResult(null);
            }
            // Closed on the next frame as by its close button, so the lobby's shop mark is written too.
            else if (result == KARVManager.INAPP_RESULT.KARV_ERROR && !RuntimeControlManager.IsShouldControl("1_97", false) && Resources != null)
                SetTimer(_DetachTimerByKarvError, 0f, false);
        });
    }

    /// <summary>The product popup opened last from this page; a restored store purchase closes it.</summary>
    public UIBase? _LastPopup;

    void CloseLastPopup()
    {
        // Taken off by itself: another page may stand above it.
        if (_LastPopup is { } popup && EngineObject.Exists(popup) && UiManager.FindPage(popup._PageName) == popup)
            UiManager.Detach(popup);
        _LastPopup = null;
    }

    /// <summary>Selection sound of an ordinary product.</summary>
    public const string SelectSound = "ShopSelectManaStone";

    /// <summary>Selection sound of a decoration, which opens the monster's looks.</summary>
    public const string SelectSkinSound = "ShopSelectSkin";

    /// <summary>
    /// A product's button: a decoration opens on its monster's looks, an emoticon is previewed playing
    /// in its own popup before it is bought, a currency, special or limited product opens its popup,
    /// and on the essence shop the button starts nothing. The daily
    /// sub-tab's packages are opened even when sold out: their popup shows what each day gave.
    /// </summary>
    void OnClickProduct(UserShopItemData item, GameObject tapped)
    {
        switch (_PageTap)
        {
            case SHOP_TYPE.DECORATION:
                // A decoration opens the looks of its first good's monster, and is bought from there.
                SoundManager.PlaySound(SelectSkinSound, GAME_SOUND_TYPE.None);
                if (item._rewardList.FirstOrDefault() is { } look)
                    LobbyPages.Open(nameof(UI_SkinList), false, UI_SkinList.SKIN_VIEW_TYPE.SHOP_DECORATION, look._value);
                return;
            case SHOP_TYPE.EMOTICON:
                if (BuyItem(item, SelectSound)) _LastPopup = UiManager.Attach<UI_ShopEmoticonBuy>(false, item);
                return;
            case SHOP_TYPE.CURRENCY or SHOP_TYPE.SPECIAL or SHOP_TYPE.LIMITED when IsDailyTap:
                SoundManager.PlaySound(SelectSound, GAME_SOUND_TYPE.None);
                if (item._packageType == PACKAGE_TYPE.DAILY_SET) UiManager.Attach(typeof(UI_ShopCustomDailyPackPackage), false, [item]);
                else OpenItem(item, tapped);
                return;
            case SHOP_TYPE.CURRENCY or SHOP_TYPE.SPECIAL or SHOP_TYPE.LIMITED:
                if (BuyItem(item, SelectSound)) OpenItem(item, tapped);
                return;
            // Any other tab, the essence shop's included, starts nothing from a product's button: the
            // essence goods are bought from their row's own buy button (OnClickEssenceBuy).
        }
    }

    /// <summary>
    /// The essence row's own buy button: the essence goods' purchase popup, after the essence shop's
    /// reset and sold-out tests, as a currency product's button opens its popup.
    /// </summary>
    void OnClickEssenceBuy(UserShopItemData item, GameObject tapped)
    {
        if (_PageTap != SHOP_TYPE.ESSENCE_SHOP) return;
        if (BuyItem(item, SelectSound)) OpenItem(item, tapped);
    }

    /// <summary>Whether a product may be opened: not once the shop's goods were reset, nor when sold out; the sound marks the opening.</summary>
    public bool BuyItem(UserShopItemData item, string sound)
    {
        if (IsResetTime() || item._IsSoldOut) return false;
        SoundManager.PlaySound(sound, GAME_SOUND_TYPE.None);
        return true;
    }

    /// <summary>
    /// Whether the shown shop's goods have been reset since its list came: then the player is told,
    /// nothing is opened, and the shop fetches its lists afresh once the dialog is answered. Only the
    /// emoticon and essence shops reset; a reset timer the server never sent does not count.
    /// </summary>
    public bool IsResetTime()
    {
        REFRESH_ID? id = _PageTap switch
        {
            SHOP_TYPE.EMOTICON => REFRESH_ID.SHOP_EMOTICON_RESET_TIME,
            SHOP_TYPE.ESSENCE_SHOP => REFRESH_ID.SHOP_ESSENCE_SHOP_RESET_TIME,
            _ => null,
        };
        if (id is not { } reset || PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(reset) is not { _UserRefreshTimeData: { } timer } || !timer.CheckRemainTime())
            return false;
        UICommon_Popup.Open(Text(11805, "Shop"), Text(11807, "The shop's refresh period has run out. The goods are shown afresh."),
            Text(10004, "OK"), true, (_, _) => OnShopReset(), null);
        return true;
    }

    void OnShopReset()
    {
        Shops?.Reset();
        OnPageAttach();
    }

    /// <summary>A product's popup: its goods and price, bought from there. <paramref name="from"/> is the tapped button, where bought currencies start their flight.</summary>
    public void OpenItem(UserShopItemData item, GameObject? from = null)
    {
        // A choice package outside the limited tab asks for its monster first and is bought with the pick,
        // before any other kind the product may also be (a retention or an advertisement product).
        if (_PageTap != SHOP_TYPE.LIMITED && item._rewardList.FirstOrDefault(r => r != null) is { _type: ITEM_TYPE.PACKAGE_SELECT } choice)
        {
            PlayerManager._instance?._InitSelectData(OnReceive_SelectReward, (long)choice._value, _PageTap, item, null, null, false);
            return;
        }
        // A bought retention package gives today's goods at a tap, without a popup.
        if (IsBoughtRetention(item) && !item._IsSoldOut)
        {
            ClaimRetention(item);
            return;
        }
        if (_PageTap == SHOP_TYPE.LIMITED && DeviceState._UserSetupTable is { } setup && !setup._LastLimitShop.Contains(item._shopitem_id))
        {
            setup._LastLimitShop.Add(item._shopitem_id);
            DeviceState.SaveUserSetup();
        }
        // A limited offer without a price, bought once, is taken again for watching an advertisement,
        // and so is a currency product priced in advertisements.
        if (_PageTap == SHOP_TYPE.LIMITED && item is { _price_currency1: CURRENCY_TYPE.NONE, _buy_count: 1, _IsSoldOut: false })
        {
            BuyWithAdvertisement(item, KarvAdKitManager.ADType.ShopPackage, SHOP_TYPE.LIMITED);
            return;
        }
        if (_PageTap == SHOP_TYPE.CURRENCY && item._price_currency1 == CURRENCY_TYPE.ADVERTISING)
        {
            BuyWithAdvertisement(item, KarvAdKitManager.ADType.ShopCurrency, SHOP_TYPE.CURRENCY);
            return;
        }
        _LastPopup = ShopLimitPopups.OpenShopLimitPopup(item, _PageTap, from);
    }

    /// <summary>
    /// After the advertisement has given its reward, the server is told of the watch (the product's
    /// advertisement id), and then, whatever it answered, the product is bought: the server takes it
    /// as paid only when the watch was counted.
    /// </summary>
    public void BuyWithAdvertisement(UserShopItemData item, KarvAdKitManager.ADType type, SHOP_TYPE tab) =>
        KarvAdKitManager.Instance.ShowRewardedAd(() => HttpManager.Request_AdsReward(item._ShopProductData?._advertisingID ?? 0, (_, _) =>
        {
            // The session's bundle, emptied first: the reply adds to it, and what an earlier reward
            // left there would be shown again as bought now.
            PlayerSession._UserRewardTable?.Reset();
            GameRequests.Current.Shop.Request_ShopProductBuy(tab, item, PlayerSession._UserRewardTable, OnComplete_ShopProductBuy);
        }), type);

    /// <summary>
    /// The monster of a choice package is confirmed: the package kept with the choice (its shop and the
    /// product) is bought, and the purchase reply sends the pick; what the pick paid is shown once its
    /// reply is in, while the shop is still open. A refused purchase sends no pick, so nothing is
    /// awaited any more (a later pick elsewhere must not show here too).
    /// </summary>
    public void OnReceive_SelectReward()
    {
        if (PlayerManager._instance?._SelectObjs is not [SHOP_TYPE tab, UserShopItemData item, ..])
            return;
        // The choice does not close itself on the confirm, and the payout below closes it only when
        // the pick is paid: left open after a refusal, a second confirm would buy the package again.
        UI_SummonMonsterSelectPopupList.CloseChoice();
        // The pick's own reply only writes the rows and shows nothing: without this wait the
        // player would pay and never see what the package gave.
        Action stop = Vorlinge.Screens.Events.EventUi.AwaitPackagePick(() => UiManager.FindPage<UI_Shop>() == this);
        PlayerSession._UserRewardTable?.Reset();
        GameRequests.Current.Shop.Request_ShopProductBuy(tab, item, PlayerSession._UserRewardTable, (ok, _) =>
        {
            if (!ok) stop();
        });
    }

    /// <summary>A purchase made here: what it gave rolls out in the scrolling reward popup, the lobby's currencies and the list follow.</summary>
    public void OnComplete_ShopProductBuy(bool success, object? data)
    {
        if (!success) return;
        UiManager.Attach<Vorlinge.UI.Widgets.Popups.UICommon_RewardPopupScroll>(false, data as UserRewardTable);
        if (UI_LobbyMap.Find() is { } lobby) lobby.OnFlushGoods(lobby.__object);
        GameRequests.Current.Shop.Request_ShopProductList(_PageTap, (done, _) => OnFlushListEnd(done));
    }

    /// <summary>An advertisement's reward, answered as a purchase: the reward popup, the lobby's currencies and the list.</summary>
    public void OnComplete_AdsReward(bool success, object? data) => OnComplete_ShopProductBuy(success, data);

    /// <summary>
    /// Claims the day's goods of a bought retention package; the reply marks it claimed and opens the
    /// reveal of its first good over the shop, which redraws the list when it is on top again.
    /// </summary>
    void ClaimRetention(UserShopItemData item)
    {
        PlayerSession._UserRewardTable?.Reset();
        GameRequests.Current.Shop.Request_ShopProductDailyReward(_PageTap, item, PlayerSession._UserRewardTable, null);
    }

    /// <summary>The one-shot timer that closes the page after the store failed to give its products.</summary>
    public int _DetachTimerByKarvError = 6009;

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == _DetachTimerByKarvError) OnClick_Detach();
    }

    public override void OnClick_Detach()
    {
        OnFlush_ShopRedDotData();
        CloseWithTweens(true);
    }

    /// <summary>A dialog's answer that closes the shop: the same as its back button.</summary>
    public void OnRequestPopup(bool result, object? data) => OnClick_Detach();

    /// <summary>A page that covers the whole shop puts it to rest: its layout hides until it is on top again.</summary>
    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        Resources?.GameObject.SetActiveX(isActive);
    }

    /// <summary>The lobby's shop button opens the shop on the tab it showed last.</summary>
    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        if (Resources != null && UiManager.FindPage<UI_LobbyMap>() is { } lobby) lobby._LastShopTap = _PageTap;
        base.OnPageDestroy();
    }
}
