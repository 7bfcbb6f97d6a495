// A recorded battle replayed and watched from its record: the card uses filed under their frames
// give the live battle's state at every frame, watched live, delayed or through the spectate relay,
// and a recorded departure ends the fallen side's units.
using Google.FlatBuffers;
using msg;
using Vorlinge.Tests.Net;

namespace Vorlinge.Tests.Battle.Replay;

public class ReplaySteppingTests
{
    const ulong Seed = 11;
    const int Frames = 320;

    // The relay's echoes of a battle: each side in turn plays a card of the hand every 40 frames,
    // clicked in the frame before it acts, as the relay stamps a use tapped on time.
    internal static byte[][] Uses()
    {
        var uses = new List<byte[]>();
        for (int i = 0; i < 7; i++)
        {
            int action = 41 + i * 40;
            var b = new FlatBufferBuilder(64);
            Offset<AttackInfo> attack = AttackInfo.CreateAttackInfo(b, (sbyte)(i % 2), 0, i % 8, (byte)SKILL_TYPE.ACTIVE1, 0, 0);
            b.Finish(S2CResAttackSkill.CreateS2CResAttackSkill(b, attack, default, (ushort)(action - 1), (ushort)action, 1, 0).Value);
            uses.Add(b.SizedByteArray());
        }
        return [.. uses];
    }

    internal static S2CResAttackSkill Read(byte[] bytes) => S2CResAttackSkill.GetRootAsS2CResAttackSkill(new ByteBuffer(bytes));

    // Runs a battle of the two lockstep decks from team 0's seat, filling it as the mode needs; a hash per frame.
    internal static List<string> Run(GAME_MODE mode, Action<BattleManager> fill, Func<BattleManager, bool>? step = null)
    {
        using var world = new BattleWorld(Seed, mode);
        LockstepClient.Lay(world, 0);
        fill(world.Battle);
        var hashes = new List<string>();
        world.Battle._OnFrameSimulated = bm => hashes.Add($"{bm._FixedUpdateFrame} {bm.GetSharedStateHashText()}");
        BattleManager.ShuffleAll();
        BattleManager.SetFixedUpdate(true);
        BattleManager.OnStart();
        for (int guard = 0; world.Battle._FixedUpdateFrame < Frames && guard < Frames * 20; guard++)
        {
            if (step?.Invoke(world.Battle) == false)
                break;
            world.Battle.FixedUpdateX();
        }
        return hashes;
    }

    internal static List<string> Live(byte[][] uses) => Run(GAME_MODE.ARENA, bm =>
    {
        foreach (byte[] u in uses)
            bm._s2cRes_reseve_skills.Add(Read(u));
    });

    static UserSpectateTable Record(byte[][] uses, UserSpectateTable into)
    {
        into.Reset(100);
        foreach (byte[] u in uses)
            into.AddSkill(Read(u), 0);
        return into;
    }

    [Fact]
    public void AReplayGivesTheLiveBattlesHashAtEveryFrame()
    {
        byte[][] uses = Uses();
        List<string> live = Live(uses);
        Assert.NotEqual(Live([]), live);
        List<string> replay;
        try
        {
            replay = Run(GAME_MODE.ARENA_REPLAY, _ => Record(uses, BattleManager._ReplayRecord));
        }
        finally
        {
            BattleManager._ReplayRecord = new UserSpectateTable();
        }
        Assert.Equal(Frames, live.Count);
        Assert.Equal(live, replay);
    }

    // The host's stream arrives in grants of 15 frames; the spectator catches up and then follows.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASpectatorFollowingTheStreamGivesTheLiveHashes(bool hostMode)
    {
        byte[][] uses = Uses();
        List<string> live = Live(uses);
        UserSpectateTable table = SpectateRecord._Table;
        int received = hostMode ? 90 : BattleManager.SpectateDelayFrames + 30;
        try
        {
            List<string> watched = Run(GAME_MODE.ARENA_SPECTATE, bm =>
            {
                Record(uses, table);
                table._host_mode = hostMode;
                table.SetFinalFrame(received);
            }, bm =>
            {
                if (bm._FixedUpdateFrame + 30 >= table._receive_final_frame)
                    table.SetFinalFrame(Math.Min(table._receive_final_frame + 15, Frames + 400));
                bm._FixedUpdateTargetFrame = table._receive_final_frame;
                return true;
            });
            Assert.Equal(live, watched.Take(Frames));
        }
        finally
        {
            table.Reset(0);
        }
    }

