// Where the data layer reports files and records it had to refuse (malformed tables,
// preference values, share texts). Tests and the application log replace the sink.
namespace Vorlinge.Foundation;

public static class DataLog
{
    /// <summary>Receives every refusal line; the default writes to the standard error stream.</summary>
    public static Action<string> Sink { get; set; } = line => Console.Error.WriteLine(line);

    public static void Error(string line) => Sink(line);
}
