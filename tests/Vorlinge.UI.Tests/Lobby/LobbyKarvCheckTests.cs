// The lobby's platform checks through the stand-in plugin: the first blacklist check after the
// login is skipped, the review prompt shows once after the trophy mark, the undelivered-purchase
// restore runs once per login, and the checks are ready again after a fresh start.
using Vorlinge.PlatformSdk;
using static Vorlinge.Screens.Lobby.UI_LobbyMap;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class LobbyKarvCheckTests : IDisposable
{
    // The factory the process had before, which later tests expect back.
    readonly Func<Vorlinge.Engine.GameObject, IKARVPluginNativeCaller> _previousFactory = KARVPluginBridge.NativeCallerFactory;
    private readonly LobbyFrame _lobby = new();
    private readonly RecordingPluginCaller _plugin = new();

    public LobbyKarvCheckTests()
    {
        KARVPluginBridge.NativeCallerFactory = _ => _plugin;
        KARVPluginBridge.ResetForNewRun(_plugin);
        KARVManager.Setup(new SdkSettings());
    }

    public void Dispose()
    {
        _IsReviewPopupOn = false;
        KARVPluginBridge.NativeCallerFactory = _previousFactory;
        KARVPluginBridge.ResetForNewRun();
        _lobby.Dispose();
    }

    private sealed class RecordingPluginCaller : IKARVPluginNativeCaller
    {
        public readonly List<string> Methods = [];

        public JsonObject callNative(JsonObject command)
        {
            Methods.Add($"{command["class"]}.{command["method"]}");
            return new JsonObject();
        }
    }

    [Fact]
    public void TheFirstPageSkipsTheBlacklistShowsTheReviewOnceAndRestoresOncePerLogin()
    {
        _IsReviewPopupOn = true;
        UI_LobbyMap lobby = _lobby.Open();
        // The login itself was checked: this page's blacklist check is skipped and stays under way.
        Assert.DoesNotContain("AuthV4.checkBlacklist", _plugin.Methods);
        Assert.Equal(KARV_CHECK_STATE.PROGRESS, lobby.GetKarvCheckState(KARV_CHECK_TYPE.BLACK_LIST));
        Assert.False(PlayerSession._InitBlackList);
        Assert.Single(_plugin.Methods, "Promotion.showNativeReview");
        Assert.False(_IsReviewPopupOn);
        Assert.Contains("IAPV4.marketConnect", _plugin.Methods);
        Assert.False(PlayerManager._instance!._CheckRestore);

        // A fresh start of the checks: the blacklist is asked now, the restore not again.
        _plugin.Methods.Clear();
        lobby.InitKarvCheck();
        lobby.ProcessServerCheckKarv();
        lobby.ProcessInappRestoreKarv();
        Assert.Equal(["AuthV4.checkBlacklist"], _plugin.Methods);
    }
}
