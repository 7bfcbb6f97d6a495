// The newcomers' academy: the groups as tabs, the shown group's missions as a scrolling list with
// their progress, rewards and state, and the group's completion reward with a progress gauge.
// The page asks the server for the academy rows and the reward lists first; collecting a group's
// reward is a server request, a mission's reward is collected from its guide popup. What was just
// collected plays a short stamp effect on the next draw.

namespace Vorlinge.Screens.Lobby;

/// <summary>
/// Shows one academy group at a time and redraws it through OnFlush_All whenever the selection, a
/// state or the screen changes. OnPageAwake picks the group, then OnPageRequest starts a chain of
/// replies: academy rows, an optional tutorial step, reward lists, and finally OnPageLoadComplete.
/// Drawing does nothing until _IsDataReceive is set. Between draws, fields carry one-time wishes:
/// _isRefresh to scroll to the due mission, _rewardInfo to play a stamp, and
/// _popupUserSummonerAcademySubData to open the guide popup. The draw that acts on each one also
/// clears it.
/// </summary>
public class UI_SummonerAcademy : LobbyPopupPage
{
    public const string LayoutPath = "UI/UI_SummonerAcademy/SummonerAcademy";

    /// <summary>Height of one mission row of the list.</summary>
    public const float ItemHeight = 100f;

    /// <summary>What was just collected: a group (index 0) or one of its missions (its index).</summary>
    public sealed class RewardInfo
    {
        public long _groupId;
        /// <summary>
        /// For a mission this is compared with its _sub_id, not with its row in the list.
        /// </summary>
        public int _index;

        public void Set(long groupId, int index)
        {
            _groupId = groupId;
            _index = index;
        }

        /// <summary>
        /// The pair (0, 0) means that nothing is waiting for a stamp.
        /// </summary>
        public void Reset() => Set(0, 0);

        public bool Is(long groupId, int index) => _groupId == groupId && _index == index;
    }

    public UserSummonerAcademyTable? _UserSummonerAcademyTable;
    public UserSummonerAcademyData? _selectUserSummonerAcademyData;
    /// <summary>
    /// The mission whose guide popup opens after the first complete draw; null once that draw has
    /// dealt with it.
    /// </summary>
    public UserSummonerAcademySubData? _popupUserSummonerAcademySubData;
    /// <summary>
    /// Asks the next draw to scroll to the group's due mission. Redraws that leave it false, such
    /// as the one after a mission reward, do not move the list.
    /// </summary>
    public bool _isRefresh = true;
    public readonly RewardInfo _rewardInfo = new();
    public bool _IsInit;
    private UI_EndlessScroll? _endlessNewbie;
    /// <summary>
    /// Rows of the shown group, looked up by index in the scroll callback. It must be replaced
    /// before the scroll is flushed, so that the count handed over and the rows drawn belong to the
    /// same group.
    /// </summary>
    public List<UserSummonerAcademySubData> _userSummonerAcademySubDataList = [];

    public static UI_SummonerAcademy? Find() => UiManager.FindPage<UI_SummonerAcademy>();

    public override void OnPageAwake(object?[]? objs)
    {
        _IsInit = false;
        _isRefresh = true;
        _UserSummonerAcademyTable = PlayerSession._UserTable?._UserSummonerAcademyTable;
        _selectUserSummonerAcademyData = objs is { Length: > 0 } && objs[0] is UserSummonerAcademyData given ? given : _UserSummonerAcademyTable?.GetLast();
        // Taken from the group known at opening. If there is no group yet, this stays null and no
        // guide popup opens by itself, even when the reply later supplies a group.
        _popupUserSummonerAcademySubData = _selectUserSummonerAcademyData?.GetUserSummonerAcademySubByIndex(_selectUserSummonerAcademyData._current_sub_id);
        _rewardInfo.Reset();
        if (LoadLayout(LayoutPath) is not { } layout) return;
        SetLabel(layout, "title_label", StringTable.GetText(12605));
        layout.GetData<GameObject>("tab_btn")?.SetActiveX(false);
        OnAutoPanel(layout.GameObject);
        PlayComplete(layout.GameObject);
        parentPage?.OnPageActive(false);
    }

