// The local peers as the desktop starts them: free loopback ports, the store under the given
// data folder, and a game server that answers through the real request layer.
using Vorlinge.Server;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api;

public class LocalServersTests
{
    [Fact]
    public void The_local_servers_start_on_free_ports_with_the_store_in_the_data_folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vorlinge-local-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (LocalServers servers = LocalServers.Start(folder, Path.Combine(AppContext.BaseDirectory, "content"), null))
            {
                Assert.True(File.Exists(LocalServers.DatabasePath(folder)));
                Assert.All(new[] { servers.Game.Port, servers.Relay.Port, servers.Match.Port, servers.Probe.Port }, p => Assert.InRange(p, 1, 65535));
                using var rig = new GameClientRig(servers.Game.BaseUrl);
                rig.Login("device-local");
                List<bool> beat = rig.Queue("HeartBeat", background: true);
                rig.PumpIdle();
                Assert.Equal([true], beat);
            }
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    // A scripted desktop run fixes the seed of the set's battles so its battles end on the same frame.
    [Fact]
    public void A_set_started_with_a_battle_seed_starts_every_battle_on_it()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vorlinge-local-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (LocalServers servers = LocalServers.Start(folder, Path.Combine(AppContext.BaseDirectory, "content"), null,
                new LocalServersOptions { BattleSeed = 4242 }))
            using (var timers = new TimerClock())
            {
                foreach (string device in new[] { "device-seed-a", "device-seed-b" })
                {
                    using var rig = new GameClientRig(servers.Game.BaseUrl);
                    Assert.True(Await(rig, done => HttpManager.Request_Login(device, done)));
                    GameRequests.Current.Practice._PracticeSeed = 0;
                    Assert.True(Await(rig, GameRequests.Current.Practice.Request_PracticeStart));
                    Assert.Equal(4242ul, GameRequests.Current.Practice._PracticeSeed);
                }
            }
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    // The desktop starts its set with the data folder's overload: a developer build's settings
    // (its developer operations, the key its notice posts carry) must reach the game server.
    [Fact]
    public void A_developer_builds_set_honours_the_developer_operations_and_takes_notice_posts_with_its_key()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vorlinge-local-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (LocalServers servers = LocalServers.Start(folder, Path.Combine(AppContext.BaseDirectory, "content"), null,
                new LocalServersOptions { DeveloperCommands = true, NoticePostKey = "key-of-this-run" }))
            {
                using var rig = new GameClientRig(servers.Game.BaseUrl);
                Assert.True(Await(rig, done => HttpManager.Request_Login("device-local-developer", done)));
                Assert.True(Await(rig, done => GameRequests.Current.Developer.Request_SendMail("Test", done)));
                HttpBase._NoticeKey = "key-of-this-run";
                rig.Http.StartNoticeRepeatTest();
                rig.Pump(() => rig.Http._NoticePostsRunning == 0, "the notice post's answer");
                Assert.Equal(1L, servers.Game.Store.Scalar("SELECT COUNT(*) FROM game_notices"));
            }
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
