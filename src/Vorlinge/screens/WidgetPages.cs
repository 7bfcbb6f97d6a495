// The screens' pages the shared widgets lead to: the widgets sit below the screens and open a
// screen only by its name, through what is set here once at the client's start.
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.UI.Widgets.Info;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens;

public static class WidgetPages
{
    public static void Install()
    {
        InfoPopupPages.PageTypeOf = LobbyPages.Find;
        // The shortage popup's way to the shop, which the forced tutorial may still lock.
        UICommon_CurrencyProcess.OpenShop = static shop =>
        {
            if (!UI_LobbyMap.IsTutorialContentsLock(true))
                LobbyPages.Open(UICommon_CurrencyProcess.ShopPageName, false, shop);
        };
    }
}
