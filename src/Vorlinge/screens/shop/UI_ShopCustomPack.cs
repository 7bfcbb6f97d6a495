// A pack product: its main good large in the centre with its name and amount, up to two further
// goods under it, and the price on the buy button. Mana and crystals are drawn as pack pictures that
// grow with the amount, scrolls as scroll pictures, summon packages with their own icons. A product
// of one good has a layout of its own. The popup checks neither price nor stock: the game server
// refuses what cannot be bought.
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public sealed class UI_ShopCustomPack : ShopProductPopup
{
    public enum CustomPackType { SinglePack = 0, MultiplePack = 1 }

    /// <summary>The height a summon package's picture is fitted to.</summary>
    public const int PackageIconHeight = 194;

    public CustomPackType _customPackType => _UserShopItemData?._rewardList is { Count: 1 } ? CustomPackType.SinglePack : CustomPackType.MultiplePack;

    public string _customPackName => _customPackType == CustomPackType.SinglePack ? "Shop_CustomPack1" : "Shop_CustomPack";

    public override void OnPageAwake(object?[]? objs)
    {
        ReadProduct(objs);
        OpenPopup("UI/UIShop/" + _customPackName);
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui || _UserShopItemData is not { } item) return;
        Label(ui, "title_label", item._name);
        List<UserShopRewardData> lines = item._rewardList;
        if (lines.Count > 0 && lines[0] is { } main)
        {
            SetPackIcon(ui.GetData<UISprite>("center_item_icon_pack"), ui.GetData<UISprite>("center_item_icon_currency"), main);
            string? name = main._type switch
            {
                ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT => TableStore._SummonPackageTable?.Find(main._value)?._Name ?? "",
                ITEM_TYPE.CURRENCY => CurrencyName((CURRENCY_TYPE)main._value),
                _ => null,
            };
            if (name != null) Label(ui, "center_item_name", stringx.Format("{0} x{1}", name, main._count.ToString(CultureInfo.InvariantCulture)));
        }
        if (_customPackType == CustomPackType.MultiplePack)
            FlushSubItems(ui, lines);
        Show(ui, "buy_button_Limit", false);
        Show(ui, "buy_button", true);
        Label(ui, "price", item._IsInApp ? item._displayPrice : Number(item._priceCount));
    }

    // Two goods fill the centre slot under the main one, three the left and the right slot.
    void FlushSubItems(UIResources ui, List<UserShopRewardData> lines)
    {
        List<GameObject> subs = ui.GetList<GameObject>("sub_items") ?? [];
        for (int k = 0; k < subs.Count; k++) subs[k].SetActiveX(lines.Count == k + 2);
        if (lines.Count == 3)
        {
            FlushSlot(ui, "item_L", lines[1]);
            FlushSlot(ui, "item_R", lines[2]);
        }
        else if (lines.Count == 2)
            FlushSlot(ui, "item_C", lines[1]);
    }

    void FlushSlot(UIResources ui, string slot, UserShopRewardData? line)
    {
        if (line == null) return;
        SetPackIcon(ui.GetData<UISprite>(slot + "_icon"), ui.GetData<UISprite>(slot + "_icon_currency"), line);
        Label(ui, slot + "_count", Number(line._count));
    }

    // A package shows its reward resource's icon; a currency its pack picture, or its own icon when it has none.
    void SetPackIcon(UISprite? pack, UISprite? currency, UserShopRewardData line)
    {
        if (line._type is ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT)
        {
            pack?.GameObject.SetActiveX(true);
            currency?.GameObject.SetActiveX(false);
            int resource = TableStore._SummonPackageTable?.Find(line._value)?._rewardResource ?? 0;
            if (TableStore._RewardResourceTable?.Find(resource)?._icon is { Length: > 0 } icon && pack != null)
            {
                // A package picture keeps its own proportions at the pack picture's height; one the
                // sprite already shows keeps the size it has.
                bool shown = pack.SpriteName == icon;
                SetIcon(pack, icon);
                if (!shown) pack.SetSpriteName(icon, 0, PackageIconHeight, true);
            }
            return;
        }
        if (GetCurrencyIcon(_customPackType, (CURRENCY_TYPE)line._value, line._count) is { } picture)
        {
            pack?.GameObject.SetActiveX(true);
            currency?.GameObject.SetActiveX(false);
            SetIcon(pack, picture);
            if (_customPackType == CustomPackType.SinglePack) pack?.MakePixelPerfect();
            return;
        }
        pack?.GameObject.SetActiveX(false);
        currency?.GameObject.SetActiveX(true);
        SetIcon(currency, CurrencyIcon((CURRENCY_TYPE)line._value));
    }

    /// <summary>The pack picture of an amount of a currency: mana and crystals by amount, the scrolls their own; none for any other.</summary>
    public static string? GetCurrencyIcon(CustomPackType type, CURRENCY_TYPE currency, int count) => currency switch
    {
        CURRENCY_TYPE.MANA or CURRENCY_TYPE.CRYSTAL or CURRENCY_TYPE.PAID_CRYSTAL or CURRENCY_TYPE.PAID_MANA => GetManaIcon(type, currency, count),
        CURRENCY_TYPE.MYSTIC_SCROLL => "summon_mystery",
        CURRENCY_TYPE.MYSTIC_SCROLL_FIRE => "summon_mysteryfire",
        CURRENCY_TYPE.MYSTIC_SCROLL_WATER => "summon_mysterywater",
        CURRENCY_TYPE.MYSTIC_SCROLL_WIND => "summon_mysterywind",
        CURRENCY_TYPE.ANCIENT_SCROLL => "summon_ancient",
        CURRENCY_TYPE.ANCIENT_SCROLL_FIRE => "summon_ancientfire",
        CURRENCY_TYPE.ANCIENT_SCROLL_WATER => "summon_ancientwater",
        CURRENCY_TYPE.ANCIENT_SCROLL_WIND => "summon_ancientwind",
        CURRENCY_TYPE.ANCIENT_SCROLL_LIGHTDARK => "summon_ancientlightdark",
        _ => null,
    };

    /// <summary>The mana or crystal pack picture: a prefix and the step of the amount.</summary>
    public static string GetManaIcon(CustomPackType type, CURRENCY_TYPE currency, int count)
    {
        if (type == CustomPackType.SinglePack)
            return "Custom_ManastonePackage" + (count >= 420000 ? 5 : count >= 200000 ? 4 : count >= 150000 ? 3 : count >= 90000 ? 2 : 1).ToString(CultureInfo.InvariantCulture);
        string prefix = currency is CURRENCY_TYPE.MANA or CURRENCY_TYPE.PAID_MANA ? "shop_goods_manastone" : "shop_goods_manacrystal";
        return prefix + (count >= 20000 ? 6 : count >= 10000 ? 5 : count >= 3500 ? 4 : count >= 2000 ? 3 : count >= 1000 ? 2 : 1).ToString(CultureInfo.InvariantCulture);
    }

    protected override bool IsCloseButton(string name) => name is "popup_close_btn" or "popup_background_btn";

    protected override bool IsBuyButton(string name) => name is "buy_button_Limit" or "buy_button";

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_buying) return;
        base.OnClick(go, position, objs);
        OnPopupClose(go.Name);
    }
}
