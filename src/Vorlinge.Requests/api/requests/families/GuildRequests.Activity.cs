// Guild attendance and the star chest: marking today's attendance, the attendance list with its
// periods, the attendance reward, the chest's collection state with its timers, and opening the
// chest. The periods are refresh timers that reload the state when they end.

namespace Vorlinge.Api.Requests;

public sealed partial class GuildRequests
{
    public void Request_GuildAttendanceCheck(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("GuildAttendanceCheck").Send(OnReceive_GuildAttendanceCheck, success_func);

    /// <summary>
    /// Nothing is read from the reply: its arrival is enough, and the attendance is built from the
    /// player's own account id and the session's clock.
    /// </summary>
    public Accepted OnReceive_GuildAttendanceCheck(JsonNode reply, JsonObject sent)
    {
        if (OwnGuild is not { } guild)
            return Accepted.Done;
        long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
        // Read once, so the attendance row and the member row carry the same time.
        long now = PlayerSession._DateTime.Ticks;
        (guild._attendanceTable ??= new()).Add(new UserGuildAttendanceData { _account_id = me, _attendance_time = now });
        // The member's row is marked as well when the member table holds one; without it the
        // attendance row alone records the check.
        if (guild._UserGuildMemberTable?.Find(me) is { } own)
        {
            own._attendance = true;
            own._attendance_time = now;
        }
        // The other members' clients mark the player as checked in.
        HttpManager._ChatAttendance?.Invoke();
        return Accepted.Done;
    }

    public void Request_GuildAttendanceList(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("GuildAttendanceList").Send(OnReceive_GuildAttendanceList, success_func);

    public Accepted OnReceive_GuildAttendanceList(JsonNode reply, JsonObject sent)
    {
        // An unreadable reply also leaves the timers below unset.
        if (reply is not JsonObject || OwnGuild is not { } guild)
            return Accepted.Done;
        JsonRead.Date(reply, "attendance_reward_time", ref guild._attendance_reward_time);
        JsonRead.Date(reply, "guild_join_time", ref guild._guild_join_time);
        JsonRead.Int(reply, "yesterday_attendance", ref guild._yesterday_attendance);
        // Must come before AttendanceSetting, which gets this table to set the members' attendance
        // from it.
        OnUpdate_GuildAttendanceList(guild._attendanceTable ??= new(), JsonRead.Arr(reply, "attendance_members"));
        guild._UserGuildMemberTable?.AttendanceSetting(guild._attendanceTable);
        if (PlayerSession._UserTable?._UserRefreshTimeTable is { } timers)
        {
            // Two timers with different tasks: a list received at 10:00 has its resend time at
            // 10:05, with no callback, while the daily reset falls on the start of the next day
            // and runs the callback that empties the list.
            timers.AddUserRrefreshTimeData(REFRESH_ID.GUILD_ATTENDANCE_LIST_RESEND_TIME, 0, PlayerSession._DateTime.AddMinutes(5).Ticks, null);
            timers.AddUserRrefreshTimeData(REFRESH_ID.GUILD_ATTENDANCE_DAILY_RESET_TIME, 0, PlayerSession._TomorrowDateTime.Ticks, _OnRefreshCallback_DailyResetTime);
        }
        return Accepted.Done;
    }

    /// <summary>
    /// A missing array keeps the rows, an empty one leaves the table empty.
    /// </summary>
    public static void OnUpdate_GuildAttendanceList(UserGuildAttendanceTable? table, JsonArray? sons)
    {
        if (table == null || sons == null)
            return;
        table.Reset();
        foreach (JsonNode? son in sons)
        {
            var row = new UserGuildAttendanceData();
            JsonRead.Long(son, "account_id", ref row._account_id);
            JsonRead.Date(son, "attendance_time", ref row._attendance_time);
            table.Add(row);
        }
    }

    /// <summary>Midnight: today's list becomes yesterday's count and the list may be asked for again at once.</summary>
    public static readonly RefreshCallback _OnRefreshCallback_DailyResetTime = OnRefreshCallback_DailyResetTime;

    static void OnRefreshCallback_DailyResetTime(UserRefreshTimeCallbackData inst, Action<bool, object?>? endCallback)
    {
        if (OwnGuild is not { } guild)
            return;
        UserGuildAttendanceTable attendance = guild._attendanceTable ??= new();
        // The count has to be taken before the reset: with 12 rows, yesterday's attendance becomes
        // 12 and today's list starts empty. After the reset it would come out as 0.
        guild._yesterday_attendance = attendance._DataList?.Count ?? 0;
        attendance.Reset();
        guild._UserGuildMemberTable?.GuildAttendanceReset();
        // Sets the resend time to now, which cuts short what may be left of the five minutes set
        // by the last list reply.
        PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.GUILD_ATTENDANCE_LIST_RESEND_TIME, 0, PlayerSession._DateTime.Ticks, null);
        // Called last, so that a listener reads the rows after the reset.
        HttpManager._OnAttendanceReset?.Invoke();
    }

    public void Request_GuildAttendanceReward(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("GuildAttendanceReward").Send(OnReceive_GuildAttendanceReward, success_func);

    public Accepted OnReceive_GuildAttendanceReward(JsonNode reply, JsonObject sent) => SocialReward(reply);

    // The reward shows in the reward popup from the reply's bundle, which holds what the server granted.
    static Accepted SocialReward(JsonNode reply)
    {
        HttpManager.OnReceive_SocialReward(reply);
        return Accepted.Done;
    }

    public void Request_GuildCollectStar(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("GuildCollectStar").Send(OnReceive_GuildCollectStar, success_func);

    /// <summary>
    /// Takes over the chest's state and arms up to three timers: the end of the collection, the end
    /// of the reward period and the time after which this state counts as stale. A missing date
    /// skips its own timer and notice, not the rest.
    /// </summary>
    public Accepted OnReceive_GuildCollectStar(JsonNode reply, JsonObject sent)
    {
        UserTable? user = PlayerSession._UserTable;
        if (user?._UserGuildCollectStarData is not { } chest || OwnGuild is not { } guild)
            return Accepted.Done;
        // Read before the notices below, because Push_GuildChestRewardOpen looks at this star
        // count.
        if (JsonRead.Int(reply, "guild_my_star") is int mine)
            guild._my_collect_star = mine;
        JsonRead.Int(reply, "stars", ref chest._stars);
        long now = PlayerSession._DateTime.Ticks;
        UserRefreshTimeTable? timers = user._UserRefreshTimeTable;
        if (JsonRead.Date(reply, "collect_end", ref chest._collect_end))
        {
            (chest._RefreshTimeData_collect ??= new()).SetData((int)REFRESH_ID.GUILD_COLLECT_STAR, now, chest._collect_end);
            // Tested after collect_end was stored, so it judges the new date. An end 20 seconds
            // away gets the callback that may ask the server again; an end 3 seconds away gets the
            // one that marks the state stale.
            if (!chest._isEndCollect)
            {
                // Too close to the end for a fresh answer: the state only goes stale.
                timers?.AddUserRrefreshTimeData(REFRESH_ID.GUILD_COLLECT_STAR, 0, chest._collect_end,
                    PlayerSession._DateTime.AddSeconds(5).Ticks < chest._collect_end ? _OnRefreshCallback_CollectStarCollectEndTime : _OnRefreshCallback_CollectStarCollectEndTime2);
                // Needs the period set just above, as the notice's delay is counted from it.
                Push_GuildChestRewardOpen(chest);
            }
        }
        // Unlike the collection, this period gets its timer and its notice call without a check
        // for having ended; PushAtEnd drops a period with no whole second left.
        if (JsonRead.Date(reply, "reward_end", ref chest._reward_end))
        {
            (chest._RefreshTimeData_Reward ??= new()).SetData((int)REFRESH_ID.GUILD_COLLECT_STAR_REWARD, now, chest._reward_end);
            timers?.AddUserRrefreshTimeData(REFRESH_ID.GUILD_COLLECT_STAR_REWARD, 0, chest._reward_end, _OnRefreshCallback_CollectStarRewardEndTime);
            Push_GuildChestMissionOpen(chest);
        }
        JsonRead.Enum(reply, "reward_flag", ref chest._reward_flag);
        // Marks the state as fresh; the timer callbacks clear it again through
        // MarkCollectStarStale or at the period's end.
        chest._IsRequest = true;
        // Copies the guild's value, so the member's row agrees with it even when the reply had no
        // guild_my_star.
        if (guild._UserGuildMemberTable?.Find(user._UserInfoTable?._account_id ?? 0) is { } own)
            own._stars = guild._my_collect_star;
        // Every reply that gets this far moves the stale time to ten minutes from now, whether or
        // not the dates were in it.
        timers?.AddUserRrefreshTimeData(REFRESH_ID.GUILD_COLLECT_STAR_RESEND_TIME, 0, PlayerSession._DateTime.AddMinutes(10).Ticks, _OnRefreshCallback_CollectStarResendTime);
        return Accepted.Done;
    }

    /// <summary>The collection ended: on the lobby the state is asked for again at once, elsewhere when the lobby shows next.</summary>
    public static readonly RefreshCallback _OnRefreshCallback_CollectStarCollectEndTime = OnRefreshCallback_CollectStarCollectEndTime;

    static void OnRefreshCallback_CollectStarCollectEndTime(UserRefreshTimeCallbackData inst, Action<bool, object?>? endCallback)
    {
        // Comparing with true makes an unset hook count as not on the lobby, so the state then
        // goes stale and no request is sent.
        if (HttpManager._IsLobbyOnTop?.Invoke() == true)
            HttpBackManager.Request_GuildCollectStar(null);
        else
            MarkCollectStarStale();
    }

    /// <summary>
    /// Used when the collection ends five seconds or less after the reply.
    /// </summary>
    public static readonly RefreshCallback _OnRefreshCallback_CollectStarCollectEndTime2 = OnRefreshCallback_CollectStarCollectEndTime2;

    static void OnRefreshCallback_CollectStarCollectEndTime2(UserRefreshTimeCallbackData inst, Action<bool, object?>? endCallback) => MarkCollectStarStale();

    /// <summary>
    /// The end of the ten minutes sends nothing by itself; it just clears the request mark.
    /// </summary>
    public static readonly RefreshCallback _OnRefreshCallback_CollectStarResendTime = OnRefreshCallback_CollectStarResendTime;

    static void OnRefreshCallback_CollectStarResendTime(UserRefreshTimeCallbackData inst, Action<bool, object?>? endCallback) => MarkCollectStarStale();

    /// <summary>
    /// Clears the mark alone: stars, flag and periods stay, so there is still something to show
    /// until the next reply.
    /// </summary>
    static void MarkCollectStarStale()
    {
        if (PlayerSession._UserTable?._UserGuildCollectStarData is { } chest)
            chest._IsRequest = false;
    }

    /// <summary>
    /// The reward period ended: the next collection starts here from the table's lengths, so the
    /// lobby shows it before the server is asked; the next collect-star reply arms the timers.
    /// </summary>
    public static readonly RefreshCallback _OnRefreshCallback_CollectStarRewardEndTime = OnRefreshCallback_CollectStarRewardEndTime;

    static void OnRefreshCallback_CollectStarRewardEndTime(UserRefreshTimeCallbackData inst, Action<bool, object?>? endCallback)
    {
        if (PlayerSession._UserTable is not { _UserGuildCollectStarData: { } chest } user)
            return;
        DateTime now = PlayerSession._DateTime;
        // Despite the DAY in their names, both values are added as seconds. With mission 600 and
        // reward 300 the collection ends 600 seconds from now and the reward period 900 seconds
        // from now, as the reward follows the mission. Without the constant table both are 0 and
        // both periods end now.
        int mission = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.GUILD_CHEST_MISSION_DAY) ?? 0;
        int reward = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.GUILD_CHEST_REWARD_DAY) ?? 0;
        (chest._RefreshTimeData_collect ??= new()).SetData((int)REFRESH_ID.GUILD_COLLECT_STAR, now.Ticks, now.AddSeconds(mission).Ticks);
        (chest._RefreshTimeData_Reward ??= new()).SetData((int)REFRESH_ID.GUILD_COLLECT_STAR_REWARD, now.Ticks, now.AddSeconds((long)mission + reward).Ticks);
        chest._reward_flag = GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE;
        chest._stars = 0;
        // The members' stars belong to the ended round, so they are reset and the member table is
        // marked to be requested again.
        if (user._UserGuildTable?._UserGuildMemberTable is { } members)
        {
            members.GuildStarReset();
            members._IsRequest = false;
        }
        // The values above are a local forecast, so the chest stays marked as not requested until
        // the server's reply replaces them.
        chest._IsRequest = false;
        // The red dot for the new round is saved with the device's setup, not with the player's
        // rows.
        if (DeviceState._UserSetupTable is { } setup)
        {
            setup._IsGuildCollectStarRedDot = true;
            DeviceState.SaveUserSetup();
        }
    }

    /// <summary>The notice of the chest's opening, for a member who gave at least one star.</summary>
    public static void Push_GuildChestRewardOpen(UserGuildCollectStarData? ugcsd)
    {
        // Without a guild the star count falls back to 0, which also ends here.
        if (ugcsd?._RefreshTimeData_collect is not { } collect || (OwnGuild?._my_collect_star ?? 0) < 1)
            return;
        PushAtEnd(NOTIFICATION_TYPE.LOCAL_GUILD_CHEST_REWARD_OPEN, collect);
    }

    /// <summary>The notice of the next chest mission's start.</summary>
    public static void Push_GuildChestMissionOpen(UserGuildCollectStarData? ugcsd)
    {
        if (ugcsd?._RefreshTimeData_Reward is { } reward)
            PushAtEnd(NOTIFICATION_TYPE.LOCAL_GUILD_CHEST_MISSION_OPEN, reward);
    }

    // Whole seconds to the period's end; an ended or endless period schedules nothing.
    internal static void PushAtEnd(NOTIFICATION_TYPE type, UserRefreshTimeData period)
    {
        TimeSpan left = period.GetEndRemainTime();
        // Rounds down, so 90.7 seconds left schedules 90, and 0.4 seconds left becomes 0 and
        // schedules nothing.
        long seconds = left <= TimeSpan.Zero ? 0 : (long)Math.Floor(left.TotalSeconds);
        if (seconds > 0)
            HttpManager._RegisterLocalPush(type, seconds);
    }

    /// <summary>Opens the chest; the chest itself is not sent, the server knows the player's.</summary>
    public void Request_GuildCollectStarReward(GuildChestData? gcd, Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("GuildCollectStarReward").Send(OnReceive_GuildCollectStarReward, success_func);

    public Accepted OnReceive_GuildCollectStarReward(JsonNode reply, JsonObject sent) => SocialReward(reply);
}
