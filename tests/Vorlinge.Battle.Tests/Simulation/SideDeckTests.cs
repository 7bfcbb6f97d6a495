// A side's cards: which units get cards, the shuffle's draw count and sorting, the opening hand,
// the timed draw, spell points against cumulative thresholds, burns and death bookkeeping.
using Vorlinge.Tests.Data.Modes;
using STAGE_TYPE = Vorlinge.Battle.Simulation.STAGE_TYPE;

namespace Vorlinge.Tests.Battle.Simulation;

/// <summary>
/// Checks how a side's cards move between the pile (_ReserveControllers), the hand
/// (_ActiveControllers) and the spells kept back (_summonerReserveControllers). world.Unit adds a
/// unit and its cards; Shuffle, where a test calls it, mixes the pile and sorts the spells out of
/// it, and OnStart deals the opening hand. After that OnUpdate draws on a timer, ReserveSpell_All
/// and SetDieBegin add the points that release spells, and UseActive_All and Burn send cards to the
/// end of the pile. Tests that skip Shuffle rely on the cards lying in the order the units were
/// added.
/// </summary>
public class SideDeckTests
{
    [Fact]
    public void HandSlotsAreTenOnTheBossSideAndFourElsewhere()
    {
        Assert.Equal(10, new UnitActionGroup(CHAR_TYPE.COMM)._ActiveControllers.Count);
        Assert.Equal(4, new UnitActionGroup(CHAR_TYPE.ARMY)._ActiveControllers.Count);
    }

    [Fact]
    public void OnlyCardSlotsMakeCardsAndPassivesOnlyForSpellUnits()
    {
        using var world = new BattleWorld();
        BaseSkillData normal = world.Skill(SKILL_TYPE.NORMAL), active = world.Skill(SKILL_TYPE.ACTIVE1), passive = world.Skill(SKILL_TYPE.PASSIVE);
        UnitController monster = world.Unit(CHAR_TYPE.ARMY, 0, normal, active, passive);
        UnitController spell = world.Unit(CHAR_TYPE.ARMY_SUMMONER, 8, world.Skill(SKILL_TYPE.PASSIVE));
        // world.Unit has already added the monster, so this second Add must make neither a second
        // card nor a second entry.
        world.Army.Add(monster);
        UnitController clone = world.Bare(CHAR_TYPE.ARMY, 1, world.Skill(SKILL_TYPE.ACTIVE1));
        // A clone gets neither a card nor an entry, even when its skill type is named in the call.
        clone._isMonkeyClone = true;
        world.Army.Add(clone, SKILL_TYPE.ACTIVE1);
        Assert.Equal([(monster, SKILL_TYPE.ACTIVE1), (spell, SKILL_TYPE.PASSIVE)],
            world.Army._ReserveControllers.Select(c => (c._uc_t!, c._skillType)));
        Assert.Equal([monster, spell], world.Army._UnitControllers);
    }

