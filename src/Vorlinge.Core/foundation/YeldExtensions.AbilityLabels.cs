// Cached label setters for a stat and its value, worded by the rune ability text rows.
// The value is cached in thousandths, so changes below 0.001 leave the label alone.

namespace Vorlinge.Foundation;

public static partial class YeldExtensions
{
    // `plus` is not cached: a label shows one stat with one sign convention.
    static bool AbilityChanged(UILabel label, string mainfix, STAT_TYPE type, decimal value) =>
        Changed(label._TextList, label._IntList, mainfix, null, null, null, (int)type, Thousandths(value), 0, 0);

    // Truncated toward zero; a value past the 32-bit range keeps its low 32 bits rather than
    // failing, so a huge stat still refreshes its label when it changes.
    static int Thousandths(decimal value)
    {
        decimal t = decimal.Truncate(Math.Clamp(value, -9_000_000_000_000_000m, 9_000_000_000_000_000m) * 1000m);
        return unchecked((int)(long)t);
    }

    static bool AbilityChanged(UILabel label, string mainfix, STAT_TYPE type) =>
        Changed(label._TextList, label._IntList, mainfix, null, null, null, (int)type, 0, 0, 0);

    public static bool SetTextX_AbilityType(this UILabel label, string mainfix, STAT_TYPE type)
    {
        if (!AbilityChanged(label, mainfix, type))
            return false;
        label.Text = Fill(mainfix, TableStore._RuneTextAbilityTable?.ToString_Type(type) ?? "");
        return true;
    }

    public static bool SetTextX_AbilityValue(this UILabel label, string mainfix, STAT_TYPE type, decimal value, string plus)
    {
        if (!AbilityChanged(label, mainfix, type, value))
            return false;
        label.Text = Fill(mainfix, TableStore._RuneTextAbilityTable?.ToString_Value(type, value, plus) ?? "");
        return true;
    }

    public static bool SetTextX_AbilityAll(this UILabel label, string mainfix, STAT_TYPE type, decimal value, string plus)
    {
        if (!AbilityChanged(label, mainfix, type, value))
            return false;
        label.Text = Fill(mainfix, TableStore._RuneTextAbilityTable?.ToString_All(type, value, plus) ?? "");
        return true;
    }

    public static bool SetTextX_AbilityTypeValue(this UILabel label, string mainfix, STAT_TYPE type, decimal value, string plus)
    {
        if (!AbilityChanged(label, mainfix, type, value))
            return false;
        RuneTextAbilityTable? table = TableStore._RuneTextAbilityTable;
        label.Text = Fill(mainfix, table?.ToString_Type(type) ?? "", table?.ToString_Value(type, value, plus) ?? "");
        return true;
    }
}
