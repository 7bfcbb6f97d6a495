// The battle operations a unit's body calls on the battle manager, its side, the damage and
// targeting rules and the ability rules. The battle installs its own; these defaults answer as a
// battle with no other units, no running skill and no camera would, so a unit can run alone.
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Units;

public class UnitBodyRules
{
    static UnitBodyRules s_current = new();

    /// <summary>The rules in force for every unit of the process.</summary>
    public static UnitBodyRules _Current
    {
        get => s_current;
        set => s_current = value ?? new UnitBodyRules();
    }

    /// <summary>Lists the unit at the front of the battle's unit list unless it is listed.</summary>
    public virtual void AddController(UnitController uc) { }

    /// <summary>The unit whose active skill plays now; none when none plays.</summary>
    public virtual UnitController? GetNowSkillUnitController() => null;

    /// <summary>Whether the unit is on the pause list of the skill presentation.</summary>
    public virtual bool isPauseList(UnitController uc) => false;

    /// <summary>Re-picks the unit's attack target.</summary>
    public virtual void FindNewTarget(UnitController uc) { }

    /// <summary>Fills result with the targets of one search element; may draw the synchronised generator.</summary>
    public virtual void SearchTarget(UnitController uc, TargetSearch search, List<UnitController> result, bool isRandom,
        bool isLocalShuffle) { }

    /// <summary>One direct hit of the unit's attack element on a target.</summary>
    public virtual void AttackTarget(UnitController uc, UnitController target, TargetAttack attack, ACTION_KIND kind, int mainIndex,
        decimal lifeRatio) { }

    /// <summary>The skill element applied to its targets.</summary>
    public virtual void SkillTarget(UnitController uc, List<UnitController> targets, TargetSkill skill, ACTION_KIND kind, int mainIndex,
        decimal lifeRatio) { }

    /// <summary>Restarts a skill's cooldown.</summary>
    public virtual void ResetSkill(UnitSkill us) { }

    /// <summary>Whether an ability type is a shield.</summary>
    public virtual bool IsShieldAbility(ABILITY_TYPE type) => false;

    /// <summary>Shows the add-effects of an ability on uc_t.</summary>
    public virtual void SetAbilityEffect_Add(UnitController uc, UnitController uc_t, ABILITY_TYPE type) { }

    /// <summary>The battle accepts the unit's skill type for use: no block, not queued, the side's card conditions.</summary>
    public virtual bool isAble_UseActive(UnitController uc, int skillType) => true;

    /// <summary>An active skill of the unit's team waits or plays.</summary>
    public virtual bool IsSkillMonsterUsed(UnitController uc) => false;

    /// <summary>Starts an active skill; false refuses it.</summary>
    public virtual bool OnActiveBegin(UnitController uc, SKILL_TYPE skillType) => true;

    /// <summary>Ends an active skill.</summary>
    public virtual void OnActiveEnd(UnitController uc, SKILL_TYPE skillType, ACTION_KIND oldKind, ACTION_KIND newKind) { }

    /// <summary>The passive reactions to the end of the unit's active skill.</summary>
    public virtual void CheckPassiveSkill_EndActiveSkill(UnitController uc, SKILL_TYPE skillType) { }

    /// <summary>The start of a death.</summary>
    public virtual void OnDieBegin(UnitController uc) { }

    /// <summary>Whether a refused active begin still switches the action (a server switch frozen for the battle).</summary>
    public virtual bool KeepRefusedActiveBegin() => false;

    /// <summary>The groggy start: the boss shields go and the weapon-collection passive shows.</summary>
    public virtual void OnGroggyStart(UnitController uc) { }

    /// <summary>Removes every dispellable debuff of the unit.</summary>
    public virtual void RemoveDispellableDebuffs(UnitController uc) { }

    /// <summary>The co-op shift of a unit's formation range when the front-most living unit was not summoned into slot 0.</summary>
    public virtual decimal CoopFrontRangeShift(UnitController uc) => 0m;

    /// <summary>The opposing side's living unit at slot 0 or the next living slot.</summary>
    public virtual UnitController? FrontAliveOfOpponent(UnitController uc) => null;

    /// <summary>Some living unit of t's side stands at a lower formation index than t.</summary>
    public virtual bool HasAliveBefore(UnitController t) => false;

