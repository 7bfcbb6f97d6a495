// What summon packs can give, disclosed: the pack list of one content (the summon shop or the
// challenges), where a pick-up pack is listed only while the summon shop sells a pick-up item that
// gives it (once per such item), and each pack's probability sheet: grade headings, then every
// monster, spell or stone with its chance, a blank line before each later heading. A card's chance
// is its weight over the weights of its grade summed over every season released so far; monsters
// and spells of one grade share that sum, stones have their own.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public class UI_SummonInfoPopup : SummonOddsPopup
{
    public const string LayoutPath = "UI/UISummonAltar/Summon_info_popup";

    public const int TitleText = 11814, SheetTitleText = 11815, SheetInfoText = 11948;

    public PROBABILITY_INFO_TYPE _Type;
    public readonly List<RandItemData> _Lists = [];
    UI_EndlessScroll? _EndlessScroll;

    public override void OnPageAwake(object?[]? objs)
    {
        _Type = objs is { Length: > 0 } && objs[0] is PROBABILITY_INFO_TYPE type ? type : PROBABILITY_INFO_TYPE.NONE;
        OpenPopup(LayoutPath);
    }

    // The list is built at once from what is at hand, and again once the shop list and season are current.
    protected override void Init()
    {
        if (!_IsDataReceive || Resources is not { } ui) return;
        _EndlessScroll ??= Endless(ui, "info_item_");
        Show(ui, "Endless", true);
        Label(ui, "tit_label", Text(TitleText, "Odds"));
        GetInfoList();
        _EndlessScroll?.OnFlush(this, OnFlushItemEndless, _Lists.Count, false, 3);
    }

    /// <summary>The recycling list of the layout's "Endless", sized for the popup's rows.</summary>
    public static UI_EndlessScroll? Endless(UIResources ui, string key)
    {
        if (Obj(ui, "Endless") is not { } list) return null;
        UI_EndlessScroll endless = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
        endless.itemSize = new Vector2(760, 46);
        endless.btnKey = key;
        return endless;
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.SUMMON, (ok, _) =>
        {
            if (ok) HttpManager.Request_SummonSeason(OnPageLoadComplete);
        });
    }

    public override void OnPageLoading() => Show(Resources, "Endless", false);

    public override void OnPageLoadCompleteUI(object? data) => Init();

    /// <summary>The listed rows: each always-listed row, and each pick-up row once for every pick-up item on sale that gives its pack.</summary>
    public void GetInfoList()
    {
        List<int> pickUps = GetPickUpPackageList();
        _Lists.Clear();
        foreach (RandItemData row in TableStore._RandItemTable?.GetRandList(_Type) ?? [])
        {
            if (row._condition == RAND_ITEM_CONDITION_TYPE.NONE)
                _Lists.Add(row);
            else if (row._condition == RAND_ITEM_CONDITION_TYPE.PICK_UP)
                foreach (int pack in pickUps)
                    if (pack == row._pacakgeId) _Lists.Add(row);
        }
    }

    /// <summary>The packs the summon shop's pick-up and custom items give, in the shop's order.</summary>
    public static List<int> GetPickUpPackageList()
    {
        var packs = new List<int>();
        foreach (UserShopItemData item in PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.SUMMON, 0)?._DataList ?? [])
            if (item.GetShopSummonType() is SHOP_SUMMON_TYPE.PICKUP or SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL)
                foreach (UserShopRewardData reward in item._rewardList)
                    if (reward._type is ITEM_TYPE.PACKAGE_CUSTOM or ITEM_TYPE.PACKAGE) packs.Add(reward._value);
        return packs;
    }

    public void OnFlushItemEndless(UIResources res, int i)
    {
        if (i < 0 || i >= _Lists.Count) return;
        RandItemData row = _Lists[i];
        Label(res, "name", row._Name);
        Obj(res, "bg")?.GetComponent<YDButton>()?.SetData(row);
        UIIcon.SetRewardIcon_Common(Obj(res, "reward_icon")?.GetComponent<UIResources>(), row._UserRewardResourceData, true);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "Summon_info_popup_close_btn":
                OnClick_Detach();
                return;
            case "bg":
                if (objs is [RandItemData row, ..]) LobbyPages.Open(nameof(UI_SummonPercentInfoPopup), false, row._pacakgeId);
                return;
        }
        OnPopupClose(go.Name);
    }
}

