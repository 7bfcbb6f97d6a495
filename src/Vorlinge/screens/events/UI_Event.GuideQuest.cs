// The guide quest tab, first on the board while the programme is open: a strip with a tile per
// day, the selected day's reward box, and its quests (or, for a day still closed, the time until
// it opens, counted down twice a second). Quest and day rewards are the server's: a claim is sent
// and the tab redrawn from the rows its reply leaves; the tab goes once every reward is taken.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Events.EventUi;

namespace Vorlinge.Screens.Events;

public sealed partial class UI_Event
{
    /// <summary>Seconds between two redraws of a closed day's countdown.</summary>
    public float _TimeCycle = 0.5f;

    /// <summary>The day whose reward box and quests the tab shows.</summary>
    public int _CurrentDay;

    UILabel? _ConditionLabel, _ConditionTimeLabel;

    void OnPageLoadCompleteUI_GuideQuest()
    {
        _UserGuideQuestTable = Ut?._UserGuideQuestTable;
        if (_UserGuideQuestTable != null) _UserGuideQuestTable._OnDayOpened = RefetchGuideQuests;
        if (_UserGuideQuestTable?._IsGuideQuestOpen != true) return;
        _UserGuideQuestTable.SetNextDayRefreshCallBack();
        _CurrentDay = _UserGuideQuestTable.GetCurrentDay();
    }

    /// <summary>
    /// A day's opening time came while the board is open: the programme is asked for again in the
    /// background (the server decides whether the day opened), and its answer redraws the board.
    /// </summary>
    void RefetchGuideQuests()
    {
        if (UiManager.FindPage<UI_Event>() != this) return;
        HttpManager.SetInfoRequested(HTTP_INFO.QUEST_GUIDE, false);
        HttpManager.Request_CombineQuestGuide((ok, _) =>
        {
            if (!ok || UiManager.FindPage<UI_Event>() != this) return;
            // A programme that opened while the board stayed open has no day chosen yet: its current one.
            if (_CurrentDay == 0 && _UserGuideQuestTable?._IsGuideQuestOpen == true) _CurrentDay = _UserGuideQuestTable.GetCurrentDay();
            TabSetting();
            OnFlush();
        }, true);
    }

    /// <summary>Lets go of the day-opening hook when the board closes.</summary>
    void OnPageDestroy_GuideQuest()
    {
        if (_UserGuideQuestTable is { } table && table._OnDayOpened == RefetchGuideQuests) table._OnDayOpened = null;
    }

    /// <summary>The guide tab's red dot: a day's reward waits, or a quest the player has done in the meantime.</summary>
    public bool IsGuideQuestNoti() => _UserGuideQuestTable is { _IsGuideQuestOpen: true } table && table.IsLobbyNoti();

    UserGuideQuestGroupData? GuideDay(int day) => _UserGuideQuestTable?._DataList?.Find(d => d != null && d._ID == day);

    bool IsReady(UserGuideQuestGroupData day) => day.IsReady(_UserGuideQuestTable);

    /// <summary>The reward a guide row shows: a quest's first reward, a day's own row its day reward.</summary>
    public static UserRewardResourceData? GuideReward(UserGuideQuestData? row)
    {
        if (row == null) return null;
        if (row._Type == GUIDE_QUEST_TYPE.GROUP)
            return TableStore._GuideQuestGroupTable?._DataList?.Find(d => d != null && d._ID == row._GroupId) is { _rewardType1: > 0 } day
                ? UserRewardResourceData.Of((ITEM_TYPE)day._rewardType1, day._rewardValue1, day._rewardCount1, 0, "") : null;
        return GuideRewards(row._GuideQuestListData).FirstOrDefault();
    }

    /// <summary>A quest's rewards, reward 1 first; a reward of type 0 is none.</summary>
    public static List<UserRewardResourceData> GuideRewards(GuideQuestListData? quest)
    {
        var list = new List<UserRewardResourceData>();
        if (quest == null) return list;
        if (quest._rewardType1 > 0) list.Add(UserRewardResourceData.Of((ITEM_TYPE)quest._rewardType1, quest._rewardValue1, quest._rewardCount1, 0, ""));
        if (quest._rewardType2 > 0) list.Add(UserRewardResourceData.Of((ITEM_TYPE)quest._rewardType2, quest._rewardValue2, quest._rewardCount2, 0, ""));
        return list;
    }

