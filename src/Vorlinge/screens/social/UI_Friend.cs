// The friends page over the lobby: the friends (with who is online, as the chat server says), the
// requests received, and the players blocked in chat, each a tab of one recycled list; a name search
// lists players to ask. Every change goes to the game server first, and the rows redraw from the
// friend table its replies fill; a relayed friend event redraws the page while it is open.

namespace Vorlinge.Screens.Social;

public sealed class UI_Friend : UIBase
{
    public const string LayoutPath = "UI/UIFriend/Friend";

    public enum FRIENDTAB { FRIEND = 0, REQUESTED = 1, BLACK = 2, SEARCH = 3, END = 4 }

    /// <summary>One row of the list: the tab it belongs to and the player it shows.</summary>
    public sealed record FriendRow(FRIENDTAB Tab, UserFriendData Data);

    public FRIENDTAB _currnetTab = FRIENDTAB.END;
    public UIWrapContentX? _WrapContentX;
    public UIInput? _searchInput;
    public List<UserFriendData>? _friendList, _requestedList, _blackList;

    GameObject? __layout;
    bool _busy;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    UIResources? Res => _object?.GetComponent<UIResources>();

    static UserFriendTable? Table => PlayerSession._UserTable?._UserFriendTable;

    static string Str(int id, string fallback) => StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;

    static bool IsMe(UserFriendData f) => f._account_id == (PlayerSession._UserTable?._UserInfoTable?._account_id ?? -1);

    public override void OnPageAwake(object?[]? objs)
    {
        PlayerSession._last_game_mode = Data.Modes.GAME_MODE.LOBBY;
        _object?.SetActiveX(true);
        OnAutoPanel(_object);
        UIResources? res = __object = Res;
        if (res?.GetData<GameObject>("item_list") is { } list && res.GetData<GameObject>("friend_item") is { } template)
        {
            _WrapContentX = list.GetComponent<UIWrapContentX>() ?? list.AddComponent<UIWrapContentX>();
            _WrapContentX._Original = template;
            _WrapContentX.onInitializeItem = OnFlush_Item;
            template.SetActiveX(false);
        }
        _searchInput = res?.GetData<UIWidget>("SearchInput")?.GameObject.GetComponent<UIInput>();
        if (_searchInput != null)
        {
            _searchInput.DefaultText = Str(11685, "Player name");
            _searchInput.Submitted -= OnSearch;
            _searchInput.Submitted += OnSearch;
        }
        res?.GetData<UILabel>("title_label")?.SetTextX_Format("{0}", Str(11021, "Friends"), null, null);
        res?.GetData<UILabel>("friend_tab_label")?.SetTextX_Format("{0}", Str(11021, "Friends"), null, null);
        res?.GetData<UILabel>("request_tab_label")?.SetTextX_Format("{0}", Str(11687, "Requests"), null, null);
        res?.GetData<UILabel>("black_tab_label")?.SetTextX_Format("{0}", Str(11362, "Blocked"), null, null);
        res?.GetData<UILabel>("search_label")?.SetTextX_Format("{0}", Str(11071, "Search"), null, null);
        ChatManager.OnFriendRowsChanged = OnRowsChanged;
        PlayForward(_object, null);
    }

