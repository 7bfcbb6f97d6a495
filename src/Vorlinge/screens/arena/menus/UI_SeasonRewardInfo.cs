// What an arena season pays, drawn from the static tables alone: the titles earned for trophies or
// a ranking, each trophy level's season-end rewards and (on the tabbed form) each ranking band's.
// Two forms of the same popup: a page of two lists, and a page of three tabs; the battle mode menu
// picks one by a tuning constant. Neither asks the server anything nor shows the player's own data.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Arena.Menus;

/// <summary>The fillers both forms share: the title list, the trophy levels and the ranking bands.</summary>
public static class SeasonRewardLists
{
    /// <summary>
    /// The title rows in list order: the first table row of each title number, the largest number
    /// first; with M, the highest trophy floor among them, which trophy-only titles are shown against.
    /// </summary>
    public static (List<ArenaSeasonRankRewardData?> Rows, int MaxTrophy) Titles(ArenaSeasonRankRewardTable? table)
    {
        Dictionary<int, ArenaSeasonRankRewardData> byTitle = [];
        foreach (ArenaSeasonRankRewardData row in table?._DataList ?? [])
            if (row._seasonRewardType == ITEM_TYPE.TITLE)
                byTitle.TryAdd(row._seasonRewardValue, row);
        int max = byTitle.Count == 0 ? 0 : byTitle.Values.Max(static r => r._requiredTrophyMin);
        int n = byTitle.Count;
        // Titles are numbered 1 to N; a gap leaves its row empty rather than shifting the others.
        List<ArenaSeasonRankRewardData?> rows = [.. Enumerable.Range(0, n).Select(i => byTitle.GetValueOrDefault(n - i))];
        return (rows, max);
    }

    public static void OnFlush_NameRewardItem(UIResources? row, ArenaSeasonRankRewardData? data, int maxTrophy)
    {
        if (row == null)
            return;
        bool byTrophy = data is { _requiredRankMax: <= 0 };
        Show(row, "trophy_condition", data != null && byTrophy);
        Show(row, "rank_condition", data != null && !byTrophy);
        if (data == null)
            return;
        if (Label(row, "title_label") is { } title)
            UI_LobbyMap.DrawNameWithTitle(title, "", data._requiredTrophyMin, byTrophy ? maxTrophy + 1 : data._requiredRankMin, "FFFFFF");
        if (byTrophy)
        {
            Text(row, "trophy_condition_trophy_label", N0(data._requiredTrophyMin));
            return;
        }
        Text(row, "rank_condition_trophy_label", N0(data._requiredTrophyMin));
        Text(row, "rank_label", data._requiredRankMax.ToString(CultureInfo.InvariantCulture));
        Text(row, "top_label", StringTable.GetText(11671));
    }

    /// <summary>The trophy levels, from the last table row to the first, with their rewards for display.</summary>
    public static List<(int Trophy, List<UserRewardResourceData> Rewards)> TrophyLevels(ArenaSeasonTrophyRewardTable? table) =>
        [.. Enumerable.Reverse(table?._DataList ?? []).Select(static r =>
            (r._requiredTrophyMin, r._Rewards))];

    /// <summary>A ranking band's place text: one number when it is a single place, else "first~last".</summary>
    public static string BandText(int min, int max) =>
        min == max ? N0(min) : stringx.Format("{0}~{1}", N0(min), N0(max));

    public static void OnFlush_RankRewardItem(UIResources? row, ArenaSeasonRankingRewardData data)
    {
        Text(row, "ranking_label", BandText(data._requiredRankMin, data._requiredRankMax));
        bool first = data._rankRewardCount1 >= 1;
        Show(row, "reward_icon", first);
        Show(row, "reward_label", first);
        if (first)
        {
            Icon(row?.GetData<UISprite>("reward_icon"), (CURRENCY_TYPE)data._rankRewardValue1);
            Text(row, "reward_label", N0(data._rankRewardCount1));
        }
        // The second cell is always drawn, whatever the first one shows.
        Show(row, "reward2_icon", true);
        Show(row, "reward2_label", true);
        Icon(row?.GetData<UISprite>("reward2_icon"), (CURRENCY_TYPE)data._rankRewardValue2);
        Text(row, "reward2_label", N0(data._rankRewardCount2));
    }

