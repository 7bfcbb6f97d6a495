// Playing again with the same partner from a co-op result: either side proposes, the other accepts
// or refuses, the proposer may withdraw. The partner's proposal and answers come over chat; the
// play-again button follows the state: open, the partner's invitation, the player's own proposal
// (its withdrawal), or settled.

namespace Vorlinge.Screens.Arena.Results;

public sealed partial class UIBattleResult_Arena
{
    public const int RetrySentText = 12595, RetryAcceptedText = 12597, RetryRefusedText = 12598, RetryWithdrawnText = 12599,
        PlayAgainText = 11213, PartnerInvitesText = 839105;

    Action<string>? _TakeRetryCode;
    Action? _FriendFormed;

    // A co-op result: the play-again and friend buttons, and the code of a retry the player proposes, which its reply names.
    void InitCoopBattleResult()
    {
        _DefUdd.CopyFrom(EnemyDeck ?? new UserDeckData());
        // The victory stamp is a picture with the word drawn in, one for each language.
        if (Res?.GetData<UISprite>("victory_Sprite") is { } stamp)
            stamp.SpriteName = Vorlinge.App.Text.UI_SpriteLang_Helper.GetLangSpriteName("VICTORY");
        GameRequests.Current.Coop._CoopResultRetryCode = _TakeRetryCode ??= code => _RetryCode = code;
        GameRequests.Current.Friends._ArenaResultAcceptJoinFriend = _FriendFormed ??= () => OnReceive_AcceptJoinFriend(true, null);
        Text("redo_label", Str(PlayAgainText, "Retry"));
        Text("redo_cancel_label", Str(10028, "Cancel"));
        Text("invite_label", Str(PartnerInvitesText, "Invited!"));
        CoopScoreSetUp();
        UpdateCoopRedoButton();
        UpdateCoopFriendButton();
        BeginRepeat(CoopRepeatPeriod);
    }

    /// <summary>The period of the co-op result's repeat, which only runs the page's base step.</summary>
    public const float CoopRepeatPeriod = 0.1f;

    /// <summary>The co-op result's repeat, when one runs: its period.</summary>
    public float? CoopRepeat => FindRepeat(0)?._Seconds;

