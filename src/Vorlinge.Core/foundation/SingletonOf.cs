// What the two kinds of manager base share: one instance of the type per realm, found in a loaded
// scene or created on first use; the lifetime says whether it is kept across scene loads.

using System.Runtime.CompilerServices;

namespace Vorlinge.Foundation;

/// <summary>Whether the managers of a base are kept across scene loads.</summary>
public interface ISingletonLife
{
    static abstract bool Persistent { get; }
}

public readonly struct SceneLife : ISingletonLife
{
    public static bool Persistent => false;
}

public readonly struct PersistentLife : ISingletonLife
{
    public static bool Persistent => true;
}

public class SingletonOf<T, TLife> : MonoRoot where T : MonoRoot where TLife : struct, ISingletonLife
{
    static ref T? __instance => ref SingletonResolver.Slot<T>();

    public static T? _instance
    {
        // Read on most steps of a battle: optimised from its first call (see Realm.Current).
        [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.AggressiveInlining)]
        get => SingletonResolver.Resolve<T>(TLife.Persistent);
    }

    public static bool _isInstance
    {
        // Read on most steps of a battle: optimised from its first call (see Realm.Current).
        [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.AggressiveInlining)]
        get => SingletonResolver.IsInstance<T>();
    }

    /// <summary>
    /// The manager when there is one, else none; never creates one. What "_isInstance ? _instance : null"
    /// gives, in one read of the realm's slot instead of two, for the getters read on most battle steps.
    /// </summary>
    public static T? _existing
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.AggressiveInlining)]
        get => SingletonResolver.Existing<T>();
    }

    public static void Destroy() => SingletonResolver.Destroy(ref __instance);

    public static void Load() => SingletonResolver.Load(_instance);
}
