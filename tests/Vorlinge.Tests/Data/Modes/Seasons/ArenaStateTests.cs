// The player's arena state and the ranked ladders: honour tokens (single precision), season texts,
// match servers by mode, the trophy record ladder, rank percentages, reward bands and co-op tiers.
using static Vorlinge.Tests.Data.Modes.Seasons.SeasonClock;
using Mode = packet.match.Mode;

namespace Vorlinge.Tests.Data.Modes.Seasons;

/// <summary>
/// Covers the arena state of a player and the ranked ladders built on static tables. Most tests
/// follow one pattern: build a small table with known ids, pass it to GameManager.Keep where the
/// code under test looks it up globally, then ask for one row and compare its id. Session state is
/// reached through User, and the time is moved with At relative to the hour-zero mark H(0). The
/// constructor supplies the recharge and rank-limit constants, and Dispose releases the clock after
/// each test.
/// </summary>
public sealed class ArenaStateTests : IDisposable
{
    private readonly SeasonClock _clock = new();

    /// <summary>
    /// Runs before each test case, since xUnit creates a new instance for each one. The recharge
    /// figures drive the honour token cases, and the rank limit of 100 decides where reward bands
    /// change from places to percentages.
    /// </summary>
    public ArenaStateTests() => Constants((CONSTANT_TYPE.HONOR_TOKEN_RECHARGE_TERM, 600), (CONSTANT_TYPE.HONOR_TOKEN_RECHARGE_ONCE, 1),
        (CONSTANT_TYPE.HONOR_TOKEN_RECHARGE_MAX, 5), (CONSTANT_TYPE.WORLDTOURNAMENT_INT_RANK, 100));

    public void Dispose() => _clock.Dispose();

    /// <summary>
    /// Replaces the whole constant table, so a caller must pass each constant its test needs. Ids
    /// count up from 1 in argument order.
    /// </summary>
    private static void Constants(params (CONSTANT_TYPE type, int value)[] rows) =>
        GameManager.Keep(ModeTables.Table<ConstantData, ConstantTable>([.. rows.Select((r, i) => new ConstantData { _ID = i + 1, _type = r.type, _value = r.value })]));

    /// <summary>
    /// Read from the session at each use rather than stored, so it follows the session that is
    /// current at that moment.
    /// </summary>
    private static UserTable User => PlayerSession._UserTable!;

    // Term 600 s, one token a step, at most 5.
    [Theory]
    [InlineData(2, 1250, 2, 4, 1200, 550)]
    [InlineData(1, 1250, 2, 3, 1200, 1150)]
    [InlineData(4, 1250, 1, 5, 600, 0)]
    [InlineData(5, 1250, 0, 5, 0, 0)]
    [InlineData(2, 599.9, 0, 2, 0, 1200)]
    public void HonourTokensRechargeInSteps(int owned, double elapsed, int added, int count, int startOffset, long full)
    {
        // Worked case with 2 owned and 1250 s elapsed: two full steps of 600 s give 4 tokens, the
        // start moves on by 1200 s, and filling up needs (5 - 2) * 600 - 1250 = 550 s. With 4
        // owned only one step fits under the limit, so the start moves by 600 s and not 1200.
        User._UserCurrencyTable!.Add(CURRENCY_TYPE.HONOR_TOKEN, owned);
        var arena = User._UserArenaData;
        long start = H(0);
        arena._hornorTokenRecharge!.SetData((int)REFRESH_ID.HORNOR_RECHARGE, start, 0);
        // At takes hours, hence the division; 599.9 s must stay just short of the first step.
        At(elapsed / 3600);
        Assert.Equal(added, arena._HonorTokenAddCount);
        Assert.Equal(count, arena._HonorTokenCount);
        Assert.Equal(new DateTime(start).AddSeconds(startOffset), arena._HonorTokenStartTime);
        Assert.Equal(full, arena._HonorTokenFullChargeTime);
    }

