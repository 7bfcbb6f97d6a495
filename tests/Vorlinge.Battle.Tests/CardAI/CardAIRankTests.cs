// Ranking of cards by their AI rule rows: base points, the conditions' tests on unit sets, the
// damping after a skill, the descending insertion and the moving health threshold.

namespace Vorlinge.Tests.Battle.CardAI;

/// <summary>
/// Builds small battles by hand, ranks cards with BattleManager.AI_SetRank and checks the score it
/// leaves in _rankPoint and, in some tests, the order of the list it fills. CardAIWorld.Card places
/// a unit and wraps it in a card, and CardAIWorld.Rules stores the rows; ranking reads both, so
/// both must be done first. The ranked cards stand on the ENEMY side, so ENEMY_ targets mean the
/// army's units and ARMY_ targets mean the card's own side. Condition values are in
/// ten-thousandths: 5000 is one half, 20000 a count of two.
/// </summary>
public class CardAIRankTests
{
    public enum Case
    {
        AllNone,
        TargetNone,
        AttributeLevelCountZero,
        AttributeLevelCountOne,
        OpponentPlaysAtkRiskThree,
        OpponentPlaysHealNoAtk,
        HealthAtMostHalf,
        NoMaximumHealthIsSkipped,
        TargetCountHigh,
        TargetCountLowFails,
        EnemyFrontFallsBackToRear,
        CriticalRateHigh,
        DampedAfterSkill,
        NegativePointsFromSeveralConditions,
        HealBuffBeingRemovedStillCounts,
    }

