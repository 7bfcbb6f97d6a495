// A lobby over the running local game server for the quest, pass and event pages: the game's
// tables loaded first (so the login's timers find their definitions), the server on the same
// content, the player's wallet as the server holds it, and a page opened by a lobby button.
using Vorlinge.PlatformSdk;
using Vorlinge.Tests.UI.Lobby;

namespace Vorlinge.Tests.Screens.Events;

public sealed class EventPagesOnServer : IDisposable
{
    readonly IDisposable _tables = JudgingServer.ClientTables();

    public EventPagesOnServer(string device, Action<GameClientRig>? afterLogin = null, Action<Vorlinge.Server.Game.GameServerOptions>? options = null,
        Vorlinge.Server.Game.GameCommandTable? table = null) =>
        On = new LobbyOnServer(device + "-" + Guid.NewGuid().ToString("N"), o =>
        {
            o.ContentRoot = HeadlessRuns.Content;
            options?.Invoke(o);
        }, afterLogin, table: table);

    public LobbyOnServer On { get; }

    public long Wallet(CURRENCY_TYPE type) =>
        (long)(On.Scalar($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {On.Me} AND currency_type = {(int)type}") ?? 0L);

    /// <summary>
    /// The board an event's progress rows are kept under on the server's today: a day-at-a-time
    /// event counts each day afresh, so a mission counted by hand is counted on today's board.
    /// </summary>
    public long TodaysBoard(long eventId) => Vorlinge.Server.Game.Commands.EventCommands.BoardOf(eventId, DateTimeOffset.UtcNow.ToUnixTimeSeconds());

    /// <summary>
    /// Taps a lobby button and waits for the page it opens to have its data; the lobby is put up
    /// afresh first unless <paramref name="lobbyAsItStands"/>, when the one already up is tapped.
    /// </summary>
    public T Open<T>(string key, bool lobbyAsItStands = false) where T : UIBase
    {
        var lobby = lobbyAsItStands && On.Lobby.Lobby is { } standing ? standing : On.Lobby.Open();
        // The lobby's own requests hold its touch lock until their replies, slow on a loaded machine.
        On.Rig.Pump(() => !Vorlinge.App.GameManager.IsTouchLock() && !On.Rig.Http._IsUsingX());
        On.Lobby.Tap(lobby.__object, key);
        // Some lobby buttons open their page behind a short fade.
        On.Lobby.UI.Run(UI_LobbyMap.QuestFadeSeconds * 2);
        var page = Assert.IsType<T>(UiManager.GetCurrentPage());
        On.Rig.Pump(() => page._IsDataReceive);
        On.Lobby.UI.Run(0.4f);
        return page;
    }

    /// <summary>A command sent by hand under the session's cookie, with a body of the test's choosing.</summary>
    public System.Text.Json.Nodes.JsonObject Send(string command, System.Text.Json.Nodes.JsonObject body)
    {
        string cookie = On.Rig.Http._Cookies.GetCookies(new Uri(On.Server.BaseUrl))[Vorlinge.Server.Game.GameServer.SessionCookie]!.Value;
        using var client = Vorlinge.Tests.Server.GameWire.NewClient();
        return Vorlinge.Tests.Server.GameWire.PostRaw(client, On.Server.BaseUrl, command,
            System.Text.Encoding.ASCII.GetBytes(Vorlinge.Api.Core.NetworkManager.SetNetworkData_Web(command, body.ToJsonString())), cookie);
    }

    /// <summary>
    /// The stand-in store set up, signed in and its market connected after the login, as the title's
    /// start leaves it; disposed, the store's plugin of before is put back.
    /// </summary>
    public StandInStore SignStoreIn(string device)
    {
        var signedIn = new StandInStore(device);
        KARVManager store = KARVManager.Setup(SdkSettings.FromEnvironment());
        bool? ready = null, signed = null;
        store.Initialize(ok => ready = ok);
        On.Rig.Pump(() => ready != null);
        store.Login(ok => signed = ok);
        On.Rig.Pump(() => signed != null);
        KARVManager.INAPP_RESULT? market = null;
        store.ReadyInApp(r => market = r);
        On.Rig.Pump(() => market != null);
        signedIn.Store = store;
        return signedIn;
    }

    public sealed class StandInStore : IDisposable
    {
        readonly Func<GameObject, IKARVPluginNativeCaller> _previous = KARVPluginBridge.NativeCallerFactory;

        internal StandInStore(string device)
        {
            KARVPluginBridge.ResetForNewRun();
            Plugin = new KARVPluginStandInCaller(new StandInPluginSettings { DeviceId = device });
            KARVPluginBridge.NativeCallerFactory = _ => Plugin;
        }

        public KARVPluginStandInCaller Plugin { get; }

        public KARVManager Store { get; internal set; } = null!;

        public void Dispose()
        {
            KARVPluginBridge.NativeCallerFactory = _previous;
            KARVPluginBridge.ResetForNewRun();
        }
    }

    public void Dispose()
    {
        _tables.Dispose();
        On.Dispose();
    }
}
