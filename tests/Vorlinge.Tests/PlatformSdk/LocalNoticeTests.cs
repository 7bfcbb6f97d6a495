// The barrier season's local notifications as the client schedules them with the stand-in plugin, and
// the plugin handing a notification that falls due to the host's notice stand-in once.
using Vorlinge.Api.Core;
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class LocalNoticeTests : IDisposable
{
    sealed class ShownNotices : ILocalNotices
    {
        public readonly List<ScheduledLocalPush> Shown = [];

        public void Show(ScheduledLocalPush push) => Shown.Add(push);
    }

    static readonly DateTime T0 = new(2031, 5, 1, 8, 0, 0, DateTimeKind.Utc);
    readonly Func<Vorlinge.Engine.GameObject, IKARVPluginNativeCaller> _previousFactory = KARVPluginBridge.NativeCallerFactory;
    readonly HeadlessHost _host = new();
    readonly Vorlinge.Tests.Data.Units.Rows.GameTables _tables = new(withHost: false);
    readonly ShownNotices _notices = new();
    readonly KARVPluginStandInCaller _plugin;
    readonly KARVManager _manager;
    DateTime _now = T0;

    public LocalNoticeTests()
    {
        KARVPluginBridge.ResetForNewRun();
        _plugin = new KARVPluginStandInCaller(new StandInPluginSettings { DeviceId = "dev-notice", Notices = _notices }) { UtcNow = () => _now };
        KARVPluginBridge.NativeCallerFactory = _ => _plugin;
        _manager = KARVManager.Setup(new SdkSettings { CertificationKey = "cert" });
        bool? set = null, signed = null;
        _manager.Initialize(ok => set = ok);
        _host.StepFrames(3);
        _manager.Login(ok => signed = ok);
        _host.StepFrames(3);
        Assert.True(set == true && signed == true);
        // The session (made on first use, with a clock of its own) before the server clock is set.
        _ = PlayerSession._UserTable;
        // The login's alarm settings: all on.
        (PlayerSession._UserTable!._UserGameSettingTable!._game_alarm, PlayerSession._UserTable._UserGameSettingTable._binary_alarm) = (1, 55);
        PlayerSession.ClearDateTime();
        FrameClock._realtimeSinceStartup = 0f;
        PlayerSession._DateTime = T0;
    }

    public void Dispose()
    {
        KARVPluginBridge.NativeCallerFactory = _previousFactory;
        _tables.Dispose();
        _host.Dispose();
        KARVPluginBridge.ResetForNewRun();
    }

    static BarrierData Season(BarrierSeasonInfo? current, BarrierSeasonInfo? next)
    {
        var info = new BarrierData();
        info._season!._current = current;
        info._season._next = next;
        return info;
    }

    static BarrierSeasonInfo Info(TimeSpan start, TimeSpan battleEnd) =>
        new() { isExist = true, _start_time = (T0 + start).Ticks, _battle_end_time = (T0 + battleEnd).Ticks };

    // The notice comes an hour before the battles end, and only while the run is open; a notice
    // scheduled before is cancelled either way.
    [Theory]
    [InlineData(180, 0, 0, 120)]
    [InlineData(50, 0, 0, null)]
    [InlineData(180, 3, 0, null)]
    [InlineData(180, 0, 10, null)]
    public void The_season_end_notice_comes_an_hour_before_the_battles_end_while_the_run_is_open(int minutesToEnd, int losses, int wins, int? minutesToNotice)
    {
        UserArenaEvent run = PlayerSession._UserTable!._UserArenaData._UserArenaEvent!;
        (run._season_lose_count, run._season_win_count) = (losses, wins);
        _manager.RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_BARRIER_END_SEASON, 99_999);
        HttpBackManager.Push_BarrierEndSeason(Season(Info(TimeSpan.FromDays(-1), TimeSpan.FromMinutes(minutesToEnd)), null));
        Assert.Equal(minutesToNotice is int m ? [T0.AddMinutes(m)] : [], _plugin.LocalPushes.Select(p => p.DueUtc));
    }

    // A season already under way times the start notice from the next season.
    [Fact]
    public void A_start_notice_that_falls_due_is_shown_once_and_is_no_longer_scheduled()
    {
        HttpBackManager.Push_BarrierNewSeason(Season(Info(TimeSpan.FromHours(-2), TimeSpan.FromHours(5)), Info(TimeSpan.FromMinutes(10), TimeSpan.FromDays(3))));
        ScheduledLocalPush push = Assert.Single(_plugin.LocalPushes);
        Assert.Equal(T0.AddMinutes(10), push.DueUtc);
        _host.StepFrames(2);
        Assert.Empty(_notices.Shown);
        _now = T0.AddMinutes(10);
        _host.StepFrames(2);
        Assert.Equal([push], _notices.Shown);
        Assert.Empty(_plugin.LocalPushes);
        _host.StepFrames(2);
        Assert.Single(_notices.Shown);
    }
}
