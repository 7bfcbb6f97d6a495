// The scene flow: every loaded scene is classified (start-up, load, lobby, battle) and a lobby or
// battle scene gets its start-of-scene work; the pending scene change and battle resources are
// one-shot hand-overs to the load scene.

namespace Vorlinge.App;

public partial class GlobalManager
{
    public const string StartScene = "Start";
    public const string LoadScene = "Load";
    public const string LobbyScene = "MainX";

    /// <summary>Names that count as start-up: the start scene under each of its step names, the scenario and the cheat options.</summary>
    private static readonly string[] TitleScenes =
        ["Start", "Logo", "Login_Setup", "ServerSelect", "Patch", "Title", "Login_Server", "CheatOption", "Scenario"];

    /// <summary>Which battle resources the next pass through the load scene prepares.</summary>
    public static ref LOAD_TYPE _ResourceLoadType => ref InRealm._ResourceLoadType;

    /// <summary>The scene the pending scene change goes to.</summary>
    public static ref string _LoadLevelName => ref InRealm._LoadLevelName;

    private SCENE_TYPE m_SceneType = SCENE_TYPE.TITLE;

    /// <summary>The kind of the scene loaded last; TITLE without a manager.</summary>
    public static SCENE_TYPE _SceneType => Existing?.m_SceneType ?? SCENE_TYPE.TITLE;

    public static SCENE_TYPE ClassifyScene(string name)
    {
        if (Array.IndexOf(TitleScenes, name) >= 0)
            return SCENE_TYPE.TITLE;
        return name switch
        {
            LoadScene => SCENE_TYPE.LOAD,
            LobbyScene => SCENE_TYPE.LOBBY,
            _ => SCENE_TYPE.BATTLE,
        };
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        _ = mode;
        OnSceneFinishedLoading(scene.Name);
    }

    /// <summary>The start scene counts under the start-up step it was entered with.</summary>
    public void OnSceneFinishedLoading(string sceneName)
    {
        Reporting.CrashReportManager.OnSceneFinishedLoading();
        string name = jUtil.IntroStartStep >= 0 && sceneName == StartScene ? jUtil.loadedLevelName : sceneName;
        m_SceneType = ClassifyScene(name);
        switch (m_SceneType)
        {
            case SCENE_TYPE.LOBBY:
                SocketManager.Destroy();
                Api.Requests.HttpManager.ResetNetworkError();
                PlatformSdk.KARVManager.Instance?.SetEnable_UserEngagement(true);
                ResourceManager.ShaderWarmup_Lobby();
                break;
            case SCENE_TYPE.BATTLE:
                Api.Requests.HttpManager.ResetNetworkError();
                PlatformSdk.KARVManager.Instance?.SetEnable_UserEngagement(false);
                ResourceManager.ShaderWarmup_Battle();
                break;
        }
    }

    sealed partial class RealmState
    {
        public LOAD_TYPE _ResourceLoadType = LOAD_TYPE.NONE;
        public string _LoadLevelName = "";
    }
}
