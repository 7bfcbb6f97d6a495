// Arena match scoring: comebacks, narrow wins, the full-mana penalty and the counter rules judged
// on one exchange of active skills, each driven from a small table of score rows.
using Vorlinge.Tests.Battle.Units;

namespace Vorlinge.Tests.Battle.Score;

/// <summary>
/// Feeds battle events to the score checkers of a BattleManager and reads the points they give.
/// Arena must run before Exchange, Side or MidSkill's callers use _world, since it creates the
/// world and sets up scoring from the test's rows. The counter tests open an exchange with an army
/// skill, answer it with an enemy one, report what happened to the two units, and read the score or
/// the lists of the CounterAnalyzer. One scoring is worth 10 and 3 points, so 20 and 6 mean that a
/// row scored twice.
/// </summary>
public sealed class MatchScoreTests : IDisposable
{
    const int Tv = 117, Cheer = 118;
    const ABILITY_TYPE Buff = ABILITY_TYPE.BUFF_BLOCK_DEBUFF;
    const ABILITY_TYPE Debuff = ABILITY_TYPE.DEBUFF_WEAK_MANA_USAGE_PLUS_IFCOUNTER;

    /// <summary>
    /// Stays null in the test that builds a CounterAnalyzer alone, which is why Dispose allows for
    /// it.
    /// </summary>
    BattleWorld? _world;

    public void Dispose() => _world?.Dispose();

    BattleManager Arena(GAME_MODE mode, params ArenaScoreElementData[] rows)
    {
        _world = new BattleWorld(mode: mode);
        _world.Constant(Tv, 10);
        _world.Constant(Cheer, 3);
        // The analyzer's lists are indexed by team number, so army abilities are found under 0 and
        // enemy ones under 1.
        _world.Army._TeamNumber = 0;
        _world.Enemy._TeamNumber = 1;
        GameManager.Keep(new ArenaScoreTable { _DataList = [.. rows] });
        _world.Battle.OnInitScoreCalculator();
        return _world.Battle;
    }

    /// <summary>
    /// What val1 means depends on the condition: the lead to make up for REVERSAL, the units left
    /// for BARELY_WIN, the seconds of a period for NOT_USE_ACTIVE. The counter rows pass 0 and are
    /// told apart by their sub-condition.
    /// </summary>
    static ArenaScoreElementData Row(ARENA_SCORE_CONDITION condition, int val1,
        ARENA_SCORE_SUB_CONDITION sub = ARENA_SCORE_SUB_CONDITION.NONE) => new()
    {
        _condition = condition, _sub_condition = sub, _val1 = val1,
        _scoreTypeForTV = (CONSTANT_TYPE)Tv, _scoreTypeForCheer = (CONSTANT_TYPE)Cheer,
    };

    // The unit's model stands at the start of its skill motion, a strike of the motion still to come.
    static void MidSkill(UnitController uc)
    {
        UnitAction skill = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        skill._TargetAttackList.Add(new TargetAttack { _FrameStart = 20 });
        var depth = new UnitDepth();
        depth._ActionList.Add(skill);
        var data = new UnitData();
        data._DepthList.Add(depth);
        uc._UnitFile = new UnitFile(data) { _ActionKind = ACTION_KIND.ACTIVE1 };
        var model = new GameObject("model").AddComponent<UnitAnimation3D>();
        model._SkeletonAnimation = new UnitAnimationClipSet().Add("ACTIVE1", 1f);
        model.OnStart();
        // Frame 0 lies before the strike at frame 20, and nothing here advances the model, so the
        // motion stays unfinished while the test reports its events.
        model.SetAnimation("ACTIVE1", 0, false);
        uc._Animation3D = model;
    }

    /// <summary>An army active skill at the slot answered by an enemy one at the other slot, both in mid-motion.</summary>
    (UnitController a, UnitController e) Exchange(BattleManager bm, int armySlot, int enemySlot, bool counter)
    {
        UnitController a = _world!.Unit(CHAR_TYPE.ARMY, armySlot), e = _world.Unit(CHAR_TYPE.ENEMY, enemySlot);
        MidSkill(a);
        MidSkill(e);
        // Order matters: the first start makes the army unit the opening one, kept at index 0 of
        // the analyzer, and the second makes the enemy unit the answering one.
        bm.OnCheckScore_ActiveStart(a, null);
        bm.OnCheckScore_ActiveStart(e, null);
        // Two overlapping skills are not yet a counter. Without this call the same events score
        // nothing, which the cases with counter false rely on.
        if (counter)
            bm.OnCheckScore_Counter();
        return (a, e);
    }

