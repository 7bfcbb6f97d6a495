// A guild member who may be chosen for the war.

namespace Vorlinge.Data.Social;

public class UserGuildWarCandidateData : TableData
{
    public UserBaseData? _User = new();
    public bool _GuildWarIntention;
    public long _GuildJoinTime;
    public bool _ParticipationAvailability;
    public bool _IsSelect;
    public long _LoginTime;
    public long _PlayerId;
    public int _Exp;
    public bool _IsParticipation;

    /// <summary>The candidate's last login as a date.</summary>
    [System.Xml.Serialization.XmlIgnore] public DateTime _LastLoginTime => new(Math.Clamp(_LoginTime, 0, DateTime.MaxValue.Ticks));

    /// <summary>The chat group the candidate is on (0 offline), as the chat server last said.</summary>
    [System.Xml.Serialization.XmlIgnore] public int _ChannelID;

    /// <summary>The candidate's channel number within his language, 0 while offline.</summary>
    [System.Xml.Serialization.XmlIgnore] public int _ChannelNumber => _ChannelID < 1 ? 0 : _ChannelID % 1000 + 1;

    [System.Xml.Serialization.XmlIgnore] public int _ChannelLanguage => _ChannelID < 1 ? 0 : _ChannelID / 1000;

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildWarCandidateData)!);

    public void Reset()
    {
        (_User ??= new()).Reset();
        _GuildWarIntention = false;
        _GuildJoinTime = 0;
        _ParticipationAvailability = false;
        _IsSelect = false;
        _LoginTime = 0;
        _PlayerId = 0;
        _Exp = 0;
        _IsParticipation = false;
    }

    public void UpdateData(System.Text.Json.Nodes.JsonNode? node)
    {
        if (JsonRead.Obj(node, "user") is { } user)
        {
            (_User ??= new()).Reset();
            _User.UpdateData(user);
        }
        JsonRead.Bool(node, "guild_war_intention", ref _GuildWarIntention);
        JsonRead.Date(node, "guild_join_time", ref _GuildJoinTime);
        JsonRead.Bool(node, "participation_availability", ref _ParticipationAvailability);
        JsonRead.Date(node, "login_time", ref _LoginTime);
        // A player id the server leaves at 0 is the member's own account.
        if (JsonRead.Long(node, "player_id") is long player)
            _PlayerId = player == 0 ? _User?._ID ?? 0 : player;
        JsonRead.Int(node, "exp", ref _Exp);
        JsonRead.Bool(node, "is_participation", ref _IsParticipation);
    }
}
