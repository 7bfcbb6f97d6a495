// The player's guild: its public data, its members and the player's own standing in it.

namespace Vorlinge.Data.Social;

public class UserGuildTable : UserGuildAllInfoData
{
    [XmlIgnore] private GUILD_POSITION _position = GUILD_POSITION.NONE;
    public GUILD_JOIN_STATE _flag = GUILD_JOIN_STATE.JOINCANCEL;
    public long _joinAccountID;
    public long _attendance_reward_time;
    public long _guild_join_time;
    public int _yesterday_attendance;
    public UserGuildAttendanceTable? _attendanceTable = new();

    /// <summary>The player's own stars of the current chest collection.</summary>
    [XmlIgnore] public int _my_collect_star { get; set; }

    /// <summary>
    /// The player's position in the guild. The player's own member row decides once the member
    /// list holds it, so a position a chat notice or a member list changes is read here too; a
    /// position set here is written into that row.
    /// </summary>
    [XmlIgnore]
    public GUILD_POSITION _guild_position
    {
        get
        {
            if (OwnMember() is { } me)
                _position = me._guild_position;
            return _position;
        }
        set
        {
            _position = value;
            if (OwnMember() is { } me)
                me._guild_position = value;
        }
    }

    private UserGuildMemberData? OwnMember() =>
        _UserGuildMemberTable?.Find(PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0) is { _account_id: not 0 } me ? me : null;

    /// <summary>The guild and its members first; the position travels with the table too (a deck record carries its owner's).</summary>
    protected override void Fields(jSerializer s)
    {
        DeclaredFields(s, typeof(UserGuildAllInfoData));
        s.Enum(ref _position);
        s.Enum(ref _flag);
        s.Field(ref _joinAccountID);
        s.Field(ref _attendance_reward_time);
        s.Field(ref _guild_join_time);
        s.Field(ref _yesterday_attendance);
        s.Optional(ref _attendanceTable);
    }

    public void CopyFrom(UserGuildTable source) => CopyByFields(source);

    public override void Reset()
    {
        _position = GUILD_POSITION.NONE;
        _joinAccountID = 0;
        _flag = GUILD_JOIN_STATE.JOINCANCEL;
        _attendance_reward_time = PlayerSession._DateTime.Ticks;
        _yesterday_attendance = 0;
        (_attendanceTable ??= new()).Reset();
        base.Reset();
    }

    public long _GuildId => _UserGuildData?._guild_id ?? 0;

    /// <summary>The player has checked in today (the player's own member row says so).</summary>
    /// <summary>The guild coins giving an epic card earns.</summary>
    [XmlIgnore] public int _MaxGuildCoinSpeedUp => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.GUILD_SUPPORT_CARD_EPIC_COIN) ?? 0;

    /// <summary>The guild coins card support may earn in a day.</summary>
    [XmlIgnore] public int _MaxGuildCoinSupport => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.GUILD_SUPPORT_DAYLIMIT_COIN) ?? 0;

    [XmlIgnore] public bool _attendance => OwnMember() is { _attendance: true };

    /// <summary>
    /// Today's attendance reward may be taken: its time has come, unless the player joined the guild
    /// today, as the reward is for the check-ins of a day he belonged to the guild.
    /// </summary>
    [XmlIgnore]
    public bool _attendance_reward
    {
        get
        {
            DateTime now = PlayerSession._DateTime;
            return now.Ticks >= _attendance_reward_time && now.Ticks >= _guild_join_time
                && new DateTime(Math.Clamp(_guild_join_time, 0, DateTime.MaxValue.Ticks)).Date != now.Date;
        }
    }

    /// <summary>The text id shown in place of a guild's name for a player without one.</summary>
    public const long NoGuildTextId = 11001;

    /// <summary>The guild's name, or the no-guild text for a player without a guild.</summary>
    [XmlIgnore] public string _guild_name => _UserGuildData?.isInGuild() == true ? _UserGuildData._guild_name : StringTable.GetText(NoGuildTextId);
}
