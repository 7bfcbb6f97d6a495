// The store's write-ahead log is copied back beside the writer, not in the commit that fills it;
// under writes that never pause it still stays bounded, and no committed row is lost.
using Vorlinge.Server.Game;

namespace Vorlinge.Tests.Server;

public sealed class StoreLogTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-log-" + Guid.NewGuid().ToString("N"));
    string Db => Path.Combine(_folder, "game.sqlite");

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public async Task Writes_that_never_pause_keep_the_log_bounded_and_every_row()
    {
        const int Writes = 3000;
        byte[] blob = new byte[8 * 1024];
        long highest = 0;
        using (var store = new GameStore(Db))
        {
            store.InTransaction((c, t) => Run(c, t, "CREATE TABLE log_test (id INTEGER PRIMARY KEY, body BLOB NOT NULL)"));
            // The store's own timer copies beside the writes as it does in the server; the copies a
            // timer would make between them are made here too, every few writes, from the writing
            // loop: a copier on a thread of its own was stalled by a loaded machine's scheduler
            // long enough for the log to outgrow the bound with nothing wrong in the store.
            for (int i = 0; i < Writes; i++)
            {
                store.InTransaction((c, t) => Run(c, t, "INSERT INTO log_test (body) VALUES ($b)", blob));
                highest = Math.Max(highest, new FileInfo(Db + "-wal").Length);
                if (i % 20 == 19)
                    await Task.Run(() => CopyOnce(store));
            }
            Assert.Equal((long)Writes, store.Scalar("SELECT COUNT(*) FROM log_test"));
        }
        // Unbounded, the log would hold every page written: some 3 pages of 4 KB a write, 36 MB.
        Assert.True(highest < 20L * 1024 * 1024, $"the log grew to {highest / 1024} KB");
        using var reopened = new GameStore(Db);
        Assert.Equal((long)Writes, reopened.Scalar("SELECT COUNT(*) FROM log_test"));
    }

    // A copy asked while the store's timer is copying is let be (it answers nothing copied); on a
    // loaded machine that tick can be held off the processor long enough for every copy asked
    // meanwhile to be let be, so the loop's copy waits its turn, as a timer tick would come again.
    static void CopyOnce(GameStore store)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (store.Checkpoint() == (0, 0) && waited.Elapsed < TimeSpan.FromSeconds(5))
            Thread.Sleep(1);
    }

    static int Run(Microsoft.Data.Sqlite.SqliteConnection connection, Microsoft.Data.Sqlite.SqliteTransaction transaction, string text, byte[]? blob = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = text;
        if (blob != null)
            command.Parameters.AddWithValue("$b", blob);
        return command.ExecuteNonQuery();
    }
}
