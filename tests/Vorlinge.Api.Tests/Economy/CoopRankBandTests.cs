// Which co-op season rank reward a place earns: a place up to the last place paid as such takes
// the place rows, a place beyond it the share rows by its top share (rounded up, at most 100).

namespace Vorlinge.Tests.Api.Economy;

public sealed class CoopRankBandTests
{
    static readonly EconomyTables Tables = new()
    {
        Constants = new Dictionary<string, long> { ["COOP_INT_RANK"] = 10 },
        CoopRankBands =
        [
            new(1, 1, false, new(2, 1, 500)),
            new(2, 10, false, new(2, 1, 300)),
            new(1, 10, true, new(2, 1, 200)),
            new(11, 100, true, new(2, 1, 100)),
        ],
    };

    [Theory]
    [InlineData(1, 50, 500)]
    [InlineData(10, 50, 300)]
    [InlineData(11, 200, 200)]
    [InlineData(11, 50, 100)]
    [InlineData(50, 50, 100)]
    [InlineData(3, 0, 300)]
    public void A_place_earns_the_first_band_of_its_kind_holding_it(long place, long teams, int count) =>
        Assert.Equal(count, CoopRanking.RankBand(Tables, place, teams)?.Reward.Count);
}
