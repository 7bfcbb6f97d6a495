// A hand-driven server clock and a small set of refresh-timer definitions, one per kind, for
// the timer tests, kept by the game manager (made when none is running); disposing puts the clock back.

namespace Vorlinge.Tests.Data.Progression;

public sealed class TimerClock : IDisposable
{
    public static readonly DateTime T0 = new(2024, 3, 6, 10, 0, 0);

    public readonly RefreshTimeTable Table = new() { _DataList = [] };

    // Without a running engine the clock brings its own, so that a game manager can hold the table.
    private readonly HeadlessHost? _host = EngineApp.IsPlaying ? null : new HeadlessHost();
    private readonly bool _ownsManager = !GameManager._isInstance;

    /// <summary>The clock of the running test; a rig that starts its own engine and game manager hands the table on.</summary>
    private static TimerClock? s_active { get => Realm.Current.Get<Running>().Clock; set => Realm.Current.Get<Running>().Clock = value; }

    // Owned by the test's realm, so a clock of one test never reaches another's game manager.
    sealed class Running
    {
        public TimerClock? Clock;
    }

    public TimerClock()
    {
        s_active = this;
        Define(REFRESH_ID.ARENA_INFO, REFRESH_KIND.ALL_TIME);
        Define(REFRESH_ID.HEARTBEAT, REFRESH_KIND.DELAY_TIME, delay: 10);
        Define(REFRESH_ID.WANTED_SLOT, REFRESH_KIND.SCENE_MOVE);
        Define(REFRESH_ID.WANTED_REDDOT, REFRESH_KIND.DELAY_TIME_SCENE_MOVE, delay: 30);
        Define(REFRESH_ID.DAILY_BONUS, REFRESH_KIND.CHECK_TIME);
        Define(REFRESH_ID.MAIL, REFRESH_KIND.NONE);
        Define(REFRESH_ID.HEARTBEAT_STARTUP, REFRESH_KIND.DELAY_TIME_COUNT, delay: 5, repeat: 3);
        Define(REFRESH_ID.INN, REFRESH_KIND.DELAY_TIME_COUNT, delay: 5, repeat: 1);
        _ = GameManager._instance;
        GameManager.Keep(Table);
        PlayerSession.ClearDateTime();
        FrameClock._realtimeSinceStartup = 100f;
        PlayerSession._DateTime = T0;
    }

    public void Define(REFRESH_ID id, REFRESH_KIND kind, int delay = 0, int repeat = 0) =>
        Table._DataList!.Add(new RefreshTimeData
        {
            _ID = Table._DataList.Count + 1,
            _refreshID = id,
            _kind = kind,
            _checkDelayTime = delay,
            _repeatCount = repeat,
        });

    /// <summary>Puts the running test's timer definitions into the game manager now running, when a clock runs.</summary>
    public static void KeepInGameManager()
    {
        if (s_active is { } clock)
            GameManager.Keep(clock.Table);
    }

    public static DateTime Now => PlayerSession._DateTime;

    public static long At(double seconds) => T0.AddSeconds(seconds).Ticks;

    public static void Advance(float seconds) => FrameClock._realtimeSinceStartup += seconds;

    public void Dispose()
    {
        PlayerSession.ClearDateTime();
        FrameClock._realtimeSinceStartup = 0f;
        if (_ownsManager)
            GameManager.Destroy();
        _host?.Dispose();
        if (ReferenceEquals(s_active, this))
            s_active = null;
    }
}
