// The build's check of the other languages' string tables. The client offers a language exactly
// when its table is in the content, so a table that is here must hold every row English has, and
// each of its texts must keep what the game fills in or reads as markup: the {0} places, the
// colour tags and the line breaks of the English text, as many of each.
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Vorlinge.ContentBuilder;

public static partial class LanguageTableCheck
{
    internal const string Prefix = "table_StringTable_";

    // A place filled in ({0}), a colour tag ([FF0D0D], [-]), a written or a real line break, a markup tag.
    [GeneratedRegex(@"\{\d+\}|\[[0-9A-Fa-f]{6}\]|\[-\]|\\n|\n|<[^<>]+>")]
    private static partial Regex Token();

    /// <summary>The kept parts of a text, sorted, so two texts keep the same ones when these are equal.</summary>
    public static string Kept(string text) =>
        string.Join(" ", Token().Matches(text).Select(m => m.Value == "\n" ? "\\n" : m.Value).Order(StringComparer.Ordinal));

    /// <summary>One line per missing, extra or altered row of a language's table; none when all match English.</summary>
    public static List<string> Check(string contentRoot)
    {
        var errors = new List<string>();
        string tables = Path.Combine(contentRoot, "Xmls/Tables");
        string englishPath = Path.Combine(contentRoot, StringKeyCheck.StringTableFile);
        if (!File.Exists(englishPath))
            return errors;
        Dictionary<string, string> english;
        try
        {
            english = Texts(XDocument.Load(englishPath));
        }
        catch (Exception e) when (e is IOException or System.Xml.XmlException)
        {
            return errors; // the string key check reports an unreadable English table
        }
        List<XElement> timeRows = TimeRows(contentRoot);
        foreach (string file in Directory.EnumerateFiles(tables, Prefix + "*.xml").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(file);
            if (name == Prefix + "English.xml")
                continue;
            Dictionary<string, string> texts;
            try
            {
                texts = Texts(XDocument.Load(file));
            }
            catch (Exception e) when (e is IOException or System.Xml.XmlException)
            {
                errors.Add($"{name}: {e.Message}");
                continue;
            }
            var missing = english.Keys.Where(id => !texts.ContainsKey(id)).ToList();
            if (missing.Count > 0)
                errors.Add($"{name}: lacks {missing.Count} row(s) English has ({string.Join(", ", missing.Take(8))}{(missing.Count > 8 ? ", ..." : "")}); "
                    + "a language is offered only with every text");
            foreach (string id in texts.Keys.Where(id => !english.ContainsKey(id)))
                errors.Add($"{name}: row {id} is not a row of English");
            foreach ((string id, string text) in texts)
                if (english.TryGetValue(id, out string? source))
                {
                    if (text.Trim().Length == 0 && source.Trim().Length > 0)
                        errors.Add($"{name}: row {id} has no text");
                    else if (Kept(text) != Kept(source))
                        errors.Add($"{name}: row {id} keeps \"{Kept(text)}\" where English keeps \"{Kept(source)}\"");
                }
            errors.AddRange(TimePatterns(timeRows, name[Prefix.Length..^".xml".Length]));
        }
        return errors;
    }

    /// <summary>
    /// An offered language writes its remaining times in its own pattern too: a time row with an
    /// English pattern and none of the language's would show "2d" in the middle of its texts.
    /// </summary>
    static IEnumerable<string> TimePatterns(List<XElement> timeRows, string language) =>
        timeRows.Where(row => !string.IsNullOrWhiteSpace((string?)row.Element("_Format_English"))
                && string.IsNullOrWhiteSpace((string?)row.Element("_Format_" + language)))
            .Select(row => $"{Path.GetFileName(StringKeyCheck.TimeTextFile)}: row {(string?)row.Element("_ID")} has no {language} pattern (_Format_{language})");

    /// <summary>The time table's rows, read once for every language; none when it is absent or unreadable (the string key check reports that).</summary>
    static List<XElement> TimeRows(string contentRoot)
    {
        string path = Path.Combine(contentRoot, StringKeyCheck.TimeTextFile);
        if (!File.Exists(path))
            return [];
        try
        {
            return [.. XDocument.Load(path).Descendants("TimeTextData")];
        }
        catch (Exception e) when (e is IOException or System.Xml.XmlException)
        {
            return [];
        }
    }

    static Dictionary<string, string> Texts(XDocument doc)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (XElement row in doc.Descendants("StringData"))
            if (row.Element("_ID")?.Value.Trim() is { Length: > 0 } id)
                texts.TryAdd(id, row.Element("_message")?.Value ?? "");
        return texts;
    }
}
