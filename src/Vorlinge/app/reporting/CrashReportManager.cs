// The error reporter and the login watchdog. Reports carry errors only (never the log's
// information lines), no screenshot, and ids, tokens and keys redacted; they are kept on the
// device unless a report address is configured. The watchdog measures how long the login chain
// stays on one named step and reports a stall once per process.
using System.Collections;
using Vorlinge.App.Managers;
using Vorlinge.App.Patch;
using Vorlinge.App.Startup;

namespace Vorlinge.App.Reporting;

public sealed class CrashReportManager : SingletonEx<CrashReportManager>
{
    public const int SENT_COUNT_MIN = 1;
    public const int DefaultLoginLimit = 10;
    public const string StallText = "Login process stops responding. Cur Login Process = ";

    /// <summary>The crash-report endpoint; empty keeps reports on the device. Configuration.</summary>
    public static ref string _ReportUrl => ref InRealm._ReportUrl;

    /// <summary>The file reports are kept in when no endpoint is configured; none keeps them in memory only.</summary>
    public static ref string? _LocalFile => ref InRealm._LocalFile;

    /// <summary>The reports made in this run, newest last, as they were kept or posted.</summary>
    public static List<string> _Reports => InRealm._Reports;

    bool _isInitialized;
    bool _isEnabled;
    int _type = -1;
    int _SentCrashReportCount_Max = 1;
    int _SentCrashReportCount_Current;
    bool _IsSend_UnhandledException = true;
    Routine? _LoginProcessWatcher;
    string _CurLoginProcess = "";
    float _LoginProcessTime;
    bool _SendLoginProcessStopsResponding;
    bool _PauseWatchLoginProcess;

    static CrashReportManager? Existing => _isInstance ? _instance : null;

    public static bool IsWatching => Existing?._LoginProcessWatcher != null && !Existing._SendLoginProcessStopsResponding;
    public static string CurrentLoginProcess => Existing?._CurLoginProcess ?? "";
    public static bool StallReported => Existing?._SendLoginProcessStopsResponding ?? false;

    /// <summary>Turns reporting on; the first call fixes the mode (1: own log hook and sending).</summary>
    public static void Initialize(int type, bool isUseCapture)
    {
        _ = isUseCapture; // screenshots are never taken: a report must not carry the player's screen.
        CrashReportManager self = _instance!;
        self._isEnabled = true;
        if (self._isInitialized)
            return;
        self._type = type;
        self._isInitialized = true;
        self._SentCrashReportCount_Current = 0;
        if (type == 1)
        {
            EngineLog.AddSink(self.Callback_LogMessage);
            AppDomain.CurrentDomain.UnhandledException += self.Callback_UnhandledException;
        }
    }

    public static void Disable()
    {
        if (Existing is { } m)
            m._isEnabled = false;
    }

    public static void ChangeData()
    {
        if (Existing is not { _isInitialized: true } m)
            return;
        List<int>? p = RuntimeControlManager.IsShouldControl("1_75", false) ? RuntimeControlManager.GetControlIntParams("1_75", false) : null;
        if (p is { Count: > 0 })
            m._SentCrashReportCount_Max = Math.Max(p[0], SENT_COUNT_MIN);
        if (p is { Count: > 1 })
            m._IsSend_UnhandledException = p[1] != 0;
    }

    public static void SendCrashReportX(string errorStr) => Existing?.SendCrashReport(errorStr);

    public void SendCrashReport(string errorStr)
    {
        if (_isInitialized && _type == 1)
            SendCrashReport_Independent(errorStr, "");
    }

    public static void OnSceneFinishedLoading()
    {
        if (Existing is { } m)
            m._SentCrashReportCount_Current = 0;
    }

    // Only errors reach a report; information lines could carry anything.
    void Callback_LogMessage(LogEntry entry)
    {
        if (!_isEnabled || entry.Level < LogLevel.Error)
            return;
        if (entry.Exception != null && !_IsSend_UnhandledException)
            return;
        SendCrashReport_Independent(entry.Message, entry.Exception?.StackTrace ?? "");
    }

    /// <summary>An exception nothing caught, as the process reports it; other thrown objects are ignored.</summary>
    public void Callback_UnhandledException(object? sender, UnhandledExceptionEventArgs args)
    {
        if (_isEnabled && _IsSend_UnhandledException && args.ExceptionObject is Exception e)
            SendCrashReport_Independent(e.Message, e.StackTrace ?? "");
    }

    void SendCrashReport_Independent(string logString, string stackTrace)
    {
        if (!_isInitialized || !_isEnabled || RuntimeControlManager.IsShouldControl("1_3", false))
            return;
        if (_SentCrashReportCount_Current >= _SentCrashReportCount_Max)
            return;
        _SentCrashReportCount_Current++;
        Send_Independent(logString, stackTrace);
    }

