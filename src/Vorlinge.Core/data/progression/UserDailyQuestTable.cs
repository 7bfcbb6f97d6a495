// The player's daily quests in display order, the main quest apart, the ads watched today and
// the client's side of the daily reset: at the reset time the quests start over locally, and
// the next request to the server first asks for the new day's quests.

namespace Vorlinge.Data.Progression;

public class UserDailyQuestTable : TableList<UserDailyQuestData>
{
    /// <summary>Sixty seconds: a reset reply without quests is tried again a minute later.</summary>
    public const long RetryTicks = 600_000_000;

    [XmlIgnore] public UserDailyQuestData? _main_quest;
    [XmlIgnore] public bool _IsRequest { get; set; }
    [XmlIgnore] public long _quest_daily_reset;
    [XmlIgnore] public List<long> _clearAdList = [];

    /// <summary>The registry the reset timer lives in; the player's own unless a test gives one.</summary>
    [XmlIgnore] public UserRefreshTimeTable? _TimerTable;

    /// <summary>Sends the new day's quest request; the request layer plugs itself in at start-up.</summary>
    public static Action SendResetPacket { get => InRealm.SendResetPacket; set => InRealm.SendResetPacket = value; }

    /// <summary>Tells an open quest page that the day's quests were refreshed.</summary>
    public static Action OnDailyQuestsRefreshed { get => InRealm.OnDailyQuestsRefreshed; set => InRealm.OnDailyQuestsRefreshed = value; }

    public UserDailyQuestTable() => _DataList = [];

    private UserRefreshTimeTable? Timers => _TimerTable ?? PlayerSession._UserTable?._UserRefreshTimeTable;

    public void Reset()
    {
        (_DataList ??= []).Clear();
        _main_quest = null;
    }

    public override void Sort() => _DataList.SortX(SortCompare);

    public void OnListRefreshed()
    {
        _IsRequest = true;
        Sort();
    }

    public void OnQuestCompleted(IEnumerable<UserDailyQuestData> quests)
    {
        foreach (UserDailyQuestData q in quests)
            q.SetComplete();
        Sort();
    }

    public override UserDailyQuestData? Find(long id) => FindAll(id);

    /// <summary>One server entry; a number without a static row is skipped.</summary>
    public UserDailyQuestData? Apply(long number, int? value, int? conditionValue, int? state)
    {
        if (TableStore._DailyQuestTable?.Find(number) == null)
            return null;
        UserDailyQuestData? row = _main_quest is { } main && main._ID == number ? main : Find(number);
        if (row == null)
        {
            row = new UserDailyQuestData(number);
            if (row._isMainQuest)
                _main_quest = row;
            else
                (_DataList ??= []).Add(row);
        }
        if (value is { } v)
            row._Value = v;
        if (conditionValue is { } c)
            row._Count = c;
        row.SetState(state is { } st ? (ACHIEVEREWARD_TYPE)st : row._State);
        return row;
    }

    /// <summary>The watched ads: only entries with an id above 0 and state exactly 1 count.</summary>
    public void ApplyAdStates(IEnumerable<(long adsId, long state)> entries)
    {
        _clearAdList.Clear();
        foreach ((long id, long state) in entries)
        {
            if (id > 0 && state == 1)
                _clearAdList.Add(id);
        }
    }

    public int GetCompleteQuestCount() => _DataList?.Count(q => q != null && q._State == ACHIEVEREWARD_TYPE.COMPLETE) ?? 0;

    public int GetRewardCompleteQuestCount() => _DataList?.Count(q => q != null && q._State == ACHIEVEREWARD_TYPE.REWARD_COMPLETE) ?? 0;

    /// <summary>Ready first, then in progress, then rewarded; unwatched ads first; fuller gauge first; then the row's priority.</summary>
    public int SortCompare(UserDailyQuestData a, UserDailyQuestData b)
    {
        int c = b._SortState.CompareTo(a._SortState);
        if (c != 0)
            return c;
        c = Watched(a).CompareTo(Watched(b));
        if (c != 0)
            return c;
        c = b._fProgress.CompareTo(a._fProgress);
        if (c != 0)
            return c;
        return (a._DailyQuestData?._sortNum ?? 0).CompareTo(b._DailyQuestData?._sortNum ?? 0);
    }

    private bool Watched(UserDailyQuestData q) => q._DailyQuestData is { } row && _clearAdList.Contains(row._adType);

    public void ResetTimer(bool needSetCallback, bool needAddOffset)
    {
        if (needAddOffset)
            _quest_daily_reset += RetryTicks;
        Timers?.AddUserRrefreshTimeData(REFRESH_ID.DAILY_QUEST, 0, _quest_daily_reset,
            needSetCallback ? OnRefreshCallback_ResetDailyQuestClientOnly : null);
    }

    /// <summary>A reply's reset time (ticks) is taken, the timer armed, and the day's request sent when already due.</summary>
    public void ParseResetTime(long? resetTicks)
    {
        if (resetTicks is not { } ticks)
            return;
        _quest_daily_reset = ticks;
        ResetTimer(true, false);
        NeedSendResetPacket();
    }

    /// <summary>Keeps a reply's reset time only when it is later than the stored one.</summary>
    public void CompareResetTime(long? resetTicks)
    {
        if (resetTicks is { } ticks && ticks > _quest_daily_reset)
            _quest_daily_reset = ticks;
    }

    public void OnInitPacketFail() => ResetTimer(false, true);

    /// <summary>The request hook: true (and the request sent) when the reset timer's end has been reached.</summary>
    public bool NeedSendResetPacket()
    {
        UserRefreshTimeCallbackData? timer = Timers?.GetData(REFRESH_ID.DAILY_QUEST);
        if (timer == null || !timer.CheckEndTime())
            return false;
        SendResetPacket();
        return true;
    }

    /// <summary>The new-day reply: with quests the day is replaced; without, the reset is retried a minute later.</summary>
    public void OnQuestDailyInit(IReadOnlyList<(long number, int? value, int? condition, int? state)>? quests, long? resetTicks)
    {
        if (quests != null)
        {
            Reset();
            foreach (var q in quests)
                Apply(q.number, q.value, q.condition, q.state);
            Sort();
            ParseResetTime(resetTicks);
            OnDailyQuestsRefreshed();
            return;
        }
        CompareResetTime(resetTicks);
        OnInitPacketFail();
    }

    public void OnRefreshCallback_ResetDailyQuestClientOnly(UserRefreshTimeCallbackData inst, Action<bool, object?>? endCallback)
    {
        foreach (UserDailyQuestData q in _DataList ?? [])
            q?.Refresh();
        _main_quest?.Refresh();
        Sort();
        OnDailyQuestsRefreshed();
        ResetTimer(false, false);
    }

    sealed partial class RealmState
    {
        public Action SendResetPacket = static () => { };
        public Action OnDailyQuestsRefreshed = static () => { };
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
