// The player's world championship state: the season pair and its state machine, the season record,
// eligibility, the ranking as shown with the player placed, and the battle's configuration id.

namespace Vorlinge.Data.Modes;

public class UserWorldChampionshipData : TableData
{
    public WorldChampionshipSeason? _season = new();
    public UserWorldChampionship? _user_world_championship = new();
    public bool _is_eligible;
    public bool _is_open;
    public WorldChampionshipReplayHofListInfo? _replayHofListInfo = new();
    public WorldChampionshipReplayHof? _replayHofView = new();
    public UserWorldChampionshipRanking? _rankingInfo = new();
    public int _config_id = 1;

    [XmlIgnore] public bool _IsRequest;

    /// <summary>Whether the spectating TV's championship view is on; off until the results screens say otherwise.</summary>
    [XmlIgnore] public static ref Func<bool> IsViewState => ref InRealm.IsViewState;

    /// <summary>Whether a championship season is on view in the PvP menu: no server offers one yet.</summary>
    [XmlIgnore] public static ref Func<bool> IsValidSeason => ref InRealm.IsValidSeason;

    public override void CopyFrom(object source)
    {
        var src = (UserWorldChampionshipData)source;
        _ID = src._ID;
        _season = ModeCopies.Into(_season, src._season);
        _user_world_championship = ModeCopies.Into(_user_world_championship, src._user_world_championship);
        _is_eligible = src._is_eligible;
        _is_open = src._is_open;
        _replayHofListInfo = ModeCopies.Table<WorldChampionshipReplayHof, WorldChampionshipReplayHofListInfo>(_replayHofListInfo, src._replayHofListInfo);
        _replayHofView = ModeCopies.Into(_replayHofView, src._replayHofView);
        _rankingInfo = ModeCopies.Table<WorldChampionshipRank, UserWorldChampionshipRanking>(_rankingInfo, src._rankingInfo);
        _config_id = src._config_id;
    }

    WorldChampionshipSeasonInfo Current => (_season ??= new())._current ??= new();

    WorldChampionshipSeasonInfo Next => (_season ??= new())._next ??= new();

    /// <summary>
    /// The season state. Kept as is: peers rely on it. The next season's progress and calculation
    /// tests read the current season's battle and calculation timers, so after a finished current
    /// season a running next battle reads EMERGENCY.
    /// </summary>
    public WORLD_CHAMPIONSHIP_STATE GetState()
    {
        UserRefreshTimeData b = Current._ChampionshipBattleTimeData, c = Current._ChampionshipCalculateTimeData;
        if (Current.isExist)
        {
            if (!b.CheckStartTime())
                return WORLD_CHAMPIONSHIP_STATE.START_READY;
            if (!b.CheckEndTime())
                return WORLD_CHAMPIONSHIP_STATE.PROGRESS;
            if (!c.CheckEndTime())
                return WORLD_CHAMPIONSHIP_STATE.CALCULATE;
        }
        if (!Next.isExist)
            return Current.isExist ? WORLD_CHAMPIONSHIP_STATE.CALCULATE_END : WORLD_CHAMPIONSHIP_STATE.NONE;
        UserRefreshTimeData n = Next._ChampionshipBattleTimeData;
        bool started = n.CheckStartTime(), ended = n.CheckEndTime();
        if (!started)
            return WORLD_CHAMPIONSHIP_STATE.START_READY;
        if (!b.CheckEndTime())
            return WORLD_CHAMPIONSHIP_STATE.PROGRESS;
        if (ended && !c.CheckEndTime())
            return WORLD_CHAMPIONSHIP_STATE.CALCULATE;
        if (ended && c.CheckEndTime())
            return WORLD_CHAMPIONSHIP_STATE.CALCULATE_END;
        return WORLD_CHAMPIONSHIP_STATE.EMERGENCY;
    }

    /// <summary>The current season when announced, else the next one, else none.</summary>
    public WorldChampionshipSeasonInfo? GetCurrentSeasonInfo() => Current.isExist ? Current : Next.isExist ? Next : null;

