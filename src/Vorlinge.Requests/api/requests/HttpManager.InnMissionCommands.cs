// The inn mission commands: the slot list, exchanging, dispatching (one or a batch) and
// collecting missions. After a list or reward the client schedules the completion and list-up
// notifications and arms the red-dot timer of the earliest running mission.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>
    /// Remembers which mission a command was sent for. Set replaces both fields at once, so calling
    /// it without a list also clears the monsters of an earlier command.
    /// </summary>
    public class MissionHolder
    {
        public UserMissionData? _uimd;
        public List<UserMissionMonsterData>? _ummd_list;
        public void Set(UserMissionData? uimd, List<UserMissionMonsterData>? list = null) => (_uimd, _ummd_list) = (uimd, list);
    }

    public static MissionHolder _MissionChange => InRealm._MissionChange;

    /// <summary>
    /// The reward reply finds its mission here, because the object sent along with that request is
    /// the page's reward table.
    /// </summary>
    public static MissionHolder _MissionReward => InRealm._MissionReward;

    public static MissionHolder _MissionStart => InRealm._MissionStart;

    /// <summary>Where the notifications go; the platform SDK's local pushes unless a test listens.</summary>
    public static ref Action<NOTIFICATION_TYPE, long> _RegisterLocalPush => ref InRealm._RegisterLocalPush;
    /// <summary>
    /// Returned by ref, so assigning to it replaces the delegate held in the realm's state.
    /// </summary>
    public static ref Action<NOTIFICATION_TYPE> _UnregisterLocalPush => ref InRealm._UnregisterLocalPush;

    /// <summary>
    /// Null while there is no player state; the table methods below then return without doing
    /// anything.
    /// </summary>
    static UserMissionTable? Missions => PlayerSession._UserTable?._UserMissionTable;

    public static void Request_MissionList(Action<bool, object?>? success_func) =>
        GetData("MissionList", false, false)?.SetData(null, OnReceive_MissionList, success_func);

    public static void OnReceive_MissionList(JsonNode reply, JsonObject sent, object? obj)
    {
        // The rows must be in place first: the follow-up computes its notifications and red-dot
        // timer from them, and the red-dot maximum is counted from the same table.
        OnUpdate_MissionList(Missions, reply);
        Common_MissionFollowUp(true);
        if (PlayerSession._UserTable?._UserRedDotTable is { } dots && Missions is { } missions)
            dots._CurrentMaxMissionCount = missions.GetMissionCounts();
    }

    /// <summary>
    /// Exchanges an offered mission for another; a renewal (from the mission's row) says so, so the
    /// server charges the renewal's price rather than the exchange's. The reply is read alike.
    /// </summary>
    public static void Request_MissionChange(UserMissionData uimd, Action<bool, object?>? success_func, bool renewal = false)
    {
        // A request that was not queued ends here, before the holder is overwritten, and this
        // method does not call success_func.
        if (Command("MissionChange") is not { Queued: true } request)
            return;
        _MissionChange.Set(uimd);
        request.Key("slot", uimd._ID);
        if (renewal)
            request.Key("renewal", true);
        request.Send(uimd, OnReceive_MissionChange, success_func);
    }

    public static void OnReceive_MissionChange(JsonNode reply, JsonObject sent, object? obj)
    {
        // The row given to Send comes back as obj, so the offered mission is read into the object
        // the caller already holds.
        OnUpdate_MissionData(obj as UserMissionData, JsonRead.Obj(reply, "mission"));
        SpendConsumedCrystals(reply);
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events");
        // Only the list is refreshed; unlike a start or a reward, an exchange leaves notifications
        // and the red-dot timer alone.
        Common_MissionList();
    }

    /// <summary>"consumed" crystals, when the reply names some, leave the wallet.</summary>
    static void SpendConsumedCrystals(JsonNode reply)
    {
        // The reply names an amount spent, not a new balance: with 500 crystals and "consumed" 30
        // the wallet is set to 470. A missing, zero or negative amount changes nothing.
        if (JsonRead.Int(reply, "consumed") is int spent and > 0 && PlayerSession._UserTable?._UserCurrencyTable is { } wallet)
            wallet.SetCount(CURRENCY_TYPE.CRYSTAL, wallet.GetCount(CURRENCY_TYPE.CRYSTAL) - spent);
    }

    public static void Request_MissionStart(UserMissionData uimd, List<UserMissionMonsterData> ummd_list, Action<bool, object?>? success_func)
    {
        if (Command("MissionStart") is not { Queued: true } request)
            return;
        _MissionStart.Set(uimd, ummd_list);
        request.Key("slot", uimd._ID);
        request.KeysOfIds("monster_ids", ummd_list);
        request.Send(uimd, OnReceive_MissionStart, success_func);
    }

    public static void OnReceive_MissionStart(JsonNode reply, JsonObject sent, object? obj)
    {
        // Without the mission's row nothing of the reply is applied, not even the progress keys.
        if (obj is not UserMissionData uimd)
            return;
        // The reply is not asked for the state; the client marks the mission started itself, then
        // reads the times and monsters into the same row.
        uimd._State = MISSION_STATE.START;
        OnUpdate_MissionInfo(uimd, reply);
        OnUpdate_MissionMonsterList(uimd, JsonRead.Arr(reply, "monsters"));
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_daily", "updated_events");
        if (JsonRead.Int(reply, "completed_tutorial_id") is int tutorial)
            OnUpdate_Tutorial(PlayerSession._UserTable?._UserTutorialTable, tutorial);
        OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        TutorialCheck(COMPLETE_TYPE.MISSION_START);
        // Runs after the mission info is read, since the notifications and the timer depend on the
        // new end time. False skips the list refresh.
        Common_MissionFollowUp(false);
    }

    public static void Request_MissionBatchStart(List<MissionSlotData> mission_slots, Action<bool, object?>? success_func)
    {
        if (Command("MissionBatchStart") is not { Queued: true } request)
            return;
        // Builds an indexed body: a first entry with slot 3 and monsters 11 and 12 gives
        // mission_slots/0/slot = 3, mission_slots/0/monster_ids/0 = 11 and
        // mission_slots/0/monster_ids/1 = 12. An entry without monsters sends only its slot.
        for (int i = 0; i < mission_slots.Count; i++)
        {
            request.Key("mission_slots", i, "slot", mission_slots[i]._slot);
            for (int j = 0; j < mission_slots[i]._monster_ids.Count; j++)
                request.Key("mission_slots", i, "monster_ids", j, mission_slots[i]._monster_ids[j]);
        }
        request.Send(null, OnReceive_MissionBatchStart, success_func);
    }

    public static void OnReceive_MissionBatchStart(JsonNode reply, JsonObject sent, object? obj)
    {
        OnUpdate_MissionMonsterSlotList(Missions, JsonRead.Arr(reply, "mission_batched_slot"));
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_daily", "updated_events");
        if (JsonRead.Int(reply, "completed_tutorial_id") is int tutorial)
            OnUpdate_Tutorial(PlayerSession._UserTable?._UserTutorialTable, tutorial);
        OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
    }

    public static void Request_MissionReward(UserMissionData uimd, UserRewardTable? urt, Action<bool, object?>? success_func)
    {
        if (Command("MissionReward") is not { Queued: true } request)
            return;
        // Has to be set before sending: the reply handler decides from it which row takes the next
        // mission or is removed.
        _MissionReward.Set(uimd);
        request.Key("slot", uimd._ID).Send(urt, OnReceive_MissionReward, success_func);
    }

    /// <summary>Adds the rewards to the page's table without emptying it; the slot takes its next mission or leaves the table.</summary>
    public static void OnReceive_MissionReward(JsonNode reply, JsonObject sent, object? obj)
    {
        UserRewardTable? urt = obj as UserRewardTable;
        OnUpdate_RewardData(PlayerSession._UserTable, urt, reply);
        if (_MissionReward._uimd is { } held && Missions is { } missions)
        {
            // With "next" the held row is reused for the new mission. Without it, the row is
            // looked up by slot in the table and removed, and a slot already gone is ignored.
            if (JsonRead.Obj(reply, "next") is { } next)
                OnUpdate_MissionData(held, next);
            else if (missions.Find(held._ID) is { } row)
                missions._DataList!.Remove(row);
        }
        if (urt != null)
            JsonRead.Int(reply, "result", ref urt._result);
        SpendConsumedCrystals(reply);
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_guide", "updated_events", "updated_battle_passes");
        // Comes after the row was replaced or removed, so the collected mission no longer counts
        // when the schedules are worked out again.
        Common_MissionFollowUp(true);
        OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
    }

    public static void Request_MissionBatchReward(List<int> slots, Action<bool, object?>? success_func)
    {
        if (Command("MissionBatchReward") is not { Queued: true } request)
            return;
        request.Keys("slots", slots);
        // The slots travel as obj because the reply handler needs them to know which rows to take
        // out.
        request.Send(slots, OnReceive_MissionBatchReward, success_func);
    }

    public static void OnReceive_MissionBatchReward(JsonNode reply, JsonObject sent, object? obj)
    {
        if (obj is List<int> slots)
            OnUpdate_MissionNextInfos(slots, JsonRead.Arr(reply, "next_missions"));
        UserRewardTable? urt = PlayerSession._UserRewardTable;
        // The batch fills the session's shared reward table, so it is emptied first; otherwise
        // rewards shown earlier would be listed again.
        urt?.Reset();
        OnUpdate_RewardData(PlayerSession._UserTable, urt, reply);
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_guide", "updated_events", "updated_battle_passes");
        Common_MissionFollowUp(true);
        OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
    }

    /// <summary>The claimed missions of the slots leave the inn; the next ones the server drew are appended.</summary>
    public static void OnUpdate_MissionNextInfos(List<int> slots, JsonArray? array)
    {
        if (Missions is not { } missions)
            return;
        // Removal comes before appending because a new mission can take a slot just claimed.
        // Claiming slots 2 and 5 from rows 1, 2, 5 and receiving a next mission for slot 2 leaves
        // row 1 and a new row 2.
        foreach (int slot in slots)
            if (missions.Find(slot) is { } row)
                missions._DataList!.Remove(row);
        // A missing array adds nothing, and an element without a mission or a slot number is
        // skipped.
        foreach (JsonNode? next in array ?? [])
            if (JsonRead.Obj(next, "mission") is { } mission && JsonRead.Int(mission, "slot") is int slot)
            {
                var row = new UserMissionData(slot);
                OnUpdate_MissionData(row, next);
                missions._DataList!.Add(row);
            }
    }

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
        // Set before OnRefresh, so whatever the refresh runs already sees the flag.
        missions._IsRequest = true;
        missions.OnRefresh();
    }

    /// <summary>
    /// Rounds down, so 59.9 seconds give 59, 0.4 gives 0 and a time just past gives -1. Callers
    /// treat zero or less, including a missing timer, as nothing to schedule.
    /// </summary>
    static long WholeSecondsLeft(UserRefreshTimeData? timer) =>
        timer == null ? 0 : (long)Math.Floor((timer._endDateTime - PlayerSession._DateTime).TotalSeconds);

    /// <summary>The completion notification comes when the last running mission ends; none running cancels it.</summary>
    public static void Push_MissionList()
    {
        if (Missions is not { } missions)
            return;
        List<UserMissionData> running = missions.GetContinueInnMisstionList();
        if (running.Count == 0)
        {
            _UnregisterLocalPush(NOTIFICATION_TYPE.LOCAL_COMPLETE_INN_MISSION);
            return;
        }
        // Taking the last element as the latest to finish relies on the list being ordered by end
        // time; the red dot relies on the same order when it takes the first.
        long seconds = WholeSecondsLeft(running[^1]._MissionTimeData);
        if (seconds > 0)
            _RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_COMPLETE_INN_MISSION, seconds);
    }

    /// <summary>The new-missions notification at the end of the inn's list time.</summary>
    public static void Push_MissionListUp()
    {
        if (Missions is not { } missions || PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.INN) is not { } inn)
            return;
        TimeSpan left = inn._UserRefreshTimeData!._endDateTime - PlayerSession._DateTime;
        long seconds = (long)Math.Floor(left.TotalSeconds);
        // Cancels before registering, so a repeated call replaces the pending notification.
        void Schedule()
        {
            _UnregisterLocalPush(NOTIFICATION_TYPE.LOCAL_LISTUP_INN_MISSION);
            _RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_LISTUP_INN_MISSION, seconds);
        }
        List<UserMissionData> rows = missions._DataList ?? [];
        // With no missions in the list, the remaining list time alone decides.
        if (rows.Count == 0)
        {
            if (left > TimeSpan.Zero)
                Schedule();
            return;
        }
        if (left > TimeSpan.Zero && rows.Exists(static m => m != null && m._MissionState == MISSION_STATE.START))
            Schedule();
        // Despite its name, this list holds the rows whose _MissionState is END.
        List<UserMissionData> running = rows.FindAll(static m => m != null && m._MissionState == MISSION_STATE.END);
        // A row without an end time counts as ending at long.MaxValue, so it normally fails the
        // test; ending exactly with the list time passes.
        bool endsInTime = running.Exists(m => (m._MissionTimeData?._endTime ?? long.MaxValue) <= inn._UserRefreshTimeData._endTime);
        // Unless the END rows number exactly GetMissionCounts, whatever was scheduled above stays.
        if (running.Count != missions.GetMissionCounts())
            return;
        // With a count of 3, list time ending at 250 and three END rows at 100, 200 and 300, the
        // notification is registered again because 100 is within 250. If all ended after 250, it
        // would only be cancelled.
        _UnregisterLocalPush(NOTIFICATION_TYPE.LOCAL_LISTUP_INN_MISSION);
        if (endsInTime && left > TimeSpan.Zero)
            _RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_LISTUP_INN_MISSION, seconds);
    }

    /// <summary>The inn's red dot lights when the earliest running mission ends, and an open lobby redraws its badges.</summary>
    public static void SetMissionComplete_ReserveRedDot()
    {
        if (Missions is not { } missions)
            return;
        List<UserMissionData> running = missions.GetContinueInnMisstionList();
        // Also covers a missing timer, which counts as 0 seconds; that is why _MissionTimeData can
        // be used below without a null check.
        if (running.Count == 0 || WholeSecondsLeft(running[0]._MissionTimeData) <= 0)
            return;
        // The timer gets the absolute end time, not the seconds left. Of missions ending in 30 and
        // 90 seconds, the first sets it.
        PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.INN_MISSION_REDDOT, 0,
            running[0]._MissionTimeData!._endTime, _OnRefreshCallback_RedDotList);
    }

    sealed partial class RealmState
    {
        /// <summary>
        /// The platform is looked up at each call, so a shell set later is used; without a platform
        /// the call does nothing.
        /// </summary>
        public Action<NOTIFICATION_TYPE, long> _RegisterLocalPush = static (type, seconds) => ClientShell.Current.Platform?.RegisterLocalPush(type, seconds);
        public Action<NOTIFICATION_TYPE> _UnregisterLocalPush = static type => ClientShell.Current.Platform?.UnregisterLocalPush(type, true);
    }
}
