// One battle of the player's recent-battle log: match, mode, result, trophies, the three decks,
// the random seed that replays it and the battle time that decides whether it can still be replayed.

namespace Vorlinge.Data.Modes;

public partial class ArenaLogData : TableData
{
    /// <summary>How long a battle stays replayable, in seconds (seven days).</summary>
    public const double ReplayKeepSeconds = 604800.0;

    public int _replay_version;
    public string _match_id = "";
    public int _battle_mode;
    public int _barrier_data_id;
    public BATTLE_RESULT _result;
    public int _get_trophy;
    public ulong _random_seed;
    public bool _is_get_deck_info;
    public UserDeckData? _ally_deck;
    public UserDeckData? _opponent_deck;
    public UserDeckData? _comm_deck;
    public UserRefreshTimeData? _RefreshLogTimeData;

    [XmlIgnore] public bool _is_goodwill_contest { get; set; }

    [XmlIgnore] public int _mode_level_limit { get; set; }

    [XmlIgnore] public int _mode_rune { get; set; }

    [XmlIgnore] public int _mode_skill_stone { get; set; }

    [XmlIgnore] public int _mode_possessive_effect { get; set; }

    [XmlIgnore] public string _replay_url { get; set; } = "";

    [XmlIgnore] public int _extra_info { get; set; }

    public ArenaLogData() => Reset(0, "");

    public ArenaLogData(long id, string match_id) => Reset(id, match_id);

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        DeclaredFieldsWith(s, typeof(ArenaLogData), nameof(_random_seed), SeedField);
    }

    // The whole 64-bit seed is stored: a seed cut to its low half would replay another battle.
    private void SeedField(jSerializer s)
    {
        long seed = unchecked((long)_random_seed);
        s.Field(ref seed);
        if (s.IsReading)
            _random_seed = unchecked((ulong)seed);
    }

    /// <summary>The id, the mark and every stored field, owned records as copies; the contest rules, address and extra information stay.</summary>
    public override void CopyFrom(object source) => CopyWithMark((ArenaLogData)source);

    public void Reset(long id, string match_id)
    {
        _ID = id;
        _match_id = match_id;
        _replay_version = 0;
        _battle_mode = 0;
        _barrier_data_id = 0;
        _result = BATTLE_RESULT.LOSE;
        _get_trophy = 0;
        _random_seed = 0;
        _extra_info = 0;
        _mode_level_limit = 0;
        _mode_rune = 0;
        _mode_skill_stone = 0;
        _mode_possessive_effect = 0;
        _is_get_deck_info = false;
        _is_goodwill_contest = false;
        _replay_url = "";
        ResetDeck(ref _ally_deck);
        ResetDeck(ref _opponent_deck);
        ResetDeck(ref _comm_deck);
        _RefreshLogTimeData = new UserRefreshTimeData();
    }

    private static void ResetDeck(ref UserDeckData? deck)
    {
        if (deck == null)
            deck = new UserDeckData();
        else
            deck.Reset();
    }

    /// <summary>The local clock's ticks the entry was made with.</summary>
    [XmlIgnore] public DateTime _CreateDate => UserRefreshTimeData.ToDate(_ID);

    [XmlIgnore] public long _PVP_Mode => _battle_mode;

    [XmlIgnore]
    public ARENA_MODE arenamode =>
        TableStore._ModeChangeTable?.GetArenaMode(YeldExtensions.ToBattleType(_PVP_Mode, _extra_info)) ?? ARENA_MODE.NONE;

    [XmlIgnore] public bool _CanUseReplayBattle => arenamode is ARENA_MODE.PVP or ARENA_MODE.EVENT or ARENA_MODE.NORMAL;

    /// <summary>At most seven days old on the server clock, and recorded with the login's replay version.</summary>
    [XmlIgnore]
    public bool _CanPlayReplay
    {
        get
        {
            double age = (_RefreshLogTimeData?.GetStartOverTime() ?? TimeSpan.Zero).TotalSeconds;
            return age <= ReplayKeepSeconds && _replay_version == PlayerSession._replay_version;
        }
    }

    /// <summary>The start ticks of the battle's log timer; 0 (the smallest date) without one.</summary>
    [XmlIgnore] public long _StartTicks => _RefreshLogTimeData?._startTime ?? 0;
}
