// The guild battle's lobby mark: a war reward waiting, the apply phase for the players who may
// apply, or the server's own guild battle mark.

namespace Vorlinge.Data.Social;

public partial class UserGuildWarTable
{
    public bool IsGuildBattleNoti()
    {
        if (_UserGuildWarLogTable?.IsReward() == true) return true;
        UserTable? user = PlayerSession._UserTable;
        if (GetTimeState() == GUILD_WAR_TIME_STATE.APPLY_TIME && GetState() == (int)GUILD_WAR_STATE.APPLY_WAIT
            && user?._UserGuildTable?._guild_position is GUILD_POSITION.MASTER or GUILD_POSITION.MANAGER)
            return true;
        return user?._UserRedDotTable?.GetData(CONTENT_TYPE.GUILD_BATTLE) ?? false;
    }

    /// <summary>The notice kind of the battle day's start banner in the stored guild battle notices.</summary>
    public const int BattleStartNotice = (int)GUILD_BATTL_DATA_TYPE.BATTLE_DAY_BATTLE_START;

    /// <summary>
    /// Whether the battle day's start is to be announced: once a season, to a guild at war, and only
    /// within the configured alarm time after the battle began (a later login hears nothing).
    /// </summary>
    public bool IsGuildBattleStartNoti()
    {
        // Without the account's notice memory nothing is announced, as it could not be marked shown.
        if (DeviceState._UserSetupTable?._GuildBattleUserData is not { } seen || seen.IsData(_SeasonId, BattleStartNotice)
            || GetCurrentGuildWarData() is not { } row)
            return false;
        if (row.GetTimeState() != GUILD_WAR_TIME_STATE.BATTLE_TIME || row.GetState() != GUILD_WAR_STATE.BATTLE)
            return false;
        long start = row._UserGuildWarTimeData?._BattleStartTime ?? 0;
        int limit = TableStore._GuildBattleConfigTable?.GetData()?._GuildBattle_Alarm_LimitTime ?? 0;
        return PlayerSession._DateTime.Ticks < start + limit * TimeSpan.TicksPerSecond;
    }
}

public partial class UserGuildWarTable
{
    /// <summary>The notice kind of a past season's result in the stored guild battle notices.</summary>
    public const int LastSeasonRewardNotice = (int)GUILD_BATTL_DATA_TYPE.LAST_SEASON_REWARD;

    /// <summary>
    /// The previous season's war log row when its result was not shown yet; it counts as shown from
    /// this call on, so the result opens once a season. The mark is kept under the current season,
    /// with the season's other notices: kept under the past one, the next notice of this season
    /// would forget it (and this season's notices with it) and the result would open again.
    /// </summary>
    public UserGuildWarLogData? IsLastSeasonIdGetReward()
    {
        long last = _SeasonId - 1;
        if (last < 0 || _UserGuildWarLogTable?.GetLogData(last) is not { } row || Seen(_SeasonId, LastSeasonRewardNotice))
            return null;
        DeviceState._UserSetupTable?._GuildBattleUserData?.SetData(_SeasonId, LastSeasonRewardNotice);
        return row;
    }
}
