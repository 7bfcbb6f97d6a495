// One rune set, identified everywhere by the stat it stands for; its chance, times and values
// (ten-thousandths) are read by the completed-set bonus and the battle effects of sets.

namespace Vorlinge.Data.Units;

public class RuneSetData : TableData
{
    public string _name = "";
    public string _desc = "";
    public string _descN = "";
    public RUNE_TYPE _runeType = RUNE_TYPE.BASIC;
    public int _group;
    public STAT_TYPE _setAbilityType;
    public int _m_chance;
    public int _m_times;
    public int _m_value1;
    public int _m_value2;
    public int _m_value3;
    public int _m_value4;
    public int _m_value5;
    public string _icon = "";

    [XmlIgnore] public string _Name => StringTable.GetText(_name);
    [XmlIgnore] public string _Desc => StringTable.GetText(_desc);
    [XmlIgnore] public string _DescN => StringTable.GetText(_descN);
    [XmlIgnore] public decimal _chance => jUtil.Int2Decimal(_m_chance);
    [XmlIgnore] public decimal _times => jUtil.Int2Decimal(_m_times);
    [XmlIgnore] public decimal _value1 => jUtil.Int2Decimal(_m_value1);
    [XmlIgnore] public decimal _value2 => jUtil.Int2Decimal(_m_value2);
    [XmlIgnore] public decimal _value3 => jUtil.Int2Decimal(_m_value3);
    [XmlIgnore] public decimal _value4 => jUtil.Int2Decimal(_m_value4);
    [XmlIgnore] public decimal _value5 => jUtil.Int2Decimal(_m_value5);

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
