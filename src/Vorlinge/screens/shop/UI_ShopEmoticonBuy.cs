// The purchase popup of one emoticon of the emoticon shop: its face plays (a tap on it plays it
// again), with its name, the price on the buy button and how much of that currency the player
// holds. Buying checks the wallet first (a shortage opens the way to the shop and sends nothing).
// A success closes the popup over the shop, whose card then shows the emoticon as owned; a refusal
// has every shop list fetched again and closes the popup.
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public sealed class UI_ShopEmoticonBuy : ShopPurchasePopup
{
    public const string LayoutPath = "UI/UIShop/Shop_Emoticon_Buy";

    public UserShopItemData? _UserShopItemData;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserShopItemData = objs is { Length: > 0 } ? objs[0] as UserShopItemData : null;
        if (_UserShopItemData == null) EngineLog.Warning("emoticon popup: opened without a product");
        _PopupCloseEnable = false;
        if (LoadLayout(LayoutPath) is not { } ui) return;
        // The popup stands at once: the preview is what moves.
        OnAutoPanel(ui.GameObject);
        PlayComplete(ui.GameObject);
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        if (Resources is not { } ui) return;
        Label(ui, "title_label", Text(11805, "Shop"));
        if (_UserShopItemData is not { } item) return;
        Label(ui, "name_label", Name(item));
        // A product that grants no emoticon keeps the stage empty rather than showing a stranger's face.
        if (Obj(ui, "emoji_base") is { } holder && UI_Shop.EmoticonOf(item) is { } emoticon
            && UIIcon.CreateEmoticon(this, emoticon._prefabPath, holder.Transform, true) is { } face)
        {
            face.Name = "emoji_ani";
            // The face stands above its base, in the middle of the stage.
            face.Transform.LocalPosition = new Vector3(0, -180, 0);
            UIResources faces = holder.GetComponent<UIResources>() ?? holder.AddComponent<UIResources>();
            if (!faces.ChangeData("emoji_ani", face)) faces.AddData("emoji_ani", face);
        }
        SetIcon(ui.GetData<UISprite>("currency_icon"), CurrencyIcon(item._priceType));
        Label(ui, "buy_label", Number(item._priceCount));
        // What the player holds of the price's currency alone, in the shared goods bar.
        Vorlinge.UI.Widgets.Goods.UICommon_Goods.SetGoodsByCurrency(Obj(ui, "UIGoods_bot")?.GetComponent<UIResources>(), item._priceType, CURRENCY_TYPE.NONE);
        PlayFace();
    }

    /// <summary>The emoticon's face plays once from its start.</summary>
    public void PlayFace()
    {
        if (Face is { } face) UI_Shop.Player(face)?.Play(true, true, true);
    }

    /// <summary>The face in the preview; none when the product grants no emoticon.</summary>
    public GameObject? Face => Obj(Resources, "emoji_base")?.GetComponent<UIResources>()?.GetData<GameObject>("emoji_ani");

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "shop_emoticon_buy_close_btn" or "popup_background_btn":
                CloseWithTweens(false);
                return;
            case "button_item":
                Buy();
                return;
            case "emoji_base":
                PlayFace();
                return;
        }
    }

    /// <summary>Sends the purchase when the product is on sale and the wallet holds its price.</summary>
    public void Buy()
    {
        // No lock of its own: the request layer holds every tap while the purchase is out.
        if (_UserShopItemData is not { } item || PlayerSession._UserRewardTable is not { } bundle) return;
        if (!UI_ShopOpenGoods.IsBuy(item, null)) return;
        bundle.Reset();
        // Payment method 0 leaves the price to the server's rule, the same the price shown follows.
        GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.EMOTICON, item, bundle, (ok, _) => OnBought(ok, item, bundle), 0);
    }

    void OnBought(bool ok, UserShopItemData item, UserRewardTable bundle)
    {
        if (!ok)
        {
            PurchaseRefused();
            return;
        }
        // The reply shows the emoticon's own reveal where its presentation row names one.
        UI_ShopOpenGoods.OpenReplyReveal(SHOP_TYPE.EMOTICON, item, bundle);
        // The shop below redraws itself once it is on top again.
        if (UiManager.FindPage<UI_Shop>() == null || UiManager.FindPage(_PageName) != this) return;
        DetachNow();
    }

    public override void OnClick_Detach()
    {
        CloseWithTweens(false);
    }
}
