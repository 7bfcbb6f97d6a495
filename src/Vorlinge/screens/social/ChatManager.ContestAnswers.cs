// What became of a contest battle put to someone, as the game server tells the other side: taken
// up, turned down or withdrawn. The answer shows as a short banner (in the lobby), an invitation's
// slot moves on when its member takes it up, and an offer that ended closes the pages set up for
// it: the answer pages and the deck choice. A notice of an earlier battle leaves the current one alone.
using static Vorlinge.Net.Chat.ChatWire;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Contest;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    public const int ContestAcceptedText = 798005, ContestDeclinedText = 798006, ContestBusyText = 798007, ContestRulesChangedText = 798008,
        ContestTurnedDownText = 798009, ContestWithdrewText = 798010, ContestTimedOutText = 798011;

    /// <summary>A contest answer's line: the sender's name in the text its kind, reason and the match's kind choose.</summary>
    public sealed class ContestChatData : ChatData
    {
        public int _reject_reason;

        public ContestChatData(MESSAGE_KIND kind, string name, JsonObject json, DateTime time)
        {
            Set(MESSAGE_TYPE.PARTY, kind, "", time);
            _reject_reason = ReadInt(json, "reason") ?? 0;
            // An answer about an invitation names its slot; the session's match says it too.
            bool invitation = ReadInt(json, "invite_index") is > 0
                || PlayerSession._GoodWillContestTable?._match._match_type is GWC_MATCH_TYPE.INVITATION_HOST or GWC_MATCH_TYPE.INVITATION_PLAYER;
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

    // A notice for the current match: it carries that match's code, or none at all.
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
                if (session && IsCurrentContestMatch(json, out var accepted) && accepted._match_type is GWC_MATCH_TYPE.INVITATION_HOST or GWC_MATCH_TYPE.INVITATION_PLAYER
                    && ReadInt(json, "invite_index") is int slot && accepted.GetUserState(slot) == GWC_USER_MATCHING_STATE.WAIT_ACCEPT)
                {
                    accepted.SetUserState(slot, GWC_USER_MATCHING_STATE.WAIT);
                    UiManager.FindPage<UIBattle_ArenaSearch>()?.OnFlush();
                }
                _chatTable.AddData(new ContestChatData(kind, name, json, time), skip);
                break;
            case MESSAGE_KIND.GOODWILLCONTEST_REJECT:
                if (ContestMatch is not { _host_cancel: true })
                    _chatTable.AddData(new ContestChatData(kind, name, json, time), skip);
                if (session && !skip && IsCurrentContestMatch(json, out var rejected))
                    EndContestMatch(rejected, true);
                break;
            case MESSAGE_KIND.GOODWILLCONTEST_CANCEL when session:
                OnGoodWillContestNotify_CompetitionCancel(kind, name, json, time, skip);
                break;
        }
    }

    void OnGoodWillContestNotify_CompetitionCancel(MESSAGE_KIND kind, string name, JsonObject json, DateTime time, bool skip)
    {
        long opponent = ReadLong(json, "opponent");
        int reason = ReadInt(json, "reason") ?? 0;
        // A withdrawal by a member the host invited reaches the host; one by the asker reaches the asked.
        if (opponent <= 0 || opponent != PlayerSession._UserTable?._UserInfoTable?._account_id)
        {
            if (IsCurrentContestMatch(json, out var hosted) && hosted._match_type == GWC_MATCH_TYPE.INVITATION_HOST)
            {
                if (!hosted._host_cancel)
                    Camera2D.FadeSystemTextX(stringx.Format(StringTable.GetText(ContestTurnedDownText), name), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                UiManager.FindPage<UIBattle_ArenaSearch>()?.MatchCancelComplete();
            }
            return;
        }
        if (skip || !IsCurrentContestMatch(json, out var match))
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
            message = new ContestChatData(kind, name, json, time)._message;
        else
        {
            UICommon_Popup.Open(StringTable.GetText(10001), StringTable.GetText(ContestTimedOutText), StringTable.GetText(10004), false, null, null);
            message = "";
        }
        if (message.Length > 0)
            Camera2D.FadeSystemTextX(message, SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        EndContestMatch(match, false);
    }

    // The match ended: it is reset first, so the answer pages that close with it refuse nothing,
    // then its deck choice and answer pages go. A member's running search is told by its matching
    // client that the battle was turned down and finishes the match itself; the host's search just
    // goes; a withdrawn battle's search stops by its back action.
    static void EndContestMatch(GoodWillContestMatchInfo match, bool rejected)
    {
        if (UiManager.FindPage<UIBattle_ArenaSearch>() is { } search)
        {
            if (match._match_type == GWC_MATCH_TYPE.INVITATION_HOST)
            {
                match.Reset();
                ContestOfferPopup.RemovePage(search);
            }
            else if (rejected && search._isGoodWillContest && ArenaMatchingManager._isInstance && ArenaMatchingManager._instance is { } matching)
                matching.ErrorState = ArenaMatchingManager.MatchErrorState.COMPETITION_REJECT;
            else
            {
                match.Reset();
                search.OnClick_Detach();
            }
            return;
        }
        match.Reset();
        if (UiManager.FindPage<UIBattle_ArenaDeckSelect>() is { } deck && PlayerSession._arena_mode == Data.Units.ARENA_MODE.GOODWILL_CONTEST)
            ContestOfferPopup.RemovePage(deck);
        ContestOfferPopup.RemoveAll();
    }
}
