// What the ability rules ask of the rest of the battle (sides, the skill queue, motions, the hit
// pipeline, texts and records). The defaults act on the running battle; tests install their own.
using Vorlinge.Data.Progression;
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Abilities;

/// <summary>
/// The defaults reach the battle manager, its sides and the units themselves; without a battle
/// they answer as an empty one. Operations whose owners are still to come (the hit pipeline, the
/// special kinds, camera fades, relay records) answer as a battle without them: nothing dealt,
/// nothing shown, nothing recorded.
/// </summary>
public class AbilityWorld
{
    static AbilityWorld s_current = new();

    /// <summary>The battle in force for every ability rule of the process.</summary>
    public static AbilityWorld _Current
    {
        get => s_current;
        set => s_current = value ?? new AbilityWorld();
    }

    // Battle state.
    static BattleManager? Battle => BattleManager._isInstance ? BattleManager._instance : null;

    public virtual bool FinalExhaustion => Battle?.FinalExhaustion ?? false;

    public virtual int FinalExhaustionMaxHP
    {
        get => Battle?.FinalExhaustionMaxHP ?? 0;
        set
        {
            if (Battle is { } bm)
                bm.FinalExhaustionMaxHP = value;
        }
    }

    public virtual bool _someoneSurrendered => Battle?._someoneSurrendered ?? false;
    /// <summary>The battle is still in its game state (no battle counts as running).</summary>
    public virtual bool IsGameRunning => Battle is not { } bm || bm._GameState == GAME_STATE.GAME;
    public virtual bool _isCoopBoss3 => Battle?._isCoopBoss3 ?? false;
    /// <summary>Every unit of the battle, in order of entry.</summary>
    public virtual IReadOnlyList<UnitController?> _UnitList => Battle?._UnitList ?? [];
    /// <summary>The unit whose active skill is shown now, or none.</summary>
    public virtual UnitController? GetNowSkillUnitController() => BattleManager.GetNowSkillUnitController();
    /// <summary>The monster of the forced tutorial battle, whose abilities always land; 0 without one.</summary>
    public virtual long TutorialMonsterId => 0;
    /// <summary>Whether results are written as records for the relay (arena modes with battle-info sync on).</summary>
    public virtual bool IsSyncOn => SpecialWorld._Current.IsSyncOn;

    // Sides.
    /// <summary>The units of a side in slot order.</summary>
    public virtual IReadOnlyList<UnitController?> GetUnits(UnitActionGroup? side) => side?._UnitControllers ?? [];
    public virtual UnitActionGroup? FindUnitActionGroup_Not(UnitController uc) => BattleManager.FindUnitActionGroup_Not(uc._group_type);
    public virtual bool IsSameSide(UnitController a, UnitController b) => a._UnitActionGroup == b._UnitActionGroup;
    /// <summary>The first passive of the type on any living unit of the battle.</summary>
    public virtual SkillAbilityData? FindAllUnitController_PassiveAbility(ABILITY_TYPE type, bool isAlive, bool checkCooltime) =>
        FirstPassive(_UnitList, type, isAlive, checkCooltime);

    /// <summary>The first passive of the type on a unit of one side, in slot order.</summary>
    public virtual SkillAbilityData? FindAllUnitController_PassiveAbility(UnitActionGroup? side, ABILITY_TYPE type, bool isAlive,
        bool checkCooltime) => FirstPassive(GetUnits(side), type, isAlive, checkCooltime);

    static SkillAbilityData? FirstPassive(IReadOnlyList<UnitController?> units, ABILITY_TYPE type, bool isAlive, bool checkCooltime)
    {
        foreach (UnitController? uc in units)
        {
            if (uc == null || uc._char_type.IsSpell() || uc._isAlive != isAlive)
                continue;
            SkillAbilityData? sad = uc._UnitStatus.Find_PassiveAbility(type, checkCooltime, true, 0m, true, true);
            if (sad != null)
                return sad;
        }
        return null;
    }

