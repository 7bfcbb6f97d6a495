// Golden tournament and championship replies through their parsers: seasons and their periods,
// the player's own record and the ranking lists, with absent, null, wrongly typed and
// out-of-range values.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Each test opens a ParserSession, hands a small reply and a fresh or deliberately dirtied record
/// to one TournamentRequests parser, and then reads the record's fields. The parsers fill the
/// record in place, so what a second or partial reply leaves behind matters as much as what it
/// sets.
/// </summary>
public sealed class TournamentReplyTests
{
    static JsonNode? J(string json) => JsonNode.Parse(json);

    /// <summary>
    /// Expected times go through JsonRead.SecondsToTicks, so these tests pin which reply field
    /// lands where, not the conversion itself.
    /// </summary>
    static long Ticks(long seconds) => JsonRead.SecondsToTicks(seconds);

    /// <summary>
    /// In the first row start, battle end and end are 100, 500 and 900, so an expected 500 can only
    /// come from battle_end_time. A missing or non-numeric time reads as 0, and the far too large
    /// one in the last row reads as the endless mark -2.
    /// </summary>
    [Theory]
    // season object, expected battle end = calculation start (seconds, -2 endless), tier
    [InlineData("""{"season_id":5,"start_time":100,"battle_end_time":500,"end_time":900,"tier":2}""", 500L, 2)]
    [InlineData("""{"season_id":5}""", 0L, 0)]
    [InlineData("""{"battle_end_time":"x","tier":null}""", 0L, 0)]
    [InlineData("""{"battle_end_time":32503593599999}""", -2L, 0)]
    public void A_tournament_season_shares_its_battle_end_with_the_calculation_start(string json, long battleEnd, int tier)
    {
        using var session = new ParserSession();
        var data = new UserWorldTournamentData();
        // The reply carries only "current", which is why the next season below must not exist.
        TournamentRequests.OnUpdate_WorldTournamentInfo(data, J("{\"season\":{\"current\":" + json + "}}"));
        UserWorldTournamentSeason row = data._UserWorldTournamentSeason!;
        // The endless mark is stored as it stands; sent through Ticks it would no longer be -2.
        long expected = battleEnd < 0 ? battleEnd : Ticks(battleEnd);
        // Holds even for the row without a season_id: the presence of the season object is enough.
        Assert.True(row.isExist);
        Assert.False(data._NextUserWorldTournamenSeason!.isExist);
        Assert.Equal((expected, expected, tier), (row._tournamentEndTime, row._calculateStartTime, row._tier));
        // The battle period ends at the very moment the calculation period starts, so both nested
        // records must agree with the row's own two fields.
        Assert.Equal(expected, row._TournamentBattleTimeData._endTime);
        Assert.Equal(expected, row._TournamentCalculateTimeData._startTime);
    }

    [Fact]
    public void A_season_rank_reward_keeps_a_count_past_int_only_in_the_record()
    {
        using var session = new ParserSession();
        var mine = new WorldTournamentUserData();
        var ranking = new UserWorldTournamentRanking();
        var reward = new UserWorldTournamentRankRewardData();
        // The count of 3,000,000,000 is above int.MaxValue (2,147,483,647). The trailing 3 and 1
        // are the reward set and the tier, which the reply itself does not name.
        TournamentRequests.OnUpdate_WorldTournamentSeasonRankReward(mine, ranking, reward, 3, 1,
            J("""{"max_user_count":3000000000,"rank":7,"season_win_count":4,"season_rewarded_at":1700000000}"""));
        Assert.Equal(3_000_000_000L, reward._wholeUserCount);
        // Only a difference is required here; the value the ranking ends up with is not pinned.
        Assert.NotEqual(3_000_000_000L, ranking._wholeUserCount);
        Assert.Equal((7L, 7L, 4, 4), (reward._rank, mine._UserRankingData._rank, reward._winCount, mine._win_count));
        // Unlike the season times, season_rewarded_at stays in plain seconds.
        Assert.Equal((1_700_000_000L, 3, 1), (reward._season_rewarded_at, reward._rewardSet, reward._tier));
    }

    [Fact]
    public void A_tournament_ranking_shrinks_to_the_reply_and_sorts_by_rank()
    {
        using var session = new ParserSession();
        var data = new UserWorldTournamentData();
        // Five entries first, so that the three of the second reply show whether old rows, rank 1
        // among them, are dropped.
        TournamentRequests.OnUpdate_WorldTournamentRankList(data, J("""{"ranks":[{"rank_info":{"rank":1}},{},{},{},{}]}"""));
        TournamentRequests.OnUpdate_WorldTournamentRankList(data, J(
            """{"user_count":"x","ranks":[{"rank_info":{"rank":9}},{"rank_info":{"rank":2},"season_star_count":5},null]}"""));
        UserWorldTournamentRanking ranking = data._UserWorldTournamentRanking!;
        Assert.True(ranking._IsRequest);
        // Ranks arrive as 9, 2 and a null entry. The null still takes a row, with rank 0, and
        // therefore sorts first.
        Assert.Equal([0L, 2L, 9L], ranking._DataList!.Select(e => e._UserRankingData._rank));
        // The stars moved together with rank 2 from the second reply entry, so whole rows are
        // sorted and not just ranks.
        Assert.Equal(5, ranking._DataList![1]._star_count);
        Assert.Equal(0, ranking._wholeUserCount);
    }

