// The server's notice marks (red dots): the list of them, one mark's update, and the timers that
// ask for the list again.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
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
