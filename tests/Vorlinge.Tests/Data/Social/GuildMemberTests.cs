// Guild members: the position split and order, the member page sorts with the tie orders the
// exchange sort gives, channels and who counts as online.

namespace Vorlinge.Tests.Data.Social;

/// <summary>
/// Checks the guild tables on small hand-made rows: members, join requests, the player's own guild,
/// guild lists, war candidates and the chest. Most cases fill a table, call the one method that
/// sorts, splits or ranks it, and then read the resulting lists, so the expected order of ids
/// carries the rule. The member tests share a ProgressWorld that is rebuilt for each case, and some
/// set the player's account id in it first, because the tables compare rows with that id. The war
/// and chest tests work on tables they build themselves; the lobby chest also needs a TimerClock.
/// </summary>
public sealed class GuildMemberTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static UserGuildMemberData M(long id, GUILD_POSITION pos = GUILD_POSITION.MEMBER, int trophy = 0, int stars = 0, long checkIn = 0) =>
        new(id) { _guild_position = pos, _trophy = trophy, _stars = stars, _attendance_time = checkIn };

    private static UserGuildMemberWaitData W(long id, int trophy) => new(id) { _trophy = trophy };

    [Fact]
    public void ReplaceSplitsApplicantsAndOrdersByPosition()
    {
        var table = new UserGuildMemberTable();
        // Account 1 is added twice, the second time with no stars. The first row stays, which is
        // why the star total below is 2 + 1 = 3 and not 1.
        foreach (UserGuildMemberData m in new[] { M(1, GUILD_POSITION.MEMBER, stars: 2), M(2, GUILD_POSITION.MASTER, stars: 1), M(3, GUILD_POSITION.WAIT), M(4, GUILD_POSITION.NONE), M(1) })
            table.Add(m);
        var guild = new UserGuildBaseData();
        table.Replace(guild);
        Assert.Equal([2L, 1L, 3L, 4L], table._DataList.Select(m => m._account_id));
        // Only WAIT moves a row to the applicants. Account 4 with NONE still counts as a member,
        // so the member count is 3, while the full list keeps all four rows.
        Assert.Equal([2L, 1L, 4L], table._DataAcceptList.Select(m => m._account_id));
        Assert.Equal([3L], table._DataWaitList.Select(m => m._account_id));
        Assert.Equal((3, 3), (guild._member_count, table._nTotalStar));
    }

    /// <summary>The exchange sort swaps in every later element that compares before the current one; equal keys do not keep their order.</summary>
    [Theory]
    [InlineData("trophy", new long[] { 4, 2, 1, 3 })]
    [InlineData("star", new long[] { 2, 1, 3, 4 })]
    [InlineData("attendance", new long[] { 4, 3, 1, 2 })]
    public void MemberSortsGiveTheirTieOrders(string sort, long[] order)
    {
        // Trophies traced: 4 (20) swaps with 1 (10) at the front, giving 4, 2, 3, 1; then 1 (10)
        // swaps with 3 (5), giving 4, 2, 1, 3. Accounts 1 and 2 tie at 10 and end up reversed, so
        // replacing this with a stable sort would break the case. In the attendance case the tie
        // at 50 also comes out reversed, as 4 before 3.
        var table = new UserGuildMemberTable();
        table._DataList.AddRange([M(1, trophy: 10, stars: 5, checkIn: 0), M(2, trophy: 10, stars: 9, checkIn: 0), M(3, trophy: 5, stars: 5, checkIn: 50), M(4, trophy: 20, stars: 1, checkIn: 50)]);
        switch (sort)
        {
            case "trophy": table.SortTrophy(); break;
            case "star": table.SortStar(); break;
            default: table.SortAttendance(); break;
        }
        Assert.Equal(order, table._DataList.Select(m => m._account_id));
    }

    /// <summary>
    /// The id holds the language in its thousands and a zero-based number in the rest: 3004 gives
    /// language 3 and number 4 + 1 = 5. Zero and below mean no channel, and then both parts are 0
    /// and the number is not raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-5, 0, 0)]
    [InlineData(3004, 3, 5)]
    public void ChannelIdGivesLanguageAndNumber(int channel, int language, int number)
    {
        var m = new UserGuildMemberData(1) { _ChannelID = channel };
        Assert.Equal((language, number), (m._ChannelLanguage, m._ChannelNumber));
    }

    [Fact]
    public void ThePlayerCountsAsOnlineWithoutAChannel()
    {
        ProgressWorld.User._UserInfoTable!._account_id = 1;
        var table = new UserGuildMemberTable();
        table._DataList.AddRange([M(1), M(2), new UserGuildMemberData(3) { _ChannelID = 1001 }]);
        // Account 1 counts because it is the player and account 3 because it has a channel;
        // account 2 has neither.
        Assert.Equal(2, table.GetConnectCount());
        Assert.Equal([2L, 3L], table.GetList_NotMe().Select(m => m._account_id));
    }

    /// <summary>The join requests are ordered by the same exchange sort as the members: equal trophies do not keep their order.</summary>
    [Fact]
    public void JoinRequestsSortByTrophiesWithTheExchangeSortsTies()
    {
        // The request with 10 trophies added first ends last: 1 gives way to 2, 2 to 4, and then 2
        // swaps with 1 from the far end, leaving 3 before 1.
        var requests = new UserGuildMemberWaitTable { _DataList = [W(1, 10), W(2, 20), W(3, 10), W(4, 30)] };
        requests.Sort();
        Assert.Equal([4L, 2L, 3L, 1L], requests._DataList.Select(m => m._account_id));
    }

    /// <summary>
    /// The player's position follows the player's own member row: a member list (or a chat notice
    /// that changes the row) decides over a value set before, and setting the position writes the row.
    /// </summary>
    [Fact]
    public void ThePlayersPositionFollowsTheirOwnMemberRow()
    {
        UserTable user = ProgressWorld.User;
        user._UserInfoTable!._account_id = 7;
        UserGuildTable guild = user._UserGuildTable!;
        // Set while the list has no row for the player, so there is no row to write to yet. The
        // MANAGER row added next must win over this value.
        guild._guild_position = GUILD_POSITION.MASTER;
        UserGuildMemberData me = M(7, GUILD_POSITION.MANAGER);
        guild._UserGuildMemberTable!.Add(me);
        guild._UserGuildMemberTable.Add(M(8, GUILD_POSITION.MASTER));
        Assert.Equal(GUILD_POSITION.MANAGER, guild._guild_position);
        me._guild_position = GUILD_POSITION.MEMBER;
        Assert.Equal(GUILD_POSITION.MEMBER, guild._guild_position);
        guild._guild_position = GUILD_POSITION.MANAGER;
        Assert.Equal(GUILD_POSITION.MANAGER, me._guild_position);
        // Setting the position must reach only the player's row; the other member keeps MASTER.
        Assert.Equal(GUILD_POSITION.MASTER, guild._UserGuildMemberTable.Find(8)!._guild_position);
    }

    /// <summary>The attendance reward waits for its time and is not paid on the day the player joined.</summary>
    [Theory]
    [InlineData(-1, -2, true)]
    [InlineData(-1, 0, false)]
    [InlineData(1, -2, false)]
    [InlineData(-1, 1, false)]
    public void TheAttendanceRewardIsForADayThePlayerBelongedToTheGuild(int rewardHours, int joinedDays, bool waiting)
    {
        // The reward shows only if both times allow it: the reward time has passed and the join
        // lies on an earlier day. Joining at this moment, or a join time of tomorrow, gives false
        // even though the reward time is an hour old.
        UserGuildTable guild = ProgressWorld.User._UserGuildTable!;
        DateTime now = PlayerSession._DateTime;
        guild._attendance_reward_time = now.AddHours(rewardHours).Ticks;
        guild._guild_join_time = joinedDays == 0 ? now.Ticks : now.AddDays(joinedDays).Ticks;
        Assert.Equal(waiting, guild._attendance_reward);
    }

    /// <summary>
    /// The player's guild is a guild with its members: its stream starts with theirs, the time of
    /// the last full update among them; a reset leaves the mark, colour and master at 1.
    /// </summary>
    [Fact]
    public void ThePlayersGuildIsAGuildWithItsMembersFirstInItsStream()
    {
        var guild = new UserGuildTable { _ChangeTime = 42, _guild_join_time = 9 };
        guild._UserGuildData!._guild_id = 5;
        guild._UserGuildMemberTable!.Add(M(3));
        var sw = new jSerializerWriter();
        guild.PackData(sw);
        var asGuild = new UserGuildAllInfoData();
        var reader = new jSerializerReader(sw.ToArray());
        // The same bytes are read twice. This reader knows only the guild and its members, so it
        // works only while PackData writes that part first; the join time is checked through the
        // full type below.
        asGuild.UnpackData(reader);
        Assert.Equal((5L, 3L, 42L), (asGuild._UserGuildData!._guild_id, asGuild._UserGuildMemberTable!._DataList.Single()._account_id, asGuild._ChangeTime));
        var back = new UserGuildTable();
        back.UnpackData(new jSerializerReader(sw.ToArray()));
        Assert.Equal((42L, 9L), (back._ChangeTime, back._guild_join_time));
        back.Reset();
        Assert.Equal((-1L, 0L, 1, 1, 1L), (back._ChangeTime, back._UserGuildData!._guild_id, back._UserGuildData._guild_mark, back._UserGuildData._guild_color,
            back._UserGuildData._master_account_id));
    }

    [Fact]
    public void GuildListsHoldAGuildOnceAndDropEveryEntryOfAnId()
    {
        var list = new UserGuildBaseTable();
        list.Add(new UserGuildBaseData { _guild_id = 4, _guild_name = "first" });
        list.Add(new UserGuildBaseData { _guild_id = 4, _guild_name = "again" });
        // Adding straight to _DataList bypasses the check in Add, which had kept "first" and
        // ignored "again". The list now holds id 4 twice in a row, so a removal that stops at the
        // first match, or skips a row after removing one, would leave an entry behind.
        list._DataList.Add(new UserGuildBaseData { _guild_id = 4 });
        list.Add(new UserGuildBaseData { _guild_id = 6 });
        Assert.Equal(["first", "", ""], list._DataList.Select(g => g._guild_name));
        list.Remove(4);
        Assert.Equal([6L], list._DataList.Select(g => g._guild_id));
        var guilds = new UserGuildAllInfoTable();
        guilds._DataList.AddRange([new UserGuildAllInfoData(), new UserGuildAllInfoData(), new UserGuildAllInfoData()]);
        guilds._DataList[0]!._UserGuildData!._guild_id = 8;
        // Here the two matching guilds stand apart, at both ends of the list, and the untouched
        // one between them keeps its default id 0.
        guilds._DataList[2]!._UserGuildData!._guild_id = 8;
        guilds.RemoveID(8);
        Assert.Equal(0L, Assert.Single(guilds._DataList)!._UserGuildData!._guild_id);
    }

    [Fact]
    public void AGuildWithoutALevelRowNeedsNoKnownExperienceAndNoIdMeansNoGuild()
    {
        var guild = new UserGuildBaseData { _guild_level = 999_999 };
        // -1 stands for a level with no row, so it can't be mistaken for a real amount of
        // experience. Both id 0, the default, and a negative id count as no guild.
        Assert.Equal(-1, guild._GuildExps);
        Assert.False(guild.isInGuild());
        guild._guild_id = -4;
        Assert.False(guild.isInGuild());
    }
}

