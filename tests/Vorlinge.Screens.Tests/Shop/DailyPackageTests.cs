// The daily packs' popup as the shop offers it: once a day over the shop, the special shop's daily
// packs in the shop's order, one bought through its confirmation from the local game server.
using Vorlinge.Screens.Rune;
using Vorlinge.Screens.Shop;

namespace Vorlinge.Tests.Screens.Shop;

public sealed class DailyPackageTests : IDisposable
{
    readonly ArenaMenuRig _rig = new(starterCurrencies: new Dictionary<int, long> { [(int)CURRENCY_TYPE.CRYSTAL] = 4000 });

    public void Dispose()
    {
        PlayerSession._IngameBuffTable.Clear();
        _rig.Dispose();
    }

    long StoredCrystals() => _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {(int)CURRENCY_TYPE.CRYSTAL}");

    // The daily packs' popup as the shop offers it over itself, once the session has the shops' lists.
    UI_ShopCustomDailyPackPackage OfferedPopup(string player)
    {
        _rig.Lobby(player);
        DeviceState._UserSetupTable!._showDailyPackageTime = 0;
        // The shops' lists as the session asks for them once the store is ready.
        bool? lists = null;
        GameRequests.Current.Shop.Request_LoginShopProductInfo((ok, _) => lists = ok);
        _rig.Client.Pump(() => lists != null);
        LobbyPages.Open(nameof(UI_Shop), false);
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_ShopCustomDailyPackPackage);
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        return (UI_ShopCustomDailyPackPackage)UiManager.GetCurrentPage()!;
    }

    // A store product's buy button shows the store's own price text alone, blank until the store has
    // priced it; a pack paid in a currency keeps its icon and amount.
    [Theory]
    [InlineData("", "")]
    [InlineData("$2.99", "$2.99")]
    public void A_store_packs_buy_button_shows_the_stores_price_text_alone(string storePrice, string shown)
    {
        var popup = OfferedPopup(storePrice == "" ? "daily-pack-unpriced" : "daily-pack-priced");
        UserShopItemData pack = popup._shopProductDatas[0];
        (PAY_TYPE paid, string price) = (pack._paid_free, pack._displayPrice);
        try
        {
            (pack._paid_free, pack._displayPrice) = (PAY_TYPE.INAPP, storePrice);
            popup.OnFlush();
            UIResources button = popup.Resources!.GetList<GameObject>("items")![0].GetComponent<UIResources>()!
                .GetData<GameObject>("item_btn_buy")!.GetComponent<UIResources>()!;
            Assert.Equal(shown, button.GetData<UILabel>("cash_label")!.Text);
        }
        finally
        {
            (pack._paid_free, pack._displayPrice) = (paid, price);
        }
    }

    // A pack paid in a currency shows its amount in digits, a price of 0 as "0", on the set's slot and
    // in the pack's own popup; a slot whose price currency the content has no row of keeps its button
    // as it was drawn before.
    [Theory]
    [InlineData("slot", 0, false)]
    [InlineData("popup", 0, false)]
    [InlineData("slot", 777, true)]
    public void A_currency_packs_price_is_its_amount_and_a_currency_without_a_row_leaves_the_slot_as_it_was(string where, int price, bool rowless)
    {
        var set = OfferedPopup("daily-price-" + where + price);
        UserShopItemData pack = set._shopProductDatas[0];
        UIResources slotButton = set.Resources!.GetList<GameObject>("items")![0].GetComponent<UIResources>()!
            .GetData<GameObject>("item_btn_buy")!.GetComponent<UIResources>()!;
        string before = slotButton.GetData<UILabel>("cost_label")!.Text;
        pack._price_count1 = price;
        if (rowless)
            pack._price_currency1 = Enum.GetValues<CURRENCY_TYPE>().First(t => t != CURRENCY_TYPE.NONE && TableStore._CurrencyTable!.GetData(t) == null);
        UILabel shown;
        if (where == "slot")
        {
            set.OnFlush();
            shown = slotButton.GetData<UILabel>("cost_label")!;
        }
        else
        {
            var popup = (UI_ShopCustomDailyPack)ShopLimitPopups.OpenShopLimitPopup(pack, SHOP_TYPE.SPECIAL, null)!;
            _rig.Client.PumpIdle();
            _rig.Frames(30);
            shown = popup.Resources!.GetData<UILabel>("buy_label")!;
        }
        Assert.Equal(rowless ? before : price.ToString(System.Globalization.CultureInfo.InvariantCulture), shown.Text);
    }

    [Fact]
    public void The_shop_offers_the_daily_packs_once_a_day_and_a_pack_is_bought_after_its_confirmation()
    {
        var popup = OfferedPopup("daily-packs");
        Assert.Equal([20003, 20004, 20017, 20035], popup._shopProductDatas.Select(p => p._product_id));
        List<GameObject> slots = popup.Resources!.GetList<GameObject>("items")!;
        Assert.Equal(popup._shopProductDatas.Select(ShopCards.Name),
            slots.Select(s => s.GetComponent<UIResources>()!.GetData<UILabel>("item_label_name")!.Text));
        // Each pack's picture is fitted to the slot's height of 153, its width following its own
        // proportions, and stands whole between the pack's name and its goods.
        foreach (GameObject slot in slots)
        {
            UIResources parts = slot.GetComponent<UIResources>()!;
            UISprite icon = parts.GetData<UISprite>("item_icon")!;
            Assert.True(icon.Atlas!.TryGetSprite(icon.SpriteName, out var own), icon.SpriteName);
            Assert.Equal(UI_ShopCustomDailyPackPackage.PackIconHeight, icon.Height, 0.01f);
            Assert.Equal(icon.Height * own.Width / own.Height, icon.Width, 0.01f);
            Rect picture = icon.WorldRect, name = parts.GetData<UILabel>("item_label_name")!.WorldRect, time = parts.GetData<UILabel>("time_label")!.WorldRect;
            Assert.True(name.Y + name.Height <= picture.Y && picture.Y + picture.Height <= time.Y, $"{name} {picture} {time}");
        }
        // The buffs of two and four running packs, each with its own amount: a bonus arena star and the upgrade discount.
        Assert.Equal([StringTable.GetText(12701).Replace("{0}", "1"), StringTable.GetText(12703).Replace("{0}", "30")],
            popup.Resources.GetList<GameObject>("buff_items")!.Select(b => b.GetComponent<UIResources>()!.GetData<UILabel>("buff_info_label")!.Text));

        // The set costs less than its packs bought one by one: its price stands above the packs' total.
        Assert.Equal(("1200", "1500"), (popup.Resources.GetData<UILabel>("price_label")!.Text, popup.Resources.GetData<UILabel>("sale_price_label")!.Text));

        long crystals = StoredCrystals();
        UserShopItemData pack = popup._shopProductDatas[0];
        _rig.Tap(slots[0].GetComponent<UIResources>(), "item_btn_buy");
        UICommon_Popup confirm = UICommon_Popup.GetCurrentPopup()!;
        _rig.Frames(20);
        _rig.Tap(RunePage.Nested(confirm.GetComponent<UIResources>(), "base_btn_style"), "right_btn");
        _rig.Client.Pump(() => UiManager.FindPage<UI_ShopCustomDailyPackPackage>() == null);
        Assert.Equal(crystals - pack._priceCount, StoredCrystals());
        Assert.Equal(1, pack._buy_count);

        // Offered once a day: the shop opened again the same day shows itself.
        UiManager.FindPage<UI_Shop>()!.OnClick_Detach();
        _rig.Client.Pump(() => UiManager.FindPage<UI_Shop>() == null);
        LobbyPages.Open(nameof(UI_Shop), false);
        Assert.IsType<UI_Shop>(_rig.Top<UI_Shop>());
        Assert.Null(UiManager.FindPage<UI_ShopCustomDailyPackPackage>());
    }

    // Every daily pack gives goods at once and a buff of its own: the set's slots show both, the pack's
    // own popup words its buff, and once bought the game server has paid the goods and holds the buff
    // for the pack's days, which the purchase reply hands to the client.
    [Fact]
    public void A_daily_pack_gives_goods_at_once_and_its_own_buff_which_the_server_holds_once_bought()
    {
        var set = OfferedPopup("daily-own-buff");
        List<GameObject> slots = set.Resources!.GetList<GameObject>("items")!;
        for (int i = 0; i < set._shopProductDatas.Count; i++)
        {
            UserShopItemData shown = set._shopProductDatas[i];
            UIResources slot = slots[i].GetComponent<UIResources>()!;
            Assert.NotEqual(INGAME_BUFF_TYPE.NONE, shown.GetBuffType());
            Assert.True(slot.GetData<GameObject>("daily_buff")!.ActiveSelf, $"{shown._product_id}");
            Assert.Equal(shown.IngameBuffTypeToNewLineString(0), slot.GetData<UILabel>("daily_buff_label")!.Text);
            Assert.Equal(ITEM_TYPE.CURRENCY, shown._rewardList[0]._type);
            Assert.Equal("x" + ShopCards.Number(shown._rewardList[0]._count),
                slot.GetData<GameObject>("direct_tag")!.GetComponent<UIResources>()!.GetData<UILabel>("label")!.Text);
        }

        UserShopItemData pack = set._shopProductDatas[0];
        UserShopRewardData atOnce = pack._rewardList[0];
        var popup = (UI_ShopCustomDailyPack)ShopLimitPopups.OpenShopLimitPopup(pack, SHOP_TYPE.SPECIAL, null)!;
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        UIResources ui = popup.Resources!;
        Assert.NotEqual("", ui.GetData<UILabel>("direct_buff_label")!.Text);
        Assert.Equal(pack.IngameBuffTypeToString(0), ui.GetData<UILabel>("direct_buff_label")!.Text);

        string held = $"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {atOnce._value}";
        long before = _rig.StoreLong(held);
        _rig.Tap(ui, "buy_btn_crystal");
        _rig.Client.Pump(() => UiManager.FindPage<UI_ShopCustomDailyPack>() == null);
        Assert.Equal(before + atOnce._count, _rig.StoreLong(held));
        Assert.Equal(1, _rig.StoreLong($"SELECT COUNT(*) FROM player_buffs WHERE player_id = {_rig.Player} AND buff_type = {(int)pack.GetBuffType()}"));
        Assert.True(PlayerSession._IngameBuffTable.IsActive(pack.GetBuffType()));
    }

    // Two taps on a buy button before the answer came are one purchase, for a pack in its own popup
    // and for the whole set: the screen takes no touches while the purchase is out, so the server
    // charges once and no refusal follows.
    [Theory]
    [InlineData("pack")]
    [InlineData("set")]
    public void Two_quick_taps_on_buy_are_one_purchase(string bought)
    {
        var set = OfferedPopup("daily-double-" + bought);
        UserShopItemData product = bought == "set" ? set._UserShopItemData! : set._shopProductDatas[0];
        UIResources ui = set.Resources!;
        if (bought == "pack")
        {
            var popup = (UI_ShopCustomDailyPack)ShopLimitPopups.OpenShopLimitPopup(product, SHOP_TYPE.SPECIAL, null)!;
            _rig.Client.PumpIdle();
            _rig.Frames(30);
            ui = popup.Resources!;
        }
        long crystals = StoredCrystals();
        Vector2 at = ui.GetData<GameObject>(bought == "set" ? "buy_btn" : "buy_btn_crystal")!.GetComponent<UIWidget>()!.WorldRect.Center;
        void Press()
        {
            InputState.Enqueue(InputEvent.PointerDown(0, at));
            _rig.Client.Host.Step(1f / 60f);
            InputState.Enqueue(InputEvent.PointerUp(0, at));
            _rig.Client.Host.Step(1f / 60f);
        }
        // The second tap lands while the first purchase is still out.
        _rig.Client.Pump(() => !Vorlinge.App.GameManager.IsTouchLock(), "the popup to take touches");
        Press();
        _rig.Client.Pump(() => Vorlinge.App.GameManager.IsTouchLock(), "the purchase to go out");
        Press();
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        _rig.Client.PumpIdle();
        Assert.Equal(crystals - product._priceCount, StoredCrystals());
        Assert.Empty(_rig.Client.Dialogs);
    }

    // A pack sold for a limited period shows that period on the tag of its slot's frame, placed by its
    // goods tags; a pack without one (the server's daily packs) shows no tag.
    [Fact]
    public void A_pack_sold_for_a_period_shows_it_on_its_slots_tag_and_one_without_shows_none()
    {
        var popup = OfferedPopup("daily-pack-period");
        UIResources Frame(int i) => popup.Resources!.GetList<GameObject>("items")![i].Transform.Parent!.GameObject.GetComponent<UIResources>()!;
        UserShopItemData pack = popup._shopProductDatas[0];
        Assert.Equal(0, pack._display_date);
        Assert.False(Frame(0).GetData<GameObject>("limit_day")!.ActiveSelf);

        pack._display_date = 1;
        popup.OnFlush();
        UIResources frame = Frame(0);
        UILabel period = frame.GetData<UILabel>("limit_day_label")!;
        Assert.True(frame.GetData<GameObject>("limit_day")!.ActiveSelf);
        UILabel worded = new GameObject("period").AddComponent<UILabel>();
        worded.SetTextX_ShopPeriod(pack);
        Assert.Equal(worded.Text, period.Text);
        Assert.Equal(pack._periodList.Count > 0 ? -31f : 170f, period.Transform.LocalPosition.Y);
        Assert.False(Frame(1).GetData<GameObject>("limit_day")!.ActiveSelf);
    }
}
