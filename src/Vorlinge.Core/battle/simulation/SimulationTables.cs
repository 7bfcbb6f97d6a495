// The simulation's fixed tables (sorted ability lists, key texts, bone names) are built by their
// classes' type initialisers, which the runtime runs on a class's first use: in the first battle of
// a process that first use falls inside the battle's frames, which then allocate, some of them tens
// of kilobytes, where every later battle allocates nothing. A battle's set-up runs them all ahead,
// once a process; they read nothing of a realm, so any battle's set-up may run them for all.
using System.Runtime.CompilerServices;

namespace Vorlinge.Battle.Simulation;

internal static class SimulationTables
{
    /// <summary>The type initialisers run; reading it the first time runs them.</summary>
    internal static readonly int Built = BuildAll();

    static int BuildAll()
    {
        int built = 0;
        foreach (Type type in typeof(SimulationTables).Assembly.GetTypes())
        {
            // Only the battle's own classes: the tables' and the pages' are made where they are read.
            if (type.TypeInitializer == null || type.ContainsGenericParameters
                || type.Namespace?.StartsWith("Vorlinge.Battle", StringComparison.Ordinal) != true)
                continue;
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            built++;
        }
        return built;
    }
}
