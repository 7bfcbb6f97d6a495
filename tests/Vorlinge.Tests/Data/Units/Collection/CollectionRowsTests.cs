// The small player tables: stones and skins held once, bonus tables merged by key, the battle
// stat record's clamp-on-read, spell and monster merges with their new marks, card levels and skins.

namespace Vorlinge.Tests.Data.Units.Collection;

/// <summary>
/// Checks how the player's small collection tables take in rows: what is merged, what is skipped
/// and which marks are left behind. The stone, skin, bonus and spell tests work on tables built in
/// place, while the card and monster tests need a CollectionWorld, because levels, costs and power
/// are read from static rows. The battle stat test swaps a static ceiling and must restore it.
/// </summary>
public class CollectionRowsTests
{
    [Fact]
    public void AStoneOrSkinHeldAlreadyStaysListedOnce()
    {
        var stones = new UserMonsterStoneTable();
        stones.Add(12);
        stones.Add(12);
        // Stone 12 is held already, and stone 13, the only one made with a non-zero second
        // argument, is left out. Stone 11 arrives last but is listed first, so the list is in id
        // order.
        stones.AddRange([new UserMonsterStoneData(12, 0), new UserMonsterStoneData(13, 3), new UserMonsterStoneData(11, 0)]);
        Assert.Equal([11L, 12L], stones._DataList!.Select(s => s._ID));

        var skins = new UserMonsterSkinTable();
        skins.Add(1203, 120302);
        skins.Add(1203, 120302);
        Assert.Single(skins._DataList!);
        // The flat list and the lists grouped by monster id must both refuse the duplicate.
        Assert.Single(skins._DataDic[1203]);
    }

    [Fact]
    public void BonusTablesMergeByKey()
    {
        var uat = new UserAbilityTable();
        uat.Add(STAT_TYPE.CRC, 0.1m);
        uat.Add(STAT_TYPE.CRC, 0.05m);
        // A bonus of zero still makes a row, hence the count of 2 below.
        uat.Add(STAT_TYPE.ATK, 0m);
        Assert.Equal(0.15m, uat.GetValue(STAT_TYPE.CRC));
        Assert.Equal(0m, uat.GetValue(STAT_TYPE.NONE));
        Assert.Equal(2, uat._DataList!.Count);

        // The rows go straight into the list, past any merging, so the source really holds id 1006
        // twice; AddTable then sums them to 0.1.
        var source = new UserStatTable();
        source._DataList!.AddRange([
            new UserStatData(1006, STAT_TARGET.ALL, STAT_TYPE.DEF_RATE, 0.05m),
            new UserStatData(1006, STAT_TARGET.ALL, STAT_TYPE.DEF_RATE, 0.05m),
            new UserStatData(4007, STAT_TARGET.WIND, STAT_TYPE.CRC, 0.1m)]);
        var stats = new UserStatTable();
        stats.AddTable(source);
        Assert.Equal([(1006L, 0.1m), (4007L, 0.1m)], stats._DataList!.Select(r => (r._ID, r._value)));
        // The ids in this test fit target times 1000 plus stat: 2004 is FIRE as 2 and ATK_RATE as
        // 4.
        Assert.Equal(2004, UserStatTable.GetDicID(STAT_TARGET.FIRE, STAT_TYPE.ATK_RATE));
        // Null empties the table; it does not leave the earlier rows in place.
        stats.AddTable(null);
        Assert.Empty(stats._DataList!);
    }

