// The processor time the process spends over a stretch of frames, every thread's together (the
// software rasteriser's threads too: the frame rate alone hides them behind idle cores), and the
// part of it spent by the threads that work beside the frames rather than for them: the
// simulation's warm-up battles and the runtime's background compiler, which a freshly started
// client runs for its first minute or so and a player's later battles do not pay. The system's
// per-thread counts tell those apart where it keeps them (Linux); elsewhere only the whole is known.
// Where they are kept, the part of the main thread (the engine's step and the drawing calls) and of
// the software rasteriser's threads (filling the pixels) is told too, so a change to the drawing
// shows on which side of the driver it saves.
using System.Diagnostics;
using System.Globalization;

namespace Vorlinge.Desktop;

internal sealed class FrameProcessorTime
{
    // The names the system gives those threads (cut to its fifteen characters).
    static readonly string[] Beside = ["simulation warm", ".NET Tiered Com"];

    // The system counts a thread's time in ticks of a hundredth of a second on every Linux machine.
    const double MsPerTick = 10.0;

    // The names the software rasteriser gives its threads (a number follows).
    const string Rasteriser = "llvmpipe";

    // The last count seen of every thread beside the frames, kept after it ends so its time is not lost.
    readonly Dictionary<int, long> _besideTicks = new();
    // The same of the rasteriser's threads.
    readonly Dictionary<int, long> _rasterTicks = new();
    readonly int _main = Environment.ProcessId;
    TimeSpan _totalAtStart;
    long _besideAtStart, _rasterAtStart, _mainAtStart, _mainTicks;
    bool _perThread;

    public void Start()
    {
        _totalAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        _besideAtStart = Sample();
        _rasterAtStart = Sum(_rasterTicks);
        _mainAtStart = _mainTicks;
    }

    /// <summary>Looks at the threads again, so one that ends before the stretch does still counts to its last look.</summary>
    public void Look() => Sample();

    /// <summary>The processor time since the start, in milliseconds: all of it, and without the threads beside the frames (null where they cannot be told apart).</summary>
    public (double All, double? ForFrames) Since()
    {
        double all = (Process.GetCurrentProcess().TotalProcessorTime - _totalAtStart).TotalMilliseconds;
        long beside = Sample() - _besideAtStart;
        return (all, _perThread ? Math.Max(0, all - beside * MsPerTick) : null);
    }

    /// <summary>
    /// The processor time of the main thread and of the software rasteriser's threads, in
    /// milliseconds, from the start to the counts the last <see cref="Since"/> took (null where
    /// threads cannot be told apart).
    /// </summary>
    public (double Main, double Rasteriser)? Split() =>
        _perThread ? ((_mainTicks - _mainAtStart) * MsPerTick, (Sum(_rasterTicks) - _rasterAtStart) * MsPerTick) : null;

    static long Sum(Dictionary<int, long> ticks)
    {
        long sum = 0;
        foreach (long t in ticks.Values) sum += t;
        return sum;
    }

    long Sample()
    {
        _perThread = Directory.Exists("/proc/self/task");
        if (_perThread)
            foreach (string task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (!int.TryParse(Path.GetFileName(task), out int id)) continue;
                try
                {
                    string name = File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n');
                    Dictionary<int, long>? kept = Beside.Contains(name) ? _besideTicks : name.StartsWith(Rasteriser, StringComparison.Ordinal) ? _rasterTicks : null;
                    if ((kept is not null || id == _main) && Ticks(File.ReadAllText(Path.Combine(task, "stat"))) is { } ticks)
                    {
                        if (kept is not null) kept[id] = Math.Max(ticks, kept.GetValueOrDefault(id));
                        else _mainTicks = ticks;
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A thread that ended between the listing and the read keeps its last count.
                }
            }
        return Sum(_besideTicks);
    }

    // The user and system ticks of a thread's stat line: its 14th and 15th fields, counted after
    // the name in brackets (which may itself hold spaces or brackets).
    static long? Ticks(string stat)
    {
        int close = stat.LastIndexOf(')');
        if (close < 0) return null;
        string[] fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // fields[0] is the 3rd field (the state), so the 14th and 15th are at 11 and 12.
        if (fields.Length < 13) return null;
        return long.TryParse(fields[11], NumberStyles.Integer, CultureInfo.InvariantCulture, out long user)
            && long.TryParse(fields[12], NumberStyles.Integer, CultureInfo.InvariantCulture, out long system)
            ? user + system
            : null;
    }
}
