// One line of the engine log as the sinks receive it.
// The context is the scene object or component the line is about, if any.
namespace Vorlinge.Engine;

public sealed record LogEntry(LogLevel Level, string Message, EngineObject? Context, Exception? Exception);
