// One tick of a periodic ability: the interval count, damage over time scaled by the intervals a
// tick crossed, periodic heals, the berserk self-hit, periodic mana and the fever life loss.
using Vorlinge.Battle.Abilities;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    const decimal DotFactor = 0.05m;
    const decimal HealFactor = 0.10m;

    /// <summary>Advances one applied ability of this unit by one tick.</summary>
    public void OnUpdate_Dot(SkillAbilityData sad)
    {
        if (!_isAlive)
            return;
        // Only the types with a periodic rule go on: most abilities ticked have none, and the rules'
        // dispatches, apart, are compiled only when a battle ticks one, as a first call compiles a method whole.
        switch (sad._type)
        {
            case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_IFTARGET_ARMY:
            case ABILITY_TYPE.BUFF_AWAKE:
            case ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION_ECLIPSE:
            case ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION_ECLIPSE:
            case ABILITY_TYPE.BUFF_POLAR_CONCENTRATION:
                ConcentrationTick(sad);
                break;
            case ABILITY_TYPE.DEBUFF_DOT:
            case ABILITY_TYPE.DEBUFF_DOT_TEDDY:
                DotHit(sad, sad._value1, DotFactor);
                break;
            case ABILITY_TYPE.DEBUFF_DOT_IFSLEEP:
            case ABILITY_TYPE.DEBUFF_DOT_TRANSITION:
            case ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION:
            case ABILITY_TYPE.DEBUFF_DOT_DROWNING:
            case ABILITY_TYPE.PASSIVE_REPAIR_MODULE:
            case ABILITY_TYPE.BUFF_FORTIFICATION:
            case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP:
            case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_IMMUNEDISPELL:
            case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_HEALBOMB:
            case ABILITY_TYPE.BUFF_BERSERK:
            case ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL_HELL:
            case ABILITY_TYPE.BUFF_MEDITATION:
            case ABILITY_TYPE.EVENT_BUFF_FEVER_MAXHP_DOWN:
            case ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_DOT:
            case ABILITY_TYPE.EVENT_BUFF_FEVER_CALCULATE_DOT:
                OtherTick(sad);
                break;
        }
    }

    /// <summary>The periodic types other than the concentrations and the plain damage over time.</summary>
    void OtherTick(SkillAbilityData sad)
    {
        UnitStatus st = _UnitStatus;
        decimal max = st.GetNowMaxHP(true);
        switch (sad._type)
        {
            case ABILITY_TYPE.DEBUFF_DOT_IFSLEEP:
            case ABILITY_TYPE.DEBUFF_DOT_TRANSITION:
            case ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION:
                DotHit(sad, sad._value1, sad._value2);
                break;
            case ABILITY_TYPE.DEBUFF_DOT_DROWNING:
                if (sad._value3 == (decimal)(int)st._MonsterCopy._attribute)
                    DotHit(sad, sad._value4, sad._value5);
                else
                    DotHit(sad, sad._value1, sad._value2);
                break;
            case ABILITY_TYPE.PASSIVE_REPAIR_MODULE:
                if (!st.IsBlock_Passive() && !st.isFound_Ability(ABILITY_TYPE.BUFF_SHIELD_OVERHIT) && Fires(sad, sad._times, true, out _))
                {
                    PeriodicHeal(this, max * sad._value1, sad);
                    Battle.Damage.SystemManager.ShowPassiveMessage(this, sad, false, false, false);
                    RecordRepair();
                }
                break;
            case ABILITY_TYPE.BUFF_FORTIFICATION:
                if (Fires(sad, sad._value1, true, out _))
                    PeriodicHeal(this, max * sad._value2, sad);
                break;
            case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP:
                if (Fires(sad, sad._value1, false, out _))
                    PeriodicHeal(this, max * HealFactor, sad);
                break;
            case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_IMMUNEDISPELL:
            case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_HEALBOMB:
                if (Fires(sad, sad._value1, false, out _))
                    PeriodicHeal(this, max * sad._value2, sad);
                break;
            case ABILITY_TYPE.BUFF_BERSERK:
                if (Fires(sad, sad._value4, false, out _) && sad._parent != null)
                    PeriodicHit(sad._parent, max * DotFactor, false, false);
                break;
            case ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL_HELL:
                if (Fires(sad, sad._value2, false, out _, countInValue5: true) && sad._value < sad._value1)
                    sad._value += 1m;
                break;
            case ABILITY_TYPE.BUFF_MEDITATION:
                if (Fires(sad, sad._value1, false, out _))
                {
                    _addMana += (int)sad._value2;
                    this._UnitActionGroup?.SetSummonerMana(sad._value2);
                }
                break;
            case ABILITY_TYPE.EVENT_BUFF_FEVER_MAXHP_DOWN:
                if (Fires(sad, sad._value1, false, out _))
                    FeverMaxHpDown(sad);
                break;
            case ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_DOT:
            case ABILITY_TYPE.EVENT_BUFF_FEVER_CALCULATE_DOT:
                if (Fires(sad, sad._value1, false, out _) && (Battle.Simulation.BattleManager.Running?.FinalExhaustionMaxHP ?? 0) != 0)
                {
                    st._enemyLastAttack = true;
                    decimal m = Math.Max(1m, (Battle.Simulation.BattleManager.Running?.FinalExhaustionMaxHP ?? 0) * sad._value2);
                    Damage.SystemManager.AbilityHit(this, this, 0m, 0m, m, this.GetUnitSkill(SKILL_TYPE.NORMAL), false, true, true, false, SKILL_TYPE.NONE);
                }
                break;
        }
    }

    /// <summary>
    /// The interval rule: fires when the whole intervals elapsed differ from the stored count, which
    /// then takes the new count. A zero interval is a bad row: it never fires.
    /// </summary>
    bool Fires(SkillAbilityData sad, decimal interval, bool atLeastOne, out int crossed, bool countInValue5 = false)
    {
        crossed = 0;
        if (interval == 0m)
        {
            DataLog.Error($"UnitController: periodic ability {(int)sad._type} has an interval of 0; it does nothing");
            return false;
        }
        int n = (int)(sad._time / interval);
        decimal stored = countInValue5 ? sad._value5 : sad._value;
        if (stored == n || (atLeastOne && n < 1))
            return false;
        crossed = n - (int)stored;
        if (countInValue5)
            sad._value5 = n;
        else
            sad._value = n;
        return true;
    }

    /// <summary>Damage over time deals one share per interval crossed in this tick.</summary>
    void DotHit(SkillAbilityData sad, decimal interval, decimal factor)
    {
        // A record passed on with its count kept and its time reset crosses no interval of its own
        // at first: it takes the new count and deals nothing, never a negative amount.
        if (!Fires(sad, interval, false, out int k) || sad._parent == null || k < 1)
            return;
        PeriodicHit(sad._parent, _UnitStatus.GetNowMaxHP(true) * factor * k, true, true);
    }

    /// <summary>The repair module's heal, reported to the relay as the unit's own passive.</summary>
    void RecordRepair()
    {
        int index = _FormationIndexOriginal;
        if (Damage.SystemManager.SpecialRecord(this, this, 0, (int)SKILL_TYPE.BASIC_PASSIVE, index, index, _attackType) is { } info)
        {
            info.SetBuffList(this, this);
            Battle.Simulation.BattleManager.AddSyncRecord(info, Simulation.BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
        }
    }

    void PeriodicHit(UnitController attacker, decimal pierce, bool isStatic, bool isDot)
    {
        _UnitStatus._enemyLastAttack = true;
        Damage.SystemManager.AbilityHit(attacker, this, 0m, pierce, 0m, this.GetUnitSkill(SKILL_TYPE.NORMAL), false, isStatic, isDot, false, SKILL_TYPE.NONE);
    }

    static void PeriodicHeal(UnitController u, decimal amount, SkillAbilityData? sad) =>
        u.HealPlus(amount, false, true, null, false, null, sad, false, true, false, true, false);

    void FeverMaxHpDown(SkillAbilityData sad)
    {
        UnitStatus st = _UnitStatus;
        int max = st._MonsterCopy._MaxHP;
        st._lifeDestory = Math.Min(st._lifeDestory + (int)(max * sad._value2), max);
        if (st._lifeDestory == max)
        {
            st._enemyLastAttack = true;
            HealCurrent(0m, false, null, false, false, null, null, true, true, false);
        }
        else if (st._life > st.GetNowMaxHP(false))
        {
            st.SetHp(st.GetNowMaxHP(false), (long)ABILITY_TYPE.EVENT_BUFF_FEVER_MAXHP_DOWN);
        }
    }
}
