namespace Vorlinge.Foundation;

/// <summary>
/// The device's wall clock, the core's only way to it: the simulation never reads it (a battle is
/// a function of its seed, decks and inputs), and everything else that does (log stamps, ids of
/// entries made on this device, the time before the server's arrives) reads it here, so the build
/// can refuse a stray one.
/// </summary>
public static class DeviceClock
{
#pragma warning disable RS0030 // the one sanctioned read of the wall clock
    public static DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
