// The barrier rewards by number of season wins.

namespace Vorlinge.Data.Modes;

public class BarrierRewardTable : TableList<BarrierRewardData>
{
}
