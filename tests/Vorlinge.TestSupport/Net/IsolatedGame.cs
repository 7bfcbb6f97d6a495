// One game of a test in a realm of its own, so each relay client of a test has its own managers,
// tables and generator while they share one process. The realm flows into what the game runs: past
// its awaits and into the threads it starts.

namespace Vorlinge.Tests.Net;

internal sealed class IsolatedGame(string name = "relay client")
{
    readonly Realm _realm = new(name);

    /// <summary>Plays the game on the calling thread, in this game's realm.</summary>
    public T Run<T>(Func<T> play)
    {
        using (_realm.Flow())
            return play();
    }
}