    /// <summary>The battle's opening walk: elapsed and total seconds; total 0 when no opening runs.</summary>
    public virtual (decimal Time, decimal Times) StartProduction() => (0m, 0m);

    /// <summary>The battle skips presentation work (fast catch-up).</summary>
    public virtual bool SkipActiveResource() => false;

    public virtual bool IsManaGenStarted() => true;

    /// <summary>One cooldown step of a slot.</summary>
    public virtual void UpdateSkill(UnitSkill us, decimal unitDeltaTime) { }

    /// <summary>The periodic passives of a passive slot, the first ready one firing.</summary>
    public virtual void OnPeriodicPassives(UnitController uc) { }

    public virtual void OnSniperCycle(UnitController uc) { }

    /// <summary>The periodic tick of an applied ability.</summary>
    public virtual void OnUpdate_Dot(UnitController uc, SkillAbilityData sad) { }

    /// <summary>The attack-speed rules of an attack clip's step.</summary>
    public virtual decimal AttackDeltaTime(UnitController uc, decimal deltaTime) => deltaTime;

    /// <summary>The entrance curve of a formation slot at progress p.</summary>
    public virtual decimal EntranceCurve(int formationIndex, decimal p) => p;

    /// <summary>Per-mille of the entrance after which a standing unit of the slot is placed.</summary>
    public virtual int EntranceStandThreshold(int formationIndex) => 0;

    public virtual MonsterFormationData? GetFormationData(UnitController uc) => uc._MonsterFormationData;

    public virtual void ShowBuffName(UnitController uc, SkillAbilityData sad, int addBuffGrade) { }

    public virtual void OnUpdate_Swap(UnitController uc, decimal systemDeltaTime) { }

    public virtual void OnRevivalEnd(UnitController uc) { }

    public virtual void OnDieEnd(UnitController uc) { }

    public virtual void OnDieBeginSwap(UnitController uc) { }

    public virtual void CheckDieBeginSkill(UnitController uc) { }

    /// <summary>Joins the skill pause when another unit's card is in play.</summary>
    public virtual void OnStunEnd(UnitController uc) { }

    public virtual void BulletAttack(UnitController uc, UnitBullet bullet, UnitController target) { }

    public virtual void OnCheck_PassiveAndActive1(UnitController uc, UnitAction ua, int curr) { }

    public virtual void Check_PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD(UnitController uc, SkillAbilityData? sad) { }

    public virtual bool RemoveAbilitys(UnitController uc, ABILITY_TYPE type, bool isDie, bool passFrame) =>
        UnitStatusRules._Current.RemoveAbilitys(uc, type, isDie, passFrame);

    public virtual List<SkillSubData>? GetSubList(UnitSkill? us, int index) => null;

    /// <summary>Plays the camera script when the roll and the battle allow it; true when it played.</summary>
    public virtual bool PlayCameraScript(UnitController uc, TargetCameraScript cs, int roll) => false;

    /// <summary>The screen fade of a skill presentation and the pause-list changes it makes.</summary>
    public virtual void OnActiveFadeOut(UnitController uc) { }

    public virtual void OnFrame_SkillScript(UnitController uc, ACTION_KIND kind, TargetSkill ts, List<UnitController> targets) { }

    public virtual void CreateTargetBullet(ACTION_KIND kind, UnitController parent, UnitController from, UnitController to, TargetBullet tb,
        int main, bool editor, List<SkillSubData>? subs, UnitController? chainSummoner) { }

    /// <summary>Takes the unit's queued card uses off the battle's queue.</summary>
    public virtual void RemoveSkillPool(UnitController uc) { }

    /// <summary>The battle's part of a revival: lists, pause, relay report.</summary>
    public virtual void OnRevival(UnitController uc, bool gameEnd) { }

    /// <summary>A pooled list of units; close it on every path.</summary>
    public static Foundation.JList<UnitController> GetUnitList() => s_unitListPool.Get();

    static readonly Foundation.JPool<UnitController> s_unitListPool = new();

    /// <summary>Whether the co-op battle has its third boss.</summary>
    public virtual bool IsCoopBoss3() => false;

    /// <summary>Whether the battle is past its end.</summary>
    public virtual bool IsGameEnd() => false;
}
