// The texts and costs of one skill at one level; the description is a format text whose
// placeholders the level's sub-ability rows fill.

namespace Vorlinge.Data.Units;

public class SkillLevelData : TableData
{
    public int _skillID;
    public int _skillLevel;
    public string _name = "";
    public string _desc = "";
    public string _summary = "";
    public string _tooltip = "";
    public int _mana;
    public int _m_initCoolTime;
    public int _m_useCoolTime;

    [XmlIgnore] public string _Name => StringTable.GetText(_name);
    [XmlIgnore] public string _Desc => StringTable.GetText(_desc);
    [XmlIgnore] public string _Summary1 => StringTable.GetText(_summary);
    [XmlIgnore] public string _Tooltip1 => StringTable.GetText(_tooltip);
    [XmlIgnore] public decimal _initCoolTime { get => jUtil.Int2Decimal(_m_initCoolTime); set => _m_initCoolTime = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _useCoolTime { get => jUtil.Int2Decimal(_m_useCoolTime); set => _m_useCoolTime = jUtil.Decimal2Int(value); }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
