// The two calls of the hit rules that tests still script: the block score and the hit reaction
// trigger. Everything else the hit rules reach directly.
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Damage;

/// <summary>Defaults call the battle's score and the unit's AI trigger.</summary>
public class HitSeams
{
    static HitSeams s_current = new();

    public static HitSeams _Current
    {
        get => s_current;
        set => s_current = value ?? new HitSeams();
    }

    public virtual void OnTrigger(UnitController uc, AI_TYPE type, int value) => uc.OnTrigger(type, value);

    public virtual void OnCheckScore_BlockDamage(UnitController uc, UnitController uc_t, SkillAbilityData? sad) =>
        BattleManager._instance?.OnCheckScore_BlockDamage(uc, uc_t, sad);
}
