// Two players of one local game server, the client logged in as each in turn: a friend request
// sent and accepted; a guild created, joined and attended, its chest shut while the stars are
// collected (its opening, by the content's tiers, is GuildChestServerTests'); a member's attempt
// at an officer's right refused; the ranking showing both; a second claim of one reward
// refused without a change; and a friendly challenge that lapses on the server when the clients'
// waiting limit runs out.

using Vorlinge.Screens.Guild;

namespace Vorlinge.Tests.Api.Social;

public sealed class SocialServerTests : IDisposable
{
    readonly TimerClock _timers = new();
    readonly SocialServerRig _rig = new();

    public void Dispose()
    {
        _rig.Dispose();
        _timers.Dispose();
    }

    static UserFriendTable Friends => PlayerSession._UserTable!._UserFriendTable!;

    static UserGuildTable Guild => PlayerSession._UserTable!._UserGuildTable!;

    long Mana(long player) => _rig.Count($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {player} AND currency_type = 1");

    [Fact]
    public void A_friend_request_is_sent_accepted_and_both_see_the_friendship()
    {
        long ana = _rig.As("device-ana");
        long ben = _rig.As("device-ben");
        _rig.Execute($"UPDATE players SET name = 'Ana' WHERE id = {ana}; UPDATE players SET name = 'Anders_%' WHERE id = {ben}");
        // A prefix of the name, with the line break the popup's text may carry; the player itself is never found.
        Assert.True(_rig.Call(done => GameRequests.Current.Friends.Request_FriendSearch("An\n", done)));
        Assert.Equal([ana], Friends._SearchList.Select(f => f._account_id));
        // The wildcards a player types match only themselves.
        Assert.True(_rig.Call(done => GameRequests.Current.Friends.Request_FriendSearch("%", done)));
        Assert.Empty(Friends._SearchList);
        Assert.True(_rig.Call(done => GameRequests.Current.Friends.Request_FriendSearch("An", done)));
        Assert.Equal([ana], Friends._SearchList.Select(f => f._account_id));
        Assert.True(_rig.Call(done => GameRequests.Current.Friends.Request_FriendJoin(ana, done)));
        // Asked twice, the request stays one request: the second is refused as asked already.
        Assert.Equal(Vorlinge.Server.Game.Commands.FriendCommands.CheckAlreadyRequested, _rig.Refused(done => GameRequests.Current.Friends.Request_FriendJoin(ana, done)));

        _rig.As("device-ana");
        Assert.True(_rig.Call(GameRequests.Current.Friends.Request_FriendWaitList));
        Assert.Equal([ben], Friends._RequestedList.Select(f => f._account_id));
        Assert.True(_rig.Call(done => GameRequests.Current.Friends.Request_FriendJoinManage(ben, 2, done)));
        Assert.Empty(Friends._RequestedList);
        Assert.Equal([ben], Friends._DataList!.Select(f => f._account_id));
        // An answer to a request that no longer waits is refused.
        Assert.Equal(GameErrorCode.FRIEND_REQUEST_GONE, _rig.Refused(done => GameRequests.Current.Friends.Request_FriendJoinManage(ben, 2, done)));

        _rig.As("device-ben");
        Assert.True(_rig.Call(GameRequests.Current.Friends.Request_FriendList));
        Assert.True(Friends._IsRequest);
        // The friend list also carries the player's own row, the friends page's place among friends.
        Assert.Equal(2, Friends._DataList!.Count);
        UserFriendData friend = Assert.Single(Friends._DataList!, f => f._account_id != ben);
        Assert.Equal((ana, "Ana"), (friend._account_id, friend._name));
        Assert.True(_rig.Call(done => GameRequests.Current.Friends.Request_FriendDelete(ana, done)));
        Assert.Equal([ben], Friends._DataList!.Select(f => f._account_id));
        Assert.Equal(0, _rig.Count("SELECT COUNT(*) FROM friends"));
    }

    // How the two stand, set up in the store: who asked whom, friends, or whose list is full (a
    // player fills his with strangers); and the reason the state check names for a refusal.
    [Theory]
    [InlineData("", 0L)]
    [InlineData("ben asked ana", 5132L)]
    [InlineData("ana asked ben", 0L)]
    [InlineData("friends", 5131L)]
    [InlineData("ben full", 5136L)]
    [InlineData("ana full", 5138L)]
    public void A_friend_state_check_names_why_a_request_would_be_refused(string standing, long flag)
    {
        long ana = _rig.As("device-ana");
        long ben = _rig.As("device-ben");
        void Fill(long player) => _rig.Execute(
            $"""
            WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {Vorlinge.Server.Game.Commands.FriendCommands.MaxFriends})
            INSERT INTO players (device_id, created_at) SELECT 'stranger-{player}-' || i, 0 FROM n;
            INSERT INTO friends (player_id, friend_id, since) SELECT {player}, id, 0 FROM players WHERE device_id LIKE 'stranger-{player}-%';
            """);
        switch (standing)
        {
            case "ben asked ana": _rig.Execute($"INSERT INTO friend_requests (from_id, to_id, created_at) VALUES ({ben}, {ana}, 0)"); break;
            case "ana asked ben": _rig.Execute($"INSERT INTO friend_requests (from_id, to_id, created_at) VALUES ({ana}, {ben}, 0)"); break;
            case "friends": _rig.Execute($"INSERT INTO friends (player_id, friend_id, since) VALUES ({ana}, {ben}, 0), ({ben}, {ana}, 0)"); break;
            case "ben full": Fill(ben); break;
            case "ana full": Fill(ana); break;
        }
        Assert.Equal(flag, _rig.FriendCheck(ana));
    }

    // A full guild is closed whichever way it takes members: neither a free join nor an application
    // gets in, and nothing is kept of the attempt; with a place left both go through.
    [Theory]
    [InlineData(GUILD_JOIN_FLAG.FREE, 0, GUILD_POSITION.MEMBER)]
    [InlineData(GUILD_JOIN_FLAG.ACCEPT, 0, GUILD_POSITION.WAIT)]
    [InlineData(GUILD_JOIN_FLAG.FREE, 1, null)]
    [InlineData(GUILD_JOIN_FLAG.ACCEPT, 1, null)]
    public void A_full_guild_takes_neither_a_joiner_nor_an_applicant(GUILD_JOIN_FLAG rule, int over, GUILD_POSITION? position)
    {
        long seeker = _rig.As("device-seeker");
        int members = Vorlinge.Server.Game.Commands.GuildCommands.MaxMembers - 1 + over;
        _rig.Execute($"INSERT INTO guilds (name, free_reg, user_lv, created_at) VALUES ('Packed', {(int)rule}, 1, 0)");
        long guild = _rig.Count("SELECT id FROM guilds WHERE name = 'Packed'");
        for (int i = 0; i < members; i++)
            _rig.Execute($"INSERT INTO players (device_id, name, created_at) VALUES ('packed-{i}', 'Packed{i}', 0); "
                + $"INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES (last_insert_rowid(), {guild}, {(i == 0 ? 1 : 3)}, 0)");
        var listed = new UserGuildBaseData { _guild_id = guild, _free_reg = rule };
        if (position == null)
            Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Guild.Request_GuildJoin(listed, GUILD_JOIN_STATE.JOIN, done)));
        else
            Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildJoin(listed, GUILD_JOIN_STATE.JOIN, done)));
        Assert.Equal(position != null ? 1 : 0, _rig.Count($"SELECT COUNT(*) FROM guild_members WHERE player_id = {seeker}"));
        if (position is { } kept)
            Assert.Equal((long)kept, _rig.Count($"SELECT position FROM guild_members WHERE player_id = {seeker}"));
    }

    [Fact]
    public void A_guild_is_created_joined_and_attended_its_chest_shut_while_collecting_while_a_member_cannot_use_an_officers_rights()
    {
        // An hour into a cycle's collection days.
        long cycle = _rig.Now.ToUnixTimeSeconds() / GuildActivityCommands.CycleSeconds;
        _rig.Now = DateTimeOffset.FromUnixTimeSeconds(cycle * GuildActivityCommands.CycleSeconds + 3600);
        long ana = _rig.As("device-ana");
        long ben = _rig.As("device-ben");

        _rig.As("device-ana");
        var created = new UserGuildBaseData { _guild_name = "Ashen\tOwls", _notice = "Be kind", _free_reg = GUILD_JOIN_FLAG.FREE };
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildCreate(created, done)));
        Assert.Equal("AshenOwls", Guild._UserGuildData!._guild_name);
        Assert.Equal(GUILD_POSITION.MASTER, Guild._guild_position);
        long guildId = Guild._GuildId;

        _rig.As("device-ben");
        UserGuildBaseTable? found = null;
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildList(GUILD_SEARCH_TYEP.CONDITIONNAL, (ok, obj) => { found = obj as UserGuildBaseTable; done(ok, obj); },
            "Ash", 1, 0, 0, GUILD_JOIN_FLAG.FREE, 0)));
        UserGuildBaseData listed = Assert.Single(found!._DataList);
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildJoin(listed, GUILD_JOIN_STATE.JOIN, done)));
        Assert.Equal(guildId, Guild._GuildId);
        Assert.Equal(GUILD_POSITION.MEMBER, Guild._guild_position);
        Assert.Equal([ana, ben], Guild._UserGuildMemberTable!._DataList.Select(m => m._account_id).Order());
        // The chat's online list finds a member by the id he talks under: the platform player id
        // of one signed in with the platform, else his account.
        _rig.Execute($"UPDATE players SET karv_player_id = 880000001 WHERE id = {ana}");
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildMemberList(guildId, Guild._UserGuildMemberTable, (ok, t) => done(ok, t))));
        Assert.Equal((ana, ben), (Guild._UserGuildMemberTable.Find_Karv(880000001)?._account_id, Guild._UserGuildMemberTable.Find_Karv(ben)?._account_id));

        // A member may neither expel the master nor change the notice: refused, nothing changed.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Guild.Request_GuildMemberChange(ana, GUILD_FLAG.KICKOUT, done)));
        var edited = new UserGuildBaseData { _notice = "Mine now", _free_reg = GUILD_JOIN_FLAG.FREE };
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Guild.Request_GuildUpdate(edited, done)));
        Assert.Equal(2, _rig.Count($"SELECT COUNT(*) FROM guild_members WHERE guild_id = {guildId}"));
        Assert.Equal(1, _rig.Count($"SELECT COUNT(*) FROM guilds WHERE notice = 'Be kind'"));

        // Attendance: once a day, its reward once; the login's guild step knows whether it was done.
        Assert.True(_rig.Call(HttpManager.Request_LoginGuildInfo));
        Assert.False(PlayerSession._UserTable!._UserInfoTable!._is_guild_attendance);
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildAttendanceCheck));
        Assert.True(_rig.Call(HttpManager.Request_LoginGuildInfo));
        Assert.True(PlayerSession._UserTable._UserInfoTable._is_guild_attendance);
        Assert.True(Guild._UserGuildMemberTable.Find(ben)!._attendance);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Guild.Request_GuildAttendanceCheck));
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildAttendanceList));
        Assert.Equal([ben], Guild._attendanceTable!._DataList!.Select(a => a._account_id));
        long mana = Mana(ben);
        // Not on the day of joining: the reward is for the check-ins of a day the member belonged.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Guild.Request_GuildAttendanceReward));
        Assert.Equal(mana, Mana(ben));
        _rig.Execute($"UPDATE guild_members SET joined_at = joined_at - 86400 WHERE player_id = {ben}");
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildAttendanceReward));
        Assert.Equal(mana + GuildActivityCommands.AttendanceAmount, Mana(ben));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Guild.Request_GuildAttendanceReward));
        Assert.Equal(mana + GuildActivityCommands.AttendanceAmount, Mana(ben));

        // The chest: stars of this collection, then the reward days (the chest's tiers are the
        // content's; the opening of the chest is told with them, in GuildChestServerTests).
        _rig.Execute($"UPDATE guild_members SET stars = 12, star_cycle = {cycle} WHERE player_id = {ben}");
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildCollectStar));
        Assert.Equal((12, GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE), (PlayerSession._UserTable!._UserGuildCollectStarData!._stars, PlayerSession._UserTable._UserGuildCollectStarData._reward_flag));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Guild.Request_GuildCollectStarReward(null, done)));
        _rig.Now = DateTimeOffset.FromUnixTimeSeconds(cycle * GuildActivityCommands.CycleSeconds + GuildActivityCommands.CollectSeconds + 60);

        // The master's rights: promote, then expel.
        // The login names the player's guild before the guild is loaded.
        _rig.As("device-ana");
        Assert.Equal((guildId, "AshenOwls"), (Guild._GuildId, Guild._UserGuildData!._guild_name));
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildInfo));
        // The master brought no star to this collection: her chest stays closed and the server refuses her claim.
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildCollectStar));
        Assert.Equal((12, GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE), (PlayerSession._UserTable!._UserGuildCollectStarData!._stars, PlayerSession._UserTable._UserGuildCollectStarData._reward_flag));
        long masterMana = Mana(ana);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Guild.Request_GuildCollectStarReward(null, done)));
        Assert.Equal(masterMana, Mana(ana));
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildMemberChange(ben, GUILD_FLAG.UPGRADE, done)));
        Assert.Equal(GUILD_POSITION.MANAGER, Guild._UserGuildMemberTable!.Find(ben)!._guild_position);
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildMemberChange(ben, GUILD_FLAG.KICKOUT, done)));
        Assert.Null(Guild._UserGuildMemberTable.Find(ben));
        Assert.Equal(1, _rig.Count($"SELECT COUNT(*) FROM guild_members WHERE guild_id = {guildId}"));
    }

    // The guild form's own refusals hold on the server too, for a client that skips them (the bodies
    // go as such a client writes them, backslashes kept): a name with a word banned in names, an
    // introduction or notice with a quote, a trailing backslash or such a word; a word banned only in
    // sentences, and a backslash inside the text, pass. Nothing of a refused request is stored.
    public static TheoryData<string, string, string, string, int> GuildTexts => new()
    {
        // the request, its name, introduction and notice, the code answered (0 taken)
        { "create", "Grimbark", "", "", GameErrorCode.NAME_BANNED },
        { "create", "Larks", "Say \"hi\"", "", GameErrorCode.NOT_ALLOWED },
        { "create", "Larks", "", "Ends here\\ ", GameErrorCode.NOT_ALLOWED },
        { "create", "Larks", "A moldspore den", "", GameErrorCode.NAME_BANNED },
        { "create", "Larks", "Vilecrow welcome", "No \\ at the end", 0 },
        { "update", "", "Fine", "Meet at \"noon\"", GameErrorCode.NOT_ALLOWED },
        { "update", "", "GRIMBARK", "", GameErrorCode.NAME_BANNED },
        { "update", "", "Still fine\\", "", GameErrorCode.NOT_ALLOWED },
        { "update", "", "Vilecrow welcome", "", 0 },
        { "rename", "MoldSpores", "", "", GameErrorCode.NAME_BANNED },
        { "rename", "Herons", "", "", 0 },
    };

    [Theory]
    [MemberData(nameof(GuildTexts))]
    public void The_server_refuses_the_guild_texts_the_guild_form_refuses(string request, string name, string introduce, string notice, int code)
    {
        using var rig = new SocialServerRig(new GameServerOptions { ContentRoot = HeadlessRuns.Content });
        long ana = rig.As("device-ana");
        ServerLevel.Raise(rig.Server);
        rig.Execute($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({ana}, {(int)CURRENCY_TYPE.CRYSTAL}, 100000) ON CONFLICT DO UPDATE SET amount = amount + 100000");
        if (request != "create")
            Assert.True(rig.Call(done => GameRequests.Current.Guild.Request_GuildCreate(new UserGuildBaseData { _guild_name = "Owls", _introduce = "Hello", _notice = "Be kind" }, done)));
        var settings = new JsonObject { ["free_reg"] = 0, ["user_lv"] = 1, ["guild_mark"] = 0, ["guild_color"] = 0, ["introduce"] = introduce, ["notice"] = notice };
        (string command, JsonObject body) = request switch
        {
            "create" => ("GuildCreate", new JsonObject { ["guild_base"] = new JsonObject { ["guild_id"] = 0, ["guild_name"] = name, ["guild_mark"] = 0, ["guild_color"] = 0,
                ["introduce"] = introduce, ["notice"] = notice, ["free_reg"] = 0, ["user_lv"] = 1 } }),
            "update" => ("GuildUpdate", settings),
            _ => ("GuildNameChange", new JsonObject { ["guild_name"] = name }),
        };
        if (code == 0)
        {
            Assert.True(rig.Send(command, body.ToJsonString()));
            return;
        }
        Assert.Equal(code, rig.RefusedSend(command, body.ToJsonString()));
        if (request == "create")
            Assert.Equal(0, rig.Count("SELECT COUNT(*) FROM guilds"));
        else
            Assert.Equal(1, rig.Count("SELECT COUNT(*) FROM guilds WHERE name = 'Owls' AND introduce = 'Hello' AND notice = 'Be kind'"));
    }

    // The settings form is the master's: a manager's (or a member's) settings request is refused and
    // nothing changes; the master's is saved.
    [Theory]
    [InlineData(GUILD_POSITION.MANAGER, false)]
    [InlineData(GUILD_POSITION.MEMBER, false)]
    [InlineData(GUILD_POSITION.MASTER, true)]
    public void Only_the_master_changes_the_guilds_settings(GUILD_POSITION position, bool saved)
    {
        long ben = _rig.As("device-ben");
        _rig.As("device-ana");
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildCreate(new UserGuildBaseData { _guild_name = "Owls", _notice = "Be kind" }, done)));
        long guildId = Guild._GuildId;
        _rig.Execute($"INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ({ben}, {guildId}, {(int)GUILD_POSITION.MEMBER}, 0)");
        if (position != GUILD_POSITION.MEMBER)
            Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildMemberChange(ben, GUILD_FLAG.UPGRADE, done)));
        if (position == GUILD_POSITION.MASTER)
            Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildMemberChange(ben, GUILD_FLAG.AUTHORIZE, done)));
        Assert.Equal((int)position, _rig.Count($"SELECT position FROM guild_members WHERE player_id = {ben}"));

        _rig.As("device-ben");
        var edited = new UserGuildBaseData { _notice = "Mine now", _free_reg = GUILD_JOIN_FLAG.ACCEPT, _user_level = 5 };
        if (saved)
            Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildUpdate(edited, done)));
        else
            Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Guild.Request_GuildUpdate(edited, done)));
        Assert.Equal(saved ? 1 : 0, _rig.Count($"SELECT COUNT(*) FROM guilds WHERE id = {guildId} AND notice = 'Mine now' AND user_lv = 5"));
    }

    // An applicant becomes a member when an officer accepts him, not when he asked: the day he is
    // accepted is his day of joining and pays him no attendance reward, the day after does. His
    // application meanwhile still tells how long ago he asked.
    [Fact]
    public void A_member_accepted_today_gets_no_attendance_reward_and_one_accepted_yesterday_is_paid()
    {
        long applied = _rig.Now.ToUnixTimeSeconds();
        long ana = _rig.As("device-ana");
        long ben = _rig.As("device-ben");
        _rig.As("device-ana");
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildCreate(new UserGuildBaseData { _guild_name = "Tallowmere", _free_reg = GUILD_JOIN_FLAG.ACCEPT }, done)));

        _rig.As("device-ben");
        UserGuildBaseTable? found = null;
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildList(GUILD_SEARCH_TYEP.CONDITIONNAL, (ok, obj) => { found = obj as UserGuildBaseTable; done(ok, obj); },
            "Tallow", 1, 0, 0, GUILD_JOIN_FLAG.ACCEPT, 0)));
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildJoin(Assert.Single(found!._DataList), GUILD_JOIN_STATE.JOIN, done)));

        // Three days later the master reads the application, made three days ago, and accepts it.
        _rig.Now = _rig.Now.AddDays(3);
        long accepted = _rig.Now.ToUnixTimeSeconds();
        _rig.As("device-ana");
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildInfo));
        UserGuildMemberWaitTable? waiting = null;
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildMemberWaitList((ok, t) => { waiting = t; done(ok, t); })));
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(applied).UtcTicks, Assert.Single(waiting!._DataList)._guild_join_time);
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildMemberChange(ben, GUILD_FLAG.ACCEPT, done)));
        Assert.Equal(accepted, _rig.Count($"SELECT joined_at FROM guild_members WHERE player_id = {ben}"));

        // Accepted today: the check-in counts, the reward is refused.
        _rig.As("device-ben");
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildInfo));
        Assert.Equal(GUILD_POSITION.MEMBER, Guild._guild_position);
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildAttendanceCheck));
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildAttendanceList));
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(accepted).UtcTicks, Guild._guild_join_time);
        long mana = Mana(ben);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Guild.Request_GuildAttendanceReward));
        Assert.Equal(mana, Mana(ben));

        // Accepted yesterday: today's check-in opens the reward of yesterday's.
        _rig.Now = _rig.Now.AddDays(1);
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildAttendanceCheck));
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildAttendanceReward));
        Assert.Equal(mana + GuildActivityCommands.AttendanceAmount, Mana(ben));
        Assert.Equal(ana, _rig.Count($"SELECT player_id FROM guild_members WHERE position = 1"));
    }

    [Fact]
    public void The_ranking_shows_both_players_by_trophies_with_the_players_own_place()
    {
        long ana = _rig.As("device-ana");
        long ben = _rig.As("device-ben");
        _rig.Execute($"UPDATE players SET trophy = 300 WHERE id = {ben}; UPDATE players SET trophy = 120 WHERE id = {ana}");
        _rig.As("device-ana");
        Assert.True(_rig.Call(GameRequests.Current.Ranking.Request_UserRankingList));
        UserRankingTable ranks = PlayerSession._UserRankTable!;
        long season = PlayerSession._UserTable!._UserArenaData._season_id;
        Assert.Equal([(1L, ben, 300), (2L, ana, 120)], ranks.GetUserRankingList(season).Select(r => (r._rank, r._account_id, r._trohpy)));
        Assert.Equal((2L, ana), (ranks.GetMyRanking(season)._rank, ranks.GetMyRanking(season)._account_id));
        Assert.Equal(2, ranks.GetUserCounts(RANKING_TYPE.USER, season));
    }

    [Fact]
    public void A_co_op_ticket_is_bought_for_crystals_until_they_run_out()
    {
        long ana = _rig.As("device-ana");
        _rig.Execute($"UPDATE currencies SET amount = 15 WHERE player_id = {ana} AND currency_type = 2");
        Assert.True(_rig.Call(GameRequests.Current.Coop.Request_CoopTicketBuy));
        Assert.Equal(5, _rig.Count($"SELECT amount FROM currencies WHERE player_id = {ana} AND currency_type = 2"));
        Assert.Equal(1, _rig.Count($"SELECT amount FROM currencies WHERE player_id = {ana} AND currency_type = 24"));
        // The wallet the client shows holds the bought ticket.
        Assert.Equal(1, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.COOP_TICKET));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Coop.Request_CoopTicketBuy));
        Assert.Equal(5, _rig.Count($"SELECT amount FROM currencies WHERE player_id = {ana} AND currency_type = 2"));
    }

    // The co-op information brings the kept co-op deck and the tickets held: the ticket flag and
    // the season's red dot follow the tickets while the season's battle period runs.
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void The_co_op_information_brings_the_co_op_deck_and_the_tickets(int tickets, bool held)
    {
        // The content's tables: a deck takes only the attack spells they list.
        using var rig = new SocialServerRig(new GameServerOptions { ContentRoot = HeadlessRuns.Content });
        const long week = 604800;
        _timers.Define(REFRESH_ID.COOP_BATTLE_TIME, REFRESH_KIND.CHECK_TIME);
        _timers.Define(REFRESH_ID.COOP_CALCULATE_TIME, REFRESH_KIND.CHECK_TIME);
        rig.Now = DateTimeOffset.FromUnixTimeSeconds((rig.Now.ToUnixTimeSeconds() / week + 1) * week + 86400);
        long ana = rig.As("device-ana");
        PlayerSession._DateTime = rig.Now.UtcDateTime;
        const long card = 1001;
        rig.Execute($"INSERT OR IGNORE INTO monsters (player_id, monster_id, count) VALUES ({ana}, {card}, 1)");
        // Only owned attack spells go into a co-op deck: the content's two, and its defence spell 600101 is refused.
        const int first = 500101, second = 500201, defence = 600101;
        rig.Execute($"INSERT INTO spells (player_id, spell_id, level, count) VALUES ({ana}, {first}, 1, 1), ({ana}, {second}, 1, 1), ({ana}, {defence}, 1, 1)");
        rig.Execute($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({ana}, {CoopCommands.TicketCurrency}, {tickets})");
        var deck = new UserPresetData { _monster_ids = [(int)card, 0, 0, 0, 0], _skill_ids = [first, 0, second] };
        // A deck for another season, holding a defence spell, or holding a monster or a spell twice, is not kept.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Refused(done => GameRequests.Current.Coop.Request_CoopDeckSetting(CoopCommands.SeasonDataId + 1, deck, done)));
        var defended = new UserPresetData { _monster_ids = [(int)card, 0, 0, 0, 0], _skill_ids = [first, 0, defence] };
        Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Refused(done => GameRequests.Current.Coop.Request_CoopDeckSetting(CoopCommands.SeasonDataId, defended, done)));
        foreach (UserPresetData twice in new[]
        {
            new UserPresetData { _monster_ids = [(int)card, (int)card, 0, 0, 0], _skill_ids = [first, 0, second] },
            new UserPresetData { _monster_ids = [(int)card, 0, 0, 0, 0], _skill_ids = [first, first, second] },
        })
            Assert.Equal(GameErrorCode.BAD_REQUEST, rig.Refused(done => GameRequests.Current.Coop.Request_CoopDeckSetting(CoopCommands.SeasonDataId, twice, done)));
        Assert.True(rig.Call(done => GameRequests.Current.Coop.Request_CoopDeckSetting(CoopCommands.SeasonDataId, deck, done)));
        Coop_Helper._isUseTicket = !held;
        PlayerSession._UserTable!._UserRedDotTable!.SetData(CONTENT_TYPE.COOP_SEASON, !held);

        Assert.True(rig.Call(GameRequests.Current.Coop.Request_CoopInfo));
        UserChallengeCoop coop = PlayerSession._UserTable._UserArenaData._UserChallengeCoop!;
        Assert.Equal((int)card, coop._userPresetData!._monster_ids![0]);
        Assert.Equal([first, 0, second], coop._userPresetData._skill_ids![..3]);
        Assert.Equal(tickets, PlayerSession._UserTable._UserCurrencyTable!.GetCount(CURRENCY_TYPE.COOP_TICKET));
        Assert.Equal(held, Coop_Helper._isUseTicket);
        Assert.True(coop._IsRequest);
        Assert.Equal(held, PlayerSession._UserTable._UserRedDotTable.GetData(CONTENT_TYPE.COOP_SEASON));
    }

    // Resetting the co-op deck copies the battle deck in use into it, its first three spells only,
    // and the deck page shows the reset deck from the reply.
    [Fact]
    public void Resetting_the_co_op_deck_copies_the_battle_deck_in_use()
    {
        long ana = _rig.As("device-ana");
        const long card = 1001, other = 1002;
        _rig.Execute($"INSERT INTO monsters (player_id, monster_id, count) VALUES ({ana}, {card}, 1), ({ana}, {other}, 1)");
        _rig.Execute($"UPDATE players SET last_used_deck_id = 2 WHERE id = {ana}");
        _rig.Execute($"DELETE FROM deck_slots WHERE player_id = {ana} AND deck_index = 1; DELETE FROM deck_spells WHERE player_id = {ana} AND deck_index = 1");
        _rig.Execute($"INSERT INTO deck_slots (player_id, deck_index, slot, monster_id) VALUES ({ana}, 1, 0, {other}), ({ana}, 1, 2, {card})");
        _rig.Execute($"INSERT INTO deck_spells (player_id, deck_index, slot, spell_id) VALUES ({ana}, 1, 0, 41), ({ana}, 1, 2, 43), ({ana}, 1, 3, 44)");
        Assert.True(_rig.Call(GameRequests.Current.Coop.Request_CoopInfo));

        Assert.True(_rig.Call(done => GameRequests.Current.Coop.Request_CoopDeckCopy(ana, 0, done)));
        UserPresetData deck = PlayerSession._UserTable!._UserArenaData._UserChallengeCoop!._userPresetData!;
        Assert.Equal([(int)other, 0, (int)card], deck._monster_ids![..3]);
        Assert.Equal([41, 0, 43, 0], deck._skill_ids![..4]);
        // The kept deck is the one the next co-op information brings.
        deck._monster_ids[0] = 0;
        Assert.True(_rig.Call(GameRequests.Current.Coop.Request_CoopInfo));
        Assert.Equal((int)other, PlayerSession._UserTable._UserArenaData._UserChallengeCoop!._userPresetData!._monster_ids![0]);
    }

    [Fact]
    public void A_support_request_is_seen_by_the_guild_and_given_to_within_each_members_share()
    {
        long ben = _rig.As("device-ben");
        long ana = _rig.As("device-ana");
        var guild = new UserGuildBaseData { _guild_name = "Helpers", _free_reg = GUILD_JOIN_FLAG.FREE };
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildCreate(guild, done)));
        var joinable = new UserGuildBaseData { _guild_id = Guild._GuildId, _free_reg = GUILD_JOIN_FLAG.FREE };
        const long card = 1001;
        _rig.Execute($"INSERT INTO monsters (player_id, monster_id, count) VALUES ({ben}, {card}, 1), ({ana}, {card}, 5)");

        // Outside a guild there is no one to ask.
        _rig.As("device-ben");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Guild.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.MONSTER, card, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildJoin(joinable, GUILD_JOIN_STATE.JOIN, done)));
        long before = _rig.Count($"SELECT count FROM monsters WHERE player_id = {ben} AND monster_id = {card}");
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.MONSTER, card, done)));
        UserGuildAssistData request = Assert.Single(PlayerSession._UserTable!._UserGuildAssistTable!._DataList!);
        Assert.Equal((ben, card, 10), (request._user!._account_id, request._data_id, request._assists_count));
        // One request per waiting time, and the board's list names the wait that runs.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Guild.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.MONSTER, card, done)));
        _timers.Define(REFRESH_ID.GUILD_MONSTER_SUPPORT, REFRESH_KIND.ALL_TIME);
        PlayerSession._DateTime = _rig.Now.UtcDateTime;
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildSupportList));
        Assert.Equal(REFRESH_TIME_STATE.PROGRESS, PlayerSession._UserTable._UserGuildAssistTable._RefreshMonsterData.GetState());

        // A member who never asked is named a wait that is over: the request button answers him at once.
        _rig.As("device-ana");
        PlayerSession._DateTime = _rig.Now.UtcDateTime;
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildSupportList));
        Assert.Equal(REFRESH_TIME_STATE.END, PlayerSession._UserTable!._UserGuildAssistTable!._RefreshMonsterData.GetState());
        // Also on a client whose clock runs a little behind the server's.
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = _rig.Now.UtcDateTime.AddSeconds(-5);
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildSupportList));
        Assert.Equal(REFRESH_TIME_STATE.END, PlayerSession._UserTable!._UserGuildAssistTable!._RefreshMonsterData.GetState());
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = _rig.Now.UtcDateTime;
        UserGuildAssistData seen = Assert.Single(PlayerSession._UserTable!._UserGuildAssistTable!._DataList!);
        Assert.True(_rig.Call(done => HttpBackManager.Request_GuildSupportAssist([(seen._ID, card), (seen._ID, card)], done)));
        Assert.Equal((2, 2), (seen._assist_count, seen._my_assist_count));
        Assert.Equal(3, _rig.Count($"SELECT count FROM monsters WHERE player_id = {ana} AND monster_id = {card}"));
        Assert.Equal(before + 2, _rig.Count($"SELECT count FROM monsters WHERE player_id = {ben} AND monster_id = {card}"));
        // A third card is past one member's share: refused, nothing moves.
        Assert.False(_rig.Call(done => HttpBackManager.Request_GuildSupportAssist([(seen._ID, card)], done)));
        Assert.Equal(3, _rig.Count($"SELECT count FROM monsters WHERE player_id = {ana} AND monster_id = {card}"));
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildSupportAssistLog(seen, done)));
        UserGuildAssistLogData gift = Assert.Single(PlayerSession._UserTable._UserGuildSupportAssistLogTable!._DataList!);
        Assert.Equal((ana, 2), (gift._user!._account_id, gift._assist_count));
    }

    // Essence is asked for as the picker's first entry and given unit by unit from what the giver holds,
    // up to his essence share; none earns assist points.
    [Fact]
    public void An_eternal_essence_request_is_given_from_the_givers_essence_within_his_share()
    {
        long ben = _rig.As("device-ben");
        long ana = _rig.As("device-ana");
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildCreate(new UserGuildBaseData { _guild_name = "Essence", _free_reg = GUILD_JOIN_FLAG.FREE }, done)));
        var joinable = new UserGuildBaseData { _guild_id = Guild._GuildId, _free_reg = GUILD_JOIN_FLAG.FREE };
        const int essence = (int)CURRENCY_TYPE.ETERNAL_ESSENCE;
        _rig.Execute($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({ana}, {essence}, 7)");

        _rig.As("device-ben");
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildJoin(joinable, GUILD_JOIN_STATE.JOIN, done)));
        // A newcomer holds no card the exchange takes: the picker offers eternal essence alone.
        Assert.True(UI_Guild_RequestPopup.IsEternal(PlayerSession._UserTable!._UserMonsterTable, UI_Guild_RequestPopup.AttackSpells(PlayerSession._UserTable._UserSkillTable)));
        // Essence is named by its currency id only.
        Assert.Equal(GameErrorCode.BAD_REQUEST, _rig.Refused(done => GameRequests.Current.Guild.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.ETERNAL_ESSENCE, 1001, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.ETERNAL_ESSENCE, essence, done)));
        Assert.Equal(GuildSupportCommands.AskedEssence, Assert.Single(PlayerSession._UserTable!._UserGuildAssistTable!._DataList!)._assists_count);

        _rig.As("device-ana");
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildSupportList));
        UserGuildAssistData seen = Assert.Single(PlayerSession._UserTable!._UserGuildAssistTable!._DataList!);
        Assert.Equal(GuildSupportCommands.EssenceShareOfOneMember, seen._my_assists_count);
        (long, long)[] share = [.. Enumerable.Repeat((seen._ID, (long)essence), GuildSupportCommands.EssenceShareOfOneMember)];
        Assert.True(_rig.Call(done => HttpBackManager.Request_GuildSupportAssist(share, done)));
        Assert.Equal(2, PlayerSession._UserTable._UserCurrencyTable!.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE));
        Assert.Equal(GuildSupportCommands.EssenceShareOfOneMember, _rig.Count($"SELECT amount FROM currencies WHERE player_id = {ben} AND currency_type = {essence}"));
        Assert.Equal(0, _rig.Count($"SELECT IFNULL(SUM(assist_points), 0) FROM guild_members WHERE player_id = {ana}"));
        // Past the share nothing moves.
        Assert.False(_rig.Call(done => HttpBackManager.Request_GuildSupportAssist([(seen._ID, essence)], done)));
        Assert.Equal(2, _rig.Count($"SELECT amount FROM currencies WHERE player_id = {ana} AND currency_type = {essence}"));
    }

    [Fact]
    public void A_friendly_battle_proposed_to_the_guild_is_open_to_its_members_only_and_the_proposer_may_withdraw_it()
    {
        _rig.As("device-cyd");
        _rig.As("device-ben");
        _rig.As("device-ana");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(HttpManager.Request_FriendlyProposalGuild));
        string code = ChallengeToBensGuild(_rig);
        _rig.As("device-cyd");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_FriendlyAccept(code, done)));
        // Only the proposer withdraws.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_FriendlyCancel(code, done)));
        _rig.As("device-ben");
        Assert.True(_rig.Call(done => HttpManager.Request_FriendlyAccept(code, done)));
        _rig.As("device-ana");
        Assert.True(_rig.Call(done => HttpManager.Request_FriendlyCancel(code, done)));
        Assert.Equal(0, _rig.Count("SELECT COUNT(*) FROM proposals"));
        Vorlinge.Net.Realtime.ArenaMatchingManager.Destroy();
    }

    // The server holds a challenge open as long as the clients count it down, and no longer.
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void A_friendly_challenge_can_be_taken_up_until_the_waiting_limit_runs_out(int pastLimit, bool taken)
    {
        long wait = TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.MAX_WAIT_FRIENDLY_BATTLE_TIME);
        Assert.True(wait > 0);
        using var rig = new SocialServerRig(new GameServerOptions { ContentRoot = HeadlessRuns.Content });
        rig.As("device-ben");
        rig.As("device-ana");
        string code = ChallengeToBensGuild(rig);
        Vorlinge.Net.Realtime.ArenaMatchingManager.Destroy();

        rig.Now = rig.Now.AddSeconds(wait + pastLimit);
        rig.As("device-ben");
        if (taken)
            Assert.True(rig.Call(done => HttpManager.Request_FriendlyAccept(code, done)));
        else
            Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Refused(done => HttpManager.Request_FriendlyAccept(code, done)));
    }

    // Ana founds a guild that Ben joins and challenges it to a friendly battle; the challenge's code.
    static string ChallengeToBensGuild(SocialServerRig rig)
    {
        ServerLevel.Raise(rig.Server);
        Assert.True(rig.Call(done => GameRequests.Current.Guild.Request_GuildCreate(new UserGuildBaseData { _guild_name = "Duelists" }, done)));
        var joinable = new UserGuildBaseData { _guild_id = Guild._GuildId, _free_reg = GUILD_JOIN_FLAG.FREE };
        rig.As("device-ben");
        ServerLevel.Raise(rig.Server);
        Assert.True(rig.Call(done => GameRequests.Current.Guild.Request_GuildJoin(joinable, GUILD_JOIN_STATE.JOIN, done)));
        rig.As("device-ana");
        Assert.True(rig.Call(HttpManager.Request_FriendlyProposalGuild));
        return Vorlinge.Net.Realtime.ArenaMatchingManager._instance!.FriendlyCode;
    }
}
