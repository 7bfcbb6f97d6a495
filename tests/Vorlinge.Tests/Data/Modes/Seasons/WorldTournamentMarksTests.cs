// The world tournament's first-visit and result marks over the account settings, on the
// hand-driven server clock: season 3 fights from hour 1 to 10 and is settled until hour 20.
using static Vorlinge.Tests.Data.Modes.Seasons.SeasonClock;

namespace Vorlinge.Tests.Data.Modes.Seasons;

/// <summary>
/// Checks which marks a world tournament season shows, given the clock, the player's tier and rank,
/// and what the account settings say was already seen. Season builds the data, At moves the clock,
/// and the marks are then read from the same object. OnEnterWorldTournament writes the seen values
/// back and saves them. The preference store and the managers are static, so the constructor swaps
/// them and Dispose puts the old store back.
/// </summary>
public sealed class WorldTournamentMarksTests : IDisposable
{
    private readonly SeasonClock _clock = new();
    private readonly IPreferenceStore _oldPrefs = ResourceManager.Prefs;
    private readonly MemoryPreferenceStore _prefs = new();

    public WorldTournamentMarksTests()
    {
        // The store is replaced before the manager is destroyed and created again, so settings
        // read by the new instance come from the empty memory store.
        ResourceManager.Prefs = _prefs;
        GlobalManager.Destroy();
        _ = GlobalManager._instance;
        PlayerSession._UserTable!._UserInfoTable = new UserInfoTable(0) { _account_id = 7 };
    }

    public void Dispose()
    {
        // The manager goes while the memory store is still in place, so nothing it might write on
        // the way out reaches the old store.
        GlobalManager.Destroy();
        ResourceManager.Prefs = _oldPrefs;
        _clock.Dispose();
    }

    private static UserWorldTournamentData Season(int tier, long rank)
    {
        var wt = new UserWorldTournamentData();
        UserWorldTournamentSeason s = wt._UserWorldTournamentSeason!;
        (s._tournamentStartTime, s._tournamentEndTime, s._calculateStartTime, s._calculateEndTime) = (H(1), H(10), H(10), H(20));
        (s._seasonNum, s._tier, s.isExist) = (3, tier, true);
        // The timers are set from the times above, so this call has to follow them.
        s.SetTimers();
        wt._MyWorldTournamentUserData._UserRankingData._rank = rank;
        return wt;
    }

    // Columns: now, tier, rank, season and result already seen -> first visit, result waiting, red dot.
    [Theory]
    [InlineData(5, 1, 4, 0, 0, true, false, true)]
    [InlineData(5, 1, 4, 3, 0, false, false, false)]
    [InlineData(0.5, 1, 4, 0, 0, true, false, false)]
    [InlineData(12, 1, 4, 3, 0, false, true, true)]
    [InlineData(12, 1, 4, 3, 3, false, false, false)]
    [InlineData(12, 0, 4, 3, 0, false, false, false)]
    [InlineData(12, 1, 0, 3, 0, false, false, false)]
    [InlineData(12, 1, 4, 0, 0, true, true, true)]
    public void MarksFollowTheSeasonStateAndWhatTheAccountHasSeen(double now, int tier, long rank, long seenSeason, long seenResult, bool first, bool cal, bool redDot)
    {
        // At hour 0.5 the first visit is already true, but the red dot waits for the start at hour
        // 1. At hour 12 a result waits only with a tier, a rank and an unseen result: tier 0 or
        // rank 0 turns it off.
        UserSetupTable setup = DeviceState._UserSetupTable!;
        (setup._WTEnterSeason, setup._WTEnterCal) = (seenSeason, seenResult);
        UserWorldTournamentData wt = Season(tier, rank);
        At(now);
        Assert.Equal((first, cal, redDot), (wt.IsFirstEnterWorldTournament(), wt.IsCalEnterWorldTournament(), wt.IsRedDotNoti()));
    }

    [Fact]
    public void OpeningThePageRemembersTheSeasonAndTheSettledResultAndStoresThem()
    {
        UserWorldTournamentData wt = Season(1, 4);
        At(5);
        wt.OnEnterWorldTournament();
        // At hour 5 only the season is remembered; the result stays 0 because nothing is settled
        // yet, which lets the dot return at hour 12.
        Assert.Equal((3L, 0L), (DeviceState._UserSetupTable!._WTEnterSeason, DeviceState._UserSetupTable._WTEnterCal));
        Assert.False(wt.IsRedDotNoti());
        At(12);
        Assert.True(wt.IsRedDotNoti());
        wt.OnEnterWorldTournament();
        Assert.False(wt.IsRedDotNoti());

        string key = UserSetupTable.GetUserSetupTableKey();
        // Reads the settings back from the store, not from memory, so a visit that changed only
        // the live table would fail here.
        UserSetupTable stored = ResourceManager.LoadPrefs<UserSetupTable>(key)!;
        Assert.Equal((3L, 3L), (stored._WTEnterSeason, stored._WTEnterCal));
    }
}
