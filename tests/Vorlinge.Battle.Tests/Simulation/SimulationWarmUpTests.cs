// The client's warm-up battles play on their own thread and realm: a battle played meanwhile in
// another realm steps frame by frame as it does alone, the warm-up plays every battle the content
// ships to its end, round after round, and a stop request (waited for or not) or a content folder without warm-up battles ends it cleanly.
using Vorlinge.Tests.Battle.Runner;

namespace Vorlinge.Tests.Battle.Simulation;

public sealed class SimulationWarmUpTests
{
    [Fact]
    public void APlayersBattleDuringTheWarmUpStepsAsItDoesAlone()
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-scripted.json")));
        string[] alone = ParallelBattlesTests.Hashes(record);

        string[] during;
        using (SimulationWarmUp warmUp = SimulationWarmUp.Start(HeadlessRuns.Content))
        {
            // The battle's frames wait for the warm-up's to be under way, so the two truly overlap.
            while (warmUp.Frames == 0 && !warmUp.Finished)
                Thread.Yield();
            during = ParallelBattlesTests.Hashes(record);
            warmUp.Wait();
            Assert.Null(warmUp.Error);
            Assert.Equal(Directory.GetFiles(Path.Combine(HeadlessRuns.Content, SimulationWarmUp.Folder), "*.json").Length, warmUp.Battles);
            Assert.True(warmUp.Frames > 0);
        }
        Assert.Equal(alone, during);
    }

    // Each round plays the same battles to the same ends in the warm-up's realm, so every round
    // simulates as many frames as the first; a battle counts once however many rounds played it.
    [Fact]
    public void EveryRoundPlaysTheWarmUpBattlesAsTheFirstDid()
    {
        int once;
        using (SimulationWarmUp first = SimulationWarmUp.Start(HeadlessRuns.Content, maxRounds: 1))
        {
            first.Wait();
            Assert.Null(first.Error);
            Assert.Equal(1, first.Rounds);
            once = first.Frames;
        }
        using SimulationWarmUp warmUp = SimulationWarmUp.Start(HeadlessRuns.Content, maxRounds: 3);
        warmUp.Wait();
        Assert.Null(warmUp.Error);
        Assert.InRange(warmUp.Rounds, 1, 3);
        Assert.Equal(warmUp.Rounds * once, warmUp.Frames);
        Assert.Equal(Directory.GetFiles(Path.Combine(HeadlessRuns.Content, SimulationWarmUp.Folder), "*.json").Length, warmUp.Battles);
    }

    // Dispose stops the warm-up and waits for its thread; Stop only asks and returns, and the warm-up
    // then ends within a few frames on its own. Either ends it cleanly, and either again does nothing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StopOrDisposeEndsTheWarmUpCleanly(bool stop)
    {
        SimulationWarmUp warmUp = SimulationWarmUp.Start(HeadlessRuns.Content);
        while (warmUp.Frames == 0 && !warmUp.Finished)
            Thread.Yield();
        if (stop)
        {
            warmUp.Stop();
            warmUp.Wait();
        }
        else
        {
            warmUp.Dispose();
        }
        Assert.True(warmUp.Finished);
        Assert.Null(warmUp.Error);
        Assert.False(warmUp.Settled);
        warmUp.Dispose();
        warmUp.Stop();
    }

    [Fact]
    public void AContentFolderWithoutWarmUpBattlesSaysSoAndEnds()
    {
        string empty = Directory.CreateTempSubdirectory("warm-up").FullName;
        try
        {
            using SimulationWarmUp warmUp = SimulationWarmUp.Start(empty);
            warmUp.Wait();
            Assert.Equal(0, warmUp.Battles);
            Assert.Contains("no warm-up battles", warmUp.Error);
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }
}
