// Each test runs in a realm of its own (RealmPerTestFramework): the game's state a test sets up is
// its own, whatever ran before it. The collections below name what a test holds beyond its realm.
// Each test project compiles this file in.
// Side by side, a test's waits follow the work it waits on (Patience), so a loaded machine makes
// them longer, not failed.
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
