// The relay session where it broke: a battle after a finished one, a refused login, the co-op
// start and the reconnection that waits for the game server's heart-beat.
using msg;

namespace Vorlinge.Tests.Net;

public class RelaySessionFaultTests
{
    // One relay battle of the session's relay client against a bare test client, through to the start.
    sealed class Battle : IDisposable
    {
        public readonly FrameHost Host;
        readonly bool _ownsHost;
        public readonly RelayServer Server = new(new RelayServerOptions { PlayersPerRoom = 2 });
        public readonly RelayTestClient Other;
        public readonly string Match;

        public Battle(string match, FrameHost? host = null)
        {
            Match = match;
            _ownsHost = host == null;
            Host = host ?? new FrameHost();
            Server.Start(0);
            SocketManager._LoginMatchID = match;
            SocketManager._LoginAccountID = 1;
            NetworkManager.ResetSessionKey();
            SocketManager.Load("127.0.0.1", Server.Port, false, 5f, 3f);
            // The game server answers every heart-beat here; the reconnection gate has tests of its own.
            RecordingGameServer.Attach();
            Assert.True(Host.StepUntil(() => NetworkManager._hasSessionKey));
            Other = new RelayTestClient(Server.Port);
            Assert.Equal(0, Other.Login(match, 2).Result);
            SocketManager.C2S_ReqGameReady();
            Other.SendEmpty(C2SPacket.ReqGameReady);
            Assert.True(Host.StepUntil(() => SocketManager._CurrentConnectStatus && M._resGameReady));
        }

        public SocketManager M => SocketManager._instance!;

        public int Relogins => Server.Received(Match).Count(r => r.account == 1 && r.type == (int)C2SPacket.ReqReLogin);

        public void Dispose()
        {
            SocketManager.Destroy();
            Vorlinge.App.GameManager.Destroy();
            Other.Dispose();
            Server.Dispose();
            if (_ownsHost)
                Host.Dispose();
        }
    }

