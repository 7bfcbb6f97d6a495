// One player of a relay battle of the two starter decks as a whole game in a realm of its
// own: the shipped tables, the relay client on the local relay, scripted taps and the full
// state hash per frame. It plays live (the relay may drop it on the way), or comes back after a
// restart through the reconnection reply and catches up on the relay's frames.
using msg;

namespace Vorlinge.Tests.Net;

public static class StarterRelayClient
{
    public const int TapEvery = 20;
    public const byte Enchant = 10;

    /// <summary>The decks by team number, as the relay is given them: the two starter decks.</summary>
    public static readonly (int[] monsters, int[] spells)[] Decks =
    [
        ([.. StarterBattle.ArmyMonsters.Select(m => (int)m)], StarterBattle.ArmySpells),
        ([.. StarterBattle.EnemyMonsters.Select(m => (int)m)], StarterBattle.EnemySpells),
    ];

    // The starter content places its decks with formations 1 (the own side) and 2 (the other);
    // it carries no player formation, so a deck from the relay takes these too.
    const int OwnFormation = 1, OtherFormation = 2;

    /// <summary>
    /// Plays live from the login to the battle's end or the last frame. The relay is asked to drop the connection at
    /// dropAt (0: never) through the callback, which returns once it has; with quit the game ends
    /// right after the drop, as a crash would. Lines: "seed S", "team T",
    /// "H frame hash" (full) and "S frame hash" (shared) per frame, "K frame" at the first hit that
    /// costs a unit life, "E frame" where the battle is decided, and "R state" (the battle's game state) at the end.
    /// </summary>
    public static string[] Live(int port, string matchId, long account, int lastFrame, int dropAt, Action? drop, bool quit)
    {
        using var game = new Game();
        var lines = new List<string>();
        SocketManager m = game.Connect(port, matchId, account, reconnection: false);
        if (!LockstepClient.StepUntil(() => m._resLoading))
            throw new InvalidOperationException("no loading reply");
        lines.Add($"seed {RandomSync._SaveSeed}");
        lines.Add($"team {m._teamNum}");
        game.Battle.InitData();
        game.LayDecks(StarterDeck(m._teamNum, OwnFormation), StarterDeck(1 - m._teamNum, OtherFormation));
        PlayerSession._ServerState = PlayerSession.SERVER_STATE.COMPLETE;
        game.Record(lines, lastFrame, tap: true, after: 0);
        // The battle scene makes the units as it loads; the ready request shuffles the decks.
        Vorlinge.Battle.Damage.SystemManager.CreateMonster();
        bool dropped = dropAt == 0;
        SocketManager.C2S_ReqGameReady();
        if (!LockstepClient.StepUntil(() =>
            {
                if (!dropped && game.Battle._FixedUpdateFrame >= dropAt)
                {
                    dropped = true;
                    drop!();
                    if (quit)
                        return true;
                }
                return game.Battle._FixedUpdateFrame >= lastFrame || game.Battle._GameState != GAME_STATE.GAME;
            }))
            throw game.Stuck(m);
        lines.Add($"R {(int)game.Battle._GameState}");
        return [.. lines];
    }

    /// <summary>
    /// A restarted game: a fresh battle whose decks, seed and card uses come from the reconnection
    /// reply, caught up to the relay's frame and then played on (tapping again) to the last frame. Lines as for
    /// <see cref="Live"/> plus "F frame" (the relay's frame at reconnection).
    /// </summary>
    public static string[] Restarted(int port, string matchId, long account, int lastFrame)
    {
        using var game = new Game();
        var lines = new List<string>();
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        ready.Reset();
        SocketManager m = game.Connect(port, matchId, account, reconnection: true);
        if (!LockstepClient.StepUntil(() => ready._is_reconnection))
            throw new InvalidOperationException("no reconnection reply");
        lines.Add($"seed {RandomSync._SaveSeed}");
        lines.Add($"team {m._teamNum}");
        lines.Add($"F {ready._reconnection_final_frame}");
        game.Battle.InitData();
        ready._atk_table!._BattleDeckTable!._formationID = OwnFormation;
        ready._def_table!._BattleDeckTable!._formationID = OtherFormation;
        game.LayDecks(ready._atk_table, ready._def_table);
        PlayerSession._ServerState = PlayerSession.SERVER_STATE.COMPLETE;
        // Caught up, the player plays on: its new uses go the whole way round through the relay.
        game.Record(lines, lastFrame, tap: true, after: ready._reconnection_final_frame);
        // The battle scene's scripts take the stored reconnection over and start the catch-up.
        var script = new GameObject("Event").AddComponent<GameEvent>();
        script._isLoad = true;
        GameEvent.SetDataForReconnection();
        GameEvent.SetStartForReconnection();
        if (!LockstepClient.StepUntil(() => game.Battle._FixedUpdateFrame >= lastFrame))
            throw game.Stuck(m);
        lines.Add($"R {(int)game.Battle._GameState}");
        return [.. lines];
    }

