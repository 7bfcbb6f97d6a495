// The limited shop's set of three packages as a player buys it: the set's offer lists the three
// packages (which the shop page does not list on their own), a package is bought with the goods
// chosen for it (one, two or three), the completion reward waits until all three are bought and is
// given once. The server takes the prices, gives the chosen goods and refuses what breaks the rules.
using Vorlinge.Screens.Rune;
using Vorlinge.Screens.Shop;

namespace Vorlinge.Tests.Screens.Shop;

public sealed class PackageSetTests : IDisposable
{
    const long SetProduct = 10276;

    readonly ArenaMenuRig _rig = new(starterCurrencies: new Dictionary<int, long> { [(int)CURRENCY_TYPE.CRYSTAL] = 4000 });

    public void Dispose()
    {
        UiManager.ClearPage();
        _rig.Dispose();
    }

    long Stored(CURRENCY_TYPE currency) =>
        _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {(int)currency}");

    long Bought(long product) =>
        _rig.StoreLong($"SELECT COALESCE(SUM(buy_count), 0) FROM shop_purchases WHERE player_id = {_rig.Player} AND shopitem_id = {product}");

    static bool Shown(UIResources? ui, string name) => ShopCards.Obj(ui, name)?.ActiveInHierarchy == true;

    static UserShopItemData Limited(long product) =>
        PlayerSession._UserTable!._UserShopTable!.GetTable(SHOP_TYPE.LIMITED, 0)!._DataList!.Single(p => p._product_id == product);

    void Settle(Func<bool> done)
    {
        for (int i = 0; i < 600 && !done(); i++)
        {
            _rig.Client.PumpIdle();
            _rig.Frames(1);
        }
        Assert.True(done(), $"on top: {UiManager.GetCurrentPage()?.GetType().Name}");
        _rig.Frames(20);
    }

    void Confirm()
    {
        UICommon_Popup popup = UICommon_Popup.GetCurrentPopup()!;
        _rig.Frames(20);
        _rig.Tap(RunePage.Nested(popup.GetComponent<UIResources>(), "base_btn_style"), "right_btn");
    }

    /// <summary>Sends a request down the request road, answers a refusal's dialog, and gives whether it succeeded.</summary>
    bool Send(Action<Action<bool, object?>> request)
    {
        bool? result = null;
        request((ok, _) => result = ok);
        _rig.Client.Pump(() => result != null || _rig.Client.Dialogs.Any(d => !d._IsAnswered));
        foreach (Vorlinge.Api.Core.HttpErrorDialog dialog in _rig.Client.Dialogs)
            dialog.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.Pump(() => result != null);
        _rig.Client.PumpIdle();
        return result == true;
    }

    UI_ShopLimitCommon OpenSet()
    {
        _rig.Lobby("package-set");
        DeviceState._UserSetupTable!._UserShopItemSelectPackageTable!._DataList!.Clear();
        LobbyPages.Open(nameof(UI_Shop), false);
        UI_Shop shop = _rig.Top<UI_Shop>();
        // The set is on the page; its packages are sold only through it.
        UserShopItemData set = Assert.Single(shop.ShownProducts, p => p._product_id == SetProduct);
        Assert.DoesNotContain(shop.ShownProducts, p => UI_ShopLimitCommon._SELECT_ITEM_PACKAGE_PRODUCT_IDS.Contains(p._product_id));
        Assert.Equal(PACKAGE_TYPE.PACKAGE_SET, set._packageType);
        shop.OpenItem(set);
        UI_ShopLimitCommon offer = _rig.Top<UI_ShopLimitCommon>();
        Assert.Equal(UI_ShopLimitCommon.EXPAND_LIMIT_TYPE.ITEM_PACKAGE_SET, offer._limitType);
        return offer;
    }

