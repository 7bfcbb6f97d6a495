// The co-op season rank reward bands, in table order.

namespace Vorlinge.Data.Modes;

public class CoopRankRewardTable : TableList<CoopRankRewardData>
{
}
