// Buying on the summon shop: the buy buttons of the selected pack, the check of the custom picks
// and of the wallet (which may first offer to pay part of the summons with scrolls, or point to
// the currency shop), and the purchase the server decides: it charges the pack, draws its cards
// (for a custom pack only from the picks it is sent) and the reveal page turns them.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public partial class UI_ShopSummon
{
    // String ids of the purchase's texts.
    public const int MysticScrollText = 11798, AncientScrollText = 12557, HonorCoinText = 11797, PicksMissingText = 12550;
    public const int NoticeTitle = 10001, OkText = 10004, NotEnoughTitle = 11796, FreeText = 10450;

    /// <summary>The one-pack, ten-pack, two-currency and free buttons, as "summon_btns" lists them.</summary>
    public const int OneButton = 0, TenButton = 1, TwoButton = 2, FreeButton = 3;

    /// <summary>The last dialog the purchase check raised: its text, for the player and for checks.</summary>
    public string? _LastNotice;

    /// <summary>The entry at an index of the selection; an index past it means the selected pack.</summary>
    public UserShopItemData? EntryAt(int index) => _SelectData.Count == 0 ? null : _SelectData[index < _SelectData.Count ? index : 0];

    /// <summary>Cards one ten-pack purchase gives; the reveal page's label reads it.</summary>
    public int GetSummonCount() => GetPackData(EntryAt(1))?._slot ?? 0;

    /// <summary>The currency the player lacks to pay an entry, 0 when it can be paid (both prices for a two-price product).</summary>
    public static CURRENCY_TYPE IsBuy(UserShopItemData entry)
    {
        if (entry._ShopProductData is { _priceFlag: 3 })
        {
            if (!UserShopItemData.CanPay(entry._price_currency1, entry._price_count1)) return entry._price_currency1;
            if (!UserShopItemData.CanPay(entry._price_currency2, entry._price_count2)) return entry._price_currency2;
            return CURRENCY_TYPE.NONE;
        }
        return UserShopItemData.CanPay(entry._priceType, entry._priceCount) ? CURRENCY_TYPE.NONE : entry._priceType;
    }

    void OnFlushBuyBtns(UIResources ui)
    {
        if (Selected is not { } entry) return;
        List<GameObject> buttons = ui.GetList<GameObject>("summon_btns") ?? [];
        GameObject? Button(int i) => i < buttons.Count ? buttons[i] : null;
        int advertising = entry._ShopProductData?._advertisingID ?? 0;
        Button(FreeButton)?.SetActiveX(advertising > 0);
        if (advertising > 0)
        {
            for (int i = OneButton; i <= TwoButton; i++) Button(i)?.SetActiveX(false);
            if (Button(FreeButton) is { } free) OnFlushFreeBtn(free, entry);
        }
        else if (entry._ShopProductData is { _priceFlag: 3 })
        {
            Button(OneButton)?.SetActiveX(false);
            Button(TenButton)?.SetActiveX(false);
            Button(TwoButton)?.SetActiveX(true);
            if (Button(TwoButton) is { } two) OnFlushTwoBtn(two, entry);
        }
        else
        {
            UserShopItemData partner = EntryAt(1)!;
            bool one = !ReferenceEquals(entry, partner) && entry._priceType != CURRENCY_TYPE.NONE;
            Button(OneButton)?.SetActiveX(one);
            Button(TenButton)?.SetActiveX(partner._priceType != CURRENCY_TYPE.NONE);
            Button(TwoButton)?.SetActiveX(false);
            if (one && Button(OneButton) is { } b0) OnFlushOneBtn(b0, entry);
            if (Button(TenButton) is { } b1 && partner._priceType != CURRENCY_TYPE.NONE) OnFlushOneBtn(b1, partner);
        }
        OnSummonBtnsActive(ui, entry);
    }

    static void OnFlushFreeBtn(GameObject button, UserShopItemData entry)
    {
        UIResources? res = button.GetComponent<UIResources>();
        button.GetComponent<YDButton>()?.SetData(entry);
        Label(res, "tit1_label", Format(Text(SummonCountText, "Summon x{0}"), Number(entry._buy_limit)));
        Label(res, "tit2_label", Text(FreeText, "Free"));
        Label(res, "tit3_label", Format(Text(FreeCountText, "{0}/{1} today"), Number(entry._buy_count), Number(entry._buy_limit)));
        Show(res, "effect_btn", entry._buy_count < entry._buy_limit);
    }

    static void OnFlushTwoBtn(GameObject button, UserShopItemData entry)
    {
        if (entry._price_currency1 == CURRENCY_TYPE.NONE || entry._price_currency2 == CURRENCY_TYPE.NONE) return;
        UIResources? res = button.GetComponent<UIResources>();
        Label(res, "currency_num_label_1", "[FFFFFF]" + Number(entry._price_count1) + "[-]");
        Label(res, "currency_num_label_2", "[FFFFFF]" + Number(entry._price_count2) + "[-]");
        SetIcon(res?.GetData<UISprite>("currency_icon_1"), CurrencySprite(entry._price_currency1));
        SetIcon(res?.GetData<UISprite>("currency_icon_2"), CurrencySprite(entry._price_currency2));
        Show(res, "effect_btn", IsBuy(entry) == CURRENCY_TYPE.NONE);
    }

    static void OnFlushOneBtn(GameObject button, UserShopItemData entry)
    {
        if (entry._priceType == CURRENCY_TYPE.NONE) return;
        UIResources? res = button.GetComponent<UIResources>();
        Label(res, "tit_label", GetPackData(entry) is { } package ? Format(Text(SummonCountText, "Summon x{0}"), Number(package._slot)) : "");
        bool picksMissing = entry.GetShopSummonType() == SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL && !IsCustomMonsterSelect(entry);
        Show(res, "effect_btn", IsBuy(entry) == CURRENCY_TYPE.NONE && !picksMissing);
        Show(res, "one_currency", true);
        UIResources? price = Obj(res, "one_currency")?.GetComponent<UIResources>();
        Label(price, "currency_num_label", entry._price_currency1 == CURRENCY_TYPE.HONOR_COIN
            ? "[FFFFFF]" + Number(Held(entry._priceType)) + "/" + Number(entry._priceCount) + "[-]"
            : "[FFFFFF]" + Number(entry._priceCount) + "[-]");
        SetPriceIcon(price?.GetData<UISprite>("currency_icon"), CurrencySprite(entry._priceType), price?.GetData<UILabel>("currency_num_label"));
    }

    /// <summary>The width a one-pack or ten-pack button's price icon is drawn at, its height following the sprite.</summary>
    public const int PriceIconWidth = 40;

    /// <summary>Where the price icon's sides sit from the amount's left side: it fills the 40 units just before the amount.</summary>
    public const float PriceIconLeftOffset = -40, PriceIconRightOffset = 0;

    // The price icon takes the sprite's own proportions at the button's icon width, so a tall scroll
    // and a round coin sit alike beside their numbers, and stays right before the amount however
    // long the price is.
    internal static void SetPriceIcon(UISprite? icon, string sprite, UIWidget? amount)
    {
        if (icon == null) return;
        SetIcon(icon, sprite);
        icon.SetSpriteName(icon.SpriteName, PriceIconWidth, 0, true);
        PlaceBefore(icon, amount, PriceIconLeftOffset, PriceIconRightOffset);
    }

    // Puts the icon's left and right sides at the given offsets from the amount's left side.
    static void PlaceBefore(UISprite icon, UIWidget? amount, float left, float right)
    {
        if (amount == null) return;
        Rect target = amount.WorldRect;
        float scale = Math.Abs(icon.Transform.LossyScale.X);
        if (scale < 1e-6f) return;
        float x0 = target.X + left * scale, x1 = target.X + right * scale;
        icon.Width = right - left;
        Vector3 at = icon.Transform.Position;
        icon.Transform.Position = new Vector3(x0 + icon.Pivot.X * (x1 - x0), at.Y, at.Z);
    }

    // The buttons' covers stand together while a custom pack's picks are incomplete, and go together
    // once they are made.
    static void OnSummonBtnsActive(UIResources ui, UserShopItemData entry)
    {
        bool cover = entry.GetShopSummonType() == SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL && !IsCustomMonsterSelect(entry);
        foreach (GameObject inactive in ui.GetList<GameObject>("summon_btns_inactive") ?? [])
            inactive.SetActiveX(cover);
    }

    /// <summary>A buy button: the index is the digits of its name (the two-currency button's 2 means the selected pack).</summary>
    public void OnClickBuy(string buttonName)
    {
        if (TableStore._GameSystemTable?._SummonDummyTest is >= 1 and int test)
        {
            TestSystem(test);
            return;
        }
        int index = stringx.ToInt(buttonName);
        SoundManager.PlaySound("ShopSelectSummonPack", GAME_SOUND_TYPE.None);
        if (IsCustomMonsterBuy(index) && !IsCustomMonsterSelect(index))
        {
            Notice(Text(PicksMissingText, "Pick the monsters this pack summons first."));
            return;
        }
        if (BuySummonItem(index))
            Send_SummonPackBuy(index, GetCustomMonsterSelect(index));
    }

    /// <summary>A reveal of this many cards over the shop offers the selected pack's ten-pack again.</summary>
    public const int TenSummon = 10;

    void Notice(string text)
    {
        _LastNotice = text;
        UICommon_Popup.Open(Text(NoticeTitle, "Notice"), text, Text(OkText, "OK"), true, null, null);
    }

    public bool IsCustomMonsterBuy(int index) => EntryAt(index)?.GetShopSummonType() == SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL;

    public bool IsCustomMonsterSelect(int index) => IsCustomMonsterBuy(index) && IsCustomMonsterSelect(EntryAt(index));

    /// <summary>
    /// Whether the entry at the index may be bought now. When the player lacks the price, or holds
    /// scrolls that could pay part of a pack charged in crystals or magic pieces, it shows the
    /// dialog or the currency shop's prompt instead and answers false.
    /// </summary>
    public bool BuySummonItem(int index)
    {
        if (EntryAt(index) is not { } entry) return false;
        CURRENCY_TYPE lacking = IsBuy(entry);
        switch (lacking)
        {
            case CURRENCY_TYPE.NONE:
                if (entry._price_currency1 == CURRENCY_TYPE.MYSTIC_SCROLL && entry._priceType != CURRENCY_TYPE.MYSTIC_SCROLL && Held(CURRENCY_TYPE.MYSTIC_SCROLL) >= 1)
                {
                    ShowMysticScrollPopup(index);
                    return false;
                }
                if (entry._price_currency1 == CURRENCY_TYPE.ANCIENT_SCROLL && entry._priceType != CURRENCY_TYPE.ANCIENT_SCROLL && Held(CURRENCY_TYPE.ANCIENT_SCROLL) >= 1)
                {
                    ShowAcientScrollPopup(index);
                    return false;
                }
                return true;
            case CURRENCY_TYPE.CRYSTAL when entry._price_currency1 == CURRENCY_TYPE.MYSTIC_SCROLL && Held(CURRENCY_TYPE.MYSTIC_SCROLL) >= 1:
                ShowMysticScrollPopup(index);
                return false;
            case CURRENCY_TYPE.HONOR_COIN:
                ShowHonorCoinPopup();
                return false;
            case CURRENCY_TYPE.MAGIC_PIECE when entry._price_currency1 == CURRENCY_TYPE.ANCIENT_SCROLL && Held(CURRENCY_TYPE.ANCIENT_SCROLL) >= 1:
                ShowAcientScrollPopup(index);
                return false;
            default:
                CurrencyPrompt(lacking);
                return false;
        }
    }

    /// <summary>The part of a ten-pack's price the scrolls held do not cover: (slots − scrolls) × (price ÷ slots).</summary>
    public static long ScrollShortfall(int slots, long scrolls, long price) => slots <= 0 ? 0 : (slots - scrolls) * (price / slots);

    void CurrencyPrompt(CURRENCY_TYPE currency)
    {
        _LastNotice = null;
        UI.Widgets.Goods.UICommon_CurrencyProcess.OnOpen(true, currency, SHOP_TYPE.NONE, null);
    }

    // Both scroll dialogs reckon with the ten-pack, whichever button was pressed.
    void ScrollDialog(int index, CURRENCY_TYPE scroll, CURRENCY_TYPE rest, int textId, string fallback, bool withPicks)
    {
        if (EntryAt(1) is not { } ten) return;
        int slots = GetPackData(ten)?._slot ?? 0;
        long held = Held(scroll);
        long need = ScrollShortfall(slots, held, ten._priceCount);
        if (Held(rest) < need)
        {
            CurrencyPrompt(rest);
            return;
        }
        _LastNotice = Format(Text(textId, fallback), Number(need), Number(held));
        UICommon_Popup.OpenWithFontSize(Text(NoticeTitle, "Notice"), _LastNotice, Text(OkText, "OK"), true, (result, _) =>
        {
            if (result == POPUP_RESULT.RESULT_CENTER)
                Send_SummonPackBuy(index, withPicks ? GetCustomMonsterSelect(index) : null);
        }, 22, null);
    }

    public void ShowMysticScrollPopup(int index) =>
        ScrollDialog(index, CURRENCY_TYPE.MYSTIC_SCROLL, CURRENCY_TYPE.CRYSTAL, MysticScrollText,
            "Your {1} mystic scrolls pay for part of these summons; the rest costs {0} crystals. Summon?", false);

    public void ShowAcientScrollPopup(int index) =>
        ScrollDialog(index, CURRENCY_TYPE.ANCIENT_SCROLL, CURRENCY_TYPE.MAGIC_PIECE, AncientScrollText,
            "Your {1} ancient scrolls pay for part of these summons; the rest costs {0} magic pieces. Summon?", true);

    public void ShowHonorCoinPopup()
    {
        _LastNotice = Text(HonorCoinText, "Honour coins are won in arena battles and from the honour box.");
        string title = Format(Text(NotEnoughTitle, "Not enough {0}"), CurrencyName(CURRENCY_TYPE.HONOR_COIN));
        UICommon_Popup.Open(title, _LastNotice, Text(OkText, "OK"), true, null, null);
    }

    /// <summary>The filter list of a custom pack: each picked monster, then each legend skill stone of each skill-stone monster; none for other packs.</summary>
    public List<ShopCustomSelectDataItem>? GetCustomMonsterSelect(int index)
    {
        if (!IsCustomMonsterBuy(index) || EntryAt(index) is not { } entry) return null;
        long type = (long)entry.GetShopSummonType();
        var filter = new List<ShopCustomSelectDataItem>();
        foreach (long monster in Picks?.GetShopCustomSelectList(type) ?? [])
            filter.Add(new ShopCustomSelectDataItem(ITEM_TYPE.MONSTER, monster));
        foreach (long monster in Picks?.GetShopCustomSkillStoneSelectList(type) ?? [])
            foreach (MonsterStoneData stone in TableStore._MonsterStoneTable?.GetList((int)monster) ?? [])
                if (stone._grade == GRADE_TYPE.LEGEND)
                    filter.Add(new ShopCustomSelectDataItem(ITEM_TYPE.MONSTER_STONE, stone._ID));
        return filter;
    }

    /// <summary>Sends the purchase of the entry at the index; the reveal page turns what the server drew.</summary>
    public void Send_SummonPackBuy(int index, List<ShopCustomSelectDataItem>? filterItems)
    {
        if (EntryAt(index) is not { } entry || PlayerSession._UserTable is not { } ut) return;
        if (PlayerSession._UserRewardTable is not { } rewards) return;
        rewards.Reset();
        if (ut._UserShopTable?._Mileage is { } mileage) mileage._IsRequest = -1;
        PlayerSession._LastSummonData = entry;
        SendPurchase(entry, rewards, filterItems);
    }

    // Every summon purchase, paid or watched for, ends on the reveal of what the server drew, which
    // the purchase's reply opens before this page hears back. The page keeps no lock of its own while
    // it is out: the request layer's touch lock and wait screen hold the taps until the reply.
    void SendPurchase(UserShopItemData entry, UserRewardTable rewards, List<ShopCustomSelectDataItem>? filterItems) =>
        GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SUMMON, entry, rewards, OnSummonPackBuyComplete, 0, filterItems);

    public void OnSummonPackBuyComplete(bool isSuccess, object? data)
    {
        if (isSuccess)
        {
            // The reveal stands over the page now, which redraws whole once it is back on top. Its
            // top bar stays on show above a book's or a box's opening, though: it must not go on
            // showing the wallet as it was before the purchase.
            if (Resources is { } ui)
            {
                OnFlushBuyBtns(ui);
                OnFlushGoodsLabels(ui);
            }
            if (Selected?.GetShopSummonType() == SHOP_SUMMON_TYPE.HONER)
                PlatformSdk.KARVManager.Instance?.SendAttributionEvent_GlorySummon10Times(5);
            return;
        }
        // A failed purchase never leaves the forced honour-box tutorial waiting for it.
        if (PlayerSession._UserTable?._UserTutorialTable is not { } tutorials) return;
        List<long> open = [];
        foreach (TUTORIAL_KEY_INDEX t in new[] { TUTORIAL_KEY_INDEX.TUTORIAL_HONORBOX_OPEN, TUTORIAL_KEY_INDEX.TUTORIAL_HONORBOX_OPEN_3 })
            if (tutorials.FindByKey(t) is { } row && row._CurrentState is not (TUTORIAL_STATE.COMPLETED or TUTORIAL_STATE.FINISH))
                open.Add(row._ID);
        if (open.Count > 0) HttpManager.Request_TutorialState(open, COMPLETE_TYPE.SHOP_PRODUCT_BUY, null);
    }

    /// <summary>The free summon of an advertisement pack: after the advertisement's reward, the reward request, then the purchase.</summary>
    public void AdvertisementSummon(UserShopItemData entry)
    {
        PlatformSdk.KarvAdKitManager.Instance.ShowRewardedAd(() =>
        {
            if (PlayerSession._UserTable is null || PlayerSession._UserRewardTable is not { } rewards) return;
            rewards.Reset();
            HttpManager.Request_AdsReward(entry._ShopProductData?._advertisingID ?? 0, (_, _) => SendPurchase(entry, rewards, null));
        }, PlatformSdk.KarvAdKitManager.ADType.ShopSummon);
    }

    /// <summary>Cards of the local preview: a monster, a spell and a skill stone.</summary>
    public const long TestMonster = 10, TestSpell = 900300, TestStone = 12;

    /// <summary>
    /// The local preview the game data's test switch puts on the buy buttons: nothing is bought; the
    /// reveal turns one to nine made-up entries of the kind the value names, each of one to nine cards.
    /// </summary>
    public static UI_Summon? TestSystem(int value)
    {
        var rewards = new UserRewardTable();
        int entries = value is >= 1 and <= 6 ? RandomLocal.Range(1, 10) : 0;
        CURRENCY_TYPE conversion = value is 4 or 5 ? CURRENCY_TYPE.CRYSTAL : CURRENCY_TYPE.NONE;
        for (int i = 0; i < entries; i++)
        {
            int cards = RandomLocal.Range(1, 10);
            switch (value)
            {
                case 1 or 4:
                    rewards._UserMonsterTable!._DataList!.Add(new UserMonsterData(TestMonster, -1, 1f, cards, 0) { _CurrencyType = conversion });
                    break;
                case 2 or 5:
                    rewards._UserSkillTable!._DataList!.Add(new UserSkillData(TestSpell, 1, cards) { _CurrencyType = conversion });
                    break;
                default:
                    rewards._UserMonsterStoneTable!._DataList!.Add(new UserMonsterStoneData(TestStone, value == 6 ? 2 : 0));
                    break;
            }
        }
        return LobbyPages.Open(nameof(UI_Summon), false, rewards) as UI_Summon;
    }

    // The custom pick popup for a section; it opens only for a shop entry.
    void OpenCustomPick(string name, object?[]? objs)
    {
        if (objs is not [UserShopItemData entry, ..]) return;
        (GRADE_TYPE grade, bool stone) = name switch
        {
            "epic_plus_btn" => (GRADE_TYPE.EPIC, false),
            "legend_plus_btn" => (GRADE_TYPE.LEGEND, false),
            "skillstone_plus_btn" => (GRADE_TYPE.LEGEND, true),
            _ => (objs is [_, GRADE_TYPE g, ..] ? g : GRADE_TYPE.NONE, objs is [_, _, bool s, ..] && s),
        };
        if (grade == GRADE_TYPE.NONE) return;
        LobbyPages.Open(nameof(UI_ShopSummonMonsterSelectPopup), false, entry, grade, stone);
    }
}
