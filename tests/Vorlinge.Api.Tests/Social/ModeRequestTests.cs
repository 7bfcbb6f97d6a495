// The grand and exploration requests key by key, and their replies where they must keep or
// drop what they seem to offer. The local server does not run these modes yet, so these
// bodies are checked on the client alone.

namespace Vorlinge.Tests.Api.Social;

/// <summary>
/// Runs the client's requests for the grand, exploration, tournament and guild war modes and checks
/// what they queue, with no server answering. A request made under a GameClientRig lands in the
/// rig's HTTP list, where its command, gzip flag and JSON body can be read. Replies go the other
/// way: a test hands JSON straight to an OnReceive_ or OnUpdate_ method, then reads the user tables
/// it filled. Those tables and the match table are static state, so a test that uses them first
/// builds a rig or a ParserSession, and disposes it at its end.
/// </summary>
public sealed class ModeRequestTests
{
    /// <summary>
    /// Keyed by the command a request must queue under, as attribute arguments can hold a string
    /// but not a delegate. The lambdas run only when a test calls them, so GameRequests.Current is
    /// read after the rig is built. Some arguments are large on purpose: 9007199254740993 is 2^53 +
    /// 1, which a double would round to ...992, and 4294967298 is 2^32 + 2, which a cut to 32 bits
    /// would turn into 2. A new entry is run only once a row below names it, and a row without an
    /// entry throws KeyNotFoundException.
    /// </summary>
    static readonly Dictionary<string, Action> Requests = new()
    {
        ["GrandInfo"] = () => GameRequests.Current.Grand.Request_GrandInfo(null),
        ["GrandEnter"] = () => GameRequests.Current.Grand.Request_GrandEnter(null),
        ["GrandDeckCardSelection"] = () => GameRequests.Current.Grand.Request_GrandDeckCardSelection(1, 9_007_199_254_740_993L, 2, null),
        ["GrandDeckSlotSwap"] = () => GameRequests.Current.Grand.Request_GrandDeckSlotSwap(2, 0, 3, null),
        ["GrandDeckMonsterStoneAttach"] = () => GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttach(77, null),
        ["GrandDeckMonsterStoneAttachComplete"] = () => GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttachComplete(null),
        ["GrandStart"] = () => GameRequests.Current.Grand.Request_GrandStart(null),
        ["GrandEnd"] = () => GameRequests.Current.Grand.Request_GrandEnd(BATTLE_RESULT.WIN, "m-7", null),
        ["GrandReward"] = () => GameRequests.Current.Grand.Request_GrandReward(null),
        ["ExplorationAddress"] = () => GameRequests.Current.Exploration.Request_ExplorationAddress(null),
        ["ExplorationEnter"] = () => GameRequests.Current.Exploration.Request_ExplorationEnter(null),
        ["ExplorationRefresh"] = () => GameRequests.Current.Exploration.Request_ExplorationRefresh(1, null),
        ["ExplorationReady"] = () => GameRequests.Current.Exploration.Request_ExplorationReady(new ExplorationOpponentData { _ID = 41 }, null),
        ["ExplorationStart"] = () => GameRequests.Current.Exploration.Request_ExplorationStart(41, null),
        ["ExplorationEnd"] = () => GameRequests.Current.Exploration.Request_ExplorationEnd("m-7", 3, null),
        ["ExploreCompassInfo"] = () => GameRequests.Current.Exploration.Request_ExploreCompassInfo(null),
        ["WorldTournamentInfo"] = () => GameRequests.Current.Tournament.Request_WorldTournamentInfo(null),
        ["rank/WorldTournamentRankList"] = () => GameRequests.Current.Tournament.Request_WorldTournamentRankList(null),
        ["WorldTournamentReward"] = () => GameRequests.Current.Tournament.Request_WorldTournamentReward(null, null),
        ["WorldTournamentStart"] = () => GameRequests.Current.Tournament.Request_WorldTournamentStart(null),
        ["WorldTournamentEnd"] = () => GameRequests.Current.Tournament.Request_WorldTournamentEnd(BATTLE_RESULT.DRAW, 2, "m-7", null),
        ["WorldChampionshipInfo"] = () => GameRequests.Current.Tournament.Request_WorldChampionshipInfo(null),
        ["WorldChampionshipEnter"] = () => GameRequests.Current.Tournament.Request_WorldChampionshipEnter(null),
        ["rank/WorldChampionshipRankList"] = () => GameRequests.Current.Tournament.Request_WorldChampionshipRankList(null),
        ["WorldChampionshipStart"] = () => GameRequests.Current.Tournament.Request_WorldChampionshipStart(null),
        ["WorldChampionshipEnd"] = () => GameRequests.Current.Tournament.Request_WorldChampionshipEnd("m-7", 3, 88, null),
        ["GuildWarInfo"] = () => GameRequests.Current.GuildWar.Request_GuildWarInfo(null),
        ["GuildWarIntentionChange"] = () => GameRequests.Current.GuildWar.Request_GuildWarIntentionChange(true, null),
        ["GuildWarApply"] = () => GameRequests.Current.GuildWar.Request_GuildWarApply(6, [9_007_199_254_740_993L, 4, 5], null),
        ["GuildWarDefenseDeckSetting"] = () => GameRequests.Current.GuildWar.Request_GuildWarDefenseDeckSetting(new UserPresetData { _monster_ids = [11, 0, 13, 14], _skill_ids = [21, 22, 23, 24] }, new UserPresetData(), null),
        ["GuildWarReward"] = () => GameRequests.Current.GuildWar.Request_GuildWarReward(6, null),
        ["GuildWarCandidateList"] = () => GameRequests.Current.GuildWar.Request_GuildWarCandidateList(6, null),
        ["GuildWarParticipationMemberList"] = () => GameRequests.Current.GuildWar.Request_GuildWarParticipationMemberList(6, null),
        ["GuildWarBaseList"] = () => GameRequests.Current.GuildWar.Request_GuildWarBaseList(6, null),
        ["GuildWarBaseInfo"] = () => GameRequests.Current.GuildWar.Request_GuildWarBaseInfo(9_007_199_254_740_993L, 2, 6, null),
        ["GuildWarReadyMemberList"] = () => GameRequests.Current.GuildWar.Request_GuildWarReadyMemberList_ResultLog(8, 6, null),
        ["GuildWarBattleMemberList"] = () => GameRequests.Current.GuildWar.Request_GuildWarBattleMemberList(8, 6, null),
        ["GuildWarBattleLogList"] = () => GameRequests.Current.GuildWar.Request_GuildWarBattleLogList(8, 6, new UserGuildWarBaseData(), null),
        ["GuildWarLogList"] = () => GameRequests.Current.GuildWar.Request_GuildWarLogList(null),
        ["GuildWarBattleStart"] = () => GameRequests.Current.GuildWar.Request_GuildWarBattleStart(6, 8, 4_294_967_298L, null),
        ["GuildWarBattleEnd"] = () => GameRequests.Current.GuildWar.Request_GuildWarBattleEnd("m-7", 2, null),
        ["GuildWarBattleCancel"] = () => GameRequests.Current.GuildWar.Request_GuildWarBattleCancel(null),
        ["CompetitionEnd"] = () => HttpManager.Request_CompetitionEnd(BATTLE_RESULT.CANCEL, "r1", "m-7", null),
    };

