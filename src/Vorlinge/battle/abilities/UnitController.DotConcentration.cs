// Periodic ticks that reach beyond the holder: the lunar eclipse heal beside a named ally, the
// awakening that grants the arcane buff, the eclipse's heal of the whole side and the polar
// concentration's strike with its freeze on every enemy.
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>The type ticks of this file; false when the type has none here.</summary>
    bool ConcentrationTick(SkillAbilityData sad)
    {
        UnitStatus st = _UnitStatus;
        // True means the type is handled here, not that something happened: a case whose Fires
        // call refuses still returns true.
        switch (sad._type)
        {
            case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_IFTARGET_ARMY:
                LunarEclipseHeal(sad);
                return true;
            case ABILITY_TYPE.BUFF_AWAKE:
                if (Fires(sad, sad._value1, false, out _))
                {
                    // The new ability keeps the awakening's id, skill and _value2 to _value4, but
                    // its first value is a fixed 1, because the awakening's _value1 is what Fires
                    // was given.
                    var arcane = new SkillAbilityData(sad._ID, ABILITY_TYPE.BUFF_ARCANE_AWAKE, sad._skillID, 1m, sad._value2, sad._value3, sad._value4,
                        0m, 0m, 0m, this, 0);
                    SystemManager.SetAbility(this, this, arcane, false, null, false, true, false);
                    st.Flush(true, true);
                }
                return true;
            case ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION_ECLIPSE:
                // This type hands Fires its _value4 and heals by _value5, unlike the neighbouring
                // cases that hand it _value1.
                if (Fires(sad, sad._value4, true, out _))
                {
                    // Each unit heals by a share of its own maximum, not the holder's: with
                    // _value5 at 0.1, a unit of 2000 HP is healed for 200.
                    foreach (UnitController u in SearchAll(CHAR_TYPE.ARMY))
                        PeriodicHeal(u, u._UnitStatus.GetNowMaxHP(true) * sad._value5, sad);
                }
                return true;
            case ABILITY_TYPE.BUFF_POLAR_CONCENTRATION:
                if (Fires(sad, sad._value1, true, out _))
                    PolarStrike(sad);
                return true;
            default:
                return false;
        }
    }

    void LunarEclipseHeal(SkillAbilityData sad)
    {
        // The passive is both the condition for the heal and the ability named in the message
        // below, so without it nothing happens.
        SkillAbilityData? p = _UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_LUNAR_ECLIPSE, true, true, 0m, true, true);
        if (p == null || _UnitActionGroup is not { } side)
            return;
        JList<UnitController> list = UnitBodyRules.GetUnitList();
        try
        {
            side.FindAllUnitController_MonsterID(list, (int)sad._value1, true);
            // The ally is looked for first, so a tick without it ends before Fires is called. The
            // early return still passes through the finally block that closes the list.
            if (list.Count < 1 || !Fires(sad, sad._value2, false, out _))
                return;
            PeriodicHeal(this, _UnitStatus.GetNowMaxHP(true) * sad._value3, sad);
            UnitStatusRules._Current.ShowPassiveMessage(this, p, false, false, false);
        }
        finally
        {
            list.Close();
        }
    }

    /// <summary>Every unit of the named side the battle's search admits; a search of kind all draws nothing.</summary>
    List<UnitController> SearchAll(CHAR_TYPE charType)
    {
        // The results go into a new list that belongs to the caller, so it needs no Close, unlike
        // the JLists in this class.
        var ts = new TargetSearch { _CharType = charType, _TargetType = TARGET_TYPE.ALL, _TargetKind = TARGET_KIND.ALL };
        var found = new List<UnitController>();
        SystemManager.SearchTarget(this, ts, TARGET_TYPE.ALL, found, true, false, TARGET_TYPE.ALL);
        return found;
    }

    void PolarStrike(SkillAbilityData sad)
    {
        // Worked out once from the striker's copied ATK, so every enemy is struck with the same
        // base: 500 ATK with _value2 at 1.5 gives 750.
        decimal d0 = _UnitStatus._MonsterCopy._ATK * sad._value2;
        UnitSkill? us = World.GetUnitSkill(this, SKILL_TYPE.NORMAL);
        if (World.FindUnitActionGroup_Not(this) is not { } enemies)
            return;
        JList<UnitController> list = enemies.GetAliveList(false);
        try
        {
            foreach (UnitController e in list)
            {
                e._UnitStatus._enemyLastAttack = true;
                World.AttackDamage(this, e, d0, 0m, 0m, us, true, false, false, false, SKILL_TYPE.NONE);
                // The outcome is read from the striker's own _attackType, which the loop's hits
                // share, so the check must stay between this enemy's hit and the next. A miss
                // skips only this enemy's freeze.
                if (_attackType == ATTACK_TYPE.MISS)
                    continue;
                // Each enemy gets its own freeze object, built from _value3 and _value4 with the
                // striker as its source.
                var freeze = new SkillAbilityData(sad._ID, ABILITY_TYPE.DEBUFF_CC_FREEZE, sad._skillID, sad._value3, sad._value4, 1m, 0m, 0m, 0m, 0m,
                    this, 0);
                SystemManager.SetAbility(this, e, freeze, false, null, false, true, false);
            }
        }
        finally
        {
            list.Close();
        }
    }
}
