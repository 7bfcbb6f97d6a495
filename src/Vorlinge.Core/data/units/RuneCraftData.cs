// One rune crafting recipe: its costs and the relative weights of the crafted rune's grade.
// The lowest and highest grade it can give follow from the weights above 0.

namespace Vorlinge.Data.Units;

public class RuneCraftData : TableData
{
    public string _name = "";
    public int _requiredRunePowder;
    public int _requiredMana;
    public int _requiredMagicPowder;
    public int _requiredEssenceAncientRunes;
    public int _weight_COMMON;
    public int _weight_RARE;
    public int _weight_EPIC;
    public int _weight_LEGEND;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    public GRADE_TYPE GetMinGrade() => GradeAt(Array.FindIndex(Weights(), static w => w > 0));

    public GRADE_TYPE GetMaxGrade() => GradeAt(Array.FindLastIndex(Weights(), static w => w > 0));

    // The weights stand in grade order from COMMON, so a weight's index is its grade's distance from COMMON.
    static GRADE_TYPE GradeAt(int index) => index < 0 ? GRADE_TYPE.NONE : GRADE_TYPE.COMMON + index;

    /// <summary>The weights of the grades COMMON to LEGEND, in grade order.</summary>
    internal int[] Weights() => [_weight_COMMON, _weight_RARE, _weight_EPIC, _weight_LEGEND];
}
