// The words a product card shows for its goods and prices come from the string rows of the
// player's language: a currency the shipped shops sell or charge is named by its row in every
// language the game ships, never spelled out from its code name.
using Vorlinge.Data.Progression;
using Vorlinge.Data.Social;
using Vorlinge.Screens.Shop;
using Vorlinge.Tests.Data.Progression;

namespace Vorlinge.Tests.Screens.Shop;

public sealed class ShopGoodsTextTests
{
    static IEnumerable<(ITEM_TYPE Type, int Value)> Goods(ShopProductData p) =>
    [
        (p._itemType1, p._itemValue1), (p._itemType2, p._itemValue2), (p._itemType3, p._itemValue3),
        (p._itemType4, p._itemValue4), (p._itemType5, p._itemValue5), (p._itemType6, p._itemValue6),
    ];

    // Every currency of the shipped shop rows: the goods of the products and what the shops charge.
    static List<CURRENCY_TYPE> SoldOrCharged() =>
    [
        .. TableStore._ShopProductTable!._DataList!
            .SelectMany(p => Goods(p).Where(g => g.Type == ITEM_TYPE.CURRENCY).Select(g => (CURRENCY_TYPE)g.Value)
                .Concat([p._priceCurrency1, p._priceCurrency2]))
            .Where(c => c != CURRENCY_TYPE.NONE)
            .Distinct(),
    ];

    [Theory]
    [InlineData(LANGUAGE_TYPE.English)]
    [InlineData(LANGUAGE_TYPE.Thai)]
    [InlineData(LANGUAGE_TYPE.Arabic)]
    [InlineData(LANGUAGE_TYPE.Korean)]
    public void Every_currency_a_shop_sells_or_charges_is_named_by_a_string_row_of_the_language(LANGUAGE_TYPE language)
    {
        using var world = new ProgressWorld(shippedContent: true) { Language = language };
        List<CURRENCY_TYPE> currencies = SoldOrCharged();
        // The shipped shops sell rune scrolls among other goods.
        Assert.Contains(CURRENCY_TYPE.RUNE_SCROLL, currencies);
        StringTable strings = TableStore._StringTable!;
        Assert.All(currencies, currency =>
        {
            string key = TableStore._CurrencyTable!.GetData(currency)?._name ?? "";
            Assert.True(strings._DataDic.ContainsKey(key), $"{currency} has no name row in {language}");
            string shown = ShopCards.Good(new UserShopRewardData { _type = ITEM_TYPE.CURRENCY, _value = (int)currency, _count = 20 });
            Assert.Equal("20 " + StringTable.GetText(key), shown);
        });
    }
}
