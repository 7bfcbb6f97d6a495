// The lockstep promise in one test: the same seeded run hashes the same twice in one process,
// in a fresh realm, and as recorded by an earlier process.
namespace Vorlinge.Tests.Foundation.Numbers;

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
        string fresh = RunInFreshRealm(Seed, Steps);

        // Recorded by an earlier process: any drift in the decimal maths, the generator or the
        // shuffle between builds, machines or runtimes changes it.
        Assert.Equal(Recorded, first);
        Assert.Equal(first, second);
        Assert.Equal(first, fresh);
        Assert.NotEqual(first, DeterminismRun.Run(Seed + 1, Steps));
        // The runs leave the caller's generator where it was.
        Assert.Equal(before, RandomSync.GetValue_WELL512());
    }

    // A realm that never ran anything: its generator, tables and pools start from nothing.
    private static string RunInFreshRealm(ulong seed, int steps)
    {
        var fresh = new Realm("fresh determinism run");
        using (fresh.Enter())
        {
            Assert.Same(fresh, Realm.Current);
            return DeterminismRun.Run(seed, steps);
        }
    }
}
