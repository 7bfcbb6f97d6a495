// One barrier season: its configuration and the times of its battle and calculation periods.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Modes;

public class BarrierSeasonInfo : TableData
{
    public long _barrier_data_id;
    public long _start_time;
    public long _end_time;
    public long _battle_end_time;

    UserRefreshTimeData? __BarrierBattleTimeData;
    UserRefreshTimeData? __BarrierCalculateTimeData;

    [XmlIgnore] public UserRefreshTimeData _BarrierBattleTimeData => SeasonPeriods.Get(ref __BarrierBattleTimeData);

    [XmlIgnore] public UserRefreshTimeData _BarrierCalculateTimeData => SeasonPeriods.Get(ref __BarrierCalculateTimeData);

    [XmlIgnore] public DateTime _StartTime => UserRefreshTimeData.ToDate(_start_time);
    [XmlIgnore] public DateTime _EndTime => UserRefreshTimeData.ToDate(_end_time);
    [XmlIgnore] public DateTime _BattleEndTime => UserRefreshTimeData.ToDate(_battle_end_time);
    [XmlIgnore] public TimeSpan _StartRemainTime => Remain(_StartTime);
    [XmlIgnore] public TimeSpan _EndRemainTime => Remain(_EndTime);
    [XmlIgnore] public TimeSpan _BattleEndRemainTime => Remain(_BattleEndTime);

    static TimeSpan Remain(DateTime at)
    {
        DateTime now = PlayerSession._DateTime;
        return at > now ? at - now : TimeSpan.Zero;
    }

    public override void CopyFrom(object source) => CopyWithMark((BarrierSeasonInfo)source);

    /// <summary>
    /// Takes an announced season; <paramref name="serverEndTime"/> is the server's end, one second
    /// before the stored end. The battle period runs under the arena event timer, the calculation
    /// period from the battle end to the end.
    /// </summary>
    public void SetSeason(long seasonId, long barrierDataId, long startTime, long serverEndTime, long battleEndTime)
    {
        isExist = true;
        _ID = seasonId;
        _barrier_data_id = barrierDataId;
        _start_time = startTime;
        _end_time = serverEndTime + TimeSpan.TicksPerSecond;
        _battle_end_time = battleEndTime;
        _BarrierBattleTimeData.SetData((int)REFRESH_ID.ARENA_EVENT, _start_time, _battle_end_time);
        _BarrierCalculateTimeData.SetData((int)REFRESH_ID.BARRIER_CAL_TIME, _battle_end_time, _end_time);
    }

    /// <summary>Reads a season object of a reply; anything but an object leaves the row as it was.</summary>
    public void ReadSeason(JsonNode? season)
    {
        if (season is not JsonObject)
            return;
        isExist = true;
        JsonRead.IntToLong(season, "season_id", ref _ID);
        JsonRead.Long(season, "barrier_data_id", ref _barrier_data_id);
        JsonRead.Date(season, "start_time", ref _start_time);
        if (JsonRead.Date(season, "end_time", ref _end_time) && _end_time > 0)
            _end_time += TimeSpan.TicksPerSecond;
        JsonRead.Date(season, "battle_end_time", ref _battle_end_time);
        _BarrierBattleTimeData.SetData((int)REFRESH_ID.ARENA_EVENT, _start_time, _battle_end_time);
        _BarrierCalculateTimeData.SetData((int)REFRESH_ID.BARRIER_CAL_TIME, _battle_end_time, _end_time);
    }
}
