// The player's state in one academy group (the identifier is the group).
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public class UserSummonerAcademyData : TableData
{
    public int _current_sub_id;
    public SUMMONER_ACADEMEY_STATE _state;
    public bool _isOpen;
    public List<UserSummonerAcademySubData> _UserSummonerAcademySubDataList = [];

    /// <summary>
    /// The group's own values come before its list of sub-quests, and reading and writing both rely
    /// on this order.
    /// </summary>
    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _current_sub_id);
        s.Enum(ref _state);
        s.Field(ref _isOpen);
        s.List(ref _UserSummonerAcademySubDataList);
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserSummonerAcademyData)!);
    /// <summary>
    /// True when the group itself is COMPLETE or at least one sub-quest is, so a group still under
    /// way can already have a reward; null sub-quests are skipped. UserSummonerAcademyTable.Current
    /// picks such a group before others.
    /// </summary>
    public bool IsReward() => _state == SUMMONER_ACADEMEY_STATE.COMPLETE || _UserSummonerAcademySubDataList.Any(s => s?._state == SUMMONER_ACADEMEY_STATE.COMPLETE);}
