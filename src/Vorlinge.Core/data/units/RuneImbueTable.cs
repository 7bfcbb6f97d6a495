// The imbue costs, searched in list order by grade and rune type.

namespace Vorlinge.Data.Units;

public class RuneImbueTable : TableList<RuneImbueData>
{
    public RuneImbueData? GetData(GRADE_TYPE grade, RUNE_TYPE type) =>
        _DataList?.Find(row => row != null && row._grade == grade && row._runeType == type);
}
