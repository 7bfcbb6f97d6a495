// A ranked battle against the computer interrupted as a player meets it, headless, against the
// local servers in this process: the relay drops the player's connection mid-battle and the game
// goes away; the next start's login chain finds the battle still running, reconnects the relay,
// and the battle scene rebuilds the battle from the relay's catch-up and plays on to its result
// page. Both parts of the battle are the battle the relay recorded: played again headlessly from
// the kept replay, with no relay and no interruption, it has their state at every frame.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Tests.App.Startup;
using Xunit.Abstractions;

namespace Vorlinge.Tests.Net;

public sealed class ResumedBattleTests(ITestOutputHelper output) : IDisposable
{
    const int DropAt = 240;

    // The ranked start meets the computer; its alone wait is shortened.
    readonly StartupRig _rig = new(null, StartupRig.ShortAloneWait);

    public void Dispose()
    {
        RelayBattleResume.Started = null;
        RankedRoad.Reset();
        _rig.Dispose();
    }

    void Pump(Func<bool> done) => RankedRoad.Pump(_rig.Client, done);

    // The shared state of every simulated frame (the sides' mana aside, which a replay pays at the
    // recorded tap), the whole state, and the frame the battle was decided at.
    sealed class Trail
    {
        public readonly Dictionary<int, string> Hashes = [], Whole = [];
        public int Decided = -1;

        public void Follow(BattleManager battle) => battle._OnFrameSimulated = bm =>
        {
            Hashes[bm._FixedUpdateFrame] = bm.GetSharedStateHashText();
            Whole[bm._FixedUpdateFrame] = bm.GetStateHashText();
            if (Decided < 0 && bm._GameState != GAME_STATE.GAME)
                Decided = bm._FixedUpdateFrame;
        };
    }

    // The kept replay played headlessly from the viewer's seat: the relay's seed, the decks the match
    // started with at their seats' formations, and the card uses the relay stamped, at their frames.
    static (Trail Trail, GAME_STATE Outcome) Replayed(string file, long viewer)
    {
        UserArenaReplayTable record = ReplayFileReader.OnUpdate_ArenaReplay(JsonNode.Parse(file)!, viewer, ARENA_MODE.PVP, 0, 0);
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        int team = (int)record._teamNum;
        UserDeckData own = ready._atk_table!, other = ready._def_table!;
        own.ResetHP();
        other.ResetHP();
        own._BattleDeckTable!._formationID = team + 1;
        other._BattleDeckTable!._formationID = 2 - team;
        BattleManager bm = HeadlessBattle.BeginSession(GAME_MODE.ARENA_REPLAY, unchecked((ulong)record._random_seed), seedLocal: false,
            () => own, () => other, out _);
        try
        {
            BattleManager._ArenaReplayRecord = record;
            _ = SocketManager._instance;
            SocketManager._instance!._teamNum = team;
            var trail = new Trail();
            trail.Follow(bm);
            Vorlinge.Battle.Damage.SystemManager.CreateMonster();
            BattleManager.ShuffleAll();
            BattleManager.SetFixedUpdate(true);
            BattleManager.OnStart();
            for (int guard = 0; bm._GameState == GAME_STATE.GAME && guard < 100_000; guard++)
                bm.FixedUpdateX();
            return (trail, bm._GameState);
        }
        finally
        {
            BattleManager._ArenaReplayRecord = null;
            SocketManager.Destroy();
        }
    }

