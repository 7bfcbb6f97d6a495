// The random picks of unit elements: sound variants from the local generator, pose frames of
// freeze ranges from the synchronised one. Both generators are process-wide.

namespace Vorlinge.Tests.Data.Units.Files;

/// <summary>
/// Repeats each pick many times from a fixed seed, so that the outcome is repeatable and the spread
/// of results can be checked.
/// </summary>
public class ElementPickTests
{
    [Fact]
    public void SoundWithoutSecondVariantPicksFirstOrThirdEvenly()
    {
        // The second variant is left unset, so the pick must pass over it and keep each path with
        // its own volume.
        var sound = new HitSound(1, "snd/a", 0.5f) { _Prefab_3 = "snd/c", _Volume_3 = 0.8f };
        RandomLocal.Init(12345);
        int first = 0, third = 0;
        for (int i = 0; i < 2000; i++)
        {
            sound.GetData_Random(out string path, out float volume);
            if (path == "snd/a" && volume == 0.5f)
                first++;
            else if (path == "snd/c" && volume == 0.8f)
                third++;
            else
                Assert.Fail($"unexpected variant {path}");
        }
        // An even pick gives about 1000 of 2000; the margin of 150 would expose a pick that gave
        // the third variant the share of the second.
        Assert.InRange(first, 850, 1150);
        Assert.Equal(2000, first + third);

        new HitSound(1, "only", 1f).GetData_Random(out string single, out _);
        Assert.Equal("only", single);
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(5, 8)]
    public void FreezeRangePoseFrameLiesInTheRangeInclusive(int start, int end)
    {
        using RandomSyncScope scope = RandomSync.Isolate();
        RandomSync.Init(99);
        var freeze = new UnitFreeze { _FrameStart = start, _FrameEnd = end };
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
            seen.Add(freeze.GetPoseFrame());
        // Both ends must turn up: 5..8 gives four frames, and a range of one frame gives only that
        // frame.
        Assert.Equal(Enumerable.Range(start, end - start + 1).ToHashSet(), seen);
    }
}
