// The application manager: persistent across scenes, it samples the frame clock that
// every component's timers read, once per frame, before running its own timers.

namespace Vorlinge.App;

public partial class GlobalManager : SingletonEx<GlobalManager>
{
    /// <summary>The manager when one exists; never creates one.</summary>
    static GlobalManager? Existing => _isInstance ? _instance : null;

    /// <summary>The creation steps: defaults, the built-in revision texts, the languages, the scene-loaded handler.</summary>
    public override void OnCreateX()
    {
        base.OnCreateX();
        Data.Progression.UserGameNoticeData.ClientVersion = static () => _ClientAppVersion;
        // The settings and the arena tables live as long as this manager, on its object.
        GameObject.AddComponent<DeviceState>();
        _ = DeviceState._instance;
        m_ServerType = SERVER_TYPE.SERVICE;
        _ResourceLoadType = LOAD_TYPE.NONE;
        _LoadLevelName = "";
        FrameClock._realtimeSinceStartup = 0f;
        _IsLanguageChange = false;
        _IsDidLogin = false;
        LoadBuiltInTexts();
        ResolveLanguages();
        SceneManager.SceneLoaded += OnSceneLoaded;
        EngineApp.Quitting += OnQuitting;
        EngineApp.Paused += OnApplicationPause;
    }

    private static void OnQuitting() => _isApplicationQuit = true;

    protected override void OnDestroyX()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        EngineApp.Quitting -= OnQuitting;
        EngineApp.Paused -= OnApplicationPause;
        base.OnDestroyX();
    }

    protected override void Update()
    {
        FrameClock._realtimeSinceStartup = EngineTime.RealtimeSinceStartup;
        base.Update();
    }
}
