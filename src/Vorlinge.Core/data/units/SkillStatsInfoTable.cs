// The stat lines of every skill level, keyed by skill x 1000 + level, duplicates kept in file order.

namespace Vorlinge.Data.Units;

/// <summary>
/// Replace groups the loaded rows by key, and both lookups read only that index, so rows added
/// later need another Replace.
/// </summary>
public class SkillStatsInfoTable : TableList<SkillStatsInfoData>
{
    [XmlIgnore]
    public Dictionary<int, List<SkillStatsInfoData>> _DataDic = [];

    /// <summary>
    /// Skill 12 at level 3 gives 12003; level 1000 would run into skill 13's keys.
    /// </summary>
    public static int GetDicID(int skill_id, int skill_level) => unchecked(skill_level + skill_id * 1000);

    public override void Replace() => TableIndex.GroupRows(_DataList, _DataDic, static row => GetDicID(row._skillID, row._level));

    public List<SkillStatsInfoData>? GetDataList(int skill_id, int level) => _DataDic.GetValueOrDefault(GetDicID(skill_id, level));

    /// <summary>
    /// Of rows sharing an index, the first in file order wins.
    /// </summary>
    public SkillStatsInfoData? GetData(int skill_id, int level, int index)
    {
        foreach (SkillStatsInfoData row in GetDataList(skill_id, level) ?? [])
        {
            if (row != null && row._index == index)
                return row;
        }
        return null;
    }
}
