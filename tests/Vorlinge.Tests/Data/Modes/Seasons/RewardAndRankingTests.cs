// Season-end rewards (bands searched from the last row, titles of a reward value) and the ranking
// pages of the session (preview marks, counts, own entries, top-rank texts).

namespace Vorlinge.Tests.Data.Modes.Seasons;

/// <summary>
/// Checks how season-end rewards are picked and cached, and how the session's ranking table builds
/// its pages and the player's own entries. The reward tests mostly build small tables of their own,
/// while the ranking tests fill PlayerSession's profile, guild or tournament data and then read
/// UserRankingTable. SeasonClock recreates that session for each test, so entries cached by one
/// test do not reach the next. Several tests change a source after the first read to show whether a
/// value is cached or read live.
/// </summary>
public sealed class RewardAndRankingTests : IDisposable
{
    private readonly SeasonClock _clock = new();

    public void Dispose() => _clock.Dispose();

    // A: every trophy count and rank; B: 5000 trophies and up, ranks 1 to 100; C: up to 3999 trophies, rank 1 exactly.
    [Theory]
    [InlineData(6000, 50, 2L)]
    [InlineData(6000, 500, 1L)]
    [InlineData(100, 1, 3L)]
    [InlineData(4000, 1, 1L)]
    public void TheRankRewardIsTheLastRowHoldingTheTrophiesAndRank(int trophy, long rank, long row)
    {
        // A trophy maximum of -1 sets no upper limit, and a rank range of 0 to 0 admits any rank.
        // For 6000 trophies at rank 500, row 3 fails on trophies and row 2 on rank, which leaves
        // row 1. At 4000 trophies and rank 1, row 3 is missed by a single trophy and row 2 by a
        // thousand, so row 1 wins again. Row order matters: a catch-all row placed last would hide
        // the others.
        var table = ModeTables.Table<ArenaSeasonRankRewardData, ArenaSeasonRankRewardTable>(
            new ArenaSeasonRankRewardData { _ID = 1, _requiredTrophyMin = 0, _requiredTrophyMax = -1, _requiredRankMin = 0, _requiredRankMax = 0 },
            new ArenaSeasonRankRewardData { _ID = 2, _requiredTrophyMin = 5000, _requiredTrophyMax = -1, _requiredRankMin = 1, _requiredRankMax = 100 },
            new ArenaSeasonRankRewardData { _ID = 3, _requiredTrophyMin = 0, _requiredTrophyMax = 3999, _requiredRankMin = 1, _requiredRankMax = 1 });
        Assert.Equal(row, table.GetReward(trophy, rank)!._ID);
    }

    [Fact]
    public void ATitleIsLookedUpOnceAndAnUnknownValueHasNone()
    {
        var table = new ArenaSeasonRankRewardTable { _DataList = [] };
        // The row created below has no reference to this table and finds its title through the
        // game manager, so the table must be registered first.
        GameManager.Keep(table);
        // A value without a title still returns an object, with an empty title and a white chat
        // colour, so callers need no null check.
        Assert.Equal(("", "FFFFFF"), (table.GetTitleReward(9)._title, table.GetTitleReward(9)._chat_color));
        Assert.Equal(("e06c16", ArenaSeasonRankRewardTable.HighLightMaterial), (table.GetTitleReward(4)._color, table.GetTitleReward(4)._title_effect_material_path));
        var row = new ArenaSeasonRankRewardData { _seasonRewardValue = 6 };
        ArenaSeasonRankTitleReward first = row._titleReward!;
        // Swapping the table's entry after the first read shows that the row holds on to the title
        // object it has already found.
        table._titleRewards[6] = new ArenaSeasonRankTitleReward { _title = "changed" };
        Assert.Same(first, row._titleReward);
        // The number in the title key is not the reward value: value 6 carries the key ending in
        // 5.
        Assert.Equal("ArenaReward_ChampiontTitle_5", first._title);
    }

