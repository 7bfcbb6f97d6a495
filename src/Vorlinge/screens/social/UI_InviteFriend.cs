// The invitation rewards page, opened from the friends page: the players the player brought into
// the game, page by page as the list is scrolled to its end, each in his portrait with his flag and
// with the reward steps of the reward table by the arena grade he reached; a ready step is
// collected alone or with every other ready one. The list is reloaded at most once a server-set wait, which outlives the page.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Framework.Pages;
using Vorlinge.UI.Widgets.Icons;
using Vorlinge.UI.Widgets.Lists;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Screens.Social;

public sealed class UI_InviteFriend : UIBase
{
    public const string LayoutPath = "UI/UIFriend/FriendInvite_Reward";
    public const int PAGE_LINECOUNT = 10, MAX_REWARD_ALL_PAGE = 3;
    public const string RowKey = "endless_scroll_invite_index_";

    public UserInviteFriendData? _selectedFriend;
    public InviteFriendRewardData? _selectedFriendReward;
    public GameObject? _rewardBtn;
    public int _currentPage = 1;
    GameObject? _loadingBar;

    GameObject? __layout;

    // A page on its way out (destroyed at the frame's end) builds no new layout in its last updates.
    bool _destroyed;

    public GameObject? _object => _destroyed ? null : EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    UIResources? Res => _object?.GetComponent<UIResources>();

    static UserInviteFriendTable? Invites => PlayerSession._UserTable?._UserInviteFriendTable;

    static List<InviteFriendRewardData> Steps => [.. (TableStore._InviteFriendRewardTable?._DataList ?? []).OfType<InviteFriendRewardData>()];

    static string Str(int id, string fallback) => StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;

    /// <summary>The server time, in whole seconds from 1970, of the last successful reload; 0 while no wait runs. Kept for the whole run.</summary>
    public static long _RefreshRequestTime { get => InRealm.RefreshRequestTime; set => InRealm.RefreshRequestTime = value; }

    /// <summary>The end of the reload wait.</summary>
    public static DateTime _RefreshEndTime { get => InRealm.RefreshEndTime; set => InRealm.RefreshEndTime = value; }

    public override void OnPageAwake(object?[]? objs)
    {
        _object?.SetActiveX(true);
        OnAutoPanel(_object);
        __object = Res;
        // The page comes up whole at once; the friends page it covers then rests until this one goes.
        if (_object != null)
            PlayComplete(_object, () => parentPage?.OnPageActive(false));
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        foreach (string name in new[] { "refresh_btn", "all_reward_btn", "fx_all_reward_btn" })
            Res?.GetData<GameObject>(name)?.SetActiveX(false);
        if (Invites is { _IsRequest: true } held)
        {
            _currentPage = held._InviteFriendList.Count == 0 ? 1 : (held._InviteFriendList.Count + PAGE_LINECOUNT - 1) / PAGE_LINECOUNT;
            PageInit();
            OnPageLoadComplete(true, null);
            return;
        }
        GameRequests.Current.Friends.Request_InviteFriendList(OnPageLoadComplete, (int)INVITE_FRIEND_KARV_REFRESH.REFRESH, 1);
    }

    // The page stands with its titles and its ladder of steps while the invited players are on their way.
    public override void OnPageLoading()
    {
        base.OnPageLoading();
        PageInit();
    }

    /// <summary>The invited players' list: rows of one line each, a few spare ones moving from end to end as it scrolls.</summary>
    public UI_EndlessScroll? _friendEndlessScroll;
    UIPanel? _scrollViewPanel;

    /// <summary>One row's cell in the list, its 2-point gap below included.</summary>
    public static readonly Vector2 RowCell = new(980f, ItemHeight + 2f);
    public const float ItemHeight = 92f;

    public override void OnPageLoadCompleteUI(object? data)
    {
        base.OnPageLoadCompleteUI(data);
        if (Res?.GetData<GameObject>("Endless") is null)
            return;
        _friendEndlessScroll = UI_EndlessScroll.On(Res, "Endless", RowCell, RowKey);
        _scrollViewPanel = _friendEndlessScroll?._object?.GetData<GameObject>("endless_scroll_view")?.GetComponent<UIPanel>();
        if (_scrollViewPanel?.GameObject.GetComponent<UIScrollView>() is { } scroll)
            scroll.Enabled = true;
    }

