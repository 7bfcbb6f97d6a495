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

    /// <summary>Reads a season object of a reply; a key the object leaves out keeps the stored value.</summary>
    public void ReadSeason(JsonNode node)
    {
        long seasonId = _season_id, dataId = _data_id, start = _start_time, end = _end_time, battleEnd = _battle_end_time;
        JsonRead.Long(node, "coop_season_id", ref seasonId);
        JsonRead.Long(node, "data_id", ref dataId);
        JsonRead.Date(node, "start_time", ref start);
        JsonRead.Date(node, "end_time", ref end);
        JsonRead.Date(node, "battle_end_time", ref battleEnd);
        SetSeason(seasonId, dataId, start, end, battleEnd);
    }
}
