// The current and the next co-op season and the season state every co-op screen reads, computed
// on each call from the server clock.

namespace Vorlinge.Data.Modes;

public class CoopSeasonInfo : DataRecord
{
    public ChallengeCoopSeason? _current = new();
    public ChallengeCoopSeason? _next = new();

    public virtual void CopyFrom(object source)
    {
        var src = (CoopSeasonInfo)source;
        _current = ModeCopies.Into(_current, src._current);
        _next = ModeCopies.Into(_next, src._next);
    }

    public ChallengeCoopSeason? GetCurrentSeason() => _current is { isExist: true } c ? c : null;

    public ChallengeCoopSeason? GetNextSeason() => _next is { isExist: true } n ? n : null;

    /// <summary>
    /// Battle period, then calculation period of the current season; a finished current season
    /// falls through to the next one. Each test reads the clock afresh.
    /// </summary>
    public CHALLENGE_COOP_STATE GetState()
    {
        if (GetCurrentSeason() is { } current)
        {
            if (!current._CoopBattleTimeData.CheckStartTime())
                return CHALLENGE_COOP_STATE.START_READY;
            if (!current._CoopBattleTimeData.CheckEndTime())
                return CHALLENGE_COOP_STATE.PROGRESS_COOP;
            if (SeasonPeriods.Running(current._CoopCalculateTimeData))
                return CHALLENGE_COOP_STATE.CALCULATE_COOP;
        }
        if (GetNextSeason() is not { } next)
            return CHALLENGE_COOP_STATE.NONE;
        if (!next._CoopBattleTimeData.CheckStartTime())
            return CHALLENGE_COOP_STATE.NEXT_START_READY;
        if (!next._CoopBattleTimeData.CheckEndTime())
            return CHALLENGE_COOP_STATE.NEXT_PROGRESS_COOP;
        if (SeasonPeriods.Running(next._CoopCalculateTimeData))
            return CHALLENGE_COOP_STATE.NEXT_CALCULATE_COOP;
        return CHALLENGE_COOP_STATE.NONE;
    }

    /// <summary>
    /// The co-op red dot: while a battle period runs and the player holds a co-op ticket, or while
    /// a calculation period runs for a ranked player who has not collected the season reward.
    /// </summary>
    public bool IsRedDot(UserChallengeCoop? coop, int coopTickets) => GetState() switch
    {
        CHALLENGE_COOP_STATE.PROGRESS_COOP or CHALLENGE_COOP_STATE.NEXT_PROGRESS_COOP => coopTickets >= 1,
        CHALLENGE_COOP_STATE.CALCULATE_COOP or CHALLENGE_COOP_STATE.NEXT_CALCULATE_COOP =>
            coop?._userCoop is { _season_rewarded_at: 0, _rank: > 0 },
        _ => false,
    };

    /// <summary>The season spell of the current season's configuration row, level 1 and one card; none without a current season or row.</summary>
    public UserSkillData? GetCurrentSkillData()
    {
        if (GetCurrentSeason() is not { } current)
            return null;
        CoopBattleConfigData? row = TableStore._CoopBattleConfigTable?.Find(current._data_id);
        if (row == null)
        {
            DataLog.Error($"co-op season {current._season_id}: no configuration row {current._data_id}");
            return null;
        }
        return new UserSkillData(row._coopBuff_ID, 1, 1);
    }
}
