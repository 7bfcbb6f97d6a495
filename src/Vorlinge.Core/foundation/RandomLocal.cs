// A local generator for presentation only (effects, camera shakes, display picks). Its draws
// are never compared between clients. A battle whose server re-runs it (a practice, a stage)
// gets a stream of its own for the simulation's local draws (the card AI of a computer-played
// side, the hit sounds' picks), which the presentation's draws in between do not move.

// It is the core's one owner of an unsynchronised generator, which the build refuses elsewhere.
#pragma warning disable RS0030

namespace Vorlinge.Foundation;

public static class RandomLocal
{
    private static readonly Func<int, int, int> s_getData1 = GetData1;
    private static readonly Func<int, int, int> s_getData2 = GetData2;

    public static ref System.Random? _Random => ref InRealm._Random;
    public static ref Func<int, int, int> _GetData => ref InRealm._GetData;

    public static void Init(int seed)
    {
        _Random = new System.Random(seed);
        _GetData = s_getData2;
    }

    /// <summary>The running battle's own local stream; none outside such a battle.</summary>
    public static ref System.Random? _BattleRandom => ref InRealm._BattleRandom;

    /// <summary>Gives the battle about to run its own local stream, from its seed.</summary>
    public static void InitBattle(int seed) => _BattleRandom = new System.Random(seed);

    /// <summary>A local draw of the simulation: the battle's stream when it has one, else the local generator.</summary>
    public static int BattleRange(int min, int max) =>
        _BattleRandom is { } battle ? (min == max ? min : battle.Next(min, max)) : Range(min, max);

    /// <summary>As <see cref="Range01"/>, from the battle's stream when it has one.</summary>
    public static decimal BattleRange01() => BattleRange(0, 10000) * 0.0001m;

    public static int Range(int min, int max) => _GetData(min, max);

    public static int GetData1(int min, int max)
    {
        Init(unchecked((int)DeviceClock.Now.Ticks));
        return _GetData(min, max);
    }

    public static int GetData2(int min, int max) => GetValue(min, max);

    public static int GetValue(int min, int max) => min == max ? min : _Random!.Next(min, max);

    public static float Range(float min, float max)
    {
        int lo = (int)MathF.Floor((float)(min * 10000f));
        int hi = (int)MathF.Floor((float)(max * 10000f));
        return (float)(Range(lo, hi) * 0.0001f);
    }

    public static decimal Range(decimal min, decimal max) => Range((int)(min * 10000m), (int)(max * 10000m)) * 0.0001m;

    public static decimal Range01() => Range(0m, 1m);

    /// <summary>An entry drawn by weight, each taking its weight's share of the total; none when no weight is above 0.</summary>
    public static T? ByWeight<T>(IReadOnlyList<T> entries, Func<T, int> weight) where T : class
    {
        int sum = 0;
        foreach (T entry in entries)
            sum += weight(entry);
        int r = sum < 1 ? 0 : Range(0, sum);
        foreach (T entry in entries)
        {
            r -= weight(entry);
            if (r < 0)
                return entry;
        }
        return null;
    }

    /// <summary>A point on the unit circle (on it, not inside it).</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0, 1000) - 500;
            float b = Range(0, 1000) - 500;
            float len = MathF.Sqrt((b * b) + (a * a));
            return len > 0.00001f ? new Vector2(a / len, b / len) : Vector2.Zero;
        }
    }

    /// <summary>A point on the unit sphere (on it, not inside it).</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            float a = Range(0, 1000) - 500;
            float b = Range(0, 1000) - 500;
            float c = Range(0, 1000) - 500;
            float len = MathF.Sqrt((b * b) + (a * a) + (c * c));
            return len > 0.00001f ? new Vector3(a / len, b / len, c / len) : Vector3.Zero;
        }
    }

    sealed partial class RealmState
    {
        public System.Random? _Random;
        public System.Random? _BattleRandom;
        public Func<int, int, int> _GetData = s_getData1;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
