// The battle's bookkeeping around one active skill of a unit: the skill enters the battle's skill
// stack and queue at its first action and leaves them at its end, which frees the side for its next card.
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Units;

public partial class UnitBodyRules
{
    static bool IsPassiveSlot(SKILL_TYPE type) => type is SKILL_TYPE.PASSIVE or SKILL_TYPE.BASIC_PASSIVE;

    /// <summary>The begin of an active skill: the unit becomes the one whose skill plays and its card is used.</summary>
    public static bool ActiveBegin(UnitController uc, SKILL_TYPE skillType)
    {
        if (uc._isMonkeyClone || uc._isCoopBoss3Summoner)
            return true;
        bool passive = IsPassiveSlot(skillType);
        if (!passive && uc._isActive)
            return true;
        BattleManager._instance?.OnCheckScore_ActiveStart(uc, uc.GetUnitSkill(skillType));
        uc._skillStartPos = uc.transformX.position;
        if (BattleManager._instance is { } bm && !passive && bm._ReserveSkillAbilityList.Count > 0)
            SystemManager.SetAbilitys(uc, uc, bm._ReserveSkillAbilityList, true, null);
        uc._TargetSearchList.Clear();
        uc._AttackKill = 0;
        uc._BrownieSlotList.Clear();
        uc._skillMoveTargetUC = null;
        uc._isActive = true;
        if (BattleManager._instance is not { } battle)
            return true;
        BattleManager.ReserveActive(uc, skillType);
        BattleManager.AddSkillMonsterAction(battle._SkillController);
        battle._UnitSkillList.Add(uc);
        BattleManager.AddMonsterActive(uc, skillType);
        BattleManager.UseActive(uc, skillType);
        if (uc._UnitActionGroup is { } side)
            side._isSkillStart = true;
        return true;
    }

    /// <summary>The end of an active skill; when no skill plays any more the battle's skill stage closes.</summary>
    public static void ActiveEnd(UnitController uc, SKILL_TYPE skillType, ACTION_KIND newKind)
    {
        if (uc._isMonkeyClone || uc._isCoopBoss3Summoner)
            return;
        BattleManager.RemoveSkillMonsterAction(uc);
        uc._penetrateTargetBuffOn = false;
        uc._isActive = false;
        if (uc._isDebuffBoss3Curse)
            Boss3CurseCountdown(uc);
        if (BattleManager._instance is not { } bm || !BattleManager.RemoveMonsterActive(uc, skillType))
            return;
        foreach (UnitController? entry in bm._UnitSkillList)
        {
            if (entry != null)
                uc.Check_DEBUFF_DMG_IFUSEACTIVE(skillType);
        }
        bm._UnitSkillList.Clear();
        BattleManager.ResetPassiveSkill(SKILL_TYPE.PASSIVE);
        BattleManager.ResetPassiveSkill(SKILL_TYPE.BASIC_PASSIVE);
        BattleManager.ResetAbilityCache();
        bm._SkillController = null;
        bm._prevSkillController = null;
        // A side whose next card waits in the queue keeps its claim; the others may play again.
        ReleaseSkillUsed(bm._Army);
        ReleaseSkillUsed(bm._Enemy);
        if (BattleManager._isCoop && uc._coopBoss3MakeSAD is { } summon)
        {
            Coop_Helper.MakeBoss3Summoners((long)summon._value1, summon);
            uc._coopBoss3MakeSAD = null;
        }
        if (newKind == ACTION_KIND.PASSIVE_STANDBY)
            return;
        List<UnitController?> units = bm._UnitList;
        for (int i = 0; i < units.Count; i++)
        {
            if (units[i] is not { } u || u._isAlive || u._UnitFile?._ActionKind == ACTION_KIND.DIE)
                continue;
            u._UnitStatus._enemyLastAttack = true;
            UnitStatusRules._Current.HealCurrent(u, 0m, false, null, false, false, null, null, true, true, false);
        }
    }

    // Each cursed active skill wears the third boss's shield down; used up, the boss falls groggy.
    static void Boss3CurseCountdown(UnitController uc)
    {
        uc._isDebuffBoss3Curse = false;
        if (BattleManager._instance?._coopBossUC is not { } boss
            || boss._UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD) is not { } shield)
            return;
        shield._value -= 1m;
        if (shield._value <= 0m)
        {
            SystemManager.RemoveAbilitys(boss, ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD, false, false);
            UnitController.SetCoopDebuffBossGroggy(uc, boss, shield);
        }
        Abilities.SpecialWorld._Current.ShowUnitEffect(boss, Boss3CurseFx);
    }

    const int Boss3CurseFx = 3185;

    static void ReleaseSkillUsed(UnitActionGroup? side)
    {
        if (side != null && !BattleManager.FindSkillMonsterPool(side._groupType))
            side._isSkillUsed = false;
    }
}
