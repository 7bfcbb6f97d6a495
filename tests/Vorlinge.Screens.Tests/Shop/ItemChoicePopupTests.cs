// The choice of a limited package's contents. The item-select offer of the limited shop opens the
// one-item choice from its box; the choice is stored in the account's setup on confirm, shown in the
// offer and sent with the purchase, and the server gives the chosen good once and refuses the
// product after that. The package choice takes exactly n items and replaces an earlier choice whole.
using Vorlinge.Screens.Rune;
using Vorlinge.Screens.Shop;

namespace Vorlinge.Tests.Screens.Shop;

/// <summary>
/// The offer tests go through the real pages by taps, while the refusal test sends its request
/// directly, so that it can carry options the popup would not let a player pick. Results are read
/// on both sides: the client's tables and setup, and the server's store by SQL. The setup in
/// DeviceState is static and shared between tests, so a test that depends on the stored choice
/// clears it before opening the shop.
/// </summary>
public sealed class ItemChoicePopupTests : IDisposable
{
    const int Product = 10284;

    /// <summary>
    /// The crystals cover the product's price, as the completed purchase below shows, so a refusal
    /// in this class does not come from a lack of them.
    /// </summary>
    readonly ArenaMenuRig _rig = new(starterCurrencies: new Dictionary<int, long> { [(int)CURRENCY_TYPE.CRYSTAL] = 4000 });

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Reads the server's balance, not the client's copy, so a purchase is checked where it was
    /// really charged.
    /// </summary>
    long Stored(CURRENCY_TYPE currency) =>
        _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {(int)currency}");

    /// <summary>
    /// A missing layout, label or text reads as an empty string, so a wrong name ends in a failed
    /// comparison and not in an exception.
    /// </summary>
    static string Text(UIResources? ui, string name) => ui?.GetData<UILabel>(name)?.Text ?? "";

    /// <summary>
    /// An object under a hidden parent counts as not shown, and so does a name the layout does not
    /// have.
    /// </summary>
    static bool Shown(UIResources? ui, string name) => ui?.GetData<GameObject>(name)?.ActiveInHierarchy == true;

    /// <summary>
    /// Opens nothing itself: it gives a page already asked for 40 frames to come up, then requires
    /// the page on top to be exactly of type T.
    /// </summary>
    T Open<T>() where T : UIBase
    {
        _rig.Frames(40);
        return Assert.IsType<T>(UiManager.GetCurrentPage());
    }

    /// <summary>
    /// k is the cell's place in the list, not the id of the good drawn in it.
    /// </summary>
    void TapCell(ItemChoicePopup popup, int k) => _rig.Tap(popup.Resources!.GetList<GameObject>("items")![k]);

    static List<bool> Marks(ItemChoicePopup popup) =>
        [.. popup.Resources!.GetList<GameObject>("items")!.Select(c => Shown(c.GetComponent<UIResources>(), "select_box"))];

