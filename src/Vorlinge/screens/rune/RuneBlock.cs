// One rune drawn in a block of a rune screen: its icon, grade, name and main option, and where the
// block has them its prefix option, imbue line and four sub-option lines. A preview row, when
// given, shows the name and main option the enchant would give.

namespace Vorlinge.Screens.Rune;

public static class RuneBlock
{
    public const string GreenLevel = "[15cb1a]";

    /// <summary>The mark of what an enchant would change, before it is made.</summary>
    public const string BluePreview = "[1d58ff]";

    public static string GradeName(GRADE_TYPE grade) => Data.Progression.StringManager.GradeType2ColorNameString(grade);

    /// <summary>Sub-option line i (0 to 3) as its name and value, empty for an unset line.</summary>
    public static string Option(UserRuneData rune, int i) => rune.ToString_All(USER_RUNE_OPTION_TYPE.OPTION_1 + i, "+");

    /// <summary>
    /// The rune's icon in a block: only its slot's entry, with the frame of its grade, the mark of its
    /// set and its level. The block's icon widget may hold the slot entries itself or wrap them.
    /// </summary>
    public static void Icon(UIResources? block, string iconName, UserRuneData rune)
    {
        UIResources? icon = RunePage.Nested(block, iconName);
        if (icon != null && icon.GetList<GameObject>("Runes") == null)
            icon = RunePage.Nested(icon, "RuneIcon_Base");
        UIIcon.SetRuneIcon_Base(icon, rune, rune._slot_index, UIIcon.RUNE_ICON_TYPE.RUNE_ENCHANT_LABEL);
    }

    /// <summary>The rune's icon, grade, name and main option, the grade on its own line (the imbue layout).</summary>
    public static void Draw(UIResources? block, UserRuneData? rune, string iconName)
    {
        if (block == null || rune == null)
            return;
        Icon(block, iconName, rune);
        RunePage.Set(block, "grade_label", GradeName(rune._grade));
        RunePage.Set(block, "name_label", rune._Name);
        RunePage.Set(block, "main_option_label", rune.ToString_All(USER_RUNE_OPTION_TYPE.MAIN, "+"));
    }

    /// <summary>The imbue layout's head: the rune drawn, then its grade and name stacked again by their table, as their new texts take room.</summary>
    public static void DrawImbue(UIResources? block, UserRuneData? rune, string iconName)
    {
        Draw(block, rune, iconName);
        RunePage.Obj(block, "name_table")?.GetComponent<UITable>()?.Reposition();
    }

    /// <summary>The icon widget of the enchant layout, in the worked rune's block and in a material rune's alike.</summary>
    public const string EnchantIcon = "RuneIcon_RuneEnchant";

    /// <summary>
    /// The rune as an enchant shows it: the grade before a dark name, the dark main option, the imbue
    /// counter, prefix and four sub-options (each as its name and its value). With a preview, a name
    /// whose level the preview changes shows the preview's grade, level and slot name, and a main
    /// option whose value it changes shows the preview's value, both in blue. A material rune is drawn
    /// without preview. The block's text sits on a light plate, so the dark text reads.
    /// </summary>
    public static void SetRuneInfo(UIResources? block, UserRuneData? rune, UserRuneData? preview = null)
    {
        if (block == null || rune == null)
            return;
        Icon(block, EnchantIcon, rune);
        // The layout is only ever drawn with a rune, so its backdrop always stands.
        RunePage.Show(block, "bg_round", true);
        RunePage.Set(block, "name_label", EnchantName(rune, preview));
        RunePage.Set(block, "main_option_label", EnchantMain(rune, preview));
        UIIcon.SetRuneIcon_ImbueCount(block.GetData<UILabel>("imbue_title_label"), RunePage.Text(11192), rune);
        RunePage.Set(block, "sub_option_label", rune.ToString_All(USER_RUNE_OPTION_TYPE.PREFIX, "+"));
        for (int k = 1; k <= 4; k++)
        {
            var line = USER_RUNE_OPTION_TYPE.OPTION_1 + (k - 1);
            RunePage.Set(block, $"tit_options_label_{k}", rune.ToString_Type(line));
            RunePage.Set(block, $"options_label_{k}", rune.ToString_Value(line, "+"));
        }
    }

    /// <summary>The enchant name line: plain when the preview keeps the level, else the preview's level in the mark colour.</summary>
    public static string EnchantName(UserRuneData rune, UserRuneData? preview, string mark = BluePreview) =>
        preview == null || preview._level == rune._level
            ? $"{GradeName(rune._grade)} [363d69]{rune._Name}[-]"
            : $"{GradeName(preview._grade)} {mark}+{preview._level.ToString(System.Globalization.CultureInfo.InvariantCulture)}[-] [363d69]{preview._SlotIndexName}[-]";

    /// <summary>The enchant main option line: plain when the preview keeps its value, else the preview's value in the mark colour.</summary>
    public static string EnchantMain(UserRuneData rune, UserRuneData? preview, string mark = BluePreview) =>
        preview == null || preview.GetStatValueI(USER_RUNE_OPTION_TYPE.MAIN) == rune.GetStatValueI(USER_RUNE_OPTION_TYPE.MAIN)
            ? $"[12121A]{rune.ToString_Type(USER_RUNE_OPTION_TYPE.MAIN)} {rune.ToString_Value(USER_RUNE_OPTION_TYPE.MAIN, "+")}[-]"
            : MarkedMain(preview, mark);

