// The build's check that every text a player is shown has its row: the string numbers and keys
// that the game's code, the layouts and the tables name must be rows of the string table, and the
// time-text table must have a pattern for every pair of units a remaining time is written with.
// A key the check cannot see (one built at run time from a prefix) is not its business.
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Vorlinge.ContentBuilder;

public static partial class StringKeyCheck
{
    public const string StringTableFile = "Xmls/Tables/table_StringTable_English.xml";
    public const string TimeTextFile = "Xmls/Tables/table_TimeTextTable.xml";

    // A string number or key given to one of the string look-ups (a number with arithmetic after
    // it is the base of a computed one), and the named number constants.
    [GeneratedRegex(@"\b(?:TextOr|GetStringTable|GetText|Str)\(\s*(\d{5})\b(?!\s*[-+*])")]
    private static partial Regex NumberUse();

    [GeneratedRegex(@"\bGetText\(\s*""([A-Za-z]\w*[A-Za-z0-9])""")]
    private static partial Regex KeyUse();

    // A constant named for a text: "...TextKey", "...NameKey", "...DescKey" and the like; list row keys such as
    // the collection's "_MonsterKey" (a base of row numbers) are not texts.
    [GeneratedRegex(@"\bconst (?:int|long) (?:Text[A-Z]\w*|\w*(?:[a-z](?:Text|Name|Desc|Title|Label|Message)Key|StringID|TextId)\w*) = (\d{5});")]
    private static partial Regex NumberConstant();

