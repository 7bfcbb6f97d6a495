// Contest rooms between two players of one local server: a private room is found by its code,
// entered only with its password, and the password is in no reply; the host exiles a member,
// who cannot enter again. A room battle starts under the room's rules and its end hands the
// server's verdict to the relay client.

namespace Vorlinge.Tests.Api.Social;

public sealed class ContestRoomServerTests : IDisposable
{
    readonly TimerClock _timers = new();
    readonly Vorlinge.Server.Game.Battles.MatchBook _matches = new();
    readonly SocialServerRig _rig;

    // The game's own tables: a drafted room's battles need the bans they name.
    public ContestRoomServerTests() => _rig = new SocialServerRig(new GameServerOptions { Matches = _matches, ContentRoot = HeadlessRuns.Content });

    public void Dispose()
    {
        _rig.Dispose();
        _timers.Dispose();
    }

    static GoodWillContestTable Contests => PlayerSession._GoodWillContestTable!;

    long Members(string code) => _rig.Count($"SELECT COUNT(*) FROM contest_members WHERE code = '{code}' AND exiled = 0");

    [Fact]
    public void A_private_room_takes_only_its_password_which_no_reply_carries_and_an_exiled_member_stays_out()
    {
        _rig.As("device-ben");
        long host = _rig.As("device-ana");
        var room = new GoodWillContestData { _name = "NightCup", _max_member_count = 30, _is_pub = false };
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionCreate(room, "907531", done)));
        GoodWillContestData own = Contests._my_gwcd!;
        string code = own._code;
        Assert.Equal((host, "907531"), (own._account_id, own._password));
        Assert.True(_rig.Call(GameRequests.Current.Contest.Request_CompetitionInfo));
        Assert.Equal("907531", Contests._my_gwcd!._password);

        long ben = _rig.As("device-ben");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionSearch(3, code, done)));
        GoodWillContestData found = Assert.Single(Contests._DataList, r => r._code == code);
        Assert.Equal("", found._password);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Contest.Request_CompetitionEnter(found, code, "907530", done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Contest.Request_CompetitionEnter(found, code, "", done)));
        Assert.Equal(1, Members(code));
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionEnter(found, code, "907531", done)));
        Assert.Equal(2, Members(code));
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionMemberInfo(found, done)));
        Assert.Equal(new[] { host, ben }.Order(), found._all_users.Select(u => u._account_id).Order());
        // Only the host exiles.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Contest.Request_CompetitionExile(found, host, done)));

        _rig.As("device-ana");
        Assert.True(_rig.Call(GameRequests.Current.Contest.Request_CompetitionInfo));
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionMemberInfo(Contests._my_gwcd!, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionExile(Contests._my_gwcd!, ben, done)));
        Assert.Equal([ben], Contests._my_gwcd!._exiled_users.Select(u => u._account_id));
        Assert.Equal(1, Members(code));

        _rig.As("device-ben");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Contest.Request_CompetitionEnter(found, code, "907531", done)));
        Assert.Equal(1, Members(code));

        // Once the host has ended the room, an entry is told so.
        _rig.As("device-ana");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionClose(Contests._my_gwcd!, code, done)));
        _rig.As("device-ben");
        Assert.Equal(GameErrorCode.COMPETITION_ENDED, _rig.Refused(done => GameRequests.Current.Contest.Request_CompetitionEnter(found, code, "907531", done)));

        // The reply kept for a retry holds no password, nor does the room's row.
        Assert.Equal(0, _rig.Count("SELECT COUNT(*) FROM answered_requests WHERE reply LIKE '%907531%' OR reply LIKE '%\"password\"%'"));
        Assert.Equal(0, _rig.Count("SELECT COUNT(*) FROM contest_rooms WHERE password_hash LIKE '%907531%' OR password_salt LIKE '%907531%'"));
    }

    // The form refuses a limit below the room's members, but the server keeps the rule itself: a
    // lowered limit that the members already pass is refused and nothing of the room changes.
    [Fact]
    public void A_host_cannot_lower_the_member_limit_below_the_members_in_the_room()
    {
        _rig.As("device-ana");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionCreate(
            new GoodWillContestData { _name = "BigCup", _max_member_count = 50, _is_pub = true }, "", done)));
        string code = Contests._my_gwcd!._code;
        // Thirty players join the host: 31 members.
        _rig.Execute($"""
            WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 30)
            INSERT INTO players (device_id, name, created_at) SELECT 'device-member-' || i, 'Member' || i, 0 FROM n;
            INSERT INTO contest_members (code, player_id) SELECT '{code}', id FROM players WHERE device_id LIKE 'device-member-%';
            """);
        Assert.Equal(31, Members(code));
        string Room() => (string)_rig.Server.Store.Scalar(
            $"SELECT name || ':' || max_member_count || ':' || mode_level_limit || ':' || is_public FROM contest_rooms WHERE code = '{code}'")!;
        string before = Room();
        var lowered = new GoodWillContestData { _name = "SmallCup", _max_member_count = 30, _is_pub = true, _mode_level_limit = 1 };
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Contest.Request_CompetitionSettings(lowered, "", done)));
        Assert.Equal(before, Room());
        Assert.Equal(50, Contests._my_gwcd!._max_member_count);

        // Once an exile brings the room to the new limit, the same settings are taken.
        _rig.Execute($"UPDATE contest_members SET exiled = 1 WHERE code = '{code}' AND player_id = (SELECT id FROM players WHERE device_id = 'device-member-1')");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionSettings(lowered, "", done)));
        Assert.Equal("SmallCup:30:1:1", Room());
    }

    // The room page never sends the host's out, but a client that does must not take the host off
    // his own room: his next entry would find him missing and show him his own room as an exile.
    // A member's out still takes him off.
    [Fact]
    public void The_host_stepping_out_keeps_his_place_in_his_own_room()
    {
        long ben = _rig.As("device-ben");
        long host = _rig.As("device-ana");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionCreate(
            new GoodWillContestData { _name = "OpenCup", _max_member_count = 30, _is_pub = true }, "", done)));
        string code = Contests._my_gwcd!._code;
        _rig.As("device-ben");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionSearch(3, code, done)));
        GoodWillContestData found = Contests._DataList.Single(r => r._code == code);
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionEnter(found, code, "", done)));
        Assert.Equal(2, Members(code));

        _rig.As("device-ana");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Contest.Request_CompetitionOut(code, done)));
        Assert.Equal(2, Members(code));
        Assert.True(_rig.Call(GameRequests.Current.Contest.Request_CompetitionInfo));
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionMemberInfo(Contests._my_gwcd!, done)));
        Assert.Contains(Contests._my_gwcd!._all_users, u => u._account_id == host);

        _rig.As("device-ben");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionOut(code, done)));
        Assert.Equal(0, _rig.Count($"SELECT COUNT(*) FROM contest_members WHERE code = '{code}' AND player_id = {ben}"));
    }

    // A member whose room ends under him lets it go with his out as he would on leaving: the closed
    // room's out is done, not refused (a refusal's error would stand over the room's end notice).
    // An open room's out from a player it does not hold is still refused.
    [Fact]
    public void A_members_out_of_a_room_its_host_has_closed_is_done()
    {
        _rig.As("device-ben");
        _rig.As("device-ana");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionCreate(
            new GoodWillContestData { _name = "EndCup", _max_member_count = 30, _is_pub = true }, "", done)));
        string code = Contests._my_gwcd!._code;
        _rig.As("device-ben");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Contest.Request_CompetitionOut(code, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionSearch(3, code, done)));
        GoodWillContestData found = Contests._DataList.Single(r => r._code == code);
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionEnter(found, code, "", done)));

        _rig.As("device-ana");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionClose(Contests._my_gwcd!, code, done)));
        _rig.As("device-ben");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionOut(code, done)));
        Assert.Equal(0, _rig.Count($"SELECT COUNT(*) FROM contest_rooms WHERE code = '{code}'"));
    }

    // What the form would not offer, the server refuses for a client that skips the form, on
    // creating and on changing the settings, and stores nothing of a refused request: a room name
    // with a word banned in names (a word banned only in sentences passes), and an event mode whose
    // barrier the content does not have.
    [Theory]
    [InlineData(false, "GrimbarkCup", 0L, GameErrorCode.NAME_BANNED)]
    [InlineData(false, "MOLDSPORE", 0L, GameErrorCode.NAME_BANNED)]
    [InlineData(true, "GrimbarkCup", 0L, GameErrorCode.NAME_BANNED)]
    [InlineData(false, "VilecrowCup", 0L, 0)]
    [InlineData(true, "VilecrowCup", 0L, 0)]
    [InlineData(false, "EventCup", 1L, 0)]
    [InlineData(false, "EventCup", 2L, GameErrorCode.BAD_REQUEST)]
    [InlineData(true, "EventCup", 1L, 0)]
    [InlineData(true, "EventCup", 99L, GameErrorCode.BAD_REQUEST)]
    public void Settings_the_form_would_not_offer_are_refused_on_creating_and_on_changing(bool change, string name, long barrier, int code)
    {
        using var rig = new SocialServerRig(new GameServerOptions { ContentRoot = HeadlessRuns.Content });
        static GoodWillContestData Room(string n, long b) => new()
        {
            _name = n, _max_member_count = 30, _is_pub = true, _mode = (int)(b > 0 ? packet.match.Mode.BARRIER : packet.match.Mode.REGULAR), _barrier_id = b,
        };
        rig.As("device-checked-host");
        if (change)
            Assert.True(rig.Call(done => GameRequests.Current.Contest.Request_CompetitionCreate(Room("FairCup", 0), "", done)));
        // A client that knows no mode list (or another content's) sends the barrier as the room names it.
        Contests._modes.Clear();
        Action<Action<bool, object?>> send = change
            ? done => GameRequests.Current.Contest.Request_CompetitionSettings(Room(name, barrier), "", done)
            : done => GameRequests.Current.Contest.Request_CompetitionCreate(Room(name, barrier), "", done);
        if (code == 0)
            Assert.True(rig.Call(send));
        else
            Assert.Equal(code, rig.Refused(send));
        Assert.Equal(code == 0 || change ? 1 : 0, rig.Count("SELECT COUNT(*) FROM contest_rooms"));
        if (code == 0 || change)
            Assert.Equal(code == 0 ? $"{name}:{barrier}" : "FairCup:0", (string)rig.Server.Store.Scalar("SELECT name || ':' || barrier_id FROM contest_rooms")!);
    }

    [Fact]
    public void A_challenge_inside_a_room_is_taken_up_only_by_the_member_it_names()
    {
        _rig.As("device-cyd");
        _rig.As("device-ben");
        long host = _rig.As("device-ana");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionCreate(new GoodWillContestData { _name = "Open", _max_member_count = 30, _is_pub = true }, "", done)));
        string code = Contests._my_gwcd!._code;
        _rig.As("device-ben");
        var room = new GoodWillContestData { _code = code };
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionEnter(room, code, "", done)));
        Assert.True(_rig.Call(done => HttpManager.Request_CompetitionProposal(room, code, host, done)));
        string challenge = Contests._match._competition_code;
        Assert.Equal(GWC_MATCH_TYPE.REQUEST_BATTLE, Contests._match._match_type);

        // A player outside the room, and then one inside it whom the challenge does not name, cannot take it up.
        _rig.As("device-cyd");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_CompetitionAccept(code, challenge, 0, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionEnter(room, code, "", done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_CompetitionAccept(code, challenge, 0, done)));
        _rig.As("device-ana");
        Assert.True(_rig.Call(done => HttpManager.Request_CompetitionAccept(code, challenge, 0, done)));
        Assert.Equal(1, _rig.Count($"SELECT COUNT(*) FROM proposals WHERE code = '{challenge}' AND accepted_by = {host}"));
    }

    [Fact]
    public void A_hosts_invitation_is_taken_up_only_by_the_two_members_it_invited_each_for_his_own_slot()
    {
        foreach (string device in new[] { "device-eve", "device-dan", "device-cyd", "device-ben" })
            _rig.As(device);
        _rig.As("device-ana");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionCreate(new GoodWillContestData { _name = "Slots", _max_member_count = 30, _is_pub = true }, "", done)));
        GoodWillContestData own = Contests._my_gwcd!;
        string code = own._code;
        var room = new GoodWillContestData { _code = code };
        var ids = new Dictionary<string, long>();
        foreach (string device in new[] { "device-ben", "device-cyd", "device-dan" })
        {
            ids[device] = _rig.As(device);
            Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionEnter(room, code, "", done)));
        }
        ids["device-eve"] = _rig.As("device-eve");
        _rig.As("device-ana");
        Assert.True(_rig.Call(done => HttpManager.Request_CompetitionProposalInvite(own, code, [ids["device-cyd"], ids["device-ben"]], done)));
        string invitation = Contests._match._competition_code;
        Assert.NotEqual("", invitation);

        // Whoever holds the code: the host, a player outside the room, a member not invited, an
        // invited member for the other's slot are refused; the two invited, each for his slot, are heard.
        (string device, int slot, bool taken)[] answers =
        [
            ("device-ana", 1, false), ("device-eve", 1, false), ("device-dan", 1, false), ("device-dan", 0, false),
            ("device-ben", 1, false), ("device-ben", 2, true), ("device-cyd", 1, true),
        ];
        foreach ((string device, int slot, bool taken) in answers)
        {
            _rig.As(device);
            if (taken)
                Assert.True(_rig.Call(done => HttpManager.Request_CompetitionAccept(code, invitation, slot, done)), device);
            else
                Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_CompetitionAccept(code, invitation, slot, done)));
        }
        string options = (string)_rig.Server.Store.Scalar($"SELECT options FROM proposals WHERE code = '{invitation}'")!;
        Assert.Contains($"\"accepted\":[{ids["device-ben"]},{ids["device-cyd"]}]", options, StringComparison.Ordinal);
        Assert.Equal(0, _rig.Count($"SELECT accepted_by FROM proposals WHERE code = '{invitation}'"));
    }

    // In a drafted room (world tournament rules) a battle bans cards before the decks are chosen: a
    // challenge, an invitation or a quick battle is refused while one of its two players owns fewer
    // than a full deck and the bans; in a normal room the count does not matter.
    [Theory]
    [InlineData(8, 9, false)]
    [InlineData(8, 10, true)]
    [InlineData(0, 1, true)]
    public void A_drafted_rooms_battles_are_refused_to_a_player_without_a_deck_and_the_bans_of_cards(int mode, int benCards, bool heard)
    {
        foreach (string device in new[] { "device-cyd", "device-ben" })
            _rig.As(device);
        long host = _rig.As("device-ana");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionCreate(
            new GoodWillContestData { _name = "Draft", _mode = mode, _max_member_count = 30, _is_pub = true }, "", done)));
        GoodWillContestData own = Contests._my_gwcd!;
        string code = own._code;
        var room = new GoodWillContestData { _code = code };
        var ids = new Dictionary<string, long>();
        foreach (string device in new[] { "device-ben", "device-cyd" })
        {
            ids[device] = _rig.As(device);
            Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionEnter(room, code, "", done)));
        }
        // Ben owns exactly the cards of the case; the host and Cyd a full deck and the bans.
        void Cards(long player, int count) => _rig.Execute($"""
            DELETE FROM monsters WHERE player_id = {player};
            INSERT INTO monsters (player_id, monster_id) WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {count}) SELECT {player}, 900000 + i FROM n;
            """);
        Cards(ids["device-ben"], benCards);
        Cards(ids["device-cyd"], 10);
        Cards(host, 10);

        void Heard(Action<Action<bool, object?>> send)
        {
            if (heard)
                Assert.True(_rig.Call(send));
            else
                Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(send));
        }
        // The host invites Cyd and Ben; Ben challenges the host; Cyd challenges Ben.
        _rig.As("device-ana");
        Heard(done => HttpManager.Request_CompetitionProposalInvite(own, code, [ids["device-cyd"], ids["device-ben"]], done));
        _rig.As("device-ben");
        Heard(done => HttpManager.Request_CompetitionProposal(room, code, host, done));
        _rig.As("device-cyd");
        Heard(done => HttpManager.Request_CompetitionProposal(room, code, ids["device-ben"], done));
        // A quick battle the match server paired under the room's code.
        _matches.Add("draft-quick", ids["device-cyd"], ids["device-ben"], "127.0.0.1:47999");
        ArenaMatchingManager._ArenaMatchTable._match_id = _matches.SeatId("draft-quick", ids["device-cyd"]);
        try
        {
            Heard(done => HttpManager.Request_CompetitionStart(code, code, done));
        }
        finally
        {
            ArenaMatchingManager._ArenaMatchTable.Reset();
            TableStore._ModSetUpTable?.SetGoodWillModSetupData(0, 0, 0, false, 0);
        }
    }

    [Fact]
    public void A_room_battle_is_called_off_by_either_of_its_two_and_a_quick_battle_by_any_member_under_the_rooms_code()
    {
        _rig.As("device-eve");
        _rig.As("device-cyd");
        _rig.As("device-ben");
        long host = _rig.As("device-ana");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionCreate(new GoodWillContestData { _name = "Calls", _max_member_count = 30, _is_pub = true }, "", done)));
        string code = Contests._my_gwcd!._code;
        var room = new GoodWillContestData { _code = code };
        foreach (string device in new[] { "device-cyd", "device-ben" })
        {
            _rig.As(device);
            Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionEnter(room, code, "", done)));
        }
        Assert.True(_rig.Call(done => HttpManager.Request_CompetitionProposal(room, code, host, done)));
        string challenge = Contests._match._competition_code;
        _rig.As("device-ana");
        Assert.True(_rig.Call(done => HttpManager.Request_CompetitionAccept(code, challenge, 0, done)));

        // A member who does not play it cannot call it off; the one who took it up can, and the pair can start it no more.
        _rig.As("device-cyd");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_CompetitionCancel(code, challenge, 0, 0, done)));
        _rig.As("device-ana");
        Assert.True(_rig.Call(done => HttpManager.Request_CompetitionCancel(code, challenge, 0, 0, done)));
        Assert.Equal(0, _rig.Count($"SELECT COUNT(*) FROM proposals WHERE code = '{challenge}'"));

        // A quick battle keeps nothing to settle: a member's cancel under the room's code is taken, an outsider's is not.
        _rig.As("device-ben");
        Assert.True(_rig.Call(done => HttpManager.Request_CompetitionCancel(code, code, 0, 0, done)));
        _rig.As("device-eve");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_CompetitionCancel(code, code, 0, 0, done)));
    }

    [Fact]
    public void A_quick_battle_starts_under_the_rooms_rules_and_its_end_gives_the_relay_client_the_servers_verdict()
    {
        _rig.As("device-ben");
        long host = _rig.As("device-ana");
        var rules = new GoodWillContestData
        {
            _name = "Rules", _max_member_count = 30, _is_pub = true,
            _mode_level_limit = 1, _mode_rune = 2, _mode_skill_stone = 1, _mode_possessive_effet = 1,
        };
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionCreate(rules, "", done)));
        string code = Contests._my_gwcd!._code;
        long member = _rig.As("device-ben");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionEnter(new GoodWillContestData { _code = code }, code, "", done)));
        // The match server pairs the two under the room's code.
        _matches.Add("room-battle", host, member, "127.0.0.1:47999");
        ArenaMatchingManager._ArenaMatchTable._match_id = _matches.SeatId("room-battle", member);
        try
        {
            Assert.True(_rig.Call(done => HttpManager.Request_CompetitionStart(code, code, done)));
            ModSetUpData setup = TableStore._ModSetUpTable!.GetGoodWillModSetupData();
            Assert.Equal((1, 2, 1, 1), (setup._cardLevel, setup._rune, setup._skillstone, setup._possessiveEffect));

            _rig.Judged("room-battle", member, host);
            SocketManager._IsEndDelayCheck = true;
            Assert.True(_rig.Call(done => HttpManager.Request_CompetitionEnd(BATTLE_RESULT.WIN, code, ArenaMatchingManager._ArenaMatchTable._match_id, done)));
            Assert.Equal((int)BATTLE_RESULT.WIN, SocketManager.GetErrorGameResult());
        }
        finally
        {
            SocketManager.SetErrorInit();
            ArenaMatchingManager._ArenaMatchTable.Reset();
            TableStore._ModSetUpTable?.SetGoodWillModSetupData(0, 0, 0, false, 0);
        }
    }
    // A contest battle the next start finds still running goes on in its room: the way back makes
    // the room the current one and gives the battle the two members' records, so the start is told
    // to the room and the end counts their wins.
    [Fact]
    public void A_contest_battle_found_running_at_the_next_start_goes_on_in_its_room_with_both_members()
    {
        long host = _rig.As("device-ana");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionCreate(new GoodWillContestData { _name = "Back", _max_member_count = 30, _is_pub = true }, "", done)));
        string code = Contests._my_gwcd!._code;
        long member = _rig.As("device-ben");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionEnter(new GoodWillContestData { _code = code }, code, "", done)));

        // The game goes; the fresh start's chain finds the room by its code, and the relay's rejoin
        // leaves the two decks in the ready table.
        _rig.As("device-ben");
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionSearch(3, code, done)));
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        ready._atk_table = new UserDeckData { _account_id = member };
        ready._def_table = new UserDeckData { _account_id = host };
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.USER;
        BattleManager._PVP_Mode = 12;
        _ = GameManager._instance;
        GameManager._ReconnectionState = REJOIN_STATE.RECONNECTING;
        GameManager._ReconnectionPort = 47999;
        GameManager._ReconnectionCode = code;
        try
        {
            GameManager.LoginPacketProcEnd();
            _rig.Client.Pump(() => GlobalManager._LoadLevelName.Length > 0);
            GoodWillContestData room = Contests.FindGoodWillContest(code)!;
            Assert.Same(room, Contests._cur_gwcd);
            Assert.Equal([member, host], Contests._battle_users.Select(u => u?._account_id ?? 0));
            Assert.Equal(room.FindUser(host)!._name, Contests._battle_users[1]!._name);
            Assert.NotEmpty(Contests._battle_users[1]!._name);
        }
        finally
        {
            GameManager._ReconnectionState = REJOIN_STATE.NONE;
            GameManager._ReconnectionPort = 0;
            GameManager._ReconnectionCode = "";
            GlobalManager._LoadLevelName = "";
            BattleManager._PVP_Mode = 0;
            ArenaMatchingManager._ArenaMatchTable.Reset();
            ready.Reset();
        }
    }
}
