// The season's star ladder: states from the collected and claimed stars, the gauge between two
// rewards (also for a set whose first rewards need the same stars), and the stored form.

namespace Vorlinge.Tests.Data.Modes;

public sealed class ArenaStarRecordTests : IDisposable
{
    private readonly ModeTables _tables = new();
    private readonly Action<string> _sink = DataLog.Sink;
    private readonly List<string> _log = [];

    public ArenaStarRecordTests()
    {
        DataLog.Sink = _log.Add;
        // Set 1 is listed out of threshold order; set 2 has two rewards; set 3 starts with equal thresholds.
        _tables.With<ArenaStarRecordData, ArenaStarRecordTable>(
            Reward(11, 1, 30), Reward(12, 1, 10), Reward(13, 1, 20),
            Reward(21, 2, 5), Reward(22, 2, 50),
            Reward(31, 3, 10), Reward(32, 3, 10), Reward(33, 3, 20));
    }

    public void Dispose()
    {
        DataLog.Sink = _sink;
        _tables.Dispose();
    }

    private static ArenaStarRecordData Reward(long id, int set, int stars) => new() { _ID = id, _rewardSet = set, _reqArenaStar = stars };

    [Fact]
    public void ANewSetIsOrderedByThresholdAndTheGaugeFillsBetweenTwoRewards()
    {
        var t = new UserArenaStarRecordTable();
        t.SetRewardList(1, 25, 20);
        List<UserArenaStarRecordData> rows = t._DataList!;

        Assert.Equal([12L, 13L, 11L], rows.Select(r => r._ID));
        Assert.Equal([ARENA_STAR_RECORD_STATE.REWARDED, ARENA_STAR_RECORD_STATE.REWARDED, ARENA_STAR_RECORD_STATE.READY], rows.Select(r => r._state));
        Assert.Equal((10, 2, 3, 3, 5, "5/10", 0.5f), (t.GaugeDiff, t.StarRewardedNumber, t.StarRewardNumber, t.StarRewardMaxNumber, t.StarRewardCount, t.StarRewardText, t.StarRewardGauge));
        Assert.False(t.IsReward);
        Assert.False(t.IsLastRewardGet);
        Assert.Null(t.GetData(0));
        Assert.Same(rows[0], t.GetData(1));
        Assert.Null(t.GetData(4));

        // The same set again keeps the rows and their order and only refreshes the states.
        UserArenaStarRecordData first = rows[0];
        t.SetRewardList(1, 31, 20);
        Assert.Same(rows, t._DataList);
        Assert.Same(first, rows[0]);
        Assert.Equal([12L, 13L, 11L], rows.Select(r => r._ID));
        Assert.Equal(ARENA_STAR_RECORD_STATE.COMPLETE, rows[2]._state);
        Assert.True(t.IsReward);

        t.SetRewardList(1, 31, 30);
        Assert.True(t.IsLastRewardGet);
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(2, 10)] // too short a set for a step of its own
    [InlineData(3, 10)] // equal first thresholds: the default step, never a division by zero
    public void TheGaugeStepFallsBackToTheDefault(int set, int step)
    {
        var t = new UserArenaStarRecordTable();
        t.SetRewardList(set, 17, 12);

        Assert.Equal(step, t.GaugeDiff);
        Assert.Equal((1, 5, 0.5f, "5/10"), (t.StarRewardedNumber, t.StarRewardCount, t.StarRewardGauge, t.StarRewardText));
        Assert.Equal(set == 3 ? 1 : 0, _log.Count);
    }

    [Fact]
    public void TheLadderSurvivesItsStoredFormAndTheCopy()
    {
        var t = new UserArenaStarRecordTable();
        t.SetRewardList(1, 25, 10);
        var sw = new jSerializerWriter();
        t.PackData(sw);
        var back = new UserArenaStarRecordTable();
        back.UnpackData(new jSerializerReader(sw.ToArray()));
        var copy = new UserArenaStarRecordTable();
        copy.CopyFrom(back);

        foreach (UserArenaStarRecordTable x in new[] { back, copy })
        {
            Assert.Equal((25, 10, 1), (x._star_count, x._last_rewarded_star_count, x._reward_set));
            Assert.Equal(t._DataList!.Select(r => (r._ID, r._state)), x._DataList!.Select(r => (r._ID, r._state)));
        }
        Assert.NotSame(back._DataList![0], copy._DataList![0]);
        Assert.NotNull(TableStore._ArenaStarRecordTable);
    }
}
