// The player's bounty list in display order: the listed bounties by list-up time, the waiting ones
// by list-up time (the first arms the slot timer), then one locked entry per NPC without a bounty.

namespace Vorlinge.Data.Modes;

public class UserWantedTable : DataRecord
{
    public List<WantedDeckData> _WantedList = [];
    public bool _IsRequest;

    [XmlIgnore] public int _before_honorcoin { get; set; }

    /// <summary>The red-dot list refresh that the red-dot timer runs; set by the server API.</summary>
    [XmlIgnore] public static ref RefreshCallback? RedDotListRefresh => ref InRealm.RedDotListRefresh;

    readonly List<WantedDeckData> _SortedWantedList = [];
    readonly List<WantedDeckData> _WaitedWantedList = [];
    readonly List<WantedDeckData> _LockWantedList = [];

    static readonly Comparison<WantedDeckData> _LockList_Sort = LockWanted_Sort;

    public UserWantedTable() => Reset();

    public virtual void CopyFrom(object source) => CopyByFields((UserWantedTable)source);

    public void Reset()
    {
        (_WantedList ??= []).Clear();
        _IsRequest = false;
        _before_honorcoin = 0;
    }

    public void Add(WantedDeckData bounty) => _WantedList.Add(bounty);

    public UserPresetData? FindUserWantedPreset(long npcId) =>
        _WantedList.Find(b => b != null && b._wanted_npc_id == npcId && b._is_user_wanted_deck)?._user_wanted_deck;

    /// <summary>The NPC's first bounty that keeps no deck of the player's yet: the one a new deck goes in.</summary>
    public WantedDeckData? FindBountyWithoutDeck(long npcId) =>
        _WantedList.Find(b => b != null && b._wanted_npc_id == npcId && !b._is_user_wanted_deck);

    public void SetUserWantedDeckTrue(long npcId)
    {
        if (FindBountyWithoutDeck(npcId) is { } bounty)
            bounty._is_user_wanted_deck = true;
    }

    public void SetSortedWantedList()
    {
        _SortedWantedList.Clear();
        _WaitedWantedList.Clear();
        foreach (WantedDeckData? b in _WantedList)
        {
            if (b != null)
                SortList(b._state != 0 ? _SortedWantedList : _WaitedWantedList, b);
        }
        _WantedList.Clear();
        _WantedList.AddRange(_SortedWantedList);
        if (_WaitedWantedList.Count > 0)
        {
            long due = _WaitedWantedList[0]._list_up_time;
            UserRefreshTimeTable? timers = PlayerSession._UserTable?._UserRefreshTimeTable;
            timers?.AddUserRrefreshTimeData(REFRESH_ID.WANTED_SLOT, 0, due, null);
            timers?.AddUserRrefreshTimeData(REFRESH_ID.WANTED_REDDOT, 0, due, RedDotListRefresh);
            _WantedList.AddRange(_WaitedWantedList);
        }
        SetLockWantedList();
    }

    static void SortList(List<WantedDeckData> list, WantedDeckData bounty)
    {
        int at = list.FindIndex(b => b._list_up_time > bounty._list_up_time);
        if (at < 0)
            list.Add(bounty);
        else
            list.Insert(at, bounty);
    }

    void SetLockWantedList()
    {
        _LockWantedList.Clear();
        foreach (WantedNpcData? npc in TableStore._WantedNpcTable?._DataList ?? [])
        {
            if (npc == null || _WantedList.Exists(b => b._wanted_npc_id == npc._ID))
                continue;
            _LockWantedList.Add(new WantedDeckData
            {
                _state = WantedDeckData.LockedState,
                _wanted_npc_id = npc._ID,
                _openChapterId = TableStore._NpcChapterTable?.GetOpenChapterID(npc._unlockStageID) ?? -1,
            });
        }
        _LockWantedList.SortX(_LockList_Sort);
        _WantedList.AddRange(_LockWantedList);
    }

    static int LockWanted_Sort(WantedDeckData a, WantedDeckData b) => a._openChapterId.CompareTo(b._openChapterId);

    /// <summary>The time left until the end on the registered slot timer; the smallest span without it.</summary>
    public TimeSpan GetNextTime(DateTime endTime) =>
        PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.WANTED_SLOT)?._UserRefreshTimeData?.GetRemainTime(endTime) ?? TimeSpan.MinValue;

    sealed partial class RealmState
    {
        public RefreshCallback? RedDotListRefresh;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
