// The lockstep promise in one test: the same seeded run hashes the same twice in one process
// in a freshly loaded copy of the game assemblies, and as recorded by an earlier process.
using System.Reflection;
using System.Runtime.Loader;

namespace Vorlinge.Tests.Foundation.Numbers;

[Collection(ProcessWide.Name)]
public class DeterminismTests
{
    private const ulong Seed = 0x5EED_1234_ABCDUL;
    private const int Steps = 10_000;
    private const string Recorded = "0DB3347EBBB343849A30088ECEE0496A4BA5E0E04F7DD41111E69A2FE28FA9AE";

    [Fact]
    public void Seeded_run_hashes_alike_twice_in_process_and_in_a_fresh_load()
    {
        RandomSync.Init(77);
        ulong before = RandomSync.GetValue_WELL512();
        RandomSync.Init(77);

        string first = DeterminismRun.Run(Seed, Steps);
        string second = DeterminismRun.Run(Seed, Steps);
        string fresh = RunInFreshLoadContext(Seed, Steps);

        // Recorded by an earlier process: any drift in the decimal maths, the generator or the
        // shuffle between builds, machines or runtimes changes it.
        Assert.Equal(Recorded, first);
        Assert.Equal(first, second);
        Assert.Equal(first, fresh);
        Assert.NotEqual(first, DeterminismRun.Run(Seed + 1, Steps));
        // The runs leave the caller's generator where it was.
        Assert.Equal(before, RandomSync.GetValue_WELL512());
    }

    // Loads the game and test assemblies anew, so every static (tables, generator) starts from
    // scratch, and runs the same walk there.
    private static string RunInFreshLoadContext(ulong seed, int steps)
    {
        var context = new FreshContext(AppContext.BaseDirectory);
        try
        {
            Assembly tests = context.LoadFromAssemblyPath(typeof(DeterminismRun).Assembly.Location);
            Assert.NotSame(typeof(DeterminismRun).Assembly, tests);
            MethodInfo run = tests.GetType(typeof(DeterminismRun).FullName!, throwOnError: true)!
                .GetMethod(nameof(DeterminismRun.Run))!;
            return (string)run.Invoke(null, [seed, steps])!;
        }
        finally
        {
            context.Unload();
        }
    }

    private sealed class FreshContext(string directory) : AssemblyLoadContext(isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name)
        {
            string path = Path.Combine(directory, name.Name + ".dll");
            return name.Name!.StartsWith("Vorlinge", StringComparison.Ordinal) && File.Exists(path)
                ? LoadFromAssemblyPath(path)
                : null;
        }
    }
}
