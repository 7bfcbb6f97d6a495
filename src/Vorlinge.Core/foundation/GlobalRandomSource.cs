// The process-wide general-purpose generator that the non-battle Random draws from:
// xorshift128 over four 32-bit words, seedable and with a savable state.

namespace Vorlinge.Foundation;

internal static class GlobalRandomSource
{
    private static ref uint s0 => ref InRealm.s0;
    private static ref uint s1 => ref InRealm.s1;
    private static ref uint s2 => ref InRealm.s2;
    private static ref uint s3 => ref InRealm.s3;

    public static GlobalRandomState State
    {
        get => new(s0, s1, s2, s3);
        set
        {
            (s0, s1, s2, s3) = (value.S0, value.S1, value.S2, value.S3);
            if ((s0 | s1 | s2 | s3) == 0)
            {
                // An all-zero state would yield zero forever.
                s3 = 1;
            }
        }
    }

    public static void Seed(int seed)
    {
        // Spread the seed over the four words with a fixed multiplier chain.
        uint x = unchecked((uint)seed);
        s0 = x;
        s1 = unchecked((1812433253u * (s0 ^ (s0 >> 30))) + 1);
        s2 = unchecked((1812433253u * (s1 ^ (s1 >> 30))) + 2);
        s3 = unchecked((1812433253u * (s2 ^ (s2 >> 30))) + 3);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s3 = 1;
        }
    }

    public static uint Next()
    {
        uint t = s0 ^ (s0 << 11);
        (s0, s1, s2) = (s1, s2, s3);
        s3 = s3 ^ (s3 >> 19) ^ t ^ (t >> 8);
        return s3;
    }

    /// <summary>An integer in [min, max), or min when the bounds are equal or reversed.</summary>
    public static int Next(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }

    sealed partial class RealmState
    {
        public uint s0 = 123456789;
        public uint s1 = 362436069;
        public uint s2 = 521288629;
        public uint s3 = 88675123;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