    void Send_Independent(string logString, string stackTrace)
    {
        string report = BuildReport(logString, stackTrace);
        _Reports.Add(report);
        if (_ReportUrl.Length > 0)
        {
            _ = HttpAsyncManager._instance;
            HttpAsyncManager.SendWebRequest(_ReportUrl, report, null, null, true);
            return;
        }
        if (_LocalFile is { Length: > 0 } file)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.AppendAllText(file, report + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept in memory; a report about a failed report would loop.
            }
        }
    }

    /// <summary>The report's compact JSON, every value a string, keys in their fixed order.</summary>
    public static string BuildReport(string message, string stackTrace)
    {
        var o = new JsonObject
        {
            ["mGID"] = "",
            ["mNickName"] = "",
            ["mPlayTime"] = FrameClock._realtimeSinceStartup.ToString(CultureInfo.InvariantCulture),
            ["mAppVersion"] = GlobalManager._ClientAppVersion,
            ["mPatchVersion"] = PatchSystem._ClientPatchVersion,
            ["mServerURL"] = WebServerManager._Url,
            ["mNetworkType"] = _NetworkConnectionState,
            ["mDeviceModelName"] = "desktop", // the machine's own name identifies the player
            ["mDeviceOS"] = Environment.OSVersion.Platform.ToString(),
            ["mDeviceOSVersion"] = "",
            ["mDeviceMemory"] = (GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture),
            ["mGraphicsModelName"] = "",
            ["mGraphicsMemory"] = "0",
            ["mCallStack"] = ReportRedaction.Redact(message + "\n\n" + stackTrace),
            ["mScreenShot"] = "",
        };
        return o.ToJsonString();
    }

    public static string _NetworkConnectionState =>
        NativePluginManager._isInstance && !NativePluginManager._instance!.IsNetworkAlive() ? "Not Reachable" : "Wifi";

    // ---- login watchdog ----

    public static int WatchingLoginProcessLimit
    {
        get
        {
            if (RuntimeControlManager.IsShouldControl("1_141", false) && RuntimeControlManager.GetControlIntParams("1_141", false) is { Count: > 0 } p)
                return p[0];
            return DefaultLoginLimit;
        }
    }

    public static bool CanWatchLoginProcess => WatchingLoginProcessLimit >= 0 && !StallReported;

    public static void StartWatchingLoginProcess()
    {
        if (Existing is not { } m || WatchingLoginProcessLimit < 0 || m._SendLoginProcessStopsResponding || m._LoginProcessWatcher != null)
            return;
        m._LoginProcessWatcher = m.StartRoutine(m.WatchLoginProcess());
    }

    public static void SetCurrentLoginProcess(string curProcess)
    {
        if (Existing is not { } m)
            return;
        m._CurLoginProcess = curProcess;
        m._LoginProcessTime = 0f;
        m._PauseWatchLoginProcess = false;
    }

    public static void PauseWatchingLoginProcess()
    {
        if (Existing is { } m)
            m._PauseWatchLoginProcess = true;
    }

    public static void StopWatchingLoginProcess()
    {
        if (Existing is not { } m || WatchingLoginProcessLimit < 0 || m._SendLoginProcessStopsResponding || m._LoginProcessWatcher == null)
            return;
        m.StopRoutine(m._LoginProcessWatcher);
        m._LoginProcessWatcher = null;
    }

    IEnumerator WatchLoginProcess()
    {
        while (true)
        {
            if (_LoginProcessTime >= WatchingLoginProcessLimit)
            {
                if (!_SendLoginProcessStopsResponding)
                {
                    SendCrashReportX(StallText + _CurLoginProcess);
                    _SendLoginProcessStopsResponding = true;
                    EngineLog.Warning(StallText + _CurLoginProcess);
                }
                yield break;
            }
            if (_NetworkConnectionState == "Not Reachable" || _PauseWatchLoginProcess)
            {
                yield return null;
                continue;
            }
            _LoginProcessTime += EngineTime.UnscaledDeltaTime;
            yield return null;
        }
    }

    protected override void OnDestroyX()
    {
        if (_type == 1)
        {
            EngineLog.RemoveSink(Callback_LogMessage);
            AppDomain.CurrentDomain.UnhandledException -= Callback_UnhandledException;
        }
        base.OnDestroyX();
    }

    sealed partial class RealmState
    {
        public string _ReportUrl = "";
        public string? _LocalFile;
        public List<string> _Reports = [];
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
