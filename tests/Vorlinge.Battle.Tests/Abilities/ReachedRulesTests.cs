// Rules the ability engine reaches directly now that no replaceable status rule stands between:
// the passive message marks and restarts its slot, and a side finds its deck's runes.

namespace Vorlinge.Tests.Battle.Abilities;

/// <summary>
/// Each test builds its own AbilityBattle and calls the engine's static entry points or the unit's
/// own lookups, then reads the result from the unit, its slot or the battle's shown list. The rune
/// tests also write the static session tables, which decide the deck a side gets.
/// </summary>
public sealed class ReachedRulesTests
{
    [Theory]
    [InlineData(false, true)] // no active skill plays: the reflect passive restarts its cooldown
    [InlineData(true, false)] // an active skill plays: the slot is only marked as used
    public void A_reflected_debuff_shows_its_passive_and_sets_the_passive_slot(bool skillPlaying, bool restarted)
    {
        using var b = new AbilityBattle();
        UnitController caster = b.Unit(enemy: true);
        UnitController target = b.Unit();
        SkillAbilityData reflect = b.Hold(target, ABILITY_TYPE.PASSIVE_REFLECT_DEBUFF);
        // The slot takes the skill id of the held passive, which ties the two together.
        UnitSkill slot = b.Skill(target, reflect._skillID);
        // Starting from 0 makes a restart visible: afterwards the time equals the full cooldown,
        // or is still 0 if the slot was only marked.
        slot._CurrentTimes = 0m;
        if (skillPlaying)
            b.PlaysSkill(caster);
        SkillAbilityData debuff = AbilityBattle.New(ABILITY_TYPE.DEBUFF_CC_STUN, chance: 0.3m, parent: caster);

        Assert.True(SystemManager.ReflectAbility(debuff, target));

        Assert.Equal([$"{(int)ABILITY_TYPE.PASSIVE_REFLECT_DEBUFF}"], b.Shown.Passives);
        Assert.Equal(restarted ? slot._TotalCooltimes : 0m, slot._CurrentTimes);
        // With a full cooldown of 0 both cases would look alike, so this keeps the check above
        // meaningful.
        Assert.True(slot._TotalCooltimes > 0m);
        Assert.Equal(!restarted, slot._UsePassiveSkill);
        // Reflecting raises the chance on the passed debuff itself, from 0.3 to 1.
        Assert.Equal(1m, debuff._chance);
    }

    /// <summary>
    /// Both sides get a deck with a different rune table, and the expected one moves with the team.
    /// A lookup that took the wrong side would return the other table and fail the identity check.
    /// </summary>
    [Theory]
    [InlineData(CHAR_TYPE.ARMY)]
    [InlineData(CHAR_TYPE.ENEMY)]
    public void A_unit_completes_its_rune_sets_with_its_own_sides_deck_runes(CHAR_TYPE team)
    {
        using var b = new AbilityBattle();
        var runes = new UserRuneTable();
        var other = new UserRuneTable();
        var deck = new BaseDeckData { _BattleDeckTable = new BattleDeckTable { _UserRuneTable = runes } };
        var otherDeck = new BaseDeckData { _BattleDeckTable = new BattleDeckTable { _UserRuneTable = other } };
        (PlayerSession._atk_table, PlayerSession._def_table) = team == CHAR_TYPE.ARMY ? (deck, otherDeck) : (otherDeck, deck);
        // The session is taken after both decks are set and before the unit is made, so the battle
        // sees these decks.
        BattleWorld.TakeSession();
        try
        {
            UnitController uc = b.Unit(enemy: team == CHAR_TYPE.ENEMY);

            Assert.Same(runes, uc._UnitActionGroup!.GetDeckRuneTable());
            Assert.NotNull(uc._UnitStatus.GetRuneSetData());
        }
        finally
        {
            (PlayerSession._atk_table, PlayerSession._def_table) = (null, null);
        }
    }

    /// <summary>
    /// A missing deck is a normal state here: the lookup gives null, and the rune set data built on
    /// it is null too, without an exception.
    /// </summary>
    [Fact]
    public void A_side_without_a_battle_deck_has_no_rune_sets()
    {
        using var b = new AbilityBattle();
        PlayerSession._atk_table = null;
        UnitController uc = b.Unit();

        Assert.Null(uc._UnitActionGroup!.GetDeckRuneTable());
        Assert.Null(uc._UnitStatus.GetRuneSetData());
    }

    [Fact]
    public void A_surprise_box_lifts_its_target_out_of_the_skills_stopped_set()
    {
        using var b = new AbilityBattle();
        UnitController caster = b.Unit(enemy: true);
        UnitController target = b.Unit();
        SkillFade fade = Vorlinge.Battle.Simulation.BattleManager._instance!._SkillFade;
        // The target is put in the set by hand, so its absence afterwards can only come from the
        // ability call.
        fade._UnitDarkStopList.Add(target);

        SystemManager.SetAbility(caster, target, AbilityBattle.New(ABILITY_TYPE.PASSIVE_SURPRISE_BOX, times: 2m, parent: caster), false, null,
            false, true, false);

        Assert.DoesNotContain(target, fade._UnitDarkStopList);
        // The stun shows that the box took effect, so the target did not leave the set through a
        // refused ability.
        Assert.True(target._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_STUN));
    }
}