    // The lists the page shows, one after the other: friends (once a login), who of them is online,
    // the requests received, the players blocked.
    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (Table is { _IsRequest: true })
            LoadChannels(true, null);
        else
            HttpManager.Request_FriendList(LoadChannels);
    }

    void LoadChannels(bool ok, object? _)
    {
        if (!ok)
            return;
        List<UserFriendData> friends = Table?._DataList ?? [];
        friends.SortX(UserFriendTable.SortTrophy);
        if (friends.Count == 0 || !ChatManager._isInstance)
            HttpManager.Request_FriendWaitList(LoadBlocks);
        else
            ChatManager.Request_FriendInfoList(friends, __ => HttpManager.Request_FriendWaitList(LoadBlocks));
    }

    void LoadBlocks(bool ok, object? _)
    {
        if (ok)
            HttpManager.Request_ChatBlockMemberList(OnPageLoadComplete);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        TakeLists();
        _currnetTab = FRIENDTAB.FRIEND;
    }

    void TakeLists()
    {
        _friendList = Table?._DataList;
        _requestedList = Table?._RequestedList;
        _blackList = Table?._BlackList;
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

    List<UserFriendData> ListOf(FRIENDTAB tab) => tab switch
    {
        FRIENDTAB.FRIEND => _friendList ?? [],
        FRIENDTAB.REQUESTED => _requestedList ?? [],
        FRIENDTAB.BLACK => _blackList ?? [],
        FRIENDTAB.SEARCH => Table?._SearchList ?? [],
        _ => [],
    };

    public override void OnFlush()
    {
        if (!_IsDataReceive || Res is not { } res)
            return;
        foreach ((string name, FRIENDTAB tab) in new[] { ("friend_tab", FRIENDTAB.FRIEND), ("request_tab", FRIENDTAB.REQUESTED), ("black_tab", FRIENDTAB.BLACK) })
            if (res.GetData<GameObject>(name)?.GetComponent<UISprite>() is { } sprite)
                sprite.SpriteName = tab == _currnetTab ? "btn_blue" : "btn_gray";
        res.GetData<GameObject>("request_tab_dot")?.SetActiveX(_requestedList is { Count: > 0 });
        // The invitation button's dot: some invited player has a reward step ready.
        res.GetData<GameObject>("invite_dot")?.SetActiveX(PlayerSession._UserTable?._UserRedDotTable?.GetData(CONTENT_TYPE.INVITE_FRIEND_REWARD) == true);
        List<UserFriendData> rows = ListOf(_currnetTab);
        int friends = (_friendList ?? []).Count(f => !IsMe(f));
        int max = Vorlinge.Data.Tables.TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.MAX_FRIEND_COUNT) is int m and > 0 ? m : 100;
        string count = _currnetTab switch
        {
            FRIENDTAB.FRIEND => stringx.Format(Str(11699, "Friends {0}/{1}"), friends.ToString("N0", CultureInfo.InvariantCulture), max.ToString("N0", CultureInfo.InvariantCulture)),
            FRIENDTAB.BLACK => stringx.Format(Str(12131, "Blocked {0}/{1}"), rows.Count.ToString("N0", CultureInfo.InvariantCulture), max.ToString("N0", CultureInfo.InvariantCulture)),
            FRIENDTAB.SEARCH => stringx.Format(Str(922010, "Players found: {0}"), rows.Count.ToString(CultureInfo.InvariantCulture)),
            _ => "",
        };
        res.GetData<UILabel>("OnlineFriend_label")?.SetTextX_Format("{0}", count, null, null);
        string guide = rows.Count > 0 ? "" : _currnetTab switch
        {
            FRIENDTAB.FRIEND => Str(11688, "No friends yet. Search for a player by name."),
            FRIENDTAB.REQUESTED => Str(11697, "No friend requests."),
            FRIENDTAB.BLACK => Str(12130, "You have not blocked anyone."),
            _ => Str(922011, "No player of that name."),
        };
        res.GetData<UILabel>("guide_label")?.SetTextX_Format("{0}", guide, null, null);
        if (_friendList?.Find(IsMe) is { _user_uuid.Length: > 0 } me)
            res.GetData<UILabel>("myid_label")?.SetTextX_Format(Str(11683, "Your friend ID: {0}"), me._user_uuid, null, null);
        if (_WrapContentX is { } wrap)
        {
            wrap.Clear();
            foreach (UserFriendData f in rows)
                wrap.Add(new FriendRow(_currnetTab, f));
            wrap.SortBasedOnScrollMovement(true, false, false, UIWrapContentX._WrapMinDefault);
        }
    }

    void OnFlush_Item(GameObject cell, int index, object? data)
    {
        if (cell.GetComponent<UIResources>() is not { } parts || data is not FriendRow row)
            return;
        UserFriendData f = row.Data;
        bool me = IsMe(f);
        parts.GetData<UILabel>("rank_label")?.SetTextX_Format("{0}", row.Tab == FRIENDTAB.FRIEND ? (index + 1).ToString(CultureInfo.InvariantCulture) : "", null, null);
        parts.GetData<UILabel>("name_label")?.SetTextX_Format("{0}", f._name, null, null);
        parts.GetData<UILabel>("trophy_label")?.SetTextX_Format(Str(922012, "Trophies {0}"), f._trophy.ToString("N0", CultureInfo.InvariantCulture), null, null);
        parts.GetData<UILabel>("guild_label")?.SetTextX_Format("{0}", f._guild_name, null, null);
        int channel = f._ChannelID < 1 ? 0 : f._ChannelID % 1000 + 1;
        bool friendLine = row.Tab is FRIENDTAB.FRIEND or FRIENDTAB.BLACK;
        parts.GetData<UILabel>("online_label")?.GameObject.SetActiveX(friendLine && !me && channel > 0);
        parts.GetData<UILabel>("offline_label")?.GameObject.SetActiveX(friendLine && !me && channel == 0);
        parts.GetData<UILabel>("myrank")?.GameObject.SetActiveX(me && row.Tab == FRIENDTAB.FRIEND);
        parts.GetData<UILabel>("online_label")?.SetTextX_Format(Str(11698, "Online, channel {0}"), channel.ToString("000", CultureInfo.InvariantCulture), null, null);
        parts.GetData<UILabel>("offline_label")?.SetTextX_Format("{0}", Str(922013, "Offline"), null, null);
        parts.GetData<UILabel>("myrank")?.SetTextX_Format("{0}", Str(922014, "That is you"), null, null);
        Button(parts, "Delete_btn", row, row.Tab == FRIENDTAB.FRIEND && !me);
        // A friendly battle is proposed over the chat server, so only to a friend who is online.
        Button(parts, "friendly_btn", row, row.Tab == FRIENDTAB.FRIEND && !me && channel > 0);
        parts.GetData<UILabel>("friendly_label")?.SetTextX_Format("{0}", Str(FriendlyButtonText, "Battle"), null, null);
        Button(parts, "unblock_btn", row, row.Tab == FRIENDTAB.BLACK);
        Button(parts, "add_btn", row, row.Tab == FRIENDTAB.SEARCH);
        Button(parts, "accept_btn", row, row.Tab == FRIENDTAB.REQUESTED);
        Button(parts, "reject_btn", row, row.Tab == FRIENDTAB.REQUESTED);
        parts.GetData<UILabel>("delete_label")?.SetTextX_Format("{0}", Str(922015, "Remove"), null, null);
        parts.GetData<UILabel>("unblock_label")?.SetTextX_Format("{0}", Str(922016, "Unblock"), null, null);
        parts.GetData<UILabel>("add_label")?.SetTextX_Format("{0}", Str(922017, "Add friend"), null, null);
        parts.GetData<UILabel>("accept_label")?.SetTextX_Format("{0}", Str(11695, "Accept"), null, null);
        parts.GetData<UILabel>("reject_label")?.SetTextX_Format("{0}", Str(922018, "Refuse"), null, null);
    }

    static void Button(UIResources parts, string name, FriendRow row, bool shown)
    {
        if (parts.GetData<GameObject>(name) is not { } go)
            return;
        go.SetActiveX(shown);
        go.GetComponent<YDButton>()?.SetData(row);
    }

    // ---- taps ----

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null || !_IsDataReceive)
            return;
        FriendRow? row = objs is [FriendRow r, ..] ? r : null;
        switch (go.Name)
        {
            case "Friend_back_btn":
            case "Friend_close_btn":
                OnClick_Detach();
                break;
            case "Invite_btn":
                Vorlinge.Screens.Lobby.LobbyPages.Open("UI_InviteFriend", false);
                break;
            case "friend_tab":
                ChangeTab(FRIENDTAB.FRIEND);
                break;
            case "request_tab":
                ChangeTab(FRIENDTAB.REQUESTED);
                break;
            case "black_tab":
                ChangeTab(FRIENDTAB.BLACK);
                break;
            case "SearchInput":
                _searchInput?.OnClick();
                break;
            case "search_btn":
                if (_searchInput != null)
                    OnSearch(_searchInput);
                break;
            case "Delete_btn" when row != null:
                UICommon_Popup.Open(Str(10002, "Remove friend"), stringx.Format(Str(11700, "Remove {0} from your friends?"), row.Data._name),
                    Str(10004, "OK"), true, (result, _) =>
                    {
                        if (result == POPUP_RESULT.RESULT_CENTER)
                            Send(done => HttpManager.Request_FriendDelete(row.Data._account_id, done));
                    }, null);
                break;
            case "friendly_btn" when row != null:
                ProposeFriendly(row.Data);
                break;
            case "accept_btn" when row != null:
                Send(done => HttpManager.Request_FriendJoinManage(row.Data._account_id, 2, done), refreshFriends: true);
                break;
            case "reject_btn" when row != null:
                Send(done => HttpManager.Request_FriendJoinManage(row.Data._account_id, 3, done));
                break;
            case "add_btn" when row != null:
                Send(done => HttpManager.Request_FriendJoin(row.Data._account_id, done), afterSuccess: () =>
                    Camera2D.FadeSystemTextX(stringx.Format(Str(11701, "Friend request sent to {0}."), row.Data._name), SYSTEM_MESSAGE_TYPE.SYSTEM_IN));
                break;
            case "unblock_btn" when row != null:
                // Lifting a block asks first; once lifted, the player's requests may show again.
                UICommon_Popup.Open(Str(10002, "Question"), stringx.Format(Str(813000, "Unblock {0}?"), row.Data._name), Str(10004, "OK"), true, (result, _) =>
                {
                    if (result == POPUP_RESULT.RESULT_CENTER)
                        Send(done => HttpManager.Request_ChatBlock(row.Data._player_id, row.Data._name, done), refreshBlocks: true, afterSuccess: () =>
                            Camera2D.FadeSystemTextX(stringx.Format(Str(813001, "{0} is no longer blocked."), row.Data._name), SYSTEM_MESSAGE_TYPE.SYSTEM_IN));
                }, null);
                break;
        }
    }

    /// <summary>The friend battle button's text.</summary>
    public const int FriendlyButtonText = 767100;

    // The player proposes: recorded as the friendly's request user, the deck choice of a friendly opens on the friend.
    static void ProposeFriendly(UserFriendData friend)
    {
        if (PlayerSession._UserTable?._UserInfoTable is not { } me || ChatManager.GetFriendlyRequestUser() != null)
            return;
        ChatManager.SetFriendlyRequestUser(new UserFriendData { _account_id = me._account_id, _name = me._user_name });
        // The lists a battle needs first, as for the invited player.
        HttpManager.Request_CombineBattle((ok, _) =>
        {
            if (!ok)
                return;
            Data.Modes.FriendlyTable.SetArenaModeFriendly();
            Lobby.LobbyPages.Open("UIBattle_ArenaDeckSelect", false, Data.Units.ARENA_MODE.FRIEND, false, friend._account_id, friend._name);
        });
    }

    void ChangeTab(FRIENDTAB tab)
    {
        if (_currnetTab == tab)
            return;
        SoundManager.PlayButton();
        _currnetTab = tab;
        OnFlush();
    }

    void OnSearch(UIInput input)
    {
        string name = input.Value.Trim();
        if (name.Length == 0 || _busy)
            return;
        Send(done => HttpManager.Request_FriendSearch(name, done), afterSuccess: () => _currnetTab = FRIENDTAB.SEARCH);
    }

    // One request at a time: a second tap while one is in flight does nothing. The rows redraw from
    // the friend table once the server answered.
    void Send(Action<Action<bool, object?>> request, bool refreshFriends = false, bool refreshBlocks = false, Action? afterSuccess = null)
    {
        if (_busy)
            return;
        _busy = true;
        request((ok, _) =>
        {
            if (ok && refreshBlocks && Table is { } t)
            {
                t._IsRequestBlackInfoList = false;
                HttpManager.Request_ChatBlockMemberList((listed, ___) =>
                {
                    if (listed)
                        HttpManager.Request_FriendWaitList((__, ____) => Done(true, afterSuccess));
                    else
                        Done(true, afterSuccess);
                });
                return;
            }
            if (ok && refreshFriends)
            {
                // A new friend's online state comes from the chat server, as on opening.
                HttpManager.Request_FriendList((listed, ___) =>
                {
                    if (listed && ChatManager._isInstance && Table?._DataList is { Count: > 0 } friends)
                        ChatManager.Request_FriendInfoList(friends, __ => Done(true, afterSuccess));
                    else
                        Done(listed, afterSuccess);
                });
                return;
            }
            Done(ok, afterSuccess);
        });
    }

    void Done(bool ok, Action? afterSuccess)
    {
        _busy = false;
        if (UiManager.FindPage<UI_Friend>() != this)
            return;
        if (ok)
            afterSuccess?.Invoke();
        TakeLists();
        OnFlush();
    }

    bool _closing;

    public override void OnClick_Detach()
    {
        // A second tap during the fade would close the page below too.
        if (_closing)
            return;
        _closing = true;
        if (_IsDataReceive)
        {
            ChatManager.ResetFriendlyRequestUser();
            PlayerSession._UserTable?._UserRedDotTable?.SetData(CONTENT_TYPE.FRIEND, _requestedList is { Count: > 0 });
        }
        FadeClose();
    }

    public override void OnPageDestroy()
    {
        if (ChatManager.OnFriendRowsChanged == OnRowsChanged)
            ChatManager.OnFriendRowsChanged = null;
        if (_searchInput != null)
            _searchInput.Submitted -= OnSearch;
        if (EngineObject.Exists(__layout))
            EngineObject.Destroy(__layout);
        __layout = null;
    }
}
