// The lockstep scheduler against a relay client on a hand-driven clock: frames per step by lag,
// the stall at the target with its 500 ms resend, the forced reconnection after ten unanswered
// reports, and the reply that moves the target and releases stale card uses.
using msg;
using Google.FlatBuffers;

namespace Vorlinge.Tests.Battle.Lockstep;

public class LockstepTests
{
    [Theory]
    [InlineData(-5, 1, false, false)]
    [InlineData(10, 1, false, false)]
    [InlineData(11, 3, false, false)]
    [InlineData(15, 3, false, false)]
    [InlineData(16, 5, true, false)]
    [InlineData(30, 5, true, false)]
    [InlineData(31, 10, true, false)]
    [InlineData(60, 10, true, false)]
    [InlineData(61, 1, false, true)]
    public void TheLagGivesTheFramesOfTheStep(int lag, int frames, bool catchUp, bool resync) =>
        Assert.Equal((frames, catchUp, resync), BattleManager.LagSteps(lag));

    /// <summary>An arena battle started by the relay's game start, with a connected relay client on a hand clock.</summary>
    sealed class Arena : IDisposable
    {
        public readonly BattleWorld World = new(mode: GAME_MODE.ARENA);
        readonly Vorlinge.Tests.Net.RelaySeat _seat;
        public readonly SocketManager Relay;
        public long Now = 1_000;

        public Arena()
        {
            SocketManager._ClientClock = () => Now;
            _seat = new Vorlinge.Tests.Net.RelaySeat().Connect(World.EngineFrame);
            Relay = _seat.Client;
            SocketManager._Battle = World.Battle;
            SocketManager._CurrentConnectStatus = true;
            PlayerSession._ServerState = PlayerSession.SERVER_STATE.COMPLETE;
            World.System._unit_move_times = 0m;
            World.Unit(CHAR_TYPE.ARMY, 0, World.Skill(SKILL_TYPE.ACTIVE1));
            World.Unit(CHAR_TYPE.ENEMY, 0, World.Skill(SKILL_TYPE.ACTIVE1));
            BattleManager.ShuffleAll();
            ((IRelayBattle)World.Battle).OnGameStart(Relay._addSyncFrame, Relay._addSyncNextFrame);
        }

        public BattleManager Battle => World.Battle;

        public void Reply(int now, int next, int final)
        {
            var b = new FlatBufferBuilder(32);
            b.Finish(S2CResFrameSync.CreateS2CResFrameSync(b, (ushort)now, (ushort)next, (ushort)final).Value);
            Relay.OnResFrameSync(S2CResFrameSync.GetRootAsS2CResFrameSync(new ByteBuffer(b.SizedByteArray())));
        }

        public void Dispose()
        {
            SocketManager._Battle = null;
            SocketManager._CurrentConnectStatus = false;
            _seat.Dispose();
            SocketManager._ClientClock = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            World.Dispose();
        }
    }

    [Fact]
    public void TheBattleRunsToItsTargetAsksAt15AndStallsAt30()
    {
        using var arena = new Arena();
        for (int i = 0; i < 40; i++)
            arena.Battle.FixedUpdateX();
        Assert.Equal(30, arena.Battle._FixedUpdateFrame);
        // Requests at 15 and 30, the latter while stalled; each counts one unanswered report.
        Assert.Equal(30, arena.Relay._prevReqSyncFrame);
        Assert.Equal(2, arena.Relay._reqSyncCount);
        Assert.Equal(1_000, arena.Relay._repeatSyncTime);

        arena.Reply(30, 60, 30);
        Assert.Equal(0, arena.Relay._reqSyncCount);
        Assert.Equal(0, arena.Relay._repeatSyncTime);
        arena.Battle.FixedUpdateX();
        Assert.Equal(31, arena.Battle._FixedUpdateFrame);
    }

    [Fact]
    public void AStallResendsEvery500MsAndTheEleventhUnansweredReportForcesAReconnection()
    {
        using var arena = new Arena();
        while (arena.Battle._FixedUpdateFrame < 30)
            arena.Battle.FixedUpdateX();
        arena.Battle.FixedUpdateX();
        int sent = arena.Relay._reqSyncCount;
        var resendTimes = new List<long>();
        long forcedAt = -1;
        for (int step = 0; step < 200 && forcedAt < 0; step++)
        {
            arena.Now += 100;
            int before = arena.Relay._reqSyncCount;
            arena.Battle.FixedUpdateX();
            if (arena.Relay._reqSyncCount == before + 1)
                resendTimes.Add(arena.Now);
            if (arena.Relay._forceReqSync)
                forcedAt = arena.Now;
        }
        // 600 ms after the stall began, then every 600 ms: "more than 500" with 100 ms steps.
        Assert.Equal(1_600, resendTimes[0]);
        Assert.All(resendTimes.Zip(resendTimes.Skip(1)), p => Assert.Equal(600, p.Second - p.First));
        Assert.Equal(11, sent + resendTimes.Count);
        Assert.Equal(resendTimes[^1] + 100, forcedAt);
        Assert.Equal(0, arena.Relay._reqSyncCount);
        Assert.False(SocketManager._CurrentConnectStatus);
        Assert.Equal(30, arena.Battle._FixedUpdateFrame);
    }

