// The glue where the start-up plugs it in, over the local servers: a cancelled sign-in view at
// the title is offered again and the start-up goes on to the lobby; in China the server
// selection stops with its message and the game ends.
using Vorlinge.PlatformSdk;
using Vorlinge.Tests.App.Startup;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class GlueStartupTests : IDisposable
{
    readonly Func<GameObject, IKARVPluginNativeCaller> _factory = KARVPluginBridge.NativeCallerFactory;
    readonly StartupRig _rig = new();
    KARVPluginStandInCaller? _plugin;

    public void Dispose()
    {
        _rig.Dispose();
        KARVPluginBridge.NativeCallerFactory = _factory;
    }

    KARVPluginStandInCaller UsePlugin(string country = "US")
    {
        _plugin = new KARVPluginStandInCaller(new StandInPluginSettings { DeviceId = "startup-glue", Country = country });
        KARVPluginBridge.NativeCallerFactory = _ => _plugin;
        return _plugin;
    }

    [Fact]
    public void A_sign_in_cancelled_at_the_title_is_offered_again_and_the_start_up_reaches_the_lobby()
    {
        KARVPluginStandInCaller plugin = UsePlugin();
        plugin.FailNext("AuthV4Helper.signIn", ResultAPI.ErrorCode.CANCELED, ResultAPI.Code.AuthV4ProviderLoginCancel);
        plugin.FailNext("AuthV4.showSignIn", ResultAPI.ErrorCode.CANCELED, ResultAPI.Code.AuthV4ProviderLoginCancel);
        _rig.RunToLobby();
        Assert.Equal(2, plugin.Calls.Count(c => c == "AuthV4Helper.signIn"));
        Assert.Equal(1, plugin.Calls.Count(c => c == "AuthV4.showSignIn"));
        // The set-up asked for the permission notice; the server selection for the maintenance check without the SDK's own view.
        Assert.Contains("AuthV4.requestPermissionViewData", plugin.Calls);
        Assert.False(SdkJsonFlag(plugin.LastCommands["AuthV4.checkMaintenance"], "isShow"));
        // The SDK hears the language before its set-up, and the server id only at the server selection.
        int setUp = plugin.Calls.IndexOf("AuthV4.setup");
        Assert.InRange(plugin.Calls.IndexOf("Configuration.setGameLanguage"), 0, setUp);
        Assert.True(plugin.Calls.IndexOf("Configuration.setServerId") > setUp);
        Assert.True(KARVManager.Instance!._isSuccess_Login);
        Assert.Empty(_rig.Client.Dialogs);
    }

    static bool SdkJsonFlag(System.Text.Json.Nodes.JsonObject command, string key) => command[key]?.GetValue<bool>() ?? false;

    [Fact]
    public void In_china_the_server_selection_shows_its_message_and_ends_the_game()
    {
        UsePlugin("CN");
        _rig.RunToLobby(() => UICommon_Popup.IsOpen || SceneManager.ActiveScene.Name == GlobalManager.LobbyScene);
        Assert.True(UICommon_Popup.IsOpen);
        Assert.Equal(Vorlinge.App.Startup.IntroController.IntroStep.ServerSelect, IntroControllerStep());
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _rig.Client.Pump(() => EngineApp.QuitRequested);
    }

    Vorlinge.App.Startup.IntroController.IntroStep IntroControllerStep() => _rig.Controller!.CurrentStep;
}
