// The purchase popup of one product: its name, a line asking whether to buy it and its price; the
// buy button pays in the price's currency, the store's button carries a store product's price or a
// free product's caption. Buying in a currency checks the wallet first (a shortage opens the way
// to the shop and sends nothing); a store or free product goes without it. The purchase of a store
// product goes through the store and the server's receipt check. A package closes the popup as it
// is sent and its reveal opens from the reply. Otherwise, while the request is out the popup
// ignores taps and stays open; a success in the shop shows what was bought: bought mana or crystals
// fly into the shop's counters and the popup closes, a purchase paid in medals closes it with the
// shop's purchase notice, and other goods leave it open under the reply's reveal (as a purchase made
// with no shop open does). A refusal marks every shop list to be asked for again and closes the popup.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public class UI_ShopOpenGoods : ShopPurchasePopup
{
    public const string LayoutPath = "UI/UIShop/Shop_goods";

    public UserShopItemData? _UserShopItemData;
    public SHOP_TYPE _ShopType = SHOP_TYPE.NONE;

    /// <summary>What was tapped to open the popup (the product's button in the shop); bought currencies fly from there. None from other openers.</summary>
    public GameObject? _From;

    /// <summary>The session's reward bundle, which every shop purchase empties before it sends and the reply fills.</summary>
    static UserRewardTable? Bundle => PlayerSession._UserRewardTable;

    /// <summary>The currency and count on the buy button when it was drawn (none for a store or free product).</summary>
    public CURRENCY_TYPE _PriceCurrencyType = CURRENCY_TYPE.NONE;
    public int _PriceValue;

    /// <summary>
    /// A store purchase is out. Only the store's own payment is held here: it runs outside the request
    /// layer, whose touch lock holds the taps of every other purchase, so without this a second tap
    /// would start a second payment and the close button would drop the popup the store answers.
    /// </summary>
    public bool _Sending;

    /// <summary>For a skill-stone package: the stones of its grade the player owns, how many there are, and the grade.</summary>
    public int _StoneCount, _StoneMax;
    public GRADE_TYPE _StoneGrade = GRADE_TYPE.COMMON;

    /// <summary>In the currency shop, the currency and amount of the product's first good.</summary>
    public CURRENCY_TYPE _CurrencyType = CURRENCY_TYPE.NONE;
    public int _Value;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserShopItemData = objs is { Length: > 0 } ? objs[0] as UserShopItemData : null;
        _ShopType = objs is { Length: > 1 } && objs[1] is SHOP_TYPE shop ? shop : SHOP_TYPE.NONE;
        _From = objs is { Length: > 2 } ? objs[2] as GameObject : null;
        // The stone counts come only with a skill-stone package; any other product keeps none and the lowest grade.
        (_StoneCount, _StoneMax, _StoneGrade) = (0, 0, GRADE_TYPE.COMMON);
        if (objs is { Length: > 3 })
        {
            if (objs[3] is int owned) _StoneCount = owned;
            if (objs.Length > 4 && objs[4] is int total) _StoneMax = total;
            if (objs.Length > 5 && objs[5] is GRADE_TYPE grade) _StoneGrade = grade;
            else EngineLog.Warning("product popup: stone counts given without their grade");
        }
        // The page closes itself on its background's tap (with its tweens), not the base class.
        _PopupCloseEnable = false;
        if (_UserShopItemData == null) EngineLog.Warning("product popup: opened without a product");
        if (LoadLayout(LayoutPath) is not { } ui) return;
        Label(ui, "cancel_label", Text(12901, "Cancel"));
        ShowLayout(ui);
    }

    // Drawn whenever the popup is on top again, so the wallet under it shows what a page opened over
    // it changed meanwhile.
    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        if (Resources is { } ui && _UserShopItemData is { } item) OnFlush(ui, item);
    }

    void OnFlush(UIResources ui, UserShopItemData item)
    {
        OnFlushWindow(ui, item);
        SetIcon(ui.GetData<UISprite>("item_icon"), Icon(item));
        Label(ui, "limit_label", Limit(item));
        if (item._IsInApp)
        {
            // A store product is not paid from the wallet: the store's button carries the store's price text alone.
            Show(ui, "buy_btn", false);
            Show(ui, "buy_btn_crystal", true);
            Label(ui, "buy_label_crystal", item._displayPrice);
            Show(ui, "UIGoods_bot", false);
            return;
        }
        OnFlushBuyButton(ui, item);
        // What the player holds of the price's currency alone; a free product's bar shows no currency.
        Vorlinge.UI.Widgets.Goods.UICommon_Goods.SetGoodsByCurrency(Obj(ui, "UIGoods_bot")?.GetComponent<UIResources>(), item._priceType, CURRENCY_TYPE.NONE);
    }

    /// <summary>
    /// The header, the product's name and the line asking whether to buy it: in the currency shop a
    /// pack of several of one currency names the amount, and a skill-stone package names its grade
    /// with the stones of it the player owns below.
    /// </summary>
    void OnFlushWindow(UIResources ui, UserShopItemData item)
    {
        Label(ui, "name_label", Text(10582, "Purchase"));
        Label(ui, "title_label", Name(item));
        Show(ui, "sub_label", false);
        if (_ShopType == SHOP_TYPE.CURRENCY && item._rewardList.FirstOrDefault(r => r != null) is { } first)
        {
            (_CurrencyType, _Value) = ((CURRENCY_TYPE)first._value, first._count);
            if (item._priceType == CURRENCY_TYPE.MAGIC_PIECE && first._type == ITEM_TYPE.PACKAGE)
            {
                Show(ui, "sub_label", true);
                if (PlayerManager._instance is { } player) player._SkillStonePackageID = first._value;
                (int Id, string Fallback)? text = first._value switch
                {
                    510 or 520 or 530 => (12135, "Buy a package that gives one {0} monster stone you do not own yet?"),
                    511 or 521 or 531 => (12136, "Buy a package that gives several {0} monster stones you do not own yet?"),
                    _ => null,
                };
                if (text is not { } chosen) return;
                Label(ui, "sub_label", Format(Text(12144, "Monster stones of this grade owned: {0}/{1}"), Number(_StoneCount), Number(_StoneMax)));
                Label(ui, "main_label", Format(Text(chosen.Id, chosen.Fallback), Data.Progression.StringManager.GradeTypeStringClear(_StoneGrade)));
                return;
            }
            if (_Value > 1)
            {
                Label(ui, "main_label", Format(Text(10136, "Would you like to buy {0} {1}?"), Number(_Value), CurrencyName(_CurrencyType)));
                return;
            }
        }
        Label(ui, "main_label", Format(Text(11953, "Would you like to buy {0}?"), Name(item)));
    }

    /// <summary>The price in its currency on the buy button; a free product takes the store's button with the free caption instead.</summary>
    void OnFlushBuyButton(UIResources ui, UserShopItemData item)
    {
        if (item._priceType == CURRENCY_TYPE.NONE)
        {
            Show(ui, "buy_btn", false);
            Show(ui, "buy_btn_crystal", true);
            Label(ui, "buy_label_crystal", Text(10450, "Free"));
            return;
        }
        Show(ui, "buy_btn", true);
        Show(ui, "buy_btn_crystal", false);
        (_PriceCurrencyType, _PriceValue) = (item._priceType, item._priceCount);
        Label(ui, "buy_label", Number(_PriceValue));
        SetIcon(ui.GetData<UISprite>("buy_icon"), CurrencyIcon(_PriceCurrencyType));
    }

    static string Format(string format, params object[] args) => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_Sending) return;
        switch (go.Name)
        {
            case "buy_btn":
                BuyGoods();
                return;
            case "buy_btn_crystal":
                BuyInAppGoods();
                return;
            case "cancel_btn":
            case "close_btn":
            case "popup_background_btn":
                OnClick_Detach();
                return;
        }
    }

    /// <summary>Whether the product can be bought with its current price: see the overload.</summary>
    public static bool IsBuy(UserShopItemData item, Action? callback) =>
        IsBuy(item._priceType, item._priceCount, item._IsSoldOut, callback);

    /// <summary>
    /// Never for a sold-out product (the button simply does nothing); otherwise the wallet decides,
    /// and on a shortage it opens the way to the currency, which receives the callback.
    /// </summary>
    public static bool IsBuy(CURRENCY_TYPE priceType, int priceCount, bool isSoldOut, Action? callback)
    {
        if (isSoldOut) return false;
        return PlayerSession._UserTable?._UserCurrencyTable?.IsBuyPopup(priceType, priceCount, false, callback, (int)SHOP_TYPE.NONE) ?? false;
    }

    /// <summary>Buys through the button on show: the store's button for a store or free product, else the currency button.</summary>
    public void Buy()
    {
        if (_UserShopItemData is { } item && (item._IsInApp || item._priceType == CURRENCY_TYPE.NONE))
            BuyInAppGoods();
        else
            BuyGoods();
    }

    /// <summary>
    /// Pays in game currency; nothing is sent when the wallet is short. A package is sent and the
    /// popup closes at once: the package's reveal opens from the reply, whatever page is on top then.
    /// </summary>
    public void BuyGoods()
    {
        if (_UserShopItemData is not { } item || _Sending || Bundle is not { } bundle || !IsBuy(item, null))
            return;
        bundle.Reset();
        if (item._rewardList.FirstOrDefault() is { _type: ITEM_TYPE.PACKAGE })
        {
            SHOP_TYPE shop = _ShopType;
            // The reply shows the package's own reveal and nothing else: the popup is gone by then.
            GameRequests.Current.Shop.Request_ShopProductBuy(shop, item, bundle, (ok, _) => { if (ok) OpenReplyReveal(shop, item, bundle); }, 0);
            DetachNow();
            return;
        }
        Send(item);
    }

    /// <summary>
    /// Buys through the store, or a free product, without the wallet's check: the server refuses a
    /// free product sold out meanwhile and the shop lists are asked for again. A store product sold
    /// out is not taken to the store, which would charge before the server refuses the receipt.
    /// </summary>
    public void BuyInAppGoods()
    {
        if (_UserShopItemData is not { } item || _Sending || Bundle is null || item._IsInApp && item._IsSoldOut)
            return;
        Bundle.Reset();
        Send(item);
    }

    void Send(UserShopItemData item)
    {
        _Sending = item._IsInApp;
        // Payment method 0 leaves the price to the server, which charges the first price the wallet
        // holds and else the second: the same choice as the price shown, made on the wallet that pays.
        GameRequests.Current.Shop.Request_ShopProductBuy(_ShopType, item, Bundle, OnBought, 0);
    }

    /// <summary>
    /// What a shop purchase's reply shows of itself: the first good's own reveal (a pack's book or box,
    /// by its presentation row), in every shop but the special and the limited one, and in the currency
    /// shop only for a package.
    /// </summary>
    public static void OpenReplyReveal(SHOP_TYPE shop, UserShopItemData item, UserRewardTable bundle)
    {
        if (shop is SHOP_TYPE.SPECIAL or SHOP_TYPE.LIMITED) return;
        if (shop == SHOP_TYPE.CURRENCY && item._rewardList.FirstOrDefault() is not { _type: ITEM_TYPE.PACKAGE }) return;
        item.GetUserRewardResourceData(0)?.Open(bundle);
    }

    void OnBought(bool ok, object? _)
    {
        _Sending = false;
        if (!ok)
        {
            PurchaseRefused();
            return;
        }
        // Goods sent to the mailbox are not in the reply: the player is told where they wait. A store
        // product's always go there, as does any product marked to be mailed.
        if (_UserShopItemData is { } mailed && (mailed._IsInApp || mailed._is_mail != 0))
        {
            DetachNow();
            UI_ShopLimitBase.OpenShopProductByMail(true, mailed);
            return;
        }
        if (_UserShopItemData is not { } item || Bundle is not { } bundle) return;
        // The reply shows its own reveal first (the first good's, where its shop has one).
        OpenReplyReveal(_ShopType, item, bundle);
        // In the shop, bought mana or crystals fly into its counters and the popup closes; anything
        // paid in medals ends with the shop's word that the purchase is done. Goods with no counter
        // to fly into, paid otherwise, leave the popup open under the reply's reveal, as does a
        // purchase with no shop open (from the lobby's notices or the skin list).
        if (UiManager.FindPage<UI_Shop>() is not { } shop)
            return;
        if (_PriceCurrencyType != CURRENCY_TYPE.EFRANA_MEDAL)
        {
            FlyIntoShop(shop);
            return;
        }
        CloseIfOpen();
        shop.FlushGoods();
        UICommon_Popup.Open(Text(10084, "Purchase complete"), Text(10085, "Your purchase is complete."), Text(10004, "OK"), true, null, null);
    }

    // A reveal opened over the popup takes its place on the page stack; only a popup still there is closed.
    void CloseIfOpen()
    {
        if (UiManager.FindPage(_PageName) == this) DetachNow();
    }

    /// <summary>
    /// Bought mana or crystals fly from the buy button into the open shop's counters instead of a
    /// reward popup; once any flew the popup closes.
    /// </summary>
    void FlyIntoShop(UI_Shop shop)
    {
        if (_UserShopItemData is not { } item)
            return;
        // From the product tapped in the shop, which shows once the popup has gone; else from the popup's own button.
        GameObject? from = EngineObject.Exists(_From) ? _From : Resources is { } ui ? Obj(ui, "buy_btn") : null;
        bool flew = false;
        foreach (UserShopRewardData line in item._rewardList)
            if (line is { _type: ITEM_TYPE.CURRENCY })
                flew |= shop.GoodsEffect(from, (CURRENCY_TYPE)line._value, Vorlinge.UI.Widgets.Icons.UIIcon.GetEffectCount(line._count));
        if (flew) CloseIfOpen();
    }

    /// <summary>The summon reveal for drawn cards, the reward popup for anything else bought.</summary>
    public static void ShowBought(UserRewardTable rewards, bool summon)
    {
        if (summon && UI_Summon.Cards(rewards).Count > 0)
            LobbyPages.Open(nameof(UI_Summon), false, rewards);
        else if (rewards.IsRewards())
            UiManager.Attach(typeof(Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup), false, [rewards]);
        UiManager.FindPage<UI_Shop>()?.FlushGoods();
    }

    public override void OnClick_Detach()
    {
        if (_Sending) return;
        CloseWithTweens(true);
    }
}