    // Package n takes n goods of its container: the second is chosen through its choice popup, the
    // others from a stored choice; each purchase pays its price once and gives exactly the goods
    // chosen. The completion reward is refused (and its button greyed) until the three are bought,
    // then given once; a second claim is refused and gives nothing.
    [Fact]
    public void The_three_packages_give_their_chosen_goods_and_the_completion_reward_follows_once()
    {
        UI_ShopLimitCommon offer = OpenSet();
        UIResources ui = offer.Resources!;
        List<GameObject> blocks = ui.GetList<GameObject>("select_items")!;
        Assert.Equal(3, blocks.Count);
        for (int i = 0; i < 3; i++)
        {
            UIResources block = blocks[i].GetComponent<UIResources>()!;
            Assert.Equal(StringTable.GetText(UI_ShopLimitCommon._SELECT_ITEM_PACKAGE_NAMES[i]), block.GetData<UILabel>("package_label")!.Text);
            Assert.True(Shown(block, "not_select"));
            Assert.False(Shown(block, "inactive_btn"));
        }
        Assert.True(Shown(ui, "inactive"));
        long crystals = Stored(CURRENCY_TYPE.CRYSTAL);
        _rig.Tap(ui, "Limit_SelectItemPackage_reward_btn");
        Assert.True(UICommon_Popup.IsOpen);
        // The refusal says why in the string row of its own id.
        Assert.NotEqual("", StringTable.GetText(12763));
        Assert.Equal(StringTable.GetText(12763), RankedRoad.Shown(UICommon_Popup._instList[^1].Transform, "desc_label").Select(l => l.GetComponent<UILabel>()!.Text).FirstOrDefault());
        Assert.Equal(0, Bought(SetProduct));
        Assert.False(Send(done => GameRequests.Current.Shop.Request_ShopPackageGroupReward(SHOP_TYPE.LIMITED, Limited(SetProduct), PlayerSession._UserRewardTable, done)));
        Assert.Equal((crystals, 0L), (Stored(CURRENCY_TYPE.CRYSTAL), Bought(SetProduct)));
        UiManager.ClearPage();
        offer = OpenSet();
        ui = offer.Resources!;

        // Package 2 without a choice opens its choice, which takes two goods.
        UIResources second = ui.GetList<GameObject>("select_items")![1].GetComponent<UIResources>()!;
        _rig.Tap(second, "package_buy_btn_2");
        Settle(() => UiManager.GetCurrentPage() is UI_ShopLimitPopup_ItemSelectPackage);
        var choice = (UI_ShopLimitPopup_ItemSelectPackage)UiManager.GetCurrentPage()!;
        Assert.Equal(2, choice._itemMaxCount);
        foreach (int k in (int[])[3, 0])
            _rig.Tap(choice.Resources!.GetList<GameObject>("items")![k]);
        _rig.Tap(choice.Resources!, "ok_btn");
        Settle(() => UiManager.GetCurrentPage() == offer);
        Assert.False(Shown(second, "not_select"));

        // The packages with the goods each stores: (package, chosen container rows).
        DeviceState._UserSetupTable!._UserShopItemSelectPackageTable!.Add(new UserShopItemSelectPackageData { _maxCount = 1, _selectItemList = [2] });
        DeviceState._UserSetupTable._UserShopItemSelectPackageTable.Add(new UserShopItemSelectPackageData { _maxCount = 3, _selectItemList = [4, 1, 0] });
        offer.OnFlush();
        (int Package, int[] Rows)[] purchases = [(2, [3, 0]), (1, [2]), (3, [4, 1, 0])];
        foreach ((int package, int[] rows) in purchases)
        {
            List<ItemContainerData> goods = TableStore._ItemContainerTable!.GetList(UI_ShopLimitCommon._ITEM_CONTAINER_IDS[package - 1])!;
            var expected = rows.Select(r => goods[r]).GroupBy(g => (CURRENCY_TYPE)g._subItemValue1).ToDictionary(g => g.Key, g => (long)g.Sum(x => x._subItemCount1));
            expected[CURRENCY_TYPE.CRYSTAL] = expected.GetValueOrDefault(CURRENCY_TYPE.CRYSTAL) - Limited(UI_ShopLimitCommon._SELECT_ITEM_PACKAGE_PRODUCT_IDS[package - 1])._priceCount;
            Dictionary<CURRENCY_TYPE, long> before = expected.Keys.ToDictionary(c => c, Stored);
            UIResources block = ui.GetList<GameObject>("select_items")![package - 1].GetComponent<UIResources>()!;
            _rig.Tap(block, $"package_buy_btn_{package}");
            Confirm();
            Settle(() => Bought(UI_ShopLimitCommon._SELECT_ITEM_PACKAGE_PRODUCT_IDS[package - 1]) == 1 && UICommon_Popup.GetCurrentPopup() == null);
            Assert.All(expected, e => Assert.Equal(before[e.Key] + e.Value, Stored(e.Key)));
            Assert.Equal(Stored(CURRENCY_TYPE.CRYSTAL), PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));
            Assert.True(Shown(block, "inactive_btn"));
        }
        Assert.False(Shown(ui, "inactive"));