    [Fact]
    public void A_ranked_battle_dropped_mid_battle_is_rebuilt_after_a_new_login_caught_up_to_the_relays_frame_and_played_on()
    {
        UIBattle_ArenaDeckSelect deck = RankedRoad.OpenDeckSelection(_rig);
        long account = PlayerSession._UserTable!._UserInfoTable!._account_id;
        BattleManager? battle = null;
        RelayBattleStart.Started = bm => battle = bm;
        // A request still under way holds the page's buttons.
        _rig.Client.PumpIdle();
        RankedRoad.Tap(_rig.Client, RankedRoad.DeckPanel(deck), "ok_btn");
        Pump(() => battle is { _FixedUpdateFrame: > 0 });
        RankedRoad.PlayByItself(battle!);
        var before = new Trail();
        before.Follow(battle!);
        string matchId = ArenaMatchingManager._ArenaMatchTable._match_id;
        Pump(() => battle!._FixedUpdateFrame >= DropAt);
        int lastLive = battle!._FixedUpdateFrame;

        // The connection drops and the game goes with it, as a crash would take it.
        Assert.True(_rig.Servers.Relay.DropPlayer(matchId, account));
        RankedRoad.Reset();
        _rig.Restart();

        BattleManager? resumed = null;
        var after = new Trail();
        RelayBattleResume.Started = bm =>
        {
            resumed = bm;
            after.Follow(bm);
        };
        SceneManager.LoadScene(GlobalManager.StartScene);
        string log = "";
        Pump(() =>
        {
            if (GameManager.LoginProgressText.Length > 0)
                log = GameManager.LoginProgressText;
            return resumed != null;
        });
        Assert.Equal(["Login", "ArenaBattleState", "SocketManager.Load", "LoginChatInfo"], log.Split('\n').Take(4));
        Assert.Equal(AppScenes.BattleScene, SceneManager.ActiveScene.Name);
        Assert.NotNull(UiManager.FindPage(RelayBattleStart.BattlePageName));
        Assert.Equal(GAME_MODE.ARENA_DUMMY, PlayerSession._game_mode);
        Assert.Equal(matchId, ArenaMatchingManager._ArenaMatchTable._match_id);

        // The relay's frame is where the dropped battle stood; the battle runs fast to it, then leaves its catch-up.
        int relayFrame = resumed!._ReconnectionFinalFrame;
        Assert.InRange(relayFrame, lastLive - 30, lastLive);
        Pump(() => resumed!._FixedUpdateFrame > relayFrame
            && BattleManager._reconnection_state is not (RECONNECTION_STATE.WAIT_SYNCING or RECONNECTION_STATE.FRAME_SYNCING_STEP_1 or RECONNECTION_STATE.FRAME_SYNCING_STEP_2));
        // Past the catch-up the relay grants frames again: the battle plays on to its end, and the
        // relay's verdict goes to the game server and opens the result page, as after a battle never dropped.
        int caughtUp = resumed!._FixedUpdateFrame;
        // The end scripts wait a second and a half before they report; long after that, no page will come.
        Pump(() => UIPage_Battle._LastResultPage.Length > 0 || after.Decided > 0 && resumed._FixedUpdateFrame > after.Decided + 600);
        Assert.Equal(UIPage_Battle.ResultPageArena, UIPage_Battle._LastResultPage);
        // The server keeps the battle by its room; the player holds its seat's id of it.
        string room = Vorlinge.Server.Game.Battles.MatchBook.RoomOf(matchId);
        object? verdict = _rig.Servers.Game.Store.Scalar($"SELECT blue_result FROM replays WHERE match_id = '{room}' AND blue_id = {account}");
        Assert.NotNull(verdict);
        Pump(() => _rig.Servers.Game.Store.Scalar($"SELECT result FROM battles WHERE match_id = '{room}' AND result IS NOT NULL") != null);
        Assert.Equal(verdict, _rig.Servers.Game.Store.Scalar($"SELECT result FROM battles WHERE match_id = '{room}'"));
        // The page shows the relay's verdict the server stored.
        Assert.Equal((int)(long)verdict!, PlayerSession._ArenaResult);
        output.WriteLine($"dropped at frame {lastLive}, resumed at the relay's frame {relayFrame}, caught up by frame {caughtUp}, decided at frame {after.Decided}");

        // The battle the relay recorded, played again without the interruption: the same state at
        // every frame before the drop and after the rebuild, the same deciding frame and outcome.
        GAME_STATE live = resumed._GameState;
        string file = (string)_rig.Servers.Game.Store.Scalar($"SELECT file FROM replays WHERE match_id = '{room}'")!;
        (Trail replay, GAME_STATE outcome) = Replayed(file, account);
        Assert.Equal(replay.Decided, after.Decided);
        Assert.Equal(outcome, live);
        Assert.Equal((int)(long)verdict, outcome switch { GAME_STATE.WIN => 1, GAME_STATE.LOSE => 0, _ => 2 });
        foreach (Trail part in new[] { before, after })
        {
            int[] frames = [.. part.Hashes.Keys.Where(f => f <= replay.Decided).Order()];
            Assert.NotEmpty(frames);
            Assert.Equal(frames.Select(f => $"{f} {replay.Hashes[f]}"), frames.Select(f => $"{f} {part.Hashes[f]}"));
        }
        // Mana included, the rebuilt battle stands where the dropped one stood.
        int[] both = [.. before.Whole.Keys.Where(after.Whole.ContainsKey).Order()];
        Assert.NotEmpty(both);
        Assert.Equal(both.Select(f => $"{f} {before.Whole[f]}"), both.Select(f => $"{f} {after.Whole[f]}"));
        // The rebuilt battle is followed from its first frame through its catch-up.
        Assert.Equal(Enumerable.Range(1, replay.Decided), after.Hashes.Keys.Where(f => f <= replay.Decided).Order());
    }
}
