// The five ability parameters a skill row carries, stored in ten-thousandths and read as
// decimals. A row calls ValueFields where its stream has them.

namespace Vorlinge.Data.Units;

public abstract class AbilityValuesRowData : TableData
{
    public int _m_value1;
    public int _m_value2;
    public int _m_value3;
    public int _m_value4;
    public int _m_value5;

    [XmlIgnore] public decimal _value1 { get => jUtil.Int2Decimal(_m_value1); set => _m_value1 = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _value2 { get => jUtil.Int2Decimal(_m_value2); set => _m_value2 = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _value3 { get => jUtil.Int2Decimal(_m_value3); set => _m_value3 = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _value4 { get => jUtil.Int2Decimal(_m_value4); set => _m_value4 = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _value5 { get => jUtil.Int2Decimal(_m_value5); set => _m_value5 = jUtil.Decimal2Int(value); }

    /// <summary>Each row places these where its stream has them, so the walk of declared fields stops here.</summary>
    protected override void Fields(jSerializer s) => base.Fields(s);

    /// <summary>The five parameters in the stream's order: their declaration order.</summary>
    protected void ValueFields(jSerializer s) => DeclaredFields(s, typeof(AbilityValuesRowData));
}
