// The friends page over the lobby: the friends (with who is online, as the chat server says), the
// requests received, and the players blocked in chat, each a tab with its own endless list. Every change
// goes to the game server first, and the rows redraw from the friend table its replies fill; a
// relayed friend event redraws the page while it is open. The taps are in UI_Friend.Actions, the
// pull-to-refresh of the friend and block lists in UI_Friend.Refresh.
using Vorlinge.UI.Framework.Input;

namespace Vorlinge.Screens.Social;

public sealed partial class UI_Friend : UIBase
{
    public const string LayoutPath = "UI/UIFriend/Friend";

    public enum FRIENDTAB { FRIEND = 0, REQUESTED = 1, BLACK = 2, END = 3 }

    // Each list names its rows by its tab and the row's index.
    public const string FriendRowKey = "endless_scroll_friend_index_", RequestRowKey = "endless_scroll_requested_index_", BlackRowKey = "endless_scroll_black_index_";

    /// <summary>One row of the list: the tab it belongs to and the player it shows.</summary>
    public sealed record FriendRow(FRIENDTAB Tab, UserFriendData Data);

    // Texts of this page that the string table names by these ids.
    public const int ProfileText = 11458, LastSeenText = 11689, AcceptedText = 11691, RefusedText = 11692, NowFriendsText = 11702,
        NobodyFoundText = 11706, WentOfflineText = 11744, NameCharsText = 11952, InviteText = 12191, InviteRewardText = 12446, CopyText = 833014;

    public FRIENDTAB _currnetTab = FRIENDTAB.END;
    public UI_EndlessScroll? _friendEndlessScroll, _requestedEndlessScroll, _blackEndlessScroll;

    /// <summary>The size of one card of the lists, the gap beside it included; the lists run sideways.</summary>
    public static readonly Vector2 RowSize = new(230, 390);
    public UIInput? _searchInput;
    public List<UserFriendData>? _friendList, _requestedList, _blackList;
    public int _requestedSelectedIndex = -1, _friendSelectedIndex = -1, _blackSelectedIndex = -1;
    public GameObject? _selectedFriendObj, _selectedBlackObj;
    public bool _isReset;
    public string _myUUID = "";

    GameObject? __layout;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    UIResources? Res => _object?.GetComponent<UIResources>();

    static UserFriendTable? Table => PlayerSession._UserTable?._UserFriendTable;

    static string Str(int id, string fallback) => StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;

    static string N0(long n) => n.ToStringN();

    public static bool IsMe(UserFriendData f) => f._account_id == (PlayerSession._UserTable?._UserInfoTable?._account_id ?? -1);

    static bool IsOnline(UserFriendData f) => f._ChannelNumber >= 1;

    /// <summary>The block row selected, when the index lies inside the block list.</summary>
    public UserFriendData? _SelectedFriendData =>
        _blackList != null && _blackSelectedIndex >= 0 && _blackSelectedIndex < _blackList.Count ? _blackList[_blackSelectedIndex] : null;

    public override void OnPageAwake(object?[]? objs)
    {
        PlayerSession._last_game_mode = Data.Modes.GAME_MODE.LOBBY;
        _object?.SetActiveX(true);
        OnAutoPanel(_object);
        UIResources? res = __object = Res;
        _friendEndlessScroll = FindList(res, "FriendEndless", FriendRowKey);
        _requestedEndlessScroll = FindList(res, "RequestEndless", RequestRowKey);
        _blackEndlessScroll = FindList(res, "BlackEndless", BlackRowKey);
        ChatManager.OnFriendRowsChanged = OnRowsChanged;
        // The page stands whole at once: its opening is put at its end, and the lobby it covers then
        // rests (its board and stage hidden) until the page goes. Until the lists are in, no tab is
        // open and no guide shows.
        if (_object is { } layout)
            PlayComplete(layout, () =>
            {
                parentPage?.OnPageActive(false);
                SetTabByIndex(FRIENDTAB.END);
                foreach (string guide in Guides)
                    Res?.GetData<GameObject>(guide)?.SetActiveX(false);
            });
    }

    static readonly string[] Guides = ["FriendTab_guide", "RequestedTab_guide", "BlackTab_guide"];

    static UI_EndlessScroll? FindList(UIResources? res, string name, string rowKey) =>
        UI_EndlessScroll.On(res, name, RowSize, rowKey);

