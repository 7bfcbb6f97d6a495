// A reply past the relay frame's limit is never dropped in silence: the relay logs it and sends
// the reply's refusal, and the client leaves its wait through its refusal path.

namespace Vorlinge.Tests.Net;

/// <summary>
/// Drives a real relay server and client through a reply too large to frame, and checks both ends:
/// the server's log names the reply and its size, and the client reports the battle lost.
/// LostReports stands in for the game server and counts those reports.
/// </summary>
public class RelayOversizeReplyTests
{
    [Fact]
    public void An_oversized_reconnection_reply_is_logged_and_refused_to_the_client()
    {
        using var host = new FrameHost();
        var log = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // The log is a concurrent queue because the server may write to it while the test thread
        // is stepping the client.
        using var server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 1, Log = log.Enqueue });
        server.Start(0);
        SocketManager._LoginMatchID = "oversize";
        NetworkManager.ResetSessionKey();
        var gameServer = new LostReports();
        try
        {
            SocketManager.Load("127.0.0.1", server.Port, false, 5f, 3f);
            // Replaced before the first step, so the loss report reaches the counter.
            SocketManager._instance!._GameServer = gameServer;
            Assert.True(host.StepUntil(() => SocketManager._instance!._resLoading));
            RelayConnection player = Assert.Single(server.FindRoom("oversize")!.Players());
            player.Send(msg.S2CPacket.ResReconnection, new byte[40_000]);
            Assert.True(host.StepUntil(() => gameServer.Lost == 1));
            // The logged size is 16 bytes above the 40,000 passed to Send, so it is not the bare
            // table length.
            Assert.Contains(log, l => l.Contains("ResReconnection of 40016 bytes", StringComparison.Ordinal) && l.Contains("frame limit", StringComparison.Ordinal));
        }
        finally
        {
            SocketManager.Destroy();
        }
    }

    sealed class LostReports : IRelayGameServer
    {
        public int Lost;
        public bool IsBusy => false;
        public void Request_HeartBeat(Action<bool> done) => done(true);
        public void Request_BattleLost(Action<bool>? done = null) => Lost++;
    }
}
