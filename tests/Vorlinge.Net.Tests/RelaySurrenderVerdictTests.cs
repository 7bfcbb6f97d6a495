// A surrender decides a relay battle, over sockets: both players learn its frame, the verdict is
// judged at once with the surrendering side losing (even when its hit points lead), handed over
// before the players (who leave the relay at that frame) report their ends, and a later end or
// surrender changes nothing.
using Google.FlatBuffers;
using msg;
using Vorlinge.Server.Realtime;
using Xunit;

namespace Vorlinge.Tests.Net;

public sealed class RelaySurrenderVerdictTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_surrender_is_the_verdict_handed_over_at_once_and_nothing_after_it_changes_it(int surrendering)
    {
        var ends = new List<RelayBattleEnd>();
        using var relay = new RelayServer(new RelayServerOptions { Ended = e => { lock (ends) ends.Add(e); } });
        relay.Start(0);
        using var a = new RelayTestClient(relay.Port);
        using var b = new RelayTestClient(relay.Port);
        Assert.Equal(0, a.Login("given-up", 1).Result);
        Assert.Equal(0, b.Login("given-up", 2).Result);
        RelaySteps.Start(a, b);
        RelayTestClient[] players = [a, b];
        RelayTestClient quitter = players[surrendering];
        // The surrendering side leads on hit points: the report alone would make it the winner.
        RelaySteps.FrameSync(quitter, 100, 130, 900, 100);
        quitter.Expect(S2CPacket.ResFrameSync);

        var give = new FlatBufferBuilder(16);
        quitter.Send(C2SPacket.SendSurrender, give, C2SSendSurrender.CreateC2SSendSurrender(give, 100).Value);
        foreach ((RelayTestClient p, int team) in players.Select((p, i) => (p, i)))
        {
            S2CSendSurrender told = S2CSendSurrender.GetRootAsS2CSendSurrender(p.Expect(S2CPacket.SendSurrender));
            Assert.Equal(surrendering, told.TeamNum);
            S2CSendGameResult result = S2CSendGameResult.GetRootAsS2CSendGameResult(p.Expect(S2CPacket.SendGameResult));
            Assert.Equal((sbyte)(team == surrendering ? EnumGameResult.Lose : EnumGameResult.Win), result.GameResult);
            Assert.Equal(told.Frame, result.FinalFrame);
        }
        RelayBattleEnd end = Assert.Single(ends);
        Assert.Equal(surrendering == 0 ? [0, 1] : [1, 0], end.Results);

        // The players' ends, and a second surrender, judge nothing again.
        var again = new FlatBufferBuilder(16);
        players[1 - surrendering].Send(C2SPacket.SendSurrender, again, C2SSendSurrender.CreateC2SSendSurrender(again, 120).Value);
        foreach (RelayTestClient p in players)
        {
            p.SendEmpty(C2SPacket.ReqGameEnd);
            p.Expect(S2CPacket.ResGameEnd);
        }
        Assert.Single(ends);
    }
}
