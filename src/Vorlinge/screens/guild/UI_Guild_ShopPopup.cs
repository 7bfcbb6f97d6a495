// A currency shop's purchase over the shop (the guild's, or the event point shop): the goods' picture,
// name and description, the price with the price currency's balance, and for quantity goods a gauge
// with plus and minus that multiplies goods and price. The buy button sends the purchase, or first
// opens the monster choice for a package whose monster the player picks. The popup does not wait:
// the purchase reply's own handling pays out and opens the reveal, which takes the popup's place.
using Vorlinge.UI.Widgets.Goods;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_Guild_ShopPopup : GuildPage
{
    public const string LayoutPath = "UI/UIGuild_Shop/Guild_Shop_Popup";

    /// <summary>The price rule of goods bought many at once: the gauge picks how many.</summary>
    public const int QuantityPriceFlag = 6;

    /// <summary>
    /// The gauge's end for goods priced at nothing and without a limit: the held currency cannot bound
    /// them, and dividing by a price of nothing would throw.
    /// </summary>
    public const int FreeGoodsMaxCount = 999;

    public UserShopItemData? _UserShopItemData;

    /// <summary>The shop the purchase is booked in: the guild's unless the opener names another.</summary>
    public SHOP_TYPE _ShopType = SHOP_TYPE.GUILD;
    public int _CurrentCount = 1;
    public int _MaxCount = 1;
    public string _ItemName = "";
    public string _ItemMain = "";
    public string _ItemCount = "";

    /// <summary>A purchase is out: a second tap before its reply would pay twice.</summary>
    bool _buying;

    UISlider? _gauge;

    public static bool IsQuantity(UserShopItemData item) => item._price_flag == QuantityPriceFlag;

    /// <summary>
    /// The most one purchase of quantity goods may buy: what the held currency pays for and what is left
    /// of the limit; one at least, even when the player can pay for none. The server's own bound on one
    /// purchase is not the gauge's: a larger count is the server's to refuse.
    /// </summary>
    public static int MaxCountOf(UserShopItemData item)
    {
        int price = item._priceCount;
        // Goods priced at nothing have no affordable count (the division would throw): their limit, or a
        // fixed end, bounds the gauge.
        long max = price > 0 ? (PlayerSession._UserTable?._UserCurrencyTable?.GetCount(item._priceType) ?? 0) / price
            : item._buy_limit > 0 ? long.MaxValue : FreeGoodsMaxCount;
        if (item._buy_limit > 0)
            max = Math.Min(max, item._buy_limit - item._buy_count);
        return (int)Math.Clamp(max, 1, int.MaxValue);
    }

    /// <summary>The quantity a gauge position stands for: the nearest whole share, halves to the even one; one at least.</summary>
    public static int CountAt(float value, int max) =>
        max <= 1 ? 1 : Math.Max(1, (int)Math.Round((decimal)value * max, MidpointRounding.ToEven));

    public override void OnPageAwake(object?[]? objs)
    {
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        ShowLayout(ui, keepDepthGaps: true);
        _UserShopItemData = objs is [UserShopItemData item, ..] ? item : null;
        if (objs is [_, SHOP_TYPE shop, ..])
            _ShopType = shop;
        if (_UserShopItemData is { } product && IsQuantity(product))
        {
            _MaxCount = MaxCountOf(product);
            if ((ui.GetData<UISlider>("count_gauge") ?? Obj(ui, "count_gauge")?.GetComponent<UISlider>()) is { } gauge)
            {
                _gauge = gauge;
                gauge.NumberOfSteps = _MaxCount + 1;
                gauge.ValueChanged += OnSliderValueChange;
            }
        }
        _CurrentCount = 1;
        _PopupCloseEnable = true;
        _PopupCloseBtnName = "Container";
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush() => OnFlush_Item();

    void OnFlush_Item()
    {
        if (Resources is not { } ui || _UserShopItemData is not { } item)
            return;
        Label(ui, "title_label", Str(10582, "Purchase"));
        if (ui.GetData<UISprite>("cost_icon") is { } cost)
            cost.SpriteName = UICommon_Goods.CurrencyIcon(item._priceType);
        Label(ui, "buy_label", Str(550054, "Buy"));
        bool multi = IsQuantity(item);
        Show(ui, "shop_item_base", !multi);
        Show(ui, "shop_item_multi", multi);
        if (multi)
            OnFlush_ItemMulti();
        else
            OnFlush_ItemBase();
        if (Obj(ui, "UIGoods_bot")?.GetComponent<UIResources>() is { } goods)
        {
            UICommon_Goods.SetGoodsByCurrency(goods, item._priceType, CURRENCY_TYPE.NONE);
            if (goods.GetData<UISprite>("goods_icon") is { } icon)
                icon.SpriteName = UICommon_Goods.CurrencyIcon(item._priceType);
        }
    }

    void OnFlush_ItemBase()
    {
        if (_UserShopItemData is not { _rewardList: [{ } reward, ..] } item)
            return;
        OnFlush_CommonItemIcon("items");
        Label(Resources, "num_label", reward._count < 2 ? "" : "x" + N0(reward._count));
        Label(Resources, "cost_label", N0(item._priceCount));
    }

    void OnFlush_ItemMulti()
    {
        if (_UserShopItemData is not { _rewardList: [{ } reward, ..] })
            return;
        OnFlush_CommonItemIcon("item_multi");
        if (reward._type == ITEM_TYPE.CURRENCY)
            OnFlush_SliderMulti();
        else
            OnFlush_ItemBase();
    }

    void OnFlush_SliderMulti()
    {
        if (Resources is not { } ui || _UserShopItemData is not { _rewardList: [{ } reward, ..] } item)
            return;
        Label(ui, "num_label", "");
        Label(ui, "num_label_multi", "x" + N0((long)_CurrentCount * reward._count));
        Label(ui, "cost_label", N0((long)item._priceCount * _CurrentCount));
        if (_gauge != null)
            _gauge.Value = (float)_CurrentCount / _MaxCount;
    }

    /// <summary>Which picture of the icon list shows the reward: currencies 0 (honour coins and tokens 1), packages 2 (monster stones 3).</summary>
    public static int GetIconIndex(UserShopRewardData reward, SummonPackageData? packageNew = null) => reward._type == ITEM_TYPE.CURRENCY
        ? (CURRENCY_TYPE)reward._value is CURRENCY_TYPE.HONOR_COIN or CURRENCY_TYPE.HONOR_TOKEN ? 1 : 0
        : Package(reward._value, packageNew)?.IsMonsterStone() == true ? 3 : 2;

    // A reward whose row is missing shows the table's first row, copied into the shop page's stand-by row.
    static CurrencyData? Currency(long value, CurrencyData? standBy = null) =>
        Shop.ShopCards.RowOrFirst(TableStore._CurrencyTable?.GetData((CURRENCY_TYPE)value), TableStore._CurrencyTable?._DataList, standBy);

    static SummonPackageData? Package(long value, SummonPackageData? standBy = null) =>
        Shop.ShopCards.RowOrFirst(TableStore._SummonPackageTable?.Find(value), TableStore._SummonPackageTable?._DataList, standBy);

    /// <summary>The goods' name: its currency's, or its package's; a missing row reads as the table's first.</summary>
    public static string GoodsName(UserShopRewardData reward, CurrencyData? currencyNew = null, SummonPackageData? packageNew = null) => reward._type == ITEM_TYPE.CURRENCY
        ? Currency(reward._value, currencyNew) is { } row ? StringTable.GetText(row._name) : ""
        : Package(reward._value, packageNew)?._Name ?? "";

    /// <summary>
    /// Shows the goods' picture in an icon list: only the entry of its kind (<see cref="GetIconIndex"/>),
    /// with the product's icon, else the currency's or the package's own. Currency pictures stand 150
    /// high at their own proportions; a package row may name a picture no atlas has, and the goods' own
    /// icon stands in. The shown entry, or none.
    /// </summary>
    public static GameObject? DrawGoodsIcon(List<GameObject> icons, UserShopItemData item, UserShopRewardData reward, SummonPackageData? packageNew = null)
    {
        string sprite = item._productIcon;
        if (sprite.Length == 0)
            sprite = reward._type == ITEM_TYPE.CURRENCY ? UICommon_Goods.CurrencyIcon((CURRENCY_TYPE)reward._value) : Package(reward._value, packageNew)?._icon ?? "";
        int index = GetIconIndex(reward, packageNew);
        GameObject? shown = null;
        for (int i = 0; i < icons.Count; i++)
        {
            if (!EngineObject.Exists(icons[i]))
                continue;
            icons[i].SetActiveX(i == index);
            if (i != index)
                continue;
            shown = icons[i];
            if (icons[i].GetComponent<UISprite>() is { } icon && sprite.Length > 0)
            {
                if (index < 2)
                    icon.SetSpriteName(sprite, 0, 150, false);
                else
                    Shop.ShopCards.SetIcon(icon, Shop.ShopCards.Drawable(sprite, item));
            }
        }
        return shown;
    }

    void OnFlush_CommonItemIcon(string list)
    {
        if (Resources is not { } ui || _UserShopItemData is not { _rewardList: [{ } reward, ..] } item)
            return;
        bool currency = reward._type == ITEM_TYPE.CURRENCY;
        _ItemName = GoodsName(reward);
        if (currency)
        {
            _ItemMain = Currency(reward._value) is { } row ? StringTable.GetText(row._desc) : "";
            long held = PlayerSession._UserTable?._UserCurrencyTable?.GetCount((CURRENCY_TYPE)reward._value) ?? 0;
            _ItemCount = stringx.Format("{0}: {1}", Str(11093, "Held"), held.ToString(CultureInfo.InvariantCulture));
        }
        else
            _ItemMain = Package(reward._value)?._Desc ?? "";
        // A package whose monster the player picks shows its picture squeezed.
        if (DrawGoodsIcon(ui.GetList<GameObject>(list) ?? [], item, reward) is { } shown && reward._type == ITEM_TYPE.PACKAGE_SELECT)
            shown.Transform.LocalScale = new Vector3(0.7f, 1f, 1f);
        Label(ui, "item_name_label", _ItemName);
        Label(ui, "main_label", _ItemMain);
        Show(ui, "count_label", currency);
        if (currency)
            Label(ui, "count_label", _ItemCount);
    }

    void OnSliderValueChange(UISlider slider)
    {
        if (Resources == null || _UserShopItemData == null)
            return;
        _CurrentCount = CountAt(slider.Value, _MaxCount);
        OnFlush_SliderMulti();
    }

    protected override string[] CloseButtons => ["Guild_Shop_Popup_close_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "Guild_Shop_Popup_buy_btn":
                BuyItem();
                break;
            case "plus_btn":
                _CurrentCount = Math.Min(_CurrentCount + 1, _MaxCount);
                OnFlush();
                break;
            case "minus_btn":
                _CurrentCount = Math.Max(_CurrentCount - 1, 1);
                OnFlush();
                break;
        }
        OnPopupClose(go.Name);
    }

    void BuyItem()
    {
        if (_buying || _UserShopItemData is not { _rewardList: [{ } reward, ..] } item)
            return;
        if (reward._type == ITEM_TYPE.PACKAGE_SELECT)
        {
            // The choice list takes this popup off when it opens; the purchase goes out once a monster is picked.
            PlayerManager._instance?._InitSelectData(OnReceive_SelectReward, reward._value, _ShopType, item, null, null, false);
            return;
        }
        PlayerSession._UserRewardTable?.Reset();
        _buying = true;
        GameRequests.Current.Shop.Request_ShopProductBuy(_ShopType, item, PlayerSession._UserRewardTable, Sent, 0, null, null, IsQuantity(item) ? _CurrentCount : 0);
    }

    // Only a refusal comes back here: the popup stays as it was and may buy again.
    void Sent(bool ok, object? _)
    {
        if (!ok)
            _buying = false;
    }

    /// <summary>The monster is picked: the purchase of the stored shop and goods goes out; the reply claims the pick.</summary>
    public static void OnReceive_SelectReward()
    {
        if (PlayerManager._instance?._SelectObjs is not [SHOP_TYPE shop, UserShopItemData item, ..])
            return;
        Shop.UI_SummonMonsterSelectPopupList.CloseChoice();
        PlayerSession._UserRewardTable?.Reset();
        GameRequests.Current.Shop.Request_ShopProductBuy(shop, item, PlayerSession._UserRewardTable, null, 0, null, null, 0);
    }

    public override void OnClick_Detach() => CloseUnlessBusy(true);
}
