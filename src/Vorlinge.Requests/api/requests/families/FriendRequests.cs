// The friend commands: the friend list, the requests received, a name search, sending and
// answering requests, ending a friendship, the state towards one player, and the invitation
// list with its rewards. A reply key that is missing leaves its list as it was. The pages that
// hear of a request's answer while they are open set their hook here and clear it when they close.

namespace Vorlinge.Api.Requests;

/// <summary>
/// Pairs each Request method, which builds a command's body and gives Send a reader, with an
/// OnReceive method that gets the reply together with the body that was sent. The readers pass
/// parts of the reply to static OnUpdate methods, which change the rows of the player's friend
/// table or invitation table. An OnUpdate method that takes a table does nothing when that table is
/// null, so a reply that finds no player tables changes no rows. Some readers choose their action
/// from the sent body and not from the reply, so the key names in a Request method and its reader
/// must stay the same.
/// </summary>
public sealed class FriendRequests
{
    /// <summary>The open search popup's friend flag; null while no such popup is open.</summary>
    public Action<bool>? _FriendSearchPopupIsFriend { get; set; }

    /// <summary>The open arena result page's accept notice; null while that page is not open.</summary>
    public Action? _ArenaResultAcceptJoinFriend { get; set; }

    /// <summary>The open mini profile's result code; null while no mini profile is open.</summary>
    public Action<long>? _UserInfoMiniResultCode { get; set; }

    /// <summary>
    /// Looked up from the session at each use, so a reply writes to the table that is current when
    /// it arrives; null means there is no table to write to.
    /// </summary>
    static UserFriendTable? Friends => PlayerSession._UserTable?._UserFriendTable;

    /// <summary>The answer to a friend request or to the state towards a player: the server's flag, when it gave one.</summary>
    public sealed record FriendFlag(long? Flag);

    public void Request_FriendList(Action<bool, Accepted?>? success_func)
    {
        // OnReceive_FriendList has two overloads: Send's reader takes the one with the reply and
        // the sent body, not the one with the success flag.
        HttpManager.Command("FriendList").GZip().Send(OnReceive_FriendList, success_func);
    }

    public Accepted OnReceive_FriendList(JsonNode reply, JsonObject sent)
    {
        if (Friends is not { } table)
            return Accepted.Done;
        OnUpdate_FriendList(table, JsonRead.Arr(reply, "friend_members"));
        // Set even when the reply had no friend_members and the old rows were kept.
        table._IsRequest = true;
        return Accepted.Done;
    }

    /// <summary>The completion other commands give the friend list: the friends sorted by trophies.</summary>
    public static void OnReceive_FriendList(bool isSuccess, Accepted? _)
    {
        // A failed command leaves the order of the list as it was.
        if (isSuccess)
            Friends?.SortByTrophy();
    }

    public void Request_FriendSearch(string searchkey, Action<bool, Accepted?>? success_func)
    {
        // A null search key is turned into an empty string first, so SpaceLines never gets null.
        HttpManager.Command("FriendSearch").Key("search_name", stringx.SpaceLines(searchkey ?? "")).Send(OnReceive_FriendSearch, success_func);
    }

    public Accepted OnReceive_FriendSearch(JsonNode reply, JsonObject sent)
    {
        OnUpdate_FriendSearchList(Friends, JsonRead.Arr(reply, "friend_members"));
        return Accepted.Done;
    }

