// The rune enchant levels keyed by grade x 1000 + level, and the highest level of each grade.

namespace Vorlinge.Data.Units;

public class RuneEnchantTable : TableList<RuneEnchantData>
{
    [XmlIgnore]
    public Dictionary<int, RuneEnchantData> _DataDic = [];

    [XmlIgnore]
    public Dictionary<GRADE_TYPE, int> _GradeMaxLevel = [];

    public static int GetDicID(GRADE_TYPE grade, int enchantLevel) => (int)grade * 1000 + enchantLevel;

    public override void Replace()
    {
        TableIndex.FirstRows(_DataList, _DataDic, static row => GetDicID(row._grade, row._enchantLevel));
        _GradeMaxLevel.Clear();
        foreach (RuneEnchantData row in _DataList ?? [])
        {
            if (row != null)
                _GradeMaxLevel[row._grade] = Math.Max(_GradeMaxLevel.GetValueOrDefault(row._grade), row._enchantLevel);
        }
    }

    public RuneEnchantData? GetData(GRADE_TYPE grade, int enchantLevel) => _DataDic.GetValueOrDefault(GetDicID(grade, enchantLevel));

    /// <summary>The highest enchant level listed for the grade; 0 when it has none.</summary>
    public int GetEnchantMaxLevel(GRADE_TYPE grade) => _GradeMaxLevel.GetValueOrDefault(grade);
}
