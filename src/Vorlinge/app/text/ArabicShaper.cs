// The platform's Arabic shaper: turns a line of Arabic into the form a renderer that draws
// characters one after the other can show. HarfBuzz shapes each Arabic run right to left with the
// UI font (joining forms, the lam-alef ligatures); every glyph it picks is written back as the
// character the font maps to it (the presentation forms), in visual order. Runs of Latin letters
// and digits keep their order and the runs of a line are laid out right to left. Diacritics are
// left out and digits stay European, as the conversion asks.
using System.Text;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;

namespace Vorlinge.App.Text;

public sealed class ArabicShaper : HarfBuzzShaper
{

    // The character the font draws each glyph for; presentation forms win over the base letters,
    // so a joined form is written as its own character.
    private readonly Dictionary<uint, char> _charOfGlyph = new();

    /// <param name="fontFile">A TrueType file with Arabic glyphs: the font the text is drawn with.</param>
    public ArabicShaper(string fontFile)
        : base(fontFile, "The shaper's font is missing", Direction.RightToLeft, Script.Arabic, "ar", [])
    {
        foreach ((int from, int to) in new[] { (0x0600, 0x06FF), (0xFB50, 0xFDFF), (0xFE70, 0xFEFE) })
        {
            for (int cp = from; cp <= to; cp++)
            {
                if (_font.TryGetGlyph((uint)cp, out uint glyph) && glyph != 0)
                    _charOfGlyph[glyph] = (char)cp;
            }
        }
        if (_charOfGlyph.Count == 0)
            throw new InvalidDataException($"The font {fontFile} has no Arabic glyphs");
    }

    /// <summary>Whether the character is written right to left (Arabic and its presentation forms).</summary>
    public static bool IsArabic(char c) => c is >= '\u0600' and <= '\u06FF' or >= '\u0750' and <= '\u077F'
        or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFE';

    // The harakat and the other marks the conversion leaves out.
    private static bool IsDiacritic(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u06D6' and <= '\u06ED';

    /// <summary>The display form of a text: every line shaped and laid out right to left.</summary>
    public string Shape(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Any(IsArabic))
            return text;
        var result = new StringBuilder(text.Length);
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] is not ('\n' or '\r'))
                continue;
            result.Append(ShapeLine(text[start..i]));
            if (i < text.Length)
                result.Append(text[i]);
            start = i + 1;
        }
        return result.ToString();
    }

    private string ShapeLine(string line)
    {
        var stripped = new StringBuilder(line.Length);
        foreach (char c in line)
        {
            if (!IsDiacritic(c))
                stripped.Append(c);
        }
        // Runs in logical order: Arabic runs take the blanks and punctuation between Arabic letters;
        // a run of anything else (Latin, digits) keeps its own order.
        var runs = new List<(string Text, bool Arabic)>();
        string s = stripped.ToString();
        int i = 0;
        while (i < s.Length)
        {
            bool arabic = IsArabic(s[i]) || !IsStrongLeftToRight(s[i]) && !NextStrongIsLeftToRight(s, i);
            int j = i + 1;
            while (j < s.Length && (IsArabic(s[j]) || !IsStrongLeftToRight(s[j]) && !NextStrongIsLeftToRight(s, j)) == arabic)
                j++;
            runs.Add((s[i..j], arabic));
            i = j;
        }
        var line2 = new StringBuilder(s.Length);
        for (int r = runs.Count - 1; r >= 0; r--)
            line2.Append(runs[r].Arabic ? ShapeArabicRun(runs[r].Text) : runs[r].Text);
        return line2.ToString();
    }

    private static bool IsStrongLeftToRight(char c) => char.IsLetterOrDigit(c) && !IsArabic(c);

    // A neutral character before a left-to-right letter or digit belongs to that run (the blank
    // inside "HP 20"); at the end of the line or before Arabic it belongs to the Arabic side.
    private static bool NextStrongIsLeftToRight(string s, int i)
    {
        bool previousLtr = false;
        for (int k = i - 1; k >= 0; k--)
        {
            if (IsArabic(s[k])) break;
            if (IsStrongLeftToRight(s[k])) { previousLtr = true; break; }
        }
        if (!previousLtr)
            return false;
        for (int k = i + 1; k < s.Length; k++)
        {
            if (IsArabic(s[k])) return false;
            if (IsStrongLeftToRight(s[k])) return true;
        }
        return false;
    }

    /// <summary>One Arabic run shaped: the glyphs HarfBuzz chose, left to right, as characters.</summary>
    public string ShapeArabicRun(string run)
    {
        using HbBuffer buffer = Shaped(run);
        GlyphInfo[] glyphs = buffer.GlyphInfos;
        var shaped = new StringBuilder(run.Length);
        for (int g = 0; g < glyphs.Length; g++)
        {
            if (_charOfGlyph.TryGetValue(glyphs[g].Codepoint, out char c))
            {
                shaped.Append(c);
                continue;
            }
            // A glyph the font names no character for: the run's own characters of that cluster,
            // in visual order, so nothing of the text is lost.
            int cluster = (int)glyphs[g].Cluster;
            int end = run.Length;
            foreach (GlyphInfo other in glyphs)
            {
                if (other.Cluster > glyphs[g].Cluster && other.Cluster < end)
                    end = (int)other.Cluster;
            }
            string chars = run[cluster..end];
            shaped.Append(IsArabic(chars[0]) ? new string(chars.Reverse().ToArray()) : chars);
        }
        return shaped.ToString();
    }

    /// <summary>The glyph the font draws for a character; 0 when it has none.</summary>
    public uint GlyphOf(char c) => _font.TryGetGlyph(c, out uint glyph) ? glyph : 0;
}
