// The reply parsers of the barrier: its current and next seasons with their timers, the defence
// spells and the ranking. A missing object changes nothing; a missing key leaves its field as it was.

namespace Vorlinge.Api.Requests;

public static class BarrierReplies
{
    /// <summary>
    /// Unless the current season is about to start, running or being settled, the barrier is asked
    /// for its season again; in those three states the information in hand holds and nothing is sent.
    /// </summary>
    public static readonly RefreshCallback _OnRefreshCallback_BarrierInfo = static (_, end) =>
    {
        BARRIER_STATE state = PlayerSession._UserTable?._UserArenaData?._UserArenaEvent?._barrier_data?.GetState() ?? BARRIER_STATE.NONE;
        if (state is BARRIER_STATE.START_READY or BARRIER_STATE.PROGRESS or BARRIER_STATE.CALCULATE)
            return;
        HttpManager.Request_BarrierInfo(end);
    };

    public static void OnUpdate_Barrier_SeasonNew(UserArenaEvent? arenaEvent, JsonNode? season)
    {
        if (arenaEvent == null || season is not JsonObject)
            return;
        BarrierData barrier = arenaEvent._barrier_data ??= new BarrierData();
        BarrierSeasonData pair = barrier._season ??= new BarrierSeasonData();
        BarrierSeasonInfo current = pair._current ??= new BarrierSeasonInfo();
        BarrierSeasonInfo next = pair._next ??= new BarrierSeasonInfo();
        current.isExist = false;
        next.isExist = false;
        OnUpdate_Barrier_SeasonInfo(current, JsonRead.Obj(season, "current"));
        OnUpdate_Barrier_SeasonInfo(next, JsonRead.Obj(season, "next"));
        UserRefreshTimeTable? timers = PlayerSession._UserTable?._UserRefreshTimeTable;
        if (barrier.GetCurrentSeason() is not { } running)
        {
            long seconds = TableStore._GameSystemTable?._BarrierRefreshSeconds ?? 0;
            long end = PlayerSession._DateTime.AddSeconds(Math.Clamp(seconds, 0, 3_153_600_000)).Ticks;
            timers?.AddUserRrefreshTimeData(REFRESH_ID.ARENA_EVENT, 0, end, _OnRefreshCallback_BarrierInfo);
        }
        else if (barrier.GetState() == BARRIER_STATE.PROGRESS)
        {
            timers?.AddUserRrefreshTimeData(REFRESH_ID.ARENA_EVENT, running._start_time, running._end_time, _OnRefreshCallback_BarrierInfo);
            timers?.AddUserRrefreshTimeData(REFRESH_ID.BARRIER_SEASON_REDDOT, running._start_time, running._end_time, HttpManager._OnRefreshCallback_RedDotList);
        }
    }

    public static void OnUpdate_Barrier_SeasonInfo(BarrierSeasonInfo? row, JsonNode? season) => row?.ReadSeason(season);

    public static void OnUpdate_Barrier_Def_Spell(UserArenaEvent? arenaEvent, JsonNode? node)
    {
        if (arenaEvent == null || node is not JsonObject)
            return;
        JsonRead.Int(node, "current_def_spell_id", ref arenaEvent._current_def_spell_id);
        JsonRead.Int(node, "current_def_spell_level", ref arenaEvent._current_def_spell_level);
        JsonRead.Int(node, "next_def_spell_id", ref arenaEvent._next_def_spell_id);
        JsonRead.Int(node, "next_def_spell_level", ref arenaEvent._next_def_spell_level);
    }

    public static void OnUpdate_Barrier_Ranks(UserArenaEvent? arenaEvent, JsonArray? ranks)
    {
        if (arenaEvent == null || ranks == null)
            return;
        // The whole list is read before it replaces the old one, so a reader never sees half of it.
        var rows = new List<BarrierRankData>(ranks.Count);
        foreach (JsonNode? element in ranks)
        {
            var row = new BarrierRankData();
            RankingRequests.OnUpdate_UserRank(row._UserRankingData, JsonRead.Obj(element, "rank_info"));
            JsonRead.Int(element, "season_win_count", ref row._season_win_count);
            JsonRead.Int(element, "season_lose_count", ref row._season_lose_count);
            rows.Add(row);
        }
        BarrierRankTable table = (arenaEvent._barrier_data ??= new BarrierData())._barrierRankTable ??= new BarrierRankTable();
        (table._DataList ??= []).Clear();
        table._DataList.AddRange(rows);
    }
}
