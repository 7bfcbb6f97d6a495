// The stat formula and battle power of player monsters: the worked example, the clamps of the
// rates, rune set counting over a monster and over a deck line, and the power factors.
using static Vorlinge.Tests.Data.Units.Collection.CollectionWorld;

namespace Vorlinge.Tests.Data.Units.Collection;

/// <summary>
/// Checks how a player monster's stats and battle power are built from its static row, level,
/// runes, deck line, stone and bonuses. Each test files the static rows in a CollectionWorld first,
/// then calls OnAbility or OnAbilityRune, which write the finished stats to the monster's
/// _MonsterCopy. Power is checked beside the stats because it starts from the base stats and is
/// scaled by its own factors. Stored rates and multipliers are in ten-thousandths, so 1000 means
/// 10%.
/// </summary>
public class MonsterStatsTests
{
    [Fact]
    public void WorkedExampleGivesMaxHp2182()
    {
        using var world = new CollectionWorld();
        world.Monster(1, hp: 1000, atk: 0, def: 0).Level(5, 15000).Constant(CONSTANT_TYPE.EXTRA_GROW_TERM_HP, 500);
        var umd = new UserMonsterData(1, 5, 0L) { _hp_grow_count = 2 };
        var uat = new UserAbilityTable();
        uat.Add(STAT_TYPE.MAXHP_RATE, 0.2m);
        uat.Add(STAT_TYPE.ENHANCE, 0.1m);
        uat.Add(STAT_TYPE.MAXHP, 37m);

        // The base is 1000 x 1.5 for level 5 x (1 + 2 x 0.05) for two HP growths = 1650.
        Assert.Equal(1650, UserMonsterData.GetAbilityMonsterBase(umd._MonsterData!, STAT_TYPE.MAXHP, 5, 2));
        umd.OnAbility(uat);
        // The two rates are added before they multiply, and the flat bonus comes last: 1650 x (1 +
        // 0.2 + 0.1) + 37 = 2182.
        Assert.Equal(2182, umd._MonsterCopy._MaxHP);
    }

    [Fact]
    public void RatesAreClampedAsTheyAreStoredExceptWill()
    {
        using var world = new CollectionWorld();
        world.Monster(1, 100, 10, 10, crc: 5000, crd: 1000, dpr: 2000).Constant(CONSTANT_TYPE.DPR_MAX_VALUE, 3000);
        var umd = new UserMonsterData(1, 1, 0L);
        var uat = new UserAbilityTable();
        uat.Add(STAT_TYPE.CRC, 0.8m);
        uat.Add(STAT_TYPE.CRD, -0.5m);
        uat.Add(STAT_TYPE.DPR, 0.5m);
        uat.Add(STAT_TYPE.WILL, 1.5m);

        // The sums before clamping are CRC 0.5 + 0.8 = 1.3, CRD 0.1 - 0.5 = -0.4 and DPR 0.2 + 0.5
        // = 0.7. They end at 1, 0 and the 0.3 of the constant, while WILL keeps its 1.5.
        umd.OnAbility(uat);

        MonsterDataH copy = umd._MonsterCopy;
        Assert.Equal(10000, copy._m_CRC);
        Assert.Equal(0, copy._m_CRD);
        Assert.Equal(3000, copy._m_DPR);
        Assert.Equal(15000, copy._m_WILL);
    }

    [Fact]
    public void BareMonsterHasItsBaseStatsAndPowerP()
    {
        using var world = new CollectionWorld();
        world.Monster(1, hp: 14, atk: 20, def: 5);
        var umd = new UserMonsterData(1, 1, 0L);
        umd.OnAbilityRune(null, null, null, null);
        Assert.Equal((14, 20, 5), (umd._MonsterCopy._MaxHP, umd._MonsterCopy._ATK, umd._MonsterCopy._DEF));
        // HP counts a fifteenth in whole numbers, so 14 / 15 adds 0 and the power is 20 + 5. All
        // four sources of bonuses may be null.
        Assert.Equal(25, umd._Power);
        Assert.Equal(25, umd.GetRuneExcludePower());
    }

    [Fact]
    public void PowerScalesByRuneSetAndStoneFactorsAndStatsTakeTheRunes()
    {
        using var world = new CollectionWorld();
        world.Monster(1, hp: 1500, atk: 200, def: 100)
            .RuneSet(STAT_TYPE.ATK_RATE, value1: 1000)
            .Enchant(GRADE_TYPE.RARE, 0, 100, powerFactor: 300)
            .Stone(55, 1, GRADE_TYPE.EPIC)
            .Constant(CONSTANT_TYPE.BATTLE_POWER_FACTOR_RUNE_SUB_RARE, 10)
            .Constant(CONSTANT_TYPE.RUNE_SUB_COUNT_RARE, 2)
            .Constant(CONSTANT_TYPE.BATTLE_POWER_FACTOR_RUNE_SET, 500)
            .Constant(CONSTANT_TYPE.BATTLE_POWER_FACTOR_MONSTERSTONE_EPIC, 700);
        // A main value of 100000 is a flat 10 attack, so the three runes add 30 and also complete
        // one set.
        UserRuneData[] runes = [.. Enumerable.Range(1, 3).Select(i => Rune(i, i, STAT_TYPE.ATK_RATE, STAT_TYPE.ATK, 100000))];
        UserMonsterData umd = Wearing(1, runes);
        umd._StoneID = 55;

        umd.OnAbilityRune(RuneTable(runes), null, null, null);

        // P = 1500 / 15 + 200 + 100 = 400; K = 10000 + 3 x (300 + 10 x 2) + 500 + 700 = 12160.
        Assert.Equal(400 * 12160 / 10000, umd._Power);
        // The set's 10% applies to the base of 200 alone and the flat 30 is added after it, giving
        // 250.
        Assert.Equal(200 * 11 / 10 + 30, umd._MonsterCopy._ATK);
        // Without the runes only the stone's 700 is left on top of 10000, so the power is 428.
        Assert.Equal(400 * 10700 / 10000, umd.GetRuneExcludePower());
    }