        // A package bought out is refused again by the server.
        Assert.False(Send(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.LIMITED, Limited(10273), PlayerSession._UserRewardTable, done, 0, null, [1], 0)));
        Assert.Equal(1, Bought(10273));

        long crystalsBefore = Stored(CURRENCY_TYPE.CRYSTAL), scrolls = Stored(CURRENCY_TYPE.RUNE_SCROLL);
        _rig.Tap(ui, "Limit_SelectItemPackage_reward_btn");
        Settle(() => Bought(SetProduct) == 1 && Limited(SetProduct)._IsSoldOut);
        EconomyRow set = Reward();
        Assert.Equal((crystalsBefore + set.Crystals, scrolls + set.Scrolls), (Stored(CURRENCY_TYPE.CRYSTAL), Stored(CURRENCY_TYPE.RUNE_SCROLL)));
        Assert.False(Send(done => GameRequests.Current.Shop.Request_ShopPackageGroupReward(SHOP_TYPE.LIMITED, Limited(SetProduct), PlayerSession._UserRewardTable, done)));
        Assert.Equal((crystalsBefore + set.Crystals, 1L), (Stored(CURRENCY_TYPE.CRYSTAL), Bought(SetProduct)));
    }

    readonly record struct EconomyRow(long Crystals, long Scrolls);

    static EconomyRow Reward()
    {
        ShopProductData row = TableStore._ShopProductTable!.GetData((int)SetProduct)!;
        long Sum(CURRENCY_TYPE c) => (row._itemType1 == ITEM_TYPE.CURRENCY && row._itemValue1 == (int)c ? row._itemCount1 : 0)
            + (row._itemType2 == ITEM_TYPE.CURRENCY && row._itemValue2 == (int)c ? row._itemCount2 : 0);
        return new EconomyRow(Sum(CURRENCY_TYPE.CRYSTAL), Sum(CURRENCY_TYPE.RUNE_SCROLL));
    }

    public static TheoryData<long, long[], string> RefusedChoices => new()
    {
        { 10275, [1, 2], "two goods of the three-goods package" },
        { 10275, [1, 2, 2], "a good twice" },
        { 10274, [1, 2, 3], "three goods of the two-goods package" },
        { 10273, [9], "a good its container has not" },
    };

    [Theory]
    [MemberData(nameof(RefusedChoices))]
    public void The_server_refuses_a_package_without_exactly_its_number_of_goods_and_writes_nothing(long product, long[] options, string name)
    {
        _rig.Lobby("package-set-refused");
        LobbyPages.Open(nameof(UI_Shop), false);
        _rig.Top<UI_Shop>();
        long crystals = Stored(CURRENCY_TYPE.CRYSTAL);
        Assert.False(Send(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.LIMITED, Limited(product), PlayerSession._UserRewardTable, done, 0, null, options, 0)), name);
        Assert.Equal((crystals, 0L), (Stored(CURRENCY_TYPE.CRYSTAL), Bought(product)));
    }

    // A stored choice whose container row no longer exists (the container's rows changed since it
    // was made) empties that chosen-item cell instead of leaving the good it showed before on it.
    [Fact]
    public void A_stored_choice_of_a_row_the_container_no_longer_has_leaves_its_cell_empty()
    {
        UI_ShopLimitCommon offer = OpenSet();
        UIResources third = offer.Resources!.GetList<GameObject>("select_items")![2].GetComponent<UIResources>()!;
        var choice = new UserShopItemSelectPackageData { _maxCount = 3, _selectItemList = [0, 1, 2] };
        DeviceState._UserSetupTable!._UserShopItemSelectPackageTable!.Add(choice);
        offer.OnFlush();
        List<GameObject> cells = third.GetList<GameObject>("select_items")!;
        Assert.Equal([true, true, true], cells.Select(c => c.ActiveSelf));
        choice._selectItemList = [0, 99];
        offer.OnFlush();
        Assert.Equal([true, false, false], cells.Select(c => c.ActiveSelf));
    }
}