    public override void OnPageRequest()
    {
        // Blocks OnPageAttach and OnFlush_All while the requests run, so nothing is drawn from
        // rows that are about to be replaced.
        _IsDataReceive = false;
        if (_UserSummonerAcademyTable == null) return;
        // With this switch the academy is asked afresh every time the page opens.
        if (RuntimeControlManager.IsShouldControl("1_142", false)) _UserSummonerAcademyTable._IsRequest = false;
        // Rows already loaded go through the same handler as a reply, because the tutorial check
        // and the reward list request behind it are still needed.
        if (_UserSummonerAcademyTable._IsRequest) OnReceive_UserSummonerAcademyInfo(true, null);
        else GameRequests.Current.Academy.Request_SummonerAcademyInfo(OnReceive_UserSummonerAcademyInfo);
    }

    public void OnReceive_UserSummonerAcademyInfo(bool ok, Accepted? _)
    {
        if (!ok)
        {
            OnClick_Detach();
            return;
        }
        // The academy table may have been built only now: show the group the caller meant, in its fresh form.
        if (_selectUserSummonerAcademyData != null && !(_UserSummonerAcademyTable?._DataList?.Contains(_selectUserSummonerAcademyData) ?? false))
            _selectUserSummonerAcademyData = _UserSummonerAcademyTable?.GetUserSummonerAcademyDataByGroupId(_selectUserSummonerAcademyData._ID);
        // Covers both a page opened without a group and a group whose ID is not found among the
        // fresh rows.
        _selectUserSummonerAcademyData ??= _UserSummonerAcademyTable?.GetLast();
        // The academy's own tutorial starts on the page's first opening: its first step, told to the server.
        if (PlayerSession._UserTable?._UserTutorialTable is { } tutorials
            && tutorials.IsForcedExcuteCheck(TUTORIAL_KEY_INDEX.TUTORIAL_SUMMONER_ACADEMY, TUTORIAL_EXECUTE_CONDITION_TYPE.NONE, 0, 0, 0, "", ""))
        {
            // The tutorial is advanced locally first and then reported. The return below holds
            // back the reward list request until the report is answered, since
            // OnReceive_TutorialComplete sends it; falling through would send it twice.
            tutorials.ForcedTutorialProgress(TUTORIAL_KEY_INDEX.TUTORIAL_SUMMONER_ACADEMY, 0, true, true);
            HttpManager.Request_TutorialAction(tutorials.GetTutorialIdByKeyIndex(TUTORIAL_KEY_INDEX.TUTORIAL_SUMMONER_ACADEMY), OnReceive_TutorialComplete);
            return;
        }
        OnReceive_TutorialComplete(true, null);
    }

    public void OnReceive_TutorialComplete(bool ok, object? _)
    {
        // Last link of the chain: the reward lists arrive before the page counts as loaded, so the
        // icons and amounts have their data at the first draw.
        if (ok) HttpManager.Request_CombineReward(OnPageLoadComplete);
    }

    public override void OnPageLoading() => HideTemplates();

    public override void OnPageLoadCompleteUI(object? data) => HideTemplates();

    private void HideTemplates()
    {
        __object?.GetData<GameObject>("tab_btn")?.SetActiveX(false);
        foreach (GameObject sub in __object?.GetList<GameObject>("SubUIList") ?? []) sub.SetActiveX(false);
    }

    public override void OnPageAttach()
    {
        if (_IsDataReceive) OnFlush_All(_UserSummonerAcademyTable, _selectUserSummonerAcademyData);
    }

    public override void OnFlush_ScreenChangeInfo()
    {
        // A new screen shape can change the height of the list's view, so the scroll position is
        // worked out again instead of kept. Before the data has arrived OnPageAttach draws
        // nothing, and _isRefresh stays set for the first real draw.
        _IsInit = false;
        _isRefresh = true;
        OnPageAttach();
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        __object?.GameObject.SetActiveX(isActive);
    }

    public void OnRewardRefresh(long groupId, int index)
    {
        // Must be set before the draw, because Stamp compares each rewarded mission with it while
        // the rows are being filled.
        _rewardInfo.Set(groupId, index);
        OnFlush_All(_UserSummonerAcademyTable, _selectUserSummonerAcademyData);
    }

