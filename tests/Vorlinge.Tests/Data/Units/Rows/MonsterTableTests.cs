// Monster tables: packed keys, first row wins, formation front and back lists, skins by
// identifier, model look-up without the "Units/" prefix, and the description split.

namespace Vorlinge.Tests.Data.Units.Rows;

/// <summary>
/// Covers the monster tables by filling them from literal rows through Fixture.Table and then
/// asking for rows, lists or values. The tests settle what happens with duplicate keys, missing
/// keys and unsorted input, which differs between tables: some keep the first row, some sort by
/// identifier and some keep table order. A few static helpers and row members, such as key packing
/// and text splitting, are called directly without a table.
/// </summary>
public class MonsterTableTests
{
    [Fact]
    public void PackedKeysAreAsDefined()
    {
        Assert.Equal(1002000, MonsterAttributeTable.GetDicID(ATTRIBUTE_TYPE.FIRE, ATTRIBUTE_TYPE.WATER));
        // Grade 4 times 1000 plus level 7. Levels must stay below 1000, or they would run into the
        // keys of the next grade.
        Assert.Equal(4007, MonsterAtkDefUpgradeTable.GetDicID(GRADE_TYPE.LEGEND, 7));
        Assert.Equal(3000, ExtraGrowthTable.GetDicID(GRADE_TYPE.EPIC));
    }

    [Fact]
    public void OnlyTheFirstExtraGrowthRowOfAGradeIsFound()
    {
        var table = Fixture.Table<ExtraGrowthData, ExtraGrowthTable>(
            new() { _ID = 1, _grade = GRADE_TYPE.RARE, _reqCardCount = 3 },
            new() { _ID = 2, _grade = GRADE_TYPE.RARE, _reqCardCount = 9 });
        // The second RARE row is ignored without an error; were it to replace the first, this
        // would be 9.
        Assert.Equal(3, table.GetData(GRADE_TYPE.RARE)!._reqCardCount);
        Assert.Null(table.GetData(GRADE_TYPE.EPIC));
    }

    [Fact]
    public void MaxLevelIsTheLargestOfTheGradeAndAtLeastOne()
    {
        var table = Fixture.Table<MonsterAtkDefUpgradeData, MonsterAtkDefUpgradeTable>(
            new() { _grade = GRADE_TYPE.RARE, _level = 4 },
            new() { _grade = GRADE_TYPE.RARE, _level = 9 },
            new() { _grade = GRADE_TYPE.EPIC, _level = 12 });
        // The 12 belongs to another grade and must not count. A grade without rows answers 1
        // rather than 0.
        Assert.Equal(9, table.GetMaxLevel(GRADE_TYPE.RARE));
        Assert.Equal(1, table.GetMaxLevel(GRADE_TYPE.LEGEND));
        Assert.NotNull(table.GetData(GRADE_TYPE.RARE, 4));
    }

    [Fact]
    public void RatesAreExactTenThousandthsAndSettersTruncate()
    {
        var m = new MonsterData { _m_CRC = 1500, _m_ACC = 700 };
        Assert.Equal(0.15m, m._CRC);
        m._CRC = 0.12345m;
        // 0.12345 is 1234.5 ten-thousandths, and the half is dropped, so reading the rate back
        // gives 0.1234.
        Assert.Equal(1234, m._m_CRC);
        Assert.Equal(0.07m, m.GetAbilityValue(STAT_TYPE.ACC));
        Assert.Equal(0m, m.GetAbilityValue(STAT_TYPE.MAXHP_RATE));
        // A level table without rows answers 1 for any level asked here, not 0.
        Assert.Equal(1m, new MonsterLevelTable { _DataList = [] }.GetValue(5));
    }

    /// <summary>
    /// Both spellings reach the same row object, and of two rows with the same model name the first
    /// is returned.
    /// </summary>
    [Fact]
    public void ModelNamesAreFoundWithOrWithoutTheUnitsPrefix()
    {
        var table = Fixture.Table<MonsterData, MonsterTable>(new() { _ID = 1, _prefab = "M_Gust" }, new() { _ID = 2, _prefab = "M_Gust" });
        Assert.Same(table.FindPrefab("M_Gust"), table.FindPrefab("Units/M_Gust"));
        Assert.Equal(1, table.FindPrefab("Units/M_Gust")!._ID);
        Assert.Null(table.FindPrefab("M_None"));
    }

