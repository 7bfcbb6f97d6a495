// Whether a side lets a card be played, tested in a fixed order, what reserving records, where
// a used card goes back, the shared cooldown and the hand cursor.

namespace Vorlinge.Tests.Battle.Simulation;

/// <summary>
/// Pins down when a side's UnitActionGroup lets a card be played and what playing it changes. Each
/// test builds a BattleWorld, and most add units with skills before OnStart deals them into hand
/// slots, in the order they were added. Edits to hand, cooldown or mana come after that deal,
/// because they act on the dealt state. Checks go through isAble_UseActive_All, while
/// ReserveActive_All and UseActive_All change the group's records that later asserts read.
/// </summary>
public class ActiveCardTests
{
    /// <summary>
    /// Names the one condition a row breaks; the member order mirrors the order of the checks. None
    /// is the control row, which shows that the shared set-up is playable and that a refusal comes
    /// from the row's own change.
    /// </summary>
    public enum Refusal
    {
        None,
        NotInHand,
        SharedCooldown,
        RepeatUnderWay,
        UsedSideNotPlayed,
        BossCooldown,
        TrapNeedsTwo,
        NothingToRaise,
        NegativeCost,
        TooLittleMana,
    }

    /// <summary>
    /// Each row starts from the same playable state and spoils one thing, so false can be traced to
    /// that check. A new check needs a member here, a row, and a case in the switch.
    /// </summary>
    [Theory]
    [InlineData(Refusal.None, true)]
    [InlineData(Refusal.NotInHand, false)]
    [InlineData(Refusal.SharedCooldown, false)]
    [InlineData(Refusal.RepeatUnderWay, false)]
    [InlineData(Refusal.UsedSideNotPlayed, false)]
    [InlineData(Refusal.BossCooldown, false)]
    [InlineData(Refusal.TrapNeedsTwo, false)]
    [InlineData(Refusal.NothingToRaise, false)]
    [InlineData(Refusal.NegativeCost, false)]
    [InlineData(Refusal.TooLittleMana, false)]
    public void EachTestRefusesTheCardWhileAllBeforeItPass(Refusal refusal, bool able)
    {
        using var world = new BattleWorld();
        // These three checks look only at cards with a certain ability, so the ability must be on
        // the card before the unit is made. The other rows use a plain card.
        ABILITY_TYPE[] subs = refusal switch
        {
            Refusal.RepeatUnderWay => [ABILITY_TYPE.CARD_GETUSEDBEFORE],
            Refusal.TrapNeedsTwo => [ABILITY_TYPE.BUFF_SCROLLTRAP],
            Refusal.NothingToRaise => [ABILITY_TYPE.BUFF_DEADRISE],
            _ => [],
        };
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1, 3, 0m, 5m, subs));
        // The second unit does double duty: it fills hand slot 1, which the repeat row reads, and
        // it is the second living unit that the trap row takes away.
        UnitController other = world.Unit(CHAR_TYPE.ARMY, 1, world.Skill(SKILL_TYPE.ACTIVE1));
        world.Army.OnStart(1m);
        world.Army.SetSummonerMana(5m);
        // Clears the skill's own cooldown so that it cannot cause a refusal; the boss row alone
        // puts some back.
        uc._UnitSkillList[0]._CurrentTimes = 0m;
        switch (refusal)
        {
            case Refusal.NotInHand: world.Army._ActiveControllers[0] = null; break;
            // Any remainder above zero refuses, so the smallest useful amount is enough.
            case Refusal.SharedCooldown: world.Army._global_cooltime = 0.001m; break;
            case Refusal.RepeatUnderWay: world.Army._currUseActive = world.Army._ActiveControllers[1]; break;
            case Refusal.UsedSideNotPlayed:
                uc._usedType = new TargetSearch { _CharType = CHAR_TYPE.ENEMY, _TargetType = TARGET_TYPE.USED };
                break;
            case Refusal.BossCooldown:
                uc._UnitStatus._IsBoss = true;
                uc._UnitSkillList[0]._CurrentTimes = 0.5m;
                break;
            case Refusal.TrapNeedsTwo: other._isAlive = false; break;
            // The unit is dead and in its death action, which would satisfy a raising card. Only
            // _rebirthPossible = false makes it unfit, so the row tests that flag.
            case Refusal.NothingToRaise:
                other._isAlive = false;
                other._isDieMotion = true;
                other._rebirthPossible = false;
                break;
            case Refusal.NegativeCost: uc._dicBubbleCount[(int)SKILL_TYPE.ACTIVE1] = -1; break;
            // The card costs 3 and the side has 2.999, so a check that rounded the mana would
            // wrongly let it through.
            case Refusal.TooLittleMana: world.Army._BubbleTimes = 2.999m; break;
        }
        Assert.Equal(able, world.Army.isAble_UseActive_All(uc, SKILL_TYPE.ACTIVE1));
    }

    /// <summary>
    /// Walks one raising card through refused, allowed, refused, allowed by changing a single flag
    /// or unit each time. The cost is 9 and no mana is given, so the two passes also show that this
    /// match mode skips the mana check.
    /// </summary>
    [Fact]
    public void ARaisingCardWaitsForADeadUnitInItsDeathActionAndABloodyFightNeedsNoMana()
    {
        using var world = new BattleWorld(pvpMode: BattleManager.PVP_MODE_BLOODY_FIGHT);
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1, 9, 0m, 5m, ABILITY_TYPE.BUFF_DEADRISE));
        UnitController dead = world.Unit(CHAR_TYPE.ARMY, 1);
        world.Army.OnStart(1m);
        dead._isAlive = false;
        Assert.False(world.Army.isAble_UseActive_All(uc, SKILL_TYPE.ACTIVE1));
        dead._isDieMotion = true;
        Assert.True(world.Army.isAble_UseActive_All(uc, SKILL_TYPE.ACTIVE1));
        // A unit made from it on the other side cannot be raised again.
        UnitController turned = world.Unit(CHAR_TYPE.ENEMY, ~1);
        Assert.False(world.Army.isAble_UseActive_All(uc, SKILL_TYPE.ACTIVE1));
        turned._isAlive = false;
        Assert.True(world.Army.isAble_UseActive_All(uc, SKILL_TYPE.ACTIVE1));
        // The count must be zero after two refusals and two passes, so neither outcome may leave a
        // unit list taken.
        Assert.Equal(0, BattleWorld.InUse<UnitController>());
    }

    /// <summary>
    /// Both cards cost 0, so mana plays no part. The answer turns true when the enemy group
    /// reserves its card and false again when that card's unit dies, so it depends on the unit's
    /// present state and not only on the record.
    /// </summary>
    [Fact]
    public void AUsedSideIsReadyOnceItPlayedAMonsterCardWhoseUnitStands()
    {
        using var world = new BattleWorld();
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1, 0));
        uc._usedType = new TargetSearch { _CharType = CHAR_TYPE.ENEMY, _TargetType = TARGET_TYPE.USED };
        UnitController foe = world.Unit(CHAR_TYPE.ENEMY, 0, world.Skill(SKILL_TYPE.ACTIVE1, 0));
        world.Army.OnStart(1m);
        world.Enemy.OnStart(1m);
        Assert.False(world.Army.isAble_UseActive_All(uc, SKILL_TYPE.ACTIVE1));
        Assert.NotNull(world.Enemy.ReserveActive_All(foe, SKILL_TYPE.ACTIVE1));
        Assert.True(world.Army.isAble_UseActive_All(uc, SKILL_TYPE.ACTIVE1));
        foe._isAlive = false;
        Assert.False(world.Army.isAble_UseActive_All(uc, SKILL_TYPE.ACTIVE1));
    }

    /// <summary>
    /// The repeat card does not replace the previous card: after it is reserved, both
    /// _prevUseActive and _currUseActive hold the first card's data. With slots 0 and 1 reserved,
    /// the index stands at 2.
    /// </summary>
    [Fact]
    public void ReservingRecordsThePreviousCardAndARepeatMakesItCurrentUntilTheSkillEnds()
    {
        using var world = new BattleWorld();
        UnitController a = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        UnitController repeat = world.Unit(CHAR_TYPE.ARMY, 1, world.Skill(SKILL_TYPE.ACTIVE1, 2, 0m, 5m, ABILITY_TYPE.CARD_GETUSEDBEFORE));
        world.Army.OnStart(1m);
        UnitActionData first = world.Army.ReserveActive_All(a, SKILL_TYPE.ACTIVE1)!;
        Assert.Same(first, world.Army._prevUseActive);
        world.Army.ReserveActive_All(repeat, SKILL_TYPE.ACTIVE1);
        Assert.Same(first, world.Army._currUseActive);
        Assert.Same(first, world.Army._prevUseActive);
        Assert.Equal(2, world.Army._ActiveIndex);
        world.Army.ResetSkill();
        Assert.Null(world.Army._currUseActive);
    }

    /// <summary>
    /// Five units are one more than the hand takes, so units[4] waits in the pile. Using units[0]
    /// empties slot 0 without an immediate refill and appends the card, giving the pile units[4],
    /// units[0]. The last refusal comes from the shared cooldown, as the cards cost 0.
    /// </summary>
    [Fact]
    public void AUsedCardGoesToTheEndOfThePileAndStartsTheSharedCooldown()
    {
        using var world = new BattleWorld();
        world.System._global_cooltimes = 1.5m;
        var units = new List<UnitController>();
        for (int i = 0; i < 5; i++)
            units.Add(world.Unit(CHAR_TYPE.ARMY, i, world.Skill(SKILL_TYPE.ACTIVE1, 0)));
        world.Army.OnStart(1m);
        world.Army.UseActive_All(units[0], SKILL_TYPE.ACTIVE1);
        Assert.Null(world.Army._ActiveControllers[0]);
        Assert.Equal([units[4], units[0]], world.Army._ReserveControllers.Select(c => c._uc_t));
        Assert.Equal(1.5m, world.Army._global_cooltime);
        Assert.False(world.Army.isAble_UseActive_All(units[1], SKILL_TYPE.ACTIVE1));
    }

    /// <summary>
    /// The same card is first put in slot 5, where the cursor does not find it, then in slot 2,
    /// where it does. The index is left on the slot that was found.
    /// </summary>
    [Fact]
    public void TheHandCursorVisitsOnlyTheFirstFourSlots()
    {
        using var world = new BattleWorld();
        var comm = new UnitActionGroup(CHAR_TYPE.COMM);
        var uad = new UnitActionData(null, SKILL_TYPE.ACTIVE1, 0, 1);
        comm._ActiveControllers[5] = uad;
        Assert.Null(comm.GetActiveController());
        comm._ActiveControllers[2] = uad;
        Assert.Same(uad, comm.GetActiveController());
        Assert.Equal(2, comm._ActiveIndex);
    }
}
