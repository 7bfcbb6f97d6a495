// Possessive effects, card-AI rules, skill icons, effect lists and hit sounds: their orders,
// first-row-wins look-ups, season lists and the skin fallback to the default look.

namespace Vorlinge.Tests.Data.Units.Rows;

/// <summary>
/// Builds small tables from literal rows through Fixture.Table, asks a look-up and compares the
/// answer. Several inputs are out of order or hold duplicates, so a table that merely echoed its
/// rows would fail. Misses are checked beside hits because the tables answer them differently:
/// null, 0 or an empty string.
/// </summary>
public class PresentationTableTests
{
    [Fact]
    public void EffectsAreListedByOrderIndexThenIdentifier()
    {
        // The rows arrive as 5, 9, 3. Order index 1 goes before 2, and the tie between 9 and 3
        // goes to the lower identifier, which gives 3, 9, 5.
        var table = Fixture.Table<PossessiveEffectPassiveSetData, PossessiveEffectPassiveSetTable>(
            new() { _ID = 5, _orderIndex = 2 }, new() { _ID = 9, _orderIndex = 1 }, new() { _ID = 3, _orderIndex = 1 });
        Assert.Equal([3L, 9, 5], table.GetList().Select(r => r._ID));
    }

    [Fact]
    public void LevelRowsAreAscendingAndResetsBeyondTheLastNumberKeepTheLastPrice()
    {
        // Level 2 is handed over before level 0, so the ascending list has to come from sorting.
        // The raw 200 counts ten-thousandths and reads back as 0.02.
        var levels = Fixture.Table<PossessiveEffectPassiveData, PossessiveEffectPassiveTable>(
            new() { _passiveConfigID = 1, _possessiveEffectLevel = 2, _m_levelPerIncrement = 200 },
            new() { _passiveConfigID = 1, _possessiveEffectLevel = 0 });
        Assert.Equal([0, 2], levels.GetPossessiveEffectPassiveDataList(1)!.Select(r => r._possessiveEffectLevel));
        Assert.Equal(2, levels.GetMaxLevel(1));
        Assert.Equal(0, levels.GetMaxLevel(4));
        Assert.Equal(0.02m, levels.GetPossessiveEffectPassiveData(1, 2)!._levelPerIncrement);

        var prices = Fixture.Table<PossessiveEffectConfigData, PossessiveEffectConfigTable>(
            new() { _purchaseNumber = 0 }, new() { _purchaseNumber = 1 }, new() { _purchaseNumber = 2, _purchaseCount = 300 });
        // Number 7 lies past the last row, 2, so that row's price of 300 still applies.
        Assert.Equal(300, prices.GetData(7)!._purchaseCount);
    }

    [Fact]
    public void CardAiRulesKeepTheFirstOfAGroupAndType()
    {
        // Both rows have group 2 and type ATK, so the rank of 10 must survive the later 99. The
        // raw 2500 reads as 0.25.
        var table = Fixture.Table<SkillAIData, SkillAITable>(
            new() { _ID = 1, _skillAIGroupID = 2, _skillAIType = "ATK", _rankPoint = 10, _m_condition3_value = 2500 },
            new() { _ID = 2, _skillAIGroupID = 2, _skillAIType = "ATK", _rankPoint = 99 });
        Assert.Equal(10, table.GetData(2, "ATK")!._rankPoint);
        Assert.Equal(0.25m, table.GetData(2, "ATK")!._condition3_value);
        Assert.Null(table.GetData(2, "HEAL"));
        Assert.Null(table.GetData(3, "ATK"));
    }

    [Fact]
    public void IconsKeepTheFirstRowAndMarkBuffGrades()
    {
        var table = Fixture.Table<SkillIconData, SkillIconTable>(
            new() { _ID = 1, _type = ABILITY_TYPE.BUFF_ATK_UP, _icon = "first" },
            new() { _ID = 2, _type = ABILITY_TYPE.BUFF_ATK_UP, _icon = "second" });
        Assert.Equal("first", table.GetIconName(ABILITY_TYPE.BUFF_ATK_UP));
        Assert.Equal("", table.GetIconName(ABILITY_TYPE.BUFF_DEF_UP));
        Assert.Equal(0, table.GetGrantAbilityFxID(ABILITY_TYPE.BUFF_DEF_UP));
        // Grades 1 and 3 give the single Roman numeral characters for one and three; 0 and 4 fall
        // outside the range and give an empty string.
        Assert.Equal(["", "\u2160", "\u2162", ""], new[] { 0, 1, 3, 4 }.Select(table.GetBuffGradeString));
    }

