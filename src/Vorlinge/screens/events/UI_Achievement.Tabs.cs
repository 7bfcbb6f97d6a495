// The achievement tabs of the quest page: battle, other and the recommended combinations; each
// row shows its tier's stars, its progress and up to two rewards, and a ready tier is claimed
// through the server.
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Widgets.Popups;
using static Vorlinge.Screens.Events.EventUi;

namespace Vorlinge.Screens.Events;

public sealed partial class UI_Achievement
{
    /// <summary>One reward shown in a reward widget.</summary>
    public sealed record RewardItem(ITEM_TYPE _itemType, int _nSubType, int _nCount)
    {
        /// <summary>The reward as the item tooltip describes it.</summary>
        public UserRewardResourceData ToReward() => UserRewardResourceData.Of(_itemType, _nSubType, _nCount, 0, "");
    }

    /// <summary>The achievement view's tab grid ("gr_tab"), which holds the three tabs copied from its template.</summary>
    public GameObject? _grAchievementTab;
    public int _nAchievementTabIndex = -1;
    public List<UserAchievementData>? _AchievementList;
    UI_EndlessScroll? _achievementList;

    UIResources? AchievementView => View(QUEST_CATEGORY.ACHIEVEMENT);

    /// <summary>The tab type of a tab index: a tab's index is its type less one, and the monster type has no tab.</summary>
    public static ACHIEVETAB_TYPE TabType(int index) => (ACHIEVETAB_TYPE)(index + 1);

    IEnumerable<(int Index, UIResources Tab)> Tabs()
    {
        foreach (int i in new[] { 0, 2, 3 })
            if ((_grAchievementTab ??= AchievementView?.GetData<GameObject>("gr_tab"))?.Transform.Find("AchievementTab_" + i)?.GameObject.GetComponent<UIResources>() is { } tab)
                yield return (i, tab);
    }

    void AwakeAchievement()
    {
        UIResources? view = AchievementView;
        if (view == null) return;
        _grAchievementTab = view.GetData<GameObject>("gr_tab");
        BuildAchievementTabs(view);
        if ((Sub(view, "anchor_lt")?.GetData<GameObject>("Endless") ?? view.GetData<GameObject>("Endless")) is { } endless)
        {
            _achievementList = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
            _achievementList.itemSize = new Vector2(940, 110);
            // Every row is named "ChallengeList_" exactly, the name guides look the row up by; the
            // list keeps which achievement each row shows.
            _achievementList.btnKey = "ChallengeList_";
            _achievementList._KeyIsWholeName = true;
        }
        ChangeAchievementNotice();
        SelectAchievementTab(initAchievementTab);
    }

    // The tab strip: exactly three copies of the tab template, battle, other and combinations, each
    // named by its index (its tab type less one) and drawn with its text and red dot.
    void BuildAchievementTabs(UIResources view)
    {
        if (_grAchievementTab?.GetComponent<UIGrid>() is not { } grid || view.GetData<GameObject>("item_tabBtn") is not { } template)
            return;
        template.SetActiveX(false);
        int before = grid.Transform.ChildCount;
        List<GameObject> tabs = GridRows(grid, template, 3);
        // The tabs draw over the view they sit in.
        foreach (GameObject tab in tabs) OnAutoPanel(tab, false, _depthBegin + 10, true);
        UiManager.OnFlushPanel();
        for (int i = 0; i < tabs.Count; i++)
        {
            ACHIEVETAB_TYPE type = i == 0 ? ACHIEVETAB_TYPE.BATTLE : (ACHIEVETAB_TYPE)(i + 2);
            tabs[i].SetActiveX(true);
            tabs[i].Name = "AchievementTab_" + (i == 0 ? 0 : i + 1).ToString(CultureInfo.InvariantCulture);
            if (tabs[i].GetComponent<UIResources>() is not { } tab)
                continue;
            string text = type switch
            {
                ACHIEVETAB_TYPE.BATTLE => Str(11542, "Battle"),
                ACHIEVETAB_TYPE.ETC => Str(10419, "Other"),
                ACHIEVETAB_TYPE.MON_RECOMMEND_COMBINE => Str(12415, "Combinations"),
                _ => "",
            };
            Text(tab, "on_label", text);
            Text(tab, "tab_off_label", text);
            Show(tab, "tab_noti", (Ut?._UserAchievementTable?.GetRewardCount(type) ?? 0) > 0);
        }
        if (grid.Transform.ChildCount != before)
            grid.Reposition();
    }

