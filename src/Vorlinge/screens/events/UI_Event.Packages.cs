// The board's tabs whose better rewards a store package unlocks: the level-up package (level
// steps, each a free and a paid reward), the campaign package (a reward per chapter whose boss is
// beaten) and the weekly calendar (a reward per day attended this week, for the holders of the
// week's pass). Each draw asks the hidden shop for its product (and the store for its price); the
// product bought, the paid cells unlock. The rewards and what counts as bought are the server's.
using Vorlinge.Screens.Shop;
using static Vorlinge.Screens.Events.EventUi;
using EVENT_TYPE = Vorlinge.Data.Progression.UserEventMainData.eEVENT_TYPE;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Events;

public sealed partial class UI_Event
{
    /// <summary>The level-up package's kinds by the event's exposure value, and the campaign package's difficulties.</summary>
    public enum LevelUpPackageType { Beginner = 2, Advanced = 9 }

    public enum NpcClearPackageType { Normal = 0, Hard = 1, Hell = 2 }

    /// <summary>The name row whose titles a package tab shows when its own name row has none.</summary>
    public const int PackageTitleFallbackNameId = 18;

    /// <summary>The log line of a package tab whose store gave no product list.</summary>
    public const string StoreProductListWarning = "인앱 리스트 호출 오류";

    const int PackageCellWidth = 130, PackageCellHeight = 290, LevelUpCellWidth = 900, LevelUpCellHeight = 120;

    UserShopItemData? _UserShopItemData_AttendanceWeekly, _UserShopItemData_LevelUpPackage, _UserShopItemData_NPCStageClearPackage;

