// The players a name search found, opened over the friends page: where the searched text is a
// player's whole name or friend ID it is marked, and each row asks its player to be friends. A
// player who had already asked this one becomes a friend at once, which a dialog tells before the
// popup closes; otherwise the request is sent and the popup stays for the next one.
using Vorlinge.UI.Widgets.Lists;

namespace Vorlinge.Screens.Social;

public sealed class UI_FriendSearchPopup : UIBase
{
    public const string LayoutPath = "UI/UIFriend/FriendRequest";
    public const string RowKey = "endless_scroll_index_";
    public const float RowHeight = 90f;

    // Texts of this popup that the string table names by these ids.
    public const int TitleText = 11700, SelectText = 11693;

    public List<UserFriendData>? _searchResultList;
    public UI_EndlessScroll? _searchEndlessScroll;
    public int _selectedIndex = -1;
    public bool _isFriend;
    public string _searchWord = "";

    GameObject? __layout;
    bool _destroyed;

    public GameObject? _object => _destroyed ? null : EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    UIResources? Res => _object?.GetComponent<UIResources>();

    static string Str(int id, string fallback) => StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;

    public override void OnPageAwake(object?[]? objs)
    {
        _object?.SetActiveX(true);
        OnAutoPanel(_object);
        __object = Res;
        _searchWord = objs is [string word, ..] ? word : "";
        if (Res?.GetData<GameObject>("SearchEndless") is { } list)
        {
            _searchEndlessScroll = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
            _searchEndlessScroll.itemSize = new Vector2(640, RowHeight);
            _searchEndlessScroll.btnKey = RowKey;
        }
        _searchResultList = PlayerSession._UserTable?._UserFriendTable?._SearchList;
        // The friend request's reply tells whether the two became friends at once.
        GameRequests.Current.Friends._FriendSearchPopupIsFriend = OnIsFriend;
        _IsDataReceive = true;
    }

    void OnIsFriend(bool isFriend) => _isFriend = isFriend;

    public override void OnPageAttach()
    {
        Res?.GetData<UILabel>("title_label")?.SetTextX_Format("{0}", Str(TitleText, "Players found"), null, null);
        OnFlush();
    }

    public override void OnFlush() =>
        _searchEndlessScroll?.OnFlush(this, OnFlush_SearchData, _searchResultList?.Count ?? 0, false, 3);

    // The part of a row that the searched text matches whole is marked.
    void OnFlush_SearchData(UIResources row, int index)
    {
        if (_searchResultList is not { } list || index < 0 || index >= list.Count)
            return;
        UserFriendData f = list[index];
        row.GetData<UILabel>("name_label")?.SetTextX_Format(string.Equals(_searchWord, f._name, StringComparison.Ordinal) ? "[EA8E20]{0}" : "[373737]{0}", f._name, null, null);
        string id = Str(11703, "Player code {0}");
        if (string.Equals(_searchWord, f._user_uuid, StringComparison.Ordinal))
            row.GetData<UILabel>("Id_label")?.SetTextX_Format("[4351A5]{0}[-]", stringx.Format(id, "[EA8E20]" + f._user_uuid + "[-]"), null, null);
        else
            row.GetData<UILabel>("Id_label")?.SetTextX_Format("[4351A5]{0}", stringx.Format(id, f._user_uuid), null, null);
        row.GetData<UILabel>("guild_label")?.SetTextX_Format("{0}", f._guild_name, null, null);
        row.GetData<UILabel>("select_label")?.SetTextX_Format("{0}", Str(SelectText, "Select"), null, null);
        row.GetData<UILabel>("trophy_label")?.SetTextX_Format("{0}", f._trophy.ToStringN(), null, null);
        UIIcon.SetArenaRankIcon(row.GetData<GameObject>("ArenaRankIcon"), f._trophy, 0);
        UI_Friend.DrawFace(row, f);
    }

    /// <summary>The rows on show, top first.</summary>
    public List<UIResources> DrawnRows() =>
        [.. (_searchEndlessScroll?._SubItemList ?? []).Where(r => EngineObject.Exists(r) && r.ActiveInHierarchy).OrderBy(r => r.Name.Length).ThenBy(r => r.Name, StringComparer.Ordinal)
            .Select(r => r.GetComponent<UIResources>()).OfType<UIResources>()];

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null)
            return;
        string parent = go.Transform.Parent?.GameObject.Name ?? "";
        int index = go.Name == "Select_btn" && parent.StartsWith(RowKey, StringComparison.Ordinal) ? stringx.ToInt(parent) : 0;
        switch (go.Name)
        {
            case "FriendSearch_close_btn":
                OnClick_Detach();
                break;
            case "Select_btn":
                _selectedIndex = index;
                RequestFriend();
                break;
        }
    }

    bool _asking;

    void RequestFriend()
    {
        if (_searchResultList is not { } list || _selectedIndex < 0 || _selectedIndex >= list.Count || _asking)
            return;
        UserFriendData target = list[_selectedIndex];
        _asking = true;
        GameRequests.Current.Friends.Request_FriendJoin(target._account_id, (ok, _) =>
        {
            _asking = false;
            if (ok && !_destroyed)
                OnReceive_RequestFriend(target);
        });
    }

    /// <summary>The server refused the request (already friends, a full list): the rows may be asked again.</summary>
    public void OnRequestRefused() => _asking = false;

    void OnReceive_RequestFriend(UserFriendData target)
    {
        if (!_isFriend)
        {
            Camera2D.FadeSystemTextX(stringx.Format(Str(11694, "Friend request sent to {0}."), target._name), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            return;
        }
        UICommon_Popup.Open(Str(10002, "Question"), Str(UI_Friend.NowFriendsText, "You are friends now."), Str(10004, "OK"), true, (result, _) =>
        {
            if (result is not (POPUP_RESULT.RESULT_CENTER or POPUP_RESULT.RESULT_CLOSE))
                return;
            // The friends page below redraws as it comes back on top, the new friend among the rows.
            OnClick_Detach();
            ChatManager.SortAndCallChatChannelList(null);
        }, null);
    }

    bool _closing;

    public override void OnClick_Detach()
    {
        if (_closing)
            return;
        _closing = true;
        PlayReverse(_object, Detach);
    }

    public override void OnPageDestroy()
    {
        _destroyed = true;
        if (GameRequests.Current.Friends._FriendSearchPopupIsFriend == OnIsFriend)
            GameRequests.Current.Friends._FriendSearchPopupIsFriend = null;
        if (EngineObject.Exists(__layout))
            EngineObject.Destroy(__layout);
        __layout = null;
    }
}
