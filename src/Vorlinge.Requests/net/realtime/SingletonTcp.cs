// Base of the socket client managers: a TCP client component that is also a persistent
// singleton. It has no Load: socket managers are never shown, only resolved and destroyed.

namespace Vorlinge.Net.Realtime;

public class SingletonTcp<T> : TcpProcess where T : TcpProcess
{
    static ref T? __instance => ref InRealm.__instance;

    public static T? _instance => SingletonResolver.Resolve(ref __instance, true);

    public static bool _isInstance => SingletonResolver.IsInstance(__instance);

    public static void Destroy() => SingletonResolver.Destroy(ref __instance);

    sealed partial class RealmState
    {
        public T? __instance;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
