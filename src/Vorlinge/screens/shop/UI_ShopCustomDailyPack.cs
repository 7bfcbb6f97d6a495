// One daily pack on its own: the goods it gives at once and those it gives every day, the buff it
// grants while it runs, the buffs that two and four running packs give, its price and its buy
// button. The popup checks neither price nor stock: the game server refuses what cannot be bought.
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public sealed class UI_ShopCustomDailyPack : ShopProductPopup
{
    public const string LayoutPath = "UI/UIShop/Shop_CustomDailyPack_N";

    /// <summary>The height the pack's picture is fitted to, its width following its own proportions.</summary>
    public const int PackageIconHeight = 296;

    /// <summary>The days a pack pays its daily goods, as its description says.</summary>
    public const int PayingDays = 30;

    public override void OnPageAwake(object?[]? objs)
    {
        ReadProduct(objs);
        OpenPopup(LayoutPath);
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui || _UserShopItemData is not { } item) return;
        Label(ui, "title_label", Name(item));
        Label(ui, "tit_label", Text(12710, "What the pack gives"));
        SetIcon(ui.GetData<UISprite>("package_icon"), Icon(item), PackageIconHeight);
        UserShopRewardData? daily = item._periodList.FirstOrDefault(r => r != null);
        Label(ui, "daily_long_label", stringx.Format(Text(11966, "For {0} days"), Number(PayingDays)));
        Label(ui, "daily_title_label", Text(11831, "Every day"));
        Label(ui, "daily_count_label", daily == null ? "" : "x" + Number(daily._count));
        if (daily != null) SetIcon(ui.GetData<UISprite>("daily_currency_sprite"), CurrencyIcon((CURRENCY_TYPE)daily._value));
        UserShopRewardData? direct = item._rewardList.FirstOrDefault(r => r != null);
        Label(ui, "direct_title_label", Text(11830, "At once"));
        Label(ui, "direct_info_label", direct == null ? "" : CurrencyName((CURRENCY_TYPE)direct._value));
        Label(ui, "direct_count_label", direct == null ? "" : "x" + Number(direct._count));
        Label(ui, "direct_buff_label", item.IngameBuffTypeToString(0));
        if (direct != null) SetIcon(ui.GetData<UISprite>("direct_currency_sprite"), CurrencyIcon((CURRENCY_TYPE)direct._value));
        BuyPrice(ui, item);
        Show(ui, "sold_out", item._IsSoldOut);
        Label(ui, "soldout_label", Text(11134, "Sold out"));
        UI_ShopCustomDailyPackPackage.FlushBuffRows(ui, item, "buff_active_icon", "inactive_bg");
    }

    /// <summary>
    /// The buy button's one label: the store's price for a store pack, else the amount in digits
    /// (also 0) beside the price currency's icon.
    /// </summary>
    static void BuyPrice(UIResources ui, UserShopItemData item)
    {
        bool store = item._IsInApp;
        Show(ui, "buy_icon", !store);
        if (!store) SetIcon(ui.GetData<UISprite>("buy_icon"), CurrencyIcon(item._priceType));
        Label(ui, "buy_label", store ? item._displayPrice : Number(item._priceCount));
    }

    protected override bool IsCloseButton(string name) => name is "popup_background_btn" or "Shop_CustomDailyPack_close_btn";

    protected override bool IsBuyButton(string name) => name == "buy_btn_crystal";
}
