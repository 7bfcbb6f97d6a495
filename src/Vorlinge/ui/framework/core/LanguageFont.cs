// The font each language's labels are drawn with. Every language reads the UI's own font: the
// window draws the scripts it lacks (CJK, Thai) from its fallback fonts run by run, so there is one
// entry, "All", and a language without an entry of its own takes it. A label the layout gave a face
// of its own (the bold titles) is not on the language font and keeps its face.
using System.Collections.Frozen;

namespace Vorlinge.UI.Framework.Core;

public static class LanguageFont
{
    static readonly FrozenDictionary<string, string> Fonts = new Dictionary<string, string>
    {
        ["All"] = LayoutBuilder.DefaultFont,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The font of a language: its own entry, else the entry "All".</summary>
    public static FontRef Of(LANGUAGE_TYPE language) =>
        Fonts.TryGetValue(language.ToString(), out string? path) || Fonts.TryGetValue("All", out path) ? new FontRef(path) : default;

    /// <summary>Whether a label is drawn with a language's font (or names none), and so follows the language.</summary>
    public static bool IsLanguageFont(FontRef font) => font.IsDefault || Fonts.Values.Contains(font.Path, StringComparer.Ordinal);

    /// <summary>Lets a label re-take the language's font; a label with a face of its own keeps it.</summary>
    public static void Apply(UILabel label, FontRef font)
    {
        if (IsLanguageFont(label.Font))
            label.Font = font;
    }
}
