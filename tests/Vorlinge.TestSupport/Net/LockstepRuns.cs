// Runs of the lockstep client and what they print: two players of one relay battle, each in a game
// of its own, and the per-frame lines of a run by frame.

namespace Vorlinge.Tests.Net;

public static class LockstepRuns
{
    /// <summary>Two players of the starter decks in one battle of a running relay, each on its own thread in a fresh game.</summary>
    public static string[][] Play(int relayPort, string matchId, long[] accounts, int lastFrame) => Play(relayPort, [matchId, matchId], accounts, lastFrame);

    /// <summary>As above, each player logging in with the match id it was handed.</summary>
    public static string[][] Play(int relayPort, string[] matchIds, long[] accounts, int lastFrame)
    {
        using var barrier = new Barrier(2);
        var results = new string[2][];
        var errors = new Exception?[2];
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            int player = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    results[player] = new IsolatedGame().Run(() =>
                        LockstepClient.RunStarter(relayPort, matchIds[player], accounts[player], lastFrame, HeadlessRuns.Content, barrier, false));
                }
                catch (Exception e)
                {
                    errors[player] = e;
                    Patience.Leave(barrier);
                }
            }) { IsBackground = true };
            threads[i].Start();
        }
        foreach (Thread t in threads)
            Assert.True(Patience.TryBlock(t.Join));
        Assert.True(errors.All(e => e == null), string.Join("\n", errors.Select(e => e?.ToString())));
        return results;
    }

    /// <summary>The lines of one kind ("H " hashes by default) of a run, by frame.</summary>
    public static Dictionary<int, string> Frames(string[] lines, string kind = "H ")
    {
        var map = new Dictionary<int, string>();
        foreach (string l in lines.Where(l => l.StartsWith(kind, StringComparison.Ordinal)))
        {
            string[] parts = l.Split(' ');
            map[int.Parse(parts[1], CultureInfo.InvariantCulture)] = parts[2];
        }
        return map;
    }
}
