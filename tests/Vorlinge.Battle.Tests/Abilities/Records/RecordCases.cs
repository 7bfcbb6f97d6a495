// The ability results the relay is told of, each played once on a small field: counter-passives,
// reflection, natural ends and deaths that release, detonate or pass on, and passives at death.
// Slots first placed: 3 and 4 on the enemy side, 5 and 6 on the army side.
using static Vorlinge.Tests.Battle.Abilities.AbilityBattle;

namespace Vorlinge.Tests.Battle.Abilities.Records;

/// <summary>
/// Each case takes a fresh RecordBattle, places its units and triggers one ability result; it
/// checks nothing itself. The record tests look cases up by name and compare the record made, while
/// NoRecordTests plays every case with and without records and compares draws, lives and abilities.
/// A case must therefore run the same way each time. In r.Unit the first number is the slot in play
/// and the second the slot first placed, which is the one most records show.
/// </summary>
internal static class RecordCases
{
    /// <summary>
    /// The keys are also test data: a new entry is run by NoRecordTests in NPC mode and in arena
    /// play with interval 0, and must leave at least one record in a normal arena battle.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<RecordBattle>> All = new Dictionary<string, Action<RecordBattle>>
    {
        ["buff-block"] = BuffBlock,
        ["debuff-pierce"] = DebuffPierce,
        ["dispel-on-buff"] = DispelOnBuff,
        ["reflection"] = Reflection,
        ["stock-release"] = StockRelease,
        ["attack-bomb"] = r => Bomb(r, ABILITY_TYPE.DEBUFF_WEAK_BOMB_ATK, v1: 0.5m),
        ["ice-bomb"] = r => Bomb(r, ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK, v2: 0.3m, v3: 2m),
        ["ice-bomb-unmarked"] = r => Bomb(r, ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK, v2: 0.3m, v3: 2m, marked: false),
        ["teddy"] = r => Bomb(r, ABILITY_TYPE.DEBUFF_DOT_TEDDY, v3: 0.2m),
        ["teddy-dispelled"] = TeddyDispelled,
        ["surprise-box"] = SurpriseBox,
        ["big-bang"] = BigBang,
        ["groggy-end"] = GroggyEnd,
        ["passing-on"] = PassingOn,
        ["dot-transition"] = r => Transition(r, ABILITY_TYPE.DEBUFF_DOT_TRANSITION),
        ["dark-dot-transition"] = r => Transition(r, ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION),
        ["passive-restore"] = PassiveRestore,
        ["farewell-gift"] = FarewellGift,
        ["attribute-hand-out"] = AttributeHandOut,
        ["freeze-resisted"] = r => FreezingFarewell(r, 0.1),
        ["freeze-landed"] = r => FreezingFarewell(r, 0.9),
        ["last-stand"] = LastStand,
        ["drain"] = Drain,
        ["fire-fake"] = FireFake,
    };

    /// <summary>
    /// A constant because the expected rows are attribute arguments. Units have no defence, so a
    /// passive that strikes for 40 is recorded as 40.
    /// </summary>
    public const int CounterDamage = 40;

    /// <summary>
    /// The three units carry different attack types (MISS, the default NORMAL, CRITICAL), so the
    /// judgment in the record tells whose it is: NORMAL, the target's.
    /// </summary>
    static void BuffBlock(RecordBattle r)
    {
        UnitController caster = r.Unit(0, 3, ATTACK_TYPE.MISS, enemy: true);
        UnitController target = r.Unit(1, 5);
        UnitController owner = r.Unit(2, 6, ATTACK_TYPE.CRITICAL);
        r.B.Hold(target, ABILITY_TYPE.PASSIVE_TARGET_DMG_BYDISPEEL_BUFF, v1: CounterDamage, parent: owner);
        // The hit's own record is passed in because the refusal also adds a chance entry of 1 to
        // it.
        SystemManager.IsPossibleSetBuffAbility(caster, target, New(ABILITY_TYPE.BUFF_ATK_UP, v1: 0.1m, times: 5m, parent: caster), r.Incoming);
    }

