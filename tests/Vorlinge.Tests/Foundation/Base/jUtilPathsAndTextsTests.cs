// Checks the path, unit-file name, text split, argument-array and type-registry
// operations of the game's utility class.

namespace Vorlinge.Tests.Foundation.Base;

/// <summary>
/// Calls the static operations of jUtil directly with small inputs and pins their exact results.
/// Most tests need no set-up. The file listing test builds a folder tree under the temp path and
/// deletes it, and the caller info test drives the static battle state through a headless host and
/// destroys it afterwards. The type test registers Row by name, and nothing here takes that
/// registration back.
/// </summary>
public class jUtilPathsAndTextsTests
{
    /// <summary>
    /// The second row shows the slash rule: "a\b\c.txt" has the directory "a/b". A path without
    /// folder or dot gives empty strings for directory and extension, not null.
    /// </summary>
    [Theory]
    [InlineData("Xmls/Units/B_m1.xml", "B_m1", "B_m1.xml", ".xml", "Xmls/Units", "B_m1.xml")]
    [InlineData("a\\b\\c.txt", "c", "c.txt", ".txt", "a/b", "c.txt")]
    [InlineData("plain", "plain", "plain", "", "", "plain")]
    public void PathPartsUseForwardSlashes(string path, string title, string name, string ext, string dir, string pathTitle)
    {
        Assert.Equal(title, jUtil.GetFileTitle(path));
        Assert.Equal(name, jUtil.GetFileName(path));
        Assert.Equal(ext, jUtil.GetExtension(path));
        Assert.Equal(dir, jUtil.GetDirectoryName(path));
        Assert.Equal(pathTitle, jUtil.GetPathTitle(path));
        Assert.DoesNotContain('\\', jUtil.GetPathCombine("x\\y", "z"));
    }

    [Fact]
    public void UnitFileNamesAreBuiltOnceAndServedFromTheCache()
    {
        string a = jUtil.GetMonsterFullXml("m1");
        Assert.Equal("Xmls/Units/m1", a);
        // Same compares references, so building an equal string again would fail here.
        Assert.Same(a, jUtil.GetMonsterFullXml("m1"));
        // An empty id still yields the bare prefix.
        Assert.Equal("B_", jUtil.GetMonsterBattleXml(""));
        Assert.Equal("S_m2", jUtil.GetMonsterSelectXml("m2"));
    }

    [Fact]
    public void DirectoryReplaceCutsTheResourcePrefixOnlyAfterTheFirstCharacter()
    {
        Assert.Equal("Units/x", jUtil._DirectoryReplace("C:\\proj\\Assets/Resources/Units/x"));
        // Here the prefix stands at index 0, so the path stays whole; in the case above it stands
        // further in and everything through "Resources/" goes.
        Assert.Equal("/Resources/Units", jUtil._DirectoryReplace("/Resources/Units"));
    }

    [Fact]
    public void FileListingsGoFilesFirstThenSubfoldersAndSkipMeta()
    {
        // The last folder must be called Resources, because the listing cuts paths at that name.
        // The Guid keeps parallel or repeated runs apart.
        string root = Path.Combine(Path.GetTempPath(), "vorlinge-files-" + Guid.NewGuid().ToString("N"), "Resources");
        Directory.CreateDirectory(Path.Combine(root, "sub"));
        File.WriteAllText(Path.Combine(root, "b.xml"), "");
        File.WriteAllText(Path.Combine(root, "b.xml.meta"), "");
        File.WriteAllText(Path.Combine(root, "sub", "a.xml"), "");
        try
        {
            var titles = new List<string>();
            jUtil.GetFiles(titles, root, "*.*");
            // Inside the resource folder the prefix up to it is cut off.
            Assert.Equal(2, titles.Count);
            // b.xml lies directly in the root and keeps the path before it, while sub/a.xml is cut
            // to what follows "Resources/".
            Assert.EndsWith("/Resources/b", titles[0]);
            Assert.Equal("sub/a", titles[1]);
            var names = new List<string>();
            jUtil.GetFilesExt(names, root, "*.xml");
            // Skip(1) leaves out b.xml, whose path holds the random temp folder.
            Assert.Equal(new[] { "sub/a.xml" }, names.Skip(1));
        }
        finally
        {
            // Deletes the parent of root, which is the unique folder made for this run.
            Directory.Delete(Path.GetDirectoryName(root)!, true);
        }
    }

