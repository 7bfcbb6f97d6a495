// Rankings and red dots: the current season's player and guild rankings with the previous
// season as a preview, the final ranking of a past season, and the server's notice marks.
// A list read as the current season is cut to what arrived; a preview keeps rows beyond it.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    static long CurrentSeason => PlayerSession._UserTable?._UserArenaData._season_id ?? 0;

    public static void Request_UserRankingList(Action<bool, object?>? success_func) => Request_UserRankingList(RANKING_AREA.GLOBAL, success_func);

    public static void Request_UserRankingList(RANKING_AREA rankArea, Action<bool, object?>? success_func) =>
        SendRankList("rank/UserRankList", rankArea, OnReceive_UserRankList, success_func);

    public static void Request_GuildRankingList(Action<bool, object?>? success_func) => Request_GuildRankingList(RANKING_AREA.GLOBAL, success_func);

    public static void Request_GuildRankingList(RANKING_AREA rankArea, Action<bool, object?>? success_func) =>
        SendRankList("rank/GuildRankList", rankArea, OnReceive_GuildRankList, success_func);

    static void SendRankList(string command, RANKING_AREA area, Action<JsonNode, JsonObject, object?> onReceive, Action<bool, object?>? success_func)
    {
        Command(command).GZip().Key("rank_type", (int)area).Send(null, onReceive, success_func);
    }

    public static void OnReceive_UserRankList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserRankTable is not { } table)
            return;
        long season = CurrentSeason;
        OnUpdate_UserRankList(season, table, false, JsonRead.Arr(reply, "ranks"));
        OnUpdate_UserRankList(season - 1, table, true, JsonRead.Arr(reply, "before_ranks"));
        OnUpdate_UserRank(table.GetMyRanking(season), JsonRead.Obj(reply, "my_rank"));
        if (JsonRead.Long(reply, "user_count") is long count && count > 0)
            table.AddUserCount(season, count);
    }

    public static void OnReceive_GuildRankList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserRankTable is not { } table)
            return;
        long season = CurrentSeason;
        OnUpdate_GuildRankList(season, table, false, JsonRead.Arr(reply, "ranks"));
        OnUpdate_GuildRankList(season - 1, table, true, JsonRead.Arr(reply, "before_ranks"));
        OnUpdate_GuildRank(table.GetMyGuildRanking(season), JsonRead.Obj(reply, "my_rank"));
        if (JsonRead.Long(reply, "guild_count") is long count)
            table.AddGuildCount(season, count);
    }

    public static void Request_BeforeUserRankList(long before_season_id, Action<bool, object?>? success_func) =>
        SendBeforeRankList("rank/BeforeUserRankList", before_season_id, OnReceive_BeforeUserRankList, success_func);

    /// <summary>The past-season list with no season named: the area is not sent.</summary>
    public static void Request_BeforeUserRankList(RANKING_AREA rankArea, Action<bool, object?>? success_func) =>
        SendBeforeRankList("rank/BeforeUserRankList", null, OnReceive_BeforeUserRankList, success_func);

    public static void Request_BeforeGuildRankList(long before_season_id, Action<bool, object?>? success_func) =>
        SendBeforeRankList("rank/BeforeGuildRankList", before_season_id, OnReceive_BeforeGuildRankList, success_func);

    public static void Request_BeforeWorldTournamentRankList(long before_season_id, Action<bool, object?>? success_func) =>
        SendBeforeRankList("rank/BeforeWorldTournamentRankList", before_season_id, OnReceive_BeforeWorldTournamentRankList, success_func);

    static void SendBeforeRankList(string command, long? season, Action<JsonNode, JsonObject, object?> onReceive, Action<bool, object?>? success_func)
    {
        if (Command(command) is not { Queued: true } request)
            return;
        request.GZip();
        if (season is long id)
            request.Key("before_season_id", id);
        request.Send(null, onReceive, success_func);
    }

    public static void OnReceive_BeforeUserRankList(JsonNode reply, JsonObject sent, object? obj) =>
        OnReceivePastSeason(reply, static (t, s) => t.GetUserRankingSeason(s), static (t, s, r) => OnUpdate_UserRankList(s, t, false, r),
            static (p, s, code) => (p._season_id, (p._season_year, p._season_num)) = (s, code));

    public static void OnReceive_BeforeGuildRankList(JsonNode reply, JsonObject sent, object? obj) =>
        OnReceivePastSeason(reply, static (t, s) => t.GetGuildRankingSeason(s), static (t, s, r) => OnUpdate_GuildRankList(s, t, false, r),
            static (p, s, code) => (p._season_id, (p._season_year, p._season_num)) = (s, code));

    public static void OnReceive_BeforeWorldTournamentRankList(JsonNode reply, JsonObject sent, object? obj) =>
        OnReceivePastSeason(reply, static (t, s) => t.GetWTRankingSeason(s), static (t, s, r) => OnUpdate_WorldTournamentBeforeRankList(s, t, false, r),
            static (p, s, code) => (p._season_id, (p._season_year, p._season_num)) = (s, code),
            static (p, r) => JsonRead.Int(r, "before_season_tier", ref p._season_tier));

    // A past season's reply: nothing without the season's id; its rows fill that season's page,
    // and its code, when given, names the page.
    static void OnReceivePastSeason<TPage>(JsonNode reply, Func<UserRankingTable, long, TPage> page, Action<UserRankingTable, long, JsonArray?> fill,
        Action<TPage, long, (string, string)> name, Action<TPage, JsonNode>? more = null)
    {
        if (PlayerSession._UserRankTable is not { } table || JsonRead.Long(reply, "before_season_id") is not long season)
            return;
        fill(table, season, JsonRead.Arr(reply, "ranks"));
        if (JsonRead.Long(reply, "before_season_num") is long number)
            name(page(table, season), season, ParseSeasonCode(number));
        more?.Invoke(page(table, season), reply);
    }

    /// <summary>A season code's digits split after the fourth: the year, then the number within it; both empty below five digits.</summary>
    public static (string Year, string Number) ParseSeasonCode(long code)
    {
        string digits = code.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return digits.Length < 5 ? ("", "") : (digits[..4], digits[4..]);
    }

    /// <summary>One season's ranked players; the current season's list is cut to the rows received.</summary>
    public static void OnUpdate_UserRankList(long season, UserRankingTable? table, bool isPreview, JsonArray? ranks)
    {
        if (table != null && ranks != null)
            FillRanks(table, RANKING_TYPE.USER, season, table.GetUserRankingSeason(season)._users, isPreview, ranks, static (row, node) =>
            {
                row.Reset();
                OnUpdate_UserRank(row, node);
            });
    }

    public static void OnUpdate_GuildRankList(long season, UserRankingTable? table, bool isPreview, JsonArray? ranks)
    {
        if (table != null && ranks != null)
            FillRanks(table, RANKING_TYPE.GUILD, season, table.GetGuildRankingSeason(season)._guilds, isPreview, ranks, OnUpdate_GuildRank);
    }

    // A preview overwrites the rows it brings and keeps those past them; a current list is exactly what arrived.
    static void FillRanks<T>(UserRankingTable table, RANKING_TYPE type, long season, List<T> rows, bool isPreview, JsonArray ranks, Action<T, JsonNode?> fill)
        where T : new()
    {
        for (int i = 0; i < ranks.Count; i++)
        {
            if (i >= rows.Count)
                rows.Add(new T());
            fill(rows[i], ranks[i]);
        }
        if (isPreview)
            return;
        if (rows.Count > ranks.Count)
            rows.RemoveRange(ranks.Count, rows.Count - ranks.Count);
        table.OnReceiveRankingData(type, season);
    }

    public static void OnUpdate_GuildRank(GuildRankingData? rank, JsonNode? node)
    {
        if (rank == null || node is not JsonObject)
            return;
        JsonRead.Int(node, "rank", ref rank._rank);
        JsonRead.Long(node, "guild_id", ref rank._guild_id);
        string name = "";
        if (JsonRead.Text(node, "guild_name", ref name))
            rank._guild_name = LocalisedText(name);
        JsonRead.Int(node, "guild_mark", ref rank._guild_mark);
        JsonRead.Int(node, "guild_color", ref rank._guild_color);
        JsonRead.Int(node, "guild_trophy", ref rank._guild_trophy);
        JsonRead.Int(node, "member_count", ref rank._member_count);
        JsonRead.Int(node, "max_member_count", ref rank._max_member_count);
        JsonRead.Int(node, "guild_level", ref rank._guild_level);
    }

    public static void Request_RedDotList(Action<bool, object?>? success_func) =>
        GetData("RedDotList", false, false)?.SetData(null, OnReceive_RedDotList, success_func);

    public static void OnReceive_RedDotList(JsonNode reply, JsonObject sent, object? obj) =>
        OnUpdate_RedDotList(PlayerSession._UserTable?._UserRedDotTable, JsonRead.Arr(reply, "red_dots"));

    /// <summary>
    /// Rebuilds the red-dot records from the reply. The records are refilled in reply order while the
    /// look-up still holds the previous ones, so the marks the client owns carry over; each record
    /// may arm the timer that lights its dot at the content's reset.
    /// </summary>
    public static void OnUpdate_RedDotList(UserRedDotTable? table, JsonArray? dots)
    {
        if (table == null)
            return;
        table.BeginServerList();
        if (dots == null)
            return;
        var rows = new List<RedDotData>();
        foreach (JsonNode? dot in dots)
            if (OnUpdate_RedDotData(table, dot) is { } row)
                rows.Add(row);
        // Looking a previous mark up may have appended an empty record; the reply's records come first.
        table._DataList!.InsertRange(0, rows);
        table.Replace();
        table._CurrentMaxMissionCount = PlayerSession._UserTable?._UserMissionTable?.GetMissionCounts() ?? 0;
        table._IsRequest = true;
    }

    /// <summary>One red-dot object: the server's mark unless the client owns it, the refresh flag, and the reset timer.</summary>
    public static RedDotData? OnUpdate_RedDotData(UserRedDotTable table, JsonNode? node)
    {
        if (node is not JsonObject)
            return null;
        var type = (CONTENT_TYPE)(JsonRead.Int(node, "content_type") ?? 0);
        var row = new RedDotData(type);
        if (JsonRead.Has(node, "is_dot"))
            row._is_dot = ClientOwnedMark(table, type) ?? JsonRead.AsBool(node["is_dot"]);
        if (JsonRead.Has(node, "need_update"))
            row._need_update = JsonRead.AsBool(node["need_update"]);
        if (JsonRead.Has(node, "reset_time"))
            ArmRedDotReset(row, JsonRead.AsDate(node["reset_time"]));
        return row;
    }

    // The marks the client keeps itself: saved per account, or the mark it had before this reply.
    static bool? ClientOwnedMark(UserRedDotTable table, CONTENT_TYPE type)
    {
        UserSetupTable? setup = DeviceState._UserSetupTable;
        switch (type)
        {
            case CONTENT_TYPE.MONSTER: return setup?._IsMonsterRedDot ?? false;
            case CONTENT_TYPE.SPELL: return setup?._IsSpellRedDot ?? false;
            case CONTENT_TYPE.EMOTICON: return setup?._IsEmoticonRedDot ?? false;
            case CONTENT_TYPE.MAIL or CONTENT_TYPE.NEWS or CONTENT_TYPE.ARENA_STAR: return table.GetData(type);
            case CONTENT_TYPE.QUEST_OFFICE:
                if (!IsOpenContent(OPENCONTENTS_TYPE.OPEN_BASECAMP))
                    return false;
                SetMissionStartComplete_RedDot();
                return table.GetData(type);
            default: return null;
        }
    }

    static bool IsOpenContent(OPENCONTENTS_TYPE type) => TableStore._OpenContentsTable?.IsOpen(type) ?? false;

    static void ArmRedDotReset(RedDotData row, long date)
    {
        UserTable? ut = PlayerSession._UserTable;
        if (ut?._UserRefreshTimeTable is not { } timers)
            return;
        bool inGuild = ut._UserGuildTable?._guild_position is not (null or Vorlinge.Data.Social.GUILD_POSITION.NONE or Vorlinge.Data.Social.GUILD_POSITION.WAIT);
        REFRESH_ID? id = row._content_type switch
        {
            CONTENT_TYPE.GUILD_SHOP when inGuild && date != 0 => REFRESH_ID.GUILD_SHOP_REDDOT,
            CONTENT_TYPE.MAGIC_SHOP when date != 0 && IsOpenContent(OPENCONTENTS_TYPE.OPEN_BASECAMP) => REFRESH_ID.MAGIC_SHOP_REDDOT,
            CONTENT_TYPE.BARRIER_SEASON when date != 0 && IsOpenContent(OPENCONTENTS_TYPE.OPEN_CHALLENGE) => REFRESH_ID.BARRIER_SEASON_REDDOT,
            CONTENT_TYPE.SHOP when date != 0 => REFRESH_ID.SHOP_FREE_ITEM_REDDOT,
            CONTENT_TYPE.TV => REFRESH_ID.ARENA_REPLAY_BET_HEAVY,
            CONTENT_TYPE.GUILD_EXCHANGE when date != 0 || !inGuild => REFRESH_ID.GUILD_MONSTER_SUPPORT_REDDOT,
            CONTENT_TYPE.WANTED when date != 0 && IsOpenContent(OPENCONTENTS_TYPE.OPEN_WANTED) => REFRESH_ID.WANTED_REDDOT,
            _ => null,
        };
        if (id is not { } timer)
            return;
        if (row._content_type == CONTENT_TYPE.GUILD_SHOP)
            row._reset_time = date;
        // Out of a guild the support timer is only cleared: no end, nothing to call.
        bool clearOnly = row._content_type == CONTENT_TYPE.GUILD_EXCHANGE && date == 0;
        timers.AddUserRrefreshTimeData(timer, 0, clearOnly ? 0 : date, clearOnly ? null : _OnRefreshCallback_RedDotList);
    }

    /// <summary>The inn's mark: on while a mission runs or waits to be collected; off without any mission.</summary>
    public static void SetMissionStartComplete_RedDot()
    {
        UserTable? ut = PlayerSession._UserTable;
        if (ut?._UserMissionTable?._DataList is not { } missions || ut._UserRedDotTable is not { } dots)
            return;
        if (missions.Count == 0)
            dots.SetData(CONTENT_TYPE.QUEST_OFFICE, false);
        else if (missions.Any(m => m != null && m._MissionState is MISSION_STATE.START or MISSION_STATE.COMPLETE))
            dots.SetData(CONTENT_TYPE.QUEST_OFFICE, true);
    }

    public static void Request_RedDotUpdate(int type, Action<bool, object?>? success_func)
    {
        Command("RedDotUpdate").Key("content_type", type)
            .Send(null, OnReceive_RedDotUpdate, success_func);
    }

    // The mark itself stays: only the content's call for fresh data is answered.
    public static void OnReceive_RedDotUpdate(JsonNode reply, JsonObject sent, object? obj)
    {
        if (JsonRead.Int(sent, "content_type") is int type)
            PlayerSession._UserTable?._UserRedDotTable?.SetNeedRequestData(type, false);
    }

    /// <summary>
    /// The callback of every red-dot timer: the expired timer's id lights its content's mark under
    /// its own condition (never clears one; the next red-dot list rebuilds them), then the open
    /// lobby redraws.
    /// </summary>
    public static readonly RefreshCallback _OnRefreshCallback_RedDotList = OnRefreshCallback_RedDotList;

    public static void OnRefreshCallback_RedDotList(UserRefreshTimeCallbackData? inst, Action<bool, object?>? endCallback)
    {
        if (inst != null)
            PlayerSession._UserTable?._UserRedDotTable?.OnRefreshCallback_RedDot((REFRESH_ID)inst._ID);
    }
}