    /// <summary>
    /// Here v1 is a rate, not an amount: 0.1 is expected to strike for 100, where the buff-block
    /// case deals its v1 of 40 as it stands. The blow is recorded against the caster, first placed
    /// in slot 3.
    /// </summary>
    static void DebuffPierce(RecordBattle r)
    {
        UnitController caster = r.Unit(0, 3, ATTACK_TYPE.MISS, enemy: true);
        UnitController target = r.Unit(1, 5);
        UnitController owner = r.Unit(2, 6, ATTACK_TYPE.CRITICAL);
        r.B.Hold(target, ABILITY_TYPE.PASSIVE_TARGET_DMG_PIERCE_BYDISPEEL_DEBUFF, v1: 0.1m, parent: owner);
        SystemManager.IsPossibleSetDebuffAbility(caster, target, New(ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, v1: 0.1m, times: 5m, parent: caster),
            r.Incoming);
    }

    static void DispelOnBuff(RecordBattle r)
    {
        UnitController target = r.Unit(1, 5);
        r.B.Hold(target, ABILITY_TYPE.BUFF_ATK_UP, v1: 0.1m, times: 5m);
        r.B.Hold(target, ABILITY_TYPE.BUFF_DEF_UP, v1: 0.1m, times: 5m);
        UnitController dispeller = r.Unit(0, 4, ATTACK_TYPE.STRIKE, enemy: true);
        // The row skill id lets the record read its skill type from the skill table.
        r.B.Hold(dispeller, ABILITY_TYPE.PASSIVE_DISPELL_BUFF_IFBUFF_ENEMY, times: 3m, skillId: RecordBattle.RowSkill);
        // The critical buff is only the trigger. The record lists the two buffs held before it, in
        // the order they were held, and no hit is involved, hence the null.
        SystemManager.IsPossibleSetBuffAbility(target, target, New(ABILITY_TYPE.BUFF_CRC_UP, v1: 0.1m, times: 5m, parent: target), null);
    }

    /// <summary>
    /// The record runs from the passive's owner (6) to the debuff's caster (3), yet carries the
    /// caster's judgment, MISS.
    /// </summary>
    static void Reflection(RecordBattle r)
    {
        UnitController caster = r.Unit(0, 3, ATTACK_TYPE.MISS, enemy: true);
        UnitController target = r.Unit(1, 5);
        UnitController owner = r.Unit(2, 6, ATTACK_TYPE.CRITICAL);
        r.B.Hold(target, ABILITY_TYPE.PASSIVE_REFLECT_DEBUFF, parent: owner);
        SystemManager.SetAbility(caster, target, New(ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, v1: 0.1m, times: 5m, parent: caster), false, null, false,
            true, false);
    }

    /// <summary>
    /// Only slots 0 and 1 form the front row, so of the two enemies the one in slot 1 stands in it
    /// and the one in slot 2 does not.
    /// </summary>
    static void StockRelease(RecordBattle r)
    {
        r.FrontRow();
        UnitController holder = r.Unit(0, 5);
        UnitController giver = r.Unit(2, 6, ATTACK_TYPE.CRITICAL);
        r.Unit(2, 4, enemy: true);
        r.Unit(1, 3, enemy: true);
        // The stocked 120.9 has a fraction on purpose of the case: a record's damage is a whole
        // number and cannot hold it as it stands.
        SkillAbilityData stock = r.RanOut(holder, ABILITY_TYPE.BUFF_SHIELD_DMG_STOCK_TOENEMY, giver, v5: 120.9m);
        // The stock is filed in the holder's stock list by hand, besides being held as an ability.
        holder._BuffDmgStockList.Add(stock);
        holder.OnUpdate_Remove(stock, false, false);
    }