    /// <summary>The same battle offline from a seat: the accepted uses fed in, no relay; a hash per frame.</summary>
    public static string[] Offline(ulong seed, int team, byte[][] uses, int lastFrame) =>
        Unpaced(GAME_MODE.ARENA, seed, team, lastFrame, bm =>
        {
            foreach (byte[] bytes in uses)
                bm._s2cRes_reseve_skills.Add(Use(bytes));
        });

    /// <summary>The battle replayed from its record: the uses filed under their frames, as a replay download files them.</summary>
    public static string[] Replay(ulong seed, int team, byte[][] uses, int lastFrame) =>
        Unpaced(GAME_MODE.ARENA_REPLAY, seed, team, lastFrame, _ =>
        {
            UserSpectateTable record = BattleManager._ReplayRecord;
            record.Reset(100);
            record._teamNum = team;
            foreach (byte[] bytes in uses)
                record.AddSkill(Use(bytes), 0);
        });

    /// <summary>
    /// The battle played from a downloaded replay file, watched by an account: the file loaded into
    /// the replay record (seed, team and inputs by frame) and played through the replay record path.
    /// </summary>
    public static string[] DownloadedReplay(string file, long viewer, int lastFrame)
    {
        UserArenaReplayTable record = ReplayFileReader.OnUpdate_ArenaReplay(System.Text.Json.Nodes.JsonNode.Parse(file)!, viewer, ARENA_MODE.PVP, 0, 0);
        try
        {
            return Unpaced(GAME_MODE.ARENA_REPLAY, unchecked((ulong)record._random_seed), (int)record._teamNum, lastFrame,
                _ => BattleManager._ArenaReplayRecord = record);
        }
        finally
        {
            BattleManager._ArenaReplayRecord = null;
        }
    }

    /// <summary>
    /// A viewer of the spectate relay: the set-up's seed and decks, the uses filed from its chunks
    /// until "end", then the battle played from the record to its end or the last frame.
    /// </summary>
    public static string[] Spectate(int port, long watchedAccount, int lastFrame)
    {
        // Watching starts in the lobby: the set-up prepares the battle the spectating scene then plays.
        using var game = new Game(GAME_MODE.LOBBY);
        SocketSpectateManager.Load("127.0.0.1", port, false, new() { _code = "room" }, "watched", watchedAccount, 10f, static () => { }, 4f, 3f);
        if (!LockstepClient.StepUntil(() => SpectateRecord._Table._get_end && !SocketSpectateManager._isInstance))
            throw new InvalidOperationException("the spectate stream did not end");
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        ready._atk_table!._BattleDeckTable!._formationID = OwnFormation;
        ready._def_table!._BattleDeckTable!._formationID = OtherFormation;
        PlayerSession._game_mode = GAME_MODE.ARENA_SPECTATE;
        game.Battle.TakeSessionOfPlayer();
        return Play(game, lastFrame, ready._atk_table, ready._def_table, null);
    }

    static string[] Unpaced(GAME_MODE mode, ulong seed, int team, int lastFrame, Action<BattleManager> fill)
    {
        using var game = new Game(mode);
        RandomSync.Init(seed);
        return Play(game, lastFrame, StarterDeck(team, OwnFormation), StarterDeck(1 - team, OtherFormation), fill, team);
    }

    // Lays the decks, makes the units, starts the battle and steps it without a relay.
    static string[] Play(Game game, int lastFrame, BaseDeckData own, BaseDeckData other, Action<BattleManager>? fill, int team = 0)
    {
        // A relay client that never connects seats the player; the game's end takes it away.
        _ = SocketManager._instance;
        SocketManager._instance!._teamNum = team;
        game.Battle.InitData();
        game.LayDecks(own, other);
        var lines = new List<string>();
        fill?.Invoke(game.Battle);
        game.Record(lines, lastFrame, tap: false, after: 0);
        Vorlinge.Battle.Damage.SystemManager.CreateMonster();
        BattleManager.ShuffleAll();
        BattleManager.SetFixedUpdate(true);
        BattleManager.OnStart();
        for (int guard = 0; game.Battle._FixedUpdateFrame < lastFrame && game.Battle._GameState == GAME_STATE.GAME && guard < lastFrame * 20; guard++)
            game.Battle.FixedUpdateX();
        lines.Add($"R {(int)game.Battle._GameState}");
        return [.. lines];
    }

