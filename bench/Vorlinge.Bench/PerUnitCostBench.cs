// The cost of a warm frame by the number of units: the same starter monsters, one to nine a side,
// the frames 60 to 300 of each battle timed (its entrance and first cards untimed).
//
// How to read it: Mean is the time of ONE frame (each operation is a frame: an invocation plays
// Battles battles from frame 60 to 300, each in a realm of its own, and is divided by their frames).
// "Per unit (fit)" is the slope of the least-squares line of Mean over the units in the battle
// (2 x PerSide), fitted over every PerSide row of the run: what each further unit adds to a frame.
// "At 0 units (fit)" is the line's intercept, the frame's cost that no unit adds. Both are the same
// on every row. Read them from a run of all five PerSide cases.
//
// Why so: a battle of one a side is over at frame 404, so its frames are few and a handful of
// battles compiles the simulation's hot code only partly. A fixed count of warm-up windows timed
// half-compiled code, and more units (more calls a frame) tiered it up sooner, so the figures fell
// with the units. The set-up now plays windows until the compiler has settled, and an invocation
// is thousands of frames, so a fresh battle's first frames and the set-up's disturbance of the
// caches are a small part of it. Every battle must reach frame 300, or the set-up fails.
using System.Globalization;
using System.Runtime;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Vorlinge.Battle.Simulation;
using Vorlinge.Engine;

namespace Vorlinge.Bench;

[MemoryDiagnoser]
[Config(typeof(FitConfig))]
public class PerUnitCostBench
{
    const int From = 60, To = 300, Frames = To - From;

    /// <summary>The battles an invocation plays, each from <see cref="From"/> to <see cref="To"/>.</summary>
    const int Battles = 16;

    // A window of warm-up that compiles no more than this many methods counts as settled; two in a
    // row end the warm-up.
    const int SettledCompiles = 2;
    const int MaxWarmWindows = 400;

    static readonly long[] Monsters = [1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008, 1009];

    readonly string _content = Path.Combine(AppContext.BaseDirectory, "content");
    BattleRecord _record = null!;

    // One realm a battle, kept for the whole run so each reads its tables once, in the set-up.
    readonly Realm[] _realms = new Realm[Battles];
    readonly HeadlessBattle?[] _prepared = new HeadlessBattle?[Battles];

    [Params(1, 3, 5, 7, 9)]
    public int PerSide { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string deck = "{ \"monsters\": [" + string.Join(", ", Monsters.Take(PerSide)) + "], \"spells\": [500201, 600201], \"enchant\": 5 }";
        _record = BattleRecord.Parse("{ \"mode\": \"PRACTICE\", \"seed\": 7, \"frames\": 3600, \"army\": " + deck + ", \"enemy\": " + deck + " }", out string error)
            ?? throw new InvalidOperationException(error);
        for (int i = 0; i < Battles; i++)
            _realms[i] = new Realm("per-unit cost " + i);
        long compiled = JitInfo.GetCompiledMethodCount();
        int windows = 0;
        for (int quiet = 0; windows < MaxWarmWindows && quiet < 2; windows++)
        {
            PrepareWindow();
            int frames = TimedFrames();
            ReleaseWindow();
            if (frames != Battles * Frames)
                throw new InvalidOperationException($"{PerSide} a side: a battle ended before frame {To} ({frames} of {Battles * Frames} frames)");
            // The last methods to tier up are compiled in the background.
            Thread.Sleep(200);
            long now = JitInfo.GetCompiledMethodCount();
            quiet = now - compiled <= SettledCompiles ? quiet + 1 : 0;
            compiled = now;
        }
        Console.WriteLine($"// {PerSide} a side: {2 * PerSide} units, {Battles} battles of {Frames} frames (from frame {From}) an invocation, warm after {windows} windows");
    }

    [IterationSetup]
    public void PrepareWindow()
    {
        for (int i = 0; i < Battles; i++)
        {
            using (_realms[i].Enter())
            {
                _prepared[i] = HeadlessBattle.Create(_record, _content, out string error) ?? throw new InvalidOperationException(error);
                _prepared[i]!.Run(null, stopAt: From);
            }
        }
    }

    [IterationCleanup]
    public void ReleaseWindow()
    {
        for (int i = Battles - 1; i >= 0; i--)
        {
            using (_realms[i].Enter())
            {
                _prepared[i]?.Dispose();
                _prepared[i] = null;
            }
        }
    }

    /// <summary>The frames from <see cref="From"/> to <see cref="To"/> of every prepared battle; the figure is one frame's.</summary>
    [Benchmark(OperationsPerInvoke = Battles * Frames)]
    public int TimedFrames()
    {
        int frames = 0;
        for (int i = 0; i < Battles; i++)
        {
            using (_realms[i].Enter())
                frames += _prepared[i]!.Run(null, stopAt: To).FinalFrame - From;
        }
        return frames;
    }

    sealed class FitConfig : ManualConfig
    {
        public FitConfig()
        {
            AddColumn(new UnitFitColumn(slope: true), new UnitFitColumn(slope: false));
        }
    }

    /// <summary>The least-squares line of the mean frame over the units, fitted over the run's rows of this benchmark.</summary>
    sealed class UnitFitColumn(bool slope) : IColumn
    {
        public string Id => nameof(UnitFitColumn) + (slope ? ".slope" : ".intercept");
        public string ColumnName => slope ? "Per unit (fit)" : "At 0 units (fit)";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => slope ? 0 : 1;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => slope
            ? "Slope of the least-squares line of Mean over the units (2 x PerSide): what one more unit adds to a frame"
            : "Intercept of that line: the frame's cost that no unit adds";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            if (Fit(summary) is not { } line)
                return "-";
            double nanoseconds = slope ? line.Slope : line.Intercept;
            return (nanoseconds / 1000).ToString("F3", CultureInfo.InvariantCulture) + " us";
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => summary.BenchmarksCases.Any(c => c.Descriptor.Type == typeof(PerUnitCostBench));

        static (double Slope, double Intercept)? Fit(Summary summary)
        {
            var points = new List<(double Units, double Mean)>();
            foreach (BenchmarkCase c in summary.BenchmarksCases)
            {
                if (c.Descriptor.Type != typeof(PerUnitCostBench) || summary[c]?.ResultStatistics is not { } statistics)
                    continue;
                points.Add((2 * Convert.ToDouble(c.Parameters[nameof(PerSide)], CultureInfo.InvariantCulture), statistics.Mean));
            }
            return LeastSquares(points);
        }
    }

    /// <summary>The line y = slope x + intercept nearest the points in the squares' sense; null without two distinct x.</summary>
    public static (double Slope, double Intercept)? LeastSquares(IReadOnlyList<(double X, double Y)> points)
    {
        if (points.Count < 2)
            return null;
        double meanX = points.Average(p => p.X), meanY = points.Average(p => p.Y);
        double sxx = 0, sxy = 0;
        foreach ((double x, double y) in points)
        {
            sxx += (x - meanX) * (x - meanX);
            sxy += (x - meanX) * (y - meanY);
        }
        if (sxx == 0)
            return null;
        double slope = sxy / sxx;
        return (slope, meanY - (slope * meanX));
    }
}