    public void Request_FriendWaitList(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("FriendWaitList").Send(OnReceive_FriendWaitList, success_func);

    public Accepted OnReceive_FriendWaitList(JsonNode reply, JsonObject sent)
    {
        OnUpdate_FriendWaitList(Friends, JsonRead.Arr(reply, "friend_members"));
        return Accepted.Done;
    }

    public void Request_FriendJoin(long target_account_id, Action<bool, FriendFlag?>? success_func)
    {
        HttpManager.Command("FriendJoin").Key("target_account_id", target_account_id).Send(OnReceive_FriendJoin, success_func);
    }

    /// <summary>
    /// Flag 0 tells the search popup that the player is no friend yet, flag 2 means the friendship
    /// stands at once and brings the friend's row; any other flag, or none, changes no friend rows.
    /// The flag goes back to the caller in each case.
    /// </summary>
    public FriendFlag OnReceive_FriendJoin(JsonNode reply, JsonObject sent)
    {
        long? flag = JsonRead.Long(reply, "flag");
        switch (flag)
        {
            case 0:
                _FriendSearchPopupIsFriend?.Invoke(false);
                break;
            // The order of the two flag 2 cases decides when both hooks are set: the popup's case
            // wins and the arena page hears nothing. The popup's hook runs before the friend is
            // added to the list, the arena page's hook after it. With neither hook set the list
            // stays as it was.
            case 2 when _FriendSearchPopupIsFriend != null:
                _FriendSearchPopupIsFriend(true);
                OnUpdate_FriendAccept(Friends, JsonRead.Obj(reply, "friend_member"));
                break;
            case 2 when _ArenaResultAcceptJoinFriend != null:
                OnUpdate_FriendAccept(Friends, JsonRead.Obj(reply, "friend_member"));
                _ArenaResultAcceptJoinFriend();
                break;
        }
        // Stands outside the switch because a request can move a guide quest whatever flag came
        // back.
        HttpManager.OnUpdate_QuestGuideList(PlayerSession._UserTable?._UserGuideQuestTable, JsonRead.Arr(reply, "updated_quests_guide"));
        return new FriendFlag(flag);
    }

    public void Request_FriendJoinManage(long target_account_id, int flag, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("FriendJoinManage").Key("member_account_id", target_account_id).Key("flag", flag)
            .Send(OnReceive_FriendJoinManage, success_func);
    }

    public Accepted OnReceive_FriendJoinManage(JsonNode reply, JsonObject sent)
    {
        // The decision is read from the sent body: 2 moves the player from the requests to the
        // friends, 3 drops the request, and any other value changes nothing.
        switch (JsonRead.Long(sent, "flag"))
        {
            case 2: OnUpdate_FriendAccept(Friends, JsonRead.Obj(reply, "friend_member")); break;
            case 3: OnUpdate_FriendReject(Friends, JsonRead.Obj(reply, "friend_member")); break;
        }
        return Accepted.Done;
    }

    public void Request_FriendDelete(long target_account_id, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("FriendDelete").Key("target_account_id", target_account_id).Send(OnReceive_FriendDelete, success_func);
    }

    public Accepted OnReceive_FriendDelete(JsonNode reply, JsonObject sent)
    {
        // The row goes only when the reply names the same account that was sent. A reply without
        // the id fails the pattern, and the friend stays in the list.
        if (JsonRead.Long(reply, "target_account_id") is long target && target == JsonRead.Long(sent, "target_account_id"))
            OnUpdate_FriendDelete(Friends, target);
        return Accepted.Done;
    }

    public void Request_FriendStateCheck(long target_account_id, Action<bool, FriendFlag?>? success_func)
    {
        HttpManager.Command("FriendStateCheck").Key("target_account_id", target_account_id).Send(OnReceive_FriendStateCheck, success_func);
    }

    public FriendFlag OnReceive_FriendStateCheck(JsonNode reply, JsonObject sent)
    {
        long? flag = JsonRead.Long(reply, "flag");
        // The mini profile hears known flags only, while the caller gets a FriendFlag holding null
        // when the key is missing.
        if (flag is long known)
            _UserInfoMiniResultCode?.Invoke(known);
        return new FriendFlag(flag);
    }

    public void Request_InviteFriendList(Action<bool, Accepted?>? success_func, int karv_refresh, int page_num)
    {
        HttpManager.Command("InviteFriendList").GZip().Key("refresh", karv_refresh).Key("page", page_num)
            .Send(OnReceive_InviteFriendList, success_func);
    }

    /// <summary>
    /// Order matters here: the rows are refilled first, then the red dot is worked out from them,
    /// and only then is the open page told to show it.
    /// </summary>
    public Accepted OnReceive_InviteFriendList(JsonNode reply, JsonObject sent)
    {
        if (PlayerSession._UserTable?._UserInviteFriendTable is not { } invites)
            return Accepted.Done;
        invites._IsRequest = true;
        // A missing count keeps the last known total.
        invites._TotalFriendCount = JsonRead.Int(reply, "count") ?? invites._TotalFriendCount;
        // The local starts with the present code, so there is a value to write back when the reply
        // gives none.
        string code = invites._InviteCode;
        JsonRead.Text(reply, "invite_code", ref code);
        invites._InviteCode = code;
        OnUpdate_InviteFriendList(invites, JsonRead.Arr(reply, "members"));
        // With an empty list the dot keeps its former state. The user table cannot be null here,
        // as the guard at the top already went through it.
        if (invites._InviteFriendList.Count > 0)
            PlayerSession._UserTable._UserRedDotTable?.SetData(CONTENT_TYPE.INVITE_FRIEND_REWARD, invites.IsNoti());
        // Tells a refresh from plain paging by the value that was sent; a plain page ends here,
        // with no reload of the friends and no notice to the page on top.
        if (JsonRead.Long(sent, "refresh") != (int)INVITE_FRIEND_KARV_REFRESH.REFRESH)
            return Accepted.Done;
        // An invited player has become a friend, so the friend list is loaded again; the argument
        // is the completion overload, which sorts it by trophies.
        if (JsonRead.Long(reply, "new_friend") == 1)
            Request_FriendList(OnReceive_FriendList);
        // A refreshed list may have turned the reward dot on or off: the lobby or the friends page
        // on top shows it at once.
        RowPages.FlushInviteRedDot?.Invoke();
        return Accepted.Done;
    }

    /// <summary>The invitation page's rows; every row not seen before is kept in the full list.</summary>
    public static void OnUpdate_InviteFriendList(UserInviteFriendTable? table, JsonArray? members)
    {
        if (table == null || members == null)
            return;
        // AddFriend takes no argument and works from the table itself, so the page's rows must be
        // in place before it runs.
        HttpManager.Refill(table._DataList ??= [], members, OnUpdate_InviteFriendData);
        table.AddFriend();
    }

    /// <summary>One invited friend with his reward steps; none for an element that is no object.</summary>
    public static UserInviteFriendData? OnUpdate_InviteFriendData(JsonNode? member)
    {
        if (member is not JsonObject)
            return null;
        var row = new UserInviteFriendData();
        HttpManager.OnUpdate_UserFriendData(row, member);
        // A friend without rewards gets an empty list, and a missing number becomes 0: a reward
        // holding just id 7 is kept as _ID 7 with state 0.
        foreach (JsonNode? reward in JsonRead.Arr(member, "rewards") ?? [])
            row._rewards.Add(new InviteFriendReward { _ID = JsonRead.Long(reward, "id") ?? 0, _reward_state = JsonRead.Int(reward, "reward") ?? 0 });
        return row;
    }

    public void Request_InviteFriendReward(Action<bool, Accepted?>? success_func, int flag, int last_confirm_page, long friend_id, long reward_id)
    {
        // A command that was not queued is dropped here, and success_func is not called from this
        // method.
        if (HttpManager.Command("InviteFriendReward") is not { Queued: true } request)
            return;
        request.Key("flag", flag);
        // The keys depend on the flag: ALL sends the last confirmed page, ONLY_ONE the friend and
        // the reward, and another flag goes out alone.
        if (flag == (int)INVITE_FRIEND_GETREWARD.ALL)
            request.Key("page", last_confirm_page);
        else if (flag == (int)INVITE_FRIEND_GETREWARD.ONLY_ONE)
        {
            request.Key("friend_id", friend_id);
            request.Key("reward_id", reward_id);
        }
        request.Send(OnReceive_InviteFriendReward, success_func);
    }

    public Accepted OnReceive_InviteFriendReward(JsonNode reply, JsonObject sent)
    {
        HttpManager.OnReceive_SocialReward(reply);
        return Accepted.Done;
    }

    /// <summary>
    /// A null array keeps the old friends, while an empty one clears them.
    /// </summary>
    public static void OnUpdate_FriendList(UserFriendTable? table, JsonArray? sons)
    {
        if (table == null || sons == null)
            return;
        Fill(table._DataList ??= [], sons, null);
    }

    public static void OnUpdate_FriendSearchList(UserFriendTable? table, JsonArray? sons)
    {
        if (table != null && sons != null)
            Fill(table._SearchList, sons, null);
    }

    /// <summary>
    /// Leaves out requests from players whose _player_id is in _BlackPIDList; the friend list and
    /// the search do not filter.
    /// </summary>
    public static void OnUpdate_FriendWaitList(UserFriendTable? table, JsonArray? sons)
    {
        if (table != null && sons != null)
            Fill(table._RequestedList, sons, table._BlackPIDList);
    }

    /// <summary>
    /// Replaces the whole list, so callers must rule out a missing array first. Elements that give
    /// no row are skipped: of three elements, one unreadable and one blocked, a single row remains.
    /// Blocking compares _player_id, whereas removal below compares _account_id.
    /// </summary>
    static void Fill(List<UserFriendData> list, JsonArray sons, List<long>? blocked)
    {
        list.Clear();
        foreach (JsonNode? son in sons)
            if (HttpManager.OnUpdate_UserFriendData(son) is { } row && (blocked == null || !blocked.Contains(row._player_id)))
                list.Add(row);
    }

    /// <summary>
    /// Without a readable row nothing happens: the request stays and no hook runs. The new friend
    /// goes to the end of the list, not into trophy order.
    /// </summary>
    public static void OnUpdate_FriendAccept(UserFriendTable? table, JsonNode? son)
    {
        if (table == null || HttpManager.OnUpdate_UserFriendData(son) is not { } row)
            return;
        (table._DataList ??= []).Add(row);
        // Done before the hook, so that listeners find the friend added and the request gone.
        DeleteFriendData(table._RequestedList, row._account_id);
        HttpManager._OnFriendAdded?.Invoke();
    }

    /// <summary>
    /// The row is parsed for its account id alone and is not kept.
    /// </summary>
    public static void OnUpdate_FriendReject(UserFriendTable? table, JsonNode? son)
    {
        if (table != null && HttpManager.OnUpdate_UserFriendData(son) is { } row)
            DeleteFriendData(table._RequestedList, row._account_id);
    }

    public static void OnUpdate_FriendDelete(UserFriendTable? table, long target_account_id)
    {
        if (table?._DataList != null)
            DeleteFriendData(table._DataList, target_account_id);
    }

    /// <summary>
    /// Removes the first row with this account id, stepping over null entries; when there is none,
    /// FindIndex gives -1 and the list stays as it is.
    /// </summary>
    static void DeleteFriendData(List<UserFriendData> list, long accountId)
    {
        int at = list.FindIndex(f => f != null && f._account_id == accountId);
        if (at >= 0)
            list.RemoveAt(at);
    }
}