    static void Icon(UISprite? sprite, CURRENCY_TYPE currency) => Vorlinge.Screens.Events.EventUi.SetIcon(sprite, ITEM_TYPE.CURRENCY, (int)currency);

    /// <summary>The reward's own picture; a reward the tables name no picture for shows its kind's icon.</summary>
    public static void Icon(UISprite? sprite, UserRewardResourceData reward)
    {
        if (sprite == null)
            return;
        if (reward._Icon.Length > 0)
            sprite.SpriteName = reward._Icon;
        else
            Vorlinge.Screens.Events.EventUi.SetIcon(sprite, reward._ItemType, reward._ItemValue);
    }

    public static string N0(long v) => v.ToStringN();
}

/// <summary>What both forms do on opening: the layout shown with its panels, closable by a background touch, filled, then its tweens.</summary>
public abstract class SeasonRewardPage : ArenaMenuPage
{
    protected override bool HidesWhenInactive => false;

    protected abstract string LayoutPathOf { get; }

    protected abstract void Fill(UIResources res);

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPathOf) is not { } res)
            return;
        res.GameObject.SetActiveX(true);
        OnAutoPanel(res.GameObject, true, -1, true);
        Fill(res);
        PlayForward(res.GameObject);
    }

    /// <summary>Exactly one shown child of the grid per row, made from the row template, each filled; then the grid lays them out.</summary>
    protected void FillGrid(UIResources? res, string gridName, string templateName, int count, Action<UIResources?, int> fill, bool hideTemplate)
    {
        if (Go(res, gridName)?.GetComponent<UIGrid>() is not { } grid || Go(res, templateName) is not { } template)
            return;
        List<GameObject> rows = GridRows(grid, template, count);
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].SetActiveX(true);
            fill(rows[i].GetComponent<UIResources>(), i);
        }
        if (hideTemplate)
            template.SetActiveX(false);
        grid.Reposition();
    }
}

/// <summary>The two-list form: the titles on one side, the trophy levels on the other.</summary>
public sealed class UI_SeasonRewardInfo : SeasonRewardPage
{
    public const string LayoutPath = "UI/UISeason/Season_reward_popup";

    protected override string LayoutPathOf => LayoutPath;

    static readonly (string Label, string Key)[] Headings =
    [
        ("title_label", "Season_Reward_Title"), ("point_label", "Season_Reward_SubTitle_01"),
        ("tab_tit1_label", "Season_Reward_Category_01"), ("tab_tit2_label", "Season_Reward_Category_02"),
        ("name_reward_label", "Season_Reward_SubTitle_02"), ("tab2_tit1_label", "Season_Reward_Category_03"),
        ("tab2_tit2_label", "Season_Reward_Category_04"), ("info_label", "Season_Reward_TitleGuide"),
    ];

    protected override void Fill(UIResources res) => OnFlush();

    public override void OnFlush()
    {
        if (__object is not { } res)
            return;
        foreach ((string label, string key) in Headings)
            Text(res, label, StringTable.GetText(key));
        OnFlush_NameReward(res);
        var levels = SeasonRewardLists.TrophyLevels(TableStore._ArenaSeasonTrophyRewardTable);
        FillGrid(res, "point_grid", "point_item", levels.Count, (row, i) => OnFlush_RewardItem(row, levels[i].Trophy, levels[i].Rewards), true);
    }

    void OnFlush_NameReward(UIResources res)
    {
        (List<ArenaSeasonRankRewardData?> titles, int max) = SeasonRewardLists.Titles(TableStore._ArenaSeasonRankRewardTable);
        FillGrid(res, "name_reward_grid", "name_item_base", titles.Count, (row, i) => SeasonRewardLists.OnFlush_NameRewardItem(row, titles[i], max), true);
    }

