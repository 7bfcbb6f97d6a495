// The player's events in board order, by event id, name id and mission id, with the pending
// mission notices and the dice board.

namespace Vorlinge.Data.Progression;

public class UserEventTable : TableList<UserEventData>
{
    public const int EVENT_POINT_SLOT = UserEventData.EVENT_POINT_SLOT;

    [XmlIgnore] public bool _IsRequest { get; set; }
    [XmlIgnore] public bool _IsProgressRequest { get; set; }

    // The one-off packages the player bought (1 = bought), from the event list.
    [XmlIgnore] public int _LevelUpPackageBeginner, _LevelUpPackageAdvanced, _NpcClearNormal, _NpcClearHard, _NpcClearHell, _WeeklyCalendarPass;
    [XmlIgnore] public Dictionary<long, UserEventSubData> _ShowNoticeDic = [];
    [XmlIgnore] public UserEventDiceData _UserEventDiceData { get; set; } = new();
    [XmlIgnore] public UserEventCInfoData _UserEventCInfoData { get; set; } = new();
    [XmlIgnore] public List<long>? _RequestProgressList { get; set; } = [];
    [XmlIgnore] public Dictionary<long, UserEventData> _EventDataDic = [];
    [XmlIgnore] public Dictionary<long, UserEventData> _EventNameDic = [];
    [XmlIgnore] public Dictionary<long, Dictionary<long, UserEventSubData>> _EventSubDic = [];

    public UserEventTable() => _DataList = [];

    public static int SortCompare(UserEventData uad1, UserEventData uad2) => (uad1._event_main?._order ?? 0).CompareTo(uad2._event_main?._order ?? 0);

    /// <summary>Board order by the main rows' order. Kept as is: the exchange sort leaves ties in the order it leaves them, as the board always showed.</summary>
    public void SortOrder() => _DataList.SortX(SortCompare);

    public override void Replace()
    {
        SortOrder();
        _EventDataDic.Clear();
        _EventNameDic.Clear();
        _EventSubDic.Clear();
        foreach (UserEventData e in PresentRows)
        {
            _EventDataDic.TryAdd(e._ID, e);
            _EventNameDic.TryAdd(e._event_main?._name_id ?? 0, e);
            var subs = new Dictionary<long, UserEventSubData>();
            foreach (UserEventSubData s in e._event_subs?._DataList ?? [])
            {
                if (s != null)
                    subs.TryAdd(s._ID, s);
            }
            _EventSubDic.TryAdd(e._ID, subs);
        }
    }

    public UserEventData? GetEventData_EventID(long eventId) => _EventDataDic.GetValueOrDefault(eventId);

    public UserEventData? GetEventData_NameID(int nameId) => _EventNameDic.GetValueOrDefault(nameId);

    public UserEventSubData? GetEventSubData(long eventId, long subId) => _EventSubDic.GetValueOrDefault(eventId)?.GetValueOrDefault(subId);

    public UserEventData? FindEventType(UserEventMainData.eEVENT_TYPE type) =>
        _DataList?.Find(e => e?._event_main is { } main && !e.IsClear() && main._type == type && main.GetEventShow());

    public List<long> GetProgressEventList() => _DataList?.Where(e => e?._event_main?.GetEventShow() == true).Select(e => e._ID).ToList() ?? [];

    public void CheckProgressRequest()
    {
        if (_RequestProgressList == null)
            return;
        if (GetProgressEventList().Any(id => !_RequestProgressList.Contains(id)))
            _IsProgressRequest = false;
    }

    /// <summary>
    /// One progress entry; false (and the event list asked for again) when it names no known
    /// mission. With isShowNotice, a shown mission whose value moved records its event's notice once.
    /// </summary>
    public bool ApplyProgress(long eventId, long subId, int? value, int? conditionValue, int? state, bool isShowNotice, bool isReward)
    {
        if (GetEventSubData(eventId, subId) is not { } sub)
        {
            _IsRequest = false;
            return false;
        }
        sub._event_id = eventId;
        sub._ID = subId;
        if (value is { } v)
        {
            sub._prev_value = sub._value;
            sub._value = v;
        }
        if (conditionValue is { } c)
            sub._condition_value = c;
        if (state is { } st)
            sub._state = (UserEventSubData.eSTATE_TYPE)st;
        UserEventData? owner = GetEventData_EventID(eventId);
        if (isShowNotice && sub._value != sub._prev_value && sub.IsShowEvent(owner))
            _ShowNoticeDic.TryAdd(owner!._event_main!._name_id, sub);
        sub._show_reward_state = isReward && sub._state == UserEventSubData.eSTATE_TYPE.REWARD_COMPLETE;
        if (sub._state == UserEventSubData.eSTATE_TYPE.COMPLETE)
            PlayerSession._UserTable?._UserRedDotTable?.SetData(CONTENT_TYPE.EVENT, true);
        return true;
    }

    public void Reset_EventNotice() => _ShowNoticeDic.Clear();

    /// <summary>Opens the event notice popup with the pending mission; the event pages plug in here.</summary>
    public static Action<UserEventSubData> OpenEventNotice { get => InRealm.OpenEventNotice; set => InRealm.OpenEventNotice = value; }

    /// <summary>Name ids whose pending notices wait for their own page instead of being dropped.</summary>
    private static readonly int[] KeptNoticeNames = [4, 16, 24, 29, 32];

    /// <summary>Shows the pending notice of an event; switch "1_102" turns notices off, "1_139" lists name ids without them.</summary>
    public bool ShowEventNotice(int nameId)
    {
        if (RuntimeControlManager.IsShouldControl("1_102", false)
            || RuntimeControlManager.GetControlIntParams("1_139", false) is { Count: > 0 } off && off.Contains(nameId))
        {
            _ShowNoticeDic.Clear();
            return false;
        }
        if (_ShowNoticeDic.TryGetValue(nameId, out UserEventSubData? sub))
        {
            OpenEventNotice(sub);
            return true;
        }
        if (!KeptNoticeNames.Contains(nameId))
            _ShowNoticeDic.Clear();
        return false;
    }

    /// <summary>Once a day the point event (or else the dice event) is marked new again for the lobby.</summary>
    public bool UpdatePointEvent()
    {
        if (DeviceState._UserSetupTable is not { } setup)
            return false;
        int today = PlayerSession._DateTime.DayOfYear;
        UserEventData? ev = FindEventType(UserEventMainData.eEVENT_TYPE.POINT);
        if (ev != null && today != setup._CheckPointEventDay)
        {
            setup._CheckPointEventDay = today;
        }
        else
        {
            ev = FindEventType(UserEventMainData.eEVENT_TYPE.POINT_DICE);
            if (ev == null || today == setup._CheckPointDiceEventDay)
                return false;
            setup._CheckPointDiceEventDay = today;
        }
        setup.RemoveEventIdList(ev._ID);
        ev._event_main!._isNew = true;
        return true;
    }

    sealed partial class RealmState
    {
        public Action<UserEventSubData> OpenEventNotice = static _ => { };
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
