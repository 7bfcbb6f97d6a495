// The barrier season ranking in the reply's order (read as a list).

namespace Vorlinge.Data.Modes;

public class BarrierRankTable : TableList<BarrierRankData>
{
    public BarrierRankTable() => _DataList = [];
}