    [Fact]
    public void The_item_select_offer_stores_the_one_chosen_good_shows_it_and_the_server_gives_it_once()
    {
        _rig.Lobby("item-choice-offer");
        // The saved setup outlives a run of the device; this one starts without a choice.
        DeviceState._UserSetupTable!._UserShopItemSelectPackage1Table!._DataList!.Clear();
        LobbyPages.Open(nameof(UI_Shop), false);
        UI_Shop shop = _rig.Top<UI_Shop>();
        // Single also proves that the shop lists the product exactly once.
        UserShopItemData item = Assert.Single(shop.ShownProducts, p => p._product_id == Product);
        shop.OpenItem(item);
        UI_ShopLimitCommon offer = _rig.Top<UI_ShopLimitCommon>();
        Assert.Equal(UI_ShopLimitCommon.EXPAND_LIMIT_TYPE.ITEM_SELECT_PACKAGE, offer._limitType);
        Assert.False(Shown(offer.Resources, "select_item"));

        // Buying without a choice opens the choice instead.
        _rig.Tap(offer.Resources, "Limit_SelectItem_buy_btn");
        var choice = Open<UI_ShopLimitPopup_ItemSelectPackage1>();
        // The cells follow the order of this list, so the index of a tapped cell is also the index
        // of its good.
        List<ItemContainerData> goods = TableStore._ItemContainerTable!.GetList(Product)!;
        // The layout has six cells and this container four goods; the two left over are hidden.
        Assert.Equal([true, true, true, true, false, false], choice.Resources!.GetList<GameObject>("items")!.Select(c => c.ActiveSelf));
        Assert.False(Shown(choice.Resources, "Fx_Button_Quardra_Blue_Shap"));

        // The first pick holds until it is tapped off; a second item meanwhile changes nothing.
        (int tap, int chosen)[] steps = [(1, 1), (2, 1), (1, -1), (2, 2)];
        // chosen is the cell expected to be marked after the tap, -1 for none. Tapping 1 picks it,
        // 2 is then ignored, 1 again clears the pick, and only then does 2 take hold.
        foreach ((int tap, int chosen) in steps)
        {
            TapCell(choice, tap);
            // The popup keeps the good's own value, not the cell's index, and -1 while nothing is
            // picked.
            int expected = chosen < 0 ? -1 : goods[chosen]._subItemValue1;
            Assert.Equal(expected, choice._selectID);
            Assert.Equal(Enumerable.Range(0, 6).Select(k => chosen >= 0 && k == chosen), Marks(choice));
            Assert.Equal(chosen >= 0, Shown(choice.Resources, "Fx_Button_Quardra_Blue_Shap"));
            Assert.Equal(chosen >= 0, !Shown(choice.Resources, "inactive"));
        }
        _rig.Tap(choice.Resources, "ok_btn");
        _rig.Frames(40);
        Assert.Same(offer, UiManager.GetCurrentPage());
        // The choice is filed under the product id and holds the same value the popup had in
        // _selectID.
        UserShopItemSelectPackage1Data stored = DeviceState._UserSetupTable!._UserShopItemSelectPackage1Table!.GetShopItemSelectPackageData(Product)!;
        Assert.Equal(goods[2]._subItemValue1, stored._selectItem);

        // The offer shows the chosen good once it is on top again, and the purchase sends it.
        Assert.True(Shown(offer.Resources, "select_item"));
        ItemContainerData good = goods[2];
        // The goods of this container are currencies, so the stored value is also the currency the
        // purchase must pay out.
        CURRENCY_TYPE kind = (CURRENCY_TYPE)good._subItemValue1;
        // Both balances have to be read before the purchase, as it changes them.
        long crystals = Stored(CURRENCY_TYPE.CRYSTAL), before = Stored(kind);
        _rig.Tap(offer.Resources, "Limit_SelectItem_buy_btn");
        // With a choice stored, the button that opened the choice before now leads to the
        // confirmation.
        UICommon_Popup confirm = UICommon_Popup.GetCurrentPopup()!;
        _rig.Frames(20);
        _rig.Tap(RunePage.Nested(confirm.GetComponent<UIResources>(), "base_btn_style"), "right_btn");
        // The offer closes once the purchase has gone through, so its absence is the signal that
        // the balances can be compared.
        _rig.Client.Pump(() => UiManager.FindPage<UI_ShopLimitCommon>() == null);
        Assert.Equal((crystals - item._priceCount, before + good._subItemCount1), (Stored(CURRENCY_TYPE.CRYSTAL), Stored(kind)));
        // The client's own count must agree with the server's without a new login.
        Assert.Equal(Stored(kind), PlayerSession._UserTable!._UserCurrencyTable!.GetCount(kind));
        Assert.True(PlayerSession._UserTable._UserShopTable!.GetTable(SHOP_TYPE.LIMITED, 0)!._DataList!.Single(p => p._product_id == Product)._IsSoldOut);
    }

    // Each of the three item-select products is on sale in the limited shop and opens the one-item
    // choice over its own container's goods.
    [Theory]
    [InlineData(10284)]
    [InlineData(10285)]
    [InlineData(10286)]
    public void Each_item_select_product_is_sold_and_offers_its_own_containers_goods(int product)
    {
        Assert.Contains(product, UI_ShopLimitPopup_ItemSelectPackage1.SELECT_PACKAGE_PIDS);
        _rig.Lobby("item-choice-products");
        // With a choice left in the setup, the buy button would lead to the confirmation and the
        // choice would not open.
        DeviceState._UserSetupTable!._UserShopItemSelectPackage1Table!._DataList!.Clear();
        LobbyPages.Open(nameof(UI_Shop), false);
        UI_Shop shop = _rig.Top<UI_Shop>();
        shop.OpenItem(Assert.Single(shop.ShownProducts, p => p._product_id == product));
        UI_ShopLimitCommon offer = _rig.Top<UI_ShopLimitCommon>();
        Assert.Equal(UI_ShopLimitCommon.EXPAND_LIMIT_TYPE.ITEM_SELECT_PACKAGE, offer._limitType);
        _rig.Tap(offer.Resources, "Limit_SelectItem_buy_btn");
        var choice = Open<UI_ShopLimitPopup_ItemSelectPackage1>();
        Assert.Equal(product, choice._productID);
        List<ItemContainerData> goods = TableStore._ItemContainerTable!.GetList(product)!;
        // An empty container would pass both comparisons below without checking anything.
        Assert.NotEmpty(goods);
        List<GameObject> cells = choice.Resources!.GetList<GameObject>("items")!;
        // Cells past the number of goods are hidden. More goods than cells would fail at the next
        // check, where the list of amounts would be longer than the cells taken.
        Assert.Equal(Enumerable.Range(0, cells.Count).Select(k => k < goods.Count), cells.Select(c => c.ActiveSelf));
        Assert.Equal(goods.Select(g => ShopCards.Number(g._subItemCount1)), cells.Take(goods.Count).Select(c => Text(c.GetComponent<UIResources>(), "Label")));
    }

