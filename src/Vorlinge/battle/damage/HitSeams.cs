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

    /// <summary>Changes the unit's life by plus (negative is damage) through the unit's own rule.</summary>
    public virtual void HealPlus(UnitController uc, decimal plus, bool isRevival, bool showHealText, UnitController? attacker,
        bool isSkill, UnitSkill? inus, SkillAbilityData? insad, bool showDamageText, bool showHPAni, bool healEqual,
        bool isCheckBlockHeal, bool isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL) =>
        uc.HealPlus(plus, isRevival, showHealText, attacker, isSkill, inus, insad, showDamageText, showHPAni, healEqual, isCheckBlockHeal,
            isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL);

    /// <summary>Lets the unit's shields absorb part of the damage, lowering it by what they took.</summary>
    public virtual void ShieldPlus(UnitController uc, ref decimal damage, UnitController? attacker, UnitSkill? us,
        bool find_DEBUFF_PENETRATE_TARGET_BUFF) => uc.ShieldPlus(ref damage, attacker, us, find_DEBUFF_PENETRATE_TARGET_BUFF);

    public virtual void RefreshShield(UnitController uc) => uc.RefreshShield();

    public virtual void SetNewAction(UnitController uc, bool force, int type, ACTION_KIND kind, int frame) =>
        uc.SetNewAction(force, type, kind, frame);

    public virtual bool isStandbyPassiveMotion(UnitController uc) => uc.isStandbyPassiveMotion();

    public virtual bool IsGroggyMotion(UnitController uc) => uc.IsGroggyMotion();

    public virtual void OnTrigger(UnitController uc, AI_TYPE type, int value) => uc.OnTrigger(type, value);

    public virtual void EditManaPlus(UnitController uc) => uc.EditManaPlus();

    public virtual void CheckAbility_PASSIVE_FIRST_AID(UnitController uc, bool forceSkillAttack) => uc.CheckAbility_PASSIVE_FIRST_AID(forceSkillAttack);

    /// <summary>The side's mana left when the unit's skill was cast, under "index_skillType"; -1 without a record.</summary>
    public virtual int GetSkillLeftMana(UnitController uc, string key) => uc.GetSkillLeftMana(key);

    public virtual bool HasSkillCameraAnimation(UnitController uc) => uc._SkillCameraAnimation3D != null;

    // The ability engine.

    public virtual bool SetAbility(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed,
        FrameSyncBattleInfo? syncBattleInfo, bool isReflect, bool isResetValue, bool isForce) =>
        SystemManager.SetAbility(uc, uc_t, sad, isRobbed, syncBattleInfo, isReflect, isResetValue, isForce);

    public virtual bool SetSkills(UnitController uc, UnitController uc_t, UnitSkill? us, int subIndex, List<SkillAbilityData> sads,
        bool isResistPass, FrameSyncBattleInfo? syncBattleInfo) => SystemManager.SetSkills(uc, uc_t, us, subIndex, sads, isResistPass, syncBattleInfo);

    public virtual void CheckBuffBossBlockDmgBoss3Shield(UnitController uc, UnitActionGroup? side) =>
        SystemManager.CheckBuffBossBlockDmgBoss3Shield(uc, side);

    // The battle: skill queue, scores and sync records.

    /// <summary>Drops the unit's newest pending skill use of the type (any for NONE); true when one was dropped.</summary>
    public virtual bool RemoveSkillPool(UnitController uc, SKILL_TYPE type) => BattleManager.RemoveSkillPool(uc, type);

    public virtual void OnCheckScore_AttackDamage(UnitController uc, UnitController uc_t, int damage) =>
        BattleManager._instance?.OnCheckScore_AttackDamage(uc, uc_t, damage);

    public virtual void OnCheckScore_BlockDamage(UnitController uc, UnitController uc_t, SkillAbilityData? sad) =>
        BattleManager._instance?.OnCheckScore_BlockDamage(uc, uc_t, sad);

    /// <summary>Queues a finished record with the battle's records for the relay's next damage check.</summary>
    public virtual void AddSyncBattleInfo(FrameSyncBattleInfo record, BattleManager.SYNC_BATTLE_INFO_KIND kind, int leftMana) =>
        BattleManager._instance?.AddSyncBattleInfo(record, kind, (byte)Math.Clamp(leftMana, 0, byte.MaxValue));

    /// <summary>The relay client's battle time; 0 without a relay.</summary>
    public virtual long NowBattleTime() => BattleManager.RelayBattleTime;

    /// <summary>The monster whose active hits the forced tutorial makes critical; 0 for none.</summary>
    public virtual long TutorialCriticalMonsterId() => 0;
}
