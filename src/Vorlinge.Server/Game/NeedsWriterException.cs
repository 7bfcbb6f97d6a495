// A command that ran on a reading connection and came to change something: it is rolled back
// and run again on the writing one.
namespace Vorlinge.Server.Game;

internal sealed class NeedsWriterException(string what) : Exception($"{what} needs the writer");
