// What became of a friendly or co-op battle on the other side: taken up, turned down or withdrawn,
// and a finished co-op battle's partner asking to play again. An answer to a request made before
// the current login that was still open at login is old news and dropped; so is the player's own
// answer coming back. A turned-down search ends; a withdrawn offer closes what was opened for it
// (its search, the deck choice open with what stands on it, the lobby's banner); while a result page
// is open, co-op answers go to it.
using System.Collections;
using static Vorlinge.Net.Chat.ChatWire;
using Vorlinge.Net.Realtime;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Results;
using Vorlinge.UI.Framework.Widgets;
using Vorlinge.UI.Widgets.Info;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    // Only the session's own client moves the session's pages and search.
    bool IsSessionClient => ReferenceEquals(this, _instance);

    bool IsMine(ChatData notice) => notice.SenderAccountId != 0 && notice.SenderAccountId == _AccountID;

    static long WaitLimitSeconds => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.MAX_WAIT_FRIENDLY_BATTLE_TIME) ?? 0;

    /// <summary>
    /// Whether an answer to a request made at <paramref name="requestTicks"/> (server clock) is old
    /// news: the request was made before the current login and was still open when the player logged in.
    /// </summary>
    public static bool IsStaleAnswer(long requestTicks)
    {
        long login = PlayerSession._LoginDateTime.Ticks;
        return requestTicks < login && requestTicks + WaitLimitSeconds * TimeSpan.TicksPerSecond > login;
    }

    /// <summary>Now on the server clock, as the request times are kept (the device clock may be set otherwise).</summary>
    public static long RequestTicksNow => PlayerSession._DateTime.Ticks;

    static Data.Progression.UserSetupTable? Setup => DeviceState._UserSetupTable;

    // A proposal to the player is on show: its time goes into the per-account settings, against which its withdrawal is measured.
    void SetFriendlyTime()
    {
        if (!IsSessionClient || Setup is not { } setup)
            return;
        setup._FriendlyRequestedTime = RequestTicksNow;
        DeviceState.SaveUserSetup();
    }

    void SetCoopTime()
    {
        if (!IsSessionClient || Setup is not { } setup)
            return;
        setup._CoopRequestedTime = RequestTicksNow;
        DeviceState.SaveUserSetup();
    }

    void OnFriendlyNotify(MESSAGE_KIND kind, JsonObject json, DateTime time, bool skip)
    {
        var notice = new FriendlyChatData(kind, json, time);
        OfferPending(notice);
        switch (kind)
        {
            case MESSAGE_KIND.FRIENDLY_CANCEL:
                OnFriendlyNotify_FriendlyCancel(notice, skip);
                break;
            case MESSAGE_KIND.FRIENDLY_REJECT:
                OnFriendlyNotify_FriendlyReject(notice, skip);
                break;
            case MESSAGE_KIND.FRIENDLY_ACCEPT:
                OnFriendlyNotify_FriendlyAccept(notice, skip);
                break;
        }
    }

    void OnFriendlyNotify_FriendlyCancel(FriendlyChatData notice, bool skip) =>
        OnWithdrawn(notice, notice._OpponentAccountId, Setup?._FriendlyRequestedTime ?? 0, skip, CloseFriendlyPopup,
            window => window.MatchCancelFriendlyChatInWrap(notice._ChatFriendlyCode));

    void OnFriendlyNotify_FriendlyReject(FriendlyChatData notice, bool skip)
    {
        if (IsMine(notice) || IsStaleAnswer(Setup?._FriendlyRequestTime ?? 0))
            return;
        _chatTable.AddData(notice, skip);
        if (!skip && IsSessionClient)
            StartRoutine(CloseArenaSearchProcess(notice._ChatFriendlyCode));
    }

    void OnFriendlyNotify_FriendlyAccept(FriendlyChatData notice, bool skip)
    {
        if (!IsMine(notice))
            _chatTable.AddData(notice, skip);
    }

    void OnCoopNotify(MESSAGE_KIND kind, JsonObject json, DateTime time, bool skip)
    {
        var notice = new CoopChatData(kind, json, time);
        OfferPending(notice);
        switch (kind)
        {
            case MESSAGE_KIND.COOP_ACCEPT:
                OnCoopNotify_CoopAccept(notice, skip);
                break;
            case MESSAGE_KIND.COOP_REJECT:
                OnCoopNotify_CoopReject(notice, skip);
                break;
            case MESSAGE_KIND.COOP_CANCEL:
                OnCoopNotify_CoopCancel(notice, skip);
                break;
            case MESSAGE_KIND.COOP_PROPOSAL_RETRY:
                OnCoopNotify_CoopProposalRetry(notice, skip);
                break;
        }
    }

    // An answer to playing again: the result page takes it while it is open.
    UIBattleResult_Arena? OpenArenaResult => IsSessionClient ? UiManager.FindPage<UIBattleResult_Arena>() : null;

    void OnCoopNotify_CoopAccept(CoopChatData notice, bool skip)
    {
        if (IsMine(notice))
            return;
        if (OpenArenaResult is { } result)
            result.OnReceive_CoopRetryAccept();
        else
            _chatTable.AddData(notice, skip);
    }

    void OnCoopNotify_CoopReject(CoopChatData notice, bool skip)
    {
        if (IsMine(notice))
            return;
        if (OpenArenaResult is { } result)
            result.OnReceive_CoopRetryReject();
        else if (!IsStaleAnswer(Setup?._CoopRequestTime ?? 0))
        {
            _chatTable.AddData(notice, skip);
            if (!skip && IsSessionClient)
                StartRoutine(CloseArenaSearchProcess(notice._ChatCoopCode));
        }
    }

    void OnCoopNotify_CoopCancel(CoopChatData notice, bool skip)
    {
        if (OpenArenaResult is { } page && page.IsArenaCoopResult()
            && UIBattleResult_Arena.PartnerAccountId is long partner && (notice.SenderAccountId == partner || IsMine(notice)))
        {
            page.OnReceive_CoopRetryCancel();
            if (!skip)
                CloseCoopPopup();
            return;
        }
        OnWithdrawn(notice, notice._OpponentAccountId, Setup?._CoopRequestedTime ?? 0, skip, CloseCoopPopup,
            window => window.MatchCancelCoopChatInWrap(notice._ChatCoopCode));
    }

    // A withdrawal is kept apart either way (the chat window greys the request by it). Only one meant
    // for the player ("opponent" is his account, whatever its code), and not old news, is told and
    // closes what it left open; old news tells nothing, not even the chat window.
    void OnWithdrawn(ChatData notice, long opponent, long requestedTicks, bool skip, Action close, Action<UI_ChatWindow> tellWindow)
    {
        bool mine = opponent > 0 && opponent == _AccountID;
        if (mine && IsStaleAnswer(requestedTicks))
            return;
        _chatTable.AddData(notice, skip || !mine);
        if (mine && !skip && IsSessionClient)
            close();
        if (UiManager.FindPage<UI_ChatWindow>() is { } window)
            tellWindow(window);
    }

    // The co-op result on show whose partner sent the notice.
    UIBattleResult_Arena? CoopResultOf(ChatData notice) =>
        IsSessionClient && UiManager.FindPage<UIBattleResult_Arena>() is { } page && page.IsArenaCoopResult()
        && UIBattleResult_Arena.PartnerAccountId is long partner && partner == notice.SenderAccountId ? page : null;

    // Another co-op battle is asked for by the partner of the result on screen only; anyone else's
    // request, or one with no result page to answer it, is turned down at once so the asker is not left waiting.
    void OnCoopNotify_CoopProposalRetry(CoopChatData retry, bool skip)
    {
        if (CoopResultOf(retry) is { } result)
        {
            _chatTable.AddData(retry, skip);
            result._RetryCode = retry._ChatCoopCode;
            result.ToggleCoopFlags(UIBattleResult_Arena.COOP_FLAGS.GET_RETRY, true);
            result.UpdateCoopRedoButton();
            return;
        }
        // A retry read back from the chat's history is an old one, whose asker stopped waiting long
        // ago: turning it down now would send the game server a refusal for a battle already over.
        // One without a code names nothing the refusal could turn down.
        if (!skip && retry._ChatCoopCode.Length > 0)
            RejectCoop(retry._ChatCoopCode);
    }

    // The co-op result's own whispers: a player left it (the page decides whose leave counts), or the
    // partner of a co-op battle turned the player's friend request down. Neither is a chat row.
    void OnWhisperNotify(MESSAGE_KIND kind, JsonObject json, bool skip)
    {
        if (skip || !IsSessionClient || UiManager.FindPage<UIBattleResult_Arena>() is not { } page)
            return;
        UserInfoTable? sender = null;
        ChatData.SetUserData(json, ref sender);
        long from = sender?._account_id ?? 0;
        if (kind == MESSAGE_KIND.WHISPER_COOP_EXIT)
            page.OnReceive_CoopExit(from);
        else if (BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP && from != 0 && from == UIBattleResult_Arena.PartnerAccountId)
            page.OnReceive_PartnerRefusedFriend();
    }

    // ---- closing what an ended request left open ----

    /// <summary>A friendly offered to the player was withdrawn: its search, deck choice and lobby banner go.</summary>
    public static void CloseFriendlyPopup()
    {
        ResetFriendlyRequestUser();
        CloseOfferPages(PlayerSession._arena_mode == ARENA_MODE.FRIEND, false);
        UI_LobbyMap.CloseFriendlyRequestBannerOfCurrent();
    }

    /// <summary>A co-op battle offered to the player was withdrawn: the same for co-op, whose result page keeps its deck choice too.</summary>
    public static void CloseCoopPopup()
    {
        ResetCoopRequestUser();
        CloseOfferPages(BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP, UiManager.FindPage<UIBattleResult_Arena>() != null);
        UI_LobbyMap.CloseCoopRequestBannerOfCurrent();
    }

    // The opponent search closes when it searches for the withdrawn kind of battle; without a search,
    // the deck choice closes unless a battle menu, the friend list or a page of its own holds it.
    static void CloseOfferPages(bool searchIsForOffer, bool heldElsewhere)
    {
        if (UiManager.FindPage<UIBattle_ArenaSearch>() is { } search)
        {
            if (searchIsForOffer)
                search.OnClick_Detach();
        }
        else if (UiManager.FindPage<Arena.Menus.UIBattle_DualMode>() == null && UiManager.FindPage<Arena.Menus.UIBattle_ChallengeMode>() == null
                 && UiManager.FindPage<UI_Friend>() == null && !heldElsewhere && _isInstance)
            _instance!.StartRoutine(ClosePopupProcess());
    }

    /// <summary>
    /// Closes the deck choice open and what stands on it, one kind of page at a time:
    /// a card's information popup over the deck editor, the deck editor, a tooltip; each is asked to
    /// close once it can hear it, and the routine waits while it stays on top. The deck choice open
    /// beneath goes whatever it was opened for; a caller that names a mode closes only a deck choice of that mode.
    /// </summary>
    public static IEnumerator ClosePopupProcess(ARENA_MODE? only = null)
    {
        bool infoAsked = false, organizationAsked = false, tooltipAsked = false;
        while (UiManager.GetCurrentPage() is { } current and not UIBattle_ArenaDeckSelect)
        {
            if (current is UI_MonsterInfoPopup_Army or UI_SpellInfoPopup && UiManager.FindPage<Collection.UI_UnitOrganization>() != null)
                AskOnce(ref infoAsked);
            else if (current is Collection.UI_UnitOrganization)
                AskOnce(ref organizationAsked);
            else if (current is UI_Tooltip)
                AskOnce(ref tooltipAsked);
            else
                break;
            yield return null;
        }
        // The page's own mode says what it chooses for: the session's is set only once a search begins.
        if (UiManager.FindPage<UIBattle_ArenaDeckSelect>() is { } deck && (only == null || deck._Mode == only))
            deck.OnClick_Detach();
        yield return null;
    }

    // A page still in its own tween refuses the back key, so the ask counts only once it was heard.
    static void AskOnce(ref bool asked)
    {
        if (asked || UiManager.GetCurrentPage() is not { _isTweenContinue: false })
            return;
        asked = true;
        UiManager.OnClick_Detach();
    }

    /// <summary>
    /// Ends the search of the request the other side turned down, once the search page has opened
    /// and its match-making client is connected, however long that takes. The routine belongs to
    /// that request: once a search under another code runs it leaves everything alone, so a late
    /// rejection never ends a search begun afterwards.
    /// </summary>
    public static IEnumerator CloseArenaSearchProcess(string code)
    {
        while (true)
        {
            string current = SearchedCode();
            if (current.Length > 0 && current != code)
                yield break;
            // Open means done opening: a search still in its opening tween could not close on the error.
            if (UiManager.FindPage<UIBattle_ArenaSearch>() is { _isTweenContinue: false } && ArenaMatchingManager._isInstance
                && ArenaMatchingManager._instance is { _isConnected: true } matching && current == code)
            {
                matching.ErrorState = ArenaMatchingManager.MatchErrorState.FRIENDLY_REJECT;
                break;
            }
            yield return null;
        }
        yield return null;
    }

    // The code of the friendly or co-op battle being sought: the friendly's as the match-making client keeps it, else the co-op game's.
    static string SearchedCode() =>
        PlayerSession._arena_mode == ARENA_MODE.FRIEND
            ? (ArenaMatchingManager._isInstance ? ArenaMatchingManager._instance!.FriendlyCode : "")
            : Vorlinge.Battle.Simulation.Coop_Helper._coopCode;
}
