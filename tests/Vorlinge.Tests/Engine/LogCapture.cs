// Collects engine log entries while alive, for tests that check what was logged.
// Dispose it to detach the sink.
using Vorlinge.Engine;

namespace Vorlinge.Tests.Engine;

public sealed class LogCapture : IDisposable
{
    private readonly Action<LogEntry> _sink;

    public LogCapture()
    {
        _sink = e => { lock (Entries) Entries.Add(e); };
        EngineLog.AddSink(_sink);
    }

    public List<LogEntry> Entries { get; } = new();

    public void Dispose() => EngineLog.RemoveSink(_sink);
}
