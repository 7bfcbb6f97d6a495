// The player's whole world tournament state: the current and next season with the season state
// machine, the ranking list, the own entry and the rank-reward record.

namespace Vorlinge.Data.Modes;

public class UserWorldTournamentData : TableData
{
    /// <summary>The server switch that closes the tournament on the device whatever the seasons say.</summary>
    public const string EmergencySwitch = "1_33";

    /// <summary>The server switch that asks for the rank reward without a reward row.</summary>
    public const string RankRewardSwitch = "1_147";

    public UserWorldTournamentSeason? _UserWorldTournamentSeason = new();
    public UserWorldTournamentSeason? _NextUserWorldTournamenSeason = new();
    public UserWorldTournamentRanking? _UserWorldTournamentRanking = new();
    public UserWorldTournamentRankRewardData? _UserWorldTournamentRankRewardData = new();
    public int _is_open_reward;

    [XmlIgnore] public bool _IsRequest;

    [XmlIgnore] public WorldTournamentUserData _MyWorldTournamentUserData = new();

    public override void CopyFrom(object source)
    {
        var src = (UserWorldTournamentData)source;
        _ID = src._ID;
        _UserWorldTournamentSeason = ModeCopies.Into(_UserWorldTournamentSeason, src._UserWorldTournamentSeason);
        _NextUserWorldTournamenSeason = ModeCopies.Into(_NextUserWorldTournamenSeason, src._NextUserWorldTournamenSeason);
        _UserWorldTournamentRanking = ModeCopies.Table<WorldTournamentUserData, UserWorldTournamentRanking>(_UserWorldTournamentRanking, src._UserWorldTournamentRanking);
        _UserWorldTournamentRankRewardData = ModeCopies.Record(_UserWorldTournamentRankRewardData, src._UserWorldTournamentRankRewardData, static (o, s) => o.CopyFrom(s));
        _is_open_reward = src._is_open_reward;
    }

    UserWorldTournamentSeason Current => _UserWorldTournamentSeason ??= new();

    UserWorldTournamentSeason Next => _NextUserWorldTournamenSeason ??= new();

    /// <summary>
    /// The season state. A finished current season, or none with a next one announced, reads the
    /// next season's battle timer, even when that season was never announced: its unset timer then
    /// reads as not started (END_START_READY). NONE is never returned.
    /// </summary>
    public WORLD_TOURNAMENT_STATE GetState()
    {
        if (RuntimeControlManager._isInstance && RuntimeControlManager.IsShouldControl(EmergencySwitch, false))
            return WORLD_TOURNAMENT_STATE.EMERGENCY;
        UserWorldTournamentSeason current = Current;
        if (current.isExist)
        {
            UserRefreshTimeData b = current._TournamentBattleTimeData;
            if (!b.CheckStartTime())
                return WORLD_TOURNAMENT_STATE.START_READY;
            if (!b.CheckEndTime())
                return IsConditionByEnterWorldTournament(current._minimum_grade) ? WORLD_TOURNAMENT_STATE.PROGRESS_ENTER : WORLD_TOURNAMENT_STATE.PROGRESS_LOCK;
            if (!current._TournamentCalculateTimeData.CheckEndTime())
                return WORLD_TOURNAMENT_STATE.CAL;
        }
        if (!current.isExist && !Next.isExist)
            return WORLD_TOURNAMENT_STATE.EMERGENCY;
        UserRefreshTimeData n = Next._TournamentBattleTimeData;
        if (!n.CheckStartTime())
            return WORLD_TOURNAMENT_STATE.END_START_READY;
        if (!n.CheckEndTime())
            return IsConditionByEnterWorldTournament(Next._minimum_grade) ? WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER : WORLD_TOURNAMENT_STATE.END_PROGRESS_LOCK;
        return WORLD_TOURNAMENT_STATE.EMERGENCY;
    }

    /// <summary>The UI grade of the player's best trophies (not the current count) reaches the minimum.</summary>
    public static bool IsConditionByEnterWorldTournament(int minimunGrade)
    {
        int best = PlayerSession._UserTable?._UserInfoTable?._trophy_best ?? 0;
        int grade = TableStore._ArenaTrophyGradeTable?.GetUIGrade(best) ?? 0;
        return grade >= minimunGrade;
    }

    public bool IsConditionByWorldTournament() => GetState() switch
    {
        WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_LOCK => IsConditionByEnterWorldTournament(Next._minimum_grade),
        WORLD_TOURNAMENT_STATE.PROGRESS_LOCK or WORLD_TOURNAMENT_STATE.PROGRESS_ENTER => IsConditionByEnterWorldTournament(Current._minimum_grade),
        _ => false,
    };

