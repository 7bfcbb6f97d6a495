// The player's season counters and badges.

namespace Vorlinge.Data.Social;

public class UserRecordTable : DataRecord
{
    public List<UserBadgeData> _DataList = [];
    public long _season_num;
    public long _win_count;
    public long _play_count;
    public long _star_3_win_count;
    public long _lose_count;

    public void CopyFrom(UserRecordTable source) => CopyByFields(source);
    [System.Xml.Serialization.XmlIgnore] public bool _IsRequest { get; set; }
    [System.Xml.Serialization.XmlIgnore] public bool _need_update_sorted_list = true;
    private readonly List<UserBadgeData> __sortedList = [];

    public UserBadgeData? Find(long id) => _DataList?.Find(b => b != null && b._ID == id);

    public void Add(UserBadgeData badge)
    {
        int at = _DataList.FindIndex(b => b != null && b._ID == badge._ID);
        if (at >= 0)
            _DataList[at] = badge;
        else
            _DataList.Add(badge);
    }

    /// <summary>Every badge tier gets a row, then every status is refreshed; a changed status rebuilds the shelf.</summary>
    public void UpdateBadgeStatus()
    {
        foreach (BadgeData row in TableStore._BadgeTable?._DataList ?? [])
        {
            if (row != null && Find(row._ID) == null)
                Add(new UserBadgeData { _ID = row._ID, _condition_value = row._count });
        }
        foreach (UserBadgeData badge in _DataList)
        {
            if (badge == null)
                continue;
            BadgeStatus before = badge._badgeStatus;
            badge.UpdateStatus(this);
            if (badge._badgeStatus != before)
                _need_update_sorted_list = true;
        }
    }

    /// <summary>The shown badges in shelf order; kept until a status changes.</summary>
    public List<UserBadgeData> _sortedList
    {
        get
        {
            if (__sortedList.Count > 0 && !_need_update_sorted_list)
                return __sortedList;
            __sortedList.Clear();
            __sortedList.AddRange(_DataList.Where(b => b != null && b._badgeStatus != BadgeStatus.HIDE && b._Data != null));
            __sortedList.SortX(static (a, b) => a._Data!._sortNumber.CompareTo(b._Data!._sortNumber));
            _need_update_sorted_list = false;
            return __sortedList;
        }
    }

    /// <summary>Wins over wins and defeats, in whole percent; 0 without any.</summary>
    public long WinRate => WinRateOf(_win_count, _lose_count);

    /// <summary>The whole-percent win rate of a record; counts the server gets wrong still give 0 to 100.</summary>
    public static long WinRateOf(long wins, long losses) => wins + losses > 0 ? Math.Clamp(wins * 100 / (wins + losses), 0, 100) : 0;
}
