// Base of managers that survive scene loads: found in a loaded scene, or created on
// first use on an object named after the type and kept across loads.

namespace Vorlinge.Foundation;

public class SingletonEx<T> : MonoRoot where T : MonoRoot
{
    static ref T? __instance => ref InRealm.__instance;

    public static T? _instance => SingletonResolver.Resolve(ref __instance, true);

    public static bool _isInstance => SingletonResolver.IsInstance(__instance);

    public static void Destroy() => SingletonResolver.Destroy(ref __instance);

    public static void Load() => SingletonResolver.Load(_instance);

    sealed partial class RealmState
    {
        public T? __instance;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
