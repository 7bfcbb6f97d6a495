// Writes that queue behind a busy writer are committed together, and each stays all-or-nothing:
// one refused after it wrote leaves nothing, the others are stored, and no reply goes out before
// the commit that holds its write. A failure that takes the whole transaction with it loses none
// of the others. A session the server remembers stops at once when its account logs in again.
using static Vorlinge.Tests.Server.GameWire;

namespace Vorlinge.Tests.Server;

public sealed class WritesTogetherTests : IDisposable
{
    const string WriteThenRefuse = "TestWriteThenRefuse";
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-together-" + Guid.NewGuid().ToString("N"));
    readonly GameServer _server;
    readonly HttpClient _http = NewClient();

    public WritesTogetherTests()
    {
        GameCommandTable table = GameCommandTable.CreateDefault();
        // Writes what a reward would, then refuses: its writes must go with the refusal.
        table.Add(WriteThenRefuse, context =>
        {
            context.Execute("INSERT INTO ad_rewards (player_id, ads_id, taken_at) VALUES ($p, 1, $t)", ("$p", context.PlayerId), ("$t", context.NowSeconds));
            context.Execute("UPDATE currencies SET amount = amount + 1000 WHERE player_id = $p", ("$p", context.PlayerId));
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "refused after writing");
        });
        _server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "game.sqlite") }, table);
        _server.Start();
    }

    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    long Count(string sql, long player) => (long)(_server.Store.Scalar(sql, ("$p", player)) ?? 0L);

    long Crystal(long player) => Count("SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = $p AND currency_type = 2", player);

    (long Player, string Cookie, string Key)[] LogIn(GameClientRig rig, int sessions) =>
        [.. Enumerable.Range(0, sessions).Select(i =>
        {
            NetworkManager.ResetNetworkData_Web();
            long player = rig.Login($"device-together-{i}");
            return (player, SessionCookie(rig, _server.BaseUrl), CurrentKey);
        })];

    [Fact]
    public async Task Writes_queued_behind_the_writer_are_each_all_or_nothing_and_answered_only_once_stored()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        var sessions = LogIn(rig, 4);
        long[] before = [.. sessions.Select(s => Crystal(s.Player))];

        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        Task holder = Task.Run(() => _server.Store.InTransaction((_, _) =>
        {
            entered.Set();
            Patience.TryBlock(release.Wait);
            return 0;
        }));
        Assert.True(Patience.TryBlock(entered.Wait));
        Task<JsonObject>[] replies;
        try
        {
            replies = [.. sessions.Select((s, i) => Task.Run(() => PostUnder(_http, _server.BaseUrl, i == 1 ? WriteThenRefuse : "AdsReward",
                new JsonObject { ["ads_id"] = 1, [HttpManager.RequestSequenceKey] = 2 }, s.Cookie, s.Key)))];
            Assert.True(Patience.TryUntil(() => _server.Store.QueuedWrites == sessions.Length), "the writes never queued");
            Assert.DoesNotContain(replies, r => r.IsCompleted);
        }
        finally
        {
            release.Set();
            await holder;
        }

        JsonObject[] answered = await Task.WhenAll(replies);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, Error(answered[1]));
        Assert.Equal(0, Count("SELECT COUNT(*) FROM ad_rewards WHERE player_id = $p", sessions[1].Player));
        Assert.Equal(before[1], Crystal(sessions[1].Player));
        Assert.Equal(0, Count("SELECT COUNT(*) FROM answered_requests a JOIN sessions s ON s.token = a.session_token WHERE s.player_id = $p", sessions[1].Player));
        foreach (int i in new[] { 0, 2, 3 })
        {
            Assert.Null(Error(answered[i]));
            Assert.Equal(1, Count("SELECT COUNT(*) FROM ad_rewards WHERE player_id = $p", sessions[i].Player));
            Assert.Equal(before[i] + 10, Crystal(sessions[i].Player));
            // Sent again, the stored reply comes back and the reward is not taken twice.
            Assert.Equal(answered[i].ToJsonString(), PostUnder(_http, _server.BaseUrl, "AdsReward",
                new JsonObject { ["ads_id"] = 1, [HttpManager.RequestSequenceKey] = 2 }, sessions[i].Cookie, sessions[i].Key).ToJsonString());
            Assert.Equal(1, Count("SELECT COUNT(*) FROM ad_rewards WHERE player_id = $p", sessions[i].Player));
        }
    }

    [Fact]
    public async Task A_failure_that_ends_the_whole_transaction_loses_none_of_the_writes_beside_it()
    {
        GameStore store = _server.Store;
        store.InTransaction((c, t) => Run(c, t, "CREATE TABLE together_test (name TEXT NOT NULL)"));
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // The writer runs the queue on the thread that found it free: here the holder's own.
        Task<int> holder = Task.Run(() => store.WriteAsync((_, _) =>
        {
            entered.Set();
            Patience.TryBlock(release.Wait);
            return 0;
        }));
        Task<int> first, ended, last;
        try
        {
            Assert.True(Patience.TryBlock(entered.Wait));
            first = store.WriteAsync((c, t) => Run(c, t, "INSERT INTO together_test VALUES ('first')"));
            ended = store.WriteAsync<int>((c, t) =>
            {
                Run(c, t, "INSERT INTO together_test VALUES ('ended')");
                // As SQLite does on its own after some failures (a full disk, an interrupt): the transaction is gone.
                Run(c, t, "ROLLBACK");
                throw new InvalidOperationException("failed with its transaction");
            });
            last = store.WriteAsync((c, t) => Run(c, t, "INSERT INTO together_test VALUES ('last')"));
            Assert.Equal(3, store.QueuedWrites);
        }
        finally
        {
            release.Set();
        }
        await holder;
        await Assert.ThrowsAsync<InvalidOperationException>(() => ended);
        Assert.Equal(1, await first);
        Assert.Equal(1, await last);
        using var reader = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_folder, "game.sqlite")};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var names = reader.CreateCommand();
        names.CommandText = "SELECT group_concat(name, ',') FROM (SELECT name FROM together_test ORDER BY name)";
        Assert.Equal("first,last", names.ExecuteScalar());
    }

    [Fact]
    public async Task A_burst_of_rewards_from_several_sessions_leaves_exactly_the_rows_each_command_wrote()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        var sessions = LogIn(rig, 6);
        long[] before = [.. sessions.Select(s => Crystal(s.Player))];
        // Each session sends its requests one after the other, as the client does, all sessions at
        // once; two past the daily limit are refused under the same count the others were taken under.
        const int Sent = AdsRewardCommands.DailyLimit + 2;
        using var start = new ManualResetEventSlim();
        Task<JsonObject[]>[] sending = [.. sessions.Select(s => Task.Factory.StartNew(() =>
        {
            start.Wait();
            return Enumerable.Range(2, Sent).Select(seq => PostUnder(_http, _server.BaseUrl, "AdsReward",
                new JsonObject { ["ads_id"] = 1, [HttpManager.RequestSequenceKey] = seq }, s.Cookie, s.Key)).ToArray();
        }, TaskCreationOptions.LongRunning))];
        start.Set();
        JsonObject[][] replies = await Task.WhenAll(sending);

        for (int i = 0; i < sessions.Length; i++)
        {
            (long player, string cookie, string key) = sessions[i];
            for (int n = 0; n < Sent; n++)
            {
                if (n < AdsRewardCommands.DailyLimit)
                {
                    Assert.Null(Error(replies[i][n]));
                    // Each reply tells the total its own command left: no write of the session was lost or counted twice.
                    Assert.Equal(before[i] + 10 * (n + 1), replies[i][n]["currency"]!["crystal"]!.GetValue<long>());
                }
                else
                    Assert.Equal(GameErrorCode.NOT_ALLOWED, Error(replies[i][n]));
            }
            Assert.Equal(AdsRewardCommands.DailyLimit, Count("SELECT COUNT(*) FROM ad_rewards WHERE player_id = $p", player));
            Assert.Equal(before[i] + 10 * AdsRewardCommands.DailyLimit, Crystal(player));
            // The session keeps the reply of its last reward taken, and gives it again for that number.
            Assert.Equal(AdsRewardCommands.DailyLimit + 1L, _server.Store.Scalar(
                "SELECT a.seq FROM answered_requests a JOIN sessions s ON s.token = a.session_token WHERE s.player_id = $p AND s.ended_at = 0", ("$p", player)));
            Assert.Equal(replies[i][AdsRewardCommands.DailyLimit - 1].ToJsonString(), PostUnder(_http, _server.BaseUrl, "AdsReward",
                new JsonObject { ["ads_id"] = 1, [HttpManager.RequestSequenceKey] = AdsRewardCommands.DailyLimit + 1 }, cookie, key).ToJsonString());
        }
        Assert.Equal(sessions.Length * (long)AdsRewardCommands.DailyLimit, Count("SELECT COUNT(*) FROM ad_rewards WHERE player_id > $p", 0));
    }

    [Fact]
    public void A_remembered_session_is_refused_at_once_when_its_account_logs_in_again()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        var first = LogIn(rig, 1)[0];
        // Looked up and remembered by these requests.
        Assert.Null(Error(PostUnder(_http, _server.BaseUrl, "HeartBeat", new JsonObject { [HttpManager.RequestSequenceKey] = 2 }, first.Cookie, first.Key)));
        Assert.Null(Error(PostUnder(_http, _server.BaseUrl, "HeartBeat", new JsonObject { [HttpManager.RequestSequenceKey] = 3 }, first.Cookie, first.Key)));

        var second = LogIn(rig, 1)[0];
        Assert.Equal(first.Player, second.Player);
        Assert.Equal(GameErrorCode.NO_SESSION, Error(PostUnder(_http, _server.BaseUrl, "HeartBeat", new JsonObject { [HttpManager.RequestSequenceKey] = 4 }, first.Cookie, first.Key)));
        Assert.Null(Error(PostUnder(_http, _server.BaseUrl, "HeartBeat", new JsonObject { [HttpManager.RequestSequenceKey] = 2 }, second.Cookie, second.Key)));
    }

    static int Run(Microsoft.Data.Sqlite.SqliteConnection connection, Microsoft.Data.Sqlite.SqliteTransaction? transaction, string text)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = text;
        return command.ExecuteNonQuery();
    }
}