    [Fact]
    public void EffectListsFallBackToTheDefaultSkin()
    {
        var both = new SkillEffectList(1, new SkillEffectData { _SkinID = 0, _PrefabName = "base" });
        both.Add(new SkillEffectData { _SkinID = 3, _PrefabName = "beach" });
        // This list has no row of skin 0, so a request for skin 5 has nothing to fall back to and
        // gives null.
        var onlySkin = new SkillEffectList(2, new SkillEffectData { _SkinID = 3 });
        var table = Fixture.Table<SkillEffectList, SkillEffectTable>(both, onlySkin);
        Assert.Equal("beach", table.Find(1)!.GetList(3)![0]._PrefabName);
        Assert.Equal("base", table.Find(1)!.GetList(5)![0]._PrefabName);
        Assert.Null(table.Find(2)!.GetList(5));
    }

    /// <summary>
    /// Removing the last of three entries moves the index from 2 to 1, emptying the list leaves -1,
    /// and an index of 5 in a list of two changes neither the list nor the index.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2, 1)]
    [InlineData(1, 0, 0, -1)]
    [InlineData(2, 5, 2, 5)]
    public void RemovingAnEffectKeepsTheIndexOnAnEntry(int count, int index, int left, int indexAfter)
    {
        var list = new SkillEffectList();
        for (int i = 0; i < count; i++)
            list.Add(new SkillEffectData());
        list.RemoveAt(ref index);
        Assert.Equal(left, list._DataList.Count);
        Assert.Equal(indexAfter, index);
    }

    [Fact]
    public void HitSoundsByQuality()
    {
        var table = Fixture.Table<HitSoundData, HitSoundTable>(new HitSoundData { _ID = 1, _Normal = "n", _Critical = "c" });
        Assert.Equal("c", table.GetData(1, HIT_SOUND.CRITICAL));
        // A quality of NONE and an unknown identifier both give an empty string, so callers get no
        // null here.
        Assert.Equal("", table.GetData(1, HIT_SOUND.NONE));
        Assert.Equal("", table.GetData(2, HIT_SOUND.NORMAL));
    }
}

/// <summary>The season lists read the logged-in player's summon season.</summary>
public class SeasonPresentationTableTests
{
    [Fact]
    public void SeasonListHoldsTheRowsOfStartedSeasonsAndIsBuiltOncePerSeason()
    {
        var table = Fixture.Table<SkillIconData, SkillIconTable>(
            new() { _ID = 1, _summonSet = 0 }, new() { _ID = 2, _summonSet = 7 }, new() { _ID = 3, _summonSet = 8 });
        Assert.Equal(3, table.GetSeasonDataList().Count); // no player: every row
        // The world is created after the first look-up, because that look-up needs the state
        // without a player.
        using var world = new Vorlinge.Tests.Data.Progression.ProgressWorld();
        Vorlinge.Tests.Data.Progression.ProgressWorld.User._UserSummonSeasonInfo = new() { _ID = 7 };
        List<SkillIconData> list = table.GetSeasonDataList();
        // Season 7 takes in the row of set 7 and the row of set 0, and leaves out set 8, which is
        // still to come.
        Assert.Equal([1L, 2], list.Select(r => r._ID));
        Assert.Same(list, table.GetSeasonDataList());
        // Season 0 brings back the full list, so the list kept for season 7 must not be reused
        // once the number changes.
        Vorlinge.Tests.Data.Progression.ProgressWorld.User._UserSummonSeasonInfo._ID = 0;
        Assert.Equal(3, table.GetSeasonDataList().Count);
    }
}
