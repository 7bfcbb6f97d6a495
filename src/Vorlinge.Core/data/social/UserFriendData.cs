// One friend, friend request, search result or blocked player.

namespace Vorlinge.Data.Social;

public class UserFriendData : TableData
{
    public long _account_id;
    public long _player_id;
    public string _name = "";
    public string _country = "";
    public int _level;
    public long _icon;
    public int _icon_type;
    public int _trophy;
    public int _grade;
    public long _before_season_rank;
    public int _before_season_trophy;
    public string _user_uuid = "";
    public string _guild_name = "";
    public long _last_login;

    /// <summary>0 while the friend is offline, else the chat group he is in; the chat server's answer, not stored.</summary>
    [System.Xml.Serialization.XmlIgnore] public int _ChannelID;

    /// <summary>The friend's channel number within his language, 0 while offline.</summary>
    [System.Xml.Serialization.XmlIgnore] public int _ChannelNumber => _ChannelID < 1 ? 0 : _ChannelID % 1000 + 1;

    [System.Xml.Serialization.XmlIgnore] public int _ChannelLanguage => _ChannelID < 1 ? 0 : _ChannelID / 1000;

    public override void CopyFrom(object source) => CopyByFields((source as UserFriendData)!);
}
