// A long match on the relay, over sockets: two players send the traffic of a battle far longer than
// any (frame syncs, pings, emotions and their switches, card uses) and the room keeps no more than
// its bounds: the newest part of its log, a limited record of emotions, and every card use up to
// its limit, which a reconnection then hands back whole. A client that stops reading is let go
// before its queue grows without end.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

public sealed class RelayRoomBoundsTests
{
    // Reads and drops everything a connection is sent, until it closes.
    static Thread Drain(RelayTestClient c)
    {
        var t = new Thread(() =>
        {
            try
            {
                while (true)
                    c.Next();
            }
            catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or ObjectDisposedException)
            {
            }
        }) { IsBackground = true };
        t.Start();
        return t;
    }

    static void Emotion(RelayTestClient c, ushort id)
    {
        var b = new FlatBufferBuilder(16);
        c.Send(C2SPacket.ReqEmotion, b, C2SReqEmotion.CreateC2SReqEmotion(b, id).Value);
    }

    static void EmotionSwitch(RelayTestClient c, int frame, bool on)
    {
        var b = new FlatBufferBuilder(16);
        c.Send(C2SPacket.SendEmotionOnOff, b, C2SSendEmotionOnOff.CreateC2SSendEmotionOnOff(b, (ushort)frame, (byte)(on ? 1 : 0)).Value);
    }

    static void Ping(RelayTestClient c)
    {
        var b = new FlatBufferBuilder(16);
        c.Send(C2SPacket.ReqPing, b, C2SReqPing.CreateC2SReqPing(b, 20).Value);
    }

    // Two players of a match logged in and started.
    static (RelayTestClient, RelayTestClient) Started(RelayServer relay, string match)
    {
        var a = new RelayTestClient(relay.Port);
        var b = new RelayTestClient(relay.Port);
        Assert.Equal(0, a.Login(match, 1).Result);
        Assert.Equal(0, b.Login(match, 2).Result);
        RelaySteps.Start(a, b);
        return (a, b);
    }

    [Fact]
    public void A_match_far_longer_than_any_battle_leaves_the_room_within_its_bounds_and_a_return_gets_every_use()
    {
        const int Rounds = 12_000, Uses = 300;
        using var relay = new RelayServer(new RelayServerOptions { IdleTimeout = null });
        relay.Start(0);
        (RelayTestClient a, RelayTestClient b) = Started(relay, "long");
        using var disposeA = a;
        using var disposeB = b;
        Drain(a);
        Drain(b);

        for (int i = 1; i <= Rounds; i++)
        {
            RelayTestClient c = i % 2 == 0 ? a : b;
            RelaySteps.FrameSync(c, i, i + 30, 900, 900);
            Ping(c);
            Emotion(c, (ushort)(i % 8));
            EmotionSwitch(c, i, i % 3 == 0);
            if (i % (Rounds / Uses) == 0)
                RelaySteps.AttackSkill(c, (sbyte)(i % 2), 2, i, 1);
        }
        // Each player's last message, one it sends nowhere else: once the room took it, all that player
        // sent before it has arrived. The room keeps only its latest messages, and the other player's
        // backlog may push a marker out before it is looked for, so a player sends his marker again
        // until it is seen; the second player starts once the first's was.
        var seen = new HashSet<long>();
        foreach (RelayTestClient c in new[] { a, b })
        {
            int want = seen.Count + 1;
            bool found = Patience.TryUntil(() =>
            {
                var end = new FlatBufferBuilder(16);
                c.Send(C2SPacket.ReqMonsterDie, end, C2SReqMonsterDie.CreateC2SReqMonsterDie(end, 0, 1, 1).Value);
                // Sent again each quarter second until the relay has it.
                return SpinWait.SpinUntil(() =>
                {
                    foreach (var r in relay.Received("long"))
                        if (r.type == (int)C2SPacket.ReqMonsterDie)
                            seen.Add(r.account);
                    return seen.Count == want;
                }, 250);
            });
            Assert.True(found, $"markers seen from {string.Join(", ", seen)}");
        }

        (int received, int uses, int emotions) = relay.Footprint("long");
        Assert.Equal(RelayLimits.ReceivedKept, received);
        Assert.Equal(Uses, uses);
        Assert.Equal(2 * RelayLimits.MaxEmotions, emotions);

        // A restarted game of player 1 gets every card use of the battle back, the oldest included
        // (its connection lost to the relay, not a departure, which would decide the battle).
        Assert.True(relay.DropPlayer("long", 1));
        using var back = new RelayTestClient(relay.Port);
        var req = new FlatBufferBuilder(64);
        StringOffset match = req.CreateString("long");
        back.Send(C2SPacket.ReqReconnection, req, C2SReqReconnection.CreateC2SReqReconnection(req, 1, match, (sbyte)EnumNetworkType.LAN).Value);
        S2CResReconnection res = S2CResReconnection.GetRootAsS2CResReconnection(back.Expect(S2CPacket.ResReconnection));
        Assert.Equal(0, res.Result);
        Assert.Equal(Uses, res.AttackSkillsLength);
        Assert.Equal(Rounds / Uses, res.AttackSkills(0)!.Value.NowFrame);
    }

    [Fact]
    public void A_player_who_stops_reading_is_let_go_before_its_queue_grows_past_its_limit()
    {
        using var relay = new RelayServer(new RelayServerOptions { IdleTimeout = null });
        relay.Start(0);
        (RelayTestClient a, RelayTestClient b) = Started(relay, "deaf");
        using var disposeA = a;
        using var disposeB = b;
        Drain(a);
        // Player 2 reads nothing; player 1's emotions pile up for it, each a frame of its own.
        bool closed = false;
        for (int i = 0; i < 400_000 && !closed; i++)
        {
            Emotion(a, 1);
            if (i % 1000 == 0)
                closed = relay.OpenPlayers("deaf") == 1;
        }
        Assert.True(closed || Patience.TryUntil(() => relay.OpenPlayers("deaf") == 1), "the relay still held the connection of a player who read nothing");
    }
}
