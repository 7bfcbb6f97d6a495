// The mana spread of a summon pack, which the popups show and the server pays from: a large pack's
// spread runs past the int range and must come out whole rather than wrapped round.

namespace Vorlinge.Tests.Data.Social;

public sealed class SummonPackageManaTests
{
    [Theory]
    [InlineData(400, 2500, 300, 500)]
    [InlineData(400, 0, 400, 400)]
    [InlineData(2_000_000_000, 2500, 1_500_000_000, 2_500_000_000)]
    [InlineData(int.MaxValue, 10000, 0, 4_294_967_294)]
    [InlineData(int.MaxValue, int.MaxValue, -461_166_453_929_595, 461_170_748_896_889)]
    public void The_spread_of_a_packs_mana_is_whole_at_any_size(int mana, int ratio, long low, long high) =>
        Assert.Equal((low, high), SummonPackageData.ManaRange(mana, ratio));
}