    /// <summary>
    /// Without a "ranks" array the list ends empty and does not count as requested, even when
    /// my_rank is present.
    /// </summary>
    [Theory]
    [InlineData("""{"my_rank":{"rank":3}}""", false, 0)]
    [InlineData("""{"ranks":null}""", false, 0)]
    [InlineData("""{"ranks":[{"rank_info":{"rank":2}},{"rank_info":{"rank":1,"account_id":4}}]}""", true, 2)]
    public void The_championship_ranking_is_rebuilt_on_every_reply(string json, bool requested, int count)
    {
        using var session = new ParserSession();
        var ranking = new UserWorldChampionshipRanking();
        // A leftover row: counts of 0 and 2, rather than 1 and 3, prove that the list is cleared
        // in each case.
        ranking._DataList!.Add(new WorldChampionshipRank());
        TournamentRequests.OnUpdate_WorldChampionshipRankList(ranking, J(json));
        Assert.Equal((requested, count), (ranking._IsRequest, ranking._DataList.Count));
        if (count > 0)
        {
            // The reply gives rank 2 before rank 1, so this checks the sorting; the dictionary is
            // keyed by account_id, here 4.
            Assert.Equal(1L, ranking._DataList[0]._UserRankingData._rank);
            Assert.True(ranking._dicWCRank.ContainsKey(4));
        }
    }

    [Fact]
    public void Championship_information_reads_the_seasons_and_the_own_record()
    {
        using var session = new ParserSession();
        var data = new UserWorldChampionshipData();
        // Set beforehand so that the missing "next" in the reply has something to clear.
        data._season!._next!.isExist = true;
        TournamentRequests.OnUpdate_WorldChampionshipInfo(data, J(
            """{"season":{"current":{"world_championship_season_id":2,"display_start_time":50,"battle_end_time":60}},"user_world_championship":{"rank":"4","season_star_count":true},"is_eligible":1,"is_open":"yes"}"""));
        Assert.False(data._season._next.isExist);
        Assert.Equal((2L, Ticks(50), Ticks(60)), (data._season._current!._ID, data._season._current._displayStartTime, data._season._current._calculateStartTime));
        // Numeric text such as "4" is accepted as a number, while true is not and gives 0.
        Assert.Equal((4L, 0), (data._user_world_championship!._rank, data._user_world_championship._season_star_count));
        // For flags the number 1 counts as true and the text "yes" as false.
        Assert.Equal((true, false), (data._is_eligible, data._is_open));
    }

    [Fact]
    public void A_championship_replay_entry_reads_its_players_and_their_decks_and_a_new_read_replaces_the_players()
    {
        using var session = new ParserSession();
        long monster = ParserSession.MonsterId, spell = ParserSession.SpellId;
        var hof = new WorldChampionshipReplayHof();
        // With two dollar signs, doubled braces mark an inserted value, so the space in "} }" is
        // needed: two closing braces in a row would not compile as text.
        TournamentRequests.OnUpdate_UserWorldChampionshipReplayHof(hof, J($$"""
            {"match_id":"wc-1","view_count":12,"created_at":50,"replay_version":3,
             "replay_hof_users":[{"result":1,"account_id":7,"name":"Ada","guild_name":"Ash",
                                  "replay_deck_record":{"monsters":[{"monster_id":{{monster}},"level":5}],"spells":[{"spell_id":{{spell}},"level":2}]} },
                                 {"result":0,"account_id":8,"name":"Bo"}]}
            """));
        Assert.Equal(("wc-1", 12L, Ticks(50), 3L), (hof._match_id, hof._view_count, hof._created_at, hof._replay_version));
        Assert.Equal(["Ada", "Bo"], hof._replay_hof_users.Select(u => u._name));
        WorldChampionshipReplayDeckRecord deck = hof._replay_hof_users[0]._replay_deck_record!;
        // The same reply key, "level", lands in _enchantLV for a monster and in _Level for a
        // spell.
        Assert.Equal(5, deck._UserMonsterTable!.Find(monster)!._enchantLV);
        Assert.Equal(2, deck._UserSkillTable!.Find(spell)!._Level);
        Assert.Equal("Ash", hof._replay_hof_users[0]._guild_name);

        // A reply without match_id keeps the old one, but a reply without replay_hof_users empties
        // the list.
        TournamentRequests.OnUpdate_UserWorldChampionshipReplayHof(hof, J("""{"view_count":13}"""));
        Assert.Equal((13L, "wc-1"), (hof._view_count, hof._match_id));
        Assert.Empty(hof._replay_hof_users);
    }
}
