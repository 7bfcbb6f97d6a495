// The server-synchronised clock: anchored on the first server time of a session and then
// advanced by the application's own real-time counter, so a wrong device clock never moves it.

namespace Vorlinge.Data.Session;

public partial class PlayerSession
{
    static ref DateTime s_LoginDateTime => ref InRealm.s_LoginDateTime;

    /// <summary>The application's real time since start at the anchor.</summary>
    public static ref float _realtimeSinceStartupSeconds => ref InRealm._realtimeSinceStartupSeconds;

    // The anchor is its own flag: a server time that arrives before the first frame (real time
    // still 0) must anchor the clock too, and later server times must not move it.
    static ref bool s_IsAnchored => ref InRealm.s_IsAnchored;

    /// <summary>
    /// The server-synchronised now; the device's local time until a server time has arrived.
    /// Setting offers a server time: only the first one after the anchor was cleared is taken.
    /// </summary>
    public static DateTime _DateTime
    {
        get => s_IsAnchored
            ? AddSecondsClamped(s_LoginDateTime, FrameClock._realtimeSinceStartup - _realtimeSinceStartupSeconds)
            : DeviceClock.Now;
        set
        {
            if (s_IsAnchored)
                return;
            s_LoginDateTime = value;
            _realtimeSinceStartupSeconds = FrameClock._realtimeSinceStartup;
            s_IsAnchored = true;
        }
    }

    /// <summary>The server clock in whole seconds since 1970, the way replies and kept requests stamp their moments.</summary>
    public static long _NowSeconds => (long)(_DateTime - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>The anchor's server time as stored; the smallest date without an anchor.</summary>
    public static DateTime _LoginDateTime => s_LoginDateTime;

    public static bool _IsDateTimeAnchored => s_IsAnchored;

    /// <summary>The device's own local time, for texts of the device's own moments.</summary>
    public static DateTime _DateTimeClient => DeviceClock.Now;

    /// <summary>The chat time: the server clock nine hours ahead.</summary>
    public static DateTime _DateTimeChat => AddSecondsClamped(_DateTime, 9 * 3600);

    /// <summary>Midnight starting the server clock's next day.</summary>
    public static DateTime _TomorrowDateTime => AddSecondsClamped(_DateTime, 86400).Date;

    /// <summary>Back to the device's time until the next server time; every new session does this.</summary>
    public static void ClearDateTime()
    {
        s_LoginDateTime = DateTime.MinValue;
        _realtimeSinceStartupSeconds = 0f;
        s_IsAnchored = false;
    }

    static DateTime AddSecondsClamped(DateTime date, double seconds)
    {
        double offset = Math.Round(seconds * TimeSpan.TicksPerSecond);
        if (offset <= -date.Ticks)
            return DateTime.MinValue;
        if (offset >= DateTime.MaxValue.Ticks - date.Ticks)
            return DateTime.MaxValue;
        return new DateTime(date.Ticks + (long)offset, date.Kind);
    }

    sealed partial class RealmState
    {
        public DateTime s_LoginDateTime = DateTime.MinValue;
        public float _realtimeSinceStartupSeconds;
        public bool s_IsAnchored;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
