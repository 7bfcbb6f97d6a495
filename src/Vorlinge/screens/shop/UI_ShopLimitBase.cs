// The base of every popup that sells one limited-time product: it reads the opening arguments
// (product, shop, the object it was opened from), sums the offer's rewards per currency and per
// summon package into the layout's labels, writes the price and the time left (ticking every
// second and closing the popup once the offer has ended), and makes the purchase: the wallet is
// checked, the player confirms, the game server (or the store and the server's receipt check) sells
// it, and what follows a purchase is done here so each derived popup only adds its layout and texts.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public abstract class UI_ShopLimitBase : ShopPurchasePopup
{
    /// <summary>The one-second tick of the time left.</summary>
    public const int EndTimer = 1001;

    public SHOP_TYPE _ShopType = SHOP_TYPE.NONE;
    public UserShopItemData? _UserShopItemData;
    public UserShopItemData? _UserShopItemData_Sub;
    public UILabel? _EndTimerLabel;
    public object? _From;
    public readonly List<int> currencyBank = [];
    public readonly List<int> packageIDBank = [];
    public readonly List<int> packageCountBank = [];
    public UICommon_Popup? _AskPopup;
    public int _SelectOption;
    public readonly List<long> _option_list = [];

    /// <summary>The product's popup control row (its layout, button prefix and titles); none when the product names no row.</summary>
    public ShopPopUpControlData? _ShopPopupData;

    /// <summary>The monster the offer's titles name; none for an offer without one.</summary>
    public MonsterData? _MonsterData;

    /// <summary>What the player is told once an event package is his, when the text table has no wording of its own.</summary>
    public const string EventPackageBoughtText = "The package is yours: its rewards are open on the event board.";

    /// <summary>True while a purchase is out, so a second tap sends nothing.</summary>
    public bool _Buying;

    /// <summary>
    /// Stores the product, its shop and the object the popup was opened from, and finds the product's
    /// popup control row; the background does not close it.
    /// </summary>
    public void InitCommonBase(object?[]? args)
    {
        _UserShopItemData = args is { Length: > 0 } ? args[0] as UserShopItemData : null;
        _ShopType = args is { Length: > 1 } && args[1] is SHOP_TYPE shop ? shop : SHOP_TYPE.NONE;
        _From = args is { Length: > 2 } ? args[2] : null;
        _PopupCloseEnable = false;
        // The row is found by the key the opener chose the popup by ("base" for a product naming
        // none), not by the product's own empty key: that finds no row, and the offer the opener
        // opened for the "base" row would come up without its layout, its button prefix or its
        // titles, a popup that can neither be bought from nor closed over a disabled shop.
        _ShopPopupData = _UserShopItemData is { } item ? TableStore._ShopPopUpControlTable?.GetData(ShopLimitPopups.Key(item)) : null;
        if (_UserShopItemData == null) EngineLog.Warning($"{GetType().Name}: opened without a product");
    }

    public void InitCommonObject(UIResources? layout)
    {
        if (layout == null) return;
        layout.GameObject.SetActiveX(true);
        OnAutoPanelX(layout.GameObject, true, -1, true);
        PlayForward(layout.GameObject);
    }

    /// <summary>The label prefix of a currency's reward total; empty for a currency the offers do not name.</summary>
    public static string GetLabelNameByCurrency(CURRENCY_TYPE type) => type switch
    {
        CURRENCY_TYPE.MANA or CURRENCY_TYPE.PAID_MANA => "label_mana_",
        CURRENCY_TYPE.CRYSTAL or CURRENCY_TYPE.PAID_CRYSTAL => "label_crystal_",
        CURRENCY_TYPE.HONOR_COIN or CURRENCY_TYPE.HONOR_TOKEN => "label_honor_",
        CURRENCY_TYPE.RUNE_POWDER => "label_powder_",
        CURRENCY_TYPE.RUNE_SCROLL => "label_scroll_",
        CURRENCY_TYPE.MYSTIC_SCROLL => "label_mystic_",
        CURRENCY_TYPE.MYSTIC_SCROLL_FIRE => "label_fire_",
        CURRENCY_TYPE.MYSTIC_SCROLL_WATER => "label_water_",
        CURRENCY_TYPE.MYSTIC_SCROLL_WIND => "label_wind_",
        CURRENCY_TYPE.ANCIENT_SCROLL => "label_ancient_",
        CURRENCY_TYPE.DOUBLE_TOKEN or CURRENCY_TYPE.PAID_DOUBLE_TOKEN => "label_doubler_",
        CURRENCY_TYPE.MAGIC_SCROLL => "label_spell_",
        CURRENCY_TYPE.ANCIENT_SCROLL_FIRE => "label_afire_",
        CURRENCY_TYPE.ANCIENT_SCROLL_WATER => "label_awater_",
        CURRENCY_TYPE.ANCIENT_SCROLL_WIND => "label_awind_",
        CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE => "label_legendskillstone_",
        CURRENCY_TYPE.MAGIC_POWDER => "label_magic_powder_",
        CURRENCY_TYPE.ANCIENT_RUNE_ENCHANTSTONE_RARE or CURRENCY_TYPE.ANCIENT_RUNE_ENCHANTSTONE_EPIC
            or CURRENCY_TYPE.ANCIENT_RUNE_ENCHANTSTONE_LEGEND => "label_ancient_rune_",
        CURRENCY_TYPE.RUNE_REAPPRAISAL_STONE => "label_rune_reappraisal_",
        CURRENCY_TYPE.ESSENCE_ANCIENTRUNES => "label_essence_ancient_rune_",
        _ => "",
    };

    /// <summary>The standard refresh: rewards, texts, price and time, the cancellation area, then the odds buttons.</summary>
    public virtual void OnFlushBase(UIResources? layout, string text1, string text2, string text3)
    {
        OnFlushReward(layout);
        OnFlushText(layout, text1, text2, text3);
        OnFlushInfo(layout);
        OnFlushCancel(layout, _UserShopItemData);
        OnFlushMonsterRe(layout);
        UI_Shop.OnFlush_ProbInfo(layout);
    }

    /// <summary>The folder of the offers' big monster pictures, one "{prefab}_Icon" per monster.</summary>
    public const string MonsterPictureFolder = "UITexture/Limit_Monster_lvup/";

    /// <summary>The picture of a monster in a monster offer.</summary>
    public static string MonsterPicturePath(MonsterData md) => MonsterPictureFolder + md._prefab + "_Icon";

    /// <summary>
    /// The offer's monster: its card (in the player's skin of it, when he owns one) in the icon slots
    /// and its big picture beside them.
    /// </summary>
    public void OnFlushMonsterRe(UIResources? layout)
    {
        if (layout?.GetData<GameObject>("MonsterIcon_Base") is not { } icon || _MonsterData is not { } md) return;
        UIIcon.SetMonsterIcon_PickUp(icon.GetComponent<UIResources>(), md, UIIcon.MONSTER_ICON_TYPE.SKIN);
        UIIcon.SetMonsterIcon_PickUp(layout.GetData<GameObject>("MonsterIcon_Base_Sub")?.GetComponent<UIResources>(), md, UIIcon.MONSTER_ICON_TYPE.SKIN);
        if (layout.GetData<UITexture>("Texture_mon") is not { } picture)
        {
            EngineLog.Warning($"limited offer: layout {layout.GameObject.Name} has a monster card but no monster picture");
            return;
        }
        string path = MonsterPicturePath(md);
        // The picture's bytes are kept by the drawn texture under its own name, so the load holds nothing.
        if (ResourceManager.LoadAsset<byte[]>(path, null) is not { } image || MemoryTextures.ImageType(image) == null)
        {
            EngineLog.Warning($"limited offer: no picture {path} of monster {md._ID}");
            return;
        }
        picture.Texture = MemoryTextures.Register(path, image);
    }

    public void ClearBanks()
    {
        currencyBank.Clear();
        packageIDBank.Clear();
        packageCountBank.Clear();
    }

    public void OnFlushReward(UIResources? layout)
    {
        ClearBanks();
        if (_UserShopItemData is not { } item) return;
        for (int i = 0; i < item._rewardList.Count; i++)
            if (item._rewardList[i] is { } r) SetReward(layout, r._type, r._value, r._count, item.GetUserRewardResourceData(i));
    }

    /// <summary>
    /// Adds one reward to the running totals: a summon package gets its slot by first appearance and
    /// grows by the package's draw count (not the reward's count), and with the product's reward
    /// record its slot's card shows the monster the package is drawn as; a currency grows by the count.
    /// </summary>
    public void SetReward(UIResources? layout, ITEM_TYPE type, int value, int count, UserRewardResourceData? reward)
    {
        switch (type)
        {
            case ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT:
            {
                int at = packageIDBank.IndexOf(value);
                if (at < 0)
                {
                    packageIDBank.Add(value);
                    packageCountBank.Add(0);
                    at = packageIDBank.Count - 1;
                }
                SummonPackageData? package = TableStore._SummonPackageTable?.FindAll(value);
                packageCountBank[at] += TableStore._SummonPackageCountTable?.GetCount(package?._summonCountGroup ?? 0) ?? 1;
                string n = (at + 1).ToString(CultureInfo.InvariantCulture);
                if (package != null) Label(layout, $"label_pack{n}_name", StringTable.GetText(package._name));
                Label(layout, $"label_pack{n}_count", "X" + Number(packageCountBank[at]));
                if (reward != null && layout?.GetData<GameObject>($"pack{n}_icon")?.GetComponent<UIResources>() is { } card
                    && UIIcon.GetRewardIcon_Monster(reward._ItemValue) is { } monster)
                    UIIcon.SetMonsterIcon_ExciteMeeting(card, monster._grade, monster._icon);
                break;
            }
            // The bank is indexed by the currency's number: a negative one has no entry to add to,
            // and a huge one would grow the bank by as many entries, so a number outside our
            // currencies is left out of the totals with a log line.
            case ITEM_TYPE.CURRENCY when value is < 0 or >= 1000:
                EngineLog.Warning($"shop: an offer's currency reward {value} is no currency; it is left out of the totals");
                break;
            case ITEM_TYPE.CURRENCY:
            {
                while (currencyBank.Count <= value) currencyBank.Add(0);
                currencyBank[value] += count;
                string prefix = GetLabelNameByCurrency((CURRENCY_TYPE)value);
                Label(layout, prefix + "name", CurrencyName((CURRENCY_TYPE)value));
                Label(layout, prefix + "count", "x" + Number(currencyBank[value]));
                break;
            }
        }
    }

    /// <summary>The running total of one currency among the offer's rewards.</summary>
    public int GetRewardCount(CURRENCY_TYPE currency) =>
        (_UserShopItemData?._rewardList ?? []).Where(r => r is { _type: ITEM_TYPE.CURRENCY } && r._value == (int)currency).Sum(r => r._count);

    public static void OnFlushText(UIResources? layout, string text1, string text2, string text3)
    {
        Label(layout, "label_info1", text1);
        Label(layout, "label_info2", text2);
        Label(layout, "label_info3", text3);
    }

    public void OnFlushInfo(UIResources? layout)
    {
        if (_UserShopItemData is not { } item) return;
        // A store product's button carries the store's price text and nothing of our own: until the
        // store has priced it, the button stays blank.
        Label(layout, "label_buy_btn", item._IsInApp ? item._displayPrice : Number(item._priceCount));
        _EndTimerLabel = layout?.GetData<UILabel>("label_timer");
        SetTimeLabel();
    }

    /// <summary>The time left of the offer; once it has ended the confirmation and the popup close.</summary>
    public void SetTimeLabel()
    {
        if (_EndTimerLabel != null && _UserShopItemData is { } item)
        {
            if (item._display_date == 0)
                _EndTimerLabel.SetTextX_Format("{0}", "", null, null);
            else if (new DateTime(Math.Max(0, item._possible_time)) is var end && end > PlayerSession._DateTime)
                _EndTimerLabel.SetTextX_TimeSpan(Text(11775, "Ends in {0}"), end - PlayerSession._DateTime, 1, 2, false);
            else
            {
                EndOffer();
                return;
            }
        }
        SetTimer(EndTimer, 1f, false);
    }

    void EndOffer()
    {
        if (_AskPopup != null && UICommon_Popup._instList.Contains(_AskPopup)) _AskPopup.OnClickClose();
        _AskPopup = null;
        KillTimer(EndTimer);
        OnClick_Detach();
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == EndTimer) SetTimeLabel();
    }

    /// <summary>
    /// The purchases left and, for an upgraded offer, its tag, which sits at the top left of the
    /// popup's background when the layout has one beside the area. A product without a limit has no
    /// count to show: the server sells it without end, and "0 left" would read as sold out.
    /// </summary>
    public static void OnFlushCancel(UIResources? layout, UserShopItemData? product)
    {
        if (product == null || layout?.GetData<GameObject>("cancel") is not { } area || area.GetComponent<UIResources>() is not { } cancel) return;
        Label(cancel, "cancel_count_label", string.Format(CultureInfo.InvariantCulture, Text(11949, "Purchases left: {0}"), Number(Math.Max(0, product._buy_limit - product._buy_count))));
        Show(cancel, "cancel_count_label", product._buy_limit > 0);
        bool upgrade = product._display_event == 4;
        Show(cancel, "upgrade_tag", upgrade);
        if (!upgrade || Obj(cancel, "upgrade_tag") is not { } tag) return;
        Label(cancel, "upgrade_tag", "UPGRADE");
        if (area.Transform.Parent is not { } parent) return;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject is { Name: "Texture_bg" } bg && bg.GetComponent<UIWidget>() is { } back)
            {
                float label = tag.GetComponent<UIWidget>()?.Width ?? 0f;
                tag.Transform.LocalPosition = new Vector3(24f - (back.Width - label) * 0.5f, back.Height * 0.5f - area.Transform.LocalPosition.Y, 0f);
                break;
            }
    }

    /// <summary>The cancellation note shows in the languages whose stores let a purchase be cancelled.</summary>
    static bool CancelNoteLanguage => DeviceState._TextLanguage is LANGUAGE_TYPE.Korean or LANGUAGE_TYPE.Japanese;

    /// <summary>The cancellation note of a store product: its area shown only for a store product in those languages, with the cancellable or final wording.</summary>
    public static void OnFlush_BuyCancelInfo(UIResources? layout, bool isInApp, bool isCancelAble)
    {
        if (Obj(layout, "cancel") is not { } cancel) return;
        bool shown = isInApp && CancelNoteLanguage;
        cancel.SetActiveX(shown);
        if (!shown) return;
        CancelNoteTexts(layout, isCancelAble);
    }

    /// <summary>The note's wording: a Japanese store has one note of its own for every product; elsewhere it says whether this one can be cancelled.</summary>
    static void CancelNoteTexts(UIResources? layout, bool cancellable)
    {
        if (DeviceState._TextLanguage == LANGUAGE_TYPE.Japanese)
        {
            Label(layout, "cancel_info_label", Text(12693, "Paid items are not refunded once bought, except where the law requires it."));
            Label(layout, "cancel_info_btn_label", Text(12694, "Purchase terms"));
            return;
        }
        Label(layout, "cancel_info_label", cancellable ? Text(11921, "Store purchases can be cancelled within 7 days if unused.") : Text(11871, "This purchase cannot be cancelled."));
        Label(layout, "cancel_info_btn_label", Text(11876, "Cancellation policy"));
    }

    /// <summary>The cancellation note of a skin bought while the skin page is open, in those languages; its label, caption and button hidden otherwise.</summary>
    public static void OnFlush_BuySkinCancelInfo(UIResources? layout)
    {
        if (Obj(layout, "cancel") == null) return;
        bool active = UiManager.FindPage("UI_SkinList") != null && CancelNoteLanguage;
        if (active) CancelNoteTexts(layout, true);
        foreach (string part in (string[])["cancel_info_label", "cancel_info_btn_label", "cancel_info_btn"])
            Show(layout, part, active);
    }

    public void OnFlushCancelWithOutCount(UIResources? layout)
    {
        if (layout?.GetData<GameObject>("cancel")?.GetComponent<UIResources>() is not { } cancel) return;
        Show(cancel, "cancel_count_label", false);
        Label(cancel, "upgrade_tag", "UPGRADE");
        Show(cancel, "upgrade_tag", _UserShopItemData?._display_event == 4);
    }

    /// <summary>Routes the popup's buttons by name, the button prefix first; then the shared popup-close check.</summary>
    public void GetClickWork(string cname, string name)
    {
        if (name == cname + "_clolse_btn" || name == cname + "_close_btn") OnClick_Detach();
        else if (name == cname + "_buy_btn") BuyGoods();
        else if (name == "cancel_info_btn") ShowCancelView();
        else if (name.Contains("prob_", StringComparison.Ordinal)) UI_Shop.OnClick_Prob(name);
        OnPopupClose(name);
    }

    /// <summary>The store's purchase-cancellation policy: the server switch's page when it names one, else the one of the language and zone.</summary>
    public static void ShowCancelView()
    {
        string? key = RuntimeControlManager.GetControlStringParams("1_16", false) is { Count: > 0 } p && !string.IsNullOrEmpty(p[0]) ? p[0] : null;
        if (key == null)
        {
            bool real = KARVManager.GetKarvZone() == Configuration.ZoneType.REAL;
            bool japanese = DeviceState._TextLanguage == LANGUAGE_TYPE.Japanese;
            key = japanese ? (real ? "360392" : "300076") : (real ? "360228" : "300054");
        }
        KARVManager.Instance?.ShowCustomWebView(key, null);
    }

    /// <summary>
    /// Whether a purchase's goods go to the mailbox: a store product's always (the game server posts
    /// them when it credits the receipt), any other product's when it is marked to be mailed.
    /// </summary>
    public static bool IsMailed(UserShopItemData item) => item._IsInApp || item._is_mail == 1;

    /// <summary>
    /// Tells that a purchase's goods wait in the mailbox, or that the purchase failed. On success the
    /// mailbox is asked for again and its red dot set, except for the premium pass, which is not
    /// mailed and shows only the first line.
    /// </summary>
    public static void OpenShopProductByMail(bool success, UserShopItemData? item)
    {
        string text = success ? Text(11660, "Your purchase is complete.\nThe goods wait in your mailbox.") : Text(11661, "The purchase could not be completed.");
        if (success && item?._rewardList is [{ _type: ITEM_TYPE.BATTLE_PASS_PREMIUM }, ..])
            text = text.Split('\n')[0];
        else if (success && PlayerSession._UserTable is { } user)
        {
            if (user._UserMailTable is { } mail) mail._IsRequest = false;
            user._UserRedDotTable?.SetData(CONTENT_TYPE.MAIL, true);
        }
        UICommon_Popup.Open(Text(10001, "Notice"), text, Text(10004, "OK"), true, null, null);
    }

    public bool IsBuy(Action? callback) =>
        _UserShopItemData is { } item && IsBuy(item._priceType, item._priceCount, item._IsSoldOut, item._IsInApp, callback);

    /// <summary>Sold out never; a store product always (the store decides); otherwise the wallet, which offers the currency on a shortage.</summary>
    public static bool IsBuy(CURRENCY_TYPE priceType, int priceCount, bool isSoldOut, bool inApp, Action? callback)
    {
        if (inApp) return !isSoldOut;
        return UI_ShopOpenGoods.IsBuy(priceType, priceCount, isSoldOut, callback);
    }

    /// <summary>Asks the player to confirm the purchase; false when the product cannot be bought now.</summary>
    public bool BuyGoods()
    {
        // One purchase at a time: a second confirmation while the first is answered would buy twice.
        if (_Buying || !IsBuy(null) || _UserShopItemData is not { } item) return false;
        _AskPopup = UICommon_Popup.OpenWithReturn(Text(10582, "Purchase"),
            string.Format(CultureInfo.InvariantCulture, Text(11922, "Buy {0}?"), Name(item)),
            Text(10019, "Cancel"), Text(10018, "Buy"), true, true, BuyShopProduct, null);
        return true;
    }

    public void BuyShopProduct(POPUP_RESULT result, object?[]? parameters)
    {
        _AskPopup = null;
        if (result != POPUP_RESULT.RESULT_RIGHT || _UserShopItemData is not { } item)
        {
            OnBuyShopProduct_Close();
            return;
        }
        PlayerSession._UserRewardTable?.Reset();
        _option_list.Clear();
        _option_list.Add(_SelectOption);
        _Buying = true;
        GameRequests.Current.Shop.Request_ShopProductBuy(_ShopType, item, PlayerSession._UserRewardTable, OnGameShopItemBuy_Network, 0, null, _option_list, 0);
    }

    /// <summary>The purchase was not made: declined or refused. Nothing in the base.</summary>
    public virtual void OnBuyShopProduct_Close() { }

    /// <summary>First thing after a purchase the server accepted. Nothing in the base.</summary>
    public virtual void OnBuyShopProduct_Complete() { }

    public void OnGameShopItemBuy_Network(bool success, object? data)
    {
        _Buying = false;
        if (!success)
        {
            OnBuyShopProduct_Close();
            PurchaseRefused();
            return;
        }
        OnBuyShopProduct_Complete();
        // An event package unlocks its event's paid rewards at once: the player is told so, and the
        // page closes itself once the event's progress is back.
        if (this is Events.UI_EventLevelUpPackage or Events.UI_EventNPCStageClearPackage)
        {
            if (Resources != null) DetachNow();
            UICommon_Popup.Open(Text(10084, "Purchase complete"), Text(12570, EventPackageBoughtText), Text(10004, "OK"), true, null, null);
        }
        else if (_UserShopItemData is { } item && IsMailed(item))
        {
            if (Resources != null) DetachNow();
            OpenShopProductByMail(true, item);
        }
        else
            OnClick_Detach();
        CountNewTag();
        if (UiManager.FindPage<Events.UI_BattlePass>() is { } pass)
        {
            pass._IsAuto = true;
            pass.OnFlush();
            if (PlayerSession._UserTable?._UserMissionTable is { } missions) missions._IsRequest = false;
            PlayerSession._UserTable?._UserRedDotTable?.SetData(CONTENT_TYPE.QUEST_OFFICE, true);
        }
    }

    // The limited shop's new tag counts down with the purchases made away from the shop page.
    static void CountNewTag()
    {
        if (UiManager.FindPage<UI_Shop>() != null || DeviceState._UserSetupTable is not { ShopNewTagChange: > 0 } setup) return;
        setup.ShopNewTagChange--;
        if (setup.ShopNewTagChange > 0) return;
        if (PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.LIMITED, 0) is { } limited) limited._isNew = false;
        UiManager.FindPage<UI_LobbyMap>()?.SetShopNewTag();
    }

    public override void OnClick_Detach()
    {
        KillTimer(EndTimer);
        CloseWithTweens(true);
    }
}
