// The event list: each event's main row (kind, period, exposure, title) and its missions, the
// packages bought once, and the timers that light the event dot when a waiting event starts and
// fetch the list again when a point event opens.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>Whether the event page is open; the event page answers while it is shown.</summary>
    public static ref Func<bool> _IsEventPageOpen => ref InRealm._IsEventPageOpen;

    /// <summary>The open event page redraws its events' points; installed by the event page while it is open.</summary>
    public static ref Action? _EventPageProgress => ref InRealm._EventPageProgress;

    public static void Request_EventInfoList(Action<bool, object?>? success_func)
    {
        Command("EventInfoList").GZip().Send(null, OnReceive_EventInfoList, success_func);
    }

    public static void OnReceive_EventInfoList(JsonNode reply, JsonObject sent, object? obj)
    {
        UserTable? ut = PlayerSession._UserTable;
        if (ut?._UserEventTable is not { } events)
            return;
        OnUpdate_EventInfoList(events, JsonRead.Arr(reply, "events"));
        OnUpdate_ProgressKeys(reply, "assets");
        JsonRead.Int(reply, "level_up_package_beginner", ref events._LevelUpPackageBeginner);
        JsonRead.Int(reply, "level_up_package_advanced", ref events._LevelUpPackageAdvanced);
        JsonRead.Int(reply, "npc_clear_normal", ref events._NpcClearNormal);
        JsonRead.Int(reply, "npc_clear_hard", ref events._NpcClearHard);
        JsonRead.Int(reply, "npc_clear_hell", ref events._NpcClearHell);
        JsonRead.Int(reply, "weekly_calendar_pass", ref events._WeeklyCalendarPass);
        SetOpenEventRedDot();
        events._IsRequest = true;
    }

    /// <summary>Replaces the events (an absent list keeps the old one) and rebuilds the look-ups.</summary>
    public static void OnUpdate_EventInfoList(UserEventTable? table, JsonArray? events)
    {
        if (table == null || events == null)
            return;
        Refill(table._DataList!, events, OnUpdate_UserEventData);
        table.Replace();
    }

    public static UserEventData? OnUpdate_UserEventData(JsonNode? node)
    {
        if (node is not JsonObject)
            return null;
        var row = new UserEventData();
        row._event_main = OnUpdate_UserEventMainData(new UserEventMainData(), JsonRead.Obj(node, "event_main")) ?? new UserEventMainData();
        OnUpdate_UserEventSubList(row._event_subs ??= new(), JsonRead.Arr(node, "event_subs"));
        row._ID = row._event_main._ID;
        return row;
    }

    public static UserEventMainData? OnUpdate_UserEventMainData(UserEventMainData main, JsonNode? node)
    {
        if (node is not JsonObject)
            return null;
        JsonRead.Long(node, "id", ref main._ID);
        JsonRead.Enum(node, "type", ref main._type);
        JsonRead.Int(node, "name_id", ref main._name_id);
        JsonRead.Int(node, "order", ref main._order);
        if (JsonRead.Int(node, "date_display") is int display)
            main._date_display = display != 0;
        if (JsonRead.Int(node, "clear_disappear") is int disappear)
            main._clear_disappear = disappear == 0;
        long start = main._start_date, end = main._end_date;
        JsonRead.Date(node, "start_date", ref start);
        JsonRead.Date(node, "end_date", ref end);
        if (JsonRead.Int(node, "exposure_type") is int exposure)
            main._exposure_type = exposure;
        if (JsonRead.Int(node, "exposure_value") is int exposureValue)
            main._exposure_value = exposureValue;
        if (JsonRead.Int(node, "theme") is int theme)
            main._theme = (UserEventMainData.eEVENT_THEME)theme;
        if (JsonRead.Obj(node, "title") is { } title)
            main._title = MailRequests.OnUpdate_EventTitleString(title);
        main.SetPeriod(start, end);
        if (start > 0 && end > 0)
            ArmPointEventStart(main);
        if (main._isNew && DeviceState._UserSetupTable is { } setup && setup._CheckedEventIdList.Contains(main._ID))
            main._isNew = false;
        else if (DeviceState._UserSetupTable?._CheckedEventIdList.Contains(main._ID) != true && main.GetEventShow())
            PlayerSession._UserTable?._UserRedDotTable?.SetData(CONTENT_TYPE.EVENT, true);
        return main;
    }

    // A point or dice event that has not started re-arms its start timer when it starts earlier than
    // the one armed. A timer whose end has passed stood for an event that has started since (and has
    // fired or is about to): it no longer holds a later start back.
    static void ArmPointEventStart(UserEventMainData main)
    {
        REFRESH_ID? id = main._type switch
        {
            UserEventMainData.eEVENT_TYPE.POINT => REFRESH_ID.EVENT_POINT_START_TIME,
            UserEventMainData.eEVENT_TYPE.POINT_DICE => REFRESH_ID.EVENT_POINT_DICE_START_TIME,
            _ => null,
        };
        if (id is not { } timer || main.GetEventState() != UserEventMainData.eEVENT_STATE.READY
            || PlayerSession._UserTable?._UserRefreshTimeTable is not { } timers)
            return;
        if (timers.GetData(timer) is { _UserRefreshTimeData: { } armed } && armed._endTime <= main._start_date
            && armed._endTime > PlayerSession._DateTime.Ticks)
            return;
        timers.AddUserRrefreshTimeData(timer, 0, main._start_date, OnRefreshCallback_EventPointEndTime);
    }

    public static void OnUpdate_UserEventSubList(UserEventSubTable? subs, JsonArray? array)
    {
        if (subs != null && array != null)
            Refill(subs._DataList!, array, OnUpdate_UserEventSubData);
    }

    public static UserEventSubData? OnUpdate_UserEventSubData(JsonNode? node)
    {
        if (node is not JsonObject)
            return null;
        var sub = new UserEventSubData();
        JsonRead.Long(node, "event_id", ref sub._event_id);
        JsonRead.Long(node, "id", ref sub._ID);
        JsonRead.Enum(node, "action_type", ref sub._action_type);
        JsonRead.Int(node, "action_type_value", ref sub._action_type_value);
        JsonRead.Int(node, "target_count", ref sub._target_count);
        JsonRead.Int(node, "reward_type", ref sub._reward_type);
        JsonRead.Int(node, "reward_value", ref sub._reward_value);
        JsonRead.Int(node, "reward_count", ref sub._reward_count);
        JsonRead.Int(node, "title", ref sub._title);
        JsonRead.Int(node, "option_id", ref sub._option_id);
        if (sub._reward_type != 0)
            sub._UserRewardResourceData = UserRewardResourceData.Of((ITEM_TYPE)sub._reward_type, sub._reward_value, sub._reward_count, 0, "");
        return sub;
    }

    /// <summary>
    /// Arms the timer that lights the event dot when the first waiting event starts. With none
    /// waiting an armed timer is put to rest instead (kept in the list, as this may run inside a
    /// tick): an end of 0 would count as passed and light the dot at once.
    /// </summary>
    public static void SetOpenEventRedDot()
    {
        long first = 0;
        foreach (UserEventData e in PlayerSession._UserTable?._UserEventTable?._DataList ?? [])
            if (e?._event_main is { } main && main.GetEventState() == UserEventMainData.eEVENT_STATE.READY
                && main._start_date > 0 && (first == 0 || main._start_date < first))
                first = main._start_date;
        if (PlayerSession._UserTable?._UserRefreshTimeTable is not { } timers)
            return;
        if (first == 0)
            timers.GetData(REFRESH_ID.EVENT_MAIN_REDDOT)?.EndAction();
        else
            timers.AddUserRrefreshTimeData(REFRESH_ID.EVENT_MAIN_REDDOT, 0, first, OnRefreshCallback_NewEvent);
    }

    public static readonly RefreshCallback OnRefreshCallback_NewEvent = static (_, _) =>
    {
        if (PlayerSession._UserTable?._UserRedDotTable is { } dots && !dots.GetData(CONTENT_TYPE.EVENT))
        {
            dots.SetData(CONTENT_TYPE.EVENT, true);
            SetOpenEventRedDot();
        }
        // An open lobby draws its event badge at once.
        _OnEventBadge?.Invoke();
    };

    /// <summary>A point event starts: the open event page fetches the list again, else the next visit does.</summary>
    public static readonly RefreshCallback OnRefreshCallback_EventPointEndTime = static (_, _) =>
    {
        if (_IsEventPageOpen())
            Request_EventInfoList((ok, _) =>
            {
                // The open page shows the new event's points once its progress is in, even after a refusal.
                if (ok && PlayerSession._UserTable?._UserEventTable is { _DataList.Count: > 0 } events)
                    Request_EventProgressList(events, static (_, _) => _EventPageProgress?.Invoke());
            });
        else if (PlayerSession._UserTable?._UserEventTable is { } events)
            events._IsRequest = false;
    };

    sealed partial class RealmState
    {
        public Func<bool> _IsEventPageOpen = static () => false;
        public Action? _EventPageProgress;
    }
}
