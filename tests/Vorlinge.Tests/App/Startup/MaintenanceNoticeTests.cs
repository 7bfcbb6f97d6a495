// The maintenance notice over its layout: the countdown's text, the message's escaped line breaks
// and slashes, and the end of the application when the countdown reaches zero.
using Vorlinge.App.Startup;
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.App.Startup;

/// <summary>
/// Opens UI_ServerMaintenance directly from a hand-made notice and lets the host's frames run its
/// countdown down. The layouts must be registered and GlobalManager created before the notice is
/// opened, which the constructor sees to.
/// </summary>
public sealed class MaintenanceNoticeTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public MaintenanceNoticeTests()
    {
        LayoutLibrary.RegisterAll(StartupRig.ContentRoot);
        _ = GlobalManager._instance;
    }

    public void Dispose()
    {
        GlobalManager.Destroy();
        _host.Dispose();
    }

    /// <summary>
    /// 90187 is 25 × 3600 + 3 × 60 + 7. Fractions are cut off, not rounded, so 59.9 reads as 59,
    /// and a negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(90187f, "25:03:07")]
    [InlineData(59.9f, "00:00:59")]
    [InlineData(0f, "00:00:00")]
    [InlineData(-3f, "00:00:00")]
    public void The_remaining_time_reads_in_hours_minutes_and_seconds(float seconds, string text) => Assert.Equal(text, UI_ServerMaintenance.RemainText(seconds));

    [Fact]
    public void The_notice_shows_its_message_and_ends_the_game_when_its_countdown_runs_out()
    {
        int? told = null;
        // The message holds a backslash followed by an n, not a real line break; the notice has to
        // turn it into one.
        var info = new AuthV4.AuthV4MaintenanceInfo { title = "Maintenance", message = "Back soon.\\nSee https:\\/\\/status", remainingTime = 2, startDate = "04:00", endDate = "06:00" };
        UI_ServerMaintenance notice = UI_ServerMaintenance.OpenServerMaintenance(info, r => told = r, null, null)!;
        // The callback has already been called when OpenServerMaintenance returns, with no frame
        // needed.
        Assert.Equal(1, told);
        Assert.Equal("Back soon.\nSee https://status", notice.Text("desc_label"));
        Assert.Equal("00:00:02", notice.Text("remainTime_label"));
        Assert.Equal("04:00 ~ 06:00", notice.Text("date_label"));
        // Sixty frames leave part of the two seconds, so the game must still run; the 70 that
        // follow take the countdown past zero.
        _host.StepFrames(60);
        Assert.False(EngineApp.QuitRequested);
        _host.StepFrames(70);
        Assert.Equal("00:00:00", notice.Text("remainTime_label"));
        Assert.True(EngineApp.QuitRequested);
    }
}
