// Player runes: enchant previews, main values, sub-option power, wearers rebuilt by the rune table,
// and runes rebuilt from a deck's description drawing only from the deck's own seed.
using static Vorlinge.Tests.Data.Units.Collection.CollectionWorld;

namespace Vorlinge.Tests.Data.Units.Collection;

/// <summary>
/// Checks rune arithmetic against small hand-made tables, then the links between runes and
/// monsters, then runes generated from a RuneDummyDraw. Tests that need table rows open a
/// CollectionWorld first and keep it until they end, since the rows are looked up while the rune
/// computes. The generation tests share DummyWorld, and a draw passed to several calls moves on
/// with each one, so the order of those calls is part of the result.
/// </summary>
public class UserRuneTests
{
    [Theory]
    [InlineData(400, 2, 150)]
    [InlineData(1000, 3, 450)]
    public void EnchantPreviewTakesTheLevelsTheExperienceCovers(int addExp, int level, int exp)
    {
        using var world = new CollectionWorld();
        // Starting from 50, adding 400 gives 450; levels 0 and 1 cost 100 and 200, leaving 150,
        // too little for the 300 of level 2. Adding 1000 gives 1050, pays all three and leaves 450
        // at level 3, where the cost of 0 ends the climb.
        world.Enchant(GRADE_TYPE.RARE, 0, 100).Enchant(GRADE_TYPE.RARE, 1, 200).Enchant(GRADE_TYPE.RARE, 2, 300).Enchant(GRADE_TYPE.RARE, 3, 0);
        var rune = new UserRuneData(1) { _grade = GRADE_TYPE.RARE, _exp = 50 };
        rune.SetDummy_Enchant(addExp);
        Assert.Equal((level, exp), (rune._level, rune._exp));
    }

    [Fact]
    public void MainValueGrowsByTheMinimumStepPerLevel()
    {
        using var world = new CollectionWorld();
        // Level 9 adds nine times the minimum step to the minimum start value: 500 + 9 * 120 =
        // 1580. The maxima 900 and 200 play no part.
        world.Option(GRADE_TYPE.EPIC, RUNE_OPTION_TYPE.MAIN, 1, STAT_TYPE.ATK, 500, 900, 3, emin: 120, emax: 200, egap: 2);
        var rune = new UserRuneData(1) { _grade = GRADE_TYPE.EPIC, _main = STAT_TYPE.ATK, _level = 9 };
        rune.SetMainValue();
        Assert.Equal(1580, rune._m_main_value);
    }

    [Fact]
    public void SubOptionPowerCountsImbuesAndThePrefix()
    {
        using var world = new CollectionWorld();
        world.Constant(CONSTANT_TYPE.BATTLE_POWER_FACTOR_RUNE_SUB_EPIC, 7).Constant(CONSTANT_TYPE.RUNE_SUB_COUNT_EPIC, 3);
        var rune = new UserRuneData(1) { _grade = GRADE_TYPE.EPIC, _prefix = STAT_TYPE.CRC, _used_imbue_count = 1 };
        // The three sub-options of the grade are joined by one used imbue and one prefix, so the
        // factor 7 is taken five times, giving 35. Without a grade the power is 0.
        Assert.Equal(7 * (3 + 2), rune.GetSubOptionBattlePower());
        rune._grade = GRADE_TYPE.NONE;
        Assert.Equal(0, rune.GetSubOptionBattlePower());
    }

    [Theory]
    [InlineData(USER_RUNE_OPTION_TYPE.OPTION_2, STAT_TYPE.NONE, 5, false)]
    [InlineData(USER_RUNE_OPTION_TYPE.OPTION_1, STAT_TYPE.CRC, 0, false)]
    [InlineData(USER_RUNE_OPTION_TYPE.OPTION_1, STAT_TYPE.CRC, 5, true)]
    [InlineData((USER_RUNE_OPTION_TYPE)9, STAT_TYPE.CRC, 5, false)]
    public void OnlyLinesWithAStatAndAValueAreBonuses(USER_RUNE_OPTION_TYPE line, STAT_TYPE stat, int value, bool bonus)
    {
        var rune = new UserRuneData(1);
        // The last case uses an undefined line number: both setters must accept it without
        // throwing, and the line then reads as no bonus.
        rune.SetType(line, stat);
        rune.SetStatValueI(line, value);
        Assert.Equal(bonus, rune.ToTypeValue(line, out _, out _, out _));
    }

