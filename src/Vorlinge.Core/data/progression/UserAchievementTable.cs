// The player's achievements, in identifier order, with one list per quest-page tab.

namespace Vorlinge.Data.Progression;

public class UserAchievementTable : TableList<UserAchievementData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }
    [XmlIgnore] public Dictionary<int, List<UserAchievementData>> _TabDataDic_List = [];

    /// <summary>The recommended combinations by id, each with its achievements; only combinations the static table has.</summary>
    [XmlIgnore] public Dictionary<long, MonCombineAchievementData> _MonCombineData_List = [];

    public static readonly Comparison<UserAchievementData> _SortCompare = SortCompare;

    public UserAchievementTable() => _DataList = [];

    private static long SeasonId => PlayerSession._UserTable?._UserSummonSeasonInfo?._ID ?? 0;

    /// <summary>Creates one row per ordinary group (at tier 1) and per monster or combination row, within the summon season.</summary>
    public void InitSetting()
    {
        AchievementTable? table = TableStore._AchievementTable;
        if (table == null)
            return;
        long season = SeasonId;
        foreach (AchievementData row in table._DataList ?? [])
        {
            if (row == null || table.GetGroupData(row._achieveNumber, row._tier) is not { } group)
                continue;
            if (season > 0 && group._summonSet > season)
                continue;
            if (FindAll(group._ID) != null)
                continue;
            AddDetail(new UserAchievementData(group._ID, group._tier), group);
        }
    }

    public void AddData(UserAchievementData uad)
    {
        if (FindAll(uad._ID) != null)
            return;
        AchievementData? current = uad._AchievementData;
        if (current == null)
            return;
        long season = SeasonId;
        if (season > 0 && current._summonSet > season)
            return;
        AddDetail(uad, current);
    }

    public void AddDetail(UserAchievementData uad, AchievementData ad)
    {
        if (!_TabDataDic_List.TryGetValue((int)ad._tabType, out List<UserAchievementData>? tab))
            _TabDataDic_List[(int)ad._tabType] = tab = [];
        Add(uad);
        if (ad._tabType == ACHIEVETAB_TYPE.MON_RECOMMEND_COMBINE)
            SetMonCombineUserAchievementData(ad, uad);
        int at = tab.FindIndex(r => r._ID > uad._ID);
        if (at >= 0)
            tab.Insert(at, uad);
        else
            tab.Add(uad);
    }

    public void SetMonCombineUserAchievementData(AchievementData ad, UserAchievementData uad) =>
        GetMonCombineAchievementData(ad._value)?.AddAchievementData(ad, uad);

    /// <summary>The entry of a combination, made on first ask; none (and nothing stored) for a combination the table lacks.</summary>
    public MonCombineAchievementData? GetMonCombineAchievementData(long dataID)
    {
        if (_MonCombineData_List.TryGetValue(dataID, out MonCombineAchievementData? combine))
            return combine;
        if (TableStore._RecommendCombineListTable?.Find(dataID) is not { } row)
            return null;
        return _MonCombineData_List[dataID] = new MonCombineAchievementData(dataID, row);
    }

    /// <summary>
    /// One server entry: finds (or adds) the group's row, takes the values that are present, and
    /// starts the next tier of an ordinary achievement whose reward was taken. None when the group is unknown.
    /// </summary>
    public UserAchievementData? Apply(int number, int tier, int? value, int? conditionValue, int? state)
    {
        if (TableStore._AchievementTable?.GetGroupData(number, tier) is not { } group)
            return null;
        UserAchievementData? row = FindAll(group._ID);
        if (row == null)
        {
            row = new UserAchievementData(group._ID, tier);
            AddData(row);
        }
        row._Tier = tier;
        if (value is { } v)
            row._Value = v;
        if (conditionValue is { } c)
            row._Count = c;
        if (state is { } st)
            row._StateValue = (ACHIEVEREWARD_TYPE)st;
        if (row._AchievementData is { _tabType: not (ACHIEVETAB_TYPE.MONSTER or ACHIEVETAB_TYPE.MON_RECOMMEND_COMBINE) }
            && row._StateValue == ACHIEVEREWARD_TYPE.REWARD_COMPLETE)
            row.SetNext_Tier();
        return row;
    }

    public List<UserAchievementData>? GetList(ACHIEVETAB_TYPE tab) => _TabDataDic_List.GetValueOrDefault((int)tab);

    public int GetRewardCount(ACHIEVETAB_TYPE tab) => GetList(tab)?.Count(r => r._StateValue == ACHIEVEREWARD_TYPE.COMPLETE) ?? 0;

    /// <summary>Ready rewards of every tab but the monster tab, which lights the monster red dot instead.</summary>
    public int GetAllRewardCount() =>
        GetRewardCount(ACHIEVETAB_TYPE.NONE) + GetRewardCount(ACHIEVETAB_TYPE.BATTLE) + GetRewardCount(ACHIEVETAB_TYPE.ETC)
        + GetRewardCount(ACHIEVETAB_TYPE.MON_RECOMMEND_COMBINE);

    /// <summary>
    /// Whether the server owes a reward the rows do not show yet: the player joined a guild while a
    /// guild-joining achievement was still running. The first such achievement decides.
    /// </summary>
    public bool IsExpectRewardCount()
    {
        if (GetList(ACHIEVETAB_TYPE.ETC) is not { } etc) return false;
        foreach (UserAchievementData row in etc)
        {
            if (row._StateValue == ACHIEVEREWARD_TYPE.CONTINUE && row._AchievementData?._actionType == ACTION_TYPE.GUILD_JOIN_COUNT)
                return (PlayerSession._UserTable?._UserGuildTable?._UserGuildData?._guild_id ?? 0) > 0;
        }
        return false;
    }

    public void SortTabList()
    {
        foreach (ACHIEVETAB_TYPE tab in new[] { ACHIEVETAB_TYPE.NONE, ACHIEVETAB_TYPE.BATTLE, ACHIEVETAB_TYPE.ETC, ACHIEVETAB_TYPE.MON_RECOMMEND_COMBINE })
            GetList(tab).SortX(_SortCompare);
    }

    /// <summary>Ready rewards first, then in progress, then taken; within a state the fuller gauge first, then the lower identifier.</summary>
    public static int SortCompare(UserAchievementData a, UserAchievementData b)
    {
        int byState = SortState(b, a);
        if (byState != 0)
            return byState;
        int byProgress = SortProgress(b, a);
        return byProgress != 0 ? byProgress : SortID(a, b);
    }

    public static int SortState(UserAchievementData a, UserAchievementData b) => a._SortState.CompareTo(b._SortState);

    /// <summary>Single-precision fractions; not-a-number ranks below every number.</summary>
    public static int SortProgress(UserAchievementData a, UserAchievementData b) => a._fProgress.CompareTo(b._fProgress);

    public static int SortID(UserAchievementData a, UserAchievementData b) => a._ID.CompareTo(b._ID);
}
