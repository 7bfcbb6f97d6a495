// The hit modifiers of one attacker attribute against one defender attribute, in ten-thousandths.

namespace Vorlinge.Data.Units;

/// <summary>
/// Describes one attribute matchup: the attacker and defender attributes form the key under which
/// MonsterAttributeTable indexes the row, and the decimal views convert the stored integers on each
/// read, so a stored 1500 reads as 0.15.
/// </summary>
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

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
