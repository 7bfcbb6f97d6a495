// The three scale factors of a co-op reward row that the boss side's stat recomputation applies,
// in ten-thousandths as the row stores them.
namespace Vorlinge.Data.Units;

public readonly record struct CoopRewardScale(int _m_bossAttackIncrease, int _m_minorMonsterAttackIncrease, int _m_hpIncrease);
