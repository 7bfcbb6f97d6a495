// One finished guild war (the identifier is its season): both guilds' results, the rewards, and,
// once the result log asks for them, that war's ready-day and battle-day members and its battles.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Social;

/// <summary>
/// Holds one row of UserGuildWarLogTable, which finds and sorts its rows by season id. For a
/// history reply the table resets the row and then calls UpdateData, which reads the summary, both
/// guilds' results and the reward flags, but not the ready, battle and battle-log parts. The two
/// times are kept as ticks, and _IsDetail measures the session clock against the season's end.
/// </summary>
public class UserGuildWarLogData : TableData
{
    public long _SeasonEndTime;
    public long _BattleStartTime;
    public int _WarScale;
    public int _GuildWarResult;
    public UserGuildWarResultInfoData? _MyGuildWarResultInfo = new();
    public UserGuildWarResultInfoData? _OpponentGuildWarResultInfo = new();
    public int _GuildExp;
    public int _WinBonusGuildCoin;
    public int _WinBonusMana;
    public int _WinBonusLegendSkillStonePiece;
    public bool _IsAddReward;
    /// <summary>
    /// The lobby mark for a waiting reward needs this flag and _IsDetail together;
    /// IsLastSeasonRewad looks at the flag alone.
    /// </summary>
    public bool _IsReward;
    public UserGuildWarReadyInfo? _UserGuildWarReadyInfo = new();
    public UserGuildWarBattleInfo? _UserGuildWarBattleInfo = new();
    public UserGuildWarBattleLogTable? _UserGuildWarBattleLogTable = new();

    public UserGuildWarLogData() => Reset();

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildWarLogData)!);

    /// <summary>Everything but the two times cleared; the nested parts reset or made.</summary>
    public void Reset()
    {
        _ID = 0;
        _WarScale = 0;
        _GuildWarResult = (int)GUILD_WAR_RESULT.LOSE;
        (_MyGuildWarResultInfo ??= new()).Reset();
        (_OpponentGuildWarResultInfo ??= new()).Reset();
        _GuildExp = 0;
        _WinBonusGuildCoin = 0;
        _WinBonusMana = 0;
        _WinBonusLegendSkillStonePiece = 0;
        _IsAddReward = false;
        _IsReward = false;
        (_UserGuildWarReadyInfo ??= new()).Reset();
        (_UserGuildWarBattleInfo ??= new()).Reset();
        (_UserGuildWarBattleLogTable ??= new()).Reset();
    }

    public void UpdateData(JsonNode? node)
    {
        JsonRead.Long(node, "season_id", ref _ID);
        JsonRead.Date(node, "season_end_time", ref _SeasonEndTime);
        JsonRead.Date(node, "battle_start_time", ref _BattleStartTime);
        JsonRead.Int(node, "war_scale", ref _WarScale);
        JsonRead.Int(node, "guild_war_result", ref _GuildWarResult);
        // Each guild's result is cleared only when the reply carries its object, so a reply
        // without it keeps the former result. The clearing comes first because absent keys leave
        // their fields unchanged.
        if (JsonRead.Obj(node, "my_guild_war_result_info") is { } mine)
        {
            (_MyGuildWarResultInfo ??= new()).Reset();
            _MyGuildWarResultInfo.UpdateData(mine);
        }
        if (JsonRead.Obj(node, "opponent_guild_war_result_info") is { } theirs)
        {
            (_OpponentGuildWarResultInfo ??= new()).Reset();
            _OpponentGuildWarResultInfo.UpdateData(theirs);
        }
        JsonRead.Int(node, "guild_exp", ref _GuildExp);
        JsonRead.Int(node, "win_bonus_guild_coin", ref _WinBonusGuildCoin);
        JsonRead.Int(node, "win_bonus_mana", ref _WinBonusMana);
        JsonRead.Int(node, "win_bonus_legend_skill_stone_piece", ref _WinBonusLegendSkillStonePiece);
        JsonRead.Bool(node, "is_add_reward", ref _IsAddReward);
        JsonRead.Bool(node, "is_reward", ref _IsReward);
    }

    /// <summary>
    /// The DateTime constructor throws on ticks outside its range, so the value is clamped first:
    /// -5 becomes 0, the earliest date.
    /// </summary>
    [XmlIgnore] public DateTime _SeasonEndDateTime => new(Math.Clamp(_SeasonEndTime, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));

    [XmlIgnore] public DateTime _BattleStartDateTime => new(Math.Clamp(_BattleStartTime, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));

    /// <summary>The war's details (and its reward) are shown until the configured time after the season's end.</summary>
    [XmlIgnore]
    public bool _IsDetail
    {
        get
        {
            // Without a configured limit this is 0, so details show only before the season's end,
            // while the elapsed time is still negative. With a limit of 3600 seconds, 3599 seconds
            // after the end still shows them and 3600 does not.
            long limit = TableStore._GuildBattleConfigTable?.GetData()?._DetailView_Limit_Time ?? 0;
            double passed = (PlayerSession._DateTime - _SeasonEndDateTime).TotalSeconds;
            return passed < limit;
        }
    }
}
