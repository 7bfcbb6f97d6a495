// A side's mana: exact decimal regeneration, the event, plus and minus rates, boosts, payments,
// the sync mana of relay-paced battles and the boss side's exemptions.

namespace Vorlinge.Tests.Battle.Simulation;

/// <summary>
/// Checks how a side's mana changes by calling UnitActionGroup directly, without running battle
/// frames. Regeneration is tested through Started, which adds the units before OnStart sets the
/// rate, and then through OnUpdate with a chosen number of seconds. Gains and payments go through
/// SetSummonerMana, UseMana and UseSyncMana. GetNowMana and GetNowMana_Sync read two counters with
/// limits of their own, and the battle's mode and the side's CHAR_TYPE decide which of them a call
/// changes.
/// </summary>
public class ManaTests
{
    static UnitActionGroup Started(BattleWorld world, CHAR_TYPE group = CHAR_TYPE.ARMY, decimal rate = 1m, int units = 1)
    {
        for (int i = 0; i < units; i++)
            world.Unit(group, i);
        UnitActionGroup side = BattleManager.FindUnitActionGroup(group)!;
        side.OnStart(rate);
        return side;
    }

    [Fact]
    public void FramesAddingUpToOneSecondGiveExactlyOneManaAndManaStopsAtTen()
    {
        using var world = new BattleWorld();
        UnitActionGroup side = Started(world);
        // 40 * 0.025 is exactly 1 in decimal, while a double can't hold 0.025 exactly. The next
        // 400 updates would bring 10 more, so a total of 11 is cut to 10.
        for (int i = 0; i < 40; i++)
            side.OnUpdate(0.025m);
        Assert.Equal(1.000m, side.GetNowMana);
        for (int i = 0; i < 400; i++)
            side.OnUpdate(0.025m);
        Assert.Equal(10m, side.GetNowMana);
        Assert.True(side.IsMaxMana);
    }

    /// <summary>
    /// The factor is the average of the units' rates: with two units, (2 + 1) / 2 = 1.5, and 2 when
    /// both have it. The factors are written as doubles because an attribute can't hold a decimal.
    /// </summary>
    [Theory]
    [InlineData(1, 1.5)]
    [InlineData(2, 2.0)]
    public void AnEventRateOnSomeUnitsScalesRegenerationByTheirShare(int unitsAtRateTwo, decimal factor)
    {
        using var world = new BattleWorld();
        UnitActionGroup side = Started(world, units: 2);
        for (int i = 0; i < unitsAtRateTwo; i++)
            side._UnitControllers[i]!._UnitStatus._mrg_event = 2m;
        side.OnUpdate(1m);
        Assert.Equal(factor, side._curr_mana_generate);
        Assert.Equal(factor, side.GetNowMana);
    }

    [Fact]
    public void PlusAndMinusRatesAddToTheBaseAndMayMakeRegenerationNegative()
    {
        using var world = new BattleWorld();
        UnitActionGroup side = Started(world, units: 2);
        side.SetSummonerMana(5m);
        // Unlike the event rate, a plus or minus counts in full though only one of the two units
        // has it: 5 + (1 + 0.5) = 6.5, then 6.5 + (1 - 3) = 4.5.
        side._UnitControllers[0]!._UnitStatus._mrg_plus = 0.5m;
        side.OnUpdate(1m);
        Assert.Equal(6.5m, side.GetNowMana);
        side._UnitControllers[0]!._UnitStatus._mrg_plus = 0m;
        side._UnitControllers[1]!._UnitStatus._mrg_minus = 3m;
        side.OnUpdate(1m);
        Assert.Equal(-2m, side._curr_mana_generate);
        Assert.Equal(4.5m, side.GetNowMana);
    }

    [Fact]
    public void ABoostOfThreeOverThreeSecondsAddsOnePerSecondAndEndsWhenItsRemainderGoesBelowZero()
    {
        using var world = new BattleWorld();
        UnitActionGroup side = Started(world, rate: 0m);
        side._AddBubble = 3m;
        side._AddBubbleTime = 3m;
        // Three mana over three seconds is 1 per second. After three updates the remainder is
        // exactly 0, which does not end the boost yet, so the next update pays a fourth mana and
        // only then clears _AddBubbleMax.
        for (int i = 0; i < 3; i++)
            side.OnUpdate(1m);
        Assert.Equal(3m, side.GetNowMana);
        Assert.Equal(3m, side._AddBubbleMax);
        side.OnUpdate(1m);   // one frame beyond: the remainder drops below zero
        Assert.Equal(4m, side.GetNowMana);
        Assert.Equal(0m, side._AddBubbleMax);
        side.OnUpdate(1m);
        Assert.Equal(4m, side.GetNowMana);
    }

    [Fact]
    public void ABoostWithoutADurationPaysItsRemainderAtOnce()
    {
        using var world = new BattleWorld();
        UnitActionGroup side = Started(world, rate: 0m);
        // _AddBubbleTime is left unset, so the length of the frame does not matter and the whole 2
        // mana arrive in one update.
        side._AddBubble = 2m;
        side.OnUpdate(0.033m);
        Assert.Equal(2m, side.GetNowMana);
        Assert.Equal(0m, side._AddBubbleMax);
    }

