// Puts the synchronised generator back as it was when the scope began; lets tests and
// a second simulation in one process draw without disturbing the first.
namespace Vorlinge.Foundation;

public readonly struct RandomSyncScope : IDisposable
{
    private readonly RandomSyncState? _saved;

    internal RandomSyncScope(RandomSyncState saved) => _saved = saved;

    public void Dispose()
    {
        if (_saved is not null)
        {
            RandomSync.Restore(_saved);
        }
    }
}
