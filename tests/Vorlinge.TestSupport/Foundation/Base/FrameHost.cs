// A headless engine run with the application manager in place, so components see the
// frame clock it samples; each test makes one and disposes it.

namespace Vorlinge.Tests.Foundation.Base;

public sealed class FrameHost : IDisposable
{
    public readonly HeadlessHost Host = new();

    public FrameHost()
    {
        FrameClock._realtimeSinceStartup = 0f;
        // Made first, so it samples the clock before any other component's timers run.
        _ = GlobalManager._instance;
    }

    public ComponentProbe Probe(string name = "probe", Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.Transform.SetParent(parent, false);
        return go.AddComponent<ComponentProbe>();
    }

    public void Step(float seconds) => Host.Step(seconds);

    public void Dispose() => Host.Dispose();
}
