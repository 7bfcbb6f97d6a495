// The season-end ranking rewards in file order.

namespace Vorlinge.Data.Modes;

public class ArenaSeasonRankingRewardTable : TableList<ArenaSeasonRankingRewardData>
{
}
