// What the player does on the friends page: the tabs, a friend's or a blocked player's tooltip, the
// name search (its results open in their own popup), answering requests, ending a friendship,
// lifting a block, the profiles, a friendly battle with a friend online, copying the own friend ID
// and the invitation page. Each change is asked of the game server and redrawn from its reply.
namespace Vorlinge.Screens.Social;

public sealed partial class UI_Friend
{
    /// <summary>The clicked name reduced to its row key, and the row's index (0 when none applies).</summary>
    public static (string Name, int Index) MapClick(GameObject go)
    {
        string name = go.Name;
        GameObject? parent = go.Transform.Parent?.GameObject;
        string parentName = parent?.Name ?? "";
        if (name.StartsWith("bg1", StringComparison.Ordinal))
        {
            int index = stringx.ToInt(parentName);
            return (parentName.StartsWith(FriendRowKey, StringComparison.Ordinal) ? FriendRowKey
                : parentName.StartsWith(BlackRowKey, StringComparison.Ordinal) ? BlackRowKey : parentName, index);
        }
        if (name is "Accept_btn" or "Reject_btn" or "Delete_black_btn" && parentName.StartsWith(name == "Delete_black_btn" ? BlackRowKey : RequestRowKey, StringComparison.Ordinal))
            return (name, stringx.ToInt(parentName));
        if (name == "Profile_black_btn" && go.Transform.Parent?.Parent?.Parent?.GameObject.Name is { } row && row.StartsWith(BlackRowKey, StringComparison.Ordinal))
            return (name, stringx.ToInt(row));
        return (name, 0);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null)
            return;
        (string name, int index) = MapClick(go);
        // Until the lists have come the friend tab waits: its visit tells the server the new friends
        // were seen and drops the tab's red dot, with no friend drawn; when the lists never come the
        // closing keeps no dot either, and the notice would be lost unseen.
        if (!_IsDataReceive && name == "tab1_btn")
            return;
        UIResources? res = Res;
        switch (name)
        {
            case "Friend_back_btn":
            case "Friend_close_btn":
                OnClick_Detach();
                break;
            case "tab1_btn":
                ChangeTab(FRIENDTAB.FRIEND);
                break;
            case "tab2_btn":
                ChangeTab(FRIENDTAB.REQUESTED);
                break;
            case "tab3_btn":
                ChangeTab(FRIENDTAB.BLACK);
                break;
            case FriendRowKey:
                if (_friendList != null && index >= 0 && index < _friendList.Count && !IsMe(_friendList[index]))
                {
                    _selectedFriendObj = go;
                    res?.GetData<GameObject>("tooltip_TouchBackground")?.SetActiveX(true);
                    SelectFriend(go, index);
                }
                break;
            case BlackRowKey:
                if (_blackList != null && index >= 0 && index < _blackList.Count)
                {
                    _selectedBlackObj = go;
                    res?.GetData<GameObject>("tooltip_TouchBackground")?.SetActiveX(true);
                    SelectBlack(go, index);
                }
                break;
            case "tooltip_TouchBackground":
                ReleaseToolTip(_selectedFriendObj);
                ReleaseToolTip(_selectedBlackObj);
                break;
            case "Profile_btn":
                OpenFriendProfile();
                break;
            case "Battle_active_btn":
                CheckOnline();
                break;
            case "Delete_btn":
                _friendSelectedIndex = stringx.ToInt(go.Transform.Parent?.GameObject.Name ?? "");
                DeleteFriend();
                break;
            case "Accept_btn":
                _requestedSelectedIndex = index;
                AcceptFriend();
                break;
            case "Reject_btn":
                _requestedSelectedIndex = index;
                RejectFriend();
                break;
            case "Profile_black_btn":
                _blackSelectedIndex = index;
                OpenBlackProfile();
                break;
            case "Delete_black_btn":
                _blackSelectedIndex = index;
                DeleteBlack();
                break;
            case "SearchInput":
                _searchInput?.OnClick();
                break;
            case "Search_btn":
                SearchFriend();
                break;
            case "copy_btn":
                if (_myUUID.Length > 0)
                {
                    Clipboard.Text = _myUUID;
                    Camera2D.FadeSystemTextX(StringTable.GetText(UI_SetupInfoCopiedKey), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                }
                break;
            case "Invite_btn":
                Lobby.LobbyPages.Open("UI_InviteFriend", false);
                break;
        }
    }

    const string UI_SetupInfoCopiedKey = TutorialSettings.Settings.UI_SetupInfo.CopiedKey;

    UserFriendData? FriendAt(int index) => _friendList != null && index >= 0 && index < _friendList.Count ? _friendList[index] : null;

    void ChangeTab(FRIENDTAB tab)
    {
        // A refresh under way keeps its tab.
        if (_doLoading || _currnetTab == tab)
            return;
        // The tab's button has clicked already.
        _isReset = true;
        _currnetTab = tab;
        OnFlush_TabUI(tab);
    }

