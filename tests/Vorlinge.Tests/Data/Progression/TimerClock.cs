// A hand-driven server clock and a small set of refresh-timer definitions, one per kind, for
// the timer tests; disposing puts the clock and the table seams back.
using Vorlinge.Api.Core;
using Vorlinge.App;
using Vorlinge.Data.Progression;

namespace Vorlinge.Tests.Data.Progression;

/// <summary>
/// Sets up static clock and table state in its constructor, lets a test move the time with Advance,
/// and clears that state in Dispose. Tests can change or extend the definitions through Table and
/// Define, because the seam hands out this very table. The state is shared by the whole process, so
/// two live instances would overwrite each other.
/// </summary>
public sealed class TimerClock : IDisposable
{
    public static readonly DateTime T0 = new(2024, 3, 6, 10, 0, 0);

    /// <summary>
    /// Starts with an empty list because Define appends to it from the constructor.
    /// </summary>
    public readonly RefreshTimeTable Table = new() { _DataList = [] };

    public TimerClock()
    {
        Define(REFRESH_ID.ARENA_INFO, REFRESH_KIND.ALL_TIME);
        Define(REFRESH_ID.HEARTBEAT, REFRESH_KIND.DELAY_TIME, delay: 10);
        Define(REFRESH_ID.WANTED_SLOT, REFRESH_KIND.SCENE_MOVE);
        Define(REFRESH_ID.WANTED_REDDOT, REFRESH_KIND.DELAY_TIME_SCENE_MOVE, delay: 30);
        Define(REFRESH_ID.DAILY_BONUS, REFRESH_KIND.CHECK_TIME);
        Define(REFRESH_ID.MAIL, REFRESH_KIND.NONE);
        // The two counted timers differ only in their repeat count, 3 here and 1 for INN.
        Define(REFRESH_ID.HEARTBEAT_STARTUP, REFRESH_KIND.DELAY_TIME_COUNT, delay: 5, repeat: 3);
        Define(REFRESH_ID.INN, REFRESH_KIND.DELAY_TIME_COUNT, delay: 5, repeat: 1);
        ProgressionSeams.RefreshTimeTableSource = () => Table;
        // The old time is cleared first, then the startup counter is set, and only then the new
        // time.
        PlayerManager.ClearDateTime();
        GlobalManager._realtimeSinceStartup = 100f;
        PlayerManager._DateTime = T0;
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

    public static DateTime Now => PlayerManager._DateTime;

    /// <summary>
    /// Gives ticks counted from T0, not from Now, so At(10) stays 10:00:10 after Advance.
    /// </summary>
    public static long At(double seconds) => T0.AddSeconds(seconds).Ticks;

    public static void Advance(float seconds) => GlobalManager._realtimeSinceStartup += seconds;

    public void Dispose()
    {
        ProgressionSeams.Reset();
        PlayerManager.ClearDateTime();
        GlobalManager._realtimeSinceStartup = 0f;
    }
}
