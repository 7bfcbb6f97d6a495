// The source of real time for the frame loop.
// The desktop reads the system clock; tests and tools drive a manual one.
namespace Vorlinge.Engine;

public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed origin; never decreases.</summary>
    double Now { get; }
}
