// Monster passives at battle start and as auras: the synchronised draws they take, where start-in-hand
// cards land, the eclipse monster lookup, cheaper cards, and auras reaching each unit once.

namespace Vorlinge.Tests.Battle.CardAI;

/// <summary>
/// Runs monster passives through their two entry points: CheckPassiveSKill_BattleStart for chances,
/// opening hands and card costs, and OnUpdate_MonsterPassiveSkill for auras. Passive builds the
/// slot under test, and results are read from the hand, the pile, the mana offset or the units'
/// ability lists. RandomSync is static state, so the tests that predict draws seed it again
/// directly before the call they measure. Other fixtures build their slots with Passive too, so a
/// change to its defaults reaches them.
/// </summary>
public class MonsterPassiveTests
{
    const ulong Seed = 7;

    /// <summary>A passive slot whose first entry has the type, chance and raw first value.</summary>
    internal static BaseSkillData Passive(BattleWorld world, ABILITY_TYPE type, decimal chance = 1m, int rawValue1 = 0, params ABILITY_TYPE[] more)
    {
        BaseSkillData skill = world.Skill(SKILL_TYPE.PASSIVE, subs: [type, .. more]);
        List<SkillSubData> entries = skill._SkillGroupTable!.GetList(1)!;
        // This loop covers the first entry as well, so the requested chance must be written after
        // it or it would be reset to 1.
        foreach (SkillSubData later in entries)
        {
            later._chance = 1m;
            later._times = 10m;
        }
        SkillSubData entry = entries[0];
        entry._chance = chance;
        // Fills the raw field _m_value1, not _value1; a test that needs _value1 sets it on the
        // entry itself.
        entry._m_value1 = rawValue1;
        return skill;
    }

    // The value the generator gives after n Range01 draws from the seed.
    static int AfterDraws(int n)
    {
        // Seeding here discards the generator's current position, so a caller must take its own
        // value before calling this.
        RandomSync.Init(Seed);
        for (int i = 0; i < n; i++)
            RandomSync.Range01();
        // One draw over a wide range serves as a fingerprint of the position: a different number
        // of earlier draws would almost surely give another value.
        return RandomSync.Range(0, int.MaxValue);
    }

    /// <summary>
    /// Chance 1 takes no draw, but chance 0 still does, though its outcome is settled: 0.0, 0.25
    /// and 0.5 make three draws, while 1.0 and 0.5 make one. Skipping a draw would shift all later
    /// synchronised results.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5, 0.5 }, 2)]
    [InlineData(new[] { 1.0, 0.5 }, 1)]
    [InlineData(new[] { 1.0, 1.0 }, 0)]
    [InlineData(new[] { 0.0, 0.25, 0.5 }, 3)]
    public void EveryEntryNotAtChanceOneDrawsOnceWhateverItsType(double[] chances, int draws)
    {
        using var world = new BattleWorld(Seed);
        for (int i = 0; i < chances.Length; i++)
            world.Unit(CHAR_TYPE.ARMY, i, Passive(world, ABILITY_TYPE.PASSIVE_FIRST_AID, (decimal)chances[i]));
        // Seeded after the units are built, so that only draws made by the battle-start check are
        // counted.
        RandomSync.Init(Seed);
        world.Army.CheckPassiveSKill_BattleStart(SKILL_TYPE.PASSIVE);
        int next = RandomSync.Range(0, int.MaxValue);
        Assert.Equal(AfterDraws(draws), next);
    }

    [Fact]
    public void StartInHandCardsDrawOverTheEmptySlotsLeftAndLandApart()
    {
        using var world = new BattleWorld(Seed);
        var units = new List<UnitController>();
        ABILITY_TYPE[] kinds = [ABILITY_TYPE.PASSIVE_ANCIENT_GATE_KEEPER, ABILITY_TYPE.PASSIVE_EYE_OF_TYPHOON, ABILITY_TYPE.PASSIVE_ANCIENT_GATE_KEEPER];
        for (int i = 0; i < kinds.Length; i++)
            units.Add(world.Unit(CHAR_TYPE.ARMY, i, world.Skill(SKILL_TYPE.ACTIVE1), Passive(world, kinds[i])));
        RandomSync.Init(Seed);
        // Replays the expected choice by hand. A draw is an index into the slots still free, not a
        // slot number: if the first draw gives 1, slot 1 goes and 0, 2, 3 remain, so a second 1
        // means slot 2. The passives keep chance 1, so no chance draws come between.
        var free = new List<int> { 0, 1, 2, 3 };
        var expected = new List<int>();
        foreach (int count in new[] { 4, 3, 2 })
        {
            int slot = free[RandomSync.Range(0, count)];
            Assert.Equal(count, free.Count);
            free.Remove(slot);
            expected.Add(slot);
        }
        // Goes back to the same seed so that the battle makes the draws just replayed.
        RandomSync.Init(Seed);
        world.Army.CheckPassiveSKill_BattleStart(SKILL_TYPE.PASSIVE);
        Assert.Equal(expected, units.Select(u => world.Army._ActiveControllers.FindIndex(c => c?._uc_t == u)));
        Assert.Empty(world.Army._ReserveControllers);
    }

