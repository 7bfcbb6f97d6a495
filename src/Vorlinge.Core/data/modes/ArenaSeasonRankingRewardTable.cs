// The season-end ranking rewards in file order.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class ArenaSeasonRankingRewardTable : TableList<ArenaSeasonRankingRewardData>
{
}
