// The local notifications the client schedules itself: the barrier season's start, an hour before
// its battles end while the player's run is still open, and the guild's epic-card event. Each is
// scheduled a whole number of seconds from now (fractions cut off); one already due is not scheduled.

namespace Vorlinge.Api.Core;

public partial class HttpBackManager
{
    /// <summary>The season-end notice comes this long before the battles end.</summary>
    const long SeasonEndLead = 3600;

    static long Now => PlayerSession._DateTime.Ticks;

    static long SecondsUntil(long ticks) => Math.Max(0, (ticks - Now) / TimeSpan.TicksPerSecond);

    static long SecondsToEnd(UserRefreshTimeCallbackData timer) =>
        timer._UserRefreshTimeData?.GetEndRemainTime() is { } left && left > TimeSpan.Zero ? (long)left.TotalSeconds : 0;

    static bool IsRunOpen(UserArenaEvent? run) =>
        run != null && run._season_lose_count < UserArenaEvent.MaxLoseCount && run._season_win_count < UserArenaEvent.MaxWinCount;

    static UserArenaEvent? ArenaEvent => PlayerSession._UserTable?._UserArenaData?._UserArenaEvent;

    /// <summary>The season start notice, timed from the barrier data: the current season's start, else the next one's.</summary>
    public static void Push_BarrierNewSeason(BarrierData? info)
    {
        if (ClientShell.Current.Platform is not { } karv)
            return;
        long s = info?.GetCurrentSeason() is { } current ? SecondsUntil(current._start_time) : 0;
        if (s == 0)
            s = info?.GetNextSeason() is { } next ? SecondsUntil(next._start_time) : 0;
        karv.UnregisterLocalPush(NOTIFICATION_TYPE.LOCAL_BARRIER_NEW_SEASON, true);
        if (s > 0)
            karv.RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_BARRIER_NEW_SEASON, s);
    }

    /// <summary>The season end notice, an hour before the current season's battles end, while the player's run is open.</summary>
    public static void Push_BarrierEndSeason(BarrierData? info)
    {
        if (ClientShell.Current.Platform is not { } karv)
            return;
        karv.UnregisterLocalPush(NOTIFICATION_TYPE.LOCAL_BARRIER_END_SEASON, true);
        if (info?.GetCurrentSeason() is not { } current)
            return;
        long s = SecondsUntil(current._battle_end_time) - SeasonEndLead;
        if (s > 0 && IsRunOpen(ArenaEvent))
            karv.RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_BARRIER_END_SEASON, s);
    }

    /// <summary>The season start notice timed from the barrier event's refresh timer.</summary>
    public static void Push_BarrierNewSeason()
    {
        if (ClientShell.Current.Platform is { } karv && Timers?.GetData(REFRESH_ID.ARENA_EVENT) is { } timer && SecondsToEnd(timer) is > 0 and var s)
            karv.RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_BARRIER_NEW_SEASON, s);
    }

    /// <summary>
    /// The season end notice timed from the refresh timers: the barrier event's while the run is open, else
    /// the barrier red dot's.
    /// </summary>
    public static void Push_BarrierEndSeason()
    {
        if (ClientShell.Current.Platform is not { } karv)
            return;
        karv.UnregisterLocalPush(NOTIFICATION_TYPE.LOCAL_BARRIER_END_SEASON, true);
        if (Timers?.GetData(REFRESH_ID.ARENA_EVENT) is { } arena)
        {
            long s = SecondsToEnd(arena) - SeasonEndLead;
            if (s > 0 && IsRunOpen(ArenaEvent))
                karv.RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_BARRIER_END_SEASON, s);
        }
        else if (Timers?.GetData(REFRESH_ID.BARRIER_SEASON_REDDOT) is { } dot && SecondsToEnd(dot) - SeasonEndLead is > 0 and var s)
            karv.RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_BARRIER_END_SEASON, s);
    }

    /// <summary>The notice of the guild's epic-card event, at its start.</summary>
    public static void Push_GuildPossibilityEpicCard()
    {
        if (ClientShell.Current.Platform is not { } karv
            || PlayerSession._UserTable?._UserIngameEventTable?._DataList?.Find(e => e != null && e._ingame_buff == INGAME_BUFF_TYPE.GUILD_TAKE_CARD_EPIC) is not { } epic)
            return;
        if (SecondsUntil(epic._start_date) is > 0 and var s)
            karv.RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_GUILD_SUPPORT_CARD_EPIC_OPEN, s);
    }

    static UserRefreshTimeTable? Timers => PlayerSession._UserTable?._UserRefreshTimeTable;
}