    public void OnFlush_All(UserSummonerAcademyTable? table, UserSummonerAcademyData? group)
    {
        // Callers may redraw at any time; until the data, layout, table and group are all present
        // the call is dropped, and the one-time fields keep their values for a later draw.
        if (!_IsDataReceive || __object is not { } layout || table == null || group == null) return;
        OnFlushTab(layout, table, group);
        List<GameObject> subs = layout.GetList<GameObject>("SubUIList") ?? [];
        // Only the first panel of the list is used by this page; the others are kept hidden.
        for (int i = 0; i < subs.Count; i++) subs[i].SetActiveX(i == 0);
        if (subs.Count > 0 && subs[0].GetComponent<UIResources>() is { } panel)
        {
            OnAutoPanel(panel.GameObject, true, _depthBegin + 2);
            OnFlush_Newbie(panel, group);
            OnNewbieGroupRewardInfo(panel.GetData<GameObject>("reward_info")?.GetComponent<UIResources>(), group);
        }
        UiManager.OnFlushPanel();
        if (_popupUserSummonerAcademySubData is { } popup && popup._state != SUMMONER_ACADEMEY_STATE.REWARDED)
            UiManager.Attach(typeof(UI_SummonerAcademy_NewbieGuidePopup), true, [popup]);
        // Cleared even when the mission was already rewarded and no popup opened, so later
        // redraws, such as a tab change, do not bring the guide up again.
        _popupUserSummonerAcademySubData = null;
    }

    private void OnFlushTab(UIResources layout, UserSummonerAcademyTable table, UserSummonerAcademyData shown)
    {
        if (layout.GetData<GameObject>("tab_grid") is not { } grid || layout.GetData<GameObject>("tab_btn") is not { } template) return;
        List<UserSummonerAcademyData> groups = table._DataList?.Where(g => g != null).ToList() ?? [];
        var tabs = new List<GameObject>();
        // Tabs from earlier draws are reused. The template may sit in the same grid and must be
        // left out, or it would be filled as a tab and could be destroyed as a surplus one.
        for (int i = 0; i < grid.Transform.ChildCount; i++)
            if (grid.Transform.GetChild(i).GameObject != template) tabs.Add(grid.Transform.GetChild(i).GameObject);
        while (tabs.Count < groups.Count && CreateUI(template, grid.Transform) is { } copy) tabs.Add(copy);
        // With five tabs and three groups the last two are destroyed. In the other direction
        // copying stops if CreateUI returns null, so there can be fewer tabs than groups but never
        // more, which keeps groups[i] below in range.
        while (tabs.Count > groups.Count)
        {
            EngineObject.Destroy(tabs[^1]);
            tabs.RemoveAt(tabs.Count - 1);
        }
        for (int i = 0; i < tabs.Count; i++)
        {
            tabs[i].SetActiveX(true);
            // OnClick recognises a tab by this name, whatever the copy was called, and expects the
            // group as the click's data.
            tabs[i].Name = "tab_list";
            OnFlush_Common_Tab(tabs[i].GetComponent<UIResources>(), groups[i], shown);
            tabs[i].GetComponent<YDButton>()?.SetData(groups[i]);
        }
        // Hidden before the grid is laid out, after the copies have been made from it.
        template.SetActiveX(false);
        grid.GetComponent<UIGrid>()?.Reposition();
    }

    private static void OnFlush_Common_Tab(UIResources? tab, UserSummonerAcademyData group, UserSummonerAcademyData shown)
    {
        if (tab == null) return;
        string title = group._SummonerAcademyGroupData?._Title ?? "";
        // Both finished states, COMPLETE and REWARDED, put a bracketed mark on a line above the
        // title; PROGRESS shows the title alone.
        string text = group._state != SUMMONER_ACADEMEY_STATE.PROGRESS
            ? string.Format(CultureInfo.InvariantCulture, "[{0}]\n{1}", StringTable.GetText(10097), title)
            : title;
        SetLabel(tab, "off_label", text);
        SetLabel(tab, "on_label", text);
        tab.GetData<GameObject>("tab_on_btn")?.SetActiveX(group._ID == shown._ID);
        tab.GetData<GameObject>("tab_off_btn")?.SetActiveX(group._ID != shown._ID);
        tab.GetData<GameObject>("noti")?.SetActiveX(group.IsReward());
    }

