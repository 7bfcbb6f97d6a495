// One co-op season as the server announced it: the configuration row it fights with and the
// times of its battle period and of the calculation period that follows.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Modes;

public class ChallengeCoopSeason : TableData
{
    public long _season_id;
    public long _data_id;
    public long _start_time;
    public long _end_time;
    public long _battle_end_time;

    UserRefreshTimeData? __CoopBattleTimeData;
    UserRefreshTimeData? __CoopCalculateTimeData;

    [XmlIgnore] public UserRefreshTimeData _CoopBattleTimeData => SeasonPeriods.Get(ref __CoopBattleTimeData);

    [XmlIgnore] public UserRefreshTimeData _CoopCalculateTimeData => SeasonPeriods.Get(ref __CoopCalculateTimeData);

    /// <summary>The id, the announced mark and the five times; the periods stay as they are.</summary>
    public override void CopyFrom(object source) => CopyWithMark((ChallengeCoopSeason)source);

    /// <summary>Takes an announced season: the battle period to the battle end, the calculation period from it to the end.</summary>
    public void SetSeason(long seasonId, long dataId, long startTime, long endTime, long battleEndTime)
    {
        isExist = true;
        _season_id = seasonId;
        _data_id = dataId;
        _start_time = startTime;
        _end_time = endTime;
        _battle_end_time = battleEndTime;
        _CoopBattleTimeData.SetData((int)REFRESH_ID.COOP_BATTLE_TIME, _start_time, _battle_end_time);
        _CoopCalculateTimeData.SetData((int)REFRESH_ID.COOP_CALCULATE_TIME, _battle_end_time, _end_time);
    }

    /// <summary>Reads a season object of a reply.</summary>
    public void ReadSeason(JsonNode node) =>
        SetSeason(JsonRead.Long(node, "coop_season_id") ?? 0, JsonRead.Long(node, "data_id") ?? 0,
            JsonRead.AsDate(node["start_time"]), JsonRead.AsDate(node["end_time"]), JsonRead.AsDate(node["battle_end_time"]));
}
