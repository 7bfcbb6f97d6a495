// A player's name dressed in the title his last arena season earned: the title's wording around
// the name, its colour, and its halo material on the label.
using System.Globalization;
using Vorlinge.Data.Modes;

namespace Vorlinge.Foundation;

public static partial class YeldExtensions
{
    /// <summary>
    /// Sets the label to the name with the season title of the trophies and ranking given, in
    /// "[code]name[-]" mark-up ("[[code]name[-]]" in the chat form, where the whole name stands in
    /// square brackets). The title's colour replaces <paramref name="defaultcode"/>; with
    /// <paramref name="addNewLine"/> a line break goes before the name when the title's wording ends
    /// with it, else after. The label is left alone while name, trophies and ranking are unchanged;
    /// the colour and the forms are not part of that check. Returns the title, or none.
    /// </summary>
    public static ArenaSeasonRankTitleReward? SetTextX_NameWithTitle(this UILabel label, string? name, int trophy, long ranking,
        string defaultcode, bool is_chat = false, bool addNewLine = false)
    {
        name ??= "";
        bool changed = Changed(label._TextList, label._IntList, name, null, null, null, trophy, unchecked((int)ranking), 0, 0);
        ArenaSeasonRankTitleReward? title = TableStore._ArenaSeasonRankRewardTable?.GetReward(trophy, ranking)?._titleReward;
        if (!changed)
            return title;
        label.Text = NameWithTitle(name, title, defaultcode, is_chat, addNewLine);
        label.Material = title?._title_effect_material;
        return title;
    }

    /// <summary>
    /// The text of a name (or any text standing for its holder) in a season title: the title's
    /// wording around it and the title's colour in place of <paramref name="defaultcode"/>, in
    /// "[code]name[-]" mark-up, or "[[code]name[-]]" in the chat form. <paramref name="wording"/>
    /// reads a title's wording by its key (the string table when none is given; an answer equal to
    /// the key means it is missing). Without a title the name only takes the default colour.
    /// </summary>
    public static string NameWithTitle(string? name, ArenaSeasonRankTitleReward? title, string defaultcode, bool is_chat = false,
        bool addNewLine = false, Func<string, string>? wording = null)
    {
        name ??= "";
        if (title != null)
        {
            if (title._title.Length > 0)
            {
                // A title without its wording keeps the bare name: the key alone would replace the name.
                string key = title._title;
                string format = (wording ?? StringTable.GetText)(key) is var text && text != key ? text : "{0}";
                if (addNewLine)
                    name = format.EndsWith("{0}", StringComparison.Ordinal) ? "\n" + name : name + "\n";
                name = TitleFormat(format, name);
            }
            if (title._color.Length > 0)
                defaultcode = title._color;
        }
        return Framed(name, defaultcode, is_chat);
    }

    // Without any colour the name stands plain (bracketed in chat): an empty code would leave "[]" on screen.
    static string Framed(string name, string code, bool is_chat) => code.Length == 0
        ? (is_chat ? "[" + name + "]" : name)
        : string.Format(CultureInfo.InvariantCulture, is_chat ? "[[{0}]{1}[-]]" : "[{0}]{1}[-]", code, name);

    // A wording that is not a format (a stray brace in a translation) shows the name as it is. A
    // title shown without a name (the season's title list) drops the comma and spaces that stood
    // beside the name, so "{0}, First of the Season" reads "First of the Season".
    static string TitleFormat(string format, string name)
    {
        try
        {
            string text = string.Format(CultureInfo.InvariantCulture, format, name);
            return name.Trim().Length == 0 ? text.Trim().Trim(',', '\u3001', '\uFF0C').Trim() : text;
        }
        catch (FormatException)
        {
            return name;
        }
    }
}