    // A delayed viewer plays nothing until more frames than the delay have come (the current contest
    // room's delay, else 300), then catches up ten frames per step.
    [Theory]
    [InlineData(null, 150, 0, 0.5)]
    [InlineData(null, 300, 0, 1.0)]
    [InlineData(null, 301, 10, 0.0)]
    [InlineData(60, 60, 0, 1.0)]
    [InlineData(60, 61, 10, 0.0)]
    public void ADelayedViewerWaitsForTheRoomsDelay(int? roomDelay, int received, int frames, double fade)
    {
        using var world = new BattleWorld(Seed, GAME_MODE.ARENA_SPECTATE);
        LockstepClient.Lay(world, 0);
        UserSpectateTable table = SpectateRecord._Table;
        // The player is in a contest room whose spectating delay the constants give.
        _ = PlayerSession._instance;
        Dictionary<CONSTANT_TYPE, ConstantData>? constants = TableStore._ConstantTable?._DataDic;
        ConstantData? before = null;
        if (roomDelay is { } delay)
        {
            Assert.NotNull(constants);
            constants.TryGetValue(CONSTANT_TYPE.SPECTATE_NORMAL_DELAY, out before);
            constants[CONSTANT_TYPE.SPECTATE_NORMAL_DELAY] = new ConstantData { _ID = 221, _type = CONSTANT_TYPE.SPECTATE_NORMAL_DELAY, _value = delay };
            PlayerSession._GoodWillContestTable!._cur_gwcd = new GoodWillContestData();
        }
        try
        {
            table.Reset(100);
            table.SetFinalFrame(received);
            BattleManager.ShuffleAll();
            BattleManager.SetFixedUpdate(true);
            BattleManager.OnStart();
            world.Battle.FixedUpdateX();
            Assert.Equal(frames, world.Battle._FixedUpdateFrame);
            if (frames == 0)
                Assert.Equal((decimal)fade, world.Battle._SyncFadeProgress);
        }
        finally
        {
            if (roomDelay != null)
            {
                PlayerSession._GoodWillContestTable!._cur_gwcd = null;
                if (before != null)
                    constants![CONSTANT_TYPE.SPECTATE_NORMAL_DELAY] = before;
                else
                    constants!.Remove(CONSTANT_TYPE.SPECTATE_NORMAL_DELAY);
            }
            table.Reset(0);
        }
    }

    // What a watched battle shows while it catches up: the loading bar, then the field once it has caught up.
    sealed class FadeView : IBattlePresentation
    {
        public readonly List<string> Calls = [];

        public void SetActive_3DCamera(bool active) => Calls.Add($"camera {active}");

        public void EndBattleFade() => Calls.Add("fade ends");

        public void BattleFadeProgress(float progress) => Calls.Add($"bar {progress:0.##}");
    }

    // Stepped ten times: a host close to the stream and a delayed viewer past the delay catch up and
    // show the field; a delayed viewer short of the delay only raises the bar.
    [Theory]
    [InlineData(true, 5, "camera True,fade ends", null)]
    [InlineData(false, 150, "", "bar 0.5")]
    [InlineData(false, 340, "camera True,fade ends", "bar 0.88")]
    public void A_watched_battle_shows_its_field_and_ends_its_loading_fade_once_it_has_caught_up(bool host, int received, string ends, string? firstBar)
    {
        using var world = new BattleWorld(Seed, GAME_MODE.ARENA_SPECTATE);
        LockstepClient.Lay(world, 0);
        var view = new FadeView();
        world.Battle._View = view;
        UserSpectateTable table = SpectateRecord._Table;
        try
        {
            table.Reset(100);
            table._host_mode = host;
            table.SetFinalFrame(received);
            BattleManager.ShuffleAll();
            BattleManager.SetFixedUpdate(true);
            BattleManager.OnStart();
            view.Calls.Clear();
            for (int i = 0; i < 10; i++)
                world.Battle.FixedUpdateX();
            Assert.Equal(ends, string.Join(",", view.Calls.Where(c => !c.StartsWith("bar", StringComparison.Ordinal))));
            Assert.Equal(firstBar, view.Calls.FirstOrDefault(c => c.StartsWith("bar", StringComparison.Ordinal)));
        }
        finally
        {
            table.Reset(0);
        }
    }

