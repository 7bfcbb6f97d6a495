// Real time from the system's monotonic high-resolution timer.
// Counts from the moment the clock was made.
using System.Diagnostics;

namespace Vorlinge.Engine;

public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}
