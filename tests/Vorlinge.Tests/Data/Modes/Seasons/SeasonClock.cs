// A hand-driven server clock for the season state machines: the session, the refresh-timer rows of
// every season period, season times given in hours from a fixed instant, and "now" set at will.

namespace Vorlinge.Tests.Data.Modes.Seasons;

internal sealed class SeasonClock : IDisposable
{
    public static readonly DateTime T0 = new(2024, 3, 6, 10, 0, 0);

    private readonly HeadlessHost _host = new();
    public readonly RefreshTimeTable Table = new() { _DataList = [] };

    public SeasonClock(params REFRESH_ID[] missing)
    {
        GameManager.Destroy();
        _ = GameManager._instance;
        PlayerManager.Destroy();
        _ = PlayerManager._instance;
        REFRESH_ID[] periods =
        [
            REFRESH_ID.COOP_BATTLE_TIME, REFRESH_ID.COOP_CALCULATE_TIME, REFRESH_ID.ARENA_EVENT, REFRESH_ID.BARRIER_CAL_TIME,
            REFRESH_ID.WT_BATTLE_TIME, REFRESH_ID.WT_CAL_TIME, REFRESH_ID.WC_BATTLE_TIME, REFRESH_ID.WC_CAL_TIME,
            REFRESH_ID.WT_REFRESH_TIME, REFRESH_ID.WC_REFRESH_TIME, REFRESH_ID.ARENA_INFO, REFRESH_ID.HORNOR_RECHARGE,
            REFRESH_ID.INN_MISSION, REFRESH_ID.INN, REFRESH_ID.NPC_STAR_REWARD_MAX, REFRESH_ID.WANTED_SLOT, REFRESH_ID.WANTED_REDDOT, REFRESH_ID.ARENA_LOG, REFRESH_ID.ARENA_REPLAY_BET_LIGHT, REFRESH_ID.ARENA_REPLAY_BET_HEAVY, REFRESH_ID.ARENA_REPLAY_HOF,
        ];
        foreach (REFRESH_ID id in periods.Except(missing))
            Table._DataList!.Add(new RefreshTimeData { _ID = (int)id, _refreshID = id, _kind = REFRESH_KIND.NONE });
        Table.Replace();
        GameManager.Keep(Table);
        At(0);
    }

    /// <summary>Ticks of an instant given in hours from T0.</summary>
    public static long H(double hours) => T0.AddHours(hours).Ticks;

    /// <summary>Moves the server clock to T0 plus the hours.</summary>
    public static void At(double hours)
    {
        PlayerSession.ClearDateTime();
        FrameClock._realtimeSinceStartup = 100f;
        PlayerSession._DateTime = T0.AddHours(hours);
    }

    /// <summary>"start,battleEnd,end" in hours; empty for a season the server did not announce.</summary>
    public static double[]? Times(string text) => text.Length == 0 ? null : [.. text.Split(',').Select(double.Parse)];

    public void Dispose()
    {
        PlayerSession.ClearDateTime();
        PlayerManager.Destroy();
        GameManager.Destroy();
        FrameClock._realtimeSinceStartup = 0f;
        _host.Dispose();
    }
}