    /// <summary>A bomb of the enemy's, played from its second active slot, going off at its natural end.</summary>
    static void Bomb(RecordBattle r, ABILITY_TYPE type, decimal v1 = 0m, decimal v2 = 0m, decimal v3 = 0m, bool marked = true)
    {
        UnitController holder = r.Unit(0, 5);
        UnitController caster = ManaCaster(r);
        // The mark goes under the ice bomb's key whatever the bomb's type. The unmarked ice bomb
        // case differs from the marked one in this entry alone.
        if (marked)
            holder._abilityCacheInfo[(int)ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK] = [1m];
        // RanOut sets the time to the full 5, and both flags are false, as in the other natural
        // ends here. The death cases pass true for both.
        holder.OnUpdate_Remove(r.RanOut(holder, type, caster, v1, v2, v3), false, false);
    }

    /// <summary>An enemy that played the skill of its abilities from its second active slot with 7 mana left.</summary>
    static UnitController ManaCaster(RecordBattle r)
    {
        UnitController caster = r.Unit(0, 3, ATTACK_TYPE.CRITICAL, enemy: true);
        // The skill is listed under 77 so that its slot type can be found from the id. The mana
        // below must be filed for the same slot type, or the 7 would belong to another slot.
        RecordBattle.Slot(caster, 77, SKILL_TYPE.ACTIVE2);
        caster.AddSkillLeftMana(caster.SkillLeftManaKey(SKILL_TYPE.ACTIVE2), 7);
        return caster;
    }

    /// <summary>
    /// Calls the explosion directly instead of removing an ability that has run out. The rate of
    /// 0.2 is given as v2 here, while the natural end case gives it as v3.
    /// </summary>
    static void TeddyDispelled(RecordBattle r)
    {
        UnitController holder = r.Unit(0, 5);
        SystemManager.TeddyExplosion(holder, r.B.Hold(holder, ABILITY_TYPE.DEBUFF_DOT_TEDDY, v2: 0.2m, times: 5m, parent: ManaCaster(r)));
    }

    static void SurpriseBox(RecordBattle r)
    {
        UnitController holder = r.Unit(0, 5);
        UnitController caster = r.Unit(0, 3, ATTACK_TYPE.CRITICAL, enemy: true);
        // The five queued draws cover the hit's three rolls and then two picks, 2 and 0. Picks
        // divides each index by 10000, so 2 is queued as 0.0002.
        SkillAbilityData box = r.RanOut(holder, ABILITY_TYPE.DEBUFF_SURPRISE_BOX, caster, v1: 0.1m, v2: 4m, v3: 2m);
        // The box's hit draws its three rolls (miss, critical, strike) before the debuffs are picked.
        r.Picks(0, 0, 0, 2, 0);
        // The removal uses up the queued draws, so they have to be in place before this call.
        holder.OnUpdate_Remove(box, false, false);
    }

    static void BigBang(RecordBattle r)
    {
        UnitController holder = r.Unit(1, 5);
        // The flag is set by hand, so no death handling runs first and the removal below is the
        // only thing that acts.
        holder._isAlive = false;
        r.Unit(2, 6);
        UnitController caster = r.Unit(0, 3, ATTACK_TYPE.CRITICAL, enemy: true);
        // Held but not run to its 10 turns of time, so this end comes from the death and not from
        // the clock.
        SkillAbilityData bang = r.B.Hold(holder, ABILITY_TYPE.DEBUFF_BIG_BANG, v1: 50m, v2: 3m, times: 10m, parent: caster);
        holder.OnUpdate_Remove(bang, true, true);
    }

    /// <summary>
    /// The boss is both holder and parent, so a single unit supplies both ends of the record.
    /// </summary>
    static void GroggyEnd(RecordBattle r)
    {
        UnitController boss = r.Unit(0, 0, ATTACK_TYPE.STRIKE, enemy: true);
        boss.OnUpdate_Remove(r.B.Hold(boss, ABILITY_TYPE.DEBUFF_BOSS_GROGGY, times: 5m, parent: boss), false, true);
    }

