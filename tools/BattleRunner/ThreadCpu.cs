// The processor time the calling thread has used, to the nanosecond. A battle lasts some tens of
// milliseconds, finer than the process's own figure (counted in ticks of ten milliseconds on Linux),
// and on a loaded machine its wall time also counts the time it waited for a core; so the runner and
// the judge benchmark read the thread's own clock.
using System.Runtime.InteropServices;

namespace Vorlinge.Tools.BattleRunner;

public static class ThreadCpu
{
    const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The thread's processor time in nanoseconds, or 0 where the system has no thread clock to read.</summary>
    public static long Nanoseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out TimeSpec time) != 0)
            return 0;
        return (time.Seconds * 1_000_000_000) + time.Nanoseconds;
    }

    /// <summary>As <see cref="Nanoseconds"/>, in seconds.</summary>
    public static double Seconds() => Nanoseconds() / 1e9;
}
