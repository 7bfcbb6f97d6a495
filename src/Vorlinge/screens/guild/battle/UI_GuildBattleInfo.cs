// The guild battle's information page over the main page: the current war in tabs chosen by the
// war's progress (the ready days' members, the battle days' members, the battle log) and always the
// guild's war history. What a tab needs is asked for again at every opening, one request at a time;
// a failed request closes the page, and once the results are being counted every touch says so
// and closes it.
// A finished war's record (the result log page) is this page drawn from that war's history row.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

public partial class UI_GuildBattleInfo : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIGuildBattle/UI_GuildBattle_Info";

    public enum GUILD_BATTLE_INFO_TAB_TYPE { NONE = 0, READY_DAY = 1, BATTLE_DAY = 2, BATTLE_LOG = 3, HISTORY = 4 }

    public enum GUILDBATTLE_INFO_PACKET_TYPE { GUILDBATTLE_READY_DAY = 0, GUILDBATTLE_BATTLE_DAY = 1, GUILDBATTLE_BATTLE_DAY_LOG = 2, GUILDBATTLE_HISTORY = 3 }

    // Numbered one-shot timers of the page: each refills its tab's list a second after the list was drawn.
    public enum GUILD_BATTLE_INFO_TIMER { HISTORY_TIMER = 1001, BATTLE_LOG_TIMER = 1002 }

    /// <summary>The page's layout: the information page's tabs are made from a template, a record's stand in its layout.</summary>
    protected virtual string Layout => LayoutPath;

    /// <summary>The timer of the battle log's refresh: its own number on the information page; a war's
    /// record, which has no history list, refreshes its log on the number the history uses here.</summary>
    protected virtual int BattleLogTimer => (int)GUILD_BATTLE_INFO_TIMER.BATTLE_LOG_TIMER;

    static readonly Dictionary<GUILD_BATTLE_INFO_TAB_TYPE, string> TabLayouts = new()
    {
        [GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY] = "UI/UIGuildBattle/popup/UI_GB_InfoReadyDay",
        [GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY] = "UI/UIGuildBattle/popup/UI_GB_InfoBattleDay",
        [GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG] = "UI/UIGuildBattle/popup/UI_GB_InfoBattleLog",
        [GUILD_BATTLE_INFO_TAB_TYPE.HISTORY] = "UI/UIGuildBattle/popup/UI_GB_InfoHistory",
    };

    public UserGuildWarTable? _UserGuildWarTable;
    public UserGuildWarData? _UserGuildWarData;
    public UserGuildWarLogTable? _UserGuildWarLogTable;
    /// <summary>The finished war a result log records (its id is the season's), or null on the information page, which shows the current war.</summary>
    public UserGuildWarLogData? _UserGuildWarLogData;
    public GUILD_WAR_STATE _State;
    public GUILD_WAR_TIME_STATE _TimeState;
    public long _GuildId, _SeasonId, _EnemyGuildId;
    public int _GuildBattleScale;
    public bool _isArmyInfo = true;
    /// <summary>The requests still to send before the page draws, by the page's own packet kinds.</summary>
    public readonly Queue<int> _PacketQueue = new();
    public GUILD_BATTLE_INFO_TAB_TYPE _CurrentTab = GUILD_BATTLE_INFO_TAB_TYPE.NONE;
    public readonly List<UIResources> _TabResList = [];
    public readonly Dictionary<GUILD_BATTLE_INFO_TAB_TYPE, UIResources> _SubUIResources = [];
    public bool _IsReadyDayMemberListRefresh = true, _IsBattleDayListRefresh = true, _IsBattleLogListRefresh = true, _IsHistoryListRefresh = true;

    /// <summary>The flag that makes a tab's next list fill start from the top: each list has its own here.</summary>
    protected virtual ref bool ListRefresh(GUILD_BATTLE_INFO_TAB_TYPE tab)
    {
        switch (tab)
        {
            case GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY:
                return ref _IsReadyDayMemberListRefresh;
            case GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY:
                return ref _IsBattleDayListRefresh;
            case GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG:
                return ref _IsBattleLogListRefresh;
            default:
                return ref _IsHistoryListRefresh;
        }
    }

    bool _closing;

    /// <summary>The tabs a war in this state shows, in order, and the one selected at opening.</summary>
    public static (GUILD_BATTLE_INFO_TAB_TYPE[] Tabs, GUILD_BATTLE_INFO_TAB_TYPE Selected) TabSet(GUILD_WAR_STATE state) => state switch
    {
        GUILD_WAR_STATE.READY => ([GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY, GUILD_BATTLE_INFO_TAB_TYPE.HISTORY], GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY),
        GUILD_WAR_STATE.BATTLE => ([GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY, GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY, GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG,
            GUILD_BATTLE_INFO_TAB_TYPE.HISTORY], GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY),
        _ => ([GUILD_BATTLE_INFO_TAB_TYPE.HISTORY], GUILD_BATTLE_INFO_TAB_TYPE.HISTORY),
    };

    /// <summary>A finished war's record: always its log first, then its two days' members, and no history.</summary>
    public static readonly GUILD_BATTLE_INFO_TAB_TYPE[] PastWarTabs =
        [GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG, GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY, GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY];

    // Where the tabs read from: the finished war's history row, or the current war.
    protected UserGuildWarReadyInfo? ReadyInfo => _UserGuildWarLogData != null ? _UserGuildWarLogData._UserGuildWarReadyInfo : _UserGuildWarData?._UserGuildWarReadyInfo;
    protected UserGuildWarBattleInfo? BattleInfo => _UserGuildWarLogData != null ? _UserGuildWarLogData._UserGuildWarBattleInfo : _UserGuildWarData?._UserGuildWarBattleInfo;
    protected UserGuildWarBattleLogTable? BattleLog => _UserGuildWarLogData != null ? _UserGuildWarLogData._UserGuildWarBattleLogTable : _UserGuildWarData?._UserGuildWarBattleLogTable;

    // ---- opening ----

    public override void OnPageAwake(object?[]? objs)
    {
        base.OnPageAwake(objs);
        OpenLayout(TakeParameters(objs));
    }

    /// <summary>Takes the opening's parameters and gives the page's title.</summary>
    protected virtual string TakeParameters(object?[]? objs)
    {
        // The main page passes all five; anything else is a caller's mistake worth stopping on.
        if (objs is not [UserGuildWarTable table, UserGuildWarData war, GUILD_WAR_STATE state, GUILD_WAR_TIME_STATE time, bool army, ..])
            throw new ArgumentException("the guild battle information page takes the war table, the war, its state, its time state and the side");
        _UserGuildWarTable = table;
        _UserGuildWarLogTable = table._UserGuildWarLogTable;
        _SeasonId = table._SeasonId;
        _GuildId = table._GuildId;
        _UserGuildWarData = war;
        _State = state;
        _TimeState = time;
        _EnemyGuildId = war._UserGuildWarInfoData?._EnemyGuildId ?? 0;
        _GuildBattleScale = state is GUILD_WAR_STATE.READY or GUILD_WAR_STATE.BATTLE or GUILD_WAR_STATE.CALCULATE
            ? war._UserGuildWarBaseInfoData?._GuildBattleScale ?? 0 : 0;
        _CurrentTab = GUILD_BATTLE_INFO_TAB_TYPE.NONE;
        _isArmyInfo = army;
        // Every opening asks again: what an earlier opening fetched may be old by now.
        war._UserGuildWarReadyInfo?.ResetRequest();
        war._UserGuildWarBattleInfo?.ResetRequest();
        if (table._UserGuildWarLogTable != null)
            table._UserGuildWarLogTable._IsRequest = false;
        if (war._UserGuildWarBattleLogTable != null)
            war._UserGuildWarBattleLogTable._IsRequest = false;
        return Str(12216, "Battle info");
    }

    // The current war (for the counting days' guard alone) and the finished war's row. What the row
    // already holds is drawn without asking again.
    protected void TakePastWar(UserGuildWarData? current, UserGuildWarLogData past)
    {
        _UserGuildWarData = current;
        _UserGuildWarLogData = past;
        _SeasonId = past._ID;
        _GuildId = past._MyGuildWarResultInfo?._ID ?? 0;
        _EnemyGuildId = past._OpponentGuildWarResultInfo?._ID ?? 0;
        _GuildBattleScale = past._WarScale;
        _CurrentTab = GUILD_BATTLE_INFO_TAB_TYPE.NONE;
        _isArmyInfo = true;
    }

    void OpenLayout(string title)
    {
        if (LoadLayout(Layout) is not { } ui)
            return;
        Text(ui, "Label_Title", title);
        OnInitTab();
        OnProcessPacket();
        ui.GameObject.SetActiveX(true);
        OnAutoPanel(ui.GameObject);
        // A finished war's record covers the result below it; the information page leaves its page shown.
        PlayForward(ui.GameObject, _UserGuildWarLogData != null ? () => parentPage?.OnPageActive(false) : null);
    }

    void OnInitTab()
    {
        (GUILD_BATTLE_INFO_TAB_TYPE[] tabs, GUILD_BATTLE_INFO_TAB_TYPE selected) =
            _UserGuildWarLogData != null ? (PastWarTabs, GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG) : TabSet(_State);
        _CurrentTab = selected;
        _TabResList.Clear();
        UIResources? style = Nested(Resources, "Title_Style");
        // A record's tab buttons stand in its layout's list, in the order of its tabs; a button past them has no tab.
        if (_UserGuildWarLogData != null)
        {
            List<GameObject> buttons = style?.GetList<GameObject>("TabList") ?? [];
            for (int i = 0; i < buttons.Count; i++)
            {
                if (buttons[i].GetComponent<UIResources>() is not { } res)
                    continue;
                _TabResList.Add(res);
                OnFlush_TabItem(res, i < tabs.Length ? tabs[i] : GUILD_BATTLE_INFO_TAB_TYPE.NONE, _CurrentTab, i);
            }
            return;
        }
        if (style?.GetData<UIGrid>("Grid_Tab") is not { } grid || Go(style, "Tab_Item") is not { } template)
            return;
        List<GameObject> rows = GridRows(grid, template, tabs.Length);
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].SetActiveX(true);
            if (rows[i].GetComponent<UIResources>() is not { } res)
                continue;
            _TabResList.Add(res);
            OnFlush_TabItem(res, tabs[i], _CurrentTab, TabData(tabs[i]));
        }
        template.SetActiveX(false);
        grid.Reposition();
    }

    public static string TabTitle(GUILD_BATTLE_INFO_TAB_TYPE type) => type switch
    {
        GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY => Str(12262, "Ready day"),
        GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY => Str(12263, "Battle day"),
        GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG => Str(12264, "Battle log"),
        GUILD_BATTLE_INFO_TAB_TYPE.HISTORY => Str(12265, "History"),
        _ => "",
    };

    /// <summary>What a tab's button carries, and the tab a button's number stands for: the tab's own number here.</summary>
    protected virtual int TabData(GUILD_BATTLE_INFO_TAB_TYPE type) => (int)type;

    protected virtual GUILD_BATTLE_INFO_TAB_TYPE TabOfData(int data) => (GUILD_BATTLE_INFO_TAB_TYPE)data;

    void OnFlush_TabItem(UIResources tab, GUILD_BATTLE_INFO_TAB_TYPE type, GUILD_BATTLE_INFO_TAB_TYPE selected, int data)
    {
        ResetTab(type);
        Text(tab, "Label_On", TabTitle(type));
        Text(tab, "Label_Off", TabTitle(type));
        Show(tab, "On", type == selected);
        Show(tab, "Off", type != selected);
        Show(tab, "Icon_Noti", type == GUILD_BATTLE_INFO_TAB_TYPE.HISTORY && _UserGuildWarLogTable?.IsReward() == true);
        tab.GameObject.GetComponent<YDButton>()?.SetData(data);
        tab.GameObject.Name = "Tab_Item";
    }

    /// <summary>A tab's list starts again from its top at its next fill; the log and history stop refreshing.</summary>
    void ResetTab(GUILD_BATTLE_INFO_TAB_TYPE type)
    {
        switch (type)
        {
            case GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY:
                OnInit_ReadyDay();
                break;
            case GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY:
                OnInit_BattleDay();
                break;
            case GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG:
                OnInit_BattleLog();
                break;
            case GUILD_BATTLE_INFO_TAB_TYPE.HISTORY:
                OnInit_History();
                break;
        }
    }

    void OnInit_ReadyDay() => ListRefresh(GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY) = true;

    void OnInit_BattleDay() => ListRefresh(GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY) = true;

    void OnInit_BattleLog()
    {
        ListRefresh(GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG) = true;
        KillTimer(BattleLogTimer);
    }

    void OnInit_History()
    {
        ListRefresh(GUILD_BATTLE_INFO_TAB_TYPE.HISTORY) = true;
        KillTimer((int)GUILD_BATTLE_INFO_TIMER.HISTORY_TIMER);
    }

    // ---- the request queue ----

    protected long ShownGuild => _isArmyInfo ? _GuildId : _EnemyGuildId;

    /// <summary>What the selected tab still lacks, then the history when it was not asked for.</summary>
    protected virtual void OnProcessPacket()
    {
        _PacketQueue.Clear();
        switch (_CurrentTab)
        {
            case GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG when BattleLog is not { _IsRequest: true }:
                _PacketQueue.Enqueue((int)GUILDBATTLE_INFO_PACKET_TYPE.GUILDBATTLE_BATTLE_DAY_LOG);
                break;
            case GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY when BattleInfo?.GetGuildWarBattleMemberTable(ShownGuild) is not { _IsRequest: true }:
                _PacketQueue.Enqueue((int)GUILDBATTLE_INFO_PACKET_TYPE.GUILDBATTLE_BATTLE_DAY);
                break;
            case GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY when ReadyInfo?.GetGuildWarReadyMemberTable(ShownGuild) is not { _IsRequest: true }:
                _PacketQueue.Enqueue((int)GUILDBATTLE_INFO_PACKET_TYPE.GUILDBATTLE_READY_DAY);
                break;
        }
        if (_UserGuildWarTable?._UserGuildWarLogTable is not { _IsRequest: true })
            _PacketQueue.Enqueue((int)GUILDBATTLE_INFO_PACKET_TYPE.GUILDBATTLE_HISTORY);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        foreach (UIResources sub in _SubUIResources.Values)
            sub.GameObject.SetActiveX(false);
        if (_PacketQueue.Count == 0)
            base.OnPageRequest();
        else
            OnReceive_PackgeQueue(true, null);
    }

    void OnReceive_PackgeQueue(bool ok, object? _)
    {
        if (_closing || Resources == null)
            return;
        if (!ok)
        {
            OnClick_Detach();
            return;
        }
        if (_PacketQueue.Count == 0)
        {
            OnPageLoadComplete(true, null);
            return;
        }
        OnRequest_Packet(_PacketQueue.Dequeue(), OnReceive_PackgeQueue);
    }

    /// <summary>Sends one queued request, a value of <see cref="GUILDBATTLE_INFO_PACKET_TYPE"/> here.</summary>
    protected virtual void OnRequest_Packet(int type, Action<bool, object?> done)
    {
        switch ((GUILDBATTLE_INFO_PACKET_TYPE)type)
        {
            case GUILDBATTLE_INFO_PACKET_TYPE.GUILDBATTLE_READY_DAY:
                RequestReadyMembers(ShownGuild, done);
                break;
            case GUILDBATTLE_INFO_PACKET_TYPE.GUILDBATTLE_BATTLE_DAY:
                RequestBattleMembers(ShownGuild, done);
                break;
            case GUILDBATTLE_INFO_PACKET_TYPE.GUILDBATTLE_BATTLE_DAY_LOG:
                GameRequests.Current.GuildWar.Request_GuildWarBattleLogList(ShownGuild, _SeasonId, done);
                break;
            case GUILDBATTLE_INFO_PACKET_TYPE.GUILDBATTLE_HISTORY:
                GameRequests.Current.GuildWar.Request_GuildWarLogList(done);
                break;
        }
    }

    // The answers fill the current war's holders.
    protected virtual void RequestReadyMembers(long guild, Action<bool, object?> done) =>
        GameRequests.Current.GuildWar.Request_GuildWarReadyMemberList(guild, _SeasonId, done);

    protected virtual void RequestBattleMembers(long guild, Action<bool, object?> done) =>
        GameRequests.Current.GuildWar.Request_GuildWarBattleMemberList(guild, _SeasonId, done);

    public override void OnPageLoadCompleteUI(object? data)
    {
        if (Resources != null)
            base.OnPageLoadCompleteUI(data);
    }

    // ---- attach and redraw ----

    bool Counting => _UserGuildWarData?.GetTimeState() == GUILD_WAR_TIME_STATE.CALCULATE_TIME;

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (!_IsDataReceive || _closing)
            return;
        // A finished war's record stays readable while the current war is counted; only a touch is refused.
        if (_UserGuildWarLogData == null && Counting)
        {
            OnCountingNotice();
            return;
        }
        OnProcessPacket();
        if (_PacketQueue.Count == 0)
            OnFlush();
        else
            OnPageRequest();
    }

    void OnCountingNotice() =>
        UICommon_Popup.Open(Str(10002, "Question"), Str(12332, "The results are being counted: this page opens again once they are in."),
            Str(10004, "OK"), true, (result, _) =>
            {
                if (result is not (POPUP_RESULT.RESULT_CENTER or POPUP_RESULT.RESULT_CLOSE))
                    return;
                // A finished war's record closes with the result it was opened from and the information page below that.
                if (_UserGuildWarLogData != null)
                {
                    if (UiManager.FindPage<UI_GuildBattle_FinalResult>() is { } final)
                        UiManager.Detach(final);
                    if (UiManager.FindPage(nameof(UI_GuildBattleInfo)) is { } info && info != this)
                        UiManager.Detach(info);
                }
                OnClick_Detach();
            }, null);

    public override void OnFlush()
    {
        base.OnFlush();
        if (!_IsDataReceive || Resources == null || _closing)
            return;
        OnFlush_All(_CurrentTab);
    }

    void OnFlush_All(GUILD_BATTLE_INFO_TAB_TYPE type)
    {
        if (GetSubUIResources(type) is not { } sub || (_UserGuildWarData == null && _UserGuildWarLogData == null))
            return;
        switch (type)
        {
            case GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY:
                OnFlush_ReadyDay(sub);
                break;
            case GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY:
                OnFlush_BattleDay(sub);
                break;
            case GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG:
                OnFlush_BattleLog(sub);
                break;
            case GUILD_BATTLE_INFO_TAB_TYPE.HISTORY:
                OnFlush_History(sub);
                break;
        }
    }

    /// <summary>The tab's layout, loaded under the page's container the first time, shown alone.</summary>
    public UIResources? GetSubUIResources(GUILD_BATTLE_INFO_TAB_TYPE type)
    {
        if (!_SubUIResources.TryGetValue(type, out UIResources? sub))
        {
            if (!TabLayouts.TryGetValue(type, out string? path)
                || LoadUI(path, Go(Resources, "PopupContainer")?.Transform)?.GetComponent<UIResources>() is not { } made)
                return null;
            sub = made;
            OnAutoPanelX(sub.GameObject);
            _SubUIResources[type] = sub;
            BindLists(type, sub);
        }
        foreach ((GUILD_BATTLE_INFO_TAB_TYPE other, UIResources res) in _SubUIResources)
            res.GameObject.SetActiveX(other == type);
        return sub;
    }

    void BindLists(GUILD_BATTLE_INFO_TAB_TYPE type, UIResources sub)
    {
        switch (type)
        {
            case GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY:
                _ReadyMemberList = Ranking.RankPageParts.BindList(sub, ReadyMemberKey);
                return;
            case GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY:
                _BattleMemberList = Ranking.RankPageParts.BindList(sub, BattleMemberKey);
                return;
        }
        if (type == GUILD_BATTLE_INFO_TAB_TYPE.HISTORY)
        {
            _HistoryList = UI_EndlessScroll.On(sub, "Endless", HistoryItemSize, HistoryItemKey);
            return;
        }
        if (type == GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG)
            _BattleLogList = UI_EndlessScroll.On(sub, "Endless", BattleLogItemSize, BattleLogItemKey);
    }

    /// <summary>The history's recycled list of equal rows, each item named by the key and its place, with three spare rows.</summary>
    public UI_EndlessScroll? _HistoryList;

    public const string HistoryItemKey = "history_";

    /// <summary>One war of the history, its gap below included.</summary>
    public static readonly Vector2 HistoryItemSize = new(1040, 118);

    // The wars the history list draws, newest first as the history reply orders them.
    List<UserGuildWarLogData> _HistoryRows = [];

    // ---- tabs and clicks ----

    void OnSelect_Tab(GUILD_BATTLE_INFO_TAB_TYPE type)
    {
        if (type == _CurrentTab)
            return;
        _CurrentTab = type;
        foreach (UIResources tab in _TabResList)
        {
            bool on = tab.GameObject.GetComponent<YDButton>()?.GetDataByIndex(0) is int t && t == TabData(type);
            Show(tab, "On", on);
            Show(tab, "Off", !on);
        }
        _isArmyInfo = true;
        foreach (GUILD_BATTLE_INFO_TAB_TYPE each in Enum.GetValues<GUILD_BATTLE_INFO_TAB_TYPE>())
            ResetTab(each);
        OnPageAttach();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null || _closing || _isTweenContinue)
            return;
        if (_UserGuildWarData != null && Counting)
        {
            OnCountingNotice();
            return;
        }
        switch (go.Name)
        {
            case "Btn_Popup_Close":
            case "Container":
                OnClick_Detach();
                return;
            case "Tab_Item" when objs is [int tab, ..]:
                OnSelect_Tab(TabOfData(tab));
                return;
        }
        switch (_CurrentTab)
        {
            case GUILD_BATTLE_INFO_TAB_TYPE.READY_DAY:
                OnClick_ReadyDay(go.Name);
                break;
            case GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY:
                OnClick_BattleDay(go.Name);
                break;
            case GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG:
                OnClick_BattlLog(go.Name, objs);
                break;
            case GUILD_BATTLE_INFO_TAB_TYPE.HISTORY:
                OnClick_History(go.Name, objs);
                break;
        }
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (_closing || !_IsDataReceive)
            return;
        if (id == BattleLogTimer)
            OnTimer_BattleLog();
        else if (id == (int)GUILD_BATTLE_INFO_TIMER.HISTORY_TIMER)
            OnTimer_History();
    }

    void OnTimer_History()
    {
        if (_SubUIResources.TryGetValue(GUILD_BATTLE_INFO_TAB_TYPE.HISTORY, out UIResources? history))
            OnFlush_HistoryScroll(history);
    }

    public override void OnPageActive(bool active)
    {
        base.OnPageActive(active);
        Resources?.GameObject.SetActiveX(active);
    }

    public override void OnClick_Detach()
    {
        if (_closing)
            return;
        _closing = true;
        KillTimer(BattleLogTimer);
        KillTimer((int)GUILD_BATTLE_INFO_TIMER.HISTORY_TIMER);
        // The close is the opening played back, its staggered starts included.
        CloseWithTweens(true);
    }

    // ---- the history ----

    void OnClick_History(string name, object?[]? objs)
    {
        if (name == "Btn_Detail" && objs is [UserGuildWarLogData log, ..])
            Attach(typeof(UI_GuildBattle_FinalResult), false, log);
    }

    void OnFlush_History(UIResources sub)
    {
        if (_TabResList.Find(t => t.GameObject.GetComponent<YDButton>()?.GetDataByIndex(0) is int t2 && t2 == TabData(GUILD_BATTLE_INFO_TAB_TYPE.HISTORY)) is { } tab)
            Show(tab, "Icon_Noti", _UserGuildWarLogTable?.IsReward() == true);
        UserGuildWarLogTable? logs = _UserGuildWarLogTable;
        Text(sub, "Label_Histroy_Title", Str(12266, "The guild's battles"));
        Text(sub, "Label_Victory", Str(11227, "Victory"));
        Text(sub, "Label_Vitory_Num", Fmt(11833, "{0}", N0(logs?._GuildWarWinCount ?? 0)));
        Text(sub, "Label_Defeat", Str(11228, "Defeat"));
        Text(sub, "Label_Defeat_Num", Fmt(11833, "{0}", N0(logs?._GuildWarLoseCount ?? 0)));
        Text(sub, "Label_Draw", Str(11617, "Draw"));
        Text(sub, "Label_Draw_Num", Fmt(11833, "{0}", N0(logs?._GuildWarDrawCount ?? 0)));
        Text(sub, "Label_All", Str(12270, "All"));
        Text(sub, "Label_All_Num", Fmt(11833, "{0}", N0(logs?._GuildWarTotalCount ?? 0)));
        Text(sub, "Label_Empty", Str(12327, "The guild has not fought a guild battle yet."));
        OnFlush_HistoryScroll(sub);
    }

    // With no war the list hides and the empty text shows, and nothing refreshes; with wars the
    // shown rows are filled again every second.
    void OnFlush_HistoryScroll(UIResources sub)
    {
        _HistoryRows = [.. (_UserGuildWarLogTable?._DataList ?? []).Where(r => r != null)!];
        bool any = _HistoryRows.Count > 0;
        Show(sub, "Scroll", any);
        Show(sub, "Label_Empty", !any);
        if (!any)
            return;
        _HistoryList?.OnFlush(this, OnFlush_HistoryItem, _HistoryRows.Count, ListRefresh(GUILD_BATTLE_INFO_TAB_TYPE.HISTORY), 3);
        ListRefresh(GUILD_BATTLE_INFO_TAB_TYPE.HISTORY) = false;
        SetTimer((int)GUILD_BATTLE_INFO_TIMER.HISTORY_TIMER, 1f, false);
    }

    void OnFlush_HistoryItem(UIResources item, int index)
    {
        if (item == null || index < 0 || index >= _HistoryRows.Count)
            return;
        UserGuildWarLogData row = _HistoryRows[index];
        Text(item, "Label_VS", Str(12235, "VS"));
        Text(item, "Label_Win", Str(11227, "Victory"));
        Text(item, "Label_Defeat", Str(11228, "Defeat"));
        Text(item, "Label_Draw", Str(11617, "Draw"));
        Text(item, "Label_Detail", Str(12271, "Details"));
        Text(item, "Label_Not_Detail", Str(12272, "Details are no longer kept"));
        TimeSpan ago = PlayerSession._DateTime - row._SeasonEndDateTime;
        Text(item, "Label_Time", Vorlinge.App.GameManager.GetHistoryTimeSpan(ago < TimeSpan.Zero ? TimeSpan.Zero : ago));
        Show(item, "Noti_Obj", row._IsReward);
        if (row._GuildWarResult is >= 0 and <= 2)
        {
            Show(item, "Defeat_Background", row._GuildWarResult == 0);
            Show(item, "Victory_Background", row._GuildWarResult == 1);
            Show(item, "Draw_Background", row._GuildWarResult == 2);
        }
        bool detail = row._IsDetail;
        Show(item, "Label_Not_Detail", !detail);
        Show(item, "Btn_Detail", detail);
        if (detail)
            Go(item, "Btn_Detail")?.GetComponent<YDButton>()?.SetData(row);
        OnFlush_HistoryGuildInfo(Nested(item, "Army_Guild_Info"), row._MyGuildWarResultInfo);
        OnFlush_HistoryGuildInfo(Nested(item, "Enemy_Guild_Info"), row._OpponentGuildWarResultInfo);
    }

    static void OnFlush_HistoryGuildInfo(UIResources? block, UserGuildWarResultInfoData? info)
    {
        if (block == null || info == null)
            return;
        Text(block, "Label_Name", info._GuildName);
        Text(block, "Label_Star_Num", N0(info._StealStarTotalCount));
        Mark(block, "GuildMarkIcon", info._ID, info._GuildMark, info._GuildColor, info._GuildLevel);
    }

    public override void OnPageDestroy()
    {
        KillTimer(BattleLogTimer);
        KillTimer((int)GUILD_BATTLE_INFO_TIMER.HISTORY_TIMER);
        base.OnPageDestroy();
    }
}