    /// <summary>The account has not opened the tournament page in the current season.</summary>
    public bool IsFirstEnterWorldTournament() =>
        (DeviceState._UserSetupTable?._WTEnterSeason ?? 0) != Current._seasonNum;

    /// <summary>A ranked result of the current season waits to be seen: the season is being settled and the player has a rank in a tier.</summary>
    public bool IsCalEnterWorldTournament() =>
        _UserWorldTournamentSeason is { isExist: true } current && GetState() == WORLD_TOURNAMENT_STATE.CAL && current._tier > 0
        && _MyWorldTournamentUserData._UserRankingData._rank > 0 && (DeviceState._UserSetupTable?._WTEnterCal ?? 0) != current._seasonNum;

    /// <summary>The lobby's mark: a season open to the player and not yet visited, else a result not yet seen.</summary>
    public bool IsRedDotNoti() =>
        GetState() is WORLD_TOURNAMENT_STATE.PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER && IsConditionByWorldTournament() && IsFirstEnterWorldTournament()
        || IsCalEnterWorldTournament();

    /// <summary>The tournament page opened: remembers the season visited and, while it is settled, its result seen; saves the settings.</summary>
    public void OnEnterWorldTournament()
    {
        if (DeviceState._UserSetupTable is not { } setup)
            return;
        bool first = IsFirstEnterWorldTournament();
        bool cal = IsCalEnterWorldTournament() && GetState() == WORLD_TOURNAMENT_STATE.CAL;
        if (first)
            setup._WTEnterSeason = Current._seasonNum;
        if (cal)
            setup._WTEnterCal = Current._seasonNum;
        DeviceState.SaveUserSetup();
    }

    public TimeSpan GetRemainTime() => GetState() switch
    {
        WORLD_TOURNAMENT_STATE.CAL => Current._TournamentCalculateTimeData.GetEndRemainTime(),
        WORLD_TOURNAMENT_STATE.START_READY => Current._TournamentBattleTimeData.GetStartRemainTime(),
        WORLD_TOURNAMENT_STATE.PROGRESS_LOCK or WORLD_TOURNAMENT_STATE.PROGRESS_ENTER => Current._TournamentBattleTimeData.GetEndRemainTime(),
        WORLD_TOURNAMENT_STATE.END_START_READY => Next._TournamentBattleTimeData.GetStartRemainTime(),
        WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_LOCK => Next._TournamentBattleTimeData.GetEndRemainTime(),
        _ => TimeSpan.MinValue,
    };

    /// <summary>While fighting is open: the current season's battle end, also while the next season fights.</summary>
    public long GetEndTime() => GetState() is WORLD_TOURNAMENT_STATE.PROGRESS_LOCK or WORLD_TOURNAMENT_STATE.PROGRESS_ENTER
        or WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_LOCK
        ? Current._TournamentBattleTimeData._endTime
        : 0;

    public bool WillSeasonEndIn(long seconds)
    {
        if (GetState() is not (WORLD_TOURNAMENT_STATE.PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER))
            return false;
        return GetRemainTime().TotalSeconds <= seconds;
    }

    /// <summary>The next season once the current one is over (or absent with a next one), else the current one.</summary>
    UserWorldTournamentSeason ActiveSeason =>
        (Current.isExist && Current._TournamentCalculateTimeData.CheckEndTime()) || (!Current.isExist && Next.isExist) ? Next : Current;

    public int GetCurrentRewardSet() => ActiveSeason._rewardSet;

    public int GetCurrentTier() => ActiveSeason._tier;

    public ARENA_MODE GetArenaMode() => GetCurrentTier() switch
    {
        1 => ARENA_MODE.WORLD_TOURNAMENT_TIER_1,
        2 => ARENA_MODE.WORLD_TOURNAMENT_TIER_2,
        3 => ARENA_MODE.WORLD_TOURNAMENT_TIER_3,
        _ => ARENA_MODE.WORLD_TOURNAMENT,
    };

    public static int GetConfingId(ARENA_MODE mode) => mode switch
    {
        ARENA_MODE.WORLD_TOURNAMENT_TIER_3 => 3,
        ARENA_MODE.WORLD_TOURNAMENT_TIER_2 => 2,
        _ => 1,
    };

    /// <summary>The rank reward is due: a ranked player of a tiered season in calculation who has not collected it.</summary>
    public bool IsRankRewardRequest()
    {
        if (!RankRewardDue())
            return false;
        if (RuntimeControlManager._isInstance && RuntimeControlManager.IsShouldControl(RankRewardSwitch, false))
            return true;
        return RankRewardRow() != null;
    }