    /// <summary>
    /// A row gives the command, whether its body is gzipped, and the exact body text. Moving,
    /// adding or renaming a key in a request therefore fails its row. Results go out as numbers:
    /// WIN is 1, DRAW 2 and CANCEL 3. The defense deck row shows two rules: the empty second
    /// monster slot is sent as 0 rather than left out, and of the four skill ids given only the
    /// first three are sent, so 24 does not appear.
    /// </summary>
    [Theory]
    [InlineData("GrandInfo", false, "{}")]
    [InlineData("GrandEnter", false, "{}")]
    [InlineData("GrandDeckCardSelection", false, """{"card_type":1,"card_id":9007199254740993,"slot":2}""")]
    [InlineData("GrandDeckSlotSwap", false, """{"card_type":2,"slot1":0,"slot2":3}""")]
    [InlineData("GrandDeckMonsterStoneAttach", false, """{"stone_id":77}""")]
    [InlineData("GrandDeckMonsterStoneAttachComplete", false, "{}")]
    [InlineData("GrandStart", true, """{"match_id":"m-7"}""")]
    [InlineData("GrandEnd", false, """{"match_id":"m-7","game_result":1}""")]
    [InlineData("GrandReward", false, "{}")]
    [InlineData("ExplorationAddress", false, "{}")]
    [InlineData("ExplorationEnter", true, "{}")]
    [InlineData("ExplorationRefresh", false, """{"pay_type":1}""")]
    [InlineData("ExplorationReady", true, """{"opponent_id":41}""")]
    [InlineData("ExplorationStart", true, """{"opponent_id":41}""")]
    [InlineData("ExplorationEnd", false, """{"match_id":"m-7","star_count":3}""")]
    [InlineData("ExploreCompassInfo", false, "{}")]
    [InlineData("WorldTournamentInfo", false, "{}")]
    [InlineData("rank/WorldTournamentRankList", true, "{}")]
    [InlineData("WorldTournamentReward", false, "{}")]
    [InlineData("WorldTournamentStart", true, """{"match_id":"m-7"}""")]
    [InlineData("WorldTournamentEnd", false, """{"game_result":2,"star_count":2,"match_id":"m-7"}""")]
    [InlineData("WorldChampionshipInfo", false, "{}")]
    [InlineData("WorldChampionshipEnter", false, "{}")]
    [InlineData("rank/WorldChampionshipRankList", true, "{}")]
    [InlineData("WorldChampionshipStart", true, """{"match_id":"m-7"}""")]
    [InlineData("WorldChampionshipEnd", false, """{"match_id":"m-7","star_count":3,"replay_hof_score":88}""")]
    [InlineData("GuildWarInfo", false, "{}")]
    [InlineData("GuildWarIntentionChange", false, """{"guild_war_intention":true}""")]
    [InlineData("GuildWarApply", false, """{"season_id":6,"participation_member_list":[9007199254740993,4,5]}""")]
    [InlineData("GuildWarDefenseDeckSetting", false, """{"monster_id_1":11,"monster_id_2":0,"monster_id_3":13,"monster_id_4":14,"spell_id_1":21,"spell_id_2":22,"spell_id_3":23}""")]
    [InlineData("GuildWarReward", false, """{"season_id":6}""")]
    [InlineData("GuildWarCandidateList", false, """{"season_id":6}""")]
    [InlineData("GuildWarParticipationMemberList", false, """{"season_id":6}""")]
    [InlineData("GuildWarBaseList", false, """{"season_id":6}""")]
    [InlineData("GuildWarBaseInfo", false, """{"guild_id":9007199254740993,"base_id":2,"season_id":6}""")]
    [InlineData("GuildWarReadyMemberList", false, """{"guild_id":8,"season_id":6}""")]
    [InlineData("GuildWarBattleMemberList", false, """{"guild_id":8,"season_id":6}""")]
    [InlineData("GuildWarBattleLogList", false, """{"guild_id":8,"season_id":6}""")]
    [InlineData("GuildWarLogList", true, "{}")]
    [InlineData("GuildWarBattleStart", true, """{"season_id":6,"guild_id":8,"base_id":4294967298}""")]
    [InlineData("GuildWarBattleEnd", false, """{"match_id":"m-7","star_count":2}""")]
    [InlineData("GuildWarBattleCancel", false, "{}")]
    [InlineData("CompetitionEnd", false, """{"code":"r1","match_id":"m-7","game_result":3}""")]
    public void Body_keys_in_order(string command, bool gzip, string body)
    {
        using var rig = new GameClientRig();
        // GrandStart, WorldTournamentStart and WorldChampionshipStart take no match id as an
        // argument, yet their bodies carry one: they read it from this static table. The End
        // requests are handed the same "m-7" by their caller instead.
        ArenaMatchingManager._ArenaMatchTable._match_id = "m-7";
        Requests[command]();
        // Reset before the asserts, so a failed assert cannot leave "m-7" behind for the next
        // test. It also shows that the queued body holds its own match id and does not look it up
        // again when it is written out below.
        ArenaMatchingManager._ArenaMatchTable.Reset();
        // Single fails on an empty list as well as on a second entry, so a request that also
        // triggers a follow-up would not pass.
        HttpBase.HttpData data = Assert.Single(rig.Http._HttpList);
        // ToJsonString writes no spaces and keeps the keys in the order they were added, which is
        // what lets a plain text comparison check the key order.
        Assert.Equal((command, gzip, body), (data._type, data._isUseGZip, data._send.ToJsonString()));
    }

