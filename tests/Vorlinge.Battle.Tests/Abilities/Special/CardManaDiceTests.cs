// The special abilities on cards, mana and dice: hand and deck transformations, mana given, burnt
// and seized, the once-per-skill markers and the dice totals with their effects and draws.
using static Vorlinge.Tests.Battle.Abilities.AbilityBattle;
using static Vorlinge.Tests.Battle.Abilities.Special.SpecialBattle;

namespace Vorlinge.Tests.Battle.Abilities.Special;

/// <summary>
/// Runs one ability at a time in a scripted battle and compares the hand, queue, mana, unit records
/// and random draws it leaves. The card tests start from Deck, which turns two short strings into a
/// hand and a queue, and mostly read the outcome back through Show in nearly the same notation. The
/// mana and dice tests build a SpecialBattle themselves and set pools or cached records directly.
/// Apply is expected to return true even where a rule changes nothing, so the state checks after it
/// carry the proof. Units keep their _abilityCacheInfo between Apply calls, so the order of calls
/// within a test matters.
/// </summary>
public class CardManaDiceTests
{
    /// <summary>Hand slots as "-" (empty) or the unit's slot number, and the deck queue the same way.</summary>
    static string Show(UnitActionGroup side) =>
        string.Join(",", side._ActiveControllers.Select(c => c == null ? "-" : $"{c._uc_t!._FormationIndex}")) + "|"
        + string.Join(",", side._ReserveControllers.Select(c => $"{c._uc_t!._FormationIndex}{(c._skillType == SKILL_TYPE.SUB_ACTIVE1 ? "s" : "")}"));

    /// <summary>
    /// Digits name units by slot and must lie within 0 to 7, because they index the eight units
    /// made here. A "-" leaves a hand slot empty, and an "s" after a queue digit turns that card
    /// into SUB_ACTIVE1: "1s2" is a sub-active card of unit 1, then a normal card of unit 2. The
    /// battle is returned undisposed, so each caller has to wrap it in a using block.
    /// </summary>
    static (SpecialBattle s, UnitController caster, UnitController[] units) Deck(string hand, string queue)
    {
        var s = new SpecialBattle();
        UnitController caster = s.B.Unit(slot: 9);
        var units = Enumerable.Range(0, 8).Select(i => s.B.Unit(slot: i)).ToArray();
        // An id of 100 plus the slot lets a row name its card through v1: 102 asks for the card of
        // unit 2.
        foreach (UnitController u in units)
            u._UnitStatus._MonsterCopy._ID = 100 + u._FormationIndex;
        UnitActionGroup side = s.B.Army;
        // Cleared first so that the hand has exactly as many slots as the string has characters;
        // an empty string gives a hand without slots.
        side._ActiveControllers.Clear();
        foreach (char c in hand)
            side._ActiveControllers.Add(c == '-' ? null : Card(units[c - '0']));
        for (int i = 0; i < queue.Length; i++)
        {
            // Looks one character ahead, because the kind must be known when the digit's card is
            // added; the length check covers a digit at the very end. The "s" itself adds no card.
            bool sub = i + 1 < queue.Length && queue[i + 1] == 's';
            if (queue[i] == 's')
                continue;
            side._ReserveControllers.Add(Card(units[queue[i] - '0'], sub ? SKILL_TYPE.SUB_ACTIVE1 : SKILL_TYPE.ACTIVE1));
        }
        return (s, caster, units);
    }

