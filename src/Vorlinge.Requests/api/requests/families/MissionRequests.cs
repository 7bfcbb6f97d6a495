// The inn mission commands: the slot list, exchanging, dispatching (one or a batch) and
// collecting missions. After a list or reward the client schedules the completion and list-up
// notifications and arms the red-dot timer of the earliest running mission. An exchange and a
// dispatch hand their page the mission they were sent for, a collection the reward table its
// reply read into; the rest leave what they say in the inn's rows.

namespace Vorlinge.Api.Requests;

public sealed partial class MissionRequests
{
    /// <summary>
    /// Read from the session on each use, so it is null while there is no user table; the methods
    /// below check for that before touching rows.
    /// </summary>
    static UserMissionTable? Missions => PlayerSession._UserTable?._UserMissionTable;

    public void Request_MissionList(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("MissionList").Send(OnReceive_MissionList, success_func);

    /// <summary>
    /// The rows are read first, because the follow-up works out its notifications and timer from
    /// them, and the red-dot table takes its mission count from the same rows.
    /// </summary>
    public Accepted OnReceive_MissionList(JsonNode reply, JsonObject sent)
    {
        OnUpdate_MissionList(Missions, reply);
        Common_MissionFollowUp(true);
        if (PlayerSession._UserTable?._UserRedDotTable is { } dots && Missions is { } missions)
            dots._CurrentMaxMissionCount = missions.GetMissionCounts();
        return Accepted.Done;
    }

    /// <summary>
    /// Exchanges an offered mission for another; a renewal (from the mission's row, sent or not) says
    /// so, so the server charges the renewal's price rather than the exchange's. The reply is read alike.
    /// </summary>
    public void Request_MissionChange(UserMissionData uimd, Action<bool, UserMissionData?>? success_func, bool renewal = false)
    {
        // Nothing is sent unless the command was queued, and in that case this method does not
        // call the callback either.
        if (HttpManager.Command("MissionChange") is not { Queued: true } request)
            return;
        request.Key("slot", uimd._ID);
        if (renewal)
            request.Key("renewal", true);
        // The lambda holds on to the caller's row, so the reply is written into the same object
        // the page is showing and that object is handed back.
        request.Send((reply, sent) => OnReceive_MissionChange(reply, sent, uimd), success_func);
    }

    /// <summary>
    /// The reply's "mission" is a wrapper shaped like a list element, with its own inner "mission",
    /// enemies and monsters. Only the list is refreshed afterwards; the notifications and the
    /// red-dot timer are not recomputed here.
    /// </summary>
    public UserMissionData? OnReceive_MissionChange(JsonNode reply, JsonObject sent, UserMissionData? uimd)
    {
        OnUpdate_MissionData(uimd, JsonRead.Obj(reply, "mission"));
        SpendConsumedCrystals(reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events");
        Common_MissionList();
        return uimd;
    }

    /// <summary>"consumed" crystals, when the reply names some, leave the wallet.</summary>
    static void SpendConsumedCrystals(JsonNode reply)
    {
        // The reply names the amount spent, not the new balance: 500 crystals with 30 consumed
        // leave 470. A missing, zero or negative amount changes nothing.
        if (JsonRead.Int(reply, "consumed") is int spent and > 0 && PlayerSession._UserTable?._UserCurrencyTable is { } wallet)
            wallet.SetCount(CURRENCY_TYPE.CRYSTAL, wallet.GetCount(CURRENCY_TYPE.CRYSTAL) - spent);
    }

    public void Request_MissionStart(UserMissionData uimd, List<UserMissionMonsterData> ummd_list, Action<bool, UserMissionData?>? success_func)
    {
        if (HttpManager.Command("MissionStart") is not { Queued: true } request)
            return;
        request.Key("slot", uimd._ID);
        request.KeysOfIds("monster_ids", ummd_list);
        request.Send((reply, sent) => OnReceive_MissionStart(reply, sent, uimd), success_func);
    }

    /// <summary>
    /// Here the mission's fields lie at the top level of the reply, so the whole reply is read as
    /// the mission object. The enemies are not touched.
    /// </summary>
    public UserMissionData? OnReceive_MissionStart(JsonNode reply, JsonObject sent, UserMissionData? uimd)
    {
        if (uimd == null)
            return null;
        // Set before the reply is read, so a "state" in the reply can still override it.
        uimd._State = MISSION_STATE.START;
        OnUpdate_MissionInfo(uimd, reply);
        OnUpdate_MissionMonsterList(uimd, JsonRead.Arr(reply, "monsters"));
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_daily", "updated_events");
        if (JsonRead.Int(reply, "completed_tutorial_id") is int tutorial)
            HttpManager.OnUpdate_Tutorial(PlayerSession._UserTable?._UserTutorialTable, tutorial);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        HttpManager.TutorialCheck(COMPLETE_TYPE.MISSION_START);
        // The set of running missions has changed, so notifications and timer are recomputed, but
        // the list itself is not refreshed.
        Common_MissionFollowUp(false);
        return uimd;
    }

    /// <summary>
    /// Sends one entry per slot, each with its own monster ids, under indexed keys.
    /// </summary>
    public void Request_MissionBatchStart(List<MissionSlotData> mission_slots, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("MissionBatchStart") is not { Queued: true } request)
            return;
        for (int i = 0; i < mission_slots.Count; i++)
        {
            // The index i ties a slot to its monsters, and j numbers the monsters within it: two
            // slots of three monsters give two slot keys and six monster keys.
            request.Key("mission_slots", i, "slot", mission_slots[i]._slot);
            for (int j = 0; j < mission_slots[i]._monster_ids.Count; j++)
                request.Key("mission_slots", i, "monster_ids", j, mission_slots[i]._monster_ids[j]);
        }
        request.Send(OnReceive_MissionBatchStart, success_func);
    }

    public Accepted OnReceive_MissionBatchStart(JsonNode reply, JsonObject sent)
    {
        // Each returned slot is matched to its row in the table, which takes its end time, the
        // START state and its monsters.
        OnUpdate_MissionMonsterSlotList(Missions, JsonRead.Arr(reply, "mission_batched_slot"));
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_daily", "updated_events");
        if (JsonRead.Int(reply, "completed_tutorial_id") is int tutorial)
            HttpManager.OnUpdate_Tutorial(PlayerSession._UserTable?._UserTutorialTable, tutorial);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        return Accepted.Done;
    }

    public void Request_MissionReward(UserMissionData uimd, UserRewardTable? urt, Action<bool, UserRewardTable?>? success_func)
    {
        if (HttpManager.Command("MissionReward") is not { Queued: true } request)
            return;
        // Both the row and the page's reward table are captured for the reply; the reward table
        // may be null.
        request.Key("slot", uimd._ID).Send((reply, sent) => OnReceive_MissionReward(reply, sent, uimd, urt), success_func);
    }

    /// <summary>Adds the rewards to the page's table without emptying it; the slot takes its next mission or leaves the table.</summary>
    public UserRewardTable? OnReceive_MissionReward(JsonNode reply, JsonObject sent, UserMissionData? uimd, UserRewardTable? urt)
    {
        HttpManager.OnUpdate_RewardData(PlayerSession._UserTable, urt, reply);
        if (uimd != null && Missions is { } missions)
        {
            // With a "next" object the caller's row is overwritten in place and so becomes the new
            // mission. Without one, the row is looked up by slot again and removed from the table.
            if (JsonRead.Obj(reply, "next") is { } next)
                OnUpdate_MissionData(uimd, next);
            else if (missions.Find(uimd._ID) is { } row)
                missions._DataList!.Remove(row);
        }
        // The mission's outcome travels to the page inside the reward table, next to the rewards.
        if (urt != null)
            JsonRead.Int(reply, "result", ref urt._result);
        SpendConsumedCrystals(reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_guide", "updated_events", "updated_battle_passes");
        Common_MissionFollowUp(true);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        return urt;
    }

    /// <summary>Collects the missions of several slots; the rewards go to the player's shared reward table.</summary>
    public void Request_MissionBatchReward(List<int> slots, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("MissionBatchReward") is not { Queued: true } request)
            return;
        request.Keys("slots", slots);
        // The lambda keeps the caller's list itself, not a copy, and the reply uses it to choose
        // the rows to remove, so the list must not change until then.
        request.Send((reply, sent) => OnReceive_MissionBatchReward(reply, sent, slots), success_func);
    }

    public Accepted OnReceive_MissionBatchReward(JsonNode reply, JsonObject sent, List<int>? slots)
    {
        if (slots != null)
            OnUpdate_MissionNextInfos(slots, JsonRead.Arr(reply, "next_missions"));
        UserRewardTable? urt = PlayerSession._UserRewardTable;
        // The table is shared between collections, so it is reset before this reply's rewards are
        // read into it.
        urt?.Reset();
        HttpManager.OnUpdate_RewardData(PlayerSession._UserTable, urt, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_guide", "updated_events", "updated_battle_passes");
        Common_MissionFollowUp(true);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        return Accepted.Done;
    }

    /// <summary>The claimed missions of the slots leave the inn; the next ones the server drew are appended.</summary>
    public static void OnUpdate_MissionNextInfos(List<int> slots, JsonArray? array)
    {
        if (Missions is not { } missions)
            return;
        // All claimed rows go before any new one is added: a next mission can reuse a claimed
        // slot, and the lookup by slot could otherwise remove it.
        foreach (int slot in slots)
            if (missions.Find(slot) is { } row)
                missions._DataList!.Remove(row);
        foreach (JsonNode? next in array ?? [])
            if (JsonRead.Obj(next, "mission") is { } mission && JsonRead.Int(mission, "slot") is int slot)
            {
                // A fresh row is built instead of reusing the claimed one. Collecting slots 2 and
                // 3 with a next mission only for 3 leaves slot 2 without a row. A missing array
                // adds nothing.
                var row = new UserMissionData(slot);
                OnUpdate_MissionData(row, next);
                missions._DataList!.Add(row);
            }
    }

    /// <summary>
    /// Call this only after the rows hold the reply's data, since all three steps after the
    /// optional refresh compute their times from them.
    /// </summary>
    static void Common_MissionFollowUp(bool withList)
    {
        if (withList)
            Common_MissionList();
        Push_MissionList();
        Push_MissionListUp();
        SetMissionComplete_ReserveRedDot();
    }

    public static void Common_MissionList()
    {
        if (Missions is not { } missions)
            return;
        // The flag is set before the refresh, so whatever the refresh triggers already sees it.
        missions._IsRequest = true;
        missions.OnRefresh();
    }

    /// <summary>
    /// Rounds down, so 90.7 seconds give 90, and a time already past gives a negative number. A
    /// missing timer gives 0, and callers treat zero or less as nothing to schedule.
    /// </summary>
    static long WholeSecondsLeft(UserRefreshTimeData? timer) =>
        timer == null ? 0 : (long)Math.Floor((timer._endDateTime - PlayerSession._DateTime).TotalSeconds);

    /// <summary>The completion notification comes when the last running mission ends; none running cancels it.</summary>
    public static void Push_MissionList()
    {
        if (Missions is not { } missions)
            return;
        // The code relies on this list being ordered by end time: the last entry is taken here as
        // the latest to finish, and the red-dot method takes the first as the earliest.
        List<UserMissionData> running = missions.GetContinueInnMisstionList();
        if (running.Count == 0)
        {
            HttpManager._UnregisterLocalPush(NOTIFICATION_TYPE.LOCAL_COMPLETE_INN_MISSION);
            return;
        }
        long seconds = WholeSecondsLeft(running[^1]._MissionTimeData);
        // When the latest end has already passed, nothing is registered and nothing is cancelled.
        if (seconds > 0)
            HttpManager._RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_COMPLETE_INN_MISSION, seconds);
    }

    /// <summary>The new-missions notification at the end of the inn's list time.</summary>
    public static void Push_MissionListUp()
    {
        // Needs the INN timer, which reading the mission list arms; without it nothing is
        // scheduled or cancelled.
        if (Missions is not { } missions || PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.INN) is not { } inn)
            return;
        TimeSpan left = inn._UserRefreshTimeData!._endDateTime - PlayerSession._DateTime;
        long seconds = (long)Math.Floor(left.TotalSeconds);
        // Cancels the pending notification before registering the new one, so a repeated call
        // replaces it.
        void Schedule()
        {
            HttpManager._UnregisterLocalPush(NOTIFICATION_TYPE.LOCAL_LISTUP_INN_MISSION);
            HttpManager._RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_LISTUP_INN_MISSION, seconds);
        }
        List<UserMissionData> rows = missions._DataList ?? [];
        // With no rows left only the list time matters: the notification is set if that time is
        // still ahead.
        if (rows.Count == 0)
        {
            if (left > TimeSpan.Zero)
                Schedule();
            return;
        }
        if (left > TimeSpan.Zero && rows.Exists(static m => m != null && m._MissionState == MISSION_STATE.START))
            Schedule();
        // Despite its name, this holds the rows whose state is END, not START.
        List<UserMissionData> running = rows.FindAll(static m => m != null && m._MissionState == MISSION_STATE.END);
        // True when at least one of these missions ends no later than the list time. A mission
        // without time data counts as ending at the largest possible value: with a list end of
        // 1,000, an end of 900 qualifies, while 1,100 or none does not.
        bool endsInTime = running.Exists(m => (m._MissionTimeData?._endTime ?? long.MaxValue) <= inn._UserRefreshTimeData._endTime);
        // Only when the END rows make up the table's whole mission count does the code go on;
        // otherwise whatever was scheduled above stands.
        if (running.Count != missions.GetMissionCounts())
            return;
        // With every counted mission in END, the notification is withdrawn and set again only if
        // one of them ends within the list time and that time is still ahead.
        HttpManager._UnregisterLocalPush(NOTIFICATION_TYPE.LOCAL_LISTUP_INN_MISSION);
        if (endsInTime && left > TimeSpan.Zero)
            HttpManager._RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_LISTUP_INN_MISSION, seconds);
    }

    /// <summary>The inn's red dot lights when the earliest running mission ends, and an open lobby redraws its badges.</summary>
    public static void SetMissionComplete_ReserveRedDot()
    {
        if (Missions is not { } missions)
            return;
        List<UserMissionData> running = missions.GetContinueInnMisstionList();
        // A positive result also proves that the first mission has time data, which the
        // null-forgiving access below depends on.
        if (running.Count == 0 || WholeSecondsLeft(running[0]._MissionTimeData) <= 0)
            return;
        // The timer takes the absolute end time, not the seconds left, and uses the same red-dot
        // callback as the daily reset.
        PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.INN_MISSION_REDDOT, 0,
            running[0]._MissionTimeData!._endTime, HttpManager._OnRefreshCallback_RedDotList);
    }
}
