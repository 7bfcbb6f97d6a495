// The war's schedule: the phase start times from the server, a period per phase judged on the
// server clock, and the one registry timer armed for the next phase change.

namespace Vorlinge.Data.Social;

public class UserGuildWarTimeData : DataRecord
{
    public long _MatchingStartTime;
    public long _ReadyStartTime;
    public long _BattleStartTime;
    public long _CalculateStartTime;
    public long _SeasonEndTime;

    private UserRefreshTimeData? _apply, _matching, _ready, _battle, _calculate;

    [XmlIgnore] public UserRefreshTimeData _ApplyUserRefreshTimeData => _apply ??= new();
    [XmlIgnore] public UserRefreshTimeData _MatchingUserRefreshTimeData => _matching ??= new();
    [XmlIgnore] public UserRefreshTimeData _ReadyUserRefreshTimeData => _ready ??= new();
    [XmlIgnore] public UserRefreshTimeData _BattleUserRefreshTimeData => _battle ??= new();
    [XmlIgnore] public UserRefreshTimeData _CalculateUserRefreshTimeData => _calculate ??= new();

    /// <summary>Copies the five times; the phase periods stay.</summary>
    public void CopyFrom(UserGuildWarTimeData source) => CopyByFields(source);

    public void Reset() => _MatchingStartTime = _ReadyStartTime = _BattleStartTime = _CalculateStartTime = _SeasonEndTime = 0;

    /// <summary>The schedule reply (times in ticks, absent ones kept): fills the phase periods and arms the next change.</summary>
    public void UpdateData(long? matching, long? ready, long? battle, long? calculate, long? seasonEnd, UserRefreshTimeTable? timers)
    {
        _MatchingStartTime = matching ?? _MatchingStartTime;
        _ReadyStartTime = ready ?? _ReadyStartTime;
        _BattleStartTime = battle ?? _BattleStartTime;
        _CalculateStartTime = calculate ?? _CalculateStartTime;
        _SeasonEndTime = seasonEnd ?? _SeasonEndTime;
        _ApplyUserRefreshTimeData.SetData((int)REFRESH_ID.GUILD_WAR_APPLY_TIME, 0, _MatchingStartTime);
        _MatchingUserRefreshTimeData.SetData((int)REFRESH_ID.GUILD_WAR_MATCHING_TIME, _MatchingStartTime, _ReadyStartTime);
        _ReadyUserRefreshTimeData.SetData((int)REFRESH_ID.GUILD_WAR_READY_TIME, _ReadyStartTime, _BattleStartTime);
        _BattleUserRefreshTimeData.SetData((int)REFRESH_ID.GUILD_WAR_BATTLE_TIME, _BattleStartTime, _CalculateStartTime);
        _CalculateUserRefreshTimeData.SetData((int)REFRESH_ID.GUILD_WAR_CALCULATE_TIME, _CalculateStartTime, _SeasonEndTime);
        AddGuildBattleUserRefreshTimeData(GetStateChangeTime(), timers);
    }

    private static bool Running(UserRefreshTimeData p) => p.CheckStartTime() && !p.CheckEndTime();

    /// <summary>
    /// The first phase whose period runs now. An apply period that was never filled has not
    /// ended, so a row read back from storage reports the apply phase until the next update.
    /// </summary>
    public GUILD_WAR_TIME_STATE GetTimeState()
    {
        if (!_ApplyUserRefreshTimeData.CheckEndTime())
            return GUILD_WAR_TIME_STATE.APPLY_TIME;
        if (Running(_MatchingUserRefreshTimeData))
            return GUILD_WAR_TIME_STATE.MATCHING_TIME;
        if (Running(_ReadyUserRefreshTimeData))
            return GUILD_WAR_TIME_STATE.READY_TIME;
        if (Running(_BattleUserRefreshTimeData))
            return GUILD_WAR_TIME_STATE.BATTLE_TIME;
        if (Running(_CalculateUserRefreshTimeData))
            return GUILD_WAR_TIME_STATE.CALCULATE_TIME;
        return GUILD_WAR_TIME_STATE.EMERGENCY;
    }

    /// <summary>The next phase's start, 0 in the emergency phase.</summary>
    public long GetStateChangeTime() => GetTimeState() switch
    {
        GUILD_WAR_TIME_STATE.APPLY_TIME => _MatchingStartTime,
        GUILD_WAR_TIME_STATE.MATCHING_TIME => _ReadyStartTime,
        GUILD_WAR_TIME_STATE.READY_TIME => _BattleStartTime,
        GUILD_WAR_TIME_STATE.BATTLE_TIME => _CalculateStartTime,
        GUILD_WAR_TIME_STATE.CALCULATE_TIME => _SeasonEndTime,
        _ => 0,
    };

    public void AddGuildBattleUserRefreshTimeData(long endTime, UserRefreshTimeTable? timers)
    {
        if (endTime > 0)
            (timers ?? PlayerSession._UserTable?._UserRefreshTimeTable)?.AddUserRrefreshTimeData(REFRESH_ID.GUILD_WAR_TIME, 0, endTime, UserGuildWarTable.GuildWarRefreshCallback);
    }
}