    void OnFlush_RewardItem(UIResources? row, int trophy, List<UserRewardResourceData> rewards)
    {
        Text(row, "trophy_label", SeasonRewardLists.N0(trophy));
        if (Go(row, "reward_table") is not { } table || Go(row, "item_base") is not { } cellTemplate)
            return;
        for (int k = 0; k < table.Transform.ChildCount; k++)
            table.Transform.GetChild(k).GameObject.SetActiveX(false);
        for (int i = 0; i < rewards.Count; i++)
        {
            GameObject? cell = i < table.Transform.ChildCount ? table.Transform.GetChild(i).GameObject : CreateUI(cellTemplate, table.Transform);
            if (cell == null)
                break;
            cell.SetActiveX(true);
            UIResources? cellRes = cell.GetComponent<UIResources>();
            SeasonRewardLists.Icon(cellRes?.GetData<UISprite>("reward_icon"), rewards[i]);
            Text(cellRes, "reward1_label", SeasonRewardLists.N0(rewards[i]._ItemCount));
        }
        table.GetComponent<UIGrid>()?.Reposition();
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "Season_reward_popup_close_btn")
            OnClick_Detach();
        OnPopupClose(go.Name);
    }
}

/// <summary>The tabbed form: ranking bands, trophy levels and titles, one tab shown at a time.</summary>
public sealed class UI_SeasonRewardInfo_N : SeasonRewardPage
{
    public enum TAB_TYPE { RANK_REWARD = 0, TROPHY_REWARD = 1, TITLE_REWARD = 2 }

    public const string LayoutPath = "UI/UISeason/Season_reward_popup_n";

    protected override string LayoutPathOf => LayoutPath;

    public TAB_TYPE _cur_tab_type = TAB_TYPE.RANK_REWARD;
    public readonly List<UIResources> _tabs = [], _containers = [];

    /// <summary>The content fillers of the rank-reward, trophy-reward and title-reward containers, by position.</summary>
    public readonly List<Action<UIResources>> _flush_tabs;

    public UI_SeasonRewardInfo_N() => _flush_tabs = [OnFlush_RankReward, OnFlush_TrophyReward, OnFlush_TitleReward];

    // The tab names and guide texts by tab position.
    static readonly (int Id, string Fallback)[] TabNames = [(12620, "Ranking"), (12621, "Trophies"), (12622, "Titles")];
    static readonly (int Id, string Fallback)[] Guides =
    [
        (12623, "Rewards paid at the season's end for your final ranking."),
        (12624, "Rewards paid at the season's end for your final trophies."),
        (12625, "Titles shown beside your name for the next season."),
    ];

    static string Str((int Id, string Fallback) s) => StringTable.GetText(s.Id) is { Length: > 0 } t ? t : s.Fallback;

    protected override void Fill(UIResources res) => OnFlush_Awake(res);

    void OnFlush_Awake(UIResources res)
    {
        _tabs.Clear();
        _containers.Clear();
        foreach (GameObject tab in res.GetList<GameObject>("tabs") ?? [])
        {
            if (tab.GetComponent<UIResources>() is not { } tabRes)
                continue;
            string name = Str(TabNames[_tabs.Count < TabNames.Length ? _tabs.Count : 0]);
            _tabs.Add(tabRes);
            foreach (UIWidget w in tabRes.GetList<UIWidget>("labels") ?? [])
                (w as UILabel)?.SetTextX_Format("{0}", name, null, null);
        }
        foreach (GameObject container in res.GetList<GameObject>("containers") ?? [])
        {
            if (container.GetComponent<UIResources>() is not { } c)
                continue;
            _containers.Add(c);
            c.GameObject.SetActiveX(false);
        }
        for (int i = 0; i < _flush_tabs.Count && i < _containers.Count; i++)
            _flush_tabs[i](_containers[i]);
        _cur_tab_type = TAB_TYPE.RANK_REWARD;
        OnFlush_CurTab();
    }

