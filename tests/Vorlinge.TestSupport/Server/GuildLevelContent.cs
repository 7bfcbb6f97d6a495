// A content folder for the game server alone: the shipped one but for its guild levels, which gain
// the rows a test names (a level whose bonus the test reads the server paying). Every other file is
// a link to the shipped one, so the folder costs nothing to make.
namespace Vorlinge.Tests.Server;

public static class GuildLevelContent
{
    const string Table = "table_GuildLevelTable.xml";

    /// <summary>The shipped content under <paramref name="shipped"/> with these guild level rows added; the caller deletes the folder.</summary>
    public static string With(string shipped, string rows)
    {
        string root = Directory.CreateTempSubdirectory("vorlinge-guild-levels-").FullName;
        string tables = Path.Combine(root, "Xmls", "Tables");
        Directory.CreateDirectory(tables);
        foreach (string entry in Directory.EnumerateFileSystemEntries(shipped).Where(e => Path.GetFileName(e) != "Xmls"))
            Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(entry)), entry);
        foreach (string entry in Directory.EnumerateFileSystemEntries(Path.Combine(shipped, "Xmls")).Where(e => Path.GetFileName(e) != "Tables"))
            Directory.CreateSymbolicLink(Path.Combine(root, "Xmls", Path.GetFileName(entry)), entry);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(shipped, "Xmls", "Tables")).Where(f => Path.GetFileName(f) != Table))
            File.CreateSymbolicLink(Path.Combine(tables, Path.GetFileName(file)), file);
        string levels = File.ReadAllText(Path.Combine(shipped, "Xmls", "Tables", Table)).Replace("</_DataList>", rows + "</_DataList>", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(tables, Table), levels);
        return root;
    }

    /// <summary>A guild level row granting one bonus.</summary>
    public static string Row(int level, int needExp, string buff, int value) =>
        $"<GuildLevelData><_ID>{level}</_ID><_NeedExp>{needExp}</_NeedExp><_GuildLevelBuff_Type>{buff}</_GuildLevelBuff_Type>"
        + $"<_m_GuildLevelBuff_Value>{value}</_m_GuildLevelBuff_Value></GuildLevelData>";
}
