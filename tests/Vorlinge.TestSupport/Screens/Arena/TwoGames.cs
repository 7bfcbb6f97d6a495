// Two players, each a whole game in its own copy on a thread of its own, through one road on one
// set of local servers. The road's method takes the seat's arguments and a barrier of three: both
// players and the test, which does its set-up between the first two phases (when both are in the
// lobby and have named their accounts) and waits in the third for both to finish.

namespace Vorlinge.Tests.Screens.Arena;

public static class TwoGames
{
    /// <summary>
    /// Runs seat 0 and seat 1 of the road (its method is given the seat's arguments, then the barrier and
    /// the accounts array it fills); <paramref name="between"/> gets the two accounts. The lines each returned.
    /// </summary>
    public static string[][] Play(Type road, string method, Func<int, object[]> seatArgs, Action<long[]> between)
    {
        using var barrier = new Barrier(3);
        var accounts = new long[2];
        var players = new string[2][];
        var errors = new Exception?[2];
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            int seat = i;
            threads[i] = new Thread(() =>
            {
                var copy = new Vorlinge.Tests.Net.IsolatedGame();
                try
                {
                    players[seat] = (string[])copy.Method(road, method).Invoke(null, [.. seatArgs(seat), barrier, accounts])!;
                }
                catch (Exception e)
                {
                    errors[seat] = e.InnerException ?? e;
                }
                finally
                {
                    copy.Unload();
                }
            });
            threads[i].Start();
        }
        if (barrier.SignalAndWait(120_000))
        {
            between(accounts);
            barrier.SignalAndWait(60_000);
            barrier.SignalAndWait(400_000);
        }
        foreach (Thread t in threads)
        {
            if (!t.Join(400_000))
                throw new TimeoutException("a player of the road did not finish");
        }
        if (errors.Any(e => e != null))
            throw new InvalidOperationException(string.Join("\n", errors.Select(e => e?.ToString())));
        return players;
    }
}
