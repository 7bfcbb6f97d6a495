// The co-op result's friendship state with the partner, and the friend button it decides. A
// friend request can only be tried once per result: sent, answered or refused, the button stays
// greyed out.

namespace Vorlinge.Screens.Arena.Results;

public sealed partial class UIBattleResult_Arena
{
    [Flags]
    public enum COOP_FLAGS
    {
        NONE = 0,
        FRIEND_REQUEST = 1,
        GET_INVITE = 2,
        BECOME_FRIEND = 4,
        SEND_RETRY = 8,
        GET_RETRY = 16,
        GET_RETRY_END = 32,
        FRIEND_REQUEST_FAIL = 64,
    }

    public COOP_FLAGS _CoopFlags;

    /// <summary>The code of the partner's request for another co-op battle, once it came.</summary>
    public string _RetryCode = "";

    /// <summary>The account of the partner whose deck the result shows, when there is one.</summary>
    /// <summary>
    /// The co-op partner, copied when the result opens: a page opened over the result (a profile)
    /// clears the session's decks, and the friend and retry buttons must still know whom they mean.
    /// </summary>
    public readonly UserDeckData _DefUdd = new();

    /// <summary>The open result's partner (the session's defender before the result has copied it), for the chat's notices.</summary>
    public static long? PartnerAccountId =>
        (UiManager.FindPage<UIBattleResult_Arena>() is { _DefUdd._account_id: > 0 } page ? page._DefUdd : EnemyDeck) is { _account_id: > 0 } partner
            ? partner._account_id : null;

    public void ToggleCoopFlags(COOP_FLAGS flag, bool enable) =>
        _CoopFlags = enable ? _CoopFlags | flag : _CoopFlags & ~flag;

    public bool CheckCoopFlags(COOP_FLAGS flag) => (_CoopFlags & flag) != 0;

    public void UpdateCoopFriendButton() => UpdateCoopFriendButton(_object);

    public void UpdateCoopFriendButton(GameObject? parent)
    {
        UIResources? res = parent?.GetComponent<UIResources>();
        if (res == null)
            return;
        res.GetData<GameObject>("cancelfriend_btn")?.SetActiveX(false);
        GameObject? inactive = res.GetData<GameObject>("inactive_friend_obj");
        GameObject? add = res.GetData<GameObject>("addfriend_btn");
        Data.Social.UserFriendTable? friends = PlayerSession._UserTable?._UserFriendTable;
        bool greyed = false, shown;
        if (friends?.IsBlack(Coop_Helper._opponent_player_id) == true)
            shown = false;
        else if (CheckCoopFlags(COOP_FLAGS.FRIEND_REQUEST | COOP_FLAGS.BECOME_FRIEND | COOP_FLAGS.FRIEND_REQUEST_FAIL))
            greyed = shown = true;
        else
            shown = _DefUdd is not { _account_id: > 0 } partner || friends?.FindAccount(partner._account_id) == null;
        inactive?.SetActiveX(greyed);
        add?.SetActiveX(shown);
    }
}

public sealed partial class UIBattleResult_Arena
{
    public const int ScoreTitleText = 12527, BestScoreTitleText = 12528, RankTitleText = 12529, RankPercentText = 12505, RankPlaceText = 12426;

