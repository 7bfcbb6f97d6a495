// Periodic ticks that reach beyond the holder: the lunar eclipse heal beside a named ally, the
// awakening's arcane buff, the eclipses' heal of the whole side and strike on every enemy, and the polar freeze.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>The type ticks of this file; false when the type has none here.</summary>
    bool ConcentrationTick(SkillAbilityData sad)
    {
        UnitStatus st = _UnitStatus;
        switch (sad._type)
        {
            case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_IFTARGET_ARMY:
                LunarEclipseHeal(sad);
                return true;
            case ABILITY_TYPE.BUFF_AWAKE:
                // One buff per firing, however many intervals the tick crossed, because the
                // crossed count is thrown away. With _value1 at 5, a time of 4.9 gives count 0 and
                // a time of 5 gives count 1, which differs from a stored 0 and fires.
                if (Fires(sad, sad._value1, false, out _))
                {
                    // The arguments follow the same order as the copy built in Dispell, so _value2
                    // lands in the new entry's _times, and _value3 and _value4 become its _value1
                    // and _value2.
                    var arcane = new SkillAbilityData(sad._ID, ABILITY_TYPE.BUFF_ARCANE_AWAKE, sad._skillID, 1m, sad._value2, sad._value3, sad._value4,
                        0m, 0m, 0m, this, 0);
                    SystemManager.SetAbility(this, this, arcane, false, null, false, true, false);
                    st.Flush(true, true);
                }
                // True only says the type belongs to this method; it comes back even when no
                // interval fired, and OnUpdate_Dot does not read it.
                return true;
            case ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION_ECLIPSE:
                // The interval sits in _value4 for both eclipses but in _value1 for the polar
                // type. Passing true holds the tick back until one whole interval has elapsed, and
                // leaves the stored count untouched until then.
                if (Fires(sad, sad._value4, true, out _))
                {
                    // The heal is a share of each healed unit's own maximum, not of the holder's.
                    foreach (UnitController u in SearchAll(CHAR_TYPE.ARMY))
                        PeriodicHeal(u, u._UnitStatus.GetNowMaxHP(true) * sad._value5, sad);
                }
                return true;
            case ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION_ECLIPSE:
                if (Fires(sad, sad._value4, true, out _))
                    LunarEclipseStrike(sad);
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
        SkillAbilityData? p = _UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_LUNAR_ECLIPSE, true, true, 0m, true, true);
        if (p == null || _UnitActionGroup is not { } side)
            return;
        JList<UnitController> list = Battle.Simulation.BattleManager.GetList<UnitController>();
        try
        {
            side.FindAllUnitController_MonsterID(list, (int)sad._value1, true);
            // The ally test must stay ahead of Fires, which stores the new count. While no ally is
            // found the count stands still, so the heal comes on the first tick with one present,
            // and only once: with interval 2, time 7 and stored count 1, the count goes to 3 for a
            // single heal.
            if (list.Count < 1 || !Fires(sad, sad._value2, false, out _))
                return;
            PeriodicHeal(this, _UnitStatus.GetNowMaxHP(true) * sad._value3, sad);
            Battle.Damage.SystemManager.ShowPassiveMessage(this, p, false, false, false);
        }
        finally
        {
            // Also reached by the early return above, so the list is closed on every path.
            list.Close();
        }
    }

    /// <summary>Every unit of the named side the battle's search admits; a search of kind all draws nothing.</summary>
    List<UnitController> SearchAll(CHAR_TYPE charType)
    {
        var ts = new TargetSearch { _CharType = charType, _TargetType = TARGET_TYPE.ALL, _TargetKind = TARGET_KIND.ALL };
        var found = new List<UnitController>();
        // The search fills a plain list, so callers have nothing to close.
        SystemManager.SearchTarget(this, ts, TARGET_TYPE.ALL, found, true, false, TARGET_TYPE.ALL);
        return found;
    }

    const int LunarEclipseHitFx = 3143;

    /// <summary>
    /// The lunar eclipse hits every living enemy with its share of attack, drinking life from each hit;
    /// a blood ring on the enemy adds to the drink when the hit dealt something and gives mana unless the enemy is a clone.
    /// </summary>
    void LunarEclipseStrike(SkillAbilityData sad)
    {
        UnitStatus st = _UnitStatus;
        // Missing data counts as 0, and a negative rate is raised to 0 before berserk adds its
        // share: -0.1 with a berserk value of 0.2 gives 0.2, not 0.1.
        decimal vamp0 = Math.Max(st._UserMonsterData?._MonsterCopy?._VAMP ?? 0m, 0m);
        if (st.Find_Ability(ABILITY_TYPE.BUFF_BERSERK) is { } berserk)
            vamp0 += berserk._value5;
        // Worked out once before the loop, so every enemy is struck from the same base even if a
        // hit changes this unit's attack.
        decimal d0 = st._MonsterCopy._ATK * sad._value5;
        UnitSkill? us = this.GetUnitSkill(SKILL_TYPE.ACTIVE1);
        if (Battle.Simulation.BattleManager.FindUnitActionGroup_Not(this._group_type) is { } enemies)
        {
            JList<UnitController> list = enemies.GetAliveList(false);
            try
            {
                foreach (UnitController e in list)
                    LunarEclipseHit(sad, e, d0, us, vamp0);
            }
            finally
            {
                list.Close();
            }
        }
        this.EditManaPlus();
        // Placed after the loop because true removes this unit's own mark: first aid then answers
        // the whole strike once, not each hit.
        this.CheckAbility_PASSIVE_FIRST_AID(true);
    }

    void LunarEclipseHit(SkillAbilityData sad, UnitController e, decimal d0, UnitSkill? us, decimal vamp0)
    {
        e._UnitStatus._enemyLastAttack = true;
        // The base goes in as the first amount, where PeriodicHit uses the second. The result r
        // feeds the diffusion, drain, rune and record steps below.
        int r = Damage.SystemManager.AbilityHit(this, e, d0, 0m, 0m, us, false, false, false, false, SKILL_TYPE.NONE);
        FrameSyncBattleInfo? reflect = SystemManager.CheckBUFF_DMG_REFLECT(this, e, d0, 1m, true, false);
        SystemManager.CheckDEBUFF_DMG_DIFFUSION_LINE(this, e, r);
        SystemManager.SetAbilityEffect_Create(this, e, ABILITY_TYPE.NONE, LunarEclipseHitFx, false);
        decimal vamp = vamp0;
        if (e._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_BLOOD_RING) is { } ring)
        {
            // The ring raises the drain only on a hit of at least 1, while its mana below does not
            // depend on the damage.
            if (r >= 1)
                vamp = vamp0 + ring._value2;
            if (!e._isMonkeyClone)
            {
                // The cast drops the fraction here, but the summoner's mana gets the full value:
                // 2.5 adds 2 and passes on 2.5.
                _addMana += (int)ring._value1;
                this._UnitActionGroup?.SetSummonerMana(ring._value1);
            }
        }
        // With r 500, a base rate of 0.1 and a ring of 0.2, the heal is 150 times the skill's
        // ratio.
        if (vamp > 0m)
            PeriodicHeal(this, r * vamp * SystemManager.GetSkillVampRatio(us), null);
        SystemManager.CheckRune_DESTROY(this, e, r);
        if (e._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_BUFF_MANASHIELD_IFCRCATTACKED, true, true, 0m, true, true) is { } shield
            && _attackType == ATTACK_TYPE.CRITICAL)
            SystemManager.SetPassiveSubSkills(e, e, shield, true);
        if (SystemManager.SpecialRecord(this, e, 0, 0, _FormationIndexOriginal, e._FormationIndexOriginal, _attackType) is { } info)
        {
            // Clamped before the cast, since a negative int would wrap to a huge uint.
            info._damage = (uint)Math.Max(r, 0);
            info.SetBuffList(this, e);
            info._abilityList.Add((ushort)sad._type);
            Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
            // Held back until now so that the reflection is queued after the hit that caused it.
            if (reflect != null)
                Battle.Simulation.BattleManager.AddSyncRecord(reflect, BattleManager.SYNC_BATTLE_INFO_KIND.REFLECT, 0);
        }
    }

    void PolarStrike(SkillAbilityData sad)
    {
        decimal d0 = _UnitStatus._MonsterCopy._ATK * sad._value2;
        UnitSkill? us = this.GetUnitSkill(SKILL_TYPE.NORMAL);
        if (Battle.Simulation.BattleManager.FindUnitActionGroup_Not(this._group_type) is not { } enemies)
            return;
        JList<UnitController> list = enemies.GetAliveList(false);
        try
        {
            foreach (UnitController e in list)
            {
                e._UnitStatus._enemyLastAttack = true;
                Damage.SystemManager.AbilityHit(this, e, d0, 0m, 0m, us, true, false, false, false, SKILL_TYPE.NONE);
                // Reads this unit's attack type right after its hit; a miss spares only this enemy
                // the freeze, and the loop goes on.
                if (_attackType == ATTACK_TYPE.MISS)
                    continue;
                // Here _value3 fills the slot where the arcane buff passes a fixed 1, and _value4
                // becomes the freeze's _times.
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