    /// <summary>The shield increase of the co-op reward row for the boss and the side's damage; none without a row.</summary>
    public virtual int? GetCoopBossShieldIncrease(UnitActionGroup? side) => null;
    /// <summary>The dark flame jump count of that row; none without a row.</summary>
    public virtual int? GetCoopDarkFlameTransferCount(UnitActionGroup? side) => null;

    // The unit's motions and actions.
    public virtual bool IsStandbyPassiveMotion(UnitController uc) => uc.isStandbyPassiveMotion();
    public virtual bool IsDieMotion(UnitController uc) => uc.isDieMotion();
    public virtual bool IsGroggyMotion(UnitController uc) => uc.IsGroggyMotion();
    public virtual UnitSkill? GetUnitSkill(UnitController uc, SKILL_TYPE type) => uc.GetUnitSkill(type);
    /// <summary>The sub rows, at its level, of the owner's unit skill for the skill id.</summary>
    public virtual List<SkillSubData>? GetSkillSubList(UnitController owner, long skillID) =>
        owner.GetUnitSkill(skillID)?._SkillSubList;
    public virtual void SetNewAction(UnitController uc, bool force, int priority, ACTION_KIND kind, int frame) =>
        uc.SetNewAction(force, priority, kind, frame);
    public virtual void OnTriggerDead(UnitController uc) => AIManager.OnTrigger(uc, AI_TYPE.DEAD, 0);
    /// <summary>Adds signed mana to the unit's side.</summary>
    public virtual void SetSummonerMana(UnitController uc, decimal mana) => uc._UnitActionGroup?.SetSummonerMana(mana);
    /// <summary>The mana-plus bookkeeping after the unit acted.</summary>
    public virtual void EditManaPlus(UnitController uc) => uc.EditManaPlus();
    /// <summary>Burns the unit's card out of its side's hand; whether a card went.</summary>
    public virtual bool OnSkill_CardRemove(UnitController uc) => uc.OnSkill_CardRemove();
    /// <summary>Takes the unit's queued card uses off the battle's queue.</summary>
    public virtual void RemoveSkillPool(UnitController uc) => BattleManager.RemoveSkillPool(uc, SKILL_TYPE.NONE);
    public virtual void Revival(UnitController uc, decimal multi, bool gameEnd) => uc.Revival(multi, gameEnd);
    /// <summary>The self-revival passive that keeps a dying unit, or NONE.</summary>
    public virtual ABILITY_TYPE CheckSelfRevivalPassiveSkill(UnitController uc, SKILL_TYPE type, UnitController? attacker, bool isSkill,
        bool isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL) =>
        (ABILITY_TYPE)uc.CheckSelfRevivalPassiveSkill(type, attacker, isSkill, isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL);
    /// <summary>The battle's passives that answer a monster's death, told the frames its death takes.</summary>
    public virtual void CheckPassiveSkill_MonsterDead(int frames, UnitController uc) => BattleManager.CheckPassiveSkill_MonsterDead(frames, uc);
    /// <summary>The dying army unit's dynamite passive.</summary>
    public virtual void Check_PASSIVE_DEBUFF_WEAK_DYNAMITE_BIGBOMB_IFDIE_ARMY(UnitController uc) =>
        uc.Check_PASSIVE_DEBUFF_WEAK_DYNAMITE_BIGBOMB_IFDIE_ARMY();
    public virtual void OnUpdate_Message(UnitController uc_t, SkillAbilityData sad, bool isMsg, int addBuffGrade) =>
        uc_t.OnUpdate_Message(sad, isMsg, addBuffGrade);
    public virtual void SetExile(UnitController uc, bool isExile) => uc.SetExile(isExile);
    public virtual void RevertUnitRimAll(UnitController uc) => uc.RevertUnitRimAll();
    /// <summary>Puts the unit's rim of that state back to the origin of its current body materials.</summary>
    public virtual void SetRimData_Origin(UnitController uc, RIM_STATE state) => uc.SetRimData_Origin(uc._MaterialSet?._Unit_Body_Table, state);
    public virtual void ReleaseSniperTarget(UnitController uc) => uc.ReleaseSniperTarget();
    /// <summary>The groggy end of a co-op minor unit.</summary>
    public virtual void OnEndGroggy_PASSIVE_CO_OP_MINOR_2(UnitController uc) => uc.OnEndGroggy_PASSIVE_CO_OP_MINOR_2();
    /// <summary>The co-op boss's skill rotation starts over.</summary>
    public virtual void ResetCoopBossSKill() => BattleManager.ResetCoopBossSKill();
    /// <summary>Runs the action after that much of the unit's skill time.</summary>
    public virtual void AddDelaySkillTime(UnitController uc, decimal seconds, Action<UnitController> action) =>
        uc.AddDelaySkillTime(seconds, () => action(uc));
    /// <summary>The solar concentration's delayed strike, reading the unit's saved ability.</summary>
    public virtual void OnSkill_BUFF_SOLAR_CONCENTRATION(UnitController uc) => uc.OnSkill_BUFF_SOLAR_CONCENTRATION();
    /// <summary>The dispel of a removal rule; whether anything was dispelled.</summary>
    public virtual bool Dispell(UnitController uc_t, ABILITY_TYPE key, decimal chance, decimal values, bool oneChance, UnitController uc) =>
        uc_t.Dispell(key, chance, values, oneChance, uc, null);
    /// <summary>Fades the unit's model (or its sub model) to the alpha.</summary>
    public virtual void OnFadeAlpha(UnitController uc, decimal alpha, bool sub) => uc.OnFadeAlpha((float)alpha, sub);
    /// <summary>Moves the sniper line of the side's sniper to its next target.</summary>
    public virtual void SetNextSniperTarget(UnitActionGroup? side, UnitController sniper) =>
        BattleManager.SetNextSniperTarget(side?._groupType ?? sniper._group_type, sniper);
    public virtual void SetEnableSniperEffect(UnitController uc, bool enable) => uc.SetEnableSniperEffect(enable);
    /// <summary>The unit skill whose sub rows carry the ability type.</summary>
    public virtual UnitSkill? GetUnitSkill_Ability(UnitController uc, ABILITY_TYPE type) => uc.GetUnitSkill_Ability(type);
    /// <summary>Switches the unit to (or from) its linked sub data.</summary>
    public virtual void SetSubData(UnitController uc, UnitSkill? us, bool isSubData, bool showMessage, ABILITY_TYPE type) =>
        uc.SetSubData(us, isSubData, showMessage, type);
    public virtual void SetActiveX(UnitController uc, bool active) => uc.GameObject.SetActiveX(active);

