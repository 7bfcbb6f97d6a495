// The error reporter and the login watchdog on the headless host's hand-driven clock: one stall
// report after the limit of time on one step, and reports that carry errors only, no screen, and
// no ids, tokens or keys, kept on the device when no report address is set.
using Vorlinge.App.Reporting;

namespace Vorlinge.Tests.App.Reporting;

/// <summary>
/// Drives the reporter through its static interface and reads what it made from the _Reports list.
/// xUnit builds a new instance for each test, so the constructor and Dispose bracket every case:
/// the list is emptied, a log file of its own is named, and the reporter is started, then all of it
/// is undone. Time passes only when a test steps the host, which lets the watchdog's limit be
/// tested by counting frames. Since a scene yields one report by default, the order of errors
/// within a test matters.
/// </summary>
public sealed class CrashReportTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly string _file = Path.Combine(Path.GetTempPath(), "vorlinge-crash-" + Guid.NewGuid().ToString("N") + ".log");

    /// <summary>
    /// The list and the file path are static and outlive a test, so both are set before the
    /// reporter starts and could write to them.
    /// </summary>
    public CrashReportTests()
    {
        CrashReportManager._Reports.Clear();
        CrashReportManager._LocalFile = _file;
        CrashReportManager.Initialize(1, true);
    }

    /// <summary>
    /// The reporter goes first, while the host it runs on still stands. The file may never have
    /// been written, as when a test makes no report; File.Delete accepts a missing file.
    /// </summary>
    public void Dispose()
    {
        CrashReportManager.Destroy();
        CrashReportManager._Reports.Clear();
        CrashReportManager._LocalFile = null;
        _host.Dispose();
        File.Delete(_file);
    }

    [Fact]
    public void The_watchdog_reports_one_stall_after_ten_seconds_on_one_step()
    {
        CrashReportManager.StartWatchingLoginProcess();
        CrashReportManager.SetCurrentLoginProcess("ArenaInfo");
        // The limit lies between 590 and 620 frames on one step, so this stops just short of it.
        _host.StepFrames(590);
        Assert.Empty(CrashReportManager._Reports);
        // A new step name starts its clock again.
        CrashReportManager.SetCurrentLoginProcess("LoginContentsInfo");
        // By now 1180 frames have passed since the watch began, far over the limit, so an empty
        // list proves that the clock restarted with the new name.
        _host.StepFrames(590);
        Assert.Empty(CrashReportManager._Reports);
        // This brings the second step to 620 frames and over the limit; the report must name that
        // step, not the first.
        _host.StepFrames(30);
        string report = Assert.Single(CrashReportManager._Reports);
        Assert.StartsWith(CrashReportManager.StallText + "LoginContentsInfo\n\n", JsonNode.Parse(report)!["mCallStack"]!.GetValue<string>());
        // Neither more time on the stalled step, nor a new step, nor starting the watch again may
        // bring a second report.
        _host.StepFrames(700);
        CrashReportManager.SetCurrentLoginProcess("SeasonInfoList");
        CrashReportManager.StartWatchingLoginProcess();
        _host.StepFrames(700);
        Assert.Single(CrashReportManager._Reports);
    }

    [Fact]
    public void A_paused_watchdog_does_not_count()
    {
        CrashReportManager.StartWatchingLoginProcess();
        CrashReportManager.SetCurrentLoginProcess("LoginKARV 2");
        CrashReportManager.PauseWatchingLoginProcess();
        // 900 frames would be well over the limit if the pause did not hold the clock.
        _host.StepFrames(900);
        Assert.Empty(CrashReportManager._Reports);
        CrashReportManager.StopWatchingLoginProcess();
        Assert.False(CrashReportManager.IsWatching);
    }

    [Fact]
    public void Reports_carry_errors_only_without_screen_ids_or_keys_and_stay_on_the_device()
    {
        EngineLog.Info("information line karv_token=SECRET");
        Assert.Empty(CrashReportManager._Reports);
        // The message mixes plain words with quoted ids and keys, so the checks below can show
        // that the values are gone while "Login failed" survives.
        EngineLog.Error("Login failed: {\"karv_did\":\"device-123\",\"karv_token\":\"TOKEN-XYZ\",\"cipher\":\"AAAABBBBCCCCDDDDEEEEFFFF\"}");
        string report = Assert.Single(CrashReportManager._Reports);
        JsonObject o = JsonNode.Parse(report)!.AsObject();
        // The comparison is of sequences, so both the names of the fields and their order are
        // fixed here; a renamed, added or moved field fails.
        Assert.Equal(
            ["mGID", "mNickName", "mPlayTime", "mAppVersion", "mPatchVersion", "mServerURL", "mNetworkType", "mDeviceModelName", "mDeviceOS",
             "mDeviceOSVersion", "mDeviceMemory", "mGraphicsModelName", "mGraphicsMemory", "mCallStack", "mScreenShot"],
            o.Select(p => p.Key));
        // Every value has to be a JSON string, the memory sizes included.
        Assert.All(o, p => Assert.Equal(System.Text.Json.JsonValueKind.String, p.Value!.GetValueKind()));
        Assert.Equal("", o["mScreenShot"]!.GetValue<string>());
        string stack = o["mCallStack"]!.GetValue<string>();
        Assert.DoesNotContain("device-123", stack, StringComparison.Ordinal);
        Assert.DoesNotContain("TOKEN-XYZ", stack, StringComparison.Ordinal);
        Assert.DoesNotContain("AAAABBBB", stack, StringComparison.Ordinal);
        Assert.Contains("Login failed", stack, StringComparison.Ordinal);
        Assert.Equal(report, File.ReadAllText(_file).Trim());
        // One report per scene by default.
        EngineLog.Error("second error");
        Assert.Single(CrashReportManager._Reports);
        // The count starts again with the next scene the engine loads.
        _ = Vorlinge.App.GlobalManager._instance;
        SceneManager.Register("Battle", _ => { });
        SceneManager.LoadScene("Battle");
        _host.StepFrames(2);
        EngineLog.Error("next scene's error");
        Assert.Equal(2, CrashReportManager._Reports.Count);
    }

    [Fact]
    public void An_uncaught_exception_is_reported_once_with_its_message_and_a_thrown_non_exception_is_not()
    {
        CrashReportManager reporter = CrashReportManager._instance!;
        // The event's argument may be any object, so a plain string can arrive here. It must leave
        // the list empty and must not use up the scene's one report, which the real exception
        // needs next.
        reporter.Callback_UnhandledException(null, new UnhandledExceptionEventArgs("not an exception", false));
        Assert.Empty(CrashReportManager._Reports);
        reporter.Callback_UnhandledException(null, new UnhandledExceptionEventArgs(new InvalidOperationException("deck lost"), true));
        Assert.Contains("deck lost", JsonNode.Parse(Assert.Single(CrashReportManager._Reports))!["mCallStack"]!.GetValue<string>());
    }
}