    [Fact]
    public void AStartInHandCardWithoutAnEmptySlotStaysInThePile()
    {
        using var world = new BattleWorld(Seed);
        // With a single hand slot the first unit's card fills it, and the second unit's card must
        // stay in the reserve list, neither lost nor replacing the first.
        world.Army._handDeckCount = 1;
        UnitController first = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1), Passive(world, ABILITY_TYPE.PASSIVE_ANCIENT_GATE_KEEPER));
        UnitController second = world.Unit(CHAR_TYPE.ARMY, 1, world.Skill(SKILL_TYPE.ACTIVE1), Passive(world, ABILITY_TYPE.PASSIVE_ANCIENT_GATE_KEEPER));
        world.Army.CheckPassiveSKill_BattleStart(SKILL_TYPE.PASSIVE);
        Assert.Equal(first, world.Army._ActiveControllers[0]?._uc_t);
        Assert.Equal(second, Assert.Single(world.Army._ReserveControllers)._uc_t);
    }

    /// <summary>
    /// The raw value is divided by 10000 and the fraction dropped: 10019999 gives 1001, the ally,
    /// and 10000001 gives 1000, the owner itself, which also counts. 10029999 gives 1002, which
    /// nobody has, so the card stays out of the hand. Rounding would turn the first row into 1002.
    /// </summary>
    [Theory]
    [InlineData(10019999, true)]
    [InlineData(10010000, true)]
    [InlineData(10000001, true)]
    [InlineData(10029999, false)]
    public void TheSunEclipseLooksForTheRawValueOverTenThousandCutDown(int raw, bool inHand)
    {
        using var world = new BattleWorld(Seed);
        // Monster ids are 1000 + formation slot: the owner is 1000, its ally 1001.
        UnitController owner = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1),
            Passive(world, ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_SUN_ECLIPSE, rawValue1: raw));
        world.Unit(CHAR_TYPE.ARMY, 1);
        world.Army.CheckPassiveSKill_BattleStart(SKILL_TYPE.PASSIVE);
        Assert.Equal(inHand, world.Army._ActiveControllers.Any(c => c?._uc_t == owner));
    }

    /// <summary>
    /// The raw value is used whole, with its sign turned: raw 3 gives offset -3, and a card of 5
    /// mana then costs 2.
    /// </summary>
    [Theory]
    [InlineData(3, -3)]
    [InlineData(1, -1)]
    [InlineData(0, 0)]
    public void TheBlockRevivalPassiveMakesTheCardCheaperByItsRawValue(int raw, int offset)
    {
        using var world = new BattleWorld(Seed);
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1, mana: 5),
            Passive(world, ABILITY_TYPE.PASSIVE_BLOCK_REVIVAL, rawValue1: raw));
        world.Army.CheckPassiveSKill_BattleStart(SKILL_TYPE.PASSIVE);
        Assert.Equal(offset, uc.GetUnitSkill(SKILL_TYPE.ACTIVE1)!._offsetMana);
        Assert.Equal(5 + offset, uc.GetUnitSkill(SKILL_TYPE.ACTIVE1)!._Mana);
    }

    [Fact]
    public void AnAuraReachesEachUnitOnceAndAJoinerLater()
    {
        using var world = new BattleWorld(Seed);
        UnitController owner = world.Unit(CHAR_TYPE.ARMY, 0, Passive(world, ABILITY_TYPE.PASSIVE_FIRST_AID));
        UnitController ally = world.Unit(CHAR_TYPE.ARMY, 1);
        UnitController late = world.Unit(CHAR_TYPE.ARMY, 2);
        // A unit that is down during the first passes stands in for one that joins later.
        late._isAlive = false;
        world.Army.OnUpdate_MonsterPassiveSkill(0m);
        world.Army.OnUpdate_MonsterPassiveSkill(0m);
        // Counts copies from this owner, since a plain lookup would not show that the second pass
        // had added another.
        int Held(UnitController u) => u._UnitStatus._SkillAbilityList.Count(s => s?._type == ABILITY_TYPE.PASSIVE_FIRST_AID && s._parent == owner);
        Assert.Equal([1, 1, 0], new[] { Held(owner), Held(ally), Held(late) });
        late._isAlive = true;
        world.Army.OnUpdate_MonsterPassiveSkill(0m);
        Assert.Equal([1, 1, 1], new[] { Held(owner), Held(ally), Held(late) });
    }

    [Theory]
    [InlineData(ABILITY_TYPE.PASSIVE_FIRST_AID, 0, 0)]
    [InlineData(ABILITY_TYPE.PASSIVE_MANACOST_DOWN_IFCRCATTACKED_LINE, 0, 0)]
    [InlineData(ABILITY_TYPE.PASSIVE_ATKSPDUP_IFMRGCOOLTIMEUP, 1, 0)]
    public void ARowAuraPassesOverClonesStandingInTheRow(ABILITY_TYPE type, int value1, int value3)
    {
        using var world = new BattleWorld(Seed);
        BaseSkillData passive = Passive(world, type);
        SkillSubData entry = passive._SkillGroupTable!.GetList(1)![0];
        // These conditions are written to _value1 and _value3 directly, because Passive sets only
        // the raw first value.
        entry._value1 = value1;
        entry._value3 = value3;
        UnitController owner = world.Unit(CHAR_TYPE.ARMY, 0, passive);
        UnitController ally = world.Unit(CHAR_TYPE.ARMY, 1);
        UnitController clone = world.Unit(CHAR_TYPE.ARMY, 2);
        // The clone stands in slot 2 beside two ordinary units, so this flag is what keeps the
        // aura off it.
        clone._isMonkeyClone = true;

        world.Army.OnUpdate_MonsterPassiveSkill(0m);

        bool Holds(UnitController u) => u._UnitStatus.FindSkillAbilityData(type, owner) != null;
        Assert.Equal([true, true, false], new[] { Holds(owner), Holds(ally), Holds(clone) });
    }
}
