// The battle's answers to a monster's death: the last stand of a side brought low, the rage at an
// enemy's fall once per frame, the revival share handed to a fallen ally, and the re-arm of passives.

namespace Vorlinge.Tests.Battle.Abilities;

/// <summary>
/// Checks what the living units of a battle do when one dies, by marking a unit dead by hand and
/// then calling BattleManager.CheckPassiveSkill_MonsterDead. WithPassive builds a unit whose
/// passive skill is off cooldown and ties a record made by Passive to it, so the check can find
/// both. Records carry a frame mark of -1, which keeps them older than the death. The unit must be
/// marked dead before the call, because the living are counted during it. The last test covers the
/// two reset calls that re-arm passives and empty their caches.
/// </summary>
public class MonsterDeadTests
{
    // Passives come with the battle start, frames before any death.
    static SkillAbilityData Passive(ABILITY_TYPE type, UnitController owner, decimal v1 = 0m, decimal v2 = 0m, decimal times = 0m) =>
        new(1, type, 0, 1m, times, v1, v2, 0m, 0m, 0m, owner, 0) { _addFrame = -1 };

    /// <summary>
    /// Gives the unit a passive skill whose sub row matches the record's type, or a block type when
    /// there is no record, and then joins the two. Passive is called with a null owner in these
    /// tests, so the record is only complete after this method.
    /// </summary>
    static UnitController WithPassive(BattleWorld world, CHAR_TYPE side, int slot, SkillAbilityData? sad = null)
    {
        UnitController uc = world.Unit(side, slot, world.Skill(SKILL_TYPE.PASSIVE, subs: sad?._type ?? ABILITY_TYPE.PASSIVE_BLOCK_WEAK));
        // A cooldown of 0 makes the passive ready; one that is still cooling down would not answer
        // the death.
        uc.GetUnitSkill(SKILL_TYPE.PASSIVE)!._CurrentTimes = 0m;
        if (sad != null)
        {
            sad._parent = uc;
            // The record points to its skill by ID, so it has to carry the ID the new skill was
            // given.
            sad._skillID = uc.GetUnitSkill(SKILL_TYPE.PASSIVE)!._Skill!._ID;
            uc._UnitStatus._SkillAbilityList.Add(sad);
        }
        return uc;
    }

