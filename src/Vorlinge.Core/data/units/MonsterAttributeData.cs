// The hit modifiers of one attacker attribute against one defender attribute, in ten-thousandths.

namespace Vorlinge.Data.Units;

public class MonsterAttributeData : TableData
{
    public ATTRIBUTE_TYPE _atkAttribute = ATTRIBUTE_TYPE.FIRE;
    public ATTRIBUTE_TYPE _defAttribute = ATTRIBUTE_TYPE.FIRE;
    public int _m_addMISS;
    public int _m_addCRC;
    public int _m_addSTRIKE;
    public int _m_multipleDamage;

    [XmlIgnore] public decimal _addMISS => jUtil.Int2Decimal(_m_addMISS);
    [XmlIgnore] public decimal _addCRC => jUtil.Int2Decimal(_m_addCRC);
    [XmlIgnore] public decimal _addSTRIKE => jUtil.Int2Decimal(_m_addSTRIKE);
    [XmlIgnore] public decimal _multipleDamage => jUtil.Int2Decimal(_m_multipleDamage);

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Enum(ref _atkAttribute);
        s.Enum(ref _defAttribute);
        s.Field(ref _m_addMISS);
        s.Field(ref _m_addCRC);
        s.Field(ref _m_addSTRIKE);
        s.Field(ref _m_multipleDamage);
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