    /// <summary>Exactly one copy of the template per entry under the grid: missing ones made, surplus ones destroyed from the end; the template hidden and the grid laid out again.</summary>
    List<UIResources> GuideCells(GameObject grid, GameObject template, int count)
    {
        var cells = new List<UIResources>();
        for (int i = 0; i < grid.Transform.ChildCount; i++)
            if (grid.Transform.GetChild(i).GameObject is var go && go != template && go.GetComponent<UIResources>() is { } res)
                cells.Add(res);
        while (cells.Count > count)
        {
            EngineObject.DestroyImmediate(cells[^1].GameObject);
            cells.RemoveAt(cells.Count - 1);
        }
        while (cells.Count < count && CreateUI(template, grid.Transform) is { } made && made.GetComponent<UIResources>() is { } res)
        {
            OnAutoPanel(made, false, -1, true);
            cells.Add(res);
        }
        foreach (UIResources cell in cells)
            cell.GameObject.SetActiveX(true);
        template.SetActiveX(false);
        grid.GetComponent<UIGrid>()?.Reposition();
        return cells;
    }

    void OnFlush_GuideQuest(UIResources page)
    {
        _currentEventData = null;
        if (_UserGuideQuestTable == null) return;
        // A programme that opened while the page stayed open shows the day the table would pick.
        if (GuideDay(_CurrentDay) == null) _CurrentDay = _UserGuideQuestTable.GetCurrentDay();
        Text(page, "tit_label", Str(11662, "Guide"));
        OnFlush_GuideQuestDayList(Sub(page, "day_info"));
        UserGuideQuestGroupData? day = GuideDay(_CurrentDay);
        OnFlush_GuideQuestDayRewardInfo(Sub(page, "day_reward_info"), day);
        OnFlush_GuideQuestList(Sub(page, "daily_quest"), day);
    }

    void OnFlush_GuideQuestDayList(UIResources? info)
    {
        if (info?.GetData<GameObject>("day_grid") is not { } grid || info.GetData<GameObject>("day_base") is not { } template) return;
        List<UserGuideQuestGroupData> days = [.. _UserGuideQuestTable?._DataList?.Where(d => d != null) ?? []];
        List<UIResources> tiles = GuideCells(grid, template, days.Count);
        for (int i = 0; i < tiles.Count; i++)
        {
            tiles[i].GameObject.Name = string.Create(CultureInfo.InvariantCulture, $"guide_quest_day_{days[i]._ID}");
            OnFlush_GuideQuestDayItem(tiles[i], days[i], i == days.Count - 1);
        }
    }

    void OnFlush_GuideQuestDayItem(UIResources tile, UserGuideQuestGroupData day, bool last)
    {
        // Only the last day's tile shows the day reward, as the programme's prize.
        Show(tile, "reward_info", last);
        if (last)
        {
            UserRewardResourceData? prize = GuideReward(day._UserGuideQuestGroupData);
            tile.GetData<GameObject>("reward_info")?.GetComponent<YDButton>()?.SetData(prize);
            UIIcon.SetRewardIcon_Sprite(tile.GetData<UISprite>("reward_icon"), prize);
        }
        string label = string.Format(CultureInfo.InvariantCulture, Str(11666, "Day {0}"), N0(day._ID));
        if (IsReady(day))
        {
            Show(tile, "on_day_label", false);
            Show(tile, "complete_icon", false);
            Show(tile, "off_day_label", true);
            Text(tile, "off_day_label", label);
        }
        else
        {
            Show(tile, "on_day_label", true);
            Text(tile, "on_day_label", label);
            Show(tile, "off_day_label", false);
            bool done = day._GroupState == GUIDE_QUEST_GROUP_STATE.REWARDED;
            Show(tile, "complete_icon", done);
            if (done) Show(tile, "reward_info", false);
        }
        Show(tile, "select", day._ID == _CurrentDay);
    }

    /// <summary>What the day box shows in each state: the idle face, the claim button, the taken mark, the tooltip button, the red dot.</summary>
    public static (bool Idle, bool Get, bool Complete, bool ToolTip, bool Noti) DayRewardParts(bool closed, GUIDE_QUEST_STATE own) =>
        closed ? (false, false, false, true, false)
        : own switch
        {
            GUIDE_QUEST_STATE.COMPLETE => (true, true, false, false, true),
            GUIDE_QUEST_STATE.REWARDED => (false, false, true, true, false),
            _ => (true, false, false, true, false),
        };