    /// <summary>
    /// The limit is inclusive: two living units answer a limit of 2, three do not. The passive is
    /// spent when it answers, so it is found afterwards only in the row where it stayed silent.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(2, 2, true)]
    [InlineData(3, 2, true)]
    public void TheLastStandAnswersOnlyWhileTheLivingCountIsWithinItsLimit(int limit, int alive, bool shields)
    {
        using var world = new BattleWorld();
        UnitController holder = WithPassive(world, CHAR_TYPE.ARMY, 0, Passive(ABILITY_TYPE.PASSIVE_BUFF_BLOCK_DMG_BLOCK_DEBUFF_IFLIVE_ARMY, null!, limit, 5m));
        // The holder counts as one of the living, so the loop starts at 1 and adds one unit fewer
        // than the wanted number.
        for (int i = 1; i < alive; i++)
            world.Unit(CHAR_TYPE.ARMY, i);
        UnitController dead = world.Unit(CHAR_TYPE.ARMY, 4);
        dead._isAlive = false;

        BattleManager.CheckPassiveSkill_MonsterDead(0, dead);

        Assert.Equal(shields, holder._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_BLOCK_DMG));
        Assert.Equal(shields, holder._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_BLOCK_DEBUFF));
        Assert.Equal(!shields, holder._UnitStatus.isFound_Ability(ABILITY_TYPE.PASSIVE_BUFF_BLOCK_DMG_BLOCK_DEBUFF_IFLIVE_ARMY));
    }

    /// <summary>
    /// Two units live. The first holder's limit of 1 fails and ends the walk, so the second gets
    /// nothing although its limit of 5 would be met. Slot order therefore matters here.
    /// </summary>
    [Fact]
    public void TheLastStandWalkStopsAtTheFirstHolderOverItsLimit()
    {
        using var world = new BattleWorld();
        UnitController strict = WithPassive(world, CHAR_TYPE.ARMY, 0, Passive(ABILITY_TYPE.PASSIVE_BUFF_BLOCK_DMG_BLOCK_DEBUFF_IFLIVE_ARMY, null!, 1m, 5m));
        UnitController lenient = WithPassive(world, CHAR_TYPE.ARMY, 1, Passive(ABILITY_TYPE.PASSIVE_BUFF_BLOCK_DMG_BLOCK_DEBUFF_IFLIVE_ARMY, null!, 5m, 5m));
        UnitController dead = world.Unit(CHAR_TYPE.ARMY, 2);
        dead._isAlive = false;

        BattleManager.CheckPassiveSkill_MonsterDead(0, dead);

        Assert.False(strict._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_BLOCK_DMG));
        Assert.False(lenient._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_BLOCK_DMG));
    }

    [Fact]
    public void TwoEnemiesFallingInOneFrameGiveOneRage()
    {
        using var world = new BattleWorld();
        UnitController rager = WithPassive(world, CHAR_TYPE.ARMY, 0, Passive(ABILITY_TYPE.PASSIVE_BUFF_CRC_ATK_UP_IFDIE_ENEMY, null!, 0.2m, 0m, 4m));
        UnitController a = world.Unit(CHAR_TYPE.ENEMY, 0), b = world.Unit(CHAR_TYPE.ENEMY, 1);
        a._isAlive = b._isAlive = false;

        BattleManager.CheckPassiveSkill_MonsterDead(0, a);
        // The rage cools down once shown; the second death of the frame meets the frame mark first.
        rager.GetUnitSkill(SKILL_TYPE.PASSIVE)!._CurrentTimes = 0m;
        BattleManager.CheckPassiveSkill_MonsterDead(0, b);

        // Removed records can still be in the list, so only those not marked as removed are
        // counted.
        Assert.Equal(1, rager._UnitStatus._SkillAbilityList.Count(s => s is { _type: ABILITY_TYPE.BUFF_ATK_UP, _isRemove: false }));
        // The cache keeps the frame of the last rage under the passive's type. One entry shows
        // that the second death found the mark and added nothing.
        Assert.Equal([(decimal)world.Battle._FixedUpdateFrame], rager._abilityCacheInfo[(int)ABILITY_TYPE.PASSIVE_BUFF_CRC_ATK_UP_IFDIE_ENEMY]);
    }

    /// <summary>
    /// The fallen ally receives the very record its holder carried, while a fallen clone gets
    /// nothing, although both are dead in the same way and differ only in the clone flag.
    /// </summary>
    [Fact]
    public void AnAllysFallHandsItTheRevivalShareUnlessItIsAClone()
    {
        using var world = new BattleWorld();
        SkillAbilityData share = Passive(ABILITY_TYPE.PASSIVE_REVIVAL_EQUALIZE_HP, null!);
        WithPassive(world, CHAR_TYPE.ARMY, 0, share);
        UnitController ally = world.Unit(CHAR_TYPE.ARMY, 1), clone = world.Unit(CHAR_TYPE.ARMY, 2);
        ally._isAlive = clone._isAlive = false;
        clone._isMonkeyClone = true;

        BattleManager.CheckPassiveSkill_MonsterDead(0, ally);
        BattleManager.CheckPassiveSkill_MonsterDead(0, clone);

        Assert.Contains(share, ally._UnitStatus._SkillAbilityList);
        Assert.DoesNotContain(share, clone._UnitStatus._SkillAbilityList);
    }

    /// <summary>
    /// One living unit against a limit of 5 would normally bring the shield, so the surrender flag
    /// alone holds it back.
    /// </summary>
    [Fact]
    public void NothingAnswersAfterASurrender()
    {
        using var world = new BattleWorld();
        UnitController holder = WithPassive(world, CHAR_TYPE.ARMY, 0, Passive(ABILITY_TYPE.PASSIVE_BUFF_BLOCK_DMG_BLOCK_DEBUFF_IFLIVE_ARMY, null!, 5m, 5m));
        UnitController dead = world.Unit(CHAR_TYPE.ARMY, 1);
        dead._isAlive = false;
        world.Battle._someoneSurrendered = true;

        BattleManager.CheckPassiveSkill_MonsterDead(0, dead);

        Assert.False(holder._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_BLOCK_DMG));
    }

    /// <summary>
    /// WithPassive leaves the cooldown at 0, so finding it at its full length proves that the reset
    /// starts it anew and does not merely clear the used mark. The caches and the lost life are
    /// checked after both calls.
    /// </summary>
    [Fact]
    public void TheReArmClearsUsedMarksWithAFullCooldownAndTheCachesEmpty()
    {
        using var world = new BattleWorld();
        UnitController uc = WithPassive(world, CHAR_TYPE.ARMY, 0);
        UnitSkill us = uc.GetUnitSkill(SKILL_TYPE.PASSIVE)!;
        us._UsePassiveSkill = true;
        uc._abilityCacheInfo[5205] = [3m];
        uc._UnitStatus._nowSkill_LostHP = 40;

        BattleManager.ResetPassiveSkill(SKILL_TYPE.PASSIVE);
        BattleManager.ResetAbilityCache();

        Assert.Equal((false, us._TotalCooltimes), (us._UsePassiveSkill, us._CurrentTimes));
        Assert.Empty(uc._abilityCacheInfo);
        Assert.Equal(0, uc._UnitStatus._nowSkill_LostHP);
    }
}
