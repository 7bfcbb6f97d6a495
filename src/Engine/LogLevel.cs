// Severity of an engine log entry.
// Exceptions are errors that carry the exception itself.
namespace Vorlinge.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
