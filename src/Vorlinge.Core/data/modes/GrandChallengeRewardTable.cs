// The grand run rows by number of wins.

namespace Vorlinge.Data.Modes;

public class GrandChallengeRewardTable : TableList<GrandChallengeRewardData>
{
}
