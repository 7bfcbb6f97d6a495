// A headless run with the game manager in place and the starter content as built-in assets,
// so the table getters load what the game ships; each test makes one and disposes it.

namespace Vorlinge.Tests.Data.Units.Rows;

public sealed class GameTables : IDisposable
{
    private readonly HeadlessHost? _host;
    private readonly IResourceSource _builtIn = ResourceManager.BuiltIn;
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly Action<string> _sink = DataLog.Sink;

    public readonly List<string> Log = [];

    /// <param name="withHost">False when the test runs its own headless host already.</param>
    public GameTables(bool withHost = true)
    {
        _host = withHost ? new HeadlessHost() : null;
        ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "content"));
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        DataLog.Sink = Log.Add;
        _ = GameManager._instance;
    }

    public void Dispose()
    {
        GameManager.Destroy();
        ResourceManager.BuiltIn = _builtIn;
        CultureInfo.CurrentCulture = _culture;
        DataLog.Sink = _sink;
        _host?.Dispose();
    }
}
