// The runner's --warm figures: the first battle of a process pays for compiling the simulation's
// code, so its frames per second is the cold figure (what a fresh client or a reconnection's
// catch-up meets); the same battle played again in the same process gives the warm figure.
// Every repeat must end on the cold run's frame and hash: two battles in one process share nothing.
using System.Globalization;
using Vorlinge.Battle.Simulation;

namespace Vorlinge.Tools.BattleRunner;

public static class WarmRuns
{
    public const string Flag = "--warm";

    /// <summary>
    /// Repeats that only warm up go on for at least this long and until one compiled nothing new:
    /// tiered compilation swaps in optimised code in the background, in batches after pauses.
    /// </summary>
    public static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);

    public const int MaxWarmUps = 500;

    /// <summary>The timed repeats after the warm-ups; the median of their figures is the warm figure.</summary>
    public const int Repeats = 5;

    /// <summary>Whether the flag was given; it is taken out of the arguments the rest of the command reads.</summary>
    public static bool TakeFlag(ref string[] args)
    {
        int before = args.Length;
        args = Array.FindAll(args, a => a != Flag);
        return args.Length != before;
    }

    /// <summary>The methods compiled and the time spent compiling so far in this process.</summary>
    public static (long methods, TimeSpan time) JitSoFar() =>
        (System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime());

    /// <summary>
    /// Plays the battle <see cref="Repeats"/> more times and prints the compiler's share of the cold
    /// run and the warm figures; <see cref="BattleRunnerCommand.ReplayDiffers"/> when a repeat did not
    /// end as the cold run did, else null.
    /// </summary>
    public static int? Report(BattleRecord description, string content, HeadlessBattleResult cold,
        (long methods, TimeSpan time) jitBeforeCold, TextWriter output, TextWriter errors)
    {
        (long methods, TimeSpan time) jitAfterCold = JitSoFar();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"cold run compiled: {jitAfterCold.methods - jitBeforeCold.methods} methods in {(jitAfterCold.time - jitBeforeCold.time).TotalMilliseconds:F0} ms"));

        int warmUps = 0, repeat = 0;
        var warming = System.Diagnostics.Stopwatch.StartNew();
        for (long compiled = 1; (compiled > 0 || warming.Elapsed < WarmUpTime) && warmUps < MaxWarmUps; warmUps++)
        {
            long before = JitSoFar().methods;
            if (Repeat(++repeat, out _) is { } failed)
                return failed;
            compiled = JitSoFar().methods - before;
        }
        long warmed = JitSoFar().methods;
        var figures = new double[Repeats];
        for (int i = 0; i < Repeats; i++)
        {
            if (Repeat(++repeat, out double figure) is { } failed)
                return failed;
            figures[i] = figure;
        }
        Array.Sort(figures);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames per second warm: {figures[Repeats / 2]:F0} (median of {Repeats} repeats after {warmUps} warm-ups, best {figures[^1]:F0};"
            + $" every repeat ended on the first run's frame and hash; {JitSoFar().methods - warmed} methods compiled in the timed repeats)"));
        return null;

        int? Repeat(int number, out double framesPerSecond)
        {
            framesPerSecond = 0;
            using HeadlessBattle? run = HeadlessBattle.Create(description, content, out string error);
            if (run == null)
            {
                errors.WriteLine($"error: {error}");
                return BattleRunnerCommand.BadInput;
            }
            HeadlessBattleResult again = run.Run();
            if (again.FinalFrame != cold.FinalFrame || again.FinalHash != cold.FinalHash)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"repeat {number}: DIFFERS from the first run (frame {again.FinalFrame}, hash {again.FinalHashText})"));
                return BattleRunnerCommand.ReplayDiffers;
            }
            framesPerSecond = again.FramesPerSecond;
            return null;
        }
    }
}
