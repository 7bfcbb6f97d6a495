// The engine's log as an object: game code holds one logger and writes through it, and the
// logger can be switched off or limited to a least level without touching the sinks.
namespace Vorlinge.Engine;

public sealed class EngineLogger
{
    /// <summary>The logger over the engine's log that the engine and the game share.</summary>
    public static EngineLogger Default { get => InRealm.Default; }

    /// <summary>When off, nothing is written through this logger.</summary>
    public bool LogEnabled { get; set; } = true;

    /// <summary>Entries below this level are dropped.</summary>
    public LogLevel FilterLevel { get; set; } = LogLevel.Info;

    public bool IsLogLevelAllowed(LogLevel level) => LogEnabled && level >= FilterLevel;

    public void Log(LogLevel level, object? message, EngineObject? context = null)
    {
        if (!IsLogLevelAllowed(level)) return;
        switch (level)
        {
            case LogLevel.Warning: EngineLog.Warning(message, context); break;
            case LogLevel.Error: EngineLog.Error(message, context); break;
            case LogLevel.Exception: EngineLog.Error(message, context); break;
            default: EngineLog.Info(message, context); break;
        }
    }

    public void LogException(Exception exception, EngineObject? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (IsLogLevelAllowed(LogLevel.Exception)) EngineLog.Exception(exception, context);
    }

    sealed partial class RealmState
    {
        public EngineLogger Default = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
