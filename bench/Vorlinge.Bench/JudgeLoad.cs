// The judge's battles on one thread and on eight, in turns, outside the benchmark harness: how many
// times more battles a second eight threads judge, and each battle's own processor time on eight
// threads against alone. A battle that costs more processor time beside others than alone waits on
// something they share (a lock, a shared cache line, the collector), whatever else the machine runs;
// the time of a round also counts the machine's other load.
using System.Diagnostics;
using System.Runtime;
using Vorlinge.Battle.Simulation;
using Vorlinge.Server.Game.Battles;
using Vorlinge.Tools.BattleRunner;

namespace Vorlinge.Bench;

public static class JudgeLoad
{
    public static void Run(int rounds)
    {
        var records = new BattleRecord[64];
        JudgeThroughputBench.LoadRecords(records);
        var judge = new BattleJudge(Path.Combine(AppContext.BaseDirectory, "content"));
        JudgeThroughputBench.WarmUp(judge, records);
        Console.WriteLine($"collector: {(GCSettings.IsServerGC ? "server" : "workstation")}, {GCSettings.LatencyMode}");
        double[] alone = new double[records.Length], beside = new double[records.Length];
        var ratios = new List<double>();
        double aloneWall = 0, besideWall = 0;
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        int collections = GC.CollectionCount(0);
        TimeSpan paused = GC.GetTotalPauseDuration();
        long compiled = JitInfo.GetCompiledMethodCount();
        for (int r = 0; r < rounds; r++)
        {
            var watch = Stopwatch.StartNew();
            JudgeThroughputBench.JudgeAll(judge, records, 1, alone);
            double one = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            JudgeThroughputBench.JudgeAll(judge, records, 8, beside);
            double eight = watch.Elapsed.TotalMilliseconds;
            aloneWall += one;
            besideWall += eight;
            for (int i = 0; i < records.Length; i++)
                ratios.Add(beside[i] / alone[i]);
            // Processor time over the round's time: how many cores the machine gave the eight threads.
            // With the machine busy that bounds the speed-up, however well the battles run apart.
            Console.WriteLine($"round {r + 1}: one thread {one:F0} ms, eight {eight:F0} ms, {one / eight:F2}x; processor time {alone.Sum():F0} ms alone, {beside.Sum():F0} ms beside ({beside.Sum() / alone.Sum():F3}), "
                + $"{beside.Sum() / eight:F1} cores busy on eight");
        }
        int battles = rounds * records.Length * 2;
        // Methods still being promoted while timed run instrumented, counting into tables the threads share.
        Console.WriteLine($"a battle allocates {(GC.GetTotalAllocatedBytes(precise: true) - allocated) / battles / 1024.0:F0} KB; {GC.CollectionCount(0) - collections} collections "
            + $"pausing {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F0} ms over the rounds; {JitInfo.GetCompiledMethodCount() - compiled} methods compiled during them");
        Console.WriteLine($"a battle alone: shortest {alone.Min():F1} ms, longest {alone.Max():F1} ms of {alone.Sum():F0} ms, so eight threads end the batch no sooner than {Math.Max(alone.Sum() / 8, alone.Max()):F0} ms");
        double[] sorted = [.. ratios.Order()];
        Console.WriteLine($"eight threads against one: {aloneWall / besideWall:F2}x; a battle's processor time beside others against alone: "
            + $"median {sorted[sorted.Length / 2]:F3}, 90th {sorted[(int)(sorted.Length * 0.9)]:F3}, highest {sorted[^1]:F3}");
    }
}
