// The magic shop, the base camp building's page: the slots the game server drew for this period,
// each sold once for its price, the time to the next draw, and two early redraws: one per period for
// watching an advertisement, and any number for crystals at a price that climbs with each paid
// redraw. The server decides the slots, the prices and what a redraw costs; the page only asks.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Guild;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Shop;

public sealed class UI_MagicShop : GuildPage
{
    public const string LayoutPath = "UI/UIMagicShop/Magic_Shop";

    /// <summary>The advertisement whose reward opens the free redraw.</summary>
    public const int AdsRewardId = 2;

    /// <summary>The advertisement redraw state the server sends: an advertisement is needed first, its reward is granted, or the redraw is used up.</summary>
    public const long AdsNeeded = 0, AdsGranted = 1, AdsUsed = 2;

    public UserShopItemTable? _UserShopItemTable;

    /// <summary>The slot list: one entry per slot that sells something, refilled by index as it scrolls.</summary>
    public UI_EndlessScroll? _EndlessScroll;

    /// <summary>The slots the list shows, in slot order; an entry's index is its place here.</summary>
    readonly List<UserShopItemData> _Shown = [];

    /// <summary>The size of one slot entry of the list.</summary>
    public static readonly Vector2 SlotSize = new(206, 450);
    public bool _IsUsingHttp;
    public bool _IsSaleState_Before;
    bool _IsClosed;

    /// <summary>The rows a card of a monster or spell the player does not own is drawn from: the page's own, reset to the slot's card at every drawing.</summary>
    public readonly UserMonsterData _UserMonsterCopy = new();
    public readonly UserSkillData _UserSkillCopy = new();

    /// <summary>The next list drawing returns the list to its start (a new offer); other drawings keep the player's scroll.</summary>
    bool _ScrollToStart;

    static UserTable? Ut => PlayerSession._UserTable;

    /// <summary>The crystal price of the next redraw: the first cost with none made yet in the period, the fourth from three on.</summary>
    public static long ResetCost(long resetCount) =>
        TableStore._ConstantTable?.GetValueI((CONSTANT_TYPE)((int)CONSTANT_TYPE.MAGIC_SHOP_RESET_COST_1 + (int)Math.Clamp(resetCount, 0, 3))) ?? 0;

    /// <summary>Advertisement redraws left in the period: none once it is used up.</summary>
    public static int AdsLeft(long adsReward) => adsReward == AdsUsed ? 0 : 1;

    /// <summary>A slot is sold out once its purchases reach its limit; a limit of 0 sells nothing.</summary>
    public static bool SoldOut(UserShopItemData item) => item._buy_limit - item._buy_count <= 0;

    static bool OnSale => PlayerSession._IngameBuffTable.IsActive(INGAME_BUFF_TYPE.DISCOUNT_MAGIC_SHOP);

    static UserRefreshTimeCallbackData? Period => Ut?._UserRefreshTimeTable?.GetData(REFRESH_ID.MAGIC_SHOP);

    /// <summary>What a slot sells, as the player reads it: the package's or the currency's name.</summary>
    public static string ItemName(UserShopRewardData goods) => goods switch
    {
        { _type: ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT } when TableStore._SummonPackageTable?.Find(goods._value) is { } p
            && StringTable.GetText(p._name) is var name && name != p._name => name,
        { _type: ITEM_TYPE.CURRENCY } => ShopCards.CurrencyName((CURRENCY_TYPE)goods._value),
        _ => ShopCards.Good(goods),
    };

    /// <summary>Draws what a slot sells: the currency's icon, or the package's own picture (the shared summon icon when it has none).</summary>
    public static void SetItemIcon(UISprite? icon, UserShopRewardData goods, float? height = null)
    {
        string sprite = goods._type == ITEM_TYPE.CURRENCY ? UICommon_Goods.CurrencyIcon((CURRENCY_TYPE)goods._value) : PackageIcon(goods) ?? "icon_summon";
        if (height is float h) ShopCards.SetIcon(icon, sprite, h);
        else ShopCards.SetIcon(icon, sprite);
    }

    /// <summary>The height a package's or a currency's picture takes in a slot.</summary>
    public const float GoodsIconHeight = 188f;

