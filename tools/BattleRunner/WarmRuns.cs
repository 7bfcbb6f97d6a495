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
    /// The battles played untimed before the timed repeats when the flag gives no count: tiered
    /// compilation swaps in optimised code in the background after a method has been called often
    /// enough, then again after its profiled run, so warming is counted in battles, not in seconds,
    /// whatever the machine's load.
    /// </summary>
    public const int DefaultWarmUps = 200;

    public const int MaxWarmUps = 10_000;

    /// <summary>The timed repeats after the warm-ups; the median of their figures is the warm figure.</summary>
    public const int Repeats = 5;

    /// <summary>
    /// The warm-up battles the flag asks for (its count when a whole number follows it, else
    /// <see cref="DefaultWarmUps"/>), or null without the flag; the flag and its count are taken out
    /// of the arguments the rest of the command reads. A count out of range is an error.
    /// </summary>
    public static int? TakeFlag(ref string[] args, out string? error)
    {
        error = null;
        int at = Array.IndexOf(args, Flag);
        if (at < 0)
            return null;
        int warmUps = DefaultWarmUps, taken = 1;
        if (at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
        {
            taken = 2;
            warmUps = count;
            if (count is < 0 or > MaxWarmUps)
                error = $"{Flag} takes 0 to {MaxWarmUps} warm-up battles, not {count}";
        }
        args = [.. args[..at], .. args[(at + taken)..]];
        return warmUps;
    }

    /// <summary>The methods compiled and the time spent compiling so far in this process.</summary>
    public static (long methods, TimeSpan time) JitSoFar() =>
        (System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime());

    /// <summary>
    /// Plays the battle the given number of warm-up times untimed, then <see cref="Repeats"/> more times, and prints the compiler's share of the cold
    /// run and the warm figures; <see cref="BattleRunnerCommand.ReplayDiffers"/> when a repeat did not
    /// end as the cold run did, else null.
    /// </summary>
    public static int? Report(BattleRecord description, string content, HeadlessBattleResult cold, int warmUps,
        (long methods, TimeSpan time) jitBeforeCold, TextWriter output, TextWriter errors)
    {
        (long methods, TimeSpan time) jitAfterCold = JitSoFar();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"cold run compiled: {jitAfterCold.methods - jitBeforeCold.methods} methods in {(jitAfterCold.time - jitBeforeCold.time).TotalMilliseconds:F0} ms"));

        int repeat = 0;
        for (int i = 0; i < warmUps; i++)
        {
            if (Repeat(++repeat, out _) is { } failed)
                return failed;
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
            $"frames per second warm: {figures[Repeats / 2]:F0} (median of {Repeats} repeats after {warmUps} warm-up battles, best {figures[^1]:F0};"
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
