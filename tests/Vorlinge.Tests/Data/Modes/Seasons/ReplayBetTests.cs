// Replay bets: the bet levels by group and kind, and an offer's playable, closed and reward states
// on the server clock around its 25-day window.
using static Vorlinge.Tests.Data.Modes.Seasons.SeasonClock;

namespace Vorlinge.Tests.Data.Modes.Seasons;

/// <summary>
/// Checks the replay bet table's lookups, the state flags of a single offer, and the session's list
/// of offers. Each test runs on a fresh SeasonClock, whose constructor rebuilds the shared
/// managers, registers the timer rows and sets hour 0. The clock therefore has to exist before an
/// offer's timers or PlayerSession are touched, and Dispose tears that static state down again.
/// </summary>
public sealed class ReplayBetTests : IDisposable
{
    private readonly SeasonClock _clock = new();

    public void Dispose() => _clock.Dispose();

    [Fact]
    public void BetLevelsAreFoundByGroupKindAndGradeTheEarlierFirst()
    {
        Assert.Equal(int.MaxValue, ModeTables.Table<ReplayBetData, ReplayBetTable>()._min_betTerm);
        var table = ModeTables.Table<ReplayBetData, ReplayBetTable>(
            new ReplayBetData { _ID = 1, _replayGroupID = 3, _betType = BET_TYPE.LIGHT, _betGrade = 1, _betTerm = 600 },
            new ReplayBetData { _ID = 2, _replayGroupID = 3, _betType = BET_TYPE.NONE, _betGrade = 1, _betTerm = 300 },
            new ReplayBetData { _ID = 3, _replayGroupID = 3, _betType = BET_TYPE.HEAVY, _betGrade = 1, _betTerm = 900 });
        Assert.Equal(300, table._min_betTerm);
        Assert.Equal(1, table.GetReplayBetData_GroupID_Grade(3, BET_TYPE.LIGHT, 1)!._ID);
        // A kind of NONE is handled as LIGHT on both sides: asking for NONE yields row 1, and row
        // 2, stored as NONE, is counted among the two light grades below.
        Assert.Equal(1, table.GetReplayBetData_GroupID_Grade(3, BET_TYPE.NONE, 1)!._ID);
        Assert.Equal(3, table.GetReplayBetData_GroupID_Grade(3, BET_TYPE.HEAVY, 1)!._ID);
        Assert.Equal((2, 1, 0), (table.GetGradeCount_GroupID(3, BET_TYPE.LIGHT), table.GetGradeCount_GroupID(3, BET_TYPE.HEAVY), table.GetGradeCount_GroupID(4, BET_TYPE.LIGHT)));
    }

    // Betting closed at hour 0; 25 days are 600 hours.
    [Theory]
    [InlineData(BET_STATE.BET, -1, true, false, false)]
    [InlineData(BET_STATE.BET, 600, true, true, false)]
    [InlineData(BET_STATE.BET, 600 + 1 / 3600.0, false, true, true)]
    [InlineData(BET_STATE.NONE, 700, false, true, false)]
    [InlineData(BET_STATE.BET_REWARD, -1, true, false, true)]
    public void AnOfferIsWatchableForTwentyFiveDaysAfterBettingCloses(BET_STATE state, double now, bool playable, bool closed, bool reward)
    {
        var offer = new ReplayBet_ProtocolData(1, "m-9") { _state = state };
        // The light timer runs from hour -10 to hour 0, so "now" is also the number of hours since
        // betting closed. Hour 600 itself is still playable, and one second later the offer turns
        // from playable to rewardable.
        offer._RefreshTimeData!.SetData((int)REFRESH_ID.ARENA_REPLAY_BET_LIGHT, H(-10), H(0));
        At(now);
        Assert.Equal((playable, closed, reward), (offer._CanPlayReplay, offer._WaitingFinished, offer._CanGetReward));
    }

    [Fact]
    public void OffersSortHeavyFirstAndAResetKeepsThePageValues()
    {
        var table = PlayerSession._ReplayBetTable!;
        foreach (BET_TYPE kind in new[] { BET_TYPE.LIGHT, BET_TYPE.HEAVY, BET_TYPE.LIGHT })
            table._DataList!.Add(new ReplayBet_ProtocolData(table._DataList.Count, "m") { _bet_type = kind });
        table.Sort();
        Assert.Equal(new[] { BET_TYPE.HEAVY, BET_TYPE.LIGHT, BET_TYPE.LIGHT }, table._DataList!.Select(o => o._bet_type));
        table._replayURL = "https://replays.local/";
        ReplayBet_ProtocolData offer = table.Find(BET_TYPE.HEAVY)!;
        offer._extra_info = 4;
        offer._PageCount = 2;
        Assert.Equal("https://replays.local/m", offer.ToJSON()["match_id"]!.GetValue<string>());
        // Reading the share text back keeps the extra info and page count but empties the match
        // id, which was "m" before.
        Assert.True(offer.FromData(offer.ToData()));
        Assert.Equal((4, 2, "", true), (offer._extra_info, offer._PageCount, offer._match_id, offer._AllLanguage));
        // Text that cannot be read is reported by a false result, not by an exception.
        Assert.False(offer.FromData("not a share text"));
        table.Remove(BET_TYPE.HEAVY);
        Assert.Null(table.Find(BET_TYPE.HEAVY));
    }
}
