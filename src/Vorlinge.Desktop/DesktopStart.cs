// The desktop's start: the game's own start-up steps in the start scene, set up for a run
// against this machine's in-process servers (the front server's address, the download taken
// without asking), plus the developer read-outs. The title's touch-to-start waits for the
// player's touch; "--press-start" presses it for a scripted run. "--hold Title" keeps the title
// up even then; "--hold Patch" downloads afresh and holds after the first file.
using Vorlinge.App;
using Vorlinge.App.Developer;
using Vorlinge.App.Patch;
using Vorlinge.App.Reporting;
using Vorlinge.App.Startup;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public static class DesktopStart
{
    public const string Name = GlobalManager.StartScene;

    /// <summary>
    /// Seconds the touch-to-start button stays before a scripted run presses it: none, the press
    /// comes on the next frame.
    /// </summary>
    public const float AutoStartSeconds = 0f;

    public const string FrontUrlVariable = "VORLINGE_FRONT_URL";

    /// <summary>Where crash reports are posted; unset keeps them in the data folder.</summary>
    public const string ReportUrlVariable = "VORLINGE_CRASH_REPORT_URL";

    public static void Register(LocalServers? servers, string? hold, bool pressStart = false)
    {
        if (servers != null)
        {
            WebServerManager._UrlFrontServer_Live = servers.Front.LookupUrl;
            // The content comes from this machine: nothing to pay for, nothing to ask.
            StartupOptions.AutoConfirmDownload = true;
        }
        else if (Environment.GetEnvironmentVariable(FrontUrlVariable) is { Length: > 0 } front)
        {
            WebServerManager._UrlFrontServer_Live = front.Trim();
        }
        CrashReportManager._LocalFile = Path.Combine(AppPaths.PersistentDataPath, "crash-reports.log");
        // Reports carry game state: they go only to an address that encrypts the way there.
        if (Environment.GetEnvironmentVariable(ReportUrlVariable) is { Length: > 0 } report
            && Uri.TryCreate(report.Trim(), UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps)
            CrashReportManager._ReportUrl = uri.ToString();
        StartupOptions.AutoStartSeconds = pressStart && hold != "Title" ? AutoStartSeconds : null;
        if (hold == "Patch")
        {
            StartupOptions.HoldAfterFirstFile = true;
            Vorlinge.App.Download.StandaloneObject.HoldAfterFirstFile = static () => StartupOptions.HoldAfterFirstFile;
            ClearDownloads();
        }
        AppScenes.Register(AddDeveloperReadouts);
        SceneManager.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == GlobalManager.LobbyScene) StartupTiming.LobbyReached();
        };
    }

    static void ClearDownloads()
    {
        try
        {
            if (Directory.Exists(PatchPathInfo._DownloadFullPath))
                Directory.Delete(PatchPathInfo._DownloadFullPath, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("The downloaded content could not be cleared: " + e.Message);
        }
    }

    static void AddDeveloperReadouts(Scene scene)
    {
        _ = scene;
        if (!DeveloperMode.Enabled)
            return;
        new GameObject("DepthTest").AddComponent<DepthTest>();
        new GameObject("HardwareInfo").AddComponent<UI_CheatOn_HardwareInfo.Opener>();
        // The tuning panels stay for the whole run; the glow's switch sits right of the quality panel's
        // so both can be reached while a scene with a glow is shown.
        var quality = new GameObject("QualitySettings");
        EngineObject.DontDestroyOnLoad(quality);
        quality.AddComponent<UIQualitySettings>();
        var bloom = new GameObject("BloomSettings");
        EngineObject.DontDestroyOnLoad(bloom);
        bloom.AddComponent<UIBloomSettings>().TopShift = TuningPanel.ViewWidth / 2f;
    }
}