    /// <summary>
    /// The timer is never set here, so the owned token is reported unchanged and the time to full
    /// is 0 even though the count is below the limit of 5.
    /// </summary>
    [Fact]
    public void WithoutARechargeStartNothingIsAdded()
    {
        User._UserCurrencyTable!.Add(CURRENCY_TYPE.HONOR_TOKEN, 1);
        Assert.Equal(0, User._UserArenaData._HonorTokenAddCount);
        Assert.Equal(1, User._UserArenaData._HonorTokenCount);
        Assert.Equal(0, User._UserArenaData._HonorTokenFullChargeTime);
    }

    /// <summary>
    /// The last digit is the season number and the rest the year: 20231 gives 2023 and 1. Zero
    /// means no season and still yields two entries, both empty, so indexing the result works.
    /// </summary>
    [Theory]
    [InlineData(20231, "2023", "1")]
    [InlineData(0, "", "")]
    public void TheSeasonCodeSplitsYearAndNumber(long seasonNum, string year, string num)
    {
        var arena = new UserArenaData { _season_num = seasonNum };
        Assert.Equal(new[] { year, num }, arena._SeasonCode);
    }

    [Fact]
    public void TheSeasonEndNoticeNeedsTheSeasonTimer()
    {
        // With no ARENA_INFO timer there is no end to compare with, so the answer is false rather
        // than an ended season.
        Assert.False(User._UserArenaData.WillSeasonEndIn(0));
        // The season ran from two hours ago to one hour ago, so the remaining time would be
        // negative; the test requires it to stop at zero.
        User._UserRefreshTimeTable!.AddUserRrefreshTimeData(REFRESH_ID.ARENA_INFO, H(-2), H(-1), null);
        Assert.True(User._UserArenaData.WillSeasonEndIn(0));
        Assert.Equal(TimeSpan.Zero, User._UserArenaData.GetArenaSeasonEndRemainTime());
    }

    /// <summary>
    /// EXPLORE shares the server of REGULAR, and a mode value outside the enum falls back to the
    /// challenge server.
    /// </summary>
    [Theory]
    [InlineData(Mode.REGULAR, "dual")]
    [InlineData(Mode.TEAM2VS2, "team")]
    [InlineData(Mode.COOP, "challenge")]
    [InlineData(Mode.EXPLORE, "dual")]
    [InlineData((Mode)99, "challenge")]
    public void EachModeRegistersWithItsMatchServer(Mode mode, string server)
    {
        UserArenaData arena = User._UserArenaData;
        // Three different hosts are set so that the host name alone shows which table was chosen.
        Assert.True(arena._UserArenaMatchServerTable!.SetAddress("dual.local:7001"));
        Assert.True(arena._UserTeamMatchServerTable!.SetAddress("team.local:7002"));
        Assert.True(arena._UserArenaEvent!._match_server!.SetAddress("challenge.local:7003"));
        Assert.Equal(server + ".local", UserArenaData.GetMatchServerTable(mode)!._server_dns);
    }

    [Theory]
    [InlineData("")]
    [InlineData("nohost")]
    [InlineData("host:port")]
    [InlineData("host:70000")]
    public void ABadMatchServerAddressKeepsTheOldOne(string text)
    {
        var table = new UserArenaMatchServerTable();
        // The bracketed IPv6 host has colons of its own, so the port must be taken after the last
        // one, and the brackets stay part of the host.
        table.SetAddress("[::1]:7001");
        // 70000 is refused because a port ends at 65535. A refused text must leave both host and
        // port as they were, not just one of them.
        Assert.False(table.SetAddress(text));
        Assert.Equal(("[::1]", 7001), (table._server_dns, table._server_port));
    }

