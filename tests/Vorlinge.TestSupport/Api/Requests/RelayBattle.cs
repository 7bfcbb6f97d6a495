// A ranked match on the local match server and its battle on the local relay, as the clients play
// them: both players registered and paired, the match kept as the match-making client keeps it,
// then one card use of the first player, its report ahead on hit points, and both ends, so the
// relay judges the first player the winner.
using msg;
using packet.match;
using Vorlinge.Tests.Net;
using S2C = packet.match.S2CPacket;

namespace Vorlinge.Tests.Api.Requests;

internal static class RelayBattle
{
    /// <summary>Pairs the two; each one's match id as handed to it (the first's kept as its match-making client keeps it).</summary>
    public static (string Mine, string Theirs) Pair(long me, long other, MatchTestClient mine, MatchTestClient theirs)
    {
        mine.RegisterRegular(me);
        theirs.RegisterRegular(other);
        S2CSendMatchState pushed = S2CSendMatchState.GetRootAsS2CSendMatchState(mine.Expect(S2C.SendMatchState));
        ArenaMatchingManager._ArenaMatchTable._match_id = pushed.MatchID!;
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.USER;
        (ArenaMatchingManager._ArenaReadyTable._arena_server = new ArenaServerInfo()).SetAddress(pushed.ArenaServer);
        return (pushed.MatchID!, theirs.MatchId());
    }

    /// <summary>Both log in with the match id each was handed, and the first wins.</summary>
    public static void PlayFirstWins(int relayPort, (string First, string Second) ids, long first, long second)
    {
        using var a = new RelayTestClient(relayPort);
        using var b = new RelayTestClient(relayPort);
        Assert.Equal(0, a.Login(ids.First, first).Result);
        Assert.Equal(0, b.Login(ids.Second, second).Result);
        RelaySteps.Start(a, b);
        RelaySteps.AttackSkill(a, 0, 2, 16, 1);
        a.Expect(msg.S2CPacket.ResAttackSkill);
        b.Expect(msg.S2CPacket.ResAttackSkill);
        FirstWins(a, b);
    }

    /// <summary>Two started players: the first reports itself ahead on hit points, both end, and the first is judged the winner.</summary>
    public static void FirstWins(RelayTestClient a, RelayTestClient b)
    {
        RelaySteps.FrameSync(a, 100, 130, 900, 100);
        a.Expect(msg.S2CPacket.ResFrameSync);
        a.SendEmpty(msg.C2SPacket.ReqGameEnd);
        a.Expect(msg.S2CPacket.ResGameEnd);
        b.SendEmpty(msg.C2SPacket.ReqGameEnd);
        b.Expect(msg.S2CPacket.ResGameEnd);
        Assert.Equal((sbyte)EnumGameResult.Win, S2CSendGameResult.GetRootAsS2CSendGameResult(a.Expect(msg.S2CPacket.SendGameResult)).GameResult);
        Assert.Equal((sbyte)EnumGameResult.Lose, S2CSendGameResult.GetRootAsS2CSendGameResult(b.Expect(msg.S2CPacket.SendGameResult)).GameResult);
    }
}