    /// <summary>
    /// The result is drawn only while it is the active page: a page that covers it (the matching
    /// screen of the next battle) stands alone. Covered by that matching screen, the offer to play
    /// again is spent: should that search end and the page come back, the button starts open again
    /// rather than settled or pending.
    /// </summary>
    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        // The layout is a sibling of the page's object, so it does not follow the page: it is shown
        // and hidden here. One not loaded yet is left to be loaded when first used.
        if (EngineObject.Exists(__layout))
            __layout!.SetActiveX(isActive);
        if (isActive || UiManager.FindPage<Arena.Matching.UIBattle_ArenaSearch>() == null)
            return;
        ToggleCoopFlags(COOP_FLAGS.SEND_RETRY | COOP_FLAGS.GET_RETRY | COOP_FLAGS.GET_RETRY_END, false);
        UpdateCoopRedoButton();
    }

    /// <summary>Whether the result on show is a co-op battle's.</summary>
    public bool IsArenaCoopResult() => BattleManager._isCoop && PlayerSession._game_mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY;

    /// <summary>Whether the player may propose playing again: the partner is still there and no proposal is open or settled.</summary>
    public bool CanSendRetry() =>
        !(SocketManager._isInstance && SocketManager._instance is { OtherUserDisconnected: true })
        && !CheckCoopFlags(COOP_FLAGS.SEND_RETRY | COOP_FLAGS.GET_RETRY | COOP_FLAGS.GET_RETRY_END);

    public void UpdateCoopRedoButton() => UpdateCoopRedoButton(_object);

    public void UpdateCoopRedoButton(GameObject? parent)
    {
        if (parent?.GetComponent<UIResources>() is not { } res)
            return;
        bool open = !CheckCoopFlags(COOP_FLAGS.GET_RETRY_END);
        (bool redo, bool cancel, bool inactive, bool invite) = true switch
        {
            _ when CanSendRetry() => (true, false, false, false),
            _ when open && CheckCoopFlags(COOP_FLAGS.GET_RETRY) => (true, false, false, true),
            _ when open && CheckCoopFlags(COOP_FLAGS.SEND_RETRY) => (false, true, false, false),
            _ => (true, false, true, false),
        };
        res.GetData<GameObject>("redo_btn")?.SetActiveX(redo);
        res.GetData<GameObject>("redo_cancel_btn")?.SetActiveX(cancel);
        res.GetData<GameObject>("redo_inactive")?.SetActiveX(inactive);
        res.GetData<GameObject>("invite")?.SetActiveX(invite);
    }

    static void Tell(int id, string fallback, string name) =>
        Camera2D.FadeSystemTextX(stringx.Format(Str(id, fallback), name), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);

    string PartnerName => _DefUdd._user_name ?? "";

    // ---- the partner's word over chat ----

    /// <summary>The retry was accepted (by the partner, or by the player's own accept): it is settled.</summary>
    public void OnReceive_CoopRetryAccept()
    {
        Tell(RetryAcceptedText, "{0} plays again with you.", PartnerName);
        ToggleCoopFlags(COOP_FLAGS.GET_RETRY_END, true);
        UpdateCoopRedoButton();
        Screens.Social.ChatManager.ResetCoopRequestUser();
        Coop_Helper._coopCode = _RetryCode;
        RestartCoopBattle();
    }

    public void OnReceive_CoopRetryReject()
    {
        Tell(RetryRefusedText, "{0} does not want to play again.", PartnerName);
        ToggleCoopFlags(COOP_FLAGS.GET_RETRY_END, true);
        UpdateCoopRedoButton();
        EndCoopSearch();
    }

    static void EndCoopSearch()
    {
        if (!ArenaMatchingManager._isInstance)
            return;
        ArenaMatchingManager._instance?.Shutdown(false);
        ArenaMatchingManager.Destroy();
    }

    public void OnReceive_CoopRetryCancel()
    {
        Coop_Helper._coopCode = "";
        Tell(RetryWithdrawnText, "{0} withdrew playing again.", PartnerName);
        ToggleCoopFlags(COOP_FLAGS.SEND_RETRY | COOP_FLAGS.GET_RETRY, false);
        UpdateCoopRedoButton();
    }

    // ---- the player's buttons ----

    // Playing again costs a co-op ticket like any co-op battle: with one the tap goes on at once,
    // without one the no-ticket notice asks first and only its "fight anyway" goes on.
    void OnClick_Redo()
    {
        if (Screens.Challenge.UIBattle_Challenge_Coop.CheckTicketCount(OnCheckTicketCount))
            OnCheckTicketCount(POPUP_RESULT.RESULT_CENTER, null);
    }

    // The play-again button accepts the partner's invitation when there is one, else proposes. Once
    // the offer is settled the button lies under its inactive cover, which takes the taps.
    void OnCheckTicketCount(POPUP_RESULT result, object?[]? parameters)
    {
        if (result != POPUP_RESULT.RESULT_CENTER)
            return;
        if (CheckCoopFlags(COOP_FLAGS.GET_RETRY))
        {
            GameRequests.Current.Coop.Request_CoopAccept(_RetryCode, OnReceive_ReqCoopAccept);
            return;
        }
        if (!CanSendRetry() || _DefUdd is not { _account_id: > 0 } partner)
            return;
        GameRequests.Current.Coop.Request_CoopProposalRetry(partner._account_id, OnRetryCoop_Network);
    }

    void OnReceive_ReqCoopAccept(bool success, Accepted? obj)
    {
        if (success)
            OnReceive_CoopRetryAccept();
    }

    void OnRetryCoop_Network(bool success, Accepted? obj)
    {
        if (!success)
            return;
        ToggleCoopFlags(COOP_FLAGS.SEND_RETRY, true);
        UpdateCoopRedoButton();
        Tell(RetrySentText, "You asked {0} to play again.", PartnerName);
        Coop_Helper._coopCode = _RetryCode;
        // The proposer waits at the match server under the new code, the matching screen hidden
        // until the partner's answer; the partner registers under the same code when he accepts.
        RegisterCoopSearch(true);
    }

    void OnClick_RedoCancel()
    {
        if (!CheckCoopFlags(COOP_FLAGS.SEND_RETRY))
            return;
        if (ArenaMatchingManager._isInstance)
            ArenaMatchingManager.ReqCancel();
        GameRequests.Current.Coop.Request_CoopCancel(_RetryCode, OnCoopCancel_Network);
    }

    void OnCoopCancel_Network(bool success, Accepted? obj)
    {
        if (!success)
            return;
        ToggleCoopFlags(COOP_FLAGS.SEND_RETRY, false);
        Coop_Helper._coopCode = "";
        UpdateCoopRedoButton();
        // The withdrawn proposal's search is over: a later proposal starts a search of its own.
        EndCoopSearch();
    }
}

public sealed partial class UIBattleResult_Arena
{
    public const int PartnerLeftText = 12600;

    // ---- leaving ----