    // A host following the relay live asks it for frames: ten unanswered asks force a reconnection
    // before anything more is simulated; a stream not started yet is not watched over.
    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void AHostWhoseAsksGoUnansweredIsHeldBackByTheWatchdog(int received, bool watched)
    {
        using var world = new BattleWorld(Seed, GAME_MODE.ARENA_SPECTATE);
        LockstepClient.Lay(world, 0);
        UserSpectateTable table = SpectateRecord._Table;
        try
        {
            table.Reset(100);
            table._host_mode = true;
            table.SetFinalFrame(received);
            SocketManager relay = SocketManager._instance!;
            relay._isSpectator = true;
            BattleManager.ShuffleAll();
            BattleManager.SetFixedUpdate(true);
            BattleManager.OnStart();
            relay._reqSyncCount = BattleManager.MaxUnansweredSyncs + 1;
            world.Battle.FixedUpdateX();
            Assert.Equal(0, world.Battle._FixedUpdateFrame);
            Assert.Equal(watched, relay._reqSyncCount == 0);
        }
        finally
        {
            table.Reset(0);
            SocketManager.Destroy();
        }
    }

    // A room member watches through the spectate relay: the set-up, the uses in chunks, the end marker.
    [Fact]
    public void AViewerOfTheSpectateRelayGivesTheLiveHashes()
    {
        byte[][] uses = Uses();
        List<string> live = Live(uses);
        (int, byte[])[] first = uses.Take(3).Select(Echo).ToArray();
        (int, byte[])[] rest = [.. uses.Skip(3).Select(Echo), SyncTo(Frames + BattleManager.SpectateDelayFrames)];
        var chunks = new List<IReadOnlyList<(int, byte[])>> { first, rest };
        using var relay = new SpectateRelayServer(Setup(), chunks);
        relay.Start(0);
        try
        {
            List<string> watched = Run(GAME_MODE.ARENA_SPECTATE, _ =>
            {
                SocketSpectateManager.Load("127.0.0.1", relay.Port, false, new() { _code = "room" }, "match", 100, 10f, static () => { }, 4f, 3f);
                Assert.True(LockstepClient.StepUntil(() => SpectateRecord._Table._get_end && !SocketSpectateManager._isInstance));
                Assert.False(SpectateRecord._Table._host_mode);
            });
            Assert.Equal(live, watched.Take(Frames));
        }
        finally
        {
            SocketSpectateManager.Destroy();
            SpectateRecord._Table.Reset(0);
        }
    }

    internal static (int, byte[]) Echo(byte[] use) => ((int)S2CPacket.ResAttackSkill, use);

    internal static (int, byte[]) SyncTo(int frame)
    {
        var b = new FlatBufferBuilder(32);
        b.Finish(S2CResFrameSync.CreateS2CResFrameSync(b, (ushort)frame, (ushort)frame, (ushort)frame).Value);
        return ((int)S2CPacket.ResFrameSync, b.SizedByteArray());
    }

    // The watched account 100 plays team 0, its opponent team 1; both decks are the lockstep decks laid out by the test.
    static byte[] Setup()
    {
        var b = new FlatBufferBuilder(128);
        var infos = new Offset<BattleInfo>[2];
        for (int i = 0; i < 2; i++)
            infos[i] = BattleInfo.CreateBattleInfo(b, (sbyte)i, UserInfo.CreateUserInfo(b, 100 + i));
        VectorOffset vec = SpectateBattleInfo.CreateBattleInfosVector(b, infos);
        b.Finish(SpectateBattleInfo.CreateSpectateBattleInfo(b, (long)Seed, vec, 16).Value);
        return b.SizedByteArray();
    }