    // Base 50; each condition adds 10 per unit of result unless said otherwise.
    [Theory]
    [InlineData(Case.AllNone, 50)]
    [InlineData(Case.TargetNone, 50)]
    [InlineData(Case.AttributeLevelCountZero, 60)]
    [InlineData(Case.AttributeLevelCountOne, 50)]
    [InlineData(Case.OpponentPlaysAtkRiskThree, 80)]
    [InlineData(Case.OpponentPlaysHealNoAtk, 50)]
    [InlineData(Case.HealthAtMostHalf, 60)]
    [InlineData(Case.NoMaximumHealthIsSkipped, 50)]
    [InlineData(Case.TargetCountHigh, 60)]
    [InlineData(Case.TargetCountLowFails, 50)]
    [InlineData(Case.EnemyFrontFallsBackToRear, 70)]
    [InlineData(Case.CriticalRateHigh, 60)]
    [InlineData(Case.DampedAfterSkill, 25)]
    [InlineData(Case.NegativePointsFromSeveralConditions, 40)]
    [InlineData(Case.HealBuffBeingRemovedStillCounts, 60)]
    public void EachConditionAddsItsPointsWhenItsTestHolds(Case c, int expected)
    {
        using var world = new BattleWorld();
        var row = new SkillAIData { _skillAIType = "ATK", _rankPoint = 50, _condition1_rankPoint = 10, _condition2_rankPoint = 10 };
        UnitActionData card = CardAIWorld.Card(world, CHAR_TYPE.ENEMY, 0, "ATK");
        UnitActionData low = CardAIWorld.Card(world, CHAR_TYPE.ARMY, 0, "X", life: 30);
        CardAIWorld.Card(world, CHAR_TYPE.ARMY, 1, "X", life: 90);
        switch (c)
        {
            // A condition whose target is NONE is passed over. Otherwise its required count of 0
            // would hold for an empty set, as it does in AttributeLevelCountZero, and the score
            // would be 60.
            case Case.TargetNone:
                (row._condition1_target, row._condition1_status, row._condition1_targetCount) = (AITARGET_TYPE.NONE, AICONDITION_TYPE.HP_LOW, 0);
                break;
            case Case.AttributeLevelCountZero:
            case Case.AttributeLevelCountOne:
                (row._condition1_target, row._condition1_status) = (AITARGET_TYPE.ENEMY_ALL, AICONDITION_TYPE.ATTRIBUTE_WEIGHT);
                // No unit here answers the attribute test, so the result is 0: 0 ≥ 0 holds and
                // gives 60, while 0 ≥ 1 fails and leaves 50.
                row._condition1_targetCount = c == Case.AttributeLevelCountZero ? 0 : 1;
                break;
            case Case.OpponentPlaysAtkRiskThree:
            case Case.OpponentPlaysHealNoAtk:
            {
                // The risk level of the played skill multiplies the points: 50 + 3 × 10 = 80. HEAL
                // does not count as an attack, so the same level of 3 adds nothing there.
                UnitActionData played = CardAIWorld.Card(world, CHAR_TYPE.ARMY, 2, c == Case.OpponentPlaysAtkRiskThree ? "ATK_DEBUFF" : "HEAL", riskLv: 3);
                world.Battle._MonsterActionList.Add(played);
                (row._condition1_target, row._condition1_status, row._condition1_targetCount) = (AITARGET_TYPE.ARMY_ME, AICONDITION_TYPE.USED_SKILL_ATK, 1);
                break;
            }
            case Case.HealthAtMostHalf:
            case Case.NoMaximumHealthIsSkipped:
                // With a maximum of 0 there is no share to compute and the unit drops out; the
                // other unit, at 90 %, fails the 50 % threshold and the score stays 50.
                if (c == Case.NoMaximumHealthIsSkipped)
                    low._uc_t!._UnitStatus._MonsterCopy._MaxHP = 0;
                (row._condition1_target, row._condition1_status, row._m_condition1_value, row._condition1_targetCount) =
                    (AITARGET_TYPE.ENEMY_ALL, AICONDITION_TYPE.HP_LOW, 5000, 1);
                break;
            case Case.TargetCountHigh:
            case Case.TargetCountLowFails:
                row._condition1_target = AITARGET_TYPE.ENEMY_ALL;
                // Two army units are in the set. HIGH asks for two (20000) and holds, giving 60;
                // LOW is set to one (10000), two are too many, and 50 stays.
                row._condition1_status = c == Case.TargetCountHigh ? AICONDITION_TYPE.TARGET_COUNT_HIGH : AICONDITION_TYPE.TARGET_COUNT_LOW;
                (row._m_condition1_value, row._condition1_targetCount) = (c == Case.TargetCountHigh ? 20000 : 10000, 1);
                break;
            case Case.EnemyFrontFallsBackToRear:
                // Both units stand in one row: the set of the empty row falls back to it, so both conditions hold.
                (row._condition1_target, row._condition1_status, row._m_condition1_value, row._condition1_targetCount) =
                    (AITARGET_TYPE.ENEMY_FRONT, AICONDITION_TYPE.TARGET_COUNT_HIGH, 20000, 1);
                (row._condition2_target, row._condition2_status, row._m_condition2_value, row._condition2_targetCount) =
                    (AITARGET_TYPE.ENEMY_BACK, AICONDITION_TYPE.TARGET_COUNT_HIGH, 20000, 1);
                break;
            case Case.CriticalRateHigh:
                // A rate of 0.3 equals 3000 ten-thousandths, so the test holds at equality. The
                // set is a single unit and the required count is 99, yet 60 is expected: this
                // condition does not compare the count.
                card._uc_t!._UnitStatus._MonsterCopy._CRC = 0.3m;
                (row._condition1_target, row._condition1_status, row._m_condition1_value, row._condition1_targetCount) =
                    (AITARGET_TYPE.ARMY_ME, AICONDITION_TYPE.CHECK_CRI_HIGHT, 3000, 99);
                break;
            case Case.DampedAfterSkill:
                // The ratio of 5000 halves the score of a unit whose damping time is running: 51 ×
                // 0.5 = 25.5, and the expected 25 shows that the fraction is dropped, not rounded.
                world.Constant((int)CONSTANT_TYPE.AI_DECREASE_RANKPOINT_RATIO, 5000);
                row._rankPoint = 51;
                card._uc_t!._ai_decrease_rankpoint_time = 1m;
                break;
            // Only one of the two deductions lands: 50 − 10 = 40. The second condition holds, with
            // two units against a limit of one, while the first has the status NONE and adds
            // nothing, although its target is set.
            case Case.NegativePointsFromSeveralConditions:
                (row._condition1_target, row._condition1_status, row._condition1_rankPoint) = (AITARGET_TYPE.ENEMY_ALL, AICONDITION_TYPE.NONE, -10);
                (row._condition2_target, row._condition2_status, row._m_condition2_value, row._condition2_targetCount, row._condition2_rankPoint) =
                    (AITARGET_TYPE.ENEMY_ALL, AICONDITION_TYPE.TARGET_COUNT_HIGH, 10000, 0, -10);
                break;
            case Case.HealBuffBeingRemovedStillCounts:
            {
                // The ability is already marked REMOVE but still stands in the unit's list, and
                // that is enough for the condition: one unit counts and the score is 60.
                var heal = new SkillAbilityData(1, ABILITY_TYPE.BUFF_MEDITATION, 0, 1m, 5m, 0m, 0m, 0m, 0m, 0m, null, 0) { _State = ABILITY_STATE.REMOVE };
                low._uc_t!._UnitStatus._SkillAbilityList.Add(heal);
                (row._condition1_target, row._condition1_status, row._condition1_targetCount) = (AITARGET_TYPE.ENEMY_ALL, AICONDITION_TYPE.BUFF_HEAL, 1);
                break;
            }
        }
        if (c == Case.EnemyFrontFallsBackToRear)
            row._condition1_rankPoint = row._condition2_rankPoint = 10;
        CardAIWorld.Rules(row);
        var list = new List<UnitActionData>();

        BattleManager.AI_SetRank(list, CardAIWorld.Group, card, world.Enemy, world.Army);

        Assert.Equal(expected, card._rankPoint);
        Assert.Same(card, Assert.Single(list));
        // Ranking must give back whatever it took to gather its unit sets. A count above zero
        // would mean that some path through the conditions keeps a collection.
        Assert.Equal(0, Vorlinge.Tests.Battle.Simulation.BattleWorld.InUse<UnitController>());
    }

