// A saved copy of the synchronised generator's state, so that one simulation or test
// can put back what another found.
namespace Vorlinge.Foundation;

public sealed class RandomSyncState
{
    private readonly ulong[] _words;

    internal RandomSyncState(ulong[] words, uint index, bool seeded, ulong saveSeed)
    {
        _words = words;
        Index = index;
        Seeded = seeded;
        SaveSeed = saveSeed;
    }

    public uint Index { get; }

    public bool Seeded { get; }

    public ulong SaveSeed { get; }

    public ulong this[int word] => _words[word];

    internal void CopyWordsTo(ulong[] target) => Array.Copy(_words, target, _words.Length);
}
