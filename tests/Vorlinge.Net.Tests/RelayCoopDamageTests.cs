// The boss damage of a co-op battle as the relay hands it over: the lower of the partners' last
// reports (one client alone cannot raise it), the one report when only one client reported, and
// none at all when nobody did.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

public sealed class RelayCoopDamageTests
{
    [Theory]
    [InlineData(new uint[] { 100, 7200 }, new uint[] { 7000 }, 7000)]
    [InlineData(new uint[] { 5000 }, new uint[] { 5400, 5600 }, 5000)]
    [InlineData(new uint[] { 300 }, new uint[0], 300)]
    [InlineData(new uint[0], new uint[0], -1)]
    public void The_handed_over_damage_is_the_lower_of_the_partners_last_reports(uint[] first, uint[] second, long damage)
    {
        var ends = new List<RelayBattleEnd>();
        using var relay = new RelayServer(new RelayServerOptions { Ended = e => { lock (ends) ends.Add(e); }, SharesSide = _ => true });
        relay.Start(0);
        using var a = new RelayTestClient(relay.Port);
        using var b = new RelayTestClient(relay.Port);
        Assert.Equal(0, a.Login("coop-damage", 1).Result);
        Assert.Equal(0, b.Login("coop-damage", 2).Result);
        RelaySteps.Start(a, b);
        foreach ((RelayTestClient c, uint[] reports) in new[] { (a, first), (b, second) })
        {
            foreach (uint report in reports)
            {
                var d = new FlatBufferBuilder(16);
                c.Send(C2SPacket.SendCoopDamage, d, C2SSendCoopDamage.CreateC2SSendCoopDamage(d, 30, report).Value);
            }
            c.SendEmpty(C2SPacket.ReqGameEnd);
            c.Expect(S2CPacket.ResGameEnd);
        }
        a.Expect(S2CPacket.SendGameResult);
        Assert.Equal(damage, Assert.Single(ends).CoopDamage);
    }
}
