// A developer's way into a battle without the lobby: a battle description file (the battle
// runner's format) sets up the two decks and the seed, then the game's own battle scene loads,
// whose page loader opens the battle screen; the battle is spawned and started once the scene
// stands. A practice battle is the game server's: the client logs in and starts a practice, whose
// decks and seed it plays, so the battle's end request has a battle to end. The computer plays the
// enemy; the player plays the army with the mouse.
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.App;
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Map;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Modes;
using Vorlinge.Engine;
using Vorlinge.Net.Realtime;
using Vorlinge.Screens.Battle;

namespace Vorlinge.Desktop;

public static class BattlePageStart
{
    /// <summary>The battle scene's end scripts, installed when the description's enemy deck names none.</summary>
    public const string EndScripts = "1:Battle_Start,2:Battle_End_Clear,3:Battle_End_Over,4:Battle_End_Draw";

    /// <summary>Reads the description and loads the battle scene over it; an error text when the file cannot be used.</summary>
    public static string? Load(string file)
    {
        string json;
        try
        {
            json = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the battle file '{file}' cannot be read: {e.Message}";
        }
        if (BattleRecord.Parse(json, out string error) is not { } record)
            return $"the battle file '{file}' is not a battle description: {error}";
        if (record.GameMode == GAME_MODE.PRACTICE)
        {
            var go = new GameObject("PracticeLogin");
            EngineObject.DontDestroyOnLoad(go);
            go.AddComponent<PracticeLogin>()._auto = record.Army!.Ai;
            return null;
        }
        Begin(record);
        return null;
    }

    // The battle belongs to the battle scene: the scene loads first, then the battle is set up in it
    // before the scene's page loader opens the page at the scene's first frame.
    static void Begin(BattleRecord record)
    {
        AppScenes.Register(_ => { });
        SceneManager.LoadScene(AppScenes.BattleScene);
        HeadlessBattle.BeginSession(record.GameMode, record.Seed, seedLocal: true,
            () => HeadlessBattle.Deck(1, record.Army!), () => WithScripts(HeadlessBattle.Deck(2, record.Enemy!)), out _);
        // The game's own road always has its manager standing: the floating texts and bars place
        // themselves through its virtual screen, and without it every one lands on the window's corner.
        _ = GameManager._instance;
        if (record.GameMode == GAME_MODE.PRACTICE)
            BattleManager._PVP_Mode = BattleManager.PVP_MODE_PRACTICE;
        PlayerSession._IsAutoButton = record.Army!.Ai;
        var kickoff = new GameObject("BattleKickoff");
        EngineObject.DontDestroyOnLoad(kickoff);
        Kickoff k = kickoff.AddComponent<Kickoff>();
        k._armyAi = record.Army.Ai;
        k._enemyAi = record.Enemy!.Ai;
        k._record = record;
    }

    static BaseDeckData WithScripts(BaseDeckData deck)
    {
        if (deck._EventList.Length == 0)
            deck._EventList = EndScripts;
        return deck;
    }

    /// <summary>Logs in to the game server and starts a practice there; its decks and seed make the battle.</summary>
    sealed class PracticeLogin : ScriptComponent
    {
        public bool _auto;

        protected override void Start()
        {
            // The login's tutorials and the practice's decks are read against the game's tables,
            // which must stand before the replies come, as they do after the title.
            _ = GameManager._instance;
            _ = HttpManager._instance;
            // The practice's player is past the forced introduction, whose first battle would
            // otherwise take over this battle page.
            Vorlinge.Data.Progression.UserTutorialTable.IntroductionBehind = true;
            HttpManager.Request_Login("desktop-battle-page", (ok, _) =>
            {
                if (!ok)
                {
                    EngineLog.Error("battle page: the login to the game server failed");
                    return;
                }
                // Its rank-up guide stays open on this device, so the battle offers the tutorial skip
                // as it does a player still in the introduction (the skip's window check taps it).
                if (PlayerSession._UserTable?._UserTutorialTable?.GetTutorialDataByKey(Vorlinge.Data.Progression.TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_RANK_UP) is { } rankUp)
                    rankUp._CurrentState = Vorlinge.Data.Progression.TUTORIAL_STATE.READY;
                // The player's battle emotes come with the start-up lists the lobby would have asked for.
                HttpManager.Request_UserInfoList((int)HTTP_INFO.EMOTICON, (_, _) => GameRequests.Current.Practice.Request_PracticeStart((started, _) =>
                {
                    if (!started)
                    {
                        EngineLog.Error("battle page: the game server did not start a practice");
                        return;
                    }
                    BattleRecord record = PracticeBattle.RecordOf(ArenaMatchingManager._ArenaReadyTable, GameRequests.Current.Practice._PracticeSeed, _auto);
                    record.Enemy!.Ai = true;
                    Begin(record);
                }), false);
            });
        }
    }

    /// <summary>Spawns, shuffles, deals and starts the battle once the scene's battle page is open.</summary>
    sealed class Kickoff : ScriptComponent
    {
        public bool _armyAi, _enemyAi;
        public BattleRecord? _record;

        protected override void Update()
        {
            if (SceneManager.ActiveScene.Name != AppScenes.BattleScene || UiManager.FindPage<UIPage_Battle>() == null)
                return;
            Enabled = false;
            // Kept once the scene stands (its set-up forgets what it did not launch itself), so the
            // pause popup offers to fight it again from its start, as it does a battle the game launched.
            if (_record != null)
                BattleLaunch.Remember(_record);
            // The computer players' profiles, as the server's re-run of the battle plays them; set on
            // the battle the scene stands with, since the battle made before the scene load is not it.
            if (BattleManager.Running is { } bm)
            {
                bm._playerAI = _armyAi ? BattleManager.ComputerPlayerRow() : null;
                if (_enemyAi)
                    bm._opponentAI = BattleManager.ComputerPlayerRow();
                EngineLog.Info($"battle page: the computer plays {(_armyAi ? "both sides" : "the enemy")}.");
            }
            if (Camera3D_Object._Current == null)
                new GameObject("Map").AddComponent<Camera3D_Object>();
            SystemManager.CreateMonster();
            BattleManager.ShuffleAll();
            BattleManager.SetFixedUpdate(true);
            BattleManager.OnStart();
        }
    }
}
