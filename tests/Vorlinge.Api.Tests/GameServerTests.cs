// The local game server driven by the real request layer over loopback: sessions, the
// exactly-once rule for repeated request numbers, refusals that write nothing, and the
// refresh timers running on the server's clock.
using System.Net;
using Vorlinge.Net.Cipher;

namespace Vorlinge.Tests.Api;

/// <summary>
/// Tests talk to a server of their own in this process, through the client rig or raw requests, and
/// then read its store directly. The migration tests instead build an old database file in the same
/// folder and open it with GameStore, which brings it up to the latest version. The client's
/// session key and player data are static, so tests that switch device or drop the session reset
/// them by hand.
/// </summary>
public sealed class GameServerTests : IDisposable
{
    /// <summary>
    /// A fixed instant, so that times in replies and on the client can be compared exactly.
    /// </summary>
    static readonly DateTimeOffset ServerNow = new(2031, 5, 1, 8, 0, 0, TimeSpan.Zero);
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-game-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The server reads its time from this field through the Clock option. It does not change
    /// during a test, so what moves time on is the client's frame clock.
    /// </summary>
    readonly DateTimeOffset _serverClock = ServerNow;
    readonly GameServer _server;

    public GameServerTests()
    {
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            Clock = () => _serverClock,
        });
        _server.Start();
    }

    public void Dispose()
    {
        // The server has to let go of the database before the pools are cleared, and the pools
        // before the folder is deleted.
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// A currency the player has no row for counts as 0.
    /// </summary>
    long Currency(long player, int type) =>
        (long)(_server.Store.Scalar("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = $t", ("$p", player), ("$t", type)) ?? 0L);

    /// <summary>
    /// A table name cannot be a SQL parameter, so it is put into the text; callers pass literals.
    /// </summary>
    long Rows(string table) => (long)_server.Store.Scalar($"SELECT COUNT(*) FROM {table}")!;

    [Fact]
    public void A_new_device_gets_the_starter_collection_and_the_same_device_finds_the_same_player()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long first = rig.Login("device-a");
        Assert.True(Rows("monsters") > 0);
        // Currency type 1 starts at 1000. The reward tests build on this number.
        Assert.Equal(1000, Currency(first, 1));
        // Drops the session key of the last login, so the next login starts under the default key
        // as a freshly started client would.
        NetworkManager.ResetNetworkData_Web();
        Assert.Equal(first, rig.Login("device-a"));
        NetworkManager.ResetNetworkData_Web();
        Assert.NotEqual(first, rig.Login("device-b"));
        // Three logins but two devices, so two players.
        Assert.Equal(2, Rows("players"));
        Assert.Equal(GameStore.LatestSchemaVersion, _server.Store.SchemaVersion);
    }

    // A store made before the pass kept its season: once migrated, what its players hold belongs
    // to the season running now, so the first pass command of this season keeps it.
    [Fact]
    public void The_migration_keeps_the_pass_a_player_holds_for_the_season_running_now()
    {
        string path = Path.Combine(_folder, "old.sqlite");
        long player;
        // As the store stood before: every step up to the one that gave the pass its season.
        int passStep = Array.FindIndex(GameStore.Migrations, m => m.Contains("battle_pass_progress_season", StringComparison.Ordinal));
        // The index is also the number of steps to run before this one: a marker found at index 5
        // means steps 0 to 4. -1 would mean the marker is gone, and 0 would leave no tables to
        // fill.
        Assert.True(passStep > 0);
        using (OldStore old = new(path, passStep))
        {
            // RETURNING hands the new id back as the statement's single value, which Run passes
            // on.
            player = (long)old.Run("INSERT INTO players (device_id, created_at) VALUES ('old-pass', 0) RETURNING id")!;
            old.Run($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({player}, {(int)Vorlinge.Data.Units.CURRENCY_TYPE.BATTLEPASS_POINT}, 70)");
            old.Run($"INSERT INTO battle_pass_claims (player_id, level, reward_type) VALUES ({player}, 1, 1)");
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // Opening the old file with GameStore is what runs the remaining migrations.
        using (var store = new GameStore(path))
        {
            Assert.Equal(GameStore.LatestSchemaVersion, store.SchemaVersion);
            // This store is opened with a path and no clock, so the season is compared with the
            // machine's time and not with ServerNow.
            Assert.Equal(Vorlinge.Server.Game.Commands.ArenaSeasons.CodeOf(DateTimeOffset.UtcNow),
                store.Scalar($"SELECT battle_pass_progress_season FROM players WHERE id = {player}"));
            // The 70 points and the one claim written above have to survive; a season change would
            // have cleared them.
            Assert.Equal(70L, store.Scalar($"SELECT amount FROM currencies WHERE player_id = {player} AND currency_type = {(int)Vorlinge.Data.Units.CURRENCY_TYPE.BATTLEPASS_POINT}"));
            Assert.Equal(1L, store.Scalar($"SELECT COUNT(*) FROM battle_pass_claims WHERE player_id = {player}"));
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    // A store from before the introduction's two added scripted battles: a player past the name step
    // keeps it (and the rank-up guide) under their new ids with both battles fought; a player who
    // fought only the first battle has both still to fight.
    [Fact]
    public void The_migration_keeps_the_introduction_steps_a_player_passed_under_their_new_ids()
    {
        string path = Path.Combine(_folder, "old-tutorial.sqlite");
        long named, fresh;
        // The marker is a piece of the migration's own SQL, so rewording that statement means
        // changing it here too.
        using (OldStore old = OldStore.Before(path, "SET tutorial_id = tutorial_id + 6"))
        {
            (named, fresh) = (old.Player("old-named"), old.Player("old-fresh"));
            // The first player has passed steps 1, 2, 4 and 5 under the old ids, the second just
            // step 1.
            foreach ((long player, int id) in new[] { (named, 1), (named, 2), (named, 4), (named, 5), (fresh, 1) })
                old.Run($"INSERT INTO tutorial_states (player_id, tutorial_id, completed_at) VALUES ({player}, {id}, {id})");
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using (var store = new GameStore(path))
        {
            Assert.Equal(GameStore.LatestSchemaVersion, store.SchemaVersion);
            // Probes the ids one at a time, as Scalar gives back a single value. The range reaches
            // past 11, the highest id expected after the move.
            string Steps(long player)
            {
                var ids = new List<long>();
                for (long id = 1; id <= 12; id++)
                    if ((long)store.Scalar($"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {player} AND tutorial_id = {id}")! == 1)
                        ids.Add(id);
                return string.Join(",", ids);
            }
            // Old steps 4 and 5 moved up by 6 to 10 and 11, and 4 and 5 are filled again for the
            // two added battles. Steps 1 and 2 stay as they were.
            Assert.Equal("1,2,4,5,10,11", Steps(named));
            Assert.Equal("1", Steps(fresh));
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    // A store from before the arena ladder had its steps: the rank-up rewards of the six grades a
    // player took become every grade up to the first step of his best group, so his best grade means
    // the same standing and none of the grades below it pays again.
    [Fact]
    public void The_migration_moves_the_rank_up_rewards_taken_onto_the_grades_with_steps()
    {
        string path = Path.Combine(_folder, "old-grades.sqlite");
        int step = Array.FindIndex(GameStore.Migrations, m => m.Contains("INSERT OR IGNORE INTO arena_grade_rewards", StringComparison.Ordinal));
        Assert.True(step > 0);
        // Player ids by the best grade held on the old ladder.
        var players = new Dictionary<int, long>();
        using (OldStore old = new(path, step))
        {
            // Covers a player without any reward, the lowest grade that pays, one in the middle
            // and the top of the old six.
            foreach (int best in (int[])[1, 2, 3, 6])
            {
                long player = (long)old.Run($"INSERT INTO players (device_id, created_at) VALUES ('old-grade-{best}', 0) RETURNING id")!;
                // Rewards start at grade 2, since nobody ranks up into grade 1: best 3 writes rows
                // for 2 and 3, best 1 writes none.
                for (int grade = 2; grade <= best; grade++)
                    old.Run($"INSERT INTO arena_grade_rewards (player_id, grade, taken_at) VALUES ({player}, {grade}, {grade})");
                players[best] = player;
            }
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using (var store = new GameStore(path))
        {
            Assert.Equal(GameStore.LatestSchemaVersion, store.SchemaVersion);
            (long, long) Taken(int best) => ((long)(store.Scalar($"SELECT COALESCE(MAX(grade), 1) FROM arena_grade_rewards WHERE player_id = {players[best]}") ?? 1L),
                (long)store.Scalar($"SELECT COUNT(*) FROM arena_grade_rewards WHERE player_id = {players[best]}")!);
            // Pairs of highest grade and number of rows. Old grade 2 stays 2, 3 becomes 7 and 6
            // becomes 22, which fits five steps to a group: 2 + 5 × (6 − 2) = 22. The count is one
            // below the highest grade, so 2 up to that grade are all there without a gap, and none
            // can be paid a second time.
            Assert.Equal([(1L, 0L), (2L, 1L), (7L, 6L), (22L, 21L)], new[] { 1, 2, 3, 6 }.Select(Taken));
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    // A store from before guild war bases kept the spells attacks saw: its entries keep their
    // defence decks and show no spell, so a war under way goes on with every spell hidden.
    [Fact]
    public void The_migration_keeps_guild_war_entries_with_no_spell_shown()
    {
        string path = Path.Combine(_folder, "old-war.sqlite");
        int step = Array.FindIndex(GameStore.Migrations, m => m.Contains("ADD COLUMN shown_spells", StringComparison.Ordinal));
        Assert.True(step > 0);
        long player;
        using (OldStore old = new(path, step))
        {
            player = (long)old.Run("INSERT INTO players (device_id, created_at) VALUES ('old-war', 0) RETURNING id")!;
            // The doubled braces are escapes of the interpolated string; the deck stored is
            // {"monster_ids":[11]}, the same text the check below expects back.
            old.Run($"INSERT INTO guild_war_entries (player_id, season_id, guild_id, participant, deck) VALUES ({player}, 7, 3, 1, '{{\"monster_ids\":[11]}}')");
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using (var store = new GameStore(path))
        {
            Assert.Equal(GameStore.LatestSchemaVersion, store.SchemaVersion);
            // The new column has to read 0, not NULL, for a row written before it existed.
            Assert.Equal(0L, store.Scalar($"SELECT shown_spells FROM guild_war_entries WHERE player_id = {player} AND season_id = 7"));
            Assert.Equal("""{"monster_ids":[11]}""", store.Scalar($"SELECT deck FROM guild_war_entries WHERE player_id = {player}"));
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    // A store whose players began with private battle records: once migrated, each keeps the
    // choice he holds, and a player made afterwards starts with his records open.
    [Fact]
    public void The_migration_keeps_each_players_battle_record_choice_and_a_new_player_starts_open()
    {
        string path = Path.Combine(_folder, "old-battle-log.sqlite");
        int step = Array.FindIndex(GameStore.Migrations, m => m.Contains("battle_log_kept", StringComparison.Ordinal));
        Assert.True(step > 0);
        long kept, opened;
        using (OldStore old = new(path, step))
        {
            // This insert leaves battle_log out, so the player gets the old default, 1, which
            // means private.
            kept = (long)old.Run("INSERT INTO players (device_id, created_at) VALUES ('old-private', 0) RETURNING id")!;
            opened = (long)old.Run("INSERT INTO players (device_id, created_at) VALUES ('old-open', 0) RETURNING id")!;
            // This player has opened his records himself, so the migration meets both values.
            old.Run($"UPDATE players SET battle_log = 0 WHERE id = {opened}");
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using (var store = new GameStore(path))
        {
            Assert.Equal(GameStore.LatestSchemaVersion, store.SchemaVersion);
            // Inserted after the migration, again without battle_log, so the value shows the new
            // default.
            long made = (long)store.Scalar("INSERT INTO players (device_id, created_at) VALUES ('new', 0) RETURNING id")!;
            // The old private choice stays 1 and the open one stays 0, while the new player gets
            // 0. Only the default may change; rewriting the existing rows would lose the first
            // player's choice.
            Assert.Equal([1L, 0L, 0L], new[] { kept, opened, made }.Select(p => (long)store.Scalar($"SELECT battle_log FROM players WHERE id = {p}")!));
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    // Rooms open in a store made before their party numbers had a counter: once migrated, each keeps
    // the number its members' chats hold, and a room made after takes a number none had, also once
    // the highest-numbered room closed.
    [Fact]
    public void The_migration_keeps_the_open_contest_rooms_party_numbers_and_a_room_made_after_takes_none_used_before()
    {
        string path = Path.Combine(_folder, "old-contest-rooms.sqlite");
        // Room codes with the party numbers they had in the old store, in the order they were
        // made.
        var rooms = new List<(string Code, long Party)>();
        using (OldStore old = OldStore.Before(path, "contest_party_counter"))
            foreach (string code in new[] { "ROMA", "ROMB", "ROMC" })
            {
                long host = old.Player("old-host-" + code);
                // Before the counter, a room's party number was its rowid, so that is the value to
                // remember.
                rooms.Add((code, (long)old.Run($"""
                    INSERT INTO contest_rooms (code, host_id, name, mode, barrier_id, max_member_count, mode_level_limit, mode_rune, mode_skill_stone,
                        mode_possessive_effect, is_public, password_salt, password_hash, created_at)
                    VALUES ('{code}', {host}, 'Cup', 0, 0, 30, 1, 1, 1, 0, 1, '', '', 0) RETURNING rowid
                    """)!));
            }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using (var store = new GameStore(path))
        {
            Assert.Equal(GameStore.LatestSchemaVersion, store.SchemaVersion);
            // Compares room by room in the same order, so numbers swapped between rooms would fail
            // too.
            Assert.Equal(rooms.Select(r => r.Party), rooms.Select(r => (long)store.Scalar("SELECT party FROM contest_rooms WHERE code = $c", ("$c", r.Code))!));
            // The last room closes and a new one is made: it does not take the closed room's number.
            store.Scalar("DELETE FROM contest_rooms WHERE code = $c", ("$c", rooms[^1].Code));
            long host = (long)store.Scalar("INSERT INTO players (device_id, created_at) VALUES ('new-host', 0) RETURNING id")!;
            // The insert names no party number, so the database itself has to supply it from the
            // counter.
            store.Scalar($"""
                INSERT INTO contest_rooms (code, host_id, name, mode, barrier_id, max_member_count, mode_level_limit, mode_rune, mode_skill_stone,
                    mode_possessive_effect, is_public, password_salt, password_hash, created_at)
                VALUES ('ROMD', {host}, 'Cup', 0, 0, 30, 1, 1, 1, 0, 1, '', '', 0)
                """);
            // SQLite gives out a plain rowid again once the highest row is gone: with rooms 1, 2
            // and 3 and the third deleted, the next would be 3. The counter has to give 4, or the
            // new room would share a chat number with the closed one.
            Assert.Equal(rooms[^1].Party + 1, (long)store.Scalar("SELECT party FROM contest_rooms WHERE code = 'ROMD'")!);
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    // A store as it stood before a migration step: every step before it run, the version set to it.
    sealed class OldStore : IDisposable
    {
        readonly Microsoft.Data.Sqlite.SqliteConnection _connection;

        /// <summary>
        /// Runs the first steps of the migration list on a new file, so steps is both a count and
        /// the index of the first migration left out.
        /// </summary>
        public OldStore(string path, int steps)
        {
            // Without pooling, disposing this object really closes the file, so GameStore can then
            // open it on its own.
            _connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
            _connection.Open();
            for (int step = 0; step < steps; step++)
                Run(GameStore.Migrations[step]);
            // The version tells GameStore how many steps the file has had, so it goes on from the
            // right one. Left at 0, the steps already run would be run again.
            Run($"PRAGMA user_version = {steps}");
        }

        /// <summary>
        /// Gives back the first column of the first row, or null when the statement yields no row,
        /// so a result may be cast to long just where the SQL returns one.
        /// </summary>
        public object? Run(string sql)
        {
            using Microsoft.Data.Sqlite.SqliteCommand command = _connection.CreateCommand();
            command.CommandText = sql;
            return command.ExecuteScalar();
        }

        /// <summary>The store as it stood before the migration that holds <paramref name="marker"/>.</summary>
        public static OldStore Before(string path, string marker)
        {
            int step = Array.FindIndex(GameStore.Migrations, m => m.Contains(marker, StringComparison.Ordinal));
            // The message names the marker, since a failure here means that no migration contains
            // that text.
            Assert.True(step > 0, marker);
            return new OldStore(path, step);
        }

        /// <summary>A player of the old store, made with the columns every version has.</summary>
        public long Player(string device) => (long)Run($"INSERT INTO players (device_id, created_at) VALUES ('{device}', 0) RETURNING id")!;

        public void Dispose() => _connection.Dispose();
    }

    [Fact]
    public void Commands_after_login_use_the_session_key_and_a_reward_is_computed_by_the_server()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-r");
        JsonNode? reply = null;
        // The client sends the ad's id and no amount; what it is worth is decided on the server.
        List<bool> done = rig.Queue("AdsReward", d => d.SetData("ads_id", 2), onReceive: (r, _, _) => reply = r);
        rig.PumpIdle();
        Assert.Equal([true], done);
        // 1000 from the start plus 200 for this ad. The reply has to carry the same total as the
        // store.
        Assert.Equal(1200, Currency(player, 1));
        Assert.Equal(1200, reply!["currency"]!["mana"]!.GetValue<long>());
        Assert.Equal("AdsReward", reply["command"]!.GetValue<string>());
        // The reply's time is in whole Unix seconds and comes from the server's clock, not the
        // machine's.
        Assert.Equal(ServerNow.ToUnixTimeSeconds(), reply["stime"]!.GetValue<long>());
    }

    [Fact]
    public void A_request_number_already_answered_gets_the_stored_reply_and_changes_nothing()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-x");
        // Sealed by hand and not queued through the client, so that the test can choose the
        // request number and use it twice.
        byte[] body = Encoding.ASCII.GetBytes(NetworkManager.SetNetworkData_Web("AdsReward",
            new JsonObject { ["ads_id"] = 1, [HttpManager.RequestSequenceKey] = 7 }.ToJsonString()));
        string cookie = SessionCookie(rig);
        JsonObject a = Post("AdsReward", body, cookie);
        // The same command and number, sealed a second time. It is the number within the session
        // that marks it as a repeat.
        JsonObject b = Post("AdsReward", Encoding.ASCII.GetBytes(NetworkManager.SetNetworkData_Web("AdsReward",
            new JsonObject { ["ads_id"] = 1, [HttpManager.RequestSequenceKey] = 7 }.ToJsonString())), cookie);
        // The whole reply is compared, so a second run of the command that reported a new balance
        // would be noticed.
        Assert.Equal(a.ToJsonString(), b.ToJsonString());
        // ads_id 1 adds 10 to currency type 2, which starts at 100. A second payment would already
        // show 120.
        Assert.Equal(110, Currency(player, 2));
        Post("AdsReward", Encoding.ASCII.GetBytes(NetworkManager.SetNetworkData_Web("AdsReward",
            new JsonObject { ["ads_id"] = 1, [HttpManager.RequestSequenceKey] = 8 }.ToJsonString())), cookie);
        // Number 8 is new, so the same ad pays again; it is not the ad that blocks the repeat
        // above.
        Assert.Equal(120, Currency(player, 2));
    }

    string SessionCookie(GameClientRig rig)
    {
        // The client's own cookie jar holds the session the login reply set.
        return rig.Http._Cookies.GetCookies(new Uri(_server.BaseUrl))[GameServer.SessionCookie]!.Value;
    }

    /// <summary>
    /// Sends a finished body past the client's request layer and returns the opened reply. A null
    /// cookie sends the request without a session.
    /// </summary>
    JsonObject Post(string command, byte[] body, string? cookie)
    {
        using HttpClient client = Vorlinge.Tests.Server.GameWire.NewClient();
        return Vorlinge.Tests.Server.GameWire.PostRaw(client, _server.BaseUrl, command, body, cookie);
    }

    /// <summary>
    /// Pairs a label, which the test turns into a body, with the error code expected. 1001 covers
    /// bodies and fields that cannot be read, 1002 an unknown command, 1003 a missing or unknown
    /// session and 1004 a body that is too large.
    /// </summary>
    public static TheoryData<string, string> BadRequests => new()
    {
        { "not base64", "1001" },
        { "wrong key", "1001" },
        { "not json", "1001" },
        { "json array", "1001" },
        { "unknown command", "1002" },
        { "missing key", "1001" },
        { "wrong type", "1001" },
        { "negative amount", "1001" },
        { "oversized", "1004" },
        { "no session", "1003" },
        { "unknown session", "1003" },
        { "empty", "1001" },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void Bad_requests_get_an_error_envelope_under_the_key_the_client_reads_and_write_nothing(string kind, string code)
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        rig.Login("device-bad");
        string cookie = SessionCookie(rig);
        // Taken after the login, so that the player and currencies it creates are already counted.
        long before = Rows("answered_requests") + Rows("ad_rewards") + Rows("currencies") + Rows("players");
        string Sealed(string json) => NetworkManager.SetNetworkData_Web("AdsReward", json);
        // Bodies are sealed here while the session key is still in place; the reset further down
        // must come after this. The command and session cases send an empty object, which also
        // lacks ads_id, so getting 1002 or 1003 and not 1001 shows that those checks come first.
        // The oversized body is valid Base64, 307,200 characters long, so its size is what gets it
        // refused.
        string wire = kind switch
        {
            "not base64" => "%%%%",
            "wrong key" => Convert.ToBase64String(PacketCipher.SetNetworkBytes("{\"ads_id\":1}"u8.ToArray(), Encoding.UTF8.GetBytes("0123456789abcdef"))),
            "not json" => Sealed("{ads_id:"),
            "json array" => Sealed("[1]"),
            "missing key" or "unknown command" or "no session" or "unknown session" => Sealed("{}"),
            "wrong type" => Sealed("{\"ads_id\":\"1\"}"),
            "negative amount" => Sealed("{\"ads_id\":-3}"),
            "oversized" => new string('A', 300 * 1024),
            "empty" => "",
            _ => throw new ArgumentException(kind),
        };
        string command = kind == "unknown command" ? "NoSuchCommand" : "AdsReward";
        // "forged" stands for a session the server has not issued; the remaining kinds keep the
        // real cookie, so their refusal comes from the body or the command.
        string? sentCookie = kind switch { "no session" => null, "unknown session" => "forged", _ => cookie };
        if (sentCookie != cookie)
            NetworkManager.ResetNetworkData_Web(); // without a session the reply comes under the default key
        JsonObject reply = Post(command, Encoding.ASCII.GetBytes(wire), sentCookie);
        Assert.Equal(long.Parse(code), reply["error_code"]!.GetValue<long>());
        // The error names the command as it was sent, even when the server does not know it.
        Assert.Equal(command, reply["command"]!.GetValue<string>());
        Assert.Equal(before, Rows("answered_requests") + Rows("ad_rewards") + Rows("currencies") + Rows("players"));
    }

    // Sent over a bare socket, since an HTTP client resolves dot segments before the request leaves.
    [Theory]
    [InlineData("/Login/../HeartBeat")]
    [InlineData("/AdsReward/../HeartBeat")]
    [InlineData("/%48eartBeat")]
    [InlineData("//HeartBeat")]
    [InlineData("/HeartBeat/")]
    public void A_path_that_is_not_exactly_a_command_is_refused_as_unknown(string path)
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        rig.Login("device-path");
        string cookie = SessionCookie(rig);
        var ran = new List<string>();
        // Records the commands that were carried out. The hook runs on a server thread, hence the
        // lock here and at the check.
        _server.Options.AfterCommit = command =>
        {
            lock (ran)
                ran.Add(command);
        };
        byte[] body = Encoding.ASCII.GetBytes(NetworkManager.SetNetworkData_Web("HeartBeat", "{}"));
        // The exact path with the same body and cookie goes through, so the refusal that follows
        // can come from nothing but the path.
        Assert.Null(RawPost("/HeartBeat", body, cookie)["error_code"]);
        JsonObject refused = RawPost(path, body, cookie);
        Assert.Equal(GameErrorCode.UNKNOWN_COMMAND, refused["error_code"]!.GetValue<int>());
        // One entry, from the first request: the odd path did not run HeartBeat on its way to
        // being refused.
        lock (ran)
            Assert.Equal(["HeartBeat"], ran);
    }

    /// <summary>
    /// Writes the request by hand so that the path reaches the server unchanged, then returns the
    /// deciphered reply. It needs the session key of the current login.
    /// </summary>
    JsonObject RawPost(string path, byte[] body, string cookie)
    {
        var uri = new Uri(_server.BaseUrl);
        using var socket = new System.Net.Sockets.TcpClient("127.0.0.1", uri.Port);
        using System.Net.Sockets.NetworkStream stream = socket.GetStream();
        // "Connection: close" makes the server end the connection after its reply; without it the
        // copy below would go on waiting for more. Content-Length has to match the body's bytes.
        byte[] head = Encoding.ASCII.GetBytes($"POST {path} HTTP/1.1\r\nHost: 127.0.0.1:{uri.Port}\r\nCookie: {GameServer.SessionCookie}={cookie}\r\n"
            + $"Content-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        stream.Write(head);
        stream.Write(body);
        using var all = new MemoryStream();
        stream.CopyTo(all);
        string text = Encoding.ASCII.GetString(all.ToArray());
        // Refusals come with status 200 as well; the error is inside the envelope.
        Assert.StartsWith("HTTP/1.1 200", text);
        // The body starts after the blank line that ends the headers, four characters past the
        // match. It is taken as it stands, so the reply must not be chunked.
        string wire = text[(text.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..];
        // The cipher fills the last block with zero bytes, which have to go before the JSON is
        // parsed.
        return (JsonObject)JsonNode.Parse(Encoding.UTF8.GetString(NetworkManager.GetNetworkData_Web_ToBytes("HeartBeat", Encoding.ASCII.GetBytes(wire))).TrimEnd('\0'))!;
    }

    [Fact]
    public void A_refused_command_reaches_the_client_as_its_error_reaction()
    {
        // No login here, so the request goes out without a session.
        using var rig = new GameClientRig(_server.BaseUrl);
        List<bool> done = rig.Queue("AdsReward");
        rig.Pump(() => done.Count == 1);
        Assert.Equal([false], done);
        // No session: the title reaction, a dialog whose answer restarts the game.
        HttpErrorDialog dialog = Assert.Single(rig.Dialogs);
        // The server's code reaches the dialog unchanged.
        Assert.Equal(GameErrorCode.NO_SESSION, dialog._Code);
        dialog.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        Assert.Equal(1, rig.Restarts);
    }

    [Fact]
    public void A_heartbeat_timer_runs_to_its_refresh_on_the_servers_clock_and_re_arms()
    {
        // Declared before the rig, so it is disposed after it and the timers' clock lasts as long
        // as the client does.
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        // Clears the time kept from earlier use, so the value checked after the login can come
        // from this server's reply alone.
        PlayerSession.ClearDateTime();
        rig.Login("device-beat");
        Assert.Equal(ServerNow.UtcDateTime, PlayerSession._LoginDateTime);
        _ = HttpBackManager._instance;
        int beats = 0;
        HttpBackManager.Request_HeartBeat((ok, _) => beats += ok ? 1 : 0);
        rig.PumpIdle();
        Assert.Equal(1, beats);
        // The answered heartbeat has armed the timer for the next one.
        Assert.NotNull(PlayerSession._UserTable!._UserRefreshTimeTable!.GetData(REFRESH_ID.HEARTBEAT_STARTUP));
        int answered = 0;
        // Set after the first heartbeat, so answered counts just the one the timer sends. The hook
        // runs on a server thread, which is why the count is raised and read with thread-safe
        // calls.
        _server.Options.AfterCommit = command =>
        {
            if (command == "HeartBeat")
                Interlocked.Increment(ref answered);
        };
        // Five seconds on the frame clock move the server-anchored clock to the timer's end.
        rig.Host.Step(5.1f);
        rig.Pump(() => Volatile.Read(ref answered) == 1);
        // The hook fires before the client has its reply, so the client is pumped on until it has
        // dealt with it.
        rig.PumpIdle();
        Assert.True(PlayerSession._DateTime >= ServerNow.UtcDateTime.AddSeconds(5));
    }

    [Fact]
    public void A_failed_first_heartbeat_still_arms_the_next_one()
    {
        using var timers = new TimerClock();
        // An address where nothing is expected to listen, so the request fails without reaching a
        // server.
        using var rig = new GameClientRig("http://127.0.0.1:1");
        _ = HttpBackManager._instance;
        HttpBackManager.Request_HeartBeat(null);
        rig.PumpIdle();
        // The timer is armed although the request failed. Otherwise one lost heartbeat at the
        // start would stop them for the whole session.
        Assert.NotNull(PlayerSession._UserTable!._UserRefreshTimeTable!.GetData(REFRESH_ID.HEARTBEAT_STARTUP));
    }

    [Fact]
    public void The_chat_sync_is_gated_until_its_timer_fires_and_the_polls_go_out_in_the_background()
    {
        using var timers = new TimerClock();
        timers.Define(REFRESH_ID.NOTICE_SYNC, REFRESH_KIND.DELAY_TIME, delay: 30);
        using var rig = new GameClientRig(_server.BaseUrl);
        rig.Login("device-sync");
        _ = HttpBackManager._instance;
        // False opens the gate, so the next chat sync really goes out.
        HttpBackManager._IsRefresh = false;
        var results = new List<bool>();
        HttpBackManager.Request_ChatSync((ok, _) => results.Add(ok));
        // The sync has been sent but does not occupy the client's main request queue, so the
        // player's own commands need not wait for it.
        Assert.False(rig.Http._IsUsing());
        rig.PumpIdle();
        // The finished sync has closed the gate until the timer opens it again.
        Assert.True(HttpBackManager._IsRefresh);
        Assert.Equal(0, PlayerManager._instance!._NoticeCallSyncID);
        HttpBackManager.Request_ChatSync((ok, _) => results.Add(ok));
        // The second call reports success at once, before any pumping: with the gate closed there
        // is nothing to send, which the check on the background queue confirms.
        Assert.Equal([true, true], results);
        Assert.False(rig.Http._IsUsingX());
        // This poll is not held back by the chat gate; its result arrives after pumping, as that
        // of a real request.
        HttpBackManager.Request_CompetitionMaintain("room-1", (ok, _) => results.Add(ok));
        rig.PumpIdle();
        Assert.Equal([true, true, true], results);
        // The timer becomes due at one fixed step and fires at a later one.
        rig.Host.Step(30.5f);
        rig.Host.StepFrames(10);
        // The timer has opened the gate and no more: the unchanged results show that it sends no
        // sync by itself.
        Assert.False(HttpBackManager._IsRefresh);
        Assert.Equal([true, true, true], results);
    }

    // The login lists the platform's running campaigns as the news list does: the news and its mark are there from the start.
    [Fact]
    public void The_login_brings_the_running_promotion_campaigns_and_their_news_mark()
    {
        long now = _serverClock.ToUnixTimeSeconds();
        // Campaign 3 began a minute ago and runs for another day; campaign 4 ended a minute ago
        // and must not be listed.
        _server.Store.PublishPromotionEvent(3, "Welcome week", now - 60, now + 86_400, true, 77);
        _server.Store.PublishPromotionEvent(4, "Last month's fair", now - 86_400, now - 60, false, 78);
        using var rig = new GameClientRig(_server.BaseUrl);
        rig.Login("device-news");
        // The login chain's contents bundle, as the start-up sends it after the login.
        HttpManager.Request_LoginContentsInfo(null);
        rig.PumpIdle();
        UserTable ut = PlayerSession._UserTable!;
        // Single also proves that the ended campaign was left out.
        UserKarvEventData news = Assert.Single(ut._UserNewsTable!._DataList!)!;
        Assert.Equal((3L, "Welcome week", true, 77L), (news._ID, news._event_name, news._is_reward, news._campaign_id));
        Assert.True(ut._UserRedDotTable!.GetData(CONTENT_TYPE.NEWS));
    }

    // A promotion campaign without a name, or one that ends before it starts, is refused and nothing is published.
    [Theory]
    [InlineData("", 10, 20)]
    [InlineData("Winter festival", 20, 20)]
    public void A_nameless_or_backwards_promotion_campaign_is_refused(string name, long start, long end)
    {
        // The second case starts and ends at 20, so an end equal to the start is refused too: a
        // campaign has to last some time.
        Assert.Throws<ArgumentException>(() => _server.Store.PublishPromotionEvent(1, name, start, end, false, 0));
        Assert.Equal(0L, _server.Store.Scalar("SELECT COUNT(*) FROM promotion_events"));
    }

    [Fact]
    public void Published_notices_and_broadcast_icons_reach_the_client_through_the_chat_sync_and_a_withdrawal_removes_them()
    {
        using var timers = new TimerClock();
        timers.Define(REFRESH_ID.NOTICE_SYNC, REFRESH_KIND.DELAY_TIME, delay: 30);
        using var rig = new GameClientRig(_server.BaseUrl);
        rig.Login("device-notices");
        _ = HttpBackManager._instance;
        // Builds a notice with its title under a language key, in a window wide enough to include
        // the server's fixed time.
        static JsonObject Notice(long key, string text) => new()
        {
            ["key"] = key, ["notice_type"] = 1, ["show_type"] = 2, ["start_date"] = 1, ["end_date"] = 4102444800,
            ["title"] = new JsonObject { ["en"] = text },
        };
        _server.Store.PublishNotice(Notice(1, "Maintenance at noon"));
        _server.Store.PublishNotice(Notice(2, "New season"));
        _server.Store.PublishBroadcastIcon(new JsonObject
        {
            ["icon_id"] = 7, ["icon_type"] = 2, ["group_id"] = 3, ["exposure_start_time"] = 1, ["exposure_end_time"] = 4102444800,
            ["content"] = new JsonObject { ["en"] = "Live now" }, ["link"] = new JsonObject { ["en"] = "https://example.invalid/live" },
        });
        // A finished sync closes the gate, so it is opened by hand each time; otherwise the second
        // call would return without asking the server.
        void Sync()
        {
            HttpBackManager._IsRefresh = false;
            HttpBackManager.Request_ChatSync(null);
            rig.PumpIdle();
        }
        Sync();
        UserTable ut = PlayerSession._UserTable!;
        Assert.Equal([(1L, "Maintenance at noon"), (2L, "New season")],
            ut._UserGameNoticeTable!._DataList!.Select(n => (n._key, n._Title)));
        UserGameClipData clip = Assert.Single(ut._UserGameClipTable!._DataList!);
        // Icon type 2 arrives as a live clip, and its address is the link stored for the client's
        // language.
        Assert.Equal((CLIP_TYPE.LIVE, 3L, "https://example.invalid/live"), (clip._clip_type, clip._group_id, clip._Url));
        // The clip waiting to be shown is the very object in the list, not a copy of it.
        Assert.Same(clip, ut._UserGameClipTable.GetNeedShowData());
        Assert.Equal(3L, Assert.Single(ut._UserBroadcastIconGroupTable!._DataList!).group_id);

        // A withdrawal moves the notice mark on, so the next sync fetches the list again.
        _server.Store.WithdrawNotice(1);
        Sync();
        Assert.Equal([2L], ut._UserGameNoticeTable._DataList!.Select(n => n._key));

        // In-game events: the ended one is not sent; the running one arms the list's refresh at its end.
        timers.Define(REFRESH_ID.INGAME_EVENT_TIME, REFRESH_KIND.ALL_TIME);
        long now = ServerNow.ToUnixTimeSeconds();
        // This event ended an hour before the server's time, while the next has 1200 seconds left.
        _server.Store.PublishIngameEvent(9, now - 7200, now - 3600);
        _server.Store.PublishIngameEvent(4, now - 60, now + 1200);
        HttpBackManager.Request_IngameEventList(null);
        rig.PumpIdle();
        UserIngameEventData running = Assert.Single(ut._UserIngameEventTable!._DataList!);
        Assert.True(ut._UserIngameEventTable._IsRequest && running.GetIsEvent());
        // The list's timer ends exactly when the running event does, so the client asks again at
        // the moment its list goes out of date.
        Assert.Equal(running._end_date, ut._UserRefreshTimeTable!.GetData(REFRESH_ID.INGAME_EVENT_TIME)!._UserRefreshTimeData!._endTime);
    }
}