    void OnFlush_GuideQuestDayRewardInfo(UIResources? box, UserGuideQuestGroupData? day)
    {
        if (box == null || day?._UserGuideQuestGroupData is not { } own) return;
        Text(box, "reward_title_label", string.Format(CultureInfo.InvariantCulture, Str(11667, "Day {0} reward"), N0(day._ID)));
        Text(box, "reward_tip_label", Str(11668, "Finish every quest of the day to take it."));
        box.GetData<GameObject>("get_reward")?.GetComponent<YDButton>()?.SetData(own);
        box.GetData<GameObject>("reward_toolTip")?.GetComponent<YDButton>()?.SetData(own);
        UserRewardResourceData? reward = GuideReward(own);
        UIIcon.SetRewardIcon_Common(Sub(box, "RewardIcon_Common"), reward);
        Text(box, "name_label", string.Format(CultureInfo.InvariantCulture, "{0} x{1}", RewardName(reward), N0(reward?._ItemCount ?? 0)));
        (bool idle, bool get, bool complete, bool toolTip, bool noti) = DayRewardParts(IsReady(day), own._State);
        Show(box, "Idle", idle);
        Show(box, "get_reward", get);
        Show(box, "complete_icon", complete);
        Show(box, "reward_toolTip", toolTip);
        Show(box, "day_reward_noti", noti);
        Text(Sub(box, "get_reward"), "get_label", Str(540209, "Claim"));
    }

    /// <summary>
    /// The day reward's name: a currency's, a monster's or a package's own; only a reward the content
    /// names nowhere reads as the plain word for a reward.
    /// </summary>
    static string RewardName(UserRewardResourceData? reward) => reward switch
    {
        null => "",
        { _ItemType: ITEM_TYPE.CURRENCY } => Shop.ShopCards.CurrencyName((CURRENCY_TYPE)reward._ItemValue),
        { _Name: { Length: > 0 } name } => name,
        { _ItemType: ITEM_TYPE.MONSTER } when TableStore._MonsterTable?.Find(reward._ItemValue)?._Name is { Length: > 0 } monster => monster,
        _ => Str(792006, "Reward"),
    };

    void OnFlush_GuideQuestList(UIResources? block, UserGuideQuestGroupData? day)
    {
        if (block == null || day == null) return;
        Text(block, "top_label", string.Format(CultureInfo.InvariantCulture, Str(11742, "Quests of day {0}"), day._ID.ToString(CultureInfo.InvariantCulture)));
        if (!IsReady(day))
        {
            KillTimer((int)EVENT_TIMER.GUIDE_QUEST_TIMER);
            Show(block, "condition_info", false);
            Show(block, "daily_quest_anchor", true);
            if (block.GetData<GameObject>("daily_quest_grid") is not { } grid || block.GetData<GameObject>("daily_quest_item") is not { } template) return;
            List<UserGuideQuestData> quests = [.. day._UserGuideQuestList.Where(q => q != null)];
            List<UIResources> cells = GuideCells(grid, template, quests.Count);
            for (int i = 0; i < cells.Count; i++)
            {
                cells[i].GameObject.Name = string.Create(CultureInfo.InvariantCulture, $"guide_quest_list_item_{i}");
                OnFlush_GuideQuestListItem(cells[i], quests[i]);
            }
            return;
        }
        Show(block, "condition_info", true);
        Show(block, "daily_quest_anchor", false);
        Show(block, "daily_quest_item", false);
        OnFlush_ConditionInfo(block, day._UserGuideQuestGroupData);
        if (day._UserGuideQuestGroupData?._RemainTime > TimeSpan.Zero) SetTimer((int)EVENT_TIMER.GUIDE_QUEST_TIMER, _TimeCycle, false);
    }

    void OnFlush_ConditionInfo(UIResources? block, UserGuideQuestData? own)
    {
        if (block == null || own == null) return;
        _ConditionLabel ??= block.GetData<UILabel>("condition_label");
        _ConditionTimeLabel ??= block.GetData<UILabel>("condition_time_label");
        TimeSpan left = own._RemainTime;
        bool counting = left > TimeSpan.Zero;
        _ConditionTimeLabel?.GameObject.SetActiveX(counting);
        _ConditionLabel?.GameObject.SetActiveX(!counting);
        if (counting) _ConditionTimeLabel?.SetTextX_CountDown(Str(11664, "Opens in {0}"), left);
        else _ConditionLabel?.SetTextX_Format("{0}", Str(11665, "Finish the day before to open this day."), null, null);
    }

