// What the matching page does for a contest room's invitation match: it follows the invited
// members' progress the room's party reports, keeps the battle's relay for the host, who watches
// it, and the host's cancel tells the invited members why over the party.
using Vorlinge.Screens.Social;

namespace Vorlinge.Screens.Arena.Matching;

public partial class UIBattle_ArenaSearch
{
    static GoodWillContestMatchInfo? ContestMatch => PlayerSession._GoodWillContestTable?._match;

    bool IsHostMatch => _isGoodWillContest && ContestMatch?._match_type == GWC_MATCH_TYPE.INVITATION_HOST;

    bool IsPlayerMatch => _isGoodWillContest && ContestMatch?._match_type == GWC_MATCH_TYPE.INVITATION_PLAYER;

    /// <summary>A member's matching progress heard over the party; the state is already stored in the match.</summary>
    public void OnUserMatchStateChanged(int slot, GWC_USER_MATCHING_STATE state, string matchId, string addr, int port)
    {
        if (ContestMatch is not { } match)
            return;
        switch (state)
        {
            case GWC_USER_MATCHING_STATE.LOGIN_SUCCESS:
            case GWC_USER_MATCHING_STATE.MATCH_COMPLETE:
                if (IsHostMatch && matchId.Length > 0)
                    match.SetHostConnectionInfo(matchId, addr, port);
                // The player's own completion came back: it need not be said again.
                if (state == GWC_USER_MATCHING_STATE.MATCH_COMPLETE && IsPlayerMatch && slot == match._invite_index)
                    KillTimer(_MatchCompleteTimer);
                if (state == GWC_USER_MATCHING_STATE.LOGIN_SUCCESS)
                    return;
                break;
        }
        OnFlush();
    }

    // The host calls his invitation match off: the members hear it with the reason the match keeps.
    bool HostCancel()
    {
        if (!IsHostMatch || ContestMatch is not { } match)
            return false;
        match.SetHostCancel(match._disconnect_reason);
        ChatManager.Request_GoodwillContestHostCancelMatch(GoodWillContestMatchInfo._gwcd?.FindUser(PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0),
            match._disconnect_reason, match._competition_code);
        MatchCancelComplete();
        return true;
    }
}
