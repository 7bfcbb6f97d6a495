// The other player of the relay emote test, run in a realm of its own on its own thread.

namespace Vorlinge.Tests.Net;

public static class EmoticonRelayPeer
{
    /// <summary>The other player, in a realm of its own: answers emote 1 with emote 2, then sends emote 3 after the mute.</summary>
    public static void OtherPlayer(int port, string matchId, long account, Barrier barrier)
    {
        using var host = new FrameHost();
        SocketManager m = RelayEmoticonTests.Connect(port, matchId, account);
        try
        {
            if (!host.StepUntil(() => m._resLoading))
                throw new InvalidOperationException("no loading reply");
            Patience.Meet(barrier, "the other player at the same step");
            if (!host.StepUntil(() => m._LastEnemyEmotion == 1))
                throw new InvalidOperationException($"emote 1 never arrived (last {m._LastEnemyEmotion})");
            SocketManager.ReqEmoticon(2);
            // Sends leave on the client's frames.
            host.StepFor(60);
            Patience.Meet(barrier, "the other player at the same step");
            Patience.Meet(barrier, "the other player at the same step");
            SocketManager.ReqEmoticon(3);
            host.StepFor(60);
            Patience.Meet(barrier, "the other player at the same step");
        }
        finally
        {
            SocketManager.Destroy();
        }
    }
}