    /// <summary>What storing an ability starts on its holder: shield exclusivity, stock list, counters, grant effect.</summary>
    public virtual void OnUpdate_Add(UnitController uc_t, SkillAbilityData sad, UnitController? uc)
    {
        List<SkillAbilityData?> list = uc_t._UnitStatus._SkillAbilityList;
        switch (sad._type)
        {
            case ABILITY_TYPE.BUFF_SHIELD_DMG_STOCK_TOENEMY:
            case ABILITY_TYPE.BUFF_SHIELD_OVERHIT:
                list.RemoveAll(o => o != null && o != sad && o._type != sad._type && Damage.SystemManager.IsShieldAbility(o._type)
                    && Damage.SystemManager.IsPossibleDispell(o._type));
                if (sad._type == ABILITY_TYPE.BUFF_SHIELD_DMG_STOCK_TOENEMY)
                {
                    sad._value5 = 0m;
                    uc_t._BuffDmgStockList.Add(sad);
                }
                break;
            case ABILITY_TYPE.DEBUFF_WEAK_BLOCK_ACTIVE:
                uc_t._Debuff_Block = 1;
                break;
            case ABILITY_TYPE.DEBUFF_WEAK_TAUNT:
                uc_t._Debuff_Taunt++;
                break;
            case ABILITY_TYPE.DEBUFF_CC_EXILE:
                SetExile(uc_t, true);
                break;
        }
        Damage.SystemManager.SetAbilityEffect_Add(uc ?? uc_t, uc_t, sad._type);
    }

