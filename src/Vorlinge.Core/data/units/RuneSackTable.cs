// The rune sacks, searched in list order by identifier.

namespace Vorlinge.Data.Units;

public class RuneSackTable : TableList<RuneSackData>
{
    public RuneSackData? GetData(long id) => _DataList?.Find(row => row != null && row._ID == id);
}
