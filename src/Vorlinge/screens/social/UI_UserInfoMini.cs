// The chat's mini user information over the chat window: the tapped participant's portrait, name
// with the title he earned last season, flag, guild, rank emblem and trophies, with his full
// profile, a friend request (after asking the game server how the two stand) and a block in chat
// behind a confirmation.
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Social;

public sealed class UI_UserInfoMini : UIBase
{
    public const string LayoutPath = "UI/UIChat/UIUser_Info_Mini";

    public UserInfoTable? _UserInfo;
    public UserPlayerProfileData? _UserPlayerProfileData;
    public long _ResultCode = -1;
    readonly Dictionary<long, long> _StateCheckDic = [];

    GameObject? __layout;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    static string Str(int id, string fallback) => StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;

    bool IsMe => _UserInfo != null && _UserInfo._account_id == (PlayerSession._UserTable?._UserInfoTable?._account_id ?? -1);

    /// <summary>Asks the game server for the participant's profile and opens the popup over the chat window.</summary>
    public static void OpenFor(UserInfoTable participant)
    {
        if (participant._account_id <= 0)
            return;
        HttpManager.Request_PlayerProfile(participant._account_id, (ok, obj) =>
        {
            if (ok && obj is UserPlayerProfileData profile)
                LobbyPages.Open("UI_UserInfoMini", true, participant, profile);
        });
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _UserInfo = objs is [UserInfoTable user, ..] ? user : null;
        _UserPlayerProfileData = objs is [_, UserPlayerProfileData profile, ..] ? profile : null;
        _object?.SetActiveX(true);
        OnAutoPanel(_object);
        __object = _object?.GetComponent<UIResources>();
        // The state check's reply names the open popup's result code.
        GameRequests.Current.Friends._UserInfoMiniResultCode = SetResultCode;
        OnFlush();
        // Once the popup has come up, the chat window under it rests until the popup goes.
        PlayForward(_object, () => parentPage?.OnPageActive(false));
    }

