// Extra growth requirements keyed by grade x 1000; later rows of a grade are never found.

namespace Vorlinge.Data.Units;

public class ExtraGrowthTable : TableList<ExtraGrowthData>
{
    [XmlIgnore]
    public Dictionary<int, ExtraGrowthData> _DataDic = [];

    public static int GetDicID(GRADE_TYPE grade) => (int)grade * 1000;

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => GetDicID(row._grade));

    public ExtraGrowthData? GetData(GRADE_TYPE grade) => _DataDic.GetValueOrDefault(GetDicID(grade));
}