    /// <summary>
    /// Builds the ladder of reward set 1 and gives its rows the passed states by position, lowest
    /// trophy count first. At most three states fit, because the row of set 2 is left out; rows
    /// without a passed state keep the one they were created with.
    /// </summary>
    private static UserArenaTrophyRecordTable Ladder(params ARENA_TROPHY_RECORD_STATE[] states)
    {
        // The rows are out of trophy order, and the 50-trophy row belongs to another set, so both
        // the sorting and the filtering by set show in the result.
        GameManager.Keep(ModeTables.Table<ArenaTrophyRecordData, ArenaTrophyRecordTable>(
            new ArenaTrophyRecordData { _ID = 3, _rewardSet = 1, _reqArenaTrophy = 300 },
            new ArenaTrophyRecordData { _ID = 5, _rewardSet = 2, _reqArenaTrophy = 50 },
            new ArenaTrophyRecordData { _ID = 6, _rewardSet = 1, _reqArenaTrophy = 100 },
            new ArenaTrophyRecordData { _ID = 8, _rewardSet = 1, _reqArenaTrophy = 200 }));
        var t = new UserArenaTrophyRecordTable();
        // Fills _DataList, so it has to come before the states are assigned by index.
        t.SetRewardList(1);
        for (int i = 0; i < states.Length; i++)
            t._DataList![i]._state = states[i];
        // Preconditions are worked out from the assigned states, and SetState then uses them to
        // find the next and the claimable trophy count, so the states must be in place before
        // either call.
        t.SetPreCondition();
        t.SetState();
        return t;
    }

    private const ARENA_TROPHY_RECORD_STATE R = ARENA_TROPHY_RECORD_STATE.READY, C = ARENA_TROPHY_RECORD_STATE.COMPLETE, D = ARENA_TROPHY_RECORD_STATE.REWARDED;

    /// <summary>
    /// A row's precondition holds when the one before it is REWARDED; the first row has none to
    /// wait for. In the second case 200 and 300 are COMPLETE but blocked by the unfinished 100, so
    /// nothing is claimable and the reward value is 0. With all rows rewarded there is no next
    /// threshold, shown as -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { D, C, R }, new[] { true, true, false }, 300, 200)]
    [InlineData(new[] { R, C, C }, new[] { true, false, false }, 100, 0)]
    [InlineData(new[] { D, D, D }, new[] { true, true, true }, -1, 0)]
    public void TheTrophyLadderOnlyOffersARewardAfterTheEarlierOnes(ARENA_TROPHY_RECORD_STATE[] states, bool[] preconditions, int next, int reward)
    {
        UserArenaTrophyRecordTable t = Ladder(states);
        Assert.Equal(new[] { 100, 200, 300 }, t._DataList!.Select(r => r._ReqTrophy));
        Assert.Equal(preconditions, t._DataList!.Select(r => r._is_precondition));
        Assert.Equal((next, reward), (t._nextRewardTrophy, t._rewardTrophy));
    }

    /// <summary>
    /// The gauge runs from the previous threshold to the asked one: at 150 trophies towards 200 it
    /// is (150 - 100) / (200 - 100) = 0.5. Below the previous threshold it stays at 0, and above
    /// the asked one at 1.
    /// </summary>
    [Theory]
    [InlineData(200, 150, 0.5f)]
    [InlineData(200, 90, 0f)]
    [InlineData(100, 250, 1f)]
    public void TheTrophyGaugeFillsBetweenTwoThresholds(int req, int current, float value) =>
        Assert.Equal(value, Ladder()._DataList!.Count == 3 ? Ladder().GetSliderValue(req, current) : -1f);

    [Fact]
    public void AShownTrophyCountBelowAReachedRewardPutsItBackToReady()
    {
        UserArenaTrophyRecordTable t = Ladder(D);
        // 250 trophies reach the 200 row; showing only 150 then takes that row back to READY. The
        // 100 row was already REWARDED and must stay so.
        t.SetCompleteData(250);
        t.SetUICompleteData(150);
        Assert.Equal(new[] { D, R, R }, t._DataList!.Select(r => r._state));
    }