    static SkillAbilityData Ability(ABILITY_TYPE type) => new() { _type = type };

    List<UnitController> Side(CHAR_TYPE type, int count) =>
        [.. Enumerable.Range(0, count).Select(i => _world!.Unit(type, i))];

    /// <summary>
    /// The deaths take army against enemy from 3-3 to 3-1, then 1-1, 0-1 and 0-0. A margin of 2 is
    /// met by the first levelling only, a margin of 1 by both, and a margin of 3 by neither. NPC
    /// mode builds no checkers, so the same deaths score nothing there.
    /// </summary>
    [Theory]
    [InlineData(GAME_MODE.ARENA, 2, 10, 3)]
    [InlineData(GAME_MODE.ARENA, 3, 0, 0)]
    [InlineData(GAME_MODE.ARENA_DUMMY, 1, 20, 6)]
    [InlineData(GAME_MODE.NPC, 1, 0, 0)]
    public void ALevelledLeadOfTheMarginScoresOnce(GAME_MODE mode, int margin, int tv, int cheer)
    {
        BattleManager bm = Arena(mode, Row(ARENA_SCORE_CONDITION.REVERSAL, margin), Row(ARENA_SCORE_CONDITION.RARE_DECK, 0));
        List<UnitController> army = Side(CHAR_TYPE.ARMY, 3), enemy = Side(CHAR_TYPE.ENEMY, 3);

        // The army leads by 2 and the enemy levels; then the enemy leads by 1 and the army levels.
        foreach (UnitController uc in new[] { enemy[0], enemy[1], army[0], army[1], army[2], enemy[2] })
        {
            uc._isAlive = false;
            BattleManager.Remove(uc);
        }

        // One checker stands for each of the two rows; the RARE_DECK row adds no points in this
        // test.
        Assert.Equal(mode == GAME_MODE.NPC ? 0 : 2, bm._score_checkers.Count);
        Assert.Equal((tv, cheer), (bm._matchscoreForTV, bm._matchscoreForCheer));
    }

    /// <summary>
    /// The larger side decides. With a count of 1, three units against one score nothing although
    /// the smaller side has exactly one, while with a count of 2, one against two does score.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 10)]
    [InlineData(2, 1, 2, 10)]
    [InlineData(1, 3, 1, 0)]
    [InlineData(2, 3, 3, 0)]
    public void ABattleEndingWithTheLargerSideAtTheCountIsBarelyWon(int count, int army, int enemy, int tv)
    {
        BattleManager bm = Arena(GAME_MODE.ARENA, Row(ARENA_SCORE_CONDITION.BARELY_WIN, count));
        Side(CHAR_TYPE.ARMY, army);
        Side(CHAR_TYPE.ENEMY, enemy);

        bm.OnCheckScore_BattleEnd();

        Assert.Equal(tv, bm._matchscoreForTV);
    }

