// The co-op season rank reward bands, in table order.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class CoopRankRewardTable : TableList<CoopRankRewardData>
{
}
