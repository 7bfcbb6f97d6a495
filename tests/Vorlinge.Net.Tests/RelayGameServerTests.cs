// The relay client with the game's own game server and screens: a dropped relay waits for the
// local game server's answer to the real heart-beat before it logs in again, and a refused relay
// login opens the common system dialog with its text, whose button lets the relay client go.
using msg;
using Vorlinge.Tests.UI;

namespace Vorlinge.Tests.Net;

public sealed class RelayGameServerTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-relay-game-" + Guid.NewGuid().ToString("N"));
    GameServer? _game;

    GameServer StartGameServer(int port = 0)
    {
        _game = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            Port = port,
        });
        _game.Start();
        return _game;
    }

    void StopGameServer()
    {
        _game?.Dispose();
        _game = null;
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    public void Dispose()
    {
        SocketManager.Destroy();
        StopGameServer();
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, true);
    }

    // Frames with no time passing until the request queue is empty: the game server's answer
    // (or the refused connection) takes real time, which must not move the relay's timers.
    static void Settle(GameClientRig rig) => Patience.Until("the request queue to empty", () => !rig.Http._IsUsingX() && !rig.Http._isErrorContinue, () =>
    {
        rig.Host.Step(0f);
        Thread.Sleep(1);
    });

    // The frame clock moves on in 20 ms frames; each frame's requests are settled before the next.
    static void Advance(GameClientRig rig, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += 0.02f)
        {
            rig.Host.Step(0.02f);
            Thread.Sleep(1);
            Settle(rig);
        }
    }

    static bool AdvanceUntil(GameClientRig rig, Func<bool> done, float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.02f)
        {
            Advance(rig, 0.02f);
            if (done())
                return true;
        }
        return false;
    }

    [Fact]
    public void ADroppedRelayLogsInAgainOnlyAfterTheGameServerAnsweredItsHeartBeat()
    {
        using var rig = new GameClientRig(StartGameServer().BaseUrl);
        int port = _game!.Port;
        rig.Login("relay-gate");
        using var relay = new RelayServer(new RelayServerOptions { PlayersPerRoom = 2 });
        relay.Start(0);
        SocketManager._LoginMatchID = "gate";
        SocketManager._LoginAccountID = 1;
        NetworkManager.ResetSessionKey();
        SocketManager.Load("127.0.0.1", relay.Port, false, 5f, 3f);
        Assert.True(AdvanceUntil(rig, () => NetworkManager._hasSessionKey, 10f));
        using var other = new RelayTestClient(relay.Port);
        Assert.Equal(0, other.Login("gate", 2).Result);
        SocketManager.C2S_ReqGameReady();
        other.SendEmpty(C2SPacket.ReqGameReady);
        SocketManager m = SocketManager._instance!;
        Assert.True(AdvanceUntil(rig, () => SocketManager._CurrentConnectStatus && m._resGameReady, 10f));
        Assert.IsType<RelayGameServer>(m._GameServer);
        int Relogins() => relay.Received("gate").Count(r => r.account == 1 && r.type == (int)C2SPacket.ReqReLogin);

        // The game server goes away, then the relay drops: the beat finds nobody and is asked again every 5 s.
        StopGameServer();
        Assert.True(relay.DropPlayer("gate", 1));
        Assert.True(AdvanceUntil(rig, () => m._HeartBeatRequests == 1, 10f));
        Advance(rig, 4.9f);
        Assert.Equal(1, m._HeartBeatRequests);
        Advance(rig, 0.2f);
        Assert.Equal(2, m._HeartBeatRequests);
        Advance(rig, 5f);
        Assert.Equal(3, m._HeartBeatRequests);
        Assert.Equal(0, Relogins());
        Assert.False(SocketManager._CurrentConnectStatus);

        // Back on its address with a new session: the next beat is answered and the relay logs in again.
        StartGameServer(port);
        NetworkManager.ResetNetworkData_Web();
        rig.Http.ClearCookies();
        rig.Login("relay-gate");
        Settle(rig);
        Assert.True(AdvanceUntil(rig, () => m._HeartBeatRequests == 4, 5.1f));
        Assert.Equal(0, Relogins());
        Assert.True(AdvanceUntil(rig, () => m._ReLoginResult == 0 && SocketManager._CurrentConnectStatus, 10f));
        Assert.Equal(1, Relogins());
        Assert.Equal(4, m._HeartBeatRequests);
        Assert.Empty(rig.Dialogs);
    }

    [Fact]
    public void ARefusedRelayLoginShowsItsTextInTheCommonSystemDialog()
    {
        using var ui = new UIFrame();
        var strings = new StringTable
        {
            _DataList =
            [
                new StringData { _ID = RelayPages.TitleText, _message = "Notice" },
                new StringData { _ID = 11462, _message = "The battle was cancelled." },
                new StringData { _ID = RelayPages.ButtonText, _message = "OK" },
            ],
        };
        strings.Replace();
        GameManager.Keep(strings);
        using var relay = new RelayServer(new RelayServerOptions { PlayersPerRoom = 1 });
        relay.Start(0);
        using var first = new RelayTestClient(relay.Port);
        Assert.Equal(0, first.Login("full", 2).Result);

        SocketManager._LoginMatchID = "full";
        SocketManager._LoginAccountID = 1;
        NetworkManager.ResetSessionKey();
        SocketManager.Load("127.0.0.1", relay.Port, false, 5f, 3f);
        Patience.TryUntil(() => UICommon_Popup.IsOpen, () =>
        {
            ui.Frame(0.02f);
            Thread.Sleep(2);
        });
        Assert.Equal((short)EnumErrorCode.StateAlreadyPlay, SocketManager._instance!._LoginResult);
        UICommon_Popup popup = UICommon_Popup.GetCurrentPopup()!;
        Assert.Equal(UICommon_Popup.BTN_TYPE.ONE_BTN, popup._btnType);
        UIResources res = popup.GetComponent<UIResources>()!;
        Assert.Equal("Notice", res.GetData<UILabel>("title_label")!.Text);
        Assert.Equal("The battle was cancelled.",
            res.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text);

        // While it is open the relay's reconnection gate counts the game as busy.
        Assert.True(RelayGameServer.Instance.IsBusy);

        // Its button ends the battle for the player: the relay client goes.
        ui.Run(0.5f);
        UIResources buttons = res.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!;
        ui.Tap(buttons.GetData<GameObject>("center_btn")!.GetComponent<UIWidget>()!);
        ui.Frames(2);
        Assert.False(UICommon_Popup.IsOpen);
        Assert.False(SocketManager._isInstance);
    }
}
