// Plays the content's warm-up battles headless on a background thread, in a realm of their own, so
// the simulation's code is compiled before the player's first battle rather than inside its frames
// (a fresh process otherwise spends most of a first battle's time compiling it). The battles are
// played again, round after round, until a round finds nothing left to compile anywhere in the
// process: the runtime recompiles the hot methods optimised in the background only after they have
// been called often enough (twice over, once instrumented), and a first battle that begins while
// that is under way runs their slow first code. Nothing of the
// player's game is touched: the battles' managers, tables and generator are the warm-up realm's.
// Dispose stops it within a few frames and waits for its thread, so a quit never waits on a battle.
using System.Diagnostics;

namespace Vorlinge.Battle.Simulation;

public sealed class SimulationWarmUp : IDisposable
{
    /// <summary>The warm-up battle descriptions, under the content folder, played in name order.</summary>
    public const string Folder = "Program/WarmUp";

    /// <summary>
    /// The frames each warm-up battle plays at most. The last methods a battle compiles are its
    /// end's (the last units falling, the result), so a warm-up battle is played to its end, which the
    /// shipped warm-up battles reach well before this.
    /// </summary>
    public const int MaxFrames = 6000;

    /// <summary>
    /// The rounds of the warm-up battles played at most. The methods a frame calls over and over are
    /// recompiled within the first few rounds; after them comes the code a battle calls once or a few
    /// times (its set-up, its movies, a rare skill), which needs as many rounds as its calls to be
    /// counted twice over (before its profiled run and after it): played to the end, the shipped
    /// warm-up battles compile nothing more after about 120 rounds, some three seconds of one core.
    /// A warm-up stopped before that left the first battle running hundreds of methods in their
    /// profiled, instrumented code, which in the published builds (whose precompiled code is
    /// recompiled that way) ran it at a third of its settled speed. The limit, twice that, only stops a
    /// warm-up beside a client that keeps compiling its screens. Counted in rounds, not seconds, it
    /// does the same work however loaded the machine is.
    /// </summary>
    public const int MaxRounds = 240;

    // The frames played between two looks at the stop request: a few milliseconds of simulation.
    const int StepFrames = 30;

    readonly CancellationTokenSource _stop = new();
    readonly Thread _thread;
    readonly string _contentFolder;
    readonly int _maxFrames;
    readonly Stopwatch _clock = new();
    readonly int _maxRounds;
    bool _disposed;

    SimulationWarmUp(string contentFolder, int maxFrames, int maxRounds)
    {
        _contentFolder = contentFolder;
        _maxFrames = maxFrames;
        _maxRounds = maxRounds;
        // A background thread: a warm-up still playing never holds the process open.
        _thread = new Thread(Play) { Name = "simulation warm-up", IsBackground = true, Priority = ThreadPriority.BelowNormal };
    }

    /// <summary>Starts playing the warm-up battles of the content folder on a thread of their own and returns at once.</summary>
    public static SimulationWarmUp Start(string contentFolder, int maxFrames = MaxFrames, int maxRounds = MaxRounds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxRounds, 1);
        var warmUp = new SimulationWarmUp(contentFolder, maxFrames, maxRounds);
        warmUp._thread.Start();
        return warmUp;
    }

    /// <summary>The warm-up battles played (to their end or their frame limit) so far, each counted once however many rounds played it.</summary>
    public int Battles { get; private set; }

    /// <summary>The rounds of all the warm-up battles played through so far.</summary>
    public int Rounds { get; private set; }

    /// <summary>True once a whole round went by without a method compiled anywhere in the process.</summary>
    public bool Settled { get; private set; }

    /// <summary>The frames the warm-up battles simulated so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The methods compiled on the warm-up's thread, once it has finished.</summary>
    public long CompiledMethods { get; private set; }

    /// <summary>How long the warm-up played, once it has finished.</summary>
    public TimeSpan Elapsed => _clock.Elapsed;

    /// <summary>Why the warm-up stopped short of its battles (none found, one unreadable or failing), else null.</summary>
    public string? Error { get; private set; }

    /// <summary>True once it has played its battles, failed or been stopped.</summary>
    public bool Finished => !_thread.IsAlive;

    /// <summary>Waits until the warm-up has finished.</summary>
    public void Wait() => _thread.Join();

    void Play()
    {
        _clock.Start();
        long methodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        try
        {
            string folder = Path.Combine(_contentFolder, Folder);
            string[] files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
            Array.Sort(files, StringComparer.Ordinal);
            if (files.Length == 0)
                Error = $"no warm-up battles in {folder}";
            var realm = new Realm("warm-up");
            while (files.Length > 0 && Rounds < _maxRounds && !Settled && Error == null && !_stop.IsCancellationRequested)
            {
                long compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
                foreach (string file in files)
                {
                    if (_stop.IsCancellationRequested)
                        break;
                    if (PlayOne(realm, file) is { } error)
                    {
                        Error = error;
                        break;
                    }
                }
                if (Error != null || _stop.IsCancellationRequested)
                    break;
                Rounds++;
                Settled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) == compiledBefore;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A warm-up only saves the first battle time: whatever stops it must not stop the game.
            Error = $"the warm-up stopped: {e.GetType().Name}: {e.Message}";
        }
        finally
        {
            CompiledMethods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methodsBefore;
            _clock.Stop();
        }
    }

    string? PlayOne(Realm realm, string file)
    {
        if (BattleRecord.Load(file, out string error) is not { } record)
            return error;
        using (realm.Enter())
        {
            using HeadlessBattle? battle = HeadlessBattle.Create(record, _contentFolder, out error);
            if (battle == null)
                return $"{file}: {error}";
            int limit = Math.Min(record.Frames, _maxFrames);
            while (!_stop.IsCancellationRequested)
            {
                int before = battle.Battle._FixedUpdateFrame;
                battle.Run(stopAt: Math.Min(before + StepFrames, limit));
                Frames += battle.Battle._FixedUpdateFrame - before;
                if (battle.Battle._FixedUpdateFrame == before || battle.Battle._FixedUpdateFrame >= limit
                    || battle.Battle._GameState != GAME_STATE.GAME)
                    break;
            }
        }
        if (!_stop.IsCancellationRequested && Rounds == 0)
            Battles++;
        return null;
    }

    /// <summary>
    /// Asks the warm-up to stop within a few frames and returns at once, without waiting for its
    /// thread as <see cref="Dispose"/> does.
    /// </summary>
    public void Stop()
    {
        if (!_disposed)
            _stop.Cancel();
    }

    /// <summary>Stops the warm-up within a few frames and waits for its thread.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _stop.Cancel();
        _thread.Join();
        _stop.Dispose();
    }
}
