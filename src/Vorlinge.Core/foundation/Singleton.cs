// Base of managers that live in one scene: found there, or created on first use,
// and gone with the scene.

namespace Vorlinge.Foundation;

public class Singleton<T> : MonoRoot where T : MonoRoot
{
    static ref T? __instance => ref SingletonResolver.Slot<T>();

    public static T? _instance => SingletonResolver.Resolve<T>(persistent: false);

    public static bool _isInstance => SingletonResolver.IsInstance<T>();

    public static void Destroy() => SingletonResolver.Destroy(ref __instance);

    public static void Load() => SingletonResolver.Load(_instance);
}