    public void SelectAchievementTab(int n)
    {
        if (AchievementView == null || n == _nAchievementTabIndex) return;
        _nAchievementTabIndex = n;
        foreach ((int i, UIResources tab) in Tabs())
        {
            Show(tab, "tab_on", i == n);
            Show(tab, "tab_off", i != n);
        }
        DrawAchievementList(TabType(n), true);
    }

    void DrawAchievementList(ACHIEVETAB_TYPE type, bool resetPosition)
    {
        _AchievementList = Ut?._UserAchievementTable?.GetList(type) ?? [];
        bool combinations = type == ACHIEVETAB_TYPE.MON_RECOMMEND_COMBINE;
        if (combinations)
        {
            if (resetPosition) DrawCombineList();
            return;
        }
        Show(AchievementView, "anchor_lt", true);
        Show(AchievementView, "recommend_root", false);
        _recommendCombineScrollRoot?.GameObject.SetActiveX(false);
        _achievementList?.OnFlush(this, OnFlushAchievementRow, _AchievementList.Count, resetPosition, 3, false);
    }

    public void AchievementListItemRefresh()
    {
        if (AchievementView == null) return;
        if (_nAchievementTabIndex >= 0) DrawAchievementList(TabType(_nAchievementTabIndex), false);
        ChangeAchievementNotice();
        UiManager.OnFlushPanel();
    }

    public void ChangeAchievementNotice()
    {
        foreach ((int i, UIResources tab) in Tabs())
            Show(tab, "tab_noti", (Ut?._UserAchievementTable?.GetRewardCount(TabType(i)) ?? 0) > 0);
        bool on = GetNotiCount(QUEST_CATEGORY.ACHIEVEMENT) > 0;
        Show(Tab(1), "achievement_noti_icon_red", on);
        Dots?.SetData(CONTENT_TYPE.QUEST_ACHIEVEMENT, on);
    }

    void OnFlushAchievementRow(UIResources row, int i)
    {
        if (_AchievementList == null || i >= _AchievementList.Count || _AchievementList[i]._AchievementData is not { } d)
        {
            row.GameObject.SetActiveX(false);
            return;
        }
        UserAchievementData a = _AchievementList[i];
        ACHIEVEREWARD_TYPE state = a._StateValue;
        row.GetComponent<YDButton>()?.SetData(a);
        Show(row, "fin_bg", state == ACHIEVEREWARD_TYPE.REWARD_COMPLETE);
        Show(row, "reward", state == ACHIEVEREWARD_TYPE.COMPLETE);
        Show(row, "lb_progress_text", state == ACHIEVEREWARD_TYPE.CONTINUE);
        Show(row, "complete_group", state == ACHIEVEREWARD_TYPE.REWARD_COMPLETE);
        Show(row, "complete_fg", state == ACHIEVEREWARD_TYPE.COMPLETE);
        Show(row, "continue_reward_group", state != ACHIEVEREWARD_TYPE.REWARD_COMPLETE);
        // The texts name the tier's count and value where they hold places for them.
        string name = d._Name, desc = d._Desc;
        Text(row, "lb_tit_continue", name);
        Text(row, "lb_tit_complete", name);
        Text(row, "lb_info_continue", desc);
        Text(row, "lb_info_complete", desc);
        List<GameObject>? stars = row.GetList<GameObject>("star");
        for (int k = 0; stars != null && k < stars.Count; k++)
            stars[k].SetActiveX(StarShown(k, a._Tier, state));
        float progress = a._Count > 0 ? Math.Clamp(a._fProgress, 0f, 1f) : 0f;
        if (row.GetData<UISprite>("gauge") is { } gauge) gauge.FillAmount = progress;
        CountLabels(row, progress, a._Value, a._Count);
        row.GetData<GameObject>("bg")?.GetComponent<YDButton>()?.SetData(a);
        Show(row, "info_btn", d._actionType == ACTION_TYPE.ACQUIRE_TITLE);
        row.GetData<UILabel>("lb_progress_text")?.SetTextX_Format("{0} ", Str(10420, "In progress"), null, null);
        row.GetData<UILabel>("lb_reward_text")?.SetTextX_Format("{0} ", Str(11573, "Claim"), null, null);
        row.GetData<UILabel>("lb_complete_text")?.SetTextX_Format("{0} ", Str(10097, "Done"), null, null);
        FlushRowRewards(row, UI_Achievement_Reward.Rewards(d));
    }

