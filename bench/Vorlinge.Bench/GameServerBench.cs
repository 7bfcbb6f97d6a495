// Requests through the full envelope against the local game server on loopback (encipher,
// POST, the server's decipher, command and store, its encipher, the client's decipher), and
// the store's write cost per command: a heartbeat without a request number writes nothing,
// one with a number stores its reply, a reward writes the wallet, its log and the reply.
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Vorlinge.Api.Requests;
using Vorlinge.Server.Game;

namespace Vorlinge.Bench;

[MemoryDiagnoser]
public class GameServerBench
{
    string _folder = "";
    GameServer _server = null!;
    HttpClient _client = null!;
    GameServerClient _wire = null!;
    GameServerClient.Session _session = null!;
    long _seq;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "vorlinge-bench-" + Guid.NewGuid().ToString("N"));
        // Each reading of the clock is a day later, so the reward's daily limit never refuses.
        long day = 0;
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            Clock = () => DateTimeOffset.UnixEpoch.AddYears(60).AddDays(Interlocked.Increment(ref day)),
        });
        _server.Start();
        _client = new HttpClient(new SocketsHttpHandler { UseCookies = false });
        _wire = new GameServerClient(_client, _server.BaseUrl);
        _session = _wire.Login("bench");
    }

    JsonObject RoundTrip(string command, JsonObject body) => _wire.Call(_session, command, body);

    [Benchmark(Baseline = true)]
    public JsonObject HeartBeat_no_write() => RoundTrip("HeartBeat", new JsonObject());

    [Benchmark]
    public JsonObject HeartBeat_stored_reply() => RoundTrip("HeartBeat", new JsonObject { [HttpManager.RequestSequenceKey] = ++_seq });

    [Benchmark]
    public JsonObject AdsReward_write() => RoundTrip("AdsReward", new JsonObject { ["ads_id"] = 1, [HttpManager.RequestSequenceKey] = ++_seq });

    [Benchmark]
    public long Store_one_transaction_one_insert() => _server.Store.InTransaction((connection, transaction) =>
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "INSERT INTO ad_rewards (player_id, ads_id, taken_at) VALUES (1, 99, $t)";
        command.Parameters.AddWithValue("$t", ++_seq);
        return (long)command.ExecuteNonQuery();
    });

    [GlobalCleanup]
    public void Cleanup()
    {
        _client.Dispose();
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }
}
