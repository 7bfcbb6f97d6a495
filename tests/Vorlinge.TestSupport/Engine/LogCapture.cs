// Collects engine log entries while alive, for tests that check what was logged.
// Dispose it to detach the sink.

namespace Vorlinge.Tests.Engine;

public sealed class LogCapture : IDisposable
{
    private readonly Action<LogEntry> _sink;

    public LogCapture()
    {
        _sink = e => { lock (_entries) _entries.Add(e); };
        EngineLog.AddSink(_sink);
    }

    private readonly List<LogEntry> _entries = new();

    /// <summary>What was logged so far, copied: other threads may be logging while a test reads.</summary>
    public List<LogEntry> Entries
    {
        get { lock (_entries) return [.. _entries]; }
    }

    public void Dispose() => EngineLog.RemoveSink(_sink);
}
