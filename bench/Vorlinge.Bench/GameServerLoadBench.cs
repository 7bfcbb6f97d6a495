// Many sessions at once against the local game server on loopback: a heartbeat (reads only, runs
// beside other readers) and a reward (one write transaction a command). Each invocation is a
// bounded loop of requests per session; the mean is an invocation's, Sessions × PerSession requests. The percentiles printed at the
// end of each case come from one more round once the measured ones are over, so the pilot and
// warm-up requests (a cold server's first compiles) are not among them.
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;

namespace Vorlinge.Bench;

public class GameServerLoadBench
{
    const int PerSession = 200;
    GameServerLoad _load = null!;

    [Params(8, 64)]
    public int Sessions;

    [GlobalSetup]
    public void Setup() => _load = new GameServerLoad(Sessions);

    [Benchmark]
    public void HeartBeat() => _load.Run("HeartBeat", GameServerLoad.BodyOf("HeartBeat"), PerSession);

    [Benchmark]
    public void AdsReward_write() => _load.Run("AdsReward", GameServerLoad.BodyOf("AdsReward"), PerSession);

    [GlobalCleanup(Target = nameof(HeartBeat))]
    public void CleanupHeartBeat() => Cleanup("HeartBeat");

    [GlobalCleanup(Target = nameof(AdsReward_write))]
    public void CleanupAdsReward() => Cleanup("AdsReward");

    void Cleanup(string command)
    {
        double[] all = _load.Run(command, GameServerLoad.BodyOf(command), PerSession);
        Console.WriteLine($"// {command}, {Sessions} sessions, warm: {all.Length} requests, p50 {GameServerLoad.Percentile(all, 0.5):F2} ms, p99 {GameServerLoad.Percentile(all, 0.99):F2} ms");
        _load.Dispose();
    }
}
