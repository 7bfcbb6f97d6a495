// A card-AI scoring rule: for an AI group and a skill AI type, a base rank and up to ten
// conditions, each adding rank points when it holds; thresholds are ten-thousandths.

namespace Vorlinge.Data.Units;

/// <summary>
/// Holds one scoring rule as ten numbered groups of five flat fields and condenses them into a
/// compact array for the card AI to read. CopyFrom fills the fields from a record and then calls
/// LayOutConditions, which reads the groups through ConditionAt and stores the used ones;
/// SkillAITable.Replace triggers the same step through Replace before it indexes the row.
/// UsedConditions only hands out that stored array, so a field changed later shows there only after
/// Replace or CopyFrom has run again.
/// </summary>
public class SkillAIData : TableData
{
    public int _skillAIGroupID;
    /// <summary>
    /// The inner key in SkillAITable, matched exactly and with regard to case. The empty default
    /// keeps a row without this text usable as a key, since a dictionary refuses null.
    /// </summary>
    public string _skillAIType = "";
    public int _rankPoint;
    /// <summary>
    /// Each condition repeats these five fields. NONE in the target or the status drops the whole
    /// condition, and gaps between used conditions are allowed.
    /// </summary>
    public AITARGET_TYPE _condition1_target;
    public AICONDITION_TYPE _condition1_status;
    public int _m_condition1_value;
    /// <summary>
    /// Copied unchanged into Condition.Count; a zero here does not make the condition unused.
    /// </summary>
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

    /// <summary>
    /// Converted from the raw field on every read, so unlike UsedConditions it follows a changed
    /// field at once: a stored 2500 reads as 0.25.
    /// </summary>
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

    /// <summary>One used condition of the row, its value already a decimal.</summary>
    public readonly record struct Condition(AITARGET_TYPE Target, AICONDITION_TYPE Status, decimal Value, int Count, int Points);

    /// <summary>
    /// Starts empty so that a row not yet laid out gives no conditions instead of null. Callers
    /// receive this very array, not a copy, so they must not write to it.
    /// </summary>
    Condition[] _usedConditions = [];

    /// <summary>
    /// The used conditions, tenth to first as the card AI scores them, laid out when the table is
    /// indexed: every card of a computer-played side is ranked every frame, and a condition without
    /// a target or a status scores nothing.
    /// </summary>
    public Condition[] UsedConditions => _usedConditions;

    /// <summary>
    /// Covers rows whose fields were filled by another route than CopyFrom; repeating it is
    /// harmless because the array is rebuilt from the fields each time.
    /// </summary>
    public override void Replace() => LayOutConditions();

    public override void CopyFrom(object source)
    {
        CopyByFields((DataRecord)source);
        // Must follow the field copy, or the array would hold the conditions of the previous
        // values.
        LayOutConditions();
    }

    void LayOutConditions()
    {
        var used = new List<Condition>(10);
        // A further condition needs both this bound and an arm in ConditionAt raised, because its
        // default arm answers any other number with the tenth condition.
        for (int k = 10; k >= 1; k--)
        {
            (AITARGET_TYPE target, AICONDITION_TYPE status, int rawValue, int count, int points) = ConditionAt(k);
            // With only conditions 1 and 3 filled in, the result is two entries, 3 and then 1.
            if (target != AITARGET_TYPE.NONE && status != AICONDITION_TYPE.NONE)
                used.Add(new Condition(target, status, jUtil.Int2Decimal(rawValue), count, points));
        }
        // A new array replaces the old one whole, so a caller still looping over the earlier array
        // sees no change.
        _usedConditions = [.. used];
    }

    // The k-th condition, its value as the table stores it (in ten-thousandths).
    (AITARGET_TYPE, AICONDITION_TYPE, int, int, int) ConditionAt(int k) => k switch
    {
        1 => (_condition1_target, _condition1_status, _m_condition1_value, _condition1_targetCount, _condition1_rankPoint),
        2 => (_condition2_target, _condition2_status, _m_condition2_value, _condition2_targetCount, _condition2_rankPoint),
        3 => (_condition3_target, _condition3_status, _m_condition3_value, _condition3_targetCount, _condition3_rankPoint),
        4 => (_condition4_target, _condition4_status, _m_condition4_value, _condition4_targetCount, _condition4_rankPoint),
        5 => (_condition5_target, _condition5_status, _m_condition5_value, _condition5_targetCount, _condition5_rankPoint),
        6 => (_condition6_target, _condition6_status, _m_condition6_value, _condition6_targetCount, _condition6_rankPoint),
        7 => (_condition7_target, _condition7_status, _m_condition7_value, _condition7_targetCount, _condition7_rankPoint),
        8 => (_condition8_target, _condition8_status, _m_condition8_value, _condition8_targetCount, _condition8_rankPoint),
        9 => (_condition9_target, _condition9_status, _m_condition9_value, _condition9_targetCount, _condition9_rankPoint),
        _ => (_condition10_target, _condition10_status, _m_condition10_value, _condition10_targetCount, _condition10_rankPoint),
    };
}
