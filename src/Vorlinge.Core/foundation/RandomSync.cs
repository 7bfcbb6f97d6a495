// The one synchronised generator of the lockstep battle: every client seeds it alike
// and draws in the same order, so every random decision comes out the same everywhere.

namespace Vorlinge.Foundation;

public static class RandomSync
{
    // Declared first: the fields below start from these cached delegates, so a draw never allocates.
    private static readonly Func<int, int, int> s_getData1 = GetData1;
    private static readonly Func<int, int, int> s_getData2 = GetData2;

    /// <summary>The seed of the current battle, kept for the code that seeds the generator.</summary>
    public static ref ulong _SaveSeed => ref InRealm._SaveSeed;

    /// <summary>The draw routine: the self-seeding one until the first Init.</summary>
    public static ref Func<int, int, int> _GetData => ref InRealm._GetData;

    /// <summary>
    /// When set, a draw before Init throws instead of seeding from the clock. On in debug
    /// builds so a missing Init shows at once; off in release, where the clock seed stands.
    /// </summary>
    public static ref bool StrictInit => ref InRealm.StrictInit;

    private const int StateWords = 16;
    private static ulong[] _state => InRealm._state;
    private static ref uint _index => ref InRealm._index;

    public static bool IsSeeded => _GetData == s_getData2;

    public static void Init(ulong seed)
    {
        InitSeed_WELL512(seed);
        _GetData = s_getData2;
    }

    /// <summary>
    /// Every word set to the seed and the step index back to its start: a battle seeded after
    /// earlier draws in the same process holds the generator as a first battle does, word for
    /// word, so its state hash matches its peers', its replay's and a rebuilt copy's.
    /// </summary>
    public static void InitSeed_WELL512(ulong seed)
    {
        Array.Fill(_state, seed);
        _index = 0;
    }

    public static int Range(int min, int max) => _GetData(min, max);

    /// <summary>A draw in ten-thousandths between decimal bounds, upper bound excluded.</summary>
    public static decimal Range(decimal min, decimal max) => Range((int)(min * 10000m), (int)(max * 10000m)) * 0.0001m;

    public static decimal Range01() => Range(0m, 1m);

    public static int GetData1(int min, int max)
    {
        if (StrictInit)
        {
            throw new InvalidOperationException("RandomSync was drawn from before Init; seed it with the battle's seed first.");
        }
        Init((ulong)DeviceClock.Now.Ticks);
        return _GetData(min, max);
    }

    public static int GetData2(int min, int max) => GetValue_WELL512(min, max);

    public static int GetValue_WELL512(int min, int max)
    {
        if (min == max)
        {
            return max;
        }
        ulong d = unchecked((ulong)(long)(max - min));
        ulong v = GetValue_WELL512();
        return unchecked(min + (int)(v % d));
    }

    /// <summary>One step of the 64-bit-word WELL512a variant; returns the new word.</summary>
    public static ulong GetValue_WELL512()
    {
        uint i = _index;
        ulong a = _state[i];
        ulong c = _state[(i + 13) & 15];
        ulong b = a ^ c ^ (a << 16) ^ (c << 15);
        c = _state[(i + 9) & 15];
        c ^= c >> 11;
        a = b ^ c;
        _state[i] = a;
        ulong d = a ^ ((a << 5) & 0x00000000DA442D20UL);
        i = (i + 15) & 15;
        _index = i;
        a = _state[i];
        _state[i] = a ^ b ^ d ^ (a << 2) ^ (b << 18) ^ (c << 28);
        return _state[i];
    }

    /// <summary>A copy of the whole generator, for a second simulation or a test to put back later.</summary>
    public static RandomSyncState Save()
    {
        var words = new ulong[StateWords];
        Array.Copy(_state, words, StateWords);
        return new RandomSyncState(words, _index, IsSeeded, _SaveSeed);
    }

    public static void Restore(RandomSyncState saved)
    {
        ArgumentNullException.ThrowIfNull(saved);
        saved.CopyWordsTo(_state);
        _index = saved.Index;
        _GetData = saved.Seeded ? s_getData2 : s_getData1;
        _SaveSeed = saved.SaveSeed;
    }

    /// <summary>Saves the generator now and puts it back when the scope is disposed.</summary>
    public static RandomSyncScope Isolate() => new(Save());

    /// <summary>Back to the state of a fresh process: all words zero, unseeded.</summary>
    public static void ResetToUnseeded()
    {
        Array.Clear(_state);
        _index = 0;
        _SaveSeed = 0;
        _GetData = s_getData1;
    }

    sealed partial class RealmState
    {
        public ulong _SaveSeed;
        public Func<int, int, int> _GetData = s_getData1;
        public ulong[] _state = new ulong[StateWords];
        public uint _index;
#if DEBUG
        public bool StrictInit = true;
#else
        public bool StrictInit;
#endif
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