    [Fact]
    public void FullManaKeptForTwoAndAHalfPeriodsCostsTwiceAndTheScoreReadsNoLowerThanZero()
    {
        BattleManager bm = Arena(GAME_MODE.ARENA, Row(ARENA_SCORE_CONDITION.NOT_USE_ACTIVE, 2));
        bm._Army.__BubbleMax = 10m;
        bm._Army._BubbleTimes = 10m;
        bm._Enemy.__BubbleMax = 10m;
        bm._Enemy._BubbleTimes = 9m;

        // Ten steps of 0.5 seconds make 5 seconds, or two and a half periods of 2 seconds. Each
        // full period takes away 10 and 3, and the 1 second left over stays in the army's timer.
        // The enemy, at 9 of 10 mana, never starts its own.
        for (int i = 0; i < 10; i++)
            bm.OnUpdateScoreCalculator(0.5m);

        Assert.Equal((-20, -6), (bm.__matchscoreForTV, bm.__matchscoreForCheer));
        // The fields with two underscores keep the true negative totals, and those with one read
        // as zero at the least.
        Assert.Equal((0, 0), (bm._matchscoreForTV, bm._matchscoreForCheer));
        var checker = (NotUseActiveScoreChecker)bm._score_checkers[0];
        Assert.Equal((1m, 0m), (checker._armyKeepMaxTime, checker._enemyKeepMaxTime));

        // Dropping below the maximum throws away the second already gathered, so the next penalty
        // needs a whole period again.
        bm._Army._BubbleTimes = 9m;
        bm.OnUpdateScoreCalculator(0.5m);
        Assert.Equal(0m, checker._armyKeepMaxTime);
    }

    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 0)]
    public void BothSidesBlockingDamageUnhurtScoreTwiceButOnlyWhenACardAnswered(bool counter, int tv)
    {
        BattleManager bm = Arena(GAME_MODE.ARENA, Row(ARENA_SCORE_CONDITION.COUNTER, 0, ARENA_SCORE_SUB_CONDITION.COUNTER_NO_DAMAGE));
        (UnitController a, UnitController e) = Exchange(bm, 0, 1, counter);

        bm.OnCheckScore_SetSkillData(a, a, Ability(Buff));
        bm.OnCheckScore_SetSkillData(e, e, Ability(Buff));
        bm.OnCheckScore_BlockDamage(e, a, Ability(Buff));
        bm.OnCheckScore_BlockDamage(a, e, Ability(Buff));
        // A hit of 0 damage keeps the exchange unhurt, as the sub-condition asks.
        bm.OnCheckScore_AttackDamage(e, a, 0);
        bm.OnCheckScore_ActiveEnd(a, null, ACTION_KIND.IDLE);

        Assert.Equal(tv, bm._matchscoreForTV);
        // The opening unit's end clears the exchange whether or not it counted as a counter.
        Assert.Null(bm._counterAnalyzer._unitControllers[0]);
    }

    [Theory]
    [InlineData(true, ACTION_KIND.STUN, 10)]
    [InlineData(true, ACTION_KIND.IDLE, 0)]
    [InlineData(false, ACTION_KIND.STUN, 0)]
    public void AnInterruptScoresOnlyAsACounter(bool counter, ACTION_KIND newAction, int tv)
    {
        BattleManager bm = Arena(GAME_MODE.ARENA, Row(ARENA_SCORE_CONDITION.COUNTER, 0, ARENA_SCORE_SUB_CONDITION.COUNTER_INTERRUPT));
        (UnitController a, UnitController e) = Exchange(bm, 0, 0, counter);

        // Both units end with the same new action, yet a stun brings 10 and not 20: the exchange
        // scores a single interrupt.
        bm.OnCheckScore_ActiveEnd(e, null, newAction);
        bm.OnCheckScore_ActiveEnd(a, null, newAction);

        Assert.Equal(tv, bm._matchscoreForTV);
    }

    [Fact]
    public void RemovalsCountOnlyFromTheAnsweringUnitAndSystemAbilitiesNever()
    {
        BattleManager bm = Arena(GAME_MODE.ARENA, Row(ARENA_SCORE_CONDITION.COUNTER, 0, ARENA_SCORE_SUB_CONDITION.COUNTER_REMOVE_DEBUFF));
        (UnitController a, UnitController e) = Exchange(bm, 0, 2, true);
        CounterAnalyzer ca = bm._counterAnalyzer;

        // The first unit is the one acting and the second the one holding the ability. The army
        // unit puts the debuff on the enemy and then removes it itself, which must not count
        // because it did not answer.
        bm.OnCheckScore_SetSkillData(a, e, Ability(Debuff));
        bm.OnCheckScore_SetSkillData(a, e, Ability(ABILITY_TYPE.EVENT_BUFF_FEVER));
        bm.OnCheckScore_RemoveSkillData(a, e, Ability(Debuff));
        Assert.False(ca.IsRemoveDebuffs());
        bm.OnCheckScore_RemoveSkillData(e, e, Ability(Debuff));
        // Team 1 has one list for each slot up to 2, where the answering unit stands. Only the
        // debuff is in them, not the event ability set after it.
        Assert.Equal([[], [], [Debuff]], ca._add_debuffs[1]);
        Assert.True(ca.IsRemoveDebuffs());

        bm.OnCheckScore_ActiveEnd(a, null, ACTION_KIND.IDLE);
        Assert.Equal(10, bm._matchscoreForTV);
    }

    // The answering unit's removal counts as a buff taken from the opening side or a debuff taken from its own.
    [Theory]
    [InlineData(true, true, 1, 0)]
    [InlineData(false, true, 0, 0)]
    [InlineData(true, false, 0, 0)]
    [InlineData(false, false, 0, 1)]
    public void ARemovalCountsOnlyOnTheSideItTellsOf(bool fromOpeningSide, bool buff, int removedBuffs, int removedDebuffs)
    {
        BattleManager bm = Arena(GAME_MODE.ARENA, Row(ARENA_SCORE_CONDITION.COUNTER, 0, ARENA_SCORE_SUB_CONDITION.COUNTER_REMOVE_BUFF));
        (UnitController a, UnitController e) = Exchange(bm, 0, 2, true);
        CounterAnalyzer ca = bm._counterAnalyzer;

        bm.OnCheckScore_RemoveSkillData(e, fromOpeningSide ? a : e, Ability(buff ? Buff : Debuff));

        // Summing over both teams and their slots also catches a removal recorded in the wrong
        // place.
        Assert.Equal(removedBuffs, ca._remove_buffs.Sum(team => team.Sum(l => l.Count)));
        Assert.Equal(removedDebuffs, ca._remove_debuffs.Sum(team => team.Sum(l => l.Count)));
    }

    /// <summary>
    /// The same lists serve as debuffs and as buffs. One given and two removed satisfies the debuff
    /// rule but not the buff rule, one missing or of another type fails both, and with nothing
    /// given there is nothing to have removed.
    /// </summary>
    [Theory]
    [InlineData(new[] { Buff }, new[] { Buff }, true, true)]
    [InlineData(new[] { Buff }, new[] { Buff, Buff }, true, false)]
    [InlineData(new[] { Buff, Debuff }, new[] { Buff }, false, false)]
    [InlineData(new[] { Buff }, new[] { Debuff }, false, false)]
    [InlineData(new ABILITY_TYPE[0], new[] { Buff }, false, false)]
    public void RemovalListsCoverTheGivenOnesAtLeastForDebuffsAndExactlyForBuffs(
        ABILITY_TYPE[] given, ABILITY_TYPE[] removed, bool debuffs, bool buffs)
    {
        var ca = new CounterAnalyzer();
        // Debuffs go to the enemy team's slot 1 and buffs to the army's slot 0, as in an exchange
        // the army opens; the empty list only fills slot 0.
        ca._add_debuffs[1].AddRange([[], [.. given]]);
        ca._remove_debuffs[1].AddRange([[], [.. removed]]);
        ca._add_buffs[0].AddRange([[.. given]]);
        ca._remove_buffs[0].AddRange([[.. removed]]);

        Assert.Equal((debuffs, buffs), (ca.IsRemoveDebuffs(), ca.IsRemoveBuffs()));
    }

    /// <summary>
    /// Here the unit's own OnActiveBegin and OnActiveEnd must report to the scoring, where the
    /// other tests call OnCheckScore_ActiveStart and OnCheckScore_ActiveEnd directly.
    /// </summary>
    [Fact]
    public void AUnitsActiveSkillOpensAndClosesTheExchange()
    {
        BattleManager bm = Arena(GAME_MODE.ARENA, Row(ARENA_SCORE_CONDITION.COUNTER, 0, ARENA_SCORE_SUB_CONDITION.COUNTER_INTERRUPT));
        UnitController a = _world!.Unit(CHAR_TYPE.ARMY, 0, _world.Skill(SKILL_TYPE.ACTIVE1));
        MidSkill(a);
        _world.Start();

        a.OnActiveBegin(SKILL_TYPE.ACTIVE1);
        Assert.Same(a, bm._counterAnalyzer._unitControllers[0]);
        Assert.Same(a.GetUnitSkill(SKILL_TYPE.ACTIVE1), bm._counterAnalyzer._unitSkills[0]);
        // No enemy card is played, so the counter is marked by hand; without it the stun below
        // would be worth nothing.
        bm.OnCheckScore_Counter();
        a.OnActiveEnd(SKILL_TYPE.ACTIVE1, ACTION_KIND.ACTIVE1, ACTION_KIND.STUN);

        Assert.Null(bm._counterAnalyzer._unitControllers[0]);
        Assert.Equal(10, bm._matchscoreForTV);
    }
}