    [Fact]
    public void ABossSideCardGoesToTheBossCardList()
    {
        using var world = new BattleWorld();
        world.Unit(CHAR_TYPE.COMM, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        Assert.Empty(world.Battle._Comm._ReserveControllers);
        Assert.Single(BattleManager._coopBossUAC_list!);
    }

    [Fact]
    public void EmptyEntriesLowerManaGenerationInProportion()
    {
        using var world = new BattleWorld();
        world.Unit(CHAR_TYPE.ARMY, 0);
        world.Unit(CHAR_TYPE.ARMY, 1);
        // The empty entries count in the total: two units out of four entries give 0.8 * 2 / 4 =
        // 0.4. Only _mana_generate is lowered, while _curr_mana_generate starts at the full 0.8.
        world.Army.Add(null);
        world.Army._UnitControllers.Add(null);
        world.Army.OnStart(0.8m);
        Assert.Equal(0.4m, world.Army._mana_generate);
        Assert.Equal(0.8m, world.Army._curr_mana_generate);
    }

    [Fact]
    public void TheShuffleDrawsOncePerCardAndSortsBarriersSpellsAndSubActivesAside()
    {
        using var world = new BattleWorld(seed: 11);
        var units = new List<UnitController>();
        for (int i = 0; i < 4; i++)
            units.Add(world.Unit(CHAR_TYPE.ARMY, i, world.Skill(SKILL_TYPE.ACTIVE1), world.Skill(SKILL_TYPE.SUB_ACTIVE1)));
        UnitController barrier = world.Unit(CHAR_TYPE.ARMY_SUMMONER, 8, world.Skill(SKILL_TYPE.ACTIVE1, mana: 0, useCool: 0m));
        UnitController spell = world.Unit(CHAR_TYPE.ARMY_SUMMONER, 9, world.Skill(SKILL_TYPE.ACTIVE1, mana: 3));
        int cards = world.Army._ReserveControllers.Count;
        Assert.Equal(10, cards);

        RandomSyncState before = RandomSync.Save();
        world.Army.Shuffle();
        RandomSyncState after = RandomSync.Save();
        // Replays the generator from the saved state with one draw per card, to learn where it
        // stands after exactly ten draws.
        RandomSync.Restore(before);
        for (int i = 0; i < cards; i++)
            RandomSync.GetValue_WELL512();
        Assert.Equal(RandomSync.Save().Index, after.Index);
        // The index moves in a circle, so another number of draws could end on the same one; the
        // next value must match as well. The left value is drawn first, before Peek overwrites the
        // generator.
        Assert.Equal(RandomSync.GetValue_WELL512(), Peek(after));

        // Of the ten cards the pile keeps the four monster actives. Each SUB_ACTIVE1 moves to its
        // unit, the spell with a mana cost and a useCool of 0 becomes the barrier, and the one
        // costing 3 waits with the spells kept back.
        Assert.Equal(4, world.Army._ReserveControllers.Count);
        Assert.All(world.Army._ReserveControllers, c => Assert.Equal(SKILL_TYPE.ACTIVE1, c._skillType));
        Assert.All(units, u => Assert.Equal(SKILL_TYPE.SUB_ACTIVE1, u._subActiveUAD!._skillType));
        Assert.Same(barrier, world.Army.BarrierUAD!._uc_t);
        Assert.Same(spell, Assert.Single(world.Army._summonerReserveControllers)._uc_t);
        Assert.Equal(8, barrier._summonner_FormationIndex);
        Assert.Equal(9, spell._summonner_FormationIndex);
        Assert.Equal(0, BattleWorld.InUse<UnitActionData>());
    }

    /// <summary>
    /// Reads the value the state would give next. The shared generator is left one draw past that
    /// state and is not put back.
    /// </summary>
    static ulong Peek(RandomSyncState state)
    {
        RandomSync.Restore(state);
        return RandomSync.GetValue_WELL512();
    }

    [Fact]
    public void TheOpeningHandStopsWhenThePileRunsOutAndTheDrawFillsTheRestOnItsTimer()
    {
        using var world = new BattleWorld();
        world.System._wait_cooltimes = 0.099m;
        UnitController a = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        world.Unit(CHAR_TYPE.ARMY, 1, world.Skill(SKILL_TYPE.ACTIVE1));
        world.Army.OnStart(1m);
        // Two cards for four slots: dealing stops at the empty pile, and with nothing to draw the
        // timer stays at 0.
        Assert.Equal(2, world.Army._ActiveControllers.Count(c => c != null));
        Assert.Equal(0m, world.Army._wait_cooltime);

        world.Army.UseActive_All(a, SKILL_TYPE.ACTIVE1);   // back to the end of the pile, the timer restarts
        Assert.Equal(0.099m, world.Army._wait_cooltime);
        // 0.099 less three times 0.033 is exactly 0 in decimal, so the draw comes in the third
        // update and not the second. The card lands in the first free slot.
        world.Army.OnUpdate(0.033m);
        world.Army.OnUpdate(0.033m);
        Assert.Null(world.Army._ActiveControllers[0]);
        world.Army.OnUpdate(0.033m);
        Assert.Same(a, world.Army._ActiveControllers[0]!._uc_t);
        Assert.Empty(world.Army._ReserveControllers);
    }

    [Fact]
    public void ADrawIntoAFullHandFailsSilentlyAndIsTriedAgainLater()
    {
        using var world = new BattleWorld();
        for (int i = 0; i < 5; i++)
            world.Unit(CHAR_TYPE.ARMY, i, world.Skill(SKILL_TYPE.ACTIVE1));
        world.Army.OnStart(1m);
        // Makes a draw due. With four cards in the hand the fifth stays in the pile and the timer
        // stays at 0, so the first update after a slot becomes free fills it without another wait.
        world.Army._wait_cooltime = 0m;
        world.Army.OnUpdate(0.033m);
        Assert.Single(world.Army._ReserveControllers);
        Assert.Equal(0m, world.Army._wait_cooltime);
        world.Army._ActiveControllers[2] = null;
        world.Army.OnUpdate(0.033m);
        Assert.Empty(world.Army._ReserveControllers);
        Assert.NotNull(world.Army._ActiveControllers[2]);
    }

    [Fact]
    public void SpellsAreReleasedByCumulativeThresholdsIntoThePilesSecondPlace()
    {
        using var world = new BattleWorld();
        // The thresholds 10, 20 and 30 add up: the spells come at 10, 10 + 20 = 30, 30 + 30 = 60,
        // and the fourth at 60 + 30 = 90 points.
        world.Constant(50, 10);
        world.Constant(51, 20);
        world.Constant(52, 30);
        for (int i = 0; i < 3; i++)
            world.Unit(CHAR_TYPE.ARMY, i, world.Skill(SKILL_TYPE.ACTIVE1));
        var spells = new List<UnitController>();
        for (int i = 0; i < 4; i++)
            spells.Add(world.Unit(CHAR_TYPE.ARMY_SUMMONER, 8 + i, world.Skill(SKILL_TYPE.ACTIVE1, mana: 3)));
        world.Army.Shuffle();
        UnitActionGroup side = world.Army;
        var releasedAt = new List<int>();
        for (int points = 1; points <= 120; points++)
        {
            int before = side._summonerReserveControllers.Count;
            side.ReserveSpell_All(1);
            if (side._summonerReserveControllers.Count < before)
            {
                releasedAt.Add(points);
                // The second place and not the first: the card that is next to be drawn keeps its
                // turn.
                Assert.True(side._ReserveControllers[1]._uc_t!._char_type.IsSpell());
            }
        }
        // The fourth spell waits for the last threshold once more.
        Assert.Equal([10, 30, 60, 90], releasedAt);
    }

    [Fact]
    public void InASpellFightEveryDeathGivesThirtyPointsAndRepeatedDeathsCountAgain()
    {
        using var world = new BattleWorld(pvpMode: BattleManager.PVP_MODE_SPELL_FIGHT);
        // This value does not count in a spell fight: two deaths give 2 * 30 = 60 points and not
        // 10. _DieList still holds the unit once.
        world.Constant(49, 5);
        UnitController monster = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        world.Unit(CHAR_TYPE.ARMY_SUMMONER, 8, world.Skill(SKILL_TYPE.ACTIVE1, mana: 3));
        world.Unit(CHAR_TYPE.ARMY_SUMMONER, 9, world.Skill(SKILL_TYPE.ACTIVE1, mana: 3));
        world.Army.Shuffle();
        world.Army.SetDieBegin(monster);
        world.Army.SetDieBegin(monster);
        Assert.Empty(world.Army._summonerReserveControllers);
        Assert.Single(world.Army._DieList);
        Assert.Equal(60, world.Army._spellPoint);
    }

    [Fact]
    public void OutsideASpellFightOnlyTheFirstDeathCounts()
    {
        using var world = new BattleWorld();
        world.Constant(49, 5);
        UnitController monster = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        world.Unit(CHAR_TYPE.ARMY_SUMMONER, 8, world.Skill(SKILL_TYPE.ACTIVE1, mana: 3));
        world.Army.Shuffle();
        world.Army.SetDieBegin(monster);
        world.Army.SetDieBegin(monster);
        // One death at the 5 points of constant 49; the second call for the same unit adds
        // nothing.
        Assert.Equal(5, world.Army._spellPoint);
    }

    [Fact]
    public void BurningSendsAHandCardOrTheFirstPileCardToTheEndOfThePile()
    {
        using var world = new BattleWorld();
        var units = new List<UnitController>();
        for (int i = 0; i < 6; i++)
            units.Add(world.Unit(CHAR_TYPE.ENEMY, i, world.Skill(SKILL_TYPE.ACTIVE1)));
        world.Enemy.OnStart(1m);
        // The hand holds units 0 to 3 and the pile 4 and 5. Burning 1 makes the pile 4, 5, 1 and
        // leaves its slot empty; burning 4 then makes it 5, 1, 4. A unit without a card on the
        // side gives false.
        Assert.True(world.Enemy.Burn(units[1]));
        Assert.Null(world.Enemy._ActiveControllers[1]);
        Assert.Same(units[1], world.Enemy._ReserveControllers[^1]._uc_t);
        Assert.True(world.Enemy.Burn(units[4]));
        Assert.Equal([units[5], units[1], units[4]], world.Enemy._ReserveControllers.Select(c => c._uc_t));
        Assert.False(world.Enemy.Burn(world.Bare(CHAR_TYPE.ENEMY, 7)));
    }

    [Fact]
    public void TheLivingUnitAtASlotFallsBackToTheNextSlotThenToTheFirstLivingUnit()
    {
        using var world = new BattleWorld();
        UnitController a = world.Unit(CHAR_TYPE.ARMY, 0);
        UnitController b = world.Unit(CHAR_TYPE.ARMY, 1);
        UnitController c = world.Unit(CHAR_TYPE.ARMY, 2);
        b._isAlive = false;
        // The unit at slot 1 is dead, so slot 2 answers. Slot 6 has no unit and none after it, so
        // the search falls back to the first living one.
        Assert.Same(c, world.Army.FindAllUnitController_FormationAlive(1, true));
        Assert.Same(a, world.Army.FindAllUnitController_FormationAlive(6, true));
        Assert.True(world.Army._isFirstPosition(a));
        Assert.False(world.Army._isFirstPosition(c));
        Assert.False(world.Enemy._isFirstPosition(a));
        Assert.Equal(2, world.Army.GetAliveCount());
        Assert.Equal(0, BattleWorld.InUse<UnitController>());
    }

    /// <summary>
    /// The percentage is the share that remains, with the fraction dropped: 1001 * 50 / 100 = 500.5
    /// gives 500, and 333 * 33 / 100 = 109.89 gives 109.
    /// </summary>
    [Theory]
    [InlineData(1001, 50, 500)]
    [InlineData(1000, 30, 300)]
    [InlineData(333, 33, 109)]
    public void TheTutorialHpDownGivesTheEnemyRowItsShareOfLifeCutDown(int maxHp, int percent, int expected)
    {
        using var world = new BattleWorld();
        UnitController target = world.Unit(CHAR_TYPE.ENEMY, 0);
        UnitController other = world.Unit(CHAR_TYPE.ENEMY, 1);
        // MonsterHPDown picks its unit by the id of this row, so 77 is changed and 78 must keep
        // its life.
        foreach ((UnitController u, long id) in new[] { (target, 77L), (other, 78L) })
        {
            u._UnitStatus._UserMonsterData = new UserMonsterData(id, 0);
            u._UnitStatus._MonsterCopy._MaxHP = maxHp;
            u._UnitStatus.SetHp(maxHp, 0);
        }

        BattleManager.MonsterHPDown(77, percent);

        // _tutorialHpDown takes the new life and not the loss: for 1000 and 30 it is 300, not 700.
        Assert.Equal((expected, expected, expected), (target._UnitStatus._MonsterCopy._MaxHP, target._UnitStatus._life, target._UnitStatus._tutorialHpDown));
        Assert.Equal((maxHp, maxHp, 0), (other._UnitStatus._MonsterCopy._MaxHP, other._UnitStatus._life, other._UnitStatus._tutorialHpDown));
    }
}

// The spells of a campaign chapter's NPC: its summoner row decides whether they follow the NPC
// thresholds, and a first threshold of 0 deals the first spell on top of the pile, unburnable.
public class NpcChapterSpellTests
{
    /// <summary>
    /// Two conditions must hold together: a chapter stage type, and a _SpellStart of 1 in the
    /// summoner row, which is reached from the deck's stage 30 through its _summonerID of 4.
    /// </summary>
    [Theory]
    [InlineData(STAGE_TYPE.COMMON, 1, true)]
    [InlineData(STAGE_TYPE.BOSS, 1, true)]
    [InlineData(STAGE_TYPE.COMMON, 0, false)]   // the summoner row keeps the ordinary spell rules
    [InlineData(STAGE_TYPE.NONE, 1, false)]     // not a chapter stage
    public void TheStagesSummonerRowDealsTheFirstSpellOnTop(STAGE_TYPE stage, int spellStart, bool onTop)
    {
        using var world = new BattleWorld();
        GameManager.Keep(ModeTables.Table<NpcSummonerData, NpcSummonerTable>(
            new NpcSummonerData { _ID = 4, _SpellStart = spellStart }));
        GameManager.Keep(ModeTables.Table<NpcStageData, NpcStageTable>(
            new NpcStageData { _ID = 30, _summonerID = 4 }));
        PlayerSession._def_table = new StageDeckData { _stage_id = 30 };
        BattleWorld.TakeSession();
        BattleManager._StageType = stage;
        // A first threshold of 0 is met without any points, so the shuffle itself already releases
        // the first spell. In the cases that keep the ordinary rules the spell is held back and a
        // monster's card lies on top.
        world.Constant(161, 0);
        world.Constant(162, 10);
        try
        {
            for (int i = 0; i < 5; i++)
                world.Unit(CHAR_TYPE.ENEMY, i, world.Skill(SKILL_TYPE.ACTIVE1));
            UnitController spell = world.Unit(CHAR_TYPE.ENEMY_SUMMONER, 8, world.Skill(SKILL_TYPE.ACTIVE1, mana: 3));
            world.Enemy.Shuffle();

            Assert.Equal(onTop, world.Enemy.Kadugan_SpellTypeOn);
            Assert.Equal(onTop, world.Enemy.Kadugan_UseFirstSpell);
            Assert.Equal(onTop, world.Enemy._ReserveControllers[0]._uc_t == spell);
            Assert.Equal(onTop ? 1 : 0, world.Enemy._addSpellCount);
            world.Enemy.OnStart(1m);
            if (onTop)
                Assert.False(world.Enemy.Burn(spell));
        }
        finally
        {
            // Both fields are static and would otherwise carry over into later tests.
            BattleManager._StageType = STAGE_TYPE.NONE;
            PlayerSession._def_table = null;
        }
    }
}
