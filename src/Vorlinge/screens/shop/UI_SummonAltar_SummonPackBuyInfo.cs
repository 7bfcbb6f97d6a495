// What a summon pack can give: for each of the five card kinds (common, rare, epic and legend cards,
// and skill stones) whether the pack can give it and how many cards of the kind come at once, the
// cards one summon gives, and an explanation while its button is held. The counts come from the
// pack's count group; no chance is shown here. Opened for a grand challenge reward or a guild chest,
// its arrows step through the rewards of the other win counts or chest tiers.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public class UI_SummonAltar_SummonPackBuyInfo : LobbyPopupPage
{
    public const string LayoutPath = "UI/UISummonAltar/Summon_altar_buy_info";

    /// <summary>How the popup is opened: with the explanatory line, without it (the summon shop's), or browsing grand or chest rewards.</summary>
    public enum SUMMON_PACK_INFO_TYPE { LEGEND_ON = 0, LEGEND_OFF = 1, GRAND_REWARD = 2, GUILD_CHEST_REWARD = 3 }

    /// <summary>The card objects: the four card grades, then skill stones.</summary>
    public const int _CARD_SLOT_MAX = 5;

    public const int GrandTitleText = 11939;
    public const string ChestTitleLowest = "GuildChest_RewardGuideTitle_Lv0", ChestTitle = "GuildChest_RewardGuideTitle",
        ChestSpecialTitle = "GuildChest_RewardToolTipTitle", ChestSpecialText = "GuildChest_RewardToolTipDesc";

    /// <summary>An arrow that can step no further is all but clear; one that can is faint.</summary>
    public const float ArrowAlphaEnd = 10f / 255f, ArrowAlpha = 40f / 255f;

    public const int TitleText = 11507, SlotsText = 11604, KindsText = 11608, LegendLineText = 11609, SpecialTitleText = 11518, SpecialText = 11519;

    public SummonPackageData? _SummonPackageData;
    public SUMMON_PACK_INFO_TYPE _info_type = SUMMON_PACK_INFO_TYPE.LEGEND_OFF;
    public bool _isShowSpecialInfo;

    /// <summary>The win count whose grand reward is shown.</summary>
    public int _cur_grand_win_count;

    /// <summary>The chest tier whose guild chest reward is shown.</summary>
    public int _cur_chestTier;

    bool Browsing => _info_type is SUMMON_PACK_INFO_TYPE.GRAND_REWARD or SUMMON_PACK_INFO_TYPE.GUILD_CHEST_REWARD;

    public override void OnPageAwake(object?[]? objs)
    {
        _SummonPackageData = objs is { Length: > 0 } ? objs[0] as SummonPackageData : null;
        if (objs is { Length: > 1 } && objs[1] is SUMMON_PACK_INFO_TYPE type) _info_type = type;
        if (objs is { Length: > 2 } && objs[2] is int counter)
        {
            if (_info_type == SUMMON_PACK_INFO_TYPE.GRAND_REWARD) _cur_grand_win_count = counter;
            else if (_info_type == SUMMON_PACK_INFO_TYPE.GUILD_CHEST_REWARD) _cur_chestTier = counter;
        }
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPath) is not { } ui) return;
        Show(ui, "arrow", Browsing);
        ShowLayout(ui, keepDepthGaps: true);
        OnFlush();
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        if (Resources is not { } ui) return;
        OnFlush_All(ui);
    }

    void OnFlush_All(UIResources ui)
    {
        switch (_info_type)
        {
            case SUMMON_PACK_INFO_TYPE.GUILD_CHEST_REWARD:
                GuildChestTable? chests = TableStore._GuildChestTable;
                int lowest = chests?._nMinTier ?? 0, highest = chests?._nMaxTier ?? 0;
                string tier = _cur_chestTier.ToString(CultureInfo.InvariantCulture);
                Label(ui, "tit_label", _cur_chestTier == lowest ? Key(ChestTitleLowest, "Guild chest rewards")
                    : string.Format(CultureInfo.InvariantCulture, Key(ChestTitle, "Guild chest rewards, tier {0}"), tier));
                ArrowAlphas(ui, _cur_chestTier == highest, _cur_chestTier == lowest);
                break;
            case SUMMON_PACK_INFO_TYPE.GRAND_REWARD:
                Label(ui, "tit_label", string.Format(CultureInfo.InvariantCulture, Text(GrandTitleText, "Reward at {0} wins"), Number(_cur_grand_win_count)));
                ArrowAlphas(ui, _cur_grand_win_count == UserChallengeGrand.MaxWinCount, _cur_grand_win_count == 0);
                break;
            default:
                Label(ui, "tit_label", Text(TitleText, "Details"));
                break;
        }
        OnFlush_CardList(ui, _SummonPackageData, _isShowSpecialInfo, _info_type, UiManager.FindPage<Guild.UI_Guild_StarReward_popup>() != null);
    }

    static void ArrowAlphas(UIResources ui, bool rightAtEnd, bool leftAtEnd)
    {
        if (Obj(ui, "arrow_r_btn")?.GetComponent<UISprite>() is { } right) right.Alpha = rightAtEnd ? ArrowAlphaEnd : ArrowAlpha;
        if (Obj(ui, "arrow_l_btn")?.GetComponent<UISprite>() is { } left) left.Alpha = leftAtEnd ? ArrowAlphaEnd : ArrowAlpha;
        // The glyph on each strip fades with it, so an arrow at its end reads as spent.
        if (Obj(ui, "arrow_r_glyph")?.GetComponent<UILabel>() is { } rightGlyph) rightGlyph.Alpha = rightAtEnd ? 0.25f : 1f;
        if (Obj(ui, "arrow_l_glyph")?.GetComponent<UILabel>() is { } leftGlyph) leftGlyph.Alpha = leftAtEnd ? 0.25f : 1f;
    }

    // A text looked up by its key; the wording given stands in while the table has none.
    static string Key(string key, string fallback) => StringTable.GetText(key) is { Length: > 0 } s && s != key ? s : fallback;

    /// <summary>The card list of a pack: the slots line, each kind it can give with its count range, and the held explanation.</summary>
    public static void OnFlush_CardList(UIResources ui, SummonPackageData? pack, bool showSpecial, SUMMON_PACK_INFO_TYPE type, bool isGuildBox = false)
    {
        Label(ui, "info1_label", string.Format(CultureInfo.InvariantCulture, Text(SlotsText, "Cards a summon: {0}"), Number(pack?._slot ?? 0)));
        Label(ui, "info2_label", Text(KindsText, "The kinds of card this pack can give, and how many of each come at once:"));
        Show(ui, "info3_label", type != SUMMON_PACK_INFO_TYPE.LEGEND_OFF);
        if (type == SUMMON_PACK_INFO_TYPE.LEGEND_ON) Label(ui, "info3_label", Text(LegendLineText, "Legend cards can come in any summon."));
        else if (type is SUMMON_PACK_INFO_TYPE.GRAND_REWARD or SUMMON_PACK_INFO_TYPE.GUILD_CHEST_REWARD) Label(ui, "info3_label", pack?._FixedRewardInfoStr ?? "");
        List<GameObject> cards = ui.GetList<GameObject>("cards") ?? [];
        bool any = false;
        for (int i = 0; i < cards.Count; i++)
        {
            bool shown = pack != null && i < _CARD_SLOT_MAX && IsWeightByIndex(pack, i);
            cards[i].SetActiveX(shown);
            if (!shown) continue;
            any = true;
            UIResources? card = cards[i].GetComponent<UIResources>();
            Label(card, "card_name_label", i < 4 ? StringManager.GradeTypeStringClear((GRADE_TYPE)(i + 1)) : Text(StonesText, "Skill stones"));
            // A grade without count rows comes one card at a time, as the server draws it.
            int min = GetCountMinByIndex(pack!, i), max = GetCountMaxByIndex(pack!, i);
            SetCardBase(card, min < 1 ? 1 : min, max < 1 ? 1 : max);
        }
        Show(ui, "fixedCradInfoObj", any);
        if (Obj(ui, "card_grid")?.GetComponent<UIGrid>() is { } grid)
        {
            grid.Reposition();
            // The shown cards stand centred under the title.
            int shown = cards.Count(c => c.ActiveSelf);
            grid.Transform.LocalPosition = new Vector3(-(shown - 1) * grid.CellWidth / 2f, grid.Transform.LocalPosition.Y, 0f);
        }
        Show(ui, "specialcard_info", showSpecial);
        if (showSpecial && Obj(ui, "specialcard_info")?.GetComponent<UIResources>() is { } special)
        {
            Label(special, "special_top_label", isGuildBox ? Key(ChestSpecialTitle, "What the chest gives") : Text(SpecialTitleText, "How a summon is drawn"));
            Label(special, "special_info_label", isGuildBox ? Key(ChestSpecialText, "Every member who was in the guild when the chest filled can open it once.")
                : Text(SpecialText, "Each card of a summon is drawn on its own: first its kind by the pack's weights, then a card of that kind."));
        }
    }

    const int StonesText = 829066;

    static void SetCardBase(UIResources? card, int min, int max)
    {
        Label(card, "fixedCardCountLb", min == max ? Number(min)
            : string.Format(CultureInfo.InvariantCulture, Text(UI_ShopSummon.GradeRangeText, "{0} - {1}"), Number(min), Number(max)));
        Show(card, "percent_label", false);
    }

    static int CardWeight(SummonPackageData p, int i) => i switch
    {
        0 => p._weight_CARD_COMMON,
        1 => p._weight_CARD_RARE,
        2 => p._weight_CARD_EPIC,
        3 => p._weight_CARD_LEGEND,
        _ => 0,
    };

    static List<int> Counts(SummonPackageData p, int i) =>
        [.. (TableStore._SummonPackageCountTable?.GetCountList(p._summonCountGroup) ?? []).Where(c => c != null && c._grade == i + 1).Select(c => c._count)];

    /// <summary>Whether the pack can give the kind: a card grade with weight (or a count row), or skill stones with any stone weight.</summary>
    public static bool IsWeightByIndex(SummonPackageData p, int i) => i == 4
        ? p._weight_SKILLSTONE_COMMON + p._weight_SKILLSTONE_RARE + p._weight_SKILLSTONE_EPIC + p._weight_SKILLSTONE_LEGEND > 0
        : Math.Max(CardWeight(p, i), GetCountMinByIndex(p, i)) > 0;

    /// <summary>The fewest cards of the kind that come at once; -1 when the count group has no row of the grade, 1 for stones.</summary>
    public static int GetCountMinByIndex(SummonPackageData p, int i) => i == 4 ? 1 : Counts(p, i) is { Count: > 0 } c ? c.Min() : -1;

    public static int GetCountMaxByIndex(SummonPackageData p, int i) => i == 4 ? 1 : Counts(p, i) is { Count: > 0 } c ? c.Max() : -1;

    public override void OnPress(GameObject go, Vector3 position)
    {
        if (go.Name == "info_btn" && Hold(ref _isShowSpecialInfo, true)) OnFlush();
    }

    public override void OnRelease(GameObject go)
    {
        if (Hold(ref _isShowSpecialInfo, false)) OnFlush();
    }

    /// <summary>
    /// The explanation is up exactly while its button is held: a press on the button raises it, any
    /// release (also off the button) drops it. True when the flag changed and the popup needs a refresh.
    /// </summary>
    public static bool Hold(ref bool shown, bool held)
    {
        if (shown == held) return false;
        shown = held;
        return true;
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "Summon_altar_buy_info_close_btn" or "popup_background_btn":
                OnClick_Detach();
                return;
            case "arrow_r_btn":
                Step(1);
                return;
            case "arrow_l_btn":
                Step(-1);
                return;
        }
    }

    // An arrow moves the counter within its table's bounds; a counter that did not move changes nothing.
    void Step(int by)
    {
        if (_info_type == SUMMON_PACK_INFO_TYPE.GUILD_CHEST_REWARD && TableStore._GuildChestTable is { } chests)
        {
            int next = Math.Clamp(_cur_chestTier + by, chests._nMinTier, chests._nMaxTier);
            if (next == _cur_chestTier) return;
            _cur_chestTier = next;
            OnChange_ChestReward();
        }
        else if (_info_type == SUMMON_PACK_INFO_TYPE.GRAND_REWARD)
        {
            int next = Math.Clamp(_cur_grand_win_count + by, 0, UserChallengeGrand.MaxWinCount);
            if (next == _cur_grand_win_count) return;
            _cur_grand_win_count = next;
            OnChange_GrandReward();
        }
    }

    /// <summary>The pack of the chest tier now shown; without a row the counter stays moved and nothing redraws.</summary>
    public void OnChange_ChestReward()
    {
        if (TableStore._GuildChestTable?.GetCurrentChestData_Tier(_cur_chestTier) is not { } chest
            || TableStore._SummonPackageTable?.Find(chest._rewardValue1) is not { } pack) return;
        _SummonPackageData = pack;
        OnFlush();
    }

    /// <summary>The pack of the win count now shown; without a row the counter stays moved and nothing redraws.</summary>
    public void OnChange_GrandReward()
    {
        if (PlayerSession._UserTable?._UserArenaData?._UserChallengeGrand?.GetRewardData(_cur_grand_win_count) is not { _SummonPackageData: { } pack }) return;
        _SummonPackageData = pack;
        OnFlush();
    }

    public override void OnClick_Detach() => CloseWithTweens(true);
}
