// The abilities of both units acting on one hit: passive cuts and bonuses on active hits, debuffs
// that the attacker's passives and buffs attach on other hits, and the pain harvest of blocked healing.
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{

    /// <summary>
    /// The branch runs before the harvest, so the harvest is fed by the damage as the abilities
    /// have left it. A hit cut from 1000 to 800 feeds 800. Which branch runs depends on
    /// isActiveSkill alone; damage over time matters only inside the other branch.
    /// </summary>
    public static void AttackDamageForAbilitySkill(UnitController uc, UnitController uc_t, ref decimal damage, bool isActiveSkill,
        bool isDotDamage, int checkFrame, bool isBombDamage, ref bool isForceMessage)
    {
        if (isActiveSkill)
            ActiveHitAbilities(uc, uc_t, ref damage);
        else
            OtherHitAbilities(uc, uc_t, ref damage, isDotDamage, checkFrame);
        PainHarvest(uc, uc_t, damage, isActiveSkill, isDotDamage, isBombDamage);
    }

    /// <summary>
    /// The rules apply in sequence to the running damage, so their order sets the result. From
    /// 1000, cuts of 0.2 and 0.5 leave 400, a flat eclipse bonus of 100 makes 500, and a first aid
    /// cut of 0.1 makes 450. Moving the flat bonus ahead of the cuts would shrink it. Ready may
    /// also draw from the synchronised generator, so reordering or skipping a look-up can shift the
    /// later rolls.
    /// </summary>
    static void ActiveHitAbilities(UnitController uc, UnitController uc_t, ref decimal damage)
    {
        // The cut holds only while the hit unit stands in the same formation type as the passive's
        // owner; a passive without an owner is ignored.
        if (Ready(uc_t, ABILITY_TYPE.PASSIVE_DMG_TARGET_DOWN_BYACTIVE) is { } cut && cut._parent is { } cutOwner
            && uc_t._FormationType == cutOwner._FormationType)
        {
            damage *= 1m - cut._value1;
            ShowPassiveMessage(uc_t, cut, false, false, false);
        }
        // The limit is inclusive: with _value2 at 0.3, a unit at 300 of 1000 life gets the cut.
        // Ready comes first, so its possible draw happens even when the life test then fails.
        if (Ready(uc_t, ABILITY_TYPE.PASSIVE_ANCIENT_GATE_KEEPER) is { } keeper && HitLifeRatio(uc_t) is { } ratio && ratio <= keeper._value2)
        {
            damage *= 1m - keeper._value1;
            ShowPassiveMessage(uc_t, keeper, false, false, false);
        }
        // The passive is looked up on the hit unit, but only the attacker is handed on: the life
        // ratio and the side tested are the attacker's.
        if (Ready(uc_t, ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_LUNAR_ECLIPSE) is { } eclipse)
            LunarEclipseHit(uc, eclipse, ref damage);
        // Here the passive is only a condition and none of its values is read. The Contains test
        // keeps a unit from being listed twice when several criticals hit it.
        if (Ready(uc_t, ABILITY_TYPE.PASSIVE_MANACOST_DOWN_IFCRCATTACKED_LINE) != null && uc._attackType == ATTACK_TYPE.CRITICAL
            && uc._group_type != uc_t._group_type && !uc_t._isMonkeyClone && uc_t._UnitActionGroup is { } side
            && !side._criticalDamaged_unitList.Contains(uc_t))
            side._criticalDamaged_unitList.Add(uc_t);
        if (Ready(uc_t, ABILITY_TYPE.PASSIVE_FIRST_AID) is { } aid && aid._value4 == 0m && uc._attackType == ATTACK_TYPE.CRITICAL
            && uc._group_type != uc_t._group_type && aid._parent is { } aidOwner && aidOwner._FormationType == uc_t._FormationType)
        {
            damage *= 1m - aid._value1;
            uc.CacheMark(ABILITY_TYPE.PASSIVE_FIRST_AID, 1m);
            uc_t.CacheMark(ABILITY_TYPE.PASSIVE_FIRST_AID, 1m);
        }
        // The rate is read from the hit unit's cache and taken as a fraction of the damage after
        // all the rules above: 0.3 turns 450 into 585. An empty list counts as no bonus.
        if (uc._attackType == ATTACK_TYPE.CRITICAL && uc_t.CacheFind(ABILITY_TYPE.DMG_ATK_BONUS_BYCRC_AND_BURN_MANA_IFDIE_ENEMY) is { Count: > 0 } rate)
            damage += damage * rate[0];
    }

    static void LunarEclipseHit(UnitController uc, SkillAbilityData eclipse, ref decimal damage)
    {
        // The cast drops the fraction, so a _value3 of 120.9 adds 120. This bonus does not depend
        // on the search below.
        if (HitLifeRatio(uc) is { } own && own >= eclipse._value2)
            damage += (int)eclipse._value3;
        JList<UnitController> found = BattleManager.GetList<UnitController>();
        try
        {
            // An attacker without an action group leaves the list empty, and then no sub skills
            // are set.
            uc._UnitActionGroup?.FindAllUnitController_MonsterID(found, (int)eclipse._value1, true);
            if (found.Count > 0)
                SetPassiveSubSkills(uc, uc, eclipse, true);
        }
        finally
        {
            found.Close();
        }
    }

    /// <summary>
    /// Of these rules only the last changes the damage; the others attach debuffs. Several use
    /// Ready or roll against resistance, so the order of the calls is also the order of the draws.
    /// </summary>
    static void OtherHitAbilities(UnitController uc, UnitController uc_t, ref decimal damage, bool isDotDamage, int checkFrame)
    {
        bool missed = uc._attackType == ATTACK_TYPE.MISS;
        // Ready is asked before the miss test, so a missed hit can still use up a draw; swapping
        // the two would change the sequence. The message below starts the cool-down even when the
        // debuff is resisted.
        if (Ready(uc, ABILITY_TYPE.PASSIVE_DEBUFF_DOT_IFNORMALATK) is { } dot && !missed)
        {
            LayResisted(uc, uc_t, uc_t, MadeDebuff(dot, ABILITY_TYPE.DEBUFF_DOT, 1.0m, dot._times, dot._value, 0m, uc, 0));
            ShowPassiveMessage(uc_t, dot, true, false, false);
        }
        // Ticks of damage over time skip both rules in this block, and with them the draw that
        // Ready may make.
        if (!isDotDamage)
        {
            if (Ready(uc, ABILITY_TYPE.PASSIVE_DEBUFF_DOT_IFNORMALATK_SPREAD) is { } spread)
            {
                if (missed)
                    Text(uc_t, 10376, BattleTextType.Attk_Miss);
                else
                    SpreadDot(uc, uc_t, spread);
            }
            if (Ab(uc, ABILITY_TYPE.BUFF_DEBUFF_DOT_IFNORMALATK) is { } avatar)
            {
                // This buff keeps its times in _value1 and its amount in _value2, unlike the
                // passives, which use _times and _value.
                if (missed)
                    Text(uc_t, 10376, BattleTextType.Attk_Miss);
                else
                    LayResisted(uc, uc_t, uc_t, MadeDebuff(avatar, ABILITY_TYPE.DEBUFF_DOT, 1.0m, avatar._value1, avatar._value2, 0m, uc, 0));
            }
        }
        // From here on neither a miss nor a tick of damage over time is filtered out, and no
        // resistance roll is made in this class before SetAbility.
        if (Ready(uc, ABILITY_TYPE.PASSIVE_DEBUFF_MANACOST_COOLTIME_UP_IFNORMALATK) is { } manaUp)
            ManaCostUpDebuff(uc, uc_t, manaUp);
        BlockDebuff(uc, uc_t, ABILITY_TYPE.PASSIVE_DEBUFF_WEAK_BLOCK_ACTIVE_IFNORMALATK, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_ACTIVE);
        BlockDebuff(uc, uc_t, ABILITY_TYPE.PASSIVE_DEBUFF_WEAK_BLOCK_HEAL_IFNORMALATK, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_HEAL);
        if (Ready(uc, ABILITY_TYPE.BUFF_DEBUFF_DEF_DOWN_STUN_IFNORMALATK) is { } stunDown)
            StunDefDownDebuffs(uc, uc_t, stunDown, checkFrame);
        if (Ab(uc, ABILITY_TYPE.BUFF_DEBUFF_DEF_DOWN_IFNORMALATK) is { } defDown)
            damage *= DefDownDebuff(uc, uc_t, defDown);
    }

    // Each rule that a hit's abilities attach stands apart from the others: a first call compiles a method whole,
    // and a battle holds few of them.
    static void ManaCostUpDebuff(UnitController uc, UnitController uc_t, SkillAbilityData manaUp)
    {
        SystemManager.SetAbility(uc, uc_t, MadeDebuff(manaUp, ABILITY_TYPE.DEBUFF_MANACOST_COOLTIME_UP, 1.0m, manaUp._times, manaUp._value1,
            manaUp._value2, uc, manaUp._buffGrade), false, null, false, true, false);
        ShowPassiveMessage(uc_t, manaUp, true, false, false);
        uc_t._UnitStatus.Flush(true, true);
    }

    /// <summary>
    /// The stun and the defence debuff roll separately, so one hit can lay both, either or neither.
    /// Both rolls are made each time, whatever the first one gives.
    /// </summary>
    static void StunDefDownDebuffs(UnitController uc, UnitController uc_t, SkillAbilityData stunDown, int checkFrame)
    {
        if (RandomSync.Range01() < stunDown._value1)
            SystemManager.SetAbility(uc, uc_t, MadeDebuff(stunDown, ABILITY_TYPE.DEBUFF_CC_STUN, 1.0m, stunDown._value2, 0m, 0m, uc, 0), false, null, false, true, false);
        if (RandomSync.Range01() < stunDown._value3)
            SystemManager.SetAbility(uc, uc_t, MadeDebuff(stunDown, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, 1.0m, stunDown._value4, 0m, 0m, uc,
                stunDown._buffGrade), false, null, false, true, false);
        // A use is counted once per checkFrame value, so several hits with the same value share
        // one. With _value5 at 2, hits at frames 10, 10 and 11 leave 1, 1 and 0, and the buff is
        // removed at the third. Count and last frame live in the ability object itself.
        if (stunDown._checkFrame != checkFrame)
        {
            stunDown._value5 -= 1m;
            // The test is for exactly zero, so removal here relies on _value5 starting as a
            // positive whole number.
            if (stunDown._value5 == 0m)
                RemoveAbilitys(uc, ABILITY_TYPE.BUFF_DEBUFF_DEF_DOWN_STUN_IFNORMALATK, false, false);
        }
        stunDown._checkFrame = checkFrame;
    }

    /// <summary>Lays the defence debuff and returns the factor on the hit's damage.</summary>
    static decimal DefDownDebuff(UnitController uc, UnitController uc_t, SkillAbilityData defDown)
    {
        // The factor applies whether or not the debuff is laid: with _value1 at 1.2, damage of 500
        // becomes 600.
        decimal factor = defDown._value1;
        // The chance is the buff's own _value2, where the other debuffs made in this class pass 1.
        SkillAbilityData made = MadeDebuff(defDown, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, defDown._value2, defDown._value3, 0m, 0m, uc,
            defDown._buffGrade);
        // SetAbility must stay on the left: with the tests swapped, the debuff would be laid only
        // while records are kept.
        if (SystemManager.SetAbility(uc, uc_t, made, false, null, false, true, false) && IsSyncRecordOn())
        {
            FrameSyncBattleInfo record = NewRecord(uc, uc_t, 0);
            record._attackType = 2;
            record._abilityList.Add((ushort)ABILITY_TYPE.BUFF_DEBUFF_DEF_DOWN_IFNORMALATK);
            Battle.Simulation.BattleManager.AddSyncRecord(record, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL, 0);
        }
        return factor;
    }

    /// <summary>A debuff from the passive with its times, values and grade, with its message and record.</summary>
    static void BlockDebuff(UnitController uc, UnitController uc_t, ABILITY_TYPE passive, ABILITY_TYPE debuff)
    {
        if (Ready(uc, passive) is not { } p)
            return;
        // The result of SetAbility is not checked, so the message, the cool-down and the record
        // follow even if the debuff was not laid.
        SystemManager.SetAbility(uc, uc_t, MadeDebuff(p, debuff, 1m, p._times, p._value1, p._value2, uc, p._buffGrade), false, null, false, true, false);
        ShowPassiveMessage(uc_t, p, true, false, false);
        AddSideRecord(uc, uc_t, SkillTypeOf(p._skillID), BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
    }

    /// <summary>The damage over time of the spreading passive, down the hit unit's line from its own index.</summary>
    static void SpreadDot(UnitController uc, UnitController uc_t, SkillAbilityData spread)
    {
        UnitActionGroup? side = BattleManager.FindUnitActionGroup(uc_t._group_type);
        if (side == null)
            return;
        // The force ability is looked up on the hit unit only, but it spares the whole line the
        // resistance roll.
        bool forced = FindForce(uc_t._UnitStatus._SkillAbilityList) != null;
        JList<UnitController> line = BattleManager.GetList<UnitController>();
        try
        {
            foreach (UnitController? u in side._UnitControllers)
            {
                if (u is { _isAlive: true } && u._FormationIndex >= uc_t._FormationIndex && u._FormationType == uc_t._FormationType)
                    line.Add(u);
            }
            // The walk below can stop at any unit, so the order decides who is reached.
            StableSortByFormationIndex(line);
            foreach (UnitController u in line)
            {
                // One resisting unit ends the spread for all those behind it. With force the roll
                // is not drawn at all.
                if (!forced && RandomSync.Range01() < ResistChance(u, uc))
                {
                    Text(u, 10388, BattleTextType.Attk_Regist);
                    return;
                }
                // This must be read before the debuff is laid, or the new one could be taken for
                // an older one and carry the spread on.
                bool burning = Has(u, ABILITY_TYPE.DEBUFF_DOT);
                SystemManager.SetAbility(uc, u, MadeDebuff(spread, ABILITY_TYPE.DEBUFF_DOT, 1.0m, spread._times, spread._value, 0m, uc, 0), false, null, false, true, false);
                ShowPassiveMessage(u, spread, true, false, false);
                AddSideRecord(uc, u, SkillTypeOf(spread._skillID), BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
                // The spread goes on only past a unit that was already burning, and only with a
                // nonzero _value2. If the first of three burns and the second does not, the first
                // two receive the debuff and the third does not.
                if (!burning || spread._value2 == 0m)
                    return;
            }
        }
        finally
        {
            line.Close();
        }
    }

    /// <summary>Insertion sort: units with equal indexes keep their list order.</summary>
    static void StableSortByFormationIndex(JList<UnitController> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            UnitController key = list[i];
            int j = i - 1;
            // The strict comparison keeps ties in order: indexes 2, 1a, 1b become 1a, 2, 1b and
            // then 1a, 1b, 2.
            while (j >= 0 && list[j]._FormationIndex > key._FormationIndex)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = key;
        }
    }

    /// <summary>
    /// Resistance less accuracy, never below the floor: 0.5 against 0.2 gives 0.3 if the floor is
    /// lower. There is no upper limit, so a difference above 1 resists every roll.
    /// </summary>
    static decimal ResistChance(UnitController receiver, UnitController attacker) =>
        Math.Max(_absolute_regist, receiver._UnitStatus._MonsterCopy._RES - attacker._UnitStatus._MonsterCopy._ACC);

    /// <summary>Lays the debuff unless the receiver resists it; a hit unit with the force ability makes no roll.</summary>
    static void LayResisted(UnitController uc, UnitController hit, UnitController receiver, SkillAbilityData made)
    {
        // The force test stands first so that a forced debuff takes no number from the
        // synchronised generator.
        if (FindForce(hit._UnitStatus._SkillAbilityList) == null && RandomSync.Range01() < ResistChance(receiver, uc))
        {
            Text(receiver, 10388, BattleTextType.Attk_Regist);
            return;
        }
        SystemManager.SetAbility(uc, receiver, made, false, null, false, true, false);
    }

    /// <summary>
    /// The debuff keeps the source's ID and skill ID, so it can be traced to its skill, while the
    /// parent becomes the unit passed in, here the attacker. The three values after value2 are set
    /// to zero.
    /// </summary>
    static SkillAbilityData MadeDebuff(SkillAbilityData source, ABILITY_TYPE type, decimal chance, decimal times, decimal value1,
        decimal value2, UnitController parent, int grade) =>
        new(source._ID, type, source._skillID, chance, times, value1, value2, 0m, 0m, 0m, parent, grade);

    /// <summary>Allies of the attacker with the pain harvest drain life from a unit whose healing is blocked.</summary>
    static void PainHarvest(UnitController uc, UnitController uc_t, decimal damage, bool isActiveSkill, bool isDotDamage, bool isBombDamage)
    {
        // This runs after the debuff rules, so a heal block laid by the same hit can already open
        // the gate.
        if (!Has(uc_t, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_HEAL) || uc._UnitActionGroup is not { } side)
            return;
        HarvestPain(uc, uc_t, damage, isActiveSkill, isDotDamage, isBombDamage, side);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    static void HarvestPain(UnitController uc, UnitController uc_t, decimal damage, bool isActiveSkill, bool isDotDamage, bool isBombDamage, UnitActionGroup side)
    {
        JList<UnitController> alive = side.GetAliveList(false);
        try
        {
            foreach (UnitController u in alive)
            {
                // Ready is asked for each living ally before the group test, so its possible draws
                // happen even when attacker and target share a group.
                if (Ready(u, ABILITY_TYPE.PASSIVE_PAIN_HARVEST) is not { } p || uc._group_type == uc_t._group_type)
                    continue;
                // _value3 selects which hits feed the passive. A tick of damage over time outside
                // an active skill feeds modes 1 and 3; a plain normal hit feeds 2 and 3. Any other
                // number feeds nothing.
                bool feeds = (int)p._value3 switch
                {
                    0 => isActiveSkill,
                    1 => isActiveSkill || isDotDamage || isBombDamage,
                    2 => !isDotDamage && !isBombDamage,
                    3 => true,
                    _ => false,
                };
                if (!feeds)
                    continue;
                // The heal is a share of the damage, capped by a share of the healed unit's own
                // maximum life. Damage of 1000 at 0.2 gives 200, but a maximum of 1500 at 0.1 caps
                // it at 150.
                decimal heal = Math.Min(damage * p._value1, u._UnitStatus.GetNowMaxHP(true) * p._value2);
                u.HealPlus(heal, false, true, null, false, null, p, false, true, false, true, false);
                if (isActiveSkill)
                    ShowPassiveMessage(uc_t, p, false, false, false);
                // The record names the passive's owner as both attacker and receiver, so the hit
                // unit does not appear in it.
                if (p._parent is { } owner)
                    AddSideRecord(owner, owner, (sbyte)SKILL_TYPE.PASSIVE, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
            }
        }
        finally
        {
            alive.Close();
        }
    }

    /// <summary>Life over maximum life as decimals; none for a unit without maximum life.</summary>
    static decimal? HitLifeRatio(UnitController u)
    {
        int max = u._UnitStatus.GetNowMaxHP(true);
        // Stopping here avoids a division by zero; the callers' pattern tests fail on null, so
        // their rule does not apply.
        if (max == 0)
        {
            DataLog.Error("SystemManager: a life ratio of a unit without maximum life; the rule is skipped");
            return null;
        }
        // The cast comes before the division because whole numbers would turn 300 of 1000 into 0
        // instead of 0.3.
        return (decimal)u._UnitStatus._life / max;
    }
}
