// Two games started at once on one new data folder open the same store together: the schema is
// brought up once, whoever takes each step, and neither opening fails.
using Vorlinge.Server.Game;

namespace Vorlinge.Tests.Server;

public sealed class StoreOpeningTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-open-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public async Task Two_stores_opened_at_once_on_a_new_file_both_open_at_the_latest_schema()
    {
        for (int round = 0; round < 24; round++)
        {
            string path = Path.Combine(_folder, $"game-{round}.sqlite");
            using var start = new Barrier(2);
            GameStore Open()
            {
                start.SignalAndWait();
                return new GameStore(path);
            }
            Task<GameStore> first = Task.Run(Open), second = Task.Run(Open);
            using GameStore a = await first, b = await second;
            Assert.Equal((GameStore.LatestSchemaVersion, GameStore.LatestSchemaVersion), (a.SchemaVersion, b.SchemaVersion));
        }
    }
}
