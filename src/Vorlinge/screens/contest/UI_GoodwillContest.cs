// One contest room while the player is in it. Opening joins the room twice over: the game server
// is asked for the room and its members, and the room's party on the chat server carries the
// members' states and the room's chat. The page shows the members with what each is doing and the
// room's chat on one tab and the room's battle log on the other; the host has a menu of the room's
// management.
using Vorlinge.Screens.Social;
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Contest.ContestUi;

namespace Vorlinge.Screens.Contest;

public sealed partial class UI_GoodwillContest : ContestPage
{
    public const string LayoutPath = "UI/UI_GoodwillContest/GoodwillContest";

    public enum INFO_TYPE { INFO_BASIC = 0, INFO_BATTLE_LOG = 1 }

    /// <summary>What a member is doing, as the room's party carries it.</summary>
    public enum GWC_USER_STATE { IDLE = 0, BATTLE = 1, SPECTATE = 2, READY = 3, DISCONNECT = 4, EXIT = 5 }

    /// <summary>The page's repeats: the entry's time-out and the member redraw.</summary>
    public enum TIMER { ENTER_ERROR = 1001, UPDATE_USER = 1002 }

    // The chat part of the entry must finish within this many seconds of the first server reply.
    public const float EnterTimeout = 5f;
    public const float _UpdateUserDelay = 0.5f;
    // The two one-shot timers that switch the page below off once the room stands. They are timers,
    // the entry's time-out a repeat: the same number names one of each without either touching the other.
    public const int _RefreshTimer1 = 1000, _RefreshTimer2 = 1001;
    const int ENTER_ERROR = (int)TIMER.ENTER_ERROR, UPDATE_USER = (int)TIMER.UPDATE_USER;

    /// <summary>Pages above the room that leave the player free for a battle.</summary>
    static readonly HashSet<string> _unimportant_page =
        ["UI_GoodwillContest_Info", "UI_GoodwillContest_Popup", "UI_ReplayOptionSelect", "UI_BattleRecord_Share", "UI_PlayerProfile"];

    public INFO_TYPE _CurrentInfoType = INFO_TYPE.INFO_BASIC, _NewCurrentInfoType = INFO_TYPE.INFO_BASIC;
    public GoodWillContestData? _gwcd;
    // The room's chat party is kept here, by the page, and not on the room's row: the row belongs to the
    // shared data the client's chat layer sits above, and the chat client finds the party by its type.
    public ChatManager.PartyInfo? _partyInfo;
    public List<GoodWillContestUser> _alive_users = [];
    public bool _now_closing;
    UIResources? _room, _log;
    List<GameObject> _rt_tab = [];
    List<UIResources> _containers = [];
    List<Action<UIResources>> _flush_awake_container = [], _flush_container = [];
    GameObject? _host_menu;
    UI_EndlessScroll? _members, _logs;

    protected override string LayoutFile => LayoutPath;

    GameObject? __loading_panel;

    /// <summary>The waiting panel of the room (the shared waiting layout, above the page): while the entry's chat part or a watched battle loads.</summary>
    public GameObject? _loading_panel => EngineObject.Exists(__loading_panel) ? __loading_panel : __loading_panel = LoadLoadingPanel();

    GameObject? LoadLoadingPanel()
    {
        if (LoadUI(Camera2D.HttpPanelPath, Camera2D.Current?.LayoutParent) is not { } panel)
            return null;
        panel.Name = "GoodwillContest_Loading";
        OnAutoPanelX(panel, false);
        panel.SetActiveX(false);
        return panel;
    }

    /// <summary>Shows or hides the room's waiting panel; a watched battle's draft hides it when it begins.</summary>
    public void SetActiveLoading(bool show) => _loading_panel?.SetActiveX(show);

    static GoodWillContestTable? Table => PlayerSession._GoodWillContestTable;

    static UI_GoodwillContest? Open_ => UiManager.FindPage<UI_GoodwillContest>();