    /// <summary>
    /// AsObject throws for any JSON that is not an object, so the tests that need a bare list parse
    /// it themselves and call AsArray.
    /// </summary>
    static JsonObject J(string json) => JsonNode.Parse(json)!.AsObject();

    [Fact]
    public void Grand_replies_empty_the_chosen_cards_first_and_keep_stones_a_reply_does_not_name()
    {
        using var session = new ParserSession();
        UserArenaData arena = session.User._UserArenaData;
        // The second argument of an OnReceive_ method is the body that was sent; GrandInfo sends
        // none, hence the empty object.
        GameRequests.Current.Grand.OnReceive_GrandInfo(J("""{"user_grand":{"win_count":4,"lose_count":1,"is_open":1},"user_grand_deck":{"monster_ids":[1,2],"monster_stones":[9]}}"""), new JsonObject());
        // The reply names no last win count: the third 4 is taken from win_count. The open flag
        // arrives as the number 1 and is read as true.
        Assert.Equal((4, 1, 4, true), (arena._UserChallengeGrand!._win_count, arena._UserChallengeGrand._lose_count, arena._UserChallengeGrand._last_win_count, arena._UserChallengeGrand._is_open));
        GameRequests.Current.Grand.OnReceive_GrandInfo(J("""{"user_grand_deck":{"spell_ids":[5]}}"""), new JsonObject());
        // This reply named only spells, so monsters 1 and 2 from the first one are gone: chosen
        // cards are replaced as a whole, not merged list by list.
        Assert.Empty(arena._UserChallengeGrandDeck!._monster_ids);
        Assert.Equal([5L], arena._UserChallengeGrandDeck._spell_ids);
    }

