// What the client knows of a room beyond its reply: whether the player hosts it, whether its
// rules changed under a pending match, whether the player was expelled, and its mode entry.

namespace Vorlinge.Data.Social;

public partial class GoodWillContestData
{
    [XmlIgnore]
    public bool _is_setting_changed;
    [XmlIgnore]
    public bool _is_exiled;
    /// <summary>Set when the room was found gone or empty while the player was in it.</summary>
    [XmlIgnore]
    public bool _is_closed;
    /// <summary>The room's battle log has been fetched; a member's win makes it due again.</summary>
    [XmlIgnore]
    public bool _get_battle_log;
    /// <summary>The room's exiled players have been asked of the game server (or the asking failed): they are not asked again.</summary>
    [XmlIgnore]
    public bool _exiled_read;

    GoodWillContestMode? m_ModeData;

    public bool _IsMyContest => _account_id != 0 && _account_id == PlayerSession._UserTable?._UserInfoTable?._account_id;

    /// <summary>The room's mode entry, looked up once; <see cref="SetModeData"/> looks again after a rule change.</summary>
    public GoodWillContestMode? _ModeData => m_ModeData ??= PlayerSession._GoodWillContestTable?.FindMode(_mode, _barrier_id);

    public void SetModeData() => m_ModeData = PlayerSession._GoodWillContestTable?.FindMode(_mode, _barrier_id);

    /// <summary>The player watches a battle of this room: the session's arena mode becomes the contest's.</summary>
    public void SetModeForSpectate() => PlayerSession._arena_mode = Units.ARENA_MODE.GOODWILL_CONTEST;

    /// <summary>The room has expelled as many players as a room may; without an expelled list it has not.</summary>
    [XmlIgnore]
    public bool _IsExileMax => _exiled_users != null && _exiled_users.Count >= (TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.GOODWILLCONTEST_EXILE_MAX) ?? 0);

    /// <summary>The room's log is asked again: never fetched yet, or its refresh time has run out.</summary>
    [XmlIgnore]
    public bool _NeedUpdateLog => !_get_battle_log || _log_refresh is not { } due || !due.IsValidData() || due.CheckRemainTime();

    int _super_account_delay;
    int _normal_delay;

    /// <summary>
    /// How many battle frames a spectator of this room stays behind the last frame received: the
    /// super account's constant for a super account's room, else the normal one. Read once and kept;
    /// a constant of 0 is read again, as 0 means not read yet.
    /// </summary>
    [XmlIgnore]
    public int _spectate_mode_delay => _is_super_account
        ? Cached(ref _super_account_delay, CONSTANT_TYPE.SPECTATE_SUPER_ACCOUNT_DELAY)
        : Cached(ref _normal_delay, CONSTANT_TYPE.SPECTATE_NORMAL_DELAY);

    [XmlIgnore]
    public int _spectate_mode_chunk_duration => _spectate_mode_delay / 2;

    static int Cached(ref int cache, CONSTANT_TYPE type)
    {
        if (cache == 0)
            cache = TableStore._ConstantTable?.GetValueI(type) ?? 0;
        return cache;
    }
}
