// The barrier rewards by number of season wins.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class BarrierRewardTable : TableList<BarrierRewardData>
{
}
