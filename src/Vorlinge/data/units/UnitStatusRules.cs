// The battle operations a unit status calls on its unit, its side, the battle manager and the
// ability rules. The battle installs its own rules; these defaults keep a status usable alone.
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Engine;

namespace Vorlinge.Data.Units;

/// <summary>
/// Every default is the answer of a battle without units, effects or records: nothing found,
/// nothing shown, nothing reported. The ability rules' own definitions are kept where they are fixed.
/// </summary>
public class UnitStatusRules
{
    static UnitStatusRules s_current = new();

    /// <summary>The rules in force for every status of the process.</summary>
    public static UnitStatusRules _Current
    {
        get => s_current;
        set => s_current = value ?? new UnitStatusRules();
    }

    /// <summary>The first unit skill of uc whose skill row has the identifier; none without one.</summary>
    public virtual UnitSkill? GetUnitSkill(UnitController uc, long skill_id) => null;

    /// <summary>Sets the unit's life through its status, with inus or insad as the source.</summary>
    public virtual void HealCurrent(UnitController uc, decimal life, bool isRevival, UnitController? attacker, bool isSkill,
        bool enemyDisconnected, UnitSkill? inus, SkillAbilityData? insad, bool showHPAni, bool isCheckBlockHeal,
        bool isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL) =>
        uc._UnitStatus.SetHp((int)life, inus, insad);

    /// <summary>Ends the ability on the unit; the ability rules also run its end-of-ability effects.</summary>
    public virtual bool OnUpdate_Remove(UnitController uc, SkillAbilityData sad, bool isDie, bool passFrame)
    {
        sad._isRemove = true;
        return true;
    }

    /// <summary>The unit re-selects its default AI rule.</summary>
    public virtual void OnTriggerNone(UnitController uc) { }

    /// <summary>The place of the unit in its formation.</summary>
    public virtual ITEM_TARGET GetFormationType(UnitController uc) => ITEM_TARGET.MONSTER_REAR;

    /// <summary>No living, unexiled unit of the side stands before uc.</summary>
    public virtual bool IsFirstPosition(UnitActionGroup side, UnitController uc) => false;

    /// <summary>The damage total of the side's living units.</summary>
    public virtual int GetTotalDamage(UnitActionGroup side) => 0;

    /// <summary>The rune table of the side's battle deck; none when the side has no deck.</summary>
    public virtual UserRuneTable? GetDeckRuneTable(UnitActionGroup side) => null;

    /// <summary>Files a changed life in the battle's HP records.</summary>
    public virtual void AddHPInfo(long monsterid, int hp, long relid, bool ismyteam) { }

    public virtual bool IsPossibleDispell(ABILITY_TYPE type) => false;

    /// <summary>The guild-battle passives.</summary>
    public virtual bool IsGuildWar_Ability(ABILITY_TYPE type) =>
        type is >= ABILITY_TYPE.PASSIVE_GUILDBATTLE_ATK_UP_ALL and <= ABILITY_TYPE.PASSIVE_GUILDBATTLE_RECEIVE_DMG_UP_ALL;

    /// <summary>The passives that still fire while passives are blocked.</summary>
    public virtual bool IsPass_DEBUFF_WEAK_BLOCK_PASSIVE(ABILITY_TYPE type) =>
        type is ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_MOON_ECLIPSE or ABILITY_TYPE.PASSIVE_REAR_TARGET_SNIPER;

    /// <summary>The abilities that stay on a unit when it dies.</summary>
    public virtual bool MonsterDeadDontRemoveAbility(ABILITY_TYPE type) => false;

    /// <summary>Ends every live ability of the type on uc_t and recomputes it when its list shrank.</summary>
    public virtual bool RemoveAbilitys(UnitController? uc_t, ABILITY_TYPE type, bool isDie, bool passFrame)
    {
        if (!EngineObject.Exists(uc_t))
            return false;
        UnitStatus status = uc_t!._UnitStatus;
        bool removed = false;
        List<SkillAbilityData?> list = status._SkillAbilityList;
        for (int i = 0; i < list.Count; i++)
        {
            SkillAbilityData? sad = list[i];
            if (sad != null && !sad._isRemove && sad._type == type)
                removed |= OnUpdate_Remove(uc_t, sad, isDie, passFrame);
        }
        if (status.OnSkillAbilityList())
            status.Flush(true, true);
        return removed;
    }

    /// <summary>Creates the ability's effect objects on uc_t and files them in its effect list.</summary>
    public virtual void SetAbilityEffect_Create(UnitController uc, UnitController uc_t, ABILITY_TYPE abilityType, int fxID, bool alwaysShow) { }

    public virtual void ShowPassiveMessage(UnitController uc, SkillAbilityData sad, bool startCoolTime, bool skillOFF, bool onlyShowMSG) { }

    /// <summary>The co-op reward row for the boss and the damage dealt to it; none without one.</summary>
    public virtual CoopRewardScale? GetCoopRewardData(int bossID, int totalDamage) => null;
}
