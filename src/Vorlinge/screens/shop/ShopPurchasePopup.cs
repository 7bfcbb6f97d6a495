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

    /// <summary>Whether the popup's purchase waits for its reply.</summary>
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

/// <summary>
/// A popup of one product, opened with the product and the shop it is sold from: its close buttons
/// (its background among them) close it with its tweens, its buy buttons buy the product. The screen
/// takes no touches while a purchase is out, so a second tap never asks it twice.
/// </summary>
public abstract class ShopProductPopup : ShopPurchasePopup
{
    public UserShopItemData? _UserShopItemData;
    public SHOP_TYPE _ShopType = SHOP_TYPE.NONE;

    protected abstract bool IsCloseButton(string name);

    protected abstract bool IsBuyButton(string name);

    /// <summary>The product (the first argument) and the shop it is bought from (the second).</summary>
    protected void ReadProduct(object?[]? objs)
    {
        _UserShopItemData = objs is [UserShopItemData item, ..] ? item : null;
        _ShopType = objs is [_, SHOP_TYPE shop, ..] ? shop : SHOP_TYPE.NONE;
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (IsCloseButton(go.Name))
            OnClick_Detach();
        else if (IsBuyButton(go.Name) && _UserShopItemData is { } item)
            Buy(_ShopType, item);
    }

    public override void OnClick_Detach() => CloseWithTweens(true);
}
