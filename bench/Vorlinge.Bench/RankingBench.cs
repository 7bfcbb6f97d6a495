// The ranking page against a local game server holding 100,000 generated players: one request
// through the full envelope (the first page of 100 by trophies, the asking player's own place and
// the player count, gzip inside the cipher), and the same three queries on the store alone. The
// same players all fight this week's tournament: its ranking page (the first 100 by stars with
// their profiles, the own place, last season's page) and its information (the own place again).
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Vorlinge.Server.Game;

namespace Vorlinge.Bench;

[MemoryDiagnoser]
public class RankingBench
{
    public const int Players = 100_000;

    string _folder = "";
    GameServer _server = null!;
    HttpClient _client = null!;
    GameServerClient _wire = null!;
    GameServerClient.Session _session = null!;
    long _seq = 1;

    // Every request after the login carries its own number, as the client's do; the server refuses one without.
    JsonObject Call(string command, JsonObject body)
    {
        body[Vorlinge.Api.Requests.HttpManager.RequestSequenceKey] = ++_seq;
        return _wire.Call(_session, command, body);
    }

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
        _wire = new GameServerClient(_client, _server.BaseUrl);
        _session = _wire.Login("bench");
        _server.Store.Scalar("UPDATE players SET trophy = 3000 WHERE device_id = 'bench'");
        // This week's season, as the server counts weeks from the first Monday after the epoch.
        const long Day = 86400, Week = 7 * Day;
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        long season = (now - ((now - 4 * Day) % Week + Week) % Week - 4 * Day) / Week;
        _server.Store.Scalar($"""
            INSERT INTO tournament_records (player_id, mode, season_id, wins, losses, stars)
            SELECT id, 'WT', {season}, (id * 7919) % 40, (id * 104729) % 6, (id * 7919) % 40 + (id * 31) % 60 FROM players
            """);
        if (TournamentRankList()["ranks"]!.AsArray().Count != 100 || TournamentInfo()["user_world_tournament"]!["rank"]!.GetValue<long>() < 1)
            throw new InvalidOperationException("the tournament ranking is not full");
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

    [Benchmark(Baseline = true)]
    public JsonObject UserRankList() => Call("rank/UserRankList", new JsonObject { ["rank_type"] = 1 });

    [Benchmark]
    public object? Store_top_page() => _server.Store.Scalar(
        "SELECT COUNT(*) FROM (SELECT id FROM players ORDER BY trophy DESC, id LIMIT 100)");

    [Benchmark]
    public object? Store_own_place() => _server.Store.Scalar(
        "SELECT (SELECT COUNT(*) FROM players WHERE trophy > 3000) + (SELECT COUNT(*) FROM players WHERE trophy = 3000 AND id < 100001)");

    [Benchmark]
    public JsonObject TournamentRankList() => Call("rank/WorldTournamentRankList", new JsonObject());

    [Benchmark]
    public JsonObject TournamentInfo() => Call("WorldTournamentInfo", new JsonObject());
}
