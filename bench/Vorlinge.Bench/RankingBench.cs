// The ranking page against a local game server holding 100,000 generated players: one request
// through the full envelope (the first page of 100 by trophies, the asking player's own place and
// the player count, gzip inside the cipher), and the same three queries on the store alone.
using System.IO.Compression;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.Net.Cipher;
using Vorlinge.Server.Game;

namespace Vorlinge.Bench;

[MemoryDiagnoser]
public class RankingBench
{
    public const int Players = 100_000;

    string _folder = "";
    GameServer _server = null!;
    HttpClient _client = null!;
    string _cookie = "";
    byte[] _webKey = [];

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "vorlinge-rank-bench-" + Guid.NewGuid().ToString("N"));
        _server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "game.sqlite") });
        _server.Start();
        // Generated players with trophies spread like a season's, many of them level.
        _server.Store.InTransaction((connection, transaction) =>
        {
            using var insert = connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = "INSERT INTO players (device_id, name, created_at, trophy) VALUES ($d, $n, 0, $t)";
            var device = insert.Parameters.Add("$d", Microsoft.Data.Sqlite.SqliteType.Text);
            var name = insert.Parameters.Add("$n", Microsoft.Data.Sqlite.SqliteType.Text);
            var trophy = insert.Parameters.Add("$t", Microsoft.Data.Sqlite.SqliteType.Integer);
            var random = new Random(20261228);
            for (int i = 0; i < Players; i++)
            {
                device.Value = "gen-" + i;
                name.Value = "Player " + i;
                trophy.Value = random.Next(0, 6000);
                insert.ExecuteNonQuery();
            }
            return 0;
        });
        _client = new HttpClient(new SocketsHttpHandler { UseCookies = false });
        byte[] defaultKey = Encoding.UTF8.GetBytes(NetworkManager._DefaultKey);
        using HttpResponseMessage login = Send("Login", new JsonObject { ["karv_did"] = "bench", [HttpManager.RequestSequenceKey] = 1 }, defaultKey, null);
        _cookie = login.Headers.GetValues("Set-Cookie").First().Split(';')[0];
        _webKey = Encoding.UTF8.GetBytes(Open(login, defaultKey, true)["cipher"]!.GetValue<string>());
        _server.Store.Scalar("UPDATE players SET trophy = 3000 WHERE device_id = 'bench'");
        if (UserRankList()["ranks"]!.AsArray().Count != 100)
            throw new InvalidOperationException("the ranking page is not full");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _client.Dispose();
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    HttpResponseMessage Send(string command, JsonObject body, byte[] key, string? cookie)
    {
        string wire = Convert.ToBase64String(PacketCipher.SetNetworkBytes(Encoding.UTF8.GetBytes(body.ToJsonString()), key));
        var request = new HttpRequestMessage(HttpMethod.Post, $"{_server.BaseUrl}/{command}") { Content = new StringContent(wire) };
        if (cookie != null)
            request.Headers.Add("Cookie", cookie);
        return _client.Send(request);
    }

    static JsonObject Open(HttpResponseMessage response, byte[] key, bool gzip)
    {
        if (response.StatusCode != HttpStatusCode.OK)
            throw new InvalidOperationException("not answered");
        byte[] wire = response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
        byte[] plain = PacketCipher.GetNetworkBytes(Convert.FromBase64String(Encoding.ASCII.GetString(wire)), key);
        if (gzip)
        {
            using var unpacked = new MemoryStream();
            using (var stream = new GZipStream(new MemoryStream(plain), CompressionMode.Decompress))
                stream.CopyTo(unpacked);
            plain = unpacked.ToArray();
        }
        return (JsonObject)JsonNode.Parse(Encoding.UTF8.GetString(plain).TrimEnd('\0'))!;
    }

    [Benchmark(Baseline = true)]
    public JsonObject UserRankList()
    {
        using HttpResponseMessage response = Send("rank/UserRankList", new JsonObject { ["rank_type"] = 1 }, _webKey, _cookie);
        return Open(response, _webKey, true);
    }

    [Benchmark]
    public object? Store_top_page() => _server.Store.Scalar(
        "SELECT COUNT(*) FROM (SELECT id FROM players ORDER BY trophy DESC, id LIMIT 100)");

    [Benchmark]
    public object? Store_own_place() => _server.Store.Scalar(
        "SELECT (SELECT COUNT(*) FROM players WHERE trophy > 3000) + (SELECT COUNT(*) FROM players WHERE trophy = 3000 AND id < 100001)");
}
