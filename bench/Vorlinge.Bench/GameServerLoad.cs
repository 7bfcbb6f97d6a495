// Sessions of the local game server driven together over loopback, each one request at a time
// as the client's queue sends them: logged in once, then a bounded loop of requests per session.
// Shared by the load benchmarks and the long soak run.
using System.Diagnostics;
using System.Text.Json.Nodes;
using Vorlinge.Api.Requests;
using Vorlinge.Server.Game;

namespace Vorlinge.Bench;

public sealed class GameServerLoad : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-load-" + Guid.NewGuid().ToString("N"));
    readonly HttpClient _client = new(new SocketsHttpHandler { UseCookies = false, MaxConnectionsPerServer = 1024 });
    readonly GameServerClient _wire;
    readonly GameServerClient.Session[] _sessions;

    public GameServer Server { get; }
    public string DatabasePath => Path.Combine(_folder, "game.sqlite");

    public GameServerLoad(int sessions)
    {
        // Each reading of the game clock is an hour later: a request reads it at least twice, so one
        // player's rewards are two hours apart or more and their daily limit (20) never refuses. A day
        // a reading ran past the calendar's end (year 9999) after about 1.4 million requests, and
        // every request after that failed.
        long hour = 0;
        Server = new GameServer(new GameServerOptions
        {
            DatabasePath = DatabasePath,
            Clock = () => DateTimeOffset.UnixEpoch.AddYears(60).AddHours(Interlocked.Increment(ref hour)),
        });
        Server.Start();
        _wire = new GameServerClient(_client, Server.BaseUrl);
        _sessions = new GameServerClient.Session[sessions];
        for (int i = 0; i < sessions; i++)
            _sessions[i] = _wire.Login($"load-{i}", sequence: 1);
    }

    /// <summary>
    /// Every session sends <paramref name="perSession"/> requests of the command, one after the
    /// other, all sessions at once; gives each request's time in milliseconds.
    /// </summary>
    public double[] Run(string command, Func<JsonObject> body, int perSession)
    {
        var times = new double[_sessions.Length * perSession];
        // A thread of its own for each session, as each player is a process of his own: sessions
        // blocked on their replies in the thread pool took the threads the server's own work runs
        // on, and its requests waited for the pool to grow.
        var threads = new Thread[_sessions.Length];
        using var start = new ManualResetEventSlim(false);
        Exception? failure = null;
        for (int s = 0; s < _sessions.Length; s++)
        {
            int index = s;
            threads[s] = new Thread(() =>
            {
                start.Wait();
                try
                {
                    Drive(_sessions[index], command, body, times.AsSpan(index * perSession, perSession));
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, e, null);
                }
            }) { IsBackground = true };
            threads[s].Start();
        }
        start.Set();
        foreach (Thread thread in threads)
            thread.Join();
        if (failure != null)
            throw new InvalidOperationException("a session's request failed", failure);
        return times;
    }

    void Drive(GameServerClient.Session session, string command, Func<JsonObject> body, Span<double> times)
    {
        for (int i = 0; i < times.Length; i++)
        {
            JsonObject request = body();
            request[HttpManager.RequestSequenceKey] = ++session.Seq;
            long start = Stopwatch.GetTimestamp();
            _wire.Call(session, command, request);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    /// <summary>The body each timed command is sent with: a reward of the first advertisement, or nothing.</summary>
    public static Func<JsonObject> BodyOf(string command) => command switch
    {
        "AdsReward" => static () => new JsonObject { ["ads_id"] = 1 },
        _ => static () => [],
    };

    public static double Percentile(double[] times, double p)
    {
        double[] sorted = [.. times.Order()];
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public void Dispose()
    {
        _client.Dispose();
        Server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }
}
