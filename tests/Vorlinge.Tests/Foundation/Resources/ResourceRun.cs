// A headless run with counting asset sources in place of the bundles and the built-in content;
// each test makes one and disposes it, which ends the resource manager with the run.

namespace Vorlinge.Tests.Foundation.Resources;

public sealed class ResourceRun : IDisposable
{
    private readonly IResourceSource _oldBuiltIn = ResourceManager.BuiltIn;

    public ResourceRun()
    {
        EngineLog.AddSink(Capture);
        ResourceManager.BuiltIn = BuiltIn;
        ResourceManager.Bundles = Bundles;
        ResourceManager.UnloadUnusedAssetsHook = () => Sweeps++;
    }

    public HeadlessHost Host { get; } = new();

    public CountingSource BuiltIn { get; } = new("UI/Page", "FX/Hit");

    public CountingSource Bundles { get; } = new("FX/Hit");

    public int Sweeps { get; private set; }

    /// <summary>The engine log's lines written during the run.</summary>
    public List<string> EngineLines { get; } = [];

    private void Capture(LogEntry entry) => EngineLines.Add(entry.Message);

    /// <summary>Frames of a quarter second each until the given seconds of engine time have passed.</summary>
    public void Run(float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += 0.25f)
            Host.Step(0.25f);
    }

    public void Dispose()
    {
        Host.Dispose();
        EngineLog.RemoveSink(Capture);
        ResourceManager._LoadDic.Clear();
        ResourceManager.BuiltIn = _oldBuiltIn;
        ResourceManager.Bundles = null;
        ResourceManager.UnloadUnusedAssetsHook = null;
    }
}
