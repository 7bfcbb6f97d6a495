// The event commands the pages drive most: the progress of the shown events, taking a finished
// mission's reward, and the "updated_events" progress every reward reply may carry; the dice
// board's state is asked for once.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    internal static UserEventTable? Events => PlayerSession._UserTable?._UserEventTable;

    /// <summary>
    /// Each progress object applied in order; one that names no mission the table knows (or no
    /// mission at all) marks the event list for a new request. A mission that is now complete
    /// lights the event dot, and the lobby, when it is the page in front, redraws its badge.
    /// </summary>
    public static void OnUpdate_UserEventProgressList(UserEventTable? table, JsonArray? array, bool isReward, bool isShowNotice)
    {
        if (table == null || array == null)
            return;
        table.Reset_EventNotice();
        foreach (JsonNode? node in array)
        {
            if (node == null)
                continue;
            if (OnUpdate_EventProgressData(table, node, isShowNotice, isReward) is not { } sub)
            {
                table._IsRequest = false;
                continue;
            }
            if (sub._state == UserEventSubData.eSTATE_TYPE.COMPLETE)
                _OnEventStepComplete?.Invoke();
        }
    }

    /// <summary>One progress object onto the mission it names; none when it names no mission the table knows.</summary>
    public static UserEventSubData? OnUpdate_EventProgressData(UserEventTable? table, JsonNode? node, bool isShowNotice = false, bool isReward = false)
    {
        if (table == null || node is not JsonObject || JsonRead.Long(node, "event_id") is not long eventId || JsonRead.Long(node, "event_sub_id") is not long subId)
            return null;
        return table.ApplyProgress(eventId, subId, JsonRead.Int(node, "value"), JsonRead.Int(node, "condition_value"), JsonRead.Int(node, "state"), isShowNotice, isReward)
            ? table.GetEventSubData(eventId, subId)
            : null;
    }

    /// <summary>
    /// The server switch that stops the event board from asking again for the progress of an event
    /// shown since the last progress request.
    /// </summary>
    public const string ProgressRecheckOffSwitch = "1_144";

    /// <summary>
    /// The progress of the shown events, in the order of the event list. Unless the server's switch
    /// says otherwise, the ids asked for are kept, so that the event board can tell an event shown
    /// since then (one that has started meanwhile) and ask again.
    /// </summary>
    public static void Request_EventProgressList(UserEventTable uet, Action<bool, object?>? success_func)
    {
        List<long> ids = uet.GetProgressEventList();
        if (!RuntimeControlManager.IsShouldControl(ProgressRecheckOffSwitch, false) && uet._RequestProgressList is { } asked)
        {
            asked.Clear();
            asked.AddRange(ids);
        }
        SendEventProgressList(ids, success_func);
    }

    public static void Request_EventProgressList(long id, Action<bool, object?>? success_func) => SendEventProgressList([id], success_func);

    static void SendEventProgressList(List<long> ids, Action<bool, object?>? success_func)
    {
        if (Command("EventProgressList") is not { Queued: true } request)
            return;
        request.GZip().Keys("event_ids", ids);
        request.Send(null, OnReceive_EventProgressList, success_func);
    }

    public static void OnReceive_EventProgressList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Events is not { } events)
            return;
        events._IsProgressRequest = true;
        OnUpdate_UserEventProgressList(events, JsonRead.Arr(reply, "user_events"), false, false);
    }

    /// <summary>Claims a mission's reward; a monster to pick comes back as a package choice the reward handling answers.</summary>
    public static void Request_EventReward(UserEventSubData uesd, Action<bool, object?>? success_func) =>
        Command("EventReward").Key("event_id", uesd._event_id).Key("event_sub_id", uesd._ID).Send(uesd, OnReceive_EventReward, success_func);

    public static void OnReceive_EventReward(JsonNode reply, JsonObject sent, object? obj)
    {
        OnUpdate_RewardData(PlayerSession._UserTable, PlayerSession._UserRewardTable, reply);
        OnUpdate_ProgressKeys(reply, "assets", "updated_achievements");
        OnUpdate_UserEventProgressList(Events, JsonRead.Arr(reply, "updated_events"), true, false);
        OnUpdate_ProgressKeys(reply, "updated_battle_passes");
        OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        if (Events is { } events)
            JsonRead.Int(reply, "weekly_calendar_pass", ref events._WeeklyCalendarPass);
    }

    /// <summary>The dice board's state; a board already received answers at once with the event.</summary>
    public static void Request_EventDiceInfo(UserEventData ued, Action<bool, object?>? success_func)
    {
        if (Events?._UserEventDiceData is { _IsRequest: true })
        {
            success_func?.Invoke(true, ued);
            return;
        }
        Command("EventDiceInfo").Key("event_id", ued._ID).Send(ued, OnReceive_EventDiceInfo, success_func);
    }

    /// <summary>The board and the cells taken in the current lap.</summary>
    public static void OnReceive_EventDiceInfo(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Events?._UserEventDiceData is not { } dice)
            return;
        OnUpdate_UserEventDiceInfo(dice, JsonRead.Obj(reply, "user_event_dice"), OnUpdate_UserEventDiceRewards(JsonRead.Arr(reply, "user_event_dice_rewards")));
    }

    /// <summary>The board's lap and cell, with the cells taken in each lap, set together.</summary>
    public static void OnUpdate_UserEventDiceInfo(UserEventDiceData uedd, JsonNode? board, List<(int, IEnumerable<int>)> laps) =>
        uedd.SetInfo(JsonRead.Int(board, "cycle"), JsonRead.Int(board, "grid"), laps);

    /// <summary>The cells taken, lap by lap ("cycle", "grids"); an element without its lap is left out.</summary>
    public static List<(int, IEnumerable<int>)> OnUpdate_UserEventDiceRewards(JsonArray? sons)
    {
        var laps = new List<(int, IEnumerable<int>)>();
        foreach (JsonNode? node in sons ?? [])
            if (JsonRead.Int(node, "cycle") is int lap)
                laps.Add((lap, [.. (JsonRead.Arr(node, "grids") ?? []).Select(g => g is JsonValue v && v.TryGetValue(out int cell) ? cell : -1).Where(c => c >= 0)]));
        return laps;
    }

    public static void Request_EventDiceRoll(UserEventData ued, Action<bool, object?>? success_func)
    {
        Command("EventDiceRoll").Key("event_id", ued._ID).Send(ued, OnReceive_EventDiceRoll, success_func);
    }

    public static void OnReceive_EventDiceRoll(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Events?._UserEventDiceData is { } dice)
        {
            JsonRead.Int(reply, "dice", ref dice._dice);
            OnUpdate_RewardData_New(PlayerSession._UserTable, dice._cycle_rewards, JsonRead.Obj(reply, "cycle_rewards"));
            OnUpdate_RewardData_New(PlayerSession._UserTable, dice._grid_rewards, JsonRead.Obj(reply, "grid_rewards"));
            JsonNode? board = JsonRead.Obj(reply, "user_event_dice");
            dice.SetBoard(JsonRead.Int(board, "cycle"), JsonRead.Int(board, "grid"));
        }
        OnUpdate_ProgressKeys(reply, "assets");
        PlayerSession._UserTable?._UserSummonerAcademyTable?.UpdateData_UserSummonerAcademySubArray(JsonRead.Arr(reply, "updated_summoner_academy_subs"));
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_battle_passes");
    }
}
