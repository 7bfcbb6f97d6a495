// The texts of a player rune for the screens: coloured stat lines by line grade, the set text,
// the sub-option list and the rune's name from its prefix, set, slot and level.
using System.Globalization;
using System.Text;

namespace Vorlinge.Data.Units;

public partial class UserRuneData
{
    /// <summary>
    /// Name format for a rune whose prefix has no text row; it receives the set name as its only
    /// argument.
    /// </summary>
    public const int HeadNameStringID = 10232;
    /// <summary>
    /// Format used when the prefix has a text row: argument 0 is the prefix name, argument 1 the
    /// set name.
    /// </summary>
    public const int HeadNamePrefixStringID = 10370;
    /// <summary>
    /// Base of a run of texts: the grade's number is added to it, so a grade numbered 2 reads text
    /// 10043. The texts must stay consecutive and in enum order.
    /// </summary>
    public const int SubOptionGradeStringID = 10041;

    /// <summary>
    /// Holds the result of the last read of _HeadName; it is empty before that and does not follow
    /// later changes to the rune.
    /// </summary>
    [XmlIgnore] public string __HeadName = "";
    [XmlIgnore] public string __SlotIndexName = "";

    /// <summary>
    /// Gives only the opening colour tag; the caller must append "[-]" to end the colour. COMMON
    /// and any unlisted value share the default colour.
    /// </summary>
    public static string ToString_GradeColor(RUNE_SUB_OPTION_GRADE grade) => grade switch
    {
        RUNE_SUB_OPTION_GRADE.RARE => "[00813a]",
        RUNE_SUB_OPTION_GRADE.EPIC => "[c70ef5]",
        RUNE_SUB_OPTION_GRADE.LEGEND => "[ee4900]",
        _ => "[646883]",
    };

    /// <summary>
    /// The range test depends on PREFIX through OPTION_4 being contiguous in the enum; a member
    /// inserted between them would be coloured too.
    /// </summary>
    private static bool IsGradedLine(USER_RUNE_OPTION_TYPE type) =>
        type >= USER_RUNE_OPTION_TYPE.PREFIX && type <= USER_RUNE_OPTION_TYPE.OPTION_4;

    /// <summary>
    /// A graded line gets its tags even around an empty text, so the result is then not an empty
    /// string.
    /// </summary>
    private string Colored(USER_RUNE_OPTION_TYPE type, string text) =>
        IsGradedLine(type) ? stringx.Format("{0}{1}[-]", ToString_GradeColor(GetStatGrade(type)), text) : text;

    public string ToString_All(USER_RUNE_OPTION_TYPE type, string plus)
    {
        // A line that ToTypeValue rejects returns before colouring, which keeps the result truly
        // empty.
        if (!ToTypeValue(type, out STAT_TYPE stat, out decimal value, out _))
            return "";
        return Colored(type, TableStore._RuneTextAbilityTable?.ToString_All(stat, value, plus) ?? "");
    }

    public string ToString_Type(USER_RUNE_OPTION_TYPE type)
    {
        if (!ToTypeValue(type, out STAT_TYPE stat, out _, out _))
            return "";
        return Colored(type, TableStore._RuneTextAbilityTable?.ToString_Type(stat) ?? "");
    }

    public string ToString_Value(USER_RUNE_OPTION_TYPE type, string plus)
    {
        if (!ToTypeValue(type, out STAT_TYPE stat, out decimal value, out _))
            return "";
        return Colored(type, TableStore._RuneTextAbilityTable?.ToString_Value(stat, value, plus) ?? "");
    }

    /// <summary>For the graded lines, the value their line grade stands for; the main and set lines print their own value.</summary>
    public string ToString_GradeValue(USER_RUNE_OPTION_TYPE type, string plus)
    {
        if (!ToTypeValue(type, out STAT_TYPE stat, out decimal value, out RUNE_SUB_OPTION_GRADE grade))
            return "";
        if (!IsGradedLine(type))
            return TableStore._RuneTextAbilityTable?.ToString_Value(stat, value, plus) ?? "";
        // The prefix is looked up under SUB as well, and a missing table counts as 0.
        int graded = TableStore._RuneReappraisalStatusTable?.GetValue(_grade, RUNE_OPTION_TYPE.SUB, stat, grade) ?? 0;
        // Table values are in ten-thousandths: 1500 becomes 0.15.
        return Colored(type, TableStore._RuneTextAbilityTable?.ToString_Value(stat, graded * 0.0001m, plus) ?? "");
    }

