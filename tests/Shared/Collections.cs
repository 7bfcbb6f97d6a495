// Each test runs in a realm of its own (RealmPerTestFramework), so tests that set up the game's
// state run side by side; only what holds a resource the realms cannot split waits in a collection.
[assembly: TestFramework("Vorlinge.Tests.RealmPerTestFramework", "Vorlinge.TestSupport")]

namespace Vorlinge.Tests;

// Tests that touch process-wide state (singletons, the synchronised generator,
// the game manager, the frame clock) run one at a time in this collection, after the
// project's other tests have run in parallel. Each test project compiles this file in.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide state";
}
