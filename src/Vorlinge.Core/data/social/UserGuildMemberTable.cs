// The members of the player's guild: the accepted and waiting lists derived from the full list,
// the check-ins of the day, the stars of the chest and the sorts of the member pages.

namespace Vorlinge.Data.Social;

/// <summary>
/// Keeps the full member list and derives the applicant list, the accepted list and the star total
/// from it. Add and Remove touch the full list alone, so Replace has to run after them, or after a
/// change of position, to bring the derived lists up to date. All three lists share the same member
/// objects, so a changed field shows in each. The sorts for trophies, stars and attendance reorder
/// the full list in place and leave the two derived lists in position order.
/// </summary>
public class UserGuildMemberTable : DataRecord
{
    public List<UserGuildMemberData> _DataList = [];

    [XmlIgnore] public List<UserGuildMemberData> _DataAcceptList { get; set; } = [];
    [XmlIgnore] public List<UserGuildMemberData> _DataWaitList { get; set; } = [];
    [XmlIgnore] public int _DataWaitListCount { get; set; }
    [XmlIgnore] public bool _isDataWaitListCount { get; set; }
    [XmlIgnore] public bool _IsRequest { get; set; }
    [XmlIgnore] public int _nTotalStar { get; set; }

    // Each comparer puts the larger key first.
    public static readonly Comparison<UserGuildMemberData> _SortProc = (a, b) => GetPosition2Value((int)b._guild_position).CompareTo(GetPosition2Value((int)a._guild_position));
    public static readonly Comparison<UserGuildMemberData> _SortTrophy = (a, b) => b._trophy.CompareTo(a._trophy);
    public static readonly Comparison<UserGuildMemberData> _SortStar = (a, b) => b._stars.CompareTo(a._stars);
    public static readonly Comparison<UserGuildMemberData> _SortAttendanceTime = (a, b) => b._attendance_time.CompareTo(a._attendance_time);
    /// <summary>
    /// Equal check-in times, such as the 0 that GuildAttendanceReset leaves, fall back to trophies:
    /// of two members at time 0 with 300 and 500 trophies, the one with 500 comes first.
    /// </summary>
    public static readonly Comparison<UserGuildMemberData> _SortAttendance = (a, b) => _SortAttendanceTime(a, b) is var c && c != 0 ? c : _SortTrophy(a, b);

    public void CopyFrom(UserGuildMemberTable source) => CopyByFields(source);

    public void Reset()
    {
        (_DataList ??= []).Clear();
        _DataAcceptList.Clear();
        _DataWaitList.Clear();
    }

    /// <summary>Master first, then managers, members, applicants, and anything else last.</summary>
    public static int GetPosition2Value(int position) => position switch
    {
        (int)GUILD_POSITION.WAIT => 1,
        (int)GUILD_POSITION.MASTER => 4,
        (int)GUILD_POSITION.MANAGER => 3,
        (int)GUILD_POSITION.MEMBER => 2,
        _ => 0,
    };

    public UserGuildMemberData? Find(long accountId) => _DataList?.Find(m => m != null && m._account_id == accountId);

    /// <summary>
    /// Searches by player id, which is a separate key from the account id that Find, Add and Remove
    /// use.
    /// </summary>
    public UserGuildMemberData? Find_Karv(long playerId) => _DataList?.Find(m => m != null && m._player_id == playerId);

    public UserGuildMemberData? Find_Master() => _DataList?.Find(m => m != null && m._guild_position == GUILD_POSITION.MASTER);

    public void Add(UserGuildMemberData member)
    {
        _DataList ??= [];
        // The first row of an account id wins: a second one is dropped, and its values are not
        // merged into the row already listed.
        if (_DataList.Contains(member) || Find(member._account_id) != null)
            return;
        _DataList.Add(member);
    }

    public void Remove(long accountId)
    {
        // Runs from the end so that a removal does not shift rows still to be visited; duplicates
        // of the id all go.
        for (int i = (_DataList?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (_DataList![i] != null && _DataList[i]._account_id == accountId)
                _DataList.RemoveAt(i);
        }
    }

    /// <summary>Splits the members into applicants and the rest, sorts all three lists by position and counts the guild's members.</summary>
    public void Replace(UserGuildBaseData? guild)
    {
        _DataWaitList.Clear();
        _DataAcceptList.Clear();
        _nTotalStar = 0;
        foreach (UserGuildMemberData m in _DataList ?? [])
        {
            if (m == null)
                continue;
            // Applicants' stars count as well, which matches the sum in ReplaceTotalStar.
            _nTotalStar += m._stars;
            (m._guild_position == GUILD_POSITION.WAIT ? _DataWaitList : _DataAcceptList).Add(m);
        }
        _DataWaitList.SortX(_SortProc);
        _DataAcceptList.SortX(_SortProc);
        _DataList.SortX(_SortProc);
        // Applicants are left out of the count: ten rows with two in WAIT give 8. Without a guild
        // the lists are still rebuilt.
        if (guild != null)
            guild._member_count = _DataAcceptList.Count;
    }

    public void SortTrophy()
    {
        _DataList.SortX(_SortTrophy);
        ReplaceTotalStar();
    }

    public void ReplaceTotalStar() => _nTotalStar = _DataList?.Where(m => m != null).Sum(m => m._stars) ?? 0;

    public void SortStar() => _DataList.SortX(_SortStar);

    public void SortAttendance() => _DataList.SortX(_SortAttendance);

    /// <summary>Members online: the player always counts, the others while they are on a chat channel.</summary>
    public int GetConnectCount()
    {
        long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
        return _DataList?.Count(m => m != null && (m._account_id == me || m._ChannelID > 0)) ?? 0;
    }

    public List<UserGuildMemberData> GetList_NotMe()
    {
        long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
        return _DataList?.Where(m => m != null && m._account_id != me).ToList() ?? [];
    }

    public void AssistPointReset() => _DataList?.ForEach(m => { if (m != null) m._guild_assist_point = 0; });

    /// <summary>
    /// Clears the members' own stars only; the total keeps its old value until ReplaceTotalStar,
    /// SortTrophy or Replace runs.
    /// </summary>
    public void GuildStarReset() => _DataList?.ForEach(m => { if (m != null) m._stars = 0; });

    /// <summary>
    /// Only sets check-ins, never clears them: a member without an entry keeps his earlier flag and
    /// time, so a new day needs GuildAttendanceReset first.
    /// </summary>
    public void AttendanceSetting(UserGuildAttendanceTable attendance)
    {
        foreach (UserGuildMemberData m in _DataList ?? [])
        {
            if (m == null || attendance._DataList?.Find(a => a != null && a._account_id == m._account_id) is not { } entry)
                continue;
            m._attendance = true;
            m._attendance_time = entry._attendance_time;
        }
    }

    public void GuildAttendanceReset() => _DataList?.ForEach(m =>
    {
        if (m == null)
            return;
        m._attendance = false;
        m._attendance_time = 0;
    });
}