    /// <summary>
    /// Any two neighbouring line-break characters form a pair, so a single "\r\n" splits the text
    /// while a single "\n" does not. Of three breaks the first two are removed and the third stays
    /// at the start of the second piece. Empty pieces are kept.
    /// </summary>
    [Theory]
    [InlineData("one\r\ntwo", new[] { "one", "two" })]
    [InlineData("one\ntwo", new[] { "one\ntwo" })]
    [InlineData("one\n\n\ntwo", new[] { "one", "\ntwo" })]
    [InlineData("\n\n", new[] { "", "" })]
    public void DescriptionsSplitAtTheFirstPairOfLineBreaks(string text, string[] pieces) =>
        Assert.Equal(pieces, MonsterStoneData.GetDescList(text));

    [Fact]
    public void FormationSlotsGoToTheirGroupsFrontAndBackListsInIdentifierOrder()
    {
        var table = Fixture.Table<MonsterFormationData, MonsterFormationTable>(
            new() { _ID = 30, _group = 1, _type = ITEM_TARGET.MONSTER_FRONT },
            new() { _ID = 10, _group = 1, _type = ITEM_TARGET.MONSTER_FRONT },
            new() { _ID = 20, _group = 1, _type = ITEM_TARGET.MONSTER_REAR },
            new() { _ID = 40, _group = 1, _type = ITEM_TARGET.SUMMONER },
            new() { _ID = 5, _group = 2, _type = ITEM_TARGET.MONSTER_REAR });
        MonsterFormationGroup g = table.GetData(1)!;
        // The full list includes the SUMMONER row, 40, which is neither front nor rear and so is
        // missing from both lists below.
        Assert.Equal([10L, 20, 30, 40], g._DataList!.Select(r => r._ID));
        Assert.Equal([10L, 30], g._FrontList.Select(r => r._ID));
        Assert.Equal([20L], g._BackList.Select(r => r._ID));
        Assert.Single(table.GetData(2)!._BackList);
        // A group without rows is null, not an empty group.
        Assert.Null(table.GetData(3));
    }

    /// <summary>
    /// A row is recognised by the object and not by its identifier: b is added although a has the
    /// same 7, and goes after it, while the second attempt with a changes nothing.
    /// </summary>
    [Fact]
    public void EqualIdentifiersKeepTableOrderAndARowIsAddedOnce()
    {
        var a = new MonsterFormationData { _ID = 7 };
        var b = new MonsterFormationData { _ID = 7 };
        var list = new List<MonsterFormationData>();
        MonsterFormationTable.AddList(list, a);
        MonsterFormationTable.AddList(list, b);
        MonsterFormationTable.AddList(list, a);
        Assert.Equal([a, b], list);
    }

    [Fact]
    public void SkinsOfAMonsterAreAscendingByIdentifierAndStonesKeepTableOrder()
    {
        var skins = Fixture.Table<MonsterSkinData, MonsterSkinTable>(
            new() { _ID = 100103, _MonsterID = 1001 },
            new() { _ID = 100101, _MonsterID = 1001 },
            new() { _ID = 100201, _MonsterID = 1002 });
        // Skin rows come in as 100103, 100101 and are sorted, whereas the stones below keep their
        // order of 9 before 3.
        Assert.Equal([100101L, 100103], skins.GetList(1001)!.Select(s => s._ID));
        Assert.Null(skins.GetList(1003));

        var stones = Fixture.Table<MonsterStoneData, MonsterStoneTable>(
            new() { _ID = 9, _monsterID = 1001 }, new() { _ID = 3, _monsterID = 1001 });
        Assert.Equal([9L, 3], stones.GetList(1001)!.Select(s => s._ID));
    }

    /// <summary>
    /// The text is split at semicolons; empty pieces and the non-number x are skipped without an
    /// error. An empty text gives an empty list, not null.
    /// </summary>
    [Theory]
    [InlineData("1002;1005", new[] { 1002, 1005 })]
    [InlineData("", new int[0])]
    [InlineData("7;;x;8;", new[] { 7, 8 })]
    public void RecommendedCardsAreReadInWrittenOrderSkippingNonNumbers(string text, int[] ids) =>
        Assert.Equal(ids, new MonsterData { _recommendCards = text }.GetRecommendList());
}
