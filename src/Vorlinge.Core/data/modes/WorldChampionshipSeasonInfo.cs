// One world championship season: its battle, calculation and display times.

namespace Vorlinge.Data.Modes;

public class WorldChampionshipSeasonInfo : TableData
{
    public int _world_championship_type;
    public long _tournamentStartTime;
    public long _tournamentEndTime;
    public long _calculateStartTime;
    public long _calculateEndTime;
    public long _displayStartTime;

    UserRefreshTimeData? __ChampionshipBattleTimeData;
    UserRefreshTimeData? __ChampionshipCalculateTimeData;

    /// <summary>
    /// The backing field is passed by reference so that Get can fill it.
    /// </summary>
    [XmlIgnore] public UserRefreshTimeData _ChampionshipBattleTimeData => SeasonPeriods.Get(ref __ChampionshipBattleTimeData);

    [XmlIgnore] public UserRefreshTimeData _ChampionshipCalculateTimeData => SeasonPeriods.Get(ref __ChampionshipCalculateTimeData);

    public override void CopyFrom(object source) => CopyWithMark((WorldChampionshipSeasonInfo)source);

    /// <summary>
    /// Call again after changing any of the four battle or calculation times: the timers receive
    /// the values held at this moment and do not follow later changes. The display start time plays
    /// no part.
    /// </summary>
    public void SetTimers()
    {
        // Set whatever the times are, even when all of them are 0.
        isExist = true;
        _ChampionshipBattleTimeData.SetData((int)REFRESH_ID.WC_BATTLE_TIME, _tournamentStartTime, _tournamentEndTime);
        _ChampionshipCalculateTimeData.SetData((int)REFRESH_ID.WC_CAL_TIME, _calculateStartTime, _calculateEndTime);
    }
}
