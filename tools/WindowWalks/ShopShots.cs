// The window check of the shop and the summon shop (--shop-shots PREFIX, with --lobby): from the
// lobby the shop button is clicked through the pointer queue like the mouse, the day's offer of the
// daily packs over the shop is shot and closed, the shop's tabs are shot, the limited tab's week of crystals opens its limited offer (shot, then closed), its offer with a chosen good opens its choice (a good picked and shot, then
// confirmed, the offer shot with it, then closed), the week shown as an offer of one monster (shot, then closed), the currency tab's first product opens its purchase popup (shot, then cancelled) and the first of its store products' sub-tab opens its popup (shot, then cancelled), the special
// tab's choice package opens its monster choice (a monster picked, shot, then closed), the skins tab's
// two-price skin opens its monster's looks (shot) and its purchase popup (shot), which buys it with its
// first price for the reward page of the new look (shot), the emoticons tab is shot once one of its
// faces has played and a tapped emoticon's preview popup is shot and closed, the shop closes, the magic shop opens (shot), a slot's popup is shot and the slot bought (the shop shot
// again with it sold out, and once more under the shop's discount), the summon button opens the summon shop (shot), its odds popup is shot and closed, and a ten-summon is bought; the reveal is
// shot while its cards turn and once skip has turned them all; then the quest page's completion reward
// information is shot and closed, and the battle pass's premium slot opens the pass offer (shot). The fixture player's crystals are
// raised on the local server's store before the summon, as a purchase would have.
using Vorlinge.Api.Requests;
using Vorlinge.Data.Social;
using Vorlinge.Engine;
using Vorlinge.Screens.Events;
using System.Globalization;
using Vorlinge.Screens.Shop;
using Vorlinge.UI.Framework.Dialogs;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Widgets.Info;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Tools.WindowWalks;

public sealed class ShopShots : PointerWalk
{
    static LocalServers? _servers => CheckRun<ShopShots>.Current.Servers;

    /// <summary>The crystals the fixture holds for the ten-summon.</summary>
    public const long SummonCrystals = 9000;

    /// <summary>The crystals the fixture holds on top of those, for one slot of the magic shop.</summary>
    public const long MagicShopCrystals = 1000;



    GameObject? _magicBuy;

    enum Step { Lobby, Shop, Limit, LimitClosed, SelectOffer, SelectChoice, SelectPicked, SelectChosen, SelectClosed, SetOffer, SetClosed, MonsterOffer, MonsterClosed, Tab, Popup, Cancelled, StoreTab, StorePopup, StoreClosed, Special, SpecialScroll, SpecialGrade, SpecialBack, SpecialDaily, SpecialDailyBack, SpecialTop, Choice, Picked, PickedClosed, Closed, Skins, SkinList, SkinBuy, SkinFunded, SkinReward, SkinBuyClosed, SkinsClosed, Emoticons, EmoticonBuy, EmoticonClosed, Essence, Wallet, Funded, Magic, MagicCard, MagicGoods, MagicPopup, MagicBought, MagicShown, MagicSale, MagicClosed, Summon, Odds, OddsClosed, PackList, PackSheet, PackSheetClosed, PackListClosed, SummonHonor, HonorDialog, HonorInfoOpen, HonorInfo, Custom, CustomShown, CustomPick, CustomPicked, CustomClosed, SummonBook, ShopBook, Reveal, RevealOpening, RevealCards, RevealAgain, Mileage, MileageClaimed, PackOpen, PackBuy, PackBook, RewardInfoOpen, RewardInfo, EssenceOpen, EssenceResult, PassOpen, Pass, PassOffer, Done }

    Step _step = Step.Lobby;
    bool _listsAsked;
    int _turned;
    bool _newCardShot, _packShot, _magicBookShot, _magicPackaged;

    // The spells the walk lent the fixture for the magic shop, taken back before the summon book's
    // ten-pack so that its draw can bring a card the player did not have.
    readonly List<long> _lentSpells = [];

    // Ten-packs bought again while none brought a card the player did not have: the draw is the
    // server's, so the new card's page is shot when one comes (its layout has a check of its own).
    int _againTries;
    const int MostAgainTries = 2;
    UIBase? _cardPage;

