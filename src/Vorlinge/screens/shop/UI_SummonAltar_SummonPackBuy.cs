// One summon pack on its own: the purchase popup sells a summon-shop entry whose first reward is a
// pack (its name, picture, slot count, the grades it guarantees, the mana it gives, and the price
// button or the free button), the honour popup shows a pack handed out as a reward. The purchase
// goes to the server, and the reward's own reveal (the book, the box or the cards) takes the
// popup's place.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public class UI_SummonAltar_SummonPackBuy : LobbyPopupPage
{
    public const string LayoutPath = "UI/UISummonAltar/Summon_altar_buy";

    // String ids of the popups' texts.
    public const int SlotsText = 11604, PickText = 11605, GuaranteeText = 11607, ManaTitleText = 11606, ManaRangeText = 11925,
        FreeText = 10564, LimitText = 10140, RewardInfoText = 11610;

    /// <summary>The packs from which a grade is guaranteed: epic from the second, epic and legend from the third.</summary>
    public const long GuaranteePack = 10001, EpicPack = 10002, LegendPack = 10003;

    public UserShopItemData? _UserShopItemData;

    /// <summary>Which of the entry's two prices is shown and paid with: 0 the first, 1 the second.</summary>
    public int _Index;

    public SummonPackageData? _SummonPackageData;

    /// <summary>The last dialog the purchase check raised, for the player and for checks.</summary>
    public string? _LastNotice;

    public bool _Sending;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserShopItemData = objs is { Length: > 0 } ? objs[0] as UserShopItemData : null;
        _Index = objs is { Length: > 1 } && objs[1] is int index && index is 0 or 1 ? index : 0;
        _SummonPackageData = GetPackData();
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPath) is not { } ui) return;
        // The popup's panels keep the depth gaps their layout left between them.
        ShowLayout(ui, true);
    }

    public SummonPackageData? GetPackData() =>
        _UserShopItemData?._rewardList.FirstOrDefault() is { } first ? TableStore._SummonPackageTable?.Find(first._value) : null;

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        if (Resources is not { } ui || _UserShopItemData is not { } item) return;
        Label(ui, "packTitleLb", Name(item));
        OnFlush_Pack(ui, _SummonPackageData, GuaranteeLine(_SummonPackageData?._ID ?? 0));
        List<GameObject> effects = [.. (ui._FXObjectList ?? []).Select(f => f._Component).OfType<GameObject>()];
        long id = _SummonPackageData?._ID ?? 0;
        if (effects.Count > 0) effects[0].SetActiveX(id == EpicPack);
        if (effects.Count > 1) effects[1].SetActiveX(id == LegendPack);
        Label(ui, "info3_label", Text(PickText, "Each card is drawn on its own by the pack's weights."));
        OnFlush_SummonPackageData_Mana(ui, _SummonPackageData);
        bool free = item._IsFree;
        Show(ui, "costBtn", !free);
        Show(ui, "freepackBtn", free);
        if (!free)
        {
            Label(ui, "packCostLb", Number(item._priceCountList[_Index]));
            // The price's currency by the icon of its currency row, as the summon shop's buttons draw
            // theirs: 40 wide, its height by its own proportions.
            UI_ShopSummon.SetPriceIcon(ui.GetData<UISprite>("packCostSp"), TableStore._CurrencyTable?.GetIcon(item._priceCurrencyList[_Index]) ?? "",
                ui.GetData<UILabel>("packCostLb"));
        }
        Show(ui, "is_click", false);
        Label(ui, "free_label", Text(FreeText, "Free"));
    }

    /// <summary>The name, picture and slot line both popups share, with the popup's own guarantee line.</summary>
    public static void OnFlush_Pack(UIResources ui, SummonPackageData? pack, string guarantee)
    {
        if (pack == null) return;
        if (ui.GetData<UISprite>("packSp") is { } sprite && pack._icon.Length > 0) SetIcon(sprite, pack._icon);
        Label(ui, "info1_label", stringx.Format(Text(SlotsText, "{0} cards a summon"), Number(pack._slot)));
        Label(ui, "info2_label", guarantee);
    }

    /// <summary>The guarantee line of a pack: the grade names it guarantees, then the guarantee text from the first such pack up.</summary>
    public static string GuaranteeLine(long packId)
    {
        string grades = packId switch
        {
            < EpicPack => "",
            EpicPack => StringManager.GradeType2ColorNameString(GRADE_TYPE.EPIC),
            _ => stringx.Format("{0}{1}", StringManager.GradeType2ColorNameString(GRADE_TYPE.EPIC), StringManager.GradeType2ColorNameString(GRADE_TYPE.LEGEND)),
        };
        return packId >= GuaranteePack ? stringx.Format("{0}{1}", grades, Text(GuaranteeText, " guaranteed in every summon")) : grades;
    }

    public static void OnFlush_SummonPackageData_Mana(UIResources? parent, SummonPackageData? spd)
    {
        Label(parent, "mana_title_label", Text(ManaTitleText, "Mana gained"));
        (long low, long high) = SummonPackageData.ManaRange(spd?._mana ?? 0, TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.MANA_REWARD_RATIO) ?? 0);
        Label(parent, "mana_count_label", stringx.Format(Text(ManaRangeText, "{0} - {1}"), Number(low), Number(high)));
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_Sending) return;
        switch (go.Name)
        {
            case "Summonpack_close_btn":
                OnClick_Detach();
                return;
            case "Summonpack_info_btn":
                if (_UserShopItemData is { _IsFree: true } item)
                    LobbyPages.Open(nameof(UI_SummonAltar_SummonPackBuyInfoByGrade), false, item);
                else if (_SummonPackageData != null)
                    LobbyPages.Open(nameof(UI_SummonAltar_SummonPackBuyInfo), false, _SummonPackageData, UI_SummonAltar_SummonPackBuyInfo.SUMMON_PACK_INFO_TYPE.LEGEND_OFF);
                return;
            case "cost_btn":
            case "freepack_btn":
                OnClick_SummonPackBuy();
                return;
        }
        OnPopupClose(go.Name);
    }

    public override void OnClick_Detach()
    {
        if (_Sending) return;
        CloseWithTweens(true);
    }

    /// <summary>
    /// The purchase: a free entry while it has purchases left, a paid one when the entry's effective
    /// price can be paid (the first currency, or the second once the first falls short); otherwise a
    /// dialog naming that currency. The first price asks the server for that same rule, so a pack
    /// shown at a first price the wallet lacks is still bought with the second currency.
    /// </summary>
    public void OnClick_SummonPackBuy()
    {
        if (_UserShopItemData is not { } item) return;
        if (item._IsFree)
        {
            if (item._buy_count < item._buy_limit) Send_SummonPackBuy();
            else Notice(Text(LimitText, "This pack cannot be bought any more today."));
            return;
        }
        CURRENCY_TYPE currency = item._priceType;
        if (UserShopItemData.CanPay(currency, item._priceCount))
        {
            Send_SummonPackBuy();
            return;
        }
        Notice(NotEnough(currency));
    }

    /// <summary>The shortage text of the currency: its own not-enough message, empty for currencies without one.</summary>
    public static string NotEnough(CURRENCY_TYPE currency) => StringManager.GetNotEnough(currency);

    void Notice(string text)
    {
        _LastNotice = text;
        UICommon_Popup.Open(Text(UI_ShopSummon.NoticeTitle, "Notice"), text, Text(UI_ShopSummon.OkText, "OK"), true, null, null);
    }

    /// <summary>
    /// Sends the purchase with the price shown (payment method 1 or 2); the purchase's reply puts the pack's reveal in this
    /// popup's place. A failure redraws the popup so it can be used again.
    /// </summary>
    public void Send_SummonPackBuy()
    {
        if (_Sending || _UserShopItemData is not { } item || PlayerSession._UserRewardTable is not { } rewards) return;
        rewards.Reset();
        _Sending = true;
        GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SUMMON, item, rewards, (ok, _) =>
        {
            _Sending = false;
            if (!ok) OnFlush();
        }, _Index + 1);
    }
}

