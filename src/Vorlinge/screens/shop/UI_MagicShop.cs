// The magic shop, the base camp building's page: the slots the game server drew for this period,
// each sold once for its price, the time to the next draw, and two early redraws: one per period for
// watching an advertisement, and any number for crystals at a price that climbs with each paid
// redraw. The server decides the slots, the prices and what a redraw costs; the page only asks.
using System.Globalization;
using System.Numerics;
using Vorlinge.Api.Requests;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Data.Tables;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Guild;
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Pages;
using Vorlinge.UI.Framework.Dialogs;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.UI.Widgets.Lists;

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
    public UIWrapContentX? _list;
    public bool _IsUsingHttp;
    public bool _IsSaleState_Before;
    bool _IsClosed;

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
        { _type: ITEM_TYPE.CURRENCY, _value: (int)CURRENCY_TYPE.DOUBLE_TOKEN or (int)CURRENCY_TYPE.PAID_DOUBLE_TOKEN } => Str(776013, "Double token"),
        { _type: ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT } when TableStore._SummonPackageTable?.Find(goods._value) is { } p
            && StringTable.GetText(p._name) is var name && name != p._name => name,
        { _type: ITEM_TYPE.CURRENCY } => ShopCards.CurrencyName((CURRENCY_TYPE)goods._value),
        _ => ShopCards.Good(goods),
    };

    /// <summary>Draws what a slot sells: the currency's icon, or the shared summon icon for a package.</summary>
    public static void SetItemIcon(UISprite? icon, UserShopRewardData goods) =>
        ShopCards.SetIcon(icon, goods._type == ITEM_TYPE.CURRENCY ? UI_Guild_Shop.CurrencySprite((CURRENCY_TYPE)goods._value) : "icon_summon");

    public override void OnPageAwake(object?[]? objs)
    {
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "back_label", Str(550014, "Back"));
        Label(ui, "reset1_label", Str(776001, "Redraw (ad)"));
        Label(ui, "reset2_label", Str(776002, "Redraw"));
        _list = BindList(ui, "endless_scroll", "shop_item", OnFlush_Item);
        ui.GameObject.SetActiveX(true);
        OnAutoPanelX(ui.GameObject);
        PlayForward(ui.GameObject, () => parentPage?.OnPageActive(false));
        DrawTop(ui);
        Show(ui, "lists", false);
        Show(ui, "time_label", false);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (Ut?._UserRedDotTable is { } dots && dots.GetData(CONTENT_TYPE.MAGIC_SHOP) && dots.needUpdateRequest((int)CONTENT_TYPE.MAGIC_SHOP))
        {
            HttpManager.Request_RedDotUpdate((int)CONTENT_TYPE.MAGIC_SHOP, null);
            dots.SetData(CONTENT_TYPE.MAGIC_SHOP, false);
            Ut?._UserRefreshTimeTable?.RemoveUserRefreshTimeData(REFRESH_ID.MAGIC_SHOP);
        }
        if (Period != null && (Ut?._UserShopTable?._Magic?._IsRequest ?? -1) >= 0)
        {
            HttpManager.Request_CombineReward(Loaded);
            return;
        }
        HttpManager.Request_CombineReward(null);
        HttpManager.Request_ShopProductList(SHOP_TYPE.MAGIC, Loaded);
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
        Label(ui, "title_label", Ut?._UserBuildingTable?.GetUserBuildingData(BUILDING_TYPE.BUILDING_MAGIC_SHOP)?._Name is { Length: > 0 } n ? n : Str(776003, "Magic shop"));
        Label(ui, "mana_label", N0(Ut?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.MANA) ?? 0));
        Label(ui, "crystal_label", N0(Ut?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.CRYSTAL) ?? 0));
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || _IsClosed || Resources is not { } ui)
            return;
        DrawTop(ui);
        Show(ui, "time_label", true);
        TimeText();
        Show(ui, "lists", true);
        Fill(_list, (_UserShopItemTable?._DataList ?? []).Where(i => i is { _rewardList.Count: > 0 }).OrderBy(i => i._slotIndex));

        UserShopItemTable? table = _UserShopItemTable;
        Label(ui, "refreshCost_label", N0(ResetCost(table?._reset_count ?? 0)));
        Label(ui, "advertisingCount_label", stringx.Format(Str(776004, "Free redraws: {0}/{1}"), AdsLeft(table?._adsReward ?? 0).ToString(CultureInfo.InvariantCulture), "1"));
        Show(ui, "lock_btn", table?._adsReward == AdsUsed);

        _IsSaleState_Before = OnSale;
        Show(ui, "buff_bonus", _IsSaleState_Before);
        float ratio = (TableStore._ConstantTable?.GetValueF(CONSTANT_TYPE.DISCOUNT_MAGIC_SHOP_RATIO) ?? 0f) * 100f;
        Label(ui, "label_buff", $"-{ratio.ToString("F0", CultureInfo.InvariantCulture)}%");
    }

    void OnFlush_Item(GameObject cell, int index, object? data)
    {
        if (cell.GetComponent<UIResources>() is not { } parts || data is not UserShopItemData { _rewardList: [{ } goods, ..] } item)
            return;
        Label(parts, "name_label", ItemName(goods));
        Label(parts, "num_label", $"x{N0(goods._count)}");
        SetItemIcon(parts.GetData<UISprite>("item_icon"), goods);
        bool doubleToken = goods is { _type: ITEM_TYPE.CURRENCY, _value: (int)CURRENCY_TYPE.DOUBLE_TOKEN or (int)CURRENCY_TYPE.PAID_DOUBLE_TOKEN };
        Show(parts, "item_current", doubleToken);
        if (doubleToken)
            Label(parts, "item_current_label", stringx.Format(Str(776005, "Held: {0}"),
                N0((Ut?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.DOUBLE_TOKEN) ?? 0) + (Ut?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.PAID_DOUBLE_TOKEN) ?? 0))));

        bool sold = SoldOut(item);
        Show(parts, "state_sale", !sold);
        Show(parts, "state_soldout", sold);
        Label(parts, "soldout_label", Str(11134, "Sold out"));
        bool sale = _IsSaleState_Before;
        Show(parts, "buy_btn", !sale);
        Show(parts, "buy_btn_sale", sale);
        string button = sale ? "buy_btn_sale" : "buy_btn";
        string suffix = sale ? "_sale" : "";
        if (parts.GetData<UISprite>("cost_icon" + suffix) is { } price)
            price.SpriteName = UI_Guild_Shop.CurrencySprite(item._priceType);
        Label(parts, "cost_label" + suffix, N0(item._priceCount));
        if (sale)
            Label(parts, "discount_label_sale", N0(item._price_count1));
        Obj(parts, button)?.GetComponent<YDButton>()?.SetData(item);
    }

    void TimeText()
    {
        TimeSpan left = Period?.GetEndRemainTime() is { } t && t > TimeSpan.Zero ? t : TimeSpan.Zero;
        Label(Resources, "time_label", YeldExtensions.GetTimeSpanText(Str(776006, "New goods in {0}"), left + TimeSpan.FromMilliseconds(999)));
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
            HttpManager.Request_ShopProductList(SHOP_TYPE.MAGIC, Loaded);
        }
        if (Period is { _state: REFRESH_STATE.REQUEST_WAIT } period)
        {
            period.RequestWaitAction(null);
            if (_IsUsingHttp)
                return;
            _IsUsingHttp = true;
            if (UiManager.FindPage<UI_MagicShopPopup>() is { } popup)
                UiManager.Detach(popup);
            HttpManager.Request_ShopProductList(SHOP_TYPE.MAGIC, (ok, _) =>
            {
                _IsUsingHttp = false;
                if (ok && IsOpen)
                {
                    _UserShopItemTable = Ut?._UserShopTable?._Magic;
                    OnFlush();
                }
            });
        }
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null || !_IsDataReceive || _IsClosed)
            return;
        switch (go.Name)
        {
            case "Magic_Shop_back_btn":
                OnClick_Detach();
                return;
            case "buy_btn" or "buy_btn_sale" when objs is [UserShopItemData item, ..]:
                if (Ut?._UserCurrencyTable?.IsBuyPopup(item._priceType, item._priceCount, true, null, (int)SHOP_TYPE.NONE) == true)
                    Attach(typeof(UI_MagicShopPopup), true, item);
                break;
            case "a_reset1_btn":
                ResetByAd();
                break;
            case "b_reset2_btn":
                ResetByCrystals();
                break;
            case "crystal_icon":
                LobbyPages.Open("UI_ItemTooltip", true, go, CURRENCY_TYPE.CRYSTAL);
                break;
            case "mana_icon":
                LobbyPages.Open("UI_ItemTooltip", true, go, CURRENCY_TYPE.MANA);
                break;
        }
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

    void ResetByCrystals()
    {
        long cost = ResetCost(_UserShopItemTable?._reset_count ?? 0);
        if (Ut?._UserCurrencyTable?.IsBuy(CURRENCY_TYPE.CRYSTAL, cost) != true)
        {
            UICommon_CurrencyProcess.OnOpen(true, CURRENCY_TYPE.CRYSTAL, SHOP_TYPE.NONE, null);
            return;
        }
        UICommon_Popup.Open(Str(776007, "Redraw the goods"), Str(776008, "Draw a new set of goods now?"), "", CURRENCY_TYPE.CRYSTAL, cost, true,
            (result, _) =>
            {
                if (result == POPUP_RESULT.RESULT_CENTER)
                    SendReset(CURRENCY_TYPE.CRYSTAL);
            }, null);
    }

    void SendReset(CURRENCY_TYPE currency) => HttpManager.Request_ShopMagicResetList(currency, (ok, obj) =>
    {
        Camera2D.FadeSystemTextX(Str(776009, "New goods have arrived."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        Loaded(ok, obj);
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