    [Fact]
    public void BattleStatRecordClampsOnReadAndKeepsItsWill()
    {
        var h = new MonsterDataH { _m_CRC = 12500, _m_DPR = -500, _m_WILL = 300 };
        Assert.Equal(1m, h._CRC);
        // The getter gives the clamped 1, so the sum is 1.1 and 11000 is stored, not 13500. The
        // setter itself does not clamp.
        h._CRC = h._CRC + 0.1m;
        Assert.Equal(11000, h._m_CRC);
        // The damage-per-rate ceiling comes from the constant table, which the game manager plugs
        // in; without one this test would depend on another having made a game manager first.
        Func<decimal> ceiling = YeldExtensions.DprMaxValue;
        YeldExtensions.DprMaxValue = () => 3m;
        try
        {
            Assert.Equal(0m, h._DPR);
            h._m_DPR = 50000;
            Assert.Equal(3m, h._DPR);
        }
        finally
        {
            YeldExtensions.DprMaxValue = ceiling;
        }
        // Scaled by 10000 this is -1.9, and the stored -1 shows truncation toward zero, not
        // rounding down.
        h._CRD = -0.00019m;
        Assert.Equal(-1, h._m_CRD);
        h.CopyFrom(new MonsterData { _m_WILL = 900 });
        h.Init();
        Assert.Equal(300, h._m_WILL);
    }

    [Fact]
    public void SpellMergeMarksBothEntriesOfANewSpellAndSkipsCurrency()
    {
        var spells = new UserSkillTable();
        var first = new UserSkillData(500, 1, 2);
        var second = new UserSkillData(500, 1, 3);
        spells.AddRange([first, second, new UserSkillData(600, 1, 9) { _CurrencyCount = 10 }]);
        UserSkillData row = Assert.Single(spells._DataList!);
        Assert.Equal(5, row._cardCount);
        Assert.True(first._isNew && second._isNew && row._isNew);
    }

    [Fact]
    public void CardLevelsLadderAndSkins()
    {
        using var world = new CollectionWorld();
        world.Monster(1203, 100, 10, 10, grade: GRADE_TYPE.RARE)
            .Rows<MonsterAtkDefUpgradeTable, MonsterAtkDefUpgradeData>(
                new MonsterAtkDefUpgradeData { _ID = 1, _grade = GRADE_TYPE.RARE, _level = 3, _consumeCount = 2, _upgradeMana = 10 },
                new MonsterAtkDefUpgradeData { _ID = 2, _grade = GRADE_TYPE.RARE, _level = 4, _consumeCount = 3, _upgradeMana = 20 },
                new MonsterAtkDefUpgradeData { _ID = 3, _grade = GRADE_TYPE.RARE, _level = 5, _consumeCount = 5, _upgradeMana = 40 },
                new MonsterAtkDefUpgradeData { _ID = 4, _grade = GRADE_TYPE.RARE, _level = 6 });
        var umd = new UserMonsterData(1203, 3, 1f, 6, 120302);
        // Six cards pay for 2 + 3 but not the next 5, which gives two levels and 10 + 20 = 30
        // mana. The maximum count is the whole ladder, 2 + 3 + 5 = 10.
        Assert.Equal((2, 30, 10), (umd.GetMultiLevelUp(), umd.GetMultiUpgradeMana(), umd._LevelUpMaxCount));
        Assert.Equal(120302, umd._FinalSkinId);
        umd._ChangeID = 1204;
        // The changed monster id replaces the front of the skin id, and the ending 02 is kept.
        Assert.Equal(120402, umd._FinalSkinId);
        Assert.Equal(1, new UserMonsterData(1203, 0, 0L)._enchantLV);
        Assert.Equal(1, new UserMonsterData(99, -1, 0L)._enchantLV);
    }

    [Fact]
    public void MonsterMergeAddsCardsAndSkipsCurrency()
    {
        using var world = new CollectionWorld();
        world.Monster(7, 100, 10, 10);
        var umt = new UserMonsterTable();
        umt.AddRange([new UserMonsterData(7, 1, 1f, 2, 0), new UserMonsterData(7, 1, 1f, 3, 0), new UserMonsterData(8, 1, 1f, 1, 0) { _CurrencyCount = 5 }]);
        UserMonsterData row = Assert.Single(umt._DataList!);
        // The cards add up to 2 + 3 = 5, and the count before is the 2 held when the second row
        // was merged.
        Assert.Equal((5, 2), (row._cardCount, row._beforeCount));
        Assert.Equal([7L], umt.newList);
        Assert.Equal(100 / 15 + 20, row._Power);
    }
}