    public override void OnPageAttach() => OnFlush();

    void PageInit()
    {
        if (Res is not { } res)
            return;
        _loadingBar = res.GetData<UIWidget>("loading_rotate")?.GameObject;
        _loadingBar?.SetActiveX(false);
        void Label(string name, string text) => res.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);
        string title = Str(12191, "Invite friends");
        Label("title_invite_label", title);
        Label("top_title_label", title);
        Label("desc_label", Str(12192, "Rewards for every friend you bring into the game."));
        Label("share_label", Str(11686, "Share"));
        Label("all_reward_label", Str(11812, Str(806043, "Collect all")));
        // The guide shown while nobody has come carries its own text in the layout.
        Label("Friendinvite_guide", Str(12194, "No friend has joined on your invitation yet."));
        Label("default_info_label", Str(12410, "초대한 친구가 [FFBF47]브론즈V[-], [FFBF47]실버V[-], [FFBF47]골드V[-], [FFBF47]다이아V[-]에\n도달하면 보상이 제공됩니다."));
        res.GetData<UILabel>("invite_num_label")?.GameObject.SetActiveX(false);
        // The ladder of steps: each one's grade emblem, and its reward, which shows what it is when tapped.
        List<InviteFriendRewardData> steps = Steps;
        foreach (string list in new[] { "DefaultRankIconList", "RankIconList" })
        {
            List<GameObject> emblems = res.GetList<GameObject>(list) ?? [];
            for (int i = 0; i < emblems.Count && i < steps.Count; i++)
                UIIcon.SetArenaRankIcon(emblems[i], steps[i]._grade);
        }
        List<GameObject> rewards = res.GetList<GameObject>("DefaultRewardList") ?? [];
        for (int i = 0; i < rewards.Count && i < steps.Count; i++)
        {
            if (steps[i]._UserRewardResourceData is not { } reward || rewards[i].GetComponent<UIResources>() is not { } cell)
                continue;
            UIIcon.SetRewardIcon_Common(cell.GetData<GameObject>("RewardIcon_Common")?.GetComponent<UIResources>(), reward);
            SetCount(cell.GetData<UILabel>("reward_label"), steps[i]);
            if (cell.GetData<GameObject>("default_reward_bg")?.GetComponent<YDButton>() is { } button)
            {
                button.Enabled = true;
                button.SetData(reward);
            }
        }
    }

    public override void OnFlush()
    {
        if (Res is not { } res || Invites is not { } invites)
            return;
        res.GetData<UILabel>("invite_num_label")?.GameObject.SetActiveX(true);
        res.GetData<GameObject>("refresh_btn")?.SetActiveX(true);
        res.GetData<GameObject>("all_reward_btn")?.SetActiveX(true);
        OnFlush_InviteFriendList(false);
        res.GetData<GameObject>("fx_all_reward_btn")?.SetActiveX(invites.IsRewardReady());
        OnFlush_RefreshRequestBtn();
    }

    void OnFlush_InviteFriendList(bool reset)
    {
        if (Res is not { } res || Invites is not { } invites)
            return;
        res.GetData<GameObject>("grade_info")?.SetActiveX(invites._TotalFriendCount >= 1);
        res.GetData<UILabel>("Friendinvite_guide")?.GameObject.SetActiveX(false);
        res.GetData<UILabel>("Friendinvite_guide1")?.GameObject.SetActiveX(invites._TotalFriendCount < 1);
        res.GetData<UILabel>("invite_num_label")?.SetTextX_Format(Str(12193, "Friends invited: {0}"), invites._TotalFriendCount.ToStringN(), null, null);
        if (_friendEndlessScroll is { } list)
        {
            list.OnFlush(this, OnFlush_InviteFriendData, invites._InviteFriendList.Count, reset, 3);
            list.GameObject.SetActiveX(true);
        }
    }

    /// <summary>The invited players' rows laid and shown now, top first.</summary>
    public List<UIResources> DrawnRows() => [.. _friendEndlessScroll?.ShownItems() ?? []];

    void OnFlush_InviteFriendData(UIResources row, int index)
    {
        if (Invites is not { } invites || index < 0 || index >= invites._InviteFriendList.Count)
            return;
        UserInviteFriendData friend = invites._InviteFriendList[index];
        if (row.GetData<UILabel>("name_label") is { } name)
            UI_LobbyMap.DrawNameWithTitle(name, friend._name, friend._before_season_trophy, friend._before_season_rank, "FFFFFF");
        row.GetData<UILabel>("guild_label")?.SetTextX_Format("{0}", friend._guild_name, null, null);
        row.GetData<GameObject>("N_NationalFlag_base")?.GetComponent<UI_NationalFlag>()?.ChangeFlag(friend._country.Length > 0 ? friend._country : "UNKNOWN");
        UIIcon.SetSummonerRankIcon(row.GetData<GameObject>("summoner_icon")?.GetComponent<UIResources>(), friend._icon, friend._icon_type, friend._grade,
            friend._trophy, 0, false, false, null, -1, friend._before_season_rank, friend._before_season_trophy);
        row.GetData<UILabel>("Id_label")?.SetTextX_Format(Str(11703, "Player code {0}"), friend._user_uuid, null, null);
        row.GetData<GameObject>("profile")?.GetComponent<YDButton>()?.SetData(friend._account_id);
        List<GameObject> slots = row.GetList<GameObject>("rewardList") ?? [];
        List<InviteFriendRewardData> steps = Steps;
        for (int j = 0; j < steps.Count && j < slots.Count; j++)
        {
            InviteFriendRewardData step = steps[j];
            if (friend._rewards.Find(r => r._ID == step._ID) is not { } state || slots[j].GetComponent<UIResources>() is not { } slot)
                continue;
            UIIcon.SetRewardIcon_Common(slot.GetData<GameObject>("RewardIcon_Common")?.GetComponent<UIResources>(), step._UserRewardResourceData);
            SetCount(slot.GetData<UILabel>("count_label"), step);
            GameObject? get = slot.GetData<GameObject>("reward_get"), done = slot.GetData<GameObject>("reward_complete");
            switch (state._reward_state)
            {
                case UserInviteFriendTable.RewardReady:
                    get?.SetActiveX(true);
                    done?.SetActiveX(false);
                    get?.GetComponent<YDButton>()?.SetData(friend, step);
                    break;
                case UserInviteFriendTable.RewardCollected:
                    get?.SetActiveX(false);
                    done?.SetActiveX(true);
                    slots[j].GetComponent<YDButton>()?.SetData(step._UserRewardResourceData);
                    break;
                case 0:
                    get?.SetActiveX(false);
                    done?.SetActiveX(false);
                    slots[j].GetComponent<YDButton>()?.SetData(step._UserRewardResourceData);
                    break;
            }
        }
    }

    // The step's amount; a reward without a presentation row still shows the table's count.
    static void SetCount(UILabel? label, InviteFriendRewardData step) =>
        label?.SetTextX_Format("x{0}", (UIIcon.RewardCount(step._UserRewardResourceData) ?? step._rewardCount).ToStringN(), null, null);

    // ---- the reload wait ----

    public static void SetRefreshTime()
    {
        _RefreshRequestTime = PlayerSession._NowSeconds;
        _RefreshEndTime = DateTime.UnixEpoch.AddSeconds(_RefreshRequestTime + (TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.REFRESH_INVITE_FRIEND_WAIT_TIME) ?? 0));
    }

    public static bool IsRemainRefreshRequestLimit() => _RefreshRequestTime > 0 && _RefreshEndTime > PlayerSession._DateTime;

    void OnFlush_RefreshRequestBtn()
    {
        bool waiting = IsRemainRefreshRequestLimit();
        if (!waiting)
            _RefreshRequestTime = 0;
        Res?.GetData<GameObject>("refresh_off")?.SetActiveX(waiting);
        Res?.GetData<GameObject>("refresh_on")?.SetActiveX(!waiting);
    }

    protected override void Update()
    {
        base.Update();
        if (!_IsDataReceive)
            return;
        // The list lays its rows out once the page is on show.
        if (!_listShown && _object is { ActiveInHierarchy: true })
        {
            _listShown = true;
            OnFlush_InviteFriendList(true);
        }
        OnFlush_RefreshRequestBtn();
    }

    bool _listShown;

    // ---- taps ----

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null)
            return;
        string name = go.Name.Contains("reward_base", StringComparison.Ordinal) ? "invite_reward_toolTip" : go.Name;
        switch (name)
        {
            case "FriendInvite_back_btn":
            case "FriendInvite_close_btn":
                OnClick_Detach();
                break;
            case "default_reward_bg" or "invite_reward_toolTip" when objs is [UserRewardResourceData reward, ..]:
                LobbyPages.Open("UI_ItemTooltip", true, go, reward);
                break;
            case "profile" when objs is [long account, ..] && account > 0:
                HttpManager.Request_PlayerProfile(account, static (ok, obj) =>
                {
                    if (ok) LobbyPages.Open("UI_PlayerProfile", true, obj as UserPlayerProfileData);
                });
                break;
            // The wait is kept by the layout: "refresh_off" covers the button and takes its taps.
            case "refresh_btn":
                SetButtonKeyLock(go);
                _currentPage = 1;
                if (Invites is { } invites)
                {
                    invites._IsRequest = false;
                    invites.ClearInviteFriendList();
                }
                GameRequests.Current.Friends.Request_InviteFriendList(OnReceive_InviteFriendListRefresh, (int)INVITE_FRIEND_KARV_REFRESH.REFRESH, 1);
                break;
            case "reward_get" when objs is [UserInviteFriendData friend, InviteFriendRewardData step, ..]:
                PlayerSession._UserRewardTable?.Reset();
                (_selectedFriend, _selectedFriendReward, _rewardBtn) = (friend, step, go);
                GameRequests.Current.Friends.Request_InviteFriendReward(OnReceive_InviteFriendReward, (int)INVITE_FRIEND_GETREWARD.ONLY_ONE, 0, friend._account_id, step._ID);
                break;
            case "all_reward_btn":
                PlayerSession._UserRewardTable?.Reset();
                GameRequests.Current.Friends.Request_InviteFriendReward(OnReceive_InviteFriendRewardAll, (int)INVITE_FRIEND_GETREWARD.ALL, Math.Min(_currentPage, MAX_REWARD_ALL_PAGE), 0, 0);
                break;
            case "FriendInviteShare_btn":
                ShareGameInvitation();
                break;
        }
    }

    void OnReceive_InviteFriendReward(bool ok, object? _)
    {
        if (!ok || _selectedFriend == null || _selectedFriendReward == null)
            return;
        if (_selectedFriend._rewards.Find(r => r._ID == _selectedFriendReward._ID) is { } state)
            state._reward_state = UserInviteFriendTable.RewardCollected;
        KARVManager.Instance?.SendAttributionEvent_InviteFriend(_selectedFriend._account_id);
        Invites?.UpdateNoti_AllCheck();
        Attach(typeof(UICommon_RewardPopupScroll), false, PlayerSession._UserRewardTable);
        if (_rewardBtn?.Transform.Parent?.GameObject.GetComponent<UIResources>() is { } slot)
        {
            slot.GetData<GameObject>("reward_get")?.SetActiveX(false);
            slot.GetData<GameObject>("reward_complete")?.SetActiveX(true);
        }
        (_selectedFriend, _selectedFriendReward, _rewardBtn) = (null, null, null);
    }

    void OnReceive_InviteFriendRewardAll(bool ok, object? _)
    {
        if (!ok)
            return;
        Attach(typeof(UICommon_RewardPopupScroll), false, PlayerSession._UserRewardTable);
        foreach (UserInviteFriendData friend in Invites?._InviteFriendList ?? [])
            if (friend._rewards.Count > 0 && friend._rewards[0]._reward_state != 0)
                KARVManager.Instance?.SendAttributionEvent_InviteFriend(friend._account_id);
        _currentPage = 1;
        if (Invites is { } invites)
        {
            invites._IsRequest = false;
            invites._InviteFriendList.Clear();
        }
        GameRequests.Current.Friends.Request_InviteFriendList(OnReceive_InviteFriendListRefresh, (int)INVITE_FRIEND_KARV_REFRESH.NONE, 1);
    }

    void OnReceive_InviteFriendListRefresh(bool ok, object? _)
    {
        if (!ok)
            return;
        SetRefreshTime();
        OnFlush_InviteFriendList(true);
        if (Invites is { } invites)
            Res?.GetData<GameObject>("fx_all_reward_btn")?.SetActiveX(invites.IsRewardReady());
    }

    // ---- paging: a drag on the list that leaves it at its end fetches the next page ----

    bool _IsDragStart, _pageLoading;

    static string DragName(GameObject go) =>
        go.Name.StartsWith("bg1", StringComparison.Ordinal) && go.Transform.Parent?.GameObject.Name is { } row
            ? row.StartsWith(RowKey, StringComparison.Ordinal) ? RowKey : row
            : go.Name;

    static bool IsListDrag(GameObject go) => DragName(go) is RowKey or "drag_view";

    public override void OnDragStart(GameObject go, object?[]? objs)
    {
        base.OnDragStart(go, objs);
        if (IsListDrag(go))
            _IsDragStart = true;
    }

    public override void OnDragEnd(GameObject go, object?[]? objs)
    {
        base.OnDragEnd(go, objs);
        if (!_IsDragStart || !IsListDrag(go))
            return;
        _IsDragStart = false;
        Call_NextPage();
    }

    /// <summary>How far the list is scrolled down from its top.</summary>
    float Scrolled => -(_scrollViewPanel?.Transform.LocalPosition.Y ?? 0f);

    /// <summary>Asks for the next page when the list was scrolled to its end and pages remain.</summary>
    public void Call_NextPage()
    {
        if (Invites is not { } invites || _pageLoading)
            return;
        int pages = invites._TotalFriendCount == 0 ? 1 : (invites._TotalFriendCount + PAGE_LINECOUNT - 1) / PAGE_LINECOUNT;
        // At the end: scrolled past every row with its gap, less the view's height.
        float view = _scrollViewPanel?.BaseClipRegion.W ?? 0f;
        if (_currentPage >= pages || Scrolled <= RowCell.Y * invites._InviteFriendList.Count - view)
        {
            _loadingBar?.SetActiveX(false);
            return;
        }
        _loadingBar?.SetActiveX(true);
        _currentPage++;
        _pageLoading = true;
        GameRequests.Current.Friends.Request_InviteFriendList((ok, _) =>
        {
            _pageLoading = false;
            _loadingBar?.SetActiveX(false);
            // A page that did not come is asked for again by the next drag to the end.
            if (!ok)
            {
                _currentPage--;
                return;
            }
            OnFlush_InviteFriendList(false);
        }, (int)INVITE_FRIEND_KARV_REFRESH.NONE, _currentPage);
    }

    /// <summary>The invitation link with the player's code as its "invite_code" query value.</summary>
    public static string WithInviteCode(string link, string code) =>
        link.Length == 0 ? link : link + (link.Contains('?', StringComparison.Ordinal) ? "&" : "?") + "invite_code=" + Uri.EscapeDataString(code);

    void ShareGameInvitation()
    {
        if (KARVManager.Instance is not { } karv)
            return;
        karv.GetUserAcquisitionInfo((ok, data) =>
        {
            if (!ok)
                return;
            // The platform's common link is one for every player: without the player's code in it the
            // friend's first login could not name who invited him, and no invitation would ever count.
            if (data != null && Invites is { _InviteCode.Length: > 0 } invites)
                data.inviteCommonLink = WithInviteCode(data.inviteCommonLink ?? "", invites._InviteCode);
            karv.ShareInviteLink(data?.inviteMessage ?? "", data, null);
        });
    }

    bool _closing;

    public override void OnClick_Detach()
    {
        // A second tap during the fade would close the page below too.
        if (_closing)
            return;
        _closing = true;
        if (_IsDataReceive && UiManager.FindPage<UI_Friend>() is { } friends)
            friends.OnFlush();
        FadeClose();
    }

    public override void OnPageDestroy()
    {
        _destroyed = true;
        if (EngineObject.Exists(__layout))
            EngineObject.Destroy(__layout);
        __layout = null;
    }

    sealed class RealmState
    {
        public long RefreshRequestTime;
        public DateTime RefreshEndTime = DateTime.MinValue;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
