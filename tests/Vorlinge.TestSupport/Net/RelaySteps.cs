// Steps of a relay client that several relay tests take: a frame report, a card use, and both
// players through loading and ready to the game start.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

internal static class RelaySteps
{
    public static void FrameSync(RelayTestClient c, int now, int next, uint myHp, uint otherHp)
    {
        var b = new FlatBufferBuilder(32);
        c.Send(C2SPacket.ReqFrameSync, b, C2SReqFrameSync.CreateC2SReqFrameSync(b, (ushort)now, (ushort)next, 0, 0, myHp, otherHp).Value);
    }

    public static void AttackSkill(RelayTestClient c, sbyte team, int user, int now, int target)
    {
        var b = new FlatBufferBuilder(64);
        Offset<AttackInfo> attack = AttackInfo.CreateAttackInfo(b, team, 0, user, 2, 5001, 12);
        VectorOffset list = TargetInfo.CreateTargetListVector(b, [target]);
        Offset<TargetInfo> t = TargetInfo.CreateTargetInfo(b, (sbyte)(1 - team), list);
        VectorOffset targets = C2SReqAttackSkill.CreateTargetVector(b, [t]);
        c.Send(C2SPacket.ReqAttackSkill, b, C2SReqAttackSkill.CreateC2SReqAttackSkill(b, attack, targets, (ushort)now, 3, 7).Value);
    }

    /// <summary>A ping, answered before anything sent after it.</summary>
    public static void Ping(RelayTestClient c)
    {
        var b = new FlatBufferBuilder(16);
        c.Send(C2SPacket.ReqPing, b, C2SReqPing.CreateC2SReqPing(b, 0).Value);
        c.Expect(S2CPacket.ResPong);
    }

    // Both players through loading and ready; both get the game start.
    public static void Start(RelayTestClient a, RelayTestClient b)
    {
        foreach (RelayTestClient c in new[] { a, b })
        {
            c.SendEmpty(C2SPacket.ReqLoading);
            c.Expect(S2CPacket.ResLoading);
        }
        a.SendEmpty(C2SPacket.ReqGameReady);
        a.Expect(S2CPacket.ResGameReady);
        b.SendEmpty(C2SPacket.ReqGameReady);
        b.Expect(S2CPacket.ResGameReady);
        long startA = S2CSendGameStart.GetRootAsS2CSendGameStart(a.Expect(S2CPacket.SendGameStart)).StartTime;
        Assert.Equal(startA, S2CSendGameStart.GetRootAsS2CSendGameStart(b.Expect(S2CPacket.SendGameStart)).StartTime);
    }
}
