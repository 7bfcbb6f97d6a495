// One support request of a guild member: who asks, for which card, how many were asked for and
// given, how many the player gave and may give, and the request's period.

namespace Vorlinge.Data.Social;

public class UserGuildAssistData : TableData
{
    /// <summary>
    /// A member's share of an essence request, and what a rare card counts in essence, where the guild
    /// exchange building names no value of its own; the game server gives the same.
    /// </summary>
    public const int EssenceShare = 5;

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

    /// <summary>Running while the request's period runs, complete once it ended, waiting for any other timer state.</summary>
    public BUILDING_STATE _AssistState => _RefreshAssisTimeData.GetState() switch
    {
        REFRESH_TIME_STATE.PROGRESS => BUILDING_STATE.CONTINUE,
        REFRESH_TIME_STATE.END => BUILDING_STATE.COMPLETE,
        _ => BUILDING_STATE.WAIT,
    };

    /// <summary>
    /// The player's share of the request, from his guild exchange building: the essence share for an essence
    /// request, the common or rare share by the card's grade; a card the tables lack gets a share of 1, an epic
    /// or legend card keeps the share the server sent. A building that gives no value leaves the server's share.
    /// </summary>
    public void SetMyAssistsCount(UserBuildingTable? buildings)
    {
        FUNCTION_TYPE? function;
        switch (_assist_type)
        {
            case GUILD_ASSIST_TYPE.ETERNAL_ESSENCE:
                function = FUNCTION_TYPE.GUILD_GIVE_CARD_COUNT_NORMAL_ETERNALESSENCE;
                break;
            case GUILD_ASSIST_TYPE.SPELL or GUILD_ASSIST_TYPE.MONSTER:
                GRADE_TYPE? grade = _assist_type == GUILD_ASSIST_TYPE.SPELL ? TableStore._BaseSkillTable?.Find(_data_id)?._Grade : TableStore._MonsterTable?.Find(_data_id)?._grade;
                if (grade == null)
                {
                    _my_assists_count = 1;
                    return;
                }
                function = grade switch
                {
                    GRADE_TYPE.RARE => FUNCTION_TYPE.GUILD_GIVE_CARD_COUNT_RARE,
                    GRADE_TYPE.COMMON => FUNCTION_TYPE.GUILD_GIVE_CARD_COUNT_COMMON,
                    _ => null,
                };
                break;
            default:
                function = null;
                break;
        }
        if (function is { } f && buildings?.GetFunctionValueI(BUILDING_TYPE.BUILDING_GUILD_EXCHANGE, f) is > 0 and int share)
            _my_assists_count = share;
    }
}
