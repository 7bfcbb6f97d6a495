// The season-end trophy rewards in file order.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class ArenaSeasonTrophyRewardTable : TableList<ArenaSeasonTrophyRewardData>
{
}
