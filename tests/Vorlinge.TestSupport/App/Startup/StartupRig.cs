// The whole start-up on the headless host against the local servers started in this process on
// free ports: the start scene from its first step, the SDK through the stand-in plugin, the
// front-server look-up, the patch from the content server into a temporary data folder, the
// title, the login chain, and the scene change to the lobby. The network runs in real time, the
// frames on the hand-driven clock.
using Vorlinge.App.Download;
using Vorlinge.App.Patch;
using Vorlinge.App.Reporting;
using Vorlinge.App.Startup;
using Vorlinge.PlatformSdk;
using Vorlinge.Server;

namespace Vorlinge.Tests.App.Startup;

public sealed class StartupRig : IDisposable
{
    public static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Servers whose match server sends a lone player to the computer after half a second, not the game's five.</summary>
    public static readonly LocalServersOptions ShortAloneWait = new()
    {
        AloneWait = TimeSpan.FromMilliseconds(500),
        AloneCheckPeriod = TimeSpan.FromMilliseconds(50),
    };

    public readonly string Folder = Path.Combine(Path.GetTempPath(), "vorlinge-startup-" + Guid.NewGuid().ToString("N"));
    readonly LocalServers? _servers;
    readonly string _frontUrl;

    /// <summary>The local servers this rig started (not those of another game's realm).</summary>
    public LocalServers Servers => _servers ?? throw new InvalidOperationException("this client plays against servers started elsewhere");
    public GameClientRig Client { get; private set; }
    readonly IResourceSource _builtIn = ResourceManager.BuiltIn;
    readonly IPreferenceStore _prefs = ResourceManager.Prefs;
    public readonly MemoryPreferenceStore Prefs = new();

    public StartupRig()
        : this(null)
    {
    }

    /// <summary>A client of the servers whose front answers at the URL (started, with the given settings, when none is given).</summary>
    public StartupRig(string? frontUrl, LocalServersOptions? servers = null)
    {
        if (frontUrl == null)
            _servers = LocalServers.Start(Path.Combine(Folder, "server"), ContentRoot, null, servers);
        _frontUrl = frontUrl ?? _servers!.Front.LookupUrl;
        ResourceManager.BuiltIn = new ContentFolderSource(ContentRoot);
        ResourceManager.Prefs = Prefs;
        LayoutLibrary.RegisterAll(ContentRoot);
        Client = NewClient();
    }

    public string DataFolder => Path.Combine(Folder, "client");

    public string DownloadFolder => Path.Combine(DataFolder, PatchPathInfo._DownloadFolderName);

    GameClientRig NewClient()
    {
        ResetStatics();
        var rig = new GameClientRig();
        PatchPathInfo.PersistentDataPath = () => DataFolder;
        BannedWordManager.Folder = () => Path.Combine(DataFolder, "BannedWordFolder");
        WebServerManager._UrlFrontServer_Live = _frontUrl;
        StandInPluginSettings.ServiceMaintenanceUrl = _servers?.Front.MaintenanceUrl ?? "";
        StartupOptions.AutoConfirmDownload = true;
        StartupOptions.AutoStartSeconds = 0f;
        AppScenes.Register();
        return rig;
    }

    static void ResetStatics()
    {
        KARVPluginBridge.ResetForNewRun();
        KARVAdKit.Reset(new StandInAdNetwork());
        PatchPathInfo.ResetForNewRun();
        StartupOptions.Reset();
        StandaloneObject.HoldAfterFirstFile = static () => false;
        IntroPatchManager._Received.Clear();
        PatchSystem._ErrorHistory.Clear();
        WebServerManager._ErrorCodes.Clear();
        CrashReportManager._Reports.Clear();
        LoginDeviceInfo._ClientPatchVersion = "1.0.0";
        jUtil.IntroStartStep = -1;
        // The look-up leaves the game server's address for request clients made later.
        HttpManager._ServerUrl = "";
        HttpManager._SetPreference = null;
        HttpManager._AddLoginErrorMessage = null;
        GameManager._ReconnectionState = REJOIN_STATE.NONE;
        (GameManager._ReconnectionAddr, GameManager._ReconnectionPort, GameManager._ReconnectionCode) = ("", 0, "");
        GameManager._ReconnectionNotExistRoom = false;
        GameManager._ReconnectionCheck = msg.EnumErrorCode.SUCCESS;
        Vorlinge.Net.Realtime.SocketManager._OnReconnectionHandled = null;
        Vorlinge.Net.Realtime.SocketManager._ReconnectionNotExistRoom = false;
        Vorlinge.Net.Realtime.SocketManager._ReconnectionCheck = 0;
        // The result page an earlier battle of the process opened.
        Vorlinge.Screens.Battle.UIPage_Battle._LastResultPage = "";
    }

    /// <summary>A second start of the client on the same device: new process state, the same data folder and preferences.</summary>
    public void Restart()
    {
        DestroyRunObjects();
        Client.Dispose();
        Client = NewClient();
    }

    /// <summary>Loads the start scene and steps until the lobby is up (or the condition holds).</summary>
    public void RunToLobby(Func<bool>? until = null)
    {
        SceneManager.LoadScene(GlobalManager.StartScene);
        Client.Pump(until ?? (() => SceneManager.ActiveScene.Name == GlobalManager.LobbyScene));
    }

    public IntroController? Controller => SceneManager.FindObjectOfType<IntroController>();

    // The managers a run keeps across scenes (the reporter's log hook among them).
    static void DestroyRunObjects()
    {
        CrashReportManager.Destroy();
        BannedWordManager.Destroy();
        WebServerManager.Destroy();
        PatchSystem.Destroy();
    }

    public void Dispose()
    {
        DestroyRunObjects();
        GameManager.Destroy();
        HttpBackManager.Destroy();
        Client.Dispose();
        ResetStatics();
        PatchPathInfo.PersistentDataPath = static () => AppPaths.PersistentDataPath;
        StandInPluginSettings.ServiceMaintenanceUrl = "";
        ResourceManager.BuiltIn = _builtIn;
        ResourceManager.Prefs = _prefs;
        _servers?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
