// One spawn slot of a formation: its group, whether it is a front or back slot, its position
// on the field and its formation range, in ten-thousandths.

namespace Vorlinge.Data.Units;

public class MonsterFormationData : TableData
{
    public int _group;
    public ITEM_TARGET _type;
    public int _m_x;
    public int _m_y;
    public int _m_range;

    [XmlIgnore] public decimal _x => jUtil.Int2Decimal(_m_x);
    [XmlIgnore] public decimal _y => jUtil.Int2Decimal(_m_y);
    [XmlIgnore] public decimal _range => jUtil.Int2Decimal(_m_range);

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