    [Fact]
    public void An_opponent_list_drops_the_opponents_it_no_longer_names_and_a_loaded_deck_is_not_asked_again()
    {
        using var session = new ParserSession();
        using var rig = new GameClientRig();
        UserExplorationTable table = PlayerSession._UserTable!._UserArenaData._UserExplorationTable!;
        ExplorationRequests.OnUpdate_ExplorationOpponents(table, JsonNode.Parse("""[{"account_id":1,"difficulty":1},{"account_id":2,"difficulty":2}]""")!.AsArray());
        // The second list is the whole truth about who is on offer. Opponent 1 is missing from it
        // and goes; opponent 2 stays and takes the new difficulty 3 and battle state 1.
        ExplorationRequests.OnUpdate_ExplorationOpponents(table, JsonNode.Parse("""[{"account_id":2,"difficulty":3,"battle_state":1}]""")!.AsArray());
        ExplorationOpponentData only = Assert.Single(table._DataList!);
        Assert.Equal((2L, 3, 1), (only._ID, only._difficulty, only._battle_state));

        // This flag marks the opponent's deck as already loaded, which is the case where the
        // request has nothing left to fetch.
        only._isUdd = true;
        object? handed = null;
        // Stays null if the callback is not run or reports failure, so the Same check proves a
        // successful answer as well as the object handed over. The answer must come during the
        // call itself, since nothing pumps the rig here.
        GameRequests.Current.Exploration.Request_ExplorationReady(only, (ok, obj) => handed = ok ? obj : null);
        Assert.Same(only, handed);
        Assert.Empty(rig.Http._HttpList);
    }

