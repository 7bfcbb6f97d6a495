// The event currency shop: the slots the server sells for the point event's points, each with its
// goods, the limit bought so far and the buy button (a sale button when the price is cut), the
// points held and the time left. A purchase goes to the shared purchase popup, whose request the
// server decides; the list redraws from the rows its reply leaves. The shop closes when the event ends.
using Vorlinge.Screens.Guild;
using static Vorlinge.Screens.Events.EventUi;

namespace Vorlinge.Screens.Events;

public sealed class UI_Event_Shop : EventFullPage
{
    public const string LayoutPath = "UI/UIEvent/Event_Shop";

    const int CellWidth = 290, CellHeight = 420;

    /// <summary>The height the picture of a currency's goods (slots 0 and 1) is drawn at.</summary>
    public const int CurrencyPictureHeight = 150;

    public UserEventData? _EventData;
    public UserShopItemTable? _UserShopItemTable;
    UI_EndlessScroll? _EndlessScroll;
    bool _IsRefresh = true;

    /// <summary>The stand-by rows an item is named from when its currency or package is missing from the table.</summary>
    readonly CurrencyData _CurrencyDataNew = new();
    readonly SummonPackageData _SummonPackageDataNew = new();

    protected override string Layout => LayoutPath;

    static UserShopItemTable? ShopTable => PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.EVENT_POINT_SHOP, 0);

    UI_EndlessScroll? EndlessScroll
    {
        get
        {
            if (_EndlessScroll != null || Resources?.GetData<GameObject>("endless_scroll") is not { } go) return _EndlessScroll;
            _EndlessScroll = go.GetComponent<UI_EndlessScroll>() ?? go.AddComponent<UI_EndlessScroll>();
            _EndlessScroll.itemSize = new Vector2(CellWidth, CellHeight);
            _EndlessScroll.btnKey = "event_shop_item_";
            return _EndlessScroll;
        }
    }

    /// <summary>Which of the item's states shows: 0 buyable, 1 sold out, 2 no item.</summary>
    public static int State(UserShopItemData? item) =>
        item == null ? 2 : item._buy_limit < 1 || item._buy_count < item._buy_limit ? 0 : 1;

    /// <summary>The item's list price and whether it is on sale: a price other than its product's list price.</summary>
    public static (int ListPrice, bool Sale) Price(UserShopItemData item, int? productListPrice) =>
        productListPrice is { } list ? (list, item._priceCount != list) : (item._priceCount, false);

    public override void OnPageAwake(object?[]? objs)
    {
        _EventData = GetData<UserEventData>(objs, 0);
        _object?.SetActiveX(true);
        OnAutoPanelX(_object, true, -1, true);
        _IsRefresh = true;
        Show(Resources, "time_label", false);
        WearEventBackdrop(_EventData);
        Text(Resources, "title_label", Str(12465, "Event points"));
        if (Resources?.GetData<UISprite>("eventtoken_icon") is { } token) token.SpriteName = Vorlinge.UI.Widgets.Goods.UICommon_Goods.CurrencyIcon(CURRENCY_TYPE.EVENT_POINT);
        if (_object != null) PlayComplete(_object, () => parentPage?.OnPageActive(false));
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        UserShopItemTable? table = ShopTable;
        if (table == null || table._IsRequest >= 0)
        {
            HttpManager.Request_CombineReward(OnPageLoadComplete);
            return;
        }
        // The list is fetched once after the login, by whichever page asks first.
        HttpManager.Request_CombineReward(null);
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.EVENT_POINT_SHOP, OnPageLoadComplete, 0, 0);
        table._IsRequest = 1;
    }

    public override void OnPageLoading()
    {
        Show(Resources, "info", false);
        Show(Resources, "endless_scroll", false);
        OnFlush_Info();
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        _UserShopItemTable = ShopTable;
        BeginRepeat(1f);
    }

    void OnFlush_Info() =>
        Text(Resources, "goods_point_token_label", N0(PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.EVENT_POINT) ?? 0));

    public override void OnFlush()
    {
        if (!_IsDataReceive || Resources is not { } ui) return;
        Show(ui, "endless_scroll", true);
        OnFlush_Info();
        OnFlushList(ui, _IsRefresh);
        OnFlushRemainTime();
        _IsRefresh = false;
    }

    // The list in the table's order, back at its start when asked.
    void OnFlushList(UIResources ui, bool reset)
    {
        Show(ui, "info", true);
        EndlessScroll?.OnFlush(this, OnFlushItemEndless, _UserShopItemTable?._DataList?.Count ?? 0, reset, 3, false, forceCenter: true);
    }

    void OnFlushItemEndless(UIResources cell, int index)
    {
        List<UserShopItemData> items = _UserShopItemTable?._DataList ?? [];
        OnFlush_Item(cell, index >= 0 && index < items.Count ? items[index] : null);
    }

    void OnFlush_Item(UIResources cell, UserShopItemData? item)
    {
        Show(cell, "item_goods", item != null);
        if (item?._rewardList is [{ } reward, ..])
            OnFlush_ItemIcon(cell, item, reward);
        OnFlush_ButtonState(cell, item);
    }

    /// <summary>How many the goods give, and the buy limit when there is one.</summary>
    static void OnFlush_BuyCount(UIResources cell, UserShopItemData item)
    {
        Text(cell, "num_label", "x" + N0(BuyCount(item)));
        bool limited = item._buy_limit >= 1;
        Show(cell, "limit_count_label", limited);
        Show(cell, "Limit_title_label", limited);
        if (!limited) return;
        // Bought of the limit, in brackets, the bought part in blue.
        cell.GetData<UILabel>("limit_count_label")?.SetTextX_Format("[[6a91ff]{0}[-]/{1}]", N0(item._buy_count), N0(item._buy_limit), null);
        Text(cell, "Limit_title_label", string.Format(CultureInfo.InvariantCulture, Str(12478, "Limit {0}"), N0(item._buy_limit)));
    }

    /// <summary>The goods' picture in its slot, their name and how many they give.</summary>
    void OnFlush_ItemIcon(UIResources cell, UserShopItemData item, UserShopRewardData reward)
    {
        List<GameObject> slots = cell.GetList<GameObject>("items") ?? [];
        int slot = GetIconIndex(reward);
        for (int i = 0; i < slots.Count; i++) slots[i].SetActiveX(i == slot);
        // A package to choose from shows on a narrower card, its picture kept at its own width.
        if (slot < slots.Count && slots[slot].Name == "card_icon")
        {
            bool select = reward._type == ITEM_TYPE.PACKAGE_SELECT;
            slots[slot].Transform.LocalScale = select ? new Vector3(0.7f, 1f, 1f) : Vector3.One;
            if (slots[slot].Transform.ChildCount > 0 && slots[slot].Transform.GetChild(0).GameObject is { } inner)
                inner.Transform.LocalScale = select ? new Vector3(1.43f, 1f, 1f) : Vector3.One;
        }
        // The picture is the product's own. A currency's stands 150 high at its own proportions, whatever
        // size its art was drawn at; the size is set even when the name is unchanged, since the cell's
        // template may already carry that name. A package's picture may live in any atlas.
        if (slot < slots.Count && slots[slot].GetComponent<UISprite>() is { } icon)
        {
            if (slot <= 1)
                icon.SetSpriteName(item._productIcon, -1, CurrencyPictureHeight, true);
            else
                Shop.ShopCards.SetIcon(icon, item._productIcon);
        }
        Text(cell, "name_only_label", ItemName(reward));
        OnFlush_BuyCount(cell, item);
    }

    /// <summary>How many the goods give: a summon package its draws, anything else its reward's count.</summary>
    public static int BuyCount(UserShopItemData item) => item._rewardList.FirstOrDefault() is not { } first ? 0
        : first._type is ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT ? GetPackageCount(first._value) : first._count;

    /// <summary>The draws of a summon package: the first row of its count group; 0 when the package or its group is unknown.</summary>
    public static int GetPackageCount(int packageId) =>
        TableStore._SummonPackageTable?.Find(packageId) is { } package ? TableStore._SummonPackageCountTable?.GetFirstData(package._summonCountGroup)?._count ?? 0 : 0;

    /// <summary>The icon slot of the goods: currencies 0 (honour coins and tokens 1), a package 2, or 3 when it draws monster stones only.</summary>
    static int GetIconIndex(UserShopRewardData reward) => reward._type == ITEM_TYPE.CURRENCY
        ? (CURRENCY_TYPE)reward._value is CURRENCY_TYPE.HONOR_COIN or CURRENCY_TYPE.HONOR_TOKEN ? 1 : 0
        : TableStore._SummonPackageTable?.Find(reward._value) is { } package && package.IsMonsterStone() ? 3 : 2;

    /// <summary>The goods' name; an id its table lacks is named after the table's first row.</summary>
    string ItemName(UserShopRewardData reward) => reward._type == ITEM_TYPE.CURRENCY
        ? Shop.ShopCards.RowOrFirst(TableStore._CurrencyTable?.GetData((CURRENCY_TYPE)reward._value), TableStore._CurrencyTable?._DataList, _CurrencyDataNew)?._Name ?? ""
        : Shop.ShopCards.RowOrFirst(TableStore._SummonPackageTable?.Find(reward._value), TableStore._SummonPackageTable?._DataList, _SummonPackageDataNew)?._Name ?? "";

    void OnFlush_ButtonState(UIResources cell, UserShopItemData? item)
    {
        int state = State(item);
        List<GameObject> states = cell.GetList<GameObject>("states") ?? [];
        for (int i = 0; i < states.Count; i++) states[i].SetActiveX(i == state);
        SetEnabled(cell, "buy_btn", state == 0);
        SetEnabled(cell, "item_bg", state == 0);
        if (state == 1) Text(cell, "soldout_label", Str(11134, "Sold out"));
        if (state != 0 || item == null) return;
        string currency = Vorlinge.UI.Widgets.Goods.UICommon_Goods.CurrencyIcon(item._priceType);
        foreach (string name in new[] { "cost_icon", "cost_icon_sale" })
            if (cell.GetData<UISprite>(name) is { } sprite) sprite.SpriteName = currency;
        (int listPrice, bool sale) = Price(item, TableStore._ShopProductTable?.GetData(item._product_id)?._priceCount1);
        Text(cell, "discount_label_sale", N0(listPrice));
        foreach (string name in new[] { "cost_label", "cost_label_sale" })
            cell.GetData<UILabel>(name)?.SetTextX_Format("[{1}]{0}[-]", N0(item._priceCount), "ffffff", null);
        foreach (string name in new[] { "buy_btn", "buy_btn_sale", "item_bg" })
            cell.GetData<GameObject>(name)?.GetComponent<YDButton>()?.SetData(item);
        Show(cell, "buy_btn", !sale);
        Show(cell, "buy_btn_sale", sale);
    }

    static void SetEnabled(UIResources cell, string name, bool on)
    {
        if (cell.GetData<GameObject>(name)?.GetComponent<YDButton>() is { } button) button.Enabled = on;
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        OnFlushRemainTime();
    }

    void OnFlushRemainTime()
    {
        if (_IsClosed || Resources is not { } ui) return;
        TimeSpan left = _EventData?._event_main?._EventTimeData?.GetEndRemainTime() ?? TimeSpan.MinValue;
        Show(ui, "time_label", true);
        if (left > TimeSpan.Zero)
        {
            ui.GetData<UILabel>("time_label")?.SetTextX_CountDown(Str(12475, "Ends in {0}"), left);
            return;
        }
        if (left == TimeSpan.MinValue) return;
        // The event has ended: its purchase popup and then the shop close.
        if (UiManager.FindPage<UI_Guild_ShopPopup>() is { } popup) popup.OnClick_Detach();
        OnClick_Detach();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "UI_GuildShop_back_btn" or "Wait_close_btn":
                OnClick_Detach();
                break;
            case "buy_btn" or "buy_btn_sale" or "item_bg" when GetData<UserShopItemData>(objs, 0) is { } item && State(item) == 0:
                // Short of points: the wallet's shortage flow, and no purchase popup.
                if (PlayerSession._UserTable?._UserCurrencyTable?.IsBuyPopup(item._priceType, item._priceCount, true, null, (int)SHOP_TYPE.NONE) == true)
                    UiManager.Attach<UI_Guild_ShopPopup>(true, item, SHOP_TYPE.EVENT_POINT_SHOP);
                break;
            case "eventtoken_icon":
                // The shop stays live below the points' tooltip.
                Tooltip(UserRewardResourceData.Of(ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.EVENT_POINT, 0, 0, ""), go, true);
                break;
            case "lock_btn":
                Camera2D.FadeSystemTextX(string.Format(CultureInfo.InvariantCulture, Str(11005, "Not yet: {0}"), objs is [string text, ..] ? text : ""), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                break;
        }
    }
}