    // The partner is told every time the player leaves; an open offer is ended first (the player's
    // own withdrawn, the partner's refused) and the leave waits for its answer. True while it waits.
    bool LeaveCoopOffer()
    {
        Screens.Social.ChatManager.Request_WhisperChat(Net.Chat.ChatWire.MESSAGE_KIND.WHISPER_COOP_EXIT, Coop_Helper._opponent_player_id, "");
        if (CheckCoopFlags(COOP_FLAGS.GET_RETRY_END) || Coop_Helper._isCoopRestart)
            return false;
        if (CheckCoopFlags(COOP_FLAGS.SEND_RETRY))
        {
            ToggleCoopFlags(COOP_FLAGS.SEND_RETRY, false);
            if (ArenaMatchingManager._isInstance)
                ArenaMatchingManager.ReqCancel();
            GameRequests.Current.Coop.Request_CoopCancel(_RetryCode, OnCoopExitCallback);
            return true;
        }
        if (CheckCoopFlags(COOP_FLAGS.GET_RETRY))
        {
            ToggleCoopFlags(COOP_FLAGS.GET_RETRY, false);
            GameRequests.Current.Coop.Request_CoopReject(_RetryCode, OnCoopExitCallback);
            return true;
        }
        return false;
    }

    // The offer is over whatever the answer; only a delivered one lets the leave go on, a failed one
    // waits for another press (which then finds no offer open).
    void OnCoopExitCallback(bool success, Accepted? data)
    {
        ToggleCoopFlags(COOP_FLAGS.SEND_RETRY | COOP_FLAGS.GET_RETRY, false);
        Coop_Helper._coopCode = "";
        if (success)
            OnClick_Detach();
    }

    /// <summary>A player left the result screen (the partner, or the player on another device): playing again is settled.</summary>
    public void OnReceive_CoopExit(long account_id)
    {
        bool partner = account_id > 0 && account_id == PartnerAccountId;
        if (!partner && (account_id <= 0 || account_id != PlayerSession._UserTable?._UserInfoTable?._account_id))
            return;
        if (partner)
            Tell(PartnerLeftText, "{0} has left the result screen.", PartnerName);
        ToggleCoopFlags(COOP_FLAGS.GET_RETRY_END, true);
        UpdateCoopRedoButton();
    }
}

public sealed partial class UIBattleResult_Arena
{
    // ---- the next battle with the same partner ----

    // A search at the co-op match server under the agreed code. A session that has not asked for
    // the match servers yet (the result reached without the challenge pages) asks for them first.
    static void RegisterCoopSearch(bool hidden)
    {
        if (CoopMatchServer() is { } known)
        {
            Register(known);
            return;
        }
        HttpManager.Request_MatchServer((_, _) =>
        {
            if (CoopMatchServer() is { } asked)
                Register(asked);
            else
                UserDebug.LogWarning("co-op result: no co-op match server to play again through");
        });

        void Register(UserArenaMatchServerTable server)
        {
            ArenaMatchingManager m = ArenaMatchingManager._instance!;
            m._MatchingHost = Arena.Matching.ArenaMatchingHost.Instance;
            m.CoopCode = Coop_Helper._coopCode;
            ArenaMatchingManager.Load(server._server_dns, server._server_port, 3f, hidden);
        }
    }

    static UserArenaMatchServerTable? CoopMatchServer() =>
        UserArenaData.GetMatchServerTable(packet.match.Mode.COOP) is { _server_dns.Length: > 0 } server ? server : null;

    /// <summary>
    /// The accepted retry: the finished battle's leftovers go, the session is set for a co-op battle
    /// arranged as a retry, and the matching screen takes over. The proposer, already waiting at the
    /// match server, only has the screen shown; the one who accepted registers now.
    /// </summary>
    public static void RestartCoopBattle()
    {
        Coop_Helper._isCoopRestart = true;
        Coop_Helper.InitCoopData();
        Screens.Events.UI_EventNotice.ClosePopup();
        PlayerSession.OnDeckClear();
        PlayerSession._UserTable?.OnUpdate(false);
        // The result's music and sounds end with it; the next battle brings its own.
        SoundManager.Destroy();
        SocketManager.Destroy();
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.USER;
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_COOP;
        PlayerSession._arena_mode = ARENA_MODE.COOP;
        Coop_Helper._CoopPlayType = COOP_BATTLE_PLAY_TYPE.RETRY;
        GlobalManager._ResourceLoadType = LOAD_TYPE.ARENA;
        PlayerSession._game_mode = GAME_MODE.ARENA;
        if (ArenaMatchingManager._isInstance)
        {
            int depth = UiManager.GetCurrentPage() is { } top ? top._depthEnd + 5 : -1;
            UiManager.Attach(typeof(Arena.Matching.UIBattle_ArenaMatchRequest), true, []);
            UiManager.Change(typeof(Arena.Matching.UIBattle_ArenaSearch), [0f, depth]);
            return;
        }
        RegisterCoopSearch(false);
    }
}