    [Fact]
    public void AnEmptyTrophyRewardSlotIsSkipped()
    {
        // Slot 2 stays at its defaults. The filled slots keep their order and close the gap, so a
        // position in the result is not a slot number.
        var row = new ArenaSeasonTrophyRewardData { _rewardType1 = ITEM_TYPE.CURRENCY, _rewardValue1 = 1, _rewardType3 = ITEM_TYPE.RUNE, _rewardValue3 = 3 };
        Assert.Equal(new[] { 1, 3 }, row.RewardSlots().Select(r => r.value));
    }

    [Fact]
    public void TheShownTrophyRewardsAreMadeOnceInSlotOrder()
    {
        var row = new ArenaSeasonTrophyRewardData { _rewardType1 = ITEM_TYPE.CURRENCY, _rewardValue1 = 1, _rewardCount1 = 10,
            _rewardType3 = ITEM_TYPE.RUNE, _rewardValue3 = 3, _rewardCount3 = 30 };
        List<UserRewardResourceData> shown = row._Rewards;
        Assert.Equal(new[] { (ITEM_TYPE.CURRENCY, 1, 10), (ITEM_TYPE.RUNE, 3, 30) }, shown.Select(r => (r._ItemType, r._ItemValue, r._ItemCount)));
        // Filling slot 2 after the first read has no effect, because the list is cached on the
        // row. Slots must be complete before _Rewards is first read.
        row._rewardType2 = ITEM_TYPE.CURRENCY;
        Assert.Same(shown, row._Rewards);
        Assert.Equal(2, row._Rewards.Count);
    }

    [Fact]
    public void APageIsAPreviewUntilReceivedAndCountsStayApart()
    {
        UserRankingTable t = PlayerSession._UserRankTable!;
        Assert.Empty(t.GetUserRankingList(7));
        Assert.False(t.IsReceiveBeforeRankingData(RANKING_TYPE.USER, 7));
        // Neither asking for the list nor storing a count marks the page as received; that takes
        // OnReceiveRankingData.
        t.AddUserCount(7, 500);
        Assert.False(t.IsReceiveBeforeRankingData(RANKING_TYPE.USER, 7));
        t.OnReceiveRankingData(RANKING_TYPE.USER, 7);
        Assert.True(t.IsReceiveBeforeRankingData(RANKING_TYPE.USER, 7));
        t.AddGuildCount(7, 40);
        // The guild count of 40 is found through GetGuildCounts alone. GetUserCounts stays at 0
        // for the GUILD type, even with the same key 7.
        Assert.Equal((500L, 0L, 40L), (t.GetUserCounts(RANKING_TYPE.USER, 7), t.GetUserCounts(RANKING_TYPE.GUILD, 7), t.GetGuildCounts(7)));
        t.ResetRankingData(RANKING_TYPE.HALL_OF_FAME, 7);
        t.ResetRankingData(RANKING_TYPE.USER, 7);
        Assert.False(t.IsReceiveBeforeRankingData(RANKING_TYPE.USER, 7));
    }

    [Fact]
    public void TheOwnEntryIsMadeFromTheProfileOnceAndKept()
    {
        var info = PlayerSession._UserTable!._UserInfoTable!;
        info._account_id = 42;
        info._user_name = "Ada";
        info._trophy_curr = 1200;
        info._trophy_best = 1500;
        UserRankingTable t = PlayerSession._UserRankTable!;
        UserRankingData own = t.GetMyRanking(3);
        // The entry takes the current trophies, 1200, and not the best of 1500. Its rank is 0
        // because the profile supplies none.
        Assert.Equal((42L, "Ada", 1200, 0L), (own._account_id, own._name, own._trohpy, own._rank));
        info._user_name = "Changed";
        Assert.Same(own, t.GetMyRanking(3));
        Assert.Equal("Ada", t.GetMyRanking(3)._name);
    }

