// One damage tier of one co-op boss: how much stronger the boss side grows once the co-op team's
// damage reaches it, and the two rewards the tier carries.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public class CoopBattleRewardData : TableData
{
    public int _bossId;
    public int _bossDamageRangeMin;
    public int _bossDamageRangeMax;
    public int _m_bossAttackIncrease;
    public int _bossShieldIncrease;
    public int _m_hpIncrease;
    public int _m_minorMonsterAttackIncrease;
    public int _darkFlameTransferCount;
    public ITEM_TYPE _rewardType1;
    public int _rewardValue1;
    public int _rewardCount1;
    public int _rewardResource1;
    public ITEM_TYPE _rewardType2;
    public int _rewardValue2;
    public int _rewardCount2;
    public int _rewardResource2;

    public override void CopyFrom(object source) => CopyByFields((CoopBattleRewardData)source);

    /// <summary>The tier's two rewards as reward rows; none for a reward of no type.</summary>
    [XmlIgnore] public UserRewardResourceData? _UserRewardResourceData_1 => _rewardType1 == 0 ? null : UserRewardResourceData.Of(_rewardType1, _rewardValue1, _rewardCount1, _rewardResource1, "");

    [XmlIgnore] public UserRewardResourceData? _UserRewardResourceData_2 => _rewardType2 == 0 ? null : UserRewardResourceData.Of(_rewardType2, _rewardValue2, _rewardCount2, _rewardResource2, "");

    /// <summary>The scaling the unit status applies to the boss side.</summary>
    public CoopRewardScale ToScale() => new(_m_bossAttackIncrease, _m_minorMonsterAttackIncrease, _m_hpIncrease);
}