    [Fact]
    public void ReplaceReassignsWearersAndRecomputesTheirMonsters()
    {
        using var world = new CollectionWorld();
        world.Monster(1, 150, 100, 10).Monster(2, 150, 100, 10);
        // One rune is listed by two monsters, and the other names a wearer, 99, that is not in the
        // monster table. Replace has to settle both from the monsters' own rune lists.
        UserRuneData shared = Rune(7, 1, STAT_TYPE.NONE, STAT_TYPE.ATK, 50000);
        UserRuneData stale = Rune(8, 2, STAT_TYPE.NONE);
        stale._monster_id = 99;
        UserRuneTable urt = RuneTable(shared, stale);
        var umt = new UserMonsterTable();
        umt.Add(Wearing(1, shared));
        umt.Add(Wearing(2, shared));

        urt.Replace(umt);

        // The monster added last becomes the recorded wearer, and a rune no monster lists goes
        // back to 0.
        Assert.Equal(2, shared._monster_id);
        Assert.Equal(0, stale._monster_id);
        // Both monsters gain 5 attack from the shared rune, although only one is its recorded
        // wearer.
        Assert.All(umt._DataList!, umd => Assert.Equal(105, umd._MonsterCopy._ATK));
        // Power is 10 + 100 + 10 = 120, so it rests on the base attack of 100 and not on the 105
        // with the rune.
        Assert.All(umt._DataList!, umd => Assert.Equal(150 / 15 + 100 + 10, umd._Power));
    }

    [Fact]
    public void RemoveTakesOneRuneFromTheEnd()
    {
        // Two runes share id 3 and differ in slot, which shows which one goes: the later one is
        // removed and slot 1 remains. Removing the absent id 5 changes nothing.
        UserRuneTable urt = RuneTable(Rune(3, 1, STAT_TYPE.NONE), Rune(3, 2, STAT_TYPE.NONE), Rune(4, 1, STAT_TYPE.NONE));
        urt.Remove(3);
        urt.Remove(5);
        Assert.Equal([3L, 4L], urt._DataList!.Select(r => r._ID));
        Assert.Equal(1, urt.Find(3)!._slot_index);
    }

    /// <summary>
    /// Builds the tables that rune generation reads. The caller owns the world and must dispose it.
    /// Option rows exist only for COMMON and LEGEND, and ATK is the only main stat, so tests can
    /// rely on it as the main line.
    /// </summary>
    private static CollectionWorld DummyWorld()
    {
        var world = new CollectionWorld();
        world.RuneSet(STAT_TYPE.ATK_RATE, 1000).RuneSet(STAT_TYPE.CRC, 500)
            .Constant(CONSTANT_TYPE.RUNE_PREFIX_CHANCE, 5000)
            .Constant(CONSTANT_TYPE.RUNE_IMBUE_COUNT, 2)
            .Constant(CONSTANT_TYPE.RUNE_IMBUE_COUNT_ADD, 3)
            .Constant(CONSTANT_TYPE.RUNE_IMBUE_ADD_CHANCE, 5000);
        foreach (GRADE_TYPE grade in new[] { GRADE_TYPE.COMMON, GRADE_TYPE.LEGEND })
        {
            for (int slot = 1; slot <= 3; slot++)
                world.Option(grade, RUNE_OPTION_TYPE.MAIN, slot, STAT_TYPE.ATK, 1000, 4000, 4, 100, 400, 4);
            foreach (STAT_TYPE sub in new[] { STAT_TYPE.ATK, STAT_TYPE.CRC, STAT_TYPE.CRD, STAT_TYPE.ACC, STAT_TYPE.RES, STAT_TYPE.DEF_RATE })
                world.Option(grade, RUNE_OPTION_TYPE.SUB, 0, sub, 100, 400, 4, 10, 40, 4);
        }
        return world;
    }

    private static byte[] Bytes(IPackable p)
    {
        var sw = new jSerializerWriter();
        p.PackData(sw);
        return sw.ToArray();
    }

