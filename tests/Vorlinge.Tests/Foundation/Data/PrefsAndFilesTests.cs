// Preference records, device files and the file names of downloads.

namespace Vorlinge.Tests.Foundation.Data;

/// <summary>
/// Checks how ResourceManager stores preference records, writes and reads device files, and turns a
/// URL into a file name. SampleSetup is the record saved as a preference. The constructor of
/// PrefsAndFilesTests swaps the static preference store and log sink for in-memory ones, and
/// Dispose puts them back. xUnit creates a new instance for each test case, so each one starts with
/// an empty store, an empty log and its own temporary folder.
/// </summary>
public class SampleSetup
{
    public int _themeID;
    public string Key = "";
    public List<int> _flags = [];
}

public sealed class PrefsAndFilesTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this and the sink below capture the
    /// old values before they are replaced.
    /// </summary>
    private readonly IPreferenceStore _oldPrefs = ResourceManager.Prefs;
    private readonly Action<string> _oldSink = DataLog.Sink;
    private readonly List<string> _log = [];
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlinge-files-").FullName;

    public PrefsAndFilesTests()
    {
        ResourceManager.Prefs = new MemoryPreferenceStore();
        DataLog.Sink = _log.Add;
    }

    public void Dispose()
    {
        // The statics are restored before the folder is deleted, so a failing delete can't leave
        // the test store or sink in place.
        ResourceManager.Prefs = _oldPrefs;
        DataLog.Sink = _oldSink;
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void PreferenceRecordRoundTripsAsBase64OfBomXml()
    {
        var setup = new SampleSetup { _themeID = 4, Key = "u77", _flags = [1, 2] };
        ResourceManager.SavePrefs("setup", setup);
        byte[] stored = Convert.FromBase64String(ResourceManager.Prefs.GetString("setup")!);
        // EF BB BF is the UTF-8 byte order mark; it is part of the stored form.
        Assert.Equal([0xEF, 0xBB, 0xBF], stored[..3]);
        Assert.Contains("<SampleSetup", jUtil.Bytes2String(stored), StringComparison.Ordinal);

        var back = ResourceManager.LoadPrefs<SampleSetup>("setup")!;
        Assert.Equal((4, "u77"), (back._themeID, back.Key));
        Assert.Equal([1, 2], back._flags);

        ResourceManager.DeletePrefs("setup");
        Assert.Null(ResourceManager.LoadPrefs<SampleSetup>("setup"));
    }

    [Fact]
    public void EmptyOrAbsentPreferenceIsNone()
    {
        // An empty value counts as absent: it gives null and logs nothing, unlike a broken value,
        // which gives a new record and a log line.
        ResourceManager.Prefs.SetString("setup", "");
        Assert.Null(ResourceManager.LoadPrefs<SampleSetup>("setup"));
        Assert.Null(ResourceManager.LoadPrefs<SampleSetup>("never"));
        Assert.Empty(_log);
    }

    /// <summary>
    /// The first value has a character outside the Base64 alphabet. The other two are well-formed
    /// Base64 and so get past that step before they fail.
    /// </summary>
    [Theory]
    [InlineData("not*base64")]
    [InlineData("PGZvbz4=")]
    [InlineData("PFNhbXBsZVNldHVwPjxfdGhlbWVJRD54PC9fdGhlbWVJRD48L1NhbXBsZVNldHVwPg==")]
    public void BrokenPreferenceLogsAndGivesANewRecord(string stored)
    {
        ResourceManager.Prefs.SetString("setup", stored);
        var record = ResourceManager.LoadPrefs<SampleSetup>("setup");
        Assert.NotNull(record);
        // The caller gets a record with default values, not null, and the log line names the key
        // in quotes.
        Assert.Equal(0, record._themeID);
        Assert.Contains(_log, l => l.Contains("\"setup\"", StringComparison.Ordinal));
    }

    [Fact]
    public void SavingCreatesMissingFoldersAndAnEmptyTextEmptiesTheFile()
    {
        string file = Path.Combine(_dir, "a", "b", "c.txt");
        ResourceManager.SaveText_Ext(file, "h\u00e9");
        // The accented letter takes two UTF-8 bytes, and no byte order mark is written, unlike in
        // the preference form.
        Assert.Equal([0x68, 0xC3, 0xA9], File.ReadAllBytes(file));
        Assert.Equal("h\u00e9", ResourceManager.LoadText_Ext(file));

        ResourceManager.SaveText_Ext(file, "");
        // Saving an empty text leaves a file of length 0; a deleted file would make this read
        // throw.
        Assert.Empty(File.ReadAllBytes(file));
        // A missing file is null when read as bytes but an empty text when read as text.
        Assert.Null(ResourceManager.LoadBytes_Ext(Path.Combine(_dir, "none.bin")));
        Assert.Equal("", ResourceManager.LoadText_Ext(Path.Combine(_dir, "none.bin")));
    }

    [Fact]
    public void ObjectFilesRoundTripInBothForms()
    {
        var table = new SampleTable { _DataList = [new SampleData { _ID = 9, _name = "x", _steps = [1.25m] }] };
        string bin = Path.Combine(_dir, "t", "table.bytes");
        ResourceManager.SaveBytes_Object(bin, table);
        var back = (SampleTable)ResourceManager.LoadBytes_Object(bin, typeof(SampleTable))!;
        // Compares only the stored fields, so the _byName index, marked XmlIgnore, plays no part.
        RowRoundTripTests.FieldsEqual(table, back, "bytes");

        string xml = Path.Combine(_dir, "t", "table.xml");
        ResourceManager.SaveXml_Object(xml, table);
        RowRoundTripTests.FieldsEqual(table, ResourceManager.LoadXml_Object(xml, typeof(SampleTable)), "xml");
        Assert.Null(ResourceManager.LoadXml_Object(Path.Combine(_dir, "t", "none.xml"), typeof(SampleTable)));
    }

    [Theory]
    [InlineData("https://cdn.example.com/patch/v2/ui_a.data?sig=1#x", "_patch_v2_ui_a.data")]
    [InlineData("http://h/a b/%2e%2e/c", "_c")]
    [InlineData("http://h/a b/c", "_a_20b_c")]
    [InlineData("https://h/../../etc/passwd", "_etc_passwd")]
    [InlineData("patch/x:y\\z?q", "_x_y_z")]
    [InlineData("..", "_")]
    public void UrlFileNamesKeepOnlySafeCharacters(string url, string name) =>
        Assert.Equal(name, ResourceManager.GetUrl2FileName(url));
}
