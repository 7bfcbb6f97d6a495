// The local relay over loopback: two players of one match log in with one key and seed, load,
// get ready and start; card uses come back to both with increasing action frames after every
// granted frame; frames are granted to the slower side; deaths are acknowledged and the end judged.
using Google.FlatBuffers;
using msg;
using static Vorlinge.Tests.Net.RelaySteps;

namespace Vorlinge.Tests.Net;

public class LocalServerTests
{
    static S2CResFrameSync Reply(RelayTestClient c) => S2CResFrameSync.GetRootAsS2CResFrameSync(c.Expect(S2CPacket.ResFrameSync));

    [Fact]
    public void TwoPlayersPlayThroughLoginStartCardUsesSyncAndEnd()
    {
        using var server = new RelayServer();
        server.Start(0);
        using var a = new RelayTestClient(server.Port);
        using var b = new RelayTestClient(server.Port);

        S2CResLogin la = a.Login("match-1", 11), lb = b.Login("match-1", 22);
        Assert.Equal((0, 0, 1), (la.Result, la.TeamNum, lb.TeamNum));
        Assert.Equal(la.Key, lb.Key);
        Assert.Equal(la.Randomseed, lb.Randomseed);
        Assert.Equal(16, la.Key!.Length);
        Start(a, b);

        // A asks to run to 45, B only to 40: both are held at 40.
        FrameSync(a, 15, 45, 900, 800);
        Assert.Equal(30, Reply(a).NextFrame);
        FrameSync(b, 10, 40, 800, 900);
        S2CResFrameSync sb = Reply(b);
        Assert.Equal((10, 40, 15), (sb.NowFrame, sb.NextFrame, sb.FinalFrame));

        // The two uses travel on separate sockets: B sends only after A's use has come back, so the
        // relay has handled A's first and both sides see the same order.
        AttackSkill(a, 0, 3, 16, 2);
        ByteBuffer firstOnA = a.Expect(S2CPacket.ResAttackSkill);
        AttackSkill(b, 1, 4, 12, 0);
        int[] frames = new int[2];
        foreach (RelayTestClient c in new[] { a, b })
        {
            for (int i = 0; i < 2; i++)
            {
                ByteBuffer payload = c == a && i == 0 ? firstOnA : c.Expect(S2CPacket.ResAttackSkill);
                S2CResAttackSkill use = S2CResAttackSkill.GetRootAsS2CResAttackSkill(payload);
                Assert.Equal(i == 0 ? 3 : 4, use.Attack!.Value.MonsterID);
                Assert.Equal((sbyte)i, use.Attack!.Value.TeamNum);
                Assert.Equal(i == 0 ? new[] { 2 } : new[] { 0 }, use.Target(0)!.Value.GetTargetListArray());
                Assert.True(use.ActionFrame > 40, "a use must act after every frame a client may have run");
                frames[i] = use.ActionFrame;
            }
        }
        Assert.True(frames[1] > frames[0]);

        var die = new FlatBufferBuilder(32);
        a.Send(C2SPacket.ReqMonsterDie, die, C2SReqMonsterDie.CreateC2SReqMonsterDie(die, 1, 1042, 50).Value);
        S2CResMonsterDie ack = S2CResMonsterDie.GetRootAsS2CResMonsterDie(a.Expect(S2CPacket.ResMonsterDie));
        Assert.Equal((1, 1042, 50), (ack.TeamNum, ack.MonsterID, (int)ack.DieFrame));

        a.SendEmpty(C2SPacket.ReqGameEnd);
        a.Expect(S2CPacket.ResGameEnd);
        b.SendEmpty(C2SPacket.ReqGameEnd);
        b.Expect(S2CPacket.ResGameEnd);
        S2CSendGameResult ra = S2CSendGameResult.GetRootAsS2CSendGameResult(a.Expect(S2CPacket.SendGameResult));
        S2CSendGameResult rb = S2CSendGameResult.GetRootAsS2CSendGameResult(b.Expect(S2CPacket.SendGameResult));
        Assert.Equal(((sbyte)EnumGameResult.Win, (sbyte)EnumGameResult.Lose), (ra.GameResult, rb.GameResult));
        Assert.Equal(ra.FinalFrame, rb.FinalFrame);
    }

    // A runs two report intervals ahead of B: its report at 225 is answered with 225 itself, the last
    // frame B has asked for. A then waits at 225 and, answered for that frame, never asks again; the
    // grant must reach it unasked once B's next report raises it, or both sides stop for good.
    [Fact]
    public void APlayerAnsweredAtItsOwnFrameGetsTheGrantOnceTheSlowerSideRaisesIt()
    {
        using var server = new RelayServer();
        server.Start(0);
        using var a = new RelayTestClient(server.Port);
        using var b = new RelayTestClient(server.Port);
        a.Login("match-2", 11);
        b.Login("match-2", 22);
        Start(a, b);

        for (int frame = 15; frame <= 195; frame += 15)
        {
            FrameSync(a, frame, frame + 30, 0, 0);
            Assert.Equal(frame + 15, Reply(a).NextFrame);
            FrameSync(b, frame, frame + 30, 0, 0);
            Assert.Equal(frame + 30, Reply(b).NextFrame);
        }
        FrameSync(a, 210, 240, 0, 0);
        Assert.Equal(225, Reply(a).NextFrame);
        FrameSync(a, 225, 255, 0, 0);
        S2CResFrameSync held = Reply(a);
        Assert.Equal((225, 225), (held.NowFrame, held.NextFrame));

        FrameSync(b, 210, 240, 0, 0);
        Assert.Equal(240, Reply(b).NextFrame);
        S2CResFrameSync pushed = Reply(a);
        Assert.Equal((225, 240, 225), (pushed.NowFrame, pushed.NextFrame, pushed.FinalFrame));

        // A runs again on its own reports; a player that was granted frames beyond its own gets no extra reply.
        FrameSync(b, 225, 255, 0, 0);
        Assert.Equal(255, Reply(b).NextFrame);
        FrameSync(a, 240, 270, 0, 0);
        S2CResFrameSync next = Reply(a);
        Assert.Equal((240, 255), (next.NowFrame, next.NextFrame));
    }

    [Fact]
    public void AFrameOverTheLimitClosesTheConnectionAndATamperedPayloadIsDropped()
    {
        var log = new List<string>();
        using var server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 1, Log = l => { lock (log) log.Add(l); } });
        server.Start(0);
        using var c = new RelayTestClient(server.Port);
        c.Login("solo", 1);
        c.SendRaw((int)C2SPacket.ReqLoading, new byte[32]);
        c.SendEmpty(C2SPacket.ReqLoading);
        c.Expect(S2CPacket.ResLoading);
        lock (log)
            Assert.Contains(log, l => l.Contains("1003 dropped", StringComparison.Ordinal));

        c.SendBytes([0xFF, 0xFF, 0xFF, 0xE9, 0x03, 0x00]);
        Assert.True(c.IsClosedByPeer());
    }
}
