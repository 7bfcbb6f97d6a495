// The two seats of a relay battle see the field turned half round from each other, each with its
// own side as the army: run offline from the same seed and echoes, they must hash alike at every
// frame and reach the same end, a win on one seat being the loss on the other.
using System.Reflection;
using Google.FlatBuffers;
using msg;
using Vorlinge.Tests.Net;

namespace Vorlinge.Tests.Battle.Lockstep;

public class SeatTests
{
    // An echo of a use of a team's monster at a formation slot, acting at the frame.
    static byte[] Echo(sbyte team, int slot, ushort frame)
    {
        var b = new FlatBufferBuilder(128);
        Offset<AttackInfo> attack = AttackInfo.CreateAttackInfo(b, team, 0, slot, (byte)SKILL_TYPE.ACTIVE1, 0, 0);
        VectorOffset targets = S2CResAttackSkill.CreateTargetVector(b, [TargetInfo.CreateTargetInfo(b, 0, TargetInfo.CreateTargetListVector(b, []))]);
        b.Finish(S2CResAttackSkill.CreateS2CResAttackSkill(b, attack, targets, frame, frame, 3, 1).Value);
        return b.SizedByteArray();
    }

    static string[] Seated(int seat, byte[][] uses)
    {
        return new IsolatedGame().Run(() => LockstepClient.OfflineStarter(77UL, uses, 3000, HeadlessRuns.Content, seat));
    }

    [Fact]
    public void BothSeatsHashEveryFrameAlikeAndSeeOneEndFromEitherSide()
    {
        byte[][] uses = [Echo(0, 1, 200), Echo(1, 2, 240), Echo(1, 0, 420), Echo(0, 3, 460)];
        string[] low = Seated(0, uses);
        string[] high = Seated(1, uses);
        Assert.Equal(LockstepRuns.Frames(low), LockstepRuns.Frames(high));
        string[] lowEnd = low[^1].Split(' ');
        string[] highEnd = high[^1].Split(' ');
        Assert.Equal(lowEnd[1], highEnd[1]);
        Assert.Equal(new[] { "LOSE", "WIN" }, new[] { lowEnd[2], highEnd[2] }.Order());
    }
}