    void OnFlush_RankReward(UIResources c)
    {
        Text(c, "tab_tit1_label", StringTable.GetText(12626) is { Length: > 0 } h ? h : "Ranking");
        Text(c, "tab_tit2_label", StringTable.GetText("Season_Reward_Category_02"));
        List<ArenaSeasonRankingRewardData> bands = TableStore._ArenaSeasonRankingRewardTable?._DataList ?? [];
        FillContainer(c, "ranking_item", bands.Count, (row, i) => SeasonRewardLists.OnFlush_RankRewardItem(row, bands[i]));
    }

    void OnFlush_TrophyReward(UIResources c)
    {
        Text(c, "tab_tit1_label", StringTable.GetText("Season_Reward_Category_01"));
        Text(c, "tab_tit2_label", StringTable.GetText("Season_Reward_Category_02"));
        var levels = SeasonRewardLists.TrophyLevels(TableStore._ArenaSeasonTrophyRewardTable);
        FillContainer(c, "point_item", levels.Count, (row, i) => OnFlush_TrophyRewardItem(row, levels[i].Trophy, levels[i].Rewards));
    }

    static void OnFlush_TrophyRewardItem(UIResources? row, int trophy, List<UserRewardResourceData> rewards)
    {
        Text(row, "trophy_label", SeasonRewardLists.N0(trophy));
        List<UIWidget> labels = row?.GetList<UIWidget>("reward_labels") ?? [], icons = row?.GetList<UIWidget>("reward_icons") ?? [];
        for (int k = 0; k < labels.Count; k++)
        {
            bool shown = k < rewards.Count;
            labels[k].GameObject.SetActiveX(shown);
            if (k < icons.Count)
                icons[k].GameObject.SetActiveX(shown);
            if (!shown)
                continue;
            (labels[k] as UILabel)?.SetTextX_Format("{0}", SeasonRewardLists.N0(rewards[k]._ItemCount), null, null);
            if (k < icons.Count)
                SeasonRewardLists.Icon(icons[k] as UISprite, rewards[k]);
        }
    }

    void OnFlush_TitleReward(UIResources c)
    {
        Text(c, "tab_tit1_label", StringTable.GetText("Season_Reward_Category_04"));
        Text(c, "tab_tit2_label", StringTable.GetText("Season_Reward_Category_03"));
        (List<ArenaSeasonRankRewardData?> titles, int max) = SeasonRewardLists.Titles(TableStore._ArenaSeasonRankRewardTable);
        FillContainer(c, "point_item", titles.Count, (row, i) => OnFlush_TitleRewardItem(row, titles[i], max));
    }

    // The tabbed form's title rows are drawn exactly as the two-list form's.
    static void OnFlush_TitleRewardItem(UIResources? row, ArenaSeasonRankRewardData? data, int maxTrophy) =>
        SeasonRewardLists.OnFlush_NameRewardItem(row, data, maxTrophy);

    // A container's grid; the tabbed layout keeps its row templates hidden itself.
    void FillContainer(UIResources c, string templateName, int count, Action<UIResources?, int> fill) => FillGrid(c, "grid", templateName, count, fill, false);

    public void OnFlush_CurTab()
    {
        for (int i = 0; i < 3; i++)
        {
            bool current = (int)_cur_tab_type == i;
            if (i < _tabs.Count)
            {
                Show(_tabs[i], "On", current);
                Show(_tabs[i], "Off", !current);
            }
            if (i < _containers.Count)
                _containers[i].GameObject.SetActiveX(current);
        }
        if ((int)_cur_tab_type is >= 0 and < 3)
            Text(__object, "info_label", Str(Guides[(int)_cur_tab_type]));
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        string name = go.Name;
        if (name == "Season_reward_popup_close_btn")
            OnClick_Detach();
        else if (name.StartsWith("tab", StringComparison.Ordinal))
        {
            _cur_tab_type = (TAB_TYPE)(Number(name) - 1);
            OnFlush_CurTab();
            name = "tab";
        }
        OnPopupClose(name);
    }
}