    /// <summary>
    /// The value is cut, not rounded: 7 of 10000 is 0.07 %, which becomes 0. The expected values
    /// are float literals compared for equality, so doing the arithmetic in another precision could
    /// break them. The text drops a trailing .0.
    /// </summary>
    [Theory]
    [InlineData(150, 1000, 15.0f, "15")]
    [InlineData(151, 1000, 15.1f, "15.1")]
    [InlineData(1, 3, 33.3f, "33.3")]
    [InlineData(7, 10000, 0f, "0")]
    public void RankPercentIsCutToOneDecimalInSinglePrecision(long rank, long whole, float value, string text)
    {
        Assert.Equal(value, RankText.GetRankPercentValue(rank, whole));
        Assert.Equal(text, RankText.GetRankPercentText(rank, whole));
    }

    // Limit 100. Bands of set 1 tier 2 by id: places 0-100, 1-10 %, 11-20 %, 0 %, a kind that never matches, 1-100 %.
    [Theory]
    [InlineData(100, 1000, 10L)]
    [InlineData(101, 1000, 12L)]
    [InlineData(100, 10000, 10L)]
    [InlineData(1000, 10000, 11L)]
    [InlineData(101, 1000000, 13L)]
    [InlineData(500, 0, null)]
    [InlineData(0, 0, 10L)]
    public void TheRankRewardBandIsAPlaceOrAPercentageRoundedUp(long rank, long whole, long? band)
    {
        // The kind argument is 0 for a band of places and 1 for a band of percentages; 2 stands
        // for a kind the lookup doesn't know.
        static WorldTournamentRankRewardData Band(long id, int min, int kind, int max) =>
            new() { _ID = id, _rewardSet = 1, _rankTier = 2, _rankRangeMin = min, _rankRangeMinType = kind, _rankRangeMax = max };
        // The 1-100 % band overlaps the narrower ones, so it must be tried after them.
        GameManager.Keep(ModeTables.Table<WorldTournamentRankRewardData, WorldTournamentRankRewardTable>(
            Band(14, 0, 2, 100), Band(12, 11, 1, 20), Band(11, 1, 1, 10), Band(10, 0, 0, 100), Band(13, 0, 1, 0), Band(15, 1, 1, 100)));
        // Rank 101 of 1000 is past the place limit and becomes 10.1 %, rounded up to 11, so band
        // 12. Rank 101 of 1000000 is about 0.01 % yet lands in the 0 % band instead of rounding up
        // to 1, as a share first cut to one decimal would. With a whole of 0 a rank above the
        // limit has no percentage and gets no band, while rank 0 still counts as a place.
        Assert.Equal(band, WorldTournamentRankRewardTable.GetWorldTournamentRankRewardData(1, 2, rank, whole)?._ID);
        // An unknown set and tier gives an empty list, not null, so callers can loop over it
        // directly.
        Assert.Empty(TableStore._WorldTournamentRankRewardTable!.GetRewardList(9, 9));
    }

    [Fact]
    public void WinCountRewardsOfAGroupComeInWinOrder()
    {
        // The row of set 2 has the lowest win count, so it would come first if the grouping let it
        // in.
        var table = ModeTables.Table<WorldTournamentRewardData, WorldTournamentRewardTable>(
            new WorldTournamentRewardData { _ID = 1, _rewardSet = 1, _tier = 1, _winCount = 10 },
            new WorldTournamentRewardData { _ID = 2, _rewardSet = 1, _tier = 1, _winCount = 3 },
            new WorldTournamentRewardData { _ID = 3, _rewardSet = 2, _tier = 1, _winCount = 1 },
            new WorldTournamentRewardData { _ID = 4, _rewardSet = 1, _tier = 1, _winCount = 5 });
        Assert.Equal(new[] { 3, 5, 10 }, table.GetRewardList(1, 1).Select(r => r._winCount));
        // Each request for an unknown group gets its own list, so what one caller adds can't
        // appear in another's.
        Assert.NotSame(table.GetRewardList(7, 7), table.GetRewardList(7, 7));
    }