    [Fact]
    public void DeckRunesFromOneSeedAreTheSameRunesIdentifiersIncluded()
    {
        using CollectionWorld world = DummyWorld();
        // Both process-wide generators get a different seed on each call while the deck seed and
        // ids stay the same. A single roll taken from either of them could make the two results
        // differ.
        byte[] Build(int localSeed)
        {
            RandomLocal.Init(localSeed);
            Vorlinge.Foundation.Random.Init(localSeed);
            var urt = new UserRuneTable();
            RuneDummyDraw draw = RuneDummyDraw.FromDeck(4242, 1203, 1204);
            urt.SetDummy(STAT_TYPE.ATK_RATE, 1, GRADE_TYPE.LEGEND, 5, 2, draw);
            urt.SetDummy(STAT_TYPE.NONE, 0, GRADE_TYPE.COMMON, 0, 3, draw);
            urt.SetDummy(STAT_TYPE.CRC, 3, GRADE_TYPE.EPIC, 2, 1, draw);
            return Bytes(urt);
        }

        // The packed bytes are compared, so a difference in any stored field fails, not just in
        // the stats.
        Assert.Equal(Build(1), Build(2));
    }

    [Fact]
    public void DeckRuneKeepsTheRulesOfTheDescription()
    {
        using CollectionWorld world = DummyWorld();
        var rune = new UserRuneData();
        RuneDummyDraw draw = RuneDummyDraw.FromDeck(7);

        Assert.True(rune.SetDummy(STAT_TYPE.CRC, 2, GRADE_TYPE.LEGEND, level: 3, imbue: 5, draw));

        Assert.True(rune._ID > 0);
        // Level 3 was asked for, yet the rune reports level 0; the three levels show only in the
        // main value.
        Assert.Equal((STAT_TYPE.CRC, 2, 0, STAT_TYPE.ATK), (rune._set, rune._slot_index, rune._level, rune._main));
        // Creation 1000..4000 in steps of 1000, then three enchant rolls of 100..400.
        Assert.InRange(rune._m_main_value, 1300, 5200);
        Assert.Equal(4, rune._OptionCount);
        // The five imbues asked for are capped by the count the rune itself rolled.
        Assert.Equal(Math.Min(5, rune._imbue_count), rune._used_imbue_count);
        var stats = Enumerable.Range(0, 6).Select(i => rune.GetStatType((USER_RUNE_OPTION_TYPE)i)).Where(s => s != STAT_TYPE.NONE).ToList();
        // The first filled line is skipped because it may hold the main stat; ATK must not come up
        // again in the lines after it.
        Assert.DoesNotContain(STAT_TYPE.ATK, stats.Skip(1));

        var common = new UserRuneData();
        Assert.True(common.SetDummy(STAT_TYPE.CRC, 1, GRADE_TYPE.RARE, 0, 0, draw));
        // RARE was asked for, but the rune comes out as COMMON with a single option.
        Assert.Equal(GRADE_TYPE.COMMON, common._grade);
        Assert.Equal(1, common._OptionCount);
        // Without a rune set nothing can be created, and the call reports that by returning false.
        Assert.False(new UserRuneData().SetDummyNewWithSlot(STAT_TYPE.NONE, GRADE_TYPE.RARE, 1, draw));
    }

    [Theory]
    [InlineData(100, 400, 4, new[] { 100, 200, 300, 400 })]
    [InlineData(100, 350, 4, new[] { 100, 183, 266, 349 })]
    [InlineData(100, 400, 1, new[] { 400 })]
    public void OptionRollLandsOnEqualSteps(int min, int max, int gap, int[] values)
    {
        // The step is the range divided by gap - 1 in whole numbers: 250 / 3 = 83, so 100..350
        // tops out at 349. A gap of 1 gives the maximum. With the fixed seed, 200 rolls must reach
        // each value and no other.
        var draw = new RuneDummyDraw(3);
        var seen = Enumerable.Range(0, 200).Select(_ => UserRuneData.SetDummy_AddOptionValue(min, max, gap, draw)).ToHashSet();
        Assert.Equal(values.ToHashSet(), seen);
    }

    [Fact]
    public void MonsterRuneSetToggles()
    {
        var set = new MonsterRuneSet();
        set.SetRuneSetType(7, RUNE_TYPE.BASIC);
        set.SetRuneSetType(9, RUNE_TYPE.ANCIENT);
        // Setting the same set again takes it off, so the normal slot returns to 0. The next call,
        // with type 0, changes neither slot.
        set.SetRuneSetType(7, RUNE_TYPE.BASIC);
        set.SetRuneSetType(5, (RUNE_TYPE)0);
        Assert.Equal((0, 9), (set._normal_rune_set, set._ancient_rune_set));
        // Asked with type 0 while the normal slot is empty, the lookup answers with the ancient
        // set.
        Assert.Equal(9, set.GetRuneSetType((RUNE_TYPE)0));
        Assert.True(set.IsRuneSetType(9, RUNE_TYPE.ANCIENT));
    }
}
