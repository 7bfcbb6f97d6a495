// Proposed battles between two players of the local servers: a friendly battle proposed to a
// friend, accepted and played over the local relay to its end; a co-op party formed and its
// matched battle started, its boss damage ranking the team and its season reward paid once.
// Only the player a proposal names may take it up.
using Google.FlatBuffers;
using packet.match;
using Vorlinge.Server;
using Vorlinge.Tests.Net;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Social;

public sealed class SocialMatchTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-social-match-" + Guid.NewGuid().ToString("N"));
    readonly LocalServers _servers;
    readonly TimerClock _timers = new();
    readonly GameClientRig _rig;
    readonly List<string> _loads = [];
    readonly Action<string, int, bool, float, float> _realLoad = HttpManager._RelayLoad;

    public SocialMatchTests()
    {
        _servers = LocalServers.Start(_folder, HeadlessRuns.Content, null);
        _rig = new GameClientRig(_servers.Game.BaseUrl);
        HttpManager._RelayLoad = (host, port, again, ping, retry) => _loads.Add($"{host}:{port}");
    }

    public void Dispose()
    {
        HttpManager._RelayLoad = _realLoad;
        GameManager._ReconnectionState = REJOIN_STATE.NONE;
        GameManager._ReconnectionPort = 0;
        GlobalManager._LoadLevelName = "";
        ArenaMatchingManager._ArenaMatchTable.Reset();
        ArenaMatchingManager._ArenaReadyTable.Reset();
        Coop_Helper._coopCode = "";
        PlayerSession._arena_mode = ARENA_MODE.NONE;
        _rig.Dispose();
        _timers.Dispose();
        _servers.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    // Two friends and a third player who is friends with neither.
    (long Ana, long Ben, long Cyd) Players()
    {
        long cyd = Login(_rig, "device-cyd");
        long ana = Login(_rig, "device-ana");
        long ben = Login(_rig, "device-ben");
        Assert.True(Await(_rig, done => GameRequests.Current.Friends.Request_FriendJoin(ana, done)));
        Login(_rig, "device-ana");
        Assert.True(Await(_rig, done => GameRequests.Current.Friends.Request_FriendJoinManage(ben, 2, done)));
        return (ana, ben, cyd);
    }

    // Each named player sets a co-op deck of his own: his battle deck's cards in reverse order, so
    // a battle fought with the battle deck would show in the order of its cards.
    Dictionary<long, (long[] Monsters, int[] Spells)> CoopDecks(params string[] devices)
    {
        var decks = new Dictionary<long, (long[], int[])>();
        foreach (string device in devices)
        {
            long me = Login(_rig, device);
            Assert.True(Await(_rig, GameRequests.Current.Coop.Request_CoopInfo));
            Assert.True(Await(_rig, done => GameRequests.Current.Coop.Request_CoopDeckCopy(me, 0, done)));
            UserPresetData copied = PlayerSession._UserTable!._UserArenaData!._UserChallengeCoop!._userPresetData!;
            // A spell goes in only when owned.
            var reversed = new UserPresetData { _monster_ids = [.. copied._monster_ids!.Where(id => id != 0).Reverse()], _skill_ids = [UnownedSpell, 0, 0] };
            Assert.Equal(GameErrorCode.NOT_ALLOWED, Refused(done => GameRequests.Current.Coop.Request_CoopDeckSetting(1, reversed, done)));
            GiveSpell(me, UnownedSpell);
            Assert.True(Await(_rig, done => GameRequests.Current.Coop.Request_CoopDeckSetting(1, reversed, done)));
            decks[me] = ([.. reversed._monster_ids.Select(id => (long)id)], [UnownedSpell]);
        }
        return decks;
    }

    const int UnownedSpell = 500101;

    void Store(string sql) =>
        _servers.Game.Store.InTransaction((connection, transaction) =>
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = sql;
            return command.ExecuteNonQuery();
        });

    void GiveSpell(long player, int spell) => Store($"INSERT OR IGNORE INTO spells (player_id, spell_id, level, count) VALUES ({player}, {spell}, 1, 1)");

    void SetTickets(long player, int count) =>
        Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({player}, {CoopCommands.TicketCurrency}, {count})");

    int Refused(Action<Action<bool, object?>> send)
    {
        _rig.Dialogs.Clear();
        Assert.NotEqual(true, Await(_rig, send));
        int code = (int)Assert.Single(_rig.Dialogs)._Code;
        _rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.PumpIdle();
        _rig.Dialogs.Clear();
        return code;
    }

    static string FriendlyCode => ArenaMatchingManager._instance!.FriendlyCode;

    // A player logs in to the match server and registers as the match-making client does.
    static void Enter(MatchTestClient client, C2SPacket message, long account, string code)
    {
        var reply = (S2CPacket)(uint)((int)message + (int)S2CPacket.ResRegisterRegular - (int)C2SPacket.ReqRegisterRegular);
        var login = new FlatBufferBuilder(32);
        client.Send(C2SPacket.ReqLogin, login, C2SReqLogin.CreateC2SReqLogin(login, account).Value);
        client.Expect(S2CPacket.ResLogin);
        var r = new FlatBufferBuilder(64);
        int table = message == C2SPacket.ReqRegisterCoop
            ? C2SReqRegisterCoop.CreateC2SReqRegisterCoop(r, 1, r.CreateString(code), C2SReqRegisterCoop.CreateLatenciesVector(r, [20, -1, -1, -1])).Value
            : C2SReqRegisterFriendly.CreateC2SReqRegisterFriendly(r, r.CreateString(code), 1, 0, 0, 0, 0, 1,
                C2SReqRegisterFriendly.CreateLatenciesVector(r, [20, -1, -1, -1])).Value;
        client.Send(message, r, table);
        client.Expect(reply);
    }

    // Both players register; the pushed match of the second, and the match id the first was handed.
    static S2CSendMatchState Register(C2SPacket message, long first, long second, string code, MatchTestClient a, MatchTestClient b, out string firstId)
    {
        Enter(a, message, first, code);
        Enter(b, message, second, code);
        firstId = a.MatchId();
        return S2CSendMatchState.GetRootAsS2CSendMatchState(b.Expect(S2CPacket.SendMatchState));
    }

    static string Room(string matchId) => Vorlinge.Server.Game.Battles.MatchBook.RoomOf(matchId);

    [Fact]
    public void Players_of_two_proposals_waiting_together_each_meet_the_one_they_agreed_with()
    {
        long[] ids = [.. new[] { "device-a", "device-b", "device-c", "device-d" }.Select(d => Login(_rig, d))];
        using var a = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var b = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var c = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var d = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        Enter(a, C2SPacket.ReqRegisterFriendly, ids[0], "first");
        Enter(c, C2SPacket.ReqRegisterFriendly, ids[2], "second");
        Enter(b, C2SPacket.ReqRegisterFriendly, ids[1], "first");
        string ab = Room(a.MatchId());
        Assert.Equal(ab, Room(b.MatchId()));
        Enter(d, C2SPacket.ReqRegisterFriendly, ids[3], "second");
        string cd = Room(c.MatchId());
        Assert.Equal(cd, Room(d.MatchId()));
        Assert.NotEqual(ab, cd);
    }

    [Fact]
    public void A_friendly_battle_proposed_to_a_friend_is_accepted_and_played_over_the_local_relay()
    {
        (long ana, long ben, long cyd) = Players();
        var options = new FriendlyData { _mode = 1, _barrier_id = 5_000_000_000L };
        Assert.Equal(GameErrorCode.NOT_ALLOWED, Refused(done => HttpManager.Request_FriendlyProposal(cyd, options, done)));
        Assert.True(Await(_rig, done => HttpManager.Request_FriendlyProposal(ben, options, done)));
        string code = FriendlyCode;
        Assert.Equal(16, code.Length);

        // The proposal is for the friend only.
        Login(_rig, "device-cyd");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, Refused(done => HttpManager.Request_FriendlyAccept(code, done)));
        Login(_rig, "device-ben");
        ArenaMatchingManager._instance!.FriendlyCode = "";
        Assert.True(Await(_rig, done => HttpManager.Request_FriendlyAccept(code, done)));
        Assert.Equal(code, FriendlyCode);

        using var anaMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var benMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        S2CSendMatchState pushed = Register(C2SPacket.ReqRegisterFriendly, ana, ben, code, anaMatch, benMatch, out string anaSeat);
        Assert.Equal($"127.0.0.1:{_servers.Relay.Port}", pushed.ArenaServer);
        Assert.False(_servers.Matches.SharesSide(pushed.MatchID!));

        string[][] seats = LockstepRuns.Play(_servers.Relay.Port, [anaSeat, pushed.MatchID!], [ana, ben], lastFrame: 3000);
        string[] ends = seats.Select(s => s.Single(l => l.StartsWith("E ", StringComparison.Ordinal)).Split(' ')[2]).Order().ToArray();
        Assert.Equal(["LOSE", "WIN"], ends);
        Assert.Equal(LockstepRuns.Frames(seats[0]), LockstepRuns.Frames(seats[1]));
    }

    // The proposal carries only what the settings panel offers: the plain friendly or a barrier event
    // of the content, card levels and runes 0 to 2, stones and possessive effects 0 or 1. Anything
    // else the invited player's page would read as other rules than the proposer's.
    [Theory]
    [InlineData(1, 0, 2, 2, 1, 1, true)]
    [InlineData(2, 1, 0, 0, 0, 0, true)]
    [InlineData(1, 0, 3, 0, 0, 0, false)]
    [InlineData(1, 0, 0, 3, 0, 0, false)]
    [InlineData(1, 0, 0, 0, 2, 0, false)]
    [InlineData(1, 0, 0, 0, 0, 2, false)]
    [InlineData(2, 99, 0, 0, 0, 0, false)]
    [InlineData(2, 0, 0, 0, 0, 0, false)]
    [InlineData(0, 0, 0, 0, 0, 0, false)]
    public void A_friendly_proposal_carries_only_the_rules_the_settings_offer(int mode, long barrier, int level, int rune, int stone, int possessive, bool taken)
    {
        (_, long ben, _) = Players();
        var options = new FriendlyData
        {
            _mode = mode, _barrier_id = barrier, _mode_level_limit = level, _mode_rune = rune, _mode_skill_stone = stone, _mode_possessive_effect = possessive,
        };
        if (taken)
            Assert.True(Await(_rig, done => HttpManager.Request_FriendlyProposal(ben, options, done)));
        else
            Assert.Equal(GameErrorCode.BAD_REQUEST, Refused(done => HttpManager.Request_FriendlyProposal(ben, options, done)));
    }

    [Fact]
    public void A_co_op_party_is_formed_by_an_accepted_invitation_and_its_matched_battle_starts_with_both_decks()
    {
        (long ana, long ben, long cyd) = Players();
        CoopDecks("device-ben", "device-ana");
        Assert.True(Await(_rig, GameRequests.Current.Coop.Request_CoopInfo));
        Assert.Equal(1, Coop_Helper._coopID);
        Assert.True(Await(_rig, done => GameRequests.Current.Coop.Request_CoopProposal(ben, done)));
        string code = Coop_Helper._coopCode;
        Assert.NotEmpty(code);

        Login(_rig, "device-cyd");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, Refused(done => GameRequests.Current.Coop.Request_CoopAccept(code, done)));
        Login(_rig, "device-ben");
        Assert.True(Await(_rig, done => GameRequests.Current.Coop.Request_CoopAccept(code, done)));

        using var anaMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var benMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        S2CSendMatchState pushed = Register(C2SPacket.ReqRegisterCoop, ana, ben, code, anaMatch, benMatch, out _);
        // The partners fight on one side: the relay lets neither's leaving decide the battle.
        Assert.True(_servers.Matches.SharesSide(pushed.MatchID!));
        ArenaMatchingManager._ArenaMatchTable._match_id = pushed.MatchID!;
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.USER;
        (ArenaMatchingManager._ArenaReadyTable._arena_server = new ArenaServerInfo()).SetAddress(pushed.ArenaServer);
        // The partner is whispered to and checked against the block list by the id he talks under in chat.
        _servers.Game.Store.Scalar($"UPDATE players SET karv_player_id = 880000002 WHERE id = {ana}");
        Assert.True(Await(_rig, GameRequests.Current.Coop.Request_CoopStart));
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        Assert.Equal((ben, ana), (ready._atk_table!._account_id, ready._def_table!._account_id));
        Assert.NotEmpty(ready._def_table._BattleDeckTable!._UserMonsterList!);
        Assert.NotNull(ready._com_table);
        Assert.Equal(880000002, Coop_Helper._opponent_player_id);
        Assert.Equal([$"127.0.0.1:{_servers.Relay.Port}"], _loads);

        // The end shows the wallet the server names, the co-op tickets with it.
        SetTickets(ben, 3);
        Assert.True(Await(_rig, done => GameRequests.Current.Coop.Request_CoopEnd(pushed.MatchID!, done)));
        Assert.Equal(3, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.COOP_TICKET));

        // A match between players who formed no party is not a co-op battle.
        Login(_rig, "device-cyd");
        using var cydMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var benAgain = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        pushed = Register(C2SPacket.ReqRegisterCoop, ben, cyd, "", benAgain, cydMatch, out _);
        ArenaMatchingManager._ArenaMatchTable._match_id = pushed.MatchID!;
        Assert.Equal(GameErrorCode.NOT_ALLOWED, Refused(GameRequests.Current.Coop.Request_CoopStart));
    }

    // The co-op decks the partners set, by account.
    Dictionary<long, (long[] Monsters, int[] Spells)> _decks = [];

    // The two partners of an agreed co-op battle, both started on the game server; the seat each was handed.
    // Ana (0) and Ben (1) hold the given co-op tickets before they start.
    (long Ana, long Ben, string AnaSeat, string BenSeat) CoopBattle(MatchTestClient anaMatch, MatchTestClient benMatch, params (long Who, int Count)[] tickets)
    {
        (long ana, long ben, _) = Players();
        _decks = CoopDecks("device-ben", "device-ana");
        foreach ((long player, int count) in tickets)
            SetTickets(player == 0 ? ana : ben, count);
        Assert.True(Await(_rig, done => GameRequests.Current.Coop.Request_CoopProposal(ben, done)));
        string code = Coop_Helper._coopCode;
        Login(_rig, "device-ben");
        Assert.True(Await(_rig, done => GameRequests.Current.Coop.Request_CoopAccept(code, done)));
        S2CSendMatchState pushed = Register(C2SPacket.ReqRegisterCoop, ana, ben, code, anaMatch, benMatch, out string anaSeat);
        foreach ((string device, string seat) in new[] { ("device-ben", pushed.MatchID!), ("device-ana", anaSeat) })
        {
            Login(_rig, device);
            ArenaMatchingManager._ArenaMatchTable._match_id = seat;
            ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.USER;
            (ArenaMatchingManager._ArenaReadyTable._arena_server = new ArenaServerInfo()).SetAddress(pushed.ArenaServer);
            Assert.True(Await(_rig, GameRequests.Current.Coop.Request_CoopStart));
        }
        return (ana, ben, anaSeat, pushed.MatchID!);
    }

    // Both partners play on the relay, each client reporting the boss damage, and end the battle.
    void PlayOnRelay(long ana, long ben, string anaSeat, string benSeat, uint anaDamage, uint benDamage)
    {
        using var a = new RelayTestClient(_servers.Relay.Port);
        using var b = new RelayTestClient(_servers.Relay.Port);
        Assert.Equal(0, a.Login(anaSeat, ana).Result);
        Assert.Equal(0, b.Login(benSeat, ben).Result);
        RelaySteps.Start(a, b);
        foreach ((RelayTestClient c, uint damage) in new[] { (a, anaDamage), (b, benDamage) })
        {
            var d = new FlatBufferBuilder(16);
            c.Send(msg.C2SPacket.SendCoopDamage, d, msg.C2SSendCoopDamage.CreateC2SSendCoopDamage(d, 90, damage).Value);
            c.SendEmpty(msg.C2SPacket.ReqGameEnd);
            c.Expect(msg.S2CPacket.ResGameEnd);
        }
        foreach (RelayTestClient c in new[] { a, b })
            c.Expect(msg.S2CPacket.SendGameResult);
    }

    // A deck's cards as one line: its monsters, then its spells.
    static string Line((long[] Monsters, int[] Spells) cards) => string.Join(",", cards.Monsters) + " / " + string.Join(",", cards.Spells);

    static string Cards(UserDeckData deck) =>
        Line(([.. deck._BattleDeckTable!._UserMonsterList!.OfType<UserMonsterData>().Select(m => m._ID)],
            [.. deck._BattleDeckTable._UserSkillList!.OfType<UserSkillData>().Select(s => (int)s._ID)]));

    static string Cards(JsonNode? deckObject) =>
        Line(([.. deckObject!["deck_record"]!["monsters"]!.AsArray().Select(m => m!["monster_id"]!.GetValue<long>())],
            [.. deckObject["deck_record"]!["spells"]!.AsArray().Select(m => m!["spell_id"]!.GetValue<int>())]));

    [Fact]
    public void Both_partners_fight_with_their_co_op_decks_and_a_start_takes_one_ticket_which_alone_pays_the_battle()
    {
        DateTimeOffset now = DateTimeOffset.UtcNow;
        DateTimeOffset clock = DateTimeOffset.FromUnixTimeSeconds(now.ToUnixTimeSeconds() / CoopRanking.WeekSeconds * CoopRanking.WeekSeconds + 86400);
        _servers.Game.Options.Clock = () => clock;
        using var anaMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var benMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        // Ana holds no ticket, Ben two.
        (long ana, long ben, string anaSeat, string benSeat) = CoopBattle(anaMatch, benMatch, (0, 0), (1, 2));

        // The last start was Ana's: her side is her co-op deck, her partner's his.
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        Assert.Equal(Line(_decks[ana]), Cards(ready._atk_table!));
        Assert.Equal(Line(_decks[ben]), Cards(ready._def_table!));
        Assert.Equal(0, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.COOP_TICKET));

        // Ben's start took one of his two tickets; starting the same match again takes none.
        Login(_rig, "device-ben");
        ArenaMatchingManager._ArenaMatchTable._match_id = benSeat;
        Assert.True(Await(_rig, GameRequests.Current.Coop.Request_CoopStart));
        Assert.Equal(1, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.COOP_TICKET));
        Assert.Equal(Line(_decks[ben]), Cards(ready._atk_table!));

        PlayOnRelay(ana, ben, anaSeat, benSeat, 7000, 7000);
        // The replay and the team's ranked decks name the co-op decks fought with.
        string file = (string)_servers.Game.Store.Scalar("SELECT file FROM replays WHERE match_id = $m", ("$m", Room(anaSeat)))!;
        JsonArray kept = JsonNode.Parse(file)!["arena_decks"]!.AsArray();
        Assert.Equal([Line(_decks[ana]), Line(_decks[ben])], kept.OrderBy(d => d!["user"]!["account_id"]!.GetValue<long>() == ana ? 0 : 1).Select(Cards));

        // The ticketed battle pays its band (7,000 damage: 200 mana); the other is fought for nothing.
        foreach ((string device, int paid) in new[] { ("device-ben", 200), ("device-ana", 0) })
        {
            Login(_rig, device);
            int mana = PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA);
            Assert.True(Await(_rig, done => GameRequests.Current.Coop.Request_CoopEnd(device == "device-ana" ? anaSeat : benSeat, done)));
            Assert.Equal(mana + paid, PlayerSession._UserTable._UserCurrencyTable.GetCount(CURRENCY_TYPE.MANA));
            Assert.Equal(paid > 0, Coop_Helper.GetResultRewardList() is { Count: > 0 });
        }
        Assert.True(Await(_rig, GameRequests.Current.Coop.Request_CoopRankList));
        RankCoopInfo team = Assert.Single(PlayerSession._UserTable!._UserArenaData!._UserChallengeCoop!._ranks);
        Assert.True(Await(_rig, done => GameRequests.Current.Coop.Request_CoopDeck(team._team_id, done)));
        foreach (UserCoopDeckInfo deck in PlayerSession._UserTable._UserArenaData._UserChallengeCoop._userCoopDeckInfos)
            Assert.Equal(_decks[deck._account_id].Monsters, deck._userPresetCopyData!._monster_ids!.Where(id => id != 0).Select(id => (long)id));
    }

    [Fact]
    public void A_co_op_battles_damage_from_the_relay_ranks_its_team_pays_its_band_and_the_season_reward_once()
    {
        // A week's season: its battle period first, then the calculation period.
        DateTimeOffset now = DateTimeOffset.UtcNow;
        long week = now.ToUnixTimeSeconds() / CoopRanking.WeekSeconds;
        DateTimeOffset clock = DateTimeOffset.FromUnixTimeSeconds(week * CoopRanking.WeekSeconds + 86400);
        _servers.Game.Options.Clock = () => clock;
        using var anaMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var benMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        (long ana, long ben, string anaSeat, string benSeat) = CoopBattle(anaMatch, benMatch, (0, 1));
        // The lower of the two clients' reports counts: one client alone cannot raise the score.
        PlayOnRelay(ana, ben, anaSeat, benSeat, 7200, 7000);

        int mana = PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA);
        Assert.True(Await(_rig, done => GameRequests.Current.Coop.Request_CoopEnd(anaSeat, done)));
        UserChallengeCoop coop = PlayerSession._UserTable._UserArenaData!._UserChallengeCoop!;
        Assert.Equal(7000, coop._battleDamage);
        Assert.Equal((1L, 7000, 1L), (coop._userCoop!._rank, coop._userCoop._best_rank_damage, coop._userCoop._max_user_count));
        // The boss's band holding 7,000 damage (5,000 to 19,999) pays its 200 mana once; a second end is refused.
        Assert.Equal(mana + 200, PlayerSession._UserTable._UserCurrencyTable.GetCount(CURRENCY_TYPE.MANA));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, Refused(done => GameRequests.Current.Coop.Request_CoopEnd(anaSeat, done)));

        Assert.True(Await(_rig, GameRequests.Current.Coop.Request_CoopRankList));
        RankCoopInfo team = Assert.Single(coop._ranks);
        Assert.Equal((1L, 7000), (team._rank, team._damage));
        Assert.Equal([ana, ben], team._user_infos.Select(u => u._account_id).Order());
        Assert.True(Await(_rig, done => GameRequests.Current.Coop.Request_CoopDeck(team._team_id, done)));
        Assert.Equal([ana, ben], coop._userCoopDeckInfos.Select(d => d._account_id));
        Assert.All(coop._userCoopDeckInfos, d => Assert.Contains(d._userPresetCopyData!._monster_ids!, m => m > 0));

        // No season reward in the battle period; in the calculation period once.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, Refused(GameRequests.Current.Coop.Request_CoopSeasonRankReward));
        clock = clock.AddDays(5.5);
        // The first place pays the first place band's 500 mana.
        mana = PlayerSession._UserTable._UserCurrencyTable.GetCount(CURRENCY_TYPE.MANA);
        Assert.True(Await(_rig, GameRequests.Current.Coop.Request_CoopSeasonRankReward));
        Assert.NotEqual(0, coop._userCoop._season_rewarded_at);
        Assert.Equal(mana + 500, PlayerSession._UserTable._UserCurrencyTable.GetCount(CURRENCY_TYPE.MANA));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, Refused(GameRequests.Current.Coop.Request_CoopSeasonRankReward));
    }

    // A co-op battle the next start finds still running: the server names its mode and boss, and the
    // way back loads the boss into the co-op slot, which the relay's rejoin leaves empty.
    [Fact]
    public void A_co_op_battle_found_running_at_the_next_start_is_rebuilt_with_the_seasons_boss()
    {
        DateTimeOffset clock = DateTimeOffset.FromUnixTimeSeconds(DateTimeOffset.UtcNow.ToUnixTimeSeconds() / CoopRanking.WeekSeconds * CoopRanking.WeekSeconds + 86400);
        _servers.Game.Options.Clock = () => clock;
        using var anaMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var benMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        CoopBattle(anaMatch, benMatch, (0, 1));

        // The game goes; a fresh start knows neither the battle's mode nor its boss.
        Login(_rig, "device-ana");
        BattleManager._PVP_Mode = 0;
        Coop_Helper._coopID = 0;
        Assert.True(Await(_rig, done => HttpManager.Request_ArenaBattleState(true, done)));
        Assert.Equal((REJOIN_STATE.RECONNECTING, BattleManager.PVP_MODE_COOP, CoopCommands.SeasonDataId),
            (GameManager._ReconnectionState, BattleManager._PVP_Mode, (long)Coop_Helper._coopID));
        ArenaMatchingManager._ArenaReadyTable._com_table!.Reset();
        _ = GameManager._instance;

        GameManager.LoginPacketProcEnd();
        _rig.Pump(() => GlobalManager._LoadLevelName.Length > 0);
        Assert.Equal(CoopCommands.SeasonDataId, TableStore._CoopBattleConfigTable!.GetData(PlayerSession._com_table as BaseDeckData)?._ID);
    }

    // A friendly battle under barrier rules the next start finds still running: the server keeps the
    // proposal's rules with the start, so the game comes back to a friendly barrier battle on the
    // proposal's barrier, not to a plain friendly one.
    [Fact]
    public void A_friendly_barrier_battle_found_running_at_the_next_start_comes_back_under_its_proposals_rules()
    {
        (long ana, long ben, _) = Players();
        Assert.True(Await(_rig, done => HttpManager.Request_FriendlyProposal(ben, new FriendlyData { _mode = (int)BattleManager.PVP_MODE_BARRIER, _barrier_id = 1 }, done)));
        string code = FriendlyCode;
        Login(_rig, "device-ben");
        Assert.True(Await(_rig, done => HttpManager.Request_FriendlyAccept(code, done)));
        using var anaMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var benMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        S2CSendMatchState pushed = Register(C2SPacket.ReqRegisterFriendly, ana, ben, code, anaMatch, benMatch, out string anaSeat);
        Login(_rig, "device-ana");
        ArenaMatchingManager._ArenaMatchTable._match_id = anaSeat;
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.USER;
        (ArenaMatchingManager._ArenaReadyTable._arena_server = new ArenaServerInfo()).SetAddress(pushed.ArenaServer);
        Assert.True(Await(_rig, HttpManager.Request_FriendlyStart));

        // The game goes; a fresh start knows neither the battle's mode nor its rules.
        Login(_rig, "device-ana");
        BattleManager._PVP_Mode = 0;
        PlayerSession._arena_mode = ARENA_MODE.NONE;
        PlayerSession._FriendlyTable!._friendlyData._barrier_id = 0;
        Assert.True(Await(_rig, done => HttpManager.Request_ArenaBattleState(true, done)));
        // The relay's reconnection reply seeds the generator the barrier's scene is drawn with.
        RandomSync.Init(7);
        _ = GameManager._instance;
        GameManager.LoginPacketProcEnd();
        _rig.Pump(() => GlobalManager._LoadLevelName.Length > 0);
        Assert.Equal((BattleManager.PVP_MODE_BARRIER, ARENA_MODE.FRIEND, 1L),
            (BattleManager._PVP_Mode, PlayerSession._arena_mode, PlayerSession._FriendlyTable._friendlyData._barrier_id));
    }
}
