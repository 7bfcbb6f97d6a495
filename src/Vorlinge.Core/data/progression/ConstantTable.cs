// The game constants keyed by identifier; a constant without a row reads as 0.
// The first row of an identifier stays, later duplicates are never read.

namespace Vorlinge.Data.Progression;

public class ConstantTable : TableList<ConstantData>
{
    /// <summary>The constants from the first eternal-essence transform count on sit at this base plus the grade.</summary>
    private const int TransformCountBase = 256;

    [XmlIgnore]
    public Dictionary<CONSTANT_TYPE, ConstantData> _DataDic = [];

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => row._type);

    /// <summary>The lookup key of a constant, which is its identifier's value.</summary>
    public static int GetDicID(CONSTANT_TYPE type) => (int)type;

    public int GetValueI(CONSTANT_TYPE type) => _DataDic.TryGetValue(type, out ConstantData? row) ? row._value : 0;

    /// <summary>The stored ten-thousandths as a float, for display and presentation only.</summary>
    public float GetValueF(CONSTANT_TYPE type) => GetValueI(type) * 0.0001f;

    /// <summary>The stored ten-thousandths as an exact decimal of scale 4 (5000 is 0.5000).</summary>
    public decimal GetValueM(CONSTANT_TYPE type) => jUtil.Int2Decimal(GetValueI(type));

    /// <summary>How many eternal essences a card of the grade transforms into; 1 for a grade without a constant.</summary>
    public int GetGradeEternalEssence(GRADE_TYPE grade) => grade is >= GRADE_TYPE.COMMON and <= GRADE_TYPE.LEGEND
        ? GetValueI((CONSTANT_TYPE)(TransformCountBase + (int)grade))
        : 1;
}
