// One season's guild war: progress, schedule, both guilds' bases, the battle log and the battle server.
using System.Globalization;

namespace Vorlinge.Data.Social;

public class UserGuildWarData : TableData
{
    public UserGuildWarInfoData? _UserGuildWarInfoData = new();
    public UserGuildWarTimeData? _UserGuildWarTimeData = new();
    public UserGuildWarCandidateTable? _UserGuildWarCandidateTable = new();
    public UserGuildWarParticipationMemberTable? _UserGuildWarParticipationMemberTable = new();
    public UserGuildBaseInfoData? _UserGuildWarBaseInfoData = new();

    /// <summary>
    /// The ready days' star gauge: the first tenth of the largest requirement of the war scale fills
    /// the first 0.147 of the bar, the rest grows by 0.89 per requirement; full once the stars reach it.
    /// </summary>
    public static float GetReadyDayStarGauge(int gbScale, int starCount)
    {
        int max = Tables.TableStore._GuildBattlePassiveConfigTable?.GetMaxReadyStarCount(gbScale) ?? 0;
        if (starCount >= max)
            return 1f;
        float r = starCount / (float)max;
        return r <= 0.1f ? r / 0.1f * 0.147f : Math.Min(1f, 0.147f + (r - 0.1f) * 0.89f);
    }
    public UserGuildWarReadyInfo? _UserGuildWarReadyInfo = new();
    public UserGuildWarBattleInfo? _UserGuildWarBattleInfo = new();
    public UserGuildWarBattleLogTable? _UserGuildWarBattleLogTable = new();
    public string _ArenaServerAddress = "";
    public string _ArenaServerDNS = "";
    public int _ArenaServerPort;
    public int _WinBonusGuildCoin;
    public int _WinBonusMana;
    public int _WinLegendSkillStonePiece;
    public bool _ReadyDayAni;
    public bool _BattleDayAni;

    public UserGuildWarData() => Reset();

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildWarData)!);

    public void Reset()
    {
        (_UserGuildWarInfoData ??= new()).Reset();
        (_UserGuildWarTimeData ??= new()).Reset();
        (_UserGuildWarCandidateTable ??= new())._DataList!.Clear();
        (_UserGuildWarParticipationMemberTable ??= new()).Reset();
        (_UserGuildWarBaseInfoData ??= new()).Reset();
        (_UserGuildWarReadyInfo ??= new()).Reset();
        (_UserGuildWarBattleInfo ??= new()).Reset();
        (_UserGuildWarBattleLogTable ??= new()).Reset();
        _ArenaServerAddress = "";
        _ArenaServerDNS = "";
        _ArenaServerPort = 0;
        _WinBonusGuildCoin = 0;
        _WinBonusMana = 0;
        _WinLegendSkillStonePiece = 0;
        _ReadyDayAni = false;
        _BattleDayAni = false;
    }

    public GUILD_WAR_STATE GetState() => _UserGuildWarInfoData?._GuildWarProgress ?? GUILD_WAR_STATE.EMERGENCY;

    public GUILD_WAR_TIME_STATE GetTimeState() => _UserGuildWarTimeData?.GetTimeState() ?? GUILD_WAR_TIME_STATE.EMERGENCY;

    public bool IsAddReward() => _UserGuildWarInfoData?._IsAddReward ?? false;

    /// <summary>
    /// "host:port" of the battle server. The text comes from the server, so it is split at the last
    /// colon and a port that is not a decimal number in range keeps the previous host and port.
    /// </summary>
    public bool SetArenaServer(string address)
    {
        _ArenaServerAddress = address ?? "";
        if (string.IsNullOrEmpty(address))
            return false;
        int colon = address.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(address.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
        {
            DataLog.Error($"guild-war battle server \"{address}\" is not host:port; the previous address is kept");
            return false;
        }
        _ArenaServerDNS = address[..colon];
        _ArenaServerPort = port;
        return true;
    }
}
