// The shop's purchase popups: the purchase of the product they show, and what they do when the
// server refuses it.
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Shop;

public abstract class ShopPurchasePopup : LobbyPopupPage
{
    /// <summary>
    /// A refused purchase may mean the shop's rows are stale (sold out, changed price): every shop list
    /// is asked for again when next shown, and the popup of a product that may no longer be on sale closes.
    /// </summary>
    protected void PurchaseRefused()
    {
        PlayerSession._UserTable?._UserShopTable?.Reset();
        if (Resources != null)
            DetachNow();
    }

    /// <summary>
    /// Shows the popup's layout with its opening tweens; the popup closes only by its own buttons
    /// (its background among them), never by the framework's. None when the layout is missing.
    /// </summary>
    protected UIResources? OpenPopup(string path)
    {
        _PopupCloseEnable = false;
        if (LoadLayout(path) is not { } ui) return null;
        OnAutoPanelX(ui.GameObject);
        PlayForward(ui.GameObject);
        return ui;
    }

    /// <summary>Whether the popup's purchase waits for its reply; taps meanwhile are dropped.</summary>
    protected bool _buying;

    /// <summary>
    /// Buys the product, closing the popup with it: a mailed product says where it went, any other
    /// closes with the popup's tweens; a refused purchase goes as <see cref="PurchaseRefused"/> says.
    /// The popup checks neither price nor stock: the game server refuses what cannot be bought.
    /// </summary>
    protected void Buy(SHOP_TYPE shop, UserShopItemData item)
    {
        _buying = true;
        PlayerSession._UserRewardTable?.Reset();
        GameRequests.Current.Shop.Request_ShopProductBuy(shop, item, PlayerSession._UserRewardTable, (ok, _) =>
        {
            _buying = false;
            if (!ok)
                PurchaseRefused();
            else if (UI_ShopLimitBase.IsMailed(item))
            {
                DetachNow();
                UI_ShopLimitBase.OpenShopProductByMail(true, item);
            }
            else
                CloseWithTweens(true);
        });
    }
}
