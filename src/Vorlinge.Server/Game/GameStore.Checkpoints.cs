// Copying the write-ahead log back into the store off the commands' path. SQLite does it by
// default inside the commit that fills the log, under the writer's lock, so one command in a
// thousand waited for the copy and its disk flush, and every writer behind it with it. Here a
// timer copies what the log holds beside the writer; while commands keep writing the copy never
// reaches the log's end, so when the log has grown past a bound the last few frames are copied
// under the writer's lock, and the next command starts the log again from its beginning. Should
// the timer fall behind (a busy machine), SQLite's own copy in the commit comes back at four times
// the bound, so the log never holds more than that.

namespace Vorlinge.Server.Game;

public sealed partial class GameStore
{
    const int CheckpointMilliseconds = 100;
    // Frames (pages) past which the log is finished under the writer's lock: about 4 MB. That
    // finish costs its two disk flushes however little is left to copy (5 to 20 ms on a busy
    // machine, every write waiting), and a reward writes about two frames, so a busy server stops
    // its writes for it about ten times a second. Twice the bound halved those stops, but under
    // writes that never pause the log then grew past 20 MB before the finish caught it up.
    const int LogBound = 1000;

    Timer? _checkpoints;
    SqliteConnection? _checkpointer;
    readonly Lock _checkpointing = new();

    void StartCheckpoints()
    {
        Pragma($"PRAGMA wal_autocheckpoint={4 * LogBound};");
        _checkpointer = new SqliteConnection(_connectionString);
        _checkpointer.Open();
        using (SqliteCommand setup = _checkpointer.CreateCommand())
        {
            setup.CommandText = "PRAGMA busy_timeout=5000;";
            setup.ExecuteNonQuery();
        }
        _checkpoints = new Timer(_ => Checkpoint(), null, CheckpointMilliseconds, CheckpointMilliseconds);
    }

    /// <summary>Copies the log into the store; gives the frames the log held and those copied.</summary>
    internal (long Log, long Copied) Checkpoint()
    {
        // A tick that finds the previous one still copying lets it be.
        if (!_checkpointing.TryEnter())
            return (0, 0);
        try
        {
            if (_disposed || _checkpointer == null)
                return (0, 0);
            (long log, long copied) = CheckpointOnce();
            // The copy reached the end the log had when it began; commands wrote on meanwhile, so
            // the log only starts again once a copy finishes with no command writing.
            if (log > LogBound)
                lock (_lock)
                    (log, copied) = CheckpointOnce();
            return (log, copied);
        }
        catch (SqliteException)
        {
            // A busy store is copied at the next tick; nothing a command wrote is lost by waiting.
            return (0, 0);
        }
        finally
        {
            _checkpointing.Exit();
        }
    }

    (long Log, long Copied) CheckpointOnce()
    {
        using SqliteCommand command = _checkpointer!.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(1), reader.GetInt64(2)) : (0, 0);
    }

    void StopCheckpoints()
    {
        if (_checkpoints != null)
        {
            using var stopped = new ManualResetEvent(false);
            if (_checkpoints.Dispose(stopped))
                stopped.WaitOne();
        }
        lock (_checkpointing)
        {
            _checkpointer?.Dispose();
            _checkpointer = null;
        }
    }
}
