// The player's academy groups.
using System.Xml.Serialization;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public class UserSummonerAcademyTable : TableList<UserSummonerAcademyData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserSummonerAcademyTable() => _DataList = [];

    /// <summary>The group to show: one with a reward waiting first, else the first unfinished one under way.</summary>
    public UserSummonerAcademyData? Current => !_IsRequest ? null
        : _DataList?.Find(g => g != null && g.IsReward()) ?? _DataList?.Find(g => g != null && g._state != SUMMONER_ACADEMEY_STATE.REWARDED && g._current_sub_id > 0);
}