    // Columns: guild id and the player's position in it -> own player entry's guild id and name.
    [Theory]
    [InlineData(55L, GUILD_POSITION.MEMBER, 55L, "Owls")]
    [InlineData(55L, GUILD_POSITION.NONE, 0L, "Owls")]
    [InlineData(0L, GUILD_POSITION.NONE, 0L, "No guild")]
    public void OwnEntriesTakeTheGuildOfThePlayersMembership(long guildId, GUILD_POSITION position, long entryGuild, string entryName)
    {
        // The text shown for a player without a guild comes from the string table, so its row has
        // to be registered before the first own entry is made.
        GameManager.Keep(ModeTables.Table<StringData, StringTable>(new StringData { _ID = UserRankingTable.NoGuildTextId, _message = "No guild" }));
        UserGuildTable guild = PlayerSession._UserTable!._UserGuildTable!;
        // The position decides the guild id but not the name: with position NONE and guild 55, the
        // entry has id 0 and still reads "Owls". The "No guild" text appears when the guild id
        // itself is 0.
        guild._guild_position = position;
        guild._UserGuildData = new UserGuildBaseData { _guild_id = guildId, _guild_name = guildId > 0 ? "Owls" : "", _guild_mark = 4, _guild_color = 2, _guild_trophy = 900 };
        UserRankingTable t = PlayerSession._UserRankTable!;
        UserRankingData own = t.GetMyRanking(3);
        Assert.Equal((entryGuild, entryName), (own._guild_id, own._guild_name));
        Assert.Equal((entryGuild, entryName), (t.GetMyWorldTournamentRanking(99)._UserRankingData._guild_id, t.GetMyWorldTournamentRanking(99)._UserRankingData._guild_name));

        // The guild's own entry ignores the position. It copies id, name, mark, colour and
        // trophies straight from the guild data, so without a guild the name is empty and not the
        // "No guild" text.
        GuildRankingData mine = t.GetMyGuildRanking(3);
        Assert.Equal((guildId, guildId > 0 ? "Owls" : "", 4, 2, 900), (mine._guild_id, mine._guild_name, mine._guild_mark, mine._guild_color, mine._guild_trophy));
    }

    [Fact]
    public void AGuildJoinedAfterTheGuildPageWasMadeFillsItsOwnEntryAndRank()
    {
        UserGuildTable guild = PlayerSession._UserTable!._UserGuildTable!;
        UserRankingTable t = PlayerSession._UserRankTable!;
        // This first call is needed for the test: it creates the page's own entry while the player
        // has no guild, so the later calls must update an existing entry.
        Assert.Equal(0L, t.GetMyGuildRanking(3)._guild_id);
        guild._UserGuildData = new UserGuildBaseData { _guild_id = 55, _guild_name = "Owls" };
        // The rank of 12 comes from the page row whose guild id equals the player's; the guild
        // data holds no rank.
        t.GetGuildRankingList(3).Add(new GuildRankingData { _guild_id = 55, _rank = 12 });
        Assert.Equal((55L, "Owls", 12), (t.GetMyGuildRanking(3)._guild_id, t.GetMyGuildRanking(3)._guild_name, t.GetMyGuildRanking(3)._rank));
    }

    [Fact]
    public void TheCurrentTournamentSeasonIsReadLive()
    {
        UserWorldTournamentData wt = PlayerSession._UserTable!._UserArenaData._UserWorldTournamentData!;
        wt._UserWorldTournamentSeason!._ID = 8;
        wt._UserWorldTournamentRanking!._DataList!.Add(new WorldTournamentUserData { _ID = 1 });
        UserRankingTable t = PlayerSession._UserRankTable!;
        // The current season's list is built anew on each call, so a caller that keeps one does
        // not hold the stored list. Season 7 is not the current one and has no rows.
        Assert.NotSame(t.GetWTRankingList(8), t.GetWTRankingList(8));
        Assert.Single(t.GetWTRankingList(8));
        Assert.Empty(t.GetWTRankingList(7));
        Assert.Same(wt._MyWorldTournamentUserData, t.GetMyWorldTournamentRanking(8));
    }

    /// <summary>
    /// Ranks 1 to 1000 round up to a multiple of 100, and an exact multiple stays as it is: 100
    /// gives "100", 101 gives "200". Ranks outside that range, such as 0 and 1001, give an empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1001, "")]
    [InlineData(1, "100")]
    [InlineData(100, "100")]
    [InlineData(101, "200")]
    [InlineData(250, "300")]
    [InlineData(999, "1000")]
    [InlineData(1000, "1000")]
    public void ATopRankIsShownAsTheNextHundred(long rank, string text) => Assert.Equal(text, UserRankingTable.GetTopRankText(rank));
}
