
namespace Vorlinge.Tests;

// Tests that touch process-wide state (singletons, the synchronised generator,
// the game manager, the frame clock) run one at a time in this collection, after the
// project's other tests have run in parallel. Each test project compiles this file in.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide state";
}
