// The authored XML tables under content/ converted to their binary form and loaded through the
// resource loader: converted first, XML as fallback, and clear errors for broken files.

namespace Vorlinge.Tests.Foundation.Data;

/// <summary>A copy of the shipped content in a temporary folder, converted the way the content builder does it.</summary>
public sealed class ConvertedContent : IDisposable
{
    /// <summary>
    /// Relative to the content root and without extension; the loader derives the converted path
    /// from it.
    /// </summary>
    public const string SamplePath = "Xmls/Tables/table_SampleTable";

    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the process-wide
    /// values from before they are replaced.
    /// </summary>
    private readonly IResourceSource _oldBuiltIn = ResourceManager.BuiltIn;
    private readonly Action<string> _oldSink = DataLog.Sink;

    /// <summary>
    /// The order matters: the classes are registered first because conversion looks them up by
    /// document name, and the files are copied before they are converted. The built-in source and
    /// log sink are swapped last, so Log holds lines from loading and not from this first
    /// conversion. Conversion errors are kept in Errors for the test to judge.
    /// </summary>
    public ConvertedContent()
    {
        DataClasses.Register<SampleTable>();
        DataClasses.Register<BareTable>();
        Root = Directory.CreateTempSubdirectory("vorlinge-content-").FullName;
        FileTree.Copy(Path.Combine(AppContext.BaseDirectory, "content", "Xmls"), Path.Combine(Root, "Xmls"));
        Errors = TableConverter.ConvertAll(Root);
        ResourceManager.BuiltIn = new ContentFolderSource(Root);
        DataLog.Sink = Log.Add;
    }

    public string Root { get; }

    public List<string> Errors { get; }

    public List<string> Log { get; } = [];

    public string ConvertedFile => Path.Combine(Root, "XmlsConv/Tables/table_SampleTable.bytes");

    /// <summary>
    /// Puts the static source and sink back before deleting the folder, so that later tests do not
    /// load from a path that is gone.
    /// </summary>
    public void Dispose()
    {
        ResourceManager.BuiltIn = _oldBuiltIn;
        DataLog.Sink = _oldSink;
        Directory.Delete(Root, recursive: true);
    }
}

/// <summary>
/// Each test that needs files makes its own ConvertedContent, changes files in that copy, and then
/// loads or converts again. Two ways of loading are compared: LoadXmlChecked returns the error as a
/// value, while LoadXml returns null and writes the error to the log. A missing converted file
/// means fallback to the XML, but a damaged one is an error. The fixture swaps static state, so it
/// must be disposed before another one is made.
/// </summary>
public class ContentPipelineTests
{
    [Fact]
    public void ConvertedTableLoadsWithTheSameRowsAsItsXmlForm()
    {
        using var content = new ConvertedContent();
        Assert.Empty(content.Errors);
        Assert.True(File.Exists(content.ConvertedFile));

        // Takes the converted file, which the line above has shown to exist.
        var table = ResourceManager.LoadXml<SampleTable>(ConvertedContent.SamplePath)!;
        Assert.Equal([3L, 7L], table._DataList!.Select(r => r._ID));
        SampleData ember = table._DataList![0];
        Assert.Equal(("Ember", 12, 0.25m, SAMPLE_KIND.FIRE), (ember._name, ember._level, ember._rate, ember._kind));
        Assert.Equal([101, 102], ember._skills);
        Assert.Equal(-1, ember._bonus!._m_value);
        Assert.Equal(-0.01m, table._DataList[1]._price);

        // Reads the XML form directly, so the field-by-field comparison below sets the two formats
        // against each other.
        var fromXml = ResourceManager.Load_Text2Xml<SampleTable>(ConvertedContent.SamplePath).Value;
        RowRoundTripTests.FieldsEqual(fromXml, table, "SampleTable");
    }

    [Fact]
    public void ConversionIsRepeatableAndRewritesNothingUnchanged()
    {
        using var content = new ConvertedContent();
        byte[] first = File.ReadAllBytes(content.ConvertedFile);
        var written = new List<string>();
        // The callback reports files that were written; none may be reported when the output is
        // already up to date.
        Assert.Empty(TableConverter.ConvertAll(content.Root, written.Add));
        Assert.Empty(written);
        File.Delete(content.ConvertedFile);
        TableConverter.ConvertAll(content.Root, written.Add);
        // Equal bytes after a fresh conversion show that the output depends on the source alone,
        // and the single report shows that the other files were left as they were.
        Assert.Equal(first, File.ReadAllBytes(content.ConvertedFile));
        Assert.Single(written);
    }

