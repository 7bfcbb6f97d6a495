// A friend who can be invited to a co-op battle, with the chat channel the friend is on.

namespace Vorlinge.Data.Modes;

public class CoopFriendMemberData : TableData
{
    public long _account_id;
    public long _last_login;
    public long _player_id;
    public string _name = "";
    public string _country = "";
    public int _level;
    public long _icon;
    public int _icon_type;
    public int _trophy;
    public int _grade;
    public int _best_grade;
    public long _before_season_rank;
    public int _before_season_trophy;
    public string _user_uuid = "";
    public int _last_cleared_level;
    public int _best_rank_damage;
    public long _guild_id;
    public string _guild_name = "";

    /// <summary>The chat channel from the chat server's friend list: language × 1000 + channel − 1; 0 or below when away.</summary>
    [XmlIgnore] public int _ChannelID { get; set; }

    [XmlIgnore] public int _ChannelNumber => _ChannelID < 1 ? 0 : _ChannelID % 1000 + 1;

    [XmlIgnore] public int _ChannelLanguage => _ChannelID < 1 ? 0 : _ChannelID / 1000;

    public override void CopyFrom(object source) => CopyWithMark((CoopFriendMemberData)source);
}
