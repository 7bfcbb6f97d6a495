// Many sessions at once against the local game server on loopback: a heartbeat (reads only, runs
// beside other readers) and a reward (one write transaction a command). Each invocation is a
// bounded loop of requests per session; the mean is per request, and the 99th percentile of the
// request times is printed at the end of each case.
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;

namespace Vorlinge.Bench;

public class GameServerLoadBench
{
    const int PerSession = 200;
    GameServerLoad _load = null!;
    readonly List<double> _times = [];

    [Params(8, 64)]
    public int Sessions;

    [GlobalSetup]
    public void Setup() => _load = new GameServerLoad(Sessions);

    [Benchmark]
    public void HeartBeat() => Keep(_load.Run("HeartBeat", static () => [], PerSession));

    [Benchmark]
    public void AdsReward_write() => Keep(_load.Run("AdsReward", static () => new JsonObject { ["ads_id"] = 1 }, PerSession));

    void Keep(double[] times)
    {
        lock (_times)
            _times.AddRange(times);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        double[] all = [.. _times];
        if (all.Length > 0)
            Console.WriteLine($"// {Sessions} sessions: {all.Length} requests, p50 {GameServerLoad.Percentile(all, 0.5):F2} ms, p99 {GameServerLoad.Percentile(all, 0.99):F2} ms");
        _times.Clear();
        _load.Dispose();
    }
}
