// The skill fades: darkening the field while a unit's active skill plays, who stays lit, the skill's
// settled targets and the facing toward them. The fade and pause lists and the unit time scale they set
// are simulation state, kept on every client with or without a camera.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>Seconds of the screen fade of a skill presentation.</summary>
    public const decimal SkillFadeTimes = 0.5m;

    // Raid battles show no skill fade for the player's own units.
    bool SkipsSkillFade => BattleManager._IsRaid && _group_type == CHAR_TYPE.ARMY;

    /// <summary>Steps shared by the fades that start a skill: the field darkens and this unit stays lit.</summary>
    public void OnActiveFadeStart()
    {
        BattleManager._instance?._SkillFade.FadeOut(SkillFadeTimes, true);
        Battle.Simulation.BattleManager._instance?._SkillFade.FadeRemove(this);
        Battle.Simulation.BattleManager._instance?.PauseRemove(this);
        Battle.Simulation.BattleManager._instance?._SkillFade.StopRemove(this);
        _SkillDirection = VectorX.zero;
    }

    /// <summary>An active skill begins: the fade, then its targets settled and lit and faced.</summary>
    public void OnActiveFadeOut(SKILL_TYPE skillType)
    {
        if (SkipsSkillFade)
            return;
        OnActiveFadeStart();
        SettleSkillTargets(skillType);
        if (__skill_targets.Count == 0)
            return;
        foreach (UnitController t in __skill_targets)
            Battle.Simulation.BattleManager._instance?._SkillFade.FadeRemove(t);
        FaceSkillTargets();
    }

    /// <summary>The first targets of the skill when all still live; else a new search.</summary>
    void SettleSkillTargets(SKILL_TYPE skillType)
    {
        if (skillType != SKILL_TYPE.NORMAL && __skill_targets_first.Count > 0 && __skill_targets_first.TrueForAll(u => u != null && u._isAlive))
        {
            __skill_targets.Clear();
            __skill_targets.AddRange(__skill_targets_first);
            return;
        }
        bool oneTarget = __isOneTargetActiveSkill;
        __isOneTargetActiveSkill = false;
        try
        {
            GetActionTarget(skillType, __skill_targets, ACTION_ID.NONE, false);
        }
        finally
        {
            __isOneTargetActiveSkill = oneTarget;
        }
    }

    /// <summary>The next queued skill takes the screen: its targets (or shown-only units) and clones stay lit.</summary>
    public void OnActiveFadeReplace()
    {
        if (SkipsSkillFade)
            return;
        OnActiveFadeStart();
        List<UnitController> lit = __skill_targets.Count > 0 ? __skill_targets : __skill_targets_only_show;
        foreach (UnitController t in lit)
            Battle.Simulation.BattleManager._instance?._SkillFade.FadeRemove(t);
        FaceSkillTargets();
        LightClones();
        if ((Battle.Simulation.BattleManager.Running?._isCoopBoss3 ?? false) && ReferenceEquals(BattleManager._instance?._coopBossUC, this))
            Coop_Helper.RemoveBoss3SummonerFade();
    }

    /// <summary>The skill action's search found its targets: they, the shown-only units and the clones stay lit.</summary>
    public void OnActiveFadeSearch(List<UnitController> list)
    {
        // Only a skill that began on the battle's stage has an end that brings the field back;
        // fading for any other would hold every unit still for good.
        if (SkipsSkillFade || !_isActive)
            return;
        OnActiveFadeStart();
        __skill_targets.Clear();
        __skill_targets.AddRange(list);
        foreach (UnitController t in __skill_targets)
            Battle.Simulation.BattleManager._instance?._SkillFade.FadeRemove(t);
        foreach (UnitController t in __skill_targets_only_show)
            Battle.Simulation.BattleManager._instance?._SkillFade.FadeRemove(t);
        LightClones();
        if ((Battle.Simulation.BattleManager.Running?._isCoopBoss3 ?? false) && ReferenceEquals(BattleManager._instance?._coopBossUC, this))
            Coop_Helper.RemoveBoss3SummonerFade();
        FaceSkillTargets();
    }

    /// <summary>An active skill ends: the screen comes back and the unit clock runs again.</summary>
    public void OnActiveFadeIn()
    {
        if (SkipsSkillFade)
            return;
        BattleManager._instance?._SkillFade.FadeIn(SkillFadeTimes, true);
    }

    void LightClones()
    {
        foreach (UnitController clone in _cloneList)
        {
            Battle.Simulation.BattleManager._instance?._SkillFade.FadeRemove(clone);
            Battle.Simulation.BattleManager._instance?.PauseRemove(clone);
            Battle.Simulation.BattleManager._instance?._SkillFade.StopRemove(clone);
        }
    }

    // The skill faces the centre of its targets; decided from positions alone, so every client turns alike.
    void FaceSkillTargets()
    {
        if (__skill_targets.Count > 0)
            SetSkillDirect(Damage.SystemManager.GetTargetCenterPosition(__skill_targets), __skill_targets);
    }

    /// <summary>Points the skill facing at pos, except for a skill whose only target is the unit itself.</summary>
    public void SetSkillDirect(VectorX pos, List<UnitController> targets)
    {
        if (targets.Count == 1 && ReferenceEquals(targets[0], this))
            return;
        VectorX d = pos - transformX.position;
        _SkillDirection = new VectorX(d.x, 0m, d.z);
    }
}
