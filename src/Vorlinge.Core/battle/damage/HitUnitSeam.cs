// A stand-in for the battle manager's forced co-op boss skill, which the hit rules set but the
// battle manager declares: until it lands, the value lives in a side table.
using System.Runtime.CompilerServices;

namespace Vorlinge.Battle.Damage;

/// <summary>
/// Extension members lose to instance members of the same name, so once the battle manager
/// declares the field its own field is used everywhere and this stand-in falls idle.
/// </summary>
public static class HitUnitSeam
{
    static ConditionalWeakTable<BattleManager, StrongBox<int>> s_battles => InRealm.s_battles;

    extension(BattleManager bm)
    {
        /// <summary>The co-op boss skill that must come next; 0 for none.</summary>
        public int _coopBossSkill_mustNow { get => s_battles.GetOrCreateValue(bm).Value; set => s_battles.GetOrCreateValue(bm).Value = value; }
    }

    sealed partial class RealmState
    {
        public ConditionalWeakTable<BattleManager, StrongBox<int>> s_battles = [];
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
