// The star reward rates in table order.

namespace Vorlinge.Data.Modes;

public class NpcStarRecordTable : TableList<NpcStarRecordData>
{
}