    void OnFlush_GuideQuestListItem(UIResources cell, UserGuideQuestData quest)
    {
        GuideQuestListData? row = quest._GuideQuestListData;
        Text(cell, "tit_lable", StringTable.GetText(row?._title ?? ""));
        Text(cell, "info_lable", string.Format(CultureInfo.InvariantCulture, StringTable.GetText(row?._desc ?? ""), N0(row?._targetCount ?? 0)));
        Text(cell, "go_label", Str(11220, "Go"));
        // A done quest's claim button reads as the quest completed, as its taken mark does.
        Text(cell, "reward_label", Str(10097, "Done"));
        Text(cell, "complete_label", Str(10097, "Done"));
        Show(cell, "day_quest_reward_noti", quest._State == GUIDE_QUEST_STATE.COMPLETE);
        float progress = quest._Progress;
        CountLabels(cell, progress, quest._Value, quest._ConditionValue);
        if (cell.GetData<UISprite>("gauge") is { } gauge) gauge.FillAmount = Math.Clamp(progress, 0f, 1f);
        cell.GetData<GameObject>("go_btn")?.GetComponent<YDButton>()?.SetData(quest);
        cell.GetData<GameObject>("reward_btn")?.GetComponent<YDButton>()?.SetData(quest);
        Show(cell, "go_btn", quest._State == GUIDE_QUEST_STATE.PROGRESS);
        Show(cell, "reward_btn", quest._State == GUIDE_QUEST_STATE.COMPLETE);
        Show(cell, "complete_group", quest._State == GUIDE_QUEST_STATE.REWARDED);
        if (cell.GetData<GameObject>("reward_grid") is not { } grid || cell.GetData<GameObject>("reward_item") is not { } template) return;
        List<UserRewardResourceData> rewards = GuideRewards(row);
        List<UIResources> items = GuideCells(grid, template, rewards.Count);
        for (int i = 0; i < items.Count; i++)
            OnFlush_GuideQuestListRewardItem(items[i], rewards[i]);
    }

    /// <summary>One reward of a quest cell: its icon, its amount, and the tooltip button that carries it.</summary>
    static void OnFlush_GuideQuestListRewardItem(UIResources item, UserRewardResourceData reward)
    {
        UIIcon.SetRewardIcon_Common(Sub(item, "RewardIcon_Common"), reward);
        Text(item, "name_label", "x" + N0(reward._ItemCount));
        item.GetData<GameObject>("reward_item_toolTip")?.GetComponent<YDButton>()?.SetData(reward);
    }

    void OnClick_GuideQuest(GameObject go, Vector3 position, object?[]? objs)
    {
        _ = position;
        string name = go.Name;
        if (name.Contains("guide_quest_day_", StringComparison.Ordinal))
        {
            _CurrentDay = stringx.ToInt(name);
            OnFlush();
            return;
        }
        object? carried = objs is { Length: > 0 } ? objs[0] : null;
        switch (name)
        {
            case "reward_info" or "reward_toolTip" or "reward_item_toolTip":
                Tooltip(carried is UserGuideQuestData row ? GuideReward(row) : carried, go);
                break;
            case "get_reward" or "reward_btn":
                if (carried is UserGuideQuestData claim) OnRequest_GuideQuestReward(claim);
                break;
            case "go_btn":
                if (carried is UserGuideQuestData { _GuideQuestListData: { } quest }
                    && ShortcutContents.SetShortcutData(quest._moveLobby, quest._moveBuilding, quest._moveContents))
                    OnClick_Detach();
                break;
            case "GuideQuest_back_btn":
                OnClick_Detach();
                break;
        }
    }

    void OnRequest_GuideQuestReward(UserGuideQuestData row)
    {
        // A claim already on its way is not sent again: the server would refuse the second as taken
        // and the player would see an error after the reward.
        if (row._State != GUIDE_QUEST_STATE.COMPLETE || _Claiming || HttpManager.IsUsing()) return;
        _Claiming = true;
        PlayerSession._UserRewardTable?.Reset();
        GameRequests.Current.Quests.Request_QuestGuideReward(row, OnReceive_GuideQuestReward);
    }

    void OnReceive_GuideQuestReward(bool success, UserGuideQuestData? claimed)
    {
        _Claiming = false;
        if (!success || UiManager.FindPage<UI_Event>() != this) return;
        // The claimed row's own reward plays its reveal; one without a reveal shows the bundle.
        ShowClaimedReward(GuideReward(claimed));
        if (_UserGuideQuestTable?._IsGuideQuestOpen != true)
        {
            TabSetting();
            if (_dicPage.TryGetValue(GUIDE_QUEST_ID, out UIResources? guide)) guide.GameObject.SetActiveX(false);
        }
        OnFlush();
    }

    void OnTimer_GuideQuest()
    {
        if (_UserGuideQuestTable?._IsGuideQuestOpen != true || _nCurrentTabIndex != 0 || GuideDay(_CurrentDay)?._UserGuideQuestGroupData is not { } own) return;
        if (own._RemainTime > TimeSpan.Zero)
        {
            if (_dicPage.TryGetValue(GUIDE_QUEST_ID, out UIResources? page)) OnFlush_ConditionInfo(Sub(page, "daily_quest"), own);
            SetTimer((int)EVENT_TIMER.GUIDE_QUEST_TIMER, _TimeCycle, false);
            return;
        }
        _UserGuideQuestTable.UpdateData();
        OnFlush();
    }
}