    // The health test holds at its threshold and not a ten-thousandth of health below it, a share
    // that does not end (one of three) included.
    [Theory]
    [InlineData(50, 100, 5000, true)]
    [InlineData(51, 100, 5000, false)]
    [InlineData(1, 3, 3333, false)]
    [InlineData(1, 3, 3334, true)]
    [InlineData(2, 3, 6666, false)]
    [InlineData(2, 3, 6667, true)]
    [InlineData(0, 100, 0, true)]
    public void TheHealthTestHoldsUpToItsThreshold(int life, int maxHp, int threshold, bool holds)
    {
        using var world = new BattleWorld();
        var row = new SkillAIData
        {
            _skillAIType = "ATK", _rankPoint = 50, _condition1_target = AITARGET_TYPE.ENEMY_ALL, _condition1_status = AICONDITION_TYPE.HP_LOW,
            _m_condition1_value = threshold, _condition1_targetCount = 1, _condition1_rankPoint = 10,
        };
        UnitActionData card = CardAIWorld.Card(world, CHAR_TYPE.ENEMY, 0, "ATK");
        // This is the only unit in the set, so it alone decides the required count of 1. One of
        // three is 0.3333…, above 0.3333 but below 0.3334, so a share rounded to four places would
        // wrongly pass at 3333. At life 0 with threshold 0 the test holds, so a unit without
        // health still counts.
        CardAIWorld.Card(world, CHAR_TYPE.ARMY, 0, "X", life: life, maxHp: maxHp);
        CardAIWorld.Rules(row);

        BattleManager.AI_SetRank([], CardAIWorld.Group, card, world.Enemy, world.Army);

        Assert.Equal(holds ? 60 : 50, card._rankPoint);
    }

    [Fact]
    public void CardsWithoutRuleOrUseAreLeftOutAndEqualRanksKeepHandOrder()
    {
        using var world = new BattleWorld();
        CardAIWorld.Rules(new SkillAIData { _skillAIType = "ATK", _rankPoint = 5 }, new SkillAIData { _skillAIType = "HEAL", _rankPoint = 9 });
        UnitActionData a = CardAIWorld.Card(world, CHAR_TYPE.ENEMY, 0, "ATK");
        UnitActionData b = CardAIWorld.Card(world, CHAR_TYPE.ENEMY, 1, "HEAL");
        UnitActionData c = CardAIWorld.Card(world, CHAR_TYPE.ENEMY, 2, "ATK");
        UnitActionData noRule = CardAIWorld.Card(world, CHAR_TYPE.ENEMY, 3, "DISPELL");
        UnitActionData unusable = CardAIWorld.Card(world, CHAR_TYPE.ENEMY, 4, "HEAL");
        // Its type has a row worth 9, so the cleared flag alone keeps this card out; noRule is the
        // reverse, usable but of a type without a row.
        unusable._isAble_ActiveSkill = false;
        var list = new List<UnitActionData>();
        foreach (UnitActionData card in new[] { a, b, c, noRule, unusable })
            BattleManager.AI_SetRank(list, CardAIWorld.Group, card, world.Enemy, world.Army);
        Assert.Equal([b, a, c], list);
        // Ranking saves the old score in _last_rankPoint before it computes a new one, so the 77
        // planted here must turn up there.
        a._rankPoint = 77;
        BattleManager.AI_SetRank(list, CardAIWorld.Group, a, world.Enemy, world.Army);
        Assert.Equal(77, a._last_rankPoint);
    }

