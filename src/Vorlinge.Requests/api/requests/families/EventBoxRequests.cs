// The box event's commands: the ladder and the opened rewards (asked for once), moving on to the
// next box, and opening one reward of the current box, which the server draws and pays.

namespace Vorlinge.Api.Requests;

/// <summary>
/// Keeps the player's box event state in step with the server. Each request names the event, and
/// its reply is written into the shared UserEventCInfoData before the event handed in goes back to
/// the completion. The info reply replaces the stored list of opened rewards and marks the data as
/// held; an opening appends one reward to it, and moving to the next box updates only the ladder.
/// The static OnUpdate methods do the writing and skip a part of the reply that is missing.
/// </summary>
public sealed class EventBoxRequests
{
    static UserEventCInfoData? Boxes => HttpManager.Events?._UserEventCInfoData;

    /// <summary>The ladder and the opened rewards; once received, answers at once. Each completion here receives the event.</summary>
    public void Request_PointCInfo(UserEventData ued, Action<bool, UserEventData?>? success_func)
    {
        // _IsRequest turns true in OnReceive_PointCInfo; while the box data is null or not yet
        // marked, the pattern gives false and the command goes out.
        if (!HttpManager.AnswerHeld(Boxes is { _IsRequest: true }, () => ued, success_func))
            Send("EventPointCInfo", ued, OnReceive_PointCInfo, success_func);
    }

    /// <summary>
    /// The lambda captures the event, so the reply handler gets the one that was asked for without
    /// reading it from the reply.
    /// </summary>
    static void Send(string command, UserEventData ued, Func<JsonNode, JsonObject, UserEventData, UserEventData> read, Action<bool, UserEventData?>? success_func) =>
        HttpManager.Command(command).Key("event_id", ued._ID).Send((reply, sent) => read(reply, sent, ued), success_func);

    public UserEventData OnReceive_PointCInfo(JsonNode reply, JsonObject sent, UserEventData ued)
    {
        if (Boxes is not { } boxes)
            return ued;
        OnUpdate_UserEventC(boxes, JsonRead.Obj(reply, "user_event_point_c"));
        OnUpdate_UserEventCRewards(boxes, JsonRead.Arr(reply, "user_event_point_c_rewards"));
        // Set once both parts are stored. From here on Request_PointCInfo sends nothing, so later
        // changes reach the box data through the next-box and open replies.
        boxes._IsRequest = true;
        return ued;
    }

    public void Request_PointCNextBox(UserEventData ued, Action<bool, UserEventData?>? success_func) =>
        Send("EventPointCNextBox", ued, OnReceive_PointCNextBox, success_func);

    public UserEventData OnReceive_PointCNextBox(JsonNode reply, JsonObject sent, UserEventData ued)
    {
        if (Boxes is { } boxes)
            OnUpdate_UserEventC(boxes, JsonRead.Obj(reply, "user_event_point_c"));
        return ued;
    }

    public void Request_PointCOpen(UserEventData ued, Action<bool, UserEventData?>? success_func) =>
        Send("EventPointCOpen", ued, OnReceive_PointCOpen, success_func);

    public UserEventData OnReceive_PointCOpen(JsonNode reply, JsonObject sent, UserEventData ued)
    {
        if (Boxes is not { } boxes)
            return ued;
        // Emptied before OnUpdate_RewardData fills it below, so that an earlier opening's rewards
        // do not stay beside this one's.
        boxes._UserRewardTable.Reset();
        JsonObject? opened = JsonRead.Obj(reply, "user_event_point_c_reward");
        OnUpdate_EventCRewardNumber(null, opened);
        OnUpdate_UserEventC(boxes, JsonRead.Obj(reply, "user_event_point_c"));
        OnUpdate_UserEventCReward(boxes, opened);
        HttpManager.OnUpdate_ProgressKeys(reply, "assets");
        HttpManager.OnUpdate_RewardData(PlayerSession._UserTable, boxes._UserRewardTable, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_battle_passes");
        PlayerSession._UserTable?._UserSummonerAcademyTable?.UpdateData_UserSummonerAcademySubArray(JsonRead.Arr(reply, "updated_summoner_academy_subs"));
        return ued;
    }

    public static void OnUpdate_UserEventC(UserEventCInfoData uecid, JsonNode? son)
    {
        if (son is not JsonObject)
            return;
        UserEventCData ladder = uecid._user_event_c_data;
        JsonRead.Long(son, "event_id", ref ladder._event_id);
        JsonRead.Long(son, "current_box_number", ref ladder._current_box_number);
        JsonRead.Bool(son, "next_box", ref ladder._next_box);
    }

    public static void OnUpdate_UserEventCRewards(UserEventCInfoData uecid, JsonArray? sons)
    {
        if (sons == null)
            return;
        // The rows are appended below, so without this a second full list would double them. A
        // null list has already returned and keeps the old rows; an empty one leaves none.
        uecid._user_event_c_reward_datas.Clear();
        foreach (JsonNode? son in sons)
            OnUpdate_UserEventCReward(uecid, son);
    }

    public static void OnUpdate_UserEventCReward(UserEventCInfoData uecid, JsonNode? son)
    {
        if (son is not JsonObject)
            return;
        // Appends without looking for a row of the same box and reward number: pass one new
        // reward, or clear the list first as the full update does.
        uecid._user_event_c_reward_datas.Add(new UserEventCRewardData
        {
            _event_id = JsonRead.Long(son, "event_id") ?? 0,
            _box_number = JsonRead.Long(son, "box_number") ?? 0,
            _reward_number = JsonRead.Long(son, "reward_number") ?? 0,
            _count = JsonRead.Long(son, "count") ?? 0,
        });
    }

    /// <summary>The last opening's reward number into the player's own box event; the first argument is not read.</summary>
    public static void OnUpdate_EventCRewardNumber(UserEventCInfoData? uecid, JsonNode? son)
    {
        _ = uecid;
        // A reply without a reward number leaves the last number as it was.
        if (son is JsonObject && JsonRead.Long(son, "reward_number") is long number && Boxes is { } boxes)
            boxes._Reward_Number = number;
    }
}
