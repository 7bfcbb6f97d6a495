// The guild's star collection: the stars gathered, the collecting and reward periods and the reward state.

namespace Vorlinge.Data.Social;

/// <summary>
/// Keeps the gathered stars and the reward state beside two timers, and works out the current
/// chest, the end of collecting and the lobby picture from them on each read.
/// </summary>
public class UserGuildCollectStarData : DataRecord
{
    public int _stars;
    public long _collect_end;
    public long _reward_end;
    public GUILD_COLLECT_STAR_REWARD_TYPE _reward_flag;
    public Progression.UserRefreshTimeData? _RefreshTimeData_collect = new();
    public Progression.UserRefreshTimeData? _RefreshTimeData_Reward = new();

    public void CopyFrom(UserGuildCollectStarData source) => CopyByFields(source);
    [System.Xml.Serialization.XmlIgnore] public bool _IsRequest { get; set; }

    public void Reset()
    {
        _stars = 0;
        _collect_end = 0;
        _reward_end = 0;
        _reward_flag = GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE;
        (_RefreshTimeData_collect ??= new()).Reset();
        (_RefreshTimeData_Reward ??= new()).Reset();
        _IsRequest = false;
    }

    /// <summary>
    /// A missing timer compares unequal to END, so collecting then counts as still running.
    /// </summary>
    public bool _isEndCollect => _RefreshTimeData_collect?.GetState() == Progression.REFRESH_TIME_STATE.END;

    public GuildChestData? _CurrentGuildChestData => TableStore._GuildChestTable?.GetCurrentChestData_Star(_stars);

    /// <summary>
    /// The timer is asked first: while collecting runs, box 1 shows whatever the flag says;
    /// afterwards POSSIBLE gives box 2 and every other state box 3.
    /// </summary>
    public string GetLobbyChestImageName() =>
        !_isEndCollect ? "guild_reward_box_1" : _reward_flag == GUILD_COLLECT_STAR_REWARD_TYPE.POSSIBLE ? "guild_reward_box_2" : "guild_reward_box_3";}