    static void PassingOn(RecordBattle r)
    {
        UnitController holder = r.Unit(1, 5);
        holder._isAlive = false;
        // The only living ally, so there is just one army unit the ring can pass to.
        r.Unit(2, 6);
        UnitController caster = r.Unit(0, 3, ATTACK_TYPE.CRITICAL, enemy: true);
        holder.OnUpdate_Remove(r.B.Hold(holder, ABILITY_TYPE.DEBUFF_BLOOD_RING, v1: 0.1m, times: 9m, parent: caster), true, true);
    }

    /// <summary>
    /// A dying army unit's damage over time jumps to the only unit that can take it: an ally for the
    /// plain one, an enemy for the dark one; the caster stands on the other side.
    /// </summary>
    static void Transition(RecordBattle r, ABILITY_TYPE type)
    {
        UnitController holder = r.Unit(1, 5);
        holder._isAlive = false;
        bool dark = type == ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION;
        // The caster is kept off the receiving side. The plain kind leaves one living ally in slot
        // 2, the dark kind one enemy in slot 1, so the receiver is known without a draw.
        UnitController caster = dark ? r.Unit(3, 6, ATTACK_TYPE.CRITICAL) : r.Unit(0, 3, ATTACK_TYPE.CRITICAL, enemy: true);
        if (dark)
            r.Unit(1, 4, enemy: true);
        else
            r.Unit(2, 6);
        holder.OnUpdate_Remove(r.B.Hold(holder, type, v1: 1m, v2: 0.05m, v3: 2m, times: 9m, parent: caster), true, true);
    }

    /// <summary>
    /// The holder keeps its card passive while the debuff that blocks passives is taken off, and
    /// that removal is what gets reported. The active skill's id, 99, differs from the passive's
    /// values 501 and 502.
    /// </summary>
    static void PassiveRestore(RecordBattle r)
    {
        UnitController holder = r.Unit(0, 5, ATTACK_TYPE.CRITICAL);
        RecordBattle.Slot(holder, 99, SKILL_TYPE.ACTIVE1);
        r.B.Hold(holder, ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD, v1: 501m, v2: 502m, skillId: RecordBattle.RowSkill);
        holder.OnUpdate_Remove(r.B.Hold(holder, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_PASSIVE, times: 5m), false, true);
    }

    /// <summary>The dying unit's attribute hand-out, reported once for the last receiver from its first slot.</summary>
    static void AttributeHandOut(RecordBattle r)
    {
        // CheckDieBeginSkill is called directly on a unit already flagged dead, so only the
        // hand-out runs. The receiver is the only unit with CRITICAL, the judgment the record is
        // expected to carry.
        UnitController dying = r.Unit(0, 5);
        dying._isAlive = false;
        r.Unit(2, 6, ATTACK_TYPE.CRITICAL);
        r.B.Hold(dying, ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_ATTRIBUTE_IFDIE_ARMY);
        dying.CheckDieBeginSkill();
    }

    /// <summary>
    /// The gift comes from the owner's skill group: a row for the passive itself, then the buff to
    /// hand out with chance 1, so it cannot fail. Both rows take the level of the owner's skill.
    /// The record names the receiver (6) but carries the owner's judgment.
    /// </summary>
    static void FarewellGift(RecordBattle r)
    {
        UnitController dying = r.Unit(0, 5);
        r.Unit(1, 6);
        UnitController owner = r.Unit(2, 0, ATTACK_TYPE.CRITICAL);
        r.B.Hold(dying, ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_RANDOM_IFDIE_ARMY, parent: owner);
        UnitSkill us = r.B.Skill(owner, 77);
        us._Skill!._SkillGroupTable = new SkillGroupTable();
        us._Skill._SkillGroupTable.Add(new SkillSubData { _level = us._Level, _abilityType = ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_RANDOM_IFDIE_ARMY });
        us._Skill._SkillGroupTable.Add(new SkillSubData
        {
            _ID = 1, _level = us._Level, _abilityType = ABILITY_TYPE.BUFF_DEF_UP, _chance = 1m, _times = 5m, _value1 = 0.1m,
        });
        dying._UnitStatus._enemyLastAttack = true;
        // Setting the life to 0 runs the death itself, unlike the cases that only clear _isAlive,
        // so what the death depends on must be set before this line.
        dying.HealCurrent(0m, false, null, false, false, null, null, true, true, false);
    }

