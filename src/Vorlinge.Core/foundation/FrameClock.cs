// The frame clock every component's timers and the server clock read: the engine's real time since
// start-up, sampled once per frame by the application manager before it runs its own timers.

namespace Vorlinge.Foundation;

public static class FrameClock
{
    // The engine's real time since start-up as of this frame; 0 until the first frame.
    public static ref float _realtimeSinceStartup => ref InRealm._realtimeSinceStartup;

    sealed partial class RealmState
    {
        public float _realtimeSinceStartup;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
