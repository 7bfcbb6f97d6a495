// Two players, each a whole game in a realm of its own on a thread of its own, through one road on one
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
        var (players, errors, ended) = Run(road, method, seat => [.. seatArgs(seat), barrier, accounts], () =>
        {
            if (Patience.TryBlock(barrier.SignalAndWait))
            {
                between(accounts);
                Patience.Meet(barrier, "the other player at the same step");
                Patience.Meet(barrier, "the other player at the same step");
            }
        });
        if (!ended)
            throw new TimeoutException("a player of the road did not finish");
        if (errors.Any(e => e != null))
            throw new InvalidOperationException(Errors(errors));
        return players;
    }

    /// <summary>
    /// Runs seat 0 and seat 1 of the road with the seat's arguments, each in a game of its own on a
    /// thread of its own, while <paramref name="meanwhile"/> runs on the caller's; then waits for each
    /// seat while the work goes on. The lines each seat returned, what each threw, and whether both ended.
    /// </summary>
    public static (string[][] Players, Exception?[] Errors, bool Ended) Run(Type road, string method, Func<int, object?[]> seatArgs, Action? meanwhile = null) =>
        RunSeats(seat => new Vorlinge.Tests.Net.IsolatedGame().Run(() => (string[])road.GetMethod(method)!.Invoke(null, seatArgs(seat))!), meanwhile);

    static (string[][] Players, Exception?[] Errors, bool Ended) RunSeats(Func<int, string[]> play, Action? meanwhile)
    {
        var players = new string[2][];
        var errors = new Exception?[2];
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            int seat = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    players[seat] = play(seat);
                }
                catch (Exception e)
                {
                    errors[seat] = e.InnerException ?? e;
                }
            });
            threads[i].Start();
        }
        meanwhile?.Invoke();
        bool ended = true;
        foreach (Thread t in threads)
            ended &= Patience.TryBlock(t.Join);
        return (players, errors, ended);
    }

    /// <summary>The seats' errors, one a line, for a failure's message.</summary>
    public static string Errors(Exception?[] errors) => string.Join("\n", errors.Select(e => e?.ToString()));
}
