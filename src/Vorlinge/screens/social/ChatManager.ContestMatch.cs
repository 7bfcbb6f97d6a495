// The host's invitation match as the room's party follows it: each invited member says how far he
// got (waiting, registered, ready, matched with the battle's match id, logged in to the relay) and
// the host may call the match off with a reason. Contest notices travel in the packed data form;
// a text that does not unpack (or an older plain one that does not parse) is dropped.
using static Vorlinge.Net.Chat.ChatWire;
using Vorlinge.Screens.Arena.Draft;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Contest;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    /// <summary>A contest notice's payload in the packed data form the room's members read.</summary>
    public static string ContestData(JsonNode payload) => jUtil.ToData(payload);

    /// <summary>The payload of a contest notice: the packed form, or plain JSON as older notices were; none when neither reads.</summary>
    public static JsonNode? ContestPayload(string text)
    {
        if (text.Length == 0)
            return null;
        if (text[0] is not ('{' or '[') && jUtil.TryFromData(text, out JsonNode? packed))
            return packed;
        try
        {
            return JsonNode.Parse(text);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    static bool SendContestMatch(MESSAGE_KIND kind, JsonObject payload) =>
        _isInstance && _instance!._Request_PartyChat(PartyType.GOODWILL_CONTEST, kind, 2, ContestData(payload));

    static JsonObject MatchRecord(GoodWillContestUser member, string competition, GWC_USER_MATCHING_STATE state, int slot)
    {
        JsonObject record = ContestRecord(member);
        record["user_state"] = (int)state;
        record["invite_index"] = slot;
        record["competition_code"] = competition;
        return record;
    }

    /// <summary>Tells the room's party how far the member got in the invitation match of his slot; false without a member.</summary>
    public static bool Request_GoodwillContestUserMatchState(GoodWillContestUser? member, string competition, GWC_USER_MATCHING_STATE state, int slot) =>
        member != null && SendContestMatch(MESSAGE_KIND.GOODWILLCONTEST_MATCH_STATE, MatchRecord(member, competition, state, slot));

    /// <summary>The member's match was made: its match id and the relay it plays on go with it.</summary>
    public static bool Request_GoodwillContestUserMatchComplete(GoodWillContestUser? member, string competition, int slot, string matchId, string addr, int port)
    {
        if (member == null)
            return false;
        JsonObject record = MatchRecord(member, competition, GWC_USER_MATCHING_STATE.MATCH_COMPLETE, slot);
        // Others only ever see the match's room, never the member's seat.
        record["match_id"] = Vorlinge.Net.Realtime.SeatIds.RoomOf(matchId);
        record["addr"] = addr;
        record["port"] = port;
        return SendContestMatch(MESSAGE_KIND.GOODWILLCONTEST_MATCH_STATE, record);
    }

    /// <summary>The member logged in to the battle's relay; the host watches once both did.</summary>
    public static bool Request_GoodwillContestUserMatchLoginSuccess(GoodWillContestUser? member, string competition, int slot, string addr, int port)
    {
        if (member == null)
            return false;
        JsonObject record = MatchRecord(member, competition, GWC_USER_MATCHING_STATE.LOGIN_SUCCESS, slot);
        record["addr"] = addr;
        record["port"] = port;
        return SendContestMatch(MESSAGE_KIND.GOODWILLCONTEST_MATCH_STATE, record);
    }

    /// <summary>The host calls his invitation match off; the reason chooses what the invited members are shown.</summary>
    public static bool Request_GoodwillContestHostCancelMatch(GoodWillContestUser? member, int reason, string competition)
    {
        if (member == null)
            return false;
        JsonObject record = ContestRecord(member);
        record["competition_code"] = competition;
        record["reason"] = reason;
        return SendContestMatch(MESSAGE_KIND.GOODWILLCONTEST_HOST_CANCEL, record);
    }

    // The sender is the one the chat server vouches for (the line's own id), not the one its record names.
    void OnGoodWillContestNotify_Match(MESSAGE_KIND kind, JsonNode payload, long senderAccount)
    {
        if (kind == MESSAGE_KIND.GOODWILLCONTEST_HOST_CANCEL)
            OnGoodWillContestNotify_HostRequestCancel(payload, senderAccount);
        else
            OnGoodWillContestNotify_MachState(payload, senderAccount);
    }

    // The host called his invitation off: an invited member's search stops by its back action;
    // without one his deck choice closes, the reason is shown and the invitation page goes. Only
    // the room's host may call it off: another member's word would end a match he has no part in.
    static void OnGoodWillContestNotify_HostRequestCancel(JsonNode payload, long senderAccount)
    {
        string code = ReadText(payload, "competition_code");
        int reason = ReadInt(payload, "reason") ?? 0;
        if (ContestMatch is not { } match || !match.HasMatch() || match._competition_code != code || match._match_type != GWC_MATCH_TYPE.INVITATION_PLAYER)
            return;
        if (PlayerSession._GoodWillContestTable?._cur_gwcd?._account_id is not { } host || host != senderAccount)
        {
            UserDebug.LogWarning($"contest: a host's cancel of match {code} from account {senderAccount}, who is not the room's host, was dropped");
            return;
        }
        if (UiManager.FindPage<UIBanPick>() != null)
            return;
        match.SetHostCancel(reason);
        if (UiManager.FindPage<UIBattle_ArenaSearch>() is { } search)
        {
            search.OnClick_Detach();
            return;
        }
        if (UiManager.FindPage(UI_GoodwillContest.InvitationPopupPage) is not { } popup)
            return;
        if (UiManager.GetCurrentPage() is UIBattle_ArenaDeckSelect deck)
        {
            if (deck._isTweenContinue)
                deck.OnClick_Detach();
            else
                UiManager.Detach();
        }
        Camera2D.FadeSystemTextX(match.GetHostCancelMessage(reason), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        popup.OnClick_Detach();
    }

    // A member's progress in the invitation match, his own echo included: his slot takes it and the
    // open search page follows it. Only the member invited into a slot speaks for it: a notice from
    // anyone else in the room would otherwise move his slot on, or point the host's watch at a relay
    // of the sender's choosing.
    static void OnGoodWillContestNotify_MachState(JsonNode payload, long senderAccount)
    {
        long sender = ReadLong(payload, "account_id");
        if (sender == 0)
            return;
        // A record naming someone else than its sender speaks for nobody.
        if (sender != senderAccount)
        {
            UserDebug.LogWarning($"contest: a match notice naming account {sender} but sent by {senderAccount} was dropped");
            return;
        }
        int slot = ReadInt(payload, "invite_index") ?? 0;
        var state = (GWC_USER_MATCHING_STATE)(ReadInt(payload, "user_state") ?? 0);
        if (slot is not (1 or 2) || ContestMatch is not { } match || !match.HasMatch()
            || match._match_type is not (GWC_MATCH_TYPE.INVITATION_HOST or GWC_MATCH_TYPE.INVITATION_PLAYER)
            || match._competition_code != ReadText(payload, "competition_code"))
            return;
        if (match._users.ElementAtOrDefault(slot - 1)?._account_id != sender)
        {
            UserDebug.LogWarning($"contest: a match notice for slot {slot} from account {sender}, who is not invited into it, was dropped");
            return;
        }
        // The player's own word coming back behind his progress (his WAIT, said before the match
        // server took his registration) is stale: his slot never steps back on his own echo.
        if (sender == PlayerSession._UserTable?._UserInfoTable?._account_id && state < match.GetUserState(slot))
            return;
        match.SetUserState(slot, state);
        UiManager.FindPage<UIBattle_ArenaSearch>()?.OnUserMatchStateChanged(slot, state, ReadText(payload, "match_id"), ReadText(payload, "addr"),
            ReadInt(payload, "port") ?? 0);
    }
}