    /// <summary>
    /// Each row breaks the rule of one good from the container in its own way; the text only names
    /// the case when the assertion fails.
    /// </summary>
    public static TheoryData<long[], string> RefusedChoices => new()
    {
        { [], "no choice" },
        { [99], "an option the container has not" },
        { [1, 2], "two goods of a one-good product" },
        { [1, 1], "the same good twice" },
    };

    [Theory]
    [MemberData(nameof(RefusedChoices))]
    public void The_server_refuses_a_purchase_without_exactly_one_good_of_the_container_and_writes_nothing(long[] options, string name)
    {
        _rig.Lobby("item-choice-refused");
        LobbyPages.Open(nameof(UI_Shop), false);
        UserShopItemData item = _rig.Top<UI_Shop>().ShownProducts.Single(p => p._product_id == Product);
        long crystals = Stored(CURRENCY_TYPE.CRYSTAL);
        bool? result = null;
        GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.LIMITED, item, PlayerSession._UserRewardTable, (ok, _) => result = ok, 0, null, options, 0);
        // A refusal may arrive as a failed reply or as a dialog, so either ends the wait; result
        // can still be null then, which is why the check below is for anything but true.
        _rig.Client.Pump(() => result != null || _rig.Client.Dialogs.Count > 0);
        Assert.True(result != true, name);
        Assert.Equal(crystals, Stored(CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(0, _rig.StoreLong($"SELECT COUNT(*) FROM shop_purchases WHERE player_id = {_rig.Player} AND shopitem_id = {Product}"));
    }

    [Fact]
    public void The_package_choice_takes_exactly_n_items_and_a_new_choice_replaces_the_stored_one_whole()
    {
        _rig.Lobby("item-choice-package");
        DeviceState._UserSetupTable!._UserShopItemSelectPackageTable!._DataList!.Clear();
        // An earlier choice of the same size, there to be replaced. The popup does not start from
        // it: the first tap below leaves [2] alone.
        DeviceState._UserSetupTable._UserShopItemSelectPackageTable.Add(new UserShopItemSelectPackageData { _maxCount = 3, _selectItemList = [5, 4, 3] });
        LobbyPages.Open(UI_ShopLimitCommon.ItemSelectPackagePage, true, 3);
        var popup = Open<UI_ShopLimitPopup_ItemSelectPackage>();
        (int tap, int[] chosen)[] steps = [(2, [2]), (0, [2, 0]), (4, [2, 0, 4]), (1, [2, 0, 4]), (0, [2, 4]), (1, [2, 4, 1])];
        // Picks keep the order of the taps. With 2, 0 and 4 held the popup is full and 1 is
        // ignored; tapping 0 removes it and leaves [2, 4], and 1 then goes to the end.
        foreach ((int tap, int[] chosen) in steps)
        {
            TapCell(popup, tap);
            Assert.Equal(chosen, popup._select_Items);
            Assert.Equal(chosen.Length == 3, Shown(popup.Resources, "Fx_Button_Quardra_Blue_Shap"));
            Assert.Equal(stringx.Format(StringTable.GetText("ItemContainerDesc_SelectItemPackage_01"), chosen.Length.ToString(), "3"), Text(popup.Resources, "desc_label"));
        }
        _rig.Tap(popup.Resources, "ok_btn");
        _rig.Frames(40);
        Assert.Null(UiManager.FindPage<UI_ShopLimitPopup_ItemSelectPackage>());
        // The rows are told apart by _maxCount, so exactly one for 3 shows that the new choice
        // took the old one's place and was not added beside it.
        UserShopItemSelectPackageData stored = Assert.Single(DeviceState._UserSetupTable._UserShopItemSelectPackageTable._DataList!, d => d._maxCount == 3);
        Assert.Equal([2, 4, 1], stored._selectItemList);

        // Closing leaves the stored choice as it was; confirming with too few does nothing.
        LobbyPages.Open(UI_ShopLimitCommon.ItemSelectPackagePage, true, 3);
        popup = Open<UI_ShopLimitPopup_ItemSelectPackage>();
        // The reopened popup is empty again, so this is one pick of three and the confirm button
        // leaves the page open.
        TapCell(popup, 5);
        _rig.Tap(popup.Resources, "ok_btn");
        _rig.Frames(40);
        Assert.Same(popup, UiManager.GetCurrentPage());
        _rig.Tap(popup.Resources, "popup_close_btn");
        _rig.Frames(40);
        Assert.Null(UiManager.FindPage<UI_ShopLimitPopup_ItemSelectPackage>());
        Assert.Equal([2, 4, 1], stored._selectItemList);
    }
}