    // ---- selection and tooltips ----

    public void SelectFriend(GameObject go, int index)
    {
        if (go == null || _friendEndlessScroll == null)
            return;
        if (index != _friendSelectedIndex)
            VisibleRow(FRIENDTAB.FRIEND, _friendSelectedIndex)?.GetData<GameObject>("tooltip")?.SetActiveX(false);
        _friendSelectedIndex = index;
        if (go.Transform.Parent?.GameObject.GetComponent<UIResources>() is not { } row || FriendAt(index) is not { } friend)
            return;
        row.GetData<GameObject>("tooltip")?.SetActiveX(true);
        SetFriendTooltip(row, friend);
    }

    // A friend's tooltip: his profile, and a battle only while he is online.
    static void SetFriendTooltip(UIResources row, UserFriendData friend)
    {
        row.GetData<UILabel>("profile_label")?.SetTextX_Format("{0}", Str(ProfileText, "Profile"), null, null);
        row.GetData<UILabel>("battle_label")?.SetTextX_Format("{0}", Str(11369, "Battle"), null, null);
        row.GetData<UILabel>("battle_inactive_label")?.SetTextX_Format("{0}", Str(11369, "Battle"), null, null);
        bool online = IsOnline(friend);
        row.GetData<GameObject>("Battle_active_btn")?.SetActiveX(online);
        row.GetData<GameObject>("Battle_inactive_btn")?.SetActiveX(!online);
    }

    public void SelectBlack(GameObject go, int index)
    {
        if (go == null)
            return;
        if (index != _blackSelectedIndex)
            VisibleRow(FRIENDTAB.BLACK, _blackSelectedIndex)?.GetData<GameObject>("tooltip")?.SetActiveX(false);
        _blackSelectedIndex = index;
        if (go.Transform.Parent?.GameObject.GetComponent<UIResources>() is not { } row)
            return;
        row.GetData<GameObject>("tooltip")?.SetActiveX(true);
        row.GetData<UILabel>("profile_label")?.SetTextX_Format("{0}", Str(ProfileText, "Profile"), null, null);
    }

    // A tap beside the tooltip closes it; the selection stays.
    public void ReleaseToolTip(GameObject? go)
    {
        if (!EngineObject.Exists(go))
            return;
        go!.Transform.Parent?.GameObject.GetComponent<UIResources>()?.GetData<GameObject>("tooltip")?.SetActiveX(false);
        Res?.GetData<GameObject>("tooltip_TouchBackground")?.SetActiveX(false);
    }

    /// <summary>The open friend tooltip drawn again, as the friend's online state may have changed.</summary>
    public void OnFlush_SelectedFriendTooltipUI()
    {
        if (FriendAt(_friendSelectedIndex) is not { } friend || VisibleRow(FRIENDTAB.FRIEND, _friendSelectedIndex) is not { } row
            || row.GetData<GameObject>("tooltip") is not { ActiveSelf: true })
            return;
        SetFriendTooltip(row, friend);
    }

    // ---- search ----

    /// <summary>The selected friend's profile, opened once the server has sent it while this page is still open.</summary>
    public void OpenFriendProfile()
    {
        if (FriendAt(_friendSelectedIndex) is { } friend)
            Ranking.RankPageParts.OpenProfile(friend._account_id, () => UiManager.FindPage<UI_Friend>() == this);
    }

    /// <summary>The selected blocked player's profile; nothing without a selected block row.</summary>
    public void OpenBlackProfile()
    {
        if (_SelectedFriendData is { } blocked)
            Ranking.RankPageParts.OpenProfile(blocked._account_id, () => UiManager.FindPage<UI_Friend>() == this);
    }

    void OnSearchSubmitted(UIInput _) => SearchFriend();

