// The engine's log: lines go to every registered sink, in registration order.
// Safe from any thread; a failing sink is skipped, never fatal.
namespace Vorlinge.Engine;

public static class EngineLog
{
    private static object Gate => InRealm.Gate;
    private static ref Action<LogEntry>[] _sinks => ref InRealm._sinks;

    public static void AddSink(Action<LogEntry> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(Action<LogEntry> sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    public static void Info(object? message, EngineObject? context = null) => Write(new LogEntry(LogLevel.Info, message?.ToString() ?? "", context, null));

    public static void Warning(object? message, EngineObject? context = null) => Write(new LogEntry(LogLevel.Warning, message?.ToString() ?? "", context, null));

    public static void Error(object? message, EngineObject? context = null) => Write(new LogEntry(LogLevel.Error, message?.ToString() ?? "", context, null));

    public static void Exception(Exception exception, EngineObject? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(new LogEntry(LogLevel.Exception, $"{exception.GetType().Name}: {exception.Message}", context, exception));
    }

    public static void Write(LogEntry entry)
    {
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            try { sink(entry); }
            catch
            {
                // A broken sink must not take the program or the other sinks down.
            }
        }
    }

    /// <summary>A sink writing one line per entry to the standard error stream.</summary>
    public static void ConsoleSink(LogEntry e)
    {
        string where = e.Context is null ? "" : $" [{e.Context.Name}]";
        Console.Error.WriteLine($"{e.Level}: {e.Message}{where}");
        if (e.Exception is not null) Console.Error.WriteLine(e.Exception);
    }

    sealed partial class RealmState
    {
        public object Gate = new();
        public Action<LogEntry>[] _sinks = Array.Empty<Action<LogEntry>>();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