    [Fact]
    public void MissingConvertedFileFallsBackToTheXmlForm()
    {
        using var content = new ConvertedContent();
        File.Delete(content.ConvertedFile);
        var table = ResourceManager.LoadXml<SampleTable>(ConvertedContent.SamplePath)!;
        Assert.Equal("Tide", table._DataList![1]._name);
        // Falling back is normal and leaves no log line.
        Assert.Empty(content.Log);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void CutConvertedFileIsAnErrorNamingItAndNoFallback(int cut)
    {
        using var content = new ConvertedContent();
        byte[] bytes = File.ReadAllBytes(content.ConvertedFile);
        // The XML form is still there and intact, so a null value below proves that damage does
        // not lead to the fallback.
        File.WriteAllBytes(content.ConvertedFile, bytes[..^cut]);

        DataLoad<SampleTable> load = ResourceManager.LoadXmlChecked<SampleTable>(ConvertedContent.SamplePath);
        Assert.Null(load.Value);
        Assert.Contains("XmlsConv/Tables/table_SampleTable", load.Error);

        Assert.Null(ResourceManager.LoadXml<SampleTable>(ConvertedContent.SamplePath));
        Assert.Contains(content.Log, l => l.Contains("XmlsConv/Tables/table_SampleTable", StringComparison.Ordinal));
    }

    // Each of these once loaded as a table that looked fine (or crashed a look-up) and played on.
    [Theory]
    [InlineData("empty row", "row 1 of the SampleTable is empty")]
    [InlineData("bytes after", "4 bytes follow the SampleTable")]
    [InlineData("bomb", "inflated data exceeds")]
    public void DamagedConvertedFileIsAnErrorNamingItInTheLog(string damage, string why)
    {
        using var content = new ConvertedContent();
        // Unpacks the good file to get a real table, which is then damaged, packed and compressed
        // again. The compression stays valid, so the failure has to be found in the contents or
        // their size.
        var table = (SampleTable)ResourceManager.GetUnpackTable(typeof(SampleTable), File.ReadAllBytes(content.ConvertedFile))!;
        var writer = new jSerializerWriter();
        if (damage == "empty row")
            table._DataList![1] = null!;
        table.PackData(writer);
        // An int takes four bytes, the number that the expected message gives.
        if (damage == "bytes after")
            writer.Write(7);
        // One zero byte more than the limit. Zeros compress to a small file, so the check must
        // count inflated bytes rather than the file's length.
        byte[] plain = damage == "bomb" ? new byte[ResourceManager.MaxTableBytes + 1] : writer.ToArray();
        File.WriteAllBytes(content.ConvertedFile, jUtil.ZipCompress(plain)!);

        Assert.Null(ResourceManager.LoadXml<SampleTable>(ConvertedContent.SamplePath));
        string line = Assert.Single(content.Log);
        Assert.Contains("XmlsConv/Tables/table_SampleTable", line);
        Assert.Contains(why, line);
    }

    [Fact]
    public void XmlFormCannotChooseAnotherClass()
    {
        using var content = new ConvertedContent();
        // With the converted file in place the changed XML would not be read at all.
        File.Delete(content.ConvertedFile);
        string xml = File.ReadAllText(Path.Combine(content.Root, "Xmls/Tables/table_SampleTable.xml"));
        // BareTable is registered by the fixture, so the refusal is due to the requested type and
        // not to an unknown name.
        File.WriteAllText(Path.Combine(content.Root, "Xmls/Tables/table_SampleTable.xml"), xml.Replace("SampleTable", "BareTable", StringComparison.Ordinal));

        DataLoad<SampleTable> load = ResourceManager.LoadXmlChecked<SampleTable>(ConvertedContent.SamplePath);
        Assert.Null(load.Value);
        Assert.Contains("<BareTable>", load.Error);
    }

    /// <summary>
    /// The rows are text where a number belongs, elements left open, a document type definition,
    /// and a class that is not registered. The last is checked in conversion alone.
    /// </summary>
    [Theory]
    [InlineData("<SampleTable><_DataList><SampleData><_ID>x</_ID></SampleData></_DataList></SampleTable>", "malformed")]
    [InlineData("<SampleTable><_DataList>", "malformed")]
    [InlineData("<!DOCTYPE SampleTable [<!ENTITY a \"b\">]><SampleTable/>", "malformed")]
    [InlineData("<Process xmlns:x=\"y\"/>", "no data class")]
    public void BrokenXmlGivesErrorValuesInLoadAndConversion(string xml, string why)
    {
        using var content = new ConvertedContent();
        // Removed first so that loading reads the XML, and so that the final check shows the
        // failed conversion wrote nothing.
        File.Delete(content.ConvertedFile);
        string file = Path.Combine(content.Root, "Xmls/Tables/table_SampleTable.xml");
        File.WriteAllText(file, xml);

        if (why == "malformed")
            Assert.Contains("malformed", ResourceManager.LoadXmlChecked<SampleTable>(ConvertedContent.SamplePath).Error);
        Assert.Single(TableConverter.ConvertAll(content.Root));
        Assert.False(File.Exists(content.ConvertedFile));
    }

    [Fact]
    public void UnknownClassIsOnlySkippedWhenTheCallerAsksForIt()
    {
        using var content = new ConvertedContent();
        File.WriteAllText(Path.Combine(content.Root, "Xmls/Tables/table_Other.xml"), "<OtherTable xmlns:x=\"y\"/>");
        var skipped = new List<string>();
        // Passing a skipped callback moves the unknown class from the errors to the callback; the
        // same folder without it gives one error.
        Assert.Empty(TableConverter.ConvertAll(content.Root, skipped: skipped.Add));
        Assert.Single(skipped);
        Assert.Single(TableConverter.ConvertAll(content.Root));
    }

    [Fact]
    public void MissingTableIsNoneWithoutALogLine()
    {
        using var content = new ConvertedContent();
        DataLoad<SampleTable> load = ResourceManager.LoadXmlChecked<SampleTable>("Xmls/Tables/table_Nothing");
        // A missing table is a state of its own, apart from a load that failed, which is why
        // nothing is logged.
        Assert.True(load.IsMissing);
        Assert.Null(ResourceManager.LoadXml<SampleTable>("Xmls/Tables/table_Nothing"));
        Assert.Empty(content.Log);
    }

    /// <summary>
    /// The second row has "Xmls" in the file name too, and both places change.
    /// </summary>
    [Theory]
    [InlineData("Xmls/Tables/table_AITable", "XmlsConv/Tables/table_AITable")]
    [InlineData("Xmls/Units/Xmls_B_golem", "XmlsConv/Units/XmlsConv_B_golem")]
    public void ConvertedPathReplacesEveryXmls(string path, string converted) =>
        Assert.Equal(converted, ResourceManager.ConvertedPath(path));

    [Fact]
    public void XmlDocumentsNameTheirAllowedClass()
    {
        DataClasses.Register<SampleTable>();
        const string decl = "<?xml version=\"1.0\" encoding=\"utf-8\"?>";
        Assert.Equal(typeof(SampleTable), ResourceManager.Xml2Type(decl + "<SampleTable xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\">"));
        // The class is registered, yet a root element without attributes is not recognised; the
        // accepted form above has a namespace declaration after the name.
        Assert.Null(ResourceManager.Xml2Type(decl + "<SampleTable>"));
        // Well-formed enough to name a class, but FileInfo is not among the registered ones.
        Assert.Null(ResourceManager.Xml2Type("<FileInfo a=\"b\">"));
        Assert.Null(ResourceManager.Xml2Type("no markup"));
    }

    [Fact]
    public void ContentFolderNeverServesFilesOutsideIt()
    {
        using var content = new ConvertedContent();
        var source = new ContentFolderSource(Path.Combine(content.Root, "Xmls"));
        Assert.NotNull(source.Load("Tables/table_SampleTable"));
        // This path and the absolute one below lead to the very file just loaded. They are refused
        // for their form, whatever they resolve to.
        Assert.Null(source.Load("../Xmls/Tables/table_SampleTable"));
        Assert.Null(source.Load(Path.Combine(content.Root, "Xmls/Tables/table_SampleTable.xml")));
    }

    // The builder skips a document that names a class it does not know; anything that is not such
    // a document, or a document of another class than its file name says, fails the build by name.
    [Theory]
    [InlineData("Tables/table_SampleTable.xml", "<!DOCTYPE SampleTable><SampleTable/>", "holds a document type definition")]
    [InlineData("Tables/table_SampleTable.xml", "rows: ember, tide", "is not well-formed XML")]
    [InlineData("Tables/table_SampleTable.xml", "", "is empty")]
    [InlineData("Tables/table_SampleTable.xml", "\uFEFF  \n", "is empty")]
    [InlineData("Tables/table_SampleTable.xml", "<BareTable xmlns:x=\"y\"/>", "holds a <BareTable> document")]
    [InlineData("Units/B_M_Sample.xml", "<SampleTable xmlns:x=\"y\"/>", "holds a <SampleTable> document")]
    public void AuthoredFilesThatAreNotWhatTheyClaimFailTheBuildByName(string file, string text, string why)
    {
        using var content = new ConvertedContent();
        string path = Path.Combine(content.Root, "Xmls", file);
        File.WriteAllText(path, System.Text.RegularExpressions.Regex.Unescape(text));
        var skipped = new List<string>();

        List<string> errors = TableConverter.ConvertAll(content.Root, skipped: skipped.Add);
        Assert.StartsWith($"{path}: {why}", Assert.Single(errors));
        // The callback is passed, yet these cases must not land there: skipping is for unknown
        // classes, and a known class under the wrong file name is an error.
        Assert.Empty(skipped);
        // For the sample table the fixture had already converted a good version, so a failed
        // conversion must also remove the earlier output.
        Assert.False(File.Exists(TableConverter.ConvertedFileOf(content.Root, path)));
    }

    [Fact]
    public void AConvertedFileWhoseSourceIsGoneIsRemoved()
    {
        using var content = new ConvertedContent();
        string unit = Path.Combine(content.Root, "Xmls/Units/B_M_Mossback.xml");
        string stale = TableConverter.ConvertedFileOf(content.Root, unit);
        // Confirms that the fixture converted this unit; otherwise its absence later would prove
        // nothing.
        Assert.True(File.Exists(stale));
        File.Delete(unit);

        // A vanished source is no error, and the check on the sample table shows that the clean-up
        // spares files whose source remains.
        Assert.Empty(TableConverter.ConvertAll(content.Root));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(content.ConvertedFile));
    }
}
