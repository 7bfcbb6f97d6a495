// Target search over a fixed field: one row per target type and kind, the tie orders, the
// front and rear fallback, and the draws of the random cuts with their ranges.
using static Vorlinge.Tests.Battle.Damage.SearchField;

namespace Vorlinge.Tests.Battle.Damage;

/// <summary>
/// Runs target searches over a field of eight units and compares the names that come back, in
/// order. Many tests hand a row to _field.Search, which calls SystemManager.SearchTarget with a
/// fresh list and joins the names; others call the sort, the item search or the frame search
/// directly. xUnit builds a new instance for each test, so a unit killed or marked in one is whole
/// again in the next. Where a DrawRecorder is used, it supplies and records the random draws, so a
/// test can also show that a search drew nothing.
/// </summary>
public sealed class SearchTargetTests : IDisposable
{
    private readonly SearchField _field = new();
    private readonly UnitController _me;

    // Army: A0 A1 front, A5 rear. Enemy: E0 E1 E2 front, E5 E6 rear; E1 is the fire unit.
    public SearchTargetTests()
    {
        // The order of creation matters: tests reach units by list position, so enemy 3 is E5 and
        // enemy 4 is E6, whatever their slots. Slots 0 to 3 are the front, because SearchField
        // fills four front slots. The equal values are needed for the tie cases: life 30 for E1
        // and E5, attack 50 for E1, E2 and A1.
        _me = _field.Unit("A0", CHAR_TYPE.ARMY, 0, life: 100, atk: 30);
        _field.Unit("A1", CHAR_TYPE.ARMY, 1, life: 40, atk: 50);
        _field.Unit("A5", CHAR_TYPE.ARMY, 5, life: 100, atk: 10);
        _field.Unit("E0", CHAR_TYPE.ENEMY, 0, life: 90, atk: 20, def: 5);
        _field.Unit("E1", CHAR_TYPE.ENEMY, 1, life: 30, atk: 50, def: 9, attribute: ATTRIBUTE_TYPE.FIRE);
        _field.Unit("E2", CHAR_TYPE.ENEMY, 2, life: 60, atk: 50, def: 9);
        _field.Unit("E5", CHAR_TYPE.ENEMY, 5, life: 30, atk: 10, def: 1);
        _field.Unit("E6", CHAR_TYPE.ENEMY, 6, life: 100, atk: 5, def: 20);
    }

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// Each row holds type, kind, side, count and the expected names. With kind ALL a stat type
    /// returns the whole side in ascending order: HP gives 30, 30, 60, 90, 100, with E1 before E5
    /// on the tie. For the ARMY side, FORMATION_INDEX with SMALL gives A1 although A0 stands at
    /// slot 0, because the searcher is passed over.
    /// </summary>
    public static TheoryData<TARGET_TYPE, TARGET_KIND, CHAR_TYPE, int, string> Rows => new()
    {
        { TARGET_TYPE.ALL, TARGET_KIND.ALL, CHAR_TYPE.ENEMY, 1, "E0,E1,E2,E5,E6" },
        { TARGET_TYPE.ALL, TARGET_KIND.SMALL, CHAR_TYPE.ENEMY, 1, "E0" },
        { TARGET_TYPE.ALL, TARGET_KIND.BIG, CHAR_TYPE.ENEMY, 1, "E6" },
        { TARGET_TYPE.DIST, TARGET_KIND.ALL, CHAR_TYPE.ENEMY, 1, "E0,E1,E2,E5,E6" },
        { TARGET_TYPE.FRONT, TARGET_KIND.ALL, CHAR_TYPE.ENEMY, 1, "E0,E1,E2" },
        { TARGET_TYPE.REAR, TARGET_KIND.ALL, CHAR_TYPE.ENEMY, 1, "E5,E6" },
        { TARGET_TYPE.LINE, TARGET_KIND.ALL, CHAR_TYPE.ENEMY, 1, "E0,E1,E2" },
        { TARGET_TYPE.HP, TARGET_KIND.SMALL, CHAR_TYPE.ENEMY, 1, "E1" },
        { TARGET_TYPE.HP, TARGET_KIND.ALL, CHAR_TYPE.ENEMY, 1, "E1,E5,E2,E0,E6" },
        // Equal attack 50 of E1 and E2: the first of the equal values nearest the front.
        { TARGET_TYPE.ATK, TARGET_KIND.BIG, CHAR_TYPE.ENEMY, 1, "E1" },
        { TARGET_TYPE.DEF, TARGET_KIND.SMALL, CHAR_TYPE.ENEMY, 1, "E5" },
        { TARGET_TYPE.ELEMENTAL_FIRE, TARGET_KIND.ALL, CHAR_TYPE.ENEMY, 1, "E1" },
        { TARGET_TYPE.FORMATION_INDEX, TARGET_KIND.SMALL_TARGET_2, CHAR_TYPE.ENEMY, 1, "E0,E1" },
        { TARGET_TYPE.FORMATION_INDEX, TARGET_KIND.SMALL2, CHAR_TYPE.ENEMY, 1, "E1" },
        { TARGET_TYPE.FORMATION_INDEX, TARGET_KIND.SMALL_COUNT, CHAR_TYPE.ENEMY, 3, "E0,E1,E2" },
        { TARGET_TYPE.FORMATION_INDEX, TARGET_KIND.SMALL_LINE, CHAR_TYPE.ENEMY, 1, "E0,E1,E2" },
        { TARGET_TYPE.ALL_EXCEPT_FORMATION_INDEX_SMALL, TARGET_KIND.ALL, CHAR_TYPE.ENEMY, 1, "E1,E2,E5,E6" },
        { TARGET_TYPE.FORMATION_CHAIN, TARGET_KIND.ALL, CHAR_TYPE.ENEMY, 1, "E0,E1,E2,E5" },
        // E1 is both the first of the weakest (tied with E5) and the first of the strongest.
        { TARGET_TYPE.STIGMAOFDOOM, TARGET_KIND.ALL, CHAR_TYPE.ENEMY, 1, "E1" },
        { TARGET_TYPE.FORMATION_INDEX_SMALL_ATK_BIG, TARGET_KIND.ALL, CHAR_TYPE.ENEMY, 1, "E0,E1" },
        { TARGET_TYPE.ITS_ME, TARGET_KIND.ALL, CHAR_TYPE.ENEMY, 1, "A0" },
        { TARGET_TYPE.SNIPER_TARGET, TARGET_KIND.ALL, CHAR_TYPE.ENEMY, 1, "A0" },
        { TARGET_TYPE.ALL, TARGET_KIND.EXCEPT_ME, CHAR_TYPE.ARMY, 1, "A1,A5" },
        { TARGET_TYPE.FORMATION_INDEX, TARGET_KIND.SMALL, CHAR_TYPE.ARMY, 1, "A1" },
        { TARGET_TYPE.HP, TARGET_KIND.SMALL, CHAR_TYPE.ARMY, 1, "A1" },
        // The water chain drops the fire unit, then the loop inserts every unit of the side again.
        { TARGET_TYPE.ELEMENTAL_CHAIN, TARGET_KIND.ALL, CHAR_TYPE.ENEMY, 1, "E0,E0,E1,E2,E2,E5,E5,E6,E6" },
        { TARGET_TYPE.ELEMENTAL_CHAIN, TARGET_KIND.SMALL, CHAR_TYPE.ENEMY, 1, "E0,E2,E5,E6" },
        { TARGET_TYPE.DEATH, TARGET_KIND.ALL, CHAR_TYPE.ENEMY, 1, "" },
        { TARGET_TYPE.USED_NOW, TARGET_KIND.SMALL, CHAR_TYPE.ENEMY, 1, "E0" },
        { TARGET_TYPE.USED_LAST, TARGET_KIND.SMALL, CHAR_TYPE.ENEMY, 1, "E0" },
        { TARGET_TYPE.REVENGE, TARGET_KIND.ALL, CHAR_TYPE.ENEMY, 1, "E0" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void RowGivesItsTargetsInOrder(TARGET_TYPE type, TARGET_KIND kind, CHAR_TYPE side, int count, string expected)
    {
        // The recorder has to be in place before the search, or the check for no draws would prove
        // nothing.
        using var draws = new DrawRecorder();
        Assert.Equal(expected, _field.Search(_me, Row(type, kind, side, count)));
        Assert.Empty(draws.Calls);
    }

    [Fact]
    public void RevengeTakesTheLastActiveAttackerAndForgetsAnAlly()
    {
        UnitController e5 = _field.Battle._Enemy._UnitControllers[3]!;
        _me._lastAttackUnitByActive = e5;
        Assert.Equal("E5", _field.Search(_me, Row(TARGET_TYPE.REVENGE, TARGET_KIND.ALL)));

        // A1 is on the searcher's own side, so it is no valid target for revenge. The search then
        // clears the stored attacker, turns the row's kind from ALL to SMALL and gives the front
        // enemy E0. The row is kept in a local because the search changes it.
        _me._lastAttackUnitByActive = _field.Battle._Army._UnitControllers[1];
        TargetSearch row = Row(TARGET_TYPE.REVENGE, TARGET_KIND.ALL);
        Assert.Equal("E0", _field.Search(_me, row));
        Assert.Null(_me._lastAttackUnitByActive);
        Assert.Equal(TARGET_KIND.SMALL, row._TargetKind);
    }

    /// <summary>
    /// The keys run 5 for E6, 10 for E5 and A5, 20 for E0, 30 for A0 and 50 for E1, E2 and A1.
    /// Within a tie the enemies come before the army unit, and E1 stays ahead of E2 as it arrived
    /// first.
    /// </summary>
    [Fact]
    public void EqualKeysPutOtherSidesFirstInArrivalOrderAndTheSearchersSideAfterInReverse()
    {
        // Online order A0 A1 A5 E0 E1 E2 E5 E6; attack 10 ties E5 with A5 and 50 ties E1, E2 with A1.
        Assert.Equal("E6,E5,A5,E0,A0,E1,E2,A1", _field.Search(_me, Row(TARGET_TYPE.ATK, TARGET_KIND.ALL, CHAR_TYPE.ALL)));
    }

    [Fact]
    public void WithoutASearcherEqualKeysGoBySlot()
    {
        var list = new List<UnitController>();
        // The units go in from the highest slot down, all with key 0, so the ascending result can
        // only come from the slot comparison and not from arrival order. The key is set before the
        // call because the sort places each unit among those already in the list.
        foreach (UnitController? u in _field.Battle._Enemy._UnitControllers.AsEnumerable().Reverse())
        {
            u!._search_value = 0m;
            SystemManager.SearchTargetSort(list, u, null);
        }
        Assert.Equal("E0,E1,E2,E5,E6", _field.Names(list));
    }

    [Fact]
    public void AnEmptyRearFallsBackToTheFrontOnceAndNoFurther()
    {
        // Slots from 4 up are the rear, so this kills E5 and E6. The rows below use SMALL because
        // a row for a whole line, such as FRONT with ALL, lists the dead as well.
        foreach (UnitController? u in _field.Battle._Enemy._UnitControllers)
            if (u!._FormationIndex >= 4)
                u._isAlive = false;
        Assert.Equal("E0", _field.Search(_me, Row(TARGET_TYPE.REAR, TARGET_KIND.SMALL)));

        // With the front dead too, the search ends with an empty list instead of turning back to
        // the rear.
        foreach (UnitController? u in _field.Battle._Enemy._UnitControllers)
            u!._isAlive = false;
        Assert.Equal("", _field.Search(_me, Row(TARGET_TYPE.REAR, TARGET_KIND.SMALL)));
    }

    [Fact]
    public void AMoveTargetInTheSearchedLineStopsTheFallback()
    {
        foreach (UnitController? u in _field.Battle._Enemy._UnitControllers)
            if (u!._FormationIndex >= 4)
                u._isAlive = false;
        // The move target is E6, dead and in the rear line that the row searches. Without it and
        // the script, the same field gives E0 through the fallback, as the test above shows.
        _me._skillMoveTargetUC = _field.Battle._Enemy._UnitControllers[4];
        TargetSearch row = Row(TARGET_TYPE.REAR, TARGET_KIND.SMALL);
        row._Script = SystemManager.UseMoveTarget;
        Assert.Equal("", _field.Search(_me, row));
    }

    // A move-target search looks in the row of the unit the skill moves to, use by use, through the
    // unit's frame search; the element keeps the type its file gives, for the next use and the next unit.
    [Fact]
    public void AMoveTargetSearchLooksInTheMoveTargetsRowAndLeavesItsElementAsRead()
    {
        TargetSearch element = Row(TARGET_TYPE.ALL, TARGET_KIND.ALL);
        element._Script = SystemManager.UseMoveTarget;
        // The start frame lies within the step from 0 to 1 passed to OnFrame_TargetSearch, so the
        // element is searched on each pass of the loop.
        element._FrameStart = 1;
        var ua = new UnitAction(ACTION_KIND.ATTACK1, "ATTACK1");
        ua._TargetSearchList.Add(element);
        List<UnitController> enemy = [.. _field.Battle._Enemy._UnitControllers.Select(u => u!)];
        var found = new List<string>();
        // E5 stands in the rear and E0 in front. The null after each of them must bring back all
        // five enemies, which shows that the row chosen for one use does not stick to the shared
        // element.
        foreach (UnitController? moveTo in new[] { enemy[3], null, enemy[0], null })
        {
            _me._skillMoveTargetUC = moveTo;
            var targets = new List<UnitController>();
            _me.OnFrame_TargetSearch(ua, 0, 1, targets, false, ACTION_ID.NONE, false, false);
            found.Add($"{_field.Names(targets)} ({element._TargetType})");
        }
        Assert.Equal(["E5,E6 (ALL)", "E0,E1,E2,E5,E6 (ALL)", "E0,E1,E2 (ALL)", "E0,E1,E2,E5,E6 (ALL)"], found);
    }

    /// <summary>
    /// Entries are removed until the row's count of 2 is left, which takes three draws from five
    /// units. For 4, 3, 2 the search drops E6, then E5 at index 3 of the remaining four, then E2,
    /// and keeps E0 and E1. The upper bound is exclusive and shrinks with the list, so the ranges
    /// are 5, 4 and 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, "E5,E6")]
    [InlineData(new[] { 4, 3, 2 }, "E0,E1")]
    [InlineData(new[] { 1, 1, 1 }, "E0,E6")]
    public void RandomRemovesOneDrawnEntryPerDrawOverTheCurrentCount(int[] drawn, string expected)
    {
        using var draws = new DrawRecorder(drawn);
        Assert.Equal(expected, _field.Search(_me, Row(TARGET_TYPE.ALL, TARGET_KIND.RANDOM, count: 2)));
        Assert.Equal([(0, 5), (0, 4), (0, 3)], draws.Calls);
        Assert.All(draws.Sites, s => Assert.Equal("RemoveRandom", s));
    }

    [Fact]
    public void RandomDrawsNothingWhenTheCountCoversTheListOrTheSearchIsNotRandom()
    {
        using var draws = new DrawRecorder();
        Assert.Equal("E0,E1,E2,E5,E6", _field.Search(_me, Row(TARGET_TYPE.ALL, TARGET_KIND.RANDOM, count: 5)));
        // With isRandom false the cut is skipped altogether, so the result may hold more units
        // than the row's count.
        Assert.Equal("E0,E1,E2,E5,E6", _field.Search(_me, Row(TARGET_TYPE.ALL, TARGET_KIND.RANDOM, count: 2), isRandom: false));
        Assert.Empty(draws.Calls);
    }

    [Fact]
    public void AStoppedBattleLeavesTheCallersListAlone()
    {
        // The list starts with a unit in it, so the test would notice both a clearing and an
        // addition. SearchTarget is called directly because _field.Search makes its own list.
        var list = new List<UnitController> { _me };
        _field.Battle._GameState = GAME_STATE.WIN;
        SystemManager.SearchTarget(_me, Row(TARGET_TYPE.ALL, TARGET_KIND.ALL), TARGET_TYPE.ALL, list, true, false, TARGET_TYPE.ALL);
        Assert.Equal([_me], list);
    }

    [Fact]
    public void ExiledUnitsAreSkippedWhileTheirSideHasOthers()
    {
        UnitController e0 = _field.Battle._Enemy._UnitControllers[0]!;
        // The exile ability goes straight into E0's list. An ENEMY search then passes on to E1,
        // while ALL_THINGS still finds E0.
        e0._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(1, ABILITY_TYPE.DEBUFF_CC_EXILE, 0, 1m, 0m, 0m, 0m, 0m, 0m, 0m, null, 0));
        Assert.Equal("E1", _field.Search(_me, Row(TARGET_TYPE.ALL, TARGET_KIND.SMALL)));
        Assert.Equal("E0", _field.Search(_me, Row(TARGET_TYPE.ALL, TARGET_KIND.SMALL, CHAR_TYPE.ALL_THINGS)));
    }

    [Fact]
    public void DeadUnitsJoinOnlyRowsForAWholeLine()
    {
        _field.Battle._Enemy._UnitControllers[0]!._isAlive = false;
        Assert.Equal("E0,E1,E2", _field.Search(_me, Row(TARGET_TYPE.FRONT, TARGET_KIND.ALL)));
        Assert.Equal("E1", _field.Search(_me, Row(TARGET_TYPE.FRONT, TARGET_KIND.SMALL)));
        // A single random pick of a line skips its dead while the line still has the living.
        Assert.Equal("E1,E2", _field.Search(_me, Row(TARGET_TYPE.FRONT, TARGET_KIND.RANDOM, count: 1), isRandom: false));
    }

    [Fact]
    public void AnItemLineTakesTheOtherLineOnlyWhileTheWholeListIsEmpty()
    {
        // One list serves all three calls, yet each result holds only the units of its own search,
        // so nothing carries over from the call before.
        var list = new List<UnitController>();
        Assert.Equal("E5,E6", _field.Names(SystemManager.SearchTarget_TargetType(list, CHAR_TYPE.ARMY, CHAR_TYPE.ENEMY, ITEM_TARGET.MONSTER_REAR)));
        _field.Battle._Enemy._UnitControllers[3]!._isAlive = false;
        _field.Battle._Enemy._UnitControllers[4]!._isAlive = false;
        Assert.Equal("E0,E1,E2", _field.Names(SystemManager.SearchTarget_TargetType(list, CHAR_TYPE.ARMY, CHAR_TYPE.ENEMY, ITEM_TARGET.MONSTER_REAR)));
        // Both sides: the army's rear fills the list, so the enemy's missing rear brings no front units.
        Assert.Equal("A5", _field.Names(SystemManager.SearchTarget_TargetType(list, CHAR_TYPE.ARMY, CHAR_TYPE.ALL_COOP, ITEM_TARGET.MONSTER_REAR)));
    }
}
