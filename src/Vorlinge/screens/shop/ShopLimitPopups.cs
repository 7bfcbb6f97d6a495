// Which popup sells a product: the product's popup key ("base" when it names none) may name a page
// class the game knows (a pass offer, a custom pack), which then opens with the product, its shop and
// the object it was opened from; every other product opens the plain purchase popup. The page below
// is disabled while the popup is up.
using Vorlinge.Data.Social;
using Vorlinge.Engine;
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Framework.Pages;

namespace Vorlinge.Screens.Shop;

public static class ShopLimitPopups
{
    /// <summary>The popup key of a product: its own, or "base".</summary>
    public static string Key(UserShopItemData item) => string.IsNullOrEmpty(item._popUpImage) ? "base" : item._popUpImage;

    /// <summary>Opens the popup that sells the product; answers the page opened, none when nothing could open.</summary>
    public static UIBase? OpenShopLimitPopup(UserShopItemData? item, SHOP_TYPE shop, object? from)
    {
        if (item == null)
        {
            EngineLog.Warning("shop: a limited offer was asked for without a product");
            return null;
        }
        object?[] args = [item, shop, from];
        if (LobbyPages.Find(Key(item)) is { } page && typeof(UI_ShopLimitBase).IsAssignableFrom(page))
            return UiManager.Attach(page, false, args);
        return UiManager.Attach(typeof(UI_ShopOpenGoods), false, args);
    }
}
