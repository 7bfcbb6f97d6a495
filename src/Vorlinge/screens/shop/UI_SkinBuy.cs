// The purchase popup of one skin of the decoration shop: the skin's name and icon, one buy button
// per price the player can use (or the store's price for a store product) and the cancellation
// note. A button checks its own price before anything is sent; a shortage opens the way to the
// shop instead. The server's reply replaces this popup with the skin's reward page; a refusal
// closes it and has every shop list fetched again.
using Vorlinge.UI.Widgets.Icons;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public sealed class UI_SkinBuy : LobbyPopupPage
{
    public const string LayoutPath = "UI/UISkin/Skin_Buy";
    const string ButtonPrefix = "button_item_";

    /// <summary>The payment method that names the second price: the server then charges it whatever the first would allow.</summary>
    public const int SecondPriceMethod = 2;

    public UserShopItemData? _UserShopItemData;
    public bool _Sending;

    static UserTable? Ut => PlayerSession._UserTable;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserShopItemData = objs is { Length: > 0 } ? objs[0] as UserShopItemData : null;
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPath) is not { } ui) return;
        ShowLayout(ui);
    }

    public override void OnPageAttach() => OnFlush();

    /// <summary>The skin a product gives: its first skin reward, 0 without one.</summary>
    public static int SkinOf(UserShopItemData? item) =>
        item?._rewardList.Find(r => r != null && r._type == ITEM_TYPE.SKIN) is { } r ? r._value : 0;

    public override void OnFlush()
    {
        if (Resources is not { } ui || _UserShopItemData is not { } item) return;
        Label(ui, "name_label", Text(10582, "Purchase"));
        Label(ui, "buy_label", Text(11791, "Buy this skin?"));
        if (TableStore._MonsterSkinTable?.Find(SkinOf(item)) is { } skin)
        {
            Label(ui, "skin_label", skin._SkinName);
            var look = new UserMonsterData();
            look.SetData(skin._MonsterID, -1, 1f, 1, skin._ID);
            UIIcon.SetMonsterSkinIcon(Obj(ui, "MonsterSkinIcon_Base")?.GetComponent<UIResources>(), look);
        }
        List<UserCurrencyData> prices = item.GetPriceDataList();
        Show(ui, "UIGoods_bot", prices.Count > 0);
        // What the player holds of the product's two price currencies, in the shared goods bar.
        if (prices.Count > 0)
            Vorlinge.UI.Widgets.Goods.UICommon_Goods.SetGoodsByCurrency(Obj(ui, "UIGoods_bot")?.GetComponent<UIResources>(), item._price_currency1, item._price_currency2);
        Buttons(ui, item, prices);
        UI_ShopLimitBase.OnFlush_BuyCancelInfo(ui, item._IsInApp, false);
    }

    void Buttons(UIResources ui, UserShopItemData item, List<UserCurrencyData> prices)
    {
        if (ui.GetData<UIGrid>("grid") is not { } grid || Obj(ui, "button_item") is not { } template) return;
        template.SetActiveX(false);
        int count = prices.Count + (item._IsInApp ? 1 : 0);
        List<GameObject> buttons = GridRows(grid, template, count);
        for (int i = 0; i < buttons.Count; i++)
        {
            GameObject button = buttons[i];
            button.SetActiveX(true);
            UIResources? parts = button.GetComponent<UIResources>();
            bool store = i >= prices.Count;
            button.Name = ButtonPrefix + (store ? 0 : i + 1).ToString(CultureInfo.InvariantCulture);
            CURRENCY_TYPE currency = store ? CURRENCY_TYPE.NONE : prices[i]._type;
            bool priced = currency != CURRENCY_TYPE.NONE && TableStore._CurrencyTable?.GetData(currency) != null;
            Show(parts, "currency", priced);
            if (priced)
            {
                SetIcon(parts?.GetData<UISprite>("currency_icon"), CurrencyIcon(currency));
                Label(parts, "buy_label", Number(prices[i]._count));
                Label(parts, "cash_label", "");
            }
            else
                Label(parts, "cash_label", item._displayPrice);
        }
        grid.Reposition();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        string name = go.Name;
        if (name.StartsWith(ButtonPrefix, StringComparison.Ordinal))
        {
            // One purchase at a time: a second tap before the reply would buy the skin twice over.
            if (_Sending || !Buy(stringx.ToInt(name))) return;
        }
        else if (name == "skin_buy_close_btn") OnClick_Detach();
        else if (name == "cancel_info_btn") UI_ShopLimitBase.ShowCancelView();
        OnPopupClose(name);
    }

    /// <summary>
    /// Buys with price slot <paramref name="slot"/> (0 the store's price). The slot the player chose
    /// is the one paid: the second slot names its price to the server, which would otherwise charge
    /// the first whenever the player could pay both. False when the price check stopped it.
    /// </summary>
    public bool Buy(int slot)
    {
        if (_UserShopItemData is not { } item) return false;
        int method = 0;
        if (slot is 1 or 2)
        {
            CURRENCY_TYPE currency = slot == 1 ? item._price_currency1 : item._price_currency2;
            int count = slot == 1 ? item._price_count1 : item._price_count2;
            // The shop's own check: a sold-out look does nothing, a short wallet opens the way to the shop.
            if (!UI_ShopOpenGoods.IsBuy(currency, count, item._IsSoldOut, GoToShop))
                return false;
            if (slot == 2) method = SecondPriceMethod;
        }
        if (PlayerSession._UserRewardTable is not { } bundle) return false;
        _Sending = true;
        bundle.Reset();
        GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.DECORATION, item, bundle, OnGameShopItemBuy_Network, method);
        return true;
    }

    /// <summary>The way to the shop the currency prompt offers: with the shop below, the skin page closes so the player lands in it.</summary>
    public static void GoToShop()
    {
        if (UiManager.FindPage<UI_Shop>() != null && UiManager.FindPage<UI_SkinList>() is { } list)
            list.OnClick_Detach();
    }

    void OnGameShopItemBuy_Network(bool ok, object? _)
    {
        _Sending = false;
        // The player may have closed the popup while the purchase was out: the reward still shows,
        // but only a popup still open is closed.
        bool open = Resources != null && UiManager.FindPage<UI_SkinBuy>() == this;
        if (!ok)
        {
            Shops?.Reset();
            if (open) DetachNow();
            return;
        }
        // The reply (a store purchase's receipt reply too) fills the session's bundle.
        UserRewardTable given = PlayerSession._UserRewardTable ?? new UserRewardTable();
        int skin = SkinOf(_UserShopItemData);
        // The skin's reward page takes this popup's place; anything else shows as a reward.
        if (skin < 1 || UserRewardResourceData.Of(ITEM_TYPE.SKIN, skin, 1, 0, "").Open(given) == null)
        {
            if (open) DetachNow();
            UI_ShopOpenGoods.ShowBought(given, false);
        }
        UiManager.FindPage<UI_Shop>()?.FlushGoods();
    }

    static UserShopTable? Shops => Ut?._UserShopTable;

    public override void OnClick_Detach()
    {
        if (Resources is { } ui) PlayReverse(ui.GameObject, Detach, false);
        else Detach();
    }
}
