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
        InFolder(root =>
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
        });
    }

    // Each path as a caller may write it, and whether it names the one file: '\\' reads as '/',
    // empty parts are dropped, and a "." or ".." part or a rooted path names nothing.
    [Theory]
    [InlineData("Xmls/Tables/table_A", true)]
    [InlineData("Xmls/Tables/table_A.xml", true)]
    [InlineData("Xmls//Tables/table_A", true)]
    [InlineData("/Xmls/Tables/table_A", false)]
    [InlineData("Xmls/Tables/table_A/", true)]
    [InlineData("Xmls\\Tables/table_A", true)]
    [InlineData("Xmls/./Tables/table_A", false)]
    [InlineData("Xmls/Tables/..", false)]
    [InlineData("Xmls/Tables/table_A.png", false)]
    [InlineData("Xmls/Tables/table_", false)]
    [InlineData("", false)]
    public void APathNamesTheFileAsWritten(string path, bool found)
    {
        InFolder(root =>
        {
            Directory.CreateDirectory(Path.Combine(root, "Xmls", "Tables"));
            string table = Path.Combine(root, "Xmls", "Tables", "table_A.xml");
            File.WriteAllText(table, "<A/>");
            Assert.Equal(found ? table : null, new ContentFolderSource(root).FileOf(path));
        });
    }

    // A battle looks assets up by the hundred, most of them under several extensions and many not
    // there at all: once the folder is listed, a look-up puts no string together on the heap, found
    // or not, and a name longer than the look-up's own buffer is found as any other.
    [Fact]
    public void ALookUpAllocatesNothingOnceListed()
    {
        InFolder(root =>
        {
            string longName = string.Join('/', new string('n', 120), new string('m', 120), new string('o', 120));
            Directory.CreateDirectory(Path.Combine(root, "Fx", Path.GetDirectoryName(longName)!));
            string effect = Path.Combine(root, "Fx", "spark.png");
            string longFile = Path.Combine(root, "Fx", longName + ".txt");
            File.WriteAllText(effect, "");
            File.WriteAllText(longFile, "");
            var source = new ContentFolderSource(root);
            Assert.Equal(longFile, source.FileOf("Fx/" + longName));
            Assert.Null(source.FileOf("Fx/missing"));

            long before = GC.GetAllocatedBytesForCurrentThread();
            string? found = source.FileOf("Fx/spark");
            string? missing = source.FileOf("Fx/missing");
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(effect, found);
            Assert.Null(missing);
            Assert.Equal(0, allocated);
        });
    }

    // A test's own content folder, gone again after it.
    static void InFolder(Action<string> test)
    {
        string root = Path.Combine(Path.GetTempPath(), $"vorlinge-listing-{Guid.NewGuid():N}");
        try
        {
            test(root);
        }
        finally
        {
            if (Directory.Exists(root))
                Directory.Delete(root, recursive: true);
        }
    }
}
