// The battle pass of the arena season: the level from the pass points, the level rewards, the
// weekly missions and the bonus mana stones that points past the last level turn into.

namespace Vorlinge.Data.Progression;

public class UserBattlePassTable : DataRecord
{
    public bool _IsReset;
    public int _PassLevel = 1;
    public int _PassExp;
    public UserBattlePassRewardTable? _PassReward = new();
    public UserBattlePassMissionTable? _PassMission = new();

    /// <summary>The start of the season the lists were read in (none when no season was known): a later season reads them again.</summary>
    [System.Xml.Serialization.XmlIgnore] public DateTime _ReadForSeason = DateTime.MinValue;

    /// <summary>The player's reward set (the arena state's); set by the arena replies.</summary>
    public static Func<int> RewardSetSource { get => InRealm.RewardSetSource; set => InRealm.RewardSetSource = value; }

    public void CopyFrom(UserBattlePassTable source) => CopyByFields(source);

    public void Reset()
    {
        if (_PassReward != null)
            _PassReward._IsRequest = false;
        if (_PassMission != null)
            _PassMission._IsRequest = false;
    }

    public List<UserBattlePassMissionData> GetWeekDatas(WEEK_TYPE week) =>
        _PassMission?._DataList?.Where(m => m != null && m._week_type == week && TableStore._BattlePassMissionTable?.GetDataByNumber(m._number) != null).ToList() ?? [];

    /// <summary>Rebuilds the level rows for the player's reward set and marks the taken rewards (reward type 1 free, 2 premium).</summary>
    public void SetRewardList(IEnumerable<(int level, int rewardType)> taken)
    {
        UserBattlePassRewardTable table = _PassReward ??= new();
        (table._DataList ??= []).Clear();
        int set = RewardSetSource();
        foreach (BattlePassRewardData row in TableStore._BattlePassRewardTable?._DataList ?? [])
        {
            if (row != null && row._rewardset == set && table.GetData(row._bplevel) == null)
                table.Add(new UserBattlePassRewardData { _ID = row._bplevel, _level = row._bplevel });
        }
        foreach ((int level, int type) in taken)
            MarkReward(level, type);
    }

    public void MarkReward(int level, int rewardType)
    {
        if (level < 1)
            return;
        UserBattlePassRewardTable table = _PassReward ??= new();
        UserBattlePassRewardData? row = table.GetData(level);
        if (row == null)
            table.Add(row = new UserBattlePassRewardData { _ID = level, _level = level });
        if (rewardType == 2)
            row._getPremiumReward = 1;
        else if (rewardType == 1)
            row._getFreeReward = 1;
    }

    /// <summary>Points from the wallet; the level from the reward rows (kept as it was without rows).</summary>
    public void SetPassLevelExp()
    {
        _PassExp = PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.BATTLEPASS_POINT) ?? 0;
        if (TableStore._BattlePassRewardTable?.GetDataByExp(_PassExp) is { } row)
            _PassLevel = row._bplevel;
    }

    public int GetBonusManaCount()
    {
        BattlePassRewardTable? table = TableStore._BattlePassRewardTable;
        if (table?.GetDataByLevel(_PassLevel, RewardSetSource()) is not { } row)
            return 0;
        if (_PassLevel != table.GetMaxLevel() || _PassExp <= row._bpEXP)
            return 0;
        return (_PassExp - row._bpEXP) * (TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.BATTLEPASS_BONUS_MANASTONE) ?? 0);
    }

    public bool GetRewardNoti()
    {
        SetPassLevelExp();
        bool buy = _PassReward?._IsBuy ?? false;
        if (_PassReward?._DataList?.Any(r => r != null && r._level <= _PassLevel && (r._getFreeReward != 1 || (buy && r._getPremiumReward != 1))) == true)
            return true;
        return GetBonusManaCount() > 999;
    }

    /// <summary>An ended mission whose week (counted in 7-day steps from the season start) has begun.</summary>
    public bool GetMissionNoti()
    {
        UserRefreshTimeCallbackData? season = PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_INFO);
        if (season?._UserRefreshTimeData is not { } period)
            return false;
        DateTime now = PlayerSession._DateTime;
        return _PassMission?._DataList?.Any(m => m != null && m._state == UserBattlePassMissionData.STATE_END
            && now >= period._startDateTime.AddDays(7 * ((int)m._week_type - 1))) == true;
    }

    public bool GetMainLobbyNoti() => GetRewardNoti() || GetMissionNoti() || _IsReset;

    sealed partial class RealmState
    {
        public Func<int> RewardSetSource = static () => PlayerSession._UserTable?._UserArenaData?._rewardSet ?? 0;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
