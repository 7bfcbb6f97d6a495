// A player left waiting alone at the local match server meets the computer once the alone wait
// has passed on the server's clock, and the game server is told of the match before the player.
using packet.match;

namespace Vorlinge.Tests.Net;

public sealed class MatchAloneTests
{
    [Fact]
    public void A_lone_player_meets_the_computer_after_the_alone_wait_and_not_before()
    {
        DateTime now = new(2030, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        var told = new List<(string, long, long, string)>();
        using var server = new MatchServer(new MatchServerOptions
        {
            RelayAddress = "127.0.0.1:40125",
            AloneWait = TimeSpan.FromSeconds(5),
            Clock = () => now,
            Matched = (id, blue, red, relay) => { lock (told) told.Add((id, blue, red, relay)); },
        });
        server.Start(0);
        using var client = new MatchTestClient(server.Port);
        client.RegisterRegular(77);
        // The registration's answer goes out just before the player joins the waiting list.
        Assert.True(Patience.TryUntil(() => server.WaitingCount == 1));
        now = now.AddSeconds(4);
        Assert.Equal(0, server.MatchAlone());
        now = now.AddSeconds(1);
        server.MatchAlone();
        S2CSendMatchState pushed = S2CSendMatchState.GetRootAsS2CSendMatchState(client.Expect(S2CPacket.SendMatchState));
        Assert.Equal((long)packet.match.MatchType.AI, pushed.MatchType);
        lock (told)
            Assert.Equal([(pushed.MatchID!, 77L, 0L, "127.0.0.1:40125")], told);
    }
}
