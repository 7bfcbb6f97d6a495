// The barrier configurations by id.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class BarrierConfigTable : TableList<BarrierConfigData>
{
}