    /// <summary>The main option with its value in the mark colour: what an enchant would give, or the value a level just gained gave.</summary>
    public static string MarkedMain(UserRuneData rune, string mark) =>
        $"[12121A]{rune.ToString_Type(USER_RUNE_OPTION_TYPE.MAIN)}[-]{mark} {rune.ToString_Value(USER_RUNE_OPTION_TYPE.MAIN, "+")}[-]";

    /// <summary>
    /// The rune as a reappraisal shows it: grade and name on one line, the main and prefix options, the
    /// imbue count under its title, and a row per sub-option (the four rows of the grid "options") with its
    /// grade tag and name, then the value of its grade, so that an old and a drawn option set compare
    /// grade by grade.
    /// </summary>
    public static void DrawReappraisal(RunePage page, UIResources? block, UserRuneData? rune, string iconName)
    {
        if (block == null || rune == null)
            return;
        Icon(block, iconName, rune);
        RunePage.Set(block, "name_label", $"{GradeName(rune._grade)} [FFFFFF]{rune._Name}[-]");
        RunePage.Set(block, "main_option_label", $"[FFFFFF]{rune.ToString_All(USER_RUNE_OPTION_TYPE.MAIN, "+")}[-]");
        RunePage.Set(block, "sub_option_label", rune.ToString_All(USER_RUNE_OPTION_TYPE.PREFIX, "+"));
        RunePage.Set(block, "imbue_title_label", $"[535774]{ImbueLine(rune._imbue_count)}[-]");
        List<GameObject> rows = page.OptionRows(block);
        for (int i = 0; i < rows.Count; i++)
        {
            UIResources? row = rows[i].GetComponent<UIResources>();
            (string title, string value) = i < 4 ? GradedOption(rune, i) : ("", "");
            RunePage.Set(row, "tit_options_label", title);
            RunePage.Set(row, "options_label", value);
        }
    }

    /// <summary>The reappraisal layout's option rows as they stand: the children of its grid "options" but its template "option".</summary>
    public static List<GameObject> Rows(UIResources? block)
    {
        List<GameObject> rows = [];
        if (block?.GetData<UIGrid>("options") is not { } grid)
            return rows;
        GameObject? template = RunePage.Obj(block, "option");
        for (int k = 0; k < grid.Transform.ChildCount; k++)
        {
            if (grid.Transform.GetChild(k).GameObject is var row && row != template)
                rows.Add(row);
        }
        return rows;
    }

    /// <summary>Sub-option line i (0 to 3) as its grade tag and name, and the value of its grade; both empty for an unset line.</summary>
    public static (string Title, string Value) GradedOption(UserRuneData rune, int i)
    {
        var line = USER_RUNE_OPTION_TYPE.OPTION_1 + i;
        if (rune.GetStatType(line) == STAT_TYPE.NONE || rune.GetStatValueI(line) == 0)
            return ("", "");
        return (rune.ToString_RuneSubOptionGrade(line) + rune.ToString_Type(line), rune.ToString_GradeValue(line, "+"));
    }

    /// <summary>The labels a rune card writes its grade, name and option lines into.</summary>
    public sealed record CardLines(string Grade, string Name, string Main, string Sub, string Options)
    {
        /// <summary>The rune windows' and popups' names.</summary>
        public static readonly CardLines Window = new("grade_label", "name_label", "main_option_label", "sub_option_label", "options_label");
    }

    /// <summary>
    /// The rune's card: icon (by default on its background, with its level), grade, name, the imbue
    /// title and beside it the imbues left of the total, main, prefix and sub-options, set, and its lock; the
    /// lines go into the labels <paramref name="lines"/> names, the windows' own by default.
    /// </summary>
    public static void DrawCard(UIResources? card, UserRuneData rune, string iconName,
        UIIcon.RUNE_ICON_TYPE icon = UIIcon.RUNE_ICON_TYPE.RUNE_BG | UIIcon.RUNE_ICON_TYPE.RUNE_ENCHANT_LABEL, CardLines? lines = null)
    {
        lines ??= CardLines.Window;
        UIIcon.SetRuneIcon_Common(RunePage.Nested(card, iconName), rune, rune._slot_index, icon);
        RunePage.Set(card, lines.Grade, GradeName(rune._grade));
        RunePage.Set(card, lines.Name, rune._Name);
        RunePage.Set(card, "imbue_title_label", RunePage.Text(11192));
        UIIcon.SetRuneIcon_ImbueCount(card?.GetData<UILabel>("imbue_count_label"), rune);
        RunePage.Set(card, lines.Main, rune.ToString_All(USER_RUNE_OPTION_TYPE.MAIN, "+"));
        RunePage.Set(card, lines.Sub, rune.ToString_All(USER_RUNE_OPTION_TYPE.PREFIX, "+"));
        RunePage.Set(card, lines.Options, rune.ToString_OptionsColored);
        RunePage.Set(card, "set_option_label", Vorlinge.Foundation.stringx.Format(RunePage.Text(10110), rune.ToString_Set));
        RunePage.Show(card, "lock_on", rune._lock != 0);
        RunePage.Show(card, "lock_off", rune._lock == 0);
    }

    /// <summary>The imbue count line; five or more imbues show green.</summary>
    public static string ImbueLine(int count) =>
        Vorlinge.Foundation.stringx.Format(RunePage.Text(12663), count > 4 ? $"[30E000]{count}[-]" : count.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