    [Fact]
    public void An_offered_opponent_brings_its_last_season()
    {
        using var session = new ParserSession();
        UserExplorationTable table = PlayerSession._UserTable!._UserArenaData._UserExplorationTable!;
        // A row may leave out difficulty and battle state; the last season's rank and trophy are
        // read all the same.
        ExplorationRequests.OnUpdate_ExplorationOpponents(table, JsonNode.Parse("""[{"account_id":1,"before_season_rank":40,"before_season_trophy":2500}]""")!.AsArray());
        ExplorationOpponentData only = Assert.Single(table._DataList!);
        Assert.Equal((40L, 2500), (only._before_season_rank, only._before_season_trophy));
    }

    /// <summary>
    /// The battle type follows from the mode alone, so no session or rig is needed. The two tiers
    /// have rows of their own because falling through to the plain TOURNAMENT type would otherwise
    /// go unseen.
    /// </summary>
    [Theory]
    [InlineData(ARENA_MODE.WORLD_TOURNAMENT_TIER_2, BATTLE_TYPE.TOURNAMENT_TIER_2)]
    [InlineData(ARENA_MODE.WORLD_TOURNAMENT_TIER_1, BATTLE_TYPE.TOURNAMENT_TIER_1)]
    [InlineData(ARENA_MODE.WORLD_TOURNAMENT, BATTLE_TYPE.TOURNAMENT)]
    public void A_tournament_tier_plays_its_own_battle_type(ARENA_MODE mode, BATTLE_TYPE expected) =>
        Assert.Equal(expected, TournamentRequests.TournamentBattleType(mode));

    [Fact]
    public void The_tournament_ranking_is_asked_for_only_when_stale_and_its_preview_goes_to_the_season_before()
    {
        using var rig = new GameClientRig();
        // The value is dropped: only what the read itself sets up can matter to the calls that
        // follow.
        _ = PlayerManager._instance;
        UserWorldTournamentData tournament = PlayerSession._UserTable!._UserArenaData._UserWorldTournamentData!;
        GameRequests.Current.Tournament.OnReceive_WorldTournamentRankList(J("""{"ranks":[],"current_season_id":8,"before_ranks":[{"rank":1},{"rank":2}]}"""), new JsonObject());
        Assert.Equal(8, tournament._UserWorldTournamentSeason!._ID);
        // The preview is filed under the current season less one: 8 - 1 = 7, with both of its
        // entries.
        Assert.Equal(2, PlayerSession._UserRankTable!.GetWTRankingSeason(7)._users.Count);
        // Starts as null to tell a request that never answered from one that answered false.
        bool? answered = null;
        GameRequests.Current.Tournament.Request_WorldTournamentRankList((ok, _) => answered = ok);
        // The ranking just received is still fresh, so the request reports success at once and
        // queues nothing.
        Assert.True(answered);
        Assert.Empty(rig.Http._HttpList);
        tournament.SetRankingReset();
        GameRequests.Current.Tournament.Request_WorldTournamentRankList(null);
        // The list is not cleared between the two requests, so a single entry means that only the
        // one made after the reset was sent.
        Assert.Single(rig.Http._HttpList);
    }

