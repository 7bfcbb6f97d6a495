// The event board: a tab per running event (the guide quest first when it is open, "view more"
// last) and under the strip the selected event's own page, loaded once per name and kept. Each
// event tab is drawn and clicked twice in a row: by its kind, then by its name. Rewards are the
// server's: a claim is sent and the cell redrawn from the event rows its reply leaves. Its header
// also leads to the login calendar once the day's check has given the player one.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Events.EventUi;
using EVENT_TYPE = Vorlinge.Data.Progression.UserEventMainData.eEVENT_TYPE;
using THEME = Vorlinge.Data.Progression.UserEventMainData.eEVENT_THEME;

namespace Vorlinge.Screens.Events;

public sealed partial class UI_Event : UIBase
{
    public const string LayoutPath = "UI/UIEvent/Event";

    public const int GUIDE_QUEST_ID = -1, EVENT_COUNT_ZERO = -10, EVENT_INDEX_MINUS = -11, EVENT_SERCH_FAILED = -12;

    public enum EVENT_TIMER { GUIDE_QUEST_TIMER = 1001, EVENT_START_TIMER = 1002, EVENT_END_TIMER = 1003, EVENT_TIME_TIMER = 1004, PAGE_SETTING = 1005 }

    /// <summary>The drawing state a tab keeps per event name while the page lives.</summary>
    public sealed class EventVariableData
    {
        public int _PointDayIndex = -1;
        public bool _isFirstCurrentRePosition = true;
        public UserRewardResourceData? _UserRewardResourceData;
        public bool _isRequest;

        /// <summary>The point shop's product chosen as the event's best prize.</summary>
        public UserShopItemData? _UserShopItemData;

        /// <summary>The moment a title's text changes is still to be worked out (once per page).</summary>
        public bool _isDateTimeSetting = true;
        public DateTime _dtMessageChange = DateTime.MinValue;
    }

    public int _nCurrentTabIndex;
    public readonly List<int> _TabEventIndexList = [];
    readonly Dictionary<int, UIResources> _dicPage = [];
    readonly Dictionary<int, EventVariableData> _EventVariableDic = [];
    UserEventTable? _userEventTable;
    public UserEventData? _currentEventData;
    UIResources? _currentObject;
    string _strRemainingStringFormat = "{0}";
    UserGuideQuestTable? _UserGuideQuestTable;

    // The campaign progress the campaign package's tab reads, taken (and brought up to date) once
    // the board's lists have been asked for; the chapters are the content's, read where drawn.
    UserNpcStageTable? _UserNpcStageTable;
    NpcChapterTable? _NpcChapterTable;