    private void OnFlush_Newbie(UIResources panel, UserSummonerAcademyData group)
    {
        _userSummonerAcademySubDataList = group._UserSummonerAcademySubDataList.Where(s => s != null).ToList();
        // The scroll component is found or added once and then kept, so switching groups refills
        // the same list with new rows.
        if (_endlessNewbie == null && panel.GetData<GameObject>("Endless") is { } list)
        {
            _endlessNewbie = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
            _endlessNewbie.itemSize = new Vector2(690, ItemHeight);
            _endlessNewbie.btnKey = "newbie_item_";
        }
        _endlessNewbie?.OnFlush(this, OnFlush_SummonerAcademyNewbieItem, _userSummonerAcademySubDataList.Count, false, 3, true);
        // Runs after the list has received its new count. MoveScroll flushes it once more and then
        // scrolls from the top.
        if (_isRefresh)
        {
            MoveScroll(group.GetListIndex());
            _isRefresh = false;
        }
        SetLabel(panel, "title1_label", group._SummonerAcademyGroupData?._TitleSub ?? "");
    }

    public void OnFlush_SummonerAcademyNewbieItem(UIResources item, int index)
    {
        if (index < 0 || index >= _userSummonerAcademySubDataList.Count) return;
        UserSummonerAcademySubData sub = _userSummonerAcademySubDataList[index];
        // The last mission has no connecting line below it, whatever its state.
        bool last = index == _userSummonerAcademySubDataList.Count - 1;
        SetLabel(item, "tit_label", sub._Title);
        SetLabel(item, "info_label", sub._Desc);
        SetLabel(item, "count_label", CountText(sub, sub._state == SUMMONER_ACADEMEY_STATE.COMPLETE ? "f37c12" : "343eb1"));
        Show(item, "ready", !sub._isOpen);
        // The state names and object names are shifted: COMPLETE means done but not yet collected
        // and shows "get_bg", while REWARDED shows "complete_bg". A mission that is not open shows
        // neither, only "ready".
        Show(item, "get_bg", sub._isOpen && sub._state == SUMMONER_ACADEMEY_STATE.COMPLETE);
        Show(item, "complete_bg", sub._isOpen && sub._state == SUMMONER_ACADEMEY_STATE.REWARDED);
        if (sub._isOpen && sub._state == SUMMONER_ACADEMEY_STATE.REWARDED)
            Stamp(item.GetData<GameObject>("rewardeff"), sub._ID, sub._sub_id);
        bool completeLine = sub._isOpen && sub._state == SUMMONER_ACADEMEY_STATE.COMPLETE;
        Show(item, "line", !completeLine && !last);
        Show(item, "complete_line", completeLine && !last);
        SummonerAcademyListData? row = sub._SummonerAcademyListData;
        // Type 0 hides the slot. The null last argument leaves the slot's own "complete" mark
        // untouched, as the row shows its state itself.
        SetRewardIcon(row?._rewardType1 ?? 0, item.GetData<GameObject>("reward_1"), row?._UserRewardResourceData1, null);
        SetRewardIcon(row?._rewardType2 ?? 0, item.GetData<GameObject>("reward_2"), row?._UserRewardResourceData2, null);
        item.GetData<GameObject>("reward_info")?.GetComponent<UIGrid>()?.Reposition();
        foreach (string button in new[] { "normal_bg", "get_bg" })
            item.GetData<GameObject>(button)?.GetComponent<YDButton>()?.SetData(sub);
    }

    /// <summary>"[colour][value/target]" with thousands separators.</summary>
    public static string CountText(UserSummonerAcademySubData sub, string colour) =>
        string.Format(CultureInfo.InvariantCulture, "[{0}][{1:N0}/{2:N0}]", colour, sub._value, sub._condition_value);

    /// <summary>The gauge and text of a group: full for a finished group, else the share of missions done.</summary>
    public static (float Gauge, string Text) GroupProgress(UserSummonerAcademyData group)
    {
        // Any state but PROGRESS counts as full without counting missions. Otherwise 3 of 8
        // missions give a gauge of 0.375 and the text "37.5%"; a group without missions returns
        // zero before the division.
        if (group._state != SUMMONER_ACADEMEY_STATE.PROGRESS) return (1f, "100%");
        int n = group._UserSummonerAcademySubDataList.Count(s => s != null);
        int c = group.GetCompleteCount();
        if (n == 0) return (0f, "0.0%");
        return ((float)c / n, string.Format(CultureInfo.InvariantCulture, "{0:0.0}%", c * 100.0 / n));
    }

