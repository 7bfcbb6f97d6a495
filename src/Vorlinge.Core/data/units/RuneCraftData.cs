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

    public GRADE_TYPE GetMinGrade() =>
        _weight_COMMON > 0 ? GRADE_TYPE.COMMON
        : _weight_RARE > 0 ? GRADE_TYPE.RARE
        : _weight_EPIC > 0 ? GRADE_TYPE.EPIC
        : _weight_LEGEND > 0 ? GRADE_TYPE.LEGEND
        : GRADE_TYPE.NONE;

    public GRADE_TYPE GetMaxGrade() =>
        _weight_LEGEND > 0 ? GRADE_TYPE.LEGEND
        : _weight_EPIC > 0 ? GRADE_TYPE.EPIC
        : _weight_RARE > 0 ? GRADE_TYPE.RARE
        : _weight_COMMON > 0 ? GRADE_TYPE.COMMON
        : GRADE_TYPE.NONE;

    /// <summary>The weights of the grades COMMON to LEGEND, in grade order.</summary>
    internal int[] Weights() => [_weight_COMMON, _weight_RARE, _weight_EPIC, _weight_LEGEND];
}
