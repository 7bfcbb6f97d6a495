// A matched battle over the relay as the battle scene starts it: the prepared match's decks are
// already in the battle's deck slots and the relay has logged the player in (its seed dealt), so
// the scene builds the battle from them (the relay client finds the running battle) and sends the
// ready request; the relay's game start then runs it. Against the computer this device plays the other side with
// the opponent's profile, and its cards go through the relay like a second player's. A downloaded
// replay of such a battle is built the same way from its record, so the recorded inputs replay it.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Presentation;

public static class RelayBattleStart
{
    /// <summary>Told when the battle is handed to the relay, for measurements and tests.</summary>
    public static Action<BattleManager>? Started { get => InRealm.Started; set => InRealm.Started = value; }

    /// <summary>A relay battle waits for the scene: an arena game mode with a logged-in relay client.</summary>
    public static bool IsWaiting =>
        PlayerSession._game_mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY
        && SocketManager._isInstance && SocketManager._instance!._resLoading;

    /// <summary>Builds the battle from the deck slots and the relay's seed and sends the ready request.</summary>
    public static BattleManager Begin()
    {
        BattleManager bm = BuildSession();
        var kickoff = new GameObject("RelayBattleKickoff");
        kickoff.AddComponent<Kickoff>();
        return bm;
    }

    /// <summary>The battle of the deck slots on the relay's seed, each team at its seat's formation; a resumed battle is built alike.</summary>
    internal static BattleManager BuildSession()
    {
        GAME_MODE mode = PlayerSession._game_mode;
        bool computer = mode == GAME_MODE.ARENA_DUMMY;
        BattleManager bm = Build(mode, RandomSync._SaveSeed, SocketManager._instance?._teamNum ?? 0, computer, keepComputerSide: false);
        if (computer)
            bm._opponentAI = bm._Session.OpponentAI ?? BattleManager.ComputerPlayerRow();
        return bm;
    }

    /// <summary>A downloaded replay waits for the scene: the replay game mode with its fetched record.</summary>
    public static bool IsReplayWaiting => PlayerSession._game_mode == GAME_MODE.ARENA_REPLAY && BattleManager._ArenaReplayRecord != null;

    /// <summary>
    /// The battle of a downloaded replay, set up as its relay battle was: the recorded seed, the
    /// watched side's deck at its team's formation and the other's at the other, and the local
    /// stream seeded when the other side was the computer. The recorded inputs then play it.
    /// </summary>
    public static BattleManager BeginReplay()
    {
        UserArenaReplayTable record = BattleManager._ArenaReplayRecord!;
        // The computer has no player account: 0, or the generated one (below 0) it was shown under.
        bool computer = PlayerSession._def_table is UserDeckData { _account_id: <= 0 } && BattleManager._PVP_Mode != BattleManager.PVP_MODE_COOP;
        BattleManager bm = Build(GAME_MODE.ARENA_REPLAY, unchecked((ulong)record._random_seed), (int)record._teamNum, computer, keepComputerSide: true);
        UserDebug.Log($"replay: {record._match_id} built on its seed, team {record._teamNum}");
        return bm;
    }

    // The session of the deck slots under the match's modes; a replay keeps the co-op computer side
    // its download rebuilt, which the session set-up would clear.
    static BattleManager Build(GAME_MODE mode, ulong seed, int team, bool seedLocal, bool keepComputerSide)
    {
        ARENA_MODE arenaMode = PlayerSession._arena_mode;
        long pvpMode = BattleManager._PVP_Mode;
        BaseDeckData? army = PlayerSession._atk_table as BaseDeckData, enemy = PlayerSession._def_table as BaseDeckData;
        PlayerSession.IBattleDeck? com = PlayerSession._com_table;
        // Each relay team stands at its own formation, so both devices lay the field out alike.
        if (army?._BattleDeckTable is { } own)
            own._formationID = team + 1;
        if (enemy?._BattleDeckTable is { } other)
            other._formationID = 2 - team;
        BattleManager bm = HeadlessBattle.BeginSession(mode, seed, seedLocal,
            () => army ?? new UserDeckData(), () => enemy ?? new UserDeckData(), out _);
        // The session set-up resets the modes and the deck slots; the battle runs under the match's.
        PlayerSession._arena_mode = arenaMode;
        BattleManager._PVP_Mode = pvpMode;
        PlayerSession._last_game_mode = mode;
        if (keepComputerSide && com != null)
        {
            PlayerSession._com_table = com;
            PlayerSession.OnDeckList();
        }
        bm.TakeSessionOfPlayer();
        return bm;
    }

    // The battle page resets the battle when it wakes, so the units are made and the ready request
    // goes out once the page stands; the relay's game start then finds the battle as it will stay.
    sealed class Kickoff : ScriptComponent
    {
        protected override void Update()
        {
            if (!UiManager._isInstance || UiManager.FindPage(BattlePageName) == null || !BattleManager._isInstance)
                return;
            Enabled = false;
            BattleManager bm = BattleManager._instance!;
            // The scene's start may have sent the ready request already, while the sides stood empty;
            // its shuffle then found nothing, so the decks are shuffled here, as a replay and a
            // returning game shuffle them once the units stand.
            bool readySent = SocketManager._instance is { _reqGameReady: true };
            SystemManager.CreateMonster();
            if (readySent && SocketManager._ReconnectionCheck == 0)
                BattleManager.ShuffleAll();
            SocketManager.C2S_ReqGameReady();
            UserDebug.Log($"relay battle: {bm._Session.GameMode} handed to the relay, team {SocketManager._instance?._teamNum}");
            Started?.Invoke(bm);
        }
    }

    /// <summary>The battle page the scene's loader opens.</summary>
    public const string BattlePageName = "UIPage_Battle";

    sealed partial class RealmState
    {
        public Action<BattleManager>? Started;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
