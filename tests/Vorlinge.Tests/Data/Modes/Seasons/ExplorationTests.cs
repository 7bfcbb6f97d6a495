// Exploration: the trophy band of an opponent, the opponents' order, the free refresh on the server
// clock, the list asked for again once every opponent was fought, and the battle server address.
using static Vorlinge.Tests.Data.Modes.Seasons.SeasonClock;

namespace Vorlinge.Tests.Data.Modes.Seasons;

/// <summary>
/// Tests the exploration mode through its band table and UserExplorationTable, which holds the
/// opponents, the request flag, the refresh time and the battle server. Each test builds its own
/// table and reads the outcome from its fields. Only the refresh test depends on the clock, which
/// SeasonClock controls, and on a constant kept in GameManager.
/// </summary>
public sealed class ExplorationTests : IDisposable
{
    private readonly SeasonClock _clock = new();

    public void Dispose() => _clock.Dispose();

    [Theory]
    [InlineData(500, 1L)]
    [InlineData(1000, 2L)]
    [InlineData(99999, 3L)]
    public void AnOpponentsBandIsTheFirstHoldingItsTrophiesElseTheLast(int trophy, long band)
    {
        // Bands 2 and 3 overlap from 1500 to 1999, where the earlier row would win. 99999 is above
        // each range and falls back to the last row.
        var table = ModeTables.Table<ArenaExploreData, ArenaExploreTable>(
            new ArenaExploreData { _ID = 1, _userTrophyMin = 0, _userTrophyMax = 999 },
            new ArenaExploreData { _ID = 2, _userTrophyMin = 1000, _userTrophyMax = 1999 },
            new ArenaExploreData { _ID = 3, _userTrophyMin = 1500, _userTrophyMax = 2999 });
        Assert.Equal(band, table.FIndByTrophy(trophy)!._ID);
        // With no rows there is no last band to fall back on, so the result is null.
        Assert.Null(ModeTables.Table<ArenaExploreData, ArenaExploreTable>().FIndByTrophy(0));
    }

    [Fact]
    public void OpponentsAreWeakestFirstAndTheListIsAskedForAgainOnceAllWereFought()
    {
        var t = new UserExplorationTable { _IsRequest = true };
        t._DataList!.AddRange([new ExplorationOpponentData(1) { _trophy = 900 }, new ExplorationOpponentData(2) { _trophy = 800, _battle_power = 50 },
            new ExplorationOpponentData(3) { _trophy = 800, _battle_power = 40 }]);
        // Fewest trophies come first and equal trophies are ordered by battle power, so opponent 3
        // with power 40 precedes opponent 2 with 50.
        t.Sort();
        Assert.Equal(new long[] { 3, 2, 1 }, t._DataList.Select(o => o._ID));
        t._DataList[0]._battle_state = t._DataList[1]._battle_state = 1;
        // One opponent is still unfought, so the list counts as already requested and is kept.
        t.OnReceive_Clear();
        Assert.True(t._IsRequest);
        // State 2 counts as fought just like 1; only 0 is open. With none open the flag is
        // dropped, which lets the list be requested again.
        t._DataList[2]._battle_state = 2;
        t.OnReceive_Clear();
        Assert.False(t._IsRequest);
    }

    [Theory]
    [InlineData(0.5, 1800)]
    [InlineData(1, 0)]
    public void AFreeRefreshWaitsForTheRefreshTime(double now, int seconds)
    {
        // The wait is 3600 s, so half an hour after the last refresh 1800 s remain, and after a
        // full hour none.
        GameManager.Keep(ModeTables.Table<ConstantData, ConstantTable>(new ConstantData { _ID = 1, _type = CONSTANT_TYPE.EXPLORE_REFRESH_TIME, _value = 3600 }));
        var t = new UserExplorationTable { _refreshed_at = H(0) };
        At(now);
        Assert.Equal(seconds * TimeSpan.TicksPerSecond, t._refresh_free_remain_time);
        // A table that was never refreshed has nothing to wait for.
        Assert.Equal(0, new UserExplorationTable()._refresh_free_remain_time);
    }

    [Theory]
    [InlineData("explore.local:7100", "explore.local", 7100)]
    [InlineData("", "old", 1)]
    [InlineData("no-port", "old", 1)]
    [InlineData("host:port", "old", 1)]
    public void TheBattleServerIsTakenOnlyFromHostAndPort(string address, string host, int port)
    {
        var t = new UserExplorationTable { _ArenaServerDNS = "old", _ArenaServerPort = 1 };
        // The log sink is static, so it is silenced for the refused addresses and put back in the
        // finally block, even if SetArenaServer throws; otherwise later tests would lose their log
        // output.
        Action<string> sink = DataLog.Sink;
        DataLog.Sink = _ => { };
        try
        {
            t.SetArenaServer(address);
        }
        finally
        {
            DataLog.Sink = sink;
        }
        // The address text is stored as received even when it is refused; only host and port keep
        // their old values.
        Assert.Equal((address, host, port), (t._ArenaServerAddress, t._ArenaServerDNS, t._ArenaServerPort));
    }
}
