// Guild support: the guild's open requests for cards, placing a request, who gave to one, and
// the reply of the background giving of cards. A request no longer listed leaves the table; a
// listed one keeps its row and takes the new values.

namespace Vorlinge.Api.Requests;

public sealed partial class GuildRequests
{
    public sealed class GuildSupportDemand
    {
        public UserGuildAssistData? _UserGuildAssistData;

        public UserGuildAssistData Set()
        {
            (_UserGuildAssistData ??= new UserGuildAssistData()).Reset();
            return _UserGuildAssistData;
        }
    }

    public GuildSupportDemand _GuildSupportDemand { get; } = new();

    static UserGuildAssistTable? Assists => PlayerSession._UserTable?._UserGuildAssistTable;

    public void Request_GuildSupportList(Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("GuildSupportList").GZip().Send(OnReceive_GuildSupportList, success_func);
    }

    public Accepted OnReceive_GuildSupportList(JsonNode reply, JsonObject sent)
    {
        if (Assists is not { } table)
            return Accepted.Done;
        if (JsonRead.Has(reply, "assists"))
            OnUpdate_GuildAssistList(table, JsonRead.Arr(reply, "assists") ?? []);
        HttpManager.OnUpdate_CurrencyUpdate(PlayerSession._UserTable?._UserCurrencyTable, JsonRead.Obj(reply, "currency"));
        table._IsRequest = true;
        table._ChangeTime = PlayerSession._DateTime.Ticks;
        ReadMonsterReset(table, reply);
        return Accepted.Done;
    }

