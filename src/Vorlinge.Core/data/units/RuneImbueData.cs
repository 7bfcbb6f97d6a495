// The cost of one imbue of a rune grade and rune type.
// Amounts are whole units of each currency.

namespace Vorlinge.Data.Units;

public class RuneImbueData : TableData
{
    public GRADE_TYPE _grade;
    public RUNE_TYPE _runeType = RUNE_TYPE.BASIC;
    public int _requiredMana;
    public int _requiredMagicPowder;
    public int _requiredEssenceAncientRunes;
    public int _requiredRuneScroll;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
