// A summon package's published odds over the local game server: the server works them out from
// the shipped package, range and count rows, and the client's odds lines built from its reply
// show each item at the chance the server's draws give it; a second reply replaces the lines and
// the season weights instead of adding to them, and a package the server does not know leaves them.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Economy;

public sealed class SummonOddsServerTests : IDisposable
{
    const int Package = 101;
    readonly SocialServerRig _rig = new(new GameServerOptions { ContentRoot = HeadlessRuns.Content });

    public void Dispose() => _rig.Dispose();

    static double Percent(RandItemSubData line) => double.Parse(line._percent.TrimEnd('%'), CultureInfo.InvariantCulture);

    [Fact]
    public void The_odds_lines_show_each_item_at_the_chance_the_draws_give_it()
    {
        _rig.As("device-odds");
        _ = GameManager._instance;
        Assert.True(_rig.Call(done => GameRequests.Current.SummonOdds.Request_SummonPackageProbability(Package, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.SummonOdds.Request_SummonPackageProbability(Package, done)));
        EconomyTables tables = EconomyTables.Load(HeadlessRuns.Content, null);
        var pool = new SummonPool(tables, tables.Packages[Package], ShopCommands.SummonSet);

        List<RandItemSubData> lines = TableStore._RandItemSubTable!.GetList(Package)!;
        Assert.Equal(lines.Count, TableStore._RandItemSubTable._DataList!.Count(l => l._packageId == Package));
        Assert.True(lines[0].IsSubTitle());
        // Every item of the pool is listed, its count lines together at the item's chance (to the page's three decimals).
        Dictionary<long, double> shown = lines.Where(l => !l.IsSubTitle()).GroupBy(l => (long)l._itemValue).ToDictionary(g => g.Key, g => g.Sum(Percent));
        Assert.Equal(pool.Chances().Select(c => c.Item.Value).Order(), shown.Keys.Order());
        foreach ((SummonPool.Item item, double chance) in pool.Chances())
            Assert.Equal(chance * 100, shown[item.Value], 0.0005 * lines.Count(l => l._itemValue == item.Value));
        // Each grade's heading shows the grade's share of the package.
        foreach ((GRADE_TYPE grade, int weight, _) in pool.Grades)
        {
            RandItemSubData heading = Assert.Single(lines, l => l.IsSubTitle() && l.GetGrade() == grade);
            Assert.Equal(100.0 * weight / pool.Grades.Sum(g => g.Weight), Percent(heading), 3);
        }
        // The season weights of a grade are its range rows' weights, counted once however often the odds were asked for.
        RandItemSubData first = lines.First(l => !l.IsSubTitle());
        int rangeWeight = tables.Ranges.Where(r => r.Range == tables.Packages[Package].Range && r.SummonSet <= ShopCommands.SummonSet
            && tables.MonsterGrades.GetValueOrDefault(r.ItemValue, GRADE_TYPE.COMMON) == first._grade && r.ItemType is ITEM_TYPE.MONSTER or ITEM_TYPE.SKILLATK).Sum(r => r.Weight);
        Assert.Equal(rangeWeight, TableStore._RandItemSubSeasonTable!.GetSeasonWeight(first, ShopCommands.SummonSet));

        Assert.Equal(GameErrorCode.BAD_REQUEST, _rig.Refused(done => GameRequests.Current.SummonOdds.Request_SummonPackageProbability(999_999, done)));
        Assert.Equal(lines, TableStore._RandItemSubTable.GetList(Package));
    }
}
