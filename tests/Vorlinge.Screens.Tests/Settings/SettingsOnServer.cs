// The settings hub as a player reaches it over the local servers: the lobby's menu option, then
// one of the hub's buttons; each page past its opening tweens.
using Vorlinge.Screens.TutorialSettings.Settings;
using Vorlinge.Tests.UI.Lobby;

namespace Vorlinge.Tests.Screens.Settings;

internal static class SettingsOnServer
{
    public static UI_SetupInfo Hub(this LobbyOnServer on)
    {
        var lobby = on.Lobby.Open();
        lobby.OnClick(new GameObject("menu_option"), System.Numerics.Vector3.Zero, null);
        var hub = Assert.IsType<UI_SetupInfo>(UiManager.GetCurrentPage());
        on.Lobby.UI.Run(0.4f);
        return hub;
    }

    public static T Open<T>(this LobbyOnServer on, UI_SetupInfo hub, string button) where T : UIBase
    {
        on.Lobby.Tap(hub.Resources, button);
        var page = Assert.IsType<T>(UiManager.GetCurrentPage());
        on.Lobby.UI.Run(0.4f);
        return page;
    }
}