    /// <summary>Turns the check on: files PREFIX-tabs.png, -popup.png, -choice.png, -summon.png, -reveal.png, -reveal-new-card.png and -revealed.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        CheckRun<ShopShots>.Start("shop check", prefix, capture, servers);
    }

    // The sub-tab strip's button of a sub-tab, whichever of its two looks is on show.
    static GameObject? SubTab(UI_Shop shop, long tab) =>
        shop.__object is not { } root ? null
            : Shown(root.Transform, "off_btn").Concat(Shown(root.Transform, "on_btn"))
                .FirstOrDefault(b => b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList is [long id, ..] && id == tab);

    // The shown buy button of that product.
    static GameObject? StoreButton(UI_Shop shop, UserShopItemData product) =>
        shop.__object is not { } root ? null
            : Shown(root.Transform, "item_btn_buy").FirstOrDefault(b => b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList is [UserShopItemData d, ..] && d == product);

    // The product card holding the shown object of that name: its nearest holder with a product name.
    static Transform? CardOf(UI_Shop shop, string name)
    {
        for (Transform? t = shop.__object is { } root ? Named(root.Transform, name)?.Transform : null; t != null; t = t.Parent)
            if (Named(t, "item_label_name") != null) return t;
        return null;
    }

    protected override void LateUpdate()
    {
        if (!Ready())
            return;
        UIBase? top = UiManager.GetCurrentPage();
        bool still = top is { _isTweenContinue: false };
        if (_wait == 600)
            EngineLog.Warning($"shop check: still at {_step} with {top?._PageName ?? "no page"} on top");
        switch (_step)
        {
            // The lobby holds the touch until its own requests and opening tweens are done.
            case Step.Lobby when top is UI_LobbyMap lobby && StepWait.Settled(lobby) && _wait >= 150:
                // The shops' lists as the store's start asks for them after a login through the title
                // (which the walk's lobby skips): the shop's daily offer reads the special shop's.
                if (!_listsAsked)
                {
                    _listsAsked = true;
                    HttpManager.Request_LoginShopProductInfo(null);
                }
                if (PlayerSession._UserTable?._UserShopTable?._Special?._DataList is not { Count: > 0 })
                    break;
                ClickOrOpen(lobby, "shop_normal_btn", nameof(UI_Shop));
                Next(Step.Shop);
                break;
            // The day's offer of the daily packs comes up over the shop at its first opening: shot, then closed.
            case Step.Shop when top is UI_ShopCustomDailyPackPackage daily && still && _wait >= 20:
                Shot("daily-packs", daily, "tit1_label", "buff_tit_label", "item_label_name", "cost_label", "item_btn_buy", "Shop_CustomDaily_Fullpackage_close_btn");
                Click(daily, "Shop_CustomDaily_Fullpackage_close_btn");
                break;
            case Step.Shop when top is UI_Shop { _IsDataReceive: true } shop && still && shop._TapVerList.Count > 0:
                // The walk's account took in every offer at its first look; its first offer is
                // taken back out, as one put on sale later, so that the shot shows the "new" tag.
                if (shop._Shown.FirstOrDefault() is { } fresh && DeviceState._UserSetupTable is { } setup && setup._LastLimitShop.Remove(fresh._shopitem_id))
                {
                    shop.OnFlushListEnd(true);
                    break;
                }
                Shot("tabs", shop, "title_label", "crystal_label", "on_label", "item_label_name", "item_label_count", "limit_day_label", "new_label_text", "cost_label", "text_label", "item_btn_buy", "close_btn");
                // The limited tab's week of crystals opens the data-driven limited offer.
                if (shop._Shown.FindIndex(p => p._popUpImage.Length > 0 && !UI_ShopLimitCommon.SELECT_PACKAGE_PIDS.Contains(p._product_id) && p._packageType != PACKAGE_TYPE.PACKAGE_SET) is var week and >= 0 && shop.__object is { } cards
                    && Shown(cards.Transform, "item_btn_buy").ElementAtOrDefault(week) is { } open)
                {
                    Click(open);
                    Next(Step.Limit);
                    break;
                }
                Click(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
                Next(Step.Tab);
                break;
            case Step.Limit when top is UI_ShopLimitCommon offer && still && _wait >= 20:
                Shot("limit", offer, "label_info1", "label_info2", "label_info3", "label_crystal_count", "label_buy_btn", "Limit_Period_close_btn");
                Click(offer, "Limit_Period_close_btn");
                Next(Step.LimitClosed);
                break;
            // The offer whose one good the player chooses: its box opens the choice, a good is picked
            // (shot) and confirmed, and the offer shows it (shot) before it is closed unbought.
            case Step.LimitClosed when top is UI_Shop shop && still:
                if (shop._Shown.FindIndex(p => UI_ShopLimitCommon.SELECT_PACKAGE_PIDS.Contains(p._product_id)) is var chosenAt and >= 0
                    && shop.__object is { } limitShelf && Shown(limitShelf.Transform, "item_btn_buy").ElementAtOrDefault(chosenAt) is { } offerCard)
                {
                    Click(offerCard);
                    Next(Step.SelectOffer);
                    break;
                }
                EngineLog.Warning("shop check: the limited tab shows no offer with a chosen good");
                Click(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
                Next(Step.Tab);
                break;
            case Step.SelectOffer when top is UI_ShopLimitCommon offer && still && _wait >= 20:
                Click(offer, "Limit_SelectItem_select_box");
                Next(Step.SelectChoice);
                break;
            case Step.SelectChoice when top is UI_ShopLimitPopup_ItemSelectPackage1 goods && still && _wait >= 20:
                if (goods.Resources?.GetList<GameObject>("items") is { Count: > 1 } cells)
                    Click(cells[1]);
                Next(Step.SelectPicked);
                break;
            case Step.SelectPicked when top is UI_ShopLimitPopup_ItemSelectPackage1 { isSelected: true } picked && _wait >= 5:
                Shot("limit-choice", picked, "title_label", "desc_label", "Label", "ok_label", "ok_btn", "popup_close_btn");
                Click(picked, "ok_btn");
                Next(Step.SelectChosen);
                break;
            case Step.SelectChosen when top is UI_ShopLimitCommon offer && still && _wait >= 20:
                Shot("limit-chosen", offer, "label_info1", "label_info2", "label_info3", "label", "label_buy_btn", "Limit_SelectItem_close_btn");
                Click(offer, "Limit_SelectItem_close_btn");
                Next(Step.SelectClosed);
                break;
            // The set of three packages: its offer with the packages, their prices and the greyed completion reward.
            case Step.SelectClosed when top is UI_Shop shop && still:
                if (shop._Shown.FindIndex(p => p._packageType == PACKAGE_TYPE.PACKAGE_SET) is var setAt and >= 0
                    && shop.__object is { } setShelf && Shown(setShelf.Transform, "item_btn_buy").ElementAtOrDefault(setAt) is { } setCard)
                {
                    Click(setCard);
                    Next(Step.SetOffer);
                    break;
                }
                EngineLog.Warning("shop check: the limited tab shows no package set");
                Click(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
                Next(Step.Tab);
                break;
            case Step.SetOffer when top is UI_ShopLimitCommon offer && still && _wait >= 20:
                Shot("limit-set", offer, "label_info1", "label_info2", "package_label", "label_buy_btn", "not_select", "inactive_label", "cancel_count_label", "Limit_SelectItemPackage_close_btn");
                Click(offer, "Limit_SelectItemPackage_close_btn");
                Next(Step.SetClosed);
                break;
            // The week of crystals shown as an offer of one monster: the offer reads its look when it
            // opens, so the product takes its own look back at once.
            case Step.SetClosed when top is UI_Shop shop && still:
                if (shop._Shown.FirstOrDefault(p => p._popUpImage == "Limit_Period") is { } dressed)
                {
                    dressed._popUpImage = "Limit_Monster";
                    ShopLimitPopups.OpenShopLimitPopup(dressed, SHOP_TYPE.LIMITED, null);
                    dressed._popUpImage = "Limit_Period";
                    Next(Step.MonsterOffer);
                    break;
                }
                EngineLog.Warning("shop check: the limited tab shows no week of crystals");
                Click(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
                Next(Step.Tab);
                break;
            case Step.MonsterOffer when top is UI_ShopLimitCommon offer && still && _wait >= 30:
                Shot("limit-monster", offer, "label_info1", "label_info2", "label_info3", "Texture_mon", "MonsterIcon_Base", "label_buy_btn", "Limit_Monster_close_btn");
                Click(offer, "Limit_Monster_close_btn");
                Next(Step.MonsterClosed);
                break;
            case Step.MonsterClosed when top is UI_Shop shop && still:
                Click(shop, "tap_btn_" + (int)SHOP_TYPE.CURRENCY);
                Next(Step.Tab);
                break;
            case Step.Tab when top is UI_Shop { _PageTap: SHOP_TYPE.CURRENCY } shop && shop._Shown.Count > 0 && still:
                Shot("currency", shop, "on_label", "off_label", "item_label_name", "item_label_count", "mana_label", "crystal_label", "cost_label", "cash_label", "text_label", "item_btn_buy", "item_btn_free");
                Click(shop, "item_btn_buy");
                Next(Step.Popup);
                break;
            case Step.Popup when top is UI_ShopOpenGoods popup && still:
                Shot("popup", popup, "name_label", "title_label", "main_label", "limit_label", "buy_label", "cancel_label", "buy_btn", "cancel_btn", "close_btn");
                Click(popup, "cancel_btn");
                Next(Step.Cancelled);
                break;
            // A store product's popup, from the currency tab's sub-tab of store products: the store's
            // button (with the store's price once the store has given it; the walk runs without a
            // store, so the button says buy), no wallet box.
            case Step.Cancelled when top is UI_Shop shop && still:
                if (shop._TapList.Skip(1).FirstOrDefault() is var storeTab && SubTab(shop, storeTab) is { } storeButton)
                {
                    Click(storeButton);
                    Next(Step.StoreTab);
                    break;
                }
                EngineLog.Warning("shop check: the currency tab has no sub-tab of store products");
                Next(Step.StoreClosed);
                break;
            case Step.StoreTab when top is UI_Shop shop && still && _wait >= 10:
                if (shop._Shown.FirstOrDefault(p => p._IsInApp) is not { } storeProduct || StoreButton(shop, storeProduct) is not { } storeBuy)
                {
                    EngineLog.Warning("shop check: the store products' sub-tab shows no store product");
                    Next(Step.StoreClosed);
                    break;
                }
                Click(storeBuy);
                Next(Step.StorePopup);
                break;
            case Step.StorePopup when top is UI_ShopOpenGoods popup && still:
                Shot("popup-store", popup, "name_label", "title_label", "main_label", "limit_label", "buy_label_crystal", "cancel_label", "buy_btn_crystal", "cancel_btn", "close_btn");
                Click(popup, "cancel_btn");
                Next(Step.StoreClosed);
                break;
            case Step.StoreClosed when top is UI_Shop shop && still:
                Click(shop, "tap_btn_" + (int)SHOP_TYPE.SPECIAL);
                Next(Step.Special);
                break;
            case Step.Special when top is UI_Shop { _PageTap: SHOP_TYPE.SPECIAL } shop && still && shop._Shown.Count > 0:
                Shot("special", shop, "item_label_name", "desc_label", "item_label_count", "buy_condition_label", "cost_label", "item_btn_buy");
                Next(Step.SpecialScroll);
                break;
            // The grade package further down, with its banner (the list moves once the shot above is
            // taken), as the last of the four whole cards the list shows: scrolled further, a short
            // list would stop at its end with a card cut at the top; then the list back at its top.
            case Step.SpecialScroll when top is UI_Shop shop && still && _wait >= 5:
                shop.OnMoveScroll(Math.Max(0, shop._Shown.FindIndex(p => p._ShopProductData is { _purchaseCondition: PURCHASE_CONDITION_TYPE.GRADE_TERM }) - 3));
                Next(Step.SpecialGrade);
                break;
            // The list reuses its rows, so the banner's own card is the one shot, whichever row draws it.
            case Step.SpecialGrade when top is UI_Shop shop && still && _wait >= 10:
                Shot("special-grade", CardOf(shop, "buy_condition_label") ?? Root(shop), "item_label_name", "desc_label", "buy_condition_label", "cost_label", "item_btn_buy");
                Next(Step.SpecialBack);
                break;
            // The daily packs' cards and their set, through the special tab's daily sub-tab, then
            // back to its packages.
            case Step.SpecialBack when top is UI_Shop shop && still && _wait >= 5:
                shop.OnMoveScroll(0);
                if (SubTab(shop, UI_Shop.DAILY_TAP) is { } dailyTab)
                    Click(dailyTab);
                Next(Step.SpecialDaily);
                break;
            case Step.SpecialDaily when top is UI_Shop { IsDailyTap: true } shop && still && _wait >= 10:
                Shot("special-daily", shop, "item_label_name", "label", "info", "limit_day_label", "cost_label", "item_btn_buy", "on_label", "off_label");
                Next(Step.SpecialDailyBack);
                break;
            case Step.SpecialDailyBack when top is UI_Shop shop && still && _wait >= 5:
                if (shop._TapList.FirstOrDefault(t => t != UI_Shop.DAILY_TAP) is var packages && SubTab(shop, packages) is { } back)
                    Click(back);
                Next(Step.SpecialTop);
                break;
            case Step.SpecialTop when top is UI_Shop shop && still && _wait >= 10
                && shop._Shown.FindIndex(p => p._rewardList.Exists(r => r is { _type: ITEM_TYPE.PACKAGE_SELECT })) is var at && at >= 0:
                if (shop.__object is { } root && Shown(root.Transform, "item_btn_buy").ElementAtOrDefault(at) is { } choice)
                    Click(choice);
                Next(Step.Choice);
                break;
            case Step.Choice when top is UI_SummonMonsterSelectPopupList { _IsDataReceive: true } pick && still && _wait >= 20:
                Shot("choice", pick, "title_label", "info_label", "select_label", "Label", "SummonMonster_Select_Popup1_Close");
                if (pick.__object is { } list && Shown(list.Transform, "parent").FirstOrDefault() is { } first)
                    Click(first);
                Next(Step.Picked);
                break;
            case Step.Picked when top is UI_SummonMonsterSelectPopup confirm && still:
                Click(confirm, "SummonMonster_Select_Popup2_Close_btn");
                Next(Step.PickedClosed);
                break;
            case Step.PickedClosed when top is UI_SummonMonsterSelectPopupList pick && still:
                Click(pick, "SummonMonster_Select_Popup1_Close");
                Next(Step.Closed);
                break;
            // The skins tab: a two-price skin opens on its monster's looks (shot), its purchase popup
            // (shot) is closed unbought, and the looks are left for the shop again.
            case Step.Closed when top is UI_Shop shop && still:
                Click(shop, "tap_btn_" + (int)SHOP_TYPE.DECORATION);
                Next(Step.Skins);
                break;
            case Step.Skins when top is UI_Shop { _PageTap: SHOP_TYPE.DECORATION } shop && still
                && shop._Shown.FindIndex(p => p._price_currency2 != CURRENCY_TYPE.NONE) is var skin && skin >= 0:
                Shot("decoration", shop, "item_label_name", "desc_label", "cost_label", "soldout_label", "item_btn_buy");
                if (shop.__object is { } skinShelf && Shown(skinShelf.Transform, "item_btn_buy").ElementAtOrDefault(skin) is { } skinButton)
                    Click(skinButton);
                Next(Step.SkinList);
                break;
            case Step.SkinList when top is UI_SkinList { _IsDataReceive: true, _IsRefresh: false } looks && still && _wait >= 40:
                Shot("skin-list", looks, "title_label", "skin_name_label", "skin_desc_label", "nothave_btn_label", "nothave_btn", "skin_portrait",
                    "render_texture", "SkinList_back_btn");
                Click(looks, "nothave_btn");
                Next(Step.SkinBuy);
                break;
            case Step.SkinBuy when top is UI_SkinBuy skinBuy && still && _wait >= 20:
                Shot("skin-buy", skinBuy, "name_label", "skin_label", "buy_label", "goods_label_1", "goods_label_2", "button_item_1", "button_item_2",
                    "skin_buy_close_btn");
                // The crystals of its first price, as a purchase would have, then the skin bought.
                if (Fixture() is var (skinStore, skinPlayer) && !skinBuy._UserShopItemData!._IsSoldOut)
                {
                    AtLeast(skinStore, skinPlayer, CURRENCY_TYPE.CRYSTAL, skinBuy._UserShopItemData._price_count1);
                    // The wallet asked afresh, and left to be asked afresh again when the walk funds the summons.
                    HttpManager.SetInfoRequested(HTTP_INFO.CURRENCY, false);
                    HttpManager.Request_CombineWallet((_, _) => HttpManager.SetInfoRequested(HTTP_INFO.CURRENCY, false));
                    Next(Step.SkinFunded);
                    break;
                }
                Click(skinBuy, "skin_buy_close_btn");
                Next(Step.SkinBuyClosed);
                break;
            case Step.SkinFunded when top is UI_SkinBuy skinBuy && still && _wait >= 10
                && PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.CRYSTAL) >= skinBuy._UserShopItemData?._price_count1:
                Click(skinBuy, "button_item_1");
                Next(Step.SkinReward);
                break;
            case Step.SkinReward when top is UI_SkinReward reward && !reward._IsRefresh && still && _wait >= 45:
                Shot("skin-reward", reward, "skin_get_label", "skin_name_label", "ok_btn_label", "ok_btn", "render_texture");
                Click(reward, "ok_btn");
                Next(Step.SkinBuyClosed);
                break;
            case Step.SkinBuyClosed when top is UI_SkinList looks && still && _wait >= 10:
                Click(looks, "SkinList_back_btn");
                Next(Step.SkinsClosed);
                break;
            case Step.SkinsClosed when top is UI_Shop shop && still && _wait >= 10:
                Click(shop, "tap_btn_" + (int)SHOP_TYPE.EMOTICON);
                Next(Step.Emoticons);
                break;
            // The emoticons are shot once one of them has had its turn to play.
            case Step.Emoticons when top is UI_Shop { _PageTap: SHOP_TYPE.EMOTICON } shop && still && shop._Shown.Count > 0 && _wait >= 200:
                Shot("emoticons", shop, "item_label_name", "cost_label", "item_btn_buy", "soldout_label");
                if (shop.__object is { } emoticonShelf && Shown(emoticonShelf.Transform, "item_btn_buy").FirstOrDefault() is { } emoticonBuy)
                {
                    Click(emoticonBuy);
                    Next(Step.EmoticonBuy);
                    break;
                }
                Click(shop, "close_btn");
                Next(Step.Wallet);
                break;
            // A tapped emoticon plays in its preview popup, shot once its face has moved, then closed unbought.
            case Step.EmoticonBuy when top is UI_ShopEmoticonBuy preview && still && _wait >= 40:
                Shot("emoticon-buy", preview, "title_label", "name_label", "buy_label", "goods_label", "button_item", "shop_emoticon_buy_close_btn", "emoji_base");
                Click(preview, "shop_emoticon_buy_close_btn");
                Next(Step.EmoticonClosed);
                break;
            // The essence shop's cards, then the shop is left.
            case Step.EmoticonClosed when top is UI_Shop shop && still && _wait >= 10:
                if (shop._TapVerList.Contains(SHOP_TYPE.ESSENCE_SHOP))
                {
                    Click(shop, "tap_btn_" + (int)SHOP_TYPE.ESSENCE_SHOP);
                    Next(Step.Essence);
                    break;
                }
                Click(shop, "close_btn");
                Next(Step.Wallet);
                break;
            case Step.Essence when top is UI_Shop { _PageTap: SHOP_TYPE.ESSENCE_SHOP } shop && still && shop._Shown.Count > 0 && _wait >= 10:
                Shot("essence", shop, "item_label_name", "grade_label", "num_label", "cost_label", "item_btn_buy");
                Click(shop, "close_btn");
                Next(Step.Wallet);
                break;
            case Step.Wallet when top is UI_LobbyMap && still:
                RaiseCrystals();
                Next(Step.Funded);
                break;
            case Step.Funded when top is UI_LobbyMap lobby && still && _wait >= 60
                && PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.CRYSTAL) >= SummonCrystals + MagicShopCrystals:
                ClickOrOpen(lobby, "shop_magic_btn", nameof(UI_MagicShop));
                Next(Step.Magic);
                break;
            // The magic shop: its slots shot, then a slot bought through its popup (the first priced in crystals
            // when it is on show, else the first the wallet pays for: the draw is the server's, and a card
            // slot's mana may be more than the fixture holds).
            // The draw is the server's: often the goods slots in view (the last slot may be scrolled out)
            // hold no package, which the purchase below needs for its book shot. Then the first goods slot
            // becomes the day's package on the server and the shop is opened again, so its list is the
            // server's as ever.
            case Step.Magic when top is UI_MagicShop { _IsDataReceive: true } drawn && still && _wait >= 30 && !_magicPackaged
                && !(drawn._UserShopItemTable?._DataList ?? []).OfType<UserShopItemData>().Any(i => i._slotIndex == FirstGoodsSlot
                    && i._rewardList is [{ _type: ITEM_TYPE.PACKAGE } package, ..] && package._value == MagicLevelRow()?._packageIDEpic):
                _magicPackaged = true;
                if (OfferPackage())
                {
                    if (PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.MAGIC, 0) is { } again)
                        again._IsRequest = -1;
                    Click(drawn, "Magic_Shop_back_btn");
                    Next(Step.Funded);
                    break;
                }
                Next(Step.Magic);
                break;
            case Step.Magic when top is UI_MagicShop { _IsDataReceive: true } magic && still && _wait >= 30:
                Shot("magic", magic, "title_label", "amount_mana", "amount_crystal", "time_label", "name_label", "num_label", "cost_label", "buy_btn", "refreshCost_label", "advertisingCount_label", "a_reset1_btn", "b_reset2_btn");
                // First a monster card slot's popup, shot and closed unbought: the card with its bar of cards held.
                if (magic.__object is { } shelfOfCards && Shown(shelfOfCards.Transform, "buy_btn").FirstOrDefault(b => b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList is
                        [UserShopItemData { _rewardList: [{ _type: ITEM_TYPE.MONSTER }, ..] } card, ..]
                    && PlayerSession._UserTable?._UserCurrencyTable?.GetCount(card._priceType) >= card._priceCount) is { } cardBuy)
                {
                    Click(cardBuy);
                    Next(Step.MagicCard);
                    break;
                }
                Next(Step.MagicGoods);
                break;
            case Step.MagicCard when top is UI_MagicShopPopup cardPopup && still && _wait >= 20:
                Shot("magic-card-popup", cardPopup, "item_name_label", "get_count_label", "monster_icon", "count_shortage_label", "info_label", "pricecount_label", "UIMagicShopPopUp_buy_btn");
                Click(cardPopup, "UIMagicShopPopUp_close_btn");
                Next(Step.MagicGoods);
                break;
            case Step.MagicGoods when top is UI_MagicShop { _IsDataReceive: true } magic && still && _wait >= 20:
                // Only the slots whose buy button is on show can be tapped; the last may be scrolled out.
                // A button scrolled out of the list's view (its middle clipped) takes no tap; each button carries its slot.
                List<GameObject> buttons = magic.__object is { } shelf
                    ? [.. Shown(shelf.Transform, "buy_btn").Where(b => b.GetComponent<UIWidget>() is { } w && w.Contains(w.WorldRect.Center)
                        && b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList is [UserShopItemData, ..])]
                    : [];
                List<UserShopItemData> slots = [.. buttons.Select(b => (UserShopItemData)b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!._objList![0]!)];
                // Goods first (a currency or package), as the purchase popup this walk shoots shows them; then any slot paid for.
                static bool Goods(UserShopItemData i) => i._rewardList is [{ _type: ITEM_TYPE.CURRENCY or ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT }, ..];
                bool Affordable(UserShopItemData i) => PlayerSession._UserTable?._UserCurrencyTable?.GetCount(i._priceType) >= i._priceCount;
                int slot = slots.FindIndex(i => i._priceType == CURRENCY_TYPE.CRYSTAL && Goods(i));
                if (slot < 0)
                    slot = slots.FindIndex(i => Goods(i) && Affordable(i));
                if (slot < 0)
                    slot = slots.FindIndex(i => i._priceType == CURRENCY_TYPE.CRYSTAL);
                if (slot < 0)
                    slot = slots.FindIndex(Affordable);
                if (buttons.ElementAtOrDefault(Math.Max(0, slot)) is { } buy)
                {
                    Click(buy);
                    _magicBuy = buy;
                }
                Next(Step.MagicPopup);
                break;
            // The slot's popup opens on the tap; a tap a busy frame lost is made again.
            case Step.MagicPopup when top is UI_MagicShop && still && _wait > 0 && _wait % 120 == 0 && _magicBuy is { } again:
                Click(again);
                break;
            case Step.MagicPopup when top is UI_MagicShopPopup popup && still:
                Shot("magic-popup", popup, "title_label", "item_name_label", "package_count_label", "info_label", "pricecount_label", "UIMagicShopPopUp_buy_btn", "UIMagicShopPopUp_close_btn");
                Click(popup, "UIMagicShopPopUp_buy_btn");
                Next(Step.MagicBought);
                break;
            // A summon package bought plays its own reveal in the popup's place: its book shot half way, each
            // new card's page skipped and the reveal completed back to the magic shop.
            case Step.MagicBought when top is UI_SummonBook opening && !_magicBookShot
                && opening._SummonBookGroup?._FxList.FirstOrDefault(a => a.GameObject.ActiveInHierarchy) is { Time: >= 2.2f }:
                Shot("magic-book", opening, "Camera");
                EngineLog.Info($"magic shop check: the bought package's book {opening._Type} opens in the popup's place");
                _magicBookShot = true;
                break;
            case Step.MagicBought when top is SummonCardPage or UI_Summon_Spell && still && _wait >= 30:
                if (!Click(top, top is UI_Summon_Spell ? "Summon_Spell_skip_btn" : "Summon_Card_skip_btn")) Click(top, "Next");
                _wait = 0;
                break;
            // Open all (or the one card, by a tap on it), then close once every card is up.
            case Step.MagicBought when top is UI_Summon reveal && still && _wait >= 30:
                if (reveal.__object is { } shown && Shown(shown.Transform, "complete_btn").Count > 0) Click(reveal, "complete_btn");
                else Click(reveal, "background");
                _wait = 0;
                break;
            case Step.MagicBought when top is UICommon_RewardPopup reward && _wait > 40:
                if (reward.Resources?.GetData<GameObject>("background") is { } background)
                    Click(background);
                _wait = 0;
                break;
            case Step.MagicBought when top is UI_MagicShop && _wait > 0:
                Next(Step.MagicShown);
                break;
            case Step.MagicShown when top is UI_MagicShop magic && still && _wait >= 20:
                Shot("magic-sold", magic, "title_label", "name_label", "cost_label", "soldout_label", "amount_crystal");
                EngineLog.Info($"magic shop check: sold out after the purchase: {(magic._UserShopItemTable?._DataList ?? []).Count(UI_MagicShop.SoldOut)}");
                MagicDiscount(true);
                Next(Step.MagicSale);
                break;
            // The discount given on the server and reported as the login reports it: the open page asks
            // for its offer again and shows the notice after the time text and the undiscounted prices.
            case Step.MagicSale when top is UI_MagicShop { _IsSaleState_Before: true, _IsDataReceive: true } sale && still && _wait >= 60:
                Shot("magic-sale", sale, "time_label", "label_buff", "cost_label_sale", "discount_label_sale", "buy_btn_sale");
                MagicDiscount(false);
                Click(sale, "Magic_Shop_back_btn");
                Next(Step.MagicClosed);
                break;
            // The back tap made while the discount's end was being asked for is made again.
            case Step.MagicClosed when top is UI_MagicShop leaving && still && _wait > 0 && _wait % 120 == 0:
                Click(leaving, "Magic_Shop_back_btn");
                break;
            case Step.MagicClosed when top is UI_LobbyMap lobby && still && _wait >= 30:
                ClickOrOpen(lobby, "summon_shop_btn", nameof(UI_ShopSummon));
                Next(Step.Summon);
                break;
            // The summon shop opens from the lobby; a tap a busy frame lost is made again.
            case Step.Summon when top is UI_LobbyMap lobby && still && _wait > 0 && _wait % 120 == 0:
                ClickOrOpen(lobby, "summon_shop_btn", nameof(UI_ShopSummon));
                break;
            case Step.Summon when top is UI_ShopSummon { _IsDataReceive: true } summon && still && summon._UserShopItemTable.Count > 0:
                Shot("summon", summon, "title_label", "amount_crystal", "tit_label", "tit_info_label", "time_label", "info1_label", "summon0_btn", "summon1_btn", "summon_list_btn");
                Click(summon, "prob_btn");
                Next(Step.Odds);
                break;
            case Step.Odds when top is UI_SummonProbabilityPopup { _IsDataReceive: true } odds && still && odds._Lines.Count > 0:
                Shot("odds", odds, "title_label", "line_label", "percent_label", "close_btn");
                Click(odds, "close_btn");
                Next(Step.OddsClosed);
                break;
            // Every pack of the shop from its list button, and the first pack's odds sheet from its row.
            case Step.OddsClosed when top is UI_ShopSummon summon && still:
                Click(summon, "summon_list_btn");
                Next(Step.PackList);
                break;
            case Step.PackList when top is UI_SummonInfoPopup { _IsDataReceive: true } packs && still && packs._Lists.Count > 0:
                Shot("summon-packs", packs, "tit_label", "name", "Summon_info_popup_close_btn");
                Click(packs, "bg");
                Next(Step.PackSheet);
                break;
            case Step.PackSheet when top is UI_SummonPercentInfoPopup sheet && still && sheet._Infos.Count > 0:
                Shot("summon-pack-sheet", sheet, "tit_label", "label", "percent", "info_label", "Summon_percentinfo_popup_close_btn");
                Click(sheet, "Summon_percentinfo_popup_close_btn");
                Next(Step.PackSheetClosed);
                break;
            case Step.PackSheetClosed when top is UI_SummonInfoPopup packs && still:
                Click(packs, "Summon_info_popup_close_btn");
                Next(Step.PackListClosed);
                break;
            // The honour box's row: held no honour coin, its summon stops at the honour coin dialog.
            case Step.PackListClosed when top is UI_ShopSummon summon && still:
                if (Row(summon, SHOP_SUMMON_TYPE.HONER) is { } honour) Click(honour);
                Next(Step.SummonHonor);
                break;
            case Step.SummonHonor when top is UI_ShopSummon summon && still && _wait >= 30:
                Shot("summon-honor", summon, "tit_label", "s_info2_label", "currency_num_label", "summon1_btn", "num_label");
                Click(summon, "summon1_btn");
                Next(Step.HonorDialog);
                break;
            case Step.HonorDialog when UICommon_Popup.GetCurrentPopup() is { } dialog && _wait >= 40:
                Shot("summon-honor-dialog", dialog.GameObject.Transform, "title_label", "desc_label", "center_label", "center_btn");
                dialog.OnClickCenter();
                Next(Step.HonorInfoOpen);
                break;
            // The honour box's information button: what its pack can give.
            case Step.HonorInfoOpen when UICommon_Popup.GetCurrentPopup() == null && top is UI_ShopSummon summon && still && _wait >= 30:
                Click(summon, "info_honor_btn");
                Next(Step.HonorInfo);
                break;
            case Step.HonorInfo when top is UI_SummonAltar_SummonPackBuyInfo info && still && _wait >= 20:
                Shot("summon-contents", info, "tit_label", "info1_label", "info2_label", "card_name_label", "fixedCardCountLb", "Summon_altar_buy_info_close_btn");
                Click(info, "Summon_altar_buy_info_close_btn");
                Next(Step.Custom);
                break;
            // The custom pack: no picks yet, so its buttons are covered; the epic section's popup.
            case Step.Custom when top is UI_ShopSummon summon && still && _wait >= 30:
                if (Row(summon, SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL) is { } custom) Click(custom);
                Next(Step.CustomShown);
                break;
            case Step.CustomShown when top is UI_ShopSummon summon && still && _wait >= 30:
                Shot("summon-custom", summon, "epic_title", "legend_title", "skillstone_title", "epic_plus_btn", "s_info2_label", "summon0_btn");
                Click(summon, "legend_plus_btn");
                Next(Step.CustomPick);
                break;
            case Step.CustomPick when top is UI_ShopSummonMonsterSelectPopup { _IsDataReceive: true } pick && still && _wait >= 20:
                if (pick.__object is { } pickUi && Named(pickUi.Transform, "parent") is { } candidate) Click(candidate);
                Next(Step.CustomPicked);
                break;
            case Step.CustomPicked when top is UI_ShopSummonMonsterSelectPopup pick && still && _wait >= 20:
                Shot("summon-custom-pick", pick, "title_label", "info_label", "selectinfo_label", "new_label", "select_label", "parent", "Shop_Summon_MonsterSelect_Popup_Select_btn");
                Click(pick, "Shop_Summon_MonsterSelect_Popup_Select_btn");
                Next(Step.CustomClosed);
                break;
            // Back on the shop with the legend pick shown, then the summon book's row and its ten-pack.
            case Step.CustomClosed when top is UI_ShopSummon summon && still && _wait >= 30:
                Shot("summon-custom-picked", summon, "legend_title", "custom_monster_select", "epic_plus_btn");
                if (Row(summon, SHOP_SUMMON_TYPE.MYSTERY) is { } book) Click(book);
                Next(Step.SummonBook);
                break;
            case Step.SummonBook when top is UI_ShopSummon summon && still && _wait >= 30:
                Shot("summon-book", summon, "tit_label", "s_info1_label", "s_info2_label", "tit_label", "currency_num_label", "summon0_btn", "summon1_btn");
                ReturnLentSpells();
                Click(summon, "summon1_btn");
                Next(Step.ShopBook);
                break;
            // The book pack's purchase plays its book over the shop before the cards: shot half way through its opening.
            case Step.ShopBook when top is UI_SummonBook opening && opening._SummonBookGroup?._FxList.FirstOrDefault(a => a.GameObject.ActiveInHierarchy) is { Time: >= 2.2f }:
                Shot("summon-shop-book", opening, "Camera");
                EngineLog.Info($"shop check: the ten-pack's book {opening._Type} opens over the shop");
                Next(Step.Reveal);
                break;
            // The reveal takes taps once its cards have slid in: the rarest card is turned first.
            case Step.Reveal when top is UI_Summon { _CurrentState: UI_Summon.SUMMON_ANI.READY } reveal && still && _wait >= 20:
                _turned = Enumerable.Range(0, reveal._Cards.Count).MaxBy(i => reveal.GetGradeIndex(i, false));
                Click(reveal, "Item_" + _turned.ToString(CultureInfo.InvariantCulture));
                Next(Step.RevealOpening);
                break;
            // The card half way through its open, its back turning away in its grade's glow.
            case Step.RevealOpening when top is UI_Summon reveal && _turned < reveal._Clips.Count
                && reveal._Clips[_turned] is { Animation: >= SummonCardClip.OpenCommon } clip && clip.Time >= SummonCardClip.Length(clip.Animation) * 0.45f:
                Shot("reveal", reveal, "title_label", "count_label", "complete_label", "Item_" + _turned.ToString(CultureInfo.InvariantCulture));
                EngineLog.Info($"shop check: the reveal shot with card {_turned} of grade index {reveal.GetGradeIndex(_turned, false)} opening");
                Next(Step.RevealCards);
                break;
            // Each new card's page: the first one shot; answered with Next, or with the skip of a run.
            // A page just opened waits its own frames, the white flash clearing over it.
            case Step.RevealCards when top is SummonCardPage or UI_Summon_Spell && top != _cardPage:
                _cardPage = top;
                _wait = 0;
                break;
            case Step.RevealCards when top is SummonCardPage or UI_Summon_Spell && still && _wait >= 30:
                if (!_newCardShot)
                {
                    Shot("reveal-new-card", top, "title_label", "name_label", "grade_label", "info_label", "next_label", "label_skip");
                    EngineLog.Info($"shop check: a new card's page: {top._PageName}");
                    _newCardShot = true;
                }
                if (!Click(top, top is UI_Summon_Spell ? "Summon_Spell_skip_btn" : "Summon_Card_skip_btn")) Click(top, "Next");
                _wait = 0;
                break;
            case Step.RevealCards when top is UI_Summon { _CurrentState: UI_Summon.SUMMON_ANI.READY, _ClickLock: false } reveal && still && _wait >= 30:
                Click(reveal, "complete_btn");
                _wait = 0;
                break;
            // A ten-pack without a new card is bought again from the reveal, the fixture's crystals topped up first.
            case Step.RevealCards when top is UI_Summon { _IsDone: true } reveal && still && _wait >= 90 && !_newCardShot && _againTries < MostAgainTries
                && reveal.IsNeedShowTen():
                _againTries++;
                EngineLog.Info($"shop check: the ten-pack brought no new card; it is bought again ({_againTries})");
                TopUpCrystals();
                Next(Step.RevealAgain);
                break;
            // The wallet's answer is on its way: the tap is made again until the reveal gives way to the next one.
            case Step.RevealAgain when top is UI_Summon { _IsDone: true } reveal && _wait >= 60 && _wait % 60 == 0:
                if (_wait == 600)
                    EngineLog.Warning($"shop check: the ten-pack is not bought again (crystals {PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.CRYSTAL)})");
                Click(reveal, "ten_summon_btn");
                break;
            case Step.RevealAgain when top is UI_Summon { _IsDone: false }:
                Next(Step.Reveal);
                break;
            // Every card up and the currencies counted to what the server holds.
            case Step.RevealCards when top is UI_Summon { _IsDone: true } reveal && still && _wait >= 90:
                Shot("revealed", reveal, "title_label", "count_label", "complete_label", "goods_label", "goods_mana_label", "mana_label", "name_label", "count_stamp_label");
                EngineLog.Info($"shop check: every card up: {reveal._Revealed == reveal._Cards.Count}, {reveal._Cards.Count} cards, counted {string.Join(", ", reveal._ShownGoods.Select(g => $"{g._type} {g._count}"))}");
                Click(reveal, "complete_btn");
                Next(Step.Mileage);
                break;
            // Back on the summon shop, the ten summons' mileage fills the gauge and reaches its first step.
            case Step.Mileage when top is UI_ShopSummon summon && still && _wait >= 20:
                Shot("summon-mileage", summon, "tit_label", "num_label", "reward_label");
                Click(summon, "reward_base1");
                Next(Step.MileageClaimed);
                break;
            // The first step claimed: what it gave shows in the reward popup, closed with a tap.
            case Step.MileageClaimed when top is UICommon_RewardPopup { _isTweenContinue: false } claimed && _wait > 40:
                Shot("summon-mileage-claimed", claimed, "title_label");
                Click(claimed, "background");
                Next(Step.RewardInfoOpen);
                break;
            case Step.RewardInfoOpen when top is UICommon_RewardPopup claimed && _wait >= 30:
                Click(claimed, "background");
                _wait = 0;
                break;
            // Back on the shop, the book pack's picture opens the pack on its own popup; bought there,
            // its book opens in the popup's place, shot half way through its opening.
            case Step.RewardInfoOpen when top is UI_ShopSummon summon && still && _wait >= 20 && !_packShot:
                _packShot = true;
                TopUpCrystals();
                if (Shown(summon.__object!.Transform, "summon_icon").Concat(Shown(summon.__object.Transform, "box_icon")).FirstOrDefault() is { } picture)
                    Click(picture);
                Next(Step.PackBuy);
                break;
            case Step.PackBuy when top is UI_SummonAltar_SummonPackBuy pack && still && _wait >= 20:
                Shot("summon-pack-buy", pack, "packTitleLb", "info1_label", "info2_label", "info3_label", "mana_title_label", "mana_count_label", "packCostLb",
                    "Summonpack_close_btn", "Summonpack_info_btn", "cost_btn");
                Click(pack, "cost_btn");
                Next(Step.PackBook);
                break;
            case Step.PackBook when top is UI_SummonBook opening && opening._SummonBookGroup?._FxList.FirstOrDefault(a => a.GameObject.ActiveInHierarchy) is { Time: >= 2.2f }:
                Shot("summon-pack-book", opening, "Camera");
                EngineLog.Info($"shop check: the pack's book {opening._Type} opens over the reveal to come");
                Next(Step.RewardInfoOpen);
                break;
            // The quest page's completion reward information, then the pass offer from the pass's buy
            // button; each opens a few frames after the last shot, which is taken at the frame's end.
            case Step.RewardInfoOpen when top is not (UICommon_RewardPopup or UI_SummonBook) && !(top is UI_ShopSummon && !_packShot) && _wait >= 5:
                LobbyPages.Open(nameof(UI_DailyQuestRewardInfo), false);
                Next(Step.RewardInfo);
                break;
            case Step.RewardInfo when top is UI_DailyQuestRewardInfo info && still && _wait >= 20:
                Shot("quest-reward-info", info, "title_label", "info1_label", "info2_label", "grade_label", "num1_label", "num2_label", "num3_label", "info_close_btn");
                Next(Step.EssenceOpen);
                break;
            case Step.EssenceOpen when top is UI_DailyQuestRewardInfo info && _wait >= 5:
                Click(info, "info_close_btn");
                _wait = 0;
                break;
            // The essence conversion's result over two of the player's monsters and a spell, as the essence
            // shop's conversion reply lists them: each card the player's own with its level and bar.
            case Step.EssenceOpen when top is not UI_DailyQuestRewardInfo && still && _wait >= 10:
                List<UserItemData> converted = [.. (PlayerSession._UserTable?._UserMonsterTable?._DataList ?? []).Take(2).Select(m => new UserItemData(ITEM_TYPE.MONSTER, (int)m._ID, 3, 0))];
                if (PlayerSession._UserTable?._UserSkillTable?._DataList?.FirstOrDefault() is { } spell)
                    converted.Add(new UserItemData(ITEM_TYPE.SKILLATK, (int)spell._ID, 2, 0));
                converted.Add(new UserItemData(ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.ETERNAL_ESSENCE, 42, 0));
                LobbyPages.Open(nameof(UI_ShopEternalEssence), false, converted);
                Next(Step.EssenceResult);
                break;
            case Step.EssenceResult when top is UI_ShopEternalEssence essence && still && _wait >= 20:
                Shot("essence-result", essence, "title_label", "EternalEssence_label", "level_label", "currency_count", "center_btn");
                Click(essence, "center_btn");
                Next(Step.PassOpen);
                break;
            case Step.PassOpen when top is UI_DailyQuestRewardInfo info && _wait >= 5:
                Click(info, "info_close_btn");
                _wait = 0;
                break;
            case Step.PassOpen when top is not (UI_DailyQuestRewardInfo or UI_ShopEternalEssence) && still && _wait >= 10:
                LobbyPages.Open(nameof(UI_BattlePass), false);
                Next(Step.Pass);
                break;
            case Step.Pass when top is UI_BattlePass { _IsDataReceive: true } pass && still && _wait >= 30:
                // The pass page keeps its layout outside the page's main widget set.
                if (pass.Resources is { } passLayout && Named(passLayout.GameObject.Transform, "buy_btn") is { } premium)
                    Click(premium);
                else
                    EngineLog.Warning("shop check: the pass page shows no buy button");
                Next(Step.PassOffer);
                break;
            case Step.PassOffer when top is UI_BattlePassPackage offer && still && _wait >= 20:
                Shot("pass-offer", offer, "battlepass_plus", "label_info1", "label_info2", "label_crystal_name", "label_crystal_count", "label_timer",
                    "label_buy_btn", "BattlePass_Package_buy_btn", "BattlePass_Package_clolse_btn", "cancel_info_btn_label");
                Next(Step.Done);
                EngineApp.Quit();
                break;
        }
    }

    void Next(Step step)
    {
        _step = step;
        _wait = 0;
    }

    // The fixture's crystals as the server holds them, then the wallet asked again so the rows follow.
    const long MagicShopMana = 20000;

    // The local game server's store and the fixture player's account, when both are there.
    static (Vorlinge.Server.Game.GameStore Store, long Player)? Fixture() =>
        _servers?.Game.Store is { } store && PlayerSession._UserTable?._UserInfoTable?._account_id is long player and not 0 ? (store, player) : null;

    // The fixture holds at least this much of the currency.
    static void AtLeast(Vorlinge.Server.Game.GameStore store, long player, CURRENCY_TYPE currency, long amount) =>
        store.Scalar("UPDATE currencies SET amount = MAX(amount, $n) WHERE player_id = $p AND currency_type = $c",
            ("$n", amount), ("$p", player), ("$c", (int)currency));

    // The magic shop's discount held for a day on the server and reported to the client, or taken back.
    static void MagicDiscount(bool on)
    {
        if (Fixture() is not var (store, player))
        {
            EngineLog.Error("shop check: no local server to give the fixture the magic shop's discount");
            return;
        }
        if (on)
        {
            store.Scalar("INSERT OR REPLACE INTO player_buffs (player_id, buff_type, end_at) VALUES ($p, $b, $e)",
                ("$p", player), ("$b", (int)INGAME_BUFF_TYPE.DISCOUNT_MAGIC_SHOP), ("$e", DateTimeOffset.UtcNow.AddDays(1).ToUnixTimeSeconds()));
            Vorlinge.Api.Requests.HttpManager.Request_LoginContentsInfo(null);
            return;
        }
        store.Scalar("DELETE FROM player_buffs WHERE player_id = $p AND buff_type = $b", ("$p", player), ("$b", (int)INGAME_BUFF_TYPE.DISCOUNT_MAGIC_SHOP));
        // The other buffs the server still holds come back with the report.
        PlayerSession.ClearIngameBuff();
        Vorlinge.Api.Requests.HttpManager.Request_LoginContentsInfo(null);
    }

    // The magic shop's first slot after its monster and spell card slots.
    const int FirstGoodsSlot = Vorlinge.Server.Game.Commands.MagicShopCommands.CardSlots + Vorlinge.Server.Game.Commands.MagicShopCommands.SpellSlots + 1;

    // The magic shop row of the fixture's building level.
    static MagicShopData? MagicLevelRow() => (Vorlinge.Data.Tables.TableStore._MagicShopTable?._DataList ?? []).FirstOrDefault(r => r is { _reqBuildingLv: 1 });

    // The first goods slot of the day's magic shop sells the epic package at its price (the book
    // shot below is of its reveal; the legend package the draw may bring opens another way).
    static bool OfferPackage()
    {
        if (Fixture() is not var (store, player) || MagicLevelRow() is not { } row)
        {
            EngineLog.Error("shop check: no local server or magic shop row to offer the day's package");
            return false;
        }
        store.Scalar(
            "UPDATE magic_shop_items SET item_type = $t, item_value = $v, item_count = 1, price_currency = $c, price_count = $n, sold = 0 WHERE player_id = $p AND slot = $s",
            ("$t", (int)ITEM_TYPE.PACKAGE), ("$v", row._packageIDEpic), ("$c", (int)row._currencyPackageEpic), ("$n", row._pricePackageEpic),
            ("$p", player), ("$s", FirstGoodsSlot));
        return true;
    }

    void RaiseCrystals()
    {
        if (Fixture() is not var (store, player))
        {
            EngineLog.Error("shop check: no local server to give the fixture its crystals");
            return;
        }
        store.Scalar("UPDATE currencies SET amount = $n WHERE player_id = $p AND currency_type = $c",
            ("$n", SummonCrystals + MagicShopCrystals), ("$p", player), ("$c", (int)CURRENCY_TYPE.CRYSTAL));
        // Mana for a card slot of the magic shop, whose draw may hold no crystal slot.
        AtLeast(store, player, CURRENCY_TYPE.MANA, MagicShopMana);
        // The content's attack spells, as summons would have given them, and the day's magic shop drawn
        // again on its next list, so that its spell card slot has spells of the player's to sell.
        foreach (long spell in (Vorlinge.Data.Tables.TableStore._SkillAtkTable?._DataList ?? []).Where(r => r != null).Select(r => r._ID))
        {
            if (store.Scalar("SELECT 1 FROM spells WHERE player_id = $p AND spell_id = $s", ("$p", player), ("$s", spell)) != null)
                continue;
            store.Scalar("INSERT INTO spells (player_id, spell_id, level, count) VALUES ($p, $s, 1, 0)", ("$p", player), ("$s", spell));
            _lentSpells.Add(spell);
        }
        // The client asks for its spell list again (the magic shop's own request does), so that it
        // knows the lent spells the shop sells cards of and prices them as the player's.
        if (_lentSpells.Count > 0)
            HttpManager.SetInfoRequested(HTTP_INFO.SPELL, false);
        store.Scalar("DELETE FROM magic_shops WHERE player_id = $p", ("$p", player));
        if (PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.MAGIC, 0) is { } magic)
            magic._IsRequest = -1;
        HttpManager.Request_CombineWallet(null);
    }

    static void TopUpCrystals()
    {
        if (Fixture() is not var (store, player))
            return;
        AtLeast(store, player, CURRENCY_TYPE.CRYSTAL, SummonCrystals);
        HttpManager.Request_CombineWallet(null);
    }

    void ReturnLentSpells()
    {
        if (Fixture() is not var (store, player))
            return;
        foreach (long spell in _lentSpells)
            store.Scalar("DELETE FROM spells WHERE player_id = $p AND spell_id = $s", ("$p", player), ("$s", spell));
        EngineLog.Info($"shop check: {_lentSpells.Count} lent spells taken back before the summon book");
        _lentSpells.Clear();
    }

    void ClickOrOpen(UIBase page, string button, string pageName)
    {
        if (!Click(page, button))
            LobbyPages.Open(pageName, false);
    }

    bool Click(UIBase page, string name)
    {
        if (Root(page) is { } root && Named(root, name) is { } go && Click(go))
            return true;
        EngineLog.Warning($"shop check: no {name} on show");
        return false;
    }

    // The summon shop's list row of a pack kind.
    static GameObject? Row(UI_ShopSummon summon, SHOP_SUMMON_TYPE type) =>
        summon.__object is { } ui ? Shown(ui.Transform, "tap_btn").FirstOrDefault(b => b.GetComponent<YDButton>()?._objList is [UserShopItemData e, ..] && e.GetShopSummonType() == type) : null;

    // A popup over a layout of its own keeps it outside the page's object.
    static Transform? Root(UIBase page) => page switch
    {
        LayoutPopup { Resources: { } own } => own.GameObject.Transform,
        UICommon_RewardPopup { Resources: { } own } => own.GameObject.Transform,
        _ => page.__object?.Transform,
    };

    // Every shown object of each name, in tree order, so a check can name the n-th with "#n".
    static void Shot(string name, UIBase page, params string[] widgets) => Shot(name, Root(page), widgets);

    static void Shot(string name, Transform? root, params string[] widgets)
    {
        var entries = new List<object>();
        foreach (string w in widgets)
            foreach (GameObject go in root != null ? Shown(root, w) : [])
                if (go.GetComponent<UIWidget>() is { } widget)
                    entries.Add(WindowCheckShot.Entry(w, widget is UILabel ? "widget" : "button", widget.WorldRect, (widget as UILabel)?.Text));
        CheckRun<ShopShots>.Shot(name, entries);
    }
}