    [Theory]
    [InlineData(GAME_MODE.ARENA_REPLAY, 100, 100, true)]
    [InlineData(GAME_MODE.ARENA_REPLAY, 100, 101, false)]
    [InlineData(GAME_MODE.ARENA_SPECTATE, 100, 101, true)]
    public void ARecordedDepartureFellsTheSideThatLeft(GAME_MODE mode, int departure, int checkedAt, bool falls)
    {
        using var world = new BattleWorld(Seed, mode);
        LockstepClient.Lay(world, 0);
        BattleManager.ShuffleAll();
        BattleManager.SetFixedUpdate(true);
        BattleManager.OnStart();
        foreach (Vorlinge.Battle.Units.UnitController? uc in world.Battle._UnitList)
            uc!._UnitStatus.SetHp(100, 0);
        UserSpectateTable record = mode == GAME_MODE.ARENA_REPLAY ? BattleManager._ReplayRecord : SpectateRecord._Table;
        try
        {
            record.Reset(100);
            record._teamNum = 0;
            record._disconnect_teamNum = 1;
            record._disconnect_frame = departure;
            world.Battle._FixedUpdateFrame = checkedAt;
            if (mode == GAME_MODE.ARENA_REPLAY)
                world.Battle.OnUpdate_Replay();
            else
                world.Battle.OnUpdate_Spectate();
            var monsters = world.Enemy._UnitControllers.Where(uc => uc!._char_type.IsMonster()).ToList();
            Assert.NotEmpty(monsters);
            Assert.Equal(falls, monsters.All(uc => uc is { _UnitStatus._life: 0, _UnitStatus._enemyLastAttack: true }));
            Assert.All(world.Army._UnitControllers, uc => Assert.True(uc!._UnitStatus._life > 0));
            Assert.Equal(falls, world.Battle._someoneSurrendered);
            Assert.Equal(falls ? 0 : departure, record._disconnect_frame);
        }
        finally
        {
            record.Reset(0);
            BattleManager._ReplayRecord = new UserSpectateTable();
        }
    }

    // A contest stop holds the watched battle; a departure the stream records during it still fells
    // the side that left and lifts the stop, so the battle can end.
    [Fact]
    public void ADepartureRecordedDuringAContestStopFellsTheSideAndLiftsTheStop()
    {
        using var world = new BattleWorld(Seed, GAME_MODE.ARENA_SPECTATE);
        LockstepClient.Lay(world, 0);
        PlayerSession._arena_mode = ARENA_MODE.GOODWILL_CONTEST;
        BattleWorld.TakeSession();
        BattleManager.ShuffleAll();
        BattleManager.SetFixedUpdate(true);
        BattleManager.OnStart();
        UserSpectateTable table = SpectateRecord._Table;
        try
        {
            table.Reset(100);
            table._teamNum = 0;
            table._disconnect_teamNum = 1;
            table._disconnect_frame = 5;
            BattleManager bm = world.Battle;
            bm._FixedUpdateFrame = 6;
            bm._StopState = BattleManager.StopState.STOP;
            bm._StopFrame = 4;
            Assert.True(bm.OnFixedUpdate());
            Assert.Equal(6, bm._FixedUpdateFrame);
            Assert.Equal(BattleManager.StopState.NONE, bm._StopState);
            Assert.True(bm._someoneSurrendered);
            Assert.All(world.Enemy._UnitControllers.Where(uc => uc!._char_type.IsMonster()), uc => Assert.Equal(0, uc!._UnitStatus._life));
        }
        finally
        {
            table.Reset(0);
        }
    }

    sealed class CountingRunner : IBattleEventRunner
    {
        public int Steps;

        public bool IsDestroyed => false;

        public bool Enabled => true;

        public void OnLateUpdate(decimal systemDelta, decimal unitDelta) => Steps++;
    }

