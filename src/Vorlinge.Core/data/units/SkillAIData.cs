// A card-AI scoring rule: for an AI group and a skill AI type, a base rank and up to ten
// conditions, each adding rank points when it holds; thresholds are ten-thousandths.

namespace Vorlinge.Data.Units;

public class SkillAIData : TableData
{
    public int _skillAIGroupID;
    public string _skillAIType = "";
    public int _rankPoint;
    public AITARGET_TYPE _condition1_target;
    public AICONDITION_TYPE _condition1_status;
    public int _m_condition1_value;
    public int _condition1_targetCount;
    public int _condition1_rankPoint;
    public AITARGET_TYPE _condition2_target;
    public AICONDITION_TYPE _condition2_status;
    public int _m_condition2_value;
    public int _condition2_targetCount;
    public int _condition2_rankPoint;
    public AITARGET_TYPE _condition3_target;
    public AICONDITION_TYPE _condition3_status;
    public int _m_condition3_value;
    public int _condition3_targetCount;
    public int _condition3_rankPoint;
    public AITARGET_TYPE _condition4_target;
    public AICONDITION_TYPE _condition4_status;
    public int _m_condition4_value;
    public int _condition4_targetCount;
    public int _condition4_rankPoint;
    public AITARGET_TYPE _condition5_target;
    public AICONDITION_TYPE _condition5_status;
    public int _m_condition5_value;
    public int _condition5_targetCount;
    public int _condition5_rankPoint;
    public AITARGET_TYPE _condition6_target;
    public AICONDITION_TYPE _condition6_status;
    public int _m_condition6_value;
    public int _condition6_targetCount;
    public int _condition6_rankPoint;
    public AITARGET_TYPE _condition7_target;
    public AICONDITION_TYPE _condition7_status;
    public int _m_condition7_value;
    public int _condition7_targetCount;
    public int _condition7_rankPoint;
    public AITARGET_TYPE _condition8_target;
    public AICONDITION_TYPE _condition8_status;
    public int _m_condition8_value;
    public int _condition8_targetCount;
    public int _condition8_rankPoint;
    public AITARGET_TYPE _condition9_target;
    public AICONDITION_TYPE _condition9_status;
    public int _m_condition9_value;
    public int _condition9_targetCount;
    public int _condition9_rankPoint;
    public AITARGET_TYPE _condition10_target;
    public AICONDITION_TYPE _condition10_status;
    public int _m_condition10_value;
    public int _condition10_targetCount;
    public int _condition10_rankPoint;

    [XmlIgnore] public decimal _condition1_value => jUtil.Int2Decimal(_m_condition1_value);
    [XmlIgnore] public decimal _condition2_value => jUtil.Int2Decimal(_m_condition2_value);
    [XmlIgnore] public decimal _condition3_value => jUtil.Int2Decimal(_m_condition3_value);
    [XmlIgnore] public decimal _condition4_value => jUtil.Int2Decimal(_m_condition4_value);
    [XmlIgnore] public decimal _condition5_value => jUtil.Int2Decimal(_m_condition5_value);
    [XmlIgnore] public decimal _condition6_value => jUtil.Int2Decimal(_m_condition6_value);
    [XmlIgnore] public decimal _condition7_value => jUtil.Int2Decimal(_m_condition7_value);
    [XmlIgnore] public decimal _condition8_value => jUtil.Int2Decimal(_m_condition8_value);
    [XmlIgnore] public decimal _condition9_value => jUtil.Int2Decimal(_m_condition9_value);
    [XmlIgnore] public decimal _condition10_value => jUtil.Int2Decimal(_m_condition10_value);

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _skillAIGroupID);
        s.Field(ref _skillAIType);
        s.Field(ref _rankPoint);
        s.Enum(ref _condition1_target);
        s.Enum(ref _condition1_status);
        s.Field(ref _m_condition1_value);
        s.Field(ref _condition1_targetCount);
        s.Field(ref _condition1_rankPoint);
        s.Enum(ref _condition2_target);
        s.Enum(ref _condition2_status);
        s.Field(ref _m_condition2_value);
        s.Field(ref _condition2_targetCount);
        s.Field(ref _condition2_rankPoint);
        s.Enum(ref _condition3_target);
        s.Enum(ref _condition3_status);
        s.Field(ref _m_condition3_value);
        s.Field(ref _condition3_targetCount);
        s.Field(ref _condition3_rankPoint);
        s.Enum(ref _condition4_target);
        s.Enum(ref _condition4_status);
        s.Field(ref _m_condition4_value);
        s.Field(ref _condition4_targetCount);
        s.Field(ref _condition4_rankPoint);
        s.Enum(ref _condition5_target);
        s.Enum(ref _condition5_status);
        s.Field(ref _m_condition5_value);
        s.Field(ref _condition5_targetCount);
        s.Field(ref _condition5_rankPoint);
        s.Enum(ref _condition6_target);
        s.Enum(ref _condition6_status);
        s.Field(ref _m_condition6_value);
        s.Field(ref _condition6_targetCount);
        s.Field(ref _condition6_rankPoint);
        s.Enum(ref _condition7_target);
        s.Enum(ref _condition7_status);
        s.Field(ref _m_condition7_value);
        s.Field(ref _condition7_targetCount);
        s.Field(ref _condition7_rankPoint);
        s.Enum(ref _condition8_target);
        s.Enum(ref _condition8_status);
        s.Field(ref _m_condition8_value);
        s.Field(ref _condition8_targetCount);
        s.Field(ref _condition8_rankPoint);
        s.Enum(ref _condition9_target);
        s.Enum(ref _condition9_status);
        s.Field(ref _m_condition9_value);
        s.Field(ref _condition9_targetCount);
        s.Field(ref _condition9_rankPoint);
        s.Enum(ref _condition10_target);
        s.Enum(ref _condition10_status);
        s.Field(ref _m_condition10_value);
        s.Field(ref _condition10_targetCount);
        s.Field(ref _condition10_rankPoint);
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
