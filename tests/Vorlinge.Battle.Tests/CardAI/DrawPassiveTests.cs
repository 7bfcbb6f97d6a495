// The passives fired by a card coming into the hand: the attribute aura's filter, the defence-down
// curse's choice of rows, the cleanse's limit and its arena record.

namespace Vorlinge.Tests.Battle.CardAI;

/// <summary>
/// Checks what a passive does when CheckByGetHandCard is given a card that has come into the hand.
/// Drawn prepares the unit, its ready passive and the card; each test then sets the attribute,
/// enemies or debuffs that the passive will look at, makes the hand check and reads the result from
/// the units' ability lists. The setup has to be finished before that call, since the effects are
/// read straight after it. The last test runs in arena mode and also reads the battle's sync
/// record.
/// </summary>
public class DrawPassiveTests
{
    // A drawn unit holding the passive from its own passive slot, ready to fire.
    static (UnitController unit, UnitActionData card) Drawn(BattleWorld world, ABILITY_TYPE type, decimal value1, params ABILITY_TYPE[] more)
    {
        // The passive's own type becomes the first entry of the slot's group, and the types in
        // more follow it as the entries it can carry out.
        BaseSkillData passive = MonsterPassiveTests.Passive(world, type, more: more);
        UnitController u = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1), passive);
        u.GetUnitSkill(SKILL_TYPE.PASSIVE)!._CurrentTimes = 0m;
        // The varied value1 goes into the held ability, while the table row keeps raw value 0.
        // Adding the ability by hand, under the slot's skill ID, means no battle-start or aura
        // pass has to run first.
        u._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(1, type, passive._ID, 1m, 10m, value1, 0m, 0m, 0m, 0m, u, 0));
        return (u, new UnitActionData(u, SKILL_TYPE.ACTIVE1, 0, 1));
    }

    [Theory]
    [InlineData(0, ATTRIBUTE_TYPE.FIRE, true)]
    [InlineData(0, ATTRIBUTE_TYPE.WATER, true)]
    [InlineData((int)ATTRIBUTE_TYPE.WATER, ATTRIBUTE_TYPE.WATER, true)]
    [InlineData((int)ATTRIBUTE_TYPE.WATER, ATTRIBUTE_TYPE.FIRE, false)]
    public void TheAttributeAuraActsOnEveryCardAtZeroElseOnlyOnItsAttribute(int value1, ATTRIBUTE_TYPE attribute, bool applied)
    {
        using var world = new BattleWorld();
        (UnitController u, UnitActionData card) = Drawn(world, ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_BYGET_CARD_ATTRIBUTE, value1, ABILITY_TYPE.BUFF_ATK_UP);
        u._UnitStatus._MonsterCopy._attribute = attribute;
        world.Army.CheckByGetHandCard(card);
        // BUFF_ATK_UP is the passive's second entry, so finding it with the unit as its source
        // shows that the filter let the later entries run.
        Assert.Equal(applied, u._UnitStatus.FindSkillAbilityData(ABILITY_TYPE.BUFF_ATK_UP, u) != null);
    }

    /// <summary>
    /// Slot 0 stands for the front row and slot 4 for the rear. Value 1 takes the front and falls
    /// back to the rear when the front is empty; value 2 does the reverse; value 3 hits nobody even
    /// with both rows filled.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, new[] { 0, 4 })]
    [InlineData(1, true, true, new[] { 0 })]
    [InlineData(1, false, true, new[] { 4 })]
    [InlineData(2, true, true, new[] { 4 })]
    [InlineData(2, true, false, new[] { 0 })]
    [InlineData(3, true, true, new int[0])]
    public void TheDefenceDownCurseChoosesRowsByItsValue(int value1, bool front, bool rear, int[] hit)
    {
        using var world = new BattleWorld();
        (_, UnitActionData card) = Drawn(world, ABILITY_TYPE.PASSIVE_DEBUFF_DEF_DOWN_IFCARD_DROW, value1);
        var enemies = new List<UnitController>();
        if (front)
            enemies.Add(world.Unit(CHAR_TYPE.ENEMY, 0));
        if (rear)
            enemies.Add(world.Unit(CHAR_TYPE.ENEMY, 4));
        world.Army.CheckByGetHandCard(card);
        Assert.Equal(hit, enemies.Where(e => e._UnitStatus.FindSkillAbilityData(ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN) != null)
            .Select(e => e._FormationIndex));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void TheCleanseRemovesAllDebuffsAtZeroElseAtMostItsValue(int value1, int left)
    {
        using var world = new BattleWorld();
        (UnitController u, UnitActionData card) = Drawn(world, ABILITY_TYPE.PASSIVE_DISPELL_DEBUFF_IFCARD_DROW, value1);
        UnitController enemy = world.Unit(CHAR_TYPE.ENEMY, 0);
        // Three debuffs with separate IDs make the limit visible: value 2 leaves 3 - 2 = 1, value
        // 3 leaves none, and value 0 means no limit, not no removal.
        for (int i = 0; i < 3; i++)
            u._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(100 + i, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, 0, 1m, 10m, 0m, 0m, 0m, 0m, 0m, enemy, 0) { _addFrame = -1 });
        world.Army.CheckByGetHandCard(card);
        Assert.Equal(left, u._UnitStatus._SkillAbilityList.Count(s => s is { _type: ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, _isRemove: false }));
    }

    [Fact]
    public void TheCleanseRecordNamesTheRemovedDebuffsAndShowsTheTargetAfterTheDispel()
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        using var relay = new Vorlinge.Tests.Net.RelaySeat(recordInterval: 3);
        (UnitController u, UnitActionData card) = Drawn(world, ABILITY_TYPE.PASSIVE_DISPELL_DEBUFF_IFCARD_DROW, 0m);
        UnitController enemy = world.Unit(CHAR_TYPE.ENEMY, 0);
        for (int i = 0; i < 2; i++)
            u._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(100 + i, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, 0, 1m, 10m, 0m, 0m, 0m, 0m, 0m, enemy, 0) { _addFrame = -1 });

        world.Army.CheckByGetHandCard(card);

        Vorlinge.Battle.Simulation.FrameSyncBattleInfo record = Assert.Single(world.Battle._syncBattleInfo);
        // The type is listed once per removed debuff, so two of the same type appear twice and are
        // not merged.
        Assert.Equal([(ushort)ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, (ushort)ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN], record._abilityList);
        Assert.DoesNotContain(record._targetBuffList, s => s._type == ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN);
    }
}