    public override void OnFlush()
    {
        if (__object is not { } res)
            return;
        UserProfileInfoData? info = _UserPlayerProfileData?._UserProfileInfoData;
        string name = info?._name ?? _UserInfo?._user_name ?? "";
        if (res.GetData<UILabel>("id_label") is { } nameLabel)
        {
            // White, unless a title's colour takes its place.
            if (info != null)
                nameLabel.SetTextX_NameWithTitle(name, info._before_season_trophy, info._before_season_rank, "FFFFFF");
            else
                nameLabel.SetTextX_Format("{0}", name, null, null);
        }
        res.GetData<UILabel>("guild_label")?.SetTextX_Format("{0}", _UserPlayerProfileData?._UserGuildInfoData?._guild_name ?? "", null, null);
        if (info != null)
        {
            UIIcon.SetSummonerRankIcon(res.GetData<GameObject>("summoner_icon")?.GetComponent<UIResources>(), info._summoner_id, info._summoner_type, info._grade,
                info._trophy, info._ranking, false, false, null, -1, info._before_season_rank, info._before_season_trophy);
            UIIcon.SetArenaRankIcon(res.GetData<GameObject>("ArenaRankIcon"), info._trophy, info._ranking);
        }
        res.GetData<GameObject>("NationalFlag_base")?.GetComponent<UI_NationalFlag>()?.ChangeFlag(info?._country is { Length: > 0 } country ? country : "UNKNOWN");
        res.GetData<UILabel>("trophy_label")?.SetTextX_Format("{0}", (info?._trophy ?? 0).ToStringN(), null, null);
        res.GetData<UILabel>("look_label")?.SetTextX_Format("{0}", Str(11507, "Details"), null, null);
        res.GetData<UILabel>("ban_label")?.SetTextX_Format("{0}", Str(11360, "Block"), null, null);
        res.GetData<UILabel>("add_label")?.SetTextX_Format("{0}", Str(12044, "Add friend"), null, null);
        // No blocking of, or asking, oneself: the buttons stay in place, greyed and deaf.
        foreach (string action in new[] { "UIUser_Info_Mini_BanBtn", "UIUser_Info_Mini_add" })
            if (res.GetData<GameObject>(action)?.GetComponent<YDButton>() is { } button)
                button.IsEnabled = !IsMe;
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null || _UserInfo is not { } user)
            return;
        switch (go.Name)
        {
            case "UIUser_Info_Mini_CloseBtn":
                OnClick_Detach();
                break;
            case "UIUser_Info_Mini_LookBtn" when _UserPlayerProfileData != null:
                Detach();
                LobbyPages.Open("UI_PlayerProfile", true, _UserPlayerProfileData, false);
                break;
            case "UIUser_Info_Mini_BanBtn" when !IsMe:
                UICommon_Popup.Open(Str(11360, "Block"), stringx.Format(Str(11361, "Block {0}?"), user._user_name), Str(11362, "Block"), true, OnBanUser_result, [user]);
                break;
            case "UIUser_Info_Mini_add" when !IsMe:
                // The button rests a moment against repeated presses; while a request is out the
                // request layer holds every touch, so no press can double it.
                SetButtonKeyLock(go);
                CheckFriendRequest();
                break;
        }
    }

    void OnBanUser_result(POPUP_RESULT result, object?[]? parameters)
    {
        if (result != POPUP_RESULT.RESULT_CENTER || _UserInfo is not { } user)
            return;
        ChatManager.AddBan(user);
        OnClick_Detach();
        // The chat service's log takes a player identity of its own: a line that carried none (0), or
        // only the account again, names nobody the log could keep, so nothing is reported.
        if (user._player_id != 0 && user._player_id != user._account_id)
            ChatManager.Request_BlockLog(user._player_id);
    }

    // The friend state is asked once a popup; a second press reuses it.
    void CheckFriendRequest()
    {
        if (_UserInfo is not { } user)
            return;
        if (_StateCheckDic.TryGetValue(user._account_id, out long known))
        {
            _ResultCode = known;
            Process_FriendStateMessage();
            return;
        }
        SendFriendRequest(GameRequests.Current.Friends.Request_FriendStateCheck, user._account_id, () =>
        {
            _StateCheckDic[user._account_id] = _ResultCode;
            Process_FriendStateMessage();
        });
    }

    // Only a granted request goes on.
    static void SendFriendRequest(Action<long, Action<bool, FriendRequests.FriendFlag?>?> request, long account, Action granted) =>
        request(account, (ok, _) =>
        {
            if (ok)
                granted();
        });

    // The game server's reasons a friend request would be refused, with the key of what the player is told.
    static readonly (long Code, string Key, string Fallback)[] RefusedRequests =
    [
        (5131, "ErrorMessage_ErrorAlreadyJoinFriend", "You are friends already."),
        (5132, "ErrorMessage_ErrorAlreadyJoinRequestFriend", "Your friend request is waiting for an answer."),
        (5135, "ErrorMessage_ErrorMaxRequestFriend", "You have sent too many friend requests."),
        (5136, "ErrorMessage_ErrorRequestMaxFriend", "Your friend list is full."),
        (5138, "ErrorMessage_ErrorTargetMaxFriend", "This player's friend list is full."),
    ];

    /// <summary>The text of a state check's refusal; none when the request may go out.</summary>
    public static string? RefusalText(long resultCode) =>
        Array.Find(RefusedRequests, r => r.Code == resultCode) is { Key: not null } r
            ? StringTable.GetText(r.Key) is { Length: > 0 } s && s != r.Key ? s : r.Fallback
            : null;

    // A refusal the game server named is told; any other state (none yet, or he asked first) sends the request.
    void Process_FriendStateMessage()
    {
        if (_UserInfo is not { } user)
            return;
        if (RefusalText(_ResultCode) is { } text)
        {
            Camera2D.FadeSystemTextX(text, SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            return;
        }
        // The remembered state stays as checked: a second press asks again, and the game server's
        // refusal of a second request comes back through the request layer's own dialog.
        SendFriendRequest(GameRequests.Current.Friends.Request_FriendJoin, user._account_id, () =>
            Camera2D.FadeSystemTextX(stringx.Format(Str(11694, "Friend request sent to {0}."), user._user_name), SYSTEM_MESSAGE_TYPE.SYSTEM_IN));
    }

    public override void OnClick_Detach()
    {
        _StateCheckDic.Clear();
        PlayReverse(_object, Detach, true);
    }

    void SetResultCode(long code) => _ResultCode = code;

    public override void OnPageDestroy()
    {
        if (GameRequests.Current.Friends._UserInfoMiniResultCode == SetResultCode)
            GameRequests.Current.Friends._UserInfoMiniResultCode = null;
        if (EngineObject.Exists(__layout))
            EngineObject.Destroy(__layout);
        __layout = null;
    }
}
