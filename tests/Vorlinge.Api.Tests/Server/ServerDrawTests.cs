// A game server's own generator belongs to the server: a server started again from the same
// options (over its database, as a restart does) draws from its seed afresh, so a seeded run
// repeats whatever server came before it in the process.
using Vorlinge.Server.Game;
using Vorlinge.Tests.Api;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Server;

public sealed class ServerDrawTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-draws-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    // A new player of the server enters the grand challenge: the offers the server drew for his deck.
    static string DraftOffers(GameServer server, string device)
    {
        using var rig = new GameClientRig(server.BaseUrl);
        long player = rig.Login(device);
        Assert.True(Await(rig, GameRequests.Current.Grand.Request_GrandEnter));
        return (string)server.Store.Scalar("SELECT deck FROM grand_runs WHERE player_id = $p", ("$p", player))!;
    }

    [Fact]
    public void A_server_started_again_from_its_options_draws_from_its_seed_afresh()
    {
        var options = new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            ContentRoot = Vorlinge.Tests.Battle.Runner.HeadlessRuns.Content,
            RandomSeed = 11,
        };
        string first;
        using (var server = new GameServer(options))
        {
            server.Start();
            first = DraftOffers(server, "device-draws-first");
        }
        using var again = new GameServer(options);
        again.Start();
        Assert.Equal(first, DraftOffers(again, "device-draws-again"));
    }
}
