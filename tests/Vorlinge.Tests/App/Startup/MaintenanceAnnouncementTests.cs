// A maintenance announced by the local front server, as a player meets it at start-up: the SDK's
// check finds it, the notice counts down with a button per support channel of the player's
// language, and the look-up of the game server is never made.
using Vorlinge.App.Startup;
using Vorlinge.Server.Front;

namespace Vorlinge.Tests.App.Startup;

/// <summary>
/// Takes the whole client through its start-up with StartupRig and sets the front server's notice
/// and clock to decide whether a maintenance is on. The first two tests run until either the notice
/// or a sign of further progress appears, then look at the server's recorded versions to learn
/// whether the look-up was made. The last one opens the notice directly and refills its channel
/// buttons.
/// </summary>
public sealed class MaintenanceAnnouncementTests : IDisposable
{
    readonly StartupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void An_announced_maintenance_stops_the_start_up_at_its_notice_with_the_languages_channels()
    {
        DateTimeOffset now = new(2026, 12, 28, 4, 0, 0, TimeSpan.Zero);
        // The server's clock stands still, so the time left does not depend on how long the
        // start-up takes.
        _rig.Servers.Front.UtcNow = () => now;
        _rig.Servers.Front.Notice = MaintenanceNotice.For(new TimeSpan(25, 3, 7), now);
        // The lobby is accepted as well, so a start-up that runs past the notice ends the wait and
        // fails at the check below.
        _rig.RunToLobby(() => UI_ServerMaintenance.Current != null || SceneManager.ActiveScene.Name == GlobalManager.LobbyScene);

        UI_ServerMaintenance notice = UI_ServerMaintenance.Current!;
        Assert.NotNull(notice);
        // Hours run on past a day: 25 hours, 3 minutes and 7 seconds is not shown as one day and
        // one hour. Added to a start at 04:00 it gives 05:03 the next day, with the seconds left
        // out of the date line.
        Assert.Equal("25:03:07", notice.Text("remainTime_label"));
        Assert.Equal("The game is being updated.\nPlease come back when the countdown ends.", notice.Text("desc_label"));
        Assert.Equal("2026-12-28 04:00 ~ 2026-12-29 05:03", notice.Text("date_label"));
        Assert.Equal(["channel_forum", "channel_chat", "channel_video"], notice.ChannelSprites());
        notice.OnClick_URL("channel_chat");
        Assert.Equal("https://community.vorlinge.example/chat", notice.OpenedUrl);
        Assert.Equal("https://community.vorlinge.example/chat", EngineApp.LastOpenedUrl?.ToString());
        int frames = 0;
        // Thirty more frames give a late look-up time to happen before its absence is checked.
        _rig.Client.Pump(() => ++frames >= 30);
        Assert.Empty(_rig.Servers.Front.Versions);
        Assert.Equal(IntroController.IntroStep.ServerSelect, _rig.Controller!.CurrentStep);
    }

    [Fact]
    public void Without_a_maintenance_or_after_its_end_the_start_up_goes_on_to_the_look_up()
    {
        DateTimeOffset now = new(2026, 12, 28, 4, 0, 0, TimeSpan.Zero);
        _rig.Servers.Front.Notice = MaintenanceNotice.For(TimeSpan.FromMinutes(10), now);
        // The clock stands exactly at the end of a ten-minute maintenance, and that moment already
        // counts as over.
        _rig.Servers.Front.UtcNow = () => now.AddMinutes(10);
        // Waiting for either outcome lets a wrongly shown notice fail the check at once.
        _rig.RunToLobby(() => _rig.Servers.Front.Versions.Count > 0 || UI_ServerMaintenance.Current != null);
        Assert.Null(UI_ServerMaintenance.Current);
    }

    [Fact]
    public void The_channel_grid_keeps_one_button_per_channel_in_the_maps_order()
    {
        var info = new Vorlinge.PlatformSdk.AuthV4.AuthV4MaintenanceInfo { title = "Maintenance", remainingTime = 60, url = "https:\\/\\/example.org\\/notice" };
        UI_ServerMaintenance notice = UI_ServerMaintenance.OpenServerMaintenance(info, null, null, null)!;
        // The detail button opens the notice's own address, its escaped slashes made plain, in the browser.
        notice.OnClick_Detail();
        Assert.Equal("https://example.org/notice", EngineApp.LastOpenedUrl?.ToString());
        // A list of pairs keeps the order it was written in, which is the order the buttons must
        // follow.
        List<KeyValuePair<string, string>> Channels(params string[] keys) => [.. keys.Select(k => new KeyValuePair<string, string>(k, "https://example.org/" + k))];
        notice.FillChannels(Channels("a", "b", "c", "d", "e"));
        // Going from five channels to three has to drop the two spare buttons and rename the
        // others; leftovers would show up in ChannelSprites.
        notice.FillChannels(Channels("channel_video", "channel_forum", "channel_chat"));
        Assert.Equal(["channel_video", "channel_forum", "channel_chat"], notice.ChannelSprites());
        notice.OnClick_URL("channel_forum");
        Assert.Equal("https://example.org/channel_forum", notice.OpenedUrl);
        notice.FillChannels([]);
        Assert.Empty(notice.ChannelSprites());
    }
}
