// The battle operations a unit's body calls on the battle manager, its side, the damage and
// targeting rules and the ability rules. Where those rules exist the defaults call them; the rest
// answer as a battle with no running skill and no camera would. Tests install their own.
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Units;

public partial class UnitBodyRules
{
    static UnitBodyRules s_current = new();

    /// <summary>The rules in force for every unit of the process.</summary>
    public static UnitBodyRules _Current
    {
        get => s_current;
        set => s_current = value ?? new UnitBodyRules();
    }




    /// <summary>Re-picks the unit's attack target.</summary>
    public virtual void FindNewTarget(UnitController uc) => SystemManager.FindNewTarget(uc);

    /// <summary>Fills result with the targets of one search element; may draw the synchronised generator.</summary>
    public virtual void SearchTarget(UnitController uc, TargetSearch search, List<UnitController> result, bool isRandom,
        bool isLocalShuffle) => SystemManager.SearchTarget(uc, search, search._TargetType, result, isRandom, isLocalShuffle, TARGET_TYPE.ALL);

    /// <summary>One direct hit of the unit's attack element on a target.</summary>
    public virtual void AttackTarget(UnitController uc, UnitController target, TargetAttack attack, ACTION_KIND kind, int mainIndex,
        decimal lifeRatio) =>
        SystemManager.AttackTarget(uc, target, attack._SuperArmor, attack._AtkPercent, mainIndex, attack._SubIndex, attack._Effect,
            attack._Sound, System.Numerics.Vector3.UnitY, lifeRatio, attack._ShakeType, attack._GraphID, attack._Duration, attack._Scale,
            attack._FinishAttack, uc.BattleFrame, false, false, BULLET_TYPE.DIRECT, false, attack._forceDamageMSG);

