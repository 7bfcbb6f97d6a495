// Each test runs in a realm of its own (RealmPerTestFramework), so tests that set up the game's
// state run side by side; only a test that leans on what the realms cannot split waits in one of
// the serial collections below, each named with what it holds. They run one at a time in their
// project, after the others have run in parallel. Each test project compiles this file in.
[assembly: TestFramework("Vorlinge.Tests.RealmPerTestFramework", "Vorlinge.TestSupport")]

namespace Vorlinge.Tests;

/// <summary>Tests that weigh the whole process's memory or handles: any test beside them moves the figures.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessMemory
{
    public const string Name = "The process's memory and handle counts";
}

/// <summary>
/// Tests of servers' idle and search limits, which run on the wall clock (and weigh the memory a cut-off
/// client held): a loaded process stretches the test's own steps past them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WallClockLimits
{
    public const string Name = "Server limits on the wall clock";
}

/// <summary>
/// Tests that wait on the local servers in this process within a wall-clock limit while stepping
/// the game's frames: with every other test of the project on the processor beside them, a loaded
/// machine stretches the servers' replies past the limit.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServerWaitsOnTheWallClock
{
    public const string Name = "Waits on the local servers within a wall-clock limit";
}