    // The waiting time of the player's own requests, and the exchange's mark when it ends.
    static void ReadMonsterReset(UserGuildAssistTable table, JsonNode reply)
    {
        long end = 0;
        if (!JsonRead.Date(reply, "guild_assist_monster_reset", ref end))
            return;
        table._RefreshMonsterData.SetData((int)REFRESH_ID.GUILD_MONSTER_SUPPORT, 0, end);
        PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.GUILD_MONSTER_SUPPORT_REDDOT, 0, end, HttpManager._OnRefreshCallback_RedDotList);
    }

    /// <summary>Places a request for a card; the page gets the request's row as the reply made it. No card sends nothing.</summary>
    public void Request_GuildSupportDemand(GUILD_ASSIST_TYPE assist_type, long assist_id, Action<bool, UserGuildAssistData?>? success_func)
    {
        if (assist_id == 0)
            return;
        if (HttpManager.Command("GuildSupportDemand") is not { Queued: true } request)
            return;
        UserGuildAssistData row = _GuildSupportDemand.Set();
        request.Key("data_type", (int)assist_type).Key("data_id", assist_id).Send((reply, sent) => OnReceive_GuildSupportDemand(reply, sent, row), success_func);
    }

    public UserGuildAssistData? OnReceive_GuildSupportDemand(JsonNode reply, JsonObject sent, UserGuildAssistData? bound)
    {
        if (Assists is not { } table)
            return bound;
        JsonObject? son = JsonRead.Obj(reply, "guild_assist");
        OnUpdate_GuildAssistData(table, son);
        if (bound != null)
            OnUpdate_GuildAssistData_Detail(bound, son);
        ReadMonsterReset(table, reply);
        table.Replace();
        HttpManager.OnUpdate_QuestAndBadgeLists(PlayerSession._UserTable, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_summoner_academy_subs");
        Push_GuildSupportDemand();
        return bound;
    }

    /// <summary>The notice of the end of the player's waiting time before his next request.</summary>
    public static void Push_GuildSupportDemand()
    {
        if (Assists is { } table)
            PushAtEnd(NOTIFICATION_TYPE.LOCAL_COMPLETE_GUILD_DEMAND_TIME, table._RefreshMonsterData);
    }

    /// <summary>Who gave to one request; a request without an id sends nothing.</summary>
    public void Request_GuildSupportAssistLog(UserGuildAssistData ugad, Action<bool, Accepted?>? success_func)
    {
        if (ugad._ID == 0)
            return;
        HttpManager.Command("GuildSupportAssistLog").Key("assist_id", ugad._ID).Send(OnReceive_GuildSupportAssistLog, success_func);
    }

    public Accepted OnReceive_GuildSupportAssistLog(JsonNode reply, JsonObject sent)
    {
        if (PlayerSession._UserTable?._UserGuildSupportAssistLogTable is not { } log)
            return Accepted.Done;
        log.Reset();
        OnUpdate_GuildAssistData_Detail(log._guild_assist, JsonRead.Obj(reply, "guild_assist"));
        if (JsonRead.Has(reply, "guild_assist_logs"))
            OnUpdate_GuildSupportAssistLogList(log, JsonRead.Arr(reply, "guild_assist_logs") ?? []);
        log._IsRequest = true;
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_battle_passes");
        return Accepted.Done;
    }

    /// <summary>The reply of the background giving of cards.</summary>
    public static void OnReceive_GuildSupportAssist(JsonNode reply, JsonObject sent)
    {
        UserTable? user = PlayerSession._UserTable;
        HttpManager.OnUpdate_CurrencyUpdate(user?._UserCurrencyTable, JsonRead.Obj(reply, "currency"));
        // The cards given, when the reply names them, take their held counts from the server.
        if (JsonRead.Arr(reply, "monsters") is { } monsters)
        {
            HttpManager.OnUpdate_MonsterTable(user?._UserMonsterTable, monsters);
            HttpManager.OnUpdate_MonsterBattlePowerTable(user?._UserMonsterTable, user?._UserRuneTable, monsters);
        }
        HttpManager.OnUpdate_SkillTable(user?._UserSkillTable, JsonRead.Arr(reply, "spells"));
        OnUpdate_GuildAssistUpdate(Assists, JsonRead.Obj(reply, "assists"));
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_battle_passes", "updated_achievements");
        HttpManager.OnUpdate_QuestAndBadgeLists(user, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_events", "updated_summoner_academy_subs");
    }

    /// <summary>Fills a request from scratch: a key the reply lacks keeps the empty value.</summary>
    public static void OnUpdate_GuildAssistData_Detail(UserGuildAssistData? row, JsonNode? son)
    {
        if (row == null || son is not JsonObject)
            return;
        row.Reset();
        JsonRead.Long(son, "id", ref row._ID);
        OnUpdate_GuildMemberData(row._user ??= new UserGuildMemberData(), JsonRead.Obj(son, "user"));
        JsonRead.Enum(son, "assist_type", ref row._assist_type);
        JsonRead.Long(son, "data_id", ref row._data_id);
        JsonRead.Int(son, "data_type", ref row._data_type);
        JsonRead.Int(son, "data_level", ref row._data_level);
        ReadAssistCounts(row, son);
        JsonRead.Int(son, "plus_count", ref row._plus_count);
        long start = 0, end = 0;
        JsonRead.Date(son, "assist_start", ref start);
        JsonRead.Date(son, "assist_end", ref end);
        row._RefreshAssisTimeData.SetData((int)REFRESH_ID.GUILD_ASSIST, start, end);
        row.SetMyAssistsCount(PlayerSession._UserTable?._UserBuildingTable);
    }

    static void ReadAssistCounts(UserGuildAssistData row, JsonNode son)
    {
        JsonRead.Int(son, "assist_count", ref row._assist_count);
        JsonRead.Int(son, "assists_count", ref row._assists_count);
        JsonRead.Int(son, "my_assist_count", ref row._my_assist_count);
        JsonRead.Int(son, "my_assists_count", ref row._my_assists_count);
    }

    public static UserGuildAssistData? OnUpdate_GuildAssistData(UserGuildAssistTable? table, JsonNode? son)
    {
        if (table == null || son is not JsonObject)
            return null;
        long id = JsonRead.Long(son, "id") ?? 0;
        UserGuildAssistData? row = table.FindID(id);
        if (row == null)
            table.Add(row = new UserGuildAssistData { _ID = id });
        OnUpdate_GuildAssistData_Detail(row, son);
        return row;
    }

    public static void OnUpdate_GuildAssistList(UserGuildAssistTable table, JsonArray sons)
    {
        var listed = new HashSet<UserGuildAssistData>();
        foreach (JsonNode? son in sons)
            if (OnUpdate_GuildAssistData(table, son) is { } row)
                listed.Add(row);
        table._DataList!.RemoveAll(r => r != null && !listed.Contains(r));
        table.Replace();
    }

    /// <summary>Removes the deleted requests first, then updates the counts of the listed ones it holds.</summary>
    public static void OnUpdate_GuildAssistUpdate(UserGuildAssistTable? table, JsonNode? sons)
    {
        if (table == null || sons is not JsonObject)
            return;
        HttpManager.OnUpdate_DeletedThenUpdated(sons, id => table.Remove(id), son => OnUpdate_GuildAssistUpdateData(table, son));
        table.Replace();
    }

    /// <summary>The counts of one listed request the table holds; none for an id it does not (no row is made).</summary>
    public static UserGuildAssistData? OnUpdate_GuildAssistUpdateData(UserGuildAssistTable table, JsonNode? son)
    {
        if (son is not JsonObject || table.FindID(JsonRead.Long(son, "id") ?? 0) is not { } row)
            return null;
        OnUpdate_GuildAssistUpdateData_Detail(row, son);
        return row;
    }

    /// <summary>The counts an update carries for a request already held, and what the player may still give to it.</summary>
    public static void OnUpdate_GuildAssistUpdateData_Detail(UserGuildAssistData row, JsonNode? son)
    {
        if (son is not JsonObject)
            return;
        JsonRead.Long(son, "id", ref row._ID);
        ReadAssistCounts(row, son);
        row.SetMyAssistsCount(PlayerSession._UserTable?._UserBuildingTable);
    }

    /// <summary>The counts of the requests a log lists, for those the table holds; no reply carries one today.</summary>
    public static void OnUpdate_GuildAssistLogList(UserGuildAssistTable? table, JsonArray? sons)
    {
        if (table == null || sons == null)
            return;
        foreach (JsonNode? son in sons)
            OnUpdate_GuildAssistLogData(table, JsonRead.Obj(son, "guild_assist"));
        table.Replace();
    }

    public static void OnUpdate_GuildAssistLogData(UserGuildAssistTable table, JsonNode? son)
    {
        if (son is not JsonObject || table.FindID(JsonRead.Long(son, "id") ?? 0) is not { } row)
            return;
        JsonRead.Int(son, "assist_count", ref row._assist_count);
        JsonRead.Int(son, "assists_count", ref row._assists_count);
    }

    public static void OnUpdate_GuildSupportAssistLogList(UserGuildSupportAssistLogTable log, JsonArray sons)
    {
        log._DataList!.Clear();
        foreach (JsonNode? son in sons)
        {
            if (son is not JsonObject)
                continue;
            var entry = new UserGuildAssistLogData();
            OnUpdate_GuildMemberData(entry._user ??= new UserGuildMemberData(), JsonRead.Obj(son, "user"));
            JsonRead.Int(son, "assist_count", ref entry._assist_count);
            log._DataList.Add(entry);
        }
    }
}