    static List<UserShopItemData> NoneList() =>
        [.. PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.NONE_LIST, 0)?._DataList?.Where(p => p != null) ?? []];

    static UserShopRewardData? FirstReward(UserShopItemData item) => item._rewardList.FirstOrDefault(r => r != null);

    /// <summary>The weekly calendar's pass: the first hidden-shop product whose first reward is the weekly pass.</summary>
    public static UserShopItemData? GetAttendanceWeekly_UserShopItemData() =>
        NoneList().FirstOrDefault(p => FirstReward(p)?._type == ITEM_TYPE.WEEKLY_CALENDAR_PASS_PREMIUM);

    /// <summary>The level-up package of an event: its first reward the level-up premium naming the event's name row.</summary>
    public static UserShopItemData? GetUserShopItemData(UserEventMainData? main) =>
        main == null ? null : NoneList().FirstOrDefault(p => FirstReward(p) is { _type: ITEM_TYPE.LEVEL_UP_EVENT_PREMIUM } r && r._value == main._name_id);

    /// <summary>The campaign package of an event: its first reward the campaign premium naming the difficulty plus one.</summary>
    public static UserShopItemData? GetUserNPCStageClearPackageShopItemData(UserEventMainData? main) =>
        main == null ? null : NoneList().FirstOrDefault(p => FirstReward(p) is { _type: ITEM_TYPE.NPC_CLEAR_EVENT_PREMIUM } r && r._value == main._exposure_value + 1);

    public static bool IsBuyLevelUpPackage(UserEventMainData? main, UserEventTable? table) => main?._exposure_value switch
    {
        (int)LevelUpPackageType.Advanced => table?._LevelUpPackageAdvanced == 1,
        (int)LevelUpPackageType.Beginner => table?._LevelUpPackageBeginner == 1,
        _ => false,
    };

    public static bool IsBuyNPCStageClearPackage(UserEventMainData? main, UserEventTable? table) => main?._exposure_value switch
    {
        (int)NpcClearPackageType.Normal => table?._NpcClearNormal == 1,
        (int)NpcClearPackageType.Hard => table?._NpcClearHard == 1,
        (int)NpcClearPackageType.Hell => table?._NpcClearHell == 1,
        _ => false,
    };

    /// <summary>A package counts as bought when its product is sold out, or, without a product, when the server's flag says so.</summary>
    public static bool CountsAsBought(UserShopItemData? product, bool flag) => product != null ? product._IsSoldOut : flag;

    bool LevelUpBought() => CountsAsBought(_UserShopItemData_LevelUpPackage, IsBuyLevelUpPackage(_currentEventData?._event_main, Ut?._UserEventTable));

    bool NpcBought() => CountsAsBought(_UserShopItemData_NPCStageClearPackage, IsBuyNPCStageClearPackage(_currentEventData?._event_main, Ut?._UserEventTable));

    // A package whose name has no row of its own borrows the titles of the package tabs' common row.
    void PackageTitles(UIResources page, int nameId) =>
        EventTitles(page, TableStore._EventNameTable?.Find(nameId) ?? TableStore._EventNameTable?.Find(PackageTitleFallbackNameId));

    static void EventTitles(UIResources page, EventNameData? name)
    {
        Text(page, "title1_label", StringTable.GetText(name?._eventTitle1_StringID ?? 0));
        Text(page, "title2_label", StringTable.GetText(name?._eventTitle2_StringID ?? 0));
        Text(page, "title3_label", StringTable.GetText(name?._eventTitle3_StringID ?? 0));
    }

    /// <summary>
    /// Asks the hidden shop for the tab's product, and the store for the prices when they are not
    /// known yet; goes on once they are in, the store's answer only while a tab of that kind is still shown.
    /// </summary>
    /// <summary>Hides the buy controls and asks for the package shop's products; the completion draws the rest.</summary>
    static void FetchPackageProduct(UIResources page, Action<bool, object?> completion)
    {
        Show(page, "cancel", false);
        Show(page, "buy_btn", false);
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.NONE_LIST, completion, 0);
    }

    void OnAttendanceWeekly_ShopProductList(bool success, object? obj, UserEventData ued) =>
        AfterShopProductList(success, EVENT_TYPE.ATTENDANCE_WEEKLY, () => OnAttendance_Weekly_Next(ued));

    void OnLevelUpPackage_ShopProductList(bool success, object? obj, UserEventData ued) =>
        AfterShopProductList(success, EVENT_TYPE.LEVEL_UP_PACKAGE, () => OnLevelUpPackage_Next(ued));

    void OnNPCStageClearPackage_ShopProductList(bool success, object? obj, UserEventData ued) =>
        AfterShopProductList(success, EVENT_TYPE.NPC_CLEAR_PACKAGE_EVENT, () => OnNPCStageClearPackage_Next(ued));

    // A failed list, or a store whose products are known, goes straight on; otherwise the store's
    // products are asked for first, and the tab goes on only if it is still the one shown. An answer
    // that finds the board closed does nothing: reading the board's layout then would load it again,
    // ownerless, over the page below.
    void AfterShopProductList(bool success, EVENT_TYPE type, Action next)
    {
        if (UiManager.FindPage<UI_Event>() != this) return;
        if (!success || !UI_Shop.WithStoreProducts(known =>
            {
                if (!known)
                {
                    EngineLog.Warning(StoreProductListWarning);
                    return;
                }
                if (GetTabEventData(GetEventIndex(_nCurrentTabIndex))?._event_main?._type == type) next();
            }, () => EngineObject.Exists(__layout)))
            next();
    }

    static UI_EndlessScroll? PackageList(UIResources page, Vector2 cell, string key)
    {
        if (page.GetData<GameObject>("Endless") is not { } endless) return null;
        UI_EndlessScroll list = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
        list.itemSize = cell;
        list.btnKey = key;
        // The tab fills its list when its data changes, never from the list's own frame updates.
        list.Enabled = false;
        Show(list._object, "endless_sub_item", false);
        return list;
    }

    /// <summary>The buy button with the store's price text alone (blank until the store has priced it), or the bought face; hidden without a product.</summary>
    void FlushBuyButton(UIResources page, UserShopItemData? product, bool owned)
    {
        Show(page, "buy_btn", product != null);
        if (product == null) return;
        if (product._displayPrice.Length == 0) PlayerSession._UserTable?._UserShopTable?.MatchStorePrice(product);
        Show(page, "inactive", owned);
        Text(page, "buy_label", owned ? Str(12618, "Purchased") : product._displayPrice);
    }

    // ---- the level-up package ----

    void OnFlush_LevelUpPackage(UIResources page, UserEventData ued)
    {
        _currentEventData = ued;
        UserEventMainData main = ued._event_main!;
        Variables(main._name_id);
        PackageTitles(page, main._name_id);
        OnFlush_TimeInfo(page, ued);
        Text(page, "lv_label", Str(11045, "Level"));
        Text(page, "reward1_label", Str(12501, "Free"));
        Text(page, "reward2_label", Str(12502, "Package"));
        PackageList(page, new Vector2(LevelUpCellWidth, LevelUpCellHeight), "event_levelup_");
        FetchPackageProduct(page, (ok, obj) => OnLevelUpPackage_ShopProductList(ok, obj, ued));
    }

    /// <summary>
    /// Whether the progress rows are older than the purchase: bought, the first step's free reward
    /// reached but its paid one not. Needs a whole first step.
    /// </summary>
    public static bool IsLevelUpProgressStale(bool bought, IReadOnlyList<UserEventSubData> subs) =>
        bought && subs.Count >= 2
        && subs[0]._state is UserEventSubData.eSTATE_TYPE.COMPLETE or UserEventSubData.eSTATE_TYPE.REWARD_COMPLETE
        && subs[1]._state is UserEventSubData.eSTATE_TYPE.CONTINUE or UserEventSubData.eSTATE_TYPE.NONE;

    void OnLevelUpPackage_Next(UserEventData ued)
    {
        _UserShopItemData_LevelUpPackage = GetUserShopItemData(ued._event_main);
        List<UserEventSubData> subs = ued._event_subs?._DataList ?? [];
        if (IsLevelUpProgressStale(LevelUpBought(), subs))
            HttpManager.Request_EventProgressList(ued._event_main!._ID, (_, _) =>
            {
                if (UiManager.FindPage<UI_Event>() == this) OnLevelUpPackage_Complete(ued);
            });
        else OnLevelUpPackage_Complete(ued);
    }

    void OnLevelUpPackage_Complete(UserEventData ued)
    {
        if (_currentObject is not { } page) return;
        UserShopItemData? product = _UserShopItemData_LevelUpPackage;
        if (product is { _IsSoldOut: false }) FlushBuyButton(page, product, false);
        else Show(page, "buy_btn", false);
        EventVariableData v = Variables(ued._event_main!._name_id);
        List<UserEventSubData> subs = ued._event_subs?._DataList ?? [];
        UI_EndlessScroll? list = PackageList(page, new Vector2(LevelUpCellWidth, LevelUpCellHeight), "event_levelup_");
        bool bought = LevelUpBought();
        list?.OnFlush(this, (cell, k) => OnFlush_LevelUpPackage_Item(list, cell, ued, k, bought), subs.Count / 2, v._isFirstCurrentRePosition, 3, false);
        v._isFirstCurrentRePosition = false;
        FlushBuyCancelInfo(page, true, true);
    }

    void OnFlush_LevelUpPackage_Item(UI_EndlessScroll list, UIResources cell, UserEventData ued, int step, bool bought)
    {
        if (!list.GameObject.ActiveInHierarchy) return;
        if (2 * step + 1 >= (ued._event_subs?._DataList?.Count ?? 0))
        {
            cell.GameObject.SetActiveX(false);
            return;
        }
        OnFlush_LevelUpPackage_SubItem(Sub(cell, "item_free_base"), GetEventSubData(ued, 2 * step), bought);
        OnFlush_LevelUpPackage_SubItem(Sub(cell, "item_pay_base"), GetEventSubData(ued, 2 * step + 1), bought);
    }

    // A half locks while the package is not the player's; the free half has no lock to show.
    void OnFlush_LevelUpPackage_SubItem(UIResources? half, UserEventSubData? sub, bool bought)
    {
        if (half == null || sub == null) return;
        string level = string.Format(CultureInfo.InvariantCulture, Str(11568, "Lv. {0}"), N0(sub._target_count));
        Text(half, "tit_label", level);
        Text(half, "get_tit_label", level);
        OnFlush_EventBaseItem(half, sub);
        Text(half, "num_label", "x" + N0(sub._reward_count));
        Show(half, "lock_bg", !bought);
    }

    void OnClick_LevelUpPackage(GameObject go, object?[]? objs)
    {
        switch (go.Name)
        {
            case "normal_bg":
                UserEventSubData? sub = GetData<UserEventSubData>(objs, 0);
                string half = go.Transform.Parent?.GameObject.Name ?? "";
                if (half == "item_free_base") OnRequest_EventReward(go, sub);
                else if (half == "item_pay_base" && sub != null) ClickPaid(go, sub, _UserShopItemData_LevelUpPackage,
                    IsBuyLevelUpPackage(_currentEventData?._event_main, Ut?._UserEventTable), OpenLevelUpPackagePopup);
                break;
            case "buy_btn":
                OpenLevelUpPackagePopup();
                break;
            case "cancel_info_btn":
                UI_ShopLimitBase.ShowCancelView();
                break;
        }
    }

    /// <summary>A paid cell: its reward's tooltip without a product, the purchase while the product is on sale, the claim once bought.</summary>
    void ClickPaid(GameObject go, UserEventSubData sub, UserShopItemData? product, bool flag, Action open)
    {
        if (flag || product is { _IsSoldOut: true }) OnRequest_EventReward(go, sub);
        else if (product == null) Tooltip(sub._UserRewardResourceData, go);
        else open();
    }

    void OpenLevelUpPackagePopup()
    {
        if (_UserShopItemData_LevelUpPackage is { } product)
            LobbyPages.Open(nameof(UI_EventLevelUpPackage), false, product, SHOP_TYPE.NONE_LIST);
    }

    // ---- the campaign package ----

    void OnFlush_NPCStageClearPackage(UIResources page, UserEventData ued)
    {
        _currentEventData = ued;
        UserEventMainData main = ued._event_main!;
        Variables(main._name_id);
        ToggleMainStencil(false);
        PackageTitles(page, main._name_id);
        Text(page, "buy_tit_label", Str(12619, "Unlock the package rewards"));
        PackageList(page, new Vector2(PackageCellWidth, PackageCellHeight), "event_npcclear_");
        FetchPackageProduct(page, (ok, obj) => OnNPCStageClearPackage_ShopProductList(ok, obj, ued));
    }

    /// <summary>The chapter whose boss stage is the mission's target; 1 when no chapter has that boss.</summary>
    public static int ChapterOf(NpcChapterTable? chapters, int bossStageId) => chapters?.GetChapter(bossStageId)?._index ?? 1;

    void OnNPCStageClearPackage_Next(UserEventData ued)
    {
        _UserShopItemData_NPCStageClearPackage = GetUserNPCStageClearPackageShopItemData(ued._event_main);
        if (_currentObject is not { } page) return;
        UserShopItemData? product = _UserShopItemData_NPCStageClearPackage;
        FlushBuyButton(page, product, product?._IsSoldOut == true);
        EventVariableData v = Variables(ued._event_main!._name_id);
        List<UserEventSubData> subs = ued._event_subs?._DataList ?? [];
        UI_EndlessScroll? list = PackageList(page, new Vector2(PackageCellWidth, PackageCellHeight), "event_npcclear_");
        if (list == null) return;
        bool bought = NpcBought();
        bool first = v._isFirstCurrentRePosition;
        // Refilled where it stands: after a claim the list glides on from there, not from its start.
        list.OnFlush(this, (cell, i) => OnFlush_NPCStageClearPackage_Item(list, cell, subs, i, bought), subs.Count, false, 3, false);
        if (first) ScrollToDay(list, GetCurrentIndex(ued), 0);
        v._isFirstCurrentRePosition = false;
        FlushBuyCancelInfo(page, true, true);
    }

    void OnFlush_NPCStageClearPackage_Item(UI_EndlessScroll list, UIResources cell, List<UserEventSubData> subs, int index, bool bought)
    {
        if (!list.GameObject.ActiveInHierarchy) return;
        if (index < 0 || index >= subs.Count || subs[index] is not { } sub)
        {
            cell.GameObject.SetActiveX(false);
            return;
        }
        int chapter = ChapterOf(_NpcChapterTable ?? TableStore._NpcChapterTable, sub._target_count);
        string title = string.Format(CultureInfo.InvariantCulture, Str(11837, "Chapter {0}"), N0(chapter));
        Text(cell, "tit_label", title);
        Text(cell, "get_tit_label", title);
        OnFlush_EventBaseItem(cell, sub);
        Text(cell, "num_label", "x" + N0(sub._reward_count));
        // Bought, a chapter not yet cleared stays locked.
        Show(cell, "lock_bg", !bought || !(_UserNpcStageTable?.IsChapterClear(chapter) ?? false));
        bool last = index == subs.Count - 1;
        Show(cell, "normal_bg1", !last);
        Show(cell, "complete_bg1", !last);
    }

    void OnClick_NPCStageClearPackage(GameObject go, object?[]? objs)
    {
        switch (go.Name)
        {
            case "normal_bg" when GetData<UserEventSubData>(objs, 0) is { } sub:
                ClickPaid(go, sub, _UserShopItemData_NPCStageClearPackage, IsBuyNPCStageClearPackage(_currentEventData?._event_main, Ut?._UserEventTable),
                    OpenNPCStageClearPackagePopup);
                break;
            case "buy_btn":
                OpenNPCStageClearPackagePopup();
                break;
            case "cancel_info_btn":
                UI_ShopLimitBase.ShowCancelView();
                break;
        }
    }

    void OpenNPCStageClearPackagePopup()
    {
        if (_UserShopItemData_NPCStageClearPackage is { } product)
            LobbyPages.Open(nameof(UI_EventNPCStageClearPackage), false, product, SHOP_TYPE.NONE_LIST, _currentEventData?._event_main?._ID ?? 0L);
    }

    // ---- the weekly calendar ----

    void OnFlush_Attendance_Weekly(UIResources page, UserEventData ued)
    {
        _currentEventData = ued;
        UserEventMainData main = ued._event_main!;
        EventVariableData v = Variables(main._name_id);
        ToggleMainStencil(false);
        // The weekly calendar is no package: its titles are its own name's alone, blank without a row.
        EventTitles(page, TableStore._EventNameTable?.Find(main._name_id));
        Text(page, "buy_tit_label", Str(12619, "Unlock the package rewards"));
        OnFlush_TimeInfo(page, ued);
        UI_EndlessScroll? list = PackageList(page, new Vector2(AttendanceCellWidth, AttendanceCellHeight), "event_weekly_");
        if (list != null && v._isFirstCurrentRePosition)
        {
            ScrollToDay(list, GetCurrentIndex(ued), AttendanceScrollAddition(true));
            v._isFirstCurrentRePosition = false;
        }
        FetchPackageProduct(page, (ok, obj) => OnAttendanceWeekly_ShopProductList(ok, obj, ued));
    }

    void OnAttendance_Weekly_Next(UserEventData ued)
    {
        _UserShopItemData_AttendanceWeekly = GetAttendanceWeekly_UserShopItemData();
        if (_currentObject is not { } page) return;
        bool owned = Ut?._UserEventTable?._WeeklyCalendarPass == 1;
        FlushBuyButton(page, _UserShopItemData_AttendanceWeekly, owned);
        List<UserEventSubData> subs = ued._event_subs?._DataList ?? [];
        UI_EndlessScroll? list = PackageList(page, new Vector2(AttendanceCellWidth, AttendanceCellHeight), "event_weekly_");
        list?.OnFlush(this, (cell, i) => OnFlush_AttendaceWeekly_Item(list, cell, subs, i, owned), subs.Count, false, 3, true);
        FlushBuyCancelInfo(page, true, true);
    }

    // A weekly day is a daily cell that stays locked until the week's pass is owned.
    void OnFlush_AttendaceWeekly_Item(UI_EndlessScroll list, UIResources cell, List<UserEventSubData> subs, int index, bool owned)
    {
        OnFlush_Attendance_Item(list, cell, subs, index);
        Show(cell, "lock_bg", !owned && index < subs.Count);
    }

    void OnClick_Attendance_Weekly(GameObject go, object?[]? objs)
    {
        switch (go.Name)
        {
            case "normal_bg":
                // A locked day is claimed all the same: the server answers.
                OnRequest_EventReward(go, GetData<UserEventSubData>(objs, 0));
                break;
            case "buy_btn" when Ut?._UserEventTable?._WeeklyCalendarPass != 1:
                OnBuyAttendanceWeekly();
                break;
            case "cancel_info_btn":
                UI_ShopLimitBase.ShowCancelView();
                break;
        }
    }

    void OnBuyAttendanceWeekly()
    {
        if (_UserShopItemData_AttendanceWeekly is { } product)
            LobbyPages.Open(nameof(UI_Event_Attendance_Weekly_Popup), false, product, SHOP_TYPE.NONE_LIST, _currentEventData?._event_main?._ID ?? 0L);
    }

    /// <summary>Shows or hides the page's scroll stencil; nothing without the layout or the object.</summary>
    public void ToggleMainStencil(bool enable) => Show(Resources, "ScrollStencil", enable);
}
