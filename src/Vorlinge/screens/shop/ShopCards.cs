// What the shop pages draw of a product: its name, its goods in words, its icon and its price on a
// buy button (the store's price for a store product, the currency and amount otherwise).
using System.Text;

namespace Vorlinge.Screens.Shop;

public static class ShopCards
{
    public static string Text(int id, string fallback) => Battle.UIPage_Battle.TextOr(id, fallback);

    public static void Label(UIResources? ui, string name, string text) => ui?.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    public static GameObject? Obj(UIResources? ui, string name) => ui?.GetData<GameObject>(name) ?? ui?.GetData<UIWidget>(name)?.GameObject;

    public static void Show(UIResources? ui, string name, bool show) => Obj(ui, name)?.SetActiveX(show);

    public static string Number(long n) => n.ToStringN();

    /// <summary>
    /// A static table's row, or, for an id the table lacks, its first row: copied into the page's
    /// stand-by row when one is given. None when the table has no row at all.
    /// </summary>
    public static T? RowOrFirst<T>(T? row, IEnumerable<T?>? rows, T? standBy = null) where T : TableData
    {
        if (row != null)
            return row;
        if (rows?.FirstOrDefault(r => r != null) is not { } first)
            return null;
        if (standBy == null)
            return first;
        standBy.CopyFrom(first);
        return standBy;
    }

    /// <summary>The product's own name; a lobby shop row's name key, or its first good, when it has none.</summary>
    public static string Name(UserShopItemData item)
    {
        if (!string.IsNullOrEmpty(item._name) && !item._name.StartsWith('[')) return item._name;
        if (TableStore._LobbyShopTable?.FindAll(item._ID) is { } row && !string.IsNullOrEmpty(row._name))
        {
            string text = StringTable.GetText(row._name);
            if (text != row._name) return text;
        }
        return item._rewardList.FirstOrDefault(r => r != null) is { } first ? Good(first) : $"#{item._ID}";
    }

    /// <summary>One good in words: "2,000 Mana", "Summon book x1", a monster's or skin's name.</summary>
    public static string Good(UserShopRewardData r)
    {
        string count = r._count > 1 ? " x" + Number(r._count) : "";
        return r._type switch
        {
            ITEM_TYPE.CURRENCY => Number(r._count) + " " + CurrencyName((CURRENCY_TYPE)r._value),
            ITEM_TYPE.MONSTER => (TableStore._MonsterTable?.Find(r._value)?._Name ?? "Monster") + count,
            ITEM_TYPE.SKIN => TableStore._MonsterSkinTable?.Find(r._value) is MonsterSkinData skin
                ? Text(12902, "Skin") + ": " + (TableStore._MonsterTable?.Find(skin._MonsterID)?._Name ?? "") : Text(12902, "Skin"),
            ITEM_TYPE.PACKAGE => Text(11466, "Summon") + count,
            ITEM_TYPE.PACKAGE_SELECT => Text(11467, "Monster of your choice") + count,
            ITEM_TYPE.ITEM_CONTAINER => Text(760012, "Goods of your choice") + count,
            _ => Words(r._type.ToString()) + count,
        };
    }

    /// <summary>The currency's name, or its kind in plain words when the content names it nowhere ("Honor token", never "HONOR_TOKEN").</summary>
    public static string CurrencyName(CURRENCY_TYPE type) =>
        TableStore._CurrencyTable?.GetName(type) is { Length: > 0 } name ? name : Words(type.ToString());

    static string Words(string key) =>
        key.Length == 0 ? key : char.ToUpperInvariant(key[0]) + key[1..].Replace('_', ' ').ToLowerInvariant();

    /// <summary>Every good of the product, one a line; a summon package says what one summon draws.</summary>
    public static string Goods(UserShopItemData item)
    {
        if (item._rewardList.Count == 1 && item._rewardList[0] is { _type: ITEM_TYPE.PACKAGE } package
            && TableStore._SummonPackageTable?.FindAll(package._value) is { _desc.Length: > 0 } row && StringTable.GetText(row._desc) is var desc && desc != row._desc)
            return desc;
        var sb = new StringBuilder();
        foreach (UserShopRewardData r in item._rewardList.Where(r => r != null))
            sb.Append(sb.Length > 0 ? "\n" : "").Append(Good(r));
        foreach (UserShopRewardData r in item._periodList.Where(r => r != null))
            sb.Append(sb.Length > 0 ? "\n" : "").Append(Good(r)).Append(' ').Append(Text(12903, "daily"));
        return sb.ToString();
    }

    /// <summary>The product's own picture (the product row's or the lobby shop row's) when an atlas has it, else its first good's icon.</summary>
    public static string Icon(UserShopItemData item)
    {
        string own = item._productIcon.Length > 0 ? item._productIcon : TableStore._LobbyShopTable?.FindAll(item._ID)?._icon ?? "";
        return Drawable(own, item);
    }

