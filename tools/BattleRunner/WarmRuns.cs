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

    /// <summary>
    /// Without a count the warm-ups go on past <see cref="DefaultWarmUps"/> until this many battles in
    /// a row compiled no method anywhere in the process: the last methods to tier up are compiled in
    /// the background, some of them only after hundreds of battles, and a timed repeat that still
    /// compiles measures the compiler too. A method called once a battle is counted for 30 calls
    /// before it is optimised, so a quiet stretch shorter than that proves nothing.
    /// </summary>
    public const int SettledBattles = 100;

    public const int MaxWarmUps = 10_000;

    /// <summary>The timed repeats after the warm-ups; the median of their figures is the warm figure.</summary>
    public const int Repeats = 5;

    /// <summary>
    /// The warm-up battles the flag asks for (its count when a whole number follows it, else
    /// <see cref="DefaultWarmUps"/>), or null without the flag; the flag and its count are taken out
    /// of the arguments the rest of the command reads. A count out of range is an error.
    /// </summary>
    public static int? TakeFlag(ref string[] args, out string? error) => TakeFlag(ref args, out error, out _);

    /// <summary>As <see cref="TakeFlag(ref string[], out string?)"/>; <paramref name="settle"/> when no count was given.</summary>
    public static int? TakeFlag(ref string[] args, out string? error, out bool settle)
    {
        error = null;
        settle = false;
        int at = Array.IndexOf(args, Flag);
        if (at < 0)
            return null;
        int warmUps = DefaultWarmUps, taken = 1;
        settle = true;
        if (at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
        {
            taken = 2;
            warmUps = count;
            settle = false;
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
    /// Plays the battle the given number of warm-up times untimed (and on until compilation settles
    /// when <paramref name="settle"/>), then <see cref="Repeats"/> more times, and prints the compiler's share of the cold
    /// run and the warm figures; <see cref="BattleRunnerCommand.ReplayDiffers"/> when a repeat did not
    /// end as the cold run did, else null.
    /// </summary>
    public static int? Report(BattleRecord description, string content, HeadlessBattleResult cold, int warmUps,
        (long methods, TimeSpan time) jitBeforeCold, TextWriter output, TextWriter errors, bool settle = false)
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
        string settled = "";
        if (settle)
        {
            int quiet = 0;
            long seen = JitSoFar().methods;
            while (quiet < SettledBattles && warmUps < MaxWarmUps)
            {
                if (Repeat(++repeat, out _) is { } failed)
                    return failed;
                warmUps++;
                long now = JitSoFar().methods;
                quiet = now == seen ? quiet + 1 : 0;
                seen = now;
            }
            settled = quiet >= SettledBattles
                ? $", compilation settled: none in the last {SettledBattles}"
                : $", compilation had not settled by then";
        }
        long warmed = JitSoFar().methods;
        var figures = new double[Repeats];
        var cpuFigures = new double[Repeats];
        for (int i = 0; i < Repeats; i++)
        {
            double cpuBefore = ThreadCpu.Seconds();
            if (Repeat(++repeat, out double figure) is { } failed)
                return failed;
            double cpuSeconds = ThreadCpu.Seconds() - cpuBefore;
            figures[i] = figure;
            cpuFigures[i] = cpuSeconds > 0 ? cold.FinalFrame / cpuSeconds : 0;
        }
        // Counted before the figures are sorted: the sort's own code is compiled on its first call.
        long compiledTimed = JitSoFar().methods - warmed;
        Array.Sort(figures);
        Array.Sort(cpuFigures);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames per second warm: {figures[Repeats / 2]:F0} (median of {Repeats} repeats after {warmUps} warm-up battles{settled}, best {figures[^1]:F0};"
            + $" every repeat ended on the first run's frame and hash; {compiledTimed} methods compiled in the timed repeats)"));
        // On a loaded machine the wall clock also counts the time the battle waited for a core; the
        // battle thread's processor time does not (a workstation collection runs on that thread too).
        if (cpuFigures[0] > 0)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frames per processor second warm: {cpuFigures[Repeats / 2]:F0} (median of the same repeats, best {cpuFigures[^1]:F0})"));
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
