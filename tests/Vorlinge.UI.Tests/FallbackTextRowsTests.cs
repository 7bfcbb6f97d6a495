// Every string id the client asks for with an English fallback written beside it has its row in the
// string tables: without the row the fallback is all a reader of any language ever sees. A lookup
// helper is any method taking an id and then a string (Text(id, "..."), Str(id, "..."), a dialog's
// (title, "...", text, "...")); a literal that is itself a row's key falls back to that row, which
// is translated, so it passes.
using System.Text.RegularExpressions;

namespace Vorlinge.Tests.UI;

public sealed class FallbackTextRowsTests
{
    // Fallbacks that are no player text and so need no row.
    static readonly (int Id, string Why)[] Kept = [];

    [Fact]
    public void Every_id_asked_for_with_a_written_fallback_has_a_row()
    {
        string root = TestFolders.Solution();
        string table = File.ReadAllText(Path.Combine(root, "content", "Xmls", "Tables", "table_StringTable_English.xml"));
        var ids = Regex.Matches(table, @"<_ID>(\d+)</_ID>").Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
        var keys = Regex.Matches(table, @"<_string>([^<]*)</_string>").Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
        ids.UnionWith(Kept.Select(k => k.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        var sources = Directory.EnumerateFiles(Path.Combine(root, "src", "Vorlinge"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => (Name: Path.GetFileName(f), Text: File.ReadAllText(f))).ToList();
        var helpers = sources.SelectMany(s => Regex.Matches(s.Text, @"\b(\w+)\((?:[^()]*,\s*)?(?:int|long) \w+, string \w+[,)]"))
            .Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
        Assert.Contains("TextOr", helpers);

        var left = new SortedDictionary<string, string>(StringComparer.Ordinal);
        int asked = 0;
        foreach (var (name, text) in sources)
            foreach (Match call in Regex.Matches(text, @"\b(\w+)\("))
            {
                if (!helpers.Contains(call.Groups[1].Value)) continue;
                foreach (Match pair in Regex.Matches(Arguments(text, call.Index + call.Length), @"(?:^|,)\s*(\d{5,6})\s*,\s*""((?:[^""\\]|\\.)*)"""))
                {
                    asked++;
                    string id = pair.Groups[1].Value, fallback = pair.Groups[2].Value;
                    if (!ids.Contains(id) && !keys.Contains(fallback)) left.TryAdd(id, $"{id} \"{fallback}\" ({name})");
                }
            }
        Assert.True(asked > 500, $"the scan found only {asked} lookups; the helpers' form has changed");
        Assert.True(left.Count == 0, $"{left.Count} ids read their English fallback in every language: " + string.Join("; ", left.Values));
    }

    // The call's arguments at its own depth: nested calls are blanked so their pairs are read when
    // the scan reaches them, and strings are skipped whole so a bracket inside one does not count.
    static string Arguments(string text, int start)
    {
        var top = new System.Text.StringBuilder();
        int depth = 0;
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"')
            {
                int end = i + 1;
                while (end < text.Length && text[end] != '"') end += text[end] == '\\' ? 2 : 1;
                if (depth == 0) top.Append(text, i, Math.Min(end, text.Length - 1) - i + 1);
                i = end;
                continue;
            }
            if (c == '(') depth++;
            else if (c == ')' && depth-- == 0) break;
            else if (depth == 0) top.Append(c);
        }
        return top.ToString();
    }

}
