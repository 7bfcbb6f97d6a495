// Each test runs in a realm of its own (RealmPerTestFramework): the game's state a test sets up is
// its own, whatever ran before it. The collections below name what a test holds beyond its realm.
// Each test project compiles this file in.
// Side by side, tests no longer meet over work outside their realm, but under a heavily loaded
// machine some still run past the wall-clock waits their servers need (a matching screen's close,
// a guild battle road, a lobby login in one run out of three); until those waits follow the work
// rather than the clock, a project's tests run one at a time, each in a fresh realm of its own.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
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
