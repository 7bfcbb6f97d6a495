// The small lookups the collection's pages share: texts with their fallback, the named parts of a
// layout, and the numbers as the lab writes them.

namespace Vorlinge.Screens.Collection;

internal static class LabUi
{
    public static string Text(int id, string fallback) => Battle.UIPage_Battle.TextOr(id, fallback);

    public static UIResources? Res(GameObject? go) => go?.GetComponent<UIResources>();

    public static GameObject? Obj(UIResources? ui, string name) => ui?.GetData<GameObject>(name) ?? ui?.GetData<UIWidget>(name)?.GameObject;

    public static void Show(UIResources? ui, string name, bool on) => Obj(ui, name)?.SetActiveX(on);

    public static void Label(UIResources? ui, string name, string text) => ui?.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    /// <summary>The atlas picture of a currency (every currency has one, "currency_" and its name).</summary>
    public static string CurrencyIcon(Vorlinge.Data.Units.CURRENCY_TYPE type) => "currency_" + type;

    /// <summary>The picture a result page gives a currency: the currency table's, else the atlas name.</summary>
    public static string TableCurrencyIcon(Vorlinge.Data.Units.CURRENCY_TYPE type) =>
        Vorlinge.UI.Widgets.Goods.UICommon_Goods.CurrencyIcon(type);

    /// <summary>A result page's balance box "UIGoods": one currency and the amount it shows.</summary>
    public static void ShowBalance(UIResources? page, Vorlinge.Data.Units.CURRENCY_TYPE type, int amount)
    {
        UIResources? goods = Res(Obj(page, "UIGoods"));
        if (goods?.GetData<UISprite>("goods_icon") is { } icon)
            icon.SpriteName = TableCurrencyIcon(type);
        Label(goods, "goods_count_label", N0(amount));
    }

    public static string N0(long v) => v.ToStringN();
}
