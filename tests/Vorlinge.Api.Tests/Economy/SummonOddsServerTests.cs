// A summon package's published odds as the game ships them: the odds tables the content build
// writes from the server's package, range and count rows show, through the sheet's own arithmetic
// (a line's weight over its grade's season sum), each item at the chance the server's draws give
// it, and each grade heading at the grade's share of the package.
using Vorlinge.Screens.Shop;
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Economy;

public sealed class SummonOddsServerTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions { ContentRoot = HeadlessRuns.Content });

    public void Dispose() => _rig.Dispose();

    static double Percent(string text) => double.Parse(text.TrimEnd('%'), CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(101)]
    [InlineData(102)]
    [InlineData(103)]
    [InlineData(107)]
    public void The_shipped_odds_show_each_item_at_the_chance_the_draws_give_it(int package)
    {
        _rig.As("device-odds");
        _ = GameManager._instance;
        EconomyTables tables = EconomyTables.Load(HeadlessRuns.Content, null);
        var pool = new SummonPool(tables, tables.Packages[package], ShopCommands.SummonSet);

        List<RandItemSubData> lines = UI_SummonPercentInfoPopup.GetInfoList(TableStore._RandItemSubTable!.GetList(package), ShopCommands.SummonSet);
        Assert.True(lines[0].IsSubTitle());
        // Every item of the pool is listed, its count lines together at the item's chance (to the sheet's three decimals).
        Dictionary<long, double> shown = lines.Where(l => !l.IsSubTitle()).GroupBy(l => (long)l._itemValue)
            .ToDictionary(g => g.Key, g => g.Sum(l => Percent(UI_SummonPercentInfoPopup.Percent(l, ShopCommands.SummonSet))));
        // (An item of two ranges of a package that draws from every range has the chances of both.)
        Dictionary<long, double> drawn = pool.Chances().GroupBy(c => c.Item.Value).ToDictionary(g => g.Key, g => g.Sum(c => c.Chance));
        Assert.Equal(drawn.Keys.Order(), shown.Keys.Order());
        foreach ((long item, double chance) in drawn)
            Assert.Equal(chance * 100, shown[item], 0.0005 * lines.Count(l => l._itemValue == item));
        // Each grade's heading shows the grade's share of the package.
        foreach ((GRADE_TYPE grade, int weight, _) in pool.Grades)
        {
            RandItemSubData heading = Assert.Single(lines, l => l.IsSubTitle() && l.GetGrade() == grade);
            Assert.Equal(100.0 * weight / pool.Grades.Sum(g => g.Weight), Percent(heading._percent), 3);
        }
    }
}
