// A whole shipped battle headless (each of the runner's battles in turn), from set-up to its
// outcome or frame limit, its simulation alone with the set-up outside the timing, and its steady
// state (the frames from 300 on, the first 300 played untimed) in a realm that has played it before and
// in a fresh realm's first battle, all on warmed-up code: the time and
// allocations of one battle; divide by the frames printed in the set-up line for per-frame figures (the steady
// benchmark prints its own frame count: its Allocated column over that count is bytes per frame).
using BenchmarkDotNet.Attributes;
using Vorlinge.Battle.Simulation;
using Vorlinge.Engine;

namespace Vorlinge.Bench;

[MemoryDiagnoser]
public class HeadlessBattleBench
{
    private BattleRecord _record = null!;
    private readonly string _content = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The frames the last battle simulated, for the per-frame figures.</summary>
    public static int LastFrames;

    /// <summary>The shipped battles beside the program, by name.</summary>
    public static IEnumerable<string> Battles() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "battles"), "*.json")
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal)!;

    [ParamsSource(nameof(Battles))]
    public string BattleName { get; set; } = "starter-npc";

    [GlobalSetup]
    public void Setup()
    {
        string json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "battles", BattleName + ".json"));
        _record = BattleRecord.Parse(json, out string error) ?? throw new InvalidOperationException(error);
        HeadlessBattleResult probe = Battle(null);
        LastFrames = probe.FinalFrame;
        Console.WriteLine($"// {BattleName}: {probe.Outcome} at frame {probe.FinalFrame} ({probe.FinalFrame - SteadyFrom} steady frames from {SteadyFrom}), {probe.FramesPerSecond:F0} frames per second in the probe run");
        WarmUp();
    }

    /// <summary>
    /// Plays the battle until tiered compilation has swapped in optimised code: SimulationOnly runs
    /// one battle per iteration, so without this its few warm-up iterations leave it measuring code
    /// that is still partly unoptimised, reading slower and allocating more than the whole battle.
    /// </summary>
    void WarmUp()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < WarmUpBattles || clock.Elapsed < WarmUpTime; i++)
            Battle(null);
        // The last methods to tier up are compiled in the background.
        Thread.Sleep(500);
    }

    const int WarmUpBattles = 40;
    static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);

    HeadlessBattleResult Battle(Action<int, ulong>? onFrame)
    {
        using HeadlessBattle battle = HeadlessBattle.Create(_record, _content, out string error) ?? throw new InvalidOperationException(error);
        return battle.Run(onFrame);
    }

    [Benchmark(Baseline = true)]
    public int WholeBattle() => Battle(null).FinalFrame;

    [Benchmark]
    public int WholeBattleHashingEveryFrame()
    {
        ulong last = 0;
        return Battle((_, hash) => last ^= hash).FinalFrame;
    }

    private HeadlessBattle? _prepared;

    /// <summary>The battle made, its units spawned and its decks dealt: only its frames are timed.</summary>
    [IterationSetup(Target = nameof(SimulationOnly))]
    public void Prepare()
    {
        _prepared = HeadlessBattle.Create(_record, _content, out string error) ?? throw new InvalidOperationException(error);
        _prepared.Start();
        // The set-up's garbage is collected here, not in the timed frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [IterationCleanup(Target = nameof(SimulationOnly))]
    public void Release()
    {
        _prepared?.Dispose();
        _prepared = null;
    }

    /// <summary>
    /// The frames of the battle without loading its content and decks or spawning its units, on
    /// warmed-up code. Tables the frames read for the first time still load inside them.
    /// </summary>
    [Benchmark]
    public int SimulationOnly() => _prepared!.Run(null).FinalFrame;

    /// <summary>The frame from which a battle is in its steady state: its units made, its tables read, its first cards played.</summary>
    public const int SteadyFrom = 300;

    [IterationSetup(Target = nameof(SteadyFrames))]
    public void PrepareSteady()
    {
        Prepare();
        _prepared!.Run(null, stopAt: SteadyFrom);
        if (LastFrames <= SteadyFrom)
            throw new InvalidOperationException($"the battle ends before frame {SteadyFrom}");
        GC.Collect();
    }

    [IterationCleanup(Target = nameof(SteadyFrames))]
    public void ReleaseSteady() => Release();

    /// <summary>The frames from <see cref="SteadyFrom"/> to the end: allocated bytes here over (frames - 300) are a steady frame's.</summary>
    [Benchmark]
    public int SteadyFrames() => _prepared!.Run(null).FinalFrame - SteadyFrom;

    private Realm.Scope? _freshRealm;

    /// <summary>
    /// The same frames of the first battle of a realm of its own, as the game server's re-run of a
    /// battle meets them: the code warmed by the set-up's battles in the process's realm, nothing
    /// the realm learns from a battle (its effect pool sizes, its caches) known yet.
    /// </summary>
    [IterationSetup(Target = nameof(FirstBattleSteadyFrames))]
    public void PrepareFirstBattle()
    {
        _freshRealm = new Realm("first battle").Enter();
        PrepareSteady();
    }

    [IterationCleanup(Target = nameof(FirstBattleSteadyFrames))]
    public void ReleaseFirstBattle()
    {
        Release();
        _freshRealm?.Dispose();
        _freshRealm = null;
    }

    /// <summary>The steady frames of a fresh realm's first battle: Allocated here is what that battle makes from frame 300 on.</summary>
    [Benchmark]
    public int FirstBattleSteadyFrames() => _prepared!.Run(null).FinalFrame - SteadyFrom;
}