    // Tiers 0-999, 1000-4999, 5000-9999 of boss 7; boss 8 has a gap between 0-999 and 2000-2999.
    [Theory]
    [InlineData(7, 0, 1L)]
    [InlineData(7, 1000, 2L)]
    [InlineData(7, 9999, 3L)]
    [InlineData(7, 20000, 3L)]
    [InlineData(7, -1, null)]
    [InlineData(8, 1500, null)]
    [InlineData(9, 0, null)]
    public void TheCoopDamageTierHoldsPastTheTopAndNotInAGap(int boss, int damage, long? tier)
    {
        static CoopBattleRewardData Tier(long id, int boss, int min, int max) =>
            new() { _ID = id, _bossId = boss, _bossDamageRangeMin = min, _bossDamageRangeMax = max };
        // The rows of the two bosses are interleaved, so the search has to match the boss as well
        // as the range.
        GameManager.Keep(ModeTables.Table<CoopBattleRewardData, CoopBattleRewardTable>(
            Tier(1, 7, 0, 999), Tier(2, 7, 1000, 4999), Tier(4, 8, 0, 999), Tier(3, 7, 5000, 9999), Tier(5, 8, 2000, 2999)));
        // Damage of 20000 is above the top range of boss 7 and still gets tier 3, but 1500 for
        // boss 8 lies between two ranges and gets none. Negative damage and a boss without rows
        // also give null.
        Assert.Equal(tier, CoopBattleRewardTable.Running(boss, damage)?._ID);
    }

    // The last tier asked is kept: a question on another boss or damage, or one after the table's
    // rows were replaced, must get the tier a fresh search gets.
    [Fact]
    public void AKeptCoopDamageTierFollowsTheBossTheDamageAndAReplace()
    {
        // Same helper as in the test above: the first range bound and the last are both part of
        // the tier.
        static CoopBattleRewardData Tier(long id, int boss, int min, int max) =>
            new() { _ID = id, _bossId = boss, _bossDamageRangeMin = min, _bossDamageRangeMax = max };
        // This table is used directly and not passed to GameManager.Keep, because both lookups
        // compared here are instance methods.
        var table = ModeTables.Table<CoopBattleRewardData, CoopBattleRewardTable>(
            Tier(1, 7, 0, 999), Tier(2, 7, 1000, 4999), Tier(4, 8, 0, 999), Tier(3, 7, 5000, 9999), Tier(5, 8, 2000, 2999));
        (int boss, int damage)[] asked = [(7, 500), (7, 500), (7, 1000), (8, 1000), (8, 1500), (8, 2000), (7, 2000), (7, 999), (9, 0), (7, 999)];
        // SearchCoopRewardData serves as the reference for the remembered answer. The order of
        // questions matters: a repeat, a step over the 999/1000 border, the same damage on another
        // boss, a question with no tier and then one that has a tier again.
        foreach ((int boss, int damage) in asked)
            Assert.Equal(table.SearchCoopRewardData(boss, damage)?._ID, table.GetCoopRewardData(boss, damage)?._ID);
        // Leaves tier 1 as the latest answer, so the same question after the replacement would
        // expose a stale row.
        Assert.Equal(1L, table.GetCoopRewardData(7, 999)?._ID);

        table._DataList = [Tier(6, 7, 0, 1999)];
        // Assigning _DataList alone is not the whole update; Replace is the step after which
        // lookups must answer from the new rows.
        table.Replace();
        Assert.Equal(6L, table.GetCoopRewardData(7, 999)?._ID);
        Assert.Null(table.GetCoopRewardData(8, 500));
    }