    /// <summary>The sprite when an atlas has it, else the icon of the product's first good.</summary>
    public static string Drawable(string sprite, UserShopItemData item) =>
        UIIcon.IsDrawableIcon(sprite) ? sprite : GoodIcon(item);

    /// <summary>The icon sprite of the product's first good, from the shared atlas.</summary>
    public static string GoodIcon(UserShopItemData item) => item._rewardList.FirstOrDefault(r => r != null) switch
    {
        { _type: ITEM_TYPE.CURRENCY, _value: (int)CURRENCY_TYPE.MANA } => "currency_MANA",
        { _type: ITEM_TYPE.CURRENCY } => "currency_CRYSTAL",
        { _type: ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT } => "icon_summon",
        { _type: ITEM_TYPE.SKIN or ITEM_TYPE.MONSTER } => "I_Cinderpaw",
        _ => "icon_shop",
    };

    /// <summary>Puts the sprite on the widget from the first atlas that holds it; an unknown sprite leaves the widget as it was.</summary>
    public static void SetIcon(UISprite? widget, string sprite)
    {
        if (widget != null && !UIIcon.SetIconFromAnyAtlas(widget, sprite))
            EngineLog.Warning($"shop: no atlas has the icon {sprite}");
    }

    /// <summary>
    /// Puts the sprite on the widget and gives it the height, its width following the sprite's own
    /// proportions, so a tall or wide picture fills its place without being stretched.
    /// </summary>
    public static void SetIcon(UISprite? widget, string sprite, float height)
    {
        SetIcon(widget, sprite);
        if (widget?.Atlas is not { } atlas || !atlas.TryGetSprite(widget.SpriteName, out var region) || region.Height <= 0)
            return;
        widget.Height = height;
        widget.Width = height * region.Width / region.Height;
    }

    /// <summary>
    /// The currency's own icon: its currency row's, else the atlas's sprite named after it (paid mana
    /// and crystals look as the earned ones do), so a price reads in the currency it is paid in.
    /// </summary>
    public static string CurrencyIcon(CURRENCY_TYPE type) =>
        TableStore._CurrencyTable?.GetIcon(type) is { Length: > 0 } own ? own : "currency_" + UIIcon.ConvertType(type).ToStringX();

    /// <summary>A buy button: the store's price for a store product, else the currency icon and the amount times <paramref name="times"/>.</summary>
    public static void Price(UIResources? button, UserShopItemData item, int times = 1, string icon = "cost_icon", string cost = "cost_label", string cash = "cash_label")
    {
        if (button == null) return;
        bool store = item._IsInApp;
        // A button with one label for both shows the store's price in it.
        Show(button, cash, store);
        Show(button, icon, !store);
        Show(button, cost, !store || cost == cash);
        if (store)
        {
            // The store's own price text alone: blank until the store has priced the product.
            Label(button, cash, item._displayPrice);
            return;
        }
        // Paid by watching an advertisement: the button says so instead of a price.
        if (item._price_currency1 == CURRENCY_TYPE.ADVERTISING)
        {
            Show(button, icon, false);
            Label(button, cost, Text(12764, "Watch an ad"));
            return;
        }
        if (item._priceCount == 0)
        {
            Show(button, icon, false);
            Label(button, cost, Text(12742, "Free"));
            return;
        }
        SetIcon(button.GetData<UISprite>(icon), CurrencyIcon(item._priceType));
        Label(button, cost, Number((long)item._priceCount * times));
    }

    /// <summary>
    /// A daily pack card's direct and daily goods tags, shown together only when the pack has daily
    /// goods; the purchase-period label then sits under them, else above where the tags would be
    /// (and the buff line goes with the tags).
    /// </summary>
    public static void PlaceDailyTags(UIResources card, UILabel? period, GameObject direct, GameObject daily, bool hasDaily)
    {
        if (!hasDaily)
        {
            if (period != null) period.Transform.LocalPosition = new Vector3(0, 170, 0);
            direct.SetActiveX(false);
            daily.SetActiveX(false);
            Show(card, "daily_buff", false);
            return;
        }
        if (period != null)
        {
            period.Pivot = new Vector2(0.5f, 1f);
            period.Transform.LocalPosition = new Vector3(0, -31, 0);
        }
        direct.SetActiveX(true);
        daily.SetActiveX(true);
    }

    /// <summary>The in-game buff a pack grants, in words on the card's buff line; the line hides without one.</summary>
    public static void ShowDailyBuff(UIResources card, UserShopItemData pack)
    {
        bool buff = pack.GetBuffType() != 0;
        Show(card, "daily_buff", buff);
        if (buff) Label(card, "daily_buff_label", pack.IngameBuffTypeToNewLineString(0));
    }

    /// <summary>"bought / limit" for a product with a purchase limit; empty without one.</summary>
    public static string Limit(UserShopItemData item) =>
        item._buy_limit > 0 ? string.Format(CultureInfo.InvariantCulture, Text(12905, "Purchases {0}/{1}"), item._buy_count, item._buy_limit) : "";
}
