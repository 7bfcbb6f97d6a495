// A surrender decides a relay battle, over sockets: both players learn its frame, the verdict is
// judged at once with the surrendering side losing (even when its hit points lead), handed over
// before the players (who leave the relay at that frame) report their ends, and a later end or
// surrender changes nothing. Leaving decides it alike: the side that left loses at the frame its
// departure takes effect, unless the two players share one side (a co-op battle).
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

public sealed class RelaySurrenderVerdictTests
{
    // A relay that records its verdicts, and the two players of one match through loading and ready.
    sealed class Battle : IDisposable
    {
        readonly RelayServer _relay;
        public readonly List<RelayBattleEnd> Ends = [];
        public readonly RelayTestClient[] Players;

        public Battle(string match, bool partners = false)
        {
            _relay = new RelayServer(new RelayServerOptions { Ended = e => { lock (Ends) Ends.Add(e); }, SharesSide = _ => partners });
            _relay.Start(0);
            Players = [new RelayTestClient(_relay.Port), new RelayTestClient(_relay.Port)];
            Assert.Equal(0, Players[0].Login(match, 1).Result);
            Assert.Equal(0, Players[1].Login(match, 2).Result);
            RelaySteps.Start(Players[0], Players[1]);
        }

        public void Dispose()
        {
            foreach (RelayTestClient p in Players)
                p.Dispose();
            _relay.Dispose();
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_surrender_is_the_verdict_handed_over_at_once_and_nothing_after_it_changes_it(int surrendering)
    {
        using var battle = new Battle("given-up");
        (List<RelayBattleEnd> ends, RelayTestClient[] players) = (battle.Ends, battle.Players);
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

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void Leaving_loses_at_the_departures_frame_whatever_the_hit_points_unless_the_two_share_a_side(int leaving, bool partners)
    {
        using var battle = new Battle("left", partners);
        (List<RelayBattleEnd> ends, RelayTestClient[] players) = (battle.Ends, battle.Players);
        RelayTestClient stayer = players[1 - leaving];
        // The side that leaves leads on hit points, newest: the report alone would make it the winner.
        RelaySteps.FrameSync(players[leaving], 100, 130, 900, 100);
        players[leaving].Expect(S2CPacket.ResFrameSync);
        players[leaving].Dispose();

        S2CSendDisconnectOtherUser told = S2CSendDisconnectOtherUser.GetRootAsS2CSendDisconnectOtherUser(stayer.Expect(S2CPacket.SendDisconnectOtherUser));
        Assert.Equal(((sbyte)EnumGameResult.Win, (sbyte)EnumGameResult.Lose), (told.To, told.From));
        if (partners)
        {
            // A partner's leaving decides nothing: the next thing the one who stays hears is his ping's answer.
            RelaySteps.Ping(stayer);
            Assert.Empty(ends);
            return;
        }
        S2CSendGameResult result = S2CSendGameResult.GetRootAsS2CSendGameResult(stayer.Expect(S2CPacket.SendGameResult));
        Assert.Equal(((sbyte)EnumGameResult.Win, told.DisconnectFrame), (result.GameResult, result.FinalFrame));
        stayer.SendEmpty(C2SPacket.ReqGameEnd);
        stayer.Expect(S2CPacket.ResGameEnd);
        RelayBattleEnd end = Assert.Single(ends);
        Assert.Equal(leaving == 0 ? [0, 1] : [1, 0], end.Results);
        Assert.Equal(new RelayBattleEnd.Departure(told.DisconnectFrame, leaving), end.Left);
    }
}
