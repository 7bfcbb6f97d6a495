// A matched battle over the relay as the battle scene starts it: the prepared match's decks are
// already in the battle's deck slots and the relay has logged the player in (its seed dealt), so
// the scene builds the battle from them (the relay client finds the running battle) and sends the
// ready request; the relay's game start then runs it. Against the computer this device plays the other side with
// the opponent's profile, and its cards go through the relay like a second player's.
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
        ARENA_MODE arenaMode = PlayerSession._arena_mode;
        long pvpMode = BattleManager._PVP_Mode;
        BaseDeckData? army = PlayerSession._atk_table as BaseDeckData, enemy = PlayerSession._def_table as BaseDeckData;
        bool computer = mode == GAME_MODE.ARENA_DUMMY;
        // Each relay team stands at its own formation, so both devices lay the field out alike.
        int team = SocketManager._instance?._teamNum ?? 0;
        if (army?._BattleDeckTable is { } own)
            own._formationID = team + 1;
        if (enemy?._BattleDeckTable is { } other)
            other._formationID = 2 - team;
        BattleManager bm = HeadlessBattle.BeginSession(mode, RandomSync._SaveSeed, computer,
            () => army ?? new UserDeckData(), () => enemy ?? new UserDeckData(), out _);
        // The session set-up resets the modes; the battle runs under the match's.
        PlayerSession._arena_mode = arenaMode;
        BattleManager._PVP_Mode = pvpMode;
        PlayerSession._last_game_mode = mode;
        if (computer)
            bm._opponentAI = PlayerSession._dummyAI ?? BattleManager.ComputerPlayerRow();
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
            UserDebug.Log($"relay battle: {PlayerSession._game_mode} handed to the relay, team {SocketManager._instance?._teamNum}");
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
