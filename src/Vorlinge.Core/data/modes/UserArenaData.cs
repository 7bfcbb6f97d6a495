// The hub of the player's competitive-mode state: the arena season, the honour-token recharge,
// the match servers by mode, the previous season, and the grand, co-op, barrier, tournament,
// championship and exploration records.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Data.Modes;

/// <summary>
/// Works out the honour-token figures on read from three sources: the recharge start kept here, the
/// balance in the session's currency table and the limits in the constant table. The pending amount
/// comes first; the shown count, the start of the current step and the time to full all build on
/// it, and none of them credits a token. Season time comes from the session's ARENA_INFO timer, not
/// from the season fields here. The static server lookup reads the session's own record, whichever
/// instance the caller holds.
/// </summary>
public class UserArenaData : DataRecord
{
    public long _season_id;
    public int _rewardSet;
    public long _season_num;
    public UserRefreshTimeData? _hornorTokenRecharge = new();
    public UserArenaMatchServerTable? _UserArenaMatchServerTable = new();
    public UserArenaMatchServerTable? _UserTeamMatchServerTable = new();
    public UserArenaTrophyRecordTable? _UserArenaTrophyRecordTable = new();
    public UserArenaEvent? _UserArenaEvent = new();
    public UserChallengeGrand? _UserChallengeGrand = new();
    public UserArenaStarRecordTable? _UserArenaStarRecordTable = new();
    public UserBeforeArenaSeasonData? _UserBeforeAreanSeasonData;
    public UserWorldTournamentData? _UserWorldTournamentData = new();
    public bool _is_new_season;
    public UserChallengeGrandDeck? _UserChallengeGrandDeck = new();
    public UserChallengeCoop? _UserChallengeCoop = new();
    public CoopSeasonInfo? _CoopSeason = new();
    public CoopFriendMemberTable? _CoopFriendMemeberTable = new();
    public bool _losing_reward;
    public UserWorldChampionshipData? _UserWorldChampionshipData = new();
    public UserExplorationTable? _UserExplorationTable = new();

    [XmlIgnore] public bool _IsMatchServerRequest { get; set; }

    public virtual void CopyFrom(object source) => CopyByFields((UserArenaData)source);

    /// <summary>
    /// Gives 0 while the constant table is not loaded, so the token getters must cope with a zero
    /// term, step or maximum.
    /// </summary>
    static int Constant(CONSTANT_TYPE type) => TableStore._ConstantTable?.GetValueI(type) ?? 0;

    [XmlIgnore] public int _HonorTokenChargeTime => Constant(CONSTANT_TYPE.HONOR_TOKEN_RECHARGE_TERM);
    [XmlIgnore] public int _HonorTokenChargeCount => Constant(CONSTANT_TYPE.HONOR_TOKEN_RECHARGE_ONCE);
    [XmlIgnore] public int _HonorTokenMaxCount => Constant(CONSTANT_TYPE.HONOR_TOKEN_RECHARGE_MAX);

