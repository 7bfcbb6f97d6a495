// Base of the game-server client manager: an HTTP client component that is also a
// persistent singleton, found in a loaded scene or created on first use and kept across loads.

namespace Vorlinge.Api.Core;

public class SingletonHttp<T> : HttpBase where T : HttpBase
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
