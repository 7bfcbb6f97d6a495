// Threads of the judge's load run that last over all its rounds, each keeping its realm, so the one
// thread and the eight judge in the same warm state. On the thread pool the eight threads idled
// through the one-thread pass while the machine's other work took their cores, and each began its
// part of the eight-thread pass with the battle code and its realm's data out of its core's caches,
// while the one thread, never idle, judged each battle just after another of the same kind. Those
// first battles cost 5-10 % more than alone at the median, and being an eighth of the batch they
// made the 90th percentile of a battle's processor time beside others one of cold starts rather
// than of the battles' sharing. Before each timed pass every thread therefore judges one battle
// untimed, of the kind it judges first.
using System.Diagnostics;
using System.Runtime.InteropServices;
using Vorlinge.Battle.Simulation;
using Vorlinge.Server.Game.Battles;
using Vorlinge.Tools.BattleRunner;

namespace Vorlinge.Bench;

public sealed class JudgeThreads : IDisposable
{
    readonly BattleJudge _judge;
    readonly BattleRecord[] _records;
    readonly BattleRecord _leadIn;
    readonly Thread[] _threads;
    readonly SemaphoreSlim[] _go;
    Pass? _pass;
    volatile bool _closing;

    sealed class Pass(int threads, double[] cpu, bool[] preempted)
    {
        public readonly bool[] Preempted = preempted;
        public readonly Barrier Ready = new(threads + 1);
        public readonly Barrier Done = new(threads + 1);
        public readonly double[] Cpu = cpu;
        public int Next = -1;
        public Exception? Failure;
    }

    /// <summary>Threads that judge <paramref name="records"/> in their order; <paramref name="leadIn"/> is each pass's untimed first battle on every thread.</summary>
    public JudgeThreads(BattleJudge judge, BattleRecord[] records, BattleRecord leadIn, int threads)
    {
        _judge = judge;
        _records = records;
        _leadIn = leadIn;
        _threads = new Thread[threads];
        _go = new SemaphoreSlim[threads];
        for (int t = 0; t < threads; t++)
        {
            var go = _go[t] = new SemaphoreSlim(0);
            _threads[t] = new Thread(() => Serve(go)) { IsBackground = true, Name = $"judge {t + 1}" };
            _threads[t].Start();
        }
    }

    /// <summary>
    /// Judges every record on the first <paramref name="threads"/> threads, each battle's processor
    /// time in <paramref name="cpu"/> and whether the system took its thread's core for other work
    /// while it ran in <paramref name="preempted"/>; the milliseconds from the lead-ins' end to the
    /// last battle's.
    /// </summary>
    public double Run(int threads, double[] cpu, bool[] preempted)
    {
        var pass = _pass = new Pass(threads, cpu, preempted);
        for (int t = 0; t < threads; t++)
            _go[t].Release();
        pass.Ready.SignalAndWait();
        long start = Stopwatch.GetTimestamp();
        pass.Done.SignalAndWait();
        double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (pass.Failure != null)
            throw new InvalidOperationException("a battle of the judge's load run could not be judged", pass.Failure);
        return elapsed;
    }

    void Serve(SemaphoreSlim go)
    {
        while (true)
        {
            go.Wait();
            if (_closing)
                return;
            Pass pass = _pass!;
            try
            {
                Judge(_leadIn);
            }
            catch (Exception e)
            {
                pass.Failure = e;
            }
            pass.Ready.SignalAndWait();
            for (int i; pass.Failure == null && (i = Interlocked.Increment(ref pass.Next)) < _records.Length;)
            {
                try
                {
                    long switches = Preemptions();
                    long begin = ThreadCpu.Nanoseconds();
                    Judge(_records[i]);
                    pass.Cpu[i] = (ThreadCpu.Nanoseconds() - begin) / 1e6;
                    pass.Preempted[i] = Preemptions() != switches;
                }
                catch (Exception e)
                {
                    pass.Failure = e;
                }
            }
            pass.Done.SignalAndWait();
        }
    }

    void Judge(BattleRecord record)
    {
        if (_judge.Run(record, out string error) == null)
            throw new InvalidOperationException(error);
    }

    // Linux's count of the times the scheduler took the calling thread off its core while it could
    // run: with fewer judging threads than cores, that is the machine's other work, never the
    // judge's own threads or a wait of theirs (a collection, a lock), which count as waits. Zero
    // where the system keeps no such count.
    static long Preemptions()
    {
        if (!OperatingSystem.IsLinux() || GetRUsage(ThisThread, out RUsage usage) != 0)
            return 0;
        return usage.InvoluntarySwitches;
    }

    const int ThisThread = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct RUsage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        public long MaxResident, SharedText, UnsharedData, UnsharedStack, MinorFaults, MajorFaults, Swaps;
        public long BlocksIn, BlocksOut, MessagesSent, MessagesReceived, Signals, VoluntarySwitches, InvoluntarySwitches;
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    static extern int GetRUsage(int who, out RUsage usage);

    public void Dispose()
    {
        _closing = true;
        foreach (SemaphoreSlim go in _go)
            go.Release();
        foreach (Thread thread in _threads)
            thread.Join();
        foreach (SemaphoreSlim go in _go)
            go.Dispose();
    }
}