    // Steps the frame clock by the seconds in 20 ms frames, with a moment between for the sockets.
    static void Step(FrameHost host, float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.02f)
        {
            host.Step(0.02f);
            Thread.Sleep(1);
        }
    }

    // Steps 20 ms frames until done holds, for at most the seconds of frame clock; false when it never did.
    static bool StepUntil(FrameHost host, Func<bool> done, float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.02f)
        {
            host.Step(0.02f);
            Thread.Sleep(1);
            if (done())
                return true;
        }
        return false;
    }

    [Fact]
    public void TheSecondArenaBattleOfAProcessLogsInAgainAfterADroppedSocket()
    {
        // One process: the player's session and the engine outlive both battles.
        using var host = new FrameHost();
        _ = PlayerManager._instance;
        using (var first = new Battle("first", host))
        {
            // The first battle ends with its result, as the relay's end acknowledgement leaves it.
            PlayerSession._ArenaResult = 1;
        }
        using var second = new Battle("second", host);
        Assert.Equal(-1, PlayerSession._ArenaResult);
        Assert.True(second.Server.DropPlayer("second", 1));
        Assert.True(host.StepUntil(() => second.M._ReLoginResult == 0 && SocketManager._CurrentConnectStatus));
        Assert.Equal(1, second.Relogins);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ADroppedLinkLightsTheBattleScreensIconUntilTheRelogin(bool otherLeftWithCancel, bool lit)
    {
        using var b = new Battle("icon");
        b.M._otherUserDisconnected = otherLeftWithCancel;
        ArenaMatchingManager._ArenaReadyTable._disconnect_user_result = otherLeftWithCancel ? (int)EnumGameResult.Cancel : -1;
        try
        {
            Assert.False(b.M._NetworkIconShown);
            Assert.True(b.Server.DropPlayer("icon", 1));
            Assert.True(StepUntil(b.Host, () => !SocketManager._CurrentConnectStatus, 3f));
            Assert.Equal(lit, b.M._NetworkIconShown);
            Assert.True(b.Host.StepUntil(() => b.M._ReLoginResult == 0 && SocketManager._CurrentConnectStatus));
            Assert.False(b.M._NetworkIconShown);
        }
        finally
        {
            ArenaMatchingManager._ArenaReadyTable.Reset();
        }
    }

    [Fact]
    public void ACoopPartnerLeavingIsToldByName()
    {
        try
        {
            using var b = new Battle("coop-partner");
            // The game manager brings the string tables the text is made from.
            _ = Vorlinge.App.GameManager._instance;
            BattleManager._PVP_Mode = BattleManager.PVP_MODE_COOP;
            ArenaMatchingManager._ArenaReadyTable._com_table = new Vorlinge.Data.Modes.UserDeckData { _user_name = "Mira" };
            RecordingRelayPages pages = RecordingRelayPages.Attach();
            b.Other.Dispose();
            Assert.True(StepUntil(b.Host, () => pages.SystemTexts.Count > 0, 3f));
            Assert.Equal([Vorlinge.Foundation.stringx.Format(Vorlinge.Data.Progression.StringTable.GetText("ErrorMessage_CoopBattleDisconnect"), "Mira")],
                pages.SystemTexts);
            Assert.Contains("Mira", pages.SystemTexts[0]);
        }
        finally
        {
            BattleManager._PVP_Mode = BattleManager.PVP_MODE_REGULAR;
            ArenaMatchingManager._ArenaReadyTable.Reset();
        }
    }

    [Fact]
    public void ARefusedLoginCancelsTheBattleWithItsDialogInsteadOfWaiting()
    {
        using var host = new FrameHost();
        using var server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 1 });
        server.Start(0);
        using var first = new RelayTestClient(server.Port);
        Assert.Equal(0, first.Login("full", 2).Result);
        RecordingRelayPages pages = RecordingRelayPages.Attach();
        try
        {
            SocketManager._LoginMatchID = "full";
            SocketManager._LoginAccountID = 1;
            NetworkManager.ResetSessionKey();
            SocketManager.Load("127.0.0.1", server.Port, false, 5f, 3f);
            Assert.True(host.StepUntil(() => pages.Dialogs.Count > 0));
            SocketManager m = SocketManager._instance!;
            Assert.Equal((short)EnumErrorCode.StateAlreadyPlay, m._LoginResult);
            Assert.Equal([(SocketManager.ArenaErrorState.CANCEL_BATTLE, 11462)], pages.Dialogs);
            Assert.False(m._isConnected);
            Assert.False(NetworkManager._hasSessionKey);
        }
        finally
        {
            SocketManager.Destroy();
        }
    }

    [Fact]
    public void AReconnectionWaitsForTheScreensAndForTheGameServersHeartBeat()
    {
        using var s = new Battle("gate");
        RecordingGameServer gameServer = RecordingGameServer.Attach();
        gameServer.Busy = true;
        gameServer.Answers.Enqueue(false);
        Assert.True(s.Server.DropPlayer("gate", 1));
        Assert.True(s.Host.StepUntil(() => !SocketManager._CurrentConnectStatus));

        // While a dialog is open nothing is asked, however long it stays.
        Step(s.Host, 6f);
        Assert.Equal(0, gameServer.Asked);
        Assert.Equal(0, s.Relogins);

        // Closed, the next second's check asks; the game server does not answer, so no reconnection.
        gameServer.Busy = false;
        Assert.True(StepUntil(s.Host, () => gameServer.Asked == 1, 1.02f));
        // The failed heart-beat was sent within the last 20 ms frame: the next one is due 5 s after it.
        Step(s.Host, 4.9f);
        Assert.Equal(1, gameServer.Asked);
        Assert.Equal(0, s.Relogins);

        // Five seconds on it asks again, is answered, and the relay is reconnected after its wait.
        Step(s.Host, 0.2f);
        Assert.Equal(2, gameServer.Asked);
        Assert.True(s.Host.StepUntil(() => s.M._ReLoginResult == 0 && SocketManager._CurrentConnectStatus));
        Assert.Equal(1, s.Relogins);
    }

    [Fact]
    public void SwitchOneEightySixReconnectsWithoutAskingTheGameServer()
    {
        using var s = new Battle("switch");
        RuntimeControlManager.Destroy();
        RuntimeControlManager._RuntimeControlTable!.FromJSON(JsonNode.Parse("""[ { "key": "1_86", "device_names": "x" } ]"""));
        try
        {
            RecordingGameServer gameServer = RecordingGameServer.Attach();
            gameServer.Busy = true;
            Assert.True(s.Server.DropPlayer("switch", 1));
            Assert.True(s.Host.StepUntil(() => s.M._ReLoginResult == 0 && SocketManager._CurrentConnectStatus));
            Assert.Equal(0, gameServer.Asked);
        }
        finally
        {
            RuntimeControlManager.Destroy();
        }
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(16, false)]
    [InlineData(1, true)]
    public void ALoginBeforeTheBattleExistsLeavesATournamentsLoadingRequestToItsDraft(long pvpMode, bool loads)
    {
        using var host = new FrameHost();
        using var server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 1 });
        server.Start(0);
        BattleManager._PVP_Mode = pvpMode;
        try
        {
            SocketManager._LoginMatchID = "draft-first";
            SocketManager._LoginAccountID = 1;
            NetworkManager.ResetSessionKey();
            SocketManager.Load("127.0.0.1", server.Port, false, 5f, 3f);
            Assert.True(host.StepUntil(() => NetworkManager._hasSessionKey));
            bool LoadingArrived() => server.Received("draft-first").Any(r => r.type == (int)C2SPacket.ReqLoading);
            if (loads)
                Assert.True(host.StepUntil(LoadingArrived));
            else
            {
                Step(host, 0.5f);
                Assert.False(LoadingArrived());
            }
            Assert.Equal(loads, SocketManager._instance!._reqLoading);
        }
        finally
        {
            BattleManager._PVP_Mode = 0;
            SocketManager.Destroy();
        }
    }

    [Theory]
    [InlineData(BattleManager.PVP_MODE_COOP, false, 21)]
    [InlineData(BattleManager.PVP_MODE_COOP, true, 21)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, false, 10)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, true, 10)]
    public void TheRelaysStartAndARelogIntoARunningRoomOpenACoopBattleWithTheBossIntro(long pvpMode, bool relogin, int bossManaCeiling)
    {
        using var r = new RelayReplyFixture(pvpMode);
        BattleManager bm = r.World.Battle;
        NetworkManager.SetNetworkInfo_Real_New("0123456789abcdef");
        if (relogin)
            r.Receive(S2CPacket.ResReLogin, b => S2CResReLogin.CreateS2CResReLogin(b, (short)EnumErrorCode.StateAlreadyPlay).Value);
        else
            r.Receive(S2CPacket.SendGameStart, b => S2CSendGameStart.CreateS2CSendGameStart(b, 1000).Value);
        Assert.True(bm._startBattle);
        Assert.True(bm._isFixedUpdate);
        Assert.Equal(bossManaCeiling, bm._Comm.__BubbleMax);
        Assert.Equal(PlayerSession.SERVER_STATE.COMPLETE, PlayerSession._ServerState);
    }

    // An answer to a ping that does not read as its table still counts as answered, and goes to the
    // crash report with the relay it came from.
    [Theory]
    [InlineData(false, "SocketManager.ResPong - HostName:relay.test:4100,Base64:")]
    [InlineData(true, "SocketManager.ResPongCompetition - HostName:relay.test:4100,Base64:")]
    public void AnUnreadablePongIsReportedWithItsRelay(bool spectator, string report)
    {
        using var host = new FrameHost();
        // The relay files its crash reports through the client's shell.
        Vorlinge.App.AppShell.Install();
        Vorlinge.App.Reporting.CrashReportManager._Reports.Clear();
        Vorlinge.App.Reporting.CrashReportManager.Initialize(1, true);
        NetworkManager.SetNetworkInfo_Real_New("0123456789abcdef");
        try
        {
            SocketManager m = SocketManager._instance!;
            (m._Host, m._Port, m._isSpectator) = ("relay.test", 4100, spectator);
            m._UserPingData.SetRequest(0f);
            byte[] payload = SocketManager.Encipher(PACKET_KEY.SESSION, [1, 2, 3, 4, 5, 6, 7]);
            var packet = new TcpProcess.PacketData();
            packet.CopyFrom((int)(spectator ? S2CPacket.ResPongCompetition : S2CPacket.ResPong), 0, 1, payload.Length, payload, 0);
            m.OnReceiveData(packet);

            Assert.Equal(0, m._UserPingData._ReqCount);
            Assert.Equal(-1, m._UserPingData.GetLastMilliSeconds_Enemy());
            string sent = Assert.Single(Vorlinge.App.Reporting.CrashReportManager._Reports);
            Assert.StartsWith(report, System.Text.Json.Nodes.JsonNode.Parse(sent)!["mCallStack"]!.GetValue<string>());
        }
        finally
        {
            Vorlinge.App.Reporting.CrashReportManager.Destroy();
            Vorlinge.App.Reporting.CrashReportManager._Reports.Clear();
            NetworkManager.ResetSessionKey();
            SocketManager.Destroy();
        }
    }

    // A new battle's relay client starts without what the last one left: a room the last
    // reconnection found gone (which would turn a guild battle's end into its cancel), and a
    // departure of the other player still pending in the battle once the client is gone.
    [Fact]
    public void TheRelayClientsCreationForgetsALostRoomAndItsEndAPendingDeparture()
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        try
        {
            SocketManager.Destroy();
            Vorlinge.App.GameManager._ReconnectionNotExistRoom = true;
            _ = SocketManager._instance;
            Assert.False(Vorlinge.App.GameManager._ReconnectionNotExistRoom);

            BattleManager._enemyDisconnectedFrame = 300;
            SocketManager.Destroy();
            Assert.Equal(-1, BattleManager._enemyDisconnectedFrame);
        }
        finally
        {
            Vorlinge.App.GameManager._ReconnectionNotExistRoom = false;
            BattleManager._enemyDisconnectedFrame = -1;
            SocketManager.Destroy();
        }
    }
}
