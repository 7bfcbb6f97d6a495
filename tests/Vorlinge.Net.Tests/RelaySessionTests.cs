// The relay client's session against the local relay: login installs the session key and
// seed and leads to loading; ready makes the units once and the start reaches the battle; pings
// are answered and measured, and the link's liveness while it is down.
using msg;

namespace Vorlinge.Tests.Net;

/// <summary>
/// Drives the client's SocketManager over real loopback sockets, mostly against an in-process
/// RelayServer and once against a bare TcpListener, which lets the login bytes be read as sent. A
/// socket test fills the static state the session reads, calls Load, then steps frames until a flag
/// shows that a reply was handled. Because that state is static and outlives a test, these tests
/// end in finally blocks that destroy the session and clear what they set up. The remaining tests
/// need no relay and check the ping arithmetic and the answer given while disconnected.
/// </summary>
public class RelaySessionTests
{
    /// <summary>
    /// Stands in for the battle the session calls back into. It records the calls the first test
    /// asserts on and answers the others with fixed values.
    /// </summary>
    sealed class FakeBattle : IRelayBattle
    {
        public int Prepared;
        /// <summary>
        /// Null until OnGameStart is called, so comparing it with a pair of frames also proves that
        /// the start arrived.
        /// </summary>
        public (int sync, int target)? Started;
        public void PrepareUnits() => Prepared++;
        public IReadOnlyList<(int monsterId, uint hp)> AliveUnits(bool army) => army ? [(101, 500u), (102, 400u)] : [(201, 900u)];
        public void OnGameStart(int syncFrame, int targetFrame) => Started = (syncFrame, targetFrame);
        public void OnAttackSkill(S2CResAttackSkill use) { }
        public int NowFrame => 0;
        public int TargetFrame { get; set; }
        public int SendFrame { get; set; }
        public int FinalFrame { get; set; }
        public int SurrenderFrame => -1;
        public int TeamNumber(bool army) => army ? 0 : 1;
        public decimal SyncMana(bool army) => 0m;
        public void ReleaseSkillUsed(bool army) { }
    }