/// <summary>A summon pack handed out as a reward: its block and mana, and what it can give behind the information button; nothing is bought here.</summary>
public class UI_SummonAltar_SummonPackHonor : LobbyPopupPage
{
    public const string LayoutPath = "UI/UISummonAltar/Summon_altar_honor";

    public SummonPackageData? _SummonPackageData;

    public override void OnPageAwake(object?[]? objs)
    {
        _SummonPackageData = objs is { Length: > 0 } ? objs[0] as SummonPackageData : null;
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPath) is not { } ui) return;
        // The popup's panels keep the depth gaps their layout left between them.
        ShowLayout(ui, true);
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        if (Resources is not { } ui || _SummonPackageData is not { } pack) return;
        Label(ui, "packTitleLb", pack._Name);
        UI_SummonAltar_SummonPackBuy.OnFlush_Pack(ui, pack, Text(UI_SummonAltar_SummonPackBuy.RewardInfoText, "A reward pack: its cards are yours when it is opened."));
        UI_SummonAltar_SummonPackBuy.OnFlush_SummonPackageData_Mana(ui, pack);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "Summon_altar_honor_close_btn":
            case "popup_background_btn":
                OnClick_Detach();
                return;
            case "Summon_altar_honor_info_btn":
                if (_SummonPackageData != null)
                    LobbyPages.Open(nameof(UI_SummonAltar_SummonPackBuyInfo), false, _SummonPackageData, UI_SummonAltar_SummonPackBuyInfo.SUMMON_PACK_INFO_TYPE.LEGEND_OFF);
                return;
        }
    }

    public override void OnClick_Detach() => CloseWithTweens(true);
}
