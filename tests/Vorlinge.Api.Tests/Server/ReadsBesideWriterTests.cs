// A request that only reads is answered while a write holds the store: it runs on a reading
// connection of its own. A write waits for the writer and still takes effect once.
using static Vorlinge.Tests.Server.GameWire;

namespace Vorlinge.Tests.Server;

public sealed class ReadsBesideWriterTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-readers-" + Guid.NewGuid().ToString("N"));
    readonly GameServer _server;
    readonly HttpClient _http = NewClient();

    public ReadsBesideWriterTests()
    {
        _server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "game.sqlite") });
        _server.Start();
    }

    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public async Task A_heartbeat_is_answered_while_a_write_holds_the_store()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-reader");
        string cookie = SessionCookie(rig, _server.BaseUrl);
        Assert.Null(Error(Post(_http, _server.BaseUrl, "HeartBeat", new JsonObject { [HttpManager.RequestSequenceKey] = 2 }, cookie)));

        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        Task holder = Task.Run(() => _server.Store.InTransaction((_, _) =>
        {
            entered.Set();
            Patience.TryBlock(release.Wait);
            return 0;
        }));
        Assert.True(Patience.TryBlock(entered.Wait));
        try
        {
            Task<JsonObject> beat = Task.Run(() => Post(_http, _server.BaseUrl, "HeartBeat", new JsonObject { [HttpManager.RequestSequenceKey] = 3 }, cookie));
            Task<JsonObject> reward = Task.Run(() => Post(_http, _server.BaseUrl, "AdsReward", new JsonObject { ["ads_id"] = 1, [HttpManager.RequestSequenceKey] = 4 }, cookie));
            // Before the writer lets go: a heartbeat that waited for it would time out here.
            Assert.Null(Error(await Patience.Awaited(beat, "the heartbeat beside a held write")));
            Assert.False(reward.IsCompleted, "the write ran beside another write");
            release.Set();
            Assert.Null(Error(await reward));
        }
        finally
        {
            release.Set();
            await holder;
        }
        Assert.Equal(1L, _server.Store.Scalar("SELECT COUNT(*) FROM ad_rewards WHERE player_id = $p", ("$p", player)));
    }
}
