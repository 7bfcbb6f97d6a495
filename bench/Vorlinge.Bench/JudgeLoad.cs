// The judge's battles on one thread and on eight, in turns, outside the benchmark harness: how many
// times more battles a second eight threads judge, and each battle's own processor time on eight
// threads against alone. A battle that costs more processor time beside others than alone waits on
// something they share (a lock, a shared cache line, the collector), whatever else the machine runs;
// the time of a round also counts the machine's other load.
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
        // The warm-up leaves the records longest first, so every thread's first battle of a pass is of
        // the kind the one thread judges first and then again and again: the longest leads them in.
        using var threads = new JudgeThreads(judge, records, records[0], 8);
        double[] alone = new double[records.Length], beside = new double[records.Length];
        bool[] alonePreempted = new bool[records.Length], besidePreempted = new bool[records.Length];
        // A round on the load run's own threads before timing: they take their realms from the warm-up's.
        threads.Run(1, alone, alonePreempted);
        threads.Run(8, beside, besidePreempted);
        Console.WriteLine($"collector: {(GCSettings.IsServerGC ? "server" : "workstation")}, {GCSettings.LatencyMode}");
        var ratios = new List<double>();
        var unpreempted = new List<double>();
        List<double>[] aloneTimes = [.. records.Select(_ => new List<double>())];
        double aloneWall = 0, besideWall = 0;
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        int collections = GC.CollectionCount(0);
        TimeSpan paused = GC.GetTotalPauseDuration();
        long compiled = JitInfo.GetCompiledMethodCount();
        for (int r = 0; r < rounds; r++)
        {
            double one = threads.Run(1, alone, alonePreempted);
            double eight = threads.Run(8, beside, besidePreempted);
            aloneWall += one;
            besideWall += eight;
            for (int i = 0; i < records.Length; i++)
            {
                ratios.Add(beside[i] / alone[i]);
                if (!alonePreempted[i] && !besidePreempted[i])
                    unpreempted.Add(beside[i] / alone[i]);
                aloneTimes[i].Add(alone[i]);
            }
            // Processor time over the round's time: how many cores the machine gave the eight threads.
            // With the machine busy that bounds the speed-up, however well the battles run apart.
            Console.WriteLine($"round {r + 1}: one thread {one:F0} ms, eight {eight:F0} ms, {one / eight:F2}x; processor time {alone.Sum():F0} ms alone, {beside.Sum():F0} ms beside ({beside.Sum() / alone.Sum():F3}), "
                + $"{beside.Sum() / eight:F1} cores busy on eight");
        }
        // Each pass also judges a lead-in battle on each of its threads: one, then eight.
        int battles = rounds * ((records.Length * 2) + 1 + 8);
        // Methods still being promoted while timed run instrumented, counting into tables the threads share.
        Console.WriteLine($"a battle allocates {(GC.GetTotalAllocatedBytes(precise: true) - allocated) / battles / 1024.0:F0} KB; {GC.CollectionCount(0) - collections} collections "
            + $"pausing {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F0} ms over the rounds; {JitInfo.GetCompiledMethodCount() - compiled} methods compiled during them");
        Console.WriteLine($"a battle alone: shortest {alone.Min():F1} ms, longest {alone.Max():F1} ms of {alone.Sum():F0} ms, so eight threads end the batch no sooner than {Math.Max(alone.Sum() / 8, alone.Max()):F0} ms");
        Console.WriteLine($"eight threads against one: {aloneWall / besideWall:F2}x; a battle's processor time beside others against alone: {Spread(ratios)}");
        // A battle whose core the system gave to other work part-way came back to caches that work
        // had filled: that costs it processor time, and it measures the machine, not the judge's
        // threads sharing anything. Both figures are given; on a quiet machine they agree.
        Console.WriteLine($"  the {unpreempted.Count} of {ratios.Count} whose thread kept its core in both: "
            + (unpreempted.Count == 0 ? "none" : Spread(unpreempted)));
        // The same battle alone differs from round to round too, and a ratio carries both times'
        // spread: a 90th percentile of the ratio reads no finer than the alone times' own.
        double[] strays = [.. aloneTimes.SelectMany(times => times.Select(t => t / Median(times))).Order()];
        Console.WriteLine($"a battle alone against its median alone: 90th {strays[(int)(strays.Length * 0.9)]:F3}, highest {strays[^1]:F3}");
    }

    static string Spread(List<double> ratios)
    {
        double[] sorted = [.. ratios.Order()];
        return $"median {sorted[sorted.Length / 2]:F3}, 90th {sorted[(int)(sorted.Length * 0.9)]:F3}, highest {sorted[^1]:F3}";
    }

    static double Median(List<double> values)
    {
        double[] sorted = [.. values.Order()];
        return sorted[sorted.Length / 2];
    }
}