    GameObject? __layout;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);

    public UIResources? Resources => _object?.GetComponent<UIResources>();

    static UserTable? Ut => PlayerSession._UserTable;

    /// <summary>Whether a claim of this page waits for its reply; claim taps are dropped meanwhile.</summary>
    public bool _Claiming { get; private set; }

    public override void OnPageAwake(object?[]? objs)
    {
        _strRemainingStringFormat = StringTable.GetText("SeasonFinishing_TimeRemaining");
        _nCurrentTabIndex = objs is { Length: > 0 } && objs[0] is int tab ? tab : 0;
        _object?.SetActiveX(true);
        Text(Resources, "title_label", Str(11480, "Events"));
        Show(Resources, "tab_btn", false);
        Text(Resources, "not_event_label", Str(11743, "There are no events running now."));
        Shop.UI_Shop.OnFlush_ProbInfo(Resources);
        OnAutoPanel(_object, true, -1, true);
        if (_object != null) PlayComplete(_object, () => parentPage?.OnPageActive(false));
        HttpManager._IsEventPageOpen = () => UiManager.FindPage<UI_Event>() != null;
        HttpManager._EventPageProgress = OnReceive_EventPoint;
    }

    public override void OnPageLoading()
    {
        Show(Resources, "tab_btn", false);
        Show(Resources, "not_event_label", false);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (UserDailyBonus.IsDailyReset()) HttpManager.Request_CheckDaily(null);
        HttpManager.Request_CombineEvent((_, _) => AfterCombine(), false);
    }

    void AfterCombine()
    {
        if (UiManager.FindPage<UI_Event>() != this) return;
        // The combined reply leaves out the stage list once it has been fetched, and a failed one
        // brings nothing: the progress is brought up to date here, whatever the outcome, so records
        // a stage reply changed on their own count for the chapters shown.
        _UserNpcStageTable = Ut?._UserNpcStageTable;
        _UserNpcStageTable?.UpdateData();
        _NpcChapterTable = TableStore._NpcChapterTable;
        if (Ut?._UserEventTable is { } events)
        {
            if (events._IsProgressRequest && !RuntimeControlManager.IsShouldControl(HttpManager.ProgressRecheckOffSwitch, false))
                events.CheckProgressRequest();
            if (!events._IsRequest)
            {
                HttpManager.Request_EventInfoList(AfterEventList);
                return;
            }
            if (!events._IsProgressRequest)
            {
                AfterEventList(true, null);
                return;
            }
        }
        _userEventTable = Ut?._UserEventTable;
        AfterProgress();
    }

    void AfterEventList(bool ok, object? data)
    {
        if (!ok || UiManager.FindPage<UI_Event>() != this) return;
        _userEventTable = Ut?._UserEventTable;
        if (_userEventTable is not { _DataList.Count: > 0 } table)
        {
            AfterProgress();
            return;
        }
        HttpManager.Request_EventProgressList(table, (_, _) => AfterProgress());
    }

    void AfterProgress()
    {
        if (UiManager.FindPage<UI_Event>() != this) return;
        TabSetting();
        PreloadPages();
        SetTimer((int)EVENT_TIMER.PAGE_SETTING, 0.005f, false);
    }

    /// <summary>
    /// The events' progress came in while the board is open: the tabs are built again from it and
    /// the board redrawn. A board still loading only takes the tabs in; its own chain draws it.
    /// </summary>
    public void OnReceive_EventPoint()
    {
        if (UiManager.FindPage<UI_Event>() != this) return;
        _userEventTable = Ut?._UserEventTable;
        TabSetting();
        OnFlush();
    }

    /// <summary>
    /// The pages of the event tabs (all but the plain achievement events, save the siege and level
    /// boards) are loaded hidden while the rewards are still asked for, under an all but invisible
    /// alpha; each scrolling list is made ready with one row. Their alpha is whole again once the
    /// load is complete.
    /// </summary>
    IEnumerable<UIResources> PreloadedPages()
    {
        foreach (int entry in _TabEventIndexList)
            if (GetTabEventData(entry)?._event_main is { } main && (main._type != EVENT_TYPE.ACHIEVEMENT || main._name_id is SiegeBattleNameId or LevelUpNameId)
                && GetSubUIResources_NameID(Resources, main._name_id, false, main._theme) is { } page)
                yield return page;
    }

    /// <summary>The alpha the pages load under.</summary>
    public const float PreloadAlpha = 0.0001f;

    void PreloadPages()
    {
        foreach (UIResources page in PreloadedPages())
        {
            if (page.GameObject.GetComponent<UIPanel>() is { } panel) panel.Alpha = PreloadAlpha;
            if (page.GetData<GameObject>("Endless") is { } endless)
                EndlessOf(endless).OnFlush(this, static (_, _) => { }, 1, false, 3, false);
        }
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        OnPageLoadCompleteUI_GuideQuest();
        foreach (UIResources page in PreloadedPages())
        {
            page.GameObject.SetActiveX(false);
            if (page.GameObject.GetComponent<UIPanel>() is { } panel) panel.Alpha = 1f;
            // The tab's own first draw measures its list again, by its own row size.
            if (page.GetData<GameObject>("Endless")?.GetComponent<UI_EndlessScroll>() is { } list) list._IsInit = false;
        }
        SetTimer((int)EVENT_TIMER.EVENT_TIME_TIMER, 1f, false);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (_IsDataReceive) OnFlush();
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        bool was = _object?.ActiveSelf ?? false;
        _object?.SetActiveX(isActive);
        Enabled = isActive;
        if (isActive && !was && _IsDataReceive) OnFlush();
    }

    // ---- the tab list ----

    List<UserEventData> Rows => _userEventTable?._DataList ?? [];

    public int GetEventIndex(int tabIndex) =>
        _TabEventIndexList.Count == 0 ? EVENT_COUNT_ZERO : tabIndex < 0 || tabIndex >= _TabEventIndexList.Count ? EVENT_INDEX_MINUS : _TabEventIndexList[tabIndex];

    public UserEventData? GetTabEventData(int evtIndex) => evtIndex >= 0 && evtIndex < Rows.Count ? Rows[evtIndex] : null;

    public int GetTabIndex(int evtIndex) => _TabEventIndexList.IndexOf(evtIndex);

    /// <summary>An event's sub-mission at an index; none for no event or an index outside its list.</summary>
    public static UserEventSubData? GetEventSubData(UserEventData? ued, int index) =>
        ued?._event_subs?._DataList is { } subs && index >= 0 && index < subs.Count ? subs[index] : null;

    public int GetEventNameID(int tabIndex)
    {
        int index = GetEventIndex(tabIndex);
        if (index < 0) return index;
        return GetTabEventData(index)?._event_main?._name_id ?? EVENT_SERCH_FAILED;
    }

    /// <summary>The cache key of a tab's page: a themed event's theme, else its name.</summary>
    int PageKey(int entry)
    {
        if (entry is EVENT_INDEX_MINUS or EVENT_COUNT_ZERO or GUIDE_QUEST_ID) return entry;
        if (GetTabEventData(entry)?._event_main is not { } main) return EVENT_COUNT_ZERO;
        return main._theme != THEME.NONE ? (int)main._theme + UserEventMainData.EVENT_THEME_START_NAME_ID : main._name_id;
    }

    public void TabSetting()
    {
        if (_TabEventIndexList.Count > 0 && _dicPage.TryGetValue(PageKey(GetEventIndex(_nCurrentTabIndex)), out UIResources? shown))
            shown.GameObject.SetActiveX(false);
        _TabEventIndexList.Clear();
        _UserGuideQuestTable = Ut?._UserGuideQuestTable;
        if (_UserGuideQuestTable?._IsGuideQuestOpen == true) _TabEventIndexList.Add(GUIDE_QUEST_ID);
        float endSeconds = float.MaxValue, startSeconds = float.MaxValue;
        bool anyShown = false, anyReady = false;
        DateTime now = PlayerSession._DateTime;
        for (int i = 0; i < Rows.Count; i++)
        {
            if (Rows[i]?._event_main is not { } main) continue;
            if (main.GetEventShow())
            {
                if (Rows[i].IsClear()) continue;
                _TabEventIndexList.Add(i);
                anyShown = true;
                endSeconds = Math.Min(endSeconds, (new DateTime(main._end_date) - now).Seconds);
            }
            else if (main.GetEventState() == UserEventMainData.eEVENT_STATE.READY)
            {
                anyReady = true;
                startSeconds = Math.Min(startSeconds, (new DateTime(main._start_date) - now).Seconds);
            }
        }
        // A timer fires a second after a remaining time passes a whole minute, to take a start or an end in.
        if (anyReady) SetTimer((int)EVENT_TIMER.EVENT_START_TIMER, Math.Max(0, startSeconds) + 1, false);
        if (anyShown) SetTimer((int)EVENT_TIMER.EVENT_END_TIMER, Math.Max(0, endSeconds) + 1, false);
        _nCurrentTabIndex = _TabEventIndexList.Count == 0 || _nCurrentTabIndex < 0 ? 0 : Math.Min(_nCurrentTabIndex, _TabEventIndexList.Count - 1);
        int entry = GetEventIndex(_nCurrentTabIndex);
        if (entry is EVENT_INDEX_MINUS or EVENT_COUNT_ZERO or GUIDE_QUEST_ID || _currentEventData == null) return;
        if (GetTabEventData(entry) != _currentEventData)
        {
            int row = Rows.FindIndex(r => r?._ID == _currentEventData._ID);
            if (row >= 0 && GetTabIndex(row) is var tab and >= 0) _nCurrentTabIndex = tab;
        }
    }

    // ---- drawing ----

    public override void OnFlush()
    {
        if (_object == null || !_IsDataReceive) return;
        OnFlush_Common();
        int entry = GetEventIndex(_nCurrentTabIndex);
        UserEventData? ued = GetTabEventData(entry);
        _currentObject = GetSubUIResources(Resources, _nCurrentTabIndex, true, ued?._event_main?._theme ?? THEME.NONE);
        Show(Resources, "not_event_label", _currentObject == null);
        if (_currentObject != null)
        {
            if (entry == GUIDE_QUEST_ID) OnFlush_GuideQuest(_currentObject);
            else if (ued != null)
            {
                FlushByType(_currentObject, ued);
                FlushByName(_currentObject, ued);
            }
        }
        UiManager.OnFlushPanel();
    }

    /// <summary>The spacing of the tab buttons, and the length of the strip from the first tab's centre to the last's.</summary>
    const float TabStep = 70, TabStripLength = 520, MinTabTextScale = 0.6f;

    List<UIResources> TabButtons()
    {
        var list = new List<UIResources>();
        if (Resources?.GetData<GameObject>("tab_grid")?.Transform is not { } grid) return list;
        for (int i = 0; i < grid.ChildCount; i++)
            if (grid.GetChild(i).GameObject.GetComponent<UIResources>() is { } res && res.GameObject.Name != "tab_btn") list.Add(res);
        return list;
    }

    void OnFlush_Common()
    {
        if (Resources?.GetData<GameObject>("tab_btn") is not { } template || Resources.GetData<GameObject>("tab_grid") is not { } grid) return;
        List<UIResources> tabs = TabButtons();
        int wanted = _TabEventIndexList.Count + 1;
        while (tabs.Count < wanted && CreateUI(template, grid.Transform) is { } copy && copy.GetComponent<UIResources>() is { } res)
        {
            OnAutoPanel(copy, false, -1, true);
            tabs.Add(res);
        }
        // Gone at once, not at the frame's end: a redraw later in the same frame must not count it.
        while (tabs.Count > wanted)
        {
            EngineObject.DestroyImmediate(tabs[^1].GameObject);
            tabs.RemoveAt(tabs.Count - 1);
        }
        Vector3 at = template.Transform.LocalPosition;
        // A long strip closes up so that every tab stays on the screen: its buttons grow flatter,
        // not narrower, and their names and marks keep a size that can still be read.
        float step = Math.Min(TabStep, TabStripLength / Math.Max(1, tabs.Count - 1));
        float scale = Math.Min(1f, step / TabStep);
        float shown = Math.Max(scale, MinTabTextScale);
        for (int i = 0; i < tabs.Count; i++)
        {
            UIResources tab = tabs[i];
            tab.GameObject.SetActiveX(true);
            tab.GameObject.Transform.LocalPosition = at + new Vector3(0, step * i, 0);
            tab.GameObject.Transform.LocalScale = new Vector3(1, scale, 1);
            foreach (string name in (string[])["on_label", "off_label"])
                if (tab.GetData<UILabel>(name) is { } label) label.Transform.LocalScale = new Vector3(1, shown / scale, 1);
            if (tab.GetData<GameObject>("noti") is { } dot) dot.Transform.LocalScale = new Vector3(shown, shown / scale, 1);
            if (i < _TabEventIndexList.Count)
            {
                tab.GameObject.Name = "tab_list_" + i;
                OnFlush_Common_Tab(tab, i);
            }
            else
            {
                tab.GameObject.Name = "view_more";
                OnFlush_ViewMore_Tab(tab);
            }
        }
        template.SetActiveX(false);
        Show(Resources, "ScrollStencil", true);
    }

    // The strip's last tab opens the platform's news; it is never selected, so it always shows its off face.
    static void OnFlush_ViewMore_Tab(UIResources tab)
    {
        Text(tab, "off_label", Str(11756, "More"));
        Text(tab, "on_label", "");
        Show(tab, "tab_on_btn", false);
        Show(tab, "tab_off_btn", true);
        Show(tab, "noti", false);
    }

    void OnFlush_Common_Tab(UIResources res, int tabIndex)
    {
        int entry = GetEventIndex(tabIndex);
        string text = "";
        bool dot = false;
        if (entry == GUIDE_QUEST_ID)
        {
            text = Str(11662, "Guide");
            dot = IsGuideQuestNoti();
        }
        else if (GetTabEventData(entry) is { _event_main: { } main } ued)
        {
            text = main._theme != THEME.NONE && main._title != null ? main._title.GetMessage(DeviceState._CurrentLanguage) : StringTable.GetText(TableStore._EventNameTable?.Find(main._name_id)?._eventTab_StringID ?? 0);
            dot = ued.IsNoti();
        }
        Text(res, "off_label", text);
        Text(res, "on_label", text);
        Show(res, "tab_on_btn", tabIndex == _nCurrentTabIndex);
        Show(res, "tab_off_btn", tabIndex != _nCurrentTabIndex);
        Show(res, "noti", dot);
    }

    /// <summary>The page of a tab: none for a tab without an event row or outside the list, else the page of its name (or theme).</summary>
    public UIResources? GetSubUIResources(UIResources? parent, int tabIndex, bool bSearch, THEME eventTheme) =>
        GetEventNameID(tabIndex) is var nameId and not (EVENT_SERCH_FAILED or EVENT_INDEX_MINUS or EVENT_COUNT_ZERO)
            ? GetSubUIResources_NameID(parent, nameId, bSearch, eventTheme)
            : null;

    /// <summary>The page of an event name (or theme), loaded under the board's container once and kept; none when its layout has no index.</summary>
    public UIResources? GetSubUIResources_NameID(UIResources? parent, int nameId, bool search, THEME theme)
    {
        int key = theme != THEME.NONE ? (int)theme + UserEventMainData.EVENT_THEME_START_NAME_ID : nameId;
        if (!_dicPage.TryGetValue(key, out UIResources? page))
        {
            string? layout = key == GUIDE_QUEST_ID ? "UI/UIEvent/GuideQuest"
                : theme != THEME.NONE ? "UI/UIEvent/" + UserEventMainData.GetThemePrefab(theme)
                : TableStore._EventNameTable?.Find(nameId)?._imageUI is { Length: > 0 } image ? "UI/UIEvent/" + image : null;
            if (layout == null || parent?.GetData<GameObject>("container") is not { } container || LoadUI(layout, container.Transform) is not { } go)
                return null;
            go.SetActiveX(search);
            if (go.GetComponent<UIResources>() is not { } res) return null;
            // The page stands on the board's container, so it moves with the room the board gives it;
            // its own anchors (its background's among them) are placed again from there.
            if (container.GetComponent<UIWidget>() is { } room)
            {
                UIAnchor anchor = go.GetComponent<UIAnchor>() ?? go.AddComponent<UIAnchor>();
                anchor.Container = room;
                anchor.Side = UIAnchorSide.Center;
                UIAnchor.UpdateAnchors(go.Transform);
            }
            _dicPage[key] = page = res;
            // Just above the board's own panels, so what the board opens over it stays on top.
            OnAutoPanel(go, false, _depthBegin + 2, true);
        }
        if (search) page.GameObject.SetActiveX(true);
        return page;
    }

    public override UIResources? GetSubUIResources(string name) => _currentObject;

    void FlushByType(UIResources page, UserEventData ued)
    {
        UserEventMainData main = ued._event_main!;
        switch (main._type)
        {
            case var type when IsAttendance(type):
                if (main._name_id == HundredDaysNameId) OnFlush_100Days(page, ued);
                else OnFlush_Attendance(page, ued);
                break;
            case EVENT_TYPE.POINT or EVENT_TYPE.POINT_DICE:
                OnFlush_Event_Point(page, ued);
                break;
            case EVENT_TYPE.POINT_C:
                OnFlush_Event_Point_C(page, ued);
                break;
            case EVENT_TYPE.LEVEL_UP_PACKAGE:
                OnFlush_LevelUpPackage(page, ued);
                break;
            case EVENT_TYPE.NPC_CLEAR_PACKAGE_EVENT:
                OnFlush_NPCStageClearPackage(page, ued);
                break;
            case EVENT_TYPE.ATTENDANCE_WEEKLY:
                OnFlush_Attendance_Weekly(page, ued);
                break;
        }
    }

    void FlushByName(UIResources page, UserEventData ued)
    {
        if (IsMissionBoard(ued._event_main!._name_id)) FlushMissionBoard(page, ued);
    }

    EventVariableData Variables(int nameId) =>
        _EventVariableDic.TryGetValue(nameId, out EventVariableData? v) ? v : _EventVariableDic[nameId] = new EventVariableData();

    public void OnFlush_TimeInfo(UIResources? page, UserEventData? ued)
    {
        if (page?.GetData<GameObject>("time_info") is not { } info || ued?._event_main is not { } main) return;
        info.SetActiveX(main._date_display);
        if (!main._date_display) return;
        TimeSpan left = main._EventTimeData?.GetEndRemainTime() ?? TimeSpan.Zero;
        page.GetData<UILabel>("time_label")?.SetTextX_CountDown(_strRemainingStringFormat, left);
    }

    void Titles(UIResources page, int nameId)
    {
        EventNameData? name = TableStore._EventNameTable?.Find(nameId);
        string first = StringTable.GetText(name?._eventTitle1_StringID ?? 0);
        if (page.GetData<UILabel>("tit1_label") is { } tit1) tit1.SetTextX_Format("{0}", first, null, null);
        else Text(page, "tit_label", first);
        Text(page, "tit2_label", StringTable.GetText(name?._eventTitle2_StringID ?? 0));
    }

    // ---- claims ----

    public void OnRequest_EventReward(GameObject go, UserEventSubData? uesd)
    {
        if (uesd == null) return;
        if (uesd._state != UserEventSubData.eSTATE_TYPE.COMPLETE)
        {
            Tooltip(uesd._UserRewardResourceData, go);
            return;
        }
        if (_Claiming || HttpManager.IsUsing()) return;
        PlayerSession._UserRewardTable?.Reset();
        if (uesd._reward_type == (int)ITEM_TYPE.PACKAGE_SELECT)
        {
            // The player picks the package's monster first; the claim's reply holds the package
            // choice, which the reward handling answers with that pick. Closing the choice claims nothing.
            PlayerManager._instance?._InitSelectData(Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList.Picked(_ => ClaimPicked()), (long)uesd._reward_value, uesd, null, null, null, false);
            return;
        }
        _Claiming = true;
        HttpManager.Request_EventReward(uesd, OnReceive_EventReward);
    }

    void ClaimPicked()
    {
        if (_Claiming || UiManager.FindPage<UI_Event>() != this) return;
        // The goal kept when the choice opened; without it there is nothing to claim.
        if (PlayerManager._instance?._SelectObjs is not [UserEventSubData uesd, ..]) return;
        _Claiming = true;
        Action stop = EventUi.AwaitPackagePick(() => UiManager.FindPage<UI_Event>() == this);
        HttpManager.Request_EventReward(uesd, (ok, data) =>
        {
            if (!ok) stop();
            OnReceive_EventReward(ok, data);
        });
    }

    public void OnReceive_EventReward(bool isSuccess, object? data)
    {
        _Claiming = false;
        if (!isSuccess || UiManager.FindPage<UI_Event>() != this) return;
        // A claimed reward plays its own reveal (a package its summon); a package choice's cards
        // come with the pick's own reply, not with the claim.
        if (data is UserEventSubData { _reward_type: not (int)ITEM_TYPE.PACKAGE_SELECT } claimed)
            ShowClaimedReward(claimed._UserRewardResourceData);
        if (GetEventNameID(_nCurrentTabIndex) is var nameId and >= 0 && _EventVariableDic.TryGetValue(nameId, out EventVariableData? v))
            v._isFirstCurrentRePosition = true;
        if (GetTabEventData(GetEventIndex(_nCurrentTabIndex))?.IsClear() == true) TabSetting();
        OnFlush();
    }

    // ---- clicks ----

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        string name = go.Name;
        if (name.Contains("tab_list_", StringComparison.Ordinal))
        {
            int tab = stringx.ToInt(name["tab_list_".Length..]);
            if (tab != _nCurrentTabIndex) SelectTab(tab);
            name = "tab_list_";
        }
        else OnClick_Page(go, position, objs);
        // Whatever the tap did, its name goes on to the odds buttons the board shares with the shop.
        Shop.UI_Shop.OnClick_Prob(name);
    }

    void OnClick_Page(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "event_back_btn":
                OnClick_Detach();
                return;
            case "view_more":
                // Once the player closes the news view, the lobby asks for the platform's events again.
                KARVManager.Instance?.ShowNews(true, type =>
                {
                    if (type == Promotion.PromotionEventType.CLOSE && Ut?._UserNewsTable is { } news) news._IsNewsPageOn = true;
                });
                return;
        }
        int entry = GetEventIndex(_nCurrentTabIndex);
        if (entry == GUIDE_QUEST_ID) OnClick_GuideQuest(go, position, objs);
        else if (GetTabEventData(entry) is { _event_main: { } main } ued)
        {
            if (IsAttendance(main._type))
            {
                if (main._name_id == HundredDaysNameId) OnClick_100Days(go, objs);
                else OnClick_Attendance(go, objs, ued);
            }
            if (main._type is EVENT_TYPE.POINT or EVENT_TYPE.POINT_DICE) OnClick_Event_Point(go, objs, ued);
            if (main._type == EVENT_TYPE.POINT_C) OnClick_Event_Point_C(go, objs, ued);
            if (main._type == EVENT_TYPE.LEVEL_UP_PACKAGE) OnClick_LevelUpPackage(go, objs);
            if (main._type == EVENT_TYPE.NPC_CLEAR_PACKAGE_EVENT) OnClick_NPCStageClearPackage(go, objs);
            if (main._type == EVENT_TYPE.ATTENDANCE_WEEKLY) OnClick_Attendance_Weekly(go, objs);
            if (IsMissionBoard(main._name_id)) OnClick_MissionBoard(go, position, objs, main._name_id);
        }
    }

    void SelectTab(int tab)
    {
        if (GetTabEventData(GetEventIndex(_nCurrentTabIndex))?._event_main is { _isNew: true } main)
        {
            main._isNew = false;
            DeviceState._UserSetupTable?.UpdateEventIdList(main._ID, GetEventIndex(_nCurrentTabIndex));
        }
        if (_dicPage.TryGetValue(PageKey(GetEventIndex(_nCurrentTabIndex)), out UIResources? old)) old.GameObject.SetActiveX(false);
        _nCurrentTabIndex = tab;
        if (UserDailyBonus.IsDailyReset())
            HttpManager.Request_CheckDaily((ok, _) =>
            {
                if (ok && UiManager.FindPage<UI_Event>() == this) OnFlush();
            });
        OnFlush();
    }

    // ---- timers, red dot, closing ----

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        switch ((EVENT_TIMER)id)
        {
            case EVENT_TIMER.GUIDE_QUEST_TIMER:
                OnTimer_GuideQuest();
                break;
            case EVENT_TIMER.EVENT_START_TIMER or EVENT_TIMER.EVENT_END_TIMER:
                TabSetting();
                OnFlush();
                break;
            case EVENT_TIMER.EVENT_TIME_TIMER:
                Update_EventTime();
                SetTimer((int)EVENT_TIMER.EVENT_TIME_TIMER, 1f, false);
                break;
            case EVENT_TIMER.PAGE_SETTING:
                HttpManager.Request_CombineReward(OnPageLoadComplete);
                break;
        }
    }

    void Update_EventTime()
    {
        int entry = GetEventIndex(_nCurrentTabIndex);
        if (_UserGuideQuestTable == null || entry is EVENT_INDEX_MINUS or EVENT_COUNT_ZERO or GUIDE_QUEST_ID || GetTabEventData(entry) is not { _event_main: { } main } ued)
            return;
        _currentObject = GetSubUIResources_NameID(Resources, main._name_id, true, main._theme);
        if (_currentObject == null) return;
        OnFlush_TimeInfo(_currentObject, ued);
        if (main._type is EVENT_TYPE.POINT or EVENT_TYPE.POINT_DICE && Variables(main._name_id) is { } v && v._PointDayIndex != ued.GetDayIndex())
        {
            v._PointDayIndex = ued.GetDayIndex();
            OnFlush();
        }
    }

    void OnFlush_RedDot()
    {
        bool guide = _UserGuideQuestTable?._IsGuideQuestOpen == true && _UserGuideQuestTable.IsLobbyNoti();
        if (GetTabEventData(GetEventIndex(_nCurrentTabIndex))?._event_main is { _isNew: true } main)
        {
            main._isNew = false;
            DeviceState._UserSetupTable?.UpdateEventIdList(main._ID, GetEventIndex(_nCurrentTabIndex));
        }
        Ut?._UserRedDotTable?.SetData(CONTENT_TYPE.EVENT, guide || Rows.Any(r => r?.IsNoti() == true));
    }

    public override void OnClick_Detach()
    {
        OnFlush_RedDot();
        PlayReverse(_object, () =>
        {
            if (UiManager.FindPage<UI_Event>() == this) Detach();
        });
    }

    public override void OnPageDestroy()
    {
        foreach (EVENT_TIMER timer in Enum.GetValues<EVENT_TIMER>()) KillTimer((int)timer);
        OnPageDestroy_GuideQuest();
        HttpManager._IsEventPageOpen = static () => false;
        HttpManager._EventPageProgress = null;
        if (EngineObject.Exists(__layout)) EngineObject.Destroy(__layout);
        base.OnPageDestroy();
    }
}