    private void OnNewbieGroupRewardInfo(UIResources? info, UserSummonerAcademyData group)
    {
        if (info == null) return;
        info.GetData<GameObject>("reward_group")?.GetComponent<YDButton>()?.SetData(group);
        bool rewarded = group._state == SUMMONER_ACADEMEY_STATE.REWARDED;
        Show(info, "complete", group._state == SUMMONER_ACADEMEY_STATE.COMPLETE);
        Show(info, "rewarded", rewarded);
        // Index 0 stands for the group's own reward, matching what OnReceive_Reward records.
        if (rewarded) Stamp(info.GetData<GameObject>("rewardeff"), group._ID, 0);
        SummonerAcademyGroupData? row = group._SummonerAcademyGroupData;
        UIIcon.SetRewardIcon_Common(info.GetData<GameObject>("RewardIcon_Common")?.GetComponent<UIResources>(), row?._UserRewardResourceData);
        UIIcon.SetRewardIcon_Count(info.GetData<UILabel>("num_label"), row?._UserRewardResourceData);
        SetLabel(info, "tip_label", row?._RewardDesc ?? "");
        (float gauge, string text) = GroupProgress(group);
        if (info.GetData<UIProgressBar>("gauge_bg") is { } bar) bar.Value = gauge;
        SetLabel(info, "precent_label", text);
    }

    /// <summary>Scrolls the list so the mission at this position shows; the first lines stay at the top.</summary>
    public void MoveScroll(int index)
    {
        if (_endlessNewbie == null) return;
        _IsInit = true;
        _endlessNewbie.OnFlush(this, OnFlush_SummonerAcademyNewbieItem, _userSummonerAcademySubDataList.Count, true, 3, true);
        if (index < 3) return;
        float view = _endlessNewbie._object?.GetData<GameObject>("endless_scroll_view")?.GetComponent<UIPanel>()?.BaseClipRegion.W ?? 0f;
        // The furthest the list may move before empty space shows below the last row. Ten rows are
        // 1000 high; with a view of 420 the limit is 580, so index 4 scrolls 400 and index 7
        // scrolls 580 instead of 700. A list shorter than the view gives 0.
        float limit = Math.Max(0f, _userSummonerAcademySubDataList.Count * ItemHeight - view);
        _endlessNewbie.ScrollBy(Math.Min(index * ItemHeight, limit));
    }

    // The stamp plays once on what was just collected and shows at rest on every later draw.
    private void Stamp(GameObject? effect, long groupId, int index)
    {
        if (effect == null) return;
        YDTweenAlpha? alpha = effect.GetComponent<YDTweenAlpha>();
        YDTweenScale? scale = effect.GetComponent<YDTweenScale>();
        if (_rewardInfo.Is(groupId, index))
        {
            // Cleared before playing, so the next draw of the same reward takes the other branch.
            _rewardInfo.Reset();
            alpha?.PlayForward(true);
            scale?.PlayForward(true);
        }
        else if (alpha is not { isPlay: true })
        {
            // Reached only when the alpha tween is not running, so a redraw in the middle of a
            // stamp does not cut it short.
            alpha?.PlayComplete();
            scale?.PlayComplete();
        }
    }

    /// <summary>One reward slot: hidden without a reward, else its icon and amount; the slot carries the reward.</summary>
    public static void SetRewardIcon(int type, GameObject? slot, UserRewardResourceData? reward, UserSummonerAcademySubData? rewardedFor)
    {
        if (slot == null) return;
        if (type == 0 || reward == null)
        {
            slot.SetActiveX(false);
            return;
        }
        slot.SetActiveX(true);
        UIResources? res = slot.GetComponent<UIResources>();
        UIIcon.SetRewardIcon_Common(res?.GetData<GameObject>("RewardIcon_Common")?.GetComponent<UIResources>(), reward);
        UIIcon.SetRewardIcon_Count(res?.GetData<UILabel>("num_label"), reward);
        // The mark changes only when the caller names a mission; with null it keeps whatever state
        // it had.
        if (rewardedFor != null) Show(res, "complete", rewardedFor._state == SUMMONER_ACADEMEY_STATE.REWARDED);
        slot.GetComponent<YDButton>()?.SetData(reward);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        // The first extra argument is the object given to the button by SetData during the draw.
        // Each case checks its type, so a button without data does nothing.
        object? data = objs is { Length: > 0 } ? objs[0] : null;
        switch (go.Name)
        {
            case "tab_list":
                if (data is UserSummonerAcademyData group) OnClickTab(group);
                break;
            case "SummonerAcademyBack_btn":
                OnClick_Detach();
                break;
            case "reward_group":
                if (data is not UserSummonerAcademyData g) break;
                // The same button claims a COMPLETE group's reward and, in the other states, shows
                // a tooltip of what the reward is.
                if (g._state == SUMMONER_ACADEMEY_STATE.COMPLETE) GameRequests.Current.Academy.Request_SummonerAcademyGroupReward(g, OnReceive_Reward);
                else if (g._SummonerAcademyGroupData?._UserRewardResourceData is { } groupReward) OpenTooltip(go, groupReward);
                break;
            case "reward_1":
            case "reward_2":
                if (data is UserRewardResourceData reward) OpenTooltip(go, reward);
                break;
            case "normal_bg":
                if (data is UserSummonerAcademySubData sub) UiManager.Attach(typeof(UI_SummonerAcademy_NewbieGuidePopup), false, [sub]);
                break;
        }
    }