    /// <summary>
    /// HP_LOW_CONTINUE takes its value as a step, not as a fixed threshold: 2000 gives 1 − 0.2 =
    /// 0.8 at first, and one play lowers that to 0.6.
    /// </summary>
    [Fact]
    public void TheHealthThresholdMovesDownOnceTheCardIsPlayed()
    {
        using var world = new BattleWorld();
        CardAIWorld.Rules(new SkillAIData
        {
            _skillAIType = "HEAL", _rankPoint = 0, _condition1_target = AITARGET_TYPE.ARMY_ALL,
            _condition1_status = AICONDITION_TYPE.HP_LOW_CONTINUE, _m_condition1_value = 2000, _condition1_targetCount = 1, _condition1_rankPoint = 100,
        });
        UnitActionData card = CardAIWorld.Card(world, CHAR_TYPE.ENEMY, 0, "HEAL", life: 70);
        int Rank()
        {
            BattleManager.AI_SetRank([], CardAIWorld.Group, card, world.Enemy, world.Army);
            return card._rankPoint;
        }
        Assert.Equal(100, Rank());           // 70 % is at most 80 %
        BattleManager.AI_OnCardUsed(card);
        Assert.Equal(0, Rank());             // the threshold is now 60 %
        card._uc_t!._UnitStatus.__life = 55;
        Assert.Equal(100, Rank());
        Assert.Equal(0.6m, BattleManager.AI_GetLifeCondition(card));
    }

    [Fact]
    public void PlayingTheHandCardThroughTheCardUsePathMovesItsThreshold()
    {
        using var world = new BattleWorld();
        CardAIWorld.Rules(new SkillAIData
        {
            _skillAIType = "HEAL", _rankPoint = 0, _condition1_target = AITARGET_TYPE.ARMY_ALL,
            _condition1_status = AICONDITION_TYPE.HP_LOW_CONTINUE, _m_condition1_value = 2000, _condition1_targetCount = 1, _condition1_rankPoint = 100,
        });
        UnitController uc = CardAIWorld.Card(world, CHAR_TYPE.ENEMY, 0, "HEAL", life: 70)._uc_t!;
        world.Start();
        // The hand's card is looked up by its unit, because the card object that the helper
        // returned was not put into the hand by this test.
        UnitActionData hand = world.Enemy._ActiveControllers.First(c => c?._uc_t == uc)!;
        hand._isAble_ActiveSkill = true;
        world.Enemy._BubbleTimes = 10m;
        BattleManager.AI_SetRank([], CardAIWorld.Group, hand, world.Enemy, world.Army);
        Assert.Equal(100, hand._rankPoint);
        // The test does not call AI_OnCardUsed itself, so the threshold can only move inside this
        // call. Health is still 70 %, above the new 60 %, and the score falls to 0.
        BattleManager.StartSkillMonster(uc, SKILL_TYPE.ACTIVE1, 0, -1, 0);
        BattleManager.AI_SetRank([], CardAIWorld.Group, hand, world.Enemy, world.Army);
        Assert.Equal(0, hand._rankPoint);
        Assert.Equal(0.6m, BattleManager.AI_GetLifeCondition(hand));
    }

    [Fact]
    public void TheStrongestAndTheFarthestEnemyAreTheOnlyUnitsOfTheirSets()
    {
        using var world = new BattleWorld();
        UnitActionData card = CardAIWorld.Card(world, CHAR_TYPE.ENEMY, 0, "ATK");
        UnitController[] army = new UnitController[3];
        int[] attack = [40, 90, 90];
        for (int i = 0; i < 3; i++)
        {
            // The units are made in falling slot order, 3, 2, 1, so the tie at 90 tells slot order
            // apart from order of creation.
            army[i] = CardAIWorld.Card(world, CHAR_TYPE.ARMY, 3 - i, "X")._uc_t!;
            army[i]._UnitStatus._MonsterCopy._ATK = attack[i];
            army[i]._Forward = new Vorlinge.Foundation.VectorX(0m, 0m, 1m);
            // The depths are 5, 1 and 2, which puts the weakest unit farthest away, so the two
            // target sets must pick different units.
            army[i].transformX.position = new Vorlinge.Foundation.VectorX(0m, 0m, i == 0 ? 5m : i);
        }
        var list = new List<UnitController>();
        BattleManager.AI_SetRank_Target(list, AITARGET_TYPE.ENEMY_ATK_HIGH, card, world.Enemy, world.Army);
        Assert.Same(army[2], Assert.Single(list));   // 90 at slot 1 before 90 at slot 2
        list.Clear();
        BattleManager.AI_SetRank_Target(list, AITARGET_TYPE.ENEMY_DIST_LOW, card, world.Enemy, world.Army);
        Assert.Same(army[0], Assert.Single(list));
    }
}
