// Every string id the code asks for with no fallback beside it has its row in the string tables:
// without the row the reader gets an empty label or a dialog with no text. Three forms are read:
// a lookup called with a literal id, a constant named for the text it holds (NeedLevelText = ...),
// and the id columns of a table of dialog rows (a `*DialogRow` record's title, text and button).
using System.Text.RegularExpressions;

namespace Vorlinge.Tests.UI;

public sealed class AskedTextRowsTests
{
    // Ids asked for by name whose every use passes a translated row as the fallback.
    static readonly (int Id, string Why)[] Kept =
    [
        (11383, "the profile and the TV page each fall back to a row of their own"),
        (11926, "the profile and the TV page each fall back to a row of their own"),
    ];

    static readonly Regex Lookup = new(@"\b(?:StringTable\.GetText|GetStringTable|_GetStringTable|ModeTexts\.Get)\(\s*(\d{5,6})\s*[,)]");
    static readonly Regex TextConstants = new(@"\bconst (?:int|long) ([^;]*);");
    static readonly Regex NamedText = new(@"(\w+Text)\s*=\s*(\d{5,6})\b");
    static readonly Regex IntConstant = new(@"(\w+)\s*=\s*(\d{5,6})\b");
    static readonly Regex DialogRowRecord = new(@"record (\w+DialogRow)\(((?:\s*int \w+,)+)");
    static readonly Regex RowEntry = new(@"\]\s*=\s*new\(([^()]*)\)");

    [Fact]
    public void Every_id_asked_for_without_a_fallback_has_a_row()
    {
        string root = TestFolders.Solution();
        string table = File.ReadAllText(Path.Combine(root, "content", "Xmls", "Tables", "table_StringTable_English.xml"));
        var ids = Regex.Matches(table, @"<_ID>(\d+)</_ID>").Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
        ids.UnionWith(Kept.Select(k => k.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        var left = new SortedDictionary<string, string>(StringComparer.Ordinal);
        int lookups = 0, named = 0, dialogRows = 0;
        void Ask(string id, string where)
        {
            if (!ids.Contains(id)) left.TryAdd(id, $"{id} ({where})");
        }

        foreach (string dir in new[] { "Vorlinge", "Vorlinge.Requests", "Vorlinge.Core" })
            foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src", dir), "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
                string name = Path.GetFileName(file), text = File.ReadAllText(file);
                foreach (Match m in Lookup.Matches(text))
                {
                    lookups++;
                    Ask(m.Groups[1].Value, name);
                }
                var constants = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (Match c in TextConstants.Matches(text))
                {
                    foreach (Match v in IntConstant.Matches(c.Groups[1].Value)) constants[v.Groups[1].Value] = v.Groups[2].Value;
                    foreach (Match t in NamedText.Matches(c.Groups[1].Value))
                    {
                        named++;
                        Ask(t.Groups[2].Value, $"{name} {t.Groups[1].Value}");
                    }
                }
                if (DialogRowRecord.Match(text) is not { Success: true } record) continue;
                // The record's leading int parameters are string ids; a row names them by literal or by a constant of the file.
                int idColumns = record.Groups[2].Value.Count(ch => ch == ',');
                foreach (Match row in RowEntry.Matches(text))
                {
                    dialogRows++;
                    foreach (string arg in row.Groups[1].Value.Split(',').Take(idColumns).Select(a => a.Trim()))
                    {
                        string? id = arg.All(char.IsAsciiDigit) ? arg : constants.GetValueOrDefault(arg);
                        Assert.True(id != null, $"{name}: the dialog row column '{arg}' is neither an id nor a constant of the file");
                        Ask(id!, $"{name} {record.Groups[1].Value}");
                    }
                }
            }

        Assert.True(lookups > 200 && named > 50 && dialogRows > 20,
            $"the scan found {lookups} lookups, {named} named texts and {dialogRows} dialog rows; their form has changed");
        Assert.True(left.Count == 0, $"{left.Count} ids asked for have no row, and read as empty: " + string.Join("; ", left.Values));
    }
}