    static S2CResAttackSkill Use(byte[] bytes) => S2CResAttackSkill.GetRootAsS2CResAttackSkill(new Google.FlatBuffers.ByteBuffer(bytes));

    static BaseDeckData StarterDeck(int team, int formation) =>
        HeadlessBattle.Deck(formation, Longs(Decks[team].monsters), Decks[team].spells, Enchant);

    static long[] Longs(int[] ids) => [.. ids.Select(i => (long)i)];

    // The game of this realm: content, managers, the battle and the relay client.
    sealed class Game : IDisposable
    {
        readonly HeadlessHost _host = new();

        public Game(GAME_MODE mode = GAME_MODE.ARENA)
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "content"));
            Battle = HeadlessBattle.BeginSession(mode, 0, seedLocal: false, static () => new BaseDeckData(), static () => new BaseDeckData(), out _);
            FrameClock._realtimeSinceStartup = 0f;
            _ = Vorlinge.App.GlobalManager._instance;
        }

        public BattleManager Battle { get; }

        public SocketManager Connect(int port, string matchId, long account, bool reconnection)
        {
            SocketManager._LoginMatchID = matchId;
            SocketManager._LoginAccountID = account;
            NetworkManager.ResetSessionKey();
            SocketManager.Load("127.0.0.1", port, reconnection, 5f, 3f);
            // The game server answers every heart-beat here; the reconnection gate has tests of its own.
            RecordingGameServer.Attach();
            return SocketManager._instance!;
        }

        /// <summary>The decks of the battle on their sides.</summary>
        public void LayDecks(BaseDeckData own, BaseDeckData other)
        {
            PlayerSession._atk_table = own;
            PlayerSession._def_table = other;
            PlayerSession.OnDeckList();
            // The battle was made before its decks (and a watcher's mode) were known; they are its own now.
            Battle.TakeSessionOfPlayer();
        }

        /// <summary>Hashes every simulated frame; with tap, plays the first payable card every few frames past after.</summary>
        public void Record(List<string> lines, int lastFrame, bool tap, int after)
        {
            long startLife = -1;
            bool ended = false;
            Battle._OnFrameSimulated = bm =>
            {
                lines.Add($"H {bm._FixedUpdateFrame} {bm.GetStateHashText()}");
                lines.Add($"S {bm._FixedUpdateFrame} {bm.GetSharedStateHashText()}");
                long life = bm._UnitList.Sum(uc => (long)(uc?._UnitStatus._life ?? 0));
                if (startLife < 0)
                    startLife = life;
                else if (life < startLife && startLife != long.MaxValue)
                {
                    lines.Add($"K {bm._FixedUpdateFrame}");
                    startLife = long.MaxValue;
                }
                if (bm._GameState != GAME_STATE.GAME && !ended)
                {
                    ended = true;
                    lines.Add($"E {bm._FixedUpdateFrame}");
                }
                // No tap in the last stretch: a use the relay stamps after the client stopped would be in
                // the relay's record but never in the client's battle.
                if (tap && bm._FixedUpdateFrame > after && bm._FixedUpdateFrame <= lastFrame - 3 * TapEvery
                    && bm._FixedUpdateFrame % TapEvery == 0)
                    Tap(bm);
                if (bm._FixedUpdateFrame >= lastFrame)
                    BattleManager.SetFixedUpdate(false);
            };
        }

        public InvalidOperationException Stuck(SocketManager m) => new(
            $"team {m._teamNum} stuck at frame {Battle._FixedUpdateFrame}, target {Battle._FixedUpdateTargetFrame}, final {Battle._FinalFrame}, "
            + $"connected {SocketManager._CurrentConnectStatus}/{m._isConnected}, fixed {Battle._isFixedUpdate}, state {BattleManager._reconnection_state}, game {Battle._GameState}");

        public void Dispose()
        {
            Battle._OnFrameSimulated = null;
            SocketManager.Destroy();
            HeadlessBattle.EndSession();
            _host.Dispose();
        }
    }

    // The player taps the first card of its hand it may play now, through the card road that sends it to the relay.
    static void Tap(BattleManager bm)
    {
        UnitActionGroup side = bm._Army;
        if (side._isSkillUsed || !SocketManager._CurrentConnectStatus)
            return;
        foreach (UnitActionData? card in side._ActiveControllers)
        {
            if (card?._uc_t is not { IsDestroyed: false, _isAlive: true } uc)
                continue;
            uc.Check_IsAble_ActiveSkill(card);
            if (!card._isAble_ActiveSkill)
                continue;
            BattleManager.StartSkillMonster(uc, card._skillType, 0, -1, 0);
            return;
        }
    }
}
