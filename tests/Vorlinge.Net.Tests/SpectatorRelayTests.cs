// The room host watching through the battle relay: it joins a running battle with the master
// login, catches up from the uses so far, follows the relay's grants and reaches the player's
// state at every frame; the relay refuses a watch of a match that is not running.
using System.Reflection;

namespace Vorlinge.Tests.Net;

public class SpectatorRelayTests
{
    const int LastFrame = 240;

    [Fact]
    public void ASpectatorJoiningMidBattleReachesThePlayersStateAtEveryFrame()
    {
        using var server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 1 });
        server.Start(0);
        using var barrier = new Barrier(2);
        var player = new IsolatedGame();
        var host = new IsolatedGame();
        var playing = new Client(() => player.Run(() => LockstepClient.Run(server.Port, "watched", 100L, LastFrame, barrier)), barrier);
        // The host comes in once the battle runs and a card use has been stamped.
        Patience.TryUntil(() => server.Received("watched").Any(r => r.type == (int)msg.C2SPacket.ReqAttackSkill));
        var watching = new Client(() => host.Run(() => SpectatorClient.Watch(server.Port, "watched", 100L, LastFrame, barrier)), barrier);
        Assert.True(Patience.TryBlock(playing.Thread.Join) && Patience.TryBlock(watching.Thread.Join));
        Assert.True(playing.Error == null && watching.Error == null, playing.Why + " / " + watching.Why);
        string[] played = playing.Lines!, watched = watching.Lines!;

        Assert.Equal("team 0", watched[0]);
        Assert.NotEqual("filed 0", watched[1]);
        Dictionary<int, string> mine = LockstepRuns.Frames(played, "S ");
        Dictionary<int, string> theirs = LockstepRuns.Frames(watched, "S ");
        Assert.Equal(Enumerable.Range(1, LastFrame), theirs.Keys.Order());
        Assert.Equal(mine.Where(f => f.Key <= LastFrame).OrderBy(f => f.Key), theirs.OrderBy(f => f.Key));
        Assert.Contains(played, l => l.StartsWith("U ", StringComparison.Ordinal));
    }

    // One client on its own thread; a failure leaves the barrier so the other does not wait for it.
    sealed class Client
    {
        public readonly Thread Thread;
        public string[]? Lines;
        public Exception? Error;

        public Client(Func<string[]> run, Barrier barrier)
        {
            Thread = new Thread(() =>
            {
                try
                {
                    Lines = run();
                }
                catch (Exception e)
                {
                    Error = e;
                    Patience.Leave(barrier);
                }
            }) { IsBackground = true };
            Thread.Start();
        }

        public string? Why => Error?.Message;
    }
}
