// Scenes made from their files: the parts a file names are built in its order; a file that names
// an unknown part, or is no scene file at all, says so in the log instead of failing the load.

namespace Vorlinge.Tests.Engine;

public sealed class SceneFileTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly Dictionary<string, string> _files = [];
    readonly List<string> _built = [];

    public SceneFileTests()
    {
        SceneManager.Register("lobby", _ => _built.Add("built in"));
        SceneManager.RegisterPart("ground", _ => _built.Add("ground"));
        SceneManager.RegisterPart("pages", _ => _built.Add("pages"));
        SceneManager.SceneFiles = name => _files.TryGetValue(name, out string? text) ? Encoding.UTF8.GetBytes(text) : null;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("""{ "parts": ["pages", "ground"] }""", "pages,ground", "file", "")]
    [InlineData("""{ "parts": ["ground", "sky"] }""", "ground", "file", "names the part 'sky'")]
    [InlineData("""{ "parts": "ground" }""", "built in", "builder", "no list of parts")]
    [InlineData("""not json""", "built in", "builder", "not JSON")]
    [InlineData(null, "built in", "builder", "")]
    public void A_scene_is_built_from_the_parts_its_file_names_or_else_from_its_builder(string? file, string built, string from, string logged)
    {
        if (file != null)
            _files["lobby"] = file;
        using var log = new LogCapture();
        Assert.True(SceneManager.LoadScene("lobby"));
        Assert.Equal(built, string.Join(",", _built));
        Assert.Equal(from, SceneManager.LastBuiltFrom);
        if (logged.Length > 0)
            Assert.Contains(log.Entries, e => e.Message.Contains(logged, StringComparison.Ordinal));
        else
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    // A scene that comes with the content alone, with no builder, loads from its file; without a
    // readable file there is no such scene.
    [Theory]
    [InlineData("""{ "parts": ["ground"] }""", true)]
    [InlineData("""not json""", false)]
    [InlineData(null, false)]
    public void A_scene_without_a_builder_loads_only_from_a_readable_file(string? file, bool loads)
    {
        if (file != null)
            _files["stage"] = file;
        using var log = new LogCapture();
        Assert.Equal(loads, SceneManager.CanLoad("stage"));
        Assert.Equal(loads, SceneManager.LoadScene("stage"));
        Assert.Equal(loads ? "ground" : "", string.Join(",", _built));
        Assert.Equal(loads, log.Entries.All(e => e.Level != LogLevel.Error));
    }
}
