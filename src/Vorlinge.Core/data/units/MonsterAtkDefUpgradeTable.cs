// The upgrade steps keyed by grade x 1000 + level, and the highest level of a grade.

namespace Vorlinge.Data.Units;

public class MonsterAtkDefUpgradeTable : TableList<MonsterAtkDefUpgradeData>
{
    [XmlIgnore]
    public Dictionary<int, MonsterAtkDefUpgradeData> _DataDic = [];

    public static int GetDicID(GRADE_TYPE grade, int level) => (int)grade * 1000 + level;

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => GetDicID(row._grade, row._level));

    public MonsterAtkDefUpgradeData? GetData(GRADE_TYPE grade, int level) => _DataDic.GetValueOrDefault(GetDicID(grade, level));

    /// <summary>The largest level listed for the grade; at least 1.</summary>
    public int GetMaxLevel(GRADE_TYPE grade)
    {
        int max = 1;
        foreach (MonsterAtkDefUpgradeData row in _DataList ?? [])
        {
            if (row != null && row._grade == grade && row._level > max)
                max = row._level;
        }
        return max;
    }
}
