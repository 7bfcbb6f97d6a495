// The shipped currencies as rewards: each currency that names a presentation row has one, so a
// currency reward is drawn by its own icon and named by its currency.

namespace Vorlinge.Tests.Data.Social;

public sealed class CurrencyRewardContentTests
{
    [Fact]
    public void EveryShippedCurrencyRewardHasItsPresentationRowIconAndName()
    {
        using var world = new ProgressWorld(shippedContent: true);
        List<CurrencyData> currencies = [.. TableStore._CurrencyTable!._DataList!.Where(c => c._rewardResource >= 1)];
        Assert.NotEmpty(currencies);
        var missing = currencies
            .Select(c => (c._currencyType, view: UserRewardResourceData.Of(ITEM_TYPE.CURRENCY, (int)c._currencyType, 10, 0, "")))
            .Where(c => c.view._RewardType != REWARD_TYPE.CURRENCY || c.view._Icon != "currency_" + c._currencyType
                || c.view._Name != TableStore._CurrencyTable.GetName(c._currencyType) || c.view._Name.Length == 0)
            .Select(c => c._currencyType.ToString());
        Assert.Empty(missing);
    }
}
