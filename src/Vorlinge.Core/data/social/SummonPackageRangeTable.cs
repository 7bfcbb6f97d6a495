// The summonable items by range, by grade and range, and by item, filtered by the player's summon
// season. A rebuild after a season change adds the newly released rows and never drops earlier ones.

namespace Vorlinge.Data.Social;

/// <summary>
/// Replace files each row of the loaded list under its range, its item and, for graded cards, its
/// grade and range, and the lookups then read those maps. Rows of a later season are skipped until
/// Replace runs again after the season moves on. The maps are not cleared between runs, while the
/// two counters start again from 0.
/// </summary>
public class SummonPackageRangeTable : TableList<SummonPackageRangeData>
{
    [XmlIgnore] public Dictionary<int, List<SummonPackageRangeData>> _DataDic = [];
    [XmlIgnore] public Dictionary<int, List<SummonPackageRangeData>> _DataDic_GradeLevel = [];
    [XmlIgnore] public Dictionary<int, SummonPackageRangeData> _DataDic_TypeValue = [];
    [XmlIgnore] public int _MaxSummonGrade { get; set; } = 9999;
    [XmlIgnore] public int _MaxSummonCardCount { get; set; }
    [XmlIgnore] public int _MaxSummonMonsterCount { get; set; }

    /// <summary>
    /// Type and value share one int: type 7 with value 120 gives 12007. Keys stay distinct only
    /// while the type is between 0 and 99.
    /// </summary>
    public static int GetDicID(ITEM_TYPE type, int value) => (int)type + value * 100;

    public static int GetDicID_GradeArenaGrade(int grade, int value) => grade + value * 100;

    public override void Replace()
    {
        TableStore._BaseSkillTable?.Sort();
        _MaxSummonCardCount = 0;
        _MaxSummonMonsterCount = 0;
        // Without a player session the season is null and no row is filtered; a session lacking
        // season info counts as season 0, so rows of set 1 and up wait.
        long? season = PlayerSession._isInstance ? PlayerSession._UserTable?._UserSummonSeasonInfo?._ID ?? 0 : null;
        foreach (SummonPackageRangeData row in _DataList ?? [])
        {
            if (row == null || (season is { } s && row._summonSet > s))
                continue;
            AddOnce(_DataDic, row._summonRange, row);
            _DataDic_TypeValue.TryAdd(GetDicID(row._itemType, row._itemValue), row);
            // The grade comes from the item's own table, so a row whose item is not found there
            // gets no grade entry in this run. Monster stones have a grade but are left out here.
            if (GradeOf(row) is { } grade && row._itemType is ITEM_TYPE.MONSTER or ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF)
                AddOnce(_DataDic_GradeLevel, GetDicID_GradeArenaGrade((int)grade, row._summonRange), row);
            if (row._summonRange != _MaxSummonGrade)
                continue;
            if (row._itemType == ITEM_TYPE.SKILLATK)
                _MaxSummonCardCount++;
            else if (row._itemType == ITEM_TYPE.MONSTER)
            {
                _MaxSummonCardCount++;
                _MaxSummonMonsterCount++;
            }
        }
    }

    private static void AddOnce(Dictionary<int, List<SummonPackageRangeData>> map, int key, SummonPackageRangeData row)
    {
        if (!map.TryGetValue(key, out List<SummonPackageRangeData>? list))
            map[key] = list = [];
        // Replace meets the same rows on every run; this check keeps them from being listed twice.
        if (!list.Contains(row))
            list.Add(row);
    }

    /// <summary>The grade of the row's item; none when the item is missing or of another kind.</summary>
    public static GRADE_TYPE? GradeOf(SummonPackageRangeData row) => row._itemType switch
    {
        ITEM_TYPE.MONSTER => TableStore._MonsterTable?.Find(row._itemValue)?._grade,
        ITEM_TYPE.SKILLATK => TableStore._SkillAtkTable?.Find(row._itemValue)?._grade,
        ITEM_TYPE.SKILLDEF => TableStore._SkillDefTable?.Find(row._itemValue)?._grade,
        ITEM_TYPE.MONSTER_STONE => TableStore._MonsterStoneTable?.Find(row._itemValue)?._grade,
        _ => null,
    };

    /// <summary>
    /// Returns a new list, so callers can sort or trim it without changing the index; an unknown
    /// range gives an empty one.
    /// </summary>
    public List<SummonPackageRangeData> GetList(int range) => [.. _DataDic.GetValueOrDefault(range) ?? []];

    public List<SummonPackageRangeData> GetList(GRADE_TYPE grade, int range) =>
        [.. _DataDic_GradeLevel.GetValueOrDefault(GetDicID_GradeArenaGrade((int)grade, range)) ?? []];

    /// <summary>
    /// Joins ranges 1 to the given one in order, so 3 yields the rows of 1, 2 and 3; below 1 the
    /// result is empty.
    /// </summary>
    public List<SummonPackageRangeData> GetLists(int range)
    {
        var list = new List<SummonPackageRangeData>();
        for (int r = 1; r <= range; r++)
            list.AddRange(GetList(r));
        return list;
    }

    public SummonPackageRangeData? GetData(ITEM_TYPE type, int value) => _DataDic_TypeValue.GetValueOrDefault(GetDicID(type, value));

    /// <summary>
    /// Searches the full list rather than the filtered maps, so it also finds rows of seasons not
    /// yet released.
    /// </summary>
    public SummonPackageRangeData? GetDataBySummonSet(int summonSet) => _DataList?.Find(r => r != null && r._summonSet == summonSet);
}