    /// <summary>
    /// Three runes complete a set, two give nothing, and six of the same kind still count as one.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(6, 1)]
    public void ASetCountsOnceFromThreeRunes(int runeCount, int entries)
    {
        using var world = new CollectionWorld();
        world.Monster(1, 100, 10, 10).RuneSet(STAT_TYPE.CRC, 500);
        UserRuneData[] runes = [.. Enumerable.Range(1, runeCount).Select(i => Rune(i, i, STAT_TYPE.CRC))];
        UserMonsterData umd = Wearing(1, runes);

        Assert.Equal(entries, UserMonsterData.GetMonsterRuneSetList(umd, RuneTable(runes)).Count);
        // An incomplete set has no key in the dictionary, so the default of 0 stands for it.
        Assert.Equal(entries, UserMonsterData.GetDeckRuneSet(umd, RuneTable(runes)).GetValueOrDefault(STAT_TYPE.CRC));
    }

    [Fact]
    public void FightSetsCountOverTheDeckLineOnly()
    {
        using var world = new CollectionWorld();
        world.Monster(1, 100, 200, 10).RuneSet(STAT_TYPE.FIGHT, value1: 1000);
        var all = new List<UserRuneData>();
        var line = new List<UserMonsterData?>();
        for (int m = 0; m < 3; m++)
        {
            // Monsters refer to their runes by id in one shared table, so the ids must differ
            // between monsters: 1 to 3, 11 to 13, 21 to 23.
            UserRuneData[] runes = [.. Enumerable.Range(1, 3).Select(s => Rune(m * 10 + s, s, STAT_TYPE.FIGHT))];
            all.AddRange(runes);
            line.Add(Wearing(1, runes));
        }
        var bare = new UserMonsterData(1, 1, 0L);
        line.Add(bare);
        UserRuneTable urt = RuneTable([.. all]);

        Dictionary<STAT_TYPE, int> deck = UserMonsterData.GetDeckRuneSet(0, line, urt);
        Assert.Equal(3, deck[STAT_TYPE.FIGHT]);
        // An index that reaches no monsters, or a negative one, gives an empty result and does not
        // throw.
        Assert.Empty(UserMonsterData.GetDeckRuneSet(4, line, urt));
        Assert.Empty(UserMonsterData.GetDeckRuneSet(8, line, urt));
        Assert.Empty(UserMonsterData.GetDeckRuneSet(-1, line, urt));

        // The bare monster wears no runes but still gains from the three sets of its line: 200 x
        // 1.3 = 260.
        bare.OnAbilityRune(urt, deck, null, null);
        Assert.Equal(260, bare._MonsterCopy._ATK);

        UserMonsterData alone = line[0]!;
        alone.OnAbilityRune(urt, UserMonsterData.GetDeckRuneSet(alone, urt), null, null);
        Assert.Equal(220, alone._MonsterCopy._ATK);
        // The wearer's own set is already among the three, so it gets 260 and not 280. The second
        // call also starts again from the base stats, not from the 220 before it.
        alone.OnAbilityRune(urt, deck, null, null);
        Assert.Equal(260, alone._MonsterCopy._ATK);
    }

    [Fact]
    public void ViolentSetAddsItsChance()
    {
        using var world = new CollectionWorld();
        world.Monster(1, 100, 10, 10).RuneSet(STAT_TYPE.VIOLENT, value1: 2000, chance: 500);
        UserRuneData[] runes = [.. Enumerable.Range(1, 3).Select(i => Rune(i, i, STAT_TYPE.VIOLENT))];
        UserMonsterData umd = Wearing(1, runes);
        umd.OnAbilityRune(RuneTable(runes), null, null, null);
        // The stored value is the set's chance of 500, not its first value of 2000.
        Assert.Equal(500, umd._MonsterCopy._m_VIOLENT);
    }

    [Fact]
    public void ModeBonusIsAddedOncePerListing()
    {
        using var world = new CollectionWorld();
        world.Monster(1, 100, 100, 10).Constant(CONSTANT_TYPE.MODE_BONUS_STATS, 1000);
        var umd = new UserMonsterData(1, 1, 0L);
        // The same stat listed twice counts twice, 100 x (1 + 0.1 + 0.1) = 120, while the power
        // below stays on the base stats.
        umd.OnAbilityRune(null, null, [STAT_TYPE.ATK_RATE, STAT_TYPE.ATK_RATE], null);
        Assert.Equal(120, umd._MonsterCopy._ATK);
        Assert.Equal(100 / 15 + 100 + 10, umd._Power);
    }
}
