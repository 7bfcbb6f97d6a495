// Guild attendance and the star chest: marking today's attendance, the attendance list with its
// periods, the attendance reward, the chest's collection state with its timers, and opening the
// chest. The periods are refresh timers that reload the state when they end.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public static void Request_GuildAttendanceCheck(Action<bool, object?>? success_func) =>
        GetData("GuildAttendanceCheck", false, false)?.SetData(null, OnReceive_GuildAttendanceCheck, success_func);

    /// <summary>
    /// The reply's content is not read: its arrival alone counts as success, and the attendance is
    /// then recorded locally from the session's clock. Without an own guild nothing is recorded and
    /// the chat notice is not sent.
    /// </summary>
    public static void OnReceive_GuildAttendanceCheck(JsonNode reply, JsonObject sent, object? obj)
    {
        if (OwnGuild is not { } guild)
            return;
        // The id falls back to 0 while the user info is missing.
        long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
        // One clock reading serves both the attendance row and the member row, so the two times
        // agree.
        long now = PlayerSession._DateTime.Ticks;
        (guild._attendanceTable ??= new()).Add(new UserGuildAttendanceData { _account_id = me, _attendance_time = now });
        // The member table keeps its own copy of the attendance; both must change together. A
        // player not found in it gets only the attendance row.
        if (guild._UserGuildMemberTable?.Find(me) is { } own)
        {
            own._attendance = true;
            own._attendance_time = now;
        }
        // The other members' clients mark the player as checked in.
        Vorlinge.Screens.Social.ChatManager.ChatSend_GuildMemberData(Vorlinge.Screens.Social.ChatManager.GuildMemberData.DATA_TYPE.ATTENDANCE, "");
    }

    public static void Request_GuildAttendanceList(Action<bool, object?>? success_func) =>
        GetData("GuildAttendanceList", false, false)?.SetData(null, OnReceive_GuildAttendanceList, success_func);

    public static void OnReceive_GuildAttendanceList(JsonNode reply, JsonObject sent, object? obj)
    {
        // A reply that is not a JSON object changes nothing and starts no timers.
        if (reply is not JsonObject || OwnGuild is not { } guild)
            return;
        JsonRead.Date(reply, "attendance_reward_time", ref guild._attendance_reward_time);
        JsonRead.Date(reply, "guild_join_time", ref guild._guild_join_time);
        JsonRead.Int(reply, "yesterday_attendance", ref guild._yesterday_attendance);
        // The attendance rows must be in place before AttendanceSetting, which is given this same
        // table to mark the members.
        OnUpdate_GuildAttendanceList(guild._attendanceTable ??= new(), JsonRead.Arr(reply, "attendance_members"));
        guild._UserGuildMemberTable?.AttendanceSetting(guild._attendanceTable);
        if (PlayerSession._UserTable?._UserRefreshTimeTable is { } timers)
        {
            // The resend period has no callback, so only its end time matters. A reply at 10:00
            // sets it to 10:05.
            timers.AddUserRrefreshTimeData(REFRESH_ID.GUILD_ATTENDANCE_LIST_RESEND_TIME, 0, PlayerSession._DateTime.AddMinutes(5).Ticks, null);
            timers.AddUserRrefreshTimeData(REFRESH_ID.GUILD_ATTENDANCE_DAILY_RESET_TIME, 0, PlayerSession._TomorrowDateTime.Ticks, _OnRefreshCallback_DailyResetTime);
        }
    }

    public static void OnUpdate_GuildAttendanceList(UserGuildAttendanceTable? table, JsonArray? sons)
    {
        // A missing array keeps the rows held so far, while an empty one goes on to the reset and
        // leaves the table empty.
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
    public static readonly RefreshCallback _OnRefreshCallback_DailyResetTime = static (_, _) =>
    {
        // A player without a guild at this moment has nothing to roll over, and the resend period
        // is left alone as well.
        if (OwnGuild is not { } guild)
            return;
        UserGuildAttendanceTable attendance = guild._attendanceTable ??= new();
        // The count has to be taken before the reset below: twelve rows become a yesterday count
        // of 12, and after the reset there would be none left to count.
        guild._yesterday_attendance = attendance._DataList?.Count ?? 0;
        attendance.Reset();
        guild._UserGuildMemberTable?.GuildAttendanceReset();
        // The same timer id that the list reply sets five minutes ahead gets the present moment as
        // its end, so no wait remains from a list fetched shortly before the day changed.
        PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.GUILD_ATTENDANCE_LIST_RESEND_TIME, 0, PlayerSession._DateTime.Ticks, null);
    };

    public static void Request_GuildAttendanceReward(Action<bool, object?>? success_func) =>
        GetData("GuildAttendanceReward", false, false)?.SetData(null, static (reply, _, _) => OnReceive_SocialReward(reply), success_func);

    public static void Request_GuildCollectStar(Action<bool, object?>? success_func) =>
        GetData("GuildCollectStar", false, false)?.SetData(null, OnReceive_GuildCollectStar, success_func);

    /// <summary>
    /// The chest needs both the player's collection data and an own guild; with either missing, the
    /// whole reply is dropped and no timer is started.
    /// </summary>
    public static void OnReceive_GuildCollectStar(JsonNode reply, JsonObject sent, object? obj)
    {
        UserTable? user = PlayerSession._UserTable;
        if (user?._UserGuildCollectStarData is not { } chest || OwnGuild is not { } guild)
            return;
        // The player's own star count changes only when the reply carries it. It is copied to the
        // player's member row further down, so this must come first.
        if (JsonRead.Int(reply, "guild_my_star") is int mine)
            guild._my_collect_star = mine;
        JsonRead.Int(reply, "stars", ref chest._stars);
        long now = PlayerSession._DateTime.Ticks;
        UserRefreshTimeTable? timers = user._UserRefreshTimeTable;
        // Without a collect_end in the reply, neither the chest's own timer data nor the shared
        // refresh timer is touched.
        if (JsonRead.Date(reply, "collect_end", ref chest._collect_end))
        {
            (chest._RefreshTimeData_collect ??= new()).SetData((int)REFRESH_ID.GUILD_COLLECT_STAR, now, chest._collect_end);
            // The callback depends on how far off the end is. An end 30 seconds ahead gets the
            // callback that asks the server again; one exactly five seconds away, nearer or
            // already past only marks the state stale.
            if (!chest._isEndCollect)
                timers?.AddUserRrefreshTimeData(REFRESH_ID.GUILD_COLLECT_STAR, 0, chest._collect_end,
                    PlayerSession._DateTime.AddSeconds(5).Ticks < chest._collect_end ? _OnRefreshCallback_CollectStarCollectEndTime : _OnRefreshCallback_CollectStarStale);
        }
        // The end of the reward period sends no request of its own; it only marks the state stale.
        if (JsonRead.Date(reply, "reward_end", ref chest._reward_end))
        {
            (chest._RefreshTimeData_Reward ??= new()).SetData((int)REFRESH_ID.GUILD_COLLECT_STAR_REWARD, now, chest._reward_end);
            timers?.AddUserRrefreshTimeData(REFRESH_ID.GUILD_COLLECT_STAR_REWARD, 0, chest._reward_end, _OnRefreshCallback_CollectStarStale);
        }
        // The number is cast as it stands, and a reply without it keeps the former flag.
        if (JsonRead.Int(reply, "reward_flag") is int flag)
            chest._reward_flag = (GUILD_COLLECT_STAR_REWARD_TYPE)flag;
        // Marks the chest state as loaded, whichever of the optional fields came; the stale
        // callback takes this back.
        chest._IsRequest = true;
        if (guild._UserGuildMemberTable?.Find(user._UserInfoTable?._account_id ?? 0) is { } own)
            own._stars = guild._my_collect_star;
        // Even when no period ends sooner, the state counts as stale ten minutes after this reply.
        timers?.AddUserRrefreshTimeData(REFRESH_ID.GUILD_COLLECT_STAR_RESEND_TIME, 0, PlayerSession._DateTime.AddMinutes(10).Ticks, _OnRefreshCallback_CollectStarStale);
    }

    /// <summary>The collection ended: the state is asked for again in the background.</summary>
    public static readonly RefreshCallback _OnRefreshCallback_CollectStarCollectEndTime = static (_, _) => HttpBackManager.Request_GuildCollectStar(null);

    /// <summary>The chest state is stale: the lobby asks for it when shown next.</summary>
    public static readonly RefreshCallback _OnRefreshCallback_CollectStarStale = static (_, _) =>
    {
        // Only the loaded mark is cleared; the stars, end times and reward flag stay readable
        // until a new reply overwrites them.
        if (PlayerSession._UserTable?._UserGuildCollectStarData is { } chest)
            chest._IsRequest = false;
    };

    /// <summary>
    /// The chest data is handed over with the request, but the reply handler discards everything
    /// except the reply, so the reward is applied from that alone.
    /// </summary>
    public static void Request_GuildCollectStarReward(GuildChestData? gcd, Action<bool, object?>? success_func) =>
        GetData("GuildCollectStarReward", false, false)?.SetData(gcd, static (reply, _, _) => OnReceive_SocialReward(reply), success_func);
}
