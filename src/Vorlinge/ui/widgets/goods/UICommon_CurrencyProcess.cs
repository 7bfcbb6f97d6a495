// The shortage popup: the player lacks a currency for what they touched. It names the currency
// and says it is insufficient; for mana and crystals it also offers the currency shop, whose
// button leaves the summon page and opens (or turns) the shop on the currency tab.
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.UI.Widgets.Goods;

/// <summary>A shop page that can be turned to another of its shops while open.</summary>
public interface IShopPage
{
    void PageInit(SHOP_TYPE shopType);
}

/// <summary>A summon page that can be asked to close itself.</summary>
public interface ISummonPage
{
    void CallDetach();
}

public sealed class UICommon_CurrencyProcess : LayoutPopup
{
    public const string LayoutPath = "UI/UICommon/CurrenyProcessPopup";
    public const string ShopPageName = "UI_Shop";
    public const string SummonPageName = "UI_Summon";

    public CURRENCY_TYPE _CurrencyType;
    public SHOP_TYPE _ShopType;
    public Action? _CallBack;

    /// <summary>Opens the popup on top of the current page, or in its place.</summary>
    public static void OnOpen(bool isAttach, CURRENCY_TYPE currencyType, SHOP_TYPE type, Action? callback)
    {
        object?[] args = [currencyType, type, callback];
        if (isAttach) UiManager.Attach(typeof(UICommon_CurrencyProcess), true, args);
        else UiManager.Change(typeof(UICommon_CurrencyProcess), args);
    }

    /// <summary>Opens the shop on that tab over the top page (unless a tutorial still locks it); the screens set it.</summary>
    public static Action<SHOP_TYPE>? OpenShop { get => Realm.Current.Get<ShopHook>().OpenShop; set => Realm.Current.Get<ShopHook>().OpenShop = value; }

    sealed class ShopHook
    {
        public Action<SHOP_TYPE>? OpenShop;
    }

    /// <summary>Makes the wallet's affordability check open this popup when a price cannot be paid.</summary>
    public static void Install() =>
        UserCurrencyTable.OpenCurrencyProcess = static (isAttach, type, shopType, callback) =>
            OnOpen(isAttach, type, Enum.IsDefined((SHOP_TYPE)shopType) ? (SHOP_TYPE)shopType : SHOP_TYPE.NONE, callback);

    public override void OnPageAwake(object?[]? objs)
    {
        _CurrencyType = objs is { Length: > 0 } && objs[0] is CURRENCY_TYPE c ? c : CURRENCY_TYPE.NONE;
        _ShopType = objs is { Length: > 1 } && objs[1] is SHOP_TYPE s ? s : SHOP_TYPE.NONE;
        _CallBack = objs is { Length: > 2 } ? objs[2] as Action : null;
        _PopupCloseEnable = true;
        _Layout ??= LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        if (_Layout == null) return;
        _Layout.SetActiveX(true);
        OnAutoPanel(_Layout);
        PlayForward(_Layout);
        OnFlush();
    }

    /// <summary>The shop to offer: the caller's, else the currency shop for mana and crystals, else none.</summary>
    public SHOP_TYPE GetShopType()
    {
        if (_ShopType != SHOP_TYPE.NONE) return _ShopType;
        if (_CurrencyType is CURRENCY_TYPE.MANA or CURRENCY_TYPE.CRYSTAL or CURRENCY_TYPE.PAID_CRYSTAL or CURRENCY_TYPE.PAID_MANA)
            _ShopType = SHOP_TYPE.CURRENCY;
        return _ShopType;
    }

    /// <summary>The currency's name in its colour: blue for mana, violet for crystals, plain otherwise.</summary>
    public string GetCurrencyName(string name) => _CurrencyType switch
    {
        CURRENCY_TYPE.MANA or CURRENCY_TYPE.PAID_MANA => stringx.Format("[324edf]{0}[-]", name),
        CURRENCY_TYPE.CRYSTAL or CURRENCY_TYPE.PAID_CRYSTAL => stringx.Format("[d91fc5]{0}[-]", name),
        _ => name,
    };

    /// <summary>The currency's own shortage text with the coloured name; empty when the currency has none.</summary>
    public string GetNotEnough(string name)
    {
        int id = Row?._insufficiString ?? 0;
        return id > 0 ? stringx.Format(StringTable.GetText(id), GetCurrencyName(name)) : "";
    }

    private CurrencyData? Row => TableStore._CurrencyTable?.GetData(_CurrencyType);

    public override void OnFlush()
    {
        if (Resources is not { } ui) return;
        string name = Row?._Name ?? "";
        string title = stringx.Format(StringTable.GetText(11796), name);
        string text = GetNotEnough(name);
        bool shop = GetShopType() != SHOP_TYPE.NONE;
        ui.GetData<GameObject>("center_btn")?.SetActiveX(!shop);
        ui.GetData<GameObject>("left_btn")?.SetActiveX(shop);
        ui.GetData<GameObject>("right_btn")?.SetActiveX(shop);
        if (shop)
        {
            Set(ui, "right_label", StringTable.GetText(10018));
            Set(ui, "left_label", StringTable.GetText(10019));
            text = stringx.Format("{0}{1}", text, stringx.Format(StringTable.GetText(11864), GetCurrencyName(name)));
        }
        else Set(ui, "center_label", StringTable.GetText(10004));
        Set(ui, "title_label", title);
        Set(ui, "desc_label", stringx.Format("[11162E]{0}[-]", text));
    }

    private static void Set(UIResources ui, string name, string text)
    {
        if (ui.GetData<UILabel>(name) is { } label) label.Text = text;
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        switch (go.Name)
        {
            case "popup_close_btn":
            case "left_btn":
            case "center_btn":
                OnClick_Detach();
                break;
            case "right_btn":
                GoToShop();
                break;
        }
        OnPopupClose(go.Name);
    }

    private void GoToShop()
    {
        _CallBack?.Invoke();
        SHOP_TYPE shop = GetShopType();
        Detach();
        if (UiManager.FindPage(SummonPageName) is ISummonPage summon) summon.CallDetach();
        if (UiManager.FindPage(ShopPageName) is { } open)
        {
            (open as IShopPage)?.PageInit(shop);
            return;
        }
        OpenShop?.Invoke(shop);
    }
}