public sealed class GuildWarMemberTests
{
    private static UserGuildWarCandidateData C(long id, int level, int exp, long joined, bool taking = false) =>
        new() { _User = new UserBaseData { _ID = id, _Level = level }, _Exp = exp, _GuildJoinTime = joined, _IsParticipation = taking };

    [Fact]
    public void CandidatesGoByLevelExperienceJoinTimeThenAccount()
    {
        var table = new UserGuildWarCandidateTable();
        // Each row settles one step: 5 has the most experience but the lowest level, so it goes
        // last; 3 leads on experience; 1 joined before 2 and 4; 2 and 4 differ only in account id.
        // Only 4 was taking part, which gives the single selected row.
        table.SetCandidates([C(5, 25, 500, 1), C(4, 30, 100, 1, taking: true), C(3, 30, 200, 9), C(2, 30, 100, 1), C(1, 30, 100, 0)]);
        Assert.Equal([3L, 1L, 2L, 4L, 5L], table._DataList!.Select(c => c._User!._ID));
        Assert.Single(table._DataList!, c => c._IsSelect);
    }

    [Fact]
    public void ACandidateTellsItsChannelAndLeavesWithItsAccount()
    {
        var table = new UserGuildWarCandidateTable();
        table.SetCandidates([C(5, 25, 500, 1), C(4, 30, 100, 1)]);
        UserGuildWarCandidateData found = table.GetUserGuildWarCandidateDataByAccountId(5)!;
        found._ChannelID = 2003;
        Assert.Equal((2, 4), (found._ChannelLanguage, found._ChannelNumber));
        table.RemoveUserGuildWarCandidateDataByAccountId(5);
        Assert.Null(table.GetUserGuildWarCandidateDataByAccountId(5));
        // The remaining candidate never got a channel, so its number is 0.
        Assert.Equal(0, table._DataList![0]._ChannelNumber);
    }

