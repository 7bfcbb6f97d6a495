// The achievement tiers by group and tier, and the monster-tab rows of each monster in group
// and tier order.

namespace Vorlinge.Data.Progression;

public class AchievementTable : TableList<AchievementData>
{
    [XmlIgnore] public Dictionary<int, AchievementData> _DataDic = [];
    [XmlIgnore] public Dictionary<long, List<AchievementData>> _MonsterDic_List = [];
    [XmlIgnore] public Dictionary<int, AchievementData?> _DataGroupDic = [];

    public static int GetDicID(int achieveNumber, int tier) => tier + achieveNumber * 1000;

    public override void Replace()
    {
        _DataDic.Clear();
        _MonsterDic_List.Clear();
        _DataGroupDic.Clear();
        foreach (AchievementData row in PresentRows)
        {
            _DataDic.TryAdd(GetDicID(row._achieveNumber, row._tier), row);
            if (row._tabType != ACHIEVETAB_TYPE.MONSTER)
                continue;
            if (!_MonsterDic_List.TryGetValue(row._value, out List<AchievementData>? list))
                _MonsterDic_List[row._value] = list = [];
            int at = list.FindIndex(r => r._achieveNumber > row._achieveNumber || (r._achieveNumber == row._achieveNumber && r._tier > row._tier));
            if (at >= 0)
                list.Insert(at, row);
            else if (!list.Contains(row))
                list.Add(row);
        }
    }

    public AchievementData? GetData(int achieveNumber, int tier) => _DataDic.GetValueOrDefault(GetDicID(achieveNumber, tier));

    public List<AchievementData>? GetMonsterList(long monsterId) => _MonsterDic_List.GetValueOrDefault(monsterId);

    /// <summary>
    /// The row a player achievement is kept under: tier 1 for an ordinary group, the row itself
    /// for monster and combination achievements (each tier is its own group there).
    /// </summary>
    public AchievementData? GetGroupData(int achieveNumber, int tier)
    {
        int key = GetDicID(achieveNumber, tier);
        if (_DataGroupDic.TryGetValue(key, out AchievementData? cached) && cached != null)
            return cached;
        AchievementData? row = GetData(achieveNumber, tier);
        AchievementData? group = row is { _tabType: ACHIEVETAB_TYPE.MONSTER or ACHIEVETAB_TYPE.MON_RECOMMEND_COMBINE } ? row : GetData(achieveNumber, 1);
        _DataGroupDic[key] = group;
        return group;
    }
}
