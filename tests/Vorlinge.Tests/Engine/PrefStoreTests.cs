// The preference store: round trips of any text, atomic saves and recovery from damaged files.
// Every store lives in its own temporary folder.

namespace Vorlinge.Tests.Engine;

/// <summary>
/// Writes preferences through one PrefStore and reads them through a new one on the same path, so
/// the answers come from the file and not from memory. Save goes through a ".tmp" file beside the
/// target, and a file that cannot be parsed is renamed to "prefs.txt.corrupt-*" in the same folder.
/// The tests therefore check the folder's contents as well as the values. Both kinds of failure are
/// reported without an exception: Save returns false, and loading logs and starts empty.
/// </summary>
public sealed class PrefStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsFile => _dir.File("prefs.txt");

    [Fact]
    public void ValuesOfEveryKindRoundTripThroughTheFile()
    {
        var store = new PrefStore(PrefsFile);
        // Holds the tab and line break that separate fields and records, the escape character, and
        // a backslash followed by a plain t, which must not come back as a tab. It serves as key
        // and value, since both are escaped.
        string odd = "tab\there\nnew line\r\\back\\slash\\t ünï 😀";
        store.SetString(odd, odd);
        store.SetString("empty", "");
        store.SetInt("int", int.MinValue);
        store.SetFloat("float", 0.1f);
        // The smallest positive float turns into 0 if the text form drops digits.
        store.SetFloat("tiny", float.Epsilon);
        Assert.True(store.Save());

        var back = new PrefStore(PrefsFile);
        Assert.Equal(odd, back.GetString(odd));
        // An empty value still counts as a stored key.
        Assert.True(back.HasKey("empty"));
        Assert.Equal(int.MinValue, back.GetInt("int"));
        Assert.Equal(0.1f, back.GetFloat("float"));
        Assert.Equal(float.Epsilon, back.GetFloat("tiny"));
        // A key holds one kind: reading it as another gives the default.
        Assert.Equal(5, back.GetInt("float", 5));
        Assert.Equal("d", back.GetString("int", "d"));
    }

    [Fact]
    public void DeleteAndSaveReplaceTheFileWithoutLeftovers()
    {
        var store = new PrefStore(PrefsFile);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        store.DeleteKey("a");
        store.Save();
        Assert.False(new PrefStore(PrefsFile).HasKey("a"));
        Assert.Equal(2, new PrefStore(PrefsFile).GetInt("b"));
        store.DeleteAll();
        store.Save();
        Assert.False(new PrefStore(PrefsFile).HasKey("b"));
        // Exactly one file may remain after three saves; a forgotten temporary file would show
        // here.
        Assert.Equal(["prefs.txt"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void AFailedSaveLeavesThePreviousFileWhole()
    {
        var store = new PrefStore(PrefsFile);
        store.SetString("k", "old");
        store.Save();
        // A folder under that name blocks the temporary file, so the save fails before the real
        // file is touched.
        Directory.CreateDirectory(PrefsFile + ".tmp"); // the temporary file cannot be made
        store.SetString("k", "new");
        Assert.False(store.Save());
        Assert.Equal("old", new PrefStore(PrefsFile).GetString("k"));
        Directory.Delete(PrefsFile + ".tmp");
        // Nothing was set since the failure, so a store that had dropped its pending change would
        // leave "old" in the file.
        Assert.True(store.Save()); // still pending, so it is written now
        Assert.Equal("new", new PrefStore(PrefsFile).GetString("k"));
    }

    /// <summary>
    /// The rows break one rule each: wrong header, missing field, unknown kind, unknown escape, a
    /// number that does not parse, and no header at all.
    /// </summary>
    [Theory]
    [InlineData("not a prefs file\n")]
    [InlineData("prefs 1\ns\tonly-two-fields\n")]
    [InlineData("prefs 1\nx\tk\tv\n")]
    [InlineData("prefs 1\ns\tk\tbad\\q\n")]
    [InlineData("prefs 1\ni\tk\tseven\n")]
    [InlineData("")]
    public void ADamagedFileIsSetAsideAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(PrefsFile, content);
        using var log = new LogCapture();
        var store = new PrefStore(PrefsFile);
        Assert.False(store.HasKey("k"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("set aside"));
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, "prefs.txt.corrupt-*"));
        // The damaged file keeps its content, so a user's settings can still be recovered by hand.
        Assert.Equal(content, File.ReadAllText(aside));
        store.SetInt("k", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PrefStore(PrefsFile).GetInt("k"));
    }

    [Fact]
    public void InvalidTextIsSetAsideToo()
    {
        // 0xFF never occurs in valid UTF-8. Header and fields are otherwise correct, so only
        // strict decoding rejects this file; replacing bad bytes would quietly load a changed
        // value.
        File.WriteAllBytes(PrefsFile, [.. Encoding.UTF8.GetBytes("prefs 1\ns\tk\t"), 0xFF, 0xFE, (byte)'\n']);
        var store = new PrefStore(PrefsFile);
        Assert.False(store.HasKey("k"));
        Assert.Single(Directory.GetFiles(_dir.Path, "prefs.txt.corrupt-*"));
    }

    [Fact]
    public async Task ANamedPipeInThePlaceOfTheFileIsNeitherReadNorReplaced()
    {
        // mkfifo is not available there, so the test passes without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        using (var make = System.Diagnostics.Process.Start("mkfifo", [PrefsFile]))
            make.WaitForExit();
        using var log = new LogCapture();

        // Constructing the store used to wait for a writer to the pipe; it now returns at once.
        PrefStore store = await Patience.Awaited(Task.Run(() => new PrefStore(PrefsFile)), "the store to open beside a pipe");
        Assert.False(store.HasKey("k"));
        Assert.Contains(log.Entries, e => e.Message.Contains("not a regular file", StringComparison.Ordinal));

        store.SetInt("k", 1);
        // Saving would put a regular file in place of the pipe, so it is refused. The folder
        // listing then shows that the pipe was not set aside and no temporary file was left.
        Assert.False(store.Save());
        Assert.Equal(["prefs.txt"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
    }
}
