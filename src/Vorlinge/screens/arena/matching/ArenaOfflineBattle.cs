// The battles loaded straight into the battle scene, with no match server and no relay: a
// practice against the computer on the seed the game server gave (the server re-runs the same
// battle from the player's card uses before it takes the result), a campaign stage against the
// stage's own deck on the same terms, and a battle of the
// battle log fought again against the logged opponent's deck, whose result counts for nothing.
using Vorlinge.Battle.Presentation;

namespace Vorlinge.Screens.Arena.Matching;

public static class ArenaOfflineBattle
{
    /// <summary>The scripts that judge the end of an offline battle and hand it to its result flow, for a stage or grade that names none.</summary>
    public const string EndScripts = "2:Battle_End_Clear,3:Battle_End_Over,4:Battle_End_Draw";

    /// <summary>Told with each battle description before its scene loads, for measurements and tests.</summary>
    public static Action<BattleRecord>? Launched { get => InRealm.Launched; set => InRealm.Launched = value; }

    /// <summary>The practice the last start prepared: its decks and the server's seed.</summary>
    public static void StartPractice()
    {
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_PRACTICE;
        (string events, string scene) = GradeStage(ready, ready._def_table);
        Launch(PracticeBattle.RecordOf(ready, GameRequests.Current.Practice._PracticeSeed, auto: false), GAME_MODE.PRACTICE, LOAD_TYPE.NPC, events, scene);
    }

    /// <summary>
    /// The campaign stage the last stage start prepared: the player's deck against the stage's, on the server's seed,
    /// under the rules of the stage's kind and its chapter's difficulty (none without a chapter row), with the
    /// battle scripts the stage's deck carries from its row; a stage row that names none gets the end scripts.
    /// </summary>
    public static void StartStage(Vorlinge.Battle.Simulation.STAGE_TYPE stage, int? difficulty, string scene = AppScenes.BattleScene, string events = "")
    {
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        // On auto from the start the card AI plays the player's side, as the server's re-run of an auto end does.
        BattleRecord record = PracticeBattle.RecordOf(ready, HttpManager._NPCStageSeed, auto: PlayerSession._IsAutoButton, mode: nameof(GAME_MODE.NPC));
        record.SetStage(stage, difficulty);
        Launch(record, GAME_MODE.NPC, LOAD_TYPE.NPC, events.Length > 0 ? events : EndScripts, scene);
    }

    /// <summary>The logged battle's two decks as the last replay start gave them.</summary>
    public static void StartLogBattle(ArenaLogData ald)
    {
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        // Nothing is judged, so the seed only has to be the same each time this battle is fought again.
        // It is fought under the logged battle's own mode.
        BattleManager._PVP_Mode = ald._PVP_Mode;
        (string events, string scene) = GradeStage(ready, BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP ? ready._com_table : ready._def_table);
        Launch(PracticeBattle.RecordOf(ready, SeedOf(ald._match_id), auto: false, mode: nameof(GAME_MODE.LOG_BATTLE)), GAME_MODE.LOG_BATTLE, LOAD_TYPE.ARENA, events, scene);
    }

    /// <summary>
    /// A scripted tutorial battle against the fixed opponent the last arena start named, on the
    /// server's seed: a regular match against the computer, with the opponent's own battle scripts,
    /// fought on the opponent's own stage scene.
    /// </summary>
    public static void StartScripted(ulong seed, string events, string scene)
    {
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_REGULAR;
        Launch(PracticeBattle.RecordOf(ready, seed, auto: false, mode: nameof(GAME_MODE.ARENA_DUMMY)), GAME_MODE.ARENA_DUMMY, LOAD_TYPE.NPC, events, scene);
    }

    /// <summary>
    /// The start scripts and scene of the ready table's trophy grade, as a player-against-player
    /// battle of that grade has them, under the battle's mode as its start set it. The start script
    /// waits on no relay here: without one its readiness is given at once. A grade the tables lack
    /// (its log line says so) keeps the end scripts, so the battle still ends into its result.
    /// </summary>
    public static (string Events, string Scene) GradeStage(ArenaReadyTable ready, UserDeckData? opponent)
    {
        jUtil.GetStageSetting(ready._Grade, opponent?._account_id ?? 0, ARENA_MATCH_TYPE.USER, 0, out string events, out string scene, false, -1);
        return (events.Length > 0 ? events : EndScripts, AppScenes.StageOrBattle(scene, "arena grade " + ready._Grade));
    }

    /// <summary>A stable 64-bit seed of a text (FNV-1a), the same on every device and run.</summary>
    public static ulong SeedOf(string text)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in text)
            hash = unchecked((hash ^ c) * 1099511628211UL);
        return hash;
    }

    static void Launch(BattleRecord record, GAME_MODE mode, LOAD_TYPE resources, string events = EndScripts, string scene = AppScenes.BattleScene)
    {
        PlayerSession._game_mode = PlayerSession._last_game_mode = mode;
        BattleManager._StageType = record.Stage;
        SpectateSteps.TakeReadyDecks(ArenaMatchingManager._ArenaReadyTable);
        GlobalManager._ResourceLoadType = resources;
        // The battle scene sets the battle up from the description and starts it; the computer plays the enemy.
        record.Enemy!.Ai = true;
        if (record.Enemy.Monsters.Count == 0 || record.Army!.Monsters.Count == 0)
        {
            UserDebug.LogWarning($"offline battle: the {mode} start gave an empty deck");
            return;
        }
        BattleLaunch.Pending = record;
        // The battle's scripts: the start's (when it has them) and the end's, which hand it to the mode's result flow.
        BattleLaunch.PendingEvents = events;
        Launched?.Invoke(record);
        UiManager.LoadLevel(scene, 0.25f);
    }

    sealed partial class RealmState
    {
        public Action<BattleRecord>? Launched;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
