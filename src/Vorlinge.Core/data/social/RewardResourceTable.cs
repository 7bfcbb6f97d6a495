// The reward presentation rows, looked up by identifier only (the container's binary search);
// a missing identifier gives none and holders look it up again on their next read.

namespace Vorlinge.Data.Social;

public class RewardResourceTable : TableList<RewardResourceData>
{
}
