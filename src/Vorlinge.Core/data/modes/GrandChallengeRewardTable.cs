// The grand run rows by number of wins.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class GrandChallengeRewardTable : TableList<GrandChallengeRewardData>
{
}
