// Two players of one battle in one test process, each in its own copy of the game, against the
// local relay on loopback: both run only to the frames the relay grants and reach the same state
// at every frame, the same as the accepted card uses give when run offline.
using System.Reflection;
using Vorlinge.Tools.LocalServer;
using Xunit;

namespace Vorlinge.Tests.Net;

[Collection(ProcessWide.Name)]
public class TwoClientLockstepTests
{
    const int LastFrame = 320;

    [Fact]
    public void TwoPlayersAgreeFrameByFrameWithEachOtherAndWithTheOfflineRun()
    {
        using var server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 2 });
        server.Start(0);
        using var barrier = new Barrier(2);
        var results = new string[2][];
        var errors = new Exception?[2];
        var threads = new Thread[2];
        var contexts = new IsolatedGame[2];
        for (int i = 0; i < 2; i++)
        {
            int player = i;
            contexts[i] = new IsolatedGame();
            MethodInfo run = contexts[i].Method(typeof(LockstepClient), nameof(LockstepClient.Run));
            threads[i] = new Thread(() =>
            {
                try
                {
                    results[player] = (string[])run.Invoke(null, [server.Port, "two-client", 100L + player, LastFrame, barrier])!;
                }
                catch (Exception e)
                {
                    errors[player] = e;
                    barrier.RemoveParticipant();
                }
            });
            threads[i].Start();
        }
        foreach (Thread t in threads)
            Assert.True(t.Join(120_000));
        Assert.True(errors.All(e => e == null), string.Join("\n", errors.Select(e => (e?.InnerException ?? e)?.Message)));
        foreach (IsolatedGame c in contexts)
            c.Unload();

        var hashes = results.Select(r => Frames(r)).ToArray();
        Assert.Equal(new[] { "team 0", "team 1" }, results.Select(r => r[1]).Order());
        Assert.Equal(results[0][0], results[1][0]);
        foreach (string[] r in results)
            Assert.DoesNotContain(r, l => l.StartsWith("V ", StringComparison.Ordinal));
        Assert.Equal(Enumerable.Range(1, LastFrame), hashes[0].Keys.Order());
        Assert.Equal(hashes[0], hashes[1]);

        // Both players accepted the same uses, from both sides; offline they give the same battle.
        string[] uses0 = results[0].Where(l => l.StartsWith("U ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(uses0, results[1].Where(l => l.StartsWith("U ", StringComparison.Ordinal)));
        // Without units on the field a card stays in play after its first use, so each side plays
        // one use; with acting units the script's later uses follow.
        Assert.True(uses0.Length >= 2, $"only {uses0.Length} card uses were played");
        ulong seed = ulong.Parse(results[0][0]["seed ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        // Offline in a fresh copy too, so nothing another test left behind reaches it.
        var alone = new IsolatedGame();
        MethodInfo offline = alone.Method(typeof(LockstepClient), nameof(LockstepClient.Offline));
        var lines = (string[])offline.Invoke(null, [seed, uses0.Select(u => Convert.FromBase64String(u[2..])).ToArray(), LastFrame])!;
        alone.Unload();
        Assert.Equal(hashes[0], Frames(lines));
    }

    internal static Dictionary<int, string> Frames(string[] lines, string kind = "H ")
    {
        var map = new Dictionary<int, string>();
        foreach (string l in lines.Where(l => l.StartsWith(kind, StringComparison.Ordinal)))
        {
            string[] parts = l.Split(' ');
            map[int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)] = parts[2];
        }
        return map;
    }
}
