// Colour mark-up of label texts: "[RRGGBB]" (six hex digits) starts a colour, "[-]" returns to
// the one before, "[url=ID]...[/url]" marks a link; anything else in square brackets is plain text.
using System.Globalization;
using System.Text;

namespace Vorlinge.Engine;

public static class ColorMarkup
{
    /// <summary>
    /// Splits <paramref name="text"/> into runs of one colour each, empty runs left out. Plain
    /// text takes <paramref name="baseColor"/>; a mark-up colour takes its red, green and blue
    /// from the code and its alpha from the base. Colours nest; a "[-]" with none open is dropped.
    /// </summary>
    public static List<TextRun> Parse(string? text, Color baseColor)
    {
        var runs = new List<TextRun>();
        foreach (var (part, code) in Split(text))
            runs.Add(new TextRun(part, code is { } c ? c with { A = baseColor.A } : baseColor));
        return runs;
    }

    /// <summary>The runs of <paramref name="text"/> with the colour code in force (none: plain text).</summary>
    internal static List<(string Text, Color? Code)> Split(string? text)
    {
        var runs = new List<(string, Color?)>();
        foreach (var (t, c, _) in SplitRich(text)) runs.Add((t, c));
        return runs;
    }

    /// <summary>The runs with the colour code and the link (none: not inside a link) in force.</summary>
    internal static List<(string Text, Color? Code, string? Link)> SplitRich(string? text)
    {
        var runs = new List<(string, Color?, string?)>();
        if (string.IsNullOrEmpty(text)) return runs;
        var stack = new List<Color>();
        var current = new StringBuilder();
        string? link = null;
        void Flush()
        {
            if (current.Length > 0) runs.Add((current.ToString(), stack.Count == 0 ? null : stack[^1], link));
            current.Clear();
        }

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '[')
            {
                if (TryColor(text, i, out Color color))
                {
                    Flush();
                    stack.Add(color);
                    i += 7;
                    continue;
                }
                if (string.CompareOrdinal(text, i, "[url=", 0, 5) == 0 && text.IndexOf(']', i) is int close && close > i + 5)
                {
                    Flush();
                    link = text.Substring(i + 5, close - i - 5);
                    i = close;
                    continue;
                }
                if (string.CompareOrdinal(text, i, "[/url]", 0, 6) == 0)
                {
                    Flush();
                    link = null;
                    i += 5;
                    continue;
                }
                if (string.CompareOrdinal(text, i, "[-]", 0, 3) == 0)
                {
                    Flush();
                    if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
                    i += 2;
                    continue;
                }
            }
            current.Append(ch);
        }
        Flush();
        return runs;
    }

    /// <summary>The text with every mark-up tag removed.</summary>
    public static string Strip(string? text)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(text, Color.White)) sb.Append(run.Text);
        return sb.ToString();
    }

    private static bool TryColor(string text, int at, out Color color)
    {
        color = default;
        if (at + 7 >= text.Length || text[at + 7] != ']') return false;
        for (int k = 1; k <= 6; k++)
            if (!char.IsAsciiHexDigit(text[at + k])) return false;
        int rgb = int.Parse(text.AsSpan(at + 1, 6), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        color = Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }
}
