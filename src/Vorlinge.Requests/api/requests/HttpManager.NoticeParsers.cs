// The lobby's announcement replies: game notices (banners and chat notices), broadcast icons that
// link to clips with their reward groups, and the platform's promotion events. The server deletes
// a notice by sending it again with "state" 1, and an icon with "isShow" 0 or below.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    // Rows the list names are kept (and updated), the others removed; then the table re-indexes.
    static void MarkAndSweep<T>(Foundation.TableList<T>? table, JsonArray? list, Func<JsonNode?, T?> row) where T : Foundation.TableData, new()
    {
        if (MergeListed(table, list, row))
            table.Replace();
    }

    public static void OnUpdate_GameNoticeList(JsonArray? list) =>
        MarkAndSweep(PlayerSession._UserTable?._UserGameNoticeTable, list, n => OnUpdate_GameNoticeData(PlayerSession._UserTable?._UserGameNoticeTable, n));

    /// <summary>Finds or creates the notice of "key", or removes it when "state" is 1; null when there is no such row to keep.</summary>
    public static UserGameNoticeData? OnUpdate_GameNoticeData(UserGameNoticeTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject || JsonRead.Long(node, "key") is not long key)
            return null;
        UserGameNoticeData? row = table._DataList!.Find(r => r != null && r._key == key);
        if (JsonRead.Int(node, "state") == 1)
        {
            if (row != null)
                table._DataList.Remove(row);
            return row;
        }
        if (row == null)
            table.Add(row = new UserGameNoticeData { _ID = key, _key = key });
        OnUpdate_GameNoticeData_Detail(row, node);
        return row;
    }

    public static void OnUpdate_GameNoticeData_Detail(UserGameNoticeData? row, JsonNode? node)
    {
        if (row == null || node is not JsonObject)
            return;
        if (JsonRead.Long(node, "key") is long key)
            (row._ID, row._key) = (key, key);
        JsonRead.Enum(node, "notice_type", ref row._notice_type);
        ReadShownText(node, "color", ref row._color, LocalisedText);
        JsonRead.Enum(node, "show_type", ref row._show_type);
        JsonRead.Date(node, "start_date", ref row._start_date);
        JsonRead.Date(node, "end_date", ref row._end_date);
        JsonRead.Int(node, "period", ref row._period);
        if (JsonRead.Obj(node, "title") is { } title)
            row._title = MailRequests.OnUpdate_MailString(title);
        ReadShownText(node, "app_version", ref row._app_version, LocalisedText);
        JsonRead.Enum(node, "market", ref row._market);
        JsonRead.Int(node, "seq", ref row._seq);
    }

    public static void OnUpdate_BroadcastIcon(JsonArray? icons) =>
        MarkAndSweep(PlayerSession._UserTable?._UserGameClipTable, icons, n => OnUpdate_GameClipData(PlayerSession._UserTable?._UserGameClipTable, n));

    /// <summary>Finds or creates the clip of "icon_id" (not 0), or removes it when "isShow" is 0 or below.</summary>
    public static UserGameClipData? OnUpdate_GameClipData(UserGameClipTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject || (JsonRead.Long(node, "icon_id") ?? 0) is var id && id == 0)
            return null;
        UserGameClipData? row = table._DataList!.Find(r => r != null && r._key == id);
        if (JsonRead.Int(node, "isShow") is int show && show <= 0)
        {
            if (row != null)
            {
                table._DataList.Remove(row);
                table._DataDic.Remove(id);
            }
            return row;
        }
        if (row == null)
            table.Add(row = new UserGameClipData(id));
        OnUpdate_GameClipData(row, node, table);
        return row;
    }

    public static void OnUpdate_GameClipData(UserGameClipData row, JsonNode? node, UserGameClipTable? table)
    {
        JsonRead.Enum(node, "icon_type", ref row._clip_type);
        JsonRead.IntToLong(node, "group_id", ref row._group_id);
        JsonRead.Enum(node, "market", ref row._market);
        JsonRead.Enum(node, "time_line", ref row._time_type);
        JsonRead.Date(node, "exposure_start_time", ref row._start_date);
        JsonRead.Date(node, "exposure_end_time", ref row._end_date);
        if (JsonRead.Obj(node, "content") is { } content)
            row._title = MailRequests.OnUpdate_MailString(content);
        if (JsonRead.Obj(node, "link") is { } link)
            row._url_title = MailRequests.OnUpdate_MailString(link);
        JsonRead.Int(node, "item_type", ref row._reward_type);
        JsonRead.Long(node, "item_id", ref row._reward_id);
    }

    public static void OnUpdate_BroadcastIconGroups(JsonArray? groups) =>
        MarkAndSweep(PlayerSession._UserTable?._UserBroadcastIconGroupTable, groups,
            n => OnUpdate_BroadcastIconGroupData(PlayerSession._UserTable?._UserBroadcastIconGroupTable, n));

    /// <summary>Finds or creates the group of "group_id" (not 0); "got_reward" is written on every read, false when absent.</summary>
    public static UserBroadcastIconGroupData? OnUpdate_BroadcastIconGroupData(UserBroadcastIconGroupTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject || (JsonRead.Long(node, "group_id") ?? 0) is var id && id == 0)
            return null;
        UserBroadcastIconGroupData? row = table._DataList!.Find(r => r != null && r.group_id == id);
        if (row == null)
            table.Add(row = new UserBroadcastIconGroupData { _ID = id, group_id = id });
        row.got_reward = JsonRead.Has(node, "got_reward") && JsonRead.AsBool(node["got_reward"]);
        return row;
    }

    /// <summary>Replaces the platform's promotion events; each object element makes a row, sorted by id.</summary>
    public static void OnUpdate_KarvEventList(UserNewsTable? table, JsonArray? events)
    {
        if (table == null || events == null)
            return;
        table._DataList!.Clear();
        foreach (JsonNode? node in events)
            if (node is JsonObject)
                table.Add(OnUpdate_UserKarvEventData(node));
        table.Sort();
    }

    public static UserKarvEventData OnUpdate_UserKarvEventData(JsonNode? node)
    {
        var row = new UserKarvEventData();
        JsonRead.Long(node, "karv_event_pid", ref row._ID);
        JsonRead.Text(node, "event_name", ref row._event_name);
        JsonRead.Date(node, "start_date", ref row._start_date);
        JsonRead.Date(node, "end_date", ref row._end_date);
        JsonRead.Bool(node, "is_reward", ref row._is_reward);
        JsonRead.Long(node, "campaign_id", ref row._campaign_id);
        return row;
    }

    /// <summary>The platform events, then the news red dot: on while an event with a reward has not ended.</summary>
    public static void OnReceive_KarvEventList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserTable is not { } ut)
            return;
        OnUpdate_KarvEventList(ut._UserNewsTable, JsonRead.Arr(reply, "karv_event_list"));
        if (ut._UserRedDotTable is not { } dots)
            return;
        long now = PlayerSession._DateTime.Ticks;
        bool on = ut._UserNewsTable?._DataList?.Any(e => e != null && e._end_date > now && e._is_reward) ?? false;
        dots.SetData(CONTENT_TYPE.NEWS, on);
    }

    /// <summary>
    /// Brings the device's guild notices in line with the list: new ones are appended unseen, those
    /// kept keep whether they were shown, those the list no longer has are dropped; then the device
    /// settings are saved. An absent list changes nothing.
    /// </summary>
    public static void OnUpdate_GuildNoticeList(List<UserGuildNoticeData>? stored, JsonArray? list)
    {
        if (stored == null || list == null)
            return;
        var stale = new HashSet<string>(stored.Where(n => n != null).Select(n => n._key), StringComparer.Ordinal);
        foreach (JsonNode? node in list)
        {
            var notice = new UserGuildNoticeData();
            JsonRead.Text(node, "title", ref notice._message);
            JsonRead.Long(node, "message_type", ref notice._messageID);
            notice._key = UserGuildNoticeData.MakeKey(notice._message, notice._messageID);
            stale.Remove(notice._key);
            if (!stored.Exists(n => n != null && n._key == notice._key))
                stored.Add(notice);
        }
        stored.RemoveAll(n => n != null && stale.Contains(n._key));
        DeviceState.SaveSetup();
    }

    /// <summary>
    /// The timed in-game buff events replace the list; the refresh timer is armed to the earliest end
    /// of a running event (an hour from now when none runs), when the list is asked for again.
    /// </summary>
    public static void OnUpdate_IngameEventList(UserIngameEventTable? table, JsonArray? events)
    {
        if (table == null || events == null)
            return;
        table.Reset();
        long? earliest = null;
        foreach (JsonNode? node in events)
        {
            if (OnUpdate_UserIngameEventData(node) is not { } row)
                continue;
            table._DataList!.Add(row);
            if (row.GetIsEvent() && (earliest == null || row._end_date < earliest))
                earliest = row._end_date;
        }
        table._IsRequest = true;
        long end = earliest ?? PlayerSession._DateTime.AddHours(1).Ticks;
        PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.INGAME_EVENT_TIME, 0, end, OnRefreshCallback_IngameEvnetEndTime);
    }

    public static UserIngameEventData? OnUpdate_UserIngameEventData(JsonNode? node)
    {
        if (node is not JsonObject)
            return null;
        var row = new UserIngameEventData();
        JsonRead.Enum(node, "ingame_buff", ref row._ingame_buff);
        JsonRead.Date(node, "start_date", ref row._start_date);
        JsonRead.Date(node, "end_date", ref row._end_date);
        return row;
    }

    /// <summary>An in-game event ended: the background poll asks for the list again.</summary>
    public static readonly RefreshCallback OnRefreshCallback_IngameEvnetEndTime = static (_, _) =>
    {
        if (PlayerSession._UserTable?._UserIngameEventTable is { } table)
            table._IsRequest = false;
    };
}