    public bool IsRankReward() => IsRankRewardRequest() && RankRewardRow() != null;

    public bool IsReward() => _is_open_reward > 0;

    bool RankRewardDue() =>
        Current.isExist && GetState() == WORLD_TOURNAMENT_STATE.CAL && Current._tier > 0 && GetMyData()._UserRankingData._rank > 0
        && (_UserWorldTournamentRankRewardData?._season_rewarded_at ?? 0) == 0;

    WorldTournamentRankRewardData? RankRewardRow() =>
        WorldTournamentRankRewardTable.GetWorldTournamentRankRewardData(Current._rewardSet, Current._tier,
            _MyWorldTournamentUserData._UserRankingData._rank, _UserWorldTournamentRanking?._wholeUserCount ?? 0);

    /// <summary>The own entry with the player's identity and guild refreshed; rank and counters come from the replies.</summary>
    public WorldTournamentUserData GetMyData()
    {
        if (PlayerSession._UserTable?._UserInfoTable is { } info)
            _MyWorldTournamentUserData._UserRankingData.SetProfile(info, withSummonerType: true);
        _MyWorldTournamentUserData._UserRankingData.SetGuild(PlayerSession._UserTable?._UserGuildTable?._UserGuildData);
        return _MyWorldTournamentUserData;
    }

    /// <summary>A new list of the ranking's entries (the same objects) in order.</summary>
    public List<WorldTournamentUserData> GetRankList() => [.. _UserWorldTournamentRanking?._DataList ?? []];

    /// <summary>The information must be asked for again.</summary>
    public bool IsRefresh()
    {
        if (!_IsRequest)
            return true;
        WORLD_TOURNAMENT_STATE state = GetState();
        if (state is WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_LOCK)
            return true;
        if (state != WORLD_TOURNAMENT_STATE.EMERGENCY)
            return false;
        UserRefreshTimeCallbackData? timer = PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.WT_REFRESH_TIME);
        return timer == null || !(timer.GetEndRemainTime().TotalSeconds > 0);
    }

    /// <summary>Arms the information refresh at the end of the current state, or after the system's refresh seconds without one.</summary>
    public void SetWTRefreshTime()
    {
        TimeSpan t = GetRemainTime();
        double seconds = t != TimeSpan.MinValue ? t.TotalSeconds : TableStore._GameSystemTable?._WTRefreshSeconds ?? 0;
        long end = PlayerSession._DateTime.AddSeconds(seconds).Ticks;
        PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.WT_REFRESH_TIME, 0, end, RefreshWTCallback);
    }

    public void RefreshWTCallback(UserRefreshTimeCallbackData data, Action<bool, object?>? endCallback)
    {
        _IsRequest = false;
        if (_UserWorldTournamentRanking != null)
            _UserWorldTournamentRanking._IsRequest = false;
        OnLobbyRedDots?.Invoke();
    }

    /// <summary>The lobby map's red-dot redraw while the lobby is open; set by the lobby.</summary>
    [XmlIgnore] public static ref Action? OnLobbyRedDots => ref InRealm.OnLobbyRedDots;

    public bool IsRankingRefresh() => _UserWorldTournamentRanking?.IsRankingRefresh() ?? true;

    public void SetRankingReset()
    {
        if (_UserWorldTournamentRanking != null)
            _UserWorldTournamentRanking._IsRequest = false;
    }

    public string GetStateText() => GetState() switch
    {
        WORLD_TOURNAMENT_STATE.START_READY or WORLD_TOURNAMENT_STATE.END_START_READY => ModeTexts.Get(11977),
        WORLD_TOURNAMENT_STATE.CAL => ModeTexts.Get(11980),
        _ => "",
    };

    public string GetInfoText() => GetState() switch
    {
        WORLD_TOURNAMENT_STATE.START_READY or WORLD_TOURNAMENT_STATE.END_START_READY => ModeTexts.Get(11969),
        WORLD_TOURNAMENT_STATE.CAL => ModeTexts.Get(11981),
        _ => "",
    };

    public string GetEnterGradeName()
    {
        int? grade = GetState() switch
        {
            WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_LOCK => Next._minimum_grade,
            WORLD_TOURNAMENT_STATE.PROGRESS_LOCK or WORLD_TOURNAMENT_STATE.PROGRESS_ENTER => Current._minimum_grade,
            _ => null,
        };
        return grade is { } g && TableStore._ArenaTrophyGradeTable?.FindAll(g) is { } row ? row._GradeName : "";
    }

    public string GetEnterGrade() => stringx.Format(ModeTexts.Get(11982), GetEnterGradeName());

    sealed partial class RealmState
    {
        public Action? OnLobbyRedDots;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
