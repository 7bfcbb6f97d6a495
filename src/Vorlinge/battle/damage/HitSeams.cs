// The hit rules' calls into their neighbours in one replaceable place: the unit's life, shield and
// action operations, the ability engine, the skill queue, the relay's sync records and the battle page.
using System.Numerics;
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

/// <summary>
/// Defaults call the neighbours that exist: the unit's own life, shield and mana rules, the ability
/// engine, the battle's skill queue and its relay records. Scores and the battle page answer as a battle without them.
/// </summary>
public class HitSeams
{
    static HitSeams s_current = new();

    public static HitSeams _Current
    {
        get => s_current;
        set => s_current = value ?? new HitSeams();
    }

    // The unit's life, shield and action operations.







    public virtual void OnTrigger(UnitController uc, AI_TYPE type, int value) => uc.OnTrigger(type, value);





    // The ability engine.




    // The battle: skill queue, scores and sync records.



    public virtual void OnCheckScore_BlockDamage(UnitController uc, UnitController uc_t, SkillAbilityData? sad) =>
        BattleManager._instance?.OnCheckScore_BlockDamage(uc, uc_t, sad);



}
