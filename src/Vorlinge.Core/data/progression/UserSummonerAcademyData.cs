// The player's state in one academy group (the identifier is the group).

namespace Vorlinge.Data.Progression;

public class UserSummonerAcademyData : TableData
{
    public int _current_sub_id;
    public SUMMONER_ACADEMEY_STATE _state;
    public bool _isOpen;
    public List<UserSummonerAcademySubData> _UserSummonerAcademySubDataList = [];

    private SummonerAcademyGroupData? _groupData;

    public override void CopyFrom(object source)
    {
        CopyByFields((source as UserSummonerAcademyData)!);
        _groupData = null;
    }

    public void Reset()
    {
        _ID = 0;
        _isOpen = false;
        _current_sub_id = 0;
        _state = SUMMONER_ACADEMEY_STATE.PROGRESS;
        _UserSummonerAcademySubDataList = [];
        _groupData = null;
    }

    public void Init(long groupId)
    {
        Reset();
        _ID = groupId;
    }

    public SummonerAcademyGroupData? _SummonerAcademyGroupData =>
        _groupData ??= TableStore._SummonerAcademyGroupTable?._DataList?.Find(g => g != null && g._ID == _ID);

    public bool IsReward() => _state == SUMMONER_ACADEMEY_STATE.COMPLETE
        || _UserSummonerAcademySubDataList.Any(s => s is { _isOpen: true, _state: SUMMONER_ACADEMEY_STATE.COMPLETE });

    /// <summary>The sub-quests no longer in progress.</summary>
    public int GetCompleteCount() => _UserSummonerAcademySubDataList.Count(s => s != null && s._state != SUMMONER_ACADEMEY_STATE.PROGRESS);

    /// <summary>The list position of the sub-quest under way; the last position when none is and the group is open, else 0.</summary>
    public int GetListIndex()
    {
        int index = _UserSummonerAcademySubDataList.FindIndex(s => s != null && s._sub_id == _current_sub_id);
        if (index >= 0) return index;
        return _isOpen ? Math.Max(0, _UserSummonerAcademySubDataList.Count - 1) : 0;
    }

    /// <summary>The sub-quest whose static index is this one; none for 0 and below.</summary>
    public UserSummonerAcademySubData? GetUserSummonerAcademySubByIndex(int index) =>
        index <= 0 ? null : _UserSummonerAcademySubDataList.Find(s => s?._SummonerAcademyListData?._index == index);
}