    /// <summary>
    /// For the empty-hand draw, v1 limits the cards and 0 means no limit: "0--1" with queue "234"
    /// takes 2 and 3 from the front into the gaps, left to right, and 4 stays. With v1 2, two of
    /// four gaps are filled, and a queue of one card fills just one. The second kind brings one
    /// matching card to the front: of the two 4s in "2344", one moves and the other stays last.
    /// </summary>
    [Theory]
    [InlineData(ABILITY_TYPE.CARD_DRAW_IN_EMPTYHAND, 0, "0--1", "234", "0,2,3,1|4")]
    [InlineData(ABILITY_TYPE.CARD_DRAW_IN_EMPTYHAND, 2, "----", "234", "2,3,-,-|4")]
    [InlineData(ABILITY_TYPE.CARD_DRAW_IN_EMPTYHAND, 0, "----", "2", "2,-,-,-|")]
    [InlineData(ABILITY_TYPE.CARD_GET_TARGET_ARMY, 102, "", "234", "|2,3,4")]
    [InlineData(ABILITY_TYPE.CARD_GET_TARGET_ARMY, 104, "", "2344", "|4,2,3,4")]
    [InlineData(ABILITY_TYPE.CARD_GET_TARGET_ARMY, 102, "", "2", "|2")]
    public void Hand_and_deck_transformations(ABILITY_TYPE type, int v1, string hand, string queue, string expected)
    {
        (SpecialBattle s, UnitController caster, _) = Deck(hand, queue);
        using (s)
        {
            Assert.True(Apply(caster, caster, New(type, v1: v1)));
            Assert.Equal(expected, Show(s.B.Army));
            // Neither kind may consume a random number; an extra draw would shift the results of
            // later rolls.
            Assert.Empty(s.B.Draws);
        }
    }

    /// <summary>
    /// "1s21" reads as a sub-active card of 1, a card of 2 and a normal card of 1. Three cards go
    /// in and three come out, with the normal card of 1 now in front. In "21s" unit 1 has just a
    /// sub-active card, which does not count, so the order stays.
    /// </summary>
    [Theory]
    [InlineData("1s21", "1,1s,2")]
    [InlineData("21s", "2,1s")]
    public void Card_used_before_goes_back_to_the_front_skipping_a_sub_active_card(string queue, string expectedQueue)
    {
        (SpecialBattle s, UnitController caster, UnitController[] units) = Deck("", queue);
        using (s)
        {
            UnitActionGroup side = s.B.Army;
            UnitActionData used = Card(units[1]);
            side._currUseActive = used;
            side._wait_cooltime = 4m;
            Assert.True(Apply(caster, caster, New(ABILITY_TYPE.CARD_GETUSEDBEFORE)));
            Assert.Equal("|" + expectedQueue, Show(side));
            Assert.Equal(expectedQueue.StartsWith("1,"), side._ReserveControllers[0] == used);
            // The current card and the waiting time are cleared in both rows, even when the queue
            // did not change.
            Assert.Null(side._currUseActive);
            Assert.Equal(0m, side._wait_cooltime);
        }
    }

    /// <summary>
    /// Follows one battle through two removals and two redraws. _BrownieSlotList carries the
    /// vacated hand slots from the removal to the redraw, so the steps depend on each other.
    /// </summary>
    [Fact]
    public void Card_remove_remembers_the_slot_and_the_redraw_keeps_a_slot_that_is_still_taken()
    {
        (SpecialBattle s, UnitController caster, UnitController[] units) = Deck("-3-", "4");
        using (s)
        {
            UnitController target = units[3];
            // With true here the removal notes no slot; with false, further down, it notes slot 1,
            // where the card of unit 3 lay.
            Queue(target, true);
            Assert.True(Apply(caster, target, New(ABILITY_TYPE.CARD_REMOVE)));
            Assert.Empty(caster._BrownieSlotList);
            Queue(target, false);
            Assert.True(Apply(caster, target, New(ABILITY_TYPE.CARD_REMOVE)));
            Assert.Equal([1], caster._BrownieSlotList);
            // The removed card is not lost: it stands at the end of the queue, behind 4.
            Assert.Equal("-,-,-|4,3", Show(s.B.Army));

            // Lists slot 2 as vacated while a card of unit 5 occupies it, so the list now holds
            // one slot that can be refilled and one that cannot.
            caster._BrownieSlotList.Add(2);
            s.B.Army._ActiveControllers[2] = Card(units[5]);
            // A scripted 0.0001 yields index 1, which is slot 2. That slot is taken, so the first
            // redraw leaves both entries in the list. The second redraw hits slot 1, puts the card
            // of unit 4 there and drops the entry.
            s.B.Rolls(0.0001);
            Assert.True(Apply(caster, units[4], New(ABILITY_TYPE.CARD_REMOVE_DROW)));
            Assert.Equal([1, 2], caster._BrownieSlotList);
            Assert.True(Apply(caster, units[4], New(ABILITY_TYPE.CARD_REMOVE_DROW)));
            Assert.Equal([2], caster._BrownieSlotList);
            Assert.Equal("-,4,5|3", Show(s.B.Army));
            // Both draws span two entries, because the redraw that found its slot taken did not
            // shorten the list.
            Assert.Equal([(0, 2), (0, 2)], s.B.Draws);
        }
    }