    public TimeSpan GetRemainTime(WORLD_CHAMPIONSHIP_STATE state)
    {
        if (GetCurrentSeasonInfo() is not { } season)
            return TimeSpan.MinValue;
        return state switch
        {
            WORLD_CHAMPIONSHIP_STATE.START_READY => season._ChampionshipBattleTimeData.GetStartRemainTime(),
            WORLD_CHAMPIONSHIP_STATE.PROGRESS => season._ChampionshipBattleTimeData.GetEndRemainTime(),
            WORLD_CHAMPIONSHIP_STATE.CALCULATE => season._ChampionshipCalculateTimeData.GetEndRemainTime(),
            _ => TimeSpan.MinValue,
        };
    }

    public bool IsRefresh()
    {
        if (!_IsRequest)
            return true;
        WORLD_CHAMPIONSHIP_STATE state = GetState();
        if (state != WORLD_CHAMPIONSHIP_STATE.EMERGENCY)
            return state == WORLD_CHAMPIONSHIP_STATE.CALCULATE;
        UserRefreshTimeCallbackData? timer = PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.WC_REFRESH_TIME);
        return timer == null || !(timer.GetEndRemainTime().TotalSeconds > 0);
    }

    public void SetWCRefreshTime()
    {
        TimeSpan t = GetRemainTime(GetState());
        double seconds = t != TimeSpan.MinValue ? t.TotalSeconds : TableStore._GameSystemTable?._WCRefreshSeconds ?? 0;
        long end = PlayerSession._DateTime.AddSeconds(seconds).Ticks;
        PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.WC_REFRESH_TIME, 0, end, RefreshWCCallback);
    }

    public void RefreshWCCallback(UserRefreshTimeCallbackData data, Action<bool, object?>? endCallback) => _IsRequest = false;

    public void SetRankingReset()
    {
        if (_rankingInfo != null)
            _rankingInfo._IsRequest = false;
    }

    public bool GetTVTabFlag() => IsViewState() && GetState() is WORLD_CHAMPIONSHIP_STATE.EMERGENCY
        or WORLD_CHAMPIONSHIP_STATE.PROGRESS or WORLD_CHAMPIONSHIP_STATE.CALCULATE;

    /// <summary>A new entry for the player: the counters of the ranking's own record once a list came, else of the season record.</summary>
    public WorldChampionshipRank GetMyRankData()
    {
        UserWorldChampionship? counters = _rankingInfo is { _IsRequest: true } r ? r._my_rank : _user_world_championship;
        var entry = new WorldChampionshipRank
        {
            _win_count = counters?._season_win_count ?? 0,
            _lose_count = counters?._season_lose_count ?? 0,
            _star_count = counters?._season_star_count ?? 0,
        };
        if (PlayerSession._UserTable?._UserInfoTable is { } info)
            entry._UserRankingData.SetProfile(info, withSummonerType: false);
        entry._UserRankingData.SetGuild(PlayerSession._UserTable?._UserGuildTable?._UserGuildData);
        return entry;
    }

    /// <summary>
    /// The ranking as shown: everyone ranked better than the player, then the player's row (found
    /// from the back of the rest, or a new own entry in place of the rest's first), then the rest.
    /// </summary>
    public List<WorldChampionshipRank> GetRankList()
    {
        long mine = _user_world_championship?._rank ?? 0;
        var front = new List<WorldChampionshipRank>();
        var back = new List<WorldChampionshipRank>();
        foreach (WorldChampionshipRank? e in _rankingInfo?._DataList ?? [])
        {
            if (e == null)
                continue;
            if (mine <= 0 || e._UserRankingData._rank < mine)
                front.Add(e);
            else
                back.Add(e);
        }
        if (back.Count > 0)
        {
            long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
            int at = back.FindLastIndex(e => e._UserRankingData._account_id == me);
            if (at >= 0)
            {
                WorldChampionshipRank own = back[at];
                back.RemoveAt(at);
                back.Insert(0, own);
            }
            else
            {
                back[0] = GetMyRankData();
            }
        }
        front.AddRange(back);
        return front;
    }

    sealed partial class RealmState
    {
        public Func<bool> IsViewState = static () => false;
        public Func<bool> IsValidSeason = static () => false;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
