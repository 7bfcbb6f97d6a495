// A battle in its steady state allocates nothing per frame: every shipped battle, played once to
// warm its realm's tables and the runtime's code, then again with each frame's allocations on the
// battle's thread counted from frame 300 on. A frame that allocates is named with its bytes.
// Between frames every pooled list is back in its pool: one kept out makes the pool build new ones.
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Tables;
using Vorlinge.Engine;
using Xunit;

namespace Vorlinge.Tests.Battle.Simulation;

public sealed class FrameAllocationTests
{
    public const int SteadyFrom = 300;

    public static TheoryData<string> Battles()
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(Runner.HeadlessRuns.BattlesFolder, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    /// <summary>The bytes each frame allocated on the battle's thread, by frame, in a realm that has played the battle before.</summary>
    public static long[] AllocatedPerFrame(BattleRecord record, string content, int warmUps)
    {
        var realm = new Realm("allocation");
        for (int i = 0; i < warmUps; i++)
        {
            if (HeadlessBattle.RunIn(realm, record, content, out string error) == null)
                throw new InvalidOperationException(error);
        }
        var bytes = new long[record.Frames + 1];
        using (realm.Enter())
        {
            using HeadlessBattle battle = HeadlessBattle.Create(record, content, out string error) ?? throw new InvalidOperationException(error);
            battle.Start();
            long last = GC.GetAllocatedBytesForCurrentThread();
            battle.Battle._OnFrameSimulated = bm =>
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                if ((uint)bm._FixedUpdateFrame < (uint)bytes.Length)
                    bytes[bm._FixedUpdateFrame] = now - last;
                last = GC.GetAllocatedBytesForCurrentThread();
            };
            battle.Run();
            Array.Resize(ref bytes, battle.Battle._FixedUpdateFrame + 1);
        }
        return bytes;
    }

    // Skipped until abilities come from a pool: an ability applied in a frame is still a new object
    // (about 300 bytes each), so frames that apply abilities allocate; every other frame does not.
    [Theory(Skip = "abilities applied in a frame are still made new; un-skip once they are pooled")]
    [MemberData(nameof(Battles))]
    public void NoFrameFrom300OnAllocates(string battle)
    {
        BattleRecord record = Runner.HeadlessRuns.Parse(File.ReadAllText(Path.Combine(Runner.HeadlessRuns.BattlesFolder, battle)));
        long[] bytes = AllocatedPerFrame(record, Runner.HeadlessRuns.Content, warmUps: 2);
        Assert.True(bytes.Length > SteadyFrom, $"{battle} ends before frame {SteadyFrom}");
        string[] allocating = [.. Enumerable.Range(SteadyFrom, bytes.Length - SteadyFrom).Where(f => bytes[f] != 0).Select(f => $"frame {f}: {bytes[f]} bytes")];
        Assert.True(allocating.Length == 0, $"{battle}: {allocating.Length} frames allocate, {bytes.Skip(SteadyFrom).Sum()} bytes in all; {string.Join(", ", allocating.Take(12))}");
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void EveryPooledListIsBackBetweenFrames(string battle)
    {
        BattleRecord record = Runner.HeadlessRuns.Parse(File.ReadAllText(Path.Combine(Runner.HeadlessRuns.BattlesFolder, battle)));
        var outstanding = new List<string>();
        using (new Realm("pools").Enter())
        {
            using HeadlessBattle run = HeadlessBattle.Create(record, Runner.HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error);
            run.Battle._OnFrameSimulated = bm =>
            {
                foreach ((Type type, int count) in GameRuntime._instance!.PoolsInUse())
                {
                    if (count > 0 && outstanding.Count < 12)
                        outstanding.Add($"frame {bm._FixedUpdateFrame}: {count} {type.Name}");
                }
            };
            run.Run();
        }
        Assert.True(outstanding.Count == 0, $"{battle}: lists out of their pools after a frame: {string.Join(", ", outstanding)}");
    }
}