    public void SearchFriend()
    {
        if (_searchInput is not { } input)
            return;
        string text = input.Value;
        if (text.Length == 0 || text == input.DefaultText)
            return;
        text = stringx.RemoveLines(text);
        input.Value = text;
        if (!jUtil.CheckNickNameSpecialChar(text))
        {
            UICommon_Popup.Open(Str(10002, "Question"), Str(NameCharsText, "A name holds letters and digits only."), Str(10004, "OK"), true, null, null);
            return;
        }
        GameRequests.Current.Friends.Request_FriendSearch(text, (ok, _) =>
        {
            if (UiManager.FindPage<UI_Friend>() != this)
                return;
            if (Table is { _SearchList.Count: > 0 })
                Lobby.LobbyPages.Open("UI_FriendSearchPopup", false, input.Value);
            else if (ok)
                Camera2D.FadeSystemTextX(Str(NobodyFoundText, "No player of that name."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        });
    }

    // ---- friendly battle ----

    // The friend's online state is asked afresh first: he may have left since the list was drawn.
    void CheckOnline()
    {
        if (FriendAt(_friendSelectedIndex) is not { } friend || PlayerSession._UserTable?._UserInfoTable is not { } me)
            return;
        ChatManager.AskChannels([friend], () =>
        {
            if (UiManager.FindPage<UI_Friend>() != this)
                return;
            if (friend._ChannelNumber < 1)
            {
                Camera2D.FadeSystemTextX(Str(WentOfflineText, "Your friend is offline now."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                if (_selectedFriendObj != null)
                    SelectFriend(_selectedFriendObj, _friendSelectedIndex);
                return;
            }
            ChatManager.SetFriendlyRequestUserId(me._account_id);
            Data.Modes.FriendlyTable.SetArenaModeFriendly();
            Lobby.LobbyPages.Open("UIBattle_ArenaDeckSelect", false, Data.Units.ARENA_MODE.FRIEND, false, friend._account_id, friend._name);
        });
    }

    // ---- friends and requests ----

    void DeleteFriend()
    {
        if (FriendAt(_friendSelectedIndex) is not { } friend)
            return;
        UICommon_Popup.Open(Str(10002, "Question"), stringx.Format(Str(11690, "Remove {0} from your friends?"), friend._name), Str(10004, "OK"), true, (result, _) =>
        {
            if (result == POPUP_RESULT.RESULT_CENTER)
                GameRequests.Current.Friends.Request_FriendDelete(friend._account_id, (ok, __) =>
                {
                    if (!ok || UiManager.FindPage<UI_Friend>() != this)
                        return;
                    ResetSelectFriend();
                    OnFlush_FriendList(true);
                });
        }, null);
    }

    UserFriendData? SelectedRequest =>
        _requestedList is { Count: > 0 } list && _requestedSelectedIndex >= 0 && _requestedSelectedIndex < list.Count ? list[_requestedSelectedIndex] : null;

    void AcceptFriend()
    {
        if (SelectedRequest is not { } asker)
            return;
        PlayerSession._NeedBanPlayerID = asker._account_id;
        GameRequests.Current.Friends.Request_FriendJoinManage(asker._account_id, 2, (ok, _) =>
        {
            if (UiManager.FindPage<UI_Friend>() != this)
                return;
            // Refused or not, the request list is drawn again: a request gone on the server went here too.
            if (ok)
                Camera2D.FadeSystemTextX(Str(AcceptedText, "You are now friends."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            OnFlush_RequestedList(true);
            // Redrawn once the channels have come too: a friend tab opened before they arrive would
            // show the new friend offline, and nothing else draws it again while the page stays.
            ChatManager.SortAndCallChatChannelList(() =>
            {
                if (UiManager.FindPage<UI_Friend>() == this)
                    OnFlush();
            });
            OnFlush();
        });
    }

    /// <summary>The server refused an answer to a request: the request list is drawn again, without a request the server no longer holds.</summary>
    public void OnAnswerRefused()
    {
        if (!_IsDataReceive)
            return;
        OnFlush_RequestedList(true);
        OnFlush();
    }

    void RejectFriend()
    {
        if (SelectedRequest is not { } asker)
            return;
        GameRequests.Current.Friends.Request_FriendJoinManage(asker._account_id, 3, (ok, _) =>
        {
            if (!ok || UiManager.FindPage<UI_Friend>() != this)
                return;
            Camera2D.FadeSystemTextX(Str(RefusedText, "Request refused."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            OnFlush_RequestedList(true);
        });
    }

    // Lifting a block asks first; once lifted, the player's requests may show again.
    void DeleteBlack()
    {
        if (_SelectedFriendData is not { } blocked)
            return;
        UICommon_Popup.Open(Str(10002, "Question"), stringx.Format(Str(12126, "Unblock {0}?"), blocked._name), Str(10004, "OK"), true, (result, _) =>
        {
            if (result != POPUP_RESULT.RESULT_CENTER)
                return;
            HttpManager.Request_ChatBlock(blocked._player_id, blocked._name, (ok, name) =>
            {
                if (!ok || UiManager.FindPage<UI_Friend>() != this)
                    return;
                Camera2D.FadeSystemTextX(stringx.Format(Str(12129, "{0} is no longer blocked."), name as string ?? blocked._name), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                HttpManager.Request_ChatBlockMemberList((listed, __) =>
                {
                    if (listed)
                        GameRequests.Current.Friends.Request_FriendWaitList((waiting, ___) =>
                        {
                            if (!waiting || UiManager.FindPage<UI_Friend>() != this)
                                return;
                            TakeLists();
                            ResetSelectBlack();
                            OnFlush_BlackList(true);
                            UpdateRequestedTab_RedDot();
                        });
                });
            });
        }, null);
    }
}