    [Fact]
    public void A_tournament_end_reads_its_arena_stars_marks_the_ranking_stale_and_asks_for_the_events_and_a_rank_reward_fills_the_own_entry()
    {
        using var rig = new GameClientRig();
        _ = PlayerManager._instance;
        UserArenaData arena = PlayerSession._UserTable!._UserArenaData;
        UserWorldTournamentData tournament = arena._UserWorldTournamentData!;
        GameRequests.Current.Tournament.OnReceive_WorldTournamentRankList(J("""{"ranks":[{"rank_info":{"rank":1}}]}"""), new JsonObject());
        // Checked first so that the stale mark found further down can only come from the
        // tournament's end.
        Assert.False(tournament.IsRankingRefresh());

        GameRequests.Current.Tournament.OnReceive_WorldTournamentEnd(J("""{"arena":{"star_count":9,"last_rewarded_star_count":4},"assets":[]}"""), new JsonObject());
        // The stars still to be rewarded are those held less those already rewarded: 9 - 4 = 5.
        Assert.Equal(5, arena._UserArenaStarRecordTable!.StarRewardCount);
        Assert.True(tournament.IsRankingRefresh());
        // The end reply was handed in directly and never queued, so the one entry here is the
        // follow-up request that handling it made.
        Assert.Equal(["KarvEventList"], rig.Http._HttpList.Select(d => d._type));

        GameRequests.Current.Tournament.OnReceive_WorldTournamentSeasonRankReward(J("""{"user_world_tournament":{"rank":12,"season_win_count":7,"season_star_count":20}}"""), new JsonObject());
        // One reply fills two places: the player's own ranking entry, with rank, wins and stars,
        // and the reward data, which gets the rank too.
        WorldTournamentUserData mine = tournament.GetMyData();
        Assert.Equal((12L, 7, 20), (mine._UserRankingData._rank, mine._win_count, mine._star_count));
        Assert.Equal(12L, tournament._UserWorldTournamentRankRewardData!._rank);
    }

    [Fact]
    public void A_guild_war_reply_fills_its_season_and_an_application_answered_for_another_season_only_asks_again()
    {
        using var rig = new GameClientRig();
        UserGuildWarTable wars = PlayerSession._UserTable!._UserGuildWarTable!;
        GameRequests.Current.GuildWar.OnReceive_GuildWarInfo(J("""{"season_id":6,"guild_war_intention":true,"guild_war_progress":1,"enemy_guild_id":40,"attacked_base_ids":[2,3]}"""), new JsonObject());
        // The row is kept and read again after later replies, which works because they update this
        // same object for season 6.
        UserGuildWarData row = wars.GetGuildWarDataBySeasonId(6)!;
        Assert.Equal((6L, true, 40L), (wars._SeasonId, wars._GuildWarIntention, row._UserGuildWarInfoData!._EnemyGuildId));
        Assert.Equal([2, 3], row._UserGuildWarInfoData._AttackedBaseIds);

        // The reply's season 7 does not match the season 6 that was sent. Its member is not taken
        // into the row, and the war is left marked as not asked for, so its information can be
        // requested anew.
        GameRequests.Current.GuildWar.OnReceive_GuildWarApply(J("""{"season_id":7,"guild_war_participation_members":[{"account_id":1}]}"""), J("""{"season_id":6}"""));
        Assert.False(wars._IsRequest);
        Assert.Empty(row._UserGuildWarParticipationMemberTable!._DataList!);
        // With no season in the reply, the one sent with the request counts: the member goes into
        // season 6, and the row's progress moves to APPLY_READY.
        GameRequests.Current.GuildWar.OnReceive_GuildWarApply(J("""{"guild_war_participation_members":[{"account_id":1,"name":"A"}]}"""), J("""{"season_id":6}"""));
        Assert.Equal(GUILD_WAR_STATE.APPLY_READY, row._UserGuildWarInfoData._GuildWarProgress);
        Assert.Single(row._UserGuildWarParticipationMemberTable._DataList!);

        // The war is marked asked for even when nothing can be sent.
        wars._IsRequest = false;
        // Takes away the manager that requests are sent through, so this has to stay the test's
        // last case.
        HttpManager.Destroy();
        GameRequests.Current.GuildWar.Request_GuildWarInfo(null);
        // The mark was cleared just above, so it can only have been set by this call, before or
        // regardless of any sending.
        Assert.True(wars._IsRequest);
    }
}
