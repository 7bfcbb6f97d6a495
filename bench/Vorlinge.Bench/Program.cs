// Benchmark entry: pick benchmarks with --filter, as BenchmarkDotNet takes it. "--soak N S" instead
// sends N requests from S sessions to one game server and prints the store's size and the
// process's memory as they go, to show both level off; "--silent N" times the closing of N silent
// connections to each realtime server, "--judge R" runs R rounds of the judge's battles on one
// thread and on eight and compares each battle's processor time (run it with DOTNET_gcServer=1
// DOTNET_GCHeapCount=8 to judge under the collector the server host runs), "--slow-chat-reader" the chat server's memory around a
// client that stops reading.
using System.Diagnostics;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Running;

namespace Vorlinge.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--soak", string total, string sessions] && int.TryParse(total, out int n) && int.TryParse(sessions, out int s) && n > 0 && s > 0)
        {
            Soak(n, s);
            return;
        }
        if (args is ["--load", string command, string count, string users] && int.TryParse(count, out int per) && int.TryParse(users, out int u) && per > 0 && u > 0)
        {
            Load(command, per, u);
            return;
        }
        if (args is ["--judge", string judgeRounds] && int.TryParse(judgeRounds, out int rounds) && rounds > 0)
        {
            JudgeLoad.Run(rounds);
            return;
        }
        if (args is ["--silent", string silent] && int.TryParse(silent, out int c) && c > 0)
        {
            SilentConnections.Run(c);
            return;
        }
        if (args is ["--slow-chat-reader"])
        {
            SilentConnections.SlowReader();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    // One command from many sessions at once, after a warm-up round that is not counted: requests a
    // second over the timed round, and the percentiles of its request times.
    static void Load(string command, int perSession, int sessions)
    {
        Func<JsonObject> body = GameServerLoad.BodyOf(command);
        using var load = new GameServerLoad(sessions);
        load.Run(command, body, Math.Max(1, perSession / 4));
        // The sessions' side runs in this process too: the collections and their pauses are both sides'.
        int collections = GC.CollectionCount(0);
        TimeSpan paused = GC.GetTotalPauseDuration();
        long allocated = GC.GetTotalAllocatedBytes();
        long written = DiskWritten();
        var watch = Stopwatch.StartNew();
        double[] times = load.Run(command, body, perSession);
        double seconds = watch.Elapsed.TotalSeconds;
        written = DiskWritten() - written;
        Console.WriteLine($"{command}, {sessions} sessions: {times.Length} requests in {seconds:F2} s, {times.Length / seconds:F0} requests/s, "
            + $"p50 {GameServerLoad.Percentile(times, 0.5):F2} ms, p99 {GameServerLoad.Percentile(times, 0.99):F2} ms; "
            + $"{(GC.GetTotalAllocatedBytes() - allocated) / times.Length / 1024.0:F1} KB allocated a request, {GC.CollectionCount(0) - collections} collections "
            + $"pausing {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F0} ms"
            + (written > 0 ? $"; {written / times.Length / 1024.0:F1} KB written to the disk a request" : ""));
    }

    // What the process has sent to the disk (the store's log and its copies), where the system tells it.
    static long DiskWritten()
    {
        const string Io = "/proc/self/io";
        if (!File.Exists(Io))
            return 0;
        string? line = File.ReadLines(Io).FirstOrDefault(l => l.StartsWith("write_bytes:", StringComparison.Ordinal));
        return line != null && long.TryParse(line.AsSpan("write_bytes:".Length).Trim(), out long bytes) ? bytes : 0;
    }

    // Nine heartbeats to one settings change, as a client mostly polls: both kinds of request, and
    // a write that replaces a row rather than adding one, so any growth is the server's own.
    static void Soak(int total, int sessions)
    {
        using var load = new GameServerLoad(sessions);
        const int Round = 100;
        int rounds = Math.Max(1, total / (sessions * Round * 10));
        var watch = Stopwatch.StartNew();
        for (int r = 1; r <= rounds; r++)
        {
            for (int k = 0; k < 9; k++)
                load.Run("HeartBeat", static () => [], Round);
            load.Run("GameSettingSet", static () => new JsonObject
            {
                ["game_alarm"] = 1, ["binary_alarm"] = Environment.TickCount & 0xFFFF, ["language"] = 1, ["battle_log"] = 0, ["guild_war_alarm"] = true,
            }, Round);
            if (r % Math.Max(1, rounds / 10) == 0 || r == rounds)
            {
                GC.Collect();
                long sent = (long)r * sessions * Round * 10;
                long file = new FileInfo(load.DatabasePath).Length + (File.Exists(load.DatabasePath + "-wal") ? new FileInfo(load.DatabasePath + "-wal").Length : 0);
                Console.WriteLine($"{sent} requests, {watch.Elapsed.TotalSeconds:F0} s: answered_requests {load.Server.Store.Scalar("SELECT COUNT(*) FROM answered_requests")} rows, "
                    + $"store {file / 1024} KB, managed heap {GC.GetTotalMemory(false) / 1024 / 1024} MB, working set {Environment.WorkingSet / 1024 / 1024} MB");
            }
        }
    }
}
