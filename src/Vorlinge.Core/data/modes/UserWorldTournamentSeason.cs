// One world tournament season: its number, its battle and calculation times, the lowest grade
// that may enter, its reward set and tier.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Modes;

public class UserWorldTournamentSeason : TableData
{
    public long _seasonNum;
    public long _tournamentStartTime;
    public long _tournamentEndTime;
    public long _calculateStartTime;
    public long _calculateEndTime;
    public int _minimum_grade;
    public int _rewardSet = 1;
    public int _tier;

    UserRefreshTimeData? __TournamentBattleTimeData;
    UserRefreshTimeData? __TournamentCalculateTimeData;

    [XmlIgnore] public UserRefreshTimeData _TournamentBattleTimeData => SeasonPeriods.Get(ref __TournamentBattleTimeData);

    [XmlIgnore] public UserRefreshTimeData _TournamentCalculateTimeData => SeasonPeriods.Get(ref __TournamentCalculateTimeData);

    public override void CopyFrom(object source) => CopyWithMark((UserWorldTournamentSeason)source);

    /// <summary>Marks the season announced and sets both timers from its times.</summary>
    public void SetTimers()
    {
        isExist = true;
        _TournamentBattleTimeData.SetData((int)REFRESH_ID.WT_BATTLE_TIME, _tournamentStartTime, _tournamentEndTime);
        _TournamentCalculateTimeData.SetData((int)REFRESH_ID.WT_CAL_TIME, _calculateStartTime, _calculateEndTime);
    }

    /// <summary>Reads a season object of a reply; anything but an object leaves the row as it was.</summary>
    public void ReadSeason(JsonNode? season)
    {
        if (season is not JsonObject)
            return;
        isExist = true;
        JsonRead.Long(season, "season_id", ref _ID);
        JsonRead.Int(season, "reward_set", ref _rewardSet);
        JsonRead.Date(season, "start_time", ref _tournamentStartTime);
        JsonRead.Date(season, "end_time", ref _calculateEndTime);
        if (JsonRead.Date(season, "battle_end_time", ref _tournamentEndTime))
            _calculateStartTime = _tournamentEndTime;
        JsonRead.Long(season, "season_num", ref _seasonNum);
        JsonRead.Int(season, "minimum_grade", ref _minimum_grade);
        JsonRead.Int(season, "tier", ref _tier);
        SetTimers();
    }
}