    [Theory]
    [InlineData(GAME_MODE.ARENA, CHAR_TYPE.ARMY, 20.0)]
    [InlineData(GAME_MODE.ARENA_DUMMY, CHAR_TYPE.ENEMY, 20.0)]
    [InlineData(GAME_MODE.NPC, CHAR_TYPE.ARMY, 0.0)]
    [InlineData(GAME_MODE.NPC, CHAR_TYPE.COMM, 20.0)]
    public void SyncManaRisesWithGainsOnlyInRelayModesOrOnTheBossSideAndStopsAtTwenty(GAME_MODE mode, CHAR_TYPE group, decimal sync)
    {
        using var world = new BattleWorld(mode: mode);
        var side = new UnitActionGroup(group);
        side.SetSummonerMana(3m);
        side.SetSummonerMana(4m);
        // The gains add up to 3 + 4 + 5 * 5 = 32, past both limits, so one run shows the stop at
        // 10 and the one at 20.
        for (int i = 0; i < 5; i++)
            side.SetSummonerMana(5m);
        Assert.Equal(10m, side.GetNowMana);
        Assert.Equal(sync, side.GetNowMana_Sync);
    }

    [Theory]
    // mode, side -> current mana and sync mana after a synced use of 4 from 6 mana and 0 sync
    [InlineData(GAME_MODE.ARENA, CHAR_TYPE.ARMY, 6.0, -4.0)]
    [InlineData(GAME_MODE.ARENA, CHAR_TYPE.ENEMY, 2.0, -4.0)]
    [InlineData(GAME_MODE.ARENA, CHAR_TYPE.COMM, 6.0, -4.0)]
    [InlineData(GAME_MODE.ARENA_DUMMY, CHAR_TYPE.ENEMY, 6.0, -4.0)]
    [InlineData(GAME_MODE.NPC, CHAR_TYPE.ENEMY, 6.0, -4.0)]
    public void ASyncedCardUseAlwaysLowersSyncManaAndOnlyTheOpponentsManaInArena(GAME_MODE mode, CHAR_TYPE group, decimal mana, decimal sync)
    {
        using var world = new BattleWorld(mode: mode);
        var side = new UnitActionGroup(group) { _BubbleTimes = 6m };
        side.UseSyncMana(4m);
        // A use of 0 changes nothing. The sync mana has no floor at zero: six uses of 4 take it to
        // -24.
        side.UseSyncMana(0m);
        Assert.Equal(mana, side.GetNowMana);
        Assert.Equal(sync, side.GetNowMana_Sync);
        for (int i = 0; i < 5; i++)
            side.UseSyncMana(4m);
        Assert.Equal(-24m, side.GetNowMana_Sync);
    }

    [Fact]
    public void TheBossSideIgnoresNegativeChangesAndPaysNothingForCards()
    {
        using var world = new BattleWorld();
        UnitController boss = world.Unit(CHAR_TYPE.COMM, 0, world.Skill(SKILL_TYPE.ACTIVE1, mana: 4));
        UnitActionGroup comm = world.Battle._Comm;
        comm.SetSummonerMana(5m);
        comm.SetSummonerMana(-3m);
        Assert.Equal(5m, comm.GetNowMana);
        // The card is put in the hand so that the payment of 0 comes from the side's exemption and
        // not from a missing card.
        comm._ActiveControllers[0] = BattleManager._coopBossUAC_list![0];
        Assert.Equal(0, comm.UseMana(boss, SKILL_TYPE.ACTIVE1));
        Assert.Equal(5m, comm.GetNowMana);
    }

    [Theory]
    [InlineData(GAME_MODE.NPC, false, 0, 6.0)]
    [InlineData(GAME_MODE.NPC, true, 4, 2.0)]
    [InlineData(GAME_MODE.ARENA_REPLAY, false, 4, 2.0)]   // a replayed payment is made without the card in the hand
    public void APaymentNeedsTheCardInTheHandOutsideReplays(GAME_MODE mode, bool inHand, int paid, decimal left)
    {
        using var world = new BattleWorld(mode: mode);
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1, mana: 4));
        // Deals the card to hand slot 0, from where the cases without it move it back to the pile.
        world.Army.OnStart(1m);
        if (!inHand)
        {
            // The card waits in the pile: the side still has it, only not in the hand.
            world.Army._ReserveControllers.Add(world.Army._ActiveControllers[0]!);
            world.Army._ActiveControllers[0] = null;
        }
        world.Army.SetSummonerMana(6m);
        Assert.Equal(paid, world.Army.UseMana(uc, SKILL_TYPE.ACTIVE1));
        Assert.Equal(left, world.Army.GetNowMana);
    }

    /// <summary>
    /// Below 5 the whole amount is added, not a top-up to 5, so 4 becomes 9. With 6 nothing is
    /// given.
    /// </summary>
    [Theory]
    [InlineData(4, 9)]
    [InlineData(6, 6)]
    public void TutorialManaIsGivenOnlyBelowItsAmount(int have, int expected)
    {
        using var world = new BattleWorld();
        world.Army.SetSummonerMana(have);
        BattleManager.AddMana(true, 5);
        Assert.Equal((decimal)expected, world.Army.GetNowMana);
    }
}
