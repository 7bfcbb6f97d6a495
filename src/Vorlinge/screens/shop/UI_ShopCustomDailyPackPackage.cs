// The daily packs of the special shop side by side, each with its goods, its price and its own buy
// button, the buffs that two and four running packs give, and the set product with its price beside
// the total of the single packs. The shop offers it once a day while a pack can still be bought. A
// pack is bought after the player confirms it; the purchase reply writes the new sold-out states
// into the special shop's list, from which the pack slots are drawn again.
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public class UI_ShopCustomDailyPackPackage : ShopPurchasePopup
{
    public const string LayoutPath = "UI/UIShop/Shop_CustomDaily_Fullpackage_N";

    /// <summary>The set product (none when the special shop sells none).</summary>
    public UserShopItemData? _UserShopItemData;

    /// <summary>The pack whose purchase was confirmed and has not come back yet.</summary>
    public UserShopItemData? _UserShopItemData_Item;

    /// <summary>The packs shown, rebuilt at every drawing.</summary>
    public readonly List<UserShopItemData> _shopProductDatas = [];

    static UserShopItemTable? _Special => PlayerSession._UserTable?._UserShopTable?._Special;

    public bool IsSoldOut => _Special?.IsSoldOutDailySet() ?? true;

    static readonly Vector2 PivotTop = new(0.5f, 0f);

    public override void OnPageAwake(object?[]? objs)
    {
        _UserShopItemData = objs is [UserShopItemData set, ..] ? set : _Special?.GetDailySet();
        OpenPopup(LayoutPath);
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        if (Resources is not { } ui) return;
        Label(ui, "tit1_label", Text(12697, "Daily packs"));
        Show(ui, "soldout", IsSoldOut);
        Label(ui, "sold_out_label", Text(11134, "Sold out"));
        Label(ui, "info_label", Text(12709, "Each pack gives its goods every day for 30 days."));
        Label(ui, "buff_info_label", Text(12706, "Running packs give buffs"));
        // Without a set product there is nothing to buy as a whole: its price and button stay hidden.
        Show(ui, "buy_btn", _UserShopItemData != null);
        if (_UserShopItemData is { } setItem)
            Label(ui, "price_label", setItem._IsInApp ? setItem._displayPrice : setItem._price_count1.ToString(CultureInfo.InvariantCulture));
        Label(ui, "sale_price_label", _Special?.DisplayPrice_DailyPackageAll() ?? "");
        FlushBuffRows(ui, _UserShopItemData ?? _Special?._DataList?.FirstOrDefault(IsDailyPack), "icon", "inactive");
        _shopProductDatas.Clear();
        _shopProductDatas.AddRange((PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.SPECIAL, 0)?._DataList ?? []).Where(IsDailyPack)!);
        _shopProductDatas.SortX(UI_Shop._List_Sort);
        List<GameObject> slots = ui.GetList<GameObject>("items") ?? [];
        for (int i = 0; i < _shopProductDatas.Count && i < slots.Count; i++)
            if (slots[i].GetComponent<UIResources>() is { } slot) OnFlushItem(slot, _shopProductDatas[i]);
    }

    /// <summary>The products that make up the daily packs; the shop tables below the pages read the same set.</summary>
    public static IReadOnlyList<int> _daily_package_product_ids => UserShopItemData.DailyPackageProducts;

    static bool IsDailyPack(UserShopItemData? item) => item != null && _daily_package_product_ids.Contains(item._product_id);

    /// <summary>
    /// The buffs of two and of four running packs, as the product words them, each row lit while the
    /// player has its buff; the two daily popups name the row's lit and unlit marks each their own way.
    /// </summary>
    internal static void FlushBuffRows(UIResources ui, UserShopItemData? product, string activeMark, string inactiveMark)
    {
        List<GameObject> rows = ui.GetList<GameObject>("buff_items") ?? [];
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].GetComponent<UIResources>() is not { } row) continue;
            INGAME_BUFF_TYPE buff = i switch
            {
                0 => TableStore._DailyPackIngameBuffTable?.GetIngameBuffType(2) ?? INGAME_BUFF_TYPE.NONE,
                1 => TableStore._DailyPackIngameBuffTable?.GetIngameBuffType(4) ?? INGAME_BUFF_TYPE.NONE,
                _ => 0,
            };
            if (i == 0) Label(row, "buff_tit_label", Text(12707, "2 packs"));
            else if (i == 1) Label(row, "buff_tit_label", Text(12708, "4 packs"));
            Label(row, "buff_info_label", product?.IngameBuffTypeToNewLineString(buff) ?? "");
            bool active = PlayerSession._IngameBuffTable.IsActive(buff);
            Show(row, activeMark, active);
            Show(row, inactiveMark, !active);
        }
    }

    /// <summary>One pack's slot: picture, name, time left, limit, goods tags, price and daily goods.</summary>
    /// <summary>The height a pack's picture is fitted to in its slot, its width following its own proportions.</summary>
    public const int PackIconHeight = 153;

    public static void OnFlushItem(UIResources slot, UserShopItemData pack)
    {
        SetIcon(slot.GetData<UISprite>("item_icon"), Icon(pack), PackIconHeight);
        Label(slot, "item_label_name", Name(pack));
        Show(slot, "sold_out", pack._IsSoldOut);
        Label(slot, "soldout_label", Text(11134, "Sold out"));
        if (pack._display_date != 0)
            slot.GetData<UILabel>("time_label")?.SetTextX_TimeSpan("{0}", new DateTime(pack._possible_time) - PlayerSession._DateTime, 2, 2, false);
        UIResources? frame = slot.GameObject.Transform.Parent?.GameObject.GetComponent<UIResources>();
        if (frame != null)
        {
            bool limited = pack._paid_free != PAY_TYPE.FREE && pack._display_date == 1;
            Show(frame, "limit_day", limited);
            if (limited) frame.GetData<UILabel>("limit_day_label")?.SetTextX_ShopPeriod(pack);
        }
        FlushRewardTags(slot, frame?.GetData<UILabel>("limit_day_label"), pack);
        GameObject? buy = Obj(slot, "item_btn_buy");
        buy?.SetActiveX(true);
        buy?.GetComponent<YDButton>()?.SetData(pack);
        if (Obj(slot, "item_btn_sale") is { } sale)
        {
            sale.SetActiveX(false);
            sale.GetComponent<YDButton>()?.SetData(pack);
        }
        SlotPrice(buy?.GetComponent<UIResources>() ?? slot, pack);
        FlushDailyCurrency(slot, pack, 0, "daily_currencyL_icon", "daily_currencyL_label");
        FlushDailyCurrency(slot, pack, 1, "daily_currencyR_icon", "daily_currencyR_label");
    }

    /// <summary>
    /// A slot's buy button: a kept package already bought says so instead of a price; a store pack
    /// shows the store's price; any other the amount in digits (also 0) beside the price currency's
    /// icon, drawn only for a currency the content has a row of (else the button stays as it was).
    /// </summary>
    static void SlotPrice(UIResources button, UserShopItemData pack)
    {
        if (UI_Shop.IsBoughtRetention(pack))
        {
            Show(button, "cost_icon", false);
            Show(button, "cost_label", false);
            Show(button, "cash_label", true);
            Label(button, "cash_label", Text(11573, "Collect"));
        }
        else if (pack._IsInApp)
            Price(button, pack);
        else if (TableStore._CurrencyTable?.GetData(pack._priceType) != null)
        {
            Show(button, "cost_icon", true);
            Show(button, "cost_label", true);
            Show(button, "cash_label", false);
            SetIcon(button.GetData<UISprite>("cost_icon"), CurrencyIcon(pack._priceType));
            Label(button, "cost_label", Number(pack._priceCount));
        }
    }

    // The direct and the daily goods tags; the limit label sits under them when the pack has daily goods.
    static void FlushRewardTags(UIResources slot, UILabel? limitLabel, UserShopItemData pack)
    {
        if (limitLabel != null) limitLabel.Pivot = PivotTop;
        if (Obj(slot, "direct_tag") is not { } direct || Obj(slot, "daily_tag") is not { } daily)
        {
            if (limitLabel != null) limitLabel.Transform.LocalPosition = new Vector3(0, 170, 0);
            return;
        }
        UserShopRewardData? perDay = pack._periodList.FirstOrDefault(r => r != null);
        PlaceDailyTags(slot, limitLabel, direct, daily, perDay != null);
        if (perDay == null)
            return;
        FlushTag(direct.GetComponent<UIResources>(), pack._rewardList.FirstOrDefault(r => r != null), Text(11830, "Now"));
        FlushTag(daily.GetComponent<UIResources>(), perDay, Text(11831, "Daily"));
        ShowDailyBuff(slot, pack);
    }

    static void FlushTag(UIResources? tag, UserShopRewardData? line, string caption)
    {
        if (tag == null) return;
        Label(tag, "label", line == null ? "" : "x" + Number(line._count));
        Label(tag, "info", caption);
        if (line != null) SetIcon(tag.GetData<UISprite>("icon"), CurrencyIcon((CURRENCY_TYPE)line._value));
    }

    static void FlushDailyCurrency(UIResources slot, UserShopItemData pack, int index, string icon, string label)
    {
        if (slot.GetData<UISprite>(icon) is not { } sprite || index >= pack._rewardList.Count || pack._rewardList[index] is not { } line) return;
        sprite.GameObject.SetActiveX(true);
        SetIcon(sprite, CurrencyIcon((CURRENCY_TYPE)line._value));
        Show(slot, label, true);
        Label(slot, label, "x" + Number(line._count));
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        // No purchase is asked twice: the screen takes no touches while one is out.
        switch (go.Name)
        {
            case "popup_background_btn" or "Shop_CustomDaily_Fullpackage_close_btn":
                OnClick_Detach();
                return;
            case "item_btn_buy" or "item_btn_sale":
                if (objs is not [UserShopItemData pack, ..] || pack._IsSoldOut) return;
                _UserShopItemData_Item = pack;
                UICommon_Popup.OpenWithReturn(Text(10582, "Purchase"), stringx.Format(Text(11922, "Buy {0}?"), Name(pack)),
                    Text(10019, "Cancel"), Text(10018, "Buy"), true, true, BuyShopProduct, [pack]);
                return;
            case "buy_btn":
                if (_UserShopItemData is { } setItem) Send(setItem, OnSetBought);
                return;
        }
    }

    /// <summary>The confirmation's answer: only its right button buys the pack it was asked for.</summary>
    public void BuyShopProduct(POPUP_RESULT result, object?[]? parameters)
    {
        if (result == POPUP_RESULT.RESULT_RIGHT && parameters is [UserShopItemData pack, ..]) Send(pack, OnPackBought);
    }

    void Send(UserShopItemData product, Action<bool, object?> done)
    {
        PlayerSession._UserRewardTable?.Reset();
        GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SPECIAL, product, PlayerSession._UserRewardTable, done);
    }

    void OnPackBought(bool ok, object? _)
    {
        if (!ok)
        {
            PurchaseRefused();
            return;
        }
        if (_UserShopItemData_Item is { } pack) Bought(pack);
        _UserShopItemData_Item = null;
    }

    void OnSetBought(bool ok, object? _)
    {
        if (!ok) PurchaseRefused();
        else if (_UserShopItemData is { } setItem) Bought(setItem);
    }

    // A mailed product says so and, a single pack, keeps the popup open redrawn; anything else closes it.
    void Bought(UserShopItemData product)
    {
        if (UI_ShopLimitBase.IsMailed(product))
        {
            if (Resources != null)
            {
                if (product._packageType == PACKAGE_TYPE.DAILY_SET) DetachNow();
                else OnFlush();
            }
            UI_ShopLimitBase.OpenShopProductByMail(true, product);
            return;
        }
        CloseWithTweens(true);
    }

    public override void OnClick_Detach() => CloseWithTweens(true);

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        base.OnPageDestroy();
    }
}
