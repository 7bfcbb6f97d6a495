// A content folder for the game server alone: the shipped one but for one table (its guild levels,
// say), which gains the rows a test names (a level whose bonus the test reads the server paying). Every other file is
// a link to the shipped one, so the folder costs nothing to make.
namespace Vorlinge.Tests.Server;

public static class GuildLevelContent
{
    const string Table = "table_GuildLevelTable.xml";

    /// <summary>The shipped content under <paramref name="shipped"/> with these guild level rows added; the caller deletes the folder.</summary>
    public static string With(string shipped, string rows) => WithRows(shipped, Table, rows);

    /// <summary>The shipped content with these rows added to one table file (e.g. "table_ConstantTable.xml"); the caller deletes the folder.</summary>
    public static string WithRows(string shipped, string table, string rows)
    {
        string root = Directory.CreateTempSubdirectory("vorlinge-guild-levels-").FullName;
        string tables = Path.Combine(root, "Xmls", "Tables");
        Directory.CreateDirectory(tables);
        foreach (string entry in Directory.EnumerateFileSystemEntries(shipped).Where(e => Path.GetFileName(e) != "Xmls"))
            Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(entry)), entry);
        foreach (string entry in Directory.EnumerateFileSystemEntries(Path.Combine(shipped, "Xmls")).Where(e => Path.GetFileName(e) != "Tables"))
            Directory.CreateSymbolicLink(Path.Combine(root, "Xmls", Path.GetFileName(entry)), entry);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(shipped, "Xmls", "Tables")).Where(f => Path.GetFileName(f) != table))
            File.CreateSymbolicLink(Path.Combine(tables, Path.GetFileName(file)), file);
        string levels = File.ReadAllText(Path.Combine(shipped, "Xmls", "Tables", table)).Replace("</_DataList>", rows + "</_DataList>", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(tables, table), levels);
        return root;
    }

    /// <summary>The shipped content with these constants set to new values; the caller deletes the folder.</summary>
    public static string WithConstants(string shipped, params (string Type, long Value)[] constants)
    {
        string root = WithRows(shipped, "table_ConstantTable.xml", "");
        string file = Path.Combine(root, "Xmls", "Tables", "table_ConstantTable.xml");
        string text = File.ReadAllText(file);
        foreach ((string type, long value) in constants)
            text = System.Text.RegularExpressions.Regex.Replace(text, $@"(<_type>{type}</_type>\s*<_value>)\d+", "${1}" + value);
        File.WriteAllText(file, text);
        return root;
    }

    /// <summary>A guild level row granting one bonus.</summary>
    public static string Row(int level, int needExp, string buff, int value) =>
        $"<GuildLevelData><_ID>{level}</_ID><_NeedExp>{needExp}</_NeedExp><_GuildLevelBuff_Type>{buff}</_GuildLevelBuff_Type>"
        + $"<_m_GuildLevelBuff_Value>{value}</_m_GuildLevelBuff_Value></GuildLevelData>";
}
