using System.Reflection;
using Vorlinge.Battle.Simulation;
using Xunit;

namespace Vorlinge.Tests.Battle.Simulation;

public sealed class SimulationTablesTests
{
    // A battle class given a fixed table of its own must be warmed at set-up, or the first battle of
    // a process builds the table inside its frames (which then allocate): every battle class with a
    // type initialiser, its own or its lambdas' cache, is on the warmed list.
    [Fact]
    public void Every_battle_class_with_a_type_initialiser_is_warmed_at_set_up()
    {
        var warmed = new HashSet<Type>();
        foreach (Type type in SimulationTables.Built)
        {
            warmed.Add(type);
            if (type.GetNestedType("<>c", BindingFlags.NonPublic) is { } lambdas)
                warmed.Add(lambdas);
        }
        string[] missing = [.. typeof(SimulationTables).Assembly.GetTypes()
            .Where(t => t.TypeInitializer != null && !t.ContainsGenericParameters
                        && t.Namespace?.StartsWith("Vorlinge.Battle", StringComparison.Ordinal) == true
                        && t != typeof(SimulationTables) && !warmed.Contains(t))
            .Select(t => t.FullName!)
            .Order(StringComparer.Ordinal)];
        Assert.Empty(missing);
    }
}
