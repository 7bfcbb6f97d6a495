// One player against the computer-played stored deck over the local relay: the computer side's
// card uses travel through the relay like a second player's, come back stamped, and the battle
// matches the same echoes run offline.
using System.Reflection;
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

public class RelayDummyBattleTests
{
    const int LastFrame = 3000;

    [Fact]
    public void TheComputerSidesUsesGoThroughTheRelayAndTheBattleMatchesItsOfflineRun()
    {
        using var server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 1, Seed = 31337 });
        server.Start(0);
        using var barrier = new Barrier(1);
        var game = new IsolatedGame();
        string[] lines = game.Run(() => LockstepClient.RunStarter(server.Port, "against-dummy", 100L, LastFrame, HeadlessRuns.Content, barrier, true));

        Assert.Equal("team 0", lines[1]);
        Assert.DoesNotContain(lines, l => l.StartsWith("V ", StringComparison.Ordinal));
        byte[][] echoes = lines.Where(l => l.StartsWith("U ", StringComparison.Ordinal)).Select(u => Convert.FromBase64String(u[2..])).ToArray();
        Assert.Contains(echoes, e => S2CResAttackSkill.GetRootAsS2CResAttackSkill(new ByteBuffer(e)).Attack!.Value.TeamNum == 1);

        string end = lines.Single(l => l.StartsWith("E ", StringComparison.Ordinal));
        int last = int.Parse(end.Split(' ')[1], CultureInfo.InvariantCulture);
        var alone = new IsolatedGame();
        ulong seed = ulong.Parse(lines[0]["seed ".Length..], CultureInfo.InvariantCulture);
        string[] replayed = alone.Run(() => LockstepClient.OfflineStarter(seed, echoes, last, HeadlessRuns.Content, 0));
        Assert.Equal(LockstepRuns.Frames(lines), LockstepRuns.Frames(replayed));
    }
}
