// Golden replies of the social families applied to the player rows through their handlers,
// with the cases where a reply must change nothing or less than it seems to offer.

namespace Vorlinge.Tests.Api.Social;

/// <summary>
/// Feeds hand-written JSON replies straight into the static reply handlers and then checks the
/// player rows they changed, so no request is sent for them. A handler usually takes the reply
/// first and the body that was sent second, and several tests put different values in the two to
/// show which one the handler reads. The rows are reached through the session held for the test,
/// while the handlers are reached through statics such as GameRequests.Current, so the session must
/// exist before a handler runs. Tests that need a fixed time or want to see scheduled notices also
/// hold the nested clock, which puts the replaced statics back.
/// </summary>
public sealed class SocialReplyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with its
    /// own session and Dispose ends it before the next case of this class runs.
    /// </summary>
    readonly ParserSession _session = new();

    public void Dispose() => _session.Dispose();

    /// <summary>
    /// Expects the text of a JSON object: an array makes AsObject throw, and the text null gives a
    /// null node that the ! operator only hides from the compiler.
    /// </summary>
    static JsonObject J(string json) => JsonNode.Parse(json)!.AsObject();

    /// <summary>
    /// Derives the other numbers from the account id, so Friend(2) has player id 1002 and 2
    /// trophies. The name goes into the JSON unescaped, so it must not contain quotes or
    /// backslashes.
    /// </summary>
    static string Friend(long id, string name = "p") => $$"""{"account_id":{{id}},"player_id":{{id + 1000}},"name":"{{name}}","trophy":{{id}}}""";

    [Fact]
    public void Friend_replies_fill_their_lists_skip_blocked_requesters_and_move_an_accepted_one()
    {
        UserFriendTable friends = _session.User._UserFriendTable!;
        // The block list holds player ids, not account ids: 1002 is the player id of Friend(2),
        // which is why only accounts 1 and 3 remain of the three requesters.
        friends._BlackPIDList.Add(1002);
        GameRequests.Current.Friends.OnReceive_FriendWaitList(J($$"""{"friend_members":[{{Friend(1)}},{{Friend(2)}},{{Friend(3)}}]}"""), new JsonObject());
        Assert.Equal([1L, 3L], friends._RequestedList.Select(f => f._account_id));

        // Puts account 9 in the friend list first, so that the accepted requester can be seen to
        // be added behind it and not to replace the list.
        GameRequests.Current.Friends.OnReceive_FriendList(J($$"""{"friend_members":[{{Friend(9, "Zed")}}]}"""), new JsonObject());
        // The flag stands only in the sent body. With flag 2, account 3 leaves the waiting list
        // and joins the friends, giving friends 9 and 3 and leaving account 1 waiting.
        GameRequests.Current.Friends.OnReceive_FriendJoinManage(J($$"""{"friend_member":{{Friend(3)}}}"""), J("""{"member_account_id":3,"flag":2}"""));
        Assert.Equal([9L, 3L], friends._DataList!.Select(f => f._account_id));
        Assert.Equal([1L], friends._RequestedList.Select(f => f._account_id));
        // With flag 3 the requester is dropped from the waiting list but does not become a friend,
        // even though the reply carries a full friend_member: the friend count stays at 2.
        GameRequests.Current.Friends.OnReceive_FriendJoinManage(J($$"""{"friend_member":{{Friend(1)}}}"""), J("""{"member_account_id":1,"flag":3}"""));
        Assert.Empty(friends._RequestedList);
        Assert.Equal(2, friends._DataList!.Count);

        // A delete reply naming another player removes nobody; a list reply without its key keeps the list.
        GameRequests.Current.Friends.OnReceive_FriendDelete(J("""{"target_account_id":9}"""), J("""{"target_account_id":3}"""));
        GameRequests.Current.Friends.OnReceive_FriendList(new JsonObject(), new JsonObject());
        Assert.Equal([9L, 3L], friends._DataList!.Select(f => f._account_id));
        Assert.True(friends._IsRequest);
        // Now the reply and the sent body both name account 9, so the removal goes through and
        // leaves only account 3.
        GameRequests.Current.Friends.OnReceive_FriendDelete(J("""{"target_account_id":9}"""), J("""{"target_account_id":9}"""));
        Assert.Equal([3L], friends._DataList!.Select(f => f._account_id));

        // A join that made friends adds one only while a page that shows it is open.
        GameRequests.Current.Friends.OnReceive_FriendJoin(J($$"""{"flag":2,"friend_member":{{Friend(5)}}}"""), new JsonObject());
        // The count is still one, account 3, because no page showing the list is open in this
        // test, so Friend(5) is not added despite flag 2.
        Assert.Single(friends._DataList!);
    }

    [Fact]
    public void The_invitation_mark_follows_the_first_invited_friend_only()
    {
        UserInviteFriendTable invites = _session.User._UserInviteFriendTable!;
        // Both friends have a reward with id 1, but its state differs: 1 for the first friend and
        // 2 for the second. The total comes from count in the reply, not from the number of rows.
        GameRequests.Current.Friends.OnReceive_InviteFriendList(
            J("""{"count":2,"members":[{"account_id":1,"rewards":[{"id":1,"reward":1}]},{"account_id":2,"rewards":[{"id":1,"reward":2}]}]}"""),
            J("""{"refresh":0,"page":1}"""));
        Assert.Equal(2, invites._TotalFriendCount);
        // The mark stays off although the second friend has a reward in state 2, since only the
        // first friend in the list is looked at.
        Assert.False(_session.User._UserRedDotTable!.GetData(Vorlinge.Data.Progression.CONTENT_TYPE.INVITE_FRIEND_REWARD));
        // Puts the friend whose reward state is 2 in front. The data is otherwise the same, so the
        // changed answer of IsNoti comes from the order alone.
        invites._InviteFriendList.Reverse();
        Assert.True(invites.IsNoti());
    }

    [Fact]
    public void Friendly_replies_keep_the_code_the_accept_sent_and_a_proposal_without_a_code_changes_nothing()
    {
        ArenaMatchingManager matching = ArenaMatchingManager._instance!;
        // Starts from a known code, so that a handler that wrote null or an empty text over it
        // would show.
        matching.FriendlyCode = "old";
        // Covers both ways a code can be absent: here the key is not there at all, and in the chat
        // reply below it is there with a null value.
        HttpManager.OnReceive_FriendlyProposal(new JsonObject(), new JsonObject(), null);
        HttpManager.OnReceive_FriendlyProposalChat(J("""{"friendly_code":null}"""), new JsonObject(), null);
        Assert.Equal("old", matching.FriendlyCode);
        // The reply and the sent body disagree on purpose. The code from the sent body is kept, so
        // the match goes on under the code the player accepted.
        HttpManager.OnReceive_FriendlyAccept(J("""{"friendly_code":"theirs"}"""), J("""{"friendly_code":"sent"}"""), null);
        Assert.Equal("sent", matching.FriendlyCode);
        // A proposal has no code of its own to send, so here the code is taken from the reply and
        // replaces the one kept by the accept.
        HttpManager.OnReceive_FriendlyProposalGuild(J("""{"friendly_code":"g1"}"""), new JsonObject(), null);
        Assert.Equal("g1", matching.FriendlyCode);
        // The manager is reached through a static instance, which does not belong to the session,
        // so the test gives it up itself.
        ArenaMatchingManager.Destroy();
    }

    /// <summary>
    /// The members come in the trophy order 10, 30, 20, so sorting them has a visible effect. Ana
    /// has player id 0 and Cyd has none. The text is shared by the guild info test and the join
    /// test, so a change to it must suit both.
    /// </summary>
    const string GuildReply = """
        {"guild":{"guild_base":{"guild_id":12,"guild_name":"Owls","free_reg":0,"member_count":3,"master_name":"Ana"},
         "guild_members":[{"account_id":1,"player_id":0,"name":"Ana","guild_position":1,"trophy":10},
                          {"account_id":2,"player_id":7,"name":"Ben","guild_position":3,"trophy":30},
                          {"account_id":3,"name":"Cyd","guild_position":2,"trophy":20}]}}
        """;

    [Fact]
    public void A_guild_reply_fills_the_guild_its_members_by_trophies_and_the_players_position_and_a_missing_guild_empties_it()
    {
        // Must be set before the reply is handled, because the player's own position is found
        // through the member row with this account id. Account 2 is Ben, whose guild_position 3
        // reads as MEMBER.
        _session.User._UserInfoTable!._account_id = 2;
        GameRequests.Current.Guild.OnReceive_GuildInfo(J(GuildReply), new JsonObject());
        UserGuildTable guild = _session.User._UserGuildTable!;
        Assert.Equal((12L, "Owls", GUILD_POSITION.MEMBER), (guild._GuildId, guild._UserGuildData!._guild_name, guild._guild_position));
        // The highest trophies come first: 30, 20 and 10 belong to accounts 2, 3 and 1.
        Assert.Equal([2L, 3L, 1L], guild._UserGuildMemberTable!._DataList.Select(m => m._account_id));
        // A member whose player id is 0 takes the account id.
        Assert.Equal(1L, guild._UserGuildMemberTable.Find(1)!._player_id);

        // Starts as null and not false, so that a callback that did not run can be told from one
        // that answered false. With the guild already filled, the answer must arrive before the
        // call returns.
        bool? answered = null;
        GameRequests.Current.Guild.Request_GuildInfoX((ok, _) => answered = ok);
        Assert.True(answered);

        // An expel removes the member and lowers the count by exactly one.
        GameRequests.Current.Guild._GuildMemberChange._ugmd.Reset(3, 3, "");
        // The pending change record tells the handler whom to remove and how. The reply and the
        // sent body given to it below are both empty, so this record is the only source for
        // account 3 and the KICKOUT.
        GameRequests.Current.Guild._GuildMemberChange._ugmd._MemberChangeFlag = GUILD_FLAG.KICKOUT;
        GameRequests.Current.Guild.OnReceive_GuildMemberChange(new JsonObject(), new JsonObject(), GameRequests.Current.Guild._GuildMemberChange._ugmd);
        Assert.Null(guild._UserGuildMemberTable.Find(3));
        // The count falls from the 3 in the reply to 2.
        Assert.Equal(2, guild._UserGuildData._member_count);

        // A reply without the guild key means that the player is in no guild: the id goes to 0 and
        // the position to NONE, while the table still counts as requested.
        GameRequests.Current.Guild.OnReceive_GuildInfo(new JsonObject(), new JsonObject());
        Assert.Equal((0L, GUILD_POSITION.NONE), (guild._GuildId, guild._guild_position));
        Assert.True(guild._IsRequest);
    }

    [Fact]
    public void The_login_header_names_the_guild_and_a_login_without_one_leaves_none()
    {
        UserGuildTable guild = _session.User._UserGuildTable!;
        // The login header is a flat object without guild_base or members, yet it fills the same
        // guild row: free_reg 1 reads as ACCEPT and guild_level is taken as it stands.
        GuildRequests.OnUpdate_Guild_Login(guild, J("""{"guild_id":12,"guild_name":"Owls","free_reg":1,"guild_level":3}"""));
        Assert.Equal((12L, "Owls", GUILD_JOIN_FLAG.ACCEPT, 3), (guild._GuildId, guild._UserGuildData!._guild_name, guild._UserGuildData._free_reg, guild._UserGuildData._guild_level));
        // A null header stands for a login outside a guild and must clear the id left by the
        // header before it.
        GuildRequests.OnUpdate_Guild_Login(guild, null);
        Assert.Equal(0, guild._GuildId);
    }

    /// <summary>
    /// The two cases differ only in the flag of the bound guild row. The reply says free_reg 0 both
    /// times, so the outcome depends on the row the player joined from: JOIN leaves the player
    /// without a guild, FREE makes guild 12 theirs.
    /// </summary>
    [Theory]
    [InlineData(GUILD_JOIN_FLAG.JOIN, 0)]
    [InlineData(GUILD_JOIN_FLAG.FREE, 12)]
    public void A_join_reply_makes_the_guild_the_players_only_for_a_guild_that_takes_members(GUILD_JOIN_FLAG freeReg, long expected)
    {
        _session.User._UserInfoTable!._account_id = 2;
        var bound = new UserGuildBaseData { _guild_id = 12, _free_reg = freeReg };
        // Adds a flag to the shared reply by replacing its opening key. The closing quote in the
        // search text matters, since without it the text would also match the guild_base object
        // inside.
        GameRequests.Current.Guild.OnReceive_GuildJoin(J(GuildReply.Replace("{\"guild\"", "{\"flag\":0,\"guild\"", StringComparison.Ordinal)), new JsonObject(), bound);
        Assert.Equal(expected, _session.User._UserGuildTable!._GuildId);
        // Flag 2 is the value a LEAVE is sent with. In the FREE case it takes the id from 12 back
        // to 0, and in the JOIN case the id is 0 already and must stay so.
        GameRequests.Current.Guild.OnReceive_GuildJoin(J("""{"flag":2}"""), new JsonObject(), bound);
        Assert.Equal(0, _session.User._UserGuildTable!._GuildId);
    }

    [Fact]
    public void The_midnight_reset_turns_todays_attendance_into_yesterdays_count()
    {
        UserGuildTable guild = _session.User._UserGuildTable!;
        // The list of plain numbers is only a placeholder. It is replaced by seven member objects
        // before parsing, so the handler receives account ids 1 to 7, each with an attendance
        // time.
        GameRequests.Current.Guild.OnReceive_GuildAttendanceList(
            J("""{"yesterday_attendance":2,"attendance_members":[1,2,3,4,5,6,7]}""".Replace("[1,2,3,4,5,6,7]",
                "[" + string.Join(",", Enumerable.Range(1, 7).Select(i => $$"""{"account_id":{{i}},"attendance_time":1900000000}""")) + "]", StringComparison.Ordinal)),
            new JsonObject());
        Assert.Equal((2, 7), (guild._yesterday_attendance, guild._attendanceTable!._DataList!.Count));
        // The timer callback is called by hand with null arguments, so it must work from the
        // session's rows alone. The seven members of today become yesterday's count, replacing the
        // 2, and today's list is emptied.
        GuildRequests._OnRefreshCallback_DailyResetTime(null!, null);
        Assert.Equal((7, 0), (guild._yesterday_attendance, guild._attendanceTable._DataList!.Count));
    }

    [Fact]
    public void Ranking_replies_cut_the_current_season_keep_preview_rows_and_read_season_codes()
    {
        UserRankingTable ranks = PlayerSession._UserRankTable!;
        // Makes season 1 the current one before any reply is handled: ranks then fill list 1, and
        // before_ranks fill list 0.
        _session.User._UserArenaData._season_id = 1;
        // Builds n rows with ranks from 1 to n and trophies falling from 99, so each shorter list
        // is a prefix of the longer one.
        string Rows(int n) => "[" + string.Join(",", Enumerable.Range(1, n).Select(i => $$"""{"rank":{{i}},"account_id":{{i}},"trophy":{{100 - i}}}""")) + "]";
        GameRequests.Current.Ranking.OnReceive_UserRankList(J($$"""{"ranks":{{Rows(3)}},"before_ranks":{{Rows(3)}},"user_count":40}"""), new JsonObject());
        // A second, shorter reply tells the two lists apart. The current season is cut from 3 rows
        // to 2, the previous one keeps its 3 rows although only 1 came, and a user_count of 0
        // leaves the 40 in place.
        GameRequests.Current.Ranking.OnReceive_UserRankList(J($$"""{"ranks":{{Rows(2)}},"before_ranks":{{Rows(1)}},"user_count":0}"""), new JsonObject());
        Assert.Equal(2, ranks.GetUserRankingList(1).Count);
        Assert.Equal(3, ranks.GetUserRankingList(0).Count);
        Assert.Equal(40, ranks.GetUserCounts(RANKING_TYPE.USER, 1));
        GameRequests.Current.Ranking.OnReceive_GuildRankList(J("""{"ranks":[],"guild_count":0}"""), new JsonObject());
        Assert.Equal(0, ranks.GetGuildCounts(1));
        // A season code is the year followed by a two-digit month, and the month keeps its leading
        // zero. A code with the year only, such as 2024, gives two empty texts and does not throw.
        Assert.Equal(("2024", "03"), RankingRequests.ParseSeasonCode(202403));
        Assert.Equal(("", ""), RankingRequests.ParseSeasonCode(2024));
    }

    [Fact]
    public void A_co_op_info_without_a_season_marks_both_absent_and_keeps_the_battle_configuration()
    {
        // A value that the replies do not contain, so that it can be seen to survive the reply
        // without a season.
        Coop_Helper._coopID = 9;
        CoopRequests.OnReceive_CoopInfo(J("""{"user_coop":{"best_rank_damage":700,"rank":4}}"""), new JsonObject());
        UserArenaData arena = _session.User._UserArenaData;
        // The single best_rank_damage of 700 fills both the best damage and _preDamage.
        Assert.Equal((700, 700, 4L), (arena._UserChallengeCoop!._userCoop!._best_rank_damage, arena._UserChallengeCoop._userCoop._preDamage, arena._UserChallengeCoop._userCoop._rank));
        // The season holder itself must exist after such a reply. Only its current season is null,
        // so callers can ask it without a null check on the holder.
        Assert.Null(arena._CoopSeason!.GetCurrentSeason());
        Assert.Equal(9, Coop_Helper._coopID);
        Assert.True(arena._UserChallengeCoop._IsRequest);
        CoopRequests.OnReceive_CoopInfo(J("""{"season":{"current":{"coop_season_id":3,"data_id":2,"start_time":1,"end_time":9,"battle_end_time":5}}}"""), new JsonObject());
        // The battle configuration follows data_id, which is 2, and not coop_season_id, which is
        // 3.
        Assert.Equal(2, Coop_Helper._coopID);
        Assert.Null(arena._CoopSeason.GetNextSeason());
        // The configuration id is static and outlives the session, so it is set back by hand.
        Coop_Helper._coopID = 0;
    }

    [Fact]
    public void A_co_op_ranking_member_brings_its_card_and_a_member_without_a_guild_shows_the_no_guild_text()
    {
        // Starts from an empty challenge object, so the first rank row and its members can only
        // come from this reply.
        _session.User._UserArenaData._UserChallengeCoop = new UserChallengeCoop();
        CoopRequests.OnReceive_CoopRankList(J("""
            {"ranks":[{"team_id":1,"user_infos":[
              {"account_id":5,"icon":7,"icon_type":2,"name":"Ann","country":"DE","grade":3,"before_season_rank":11,
               "before_season_trophy":1200,"best_trophy":1500,"guild_id":12,"guild_name":"Blades"},
              {"account_id":6,"guild_id":0,"guild_name":"Blades"},
              {"account_id":7,"guild_id":12}]}]}
            """), new JsonObject());
        List<CoopUserInfo> members = _session.User._UserArenaData._UserChallengeCoop._ranks![0]._user_infos!;
        CoopUserInfo ann = members[0];
        Assert.Equal((5L, 7L, 2, "Ann", "DE", 3), (ann._account_id, ann._icon, ann._icon_type, ann._name, ann._country, ann._grade));
        Assert.Equal((11L, 1200, 1500, "Blades"), (ann._before_season_rank, ann._before_season_trophy, ann._best_trophy, ann._guild_name));
        // The guild id decides first. Account 6 has guild id 0, so the no-guild text replaces the
        // name it was sent with; account 7 has a guild id but no name and gets an empty text.
        Assert.Equal([StringTable.GetText(UserGuildTable.NoGuildTextId), ""], members.Skip(1).Select(m => m._guild_name));
    }

    [Fact]
    public void A_co_op_friend_brings_its_whole_card()
    {
        // The list ends in a null entry, which must be skipped without adding an empty friend:
        // Assert.Single below fails if it leaves a row.
        CoopRequests.OnUpdate_CoopFriendMemberList(_session.User._UserArenaData._CoopFriendMemeberTable, JsonNode.Parse("""
            [{"account_id":5,"country":"FR","icon":8,"icon_type":1,"grade":4,"best_grade":6,"before_season_rank":2,"before_season_trophy":3100,
              "user_uuid":"u-5","last_cleared_level":9,"best_rank_damage":4400},null]
            """)!.AsArray());
        CoopFriendMemberData friend = Assert.Single(_session.User._UserArenaData._CoopFriendMemeberTable!._DataList!);
        Assert.Equal((5L, "FR", 8L, 1, 4, 6), (friend._ID, friend._country, friend._icon, friend._icon_type, friend._grade, friend._best_grade));
        Assert.Equal((2L, 3100, "u-5", 9, 4400), (friend._before_season_rank, friend._before_season_trophy, friend._user_uuid, friend._last_cleared_level, friend._best_rank_damage));
    }

    [Fact]
    public void A_co_op_season_without_some_times_keeps_them_and_sets_both_periods_from_the_stored_times()
    {
        var season = new ChallengeCoopSeason();
        // The first update gives all the times; the second names only end_time, so the other
        // values must come from the stored season.
        CoopRequests.OnUpdate_Coop_Season(season, J("""{"coop_season_id":3,"data_id":2,"start_time":100,"end_time":900,"battle_end_time":500}"""));
        CoopRequests.OnUpdate_Coop_Season(season, J("""{"end_time":1000}"""));
        long T(long seconds) => JsonRead.SecondsToTicks(seconds);
        Assert.Equal((3L, 2L, T(100), T(1000), T(500)), (season._season_id, season._data_id, season._start_time, season._end_time, season._battle_end_time));
        // The battle period runs from the start to the battle end, and the calculation period from
        // there to the season end. After the second update they are 100 to 500 and 500 to 1000
        // seconds, so the calculation end has moved along from 900.
        Assert.Equal((T(100), T(500)), (season._CoopBattleTimeData._startTime, season._CoopBattleTimeData._endTime));
        Assert.Equal((T(500), T(1000)), (season._CoopCalculateTimeData._startTime, season._CoopCalculateTimeData._endTime));
    }

    [Fact]
    public void A_ranked_teams_decks_bring_each_members_deck_and_skins()
    {
        _session.User._UserArenaData._UserChallengeCoop = new UserChallengeCoop();
        // The 0 in the middle of monster_ids is an empty slot and must keep its place, since
        // closing the gap would move 1003 into the second slot. Account 6 has neither deck nor
        // skins.
        CoopRequests.OnReceive_CoopDeck(J("""
            {"user_coop_decks":[
              {"account_id":5,"user_coop_deck":{"deck_id":0,"monster_ids":[1001,0,1003],"spell_ids":[31,32,33]},"monster_skin_ids":[7,8]},
              {"account_id":6}]}
            """), new JsonObject());
        List<UserCoopDeckInfo> decks = _session.User._UserArenaData._UserChallengeCoop._userCoopDeckInfos;
        Assert.Equal([5L, 6L], decks.Select(d => d._account_id));
        Assert.Equal([1001, 0, 1003], decks[0]._userPresetCopyData!._monster_ids![..3]);
        Assert.Equal([31, 32, 33], decks[0]._userPresetCopyData!._skill_ids![..3]);
        Assert.Equal([7, 8], decks[0]._userMonsSkinId!._userMonSkinIds);
        // A member sent without skins still gets a skin object with an empty list, not null.
        Assert.Empty(decks[1]._userMonsSkinId!._userMonSkinIds);
        CoopRequests.OnReceive_CoopDeck(new JsonObject(), new JsonObject());
        // The variable still points to the list read before this reply, so the check also shows
        // that the handler empties that list in place. Code holding a reference to it sees the
        // change.
        Assert.Empty(decks);
    }

    [Fact]
    public void A_room_search_replaces_the_list_unless_asked_to_keep_it_and_the_own_room_stays()
    {
        GoodWillContestTable rooms = PlayerSession._GoodWillContestTable!;
        // The own room is recognised by its owner: this id matches the account_id of the room with
        // code mine below.
        _session.User._UserInfoTable!._account_id = 4;
        GameRequests.Current.Contest.OnReceive_CompetitionInfo(J("""{"competition":{"code":"mine","name":"Own","account_id":4},"sub_proxy_server":"10.0.0.1:9"}"""), new JsonObject());
        // A room with an empty code is skipped. The last argument decides whether earlier results
        // are kept: false here starts the list with a, and true in the next call adds b beside it.
        GameRequests.Current.Contest.OnReceive_CompetitionSearch(J("""{"competitions":[{"code":"a"},{"code":""}]}"""), new JsonObject(), false);
        GameRequests.Current.Contest.OnReceive_CompetitionSearch(J("""{"competitions":[{"code":"b"}]}"""), new JsonObject(), true);
        // Both sides are compared in sorted order, so the test does not depend on where the own
        // room stands in the list.
        Assert.Equal(["a", "b", "mine"], rooms._DataList.Select(r => r._code).Order());
        GameRequests.Current.Contest.OnReceive_CompetitionSearch(J("""{"competitions":[{"code":"c"}]}"""), new JsonObject(), false);
        // The search without keeping drops a and b, but the own room stays although the reply does
        // not name it.
        Assert.Equal(["c", "mine"], rooms._DataList.Select(r => r._code).Order());
        Assert.Equal(("10.0.0.1", 9), (rooms._spectate_server_url, rooms._spectate_server_port));
        // Two rules in one reply: without a competition the player has no own room any more, and
        // an address that does not split into a host and a port leaves the stored one as it was.
        GameRequests.Current.Contest.OnReceive_CompetitionInfo(J("""{"sub_proxy_server":"a:b:c"}"""), new JsonObject());
        Assert.Null(rooms._my_gwcd);
        Assert.Equal(("10.0.0.1", 9), (rooms._spectate_server_url, rooms._spectate_server_port));
    }

    [Fact]
    public void A_red_dot_list_sets_the_marks_it_names_and_an_update_clears_only_the_request_flag()
    {
        var dots = _session.User._UserRedDotTable!;
        // The flags come as the numbers 1 and 0 here, while the rebuild test sends true and false
        // for is_dot, so both forms must be read.
        HttpManager.OnUpdate_RedDotList(dots, JsonNode.Parse("""[{"content_type":19,"is_dot":1,"need_update":1},{"content_type":9,"is_dot":0}]""")!.AsArray());
        Assert.True(dots.GetData(19));
        Assert.True(dots.needUpdateRequest(19));
        Assert.False(dots.GetData(9));
    }

    [Fact]
    public void A_red_dot_list_rebuilds_the_records_keeping_the_marks_the_client_owns()
    {
        using var timers = new Vorlinge.Tests.Data.Progression.TimerClock();
        // The two timers are defined before the reply is handled, so that a timer left unarmed
        // below is the handler's choice and not the lack of a definition.
        timers.Define(REFRESH_ID.SHOP_FREE_ITEM_REDDOT, REFRESH_KIND.ALL_TIME);
        timers.Define(REFRESH_ID.GUILD_SHOP_REDDOT, REFRESH_KIND.ALL_TIME);
        var dots = _session.User._UserRedDotTable!;
        // These marks are set against the reply: it marks news, unmarks mail and does not name the
        // guild office at all.
        dots.SetData(CONTENT_TYPE.NEWS, false);
        dots.SetData(CONTENT_TYPE.MAIL, true);
        dots.SetData(CONTENT_TYPE.GUILD_OFFICE, true);
        HttpManager.OnUpdate_RedDotList(dots, JsonNode.Parse("""
            [{"content_type":2,"is_dot":true},{"content_type":15,"is_dot":true},{"content_type":4,"is_dot":false,"need_update":1},
             {"content_type":21,"is_dot":true,"reset_time":4102444800},{"content_type":11,"is_dot":true,"reset_time":4102444800}]
            """)!.AsArray());
        // The saved monster flag and the previous news and mail marks win over the server's; a type the list
        // does not name (the guild office) has no record any more and reads unmarked.
        Assert.Equal([false, false, true, true, true], new[] { CONTENT_TYPE.MONSTER, CONTENT_TYPE.NEWS, CONTENT_TYPE.MAIL, CONTENT_TYPE.SHOP, CONTENT_TYPE.GUILD_SHOP }
            .Select(t => dots.GetData(t)));
        // Mark and request flag are merged separately: mail keeps its earlier mark against the
        // server's false, but takes need_update from the reply.
        Assert.True(dots.needUpdateRequest((int)CONTENT_TYPE.MAIL));
        Assert.False(dots.GetData(CONTENT_TYPE.GUILD_OFFICE));
        // The shop's reset arms its timer; out of a guild the guild shop arms nothing and keeps no reset time.
        Assert.NotNull(_session.User._UserRefreshTimeTable!.GetData(REFRESH_ID.SHOP_FREE_ITEM_REDDOT));
        Assert.Null(_session.User._UserRefreshTimeTable.GetData(REFRESH_ID.GUILD_SHOP_REDDOT));
        Assert.Equal(0, dots.Get((int)CONTENT_TYPE.GUILD_SHOP)._reset_time);
    }

    [Fact]
    public void Support_replies_drop_unlisted_requests_fill_details_from_scratch_and_update_only_known_ids()
    {
        UserGuildAssistTable assists = _session.User._UserGuildAssistTable!;
        GameRequests.Current.Guild.OnReceive_GuildSupportList(J("""{"assists":[{"id":2,"assist_type":1,"plus_count":3},{"id":1,"assist_type":2}]}"""), new JsonObject());
        UserGuildAssistData kept = assists.FindID(2)!;
        // The reply names request 2 before request 1, but the stored list has them as 1 and 2.
        Assert.Equal([1L, 2L], assists._DataList!.Select(a => a._ID));
        Assert.Equal(2, assists._MonsterAndSpellAssists.Count);
        GameRequests.Current.Guild.OnReceive_GuildSupportList(J("""{"assists":[{"id":2,"assist_type":1,"assist_count":4}]}"""), new JsonObject());
        // Request 1 is dropped because the second list does not name it, while request 2 stays the
        // same object, so a reference held to it remains valid.
        Assert.Same(kept, Assert.Single(assists._DataList!));
        // The details are not merged with the old ones: plus_count was 3, the second list does not
        // name it, and it reads 1 again.
        Assert.Equal((4, 1), (kept._assist_count, kept._plus_count));
        // Request 2 is both deleted and updated, and the update must not bring it back. Request 7
        // is unknown, so its update adds no row.
        GuildRequests.OnReceive_GuildSupportAssist(J("""{"assists":{"deleted":[2],"updated":[{"id":2,"assist_count":9},{"id":7,"assist_count":9}]}}"""), new JsonObject());
        Assert.Empty(assists._DataList!);
    }

    // The server clock held at one moment, and the local notices scheduled meanwhile.
    sealed class HeldClock : IDisposable
    {
        public static readonly DateTime Now = new(2030, 1, 2, 12, 0, 0);
        /// <summary>
        /// Field initialisers run before the constructor body, so this keeps the delegate as it was
        /// before the constructor replaces it.
        /// </summary>
        readonly Action<NOTIFICATION_TYPE, long> _register = HttpManager._RegisterLocalPush;
        public readonly List<(NOTIFICATION_TYPE Type, long Seconds)> Pushes = [];

        public HeldClock()
        {
            PlayerSession.ClearDateTime();
            PlayerSession._DateTime = Now;
            HttpManager._RegisterLocalPush = (type, seconds) => Pushes.Add((type, seconds));
        }

        /// <summary>
        /// Gives the Unix time that lies the given number of seconds after the held moment, read as
        /// UTC. A reply time of Unix(600) is thus exactly 600 seconds ahead.
        /// </summary>
        public static long Unix(int seconds) => new DateTimeOffset(Now.AddSeconds(seconds), TimeSpan.Zero).ToUnixTimeSeconds();

        /// <summary>
        /// Both the delegate and the clock are static, so without this step later tests would go on
        /// with the held time and add to this list.
        /// </summary>
        public void Dispose()
        {
            HttpManager._RegisterLocalPush = _register;
            PlayerSession.ClearDateTime();
        }
    }

    /// <summary>
    /// Shows two separate choices. A collection ending in 3 seconds gets a different end callback
    /// from one ending in 6 or 600, and the notice of the opening depends only on the player's own
    /// stars. The notice of the next mission is expected in every case.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false)]
    [InlineData(6, 2, true)]
    [InlineData(600, 0, true)]
    public void A_chest_state_arms_its_timers_and_notices_the_opening_only_to_a_member_who_gave_stars(int collectIn, int myStars, bool asksAgainAtEnd)
    {
        using var clock = new HeldClock();
        GameRequests.Current.Guild.OnReceive_GuildCollectStar(
            J($$"""{"guild_my_star":{{myStars}},"stars":40,"collect_end":{{HeldClock.Unix(collectIn)}},"reward_end":{{HeldClock.Unix(collectIn + 3600)}},"reward_flag":0}"""),
            new JsonObject());
        UserRefreshTimeTable timers = _session.User._UserRefreshTimeTable!;
        Assert.Same(asksAgainAtEnd ? GuildRequests._OnRefreshCallback_CollectStarCollectEndTime : GuildRequests._OnRefreshCallback_CollectStarCollectEndTime2,
            timers.GetData(REFRESH_ID.GUILD_COLLECT_STAR)!._callback);
        Assert.Same(GuildRequests._OnRefreshCallback_CollectStarRewardEndTime, timers.GetData(REFRESH_ID.GUILD_COLLECT_STAR_REWARD)!._callback);
        // The expected notices are in the order they are registered. For a collection ending in 6
        // seconds with 2 stars they are the opening after 6 seconds and the next mission after
        // 3606.
        var expected = new List<(NOTIFICATION_TYPE, long)>();
        if (myStars > 0)
            expected.Add((NOTIFICATION_TYPE.LOCAL_GUILD_CHEST_REWARD_OPEN, collectIn));
        expected.Add((NOTIFICATION_TYPE.LOCAL_GUILD_CHEST_MISSION_OPEN, collectIn + 3600));
        Assert.Equal(expected, clock.Pushes);
        Assert.True(_session.User._UserGuildCollectStarData!._IsRequest);
    }

    [Fact]
    public void The_reward_end_starts_the_next_collection_from_the_chest_lengths_and_clears_the_stars()
    {
        using var clock = new HeldClock();
        // The value is thrown away and only the access matters: it comes before the first use of
        // the setup table below.
        _ = DeviceState._instance;
        _session.User._UserInfoTable!._account_id = 5;
        UserGuildCollectStarData chest = _session.User._UserGuildCollectStarData!;
        UserGuildMemberTable members = _session.User._UserGuildTable!._UserGuildMemberTable ??= new UserGuildMemberTable();
        // Account 5 is the player, so this is the member row whose 9 stars the callback must set
        // to 0 along with the 40 of the chest.
        members.Add(new UserGuildMemberData(5) { _stars = 9 });
        GameRequests.Current.Guild.OnReceive_GuildCollectStar(J("""{"stars":40,"reward_flag":2}"""), new JsonObject());
        // Turned off first, so that the mark found on at the end can only come from the callback.
        DeviceState._UserSetupTable!._IsGuildCollectStarRedDot = false;

        GuildRequests._OnRefreshCallback_CollectStarRewardEndTime(null!, null);
        // The names of both constants end in DAY, but their values are added to the clock as
        // seconds.
        int mission = TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.GUILD_CHEST_MISSION_DAY);
        int reward = TableStore._ConstantTable.GetValueI(CONSTANT_TYPE.GUILD_CHEST_REWARD_DAY);
        Assert.Equal(HeldClock.Now.AddSeconds(mission).Ticks, chest._RefreshTimeData_collect!._endTime);
        // The reward period follows the collection, so its end is the sum of both lengths counted
        // from now, not the reward length alone.
        Assert.Equal(HeldClock.Now.AddSeconds(mission + reward).Ticks, chest._RefreshTimeData_Reward!._endTime);
        Assert.Equal((GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE, 0, 0), (chest._reward_flag, chest._stars, members.Find(5)!._stars));
        Assert.False(chest._IsRequest);
        Assert.True(DeviceState._UserSetupTable._IsGuildCollectStarRedDot);
    }

    [Fact]
    public void A_recruiting_reply_and_a_guild_row_start_the_wait_before_the_next_message()
    {
        using var clock = new HeldClock();
        UserGuildTable guild = _session.User._UserGuildTable!;
        GuildRequests.OnUpdate_GuildBaseData(guild._UserGuildData ??= new UserGuildBaseData(), J($$"""{"guild_id":12,"loud_reset_time":{{HeldClock.Unix(600)}}}"""));
        // The exact comparison works only because the clock is held; with a running clock the rest
        // would already be below 600 seconds.
        Assert.Equal(TimeSpan.FromSeconds(600), guild._UserGuildData._RefreshTimeData_LoudResetTime.GetEndRemainTime());
        // A row without the time keeps the running wait.
        GuildRequests.OnUpdate_GuildBaseData(guild._UserGuildData, J("""{"guild_name":"Owls"}"""));
        Assert.Equal(TimeSpan.FromSeconds(600), guild._UserGuildData._RefreshTimeData_LoudResetTime.GetEndRemainTime());
    }

    /// <summary>
    /// A wait that ends in 90 seconds gives a notice after 90. One that ended 90 seconds ago gives
    /// no notice, which the 0 stands for, but its timer is still armed with the past time.
    /// </summary>
    [Theory]
    [InlineData(90, 90)]
    [InlineData(-90, 0)]
    public void A_placed_request_notices_the_end_of_the_wait_and_arms_the_exchange_mark_for_the_same_moment(int resetIn, long noticeAfter)
    {
        using var clock = new HeldClock();
        var bound = new UserGuildAssistData();
        GameRequests.Current.Guild.OnReceive_GuildSupportDemand(
            J($$"""{"guild_assist":{"id":4,"assist_type":1,"data_id":{{ParserSession.MonsterId}}},"guild_assist_monster_reset":{{HeldClock.Unix(resetIn)}}}"""),
            new JsonObject(), bound);
        // The reply fills the row that was passed in with the request, so the caller's own object
        // gets the id 4.
        Assert.Equal(4, bound._ID);
        Assert.Equal(HeldClock.Now.AddSeconds(resetIn).Ticks,
            _session.User._UserRefreshTimeTable!.GetData(REFRESH_ID.GUILD_MONSTER_SUPPORT_REDDOT)!._UserRefreshTimeData!._endTime);
        Assert.Equal(noticeAfter > 0 ? [(NOTIFICATION_TYPE.LOCAL_COMPLETE_GUILD_DEMAND_TIME, noticeAfter)] : [], clock.Pushes);
    }

    [Fact]
    public void The_reload_after_an_already_joined_refusal_lights_the_guild_shop_and_asks_for_it()
    {
        UserRedDotTable dots = _session.User._UserRedDotTable!;
        // The handler is told false, yet it still marks the guild shop and flags its record for an
        // update, so both must happen whatever the answer was.
        GuildRequests.OnReceive_AlreadyJoinGuild(false, null);
        Assert.True(dots.GetData(CONTENT_TYPE.GUILD_SHOP));
        Assert.True(dots.Get((int)CONTENT_TYPE.GUILD_SHOP)._need_update);
    }

    [Fact]
    public void A_giving_reply_takes_the_given_cards_counts_when_it_names_them()
    {
        long monsterId = ParserSession.MonsterId, spellId = ParserSession.SpellId;
        _session.User._UserMonsterTable!.Add(new UserMonsterData(monsterId, 0) { _cardCount = 5 });
        _session.User._UserSkillTable!.Add(new UserSkillData((int)spellId) { _cardCount = 3 });
        // The counts in the reply are the new totals, not differences: 5 becomes 4 and 3 becomes
        // 2. The reply has no assists key, and the handler must accept that.
        GuildRequests.OnReceive_GuildSupportAssist(
            J($$"""{"monsters":[{"monster_id":{{monsterId}},"card_count":4}],"spells":[{"spell_id":{{spellId}},"card_count":2}]}"""), new JsonObject());
        Assert.Equal((4, 2), (_session.User._UserMonsterTable.Find(monsterId)!._cardCount, _session.User._UserSkillTable.Find((int)spellId)!._cardCount));
    }
}
