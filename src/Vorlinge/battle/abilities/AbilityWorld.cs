// The calls of the ability rules that tests still watch: the playing skill unit, sub rows, mana,
// revival, death passives, fades, the sniper line, the hit pipeline and the clock. The defaults act
// on the running battle.
using Vorlinge.Data.Progression;
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Abilities;

public class AbilityWorld
{
    static AbilityWorld s_current = new();

    /// <summary>The battle in force for every ability rule of the process.</summary>
    public static AbilityWorld _Current
    {
        get => s_current;
        set => s_current = value ?? new AbilityWorld();
    }

    // The unit's motions and actions.
    /// <summary>The sub rows, at its level, of the owner's unit skill for the skill id.</summary>
    public virtual List<SkillSubData>? GetSkillSubList(UnitController owner, long skillID) =>
        owner.GetUnitSkill(skillID)?._SkillSubList;
    public virtual void Revival(UnitController uc, decimal multi, bool gameEnd) => uc.Revival(multi, gameEnd);
    /// <summary>The battle's passives that answer a monster's death, told the frames its death takes.</summary>
    public virtual void CheckPassiveSkill_MonsterDead(int frames, UnitController uc) => BattleManager.CheckPassiveSkill_MonsterDead(frames, uc);
    /// <summary>Fades the unit's model (or its sub model) to the alpha.</summary>
    public virtual void OnFadeAlpha(UnitController uc, decimal alpha, bool sub) => uc.OnFadeAlpha((float)alpha, sub);

    // The hit pipeline.
    /// <summary>One hit of uc on uc_t; the damage dealt.</summary>
    public virtual int AttackDamage(UnitController uc, UnitController uc_t, decimal damage_plus, decimal damage_pierce,
        decimal damage_must, UnitSkill? us, bool isForceMessage, bool isStaticDMG, bool isDotDamage, bool isBombDamage,
        SKILL_TYPE checkSkillType) =>
        Damage.SystemManager.AttackDamage(uc, uc_t, 0, damage_plus, damage_pierce, damage_must, 0m, 0m, 1m, null, null,
            System.Numerics.Vector3.UnitY, us, false, isForceMessage, isStaticDMG, isDotDamage, BattleManager._instance?._FixedUpdateFrame ?? 0,
            false, isBombDamage, checkSkillType, 0m, false);

    /// <summary>The server-synchronised clock.</summary>
    public virtual DateTime Now => DateTime.MinValue;
}