    // The battle's damage against the boss, the season's best (marked new when this battle beat it)
    // and the player's place: the top places by number, everyone below them as the share of players
    // ahead, never above 100 %.
    void CoopScoreSetUp()
    {
        Text("score_title_label", Str(ScoreTitleText, "Score"));
        Text("best_score_title_label", Str(BestScoreTitleText, "Best score"));
        Text("rank_title_label", Str(RankTitleText, "Rank"));
        Text("reward_title_label", Str(11373, "Rewards"));
        Text("cancel_label", Str(10028, "Cancel"));
        Data.Modes.UserChallengeCoop? coop = PlayerSession._UserTable?._UserArenaData?._UserChallengeCoop;
        int score = coop?._battleDamage ?? 0;
        Text("score_num_label", score.ToString(CultureInfo.InvariantCulture));
        Data.Modes.UserCoopInfo? info = coop?._userCoop;
        bool record = info != null && info._preDamage < score;
        if (record)
            info!._preDamage = score;
        Obj("new_info_obj")?.SetActiveX(record);
        Text("best_score_num_label", (info?._preDamage ?? score).ToString(CultureInfo.InvariantCulture));
        Text("rank_num_label", CoopRankText(info?._rank ?? 0, info?._max_user_count ?? 0,
            TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.COOP_INT_RANK) ?? 0));
    }

    /// <summary>The rank as the result shows it: the place itself up to the top places, a share of the players below them.</summary>
    public static string CoopRankText(long rank, long players, long topPlaces)
    {
        if (rank <= topPlaces)
            return stringx.Format(Str(RankPlaceText, "Rank {0}"), rank.ToString(CultureInfo.InvariantCulture));
        // A count of players the server did not send cannot make a share: the lowest one shows.
        float share = players > 0 ? MathF.Ceiling((float)rank / players * 100f) : 100f;
        return stringx.Format(Str(RankPercentText, "Top {0}%"), ((int)Math.Min(share, 100f)).ToString(CultureInfo.InvariantCulture));
    }

    // The rewards the battle granted, each in its slot with its count; when it granted none, the two
    // its boss's first tier offers, with every count at 0 (a tier of one reward leaves the second
    // slot's empty frame at 0).
    void SetCoopRewardInfo()
    {
        if (Res is not { } res)
            return;
        List<GameObject>? icons = res.GetList<GameObject>("reward_icon_list");
        List<UILabel>? counts = res.GetList<UIWidget>("reward_num_list")?.OfType<UILabel>().ToList();
        List<Data.Social.UserRewardResourceData>? granted = Coop_Helper.GetResultRewardList();
        if (granted is { Count: > 0 })
        {
            for (int i = 0; i < granted.Count; i++)
            {
                if (icons != null && i < icons.Count)
                    UIIcon.SetRewardIcon_Common(icons[i].GetComponent<UIResources>(), granted[i], true);
                if (counts != null && i < counts.Count)
                    counts[i].SetTextX_Format("{0}", granted[i]._ItemCount.ToStringN(), null, null);
            }
            return;
        }
        List<Data.Social.UserRewardResourceData?> offered = BossRewards();
        for (int i = 0; icons != null && i < Math.Min(icons.Count, offered.Count); i++)
            UIIcon.SetRewardIcon_Common(icons[i].GetComponent<UIResources>(), offered[i], true);
        for (int i = 0; counts != null && i < counts.Count; i++)
            counts[i].SetTextX_Format("{0}", "0", null, null);
    }

    static List<Data.Social.UserRewardResourceData?> BossRewards()
    {
        if (TableStore._CoopBattleConfigTable?.GetCoopBattleConfigData(Coop_Helper._coopID) is not { } config
            || TableStore._CoopBattleRewardTable?.GetBattleRewardList(config._monster_1_ID) is not [var tier, ..])
            return [];
        return [tier._UserRewardResourceData_1, tier._UserRewardResourceData_2];
    }
}

public sealed partial class UIBattleResult_Arena
{
    public const int FriendRequestSentText = 12575, BecameFriendsText = 12576, FriendInviteText = 12574,
        FriendDeclinedText = 12578, DeclineText = 11696, AcceptText = 11695, PartnerDeclinedFriendText = 12577;

    /// <summary>The open dialog asking the player to answer the partner's friend request.</summary>
    public UICommon_Popup? _InvitePopup;

    bool PartnerIsFriend =>
        _DefUdd is { _account_id: > 0 } partner && PlayerSession._UserTable?._UserFriendTable?.FindAccount(partner._account_id) != null;