    private static void OpenTooltip(GameObject go, UserRewardResourceData reward) =>
        UiManager.Attach(typeof(Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip), true, [go, reward]);

    private void OnClickTab(UserSummonerAcademyData group)
    {
        // Tapping the shown tab again would otherwise redraw it and move the list back to the due
        // mission.
        if (group._ID == _selectUserSummonerAcademyData?._ID) return;
        if (group._isOpen)
        {
            _selectUserSummonerAcademyData = group;
            _isRefresh = true;
            OnFlush_All(_UserSummonerAcademyTable, group);
            return;
        }
        // A closed group is not selected; a popup names the group to be finished first. If that
        // group cannot be found there is no name to show, and the tap is ignored.
        long required = group._SummonerAcademyGroupData?._reqClearGroupID ?? 0;
        if (_UserSummonerAcademyTable?.GetUserSummonerAcademyDataByGroupId(required)?._SummonerAcademyGroupData is not { } first) return;
        // Titles can contain line breaks, which would split the popup's sentence:
        // "Basic\r\nTraining" becomes "Basic Training".
        string name = first._Title.Replace("\r", "", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);
        UICommon_Popup.Open(StringTable.GetText(10001), string.Format(CultureInfo.InvariantCulture, StringTable.GetText(12609), name),
            StringTable.GetText(10004), true, null, null);
    }

    /// <summary>The group reward reply: the reward shows, and the academy moves on to the group now due.</summary>
    public void OnReceive_Reward(bool ok, UserSummonerAcademyData? group)
    {
        // A failed claim leaves the group's state alone, so it can be claimed again.
        if (!ok || group == null) return;
        group._state = SUMMONER_ACADEMEY_STATE.REWARDED;
        if (group._SummonerAcademyGroupData?._UserRewardResourceData is { } reward && PlayerSession._UserRewardTable is { } bundle)
            reward.Open(bundle);
        // When another group is due the page switches to it and records no stamp. With none due
        // the page stays on its selection, keeps its scroll position and stamps the collected
        // group.
        if (_UserSummonerAcademyTable?.Current is { } next)
        {
            _selectUserSummonerAcademyData = next;
            _isRefresh = true;
        }
        else _rewardInfo.Set(group._ID, 0);
        OnFlush_All(_UserSummonerAcademyTable, _selectUserSummonerAcademyData);
    }

    public override void OnClick_Detach()
    {
        // The lobby map's academy display is refreshed before the page closes, and skipped when no
        // map page is found.
        UI_LobbyMap.Find()?.OnFlushSummonerAcademy();
        CloseWithTweens(false);
    }

    /// <summary>Closes behind a short fade (the guide popup's shortcut leaves this way).</summary>
    public void OnClickDetach_Fade() => UiManager.FadeOut(0.25f, () =>
    {
        // This runs as the callback of FadeOut. The page is removed at once with DetachNow,
        // without closing tweens, before the fade back in starts.
        UI_LobbyMap.Find()?.OnFlushSummonerAcademy();
        DetachNow();
        UiManager.FadeIn(new Color(0, 0, 0, 1), 0.25f);
    });

    /// <summary>
    /// A missing layout or label is skipped silently, so a misspelt name shows up only as text that
    /// never changes.
    /// </summary>
    internal static void SetLabel(UIResources? res, string name, string text)
    {
        if (res?.GetData<UILabel>(name) is { } label) label.Text = text;
    }

    internal static void Show(UIResources? res, string name, bool shown) => res?.GetData<GameObject>(name)?.SetActiveX(shown);
}