    // A host waiting for the stream's first frames keeps its event scripts going while the battle
    // has not been started, and only then; nothing is simulated meanwhile.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AHostWaitingForTheStreamStepsItsEventScriptsUntilTheBattleStarts(bool started, int steps)
    {
        using var world = new BattleWorld(Seed, GAME_MODE.ARENA_SPECTATE);
        LockstepClient.Lay(world, 0);
        var runner = new CountingRunner();
        world.Battle._EventList.Add(runner);
        UserSpectateTable table = SpectateRecord._Table;
        try
        {
            table.Reset(100);
            table._host_mode = true;
            BattleManager.SetFixedUpdate(started);
            world.Battle.FixedUpdateX();
            Assert.Equal(steps, runner.Steps);
            Assert.Equal(0, world.Battle._FixedUpdateFrame);
        }
        finally
        {
            table.Reset(0);
        }
    }

    sealed class NoticeView : IBattlePresentation
    {
        public int Notices;

        public void ShowBattleNotice() => Notices++;
    }

    // A downloaded contest replay that its host ended by a forced quit stops at the recorded frame
    // with the cancel notice instead of felling a side; any other recorded departure fells it.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void AContestReplayEndedByAForcedQuitStopsWithTheCancelNotice(bool contest, bool forceQuit, bool cancelled)
    {
        using var world = new BattleWorld(Seed, GAME_MODE.ARENA_REPLAY);
        LockstepClient.Lay(world, 0);
        var view = new NoticeView();
        world.Battle._View = view;
        BattleManager.ShuffleAll();
        BattleManager.SetFixedUpdate(true);
        BattleManager.OnStart();
        var record = new UserArenaReplayTable { _teamNum = 0, _disconnect_teamNum = 1, _disconnect_frame = 20 };
        record._IsGoodwillContest = contest;
        record._IsForceQuit = forceQuit;
        BattleManager._ArenaReplayRecord = record;
        try
        {
            world.Battle._FixedUpdateFrame = 20;
            world.Battle.OnUpdate_Replay();
            Assert.Equal(cancelled ? BattleManager.StopState.CANCEL : BattleManager.StopState.NONE, world.Battle._StopState);
            Assert.Equal(!cancelled, world.Battle._isFixedUpdate);
            Assert.Equal(cancelled ? 1 : 0, view.Notices);
            Assert.Equal(!cancelled, world.Battle._someoneSurrendered);
        }
        finally
        {
            BattleManager._ArenaReplayRecord = null;
        }
    }
}

public sealed class ReplaySpeedTests : IDisposable
{
    private readonly IPreferenceStore _oldPrefs = ResourceManager.Prefs;
    private readonly MemoryPreferenceStore _prefs = new();

    public ReplaySpeedTests()
    {
        Vorlinge.App.GlobalManager.Destroy();
        ResourceManager.Prefs = _prefs;
    }

    public void Dispose()
    {
        Vorlinge.App.GlobalManager.Destroy();
        ResourceManager.Prefs = _oldPrefs;
    }

    // The speed chosen for one replay is saved with the device settings: after a restart of the
    // program a replay runs that many frames per step.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheReplaySpeedIsKeptInTheDeviceSettings(int speed)
    {
        using var world = new BattleWorld(11, GAME_MODE.ARENA_REPLAY);
        LockstepClient.Lay(world, 0);
        _ = Vorlinge.App.GlobalManager._instance;
        BattleManager._FixedUpdateReplaySpeed = speed;
        Vorlinge.App.GlobalManager.Destroy();
        _ = Vorlinge.App.GlobalManager._instance;
        Assert.Equal(speed, DeviceState._SetupTable!._ReplaySpeed);
        try
        {
            BattleManager._ReplayRecord.Reset(100);
            BattleManager.ShuffleAll();
            BattleManager.SetFixedUpdate(true);
            BattleManager.OnStart();
            int before = world.Battle._FixedUpdateFrame;
            world.Battle.FixedUpdateX();
            Assert.Equal(speed, world.Battle._FixedUpdateFrame - before);
        }
        finally
        {
            BattleManager._ReplayRecord = new UserSpectateTable();
        }
    }
}