    public override void OnPageAwake(object?[]? objs)
    {
        PlayerSession._last_arena_mode = ARENA_MODE.NONE;
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        // A match arranged on an earlier visit leaves no member ready in this one.
        Table?._match.Reset();
        Table?._match.ResetUserState();
        if (!ShowLayout(out _)) return;
        Table?.Init();
        _gwcd = GetData<GoodWillContestData>(objs, 0);
        if (Table != null && _gwcd != null)
        {
            Table._cur_gwcd = _gwcd;
            Table._cur_gwcd_code = _gwcd._code;
            TableStore._ModSetUpTable?.SetGoodWillModSetupData(_gwcd._mode_level_limit, _gwcd._mode_rune, _gwcd._mode_skill_stone, false, _gwcd._mode_possessive_effet);
        }
        // The members hear the player is here as long as the room is current.
        ChatManager.StartGoodwillContestPing();
        if (objs is { Length: > 1 } && objs[1] is true) _CurrentInfoType = _NewCurrentInfoType = INFO_TYPE.INFO_BATTLE_LOG;
        SetActiveLoading(false);
        FillLayout();
    }

    void FillLayout()
    {
        UIResources? res = __object = Res;
        Text(res, "title_label", Str(12059).Replace("\n", "", StringComparison.Ordinal));
        _rt_tab = res?.GetList<GameObject>("rt_tab") ?? [];
        for (int i = 0; i < _rt_tab.Count; i++)
            foreach (UILabel label in _rt_tab[i].GetComponent<UIResources>()?.GetWidgets<UILabel>("labels") ?? [])
                label.Text = Str(i == 0 ? 12075 : 12076);
        Text(res, "back_label", Str(775031));
        Text(res, "host_menu_label", Str(775032));
        Text(res, "share_btn_label", Str(11225));
        Text(res, "info_label", "?");
        // Each tab container is filled once here and redrawn by its own filler whenever its tab shows.
        _flush_awake_container = [FillRoom, FillBattleLog];
        _flush_container = [_ => OnFlush_Info(), _ => OnFlush_BattleLog(false)];
        _containers = [];
        List<GameObject> containers = res?.GetList<GameObject>("containers") ?? [];
        for (int i = 0; i < _flush_awake_container.Count && i < containers.Count; i++)
        {
            if (containers[i].GetComponent<UIResources>() is not { } container) continue;
            _containers.Add(container);
            _flush_awake_container[i](container);
            container.GameObject.SetActiveX(true);
        }
        Show(res, "top", false);
        Show(res, "container", false);
    }

    void FillRoom(UIResources room)
    {
        _room = room;
        _members = List(room, "MemberRow_", new Vector2(800, 92));
        SetupChat();
        UIResources? res = __object;
        Text(res, "open_label", Str(11506));
        Text(res, "private_label", Str(11820));
        // The host's name stands alone; its caption beside it says whose name it is.
        Text(res, "host_caption", Str(775033));
        Text(res, "host_label", _gwcd?._nick_name ?? "");
        if (res?.GetData<GameObject>("tooltip")?.GetComponent<UIResources>() is { } menu)
            foreach ((string label, int id) in new[] { ("invite_label", 12079), ("share_label", 11225), ("management_label", 12296), ("ChangeSet_label", 12297), ("contest_end_label", 12091) })
                Text(menu, label, Str(id));
        Text(res, "battle_btn_label", Str(12081));
        Text(res, "battle_label", Str(12078));
        bool host = _gwcd is { _IsMyContest: true };
        Show(res, "host_menu_btn", host);
        Show(res, "share_btn", !host);
        _host_menu = res?.GetData<GameObject>("host_menu_panel");
        _host_menu?.SetActiveX(false);
        Text(room, "member_title", Str(12075));
        OnFlush_Members(true);
    }

    void FillBattleLog(UIResources log)
    {
        _log = log;
        _logs = List(log, "LogRow_", new Vector2(1200, 140));
        Text(log, "empty", Str(12157));
    }

    static UI_EndlessScroll? List(UIResources? container, string key, Vector2 size)
    {
        if (container?.GetData<GameObject>("Endless") is not { } endless) return null;
        UI_EndlessScroll list = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
        list.itemSize = size;
        list.btnKey = key;
        return list;
    }

