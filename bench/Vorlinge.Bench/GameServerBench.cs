// Requests through the full envelope against the local game server on loopback (encipher,
// POST, the server's decipher, command and store, its encipher, the client's decipher), and
// the store's write cost per command: a heartbeat without a request number writes nothing,
// one with a number stores its reply, a reward writes the wallet, its log and the reply.
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.Net.Cipher;
using Vorlinge.Server.Game;

namespace Vorlinge.Bench;

/// <summary>
/// Setup starts a server on a database in a temporary folder and logs in one session, whose cookie
/// and key RoundTrip then uses for each request. The store benchmark skips HTTP and cipher, which
/// shows how much of a reward's time is the database's.
/// </summary>
[MemoryDiagnoser]
public class GameServerBench
{
    string _folder = "";
    GameServer _server = null!;
    HttpClient _client = null!;
    string _cookie = "";
    byte[] _webKey = [];
    long _seq;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "vorlinge-bench-" + Guid.NewGuid().ToString("N"));
        // Each reading of the clock is a day later, so the reward's daily limit never refuses.
        long day = 0;
        // The first reading is 2 January 2030. The increment is interlocked because the server may
        // read the clock from several threads.
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            Clock = () => DateTimeOffset.UnixEpoch.AddYears(60).AddDays(Interlocked.Increment(ref day)),
        });
        _server.Start();
        // With the handler's own cookie handling off, the session cookie travels only where Send
        // adds it.
        _client = new HttpClient(new SocketsHttpHandler { UseCookies = false });
        byte[] defaultKey = Encoding.UTF8.GetBytes(NetworkManager._DefaultKey);
        using HttpResponseMessage login = Send("Login", new JsonObject { ["karv_did"] = "bench", [HttpManager.RequestSequenceKey] = 1 }, defaultKey, null);
        // Keeps the name=value pair and drops the attributes: "a=b; Path=/" becomes "a=b".
        _cookie = login.Headers.GetValues("Set-Cookie").First().Split(';')[0];
        JsonObject reply = Open(login, defaultKey);
        // The key is the UTF-8 bytes of the reply's text, not a decoded form of it; requests after
        // the login use it in both directions.
        _webKey = Encoding.UTF8.GetBytes(reply["cipher"]!.GetValue<string>());
    }

    /// <summary>
    /// The body goes from JSON to UTF-8, through the cipher, then to Base64 text. The login passes
    /// a null cookie, since it has no session yet. The caller disposes the response.
    /// </summary>
    HttpResponseMessage Send(string command, JsonObject body, byte[] key, string? cookie)
    {
        string wire = Convert.ToBase64String(PacketCipher.SetNetworkBytes(Encoding.UTF8.GetBytes(body.ToJsonString()), key));
        var request = new HttpRequestMessage(HttpMethod.Post, $"{_server.BaseUrl}/{command}") { Content = new StringContent(wire) };
        if (cookie != null)
            request.Headers.Add("Cookie", cookie);
        return _client.Send(request);
    }

    /// <summary>
    /// Undoes Send's steps in reverse order. Trailing zero characters are trimmed because the JSON
    /// parser rejects anything but white space after the object.
    /// </summary>
    static JsonObject Open(HttpResponseMessage response, byte[] key)
    {
        byte[] wire = response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
        byte[] plain = PacketCipher.GetNetworkBytes(Convert.FromBase64String(Encoding.ASCII.GetString(wire)), key);
        return (JsonObject)JsonNode.Parse(Encoding.UTF8.GetString(plain).TrimEnd('\0'))!;
    }

    JsonObject RoundTrip(string command, JsonObject body)
    {
        using HttpResponseMessage response = Send(command, body, _webKey, _cookie);
        // Throwing here stops the case, so an HTTP failure is not timed as a quick reply.
        if (response.StatusCode != HttpStatusCode.OK)
            throw new InvalidOperationException("not answered");
        return Open(response, _webKey);
    }

    [Benchmark(Baseline = true)]
    public JsonObject HeartBeat_no_write() => RoundTrip("HeartBeat", new JsonObject());

    [Benchmark]
    public JsonObject HeartBeat_stored_reply() => RoundTrip("HeartBeat", new JsonObject { [HttpManager.RequestSequenceKey] = ++_seq });

    [Benchmark]
    public JsonObject AdsReward_write() => RoundTrip("AdsReward", new JsonObject { ["ads_id"] = 1, [HttpManager.RequestSequenceKey] = ++_seq });

    /// <summary>
    /// Ad 99 keeps these rows apart from the rewards of ad 1, and the rising counter gives each row
    /// its own taken_at.
    /// </summary>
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
        // Pooled connections keep the database file open after the server is disposed, and on
        // Windows an open file would make the folder's deletion fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }
}
