// Playing again with the same partner from a co-op result: either side proposes, the other accepts
// or refuses, the proposer may withdraw. The partner's proposal and answers come over chat; the
// play-again button follows the state: open, the partner's invitation, the player's own proposal
// (its withdrawal), or settled.

namespace Vorlinge.Screens.Arena.Results;

public sealed partial class UIBattleResult_Arena
{
    public const int RetrySentText = 839100, RetryAcceptedText = 839101, RetryRefusedText = 839102, RetryWithdrawnText = 839103,
        PlayAgainText = 839104, PartnerInvitesText = 839105;

    Action<string>? _TakeRetryCode;

    // A co-op result: the play-again and friend buttons, and the code of a retry the player proposes, which its reply names.
    void CoopSetUp()
    {
        HttpManager._CoopResultRetryCode = _TakeRetryCode ??= code => _RetryCode = code;
        Text("redo_label", Str(PlayAgainText, "Play again"));
        Text("redo_cancel_label", Str(10028, "Cancel"));
        Text("invite_label", Str(PartnerInvitesText, "Invited!"));
        UpdateCoopRedoButton();
        UpdateCoopFriendButton();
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

    static string PartnerName => EnemyDeck?._user_name ?? "";

    // ---- the partner's word over chat ----

    /// <summary>The retry was accepted (by the partner, or by the player's own accept): it is settled.</summary>
    public void OnReceive_CoopRetryAccept()
    {
        Tell(RetryAcceptedText, "{0} plays again with you.", PartnerName);
        ToggleCoopFlags(COOP_FLAGS.GET_RETRY_END, true);
        UpdateCoopRedoButton();
        Screens.Social.ChatManager.ResetCoopRequestUser();
        Coop_Helper._coopCode = _RetryCode;
    }

    public void OnReceive_CoopRetryReject()
    {
        Tell(RetryRefusedText, "{0} does not want to play again.", PartnerName);
        ToggleCoopFlags(COOP_FLAGS.GET_RETRY_END, true);
        UpdateCoopRedoButton();
        if (ArenaMatchingManager._isInstance)
        {
            ArenaMatchingManager._instance?.Shutdown(false);
            ArenaMatchingManager.Destroy();
        }
    }

    public void OnReceive_CoopRetryCancel()
    {
        Coop_Helper._coopCode = "";
        Tell(RetryWithdrawnText, "{0} withdrew playing again.", PartnerName);
        ToggleCoopFlags(COOP_FLAGS.SEND_RETRY | COOP_FLAGS.GET_RETRY, false);
        UpdateCoopRedoButton();
    }

    // ---- the player's buttons ----

    // The play-again button accepts the partner's invitation when there is one, else proposes.
    void OnClick_Redo()
    {
        if (CheckCoopFlags(COOP_FLAGS.GET_RETRY) && !CheckCoopFlags(COOP_FLAGS.GET_RETRY_END))
        {
            HttpManager.Request_CoopAccept(_RetryCode, (ok, _) =>
            {
                if (ok)
                    OnReceive_CoopRetryAccept();
            });
            return;
        }
        if (!CanSendRetry() || EnemyDeck is not { _account_id: > 0 } partner)
            return;
        HttpManager.Request_CoopProposalRetry(partner._account_id, OnRetryCoop_Network);
    }

    void OnRetryCoop_Network(bool success, object? obj)
    {
        if (!success)
            return;
        ToggleCoopFlags(COOP_FLAGS.SEND_RETRY, true);
        UpdateCoopRedoButton();
        Tell(RetrySentText, "You asked {0} to play again.", PartnerName);
        Coop_Helper._coopCode = _RetryCode;
    }

    void OnClick_RedoCancel()
    {
        if (!CheckCoopFlags(COOP_FLAGS.SEND_RETRY))
            return;
        if (ArenaMatchingManager._isInstance)
            ArenaMatchingManager.ReqCancel();
        HttpManager.Request_CoopCancel(_RetryCode, (ok, _) =>
        {
            if (!ok)
                return;
            ToggleCoopFlags(COOP_FLAGS.SEND_RETRY, false);
            Coop_Helper._coopCode = "";
            UpdateCoopRedoButton();
        });
    }
}
