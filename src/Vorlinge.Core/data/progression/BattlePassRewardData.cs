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

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _rewardset);
        s.Field(ref _bplevel);
        s.Field(ref _bpEXP);
        s.Field(ref _rewardType1);
        s.Field(ref _rewardValue1);
        s.Field(ref _rewardCount1);
        s.Field(ref _premiumType1);
        s.Field(ref _premiumValue1);
        s.Field(ref _premiumCount1);
    }

    public override void CopyFrom(object source) => CopyByFields((source as BattlePassRewardData)!);
}
