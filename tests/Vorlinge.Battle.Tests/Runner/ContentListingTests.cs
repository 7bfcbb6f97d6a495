// A battle's set-up asks the content folder for hundreds of assets. The folder is listed once and
// every later look-up answers from that listing: the battles a realm plays over one folder share
// its source, and a look-up never asks the file system again.
namespace Vorlinge.Tests.Battle.Runner;

public sealed class ContentListingTests
{
    [Fact]
    public void BattlesOverOneFolderShareItsSource()
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json")));
        using (new Realm().Enter())
        {
            IResourceSource first, second;
            using (HeadlessBattle a = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error))
            {
                first = ResourceManager.BuiltIn;
                a.Run();
            }
            using (HeadlessBattle b = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error))
                second = ResourceManager.BuiltIn;
            Assert.IsType<ContentFolderSource>(first);
            Assert.Same(first, second);
        }
    }

    [Fact]
    public void ALookUpAnswersFromTheListing()
    {
        string root = Path.Combine(Path.GetTempPath(), $"vorlinge-listing-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Xmls", "Tables"));
            string table = Path.Combine(root, "Xmls", "Tables", "table_A.xml");
            File.WriteAllText(table, "<A/>");
            var source = new ContentFolderSource(root);
            Assert.Equal(table, source.FileOf("Xmls/Tables/table_A"));
            Assert.Equal(table, source.FileOf("Xmls\\Tables\\table_A.xml"));
            Assert.Null(source.FileOf("Xmls/Tables/table_B"));
            Assert.Null(source.FileOf("Xmls/../Xmls/Tables/table_A"));

            // Listed once: the file system is not asked again, so a file gone since is still named.
            File.Delete(table);
            Assert.Equal(table, source.FileOf("Xmls/Tables/table_A"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
