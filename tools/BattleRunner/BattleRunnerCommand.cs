// The runner's command line: one battle description or --replay of a recording, with --hashes and
// --record outputs. Exit codes: 0 the battle ran, 1 a replay did not match its recording,
// 2 bad arguments, a bad description or recording, or content that failed to load (with a message,
// never a stack trace).
using System.Globalization;
using Vorlinge.Battle.Simulation;

namespace Vorlinge.Tools.BattleRunner;

public static class BattleRunnerCommand
{
    public const int Ran = 0;
    public const int ReplayDiffers = 1;
    public const int BadInput = 2;

    public const string Usage = "usage: BattleRunner <battle.json> | --replay <record.json>  [--hashes FILE] [--record FILE] [--content DIR] [--warm [WARM-UP BATTLES]] [--prewarm | --cold] [--allocations]";

    /// <summary>
    /// Times the battle without the client's warm-up: its frames then compile the simulation's code
    /// themselves, the figure of a process that never warmed up.
    /// </summary>
    public const string ColdFlag = "--cold";

    /// <summary>
    /// Plays the client's warm-up battles before the battle is set up and, once the runtime's
    /// background recompiling of their hot code has gone quiet too, times the battle.
    /// </summary>
    public const string PrewarmFlag = "--prewarm";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        string? battle = null, replay = null, hashes = null, record = null;
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        int? warm = WarmRuns.TakeFlag(ref args, out string? warmError, out bool settle);
        if (warmError != null)
            return Fail(errors, warmError);
        bool prewarm = args.Contains(PrewarmFlag), cold = args.Contains(ColdFlag), allocations = args.Contains(FrameAllocations.Flag);
        if (prewarm && cold)
            return Fail(errors, $"{PrewarmFlag} and {ColdFlag} exclude each other");
        args = [.. args.Where(a => a != PrewarmFlag && a != ColdFlag && a != FrameAllocations.Flag)];
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "--replay" or "--hashes" or "--record" or "--content")
            {
                if (i + 1 >= args.Length)
                    return Fail(errors, $"{a} needs a file name");
                string value = args[++i];
                switch (a)
                {
                    case "--replay": replay = value; break;
                    case "--hashes": hashes = value; break;
                    case "--record": record = value; break;
                    default: content = value; break;
                }
            }
            else if (a.StartsWith("--", StringComparison.Ordinal) || battle != null)
                return Fail(errors, $"unexpected argument \"{a}\"");
            else
                battle = a;
        }
        if ((battle == null) == (replay == null))
            return Fail(errors, "give either a battle description or --replay with a recording");
        // The per-frame lines of those outputs are allocations of their own.
        if (allocations && (replay ?? hashes ?? record) != null)
            return Fail(errors, $"{FrameAllocations.Flag} excludes --replay, --hashes and --record");

        BattleRecord? description = BattleDescriptionReader.Load((battle ?? replay)!, recording: replay != null, out string error);
        if (description == null)
            return Fail(errors, error);

        if (prewarm && Prewarm(content, output, errors) is { } prewarmFail)
            return prewarmFail;
        // As the client does at its start, the warm-up battles play on a thread and realm of their
        // own while this one sets the battle up; the battle is timed once they have finished, as a
        // player's first battle comes after them.
        using SimulationWarmUp? warmUp = prewarm || cold ? null : SimulationWarmUp.Start(content);
        (long, TimeSpan) jitBeforeCold = WarmRuns.JitSoFar();
        var frameHashes = hashes == null ? null : new List<string>(description.Frames);
        var trail = record == null && replay == null ? null : new List<ulong>(description.Frames);
        HeadlessBattleResult result;
        FrameAllocations? allocated = allocations ? new FrameAllocations() : null;
        double cpuBefore, cpuSeconds;
        using (var tableErrors = new TableLoadErrors())
        {
            tableErrors.CheckFolder(content);
            using (HeadlessBattle? run = HeadlessBattle.Create(description, content, out error))
            {
                // A damaged table is the reason a battle could not be built or would not be the authored one.
                if ((tableErrors.Summary ?? (run == null ? error : BattleDescriptionReader.CheckSlots(description))) is { } refusal)
                    return Fail(errors, refusal);
                run!.Start();
                if (warmUp != null)
                {
                    AfterWarmUp(warmUp, output);
                    jitBeforeCold = WarmRuns.JitSoFar();
                }
                allocated?.Watch(run.Battle);
                cpuBefore = ThreadCpu.Seconds();
                result = run.Run(Recordings.Listener(frameHashes, trail));
                cpuSeconds = ThreadCpu.Seconds() - cpuBefore;
            }
            if (tableErrors.Summary is { } late)
                return Fail(errors, late);
        }

        foreach (string refused in result.Refused)
            errors.WriteLine($"refused: {refused}");
        output.WriteLine($"outcome: {(result.ReachedLimit ? "frame limit reached, undecided" : result.Outcome.ToString())}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"final frame: {result.FinalFrame}"));
        output.WriteLine($"final hash: {result.FinalHashText}");
        output.WriteLine($"army counts: kills {result.Kills}, spells {result.SpellUses}, counterattacks {result.CounterAttacks}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"card uses played: army {result.ArmyCardUses}, enemy {result.EnemyCardUses} (scripted {result.Played.Count}), refused: {result.Refused.Count}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames per second: {result.FramesPerSecond:F0} ({result.Elapsed.TotalMilliseconds:F0} ms{(cpuSeconds > 0 ? $", {result.FinalFrame / cpuSeconds:F0} frames per processor second" : "")})"));
        if (allocated != null)
            output.WriteLine(allocated.Line());
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"compiled while timed: {result.CompiledMethods} methods, {result.CompiledILBytes} bytes of IL in {result.CompilingTime.TotalMilliseconds:F0} ms"));

        if (hashes != null && Write(errors, hashes, string.Join('\n', frameHashes!) + "\n") is { } hashFail)
            return hashFail;
        if (record != null && Write(errors, record, Recordings.Of(description, result, trail!).ToJson() + "\n") is { } recordFail)
            return recordFail;
        if (replay != null && Recordings.Verdict(description, result, trail!, output) is var verdict && verdict != Ran)
            return verdict;
        return (warm is { } warmUps ? WarmRuns.Report(description, content, result, warmUps, jitBeforeCold, output, errors, settle) : null) ?? Ran;
    }

    // Waits for the warm-up begun beside the set-up and says what it played; one that stopped short
    // (a content folder without warm-up battles) only costs the battle its head start, as in the client.
    static void AfterWarmUp(SimulationWarmUp warmUp, TextWriter output)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        warmUp.Wait();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"warm-up: {WarmUpPlayed(warmUp)}; the battle, set up, waited {waited.Elapsed.TotalMilliseconds:F0} ms for it{(warmUp.Error is { } error ? $"; {error}" : "")}"));
    }

    static string WarmUpPlayed(SimulationWarmUp warmUp)
    {
        string rounds = warmUp.Settled ? $"{warmUp.Rounds} rounds, the last compiling nothing" : $"{warmUp.Rounds} rounds, still compiling";
        return string.Create(CultureInfo.InvariantCulture,
            $"{warmUp.Battles} battles in {rounds}, {warmUp.Frames} frames in {warmUp.Elapsed.TotalMilliseconds:F0} ms, {warmUp.CompiledMethods} methods compiled on its own thread");
    }

    static int? Prewarm(string content, TextWriter output, TextWriter errors)
    {
        using SimulationWarmUp warmUp = SimulationWarmUp.Start(content);
        warmUp.Wait();
        if (warmUp.Error is { } error)
            return Fail(errors, error);
        // The client's first battle comes seconds after its warm-up (the login, the lobby), by when
        // the runtime has also swapped in the optimised code of the warm-up's hot methods in the
        // background; the timed battle starts once that compiling has gone quiet as well.
        var settling = System.Diagnostics.Stopwatch.StartNew();
        long seen = WarmRuns.JitSoFar().methods;
        for (int quiet = 0; quiet < PrewarmQuietLooks && settling.Elapsed < PrewarmMaxSettling;)
        {
            Thread.Sleep(PrewarmLook);
            long now = WarmRuns.JitSoFar().methods;
            quiet = now == seen ? quiet + 1 : 0;
            seen = now;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"prewarm: {WarmUpPlayed(warmUp)};"
            + $" background compiling quiet after {settling.Elapsed.TotalMilliseconds:F0} ms more"));
        return null;
    }

    // Compiling counts as quiet after this many looks in a row found no method compiled anywhere in
    // the process; past the limit the battle is timed anyway.
    const int PrewarmQuietLooks = 10;
    static readonly TimeSpan PrewarmLook = TimeSpan.FromMilliseconds(100);
    static readonly TimeSpan PrewarmMaxSettling = TimeSpan.FromSeconds(10);

    static int? Write(TextWriter errors, string path, string text)
    {
        try
        {
            File.WriteAllText(path, text);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(errors, $"cannot write {path}: {e.Message}");
        }
    }

    static int Fail(TextWriter errors, string message)
    {
        errors.WriteLine($"error: {message}");
        errors.WriteLine(Usage);
        return BadInput;
    }
}
