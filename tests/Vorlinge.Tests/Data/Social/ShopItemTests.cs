// Shop items as the shop screens read them: sold out, out of date, the currency charged and the
// price list, the in-game buff texts, custom-select counts, the daily packages, and the store's
// product list surviving a failed fetch.

namespace Vorlinge.Tests.Data.Social;

/// <summary>
/// Sets up shop items by hand and reads back what a shop screen would ask of them. Wallet, skins,
/// mails and shop lists live on the static ProgressWorld.User, while product, package and constant
/// rows come from kept tables, so both are filled before the item is questioned. The later tests
/// turn to the shop root: its store fetch state, purchase callbacks, cached decoration lists, Reset
/// and CopyFrom.
/// </summary>
public sealed class ShopItemTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A limited retention package needs the server's flag to be sold out, even with 1 of 1 bought.
    /// The other items ignore the flag and compare purchases with the limit, where a limit of 0
    /// means none: 5 bought of 0 is still on sale.
    /// </summary>
    [Theory]
    [InlineData("limited retention, bought, not flagged", PACKAGE_TYPE.LIMITED_RETENTION, 1, 1, 0, 0, false)]
    [InlineData("limited retention, bought, flagged", PACKAGE_TYPE.LIMITED_RETENTION, 1, 1, 1, 0, true)]
    [InlineData("limit reached", PACKAGE_TYPE.NONE, 2, 2, 0, 0, true)]
    [InlineData("limit not reached", PACKAGE_TYPE.NONE, 1, 2, 1, 0, false)]
    [InlineData("no limit, server flag ignored", PACKAGE_TYPE.NONE, 5, 0, 1, 0, false)]
    [InlineData("owned skin", PACKAGE_TYPE.NONE, 0, 0, 0, 1, true)]
    [InlineData("skin in a mail", PACKAGE_TYPE.NONE, 0, 0, 0, 2, true)]
    [InlineData("skin delivered by mail is never sold out by the skin rule", PACKAGE_TYPE.NONE, 0, 0, 0, 3, false)]
    public void SoldOut(string name, PACKAGE_TYPE package, int bought, int limit, int flag, int skin, bool soldOut)
    {
        // The name just labels the case in the test report.
        _ = name;
        var item = new UserShopItemData(1) { _packageType = package, _buy_count = bought, _buy_limit = limit, _sold_out = flag };
        if (skin > 0)
        {
            item._rewardList.Add(new UserShopRewardData { _type = ITEM_TYPE.SKIN, _value = 100101 });
            // Cases 1 and 3 both own the skin and differ in this mail flag alone, which is what
            // switches the skin rule off for case 3. Case 2 has the skin waiting in a mail
            // instead.
            item._is_mail = skin == 3 ? 1 : 0;
            if (skin is 1 or 3)
                ProgressWorld.User._UserMonsterSkinTable!.Add(new UserMonsterSkinData { _ID = 100101 });
            else
                ProgressWorld.User._UserMailTable!.Add(new UserMailData(5) { _item_type = ITEM_TYPE.SKIN, _item_id = 100101 });
        }
        Assert.Equal(soldOut, item._IsSoldOut);
        // Having skin data depends on the reward line, not on whether the item is sold out: case 3
        // has it and is still on sale.
        Assert.Equal(skin > 0, item._HasSkinData);
    }

    [Theory]
    [InlineData(0, -1, true)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    public void OutOfDateAtOrPastTheEnd(int setEnd, int offsetTicks, bool outOfDate)
    {
        // An end of 0 counts as out of date, and so does an end equal to the present. The one-tick
        // case holds as long as the session clock does not move between this read and the check.
        long end = setEnd == 0 ? 0 : PlayerSession._DateTime.Ticks + offsetTicks;
        Assert.Equal(outOfDate, new UserShopItemData { _possible_time = end }._IsOutOfDate);
    }

    /// <summary>Each reward line keeps one view per way of drawing it; the second ignores the line's presentation row.</summary>
    [Fact]
    public void RewardLineViewsAreKeptPerLineAndFollowTheLine()
    {
        var item = new UserShopItemData(1);
        var line = new UserShopRewardData();
        line.SetData(ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.CRYSTAL, 30, 7);
        item._rewardList.Add(line);
        // The view can be reached through the item by index or through the line itself, and both
        // must give the same object.
        UserRewardResourceData view = item.GetUserRewardResourceData(0)!;
        Assert.Same(view, line._UserRewardResourceData);
        Assert.Equal((ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.CRYSTAL, 30, 7), (view._ItemType, view._ItemValue, view._ItemCount, view._ResourceId));
        // The line's resource id is 7, but this view reports 0, so it is drawn from its type and
        // value.
        Assert.Equal(0, line._UserRewardResourceDataOnlyType._ResourceId);
        Assert.NotSame(view, line._UserRewardResourceDataOnlyType);
        // An index past the last reward line gives null and does not throw.
        Assert.Null(item.GetUserRewardResourceData(1));
    }

    /// <summary>Wallet: 100 crystals, 50 mana. Prices are (currency, count) pairs.</summary>
    [Theory]
    [InlineData(0, CURRENCY_TYPE.CRYSTAL, 100, CURRENCY_TYPE.MANA, 30, CURRENCY_TYPE.CRYSTAL, 100, "CRYSTAL:100,MANA:30")]
    [InlineData(0, CURRENCY_TYPE.CRYSTAL, 101, CURRENCY_TYPE.MANA, 30, CURRENCY_TYPE.MANA, 30, "CRYSTAL:101,MANA:30")]
    [InlineData(1, CURRENCY_TYPE.CRYSTAL, 101, CURRENCY_TYPE.MANA, 30, CURRENCY_TYPE.MANA, 30, "MANA:30")]
    [InlineData(1, CURRENCY_TYPE.CRYSTAL, 101, CURRENCY_TYPE.MANA, 60, CURRENCY_TYPE.MANA, 60, "CRYSTAL:101")]
    [InlineData(1, CURRENCY_TYPE.CRYSTAL, 100, CURRENCY_TYPE.NONE, 0, CURRENCY_TYPE.CRYSTAL, 100, "CRYSTAL:100")]
    [InlineData(1, CURRENCY_TYPE.PAID_CRYSTAL, 999, CURRENCY_TYPE.MANA, 1, CURRENCY_TYPE.MANA, 1, "PAID_CRYSTAL:999")]
    public void PriceChoiceAndPriceList(int rule, CURRENCY_TYPE c1, int n1, CURRENCY_TYPE c2, int n2, CURRENCY_TYPE charged, int count, string shown)
    {
        // The wallet makes a price of 100 crystals payable and 101 not, and likewise 30 mana
        // payable and 60 not.
        ProgressWorld.User._UserCurrencyTable!.SetCount(CURRENCY_TYPE.CRYSTAL, 100);
        ProgressWorld.User._UserCurrencyTable.SetCount(CURRENCY_TYPE.MANA, 50);
        var item = new UserShopItemData { _price_flag = rule, _price_currency1 = c1, _price_count1 = n1, _price_currency2 = c2, _price_count2 = n2 };
        // The first price is charged if the wallet covers it, otherwise the second, without a
        // check that the second can be paid: 101 crystals or 60 mana charges 60 mana although
        // there are 50.
        Assert.Equal((charged, count), (item._priceType, item._priceCount));
        // The list follows its own rule. Flag 0 shows both prices, flag 1 a single one, which can
        // differ from the charge: with 101 crystals or 60 mana, neither payable, the crystals are
        // listed while mana is charged.
        Assert.Equal(shown, string.Join(",", item.GetPriceDataList().Select(p => $"{(CURRENCY_TYPE)p._ID}:{p._currencyCount}")));
        // An in-app item lists no currency price, even with a first price filled in.
        Assert.Empty(new UserShopItemData { _paid_free = PAY_TYPE.INAPP, _price_currency1 = c1, _price_count1 = n1 }.GetPriceDataList());
    }

    [Fact]
    public void BothPricesDueNameTheFirstLackingCurrency()
    {
        // The rule that both prices are due comes from this product row, found through the item's
        // product id, not from the item's own price flag.
        ProgressWorld.Keep<ShopProductData, ShopProductTable>(new ShopProductData { _ID = 1, _productID = 5, _priceFlag = 3 });
        UserCurrencyTable wallet = ProgressWorld.User._UserCurrencyTable!;
        wallet.SetCount(CURRENCY_TYPE.CRYSTAL, 100);
        var item = new UserShopItemData { _product_id = 5, _price_currency1 = CURRENCY_TYPE.CRYSTAL, _price_count1 = 100, _price_currency2 = CURRENCY_TYPE.MANA, _price_count2 = 10 };
        // 100 crystals cover the first price, so the answer moves on to the mana that is lacking.
        // NONE would mean the item can be bought.
        Assert.Equal(CURRENCY_TYPE.MANA, wallet.IsBuy(item));
        item._price_count1 = 101;
        Assert.Equal(CURRENCY_TYPE.CRYSTAL, wallet.IsBuy(item));
        // Product 6 has no row, so a single price is due again. 101 crystals are too many, the
        // choice falls to 10 mana, and that is lacking too.
        item._product_id = 6;
        Assert.Equal(CURRENCY_TYPE.MANA, wallet.IsBuy(item));
        // With the first price payable the second no longer matters: the result is NONE although
        // the mana is still missing.
        item._price_count1 = 100;
        Assert.Equal(CURRENCY_TYPE.NONE, wallet.IsBuy(item));
    }

    [Theory]
    [InlineData(1, "Mana +15%")]
    [InlineData(7, "Mana +15%")]
    [InlineData(3, "")]
    [InlineData(0, "Discount 25")]
    public void BuffTexts(int type, string text)
    {
        // The constants hold hundredths of a percent: 1500 is shown as 15 and 2500 as 25.
        var constants = new ConstantTable
        {
            _DataList = [new ConstantData { _ID = 1, _type = CONSTANT_TYPE.MANA_ADD_HONOR_SUMMON_RATIO, _value = 1500 }, new ConstantData { _ID = 2, _type = CONSTANT_TYPE.DISCOUNT_GUILD_SHOP_RATIO, _value = 2500 }],
        };
        constants.Replace();
        GameManager.Keep(constants);
        ProgressWorld.Strings((12173L, "Mana +{0}%"), (12202L, "Discount {0}"));
        var item = new UserShopItemData();
        // The reward line is the same in all four cases, so the differing texts come from the type
        // passed in.
        item._rewardList.Add(new UserShopRewardData { _type = ITEM_TYPE.INGAME_BUFF, _value = 4 });
        Assert.Equal(text, item.IngameBuffTypeToString((INGAME_BUFF_TYPE)type));
    }

    [Theory]
    [InlineData(GRADE_TYPE.COMMON, false, 3)]
    [InlineData(GRADE_TYPE.COMMON, true, 0)]
    [InlineData(GRADE_TYPE.LEGEND, false, 1)]
    [InlineData(GRADE_TYPE.LEGEND, true, 2)]
    [InlineData(GRADE_TYPE.NONE, false, 0)]
    public void CustomSelectCountsComeFromTheLastCustomPackage(GRADE_TYPE grade, bool stone, int count)
    {
        // Package 8 has 9 commons where package 9 has 3, so the expected 3 shows that the counts
        // come from the reward line added last.
        ProgressWorld.Keep<SummonPackageData, SummonPackageTable>(
            new SummonPackageData { _ID = 8, _customNumber_COMMON = 9 },
            new SummonPackageData { _ID = 9, _customNumber_COMMON = 3, _customNumber_RARE = 2, _customNumber_EPIC = 1, _customNumber_LEGEND = 1, _customNumber_LEGEND_STONE = 2 });
        var item = new UserShopItemData();
        item._rewardList.Add(new UserShopRewardData { _type = ITEM_TYPE.PACKAGE_CUSTOM, _value = 8 });
        item._rewardList.Add(new UserShopRewardData { _type = ITEM_TYPE.PACKAGE_CUSTOM, _value = 9 });
        Assert.Equal(count, item.GetCustomMonsterSelectCountByGrade(grade, stone));
        // The total takes in all grades and the legend stones of package 9: 3 + 2 + 1 + 1 + 2 = 9.
        Assert.Equal(9, item.GetCustomMonsterSelectCount());
        Assert.Equal(0, new UserShopItemData().GetCustomMonsterSelectCount());
    }

    [Fact]
    public void DailyPackagesSumAndSellOut()
    {
        var list = new UserShopItemTable();
        // An empty list counts as sold out, since no daily package is left to buy.
        Assert.True(list.IsSoldOutDailySet());
        // Products 20003 and 20004 are recognised as daily packages by product id; 555 is an
        // ordinary item that must stay out of both the sum and the sold-out check.
        list.Add(new UserShopItemData(1) { _product_id = 20003, _paid_free = PAY_TYPE.INAPP, _inAppPrice = 4.99 });
        list.Add(new UserShopItemData(2) { _product_id = 20004, _paid_free = PAY_TYPE.INAPP, _inAppPrice = 9.99, _buy_limit = 1, _buy_count = 1 });
        list.Add(new UserShopItemData(3) { _product_id = 555, _price_count1 = 100 });
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The price text uses the current culture's decimal sign, so the culture is fixed for the
        // check and put back in the finally block; otherwise it could leak into later tests on
        // this thread.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
        try
        {
            // The sum is 4.99 + 9.99 = 14.98, with the package already sold out still included.
            Assert.Equal("14.98", list.DisplayPrice_DailyPackageAll());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
        Assert.False(list.IsSoldOutDailySet());
        list._DataList![0]._buy_limit = 1;
        list._DataList[0]._buy_count = 1;
        // Both daily packages have now reached their limit, so the set is sold out even though
        // item 555 is still on sale.
        Assert.True(list.IsSoldOutDailySet());
        // Find goes by the item's own id, 3, not by its product id.
        Assert.Same(list._DataList[2], list.Find(3));
    }

    [Fact]
    public void AFailedStoreFetchDoesNotHideInAppItemsForTheRun()
    {
        UserShopTable shop = ProgressWorld.User._UserShopTable!;
        var item = new UserShopItemData(1) { _paid_free = PAY_TYPE.INAPP, _marketpID = "pack.small" };
        // Asking has a side effect: the first call answers true and marks the fetch as under way,
        // so the second answers false and no double fetch starts.
        Assert.True(shop.NeedStoreFetch());
        Assert.False(shop.NeedStoreFetch());
        // A failed fetch must clear that mark. If it stayed set, NeedStoreFetch would keep
        // answering false and the item would never get a store price.
        shop.OnStoreProducts(false, null);
        Assert.False(shop.MatchStorePrice(item));
        Assert.True(shop.NeedStoreFetch());
        shop.OnStoreProducts(true, [new StoreProduct("pack.small", 1.99, "$1.99")]);
        // The match goes by the market product id and writes the store's price text and number
        // onto the item.
        Assert.True(shop.MatchStorePrice(item));
        Assert.Equal(("$1.99", 1.99), (item._displayPrice, item._inAppPrice));
        Assert.False(shop.NeedStoreFetch());
    }

    [Fact]
    public void AnInAppPurchaseWithTheStoreOffCallsBackFalseAndCountsNothing()
    {
        var item = new UserShopItemData(1) { _paid_free = PAY_TYPE.INAPP };
        var heard = new List<bool>();
        // With the store off the purchase delegate must not run at all, or this one would throw;
        // the caller still hears false.
        UserShopTable.BuyInApp(item, false, _ => throw new InvalidOperationException("no store"), heard.Add);
        UserShopTable.BuyInApp(item, true, done => done(true), heard.Add);
        UserShopTable.BuyInApp(item, true, done => done(false), heard.Add);
        Assert.Equal([false, true, false], heard);
        // One of the three attempts succeeded, and that one alone raises the bought count.
        Assert.Equal(1, item._buy_count);
    }

    [Fact]
    public void DecorationFiltersAreMadeOnceAndResetKeepsTheNonDisplayShops()
    {
        UserShopTable shop = ProgressWorld.User._UserShopTable!;
        // Looking a filter up makes none; asking for its list does.
        Assert.Null(shop.GetFilterTable(1234));
        Assert.Empty(shop._Decoration_Filter);
        // The first request makes the filter list and stores it, and the second returns the same
        // object, so one filter exists afterwards.
        Assert.Same(shop.GetTable(SHOP_TYPE.DECORATION, 1234), shop.GetTable(SHOP_TYPE.DECORATION, 1234));
        Assert.Single(shop._Decoration_Filter);
        Assert.Same(shop._Decoration_Filter[0], shop.GetFilterTable(1234));
        // A negative filter id gives the whole decoration list and adds no filter.
        Assert.Same(shop._Decoration, shop.GetTable(SHOP_TYPE.DECORATION, -5));
        Assert.Single(shop._Decoration_Filter);
        Assert.Null(shop.GetTable(SHOP_TYPE.MAGIC_PIECE, 0));
        Assert.True(shop.IsTableRefresh(SHOP_TYPE.NONE, 0));
        // These three lists are marked as requested so that Reset can be seen to leave them alone,
        // while the special list goes back to -1.
        shop._Summon!._IsRequest = shop._Magic!._IsRequest = shop._GuildShop!._IsRequest = 1;
        shop.Reset();
        Assert.Equal((1, 1, 1), (shop._Summon._IsRequest, shop._Magic._IsRequest, shop._GuildShop._IsRequest));
        Assert.Equal(-1, shop._Special!._IsRequest);
    }

    /// <summary>A copy of the shop root carries the honour box grade, the categories and their request state with the lists.</summary>
    [Fact]
    public void ACopiedShopRootKeepsItsGradeAndCategories()
    {
        var shop = new UserShopTable { _MaxGrade = HONOR_BOX_GRADE.LEGEND };
        // The second argument, 24, is the resource id and also becomes the row's _ID; the last, 3,
        // is the order number.
        shop._Category!.Add(new UserShopCategoryData(2, 24, SHOP_TYPE.SUMMON, 3));
        shop._Category._IsRequest = 1;
        shop._Special!.Add(new UserShopItemData(9) { _product_id = 20003 });
        var copy = new UserShopTable();
        copy.CopyFrom(shop);
        Assert.Equal(HONOR_BOX_GRADE.LEGEND, copy._MaxGrade);
        // A resource id with no category, 25 here, gets the order number 999999.
        Assert.Equal((1, 3, 999999), (copy._Category!._IsRequest, copy._Category.GetOrderNumByResID(24), copy._Category.GetOrderNumByResID(25)));
        Assert.Equal((24L, SHOP_TYPE.SUMMON), (copy._Category._DataList![0]._ID, copy._Category._DataList[0]._shop_type));
        Assert.Equal(20003, copy._Special!.Find(9)!._product_id);
        Assert.Equal(77, new UserShopCategoryData(77L)._resource_id);
    }
}

/// <summary>
/// Checks which product is recommended, by joining the recommendation rows with the shop items that
/// can be bought at the moment. The constructor puts both in place, and each test then asks for the
/// pick by priority or by weight.
/// </summary>
public sealed class ProductRecommendTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public ProductRecommendTests()
    {
        UserShopTable shop = ProgressWorld.User._UserShopTable!;
        // An end one day ahead keeps the items in date, so sale state and weight decide the picks.
        long open = PlayerSession._DateTime.AddDays(1).Ticks;
        shop._Limited!.Add(new UserShopItemData(1) { _product_id = 501, _possible_time = open });
        shop._Special!.Add(new UserShopItemData(2) { _product_id = 502, _possible_time = open });
        shop._Special.Add(new UserShopItemData(3) { _product_id = 10250, _possible_time = open });
        shop._Special.Add(new UserShopItemData(4) { _product_id = 503, _possible_time = open, _buy_limit = 1, _buy_count = 1 });
        // Product 503 is sold out and 999 has no shop item. Both carry the highest priority and
        // weight, so they would win at once if sale state were ignored. Product 10250 has the best
        // priority of the rest, but weight 0.
        ProgressWorld.Keep<ProductRecommendData, ProductRecommendTable>(
            new ProductRecommendData { _ID = 1, _productID = 501, _priority = 2, _weight = 1 },
            new ProductRecommendData { _ID = 2, _productID = 502, _priority = 5, _weight = 3 },
            new ProductRecommendData { _ID = 3, _productID = 10250, _priority = 9, _weight = 0 },
            new ProductRecommendData { _ID = 4, _productID = 503, _priority = 99, _weight = 50 },
            new ProductRecommendData { _ID = 5, _productID = 999, _priority = 99, _weight = 50 });
    }

    public void Dispose()
    {
        // IsJapanIP is static and outlives the test instance, so it is put back here even if a
        // test stops halfway.
        ProductRecommendTable.IsJapanIP = static () => false;
        _world.Dispose();
    }

    /// <summary>
    /// Of the products on sale, 10250 with priority 9 beats 502 with 5 and 501 with 2.
    /// </summary>
    [Fact]
    public void ThePriorityPickSkipsWhatIsNotOnSale() => Assert.Equal(10250, TableStore._ProductRecommendTable!.GetMostPriorityData()!._productID);

    [Fact]
    public void TheWeightedPickDrawsWithThePresentationGeneratorAndFallsBack()
    {
        // A fixed seed makes the 400 draws repeat from run to run.
        Vorlinge.Foundation.RandomLocal.Init(3);
        var drawn = new Dictionary<int, int>();
        for (int i = 0; i < 400; i++)
        {
            int product = TableStore._ProductRecommendTable!.GetRandomData()!._productID;
            drawn[product] = drawn.GetValueOrDefault(product) + 1;
        }
        Assert.Equal([501, 502], drawn.Keys.Order());
        // Weights of 1 and 3 give 502 about three draws in four, 300 of 400, with 50 allowed
        // either way. Product 10250 with weight 0 is not drawn.
        Assert.InRange(drawn[502], 250, 350);

        ProductRecommendTable.IsJapanIP = static () => true;
        ProgressWorld.User._UserShopTable!._Limited!._DataList!.Clear();
        // Index 0 of the special list is 502. With 501 cleared as well, 10250 is all that is left
        // on sale, and its weight of 0 leaves the draw with nothing to pick.
        ProgressWorld.User._UserShopTable._Special!._DataList!.RemoveAt(0);
        // An empty draw gives null when IsJapanIP answers true; when it answers false, the method
        // falls back to 10250, the priority pick.
        Assert.Null(TableStore._ProductRecommendTable!.GetRandomData());
        ProductRecommendTable.IsJapanIP = static () => false;
        Assert.Equal(10250, TableStore._ProductRecommendTable.GetRandomData()!._productID);
    }
}
