// Where the units find the battle camera. It stays empty in a headless battle, and every camera
// step of a unit is skipped then; the synchronised draws before those steps are made all the same.
using Vorlinge.Battle.Simulation;
using Vorlinge.Engine;

namespace Vorlinge.Battle.Map;

public static class BattleCamera
{
    /// <summary>The camera of the running battle scene; none without a window.</summary>
    public static IBattleCamera? _Current { get => InRealm._Current; set => InRealm._Current = value; }

    sealed partial class RealmState
    {
        public IBattleCamera? _Current;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
