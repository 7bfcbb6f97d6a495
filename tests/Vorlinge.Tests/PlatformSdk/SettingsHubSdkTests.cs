// The settings hub's buttons that lead to the platform: the terms and the inquiry open the
// platform's own views, and a signed-in player's sign-out ends the session and starts again at
// the server selection, the rune forge's remembered group forgotten.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.TutorialSettings.Settings;

namespace Vorlinge.Tests.PlatformSdk;

[Collection(ProcessWide.Name)]
public sealed class SettingsHubSdkTests : IDisposable
{
    readonly GlueRig _rig = new();

    public void Dispose() => _rig.Dispose();

    UI_SetupInfo Open()
    {
        _rig.SignIn();
        _ = UiManager._instance;
        var hub = Assert.IsType<UI_SetupInfo>(UiManager.Attach(typeof(UI_SetupInfo), true, null));
        _rig.UI.Run(0.4f);
        return hub;
    }

    [Theory]
    [InlineData("provision_btn", "AuthV4.showTerms")]
    [InlineData("inquire_btn", "AuthV4.showInquiry")]
    public void A_help_button_opens_its_platform_view(string button, string view)
    {
        UI_SetupInfo hub = Open();
        hub.OnClick(new GameObject(button), System.Numerics.Vector3.Zero);
        _rig.Frames(4);
        Assert.Equal([view], _rig.Plugin.OpenedViews);
    }

    [Fact]
    public void A_signed_in_players_sign_out_restarts_at_the_server_selection()
    {
        UI_SetupInfo hub = Open();
        Assert.False(_rig.Manager.IsGuestUser());
        Vorlinge.Screens.Rune.UI_RuneFactory._SelectGroup = 3;
        hub.OnClick(new GameObject("logout_btn"), System.Numerics.Vector3.Zero);
        _rig.Frames(30);
        Assert.True(_rig.Manager._IsLogOut);
        Assert.Equal(["ServerSelect"], KARVManager._Restarts);
        Assert.Equal(-1, Vorlinge.Screens.Rune.UI_RuneFactory._SelectGroup);
    }
}
