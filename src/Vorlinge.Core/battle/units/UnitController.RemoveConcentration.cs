// Removal rules of the concentration buffs and the unit links: the solar strike queued for later,
// the moon heal that grows with the time held, the sniper line released, the druid's sub form
// left and the normal-attack mark cleared.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    public const decimal ConcentrationDelay = 0.8m;
    const int MoonHealFx = 3144;
    const int MoonDispelCount = 99;
    public const string SolarFallSound = "Sound/SE_Units/SE_SunGuardian/SE_MON_SUNGUARDIAN_ACTIVE_01_01_A_CAST_FALL";
    public const string MoonHealSound = "Sound/SE_Units/SE_MoonGuardian/SE_MON_MOONGUARDIAN_ACTIVE_01_01";

    /// <summary>The type rules of this file; false when the type has none here.</summary>
    bool ConcentrationRule(SkillAbilityData sad, bool isDie)
    {
        switch (sad._type)
        {
            case ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION:
            case ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION_ECLIPSE:
                SolarStrike(sad, isDie);
                return true;
            case ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION:
            case ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION_ECLIPSE:
                MoonEnd(sad, isDie);
                return true;
            case ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION:
                SniperEnd(sad, isDie);
                return true;
            case ABILITY_TYPE.BUFF_DRUID_UNIT_LINK:
                DruidLinkEnd();
                return true;
            case ABILITY_TYPE.BUFF_DEBUFF_DEF_DOWN_IFNORMALATK:
                _is_ATTACK_EX1 = false;
                return true;
            default:
                return false;
        }
    }

    // Apart from the dispatch, which most removals pass through without a match and which a first
    // call compiles whole.
    void MoonEnd(SkillAbilityData sad, bool isDie)
    {
        if (!(Battle.Simulation.BattleManager.Running?.FinalExhaustion ?? false) && !(Battle.Simulation.BattleManager.Running?._someoneSurrendered ?? false) && !isDie)
            MoonHeal(sad);
    }

    void SniperEnd(SkillAbilityData sad, bool isDie)
    {
        // A full run ends in the concentration's shot, which goes to the aimed unit: the aim stays for it.
        if (!(Battle.Simulation.BattleManager.Running?.FinalExhaustion ?? false) && !(Battle.Simulation.BattleManager.Running?._someoneSurrendered ?? false) && !isDie && RanOut(sad))
        {
            if (ConcentrationEnd())
                Battle.Simulation.BattleManager.SetNextSniperTarget(_UnitActionGroup?._groupType ?? this._group_type, this);
            return;
        }
        if (_UnitStatus._target_Sniper_2 != null)
        {
            _UnitStatus._target_Sniper_2 = null;
            this.SetEnableSniperEffect(false);
        }
    }

    void DruidLinkEnd()
    {
        if (this.GetUnitSkill(SKILL_TYPE.SUB_ACTIVE1) is { _Skill: not null } sub)
        {
            this.SetSubData(sub, false, false, ABILITY_TYPE.NONE);
            _subActiveUAD = new Simulation.UnitActionData(this, SKILL_TYPE.SUB_ACTIVE1, 0, sub._Level);
        }
    }

    /// <summary>Plays the concentration end where the current action file has one; whether it had.</summary>
    bool ConcentrationEnd()
    {
        if (_UnitFile?.GetUnitAction(ACTION_KIND.CONCENTRATION_END) == null)
            return false;
        this.SetNewAction(true, 0, ACTION_KIND.CONCENTRATION_END, 0);
        return true;
    }

    void SolarStrike(SkillAbilityData sad, bool isDie)
    {
        if ((Battle.Simulation.BattleManager.Running?.FinalExhaustion ?? false) || (Battle.Simulation.BattleManager.Running?._someoneSurrendered ?? false))
            return;
        bool eclipse = sad._type == ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION_ECLIPSE;
        if (isDie)
        {
            Battle.Damage.SystemManager.SkillEffect_Delete(this, eclipse ? 3123 : 3113);
            return;
        }
        _TargetSaveSAD = sad;
        Battle.Damage.SystemManager.KeepHit(sad);
        AddDelaySkillTime(ConcentrationDelay, () => OnSkill_BUFF_SOLAR_CONCENTRATION());
        Battle.Simulation.BattleManager.View.PlayUnitSound(this, SolarFallSound, 1f, transformX.position.ToVector3());
        // A full run ends in its own motion (where the unit has one) and never shows the early-end area.
        if (RanOut(sad))
            ConcentrationEnd();
        else
            Battle.Damage.SystemManager.ShowAreaEffect(this, eclipse ? 3122 : 3112, CHAR_TYPE.ENEMY, EFFECT_SHOW_TYPE.ALL, AREA_EFFECT_ATTACH_TYPE.WORLD_CENTER);
        Battle.Damage.SystemManager.ShowAreaEffect(this, eclipse ? 3121 : 3111, CHAR_TYPE.ENEMY, EFFECT_SHOW_TYPE.ALL, AREA_EFFECT_ATTACH_TYPE.WORLD_CENTER, "", 1, true);
    }

    /// <summary>The moon concentration heals its allies by the share earned over the time held, and cleanses them after a full run.</summary>
    void MoonHeal(SkillAbilityData sad)
    {
        if (sad._value2 == 0m)
        {
            DataLog.Error($"UnitController: moon concentration {(int)sad._type} has no time step (value2 0); no heal");
            return;
        }
        var ts = new TargetSearch { _CharType = CHAR_TYPE.ARMY, _TargetType = TARGET_TYPE.HP, _TargetKind = TARGET_KIND.ALL };
        var found = new List<UnitController>();
        SystemManager.SearchTarget(this, ts, TARGET_TYPE.HP, found, true, false, TARGET_TYPE.ALL);
        int n = sad._type == ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION ? (int)sad._value4 - 1 : 1;
        bool full = RanOut(sad);
        if (full)
            ConcentrationEnd();
        int c = found.Count;
        int k = n >= 0 && n <= c - 1 ? n : c - 1;
        for (int i = 0; i <= k; i++)
        {
            UnitController u = found[i];
            if (full && u.Dispell(ABILITY_TYPE.DISPELL_DEBUFF, 1m, MoonDispelCount, true, this, null) && u._UnitStatus.OnSkillAbilityList())
                u._UnitStatus.Flush(true, true);
            RuleHeal(u, u._UnitStatus.GetNowMaxHP(true) * (sad._value1 + sad._time / sad._value2 * sad._value3), null);
            Battle.Damage.SystemManager.SetAbilityEffect_Create(this, u, sad._type, MoonHealFx, true);
            Battle.Simulation.BattleManager.LiftFade(u);
        }
        Battle.Simulation.BattleManager.View.PlayUnitSound(this, MoonHealSound, 1f, transformX.position.ToVector3());
    }
}