    [GeneratedRegex(@"""type""\s*:\s*""localizationLabel""[^}]*""key""\s*:\s*""?([^"",}\s]+)")]
    private static partial Regex LayoutKey();

    /// <summary>The unit pairs a remaining time can be written with (largest unit, smallest unit).</summary>
    public static readonly (string start, string end)[] TimeUnitPairs =
    [
        ("DAYS", "DAYS"), ("DAYS", "HOURS"), ("HOURS", "HOURS"), ("HOURS", "MINUTES"),
        ("MINUTES", "MINUTES"), ("MINUTES", "SECONDS"), ("SECONDS", "SECONDS"),
    ];

    /// <summary>
    /// One line per text the content lacks, naming who asks for it; none when all are there.
    /// The code is read from the source folder beside the content when there is one.
    /// </summary>
    public static List<string> Check(string contentRoot, string? sourceRoot)
    {
        var errors = new List<string>();
        string tablePath = Path.Combine(contentRoot, StringTableFile);
        if (!File.Exists(tablePath))
            return [$"{StringTableFile}: there is no string table"];
        XDocument table;
        try
        {
            table = XDocument.Load(tablePath);
        }
        catch (Exception e) when (e is IOException or System.Xml.XmlException)
        {
            return [$"{StringTableFile}: {e.Message}"];
        }
        errors.AddRange(RowShapes(contentRoot));
        var ids = new HashSet<string>(table.Descendants("_ID").Select(e => e.Value.Trim()));
        var keys = new HashSet<string>(table.Descendants("_string").Select(e => e.Value.Trim()));
        var missing = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        void Need(string key, bool number, string who)
        {
            if (!(number ? ids : keys).Contains(key))
                (missing.TryGetValue(key, out var by) ? by : missing[key] = new SortedSet<string>(StringComparer.Ordinal)).Add(who);
        }

        if (sourceRoot != null && Directory.Exists(sourceRoot))
            foreach (string file in Directory.EnumerateFiles(sourceRoot, "*.cs", SearchOption.AllDirectories))
            {
                string rel = Path.GetRelativePath(sourceRoot, file).Replace('\\', '/');
                if (rel.Contains("/obj/", StringComparison.Ordinal) || rel.Contains("/bin/", StringComparison.Ordinal))
                    continue;
                string code = File.ReadAllText(file);
                foreach (Match m in NumberUse().Matches(code))
                    Need(m.Groups[1].Value, true, rel);
                foreach (Match m in NumberConstant().Matches(code))
                    Need(m.Groups[1].Value, true, rel);
                foreach (Match m in KeyUse().Matches(code))
                    Need(m.Groups[1].Value, false, rel);
            }

        string layouts = Path.Combine(contentRoot, "Layouts");
        if (Directory.Exists(layouts))
            foreach (string file in Directory.EnumerateFiles(layouts, "*.json", SearchOption.AllDirectories))
                foreach (Match m in LayoutKey().Matches(File.ReadAllText(file)))
                {
                    string key = m.Groups[1].Value;
                    Need(key, key.All(char.IsAsciiDigit), "Layouts/" + Path.GetRelativePath(layouts, file).Replace('\\', '/'));
                }

        // The loading screen's tips name their texts by key.
        string tips = Path.Combine(contentRoot, "Xmls/Tables/table_LoadingTipTable.xml");
        if (File.Exists(tips))
            foreach (XElement key in XDocument.Load(tips).Descendants("_string"))
                Need(key.Value.Trim(), false, "table_LoadingTipTable.xml");

        // The currencies' names and descriptions (the tooltips and reward popups show them).
        string currencies = Path.Combine(contentRoot, "Xmls/Tables/table_CurrencyTable.xml");
        if (File.Exists(currencies))
            foreach (XElement key in XDocument.Load(currencies).Descendants().Where(static e => e.Name.LocalName is "_name" or "_desc"))
                if (key.Value.Trim() is { Length: > 0 } text)
                    Need(text, false, "table_CurrencyTable.xml");

        foreach ((string key, SortedSet<string> by) in missing)
            errors.Add($"{StringTableFile}: string {key} is named by {string.Join(", ", by.Take(3))}{(by.Count > 3 ? $" and {by.Count - 3} more" : "")} but has no row");

        string timePath = Path.Combine(contentRoot, TimeTextFile);
        var pairs = File.Exists(timePath)
            ? XDocument.Load(timePath).Descendants("TimeTextData")
                .Where(r => !string.IsNullOrWhiteSpace((string?)r.Element("_Format_English")))
                .Select(r => ((string?)r.Element("_Start") ?? "", (string?)r.Element("_End") ?? "")).ToHashSet()
            : [];
        foreach ((string start, string end) in TimeUnitPairs)
            if (!pairs.Contains((start, end)))
                errors.Add($"{TimeTextFile}: no English pattern for a time shown from {start} to {end}");
        return errors;
    }

    /// <summary>
    /// Every row of a table holds each of its fields once, and every row of a text table has its id
    /// (given to no other row) and its text. Rows that a merge ran together or cut apart read as one
    /// row whose second value silently wins, or as a row with no text, so a text is lost either way.
    /// </summary>
    public static List<string> RowShapes(string contentRoot)
    {
        var errors = new List<string>();
        string tables = Path.Combine(contentRoot, "Xmls/Tables");
        if (!Directory.Exists(tables))
            return errors;
        foreach (string file in Directory.EnumerateFiles(tables, "table_*.xml").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(file);
            XDocument doc;
            try
            {
                doc = XDocument.Load(file);
            }
            catch (Exception e) when (e is IOException or System.Xml.XmlException)
            {
                errors.Add($"{name}: {e.Message}");
                continue;
            }
            bool texts = name.Contains("String", StringComparison.Ordinal);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (XElement row in doc.Root?.Element("_DataList")?.Elements() ?? [])
            {
                var rowIds = row.Elements("_ID").Select(e => e.Value.Trim()).ToList();
                string which = rowIds.Count > 0 ? $"row {string.Join("/", rowIds)}" : "a row";
                foreach (var twice in row.Elements().GroupBy(e => e.Name.LocalName).Where(g => g.Count() > 1))
                    errors.Add($"{name}: {which} holds {twice.Key} {twice.Count()} times where it should hold it once");
                if (!texts)
                    continue;
                if (rowIds.Count == 0)
                    errors.Add($"{name}: a row has no id");
                foreach (string id in rowIds)
                    if (!seen.Add(id))
                        errors.Add($"{name}: id {id} is given to more than one row");
                if (row.Name.LocalName == "StringData" && row.Element("_message") is null)
                    errors.Add($"{name}: {which} has no text");
            }
        }
        return errors;
    }
}
