// The cost of a warm frame by the number of units: the same starter monsters, one to nine a side,
// the frames 60 to 300 of the battle timed (its entrance and first cards untimed), on warmed-up
// code. Mean over the frames printed in the set-up line and over 2 x PerSide units is the cost per
// unit per frame; the slope of the means over PerSide is the cost each further pair of units adds.
using BenchmarkDotNet.Attributes;
using Vorlinge.Battle.Simulation;

namespace Vorlinge.Bench;

[MemoryDiagnoser]
public class PerUnitCostBench
{
    const int From = 60, To = 300;

    static readonly long[] Monsters = [1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008, 1009];

    readonly string _content = Path.Combine(AppContext.BaseDirectory, "content");
    BattleRecord _record = null!;
    HeadlessBattle? _prepared;

    [Params(1, 3, 5, 7, 9)]
    public int PerSide { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string deck = "{ \"monsters\": [" + string.Join(", ", Monsters.Take(PerSide)) + "], \"spells\": [500201, 600201], \"enchant\": 5 }";
        _record = BattleRecord.Parse("{ \"mode\": \"PRACTICE\", \"seed\": 7, \"frames\": 3600, \"army\": " + deck + ", \"enemy\": " + deck + " }", out string error)
            ?? throw new InvalidOperationException(error);
        for (int i = 0; i < 40; i++)
            Window();
        int frames = Window();
        Console.WriteLine($"// {PerSide} a side: {frames} frames timed from frame {From}, {2 * PerSide} units");
    }

    int Window()
    {
        PrepareWindow();
        int frames = TimedFrames();
        ReleaseWindow();
        return frames;
    }

    [IterationSetup(Target = nameof(TimedFrames))]
    public void PrepareWindow()
    {
        _prepared = HeadlessBattle.Create(_record, _content, out string error) ?? throw new InvalidOperationException(error);
        _prepared.Run(null, stopAt: From);
    }

    [IterationCleanup(Target = nameof(TimedFrames))]
    public void ReleaseWindow()
    {
        _prepared?.Dispose();
        _prepared = null;
    }

    /// <summary>The frames from <see cref="From"/> to <see cref="To"/>, or to the battle's end when it comes first.</summary>
    [Benchmark]
    public int TimedFrames() => _prepared!.Run(null, stopAt: To).FinalFrame - From;
}
