// The shop's purchase popups: what they do when the server refuses a purchase.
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
}