// The sheet reads the odds tables as they ship (written from the server's own draw rows when the
// content is built), so it asks the server for nothing.
public class UI_SummonPercentInfoPopup : SummonOddsPopup
{
    public const string LayoutPath = "UI/UISummonAltar/Summon_percentinfo_popup";

    public int _PackageId;
    public readonly List<RandItemSubData> _Infos = [];
    UI_EndlessScroll? _EndlessScroll;

    static long Season => PlayerSession._UserTable?._UserSummonSeasonInfo?._ID ?? 0;

    public override void OnPageAwake(object?[]? objs)
    {
        _PackageId = objs is { Length: > 0 } && objs[0] is int id ? id : 0;
        OpenPopup(LayoutPath);
    }

    protected override void Init()
    {
        if (Resources is not { } ui) return;
        if (TableStore._SummonPackageTable?.Find(_PackageId) is { } pack)
            Label(ui, "tit_label", stringx.Format(Text(UI_SummonInfoPopup.SheetTitleText, "Odds of {0}"), pack._Name));
        _EndlessScroll ??= UI_SummonInfoPopup.Endless(ui, "percent_item_");
        _Infos.Clear();
        _Infos.AddRange(GetInfoList(TableStore._RandItemSubTable?.GetList(_PackageId), Season));
        _EndlessScroll?.OnFlush(this, OnFlushItemEndless, _Infos.Count, true, 3);
        OnFlush();
    }

    public override void OnFlush() => Label(Resources, "info_label", Text(UI_SummonInfoPopup.SheetInfoText, "Each card of a summon is drawn by these odds."));

    /// <summary>The sheet's lines: those of the seasons released, with a blank line before every heading but the first line.</summary>
    public static List<RandItemSubData> GetInfoList(IEnumerable<RandItemSubData>? lines, long season)
    {
        var infos = new List<RandItemSubData>();
        foreach (RandItemSubData line in lines ?? [])
        {
            if (line._summonSet > season) continue;
            if (line.IsSubTitle() && infos.Count > 0) infos.Add(new RandItemSubData { _type = RAND_ITEM_SUB_DATA_TYPE.NONE });
            infos.Add(line);
        }
        return infos;
    }

    /// <summary>
    /// A line's chance: for a monster, spell or stone its weight over its grade's season sum, in
    /// single precision with three decimals; any other line, or one whose seasons weigh nothing,
    /// shows the chance stored with it (no division by nothing).
    /// </summary>
    public static string Percent(RandItemSubData line, long season)
    {
        if (line._type is not (RAND_ITEM_SUB_DATA_TYPE.MONSTER or RAND_ITEM_SUB_DATA_TYPE.SPELL or RAND_ITEM_SUB_DATA_TYPE.STONE))
            return line._percent;
        int sum = TableStore._RandItemSubSeasonTable?.GetSeasonWeight(line, season) ?? 0;
        if (sum <= 0) return line._percent;
        float share = line._weight / (float)sum * 100f;
        return string.Format(CultureInfo.InvariantCulture, "{0:0.000}%", share);
    }

    public void OnFlushItemEndless(UIResources res, int i)
    {
        if (i < 0 || i >= _Infos.Count) return;
        RandItemSubData line = _Infos[i];
        bool blank = line._type == RAND_ITEM_SUB_DATA_TYPE.NONE, heading = line.IsSubTitle();
        Show(res, "hilight", !blank && heading);
        Show(res, "base", !blank && !heading);
        if (blank) return;
        UIResources? shown = Obj(res, heading ? "hilight" : "base")?.GetComponent<UIResources>();
        Label(shown, "label", line._display);
        Label(shown, "percent", Percent(line, Season));
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go.Name == "Summon_percentinfo_popup_close_btn") OnClick_Detach();
        else OnPopupClose(go.Name);
    }
}
