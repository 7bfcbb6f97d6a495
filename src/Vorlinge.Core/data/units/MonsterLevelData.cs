// The stat multiplier of one card level, in ten-thousandths.

namespace Vorlinge.Data.Units;

public class MonsterLevelData : TableData
{
    public int _level;
    public int _m_multiplyStats = 10000;

    [XmlIgnore]
    public decimal _multiplyStats { get => jUtil.Int2Decimal(_m_multiplyStats); set => _m_multiplyStats = jUtil.Decimal2Int(value); }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