    /// <summary>Removes every ability of the unit except the battle-wide event ones, newest first.</summary>
    public virtual void OnUpdate_RemoveAll_Force(UnitController uc)
    {
        UnitStatus st = uc._UnitStatus;
        st._Target_F = null;
        List<SkillAbilityData?> list = st._SkillAbilityList;
        bool changed = false;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count)
                continue;
            SkillAbilityData? sad = list[i];
            if (sad == null)
            {
                list.RemoveAt(i);
                changed = true;
            }
            else if (!sad._isRemove && Damage.SystemManager.ToKind(sad._type) != ABILITY_KIND.EVENT)
            {
                changed |= uc.OnUpdate_Remove(sad, false, true);
            }
        }
        if (st.OnSkillAbilityList() || changed)
            st.Flush(true, true);
    }

    // The hit pipeline.
    /// <summary>One hit of uc on uc_t; the damage dealt.</summary>
    public virtual int AttackDamage(UnitController uc, UnitController uc_t, decimal damage_plus, decimal damage_pierce,
        decimal damage_must, UnitSkill? us, bool isForceMessage, bool isStaticDMG, bool isDotDamage, bool isBombDamage,
        SKILL_TYPE checkSkillType) =>
        Damage.SystemManager.AttackDamage(uc, uc_t, 0, damage_plus, damage_pierce, damage_must, 0m, 0m, 1m, null, null,
            System.Numerics.Vector3.UnitY, us, false, isForceMessage, isStaticDMG, isDotDamage, BattleManager._instance?._FixedUpdateFrame ?? 0,
            false, isBombDamage, checkSkillType, 0m, false);

    /// <summary>Damage the boss reflects back onto uc_t; the damage dealt.</summary>
    public virtual int BossReflectionDamage(UnitController uc, UnitController uc_t, decimal damage_plus, UnitSkill? us) =>
        Damage.SystemManager.BossReflectionDamage(uc, uc_t, 0, damage_plus, us, false);
    /// <summary>The server-synchronised clock.</summary>
    public virtual DateTime Now => DateTime.MinValue;

    // Kind handlers of other parts of the rule engine.
    public virtual bool SetAbility_None(UnitController uc, UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? sync) =>
        Damage.SystemManager.SetAbility_Special(uc, uc_t, sad, false, sync);
    public virtual bool SetAbility_Dispell(UnitController uc, UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? sync) =>
        Damage.SystemManager.SetAbility_Dispell(uc, uc_t, sad, sync);
    public virtual bool SetAbility_Revival(UnitController uc, UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? sync) =>
        Damage.SystemManager.SetAbility_Revival(uc, uc_t, sad, sync);
    public virtual bool SetAbility_DebuffWeak(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed,
        FrameSyncBattleInfo? sync, bool isReflect, bool isForce) =>
        Damage.SystemManager.SetAbility_DebuffWeak(uc, uc_t, sad, isRobbed, sync, isReflect, isForce);

    // Presentation and records. Battle-pass counters are named by their action type member.
    /// <summary>The string table's text, or the id itself where the table has none.</summary>
    public virtual string GetString(int id) =>
        StringTable.GetText(id) is { Length: > 0 } text ? text : id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public virtual int GetGrantAbilityFxID(ABILITY_TYPE type) => App.GameManager._SkillIconTable?.GetGrantAbilityFxID(type) ?? 0;
    public virtual int GetAbilityFxID(ABILITY_TYPE type) => App.GameManager._SkillIconTable?.GetAbilityFxID(type) ?? 0;
    public virtual int GetDispellActingtypeAbilityFx(ABILITY_TYPE type) => App.GameManager._SkillIconTable?.GetDispellActingtypeAbilityFx(type) ?? 0;
    public virtual void SetBattlePassList(string actionType, int count) { }
    public virtual void SetBattlePassListMax(string actionType, int count) { }
    public virtual void OnCheckScore_SetSkillData(UnitController? uc, UnitController uc_t, SkillAbilityData sad) =>
        BattleManager._instance?.OnCheckScore_SetSkillData(uc, uc_t, sad);
    public virtual void OnCheckScore_BlockDebuff(UnitController uc, UnitController uc_t, SkillAbilityData? block) =>
        BattleManager._instance?.OnCheckScore_BlockDebuff(uc, uc_t, block);
}
