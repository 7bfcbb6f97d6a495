// One support request of a guild member: who asks, for which card, how many were asked for and
// given, how many the player gave and may give, and the request's period.

namespace Vorlinge.Data.Social;

public class UserGuildAssistData : TableData
{
    public UserGuildMemberData? _user = new();
    public GUILD_ASSIST_TYPE _assist_type;
    public long _data_id;
    public int _data_type;
    public int _data_level;
    public int _assist_count;
    public int _assists_count;
    public int _my_assist_count;
    public int _my_assists_count;
    public int _plus_count = 1;

    [XmlIgnore] public UserRefreshTimeData _RefreshAssisTimeData { get; set; } = new();

    /// <summary>The gift queued for this request is eternal essence: the batched send names no card.</summary>
    [XmlIgnore] public bool _isEternalState { get; set; }

    /// <summary>When not 0, the card the queued gift gives instead of the one the request asks for.</summary>
    [XmlIgnore] public long _sendTypeID { get; set; }

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildAssistData)!);

    /// <summary>Back to an empty request: a reply's missing key then leaves the empty value, not an old one.</summary>
    public void Reset()
    {
        _ID = 0;
        _user = new UserGuildMemberData();
        _assist_type = GUILD_ASSIST_TYPE.NONE;
        _data_id = 0;
        _data_type = 0;
        _data_level = 0;
        _assist_count = _assists_count = _my_assist_count = _my_assists_count = 0;
        _plus_count = 1;
        _RefreshAssisTimeData = new UserRefreshTimeData();
    }

    /// <summary>Whether the request still takes cards.</summary>
    public bool _IsOpen => _assist_count < _assists_count;
}
