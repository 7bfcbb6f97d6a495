// The season-end trophy rewards in file order.

namespace Vorlinge.Data.Modes;

public class ArenaSeasonTrophyRewardTable : TableList<ArenaSeasonTrophyRewardData>
{
}
