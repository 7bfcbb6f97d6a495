// Base of managers that live in one scene: found there, or created on first use,
// and gone with the scene.

using System.Runtime.CompilerServices;

namespace Vorlinge.Foundation;

public class Singleton<T> : MonoRoot where T : MonoRoot
{
    static ref T? __instance => ref SingletonResolver.Slot<T>();

    public static T? _instance
    {
        // Read on most steps of a battle: optimised from its first call (see Realm.Current).
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => SingletonResolver.Resolve<T>(persistent: false);
    }

    public static bool _isInstance
    {
        // Read on most steps of a battle: optimised from its first call (see Realm.Current).
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => SingletonResolver.IsInstance<T>();
    }

    /// <summary>
    /// The manager when there is one, else none; never creates one. What "_isInstance ? _instance : null"
    /// gives, in one read of the realm's slot instead of two, for the getters read on most battle steps.
    /// </summary>
    public static T? _existing
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => SingletonResolver.Existing<T>();
    }

    public static void Destroy() => SingletonResolver.Destroy(ref __instance);

    public static void Load() => SingletonResolver.Load(_instance);
}