    // One request per result: the flag is set before it goes, so neither a second tap while it is
    // out nor one after a failure sends another. The button keeps its look until the answer: a
    // success redraws it, a refusal that spends it greys it, and any other failure leaves it as it was.
    void OnClick_AddFriend()
    {
        if (CheckCoopFlags(COOP_FLAGS.FRIEND_REQUEST | COOP_FLAGS.FRIEND_REQUEST_FAIL) || _DefUdd is not { _account_id: > 0 } partner)
            return;
        ToggleCoopFlags(COOP_FLAGS.FRIEND_REQUEST, true);
        GameRequests.Current.Friends.Request_FriendJoin(partner._account_id, OnFriendJoin_Network);
    }

    // A reply that formed the friendship at once (the partner had asked too) already said so.
    void OnFriendJoin_Network(bool success, object? obj)
    {
        if (!success)
            return;
        if (!PartnerIsFriend)
            Camera2D.FadeSystemTextX(Str(FriendRequestSentText, "Friend request sent."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        OnFlush();
    }

    /// <summary>The partner's friend request arrived: the player answers it in a dialog that only its buttons close.</summary>
    public void OnReceiveFriendInvite()
    {
        ToggleCoopFlags(COOP_FLAGS.GET_INVITE, true);
        _InvitePopup = UICommon_Popup.OpenWithReturn(Str(10001, "Notice"), stringx.Format(Str(FriendInviteText, "{0} wants to be your friend."), PartnerName),
            Str(DeclineText, "Decline"), Str(AcceptText, "Accept"), false, false, OnConfirmFriendInvite, null);
    }

    // Answered after the friendship formed from the other side, the dialog sends nothing.
    void OnConfirmFriendInvite(POPUP_RESULT result, object?[]? parameters)
    {
        _InvitePopup = null;
        if (!CheckCoopFlags(COOP_FLAGS.GET_INVITE) || _DefUdd is not { _account_id: > 0 } partner)
            return;
        ToggleCoopFlags(COOP_FLAGS.GET_INVITE, false);
        if (result == POPUP_RESULT.RESULT_RIGHT)
            GameRequests.Current.Friends.Request_FriendJoinManage(partner._account_id, 2, OnReceive_AcceptJoinFriend);
        else
            GameRequests.Current.Friends.Request_FriendJoinManage(partner._account_id, 3, OnReceive_RejectJoinFriend);
    }

    /// <summary>The friendship with the partner was formed, by either side.</summary>
    public void OnReceive_AcceptJoinFriend(bool isSuccess, object? data)
    {
        if (!isSuccess || _DefUdd is not { _account_id: > 0 })
            return;
        Camera2D.FadeSystemTextX(stringx.Format(Str(BecameFriendsText, "You and {0} are now friends."), PartnerName), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        ToggleCoopFlags(COOP_FLAGS.BECOME_FRIEND, true);
        UpdateCoopFriendButton();
        // Formed from the other side while the player's dialog is open: the dialog is closed for him,
        // its question being moot (its answer would send nothing anyway).
        if (CheckCoopFlags(COOP_FLAGS.GET_INVITE))
        {
            ToggleCoopFlags(COOP_FLAGS.GET_INVITE, false);
            if (_InvitePopup is { } popup && ReferenceEquals(UICommon_Popup.GetCurrentPopup(), popup))
                UICommon_Popup.Close(true);
        }
    }

    public void OnReceive_RejectJoinFriend(bool isSuccess, object? data)
    {
        if (!isSuccess)
            return;
        UpdateCoopFriendButton();
        if (_DefUdd is not { _account_id: > 0 })
            return;
        Camera2D.FadeSystemTextX(stringx.Format(Str(FriendDeclinedText, "You declined the friend request of {0}."), PartnerName), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        Screens.Social.ChatManager.Request_WhisperChat(Net.Chat.ChatWire.MESSAGE_KIND.WHISPER_REJECT_INVITE, Coop_Helper._opponent_player_id, "");
    }

    /// <summary>The partner turned the player's friend request down.</summary>
    public void OnReceive_PartnerRefusedFriend() =>
        Camera2D.FadeSystemTextX(stringx.Format(Str(PartnerDeclinedFriendText, "{0} declined your friend request."), PartnerName), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
}
