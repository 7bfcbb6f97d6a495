// The server's judge re-running 64 recorded battles, on one thread and on eight: each battle runs
// in a realm of its own, so the eight-thread figure shows how far the battles really run apart
// (throughput = 64 battles / the time of one invocation).
using System.Runtime;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Vorlinge.Battle.Simulation;
using Vorlinge.Server.Game.Battles;
using Vorlinge.Tools.BattleRunner;

namespace Vorlinge.Bench;

// The server host collects garbage as tools/LocalServer does: the server collector with a heap for
// each of the eight judging threads. With one shared heap the eight threads wait on each other's
// collections; with a heap a core (fifteen here) they judged fewer battles than with eight.
[MemoryDiagnoser]
[Config(typeof(ServerHeaps))]
public class JudgeThroughputBench
{
    const int Battles = 64;

    readonly BattleRecord[] _records = new BattleRecord[Battles];
    BattleJudge _judge = null!;

    [Params(1, 8)]
    public int Threads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        LoadRecords(_records);
        _judge = new BattleJudge(Path.Combine(AppContext.BaseDirectory, "content"));
        WarmUp(_judge, _records);
    }

    /// <summary>The recorded battles, each one of the runner's battles with another seed past the first round of them.</summary>
    internal static void LoadRecords(BattleRecord[] records)
    {
        string[] files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "battles"), "*.json").Order(StringComparer.Ordinal).ToArray();
        for (int i = 0; i < records.Length; i++)
        {
            BattleRecord record = BattleRecord.Parse(File.ReadAllText(files[i % files.Length]), out string error)
                ?? throw new InvalidOperationException(error);
            // Other seeds, so the 64 are 64 different battles.
            record.Seed += (ulong)(i / files.Length) * 7919UL;
            records[i] = record;
        }
    }

    internal static void WarmUp(BattleJudge judge, BattleRecord[] records)
    {
        // Every thread's realm has read its tables before the timing starts, and the battle code has
        // reached the form it keeps: the runtime recompiles hot methods in the background for some
        // seconds after start, and eight threads get through many more rounds in those seconds than
        // one, so a fixed count of rounds timed the eight-thread case on code still being compiled
        // (a round there compiled a hundred methods and more until about its twentieth round).
        //
        // After each round the warm-up also waits for the runtime's background compiler to go quiet:
        // it promotes the round's hot methods on a thread of its own, which a busy machine may leave
        // without a processor for a whole round, so a round could count as settled with hundreds of
        // methods still waiting. Until they are promoted they run instrumented, counting into tables
        // every thread shares, and eight threads timed on that code each spent a tenth to a third
        // more processor time a battle than one (1,276 methods compiled inside 60 timed rounds, the
        // eight-thread rounds' time falling to the one-thread figure only as they were).
        long compiled = JitInfo.GetCompiledMethodCount();
        for (int round = 0, quiet = 0; round < MaxWarmRounds && quiet < 2; round++)
        {
            JudgeAll(judge, records, 8, null);
            WaitForCompilerQuiet();
            long now = JitInfo.GetCompiledMethodCount();
            quiet = now - compiled <= SettledCompiles ? quiet + 1 : 0;
            compiled = now;
        }
        // The longest battles first. A server judges battles as they end, one after another without
        // a last one; a batch has one, and eight threads idled while one of them finished the last
        // long battles (the longest is about a fortieth of the batch's work on one thread, an eighth
        // of its time on eight), which timed the batch's end rather than the judge.
        double[] cost = new double[records.Length];
        JudgeAll(judge, records, 1, cost);
        Array.Sort(cost, records);
        Array.Reverse(records);
    }

    // A round that compiles no more than this many methods counts as settled; two in a row end the warm-up.
    const int SettledCompiles = 10;
    const int MaxWarmRounds = 200;

    // The background compiler counts as quiet after this many looks in a row found no method compiled
    // anywhere in the process; past the longest wait the warm-up goes on anyway.
    const int QuietLooks = 4;
    static readonly TimeSpan Look = TimeSpan.FromMilliseconds(50);
    static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(5);

    static void WaitForCompilerQuiet()
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        long seen = JitInfo.GetCompiledMethodCount();
        for (int quiet = 0; quiet < QuietLooks && waited.Elapsed < LongestWait;)
        {
            Thread.Sleep(Look);
            long now = JitInfo.GetCompiledMethodCount();
            quiet = now == seen ? quiet + 1 : 0;
            seen = now;
        }
    }

    [Benchmark]
    public int JudgeSixtyFour() => JudgeAll(_judge, _records, Threads, null);

    /// <summary>Judges every record on at most that many threads; each battle's processor time in <paramref name="cpu"/> when given.</summary>
    internal static int JudgeAll(BattleJudge judge, BattleRecord[] records, int threads, double[]? cpu)
    {
        int decided = 0;
        // One battle at a time to each free thread, as a server judges battles as they end: the
        // default range chunks left a thread with several long battles at the batch's end.
        var order = System.Collections.Concurrent.Partitioner.Create(Enumerable.Range(0, records.Length), System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            long start = cpu == null ? 0 : ThreadCpu.Nanoseconds();
            BattleVerdict verdict = judge.Run(records[i], out string error) ?? throw new InvalidOperationException(error);
            if (cpu != null)
                cpu[i] = (ThreadCpu.Nanoseconds() - start) / 1e6;
            if (verdict.Outcome != 0)
                Interlocked.Increment(ref decided);
        });
        return decided;
    }

    sealed class ServerHeaps : ManualConfig
    {
        public ServerHeaps() => AddJob(Job.Default.WithGcServer(true).WithHeapCount(8));
    }
}
