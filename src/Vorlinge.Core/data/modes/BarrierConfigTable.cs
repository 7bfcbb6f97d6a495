// The barrier configurations by id.

namespace Vorlinge.Data.Modes;

public class BarrierConfigTable : TableList<BarrierConfigData>
{
}
