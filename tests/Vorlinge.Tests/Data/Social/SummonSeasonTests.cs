// The summon range table released season by season: rows of a later season stay out, a season
// update adds the newly released rows and keeps the earlier ones, and the counts of the top range.

namespace Vorlinge.Tests.Data.Social;

public sealed class SummonSeasonTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static SummonPackageRangeData R(long id, int set, int range, ITEM_TYPE type, int value) =>
        new() { _ID = id, _summonSet = set, _summonRange = range, _itemType = type, _itemValue = value, _weight = 10 };

    private static SummonPackageRangeTable Table()
    {
        ProgressWorld.Keep<MonsterData, MonsterTable>(new MonsterData { _ID = 1001, _grade = GRADE_TYPE.RARE }, new MonsterData { _ID = 1002, _grade = GRADE_TYPE.EPIC });
        var table = new SummonPackageRangeTable
        {
            _DataList = [R(1, 0, 1, ITEM_TYPE.MONSTER, 1001), R(2, 1, 1, ITEM_TYPE.MONSTER, 1002), R(3, 2, 2, ITEM_TYPE.MONSTER, 1003), R(4, 1, 1, ITEM_TYPE.MONSTER_STONE, 5)],
            _MaxSummonGrade = 1,
        };
        GameManager.Keep(table);
        return table;
    }

    /// <summary>Season ids and the range rows released by each (ids of range 1, range 2, monsters counted in range 1).</summary>
    [Theory]
    [InlineData(0, "1", "", 1)]
    [InlineData(1, "1,2,4", "", 2)]
    [InlineData(2, "1,2,4", "3", 2)]
    public void RowsAreReleasedUpToTheSeason(long season, string range1, string range2, int monsters)
    {
        SummonPackageRangeTable table = Table();
        ProgressWorld.User._UserSummonSeasonInfo!._ID = season;
        table.Replace();
        Assert.Equal(range1, string.Join(",", table.GetList(1).Select(r => r._ID)));
        Assert.Equal(range2, string.Join(",", table.GetList(2).Select(r => r._ID)));
        Assert.Equal(monsters, table._MaxSummonMonsterCount);
        Assert.Equal(season >= 1, table.GetData(ITEM_TYPE.MONSTER, 1002) != null);
        Assert.Equal(season >= 1 ? "2" : "", string.Join(",", table.GetList(GRADE_TYPE.EPIC, 1).Select(r => r._ID)));
    }

    [Fact]
    public void ASeasonUpdateReleasesRowsAndNeverDropsOnes()
    {
        SummonPackageRangeTable table = Table();
        table.Replace();
        UserSummonSeasonInfo info = ProgressWorld.User._UserSummonSeasonInfo!;
        long future = PlayerSession._DateTime.AddDays(3).Ticks;
        info.UpdateData((1, future, 2), (future, future, 9));
        Assert.Equal((2L, true), (info._ID, info._IsRequest));
        Assert.Equal("1,2,4", string.Join(",", table.GetList(1).Select(r => r._ID)));
        Assert.Equal("3", string.Join(",", table.GetList(2).Select(r => r._ID)));

        long past = PlayerSession._DateTime.AddDays(-1).Ticks;
        info.UpdateData((1, past, 0), (past, future, 1));
        Assert.Equal(1L, info._ID);
        Assert.Equal("3", string.Join(",", table.GetList(2).Select(r => r._ID)));
        info.UpdateData(null, (0, 0, 5));
        Assert.Equal(1L, info._ID);
    }
    /// <summary>The count a package shows: a group of one row gives that row's count; a mixed group of several rows, or none, is one package.</summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void APackageShowsTheCountOfItsOnlyCountRow(int group, int count)
    {
        ProgressWorld.Keep<SummonPackageCountData, SummonPackageCountTable>(
            new SummonPackageCountData { _ID = 1, _group = 1, _grade = 2, _count = 5 },
            new SummonPackageCountData { _ID = 2, _group = 2, _grade = 2, _count = 5 },
            new SummonPackageCountData { _ID = 3, _group = 2, _grade = 4, _count = 1 });
        Assert.Equal(count, TableStore._SummonPackageCountTable!.GetCount(group));
    }
}