    [Fact]
    public void LoginLoadingReadyAndStartAgainstTheLocalRelay()
    {
        using var host = new FrameHost();
        // With one player per room a single client gets through login, loading and ready without
        // waiting for a second one.
        using var server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 1 });
        // Port 0 lets the system pick a free port, which server.Port then reports to Load.
        server.Start(0);
        var battle = new FakeBattle();
        SocketManager._Battle = battle;
        SocketManager._LoginMatchID = "session-test";
        NetworkManager.ResetSessionKey();
        try
        {
            SocketManager.Load("127.0.0.1", server.Port, false, 5f, 3f);
            SocketManager m = SocketManager._instance!;
            // The loading reply comes last in the login and loading exchange, so once it is in,
            // the session key, login result and loading request can be asserted without further
            // waiting.
            Assert.True(host.StepUntil(() => m._resLoading));
            Assert.True(NetworkManager._hasSessionKey);
            Assert.Equal(0, m._LoginResult);
            Assert.True(m._reqLoading);

            SocketManager.C2S_ReqGameReady();
            // Repeated on purpose: the units must still have been prepared only once below.
            SocketManager.C2S_ReqGameReady();
            Assert.True(host.StepUntil(() => SocketManager._CurrentConnectStatus));
            Assert.True(m._resGameReady);
            Assert.Equal(1, battle.Prepared);
            Assert.Equal((15, 30), battle.Started);
            Assert.True(m._StartServerTime > 0);

            // An answered ping adds a measurement to this list, and with no ping left open the
            // request count is back at 0.
            Assert.True(host.StepUntil(() => m._UserPingData._ArmyList.Count > 0));
            Assert.Equal(0, m._UserPingData._ReqCount);
            Assert.Equal(0, m._DroppedPayloadCount);
            Assert.True(SocketManager.IsPingConnect());
        }
        finally
        {
            SocketManager._Battle = null;
            SocketManager.Destroy();
        }
    }

    [Fact]
    public void TheTouchLockHoldsFromTheLoadToTheLoginReplyAndFromTheLoadingRequestToItsReply()
    {
        using var host = new FrameHost();
        // Read only for its effect. The lock count asserted below lives on this class, and the
        // finally block destroys the instance again.
        _ = Vorlinge.App.GameManager._instance;
        using var server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 1 });
        server.Start(0);
        SocketManager._Battle = new FakeBattle();
        SocketManager._LoginMatchID = "touch-lock";
        NetworkManager.ResetSessionKey();
        try
        {
            SocketManager.Load("127.0.0.1", server.Port, false, 5f, 3f);
            // A second Load while the first still waits for its login reply must not take the lock
            // again, so the count stays at 1.
            SocketManager.Load("127.0.0.1", server.Port, false, 5f, 3f);
            Assert.Equal(1, Vorlinge.App.GameManager._LockCount);
            Assert.True(host.StepUntil(() => SocketManager._instance!._resLoading));
            Assert.Equal(0, Vorlinge.App.GameManager._LockCount);
            SocketManager._instance!.OnReqLoading();
            // No frame is stepped between the loading request and Destroy. The session goes away
            // with its request open and must give the lock back itself, or touch would stay
            // locked.
            SocketManager.Destroy();
            Assert.Equal(0, Vorlinge.App.GameManager._LockCount);
        }
        finally
        {
            SocketManager._Battle = null;
            SocketManager.Destroy();
            Vorlinge.App.GameManager.Destroy();
        }
    }

    [Fact]
    public void TheReadyReplyTurnsTheLoadingPanelsProgressIntoItsWaitingText()
    {
        using var ui = new Vorlinge.Tests.UI.UIFrame();
        using var server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 1 });
        server.Start(0);
        SocketManager._Battle = new FakeBattle();
        SocketManager._LoginMatchID = "loading-label";
        NetworkManager.ResetSessionKey();
        try
        {
            Vorlinge.UI.Framework.Pages.UiManager.StartBattleFade();
            var label = Vorlinge.UI.Framework.Pages.UiManager._instance!._BattleFadeObject!.GetComponent<Vorlinge.UI.Framework.Core.UIResources>()!
                .GetData<Vorlinge.Engine.UILabel>("loading_label")!;
            Assert.Equal("100%", label.Text);
            SocketManager.Load("127.0.0.1", server.Port, false, 5f, 3f);
            SocketManager m = SocketManager._instance!;
            // Shows that the ready reply is still to come, so the text change asserted at the end
            // can be tied to it.
            Assert.False(m._resGameReady);
            Assert.True(Until(() => m._resLoading));
            SocketManager.C2S_ReqGameReady();
            Assert.True(Until(() => m._resGameReady));
            Assert.Equal(Vorlinge.Data.Progression.StringTable.GetText(11720), label.Text);
        }
        finally
        {
            SocketManager._Battle = null;
            SocketManager.Destroy();
        }

        // The relay's replies come on its own threads, late on a loaded machine.
        bool Until(Func<bool> done) => Patience.TryUntil(done, () =>
        {
            ui.Frame();
            Thread.Sleep(2);
        }, GameClientRig.Progress);
    }

    /// <summary>
    /// Both cases store the same room code and rules and differ only in arena mode. The second
    /// therefore proves that a normal battle sends none of them even though the contest table is
    /// filled.
    /// </summary>
    [Theory]
    [InlineData(ARENA_MODE.GOODWILL_CONTEST, "ROOM7", (byte)8, 905u, (byte)30)]
    [InlineData(ARENA_MODE.NORMAL, "", (byte)0, 0u, (byte)0)]
    public async Task AContestBattleLogsInWithItsRoomCodeAndRules(ARENA_MODE arenaMode, string code, byte mode, uint barrier, byte levelLimit)
    {
        using var host = new FrameHost();
        _ = Vorlinge.Api.Core.PlayerManager._instance;
        Vorlinge.Data.Social.GoodWillContestTable table = Vorlinge.Data.Session.PlayerSession._GoodWillContestTable!;
        Vorlinge.Data.Session.PlayerSession._arena_mode = arenaMode;
        table._cur_gwcd = new Vorlinge.Data.Social.GoodWillContestData { _code = "ROOM7" };
        // In order: mode, barrier, level limit, rune, skill stone and possessive effect, as the
        // assertions on the login read them back.
        table._match.SetMode(8, 905, 30, 2, 1, 3);
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        Task<System.Net.Sockets.Socket> accept = listener.AcceptSocketAsync();
        NetworkManager.ResetSessionKey();
        SocketManager._LoginMatchID = "contest-login";
        try
        {
            SocketManager.Load("127.0.0.1", ((System.Net.IPEndPoint)listener.LocalEndpoint).Port, false, 5f, 3f);
            Assert.True(host.StepUntil(() => accept.IsCompleted && SocketManager._instance!._isConnected));
            // Already accepted: the await finishes on this thread.
            using System.Net.Sockets.Socket peer = await accept;
            byte[] header = new byte[6];
            // Waiting for the whole header keeps Receive from blocking or returning a part. This
            // thread also steps the client's frames, so a blocked read could stall the sender.
            Assert.True(host.StepUntil(() => peer.Available >= header.Length));
            peer.Receive(header);
            // The header holds the payload length as two bytes at offset 1 and the packet id as
            // two bytes at offset 3.
            Assert.Equal((ushort)C2SPacket.ReqLogin, BitConverter.ToUInt16(header, 3));
            byte[] payload = new byte[BitConverter.ToUInt16(header, 1)];
            Assert.True(host.StepUntil(() => peer.Available >= payload.Length));
            peer.Receive(payload);
            C2SReqLogin login = C2SReqLogin.GetRootAsC2SReqLogin(new Google.FlatBuffers.ByteBuffer(SocketManager.Decipher(PACKET_KEY.REAL, payload)));
            // FlatBuffers reads a string that was left out as null, hence the fallback to an empty
            // code.
            Assert.Equal(("contest-login", code, mode, barrier, levelLimit), (login.MatchID, login.Code ?? "", login.Mode, login.BarrierID, login.ModeLevelLimit));
            Assert.Equal(arenaMode == ARENA_MODE.GOODWILL_CONTEST ? ((byte)2, (byte)1, (byte)3) : ((byte)0, (byte)0, (byte)0),
                (login.ModeRune, login.ModeSkillStone, login.ModePossessiveEffect));
        }
        finally
        {
            SocketManager.Destroy();
            table._cur_gwcd = null;
            table._match.SetMode(0, 0, 0, 0, 0, 0);
            Vorlinge.Data.Session.PlayerSession._arena_mode = ARENA_MODE.NONE;
            Vorlinge.Api.Core.PlayerManager.Destroy();
        }
    }

    /// <summary>
    /// Both inputs are exact in binary and fall on a true half: 62.5 goes down to 62 and 187.5 up
    /// to 188. Rounding halves up would give 63 for the first.
    /// </summary>
    [Theory]
    [InlineData(0.0625f, 62)]
    [InlineData(0.1875f, 188)]
    public void RoundTripsRoundHalvesToEven(float seconds, int millis) =>
        Assert.Equal(millis, SocketManager.UserPingData.Second2MilliSecond(seconds));

    [Fact]
    public void TheSixthMeasurementDropsTheFirstAndTimeCountsFromTheFirstUnansweredPing()
    {
        var data = new SocketManager.UserPingData();
        for (int i = 0; i < 6; i++)
        {
            data.SetRequest(10f * i);
            // A repeat half a second later, before any answer, must not restart the clock. In
            // round 0 the answer comes at 0.0625, which would be negative time if counted from
            // 0.5.
            data.SetRequest(10f * i + 0.5f);
            data.SetResponse(10f * i + 0.0625f * (i + 1), i);
        }
        Assert.Equal(5, data._ArmyList.Count);
        // Round i reports i as the enemy's value, so the missing 0 shows that the oldest entry was
        // dropped. The last round measured 50.375 - 50 = 0.375 seconds.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, data._EnemyList);
        Assert.Equal(SocketManager.UserPingData.Second2MilliSecond(0.0625f * 6), data.GetLastMilliSeconds_Army());
    }

    /// <summary>
    /// The value -1 stands for no departure. Frame 0 must count just as 120 does, so a check for
    /// greater than zero would fail the second case.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(120, true)]
    public void WhileDisconnectedTheLinkCountsAsAliveOnlyWithTheOtherPlayersDeparturePendingOrKnown(int departure, bool alive)
    {
        using var world = new Vorlinge.Tests.Battle.Simulation.BattleWorld(mode: GAME_MODE.ARENA);
        try
        {
            // Makes the session without calling Load, so it has no connection when asked.
            _ = SocketManager._instance!;
            Vorlinge.Battle.Simulation.BattleManager._enemyDisconnectedFrame = departure;
            Assert.Equal(alive, SocketManager.IsPingConnect());
        }
        finally
        {
            Vorlinge.Battle.Simulation.BattleManager._enemyDisconnectedFrame = -1;
            SocketManager.Destroy();
        }
    }
}
