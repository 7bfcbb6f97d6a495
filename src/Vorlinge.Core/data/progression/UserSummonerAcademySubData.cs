// The player's progress on one academy sub-quest; the identifier is the group.

namespace Vorlinge.Data.Progression;

public class UserSummonerAcademySubData : TableData
{
    public int _sub_id;
    public int _value;
    public int _condition_value;
    public SUMMONER_ACADEMEY_STATE _state;
    public bool _isOpen;
    public bool _isRead;

    private SummonerAcademyListData? _sald;

    public override void CopyFrom(object source)
    {
        CopyByFields((source as UserSummonerAcademySubData)!);
        _sald = null;
    }

    /// <summary>The static row of this sub-quest: the group's row with this index.</summary>
    public SummonerAcademyListData? _SummonerAcademyListData =>
        _sald ??= TableStore._SummonerAcademyListTable?._DataList?.Find(r => r != null && r._groupID == _ID && r._index == _sub_id);

    public string _Title => _SummonerAcademyListData?._Title ?? "";
    public string _Desc => _SummonerAcademyListData?._Desc ?? "";
    public string _DescDetail => _SummonerAcademyListData?._DescDetail ?? "";

    public void Reset()
    {
        _ID = 0;
        _sub_id = _value = _condition_value = 0;
        _state = SUMMONER_ACADEMEY_STATE.PROGRESS;
        _isOpen = _isRead = false;
        _sald = null;
    }

    public void Init(long groupId, int index)
    {
        Reset();
        _ID = groupId;
        _sub_id = index;
        // Until the server reports it, the target is the action's count as achievements read it.
        if (_SummonerAcademyListData is { } row) _condition_value = AchievementData.GetCountByActionType(row._actionType, row._targetCount);
    }
}
