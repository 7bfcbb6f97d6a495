// The draws of runes rebuilt from a short description (decks the server describes by stats alone):
// a generator seeded from the deck's own data, so every client and every replay builds the same runes.
namespace Vorlinge.Data.Units;

/// <summary>
/// A small 64-bit mixing generator (split-mix). It shares no state with the synchronised or the
/// presentation generator, so building a deck neither consumes nor disturbs their sequences.
/// </summary>
public sealed class RuneDummyDraw
{
    private ulong _state;

    public RuneDummyDraw(ulong seed) => _state = seed;

    /// <summary>A generator seeded from the values that describe a deck (owner, monsters, rune entries), in order.</summary>
    public static RuneDummyDraw FromDeck(params long[] parts)
    {
        ulong seed = 0x6A09E667F3BCC909UL;
        foreach (long part in parts)
            seed = Mix(seed ^ unchecked((ulong)part)) + 0x9E3779B97F4A7C15UL;
        return new RuneDummyDraw(seed);
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public ulong Next()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>A fraction in steps of 0.0001 below 1.</summary>
    public decimal Range01() => Range(0, 10000) * 0.0001m;

    /// <summary>A rune identifier: positive, so slots and look-ups treat it as a real rune.</summary>
    public long NextId() => (long)(Next() >> 2) | 1L;
}