    /// <summary>
    /// The rule leaves a marker in the caster's _abilityCacheInfo. While it stands, a further call
    /// moves no card; clearing the cache lets the rule act again.
    /// </summary>
    [Fact]
    public void Return_card_if_target_sleeps_acts_once_per_active_skill_and_moves_its_chance_offset()
    {
        (SpecialBattle s, UnitController caster, UnitController[] units) = Deck("", "12");
        using (s)
        {
            // The caster's card starts behind those of 1 and 2, so its arrival at the front can
            // only come from the ability.
            s.B.Army._ReserveControllers.Add(Card(caster));
            UnitController target = s.B.Unit(enemy: true);
            s.B.Hold(target, ABILITY_TYPE.DEBUFF_CC_SLEEP, times: 5m);
            SkillAbilityData sad = New(ABILITY_TYPE.RETURN_CARD_IFTARGET_SLEEP, v1: 1m, v2: 0.2m, times: 3m);
            Assert.True(Apply(caster, target, sad));
            Assert.Same(caster, s.B.Army._ReserveControllers[0]._uc_t);
            Assert.True(caster._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_MANACOST_DOWN_ONCE));
            Assert.Equal(0.2m, caster._abilityChanceOffset[(int)ABILITY_TYPE.RETURN_CARD_IFTARGET_SLEEP]);

            // Puts the caster's card away from the front again; otherwise a blocked second call
            // would look the same as one that moved it.
            s.B.Army._ReserveControllers.Reverse();
            Assert.True(Apply(caster, target, New(ABILITY_TYPE.RETURN_CARD_IFTARGET_SLEEP, v1: 1m, v2: 0.2m, times: 3m)));
            Assert.NotSame(caster, s.B.Army._ReserveControllers[0]._uc_t);

            caster._abilityCacheInfo.Clear();
            Assert.True(Apply(caster, target, New(ABILITY_TYPE.RETURN_CARD_IFTARGET_SLEEP, v1: 1m, v2: 0.2m, times: 3m)));
            // The offset went from 0 to 0.2 (v2) with the first call and is back at 0 after this
            // one, so it does not add up to 0.4.
            Assert.Equal(0m, caster._abilityChanceOffset[(int)ABILITY_TYPE.RETURN_CARD_IFTARGET_SLEEP]);
        }
    }

    // mana before, value2 -> target side after, caster side gain, target _minusMana
    [Theory]
    [InlineData(1, 3, 0, 1, 3)]
    [InlineData(5, 3, 2, 3, 3)]
    [InlineData(0, 3, 0, 0, 3)]
    public void Mana_seizure_gives_only_what_the_target_side_really_lost(int before, int v2, int after, int gained, int minus)
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController target = s.B.Unit(enemy: true);
        s.B.Enemy._BubbleTimes = before;
        s.B.Army._BubbleTimes = 0m;
        Assert.True(Apply(caster, target, New(ABILITY_TYPE.MANA_SEIZURE_IFATTACK_ENEMY, v2: v2)));
        Assert.Equal(after, s.B.Enemy._BubbleTimes);
        Assert.Equal(gained, s.B.Army._BubbleTimes);
        Assert.Equal(gained, caster._addMana);
        // The target's counter takes the full 3 asked for, even where its side had just 1 or 0 to
        // lose; the caster's counter follows the real gain.
        Assert.Equal(minus, target._minusMana);
    }

    /// <summary>
    /// Setting the group type to COMM shields the pool of 5 from both kinds, and the caster's side
    /// gains nothing. The counter still adds both demands: 3 + 2 = 5.
    /// </summary>
    [Fact]
    public void Seizure_and_burn_take_nothing_from_the_coop_boss_side_but_count_the_minus()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController boss = s.B.Unit(enemy: true);
        s.B.Enemy._groupType = CHAR_TYPE.COMM;
        s.B.Enemy._BubbleTimes = 5m;
        Assert.True(Apply(caster, boss, New(ABILITY_TYPE.MANA_SEIZURE_IFATTACK_ENEMY, v2: 3m)));
        Assert.True(Apply(caster, boss, New(ABILITY_TYPE.TARGET_MANA_BURN, v1: 2m)));
        Assert.Equal(5m, s.B.Enemy._BubbleTimes);
        Assert.Equal(0m, s.B.Army._BubbleTimes);
        Assert.Equal(5, boss._minusMana);
    }

    [Fact]
    public void Mana_for_dispelled_debuffs_is_capped_per_active_skill()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController target = s.B.Unit(slot: 1);
        s.B.Army._BubbleTimes = 0m;
        // Stands for two debuffs dispelled earlier. The calls below leave the record usable, since
        // the second one still earns mana from it.
        target._abilityCacheInfo[(int)ABILITY_TYPE.DISPELL_DEBUFF] = [2m];
        // Two debuffs at v1 2 give 4. The second call would give 4 more but v2 caps the sum at 5,
        // so it adds 1, and the third adds nothing.
        foreach (decimal expected in new[] { 4m, 5m, 5m })
        {
            Assert.True(Apply(caster, target, New(ABILITY_TYPE.MANA_GET_IFDISPELL_DEBUFF, v1: 2m, v2: 5m)));
            Assert.Equal(expected, s.B.Army._BubbleTimes);
        }
        Assert.Equal(5, caster._addMana);
    }

    /// <summary>
    /// With chance 0.5 and three recorded dispels the count is 1 + 3 = 4 draws, one for each dispel
    /// after the first check. With chance 1 no random number is taken at all.
    /// </summary>
    [Theory]
    [InlineData(1.0, 3, 0)]
    [InlineData(0.5, 3, 3)]
    public void Mana_for_dispelled_buffs_draws_only_below_a_sure_chance_and_empties_the_record(double chance, int dispels, int draws)
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController target = s.B.Unit(slot: 1);
        s.B.Army._BubbleTimes = 0m;
        caster._abilityCacheInfo[(int)ABILITY_TYPE.DISPELL_BUFF] = Enumerable.Repeat(1m, dispels).ToList();
        s.B.Rolls(0.1, 0.9, 0.2);
        Assert.True(Apply(caster, target, New(ABILITY_TYPE.MANA_GET_IFDISPELL_MONSTER, v1: 1m, chance: (decimal)chance)));
        // The kind's own chance roll draws once for a chance below 1 before the rule draws its own.
        Assert.Equal(draws == 0 ? 0 : draws + 1, s.B.Draws.Count);
        // The key has to remain with an empty list; emptying the record keeps the same dispels
        // from paying twice.
        Assert.Empty(caster._abilityCacheInfo[(int)ABILITY_TYPE.DISPELL_BUFF]);
    }

    /// <summary>
    /// Two burnt cards at 1.5 each cost the enemy side 3, from 10 to 7. The second call takes
    /// nothing, or the pool would stand at 4.
    /// </summary>
    [Fact]
    public void Burn_mana_for_burnt_cards_once_per_skill()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController e1 = s.B.Unit(enemy: true);
        UnitController e2 = s.B.Unit(enemy: true, slot: 1);
        s.B.Enemy._BubbleTimes = 10m;
        caster._cardBurnList.AddRange([e1, e2]);
        Assert.True(Apply(caster, e1, New(ABILITY_TYPE.BURN_MANA_IFBURN_CARD_IFACTIVE, v1: 1.5m)));
        Assert.True(Apply(caster, e1, New(ABILITY_TYPE.BURN_MANA_IFBURN_CARD_IFACTIVE, v1: 1.5m)));
        Assert.Equal(7m, s.B.Enemy._BubbleTimes);
        // Each owner's counter holds whole numbers, so its 1.5 is counted as 1, while the pool
        // loses the exact amount.
        Assert.Equal(1, e1._minusMana);
        Assert.Equal(1, e2._minusMana);
    }

    /// <summary>
    /// The last digit of a die's effects is its face: 3223 for a first die of 3, 3234 for a second
    /// die of 4. The second roll also shows a set for a total under, at or over 7. With the fake
    /// die, 3 + 6 would make 9, but the second die is shown as 4 and the total becomes 7.
    /// </summary>
    [Theory]
    // rolls (raw face index draws), fake dice, total, shown effects
    [InlineData(new[] { 4 }, false, 3, "ui 3223,area 3213")]
    [InlineData(new[] { 4, 5 }, false, 7, "ui 3223,area 3213,ui 3242,area 3245,sound Skill_DiceMagician_7,ui 3234,area 3204")]
    [InlineData(new[] { 4, 7 }, false, 9, "ui 3223,area 3213,ui 3243,area 3246,sound Skill_DiceMagician_7_over,ui 3236,area 3206")]
    [InlineData(new[] { 2, 2 }, false, 2, "ui 3221,area 3211,ui 3241,area 3244,sound Skill_DiceMagician_7_under,ui 3231,area 3201")]
    [InlineData(new[] { 4, 7 }, true, 7, "ui 3223,area 3213,ui 3242,area 3245,sound Skill_DiceMagician_7,ui 3234,area 3204")]
    public void Dice_totals_and_the_effects_they_show(int[] rolls, bool fake, int total, string shown)
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        // Faces at rows 2 to 7 carry 1 to 6; row k = 4 carries 3.
        s.DiceRows(caster, 77, 1m, 2m, 3m, 4m, 5m, 6m);
        if (fake)
            caster._abilityCacheInfo[(int)ABILITY_TYPE.PASSIVE_FAKE_DICE] = [0m];
        foreach (int r in rolls)
        {
            // Dividing by 10000 makes the scripted value come out as the row itself: 4 becomes
            // 0.0004 and selects row 4, which carries 3.
            s.B.Rolls(r / 10000.0);
            Assert.True(Apply(caster, caster, New(ABILITY_TYPE.EXECUTE_ABILITIES_BYDICE_ROLL, parent: caster)));
        }
        Assert.Equal(total, caster._abilityCacheInfo[(int)ABILITY_TYPE.EXECUTE_ABILITIES_BYDICE_ROLL][0]);
        Assert.Equal(shown.Split(','), s.B.Shown.Effects);
        Assert.All(s.B.Draws, d => Assert.Equal((2, 8), d));
        Assert.True(caster._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_DICE_1));
    }

    /// <summary>
    /// A total below the goal weakens the enemies, one above it helps the allies, and an equal one
    /// does both. A missing roll counts as below.
    /// </summary>
    [Theory]
    // total (-1: no roll), goal -> enemy debuffed, ally buffed
    [InlineData(-1, 5, true, false)]
    [InlineData(3, 5, true, false)]
    [InlineData(7, 5, false, true)]
    [InlineData(5, 5, true, true)]
    public void Dice_result_against_the_goal(int total, int goal, bool enemies, bool allies)
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController enemy = s.B.Unit(enemy: true);
        if (total >= 0)
        {
            caster._abilityCacheInfo[(int)ABILITY_TYPE.EXECUTE_ABILITIES_BYDICE_ROLL] = [total];
            // Held so that the last check can show that the dice buff is used up with the result.
            s.B.Hold(caster, ABILITY_TYPE.BUFF_DICE_3, times: 5m);
        }
        Assert.True(Apply(caster, caster, New(ABILITY_TYPE.DICE_RESUIT, v1: goal, times: 4m)));
        Assert.Equal(enemies, enemy._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_MRG_COOLTIME_DOWN));
        Assert.Equal(allies, caster._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_MRG_COOLTIME_UP));
        Assert.False(caster._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_DICE_3));
    }

    /// <summary>
    /// Runs the same row twice and changes just the attack type. After the normal attack mana stays
    /// at 1 and no buff appears; after the critical one the buff is there, which shows that the row
    /// itself works.
    /// </summary>
    [Fact]
    public void Retrieve_mana_after_a_plain_attack_changes_nothing()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        caster._attackType = ATTACK_TYPE.NORMAL;
        s.B.Army._BubbleTimes = 1m;
        Assert.True(Apply(caster, caster, New(ABILITY_TYPE.RETRIEVE_MANA_AND_BUFF_CRC_UP_IFCRITICAL, v1: 0.5m, v2: 0.1m, times: 3m)));
        Assert.Equal(1m, s.B.Army._BubbleTimes);
        Assert.False(caster._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_CRC_UP));
        caster._attackType = ATTACK_TYPE.CRITICAL;
        Assert.True(Apply(caster, caster, New(ABILITY_TYPE.RETRIEVE_MANA_AND_BUFF_CRC_UP_IFCRITICAL, v1: 0.5m, v2: 0.1m, times: 3m)));
        Assert.True(caster._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_CRC_UP));
    }
}