    [Fact]
    public void SplitsDropEmptyLinesButKeepEmptyCells()
    {
        // The blank line and the final line break both yield nothing, whereas the cell splits
        // below keep empty cells so that later columns hold their index.
        Assert.Equal(new[] { "a", "b" }, jUtil.Split_Line("a\r\n\r\nb\n"));
        Assert.Equal(new[] { "a", "", "b" }, jUtil.Split_Comma("a,,b"));
        Assert.Equal(new[] { "a", "" }, jUtil.Split_Tab("a\t"));
    }

    [Fact]
    public void ArgumentArraysGrowAndReadSafely()
    {
        object?[]? objs = new object?[2];
        // Index 2 is one past the end of a two-slot array and reads as null instead of throwing.
        Assert.Null(jUtil.GetData<string>(objs, 2));
        // Writing slot 4 needs a length of 5, so the array is replaced through the ref; the
        // skipped slots 2 and 3 stay null.
        jUtil.SetData(ref objs, 4, "x");
        Assert.Equal(5, objs!.Length);
        Assert.Equal("x", jUtil.GetData<string>(objs, 4));
        Assert.Null(objs[2]);
        Assert.Null(objs[3]);
        Assert.Null(jUtil.GetData<object>(objs, -1));
        // Slot 4 holds a string, and asking for another type gives null rather than a cast error.
        Assert.Null(jUtil.GetData<List<int>>(objs, 4));
        object?[]? none = null;
        jUtil.SetData(ref none, 0, 1);
        Assert.Single(none!);
    }

    public sealed class Row
    {
        public int Id { get; set; }
        public List<string> Names { get; set; } = new();
    }

    [Fact]
    public void OnlyRegisteredTypesAreFoundByName()
    {
        // FileInfo exists in the runtime, so null here shows that the look-up goes by registration
        // and not by what is loaded.
        Assert.Null(jUtil.GetType(typeof(System.IO.FileInfo).FullName!));
        jUtil.RegisterType<Row>();
        Type? t = jUtil.GetType(typeof(Row).FullName!);
        Assert.Equal(typeof(Row), t);
        Assert.IsType<Row>(jUtil.CreateInstance(t!));
        // string has no parameterless constructor, so it needs a result of its own: the empty
        // string.
        Assert.Equal("", jUtil.CreateInstance(typeof(string)));
        Assert.Null(jUtil.GetType("No.Such.Type"));
    }

    [Fact]
    public void CloneIsDeep()
    {
        var row = new Row { Id = 7, Names = { "a", "b" } };
        Row copy = jUtil.Clone(row)!;
        Assert.Equal(7, copy.Id);
        Assert.Equal(row.Names, copy.Names);
        // Equal contents alone would also pass for a shared list; the reference check proves the
        // copy has its own.
        Assert.NotSame(row.Names, copy.Names);
    }

    /// <summary>
    /// A bracket without its closing partner stays as text: "a[x]b[" loses "[x]" and keeps the last
    /// "[".
    /// </summary>
    [Theory]
    [InlineData("a[x]b[y]c", "abc")]
    [InlineData("a[x", "a[x")]
    [InlineData("a[x]b[", "ab[")]
    [InlineData("no brackets", "no brackets")]
    public void BracketedPartsAreRemovedLeftToRight(string text, string expected) =>
        Assert.Equal(expected, jUtil.RemoveBracketed(text));

    // A battle catching up frames runs many frames at once: no call stacks are written then.
    [Fact]
    public void TheCallerInfoIsEmptyWhileABattleCatchesUpFrames()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Battle", static _ => { });
        SceneManager.LoadScene("Battle");
        try
        {
            _ = BattleManager._instance;
            // Checked before the state changes, so the empty result below must come from the
            // catch-up state.
            Assert.Contains(nameof(TheCallerInfoIsEmptyWhileABattleCatchesUpFrames), jUtil.ShowCallerInfo(), StringComparison.Ordinal);
            BattleManager._reconnection_state = RECONNECTION_STATE.WAIT_SYNCING;
            Assert.Equal("", jUtil.ShowCallerInfo());
        }
        finally
        {
            // The battle is reached through statics that outlive this test, so it is destroyed
            // even when an assertion fails.
            BattleManager.Destroy();
        }
    }

    /// <summary>
    /// 1 January 2024 is a Monday and Sunday the 7th is already week 2, so weeks start on Sunday
    /// and week 1 is the one holding 1 January, however short. Counted that way, week 53 starts on
    /// 29 December.
    /// </summary>
    [Theory]
    [InlineData(2024, 1, 1, 1)]
    [InlineData(2024, 1, 7, 2)]
    [InlineData(2024, 12, 31, 53)]
    public void WeeksFollowTheKoreanCalendarRules(int y, int m, int d, int week) =>
        Assert.Equal(week, jUtil.GetWeekOfYear(new DateTime(y, m, d)));
}
