// The co-op card-use request's target lists: every target counted with its side, summoners
// included, one list per side present in the order army, enemy, shared opponent.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

public class CoopCardTargetTests
{
    [Fact]
    public void SummonerTargetsAreListedWithTheirSide()
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA, pvpMode: BattleManager.PVP_MODE_COOP);
        List<UnitController> targets =
        [
            world.Bare(CHAR_TYPE.COMM_SUMMONER, 7),
            world.Bare(CHAR_TYPE.ARMY_SUMMONER, 1),
            world.Bare(CHAR_TYPE.ENEMY, 4),
            world.Bare(CHAR_TYPE.ARMY2_SUMMONER, 2),
        ];
        var b = new FlatBufferBuilder(256);
        Offset<TargetInfo>[] infos = SocketManager.CoopTargets(b, targets);
        b.Finish(C2SReqAttackSkill.CreateC2SReqAttackSkill(b, default, C2SReqAttackSkill.CreateTargetVector(b, infos)).Value);
        C2SReqAttackSkill req = C2SReqAttackSkill.GetRootAsC2SReqAttackSkill(b.DataBuffer);
        var lists = Enumerable.Range(0, req.TargetLength).Select(i => (req.Target(i)!.Value.TeamNum, req.Target(i)!.Value.GetTargetListArray())).ToArray();
        Assert.Equal(3, lists.Length);
        Assert.Equal([1, 2], lists[0].Item2);
        Assert.Equal([4], lists[1].Item2);
        Assert.Equal(2, lists[2].TeamNum);
        Assert.Equal([7], lists[2].Item2);
    }
}
