// The server's summon draw against its rows: each item's chance follows the package's grade
// weights and the range rows' item weights, and many draws with a fixed seed land within a
// chi-square bound of those chances.

namespace Vorlinge.Tests.Api.Economy;

public sealed class SummonPoolTests
{
    static readonly EconomyTables Fixture = new()
    {
        Packages = new Dictionary<long, EconomyTables.SummonPackage>
        {
            [1] = new(1, 1, 3, new Dictionary<GRADE_TYPE, int> { [GRADE_TYPE.COMMON] = 70, [GRADE_TYPE.RARE] = 25, [GRADE_TYPE.LEGEND] = 5 }, 1),
        },
        Ranges =
        [
            new(1, 0, 1, ITEM_TYPE.MONSTER, 1001, 3),
            new(2, 0, 1, ITEM_TYPE.MONSTER, 1003, 1),
            new(3, 0, 1, ITEM_TYPE.MONSTER, 1002, 1),
            // Another range, a later season and a legend without items stay out of the pool.
            new(4, 0, 2, ITEM_TYPE.MONSTER, 1005, 50),
            new(5, 1, 1, ITEM_TYPE.MONSTER, 1007, 50),
        ],
        Counts = [new(1, GRADE_TYPE.COMMON, 1, 2), new(1, GRADE_TYPE.COMMON, 1, 4)],
        MonsterGrades = new Dictionary<long, GRADE_TYPE>
        {
            [1001] = GRADE_TYPE.COMMON, [1003] = GRADE_TYPE.COMMON, [1002] = GRADE_TYPE.RARE, [1005] = GRADE_TYPE.RARE, [1007] = GRADE_TYPE.EPIC,
        },
    };

    [Fact]
    public void Each_items_chance_is_its_grades_share_times_its_weight_within_the_grade()
    {
        var pool = new SummonPool(Fixture, Fixture.Packages[1], summonSet: 0);
        Dictionary<long, double> chances = pool.Chances().ToDictionary(c => c.Item.Value, c => c.Chance);
        // The legend grade has no item, so common and rare share the whole: 70/95 and 25/95.
        Assert.Equal(3, chances.Count);
        Assert.Equal(70.0 / 95 * 3 / 4, chances[1001], 12);
        Assert.Equal(70.0 / 95 * 1 / 4, chances[1003], 12);
        Assert.Equal(25.0 / 95, chances[1002], 12);
        Assert.Equal(3, pool.Slots);
    }

    [Fact]
    public void Many_draws_with_a_fixed_seed_match_the_chances_within_a_chi_square_bound()
    {
        var pool = new SummonPool(Fixture, Fixture.Packages[1], summonSet: 0);
        var random = new ServerRandom(20260101);
        const int Draws = 20000;
        var seen = new Dictionary<long, int>();
        var counts = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            (SummonPool.Item item, int count) = pool.Draw(random);
            seen[item.Value] = seen.GetValueOrDefault(item.Value) + 1;
            counts.Add(count);
        }
        double chiSquare = pool.Chances().Sum(c =>
        {
            double expected = c.Chance * Draws;
            double diff = seen.GetValueOrDefault(c.Item.Value) - expected;
            return diff * diff / expected;
        });
        // Two degrees of freedom: 13.82 is the 0.1 % tail.
        Assert.True(chiSquare < 13.82, $"chi-square {chiSquare:0.00}");
        Assert.Equal(3, seen.Count);
        // Commons take their count from the package's count rows; rares have none and come alone.
        Assert.Equal([1, 2, 4], counts.Order());
    }

    [Fact]
    public void The_content_packages_draw_only_what_their_rows_offer()
    {
        EconomyTables tables = EconomyTables.Load(Path.Combine(AppContext.BaseDirectory, "content"), null);
        Assert.NotEmpty(tables.Offers);
        foreach (EconomyTables.SummonPackage package in tables.Packages.Values)
        {
            var pool = new SummonPool(tables, package, ShopCommands.SummonSet);
            Assert.False(pool.IsEmpty);
            Assert.Equal(1.0, pool.Chances().Sum(c => c.Chance), 9);
            Assert.All(pool.Chances(), c => Assert.Contains(tables.Ranges, r => r.ItemValue == c.Item.Value && r.SummonSet <= ShopCommands.SummonSet));
        }
        Assert.Contains(tables.Offers, o => o.Shop == SHOP_TYPE.SUMMON && o.ItemType == ITEM_TYPE.PACKAGE);
    }
}