    public override void OnPageAwake(object?[]? objs)
    {
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "back_label", Str(550014, "Back"));
        Label(ui, "reset1_label", Str(776001, "Redraw (ad)"));
        Label(ui, "reset2_label", Str(776002, "Redraw"));
        if (Obj(ui, "endless_scroll") is { } holder)
        {
            _EndlessScroll = UI_EndlessScroll.On(holder, SlotSize, "shop_item_");
            _EndlessScroll._Movement = UIScrollMovement.Horizontal;
        }
        ui.GameObject.SetActiveX(true);
        OnAutoPanelX(ui.GameObject);
        // The page stands at once over the lobby: its tweens are set to their end, then the lobby goes.
        PlayComplete(ui.GameObject, () => parentPage?.OnPageActive(false));
        DrawTop(ui);
        ShowLists(ui, -1);
        Show(ui, "time_label", false);
    }

    /// <summary>Shows entry <paramref name="shown"/> of the layout's lists alone; -1 hides them all.</summary>
    static void ShowLists(UIResources ui, int shown)
    {
        List<GameObject> lists = ui.GetList<GameObject>("lists") ?? [];
        for (int k = 0; k < lists.Count; k++)
            lists[k].SetActiveX(k == shown);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (ClearRedDot(CONTENT_TYPE.MAGIC_SHOP))
            Ut?._UserRefreshTimeTable?.RemoveUserRefreshTimeData(REFRESH_ID.MAGIC_SHOP);
        if (Period != null && (Ut?._UserShopTable?._Magic?._IsRequest ?? -1) >= 0)
        {
            HttpManager.Request_CombineReward(Loaded);
            return;
        }
        HttpManager.Request_CombineReward(null);
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.MAGIC, Loaded);
    }

    void Loaded(bool ok, object? obj)
    {
        if (IsOpen)
            OnPageLoadComplete(ok, obj);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        _UserShopItemTable = Ut?._UserShopTable?._Magic;
        BeginRepeat(1f);
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnPageActive(bool active)
    {
        base.OnPageActive(active);
        Resources?.GameObject.SetActiveX(active);
    }

    void DrawTop(UIResources ui)
    {
        Label(ui, "title_label", BuildingTitle(BUILDING_TYPE.BUILDING_MAGIC_SHOP, 776003, "Magic shop"));
        UICommon_Goods.SetTopGoodsByCurrency(GoodsBar(ui), CURRENCY_TYPE.MANA, CURRENCY_TYPE.CRYSTAL, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, true, 0f);
    }

    // The shared goods bar in the layout's "UIGoods": mana and crystals at the right end, each
    // icon opening what its currency is.
    UIResources? GoodsBar(UIResources ui) => UICommon_Goods.BarIn(this, Obj(ui, "UIGoods")?.GetComponent<UIResources>(), _ => OnAutoPanelX(ui.GameObject));

    public override void OnFlush()
    {
        if (!_IsDataReceive || _IsClosed || Resources is not { } ui)
            return;
        DrawTop(ui);
        Show(ui, "time_label", true);
        TimeText();
        ShowLists(ui, 0);
        // A slot without items is left out of the list: an entry drawn with nothing would keep the
        // slot recycled into it before, its price and its buy button bound to that other slot.
        _Shown.Clear();
        _Shown.AddRange((_UserShopItemTable?._DataList ?? []).Where(i => i is { _rewardList.Count: > 0 }).OrderBy(i => i._slotIndex));
        _EndlessScroll?.OnFlush(this, OnFlush_Item, _Shown.Count, _ScrollToStart, 3, forceCenter: true);
        _ScrollToStart = false;

        UserShopItemTable? table = _UserShopItemTable;
        Label(ui, "refreshCost_label", N0(ResetCost(table?._reset_count ?? 0)));
        Label(ui, "advertisingCount_label", stringx.Format(Str(12704, "Free redraws: {0}/{1}"), AdsLeft(table?._adsReward ?? 0).ToString(CultureInfo.InvariantCulture), "1"));
        Show(ui, "lock_btn", table?._adsReward == AdsUsed);

        _IsSaleState_Before = OnSale;
        Show(ui, "buff_bonus", _IsSaleState_Before);
        float ratio = (TableStore._ConstantTable?.GetValueF(CONSTANT_TYPE.DISCOUNT_MAGIC_SHOP_RATIO) ?? 0f) * 100f;
        Label(ui, "label_buff", $"-{ratio.ToString("F0", CultureInfo.InvariantCulture)}%");
        // The discount notice follows the time text, and goes with the discount.
        Obj(ui, "table")?.GetComponent<UITable>()?.Reposition();
        UI_Shop.OnFlush_ProbInfo(ui);
    }

    void OnFlush_Item(UIResources parts, int index)
    {
        if (index < 0 || index >= _Shown.Count || _Shown[index] is not { _rewardList: [{ } goods, ..] } item)
            return;
        List<GameObject>? kinds = parts.GetList<GameObject>("items");
        bool card = goods._type is ITEM_TYPE.MONSTER or ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF;
        // Only currencies and summon packages have the goods part; any other kind of item has no
        // picture here, so a recycled cell shows nothing of the slot drawn in it before.
        bool goodsKind = goods._type is ITEM_TYPE.CURRENCY or ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT;
        if (kinds is [var cardPart, var goodsPart, ..])
        {
            cardPart.SetActiveX(card);
            goodsPart.SetActiveX(goodsKind);
            UIResources? part = (card ? cardPart : goodsPart).GetComponent<UIResources>();
            if (goods._type == ITEM_TYPE.MONSTER) FlushMonsterCard(part, goods);
            else if (card) FlushSpellCard(part, goods);
            else if (goodsKind) FlushGoods(part, goods);
        }

        bool sold = SoldOut(item);
        if (parts.GetList<GameObject>("states") is { } states)
            for (int k = 0; k < states.Count; k++)
                states[k].SetActiveX(k == (sold ? 1 : 0));
        Label(parts, "soldout_label", Str(11134, "Sold out"));
        // The buff as it stands now: the state remembered for the repeat is taken only after the list.
        bool sale = OnSale;
        Show(parts, "buy_btn", !sale);
        Show(parts, "buy_btn_sale", sale);
        string button = sale ? "buy_btn_sale" : "buy_btn";
        string suffix = sale ? "_sale" : "";
        if (parts.GetData<UISprite>("cost_icon" + suffix) is { } price)
            price.SpriteName = UICommon_Goods.CurrencyIcon(item._priceType);
        Label(parts, "cost_label" + suffix, N0(item._priceCount));
        if (sale)
            Label(parts, "discount_label_sale", N0(OriginalPrice(item)));
        Obj(parts, button)?.GetComponent<YDButton>()?.SetData(item);
    }

    // A package or an amount of a currency: its icon, name and count, and the double tokens held.
    void FlushGoods(UIResources? part, UserShopRewardData goods)
    {
        Label(part, "name_label", ItemName(goods));
        int count = goods._type is ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT
            ? TableStore._SummonPackageCountTable?.GetCount(TableStore._SummonPackageTable?.Find(goods._value)?._summonCountGroup ?? 0) ?? 1
            : goods._count;
        Label(part, "num_label", $"x{N0(count)}");
        SetItemIcon(part?.GetData<UISprite>("item_icon"), goods, GoodsIconHeight);
        bool doubleToken = goods is { _type: ITEM_TYPE.CURRENCY, _value: (int)CURRENCY_TYPE.DOUBLE_TOKEN or (int)CURRENCY_TYPE.PAID_DOUBLE_TOKEN };
        Show(part, "item_current", doubleToken);
        if (doubleToken)
        {
            Label(part, "item_current_info_iabel", Str(11093, "Held"));
            Label(part, "item_current_label",
                N0((Ut?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.DOUBLE_TOKEN) ?? 0) + (Ut?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.PAID_DOUBLE_TOKEN) ?? 0)));
        }
    }

    /// <summary>
    /// A summon package's own picture: the icon of the reward resource its row names; none for other
    /// goods, or when no atlas holds that icon (the shared summon icon then stands in).
    /// </summary>
    public static string? PackageIcon(UserShopRewardData goods) =>
        goods._type is ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT
        && TableStore._SummonPackageTable?.Find(goods._value) is { } package
        && TableStore._RewardResourceTable?.Find(package._rewardResource)?._icon is { Length: > 0 } icon
        && UIIcon.IsDrawableIcon(icon) ? icon : null;

    /// <summary>The grade tag of a card: only the grade's own entry shown, with the grade's name.</summary>
    static void FlushGrade(UIResources? part, GRADE_TYPE grade)
    {
        List<UIWidget>? tags = part?.GetList<UIWidget>("gradeLabelList");
        for (int k = 0; k < (tags?.Count ?? 0); k++)
            tags![k].GameObject.SetActiveX(k == (int)grade - 1);
        if ((int)grade - 1 is var at && at >= 0 && at < (tags?.Count ?? 0) && tags![at] is UILabel tag)
            tag.SetTextX_Format("{0}", StringManager.GradeTypeNameString(grade), null, null);
    }

    /// <summary>
    /// The card gauge: held of needed, red while short of it; "held" alone with nothing more to grow.
    /// A monster's reached need is written in white, a spell's in plain figures.
    /// </summary>
    public static (string Text, float Fill) Gauge(int held, int? needed, bool plainWhenReached = false)
    {
        if (needed is not int need)
            return (held.ToString(CultureInfo.InvariantCulture), 1f);
        string h = held.ToString(CultureInfo.InvariantCulture), n = need.ToString(CultureInfo.InvariantCulture);
        if (held < need)
            return ($"[fd4c4c]{h}[-][ffffff]/{n}[-]", need > 0 ? (float)held / need : 1f);
        return (plainWhenReached ? $"{h}/{n}" : $"[ffffff]{h}[-][ffffff]/{n}[-]", 1f);
    }

    static void SetGauge(UIResources? part, (string Text, float Fill) gauge)
    {
        part?.GetData<UILabel>("gauge_label")?.SetTextX_Format("{0}", gauge.Text, null, null);
        if (part?.GetData<UISprite>("gauge") is { } fill) fill.FillAmount = gauge.Fill;
    }

    /// <summary>The cards a monster needs for its next step, none once it is fully grown; a monster not owned needs 1 of 0 held.</summary>
    public static (int Held, int? Needed) MonsterNeed(UserMonsterData? owned, GRADE_TYPE grade)
    {
        if (owned == null) return (0, 1);
        if (owned._isMaxGrowUp) return (owned._cardCount, null);
        if (owned._isMaxLevel) return (owned._cardCount, TableStore._ExtraGrowthTable?.GetData(grade)?._reqCardCount ?? 1);
        return (owned._cardCount, owned._MonsterAtkDefUpgradeData?._consumeCount ?? 1);
    }

    void FlushMonsterCard(UIResources? part, UserShopRewardData goods)
    {
        UserMonsterData? owned = Ut?._UserMonsterTable?.Find(goods._value);
        UserMonsterData row = owned ?? NotOwnedMonster(goods._value);
        MonsterData? monster = row._MonsterData;
        GRADE_TYPE grade = monster?._grade ?? GRADE_TYPE.NONE;
        FlushGrade(part, grade);
        Label(part, "name_label", monster?._Name ?? $"#{goods._value}");
        Label(part, "num_label", $"x{N0(goods._count)}");
        Show(part, "item_icon_spell", false);
        MonsterSkinData? skin = row is { _SkinID: > 0 } ? TableStore._MonsterSkinTable?.Find(row._SkinID) : null;
        Show(part, "item_icon_skin_monster", skin != null);
        Show(part, "item_icon_monster", skin == null);
        if (skin != null) ShopCards.SetIcon(part?.GetData<UISprite>("item_icon_skin_monster"), skin._Icon);
        else if (monster != null) ShopCards.SetIcon(part?.GetData<UISprite>("item_icon_monster"), monster._icon);
        (int held, int? needed) = MonsterNeed(owned, grade);
        SetGauge(part, Gauge(held, needed));
    }

    // The page's monster row as the card of a monster not owned: enchant level 1, no cards, no skin.
    UserMonsterData NotOwnedMonster(long id)
    {
        _UserMonsterCopy.SetData(id, 1, 1f, 0, 0);
        return _UserMonsterCopy;
    }

    // The page's spell row as the card of a spell not owned: the spell's starting level, no cards.
    UserSkillData NotOwnedSpell(long id)
    {
        _UserSkillCopy.SetData(id, TableStore._BaseSkillTable?.Find(id)?._initLevel ?? 1, 0);
        return _UserSkillCopy;
    }

    void FlushSpellCard(UIResources? part, UserShopRewardData goods)
    {
        UserSkillData spell = Ut?._UserSkillTable?.Find(goods._value) ?? NotOwnedSpell(goods._value);
        FlushGrade(part, spell._BaseSkillData?._Grade ?? GRADE_TYPE.NONE);
        Label(part, "name_label", spell._Name is { Length: > 0 } name ? name : "-");
        Label(part, "num_label", $"x{N0(goods._count)}");
        Show(part, "item_icon_monster", false);
        Show(part, "item_icon_skin_monster", false);
        Show(part, "item_icon_spell", true);
        ShopCards.SetIcon(part?.GetData<UISprite>("item_icon_spell"), (spell._BaseSkillData?._icon ?? "") + "_s");
        SetGauge(part, spell._isMaxLevel ? Gauge(spell._cardCount, null) : Gauge(spell._cardCount, spell._MonsterAtkDefUpgradeData?._consumeCount ?? 999999, plainWhenReached: true));
    }

    /// <summary>
    /// The price a slot would have without the discount; 0 whenever the rule has nothing to go by:
    /// no goods, or no shop level row for the magic shop building's level, whatever the goods.
    /// </summary>
    public static long OriginalPrice(UserShopItemData item)
    {
        if (item._rewardList is not [{ } goods, ..] || LevelRow() is not { } level) return 0;
        ConstantTable? constants = TableStore._ConstantTable;
        long Card(GRADE_TYPE grade) => (grade switch
        {
            GRADE_TYPE.COMMON => constants?.GetValueI(CONSTANT_TYPE.MAGIC_SHOP_CARD_MANA_COMMON),
            GRADE_TYPE.RARE => constants?.GetValueI(CONSTANT_TYPE.MAGIC_SHOP_CARD_MANA_RARE),
            GRADE_TYPE.EPIC => constants?.GetValueI(CONSTANT_TYPE.MAGIC_SHOP_CARD_MANA_EPIC),
            _ => 0,
        } ?? 0) * (long)goods._count;
        switch (goods._type)
        {
            case ITEM_TYPE.MONSTER:
                return Ut?._UserMonsterTable?.Find(goods._value) is { } monster ? Card(monster._MonsterData?._grade ?? GRADE_TYPE.NONE) : 0;
            case ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF:
                return Ut?._UserSkillTable?.Find(goods._value) is { } spell ? Card(spell._BaseSkillData?._Grade ?? GRADE_TYPE.NONE) : 0;
            case ITEM_TYPE.CURRENCY:
                return (CURRENCY_TYPE)goods._value switch
                {
                    CURRENCY_TYPE.DOUBLE_TOKEN or CURRENCY_TYPE.PAID_DOUBLE_TOKEN => level._priceDoubleToken,
                    CURRENCY_TYPE.RUNE_POWDER => (constants?.GetValueI(CONSTANT_TYPE.MAGIC_SHOP_RUNE_POWDER_MANA) ?? 0) * (long)goods._count,
                    CURRENCY_TYPE.RUNE_SCROLL => (constants?.GetValueI(CONSTANT_TYPE.MAGIC_SHOP_RUNE_SCROLL_MANA) ?? 0) * (long)goods._count,
                    _ => 0,
                };
            case ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT:
                return level._weightEpic > 0 ? level._pricePackageEpic : level._weightLegend >= 1 ? level._pricePackageLegend : 0;
            default:
                return 0;
        }
    }

    // The shop level row of the player's magic shop building's level; none without the building or the row.
    static MagicShopData? LevelRow()
    {
        if (Ut?._UserBuildingTable?.GetUserBuildingData(BUILDING_TYPE.BUILDING_MAGIC_SHOP) is not { } building || TableStore._MagicShopTable?._DataList is not { } rows)
            return null;
        return rows.Find(r => r != null && r._reqBuildingLv == building._Lv);
    }

    void TimeText()
    {
        TimeSpan left = Period?.GetEndRemainTime() is { } t && t > TimeSpan.Zero ? t : TimeSpan.Zero;
        Label(Resources, "time_label", YeldExtensions.GetTimeSpanText(Str(11267, "New goods in {0}"), left));
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        if (_IsClosed || !_IsDataReceive)
            return;
        TimeText();
        // The discount starting or ending changes every price: the offer is asked for again.
        if (OnSale != _IsSaleState_Before)
        {
            _IsSaleState_Before = OnSale;
            if (_UserShopItemTable != null)
                _UserShopItemTable._IsRequest = -1;
            HttpManager.Request_CombineReward(null);
            GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.MAGIC, Loaded);
        }
        if (Period is { _state: REFRESH_STATE.REQUEST_WAIT } period)
        {
            period.RequestWaitAction(null);
            if (_IsUsingHttp)
                return;
            _IsUsingHttp = true;
            if (UiManager.FindPage<UI_MagicShopPopup>() is { } popup)
                UiManager.Detach(popup);
            GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.MAGIC, (ok, _) =>
            {
                _IsUsingHttp = false;
                if (ok && IsOpen)
                {
                    _UserShopItemTable = Ut?._UserShopTable?._Magic;
                    _ScrollToStart = true;
                    OnFlush();
                }
            });
        }
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null || _IsClosed)
            return;
        // Closing and the currency tooltips need no offer: a page whose offer failed to load keeps
        // its loading drawing and still lets the player read the currencies and leave.
        switch (go.Name)
        {
            case "Magic_Shop_back_btn":
                OnClick_Detach();
                UI_Shop.OnClick_Prob(go.Name);
                return;
            case "crystal_icon" or "mana_icon":
                LobbyPages.Open("UI_ItemTooltip", true, go, go.Name == "crystal_icon" ? CURRENCY_TYPE.CRYSTAL : CURRENCY_TYPE.MANA);
                UI_Shop.OnClick_Prob(go.Name);
                return;
        }
        // The odds buttons need no offer either.
        if (!_IsDataReceive)
        {
            UI_Shop.OnClick_Prob(go.Name);
            return;
        }
        switch (go.Name)
        {
            case "buy_btn" or "buy_btn_sale" when objs is [UserShopItemData item, ..]:
                if (Ut?._UserCurrencyTable?.IsBuyPopup(item._priceType, item._priceCount, true, null, (int)SHOP_TYPE.NONE) == true)
                    Attach(typeof(UI_MagicShopPopup), true, item);
                break;
            case "a_reset1_btn":
                // The advertisement redraw used up: the tap does nothing at all.
                if (_UserShopItemTable?._adsReward == AdsUsed)
                    return;
                ResetByAd();
                break;
            case "b_reset2_btn":
                if (!ResetByCrystals())
                    return;
                break;
        }
        UI_Shop.OnClick_Prob(go.Name);
    }

    void ResetByAd()
    {
        switch (_UserShopItemTable?._adsReward ?? AdsUsed)
        {
            case AdsNeeded:
                KarvAdKitManager.Instance.ShowRewardedAd(
                    () => HttpManager.Request_AdsReward(AdsRewardId, (_, _) => SendReset(CURRENCY_TYPE.ADVERTISING)),
                    KarvAdKitManager.ADType.MagicShopRefresh);
                break;
            case AdsGranted:
                SendReset(CURRENCY_TYPE.ADVERTISING);
                break;
        }
    }

    /// <summary>Asks to redraw for crystals; false when the player is short and the currency page opened instead.</summary>
    bool ResetByCrystals()
    {
        long cost = ResetCost(_UserShopItemTable?._reset_count ?? 0);
        if (Ut?._UserCurrencyTable?.IsBuy(CURRENCY_TYPE.CRYSTAL, cost) != true)
        {
            UICommon_CurrencyProcess.OnOpen(true, CURRENCY_TYPE.CRYSTAL, SHOP_TYPE.NONE, null);
            return false;
        }
        UICommon_Popup.Open(Str(12734, "Redraw the goods"), Str(12735, "Draw a new set of goods now?"), "", CURRENCY_TYPE.CRYSTAL, cost, true,
            (result, _) =>
            {
                if (result == POPUP_RESULT.RESULT_CENTER)
                    SendReset(CURRENCY_TYPE.CRYSTAL);
            }, null);
        return true;
    }

    void SendReset(CURRENCY_TYPE currency) => GameRequests.Current.Shop.Request_ShopMagicResetList(currency, (ok, _) =>
    {
        Camera2D.FadeSystemTextX(Str(12736, "New goods have arrived."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        Loaded(ok, null);
    });

    public override void OnClick_Detach()
    {
        if (_IsClosed)
            return;
        _IsClosed = true;
        if (UiManager.FindPage<UI_LobbyMap>() is { } lobby && lobby.__CurrentPage == LOBBY_TYPE.BASECAMP)
            lobby.OnFlushBaseCamp(lobby._CurrentPage);
        FadeClose();
    }

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        base.OnPageDestroy();
    }
}
