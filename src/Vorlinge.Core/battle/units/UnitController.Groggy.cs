// Co-op boss groggy: the boss and its summoners stunned and weakened when the shield is spent, the
// minor monsters' groggy end, and the use-active debuff that arms a delayed hit on its line.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    const int GroggyFx = 3151;
    const int UseActiveAreaFx = 4100000;
    public const string UseActiveSound = "DragonKnight_Dragon_Debuff";

    /// <summary>Stuns the boss (and its living summoners) into groggy with a damage-taken curse; a boss already groggy only gets the effect.</summary>
    public static void SetCoopDebuffBossGroggy(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        Battle.Damage.SystemManager.SetAbilityEffect_Create(uc_t, uc_t, sad._type, GroggyFx, true);
        if (uc_t.IsGroggyMotion())
            return;
        StunGroggy(uc, uc_t, sad, false);
        if (Coop_Helper._coopBoss3Summoners is { } summoners)
        {
            foreach (UnitController? s in summoners.ToArray())
            {
                if (s is { _isAlive: true } && s != uc_t)
                    StunGroggy(uc, s, sad, true);
            }
        }
        BattleManager.RemoveAbilityAllUnit(ABILITY_TYPE.DEBUFF_BOSS3_CURSE);
        Battle.Simulation.BattleManager.View.ShowGroggyGauge();
        if (UnitActionGroup.SyncRecord(uc, uc_t, uc._FormationIndexOriginal, uc_t._FormationIndexOriginal, 0, uc._attackType, uc, uc_t) is { } info)
        {
            info._abilityList.Add((ushort)ABILITY_TYPE.DEBUFF_BOSS_GROGGY);
            UnitActionGroup.AddRecord(info);
        }
    }

    /// <summary>Drops the unit's queued skills and starts its groggy motion, in which it takes no input.</summary>
    internal void StartGroggyMotion()
    {
        BattleManager.RemoveSkillPool(this, SKILL_TYPE.NONE);
        SetNewAction(true, 0, ACTION_KIND.GROGGY_START, 0);
        _UnitStatus._IsInputAction = 2;
    }

    /// <summary>
    /// Stuns a boss (or a summoner of it) groggy for the breaking ability's second value, weakened to take
    /// more damage meanwhile. The boss is set groggy before its debuffs go; a summoner is cleaned first,
    /// its effects removed with them.
    /// </summary>
    internal static void StunGroggy(UnitController uc, UnitController target, SkillAbilityData sad, bool summoner)
    {
        if (summoner)
        {
            SystemManager.RemoveDispellableDebuffs(target);
            SystemManager.SetAbilityEffect_RemoveAll(target);
        }
        target.StartGroggyMotion();
        if (!summoner)
            SystemManager.RemoveDispellableDebuffs(target);
        SystemManager.SetAbility(uc, target, new SkillAbilityData(sad._ID, ABILITY_TYPE.DEBUFF_BOSS_GROGGY, sad._skillID, 1m, sad._value2,
            0m, 0m, 0m, 0m, 0m, uc, 0), false, null, false, true, false);
        SystemManager.SetAbility(uc, target, new SkillAbilityData(sad._ID, ABILITY_TYPE.DEBUFF_WEAK_RECEIVE_DMG_UP, sad._skillID, 1m, sad._value2,
            0m, 0m, 0m, 0m, 0m, uc, 2), false, null, false, true, false);
    }

    /// <summary>A minor monster leaving groggy is cleansed, grows by the co-op reward row (when there is one) and heals fully.</summary>
    public void OnEndGroggy_PASSIVE_CO_OP_MINOR_2()
    {
        if (_UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2, true, true, 0m, true, true) is not { } passive)
            return;
        _useDiePassiveSkill = false;
        JList<SkillAbilityData> debuffs = _UnitStatus.GetDebuffList();
        try
        {
            foreach (SkillAbilityData d in debuffs)
            {
                if (SystemManager.IsPossibleDispell(d._type))
                    OnUpdate_Remove(d, false, true);
            }
        }
        finally
        {
            debuffs.Close();
        }
        UnitController? boss = BattleManager._instance?._coopBossUC;
        int bossID = boss != null ? unchecked((int)boss._UnitStatus._MonsterCopy._ID) : 0;
        int damage = _UnitActionGroup != null ? _UnitActionGroup.GetTotalDamage() : 0;
        if (Battle.Simulation.Coop_Helper.GetCoopRewardData(bossID, damage) is { } reward)
        {
            passive._value4 = reward._m_minorMonsterAttackIncrease * 0.0001m;
            passive._value5 = reward._m_hpIncrease * 0.0001m;
            _UnitStatus.Flush(true, true);
        }
        HealEqual(1m, true, false, null, null, true, true);
    }

    /// <summary>A non-passive skill use of a unit under the use-active debuff may block its side and arm the line hit.</summary>
    public void Check_DEBUFF_DMG_IFUSEACTIVE(SKILL_TYPE skillType)
    {
        if (_TargetSaveSAD is not { _type: ABILITY_TYPE.DEBUFF_DMG_IFUSEACTIVE } sad || skillType is SKILL_TYPE.PASSIVE or SKILL_TYPE.BASIC_PASSIVE)
            return;
        UseActiveLineHit(sad);
    }

    // Apart from the gate: nearly every skill use stops there, and a first call compiles a method whole.
    void UseActiveLineHit(SkillAbilityData sad)
    {
        decimal roll = sad._chance == 1m ? 0m : RandomSync.Range01();
        if (roll >= sad._chance || _UnitActionGroup is not { } side)
            return;
        JList<UnitController> line = BattleManager.GetList<UnitController>();
        try
        {
            side.AliveOfFormation(line, _FormationType);
            if (line.Count == 0)
                return;
            // The line's field effect stands over the row the debuffed unit's line is: the front row, else the rear.
            AREA_EFFECT_ATTACH_TYPE attach = line[0]._FormationType == ITEM_TARGET.MONSTER_FRONT
                ? AREA_EFFECT_ATTACH_TYPE.WORLD_FRONT : AREA_EFFECT_ATTACH_TYPE.WORLD_REAR;
            SystemManager.ShowAreaEffect(this, UseActiveAreaFx, CHAR_TYPE.ARMY, EFFECT_SHOW_TYPE.ALL, attach, UseActiveSound);
            _TagetSaveControllers ??= [];
            _TagetSaveControllers.Clear();
            foreach (UnitController u in line)
                _TagetSaveControllers.Add(u);
            side._isSkillBlock = true;
            OnSkillDMG_DEBUFF_DMG_IFUSEACTIVE();
        }
        finally
        {
            line.Close();
        }
    }
}
