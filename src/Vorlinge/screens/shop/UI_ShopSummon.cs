// The summon shop: on the left the list of packs, one row per pack kind (its one-pack entry, the
// ten-pack of the same kind beside it as its partner), a timed row with the time it has left and a
// red dot when the player can pay; in the centre the selected pack (Centre), below it the one-pack,
// ten-pack, two-currency and free buttons (Buy), and along the bottom the summon or honour mileage
// the summons earn, whose first reached step is claimed with a tap, the server deciding. Every
// second the remaining times are redrawn; when a timed row's end passes the shop is fetched again.
using Vorlinge.Api.Core;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public partial class UI_ShopSummon : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIShop/Shop_summon";

    public const SHOP_TYPE _PageTap = SHOP_TYPE.SUMMON;

    // String ids of the page's own texts.
    public const int TitleText = 11163, InfoText = 11869, SummonCountText = 11789, GradeRangeText = 11925, FreeCountText = 12704;

    public bool _IsRefresh = true, _InfoRefresh = true, _OnlyDate, _needRefresh, _CustomMonsterInfoRefresh = true;

    /// <summary>The selection: the selected pack's one-pack entry and its partner (the ten-pack, or itself).</summary>
    public readonly List<UserShopItemData> _SelectData = [];

    /// <summary>The list's rows and, at the same index, each row's partner.</summary>
    public readonly List<UserShopItemData> _UserShopItemTable = [], _UserShopItemMultiTable = [];

    /// <summary>The icon scale of the claimable step, by its place in the row.</summary>
    public readonly float[] summon_mileage_scales = [1.3f, 1.3f, 1.0f], honor_mileage_scales = [1.3f, 1.3f, 1.0f];
    /// <summary>A mileage step's claim is out (a purchase sets nothing here: the request layer holds the taps).</summary>
    public bool _Sending;

    UI_EndlessScroll? _EndlessScroll;

    /// <summary>The list order: by slot, then by the price that would be charged.</summary>
    public static readonly Comparison<UserShopItemData> _List_Sort = (a, b) =>
        a._slotIndex != b._slotIndex ? a._slotIndex.CompareTo(b._slotIndex) : a._priceCount.CompareTo(b._priceCount);

    static UserShopItemTable? Table => PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.SUMMON, 0);

    static UserCurrencyTable? Wallet => PlayerSession._UserTable?._UserCurrencyTable;

    static long Held(CURRENCY_TYPE type) => Wallet?.GetCount(type) ?? 0;

    public UserShopItemData? Selected => _SelectData.Count > 0 ? _SelectData[0] : null;

    public override void OnPageAwake(object?[]? objs)
    {
        if (LoadLayout(LayoutPath) is not { } ui) return;
        LoadPickUp(ui);
        OnFlushInit(ui);
        OnAutoPanelX(ui.GameObject);
        PlayForward(ui.GameObject, OnForwardComplete);
        HonorBoxTutorialHook();
        BeginRepeat(1.0f);
    }

    // The shop covers the page it was opened over whole: once it stands, that page (the lobby with
    // its board and map) stops being drawn beneath it. Closing plays the tweens back, which shows it
    // again. The page put away lets the monster viewer go: the featured monster takes it back.
    void OnForwardComplete()
    {
        parentPage?.OnPageActive(false);
        if (Selected?.GetShopSummonType() == SHOP_SUMMON_TYPE.PICKUP) OnFlushModel(FeaturedMonster());
    }

    /// <summary>
    /// A player whose honour-box tutorial stopped halfway (the game closed, or the shop was reached
    /// another way) is taken back into it here, at its first step after the lobby's, when that
    /// step's condition holds.
    /// </summary>
    static void HonorBoxTutorialHook()
    {
        if (PlayerSession._UserTable?._UserTutorialTable is not { } tutorials
            || tutorials.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_HONORBOX_OPEN)?._UserTutorialFlowTable.StartExecutionData() is not { } start)
            return;
        if (tutorials.IsForcedExcuteCheck(TUTORIAL_KEY_INDEX.TUTORIAL_HONORBOX_OPEN, start._type, start._value_1, 0, 0, "UI_LobbyMap", ""))
            tutorials.ForcedTutorialProgress(TUTORIAL_KEY_INDEX.TUTORIAL_HONORBOX_OPEN, 1, false, false);
    }

    /// <summary>The honour-box tutorial's guide shows over the honour pack while that tutorial is being played.</summary>
    static bool ShowsTutorialGuide(UserShopItemData? selected) =>
        selected?.GetShopSummonType() == SHOP_SUMMON_TYPE.HONER
        && PlayerSession._UserTable?._UserTutorialTable?.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_HONORBOX_OPEN) is { _CurrentState: TUTORIAL_STATE.PROGRESS };

    // The season's pick-up layout goes under "pickup_position", in place of whatever was there.
    void LoadPickUp(UIResources ui)
    {
        if (Obj(ui, "pickup_position") is not { } position) return;
        for (int i = position.Transform.ChildCount - 1; i >= 0; i--)
            EngineObject.Destroy(position.Transform.GetChild(i).GameObject);
        long season = PlayerSession._UserTable?._UserSummonSeasonInfo?._ID ?? 0;
        string path = TableStore._SummonSetResourceTable?.GetPickUpPath(season) ?? SummonSetResourceTable.Folder + SummonSetResourceTable.DefaultPickUp;
        if (LoadUI(path, position.Transform) is { } pickup)
        {
            pickup.Name = "pickup";
            pickup.SetActiveX(false);
        }
    }

    /// <summary>The season's pick-up layout's own index, once loaded.</summary>
    public UIResources? PickUp => Obj(Resources, "pickup_position") is { } p && p.Transform.ChildCount > 0 ? p.Transform.GetChild(0).GameObject.GetComponent<UIResources>() : null;

    static void OnFlushInit(UIResources ui)
    {
        Label(ui, "title_label", Text(TitleText, "Summon"));
        Label(ui, "info_label", Text(InfoText, "Pick a pack on the left and summon monsters and spells."));
        foreach (string name in new[] { "Honor_mileage", "Summon_mileage", "endless_scroll", "summon_info", "custom_summon_info" })
            Show(ui, name, false);
        foreach (GameObject go in ui.GetList<GameObject>("summon_btns") ?? []) go.SetActiveX(false);
        foreach (GameObject go in ui.GetList<GameObject>("summon_btns_inactive") ?? []) go.SetActiveX(false);
    }

    // The lists a summon's reward can change (stones, runes, spells, skins), then the shop's lists:
    // each step only after the one before succeeded; a failure leaves the page empty.
    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        HttpManager.Request_CombineReward((ok, _) =>
        {
            if (!ok) return;
            GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.SUMMON, (done, _) =>
            {
                if (!done) return;
                GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.SUMMON_MILEAGE, (mileage, _) =>
                {
                    if (!mileage) return;
                    GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.HONOR_MILEAGE, (honor, last) =>
                    {
                        if (honor) OnPageLoadComplete(true, last);
                    });
                });
            });
        });
    }

    /// <summary>The screen id under which a waiting event notice is shown over the summon shop.</summary>
    public const int SummonShopEventNotice = 32;

    // A page that covers the shop whole (the reveal) hides it, and the shop is not drawn beneath.
    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        Resources?.GameObject.SetActiveX(isActive);
    }

    public override void OnPageAttach()
    {
        if (_IsDataReceive) OnFlush();
        PlayerSession._UserTable?._UserEventTable?.ShowEventNotice(SummonShopEventNotice);
    }

    protected override void OnUpdateRepeat(float period) => OnFlushItemRemainTime();

    // While the lists come the top bar is drawn (for no pack yet) and the pack list is found.
    public override void OnPageLoading()
    {
        if (Resources is not { } ui) return;
        OnFlushGoodsDirect();
        FindList(ui);
    }

    UI_EndlessScroll? FindList(UIResources ui)
    {
        if (_EndlessScroll == null && ui.GetData<GameObject>("endless_scroll") is { } list)
        {
            _EndlessScroll = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
            _EndlessScroll.itemSize = new Vector2(330, 92);
            _EndlessScroll.btnKey = "summon_row_";
        }
        return _EndlessScroll;
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || Resources is not { } ui) return;
        GetShopItemTable();
        if (FindList(ui) is { } rows)
        {
            rows.GameObject.SetActiveX(true);
            rows.OnFlush(this, OnFlushItemEndless, _UserShopItemTable.Count, _IsRefresh, 3, true);
            _IsRefresh = false;
            RecallList();
        }
        OnFlushGoodsLabels(ui);
        OnFlushBuyBtns(ui);
        OnFlushCenterIcon(ui);
        if (Obj(ui, "Summon_mileage") == null || Obj(ui, "Honor_mileage") == null) return;
        // The shop's tutorial is the honour box's: a tutorial waiting for the shop starts once the
        // honour pack is on show, and its guide points there while it is played.
        if (Selected?.GetShopSummonType() == SHOP_SUMMON_TYPE.HONER)
            PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _PageName);
        Show(ui, "summon_tutorial_guide_btn", ShowsTutorialGuide(Selected));
        OnFlushInfoAndMileage(ui);
        SetBackEffects(true);
        SetCenterIconScale(ui);
    }

    /// <summary>The rows: the shop's items in list order, each kind's first item a row and a following item of its kind its partner.</summary>
    public void GetShopItemTable()
    {
        List<UserShopItemData> items = Table?._DataList ?? [];
        SortX(items, _List_Sort);
        _UserShopItemTable.Clear();
        _UserShopItemMultiTable.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            UserShopItemData item = items[i];
            if (item == null || !HasName(item) || IsNeedHide(item)
                || item._ShopProductData is { _advertisingID: >= 1 } && item._buy_count >= item._buy_limit)
                continue;
            UserShopItemData partner = item;
            if (i + 1 < items.Count && items[i + 1] is { } next && next.GetShopSummonType() == item.GetShopSummonType())
            {
                partner = next;
                i++;
            }
            _UserShopItemTable.Add(item);
            _UserShopItemMultiTable.Add(partner);
        }
        if (_UserShopItemTable.Count == 0) return;
        if (Selected is { } selected && _UserShopItemTable.Contains(selected)) return;
        SetSelectData(_UserShopItemTable[0], _UserShopItemMultiTable[0]);
    }

    /// <summary>The exchange sort the list is ordered with: each later item that compares lower is swapped in.</summary>
    public static void SortX<T>(List<T> list, Comparison<T> compare)
    {
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
                if (compare(list[i], list[j]) > 0)
                    (list[i], list[j]) = (list[j], list[i]);
    }

    // A row needs its product's name; a pack without a product row is not listed.
    static bool HasName(UserShopItemData item) => item._nameID > 0;

    /// <summary>A kind the sub-tab table hides is not listed while the player holds none of the currency it would charge.</summary>
    public static bool IsNeedHide(UserShopItemData item) =>
        TableStore._ShopSubTable?.IsNeedHide((int)item.GetShopSummonType()) == true && Held(item._priceType) < 1;

    public void SetSelectData(UserShopItemData entry, UserShopItemData partner)
    {
        _SelectData.Clear();
        _SelectData.Add(entry);
        _SelectData.Add(partner);
    }

    /// <summary>One list row: its style, selection, remaining time, name, red dot, grade range and the button carrying its two entries.</summary>
    public void OnFlushItemEndless(UIResources row, int index)
    {
        if (index < 0 || index >= _UserShopItemTable.Count) return;
        UserShopItemData item = _UserShopItemTable[index];
        bool timed = item._display_date != 0;
        Show(row, "normal", !timed);
        Show(row, "pickup", timed);
        Show(row, "free", false);
        UIResources? style = Obj(row, timed ? "pickup" : "normal")?.GetComponent<UIResources>();
        bool selected = ReferenceEquals(item, Selected);
        Show(style, "tap_on_btn", selected);
        Show(style, "tap_off_btn", !selected);
        UIResources? labels = Obj(style, selected ? "tap_on_btn" : "tap_off_btn")?.GetComponent<UIResources>();
        Show(labels, "time_label", timed);
        if (timed) Label(labels, "time_label", TimeSpanText(GetRemainTime(item)));
        if (_OnlyDate) return;
        Label(labels, "tit_label", Name(item));
        Show(row, "summon_noti", IsRedDot(item));
        Label(labels, "tit_info_label", Format("({0})", GetGradeRange(item)));
        Obj(row, "tap_btn")?.GetComponent<YDButton>()?.SetData(item, _UserShopItemMultiTable[index]);
    }

    // The shared time-span text, rounded up so a running clock never shows a passed second.
    static string TimeSpanText(TimeSpan span) => YeldExtensions.GetTimeSpanText("{0}", span < TimeSpan.Zero ? TimeSpan.Zero : span);

    /// <summary>The time left of a timed entry by the server clock; a passed end asks for the shop again.</summary>
    public TimeSpan GetRemainTime(UserShopItemData entry)
    {
        if (entry._display_date == 0) return TimeSpan.Zero;
        TimeSpan left = new DateTime(entry._possible_time) - PlayerSession._DateTime;
        if (left <= TimeSpan.Zero) _needRefresh = true;
        return left;
    }

    /// <summary>The red dot: for scroll and crystal kinds, whether the player can pay the first ten-pack of that currency; for an advertisement, while it is not sold out.</summary>
    public bool IsRedDot(UserShopItemData item) => item._price_currency1 switch
    {
        CURRENCY_TYPE.CRYSTAL or CURRENCY_TYPE.HONOR_COIN or CURRENCY_TYPE.MYSTIC_SCROLL or CURRENCY_TYPE.MYSTIC_SCROLL_FIRE
            or CURRENCY_TYPE.MYSTIC_SCROLL_WATER or CURRENCY_TYPE.MYSTIC_SCROLL_WIND or CURRENCY_TYPE.MAGIC_SCROLL => OnFlushNoti(item._price_currency1),
        CURRENCY_TYPE.ADVERTISING => !item._IsSoldOut,
        _ => Held(item._price_currency1) >= item._price_count1,
    };

    /// <summary>Whether the player can pay the first ten-pack priced first in <paramref name="currency"/>; false when no ten-pack is.</summary>
    public bool OnFlushNoti(CURRENCY_TYPE currency) =>
        _UserShopItemMultiTable.Find(p => p._price_currency1 == currency) is { } multi && Held(multi._price_currency1) >= multi._price_count1;

    /// <summary>
    /// The lowest and highest grade the entry's package gives a card or stone of: one plain name, or
    /// the two joined; a missing package, or one without weights, names the grade of none.
    /// </summary>
    public static string GetGradeRange(UserShopItemData item)
    {
        SummonPackageData? package = GetPackData(item);
        int low = -1, high = -1;
        for (int i = 0; i < 4 && package != null; i++)
        {
            if (package.GetSumWeightByIndex(i) < 1) continue;
            if (low < 0) low = i;
            high = i;
        }
        GRADE_TYPE lo = (GRADE_TYPE)(low + 1), hi = (GRADE_TYPE)(high + 1);
        return lo == hi ? StringManager.GradeTypeStringClear(lo)
            : string.Format(CultureInfo.InvariantCulture, Text(GradeRangeText, "{0} - {1}"), StringManager.GradeTypeStringClear(lo), StringManager.GradeTypeStringClear(hi));
    }

    /// <summary>The summon package an entry gives: the one named by its first reward.</summary>
    public static SummonPackageData? GetPackData(UserShopItemData? item) =>
        item?._rewardList.FirstOrDefault() is { } first ? TableStore._SummonPackageTable?.Find(first._value) : null;

    // Every second only the remaining times change; a passed end fetches the shop again.
    public void OnFlushItemRemainTime()
    {
        if (_UserShopItemTable.Count == 0 || _EndlessScroll == null) return;
        _OnlyDate = true;
        _EndlessScroll.OnFlush(this, OnFlushItemEndless, _UserShopItemTable.Count, false, 3, true);
        _OnlyDate = false;
        RecallList();
    }

    public void RecallList()
    {
        if (!_needRefresh) return;
        _needRefresh = false;
        _IsRefresh = true;
        if (Table is { } table) table._IsRequest = -1;
        OnPageRequest();
    }

    /// <summary>The page's widget lookup is its layout's.</summary>
    public override UIResources? GetUIResources() => Resources;

    /// <summary>Redraws the top goods bar alone, as it stands now.</summary>
    public void OnFlushGoodsDirect()
    {
        if (Resources is { } ui) OnFlushGoodsLabels(ui);
    }

    /// <summary>The top bar: the two currencies of the selected pack's kind; none without a selection or a sub-tab row for its kind.</summary>
    void OnFlushGoodsLabels(UIResources ui)
    {
        ShopSubData? sub = Selected is { } s ? TableStore._ShopSubTable?.GetData((int)s.GetShopSummonType()) : null;
        (CURRENCY_TYPE a, CURRENCY_TYPE b) = sub != null ? (sub._UseCurrency1, sub._UseCurrency2) : (CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE);
        UICommon_Goods.SetTopGoodsByCurrency(GoodsBar(ui), a, b, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, true, GoodsStart);
    }

    /// <summary>Where the goods bar's boxes begin, left of the right edge: the back button stands in the corner.</summary>
    public const float GoodsStart = -70f;

    // The shared goods bar, made under "UIGoods" on first use: one box per kind of goods, of which
    // the selected pack's two stand at the right end, each icon opening what its currency is.
    UIResources? GoodsBar(UIResources ui) => UICommon_Goods.BarIn(this, Obj(ui, "UIGoods")?.GetComponent<UIResources>(), _ => OnAutoPanelX(ui.GameObject));

    /// <summary>The currency each named icon of the goods bar explains when tapped.</summary>
    public static CURRENCY_TYPE TooltipCurrency(string icon) => icon switch
    {
        "honor_coin_icon" => CURRENCY_TYPE.HONOR_COIN,
        "mystery_icon" => CURRENCY_TYPE.MYSTIC_SCROLL,
        "goods_magic_piece_icon" => CURRENCY_TYPE.MAGIC_PIECE,
        "crystal_icon" => CURRENCY_TYPE.CRYSTAL,
        "legendskillstone_piece_icon" => CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE,
        "mana_icon" => CURRENCY_TYPE.MANA,
        _ => CURRENCY_TYPE.NONE,
    };

    /// <summary>A price's currency icon: the currency table's, else the atlas's sprite named after the currency.</summary>
    public static string CurrencySprite(CURRENCY_TYPE type) => UICommon_Goods.CurrencyIcon(type);

    // Information buttons and the mileage panel of the selected pack.
    void OnFlushInfoAndMileage(UIResources ui)
    {
        if (Selected is not { } selected) return;
        bool korean = DeviceState._CurrentLanguage == LANGUAGE_TYPE.Korean;
        int advertising = selected._ShopProductData?._advertisingID ?? 0;
        SHOP_SUMMON_TYPE type = selected.GetShopSummonType();
        if (type == SHOP_SUMMON_TYPE.LEGEND_SKILLSTONE_PIECE)
        {
            Show(ui, "info_honor_btn", false);
            Show(ui, "info_btn", korean);
            Show(ui, "Summon_mileage", false);
            Show(ui, "Honor_mileage", false);
        }
        else if (IsHonorPanel(selected))
        {
            Show(ui, "info_honor_btn", advertising == 0);
            Show(ui, "info_btn", false);
            Show(ui, "Summon_mileage", false);
            // A mileage shop without steps leaves its panel as it stood.
            Show(ui, "Honor_mileage", true);
            OnFlushMileageList(Obj(ui, "Honor_mileage")?.GetComponent<UIResources>(), SHOP_TYPE.HONOR_MILEAGE, CURRENCY_TYPE.HONOR_MILEAGE, honor_mileage_scales);
        }
        else
        {
            Show(ui, "info_honor_btn", false);
            Show(ui, "info_btn", korean);
            Show(ui, "Summon_mileage", true);
            OnFlushMileageList(Obj(ui, "Summon_mileage")?.GetComponent<UIResources>(), SHOP_TYPE.SUMMON_MILEAGE, CURRENCY_TYPE.SUMMON_MILEAGE, summon_mileage_scales);
            Show(ui, "Honor_mileage", false);
        }
    }

    /// <summary>The honour mileage panel is shown for honour packs and for packs sold for a watched advertisement: the packs the server earns honour mileage for.</summary>
    public static bool IsHonorPanel(UserShopItemData? item) =>
        item != null && (item.GetShopSummonType() == SHOP_SUMMON_TYPE.HONER || item._ShopProductData is { _advertisingID: not 0 });

    /// <summary>
    /// The mileage shop a claim goes to: the honour shop for honour and advertisement packs, the
    /// summon shop otherwise; but never a shop that lacks the tapped step.
    /// </summary>
    // The step tapped is one of the panel's, and the server refuses a step that is not in the shop
    // claimed from; a pack whose kind and advertisement disagree (an advertisement kind sold for
    // crystals, an advertised pack of another kind) would otherwise offer a step that is always refused.
    public static SHOP_TYPE ClaimRoute(UserShopItemData? item, UserShopItemData step)
    {
        SHOP_TYPE route = item?.GetShopSummonType() is SHOP_SUMMON_TYPE.HONER or SHOP_SUMMON_TYPE.ADVERTISING
            ? SHOP_TYPE.HONOR_MILEAGE : SHOP_TYPE.SUMMON_MILEAGE;
        SHOP_TYPE other = route == SHOP_TYPE.HONOR_MILEAGE ? SHOP_TYPE.SUMMON_MILEAGE : SHOP_TYPE.HONOR_MILEAGE;
        UserShopTable? shops = PlayerSession._UserTable?._UserShopTable;
        bool Holds(SHOP_TYPE shop) => shops?.GetTable(shop, 0)?._DataList?.Exists(s => s != null && s._shopitem_id == step._shopitem_id) == true;
        return !Holds(route) && Holds(other) ? other : route;
    }

    /// <summary>One mileage panel: the gauge of the mileage held towards the last step, and each step's slot; false when the shop has no steps.</summary>
    public bool OnFlushMileageList(UIResources? panel, SHOP_TYPE shopType, CURRENCY_TYPE currency, float[] scales)
    {
        if (panel == null || PlayerSession._UserTable?._UserShopTable?.GetTable(shopType, 0)?._DataList is not { Count: > 0 } steps)
            return false;
        int max = steps[^1]?._priceCount ?? 0;
        long mileage = Held(currency);
        string key = shopType == SHOP_TYPE.HONOR_MILEAGE ? "ToolTip_HonorMileage_Sub_02" : "ToolTip_Shop_Sub_02";
        Label(panel, "tit_label", TableStore._StringTable?.GetData_StripSymbols(key, key) ?? key);
        int m = max < 2 ? 1 : max;
        Label(panel, "num_label", Number(mileage) + "/" + Number(m));
        UISlider? gauge = panel.GetData<UISlider>("gauge_bg");
        if (gauge != null)
            gauge.Value = Math.Clamp((float)mileage / m, 0f, 1f);
        UIResources? list = panel.GetData<GameObject>("reward_list")?.GetComponent<UIResources>();
        bool noActiveYet = true;
        for (int i = 0; i < steps.Count && i < scales.Length; i++)
        {
            if (steps[i] is not { } step || list?.GetData<GameObject>("reward_base" + (i + 1).ToString(CultureInfo.InvariantCulture))?.GetComponent<UIResources>() is not { } slot)
                continue;
            noActiveYet = OnFlushMileageData(slot, step, mileage, noActiveYet, i, scales);
        }
        return true;
    }

    /// <summary>One step's slot; answers whether no step is active yet for the next slot.</summary>
    public static bool OnFlushMileageData(UIResources slot, UserShopItemData step, long mileage, bool noActiveYet, int index, float[] scales)
    {
        Label(slot, "reward_label", Number(step._priceCount));
        if (slot.GetData<GameObject>("RewardIcon_Common") is not { } icon)
            return false;
        if (step._rewardList.Exists(r => r != null))
        {
            UIResources? res = icon.GetComponent<UIResources>();
            // The step shows what it gives, as every reward cell draws it, not the product's picture.
            UIIcon.SetRewardIcon_Common(res, step.GetUserRewardResourceData(0));
        }
        bool claimable = mileage >= step._priceCount && step._buy_count < 1;
        bool active = claimable && noActiveYet;
        Show(slot, "effect_01", claimable && !active);
        Show(slot, "effect_02", active);
        if (icon.GetComponent<YDTweenPosition>() is { } tween)
        {
            tween.Enabled = active;
            if (active)
            {
                tween.PlayForward(true);
                icon.Transform.LocalScale = Vector3.One * scales[index];
            }
            else
            {
                icon.Transform.LocalPosition = tween.from;
                icon.Transform.LocalScale = Vector3.One;
            }
        }
        if (slot.GameObject.GetComponent<YDButton>() is { } button)
        {
            // Only the active step's slot carries its step: a tap on another does nothing.
            button._objList = active ? [step] : null;
        }
        Show(slot, "get_reward", active);
        Show(slot, "rewarded_icon", step._buy_count > 0);
        return noActiveYet && !active;
    }

    /// <summary>
    /// Claims a mileage step, from the honour row for honour packs. A step that gives a package to
    /// choose from asks for the monster first: the claim goes out only once the player confirms one.
    /// </summary>
    public void ClaimMileage(UserShopItemData step)
    {
        bool honor = ClaimRoute(Selected, step) == SHOP_TYPE.HONOR_MILEAGE;
        if (step.GetUserRewardResourceData(0) is { _ItemType: ITEM_TYPE.PACKAGE_SELECT } package)
        {
            PlayerManager._instance?._InitSelectData(honor ? OnReceive_SelectReward_HonorMileage : OnReceive_SelectReward_SummonMileage,
                (long)package._ItemValue, step, null, null, null, false);
            return;
        }
        ClaimMileage(honor ? SHOP_TYPE.HONOR_MILEAGE : SHOP_TYPE.SUMMON_MILEAGE, step);
    }

    /// <summary>The monster of an honour mileage step's package is picked: the remembered step is claimed.</summary>
    public void OnReceive_SelectReward_HonorMileage() => ClaimPicked(SHOP_TYPE.HONOR_MILEAGE);

    /// <summary>The monster of a summon mileage step's package is picked: the remembered step is claimed.</summary>
    public void OnReceive_SelectReward_SummonMileage() => ClaimPicked(SHOP_TYPE.SUMMON_MILEAGE);

    void ClaimPicked(SHOP_TYPE route)
    {
        if (PlayerManager._instance?._SelectObjs is not [UserShopItemData step, ..])
            return;
        UI_SummonMonsterSelectPopupList.CloseChoice();
        // The reply's package is claimed at once with the monster the choice left in the selection slot.
        ClaimMileage(route, step);
    }

    /// <summary>Sends a step's claim as an ordinary purchase of it; the row is fetched again afterwards, which redraws the page.</summary>
    void ClaimMileage(SHOP_TYPE route, UserShopItemData step)
    {
        if (_Sending || PlayerSession._UserTable?._UserShopTable is not { } shops || PlayerSession._UserRewardTable is not { } rewards) return;
        if (shops.GetTable(route, 0) is { } table) table._IsRequest = -1;
        _Sending = true;
        rewards.Reset();
        GameRequests.Current.Shop.Request_ShopProductBuy(route, step, rewards, (ok, data) =>
        {
            _Sending = false;
            if (!ok) return;
            // The step's reward opens its own presentation (a pack its book or chest, a currency the
            // reward popup); a package to choose from is presented by its choice instead.
            UserRewardResourceData? first = step.GetUserRewardResourceData(0);
            if (first is not { _ItemType: ITEM_TYPE.PACKAGE_SELECT })
                first?.Open(rewards);
            if (route == SHOP_TYPE.HONOR_MILEAGE) OnHonorShopItemList(ok, data);
            else OnGameShopItemList(ok, data);
        });
    }

    /// <summary>After a summon mileage claim: the summon mileage steps are fetched again, and the page refreshes with them.</summary>
    public void OnGameShopItemList(bool isSuccess, object? data) => RefetchMileage(SHOP_TYPE.SUMMON_MILEAGE, isSuccess);

    /// <summary>After an honour mileage claim: the honour mileage steps are fetched again, and the page refreshes with them.</summary>
    public void OnHonorShopItemList(bool isSuccess, object? data) => RefetchMileage(SHOP_TYPE.HONOR_MILEAGE, isSuccess);

    // A failed claim or a failed list request leaves the page as it stands.
    void RefetchMileage(SHOP_TYPE route, bool isSuccess)
    {
        if (!isSuccess) return;
        GameRequests.Current.Shop.Request_ShopProductList(route, (listed, list) =>
        {
            if (listed) OnPageLoadComplete(true, list);
        });
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_Sending) return;
        string name = go.Name;
        if (name.StartsWith("tap_btn", StringComparison.Ordinal))
        {
            if (objs is [UserShopItemData entry, UserShopItemData partner, ..] && Selected != null && !ReferenceEquals(entry, Selected))
            {
                _CustomMonsterInfoRefresh = _InfoRefresh = true;
                SetSelectData(entry, partner);
                OnFlush();
            }
            return;
        }
        switch (name)
        {
            case "Shop_back_btn":
                OnClick_Detach();
                return;
            case "summon0_btn":
            case "summon1_btn":
            case "summon2_btn":
                OnClickBuy(name);
                return;
            case "summon_free_btn":
                if (objs is [UserShopItemData free, ..]) AdvertisementSummon(free);
                return;
            case "reward_base1":
            case "reward_base2":
            case "reward_base3":
                if (objs is [UserShopItemData step, ..]) ClaimMileage(step);
                return;
            case "epic_plus_btn":
            case "legend_plus_btn":
            case "skillstone_plus_btn":
            case "custom_monster_select":
                OpenCustomPick(name, objs);
                return;
            case "info_honor_btn":
                if (GetPackData(Selected) is { } shown)
                    LobbyPages.Open(nameof(UI_SummonAltar_SummonPackBuyInfo), false, shown, UI_SummonAltar_SummonPackBuyInfo.SUMMON_PACK_INFO_TYPE.LEGEND_OFF);
                return;
            case "info_btn":
                PlatformSdk.KARVManager.Instance?.ShowCustomWebView("300352", null);
                return;
            // The pack's picture opens it on its own, at the price a summon of it would charge: the
            // one screen that sells the item, so the one that opens its purchase popup.
            case "summon_icon":
            case "box_icon":
                if (Selected is { } selected)
                    LobbyPages.Open(nameof(UI_SummonAltar_SummonPackBuy), false, selected, selected._priceMethod);
                return;
            // Every pack of the summon shop with what it can give, each leading to its odds: the
            // one way a player reaches the published odds of the summons.
            case "summon_list_btn":
                LobbyPages.Open(nameof(UI_SummonInfoPopup), false, PROBABILITY_INFO_TYPE.SHOP_SUMMON);
                return;
            // What a currency of the top bar is, over the shop: each icon names its own; the scroll
            // box carries the scroll it shows.
            case "honor_coin_icon":
            case "mystery_icon":
            case "goods_magic_piece_icon":
            case "crystal_icon":
            case "legendskillstone_piece_icon":
            case "mana_icon":
                UiManager.Attach<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>(true, go, TooltipCurrency(name));
                return;
            case "goods_summon_book_icon":
                if (objs is [CURRENCY_TYPE scroll, ..])
                    UiManager.Attach<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>(true, go, scroll);
                return;
        }
    }

    public override void OnClick_Detach()
    {
        if (_Sending) return;
        if (PickUp?.GetData<GameObject>("pickup_anchor_cc")?.GetComponent<YDTweenAlpha>() is { } fade) fade.PlayReverse(false);
        CloseWithTweens(true);
    }

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        ReleaseModel();
        base.OnPageDestroy();
    }
}
