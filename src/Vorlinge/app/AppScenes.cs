// The scenes of the application and the way between them: the start scene (under each start-up
// step's name), the load scene every scene change passes through, the lobby "MainX" and the
// battle scene. A change names its target and the battle resources to prepare; the load scene
// takes both, empties them and moves on.

namespace Vorlinge.App;

public static class AppScenes
{
    /// <summary>The battle map scene the battle modes load.</summary>
    public const string BattleScene = "Battle";

    /// <summary>
    /// The stage scene a row names, when the game has it; a row naming none, or a scene the game
    /// does not have, is fought on the battle scene, with a log line naming the row.
    /// </summary>
    public static string StageOrBattle(string scene, string row)
    {
        if (scene.Length > 0 && SceneManager.CanLoad(scene))
            return scene;
        EngineLog.Warning($"{row} names the stage '{scene}', which the game does not have; the battle scene stands in.");
        return BattleScene;
    }

    /// <summary>The lobby's music entry.</summary>
    public const string LobbyMusicKey = "LOBBY";

    /// <summary>Registers the scenes; the start scene runs the start-up steps, with what the host adds to it.</summary>
    public static void Register(Action<Scene>? startExtras = null)
    {
        Screens.Arena.Draft.UIBanPick.InstallHooks();
        SceneManager.Register(GlobalManager.StartScene, scene =>
        {
            Startup.StartScene.Build(scene);
            startExtras?.Invoke(scene);
        });
        SceneManager.Register(GlobalManager.LoadScene, BuildLoad);
        SceneManager.Register(GlobalManager.LobbyScene, Vorlinge.Screens.Lobby.LobbyScene.Build);
        SceneManager.Register(BattleScene, scene =>
        {
            BuildBattle(scene);
            Battle.Presentation.BattleStage.Build();
            Screens.Battle.BattleScene.AddPageLoader();
        });
        // The parts the scene files name; the builders above stand in when a scene has no file.
        SceneManager.RegisterPart("lobby", Vorlinge.Screens.Lobby.LobbyScene.Build);
        SceneManager.RegisterPart("battle.base", BuildBattle);
        SceneManager.RegisterPart("battle.stage", static _ => Battle.Presentation.BattleStage.Build());
        SceneManager.RegisterPart("battle.pages", static _ => Screens.Battle.BattleScene.AddPageLoader());
        AppSceneFiles.Register();
    }

    /// <summary>Changes scene through the load scene; start-up step names lead to the start scene at that step.</summary>
    public static void LoadLevel(string name, LOAD_TYPE resources = LOAD_TYPE.NONE)
    {
        GlobalManager._LoadLevelName = name;
        GlobalManager._ResourceLoadType = resources;
        jUtil.LoadLevel(GlobalManager.LoadScene, false);
    }

    /// <summary>Changes scene behind a fade of that many seconds; the pages are cleared on the way.</summary>
    public static void LoadLevelFaded(string name, float seconds) => UiManager.LoadLevel(name, seconds);

    /// <summary>The screen fades in from black over that many seconds.</summary>
    public static void FadeIn(float seconds) => UiManager.FadeIn(seconds);

    /// <summary>The loading panel's text turns from the progress to the wait for the opponent.</summary>
    public static void ShowOpponentWait()
    {
        if (UiManager._isInstance)
            UiManager._instance!.SetLoadingLabel();
    }

    private static void BuildLoad(Scene scene)
    {
        _ = scene;
        _ = GlobalManager._instance;
        // A change of scene starts the sounds afresh.
        SoundManager.Destroy();
        // A battle (a load with a load type) gets its loading screen; any other change passes on.
        if (GlobalManager._ResourceLoadType != LOAD_TYPE.NONE)
            new GameObject("GameLoad").AddComponent<Battle.Presentation.GameLoad>();
        else
            new GameObject("GameLoad").AddComponent<SceneLoader>();
    }

    // The battle's own screens (the 3D stage and the battle page with its UI root) are added after this.
    private static void BuildBattle(Scene scene)
    {
        _ = scene;
        _ = GlobalManager._instance;
        _ = GameManager._instance;
        SoundManager.PlayBGMByName(BattleScene, -1f, false);
    }

    /// <summary>The load scene's step: one frame later it takes the pending change and goes on to its target.</summary>
    public sealed class SceneLoader : ScriptComponent
    {
        /// <summary>The resources the last pass prepared, for the battle that follows.</summary>
        public static LOAD_TYPE LastPrepared { get => InRealm.LastPrepared; private set => InRealm.LastPrepared = value; }

        /// <summary>Records what a loading screen prepared.</summary>
        public static void Prepared(LOAD_TYPE resources) => LastPrepared = resources;

        protected override void Update()
        {
            string target = GlobalManager._LoadLevelName;
            LastPrepared = GlobalManager._ResourceLoadType;
            GlobalManager._LoadLevelName = "";
            GlobalManager._ResourceLoadType = LOAD_TYPE.NONE;
            Enabled = false;
            if (target.Length == 0)
                target = GlobalManager.LobbyScene;
            // Leaving the start-up: scene names are their own again, not the step the start scene ran.
            if (jUtil.GetIntroStep(target) < 0)
                jUtil.IntroStartStep = -1;
            jUtil.LoadLevel(target, false);
        }

        sealed partial class RealmState
        {
            public LOAD_TYPE LastPrepared;
        }

        static RealmState InRealm => Realm.Current.Get<RealmState>();
    }
}