    /// <summary>The endless list of a tab.</summary>
    public UI_EndlessScroll? ListOf(FRIENDTAB tab) => tab switch
    {
        FRIENDTAB.FRIEND => _friendEndlessScroll,
        FRIENDTAB.REQUESTED => _requestedEndlessScroll,
        FRIENDTAB.BLACK => _blackEndlessScroll,
        _ => null,
    };

    /// <summary>The scroll view ("endless_scroll_view") of a tab's list.</summary>
    public UIScrollView? ScrollOf(FRIENDTAB tab) =>
        ListOf(tab)?.GetComponent<UIResources>()?.GetData<GameObject>("endless_scroll_view")?.GetComponent<UIScrollView>();

    // The lists the page shows, one after the other: friends (once a login), who of them is online,
    // the requests received, the lists a friendly battle needs, the players blocked, the match server.
    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (Table is { _IsRequest: true })
            LoadChannels(true, null);
        else
            GameRequests.Current.Friends.Request_FriendList((ok, _) =>
            {
                if (ok)
                    ChatManager.SortAndCallChatChannelList(() => GameRequests.Current.Friends.Request_FriendWaitList(LoadBattleLists));
            });
    }

    // The friend list was held since login: its requests are too.
    void LoadChannels(bool ok, object? _)
    {
        if (ok)
            ChatManager.SortAndCallChatChannelList(() => LoadBattleLists(true, null));
    }

    void LoadBattleLists(bool ok, object? _)
    {
        if (ok)
            HttpManager.Request_CombineBattle((battle, __) =>
            {
                if (battle)
                    HttpManager.Request_ChatBlockMemberList((blocks, ___) =>
                    {
                        if (blocks)
                            HttpManager.Request_MatchServer(OnPageLoadComplete);
                    });
            });
    }

    public override void OnPageLoading()
    {
        _lastRefreshTime = PlayerSession._DateTime;
        PageInit();
    }

    // The page's fixed parts; run again by the refresh when it finds its gauge gone.
    void PageInit()
    {
        if (Res is not { } res)
            return;
        _searchInput = res.GetData<UIWidget>("SearchInput")?.GameObject.GetComponent<UIInput>();
        if (_searchInput != null)
        {
            _searchInput.DefaultText = Str(11685, "Player name");
            _searchInput.Submitted -= OnSearchSubmitted;
            _searchInput.Submitted += OnSearchSubmitted;
        }
        // The friend rows' tooltip closes on a tap beside it: the background that catches the tap starts hidden.
        if (_friendEndlessScroll?.GetComponent<UIResources>()?.GetData<GameObject>("endless_sub_item")?.GetComponent<UIResources>()?.GetData<GameObject>("tooltip") != null)
            res.GetData<GameObject>("tooltip_TouchBackground")?.SetActiveX(false);
        res.GetData<GameObject>("Invite_btn")?.SetActiveX(true);
        if (_myUUID.Length == 0)
            res.GetData<UILabel>("myid_label")?.SetTextX_Format("{0}", "", null, null);
        SetLoadingSystem();
        void Label(string name, string text) => res.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);
        Label("title_label", Str(11021, "Friends"));
        Label("search_label", Str(11071, "Search"));
        Label("Invite_label", Str(InviteText, "Invite friends"));
        Label("copy_label", Str(CopyText, "Copy"));
        foreach (string tab in new[] { "friend_tabOn_label", "friend_tabOff_label" })
            Label(tab, Str(11021, "Friends"));
        foreach (string tab in new[] { "request_tabOn_label", "request_tabOff_label" })
            Label(tab, Str(11687, "Requests"));
        foreach (string tab in new[] { "black_tabOn_label", "black_tabOff_label" })
            Label(tab, Str(11362, "Block"));
        // The teaser of the invitation page: the last step's reward.
        if ((TableStore._InviteFriendRewardTable?._DataList ?? []).OfType<InviteFriendRewardData>().LastOrDefault()?._UserRewardResourceData is { } reward)
        {
            res.GetData<UILabel>("Invite_reward_Info_label")?.SetTextX_Format(Str(InviteRewardText, "Invite a friend and earn {0}"), RewardName(reward), null, null);
            UIIcon.SetRewardIcon_Common(res.GetData<GameObject>("RewardIcon_Common")?.GetComponent<UIResources>(), reward);
        }
        res.GetData<GameObject>("Invite_reward_info")?.SetActiveX(true);
    }

    // A reward without a presentation row of its own is named by its currency and amount.
    static string RewardName(UserRewardResourceData reward) =>
        reward._Name is { Length: > 0 } name ? name
        : reward._ItemType == ITEM_TYPE.CURRENCY && TableStore._CurrencyTable?.GetName((CURRENCY_TYPE)reward._ItemValue) is { Length: > 0 } currency
            ? N0(reward._ItemCount) + " " + currency
            : "";

    public override void OnPageLoadCompleteUI(object? data)
    {
        TakeLists();
        SetMyUUID();
        _currnetTab = FRIENDTAB.FRIEND;
        if (DeviceState._UserSetupTable is { _FriendLastRefreshTime: 0 } setup)
        {
            setup._FriendLastRefreshTime = PlayerSession._DateTime.Ticks;
            DeviceState.SaveUserSetup();
        }
    }

    void TakeLists()
    {
        _friendList = Table?._DataList;
        _requestedList = Table?._RequestedList;
        _blackList = Table?._BlackList;
    }

    // The player's own friend ID, as his own row of the friend list carries it (the game server
    // sends that row with the friends); without the row there is none to show or copy.
    void SetMyUUID()
    {
        if (_friendList?.Find(IsMe) is not { } me || Res is not { } res)
            return;
        _myUUID = me._user_uuid;
        res.GetData<UILabel>("myid_label")?.SetTextX_Format(Str(11683, "Your friend ID: {0}"), me._user_uuid, null, null);
    }

    public override void OnPageAttach() => OnFlush();

    void OnRowsChanged()
    {
        if (UiManager.FindPage<UI_Friend>() == this && _IsDataReceive)
        {
            TakeLists();
            OnFlush();
        }
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || Res is null)
            return;
        Init_Refresh();
        // Only the tab change itself lays its list afresh and closes the selections; a redraw after
        // it (a relayed friend event, a refresh) keeps the tooltip opened since.
        _isReset = false;
        OnFlush_InviteFriend_RedDot();
        OnFlush_TabUI(_currnetTab);
        OnFlush_SelectedFriendTooltipUI();
    }

    /// <summary>The invitation button's dot: some invited player has a reward step ready.</summary>
    public void OnFlush_InviteFriend_RedDot() =>
        Res?.GetData<GameObject>("invite_reward_noti")?.SetActiveX(PlayerSession._UserTable?._UserRedDotTable?.GetData(CONTENT_TYPE.INVITE_FRIEND_REWARD) == true);

    /// <summary>Whether a friend was added since the player last looked at the friend tab.</summary>
    static bool IsFriendTabNew => DeviceState._UserSetupTable is { } s && s._FriendLastRefreshTime < s._FriendLastAddTime;

    // A tab's list holds its selected look, its unselected look, its content and (friends and requests) its red dot.
    const int TabSelected = 0, TabUnselected = 1, TabContent = 2, TabDot = 3;

    GameObject? TabPart(string tab, int part) => Res?.GetList_Index<GameObject>(tab, part);

    public void UpdateFriendTab_RedDot() => TabPart("Tab1", TabDot)?.SetActiveX(IsFriendTabNew);

    public void UpdateRequestedTab_RedDot() => TabPart("Tab2", TabDot)?.SetActiveX(_requestedList is { Count: > 0 });

    /// <summary>Records that a friend was added now; the open page's friend tab shows its dot.</summary>
    public static void SetLastAddTime()
    {
        if (DeviceState._UserSetupTable is not { } setup)
            return;
        setup._FriendLastAddTime = PlayerSession._DateTime.Ticks;
        DeviceState.SaveUserSetup();
        if (UiManager.GetCurrentPage() is UI_Friend page)
            page.UpdateFriendTab_RedDot();
    }

    // The friend tab was looked at: a new friend is told to the server once, and the view time stored.
    void SetLastFriendTabTime()
    {
        UpdateFriendTab_RedDot();
        UserRedDotTable? dots = PlayerSession._UserTable?._UserRedDotTable;
        if (IsFriendTabNew)
        {
            HttpManager.Request_RedDotUpdate((int)CONTENT_TYPE.FRIEND, null);
            TabPart("Tab1", TabDot)?.SetActiveX(false);
        }
        else if (dots?.needUpdateRequest((int)CONTENT_TYPE.FRIEND) == true)
            HttpManager.Request_RedDotUpdate((int)CONTENT_TYPE.FRIEND, null);
        if (DeviceState._UserSetupTable is { } setup)
        {
            setup._FriendLastRefreshTime = PlayerSession._DateTime.Ticks;
            DeviceState.SaveUserSetup();
        }
    }

    // The lobby's friend dot as the page leaves it: a friend not yet looked at, or requests waiting.
    void SaveRedDot() =>
        PlayerSession._UserTable?._UserRedDotTable?.SetData(CONTENT_TYPE.FRIEND, IsFriendTabNew || _requestedList is { Count: > 0 });

    public void OnFlush_TabUI(FRIENDTAB tab)
    {
        if (Res is null)
            return;
        switch (tab)
        {
            case FRIENDTAB.BLACK:
                SetTabByIndex(tab);
                OnFlush_BlackList(_isReset);
                break;
            case FRIENDTAB.REQUESTED:
                SetTabByIndex(tab);
                OnFlush_RequestedList(_isReset);
                break;
            case FRIENDTAB.FRIEND:
                SetLastFriendTabTime();
                SetTabByIndex(tab);
                OnFlush_FriendList(_isReset);
                break;
        }
        SetLoadingSystem();
        UpdateRequestedTab_RedDot();
    }

    static readonly (string Group, FRIENDTAB Tab)[] Tabs = [("Tab1", FRIENDTAB.FRIEND), ("Tab2", FRIENDTAB.REQUESTED), ("Tab3", FRIENDTAB.BLACK)];

    void SetTabByIndex(FRIENDTAB tab)
    {
        if (Res is not { } res)
            return;
        foreach ((string group, FRIENDTAB value) in Tabs)
        {
            TabPart(group, TabSelected)?.SetActiveX(tab == value);
            TabPart(group, TabUnselected)?.SetActiveX(tab != value);
            TabPart(group, TabContent)?.SetActiveX(tab == value);
        }
        if (_isReset)
        {
            ResetSelectFriend();
            ResetSelectBlack();
        }
    }

    /// <summary>The row object that shows this index of the tab's list now, or none.</summary>
    UIResources? VisibleRow(FRIENDTAB tab, int index) => index < 0 ? null : ListOf(tab)?.GetUIResourceByIndex(index);

    void ResetSelectFriend()
    {
        VisibleRow(FRIENDTAB.FRIEND, _friendSelectedIndex)?.GetData<GameObject>("tooltip")?.SetActiveX(false);
        _friendSelectedIndex = -1;
    }

    void ResetSelectBlack()
    {
        VisibleRow(FRIENDTAB.BLACK, _blackSelectedIndex)?.GetData<GameObject>("tooltip")?.SetActiveX(false);
        _blackSelectedIndex = -1;
    }

    // The empty-list guide of the open tab; the first guide on show gets its text.
    void OnFlush_Guide()
    {
        if (Res is not { } res || _friendList == null || _requestedList == null || _blackList == null)
            return;
        bool[] shown = [_currnetTab == FRIENDTAB.FRIEND && _friendList.Count == 0, _currnetTab == FRIENDTAB.REQUESTED && _requestedList.Count == 0, _currnetTab == FRIENDTAB.BLACK && _blackList.Count == 0];
        for (int i = 0; i < Guides.Length; i++)
            res.GetData<GameObject>(Guides[i])?.SetActiveX(shown[i]);
        (int id, string fallback)[] texts = [(11688, "No friends yet. Search for a player by name."), (11697, "No friend requests."), (12130, "You have not blocked anyone.")];
        int first = Array.IndexOf(shown, true);
        if (first >= 0)
            res.GetData<UILabel>(Guides[first] + "_label")?.SetTextX_Format("{0}", Str(texts[first].id, texts[first].fallback), null, null);
    }

    static int MaxFriends => Vorlinge.Data.Tables.TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.MAX_FRIEND_COUNT) is int m and > 0 ? m : 100;

    void OnFlush_FriendList(bool reset)
    {
        if (_friendList == null || Res is not { } res)
            return;
        // The player's own row, when the list holds one, is not a friend. The rows other than his are
        // counted rather than the count less one, so a list that came without his row does not show
        // one friend too few.
        int friends = _friendList.Count(f => !IsMe(f));
        res.GetData<UILabel>("OnlineFriend_label")?.SetTextX_Format(Str(11699, "Friends {0}/{1}"), N0(friends), N0(MaxFriends), null);
        OnFlush_Guide();
        Fill(FRIENDTAB.FRIEND, _friendList, reset);
    }

    void OnFlush_RequestedList(bool reset)
    {
        if (Res is not { } res)
            return;
        // The tab's dot goes with the last request answered here, not only at the next full redraw.
        UpdateRequestedTab_RedDot();
        res.GetData<UILabel>("OnlineFriend_label")?.SetTextX_Format("{0}", "", null, null);
        OnFlush_Guide();
        if (_requestedList != null)
            Fill(FRIENDTAB.REQUESTED, _requestedList, reset);
    }

    void OnFlush_BlackList(bool reset)
    {
        if (_blackList == null || Res is not { } res)
            return;
        res.GetData<UILabel>("OnlineBlack_label")?.SetTextX_Format(Str(12131, "Blocked {0}/{1}"), N0(_blackList.Count), N0(MaxFriends), null);
        OnFlush_Guide();
        Fill(FRIENDTAB.BLACK, _blackList, reset);
    }

    // A tab's list refilled with its rows (a reset lays them afresh) and its view put back at its
    // start: every drawing of a tab, a redraw after a friend event or a reload as well, shows the
    // list from its first row.
    void Fill(FRIENDTAB tab, List<UserFriendData> rows, bool reset)
    {
        // The tab's list lies in its content, shown only while the tab is open: another tab's rows are drawn when it opens.
        if (ListOf(tab) is not { } list || tab != _currnetTab)
            return;
        // An empty block list keeps one row, which hides itself, so the list's view stays in place.
        int count = tab == FRIENDTAB.BLACK ? Math.Max(1, rows.Count) : rows.Count;
        list.OnFlush(this, (parts, index) => OnFlush_Item(tab, rows, parts, index), count, reset, 3);
        list.BackToStart();
    }

    void OnFlush_Item(FRIENDTAB tab, List<UserFriendData> rows, UIResources parts, int index)
    {
        bool held = index < rows.Count;
        parts.GameObject.SetActiveX(held);
        if (!held)
            return;
        var row = new FriendRow(tab, rows[index]);
        UserFriendData f = row.Data;
        bool me = row.Tab == FRIENDTAB.FRIEND && IsMe(f);
        // The common part of every row.
        parts.GetData<UILabel>("name_label")?.SetTextX_NameWithTitle(f._name, f._before_season_trophy, f._before_season_rank, "FFFFFF");
        parts.GetData<UILabel>("guild_label")?.SetTextX_Format("{0}", f._guild_name, null, null);
        parts.GetData<UILabel>("trophy_label")?.SetTextX_Format("{0}", N0(f._trophy), null, null);
        DrawFace(parts, f);
        // Friends and blocked players stand in trophy order: the place and the arena emblem; a request has neither.
        bool ranked = row.Tab != FRIENDTAB.REQUESTED;
        UILabel? place = parts.GetData<UILabel>("LowRank_label");
        place?.SetTextX_Format("{0}", "", null, null);
        if (ranked && parts.GetData<UISprite>("HighRank_icon") is { } medal && place != null)
            jUtil.ShowRanking(medal, place, index);
        else
            parts.GetData<UISprite>("HighRank_icon")?.GameObject.SetActiveX(false);
        GameObject? emblem = parts.GetData<GameObject>("ArenaRankIcon");
        emblem?.SetActiveX(ranked);
        if (ranked)
            UIIcon.SetArenaRankIcon(emblem, f._trophy, 0);
        Show(parts, "Delete_btn", row, row.Tab == FRIENDTAB.FRIEND && !me);
        Show(parts, "Accept_btn", row, row.Tab == FRIENDTAB.REQUESTED);
        Show(parts, "Reject_btn", row, row.Tab == FRIENDTAB.REQUESTED);
        Show(parts, "Delete_black_btn", row, row.Tab == FRIENDTAB.BLACK);
        parts.GetData<UILabel>("delete_label")?.SetTextX_Format("{0}", Str(922015, "Remove"), null, null);
        parts.GetData<UILabel>("unblock_label")?.SetTextX_Format("{0}", Str(922016, "Unblock"), null, null);
        parts.GetData<UILabel>("accept_label")?.SetTextX_Format("{0}", Str(11695, "Accept"), null, null);
        parts.GetData<UILabel>("reject_label")?.SetTextX_Format("{0}", Str(922018, "Refuse"), null, null);
        // The tooltip holds the friend's buttons or the blocked player's one.
        foreach (string friendOnly in new[] { "Profile_btn", "Battle_active_btn", "Battle_inactive_btn" })
            parts.GetData<GameObject>(friendOnly)?.SetActiveX(row.Tab == FRIENDTAB.FRIEND);
        parts.GetData<GameObject>("tooltip_frame")?.SetActiveX(row.Tab == FRIENDTAB.BLACK);
        switch (row.Tab)
        {
            case FRIENDTAB.FRIEND when me:
                parts.GetData<GameObject>("myrank")?.SetActiveX(true);
                parts.GetData<GameObject>("myrank")?.GetComponent<UILabel>()?.SetTextX_Format("{0}", Str(922014, "That is you"), null, null);
                foreach (string hidden in new[] { "Id_label", "online_label", "offline_label" })
                    parts.GetData<UILabel>(hidden)?.GameObject.SetActiveX(false);
                parts.GetData<GameObject>("tooltip")?.SetActiveX(false);
                break;
            case FRIENDTAB.FRIEND:
                SetLineInfo(parts, f);
                parts.GetData<GameObject>("tooltip")?.SetActiveX(index == _friendSelectedIndex);
                if (index == _friendSelectedIndex)
                    SetFriendTooltip(parts, f);
                break;
            case FRIENDTAB.BLACK:
                SetLineInfo(parts, f);
                parts.GetData<GameObject>("tooltip")?.SetActiveX(index == _blackSelectedIndex);
                break;
            default:
                parts.GetData<GameObject>("myrank")?.SetActiveX(false);
                parts.GetData<GameObject>("tooltip")?.SetActiveX(false);
                parts.GetData<UILabel>("online_label")?.GameObject.SetActiveX(false);
                parts.GetData<UILabel>("offline_label")?.GameObject.SetActiveX(false);
                parts.GetData<UILabel>("Id_label")?.GameObject.SetActiveX(true);
                parts.GetData<UILabel>("Id_label")?.SetTextX_Format(Str(11703, "Player code {0}"), f._user_uuid, null, null);
                break;
        }
    }

    /// <summary>The player's flag and his portrait with its grade frame and last season's mark, as every player row shows them.</summary>
    public static void DrawFace(UIResources row, UserFriendData f)
    {
        row.GetData<GameObject>("N_NationalFlag_base")?.GetComponent<UI_NationalFlag>()?.ChangeFlag(string.IsNullOrEmpty(f._country) ? "UNKNOWN" : f._country);
        UIIcon.SetSummonerRankIcon(row.GetData<GameObject>("summoner_icon")?.GetComponent<UIResources>(), f._icon, f._icon_type, f._grade, f._trophy,
            0, false, false, null, -1, f._before_season_rank, f._before_season_trophy);
    }

    // The friend ID and the online line: the chat group and its language, or how long ago he was last seen.
    static void SetLineInfo(UIResources parts, UserFriendData f)
    {
        parts.GetData<GameObject>("myrank")?.SetActiveX(false);
        parts.GetData<UILabel>("Id_label")?.GameObject.SetActiveX(true);
        parts.GetData<UILabel>("Id_label")?.SetTextX_Format(Str(11703, "Player code {0}"), f._user_uuid, null, null);
        bool online = IsOnline(f);
        parts.GetData<UILabel>("online_label")?.GameObject.SetActiveX(online);
        parts.GetData<UILabel>("offline_label")?.GameObject.SetActiveX(!online);
        if (online)
        {
            string language = TableStore._LanguageTable?.GetData((LANGUAGE_TYPE)f._ChannelLanguage) ?? "";
            parts.GetData<UILabel>("online_label")?.SetTextX_Format(Str(11698, "Online, {1} channel {0}"), f._ChannelNumber.ToString(CultureInfo.InvariantCulture), language, null);
        }
        else
        {
            var since = new TimeSpan(Math.Max(0, PlayerSession._DateTime.Ticks - f._last_login));
            parts.GetData<UILabel>("offline_label")?.SetTextX_Format(Str(LastSeenText, "Seen {0}"), GameManager.GetHistoryTimeSpan(since), null, null);
        }
    }

    static void Show(UIResources parts, string name, FriendRow row, bool shown)
    {
        if (parts.GetData<GameObject>(name) is not { } go)
            return;
        go.SetActiveX(shown);
        go.GetComponent<YDButton>()?.SetData(row);
    }

    public override void OnClick_Detach()
    {
        if (_IsDataReceive)
        {
            // The page no longer prepares a friendly; an invitation waiting for the player stays.
            ChatManager.ResetFriendlyRequestUserId();
            SaveRedDot();
        }
        FadeClose();
    }

    public override void OnPageDestroy()
    {
        if (ChatManager.OnFriendRowsChanged == OnRowsChanged)
            ChatManager.OnFriendRowsChanged = null;
        if (_searchInput != null)
            _searchInput.Submitted -= OnSearchSubmitted;
        if (EngineObject.Exists(__layout))
            EngineObject.Destroy(__layout);
        __layout = null;
    }
}