    [Fact]
    public void ReadyStarsRankDensely()
    {
        var table = new UserGuildWarReadyMemberTable();
        table.SetMembers(7, 35, new[] { 5, 9, 7, 9, 5 }.Select(s => new UserGuildWarReadyMember { _ReadyStarCount = s }));
        // Equal counts share a rank and the next lower count takes the next number without a gap:
        // 9, 9, 7, 5, 5 gives 1, 1, 2, 3, 3, not 1, 1, 3, 4, 4.
        Assert.Equal([1, 1, 2, 3, 3], table._DataList!.Select(m => m._Rank));
        Assert.Equal([9, 9, 7, 5, 5], table._DataList!.Select(m => m._ReadyStarCount));
    }
}

public sealed class GuildChestTests
{
    /// <summary>
    /// The result is the zero-based index of the last row whose count is reached, and an exact
    /// match reaches it: 10 gives 1. A negative count reaches no row but still gives 0.
    /// </summary>
    [Theory]
    [InlineData(25, 2)]
    [InlineData(10, 1)]
    [InlineData(5, 0)]
    [InlineData(-3, 0)]
    public void AttendanceStepOfYesterdaysCheckIns(int count, int step)
    {
        var table = new GuildAttendanceCheckTable { _DataList = [new() { _ID = 1, _attendanceCheckCount = 0 }, new() { _ID = 2, _attendanceCheckCount = 10 }, new() { _ID = 3, _attendanceCheckCount = 20 }] };
        Assert.Equal(step, table.GetAttendanceIndex(count));
    }

