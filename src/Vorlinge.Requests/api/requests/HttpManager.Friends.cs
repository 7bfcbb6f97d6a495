// The friend commands: the friend list, the requests received, a name search, sending and
// answering requests, ending a friendship, the state towards one player, and the invitation
// list with its rewards. A reply key that is missing leaves its list as it was.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>The open search popup's friend flag; null while no such popup is open.</summary>
    public static ref Action<bool>? _FriendSearchPopupIsFriend => ref InRealm._FriendSearchPopupIsFriend;

    /// <summary>The open arena result page's accept notice; null while that page is not open.</summary>
    public static ref Action? _ArenaResultAcceptJoinFriend => ref InRealm._ArenaResultAcceptJoinFriend;

    /// <summary>The open mini profile's result code; null while no mini profile is open.</summary>
    public static ref Action<long>? _UserInfoMiniResultCode => ref InRealm._UserInfoMiniResultCode;

    /// <summary>
    /// Looked up anew on each use, so a late reply writes into the table of the session current at
    /// that moment, not the one that sent the request. Null while there is no user table.
    /// </summary>
    static UserFriendTable? Friends => PlayerSession._UserTable?._UserFriendTable;

    public static void Request_FriendList(Action<bool, object?>? success_func)
    {
        Command("FriendList").GZip().Send(null, OnReceive_FriendList, success_func);
    }

    /// <summary>
    /// The reply handler, told from the completion of the same name by its parameters. It does not
    /// sort; that is left to the completion.
    /// </summary>
    public static void OnReceive_FriendList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Friends is not { } table)
            return;
        OnUpdate_FriendList(table, JsonRead.Arr(reply, "friend_members"));
        // Set even when friend_members was missing and the old list stayed: it records that the
        // list was answered, not that it changed.
        table._IsRequest = true;
    }

    /// <summary>The completion other commands give the friend list: the friends sorted by trophies.</summary>
    public static void OnReceive_FriendList(bool isSuccess, object? obj)
    {
        if (isSuccess)
            Friends?.SortByTrophy();
    }

    /// <summary>
    /// The search text passes through stringx.SpaceLines before it is sent, and null is sent as if
    /// it were empty.
    /// </summary>
    public static void Request_FriendSearch(string searchkey, Action<bool, object?>? success_func)
    {
        Command("FriendSearch").Key("search_name", stringx.SpaceLines(searchkey ?? "")).Send(null, OnReceive_FriendSearch, success_func);
    }

    /// <summary>
    /// The hits go into the table's search list, so a search leaves the friend list itself
    /// unchanged.
    /// </summary>
    public static void OnReceive_FriendSearch(JsonNode reply, JsonObject sent, object? obj) =>
        OnUpdate_FriendSearchList(Friends, JsonRead.Arr(reply, "friend_members"));

    /// <summary>
    /// GetData may give null, in which case nothing is sent and success_func is not called from
    /// here.
    /// </summary>
    public static void Request_FriendWaitList(Action<bool, object?>? success_func) =>
        GetData("FriendWaitList", false, false)?.SetData(null, OnReceive_FriendWaitList, success_func);

    /// <summary>
    /// Unlike the friend and search lists, this one is filtered against the table's _BlackPIDList
    /// on the way in.
    /// </summary>
    public static void OnReceive_FriendWaitList(JsonNode reply, JsonObject sent, object? obj) =>
        OnUpdate_FriendWaitList(Friends, JsonRead.Arr(reply, "friend_members"));

    public static void Request_FriendJoin(long target_account_id, Action<bool, object?>? success_func)
    {
        Command("FriendJoin").Key("target_account_id", target_account_id).Send(null, OnReceive_FriendJoin, success_func);
    }

    /// <summary>
    /// The flag in the reply decides the outcome. A missing flag matches no case, so only the guide
    /// quests are updated.
    /// </summary>
    public static void OnReceive_FriendJoin(JsonNode reply, JsonObject sent, object? obj)
    {
        switch (JsonRead.Long(reply, "flag"))
        {
            case 0:
                _FriendSearchPopupIsFriend?.Invoke(false);
                break;
            // The search popup is asked before the arena result page, so if both hooks are set
            // only the popup is told and the friend is added once. With neither set, flag 2 adds
            // no friend here.
            case 2 when _FriendSearchPopupIsFriend != null:
                _FriendSearchPopupIsFriend(true);
                OnUpdate_FriendAccept(Friends, JsonRead.Obj(reply, "friend_member"));
                break;
            case 2 when _ArenaResultAcceptJoinFriend != null:
                // The friend is added before the page is told, so its notice runs with the list
                // already up to date.
                OnUpdate_FriendAccept(Friends, JsonRead.Obj(reply, "friend_member"));
                _ArenaResultAcceptJoinFriend();
                break;
        }
        // Stands outside the switch, so quest progress in the reply is taken whichever flag came
        // back.
        OnUpdate_QuestGuideList(PlayerSession._UserTable?._UserGuideQuestTable, JsonRead.Arr(reply, "updated_quests_guide"));
    }

    /// <summary>
    /// The flag carries the player's answer; the reply handler reads it again from the sent
    /// request, so it must stay under this key.
    /// </summary>
    public static void Request_FriendJoinManage(long target_account_id, int flag, Action<bool, object?>? success_func)
    {
        Command("FriendJoinManage").Key("member_account_id", target_account_id).Key("flag", flag)
            .Send(null, OnReceive_FriendJoinManage, success_func);
    }

    public static void OnReceive_FriendJoinManage(JsonNode reply, JsonObject sent, object? obj)
    {
        // Chosen by the sent flag, not the reply: 2 adds the player to the friends and drops his
        // request, 3 only drops the request. Any other value leaves both lists alone.
        switch (JsonRead.Long(sent, "flag"))
        {
            case 2: OnUpdate_FriendAccept(Friends, JsonRead.Obj(reply, "friend_member")); break;
            case 3: OnUpdate_FriendReject(Friends, JsonRead.Obj(reply, "friend_member")); break;
        }
    }

    public static void Request_FriendDelete(long target_account_id, Action<bool, object?>? success_func)
    {
        Command("FriendDelete").Key("target_account_id", target_account_id).Send(null, OnReceive_FriendDelete, success_func);
    }

    public static void OnReceive_FriendDelete(JsonNode reply, JsonObject sent, object? obj)
    {
        // Removes the friend only when the reply names the same account as the request. A reply
        // without the id, or with another one, changes nothing.
        if (JsonRead.Long(reply, "target_account_id") is long target && target == JsonRead.Long(sent, "target_account_id"))
            OnUpdate_FriendDelete(Friends, target);
    }

    public static void Request_FriendStateCheck(long target_account_id, Action<bool, object?>? success_func)
    {
        Command("FriendStateCheck").Key("target_account_id", target_account_id).Send(null, OnReceive_FriendStateCheck, success_func);
    }

    /// <summary>
    /// The flag goes straight to the open mini profile and is not stored, so with no profile open
    /// the answer is dropped.
    /// </summary>
    public static void OnReceive_FriendStateCheck(JsonNode reply, JsonObject sent, object? obj)
    {
        if (JsonRead.Long(reply, "flag") is long flag)
            _UserInfoMiniResultCode?.Invoke(flag);
    }

    public static void Request_InviteFriendList(Action<bool, object?>? success_func, int karv_refresh, int page_num)
    {
        Command("InviteFriendList").GZip().Key("refresh", karv_refresh).Key("page", page_num)
            .Send(null, OnReceive_InviteFriendList, success_func);
    }

    /// <summary>
    /// Asks for page 1 with refresh 1, the value that lets the reply handler go on to new_friend.
    /// The callback's second argument is passed on as the completion.
    /// </summary>
    public static readonly RefreshCallback _OnRefreshCallback_InviteFriendList = static (_, end) => Request_InviteFriendList(end, 1, 1);

    public static void OnReceive_InviteFriendList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserTable?._UserInviteFriendTable is not { } invites)
            return;
        invites._IsRequest = true;
        // A reply without a count keeps the total known so far instead of setting it to 0.
        invites._TotalFriendCount = JsonRead.Int(reply, "count") ?? invites._TotalFriendCount;
        // The local starts with the current code, so if the reply brings none the same code is
        // written back.
        string code = invites._InviteCode;
        JsonRead.Text(reply, "invite_code", ref code);
        invites._InviteCode = code;
        OnUpdate_InviteFriendList(invites, JsonRead.Arr(reply, "members"));
        // Tested after the page's rows were merged, so IsNoti sees them. While the full list is
        // empty the dot is left as it is, neither lit nor put out.
        if (invites._InviteFriendList.Count > 0)
            PlayerSession._UserTable._UserRedDotTable?.SetData(CONTENT_TYPE.INVITE_FRIEND_REWARD, invites.IsNoti());
        // Only a request sent with refresh 1 may lead to a new friend list; paging through the
        // invitations stops here.
        if (JsonRead.Long(sent, "refresh") != 1)
            return;
        // An invited player has become a friend, so the friend list is fetched too. The method
        // passed is the completion overload, which sorts the list by trophies once it is in.
        if (JsonRead.Long(reply, "new_friend") == 1)
            Request_FriendList(OnReceive_FriendList);
    }

    /// <summary>The invitation page's rows; every row not seen before is kept in the full list.</summary>
    public static void OnUpdate_InviteFriendList(UserInviteFriendTable? table, JsonArray? members)
    {
        // An absent list keeps the page shown; an empty one clears it, as the clearing comes after
        // this test.
        if (table == null || members == null)
            return;
        (table._DataList ??= []).Clear();
        foreach (JsonNode? member in members)
        {
            if (OnUpdate_InviteFriendData(member) is { } row)
                table._DataList.Add(row);
        }
        // Comes last because it takes no rows as arguments and so relies on _DataList being
        // filled.
        table.AddFriend();
    }

    /// <summary>One invited friend with his reward steps; none for an element that is no object.</summary>
    public static UserInviteFriendData? OnUpdate_InviteFriendData(JsonNode? member)
    {
        if (member is not JsonObject)
            return null;
        var row = new UserInviteFriendData();
        // The common friend fields are read into the row by the friend reader; only the reward
        // steps are particular to invitations.
        OnUpdate_UserFriendData(row, member);
        // No rewards key means a row without steps. A step that lacks its id or state still gets
        // an entry, with 0 in that place.
        foreach (JsonNode? reward in JsonRead.Arr(member, "rewards") ?? [])
            row._rewards.Add(new InviteFriendReward { _ID = JsonRead.Long(reward, "id") ?? 0, _reward_state = JsonRead.Int(reward, "reward") ?? 0 });
        return row;
    }

    /// <summary>
    /// The flag decides which other arguments are sent: ALL sends the page, ONLY_ONE the friend and
    /// reward ids. For any other flag just the flag goes out and the rest is ignored.
    /// </summary>
    public static void Request_InviteFriendReward(Action<bool, object?>? success_func, int flag, int last_confirm_page, long friend_id, long reward_id)
    {
        // Stops before any key is written when the command was not queued; success_func is then
        // not called from here.
        if (Command("InviteFriendReward") is not { Queued: true } request)
            return;
        request.Key("flag", flag);
        if (flag == (int)INVITE_FRIEND_GETREWARD.ALL)
            request.Key("page", last_confirm_page);
        else if (flag == (int)INVITE_FRIEND_GETREWARD.ONLY_ONE)
        {
            request.Key("friend_id", friend_id);
            request.Key("reward_id", reward_id);
        }
        request.Send(null, OnReceive_InviteFriendReward, success_func);
    }

    public static void OnReceive_InviteFriendReward(JsonNode reply, JsonObject sent, object? obj) => OnReceive_SocialReward(reply);

    /// <summary>A reward reply of the social commands: this reply's rewards alone, the wallet, then the progress lists.</summary>
    static void OnReceive_SocialReward(JsonNode reply)
    {
        UserTable? user = PlayerSession._UserTable;
        UserRewardTable? rewards = PlayerSession._UserRewardTable;
        // Must precede OnUpdate_RewardData: the table is shared, so rewards left from an earlier
        // reply would otherwise be shown with these, and a later reset would wipe the new ones.
        rewards?.Reset();
        OnUpdate_RewardData(user, rewards, reply);
        OnUpdate_CurrencyUpdate(user?._UserCurrencyTable, JsonRead.Obj(reply, "currency"));
        OnUpdate_QuestAndBadgeLists(user, reply);
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_battle_passes", "updated_summoner_academy_subs");
    }

    /// <summary>
    /// The friend list may not exist yet and is created here. No block filter applies, hence the
    /// null.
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

    public static void OnUpdate_FriendWaitList(UserFriendTable? table, JsonArray? sons)
    {
        if (table != null && sons != null)
            Fill(table._RequestedList, sons, table._BlackPIDList);
    }

    /// <summary>
    /// Clears and refills the same list object, so anyone holding it sees the new rows. Elements
    /// that give no row are skipped, and an empty array leaves the list empty.
    /// </summary>
    static void Fill(List<UserFriendData> list, JsonArray sons, List<long>? blocked)
    {
        list.Clear();
        // The block list is matched on _player_id, whereas removals in these lists go by
        // _account_id; the two ids must not be swapped.
        foreach (JsonNode? son in sons)
            if (OnUpdate_UserFriendData(son) is { } row && (blocked == null || !blocked.Contains(row._player_id)))
                list.Add(row);
    }

    public static void OnUpdate_FriendAccept(UserFriendTable? table, JsonNode? son)
    {
        // Without a readable row nothing happens at all: no request is removed and _OnFriendAdded
        // is not raised.
        if (table == null || OnUpdate_UserFriendData(son) is not { } row)
            return;
        (table._DataList ??= []).Add(row);
        DeleteFriendData(table._RequestedList, row._account_id);
        // Raised last, when the player is already among the friends and gone from the requests, so
        // a listener reads both lists in their final state.
        _OnFriendAdded?.Invoke();
    }

    /// <summary>
    /// The row is built just to get its account id; it is not stored anywhere.
    /// </summary>
    public static void OnUpdate_FriendReject(UserFriendTable? table, JsonNode? son)
    {
        if (table != null && OnUpdate_UserFriendData(son) is { } row)
            DeleteFriendData(table._RequestedList, row._account_id);
    }

    public static void OnUpdate_FriendDelete(UserFriendTable? table, long target_account_id)
    {
        if (table?._DataList != null)
            DeleteFriendData(table._DataList, target_account_id);
    }

    /// <summary>
    /// Removes the first row with this account id and no further one. FindIndex gives -1 when there
    /// is none, and the list then stays as it is.
    /// </summary>
    static void DeleteFriendData(List<UserFriendData> list, long accountId)
    {
        int at = list.FindIndex(f => f != null && f._account_id == accountId);
        if (at >= 0)
            list.RemoveAt(at);
    }

    sealed partial class RealmState
    {
        public Action<bool>? _FriendSearchPopupIsFriend;
        public Action? _ArenaResultAcceptJoinFriend;
        public Action<long>? _UserInfoMiniResultCode;
    }
}
