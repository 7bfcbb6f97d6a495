// The guild shop, the guild shop building's page: its slots with the goods' picture, name and
// count, the buys left today against the limit and the price in guild coins; a slot opens the purchase popup. The list comes from the game
// server, which decides the daily limits and takes the price; the page redraws from the shop rows.
using Vorlinge.UI.Widgets.Guild;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_Guild_Shop : GuildBuildingPage
{
    public const string LayoutPath = "UI/UIGuild_Shop/Guild_Shop";

    /// <summary>The product list, the endless list of the layout's "endless_scroll", its cells named by their place.</summary>
    public UI_EndlessScroll? _EndlessScroll;

    /// <summary>One cell of the list, the gap below it included.</summary>
    public static readonly Vector2 CellSize = new(1000, 166);

    public const string CellKey = "shop_item_";

    /// <summary>What the list's cells draw, by place: the products, then the locked slots.</summary>
    readonly List<object> _cells = [];
    public UserShopItemTable? _UserShopItemTable;

    /// <summary>A drawn slot costs less than its static row: every slot shows the sale form from then on.</summary>
    public bool _IsDiscount;

    /// <summary>The share taken off, read from the slot that first showed the discount.</summary>
    public float _DiscountValue;

    /// <summary>The new day's list is being fetched, or its answer drawn, after the reset time passed.</summary>
    bool _resetting;

    /// <summary>The next drawing of the list starts from its top: on opening and after the list's reset, not after a purchase.</summary>
    public bool _IsRefresh;

    /// <summary>The stand-by rows a product is drawn from when its currency or package is missing from the table.</summary>
    public readonly CurrencyData _CurrencyDataNew = new();
    public readonly SummonPackageData _SummonPackageDataNew = new();

    /// <summary>The shop building's level for the player's level, which decides how many slots are open.</summary>
    public int _BuildingLevel;

    /// <summary>A slot a later level of the shop building adds: it sells nothing yet and names the level that opens it.</summary>
    public sealed record LockedSlot(int UnlockLevel);

    public const int LockedCaptionText = 11006, NotYetText = 11005;

    static UserTable? Ut => PlayerSession._UserTable;

    /// <summary>What a slot gives, as the player reads it: "500 Mana".</summary>
    public static string GoodsText(UserShopItemData item) => item._rewardList is [{ } goods, ..]
        ? goods._type == ITEM_TYPE.CURRENCY && TableStore._CurrencyTable?.GetData((CURRENCY_TYPE)goods._value) is { } c
            ? $"{N0(goods._count)} {(StringTable.GetText(c._name) is { Length: > 0 } n ? n : ((CURRENCY_TYPE)goods._value).ToStringX())}"
            : $"{N0(goods._count)} {goods._type.ToStringX()}"
        : "";

    /// <summary>How many more a player may buy today; the list's limit of 0 means no limit.</summary>
    public static int Left(UserShopItemData item) => item._buy_limit <= 0 ? int.MaxValue : Math.Max(0, item._buy_limit - item._buy_count);

    public override void OnPageAwake(object?[]? objs)
    {
        GuildExits.RegisterGuildPage<UI_Guild_Shop>();
        GuildExits.RegisterGuildPage<UI_Guild_ShopPopup>();
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "back_label", Str(550014, "Back"));
        _BuildingLevel = TableStore._BuildingLevelTable?.GetBuildingLevel(BUILDING_TYPE.BUILDING_GUILD_SHOP) ?? 0;
        _EndlessScroll = UI_EndlessScroll.On(ui, "endless_scroll", CellSize, CellKey);
        _IsRefresh = true;
        Show(ui, "time_label", false);
        // The lobby's fade brings the shop in: it stands at once, its opening tweens at their end, and the lobby rests.
        ui.GameObject.SetActiveX(true);
        OnAutoPanelX(ui.GameObject);
        PlayComplete(ui.GameObject, () => parentPage?.OnPageActive(false));
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        ClearRedDot(CONTENT_TYPE.GUILD_SHOP);
        void Loaded(bool ok, object? obj)
        {
            if (IsOpen)
                OnPageLoadComplete(ok, obj);
        }
        // The card lists a purchase's reveal adds to (stones, runes, spells, skins) are fetched first
        // when this session has not held them yet. The goods are asked for when none are held or the
        // held list is marked stale (as after a purchase); otherwise the held list is shown, and the
        // reset countdown fetches the next day's.
        // A refused list leaves the held one stale, so the next opening asks again.
        UserShopItemTable? held = Ut?._UserShopTable?.GetTable(SHOP_TYPE.GUILD, 0);
        if (held is not { _DataList.Count: > 0, _IsRequest: >= 0 })
        {
            HttpManager.Request_CombineReward(null);
            GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.GUILD, (ok, obj) =>
            {
                if (!ok && held != null)
                    held._IsRequest = -1;
                Loaded(ok, obj);
            });
            if (held != null)
                held._IsRequest = 1;
        }
        else
            HttpManager.Request_CombineReward(Loaded);
    }

    // The header reads while the list is out, and stays when the server refuses it; the list and its
    // information panel wait for the list.
    public override void OnPageLoading()
    {
        Show(Resources, "endless_scroll", false);
        Show(Resources, "info", false);
        OnFlush_Info();
    }

    /// <summary>The header: the building's name, the reset caption, what guild coins are and how many the player holds.</summary>
    void OnFlush_Info()
    {
        if (Resources is not { } ui)
            return;
        Label(ui, "title_label", BuildingName(BUILDING_TYPE.BUILDING_GUILD_SHOP, 550050, "Guild shop"));
        Label(ui, "reset_label", Str(10583, "Reset"));
        Label(ui, "info_label", Str(11207, "Goods for guild coins, earned by giving cards in the exchange."));
        Label(ui, "guildcoin_count_label", N0(Ut?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.GUILD_COIN) ?? 0));
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        _UserShopItemTable = Ut?._UserShopTable?.GetTable(SHOP_TYPE.GUILD, 0);
        BeginRepeat(1f);
    }

    public override void OnPageAttach() => OnFlush();

    // A page that covers the shop turns it inactive: its layout stops drawing under that page, and shows again when uncovered.
    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        Resources?.GameObject.SetActiveX(isActive);
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || _IsClosed || Resources is not { } ui)
            return;
        OnFlush_Info();
        // The goods stand as the list gives them: row i of the static table prices list row i.
        List<UserShopItemData> items = [.. (_UserShopItemTable?._DataList ?? []).Where(i => i != null)];
        Show(ui, "info", true);
        // After the goods, the slots the building's later levels open stand locked. The list stands
        // even when the server lists no goods.
        _cells.Clear();
        _cells.AddRange(items);
        _cells.AddRange(LockedSlots(items.Count));
        Show(ui, "endless_scroll", true);
        _EndlessScroll?.OnFlush(this, OnFlushItemEndless, _cells.Count, _IsRefresh, 3, forceCenter: true);
        _IsRefresh = false;
        // The banner follows the cells, which are where a discount is first seen.
        Show(ui, "buff_bonus", _IsDiscount);
        if (_IsDiscount)
            Label(ui, "label_buff", stringx.Format("-{0}%", (_DiscountValue * 100).ToString("F0", CultureInfo.InvariantCulture)));
        OnFlushRemainTime();
    }

    /// <summary>
    /// The slots past the ones open at the shop building's level (and past the goods listed) up to
    /// the most any level opens, each with the first level above the building's that opens it.
    /// </summary>
    public List<LockedSlot> LockedSlots(int listed)
    {
        BuildingFunctionTable? functions = TableStore._BuildingFunctionTable;
        List<BuildingFunctionData> levels = functions?.GetList(BUILDING_TYPE.BUILDING_GUILD_SHOP, FUNCTION_TYPE.SLOT_COUNT_GUILD_SHOP) ?? [];
        int open = functions?.GetValueI(BUILDING_TYPE.BUILDING_GUILD_SHOP, _BuildingLevel, FUNCTION_TYPE.SLOT_COUNT_GUILD_SHOP) ?? 0;
        int most = levels.Count == 0 ? 0 : levels.Max(l => l._functionValue);
        var locked = new List<LockedSlot>();
        for (int slot = Math.Max(listed, open); slot < most; slot++)
            locked.Add(new LockedSlot(functions!.GetUnlockLevel(BUILDING_TYPE.BUILDING_GUILD_SHOP, slot, FUNCTION_TYPE.SLOT_COUNT_GUILD_SHOP, _BuildingLevel + 1)));
        return locked;
    }

    // One of the cell's three states: 0 buyable, 1 sold out, 2 locked.
    static void ShowState(UIResources parts, int state)
    {
        List<GameObject>? states = parts.GetList<GameObject>("states");
        for (int i = 0; i < (states?.Count ?? 0); i++)
            states![i].SetActiveX(i == state);
    }

    // A locked slot shows its lock and the level that opens it; its plate takes no tap, whatever
    // goods the recycled cell showed before.
    static void OnFlush_Locked(UIResources parts, LockedSlot slot)
    {
        Show(parts, "item_goods", false);
        ShowState(parts, 2);
        Label(parts, "lock_label", stringx.Format(Str(LockedCaptionText, "Opens at shop level {0}"), N0(slot.UnlockLevel)));
        Obj(parts, "lock_btn")?.GetComponent<YDButton>()?.SetData(slot.UnlockLevel);
        if (Obj(parts, "item_bg")?.GetComponent<YDButton>() is { } plate)
            plate.IsEnabled = false;
    }

    void OnFlushItemEndless(UIResources cell, int index) => OnFlush_Item(cell, index, index < _cells.Count ? _cells[index] : null);

    void OnFlush_Item(UIResources parts, int index, object? data)
    {
        if (data is LockedSlot locked)
        {
            OnFlush_Locked(parts, locked);
            return;
        }
        if (data is not UserShopItemData item)
            return;
        Show(parts, "item_goods", true);
        if (item._rewardList is not [{ } goods, ..])
        {
            // A product with no goods gets no sale state. Its buttons are still switched off and cleared:
            // the list reuses its rows, so a row that sold another product before would otherwise buy
            // that product at this row's tap.
            foreach (string name in (string[])["buy_btn", "buy_btn_sale", "item_bg"])
                if (Obj(parts, name)?.GetComponent<YDButton>() is { } stale)
                {
                    stale.IsEnabled = false;
                    stale.SetData(null);
                }
            return;
        }
        UI_Guild_ShopPopup.DrawGoodsIcon(parts.GetList<GameObject>("items") ?? [], item, goods, _SummonPackageDataNew);
        Label(parts, "name_only_label", UI_Guild_ShopPopup.GoodsName(goods, _CurrencyDataNew, _SummonPackageDataNew));
        OnFlush_BuyCount(parts, item, goods);
        bool left = Left(item) > 0;
        ShowState(parts, left ? 0 : 1);
        if (!left)
        {
            Label(parts, "soldout_label", Str(11134, "Sold out"));
            foreach (string name in (string[])["buy_btn", "item_bg"])
                if (Obj(parts, name)?.GetComponent<YDButton>() is { } off)
                    off.IsEnabled = false;
            return;
        }
        // The price is the one the player pays: the second currency when the slot has one and the
        // first cannot be paid. Row i of the static table is slot i of the list; a slot past the
        // table's end has no static price to compare with and shows its own. So does a static row
        // priced at 0 (a free slot, or a row whose price is missing): the share off would be divided
        // by zero and the banner would read an endless discount for every later slot.
        int price = item._priceCount;
        string currency = Vorlinge.UI.Widgets.Goods.UICommon_Goods.CurrencyIcon(item._priceType);
        foreach (string name in (string[])["cost_icon", "cost_icon_sale"])
            if (parts.GetData<UISprite>(name) is { } sprite)
                sprite.SpriteName = currency;
        List<GuildShopData>? rows = TableStore._GuildShopTable?._DataList;
        if (rows != null && index < rows.Count && rows[index] is { _priceCount: > 0 } row)
        {
            Label(parts, "discount_label_sale", N0(row._priceCount));
            if (!_IsDiscount)
            {
                _IsDiscount = price != row._priceCount;
                _DiscountValue = 1f - (float)price / row._priceCount;
            }
        }
        else
            Label(parts, "discount_label_sale", N0(price));
        // The line through the static price is as wide as its digits.
        if (parts.GetData<UISprite>("discount_strike") is { } strike && parts.GetData<UILabel>("discount_label_sale") is { } was)
            strike.Width = was.PrintedSize.X + 4;
        Label(parts, "cost_label", N0(price));
        Label(parts, "cost_label_sale", N0(price));
        foreach (string name in (string[])["buy_btn", "buy_btn_sale", "item_bg"])
            if (Obj(parts, name)?.GetComponent<YDButton>() is { } button)
            {
                button.IsEnabled = true;
                button.SetData(item);
            }
        Show(parts, "buy_btn", !_IsDiscount);
        Show(parts, "buy_btn_sale", _IsDiscount);
    }

    // The goods' count, and for a slot with a limit how many of it were bought against that limit
    // under the limit's title. The title always names a seven-day limit with the slot's count.
    const int WeekDays = 7;

    static void OnFlush_BuyCount(UIResources parts, UserShopItemData item, UserShopRewardData goods)
    {
        Show(parts, "num_label", true);
        parts.GetData<UILabel>("num_label")?.SetTextX_Format("x{0}", N0(goods._count), null, null);
        bool limited = item._buy_limit >= 1;
        Show(parts, "limit_count_label", limited);
        Show(parts, "Limit_title_label", limited);
        if (!limited)
            return;
        parts.GetData<UILabel>("limit_count_label")?.SetTextX_Format("[[6a91ff]{0}[-]/{1}]", N0(item._buy_count), N0(item._buy_limit), null);
        parts.GetData<UILabel>("Limit_title_label")?.SetTextX_Format(Str(11590, "{0}-day limit: {1}"), N0(WeekDays), N0(item._buy_limit), null);
    }

    // The countdown runs to the shop's reset timer, which each list reply re-arms. Once it has run
    // out the time reads zero, a purchase of the old goods is closed and the new list is asked for;
    // while that request is out or being answered nothing asks again, so a reply that still lies
    // behind the reset is asked again by the next second's tick, not by the redraw it causes.
    void OnFlushRemainTime()
    {
        if (_IsClosed || Resources is not { } ui)
            return;
        TimeSpan? left = Ut?._UserRefreshTimeTable?.GetData(REFRESH_ID.GUILD_SHOP_RESET)?._UserRefreshTimeData is { } period && period.IsValidData()
            ? period.GetEndRemainTime() : null;
        Show(ui, "time_label", true);
        if (left is not { } span)
            return;
        ui.GetData<UILabel>("time_label")?.SetTextX_CountDown(Str(11209, "Resets in {0}"), span);
        if (span > TimeSpan.Zero || _resetting)
            return;
        UiManager.FindPage<UI_Guild_ShopPopup>()?.OnClick_Detach();
        _IsRefresh = true;
        _resetting = true;
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.GUILD, OnEnterShop_Network);
    }

    void OnEnterShop_Network(bool ok, object? data)
    {
        if (ok && IsOpen)
        {
            _UserShopItemTable = Ut?._UserShopTable?.GetTable(SHOP_TYPE.GUILD, 0);
            OnFlush();
            HttpManager.Request_CombineReward(null);
        }
        _resetting = false;
    }

    // Leaving the shop redraws the guild camp's buildings, whose shop mark the opening cleared.
    public override void OnClick_Detach()
    {
        if (!_IsClosed && !_Busy && Screens.Lobby.UI_LobbyMap.Find() is { __CurrentPage: LOBBY_TYPE.GUILDCAMP } lobby)
            lobby.OnFlushGuild(lobby._CurrentPage);
        base.OnClick_Detach();
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        OnFlushRemainTime();
    }

    // The back button closes the page whether or not its list came: a refused list leaves nothing else to do here.
    protected override string[] CloseButtons => ["UI_GuildShop_back_btn", "Wait_close_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_IsClosed)
            return;
        // The coin beside the count says what guild coins are and where they come from; it needs no
        // list, so it answers before the goods have come too (a refused list leaves the header drawn).
        if (go.Name == "guildcoin_icon")
        {
            Attach(typeof(UI.Widgets.Tooltips.UI_ItemTooltip), true, go, CURRENCY_TYPE.GUILD_COIN);
            return;
        }
        if (!_IsDataReceive)
            return;
        switch (go.Name)
        {
            // A locked slot's lock says which level of the shop building opens it.
            case "lock_btn" when objs is [int level, ..]:
                Camera2D.FadeSystemTextX(stringx.Format(Str(NotYetText, "Not yet: {0}"), N0(level)), SYSTEM_MESSAGE_TYPE.SYSTEM_IN, "FFFFFF", 2f, SYSTEM_MESSAGE_TEXT_TYPE.TEXT_NONE);
                break;
            // Goods the coins held cannot pay for open the currency shortage notice, not the purchase.
            case "buy_btn" or "buy_btn_sale" or "item_bg" when objs is [UserShopItemData item, ..] && Left(item) > 0:
                if (Ut?._UserCurrencyTable?.IsBuyPopup(item._priceType, item._priceCount, true, null, (int)SHOP_TYPE.NONE) == true)
                    Attach(typeof(UI_Guild_ShopPopup), true, item);
                break;
        }
    }
}
