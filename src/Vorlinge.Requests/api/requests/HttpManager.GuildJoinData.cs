// A player who joined an open guild tells its members his row himself, a second after the chat
// server has moved him into the guild's room, so the line reaches the room he is now in.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public const int JoinDataTimer = 1001;

    /// <summary>The completion of the chat's guild change after a free join: the join row goes out a second later.</summary>
    public static void SendGuildMemberJoinData()
    {
        if (_isInstance)
            _instance!.SetTimer(JoinDataTimer, 1f, false);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id != JoinDataTimer)
            return;
        KillTimer(JoinDataTimer);
        // The row is the joining player's own: once another player has signed in on this client
        // it is not his to announce, and the chat client would send it under the new player's name.
        if (GameRequests.Current.Guild._ugmd is { } row && row._account_id == (PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0))
            _ChatMemberJoined?.Invoke(row);
    }

    // A new sign-in ends the last player's wait: his join row is not sent for the next one.
    static void EndGuildJoinDataWait()
    {
        if (_isInstance)
            _instance!.KillTimer(JoinDataTimer);
        GameRequests.Current.Guild._ugmd = null;
    }
}