    static int OwnedTokens => PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.HONOR_TOKEN) ?? 0;

    /// <summary>
    /// The field may be null, so a read puts an empty period in its place and the getters need no
    /// null check.
    /// </summary>
    UserRefreshTimeData Recharge => _hornorTokenRecharge ??= new UserRefreshTimeData();

    /// <summary>Tokens recharged since the recharge start and not yet credited; the step count in single precision.</summary>
    [XmlIgnore]
    public int _HonorTokenAddCount
    {
        get
        {
            int owned = OwnedTokens, max = _HonorTokenMaxCount;
            // A start of 0 means no recharge is running; a full balance gains nothing however long
            // ago the start was.
            if (Recharge._startTime == 0 || owned >= max)
                return 0;
            TimeSpan over = Recharge.GetStartOverTime();
            int steps = SystemManager.Seconds2Count((float)over.TotalSeconds, _HonorTokenChargeTime, _HonorTokenChargeCount);
            // Capped at the free room: with 8 owned, a maximum of 10 and 5 recharged, only 2
            // count.
            return Math.Min(max - owned, steps);
        }
    }

    [XmlIgnore] public int _HonorTokenCount => OwnedTokens + _HonorTokenAddCount;

    /// <summary>The moment of the last recharge step already counted.</summary>
    [XmlIgnore]
    public DateTime _HonorTokenStartTime
    {
        get
        {
            // At least 1, because the constant can be 0 and is the divisor below.
            int once = Math.Max(1, _HonorTokenChargeCount);
            DateTime start = Recharge._startDateTime;
            // MinValue passes through unchanged, and the time to full tests for it as its sign of
            // no recharge.
            if (start == DateTime.MinValue)
                return start;
            // Whole steps only: with 2 tokens per step, 6 pending tokens move the start by 3
            // terms.
            return start.AddSeconds((double)_HonorTokenChargeTime * (_HonorTokenAddCount / once));
        }
    }

    /// <summary>Seconds until the tokens reach the maximum; 0 when nothing is recharging.</summary>
    [XmlIgnore]
    public long _HonorTokenFullChargeTime
    {
        get
        {
            int tokens = _HonorTokenCount, max = _HonorTokenMaxCount, term = _HonorTokenChargeTime;
            DateTime start = _HonorTokenStartTime;
            if (start == DateTime.MinValue || tokens >= max)
                return 0;
            DateTime next = start.AddSeconds(term);
            int left = (int)(next - PlayerSession._DateTime).TotalSeconds;
            // With one token per step, a term of 600, 7 of 10 tokens and 400 seconds left in this
            // step, the result is 400 + 600 × 2 = 1600.
            return (long)left + (long)term * Math.Max(0, max - tokens - _HonorTokenChargeCount);
        }
    }

    [XmlIgnore]
    public string _SeasonDesc
    {
        get
        {
            (string year, string num) = jUtil.ParseSeasonCode(_season_num);
            // An unreadable season number shows as zeros here, while _SeasonCode returns the
            // parsed parts as they are.
            return year.Length == 0
                ? stringx.Format(ModeTexts.Get(11754), "0", "0")
                : stringx.Format(ModeTexts.Get(11754), year, num);
        }
    }

    [XmlIgnore]
    public string[] _SeasonCode
    {
        get
        {
            (string year, string num) = jUtil.ParseSeasonCode(_season_num);
            return [year, num];
        }
    }

    static UserRefreshTimeCallbackData? SeasonTimer => PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_INFO);

    public TimeSpan GetArenaSeasonEndRemainTime() => SeasonTimer?.GetEndRemainTime() ?? TimeSpan.Zero;

    /// <summary>
    /// False without a timer, although the remaining time then reads as zero.
    /// </summary>
    public bool WillSeasonEndIn(long seconds) => SeasonTimer is { } t && t.GetEndRemainTime().TotalSeconds <= (double)seconds;

    /// <summary>The match server to register with for a relay match mode: the dual, team or challenge server.</summary>
    public static UserArenaMatchServerTable? GetMatchServerTable(packet.match.Mode mode)
    {
        UserArenaData? arena = PlayerSession._UserTable?._UserArenaData;
        if (arena == null)
            return null;
        // Any mode not listed falls to the challenge server, so a new mode needs its own entry to
        // go elsewhere.
        return mode switch
        {
            packet.match.Mode.REGULAR or packet.match.Mode.FRIENDLY or packet.match.Mode.NORMAL or packet.match.Mode.WORLD_TOURNAMENT
                or packet.match.Mode.GUILD_WAR or packet.match.Mode.WORLD_CHAMPIONSHIP or packet.match.Mode.EXPLORE => arena._UserArenaMatchServerTable,
            packet.match.Mode.TEAM2VS2 => arena._UserTeamMatchServerTable,
            _ => arena._UserArenaEvent?._match_server,
        };
    }
}
