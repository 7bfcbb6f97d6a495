// The guild shop's purchase over the shop: the goods, how many to buy (one up to what is left today,
// and no more than the coins pay for), the price of that many, and the buy button. The server takes
// the price and gives the goods; the reward reveal then replaces the popup and the shop redraws.
using Vorlinge.UI.Widgets.Popups;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_Guild_ShopPopup : GuildPage
{
    public const string LayoutPath = "UI/UIGuild_Shop/Guild_ShopPopup";

    /// <summary>Most goods of one slot one purchase buys, as the server takes them.</summary>
    public const int MaxCount = 10;

    public UserShopItemData? _item;

    /// <summary>The shop the slot is sold in: the guild's, or another limited shop that hands its slots here (the event currency shop).</summary>
    public SHOP_TYPE _ShopType = SHOP_TYPE.GUILD;
    public int _CurrentCount = 1;

    /// <summary>The most this purchase may buy: what is left today, what the coins pay for, and the server's cap.</summary>
    public int MaxBuy
    {
        get
        {
            if (_item is not { } item)
                return 0;
            long held = PlayerSession._UserTable?._UserCurrencyTable?.GetCount(item._price_currency1) ?? 0;
            long affordable = item._price_count1 <= 0 ? MaxCount : held / item._price_count1;
            return (int)Math.Max(1, Math.Min(Math.Min(UI_Guild_Shop.Left(item), MaxCount), affordable));
        }
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _item = objs is [UserShopItemData item, ..] ? item : null;
        _ShopType = objs is [_, SHOP_TYPE shop, ..] ? shop : SHOP_TYPE.GUILD;
        _PopupCloseEnable = true;
        _PopupCloseBtnName = "Container";
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "title_label", Str(550057, "Buy"));
        Label(ui, "buy_label", Str(550054, "Buy"));
        if (_item is { _rewardList: [{ _type: ITEM_TYPE.CURRENCY } goods, ..] } && ui.GetData<UISprite>("item_icon") is { } icon)
            icon.SpriteName = UI_Guild_Shop.CurrencySprite((CURRENCY_TYPE)goods._value);
        if (_item != null && ui.GetData<UISprite>("price_icon") is { } price)
            price.SpriteName = UI_Guild_Shop.CurrencySprite(_item._price_currency1);
        ShowLayout(ui);
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        if (Resources is not { } ui || _item is not { } item)
            return;
        _CurrentCount = Math.Clamp(_CurrentCount, 1, MaxBuy);
        Label(ui, "name_label", UI_Guild_Shop.GoodsText(item) + (_CurrentCount > 1 ? $" x{_CurrentCount}" : ""));
        Label(ui, "num_label", N0(_CurrentCount));
        Label(ui, "cost_label", N0((long)item._price_count1 * _CurrentCount));
        string left = _ShopType == SHOP_TYPE.GUILD ? Str(550058, "Left today: {0}") : Str(782030, "Left: {0}");
        Label(ui, "limit_label", item._buy_limit > 0 ? stringx.Format(left, N0(UI_Guild_Shop.Left(item))) : "");
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null || _item is not { } item)
            return;
        switch (go.Name)
        {
            case "popup_close_btn":
            case "Container":
                OnClick_Detach();
                break;
            case "minus_btn":
                _CurrentCount = Math.Max(1, _CurrentCount - 1);
                OnFlush();
                break;
            case "plus_btn":
                _CurrentCount = Math.Min(MaxBuy, _CurrentCount + 1);
                OnFlush();
                break;
            case "buy_btn":
                // Short of coins: the wallet's shortage page, and nothing is sent.
                if (PlayerSession._UserTable?._UserCurrencyTable?.IsBuyPopup(item._price_currency1, (long)item._price_count1 * _CurrentCount, true, null, 0) != true)
                    break;
                PlayerSession._UserRewardTable?.Reset();
                int count = _CurrentCount;
                Send(done => HttpManager.Request_ShopProductBuy(_ShopType, item, PlayerSession._UserRewardTable, done, 0, null, null, count > 1 ? count : 0), (ok, _) =>
                {
                    if (!ok)
                        return;
                    // The guild shop asks for its list again; another shop redraws from the reply's rows when it is on top again.
                    if (_ShopType == SHOP_TYPE.GUILD)
                        UiManager.FindPage<UI_Guild_Shop>()?.Reload();
                    Change(typeof(UICommon_RewardPopup), PlayerSession._UserRewardTable);
                });
                break;
        }
    }

    public override void OnClick_Detach()
    {
        if (!_Busy)
            CloseWithTweens(true);
    }
}