    public string ToString_RuneSubOptionGrade(USER_RUNE_OPTION_TYPE type)
    {
        if (!ToTypeValue(type, out _, out _, out RUNE_SUB_OPTION_GRADE grade))
            return "";
        // A grade outside COMMON to LEGEND has no text to look up, so the brackets below stay
        // empty.
        string name = grade is >= RUNE_SUB_OPTION_GRADE.COMMON and <= RUNE_SUB_OPTION_GRADE.LEGEND
            ? StringTable.GetText(SubOptionGradeStringID + (int)grade)
            : "";
        // The brackets around {1} are printed, while the outer ones are colour tags.
        return stringx.Format("{0}[{1}][-]", ToString_GradeColor(grade), name);
    }

    [XmlIgnore] public string ToString_Set => _RuneSetData?._Desc ?? "";

    /// <summary>
    /// Every filled sub-option as its name and signed value, one per line. All four lines are
    /// looked at: an empty line does not end the list, the filled lines after it still count.
    /// </summary>
    [XmlIgnore]
    public string ToString_OptionsColored
    {
        get
        {
            var sb = new StringBuilder();
            for (var line = USER_RUNE_OPTION_TYPE.OPTION_1; line <= USER_RUNE_OPTION_TYPE.OPTION_4; line++)
            {
                string name = ToString_Type(line);
                // Only a line rejected by ToTypeValue gives length 0, because accepted ones carry
                // colour tags.
                if (name.Length == 0)
                    continue;
                // The break goes before every entry but the first, so skipped lines leave no blank
                // rows.
                if (sb.Length > 0)
                    sb.Append('\n');
                sb.Append(name).Append(ToString_Value(line, "+"));
            }
            return sb.ToString();
        }
    }

    /// <summary>Slots are shown under other numbers: 2 and 5 trade places.</summary>
    public static int SlotDisplayNumber(int slot) => slot switch
    {
        2 => 5,
        5 => 2,
        _ => slot,
    };

    /// <summary>
    /// Rebuilt on every read from the current prefix and set, and stored in __HeadName as a side
    /// effect.
    /// </summary>
    [XmlIgnore]
    public string _HeadName
    {
        get
        {
            string setName = _RuneSetData?._Name ?? "";
            RuneTextAbilityData? prefix = TableStore._RuneTextAbilityTable?.GetData(_prefix);
            __HeadName = prefix != null
                ? stringx.Format(StringTable.GetText(HeadNamePrefixStringID), prefix._PrefixName, setName)
                : stringx.Format(StringTable.GetText(HeadNameStringID), setName);
            return __HeadName;
        }
    }

    /// <summary>
    /// Reading this also refreshes __HeadName. A rune in slot 2 named X gives "X(5)", since the
    /// display number is used, not the stored slot.
    /// </summary>
    [XmlIgnore]
    public string _SlotIndexName
    {
        get
        {
            __SlotIndexName = stringx.Format("{0}({1})", _HeadName, SlotDisplayNumber(_slot_index).ToString(CultureInfo.InvariantCulture));
            return __SlotIndexName;
        }
    }

    /// <summary>
    /// The arguments are swapped in the format: level 3 with "X(5)" gives "+3 X(5)". Below level 1
    /// the plus part is dropped.
    /// </summary>
    [XmlIgnore] public string _Name => _level < 1 ? _SlotIndexName : stringx.Format("+{1} {0}", _SlotIndexName, _level.ToStringX());

    /// <summary>
    /// Prints the stored integers unscaled and the slot as stored, so they differ from what the
    /// screen texts show.
    /// </summary>
    public string DebugMessage()
    {
        var sb = new StringBuilder();
        sb.Append("id : ").Append(_ID)
            .Append(" _grade : ").Append(_grade)
            .Append(" _slot_index : ").Append(_slot_index)
            .Append(" _level : ").Append(_level)
            .Append(" _exp : ").Append(_exp)
            .Append(" _imbue_count : ").Append(_imbue_count)
            .Append(" _used_imbue_count : ").Append(_used_imbue_count)
            .Append(" _main : ").Append(_main)
            .Append(" _m_main_value : ").Append(_m_main_value)
            .Append(" _main : ").Append(_main)
            .Append("_prefix : ").Append(_prefix)
            .Append(" _m_prefix_value : ").Append(_m_prefix_value);
        // Counts from 1 so that i can serve as the printed label; the enum offset is therefore i -
        // 1. Empty lines are printed too.
        for (int i = 1; i <= 4; i++)
        {
            var line = USER_RUNE_OPTION_TYPE.OPTION_1 + (i - 1);
            sb.Append(" _option_").Append(i).Append("_type : ").Append(GetStatType(line))
                .Append(" _m_option_").Append(i).Append("_value : ").Append(GetStatValueI(line))
                .Append(" _m_option_").Append(i).Append("_grade : ").Append(GetStatGrade(line));
        }
        sb.Append(" _set : ").Append(_set)
            .Append(" _m_set_value : ").Append(_m_set_value)
            .Append(" _lock : ").Append(_lock);
        return sb.ToString();
    }
}