    /// <summary>
    /// The language is the thousands and the channel number the remainder plus one: 2004 gives
    /// language 2 and number 5, and 1000 gives 1 and 1. Zero and negative ids mean no channel, so
    /// the number is 0 instead of 1.
    /// </summary>
    [Theory]
    [InlineData(2004, 5, 2)]
    [InlineData(1000, 1, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(-5, 0, 0)]
    public void AFriendsChatChannelCarriesItsLanguage(int channel, int number, int language)
    {
        var friend = new CoopFriendMemberData { _ChannelID = channel };
        Assert.Equal((number, language), (friend._ChannelNumber, friend._ChannelLanguage));
    }

    [Fact]
    public void ConfigurationLookupsTakeTheFirstRowAndReadFractionsExactly()
    {
        // Id 4 and boss 90 both occur twice, and _coopBuff_ID tells which row was returned.
        var table = ModeTables.Table<CoopBattleConfigData, CoopBattleConfigTable>(
            new CoopBattleConfigData { _ID = 4, _monster_1_ID = 90, _m_manaGenerate = 12500, _m_monster_1_scale = 15000, _coopBuff_ID = 1 },
            new CoopBattleConfigData { _ID = 4, _monster_1_ID = 91, _coopBuff_ID = 2 },
            new CoopBattleConfigData { _ID = 5, _monster_1_ID = 90, _coopBuff_ID = 3 });
        Assert.Equal(1, table.GetCoopBattleConfigData(4)!._coopBuff_ID);
        Assert.Equal(1, table.FindBossID(90)!._coopBuff_ID);
        // Fractions are stored as whole ten-thousandths: 12500 reads as 1.25 and 15000 as 1.5.
        Assert.Equal(1.25m, table.GetCoopBattleConfigData(4)!._manaGenerate);
        // The scale index counts from 0, so 0 reads the field of monster 1.
        Assert.Equal(1.5f, table.GetCoopBattleConfigData(4)!.GetScale(0));
        // The combined key is the first number times 1000 plus the second.
        Assert.Equal(7003, CoopBattleConfigTable.GetDicID(7, 3));
    }

    // Own rank 5, entries ranked 1, 2, 5, 6.
    [Theory]
    [InlineData(true, new long[] { 1, 2, 5, 6 }, new long[] { 11, 12, 99, 16 })]
    [InlineData(false, new long[] { 1, 2, 0, 6 }, new long[] { 11, 12, 99, 16 })]
    public void TheChampionshipListPlacesThePlayerAfterEveryoneRankedBetter(bool listed, long[] ranks, long[] accounts)
    {
        User._UserInfoTable!._account_id = 99;
        var wc = new UserWorldChampionshipData();
        // The player's own record is kept apart from the ranking entries, and this rank decides
        // the place in the shown list.
        wc._user_world_championship!._rank = 5;
        // When the player is not listed, account 15 holds rank 5. The shown list then has the
        // player's own row in that place, with rank 0, and still four rows.
        foreach ((long rank, long account) in new[] { (1L, 11L), (2L, 12L), (5L, listed ? 99L : 15L), (6L, 16L) })
        {
            var e = new WorldChampionshipRank();
            e._UserRankingData._rank = rank;
            e._UserRankingData._account_id = account;
            wc._rankingInfo!._DataList!.Add(e);
        }
        List<WorldChampionshipRank> shown = wc.GetRankList();
        Assert.Equal(ranks, shown.Select(e => e._UserRankingData._rank));
        Assert.Equal(accounts, shown.Select(e => e._UserRankingData._account_id));
        // Without a rank of their own the player is not placed, and the entries come back as
        // received.
        wc._user_world_championship._rank = 0;
        Assert.Equal(new long[] { 11, 12, listed ? 99 : 15, 16 }, wc.GetRankList().Select(e => e._UserRankingData._account_id));
        // Each call builds a new row, so changing one result does not affect a later one.
        Assert.NotSame(wc.GetMyRankData(), wc.GetMyRankData());
    }
}