    /// <summary>The skill element applied to its targets.</summary>
    public virtual void SkillTarget(UnitController uc, List<UnitController> targets, TargetSkill skill, ACTION_KIND kind, int mainIndex,
        decimal lifeRatio)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i] is { } t)
                SystemManager.SkillTarget(uc, t, mainIndex, skill._SubIndex, skill._Effect, skill._Sound, lifeRatio, skill._FinishAttack);
        }
    }




    /// <summary>The battle accepts the unit's skill type for use: no block, not queued, the side's card conditions.</summary>
    public virtual bool isAble_UseActive(UnitController uc, int skillType) => BattleManager.isAble_UseActive(uc, (SKILL_TYPE)skillType);


    /// <summary>Starts an active skill; false refuses it.</summary>
    public virtual bool OnActiveBegin(UnitController uc, SKILL_TYPE skillType) => ActiveBegin(uc, skillType);

    /// <summary>Ends an active skill.</summary>
    public virtual void OnActiveEnd(UnitController uc, SKILL_TYPE skillType, ACTION_KIND oldKind, ACTION_KIND newKind)
    {
        ActiveEnd(uc, skillType, oldKind, newKind);
        if (uc._isMonkeyClone || uc._isCoopBoss3Summoner)
            return;
        BattleManager._instance?.OnCheckScore_ActiveEnd(uc, uc.GetUnitSkill(skillType), newKind);
        BattleManager._instance?.CheckPassiveSkillNoneTarget();
        ActiveEndTail(uc, oldKind, newKind);
    }






    /// <summary>The co-op shift of a unit's formation range when the front-most living unit was not summoned into slot 0.</summary>
    public virtual decimal CoopFrontRangeShift(UnitController uc)
    {
        if (BattleManager._PVP_Mode != BattleManager.PVP_MODE_COOP || uc._group_type == CHAR_TYPE.COMM || uc._UnitActionGroup is not { } side
            || side.FindAllUnitController_FormationAlive(0, false) is not { _FormationIndexOriginal: >= 1 } front
            || front._UnitActionGroup?.GetFormationData(front) is not { } frontRow)
            return 0m;
        decimal first = side._FormationGroup?._DataList is [{ } row0, ..] ? row0._range : 0m;
        return first - frontRow._range;
    }


    /// <summary>Some living unit of t's side stands at a lower formation index than t.</summary>
    public virtual bool HasAliveBefore(UnitController t)
    {
        if (t._UnitActionGroup is not { } side)
            return false;
        Foundation.JList<UnitController> alive = side.GetAliveList(false);
        try
        {
            foreach (UnitController u in alive)
            {
                if (u._FormationIndex < t._FormationIndex)
                    return true;
            }
            return false;
        }
        finally
        {
            alive.Close();
        }
    }

    /// <summary>The battle's opening walk: elapsed and total seconds; total 0 when no opening runs.</summary>
    public virtual (decimal Time, decimal Times) StartProduction() =>
        BattleManager._instance is { } bm ? (bm._StartProductionTime, bm._StartProductionTimes) : (0m, 0m);


    public virtual bool IsManaGenStarted() => true;






    /// <summary>The entrance curve of a formation slot at progress p.</summary>
    public virtual decimal EntranceCurve(int formationIndex, decimal p) =>
        App.GameManager._AnimationCurveTable is { } curves
            ? (decimal)curves.EvaluateOrTime(AnimationCurveTable.StartMoveCurve + formationIndex, (float)p)
            : p;





    public virtual void OnRevivalEnd(UnitController uc) { }

    public virtual void OnDieEnd(UnitController uc) { }



    /// <summary>A bullet's hit, judged at the frame the bullet was fired in.</summary>
    public virtual void BulletAttack(UnitController uc, UnitBullet bullet, UnitController target) =>
        SystemManager.AttackTarget(uc, target, bullet._SuperArmor, bullet._AtkPercent, bullet._main_index, bullet._sub_index, bullet._HitEffect,
            bullet._HitSound, System.Numerics.Vector3.UnitY, 0m, bullet._ShakeType, bullet._GraphID, bullet._Duration, bullet._Scale,
            bullet._FinishAttack, bullet._makeFrame, bullet._is_editor, true, bullet._bullet_type, bullet._forceSkillBullet,
            bullet._forceDamageMSG);

    /// <summary>One ability of a chain hop, from the firing unit onto the hop's target.</summary>
    public virtual void SetAbilityTargetChain(UnitController? summoner, UnitController target, SkillSubData row)
    {
        if (summoner == null)
            return;
        var sad = new SkillAbilityData(row._ID, row, summoner);
        SystemManager.SetAbility(summoner, target, sad, false, null, false, true, false);
    }





    /// <summary>The co-op third boss's summoners stay lit and running while the boss's skill plays.</summary>
    public virtual void RemoveBoss3SummonerFade()
    {
        if (BattleManager._instance is not { } bm)
            return;
        foreach (UnitController u in bm._Online)
        {
            if (u == null || !u._isCoopBoss3Summoner)
                continue;
            Battle.Simulation.BattleManager._instance?._SkillFade.FadeRemove(u);
            Battle.Simulation.BattleManager._instance?.PauseRemove(u);
            Battle.Simulation.BattleManager._instance?._SkillFade.StopRemove(u);
        }
    }


    public virtual void CreateTargetBullet(ACTION_KIND kind, UnitController parent, UnitController from, UnitController to, TargetBullet tb,
        int main, bool editor, List<SkillSubData>? subs, UnitController? chainSummoner) =>
        UnitBullet.Launch(kind, parent, from, to, tb, main, editor, subs, chainSummoner);


    /// <summary>A pooled list of units from the battle's pools; close it on every path.</summary>
    public static Foundation.JList<UnitController> GetUnitList() => BattleManager.GetList<UnitController>();


    /// <summary>Whether the battle is past its end.</summary>
    public virtual bool IsGameEnd() => BattleManager._instance is { } bm && bm._GameState != GAME_STATE.GAME;




    /// <summary>Takes a dead unit off the field: out of the online list, into the offline list, off its side.</summary>
    public virtual void RemoveFromBattle(UnitController uc)
    {
        if (BattleManager._instance is not { } bm)
            return;
        bm._Online.Remove(uc);
        if (!bm._Offline.Contains(uc))
            bm._Offline.Add(uc);
        uc._DeadTime = (int)decimal.Truncate(bm._times);
        uc._UnitActionGroup?.Remove(uc);
    }



}