    // ---- entry ----

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        // The battle settings are asked first: the room's battles start from them.
        if (Table is { _IsRequest: true })
            HttpManager.Request_CombineBattle(static (ok, _) => Open_?.OnEntered(ok));
        else
        {
            HttpManager.Request_CombineBattle(null);
            GameRequests.Current.Contest.Request_CompetitionInfo(static (ok, _) => Open_?.OnEntered(ok));
        }
    }

    void OnEntered(bool ok)
    {
        // Replies find the bottom room page: a page opened above it on the way out of an ended room
        // (a profile's back action) hands its first reply to the room closing below. That room does
        // not enter again: its party is being left, and the entry would fail over the end notice.
        if (!ok || _gwcd == null || _now_closing) return;
        // The room shows once its party's members and lines are read; the player waits meanwhile.
        SetActiveLoading(true);
        BeginEnterTimeout();
        JoinParty();
    }

    void JoinParty()
    {
        if (_gwcd == null) return;
        // Without a chat connection nothing is sent and nothing answers: the entry time-out ends it.
        _awaitingJoin = true;
        ChatManager.Request_JoinParty(_gwcd._ID, PartyType.GOODWILL_CONTEST, static (type, _) =>
        {
            // The chat client tells a join's answer again after every later party list it is sent
            // back: only the first one after this join goes on with the entry, and the room's party
            // is joined when the client holds it under the room's number.
            if (type != PartyType.GOODWILL_CONTEST || Open_ is not { _awaitingJoin: true } page) return;
            page._awaitingJoin = false;
            page.OnJoinParty(page._gwcd != null && ChatManager.GetPartyInfo(type)?._party_num == page._gwcd._ID);
        });
    }

    // The page's join of the room's party waits for its answer.
    bool _awaitingJoin;

    void OnJoinParty(bool joined)
    {
        if (!joined)
        {
            OnJoinRefused();
            return;
        }
        if (_gwcd != null)
            _partyInfo = ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST);
        if (!_IsDataReceive)
        {
            ChatManager.RemovePartyConnectionUpdate_Callback(OnPartyConnectionUpdated);
            ChatManager.AddPartyConnectionUpdate_Callback(OnPartyConnectionUpdated);
            ChatManager.RemoveGoodwillContestUserInfoUpdate_Callback(OnUserInfoUpdated);
            ChatManager.AddGoodwillContestUserInfoUpdate_Callback(OnUserInfoUpdated);
        }
        // Who is in the room's party now, then what the room said lately; either failing ends the entry.
        ChatManager.Request_PartyUserList(PartyType.GOODWILL_CONTEST, static ok =>
        {
            if (Open_ is not { } page) return;
            if (!ok)
            {
                page.OnEnterError();
                return;
            }
            ChatManager.Request_PartyChatList(PartyType.GOODWILL_CONTEST, false, static ok => Open_?.OnChatList(ok));
        });
    }

    void OnChatList(bool ok)
    {
        if (!ok)
        {
            OnEnterError();
            return;
        }
        EndRepeat(ENTER_ERROR);
        SetActiveLoading(false);
        if (_gwcd == null) return;
        GameRequests.Current.Contest.Request_CompetitionSearch(true, 3, _gwcd._code, static (ok, _) => { if (ok) Open_?.OnSearched(); });
    }

    // The chat server lets only the room's members into its party, so a room that ended, or that
    // exiled the player, refuses his join before the game server is asked about him. Taken as an
    // entry error, a gone room would stay the current room behind a "try again" that can never
    // succeed, and an exiled player would never hear he was exiled. So the game server says whether
    // the room is gone (it closes) or exiled him (the exile notice); anything else is an entry error.
    void OnJoinRefused()
    {
        EndRepeat(ENTER_ERROR);
        if (_gwcd is not { } room)
            return;
        SearchRoom(room, static ok =>
        {
            if (Open_ is not { _gwcd: { } current } page) return;
            if (ok && Table?.FindGoodWillContest(current._code) == null) page.OnReceive_CompetitionClose();
            else if (ok && current._is_exiled) page.OnReceive_Exiled();
            else page.OnEnterError();
        });
    }

    // The room looked up again by its code; it is taken off the table first, so that only the
    // reply puts it back (as the same row, the current room) when it still exists. A search that
    // fails tells nothing of the room: its row goes back where it was.
    static void SearchRoom(GoodWillContestData room, Action<bool> done)
    {
        int at = Table?._DataList.FindIndex(r => r._code == room._code) ?? -1;
        GoodWillContestData? row = at >= 0 ? Table!._DataList[at] : null;
        Table?.OnCloseGoodWillContest(room._code);
        GameRequests.Current.Contest.Request_CompetitionSearch(true, 3, room._code, (ok, _) =>
        {
            if (!ok && row != null && Table is { } table && table.FindGoodWillContest(room._code) == null)
                table._DataList.Insert(Math.Min(at, table._DataList.Count), row);
            done(ok);
        });
    }

    void OnSearched()
    {
        if (_gwcd == null) return;
        if (Table?.FindGoodWillContest(_gwcd._code) is { } room)
        {
            room.SetModeData();
            GameRequests.Current.Contest.Request_CompetitionMemberInfo(_gwcd, static (ok, _) => { if (ok) Open_?.OnMemberInfo(); });
        }
        else
            OnReceive_CompetitionClose();
    }

    void OnMemberInfo()
    {
        if (_gwcd == null) return;
        if (_gwcd._all_users.Count == 0)
        {
            _gwcd._is_closed = true;
            OnReceive_CompetitionClose();
        }
        else if (_gwcd._all_users.Find(static u => u._IsMe) is { } me)
        {
            // The members hear that the player is in; what he is doing follows. The notice has no
            // answer to wait for, and the room stands whether or not it went out: a chat client
            // that lost its connection sends nothing, and holding the room back for it would leave
            // the player on a blank page, the entry's time-out already over.
            ChatManager.Request_GoodwillContestJoinNoti(me);
            OnComplete_AllRequests();
        }
        else
        {
            _gwcd._is_exiled = true;
            OnReceive_Exiled();
        }
    }

    public const int SettingChangedText = 12313;

    void OnComplete_AllRequests()
    {
        // A chat window the room was opened from (a shared room's link) is not gone back to.
        if (UiManager.FindPage<UI_ChatWindow>() is { } chat && chat != UiManager.GetCurrentPage()) UiManager.Detach(chat);
        _alive_users = GetAliveUsers();
        if (_IsDataReceive)
        {
            OnFlush_Tab();
            OnPageLoadCompleteUI(null);
            return;
        }
        Show(Res, "top", true);
        Show(Res, "container", true);
        InitWrapContentX();
        OnFlush_Tab();
        if (_object is { } layout) PlayComplete(layout);
        OnPageLoadComplete(true, null);
        SetTimer(_RefreshTimer1, 0, true);
    }

    /// <summary>The chat part of the entry failed or took too long: the page closes with a dialog.</summary>
    void OnEnterError()
    {
        EndRepeat(ENTER_ERROR);
        EndRepeat(UPDATE_USER);
        SetActiveLoading(false);
        // Also from beneath a page the player opened above it: a room page left behind would hold a
        // room whose party he is no longer in.
        Detach();
        UICommon_Popup.Open(Str(10002), Str(12120), Str(10004), true, null, null);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        OnFlush_Members(true);
        OnFlush_ChatList();
        OnFlush_BattleLog(true);
    }

    /// <summary>
    /// A member's profile: asked of the game server first, and shown only once it came, so a refused
    /// request leaves the player in the room. The player's own is asked as account 0, the caller.
    /// </summary>
    static void ShowUserPlayerProfile(long accountId)
    {
        bool own = accountId == PlayerSession._UserTable?._UserInfoTable?._account_id;
        HttpManager.Request_PlayerProfile(own ? 0 : accountId, static (ok, obj) =>
        {
            if (ok && obj is UserPlayerProfileData profile && Open_ != null)
                Vorlinge.Screens.Lobby.LobbyPages.Open("UI_PlayerProfile", false, profile);
        });
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        switch (id)
        {
            case _RefreshTimer1: SetTimer(_RefreshTimer2, 0, true); break;
            case _RefreshTimer2: parentPage?.OnPageActive(false); break;
        }
    }

    /// <summary>The chat part of the entry (again after a reconnection) must end within its time.</summary>
    void BeginEnterTimeout() => BeginRepeat(ENTER_ERROR, OnRepeat, EnterTimeout);

    /// <summary>Whether the chat part of an entry is under way: its time-out runs.</summary>
    public bool IsEntering => FindRepeat(ENTER_ERROR) != null;

    void OnRepeat(int id, float seconds)
    {
        switch (id)
        {
            case ENTER_ERROR: OnEnterError(); break;
            case UPDATE_USER when Table?._cur_gwcd != null:
                _alive_users = GetAliveUsers();
                OnFlush_Members(false);
                EndRepeat(UPDATE_USER);
                break;
        }
    }

    // ---- members ----

    /// <summary>
    /// A member's state as shown, read from his row once the row took what the room's party hears
    /// of him (<see cref="TakePartyState"/>); a battle with no match to watch looks like a busy member.
    /// </summary>
    public static GWC_USER_STATE StateOf(GoodWillContestUser user)
    {
        TakePartyState(user);
        var shown = user._state < 0 ? GWC_USER_STATE.IDLE : (GWC_USER_STATE)user._state;
        return shown == GWC_USER_STATE.BATTLE && user._match_id.Length == 0 ? GWC_USER_STATE.READY : shown;
    }

    /// <summary>
    /// The member row takes his state, match and battle relay from his entry in the room's party
    /// (idle when the entry announced none). A member the party does not hear, once it listed
    /// anyone, is disconnected with no match, unless his row says he went out of the room, which
    /// keeps him out of the list; the player's own row, and every row before the party's list was
    /// read, keep what the room's notices set.
    /// </summary>
    public static void TakePartyState(GoodWillContestUser user)
    {
        ChatManager.PartyInfo? party = ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST);
        if (party?.FindUserByAccountID(user._account_id)?._extra_data is { } extra)
            (user._state, user._match_id, user._arena_server_url, user._arena_server_port) =
                (Math.Max(extra._gwc_state, 0), extra._match_id, extra._arena_server_url, extra._arena_server_port);
        else if (!user._IsMe && party is { _connected_users.Count: > 0 } && user._state != (int)GWC_USER_STATE.EXIT)
            (user._state, user._match_id, user._arena_server_url, user._arena_server_port) = ((int)GWC_USER_STATE.DISCONNECT, "", "", 0);
    }

    /// <summary>The members shown: those still in the room, present ones first, each group by most wins (ties in the server's order).</summary>
    // A member marked gone out is left out even while the room's party still lists him, instead of
    // being listed last: that is an exiled member whose leave was not heard (his chat may be down),
    // and the other members never read the room's member list again, so he would stay on it for
    // good, on a recycled row that still offers the battle the game server refuses him.
    List<GoodWillContestUser> GetAliveUsers() =>
        _gwcd == null ? [] : [.. _gwcd._all_users.Where(static u => StateOf(u) != GWC_USER_STATE.EXIT)
            .OrderBy(static u => StateOf(u) == GWC_USER_STATE.DISCONNECT).ThenByDescending(static u => u._wins)];

    /// <summary>Schedules one member redraw, half a second after the last of a burst of notices.</summary>
    public void SetNeedUpdateUser()
    {
        if (Table?._cur_gwcd != null) BeginRepeat(UPDATE_USER, OnRepeat, _UpdateUserDelay);
    }

    void OnFlush_Members(bool resetPosition)
    {
        Text(_room, "member_label", stringx.Format("{0}/{1}", _alive_users.Count.ToStringN(),
            (_gwcd?._max_member_count ?? 0).ToStringN()));
        _members?.OnFlush(this, OnFlush_MemberRow, _alive_users.Count, resetPosition, 3, false);
        UiManager.OnFlushPanel();
    }

    void OnFlush_MemberRow(UIResources row, int index)
    {
        if (DrawMemberRow(row, _alive_users, index, "id_label") is not { } user) return;
        Text(row, "accept_label", Str(12083));
        Text(row, "watching_label", Str(12082));
        Text(row, "battle_label", Str(12084));
        GWC_USER_STATE state = StateOf(user);
        // Only a battle with a match to watch is shown as one.
        bool watchable = state == GWC_USER_STATE.BATTLE;
        int? waiting = state switch
        {
            GWC_USER_STATE.IDLE or GWC_USER_STATE.DISCONNECT => 12096,
            GWC_USER_STATE.SPECTATE => 12097,
            GWC_USER_STATE.READY => 12133,
            _ => null,
        };
        if (waiting != null || watchable)
        {
            Show(row, "battle_label", watchable);
            Show(row, "battle_label_02", !watchable);
            if (waiting is { } id) Text(row, "battle_label_02", Str(id));
        }
        if (user._IsMe)
        {
            Show(row, "list_battle_btn", true);
            Enable(row, "list_battle_btn", false);
            Show(row, "list_Watching_btn", false);
        }
        else if (state != GWC_USER_STATE.EXIT)
        {
            Show(row, "list_battle_btn", !watchable);
            Enable(row, "list_battle_btn", state == GWC_USER_STATE.IDLE);
            Show(row, "list_Watching_btn", watchable);
        }
        Text(row, "score_label", stringx.Format(Str(11545), user._wins.ToStringN()));
        foreach (string part in new[] { "disable_btn", "list_battle_btn", "list_Watching_btn", "player_bg", "player_bg_disconnect" })
            row.GetData<GameObject>(part)?.GetComponent<YDButton>()?.SetData(user);
        bool gone = !user._IsMe && state == GWC_USER_STATE.DISCONNECT;
        Show(row, "player_bg_disconnect", gone);
        Show(row, "player_bg", !gone);
    }

    /// <summary>Tells the room what the player is doing: free while the room (or a page that keeps him free) is on top, else busy.</summary>
    void AnnounceState()
    {
        if (UiManager.FindPage<Vorlinge.Screens.Arena.Draft.UIBanPick>() != null) return;
        UIBase? top = UiManager.GetCurrentPage();
        bool free = top == this || (top != null && _unimportant_page.Contains(top._PageName));
        ChatManager.Request_UpdateGoodWillContestState(_gwcd, (int)(free ? GWC_USER_STATE.IDLE : GWC_USER_STATE.READY), "", "", 0);
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        _object?.SetActiveX(isActive);
        if (isActive && _gwcd != null)
        {
            if (_gwcd._is_closed && UiManager.GetCurrentPage() == this && !_now_closing)
            {
                OnReceive_CompetitionClose();
                return;
            }
            if (_gwcd._is_exiled)
            {
                OnReceive_Exiled();
                return;
            }
        }
        // Also while the room is still being entered: the state goes to the chat server with the
        // player's own data, which the room's party lists for the members once he is in it.
        AnnounceState();
    }

    // ---- tabs ----

    void OnFlush_Tab()
    {
        for (int i = 0; i < _rt_tab.Count; i++)
        {
            bool on = (int)_CurrentInfoType == i;
            UIResources? tab = _rt_tab[i].GetComponent<UIResources>();
            Show(tab, "on", on);
            Show(tab, "off", !on);
            if (i >= _containers.Count) continue;
            _containers[i].GameObject.SetActiveX(on);
            if (on && i < _flush_container.Count) _flush_container[i](_containers[i]);
        }
    }

    void OnFlush_Info()
    {
        UIResources? res = Res;
        bool pub = _gwcd is not { _is_pub: false };
        Show(res, "open_label", pub);
        Show(res, "private_label", !pub);
        Text(res, "contest_tit_label", _gwcd?._name ?? "");
        Text(res, "contest_num_label", "");
        Text(res, "mode_label", _gwcd?._ModeData?._ModeName ?? "");
        OnFlush_Members(false);
    }

    // ---- buttons ----

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name.StartsWith(EmojiMacroPanel.ItemPrefix, StringComparison.Ordinal) ? "macroPlay" : go.Name)
        {
            case "macro_btn": OpenMacro(); break;
            case "macroPlay":
                if (GetData<HaveEmoticonData>(objs, 0) is { } owned) PlayMacro(owned);
                break;
            case "macro_panel_close_btn" or "macro_background": CloseMacro(); break;
            case "Participant_btn" when _CurrentInfoType == INFO_TYPE.INFO_BATTLE_LOG:
                _CurrentInfoType = _NewCurrentInfoType = INFO_TYPE.INFO_BASIC;
                OnFlush_Tab();
                break;
            case "ReplayList_btn" when _CurrentInfoType == INFO_TYPE.INFO_BASIC: OnClick_BattleLogTab(); break;
            case "host_menu_btn": _host_menu?.SetActiveX(!_host_menu.ActiveSelf); break;
            case "tooltip_TouchBackground": _host_menu?.SetActiveX(false); break;
            case "menu_invite_btn":
                _host_menu?.SetActiveX(false);
                ChatManager.Request_UpdateGoodWillContestState(_gwcd, (int)GWC_USER_STATE.READY, "", "", 0);
                ContestUi.Open("UI_GoodwillContest_Invitation", false, _gwcd);
                break;
            case "menu_share_btn" or "share_btn":
                if (go.Name == "menu_share_btn") _host_menu?.SetActiveX(false);
                ContestUi.Open("UI_GoodwillContest_Popup", false, "SHARE", _gwcd);
                break;
            case "menu_management_btn":
                _host_menu?.SetActiveX(false);
                Attach(typeof(UI_GoodwillContest_Exile), false);
                break;
            case "menu_ChangeSet_btn":
                _host_menu?.SetActiveX(false);
                Attach(typeof(UI_GoodwillContest_Open), false, UI_GoodwillContest_Open.OpenType.CHANGE_SETTING);
                break;
            // The menu stays open behind the question: closing the question leaves it as it was.
            case "menu_contest_end_btn": OnClick_EndRoom(); break;
            case "contest_info_btn": ContestUi.Open("UI_GoodwillContest_Info", false, _gwcd); break;
            case "battle_btn": OnClick_QuickBattle(); break;
            case "list_battle_btn": OnClick_RequestBattle(GetData<GoodWillContestUser>(objs, 0)); break;
            case "list_Watching_btn": OnClick_Watch(GetData<GoodWillContestUser>(objs, 0)); break;
            case "disable_btn":
                if (GetData<GoodWillContestUser>(objs, 0) is not { } self) return;
                if (self._IsMe) UICommon_Popup.Open(Str(10001), Str(12154), Str(10004), false, null, null);
                break;
            case "player_bg" or "player_bg_disconnect":
                if (GetData<GoodWillContestUser>(objs, 0) is { _account_id: > 0 } member)
                    ShowUserPlayerProfile(member._account_id);
                break;
            case "name_label":
                if (go.GetComponent<UIResources>()?.GetData<UserInfoTable>(0) is { _account_id: > 0 } sender)
                    ShowUserPlayerProfile(sender._account_id);
                break;
            case "emoji_bg":
                PlayEmoji(go.Transform.Parent?.GameObject.GetComponent<UIResources>()?.GetData<GameObject>("emoji_ani"), DateTime.MaxValue);
                break;
            case "Friend_back_btn": OnClick_Detach(); return;
        }
        if (_CurrentInfoType == INFO_TYPE.INFO_BATTLE_LOG) OnClick_BattleRecord(go, objs);
    }

    /// <summary>The host changed the room's rules: the shared contest set-up follows, the room redraws and the pages they made invalid close.</summary>
    public void OnSetting_Changed(GoodWillContestData room)
    {
        if (_gwcd != room) return;
        // The set-up filled at the room's opening would otherwise keep the old rules: a deck choice
        // opened after the change would show its cards under them.
        TableStore._ModSetUpTable?.SetGoodWillModSetupData(room._mode_level_limit, room._mode_rune, room._mode_skill_stone, false, room._mode_possessive_effet);
        // The room's chat says the rules changed.
        if (_partyInfo != null)
        {
            _partyInfo._chattable.AddData(new ChatManager.SystemChatData(MESSAGE_KIND.SYSTEM_NOTICE, Str(SettingChangedText), PlayerSession._DateTimeChat), true);
            OnFlush_ChatList();
        }
        OnFlush_Tab();
        StartRoutine(ModeChangeRoutine(room));
    }

    // The presence check found members gone silent: their rows show it.
    void OnUserInfoUpdated() => SetNeedUpdateUser();

    public override void OnPageDestroy()
    {
        ChatManager.RemovePartyConnectionUpdate_Callback(OnPartyConnectionUpdated);
        ChatManager.RemoveGoodwillContestUserInfoUpdate_Callback(OnUserInfoUpdated);
        if (_chat_input != null)
        {
            _chat_input.Changed -= OnInputChange;
            _chat_input.Submitted -= OnInputSubmit;
        }
        DestroyLayout();
        if (EngineObject.Exists(__loading_panel)) EngineObject.Destroy(__loading_panel);
        __loading_panel = null;
    }
}