    // The row's reward grid holds exactly one widget per reward, copied from its template; a recycled
    // row that had more drops the extra ones from the last. The grid is laid out again only when a
    // widget came, went or was shown again.
    void FlushRowRewards(UIResources row, List<RewardItem> rewards)
    {
        if (row.GetData<UIGrid>("reward_grid") is not { } grid || row.GetData<GameObject>("reward_item") is not { } template)
            return;
        template.SetActiveX(false);
        int before = grid.Transform.ChildCount;
        List<GameObject> widgets = GridRows(grid, template, rewards.Count);
        bool moved = grid.Transform.ChildCount != before;
        // A new reward widget draws over the row it was copied into.
        for (int k = Math.Max(0, widgets.Count - (grid.Transform.ChildCount - before)); moved && k < widgets.Count; k++)
            OnAutoPanel(widgets[k], false, _depthBegin + 20, true);
        if (moved) UiManager.OnFlushPanel();
        for (int k = 0; k < widgets.Count; k++)
        {
            if (!widgets[k].ActiveSelf)
            {
                widgets[k].SetActiveX(true);
                moved = true;
            }
            OnFlush_AchievementListReward(this, widgets[k].GetComponent<UIResources>(), rewards[k]);
        }
        if (moved) grid.Reposition();
    }

    /// <summary>The tier stars: the first two for the tiers passed, the third once the last tier's reward is taken.</summary>
    public static bool StarShown(int index, int tier, ACHIEVEREWARD_TYPE state) =>
        index < 2 ? index < tier - 1 : tier == 3 && state == ACHIEVEREWARD_TYPE.REWARD_COMPLETE;

    public static void OnFlush_AchievementListReward(UIBase page, UIResources? w, RewardItem r)
    {
        if (w == null) return;
        switch (r._itemType)
        {
            case ITEM_TYPE.EMOTICON:
                Show(w, "currency", false);
                Show(w, "emo", true);
                // An emoticon the table does not know leaves the widget as it was.
                if (TableStore._UserEmoticonTable?.GetData(r._nSubType) is not { } emoticon) break;
                UIIcon.SetEmoticonIcon_MailReward(page, emoticon, w.GetData<GameObject>("emo")?.Transform, true);
                Text(w, "num_label", "");
                w.GetData<GameObject>("bg")?.GetComponent<YDButton>()?.SetData(r);
                break;
            case ITEM_TYPE.CURRENCY:
                Show(w, "currency", true);
                Show(w, "emo", false);
                SetIcon(w.GetData<UISprite>("reward_icon"), r._itemType, r._nSubType);
                w.GetData<GameObject>("bg")?.GetComponent<YDButton>()?.SetData(r);
                Text(w, "num_label", N0(r._nCount));
                break;
            default:
                Text(w, "num_label", N0(r._nCount));
                break;
        }
    }

    void OnAchievementAction(UserAchievementData a)
    {
        switch (a._StateValue)
        {
            case ACHIEVEREWARD_TYPE.COMPLETE:
                Claim<QuestRequests.AchievementReward>(answered => GameRequests.Current.Quests.Request_AchievementReward(a, answered), (ok, claim) =>
                {
                    if (!ok) return;
                    // The claimed tier's first reward plays its own reveal over the bundle the reply filled.
                    if (PlayerSession._UserRewardTable is { } bundle) claim?._urrd?.Open(bundle);
                    if (_object != null) AchievementListItemRefresh();
                });
                break;
            case ACHIEVEREWARD_TYPE.CONTINUE:
                LobbyPages.Open("UI_Achievement_Reward", true, a);
                break;
        }
    }
}