    [Fact]
    public void ChestSectionsAndTheTierOfAStarCount()
    {
        var table = new GuildChestTable
        {
            _DataList = [new() { _ID = 1, _chestTier = 1, _needStarMin = 0, _needStarMax = 9 }, new() { _ID = 2, _chestTier = 2, _needStarMin = 10, _needStarMax = 29 }, new() { _ID = 3, _chestTier = 3, _needStarMin = 30, _needStarMax = 59 }],
        };
        table.Replace();
        // A section is the number of stars a tier spans, 0 to 9 being 10 and 10 to 29 being 20.
        // The top tier has no next one and gets -1.
        Assert.Equal([10, 20, -1], table._DataList.Select(r => r._nSectionStar));
        Assert.Equal((1, 3), (table._nMinTier, table._nMaxTier));
        // The lower bound belongs to the tier, so 10 is already tier 2, and a count beyond the
        // last maximum of 59 stays in the top tier.
        Assert.Equal((2, 3), (table.GetCurrentChestData_Star(10)!._chestTier, table.GetCurrentChestData_Star(999)!._chestTier));
    }

    [Theory]
    [InlineData(false, GUILD_COLLECT_STAR_REWARD_TYPE.POSSIBLE, "guild_reward_box_1")]
    [InlineData(true, GUILD_COLLECT_STAR_REWARD_TYPE.POSSIBLE, "guild_reward_box_2")]
    [InlineData(true, GUILD_COLLECT_STAR_REWARD_TYPE.COMPLETE, "guild_reward_box_3")]
    public void TheLobbyChest(bool ended, GUILD_COLLECT_STAR_REWARD_TYPE flag, string sprite)
    {
        using var clock = new TimerClock();
        clock.Define(Vorlinge.Data.Progression.REFRESH_ID.GUILD_COLLECT_STAR, Vorlinge.Data.Progression.REFRESH_KIND.ALL_TIME);
        var stars = new UserGuildCollectStarData { _reward_flag = flag };
        // The clock must define the refresh id before this period is set. The period either ended
        // just before now or is still running, and while it runs the first box shows even with the
        // flag at POSSIBLE.
        stars._RefreshTimeData_collect!.SetData((int)Vorlinge.Data.Progression.REFRESH_ID.GUILD_COLLECT_STAR, TimerClock.At(-100), TimerClock.At(ended ? -1 : 100));
        Assert.Equal(sprite, stars.GetLobbyChestImageName());
    }
}
