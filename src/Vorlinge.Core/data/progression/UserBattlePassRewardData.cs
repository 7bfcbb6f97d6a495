// The player's rewards of one battle-pass level: which of the two were taken.

namespace Vorlinge.Data.Progression;

public class UserBattlePassRewardData : TableData
{
    public int _level;
    public int _getFreeReward;
    public int _getPremiumReward;

    public override void CopyFrom(object source) => CopyByFields((source as UserBattlePassRewardData)!);
}
