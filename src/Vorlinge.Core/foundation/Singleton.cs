// Base of managers that live in one scene: found there, or created on first use,
// and gone with the scene.

namespace Vorlinge.Foundation;

public class Singleton<T> : MonoRoot where T : MonoRoot
{
    static ref T? __instance => ref InRealm.__instance;

    public static T? _instance => SingletonResolver.Resolve(ref __instance, false);

    public static bool _isInstance => SingletonResolver.IsInstance(__instance);

    public static void Destroy() => SingletonResolver.Destroy(ref __instance);

    public static void Load() => SingletonResolver.Load(_instance);

    sealed partial class RealmState
    {
        public T? __instance;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