    [Fact]
    public void ARelayFarAheadIsCaughtUpInLargerSteps()
    {
        using var arena = new Arena();
        while (arena.Battle._FixedUpdateFrame < 30)
            arena.Battle.FixedUpdateX();
        arena.Reply(30, 60, 80);
        // Lag 80 - 60 = 20: five frames a step.
        arena.Battle.FixedUpdateX();
        Assert.Equal(35, arena.Battle._FixedUpdateFrame);
        arena.Reply(45, 100, 200);
        // Lag 100 re-synchronises: thirty frames a step up to the target.
        arena.Battle.FixedUpdateX();
        Assert.Equal(RECONNECTION_STATE.FRAME_SYNCING_STEP_1, BattleManager._reconnection_state);
        arena.Battle.FixedUpdateX();
        Assert.Equal(66, arena.Battle._FixedUpdateFrame);
    }

    sealed class StopView : IBattlePresentation
    {
        public int Stops;

        public void OnForceStop(bool superHost) => Stops++;
    }

    // A contest stop received while the battle was being taken back applies, with its notice, the
    // frame before its stop frame is reached during the catch-up, and the catch-up ends there.
    [Fact]
    public void AStopReceivedWhileReconnectingShowsItsNoticeWhenTheCatchUpReachesIt()
    {
        using var arena = new Arena();
        var view = new StopView();
        arena.Battle._View = view;
        while (arena.Battle._FixedUpdateFrame < 30)
            arena.Battle.FixedUpdateX();
        arena.Battle._ReconnectionStopFrame = 40;
        arena.Reply(30, 100, 200);
        arena.Battle.FixedUpdateX();
        arena.Battle.FixedUpdateX();
        Assert.Equal(39, arena.Battle._FixedUpdateFrame);
        Assert.Equal((BattleManager.StopState.STOP, 40, 0), (arena.Battle._StopState, arena.Battle._StopFrame, arena.Battle._ReconnectionStopFrame));
        Assert.Equal(1, view.Stops);
        Assert.Equal(RECONNECTION_STATE.NONE, BattleManager._reconnection_state);
    }

    [Fact]
    public void AReplyMovesTheTargetOnlyAheadOfTheCurrentFrameAndReleasesStaleCardUses()
    {
        using var arena = new Arena();
        for (int i = 0; i < 20; i++)
            arena.Battle.FixedUpdateX();
        Assert.Equal(20, arena.Battle._FixedUpdateFrame);
        arena.Reply(15, 20, 10);
        Assert.Equal(30, arena.Battle._FixedUpdateTargetFrame);
        arena.Reply(15, 25, 40);
        Assert.Equal((25, 40), (arena.Battle._FixedUpdateTargetFrame, arena.Battle._FinalFrame));

        arena.Battle._Army._isSkillUsed = true;
        arena.Relay._reqAtackSkillFrames[0] = 100;
        arena.Reply(100, 25, 40);
        Assert.True(arena.Battle._Army._isSkillUsed);
        arena.Reply(101, 25, 40);
        Assert.False(arena.Battle._Army._isSkillUsed);
        Assert.Equal(0, arena.Relay.ReqAttackSkillFrame);
    }

    [Fact]
    public void OnceTheResultIsKnownDueRequestsExtendTheTargetInsteadOfAsking()
    {
        using var arena = new Arena();
        PlayerSession._ArenaResult = 1;
        try
        {
            Assert.Equal(1, PlayerSession._ArenaResult);
            for (int i = 0; i < 16; i++)
                arena.Battle.FixedUpdateX();
            Assert.Equal(-1, arena.Relay._prevReqSyncFrame);
            Assert.Equal((60, 60), (arena.Battle._FixedUpdateTargetFrame, arena.Battle._FinalFrame));
        }
        finally
        {
            PlayerSession._ArenaResult = -1;
        }
    }

    // Answered at its own frame with no frame beyond it (the other side has asked for no more), the
    // client waits there without asking again or reconnecting: only a grant the relay sends unasked
    // moves it on.
    [Fact]
    public void AClientAnsweredAtItsOwnFrameWaitsSilentlyUntilTheGrantArrivesUnasked()
    {
        using var arena = new Arena();
        BattleManager bm = arena.Battle;
        while (bm._FixedUpdateFrame < 16)
            bm.FixedUpdateX();
        arena.Reply(15, 30, 15);
        for (int i = 0; i < 16; i++)
            bm.FixedUpdateX();
        Assert.Equal((30, 30, 1), (bm._FixedUpdateFrame, arena.Relay._prevReqSyncFrame, arena.Relay._reqSyncCount));
        arena.Reply(30, 30, 30);

        for (int i = 0; i < 100; i++)
        {
            arena.Now += 100;
            bm.FixedUpdateX();
        }
        Assert.Equal((30, 0, false), (bm._FixedUpdateFrame, arena.Relay._reqSyncCount, arena.Relay._forceReqSync));

        arena.Reply(30, 45, 30);
        for (int i = 0; i < 16; i++)
            bm.FixedUpdateX();
        Assert.Equal((45, 45, 1), (bm._FixedUpdateFrame, arena.Relay._prevReqSyncFrame, arena.Relay._reqSyncCount));
    }
}
