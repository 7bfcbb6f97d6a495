// The guild page the guild office opens: a player without a guild joins or creates one, a member
// sees the guild, its members and the ways to its popups, and may search other guilds. One layout
// holds the top bar and the three views; the page opens on the server's answer (the guild and its
// attendance for a member, the recommended guilds for anyone else) and every change goes to the
// game server first, the views redrawing from the guild rows its replies fill.
using Vorlinge.UI.Widgets.Guild;
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed partial class UI_Guild : GuildPage, IGuildInfoPage
{
    public const string LayoutPath = "UI/UIGuild/GuildInfo";

    public enum GUILD_TAB_TYPE { NONE = 0, JOIN = 1, CREATE = 2, INFO = 3, SEARCH = 4 }

    /// <summary>The top bar's tab groups; the page goes by <see cref="_isInGuild"/> for which one shows.</summary>
    public enum eTAB_GROUP { NONE = 0, NON_MEMBER = 1, MEMBER = 2 }

    public GUILD_TAB_TYPE _eBeforeTab = GUILD_TAB_TYPE.NONE, _eCurrentTab = GUILD_TAB_TYPE.JOIN;

    /// <summary>The player belonged to a guild when the page opened (or created one on it).</summary>
    public bool _isInGuild;

    /// <summary>A guild list of the page is out; the page does not close until it answers.</summary>
    public bool _bSendGuildList;

    public bool _isPageLoadCompleteUI, _IsClosed;

    public UIResources? _GuildJoin, _GuildCreate, _GuildInfo;

    /// <summary>The member view's object, and the top bar's tab groups of a player without a guild and of a member.</summary>
    public GameObject? _gobjGuildInfo, _gobjJoinTab, _gobjSearchTab;

    static UserTable? Ut => PlayerSession._UserTable;

    // The recommended list the page opens with and returns to after leaving a guild.
    void RequestRecommended(Action<bool, UserGuildBaseTable?> done) =>
        GameRequests.Current.Guild.Request_GuildList(GUILD_SEARCH_TYEP.RECOMMEND, done, "", 3, 0, 10000, GUILD_JOIN_FLAG.FREE, 1);

    static GameObject? View(UIResources? view) => view?.GameObject;

    static bool Shown(UIResources? view) => view != null && view.GameObject.ActiveSelf;

    public override void OnPageAwake(object?[]? objs)
    {
        _isInGuild = InGuild;
        // Losing the guild closes these pages with whatever stands above them.
        GuildExits.RegisterGuildPage<UI_Guild>();
        GuildExits.RegisterGuildPage<UI_GuildAttendance>();
        GuildExits.RegisterGuildPage<UI_GuildMember_request>();
        GuildExits.RegisterGuildPage<UI_GuildMember>();
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        _GuildJoin = Res(Obj(ui, "GuildJoin"));
        _GuildCreate = Res(Obj(ui, "GuildCreate"));
        _gobjGuildInfo = Obj(ui, "GuildInfo");
        _GuildInfo = Res(_gobjGuildInfo);
        _gobjJoinTab = Obj(ui, "non_member");
        _gobjSearchTab = Obj(ui, "member");
        WriteTopTexts(ui);
        // A tab clicks only when it changes the view (the tab switch plays it); a tap on the open tab is silent.
        foreach ((string tab, _, _, _) in TopTabButtons)
            SoundManager.MuteButtonClick(Obj(ui, tab));
        View(_GuildJoin)?.SetActiveX(false);
        View(_GuildCreate)?.SetActiveX(false);
        _gobjGuildInfo?.SetActiveX(false);
        _gobjJoinTab?.SetActiveX(false);
        _gobjSearchTab?.SetActiveX(false);
        // The page stands at once while its data is asked for; the views play their own openings
        // when they come (the member views the whole page's again).
        ShowCoveringLayout(ui, jump: true);
    }

    void WriteTopTexts(UIResources ui)
    {
        Label(ui, "title_label", BuildingName(BUILDING_TYPE.BUILDING_GUILD_OFFICE, 10146, "Guild office"));
        Label(ui, "back_label", Str(550014, "Back"));
        // Each tab has a caption for its lit state and one for its unlit state, both of the same text.
        foreach ((string on, string off, string text) in (ReadOnlySpan<(string, string, string)>)[
                     ("tab_join_on_label", "tab_join_off_label", Str(11022, "Join")), ("tab_create_on_label", "tab_create_off_label", Str(11015, "Create guild")),
                     ("tab_info_on_label", "tab_info_off_label", Str(10568, "Guild")), ("tab_search_on_label", "tab_search_off_label", Str(12489, "Find guilds")),
                     ("tab_non_member_friend_on_label", "tab_non_member_friend_off_label", Str(11021, "Friends"))])
        {
            Label(ui, off, text);
            Label(ui, on, text);
        }
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (_isInGuild)
        {
            GameRequests.Current.Guild.Request_GuildInfoX((ok, _) =>
            {
                if (ok && IsOpen)
                    SendGuildAttendanceList();
            });
            return;
        }
        _bSendGuildList = true;
        RequestRecommended((ok, obj) =>
        {
            _bSendGuildList = false;
            if (IsOpen)
                OnPageLoadComplete(ok, obj);
        });
    }

    /// <summary>The attendance list, asked for at most once in five minutes; then the attendance popup when it has something to do.</summary>
    public void SendGuildAttendanceList()
    {
        if (Ut?._UserRefreshTimeTable?.GetData(REFRESH_ID.GUILD_ATTENDANCE_LIST_RESEND_TIME) is { } timer && timer.GetEndRemainTime() > TimeSpan.Zero)
        {
            OnReceive_Attendance(true, null);
            return;
        }
        RequestGuildAttendanceList();
    }

    /// <summary>The attendance list asked for now, whatever rows are held; then the attendance popup.</summary>
    public void RequestGuildAttendanceList() =>
        GameRequests.Current.Guild.Request_GuildAttendanceList((ok, obj) =>
        {
            if (IsOpen)
                OnReceive_Attendance(ok, obj);
        });

    // On opening the popup shows only while today's check-in or a reward waits; once the page is
    // up every call (the attendance button, a join) opens it.
    public void OnReceive_Attendance(bool ok, object? obj)
    {
        if (!ok)
            return;
        if (!_isPageLoadCompleteUI)
        {
            OnPageLoadComplete(true, null);
            if (UI_GuildAttendance.AttendedToday(OwnGuild) && !UI_GuildAttendance.RewardWaiting(OwnGuild))
                return;
        }
        Attach(typeof(UI_GuildAttendance), false);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        _isPageLoadCompleteUI = true;
        if (_isInGuild)
            _eCurrentTab = GUILD_TAB_TYPE.INFO;
        else
        {
            _eCurrentTab = GUILD_TAB_TYPE.JOIN;
            _ugbtRecommend = data as UserGuildBaseTable ?? new UserGuildBaseTable();
            ReJoinTimeSetting();
        }
        _bSendGuildList = false;
        // The level range is known before the views that show it are built.
        TakeUserLevelRange();
        // Once a second: the wait after leaving on the join view or the create form, or the guild's recruitment wait.
        BeginRepeat(1f);
        if (_isInGuild)
            OnFlush_Awake_GuildInfo();
        else
        {
            SetGuildOffice_RedDot();
            OnFlush_Awake_NonGuild();
        }
        Ut?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_TAB, _PageName, _eCurrentTab.ToString());
    }

    // The office's first visit clears its badge for good.
    static void SetGuildOffice_RedDot()
    {
        if (DeviceState._UserSetupTable is not { _GuildOfficeFirstOpenTime: 0 } setup)
            return;
        setup._GuildOfficeFirstOpenTime = PlayerSession._DateTime.Ticks;
        DeviceState.SaveUserSetup();
        Ut?._UserRedDotTable?.SetData(CONTENT_TYPE.GUILD_OFFICE, false);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        OnPageAttachGuildInfo();
    }

    public override void OnFlush()
    {
        if (_IsDataReceive && _isInGuild)
            OnFlush_Info();
    }

    /// <summary>A recruitment message came or was refused: the card's mark follows the guild's wait.</summary>
    public void OnUpdate_Info() => FlushPromoteMark();

    /// <summary>The views of a player without a guild: the join view on the join tab.</summary>
    public void OnFlush_Awake_NonGuild()
    {
        View(_GuildJoin)?.SetActiveX(true);
        OnFlush_Awake_Join();
        OnFlush_Awake_Create();
        // The join view comes up with its own opening, the touch held until it ends; the create
        // form's is asked for too, but one opening plays at a time and the join view's runs.
        PlayForward(View(_GuildJoin), OnForwardComplete);
        PlayForward(View(_GuildCreate), OnForwardComplete);
        View(_GuildCreate)?.SetActiveX(false);
        _gobjGuildInfo?.SetActiveX(false);
        _gobjJoinTab?.SetActiveX(true);
        _gobjSearchTab?.SetActiveX(false);
        _eBeforeTab = GUILD_TAB_TYPE.NONE;
        _eCurrentTab = GUILD_TAB_TYPE.JOIN;
        FlushTabs();
    }

    /// <summary>The views of a member: the guild on the guild tab.</summary>
    public void OnFlush_Awake_GuildInfo()
    {
        _gobjGuildInfo?.SetActiveX(true);
        OnFlush_Awake_Join();
        _gobjSearchTab?.SetActiveX(true);
        OnFlush_Awake_Info();
        OnFlush_Awake_Create();
        View(_GuildJoin)?.SetActiveX(false);
        View(_GuildCreate)?.SetActiveX(false);
        // The whole page comes up again as the guild's.
        PlayForward(Resources?.GameObject, OnForwardComplete);
        _gobjJoinTab?.SetActiveX(false);
        _eBeforeTab = GUILD_TAB_TYPE.NONE;
        _eCurrentTab = GUILD_TAB_TYPE.INFO;
        FlushTabs();
        // Who of the members is online: the chat server's answer redraws the member list.
        Social.ChatManager.Request_UserInfoList();
    }

    /// <summary>The recommended guilds asked for again, as the office opened with them; the page stays open until they come.</summary>
    public void GuildDataChage()
    {
        _bSendGuildList = true;
        RequestRecommended(OnReceive_GuildList);
    }

    /// <summary>The touch the page's running opening holds is given back, and the next opening may play.</summary>
    public void ButtonUnLock() => ReleasePageTween();

    // Once an opening has ended, the page it covers rests.
    void OnForwardComplete() => parentPage?.OnPageActive(false);

    // Each tab's button, its tab, and its lit and unlit captions.
    static readonly (string Name, GUILD_TAB_TYPE Tab, string On, string Off)[] TopTabButtons =
        [("GuildTop_join_btn", GUILD_TAB_TYPE.JOIN, "tab_join_on_label", "tab_join_off_label"),
         ("GuildTop_create_btn", GUILD_TAB_TYPE.CREATE, "tab_create_on_label", "tab_create_off_label"),
         ("GuildTop_info_btn", GUILD_TAB_TYPE.INFO, "tab_info_on_label", "tab_info_off_label"),
         ("GuildTop_search_btn", GUILD_TAB_TYPE.SEARCH, "tab_search_on_label", "tab_search_off_label")];

    // The open tab is lit, its lit caption shown; the others show their unlit one.
    void FlushTabs()
    {
        foreach ((string name, GUILD_TAB_TYPE tab, string lit, string unlit) in TopTabButtons)
        {
            bool on = tab == _eCurrentTab;
            if (Obj(Resources, name)?.GetComponent<UISprite>() is { } sprite)
                sprite.SpriteName = on ? "btn_blue" : "btn_gray";
            Show(Resources, lit, on);
            Show(Resources, unlit, !on);
        }
    }

    public void OnToggleChange_TopTab(GUILD_TAB_TYPE tab)
    {
        if (tab == _eCurrentTab)
            return;
        SoundManager.PlayButton();
        _eBeforeTab = _eCurrentTab;
        _eCurrentTab = tab;
        switch (tab)
        {
            case GUILD_TAB_TYPE.JOIN:
                View(_GuildJoin)?.SetActiveX(true);
                OnFlush_Join_DefaultSelectGuild();
                break;
            case GUILD_TAB_TYPE.CREATE:
                CreateInfoReset();
                View(_GuildCreate)?.SetActiveX(true);
                break;
            case GUILD_TAB_TYPE.INFO:
                _gobjGuildInfo?.SetActiveX(true);
                OnFlush_Info();
                break;
            case GUILD_TAB_TYPE.SEARCH:
                View(_GuildJoin)?.SetActiveX(true);
                if (_ugbtRecommend._DataList.Count == 0)
                {
                    // The guilds the office opens with for a player without a guild, not the filters' search.
                    RequestRecommended(OnReceive_GuildList);
                }
                else
                    OnFlush_Join_DefaultSelectGuild();
                break;
        }
        switch (_eBeforeTab)
        {
            case GUILD_TAB_TYPE.JOIN or GUILD_TAB_TYPE.SEARCH:
                View(_GuildJoin)?.SetActiveX(false);
                break;
            case GUILD_TAB_TYPE.CREATE:
                View(_GuildCreate)?.SetActiveX(false);
                break;
            case GUILD_TAB_TYPE.INFO:
                View(_GuildCreate)?.SetActiveX(false);
                _gobjGuildInfo?.SetActiveX(false);
                break;
        }
        FlushTabs();
        Ut?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_TAB, _PageName, _eCurrentTab.ToString());
    }

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        // Every click goes to the three views in turn; no two views share a name, so each answers its own.
        OnClick_Join(go, objs);
        OnClick_Create(go);
        OnClick_Info(go, objs);
        switch (go.Name)
        {
            case "GuildTop_back_btn":
                if (InGuild && Shown(_GuildCreate) && _eChangeType == eCHANGE_TYPE.CHANGE)
                {
                    CloseCreate();
                    OnFlush_Info();
                }
                else
                    OnClick_Detach();
                break;
            case "GuildTop_join_btn": OnToggleChange_TopTab(GUILD_TAB_TYPE.JOIN); break;
            case "GuildTop_create_btn": OnToggleChange_TopTab(GUILD_TAB_TYPE.CREATE); break;
            case "GuildTop_info_btn": OnToggleChange_TopTab(GUILD_TAB_TYPE.INFO); break;
            case "GuildTop_search_btn": OnToggleChange_TopTab(GUILD_TAB_TYPE.SEARCH); break;
            case "Join_back_btn": OnClick_Detach(); break;
            case "Join_close_btn": CloseWithPageBelow(); break;
            case "GuildTop_friend_btn":
                UICommon_Popup.Open(Str(10297, "Coming soon"), Str(10298, ""), Str(10004, "OK"), false, null, null);
                break;
        }
    }

    // The close button also takes away the page the office was opened over; the lobby itself stays,
    // since nothing would be left to return to.
    void CloseWithPageBelow()
    {
        if (_bSendGuildList || _IsClosed)
            return;
        if (parentPage is { } below and not UI_LobbyMap)
            below.Destroy();
        OnClick_Detach();
    }

    public override void OnClick_Detach()
    {
        if (_bSendGuildList || _IsClosed)
            return;
        _IsClosed = true;
        if (UI_LobbyMap.Find() is { __CurrentPage: LOBBY_TYPE.GUILDCAMP } lobby)
            lobby.OnFlushGuild(lobby._CurrentPage);
        FadeClose();
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        if (Shown(_GuildJoin))
            OnUpdate_Join();
        else if (Shown(_GuildCreate))
            OnUpdate_Create();
        // The guild's recruitment wait may end while the card is on show.
        else if (Shown(_GuildInfo))
            FlushPromoteMark();
    }

    void OnUpdate_Join() => TimeText_Join();

    void OnUpdate_Create() => TimeText_Create();

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == _SearchTimer)
            SetSearchLock(false);
    }

    public override void OnPageDestroy()
    {
        KillTimer(_SearchTimer);
        EndRepeat(-1);
        base.OnPageDestroy();
    }
}
