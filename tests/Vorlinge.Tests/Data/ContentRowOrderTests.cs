// Every shipped table whose rows are looked up by identifier keeps them in ascending identifier
// order: the look-up halves the list, so one row out of place makes rows after it unreachable
// (a board showed "no events" that way once). The few tables indexed by a key of their own
// (a type, a text key, a timer id read in file order) may list their rows as they like.
using System.Xml.Linq;

namespace Vorlinge.Tests.Data;

public sealed class ContentRowOrderTests
{
    static readonly string Tables = Path.Combine(AppContext.BaseDirectory, "content", "Xmls", "Tables");

    static readonly HashSet<string> KeyedByTheirOwnKey =
    [
        "table_ConstantTable.xml", "table_CurrencyTable.xml", "table_GuildEmblemTable.xml", "table_LanguageTable.xml", "table_RefreshTimeTable.xml",
    ];

    static bool Keyed(string file) => KeyedByTheirOwnKey.Contains(file) || file.StartsWith("table_StringTable_", StringComparison.Ordinal);

    [Fact]
    public void Rows_looked_up_by_identifier_are_in_ascending_order()
    {
        var faults = new List<string>();
        foreach (string path in Directory.GetFiles(Tables, "table_*.xml").Order(StringComparer.Ordinal))
        {
            string file = Path.GetFileName(path);
            if (Keyed(file) || XDocument.Load(path).Root?.Element("_DataList") is not { } rows)
                continue;
            long? before = null;
            foreach (XElement row in rows.Elements())
            {
                if (!long.TryParse((string?)row.Element("_ID"), out long id))
                    continue;
                if (before > id)
                    faults.Add($"{file}: row {id} stands after row {before}");
                before = id;
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void The_keyed_tables_are_still_in_the_content()
    {
        // A renamed table would leave its entry here doing nothing.
        foreach (string file in KeyedByTheirOwnKey)
            Assert.True(File.Exists(Path.Combine(Tables, file)), file);
    }
}
