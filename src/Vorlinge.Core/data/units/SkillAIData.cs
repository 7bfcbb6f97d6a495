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

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
