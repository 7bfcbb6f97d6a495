// The star reward rates in table order.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class NpcStarRecordTable : TableList<NpcStarRecordData>
{
}
