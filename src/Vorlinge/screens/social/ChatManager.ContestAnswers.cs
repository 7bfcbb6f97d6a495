// What became of a contest battle put to someone, as the game server tells the other side: taken
// up, turned down or withdrawn. The answer shows as a short banner (in the lobby), an invitation's
// slot moves on when its member takes it up, and an offer that ended closes the pages set up for
// it: the answer pages and the deck choice. A notice of an earlier battle leaves the current one alone.
// The closing runs over frames where it has to wait: for a game-server request still on its way,
// for the match-making connection a turned-down search needs, and for the deck choice to go.
using System.Collections;
using static Vorlinge.Net.Chat.ChatWire;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Contest;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    public const int ContestAcceptedText = 11748, ContestDeclinedText = 11749, ContestBusyText = 12105, ContestRulesChangedText = 12313,
        ContestTurnedDownText = 12109, ContestWithdrewText = 11750, ContestTimedOutText = 10014;

    /// <summary>A contest answer's line: the sender's name in the text its kind, reason and the hearer's match choose.</summary>
    public sealed class ContestChatData : ChatData
    {
        public int _reject_reason;

        /// <param name="match">The contest match the hearing player is in: an invitation's answers read otherwise than a request's.</param>
        public ContestChatData(MESSAGE_KIND kind, string name, JsonObject json, DateTime time, GoodWillContestMatchInfo? match)
        {
            Set(MESSAGE_TYPE.PARTY, kind, "", time);
            _reject_reason = ReadInt(json, "reason") ?? 0;
            bool invitation = match?._match_type is GWC_MATCH_TYPE.INVITATION_HOST or GWC_MATCH_TYPE.INVITATION_PLAYER;
            string F(int id) => stringx.Format(StringTable.GetText(id), name);
            _message = kind switch
            {
                MESSAGE_KIND.GOODWILLCONTEST_ACCEPT => invitation ? "" : F(ContestAcceptedText),
                MESSAGE_KIND.GOODWILLCONTEST_REJECT when invitation => F(ContestTurnedDownText),
                MESSAGE_KIND.GOODWILLCONTEST_REJECT => _reject_reason switch
                {
                    1 => StringTable.GetText(ContestBusyText),
                    3 => StringTable.GetText(ContestRulesChangedText),
                    _ => F(ContestDeclinedText),
                },
                MESSAGE_KIND.GOODWILLCONTEST_CANCEL when _reject_reason == 3 => StringTable.GetText(ContestRulesChangedText),
                MESSAGE_KIND.GOODWILLCONTEST_CANCEL => F(invitation ? ContestTurnedDownText : ContestWithdrewText),
                _ => name,
            };
        }
    }

    static GoodWillContestMatchInfo? ContestMatch => PlayerSession._GoodWillContestTable?._match;

    /// <summary>The contest match this client's player is in: the session's unless a client is given its own.</summary>
    public GoodWillContestMatchInfo? _ContestMatchOverride;

    GoodWillContestMatchInfo? HeardMatch => _ContestMatchOverride ?? ContestMatch;

    // A notice for the current match: it carries that match's code, or none at all. An answer
    // naming another battle (an earlier one the player left) moves no slot of this one.
    static bool IsCurrentContestMatch(JsonObject json, out GoodWillContestMatchInfo match)
    {
        match = ContestMatch!;
        string code = ReadText(json, "competition_code");
        return match != null && match.HasMatch() && (code.Length == 0 || code == match._competition_code);
    }

    // Each client keeps the answer's line; only the session's own client moves the session's match.
    void OnGoodWillContestNotify(MESSAGE_KIND kind, JsonObject json, DateTime time, bool skip)
    {
        string name = ReadText(json["send"], "name");
        bool session = ReferenceEquals(this, _instance);
        switch (kind)
        {
            case MESSAGE_KIND.GOODWILLCONTEST_ACCEPT:
                OnGoodWillContestNotify_CompetitionAccept(kind, name, json, time, skip, session);
                break;
            case MESSAGE_KIND.GOODWILLCONTEST_REJECT:
                OnGoodWillContestNotify_CompetitionReject(kind, name, json, time, skip, session);
                break;
            case MESSAGE_KIND.GOODWILLCONTEST_CANCEL when session:
                OnGoodWillContestNotify_CompetitionCancel(name, json, skip);
                break;
        }
    }

    void OnGoodWillContestNotify_CompetitionAccept(MESSAGE_KIND kind, string name, JsonObject json, DateTime time, bool skip, bool session)
    {
        // The slot moves on only from waiting for the answer; the search page shows the
        // slots as they stand either way.
        if (session && IsCurrentContestMatch(json, out var accepted) && accepted._match_type is GWC_MATCH_TYPE.INVITATION_HOST or GWC_MATCH_TYPE.INVITATION_PLAYER
            && ReadInt(json, "invite_index") is int slot)
        {
            if (slot is 1 or 2 && accepted.GetUserState(slot) == GWC_USER_MATCHING_STATE.WAIT_ACCEPT)
                accepted.SetUserState(slot, GWC_USER_MATCHING_STATE.WAIT);
            UiManager.FindPage<UIBattle_ArenaSearch>()?.OnFlush();
        }
        _chatTable.AddPartyNotifyMessage(kind, name, json, time, HeardMatch, skip);
    }

    void OnGoodWillContestNotify_CompetitionReject(MESSAGE_KIND kind, string name, JsonObject json, DateTime time, bool skip, bool session)
    {
        if (ContestMatch is not { _host_cancel: true })
            _chatTable.AddPartyNotifyMessage(kind, name, json, time, HeardMatch, skip);
        // A refusal replayed from the history is of a battle long over: closing by it would
        // take down the pages of the battle the player is in now.
        if (session && !skip)
            StartRoutine(CloseGoodWillContestSearchProcess(RejectedCode(json)));
    }

    void OnGoodWillContestNotify_CompetitionCancel(string name, JsonObject json, bool skip)
    {
        long opponent = ReadLong(json, "opponent");
        int reason = ReadInt(json, "reason") ?? 0;
        // A withdrawal by a member the host invited reaches the host; one by the asker reaches the asked.
        if (opponent <= 0 || opponent != PlayerSession._UserTable?._UserInfoTable?._account_id)
        {
            OnHost_ReceiveCancel(json, name);
            return;
        }
        if (skip || ContestMatchOf(ReadText(json, "competition_code")) is not { } match)
            return;
        GoodWillContestData? room = PlayerSession._GoodWillContestTable?._cur_gwcd;
        string message;
        if (match._match_type != GWC_MATCH_TYPE.INVITATION_PLAYER)
            message = StringTable.GetText(ContestOfferPopup.WithdrawnText);
        else if (reason is >= 4 and <= 7 && room != null)
            message = match.GetHostCancelMessage(reason - 4);
        else if (reason == 1 && room != null)
            message = stringx.Format(StringTable.GetText(GoodWillContestMatchInfo.HostCancelText), room._nick_name);
        else if (reason != 2 || room == null)
            // Every other end of an invitation, the rules' change among them, is told as the sender's withdrawal.
            message = stringx.Format(StringTable.GetText(ContestTurnedDownText), name);
        else
        {
            UICommon_Popup.Open(StringTable.GetText(10001), StringTable.GetText(ContestTimedOutText), StringTable.GetText(10004), false, null, null);
            message = "";
        }
        if (message.Length > 0)
            Camera2D.FadeSystemTextX(message, SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        CloseGoodWillContestPopup(match);
    }

    // A member the host invited withdrew: the host hears of it unless he cancelled himself, and his search finishes the cancel.
    void OnHost_ReceiveCancel(JsonObject json, string name)
    {
        if (ContestMatchOf(ReadText(json, "competition_code")) is not { _match_type: GWC_MATCH_TYPE.INVITATION_HOST } hosted)
            return;
        if (!hosted._host_cancel)
            Camera2D.FadeSystemTextX(stringx.Format(StringTable.GetText(ContestTurnedDownText), name), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        UiManager.FindPage<UIBattle_ArenaSearch>()?.MatchCancelComplete();
    }

    // The turned-down match: the one the notice names. Its code may be known before the reply of
    // the request that set it up is in; a notice naming none means the current match.
    static string RejectedCode(JsonObject json) =>
        ReadText(json, "competition_code") is { Length: > 0 } code ? code : ContestMatch is { } match && match.HasMatch() ? match._competition_code : "";

    static GoodWillContestMatchInfo? ContestMatchOf(string code) =>
        code.Length > 0 && ContestMatch is { } match && match.HasMatch() && match._competition_code == code ? match : null;

    // The match was withdrawn: its search closes by its back action while the match still stands
    // (a host's search tells the members he called it off); without a search the deck choice with
    // what stands on it and then the answer pages close, over the frames that takes (the answer pages
    // close as answered, so they refuse nothing). Then the match is reset.
    static void CloseGoodWillContestPopup(GoodWillContestMatchInfo match)
    {
        if (UiManager.FindPage<UIBattle_ArenaSearch>() is { } search)
        {
            // A search of another kind is not this match's.
            if (PlayerSession._arena_mode == Data.Units.ARENA_MODE.GOODWILL_CONTEST)
            {
                search.SetState(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.CLOSE);
                search.OnClick_Detach();
            }
        }
        else if (UiManager.FindPage<UI_GoodwillContest>() != null && _isInstance)
            _instance!.StartRoutine(CloseGoodwillContestPopupProcess());
        match.Reset();
    }

    /// <summary>Closes what a withdrawn match left open above the room: the deck choice with what stands on it, then the answer pages.</summary>
    public static IEnumerator CloseGoodwillContestPopupProcess()
    {
        IEnumerator deck = CloseContestDeckChoice();
        while (deck.MoveNext())
            yield return deck.Current;
        ContestOfferPopup.RemoveAll();
    }

    // The contest's deck choice and what the player opened over it close one at a time, and the
    // answer pages beneath wait until it has gone: taken away under its own closing it would be left
    // drawn over the room.
    static IEnumerator CloseContestDeckChoice()
    {
        if (UiManager.FindPage<UIBattle_ArenaDeckSelect>() == null)
            yield break;
        IEnumerator close = ClosePopupProcess(Data.Units.ARENA_MODE.GOODWILL_CONTEST);
        while (close.MoveNext())
            yield return close.Current;
        while (UiManager.FindPage<UIBattle_ArenaDeckSelect>() is { _Mode: Data.Units.ARENA_MODE.GOODWILL_CONTEST })
            yield return null;
    }

    /// <summary>
    /// Ends the match the other side turned down. A game-server request still on its way goes first
    /// (its reply may set the match up or open its search); then the host's search and invitation
    /// pages go, a member's running search is told by its matching client once that is connected,
    /// and without a search the deck choice and the invitation close. The routine belongs to that match: it waits as
    /// long as it takes, and once the match is gone or another it leaves everything alone.
    /// </summary>
    public static IEnumerator CloseGoodWillContestSearchProcess(string code)
    {
        while (HttpManager.IsUsing())
            yield return null;
        if (ContestMatchOf(code) is not { } match)
            yield break;
        if (match._match_type == GWC_MATCH_TYPE.INVITATION_HOST)
        {
            if (UiManager.FindPage<UIBattle_ArenaSearch>() is { } hosted)
                ContestOfferPopup.RemovePage(hosted);
            if (UiManager.GetCurrentPage() is UI_GoodwillContest_Invitation invitation)
                ContestOfferPopup.RemovePage(invitation);
        }
        else if (UiManager.FindPage<UIBattle_ArenaSearch>() is { } search)
        {
            // Only a connected matching client carries the error, and its login on every connect
            // clears it: it is told again until the search takes it up and finishes the turned-down
            // match itself (the match is not reset here).
            while (search._isGoodWillContest && UiManager.FindPage<UIBattle_ArenaSearch>() == search && ContestMatchOf(code) != null)
            {
                if (search._State is UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING or UIBattle_ArenaSearch.ARENA_SEARCH_STATE.READY
                    && ArenaMatchingManager._isInstance && ArenaMatchingManager._instance is { _isConnected: true, ErrorState: ArenaMatchingManager.MatchErrorState.NONE } matching)
                    matching.ErrorState = ArenaMatchingManager.MatchErrorState.COMPETITION_REJECT;
                yield return null;
            }
            yield break;
        }
        else
        {
            IEnumerator deck = CloseContestDeckChoice();
            while (deck.MoveNext())
                yield return deck.Current;
            if (ContestMatchOf(code) is not { } still)
                yield break;
            match = still;
            ContestOfferPopup.Remove(UI_GoodwillContest.InvitationPopupPage);
        }
        if (match._competition_code == code)
            match.Reset();
        yield return null;
    }
}
