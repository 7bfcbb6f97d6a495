// A clock that moves only when told to: time in tests and tools is exact and repeatable.
// Starts at zero.
namespace Vorlinge.Engine;

public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "Time only moves forward.");
        Now += seconds;
    }
}
