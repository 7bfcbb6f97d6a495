// One member of the player's guild.

namespace Vorlinge.Data.Social;

public class UserGuildMemberData : DataRecord
{
    public long _account_id;
    public long _player_id;
    public string _name = "";
    public int _level = 1;
    public long _icon;
    public int _icon_type;
    public GUILD_POSITION _guild_position = GUILD_POSITION.NONE;
    public int _guild_assist_point;
    public int _trophy;
    public int _grade;
    public string _country = "";
    public long _ranking;
    public long _before_season_rank;
    public int _before_season_trophy;
    public long _login_time;

    /// <summary>When the player joined the guild, or, for an applicant, when he asked to: ticks of the server clock.</summary>
    public long _guild_join_time;
    public int _stars;
    public bool _attendance;
    public long _attendance_time;

    public void CopyFrom(UserGuildMemberData source) => CopyByFields(source);

    /// <summary>The member's last login as a date (ticks out of range held at the nearest date).</summary>
    [System.Xml.Serialization.XmlIgnore] public DateTime _LastLoginTime => new(Math.Clamp(_login_time, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
    /// <summary>The chat channel the member is on (language × 1000 + number − 1), 0 when offline; set by the chat client.</summary>
    [System.Xml.Serialization.XmlIgnore] public int _ChannelID { get; set; }

    /// <summary>The change a member-change request asked for; its reply acts on it.</summary>
    [System.Xml.Serialization.XmlIgnore] public GUILD_FLAG _MemberChangeFlag { get; set; }

    public UserGuildMemberData()
    {
    }

    public UserGuildMemberData(long accountId, string name = "") => Reset(accountId, accountId, name);

    /// <summary>Back to a new member; the collected stars stay.</summary>
    public void Reset(long accountId, long playerId, string name)
    {
        _account_id = accountId;
        _player_id = playerId;
        _name = name ?? "";
        _level = 1;
        _icon = 0;
        _icon_type = 0;
        _guild_position = GUILD_POSITION.NONE;
        _guild_assist_point = 0;
        _trophy = 0;
        _grade = 0;
        _country = "";
        _ranking = 0;
        _before_season_rank = 0;
        _before_season_trophy = 0;
        _login_time = 0;
        _guild_join_time = 0;
        _attendance = false;
        _attendance_time = 0;
    }

    public int _ChannelNumber => _ChannelID < 1 ? 0 : _ChannelID % 1000 + 1;

    public int _ChannelLanguage => _ChannelID < 1 ? 0 : _ChannelID / 1000;}
