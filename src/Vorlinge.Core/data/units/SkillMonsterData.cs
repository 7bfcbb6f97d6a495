// A monster's skill: the common skill fields, the monster skill group it belongs to, the action
// it plays and its life-steal ratio in ten-thousandths.

namespace Vorlinge.Data.Units;

public class SkillMonsterData : BaseSkillData
{
    public int _skillGroupID;
    public ACTION_KIND _actionKind;
    public int m_skillVampRatio;

    [XmlIgnore]
    public decimal _skillVampRatio { get => jUtil.Int2Decimal(m_skillVampRatio); set => m_skillVampRatio = jUtil.Decimal2Int(value); }

    public override void Reset()
    {
        base.Reset();
        _skillGroupID = 0;
        _actionKind = ACTION_KIND.NONE;
        m_skillVampRatio = 0;
    }
}
