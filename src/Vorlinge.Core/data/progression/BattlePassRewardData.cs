// One level of one battle-pass reward set: the points where the next level begins and its two rewards.

namespace Vorlinge.Data.Progression;

public class BattlePassRewardData : TableData
{
    public int _rewardset;
    public int _bplevel;
    public int _bpEXP;
    public int _rewardType1;
    public int _rewardValue1;
    public int _rewardCount1;
    public int _premiumType1;
    public int _premiumValue1;
    public int _premiumCount1;

    public override void CopyFrom(object source) => CopyByFields((source as BattlePassRewardData)!);
}