    /// <summary>A unit frozen to death by a skill; its one ally meets the enemy's freezing passive with the given draw.</summary>
    static void FreezingFarewell(RecordBattle r, double roll)
    {
        // With v1 at 0.3, the draw 0.1 ends as resisted and 0.9 as frozen: the low draw is the one
        // that saves the ally.
        UnitController dying = r.Unit(0, 5);
        r.Unit(1, 6);
        UnitController foe = r.Unit(0, 3, ATTACK_TYPE.CRITICAL, enemy: true);
        r.B.Hold(foe, ABILITY_TYPE.PASSIVE_DEBUFF_CC_FREEZE_IFDIE_ENEMY, v1: 0.3m, times: 4m);
        // This entry marks the unit as frozen, which the enemy's passive needs in order to answer
        // the death.
        dying._abilityCacheInfo[(int)ABILITY_TYPE.DEBUFF_CC_FREEZE] = [1m];
        r.B.Rolls(roll);
        dying.HealCurrent(0m, false, null, true, false, null, null, true, true, false);
    }

    /// <summary>
    /// A negative heal is a loss: 200 off a life of 600. Holder and parent are the same unit, so
    /// the record has 5 at both ends.
    /// </summary>
    static void LastStand(RecordBattle r)
    {
        UnitController u = r.Unit(0, 5, ATTACK_TYPE.STRIKE, life: 600);
        r.B.Hold(u, ABILITY_TYPE.PASSIVE_ENDLESS_ATTACHMENT, v1: 1m, v3: 0.5m, v4: 1m, times: 3m);
        u.HealPlus(-200m, false, true, null, false, null, null, false, true, false, true, false);
    }

    static void Drain(RecordBattle r)
    {
        UnitController holder = r.Unit(0, 5, life: 400);
        UnitController caster = r.Unit(1, 6, ATTACK_TYPE.CRITICAL);
        r.B.Hold(holder, ABILITY_TYPE.PASSIVE_ENDLESS_ATTACHMENT, v1: 0.1m, v2: 100m);
        UnitController card = r.Unit(0, 3, enemy: true, life: 300);
        // The record's target is this enemy (3), entered by hand among its side's active units,
        // and not the holder that receives the buff.
        r.B.Enemy._ActiveControllers.Add(new UnitActionData(card, SKILL_TYPE.ACTIVE1, 0, 1));
        SystemManager.SetAbility(caster, holder, New(ABILITY_TYPE.BUFF_BLOCK_DMG, v1: 1m, times: 5m, parent: caster), false, null, false, true, false);
    }

    /// <summary>
    /// The caster stands in slot 1 because a fire fake from the first slot makes no record. The
    /// ability carries the row skill id, from which the record takes its skill type.
    /// </summary>
    static void FireFake(RecordBattle r)
    {
        UnitController caster = r.Unit(1, 3, ATTACK_TYPE.CRITICAL, enemy: true);
        UnitController target = r.Unit(0, 5);
        var fake = new SkillAbilityData(0, ABILITY_TYPE.BUFF_MONKEYKING_FIREFAKE, RecordBattle.RowSkill, 1m, 5m, 0m, 0m, 0m, 0m, 0m, caster, 0);
        SystemManager.SetAbility(caster, target, fake, false, null, false, true, false);
    }
}
