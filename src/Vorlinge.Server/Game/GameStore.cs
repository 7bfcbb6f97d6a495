// The players' state in one SQLite file: write-ahead logging, numbered migrations, one
// connection used by one command at a time, and parameterised statements only.

namespace Vorlinge.Server.Game;

public sealed partial class GameStore : IDisposable
{
    readonly SqliteConnection _connection;
    readonly Lock _lock = new();
    readonly string _connectionString;
    // Connections that only read, each with its own snapshot, beside the one writer (write-ahead logging allows it).
    readonly System.Collections.Concurrent.ConcurrentBag<SqliteConnection> _readers = [];
    volatile bool _disposed;
    // Each connection's prepared statements; a connection is used by one command at a time, and so are they.
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<SqliteConnection, PreparedStatements> _statements = new();

    public GameStore(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadWriteCreate };
        _connectionString = builder.ToString();
        _connection = new SqliteConnection(_connectionString);
        _connection.Open();
        Pragma("PRAGMA journal_mode=WAL;");
        // With write-ahead logging a committed command survives the end of the server's
        // process. A power cut may lose the last commits, but a command's effect and its stored
        // reply are one transaction and go together, so a retry still takes effect once.
        Pragma("PRAGMA synchronous=NORMAL;");
        Pragma("PRAGMA foreign_keys=ON;");
        Pragma("PRAGMA busy_timeout=5000;");
        Migrate();
        WatchRows();
        StartCheckpoints();
    }

    public int SchemaVersion => VersionIn(null);

    // A command on a connection with a transaction open must run in that transaction.
    int VersionIn(SqliteTransaction? transaction)
    {
        using SqliteCommand command = _connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "PRAGMA user_version;";
        return Convert.ToInt32(command.ExecuteScalar());
    }

    /// <summary>The prepared statements of one of the store's connections, for the command that holds it.</summary>
    internal PreparedStatements StatementsOf(SqliteConnection connection) =>
        _statements.GetValue(connection, static c => new PreparedStatements(c));

    /// <summary>Runs <paramref name="work"/> in one transaction; it commits only when the work returns.</summary>
    public T InTransaction<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        lock (_lock)
        {
            try
            {
                using SqliteTransaction transaction = _connection.BeginTransaction();
                T result = work(_connection, transaction);
                transaction.Commit();
                return result;
            }
            finally
            {
                TellRowsChanged();
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a reading connection in one snapshot, beside the writer and
    /// other readers; a write there fails (the connection is read-only).
    /// </summary>
    public T Read<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_readers.TryTake(out SqliteConnection? reader))
        {
            reader = new SqliteConnection(_connectionString);
            reader.Open();
            using SqliteCommand setup = reader.CreateCommand();
            setup.CommandText = "PRAGMA query_only=ON; PRAGMA busy_timeout=5000; PRAGMA foreign_keys=ON;";
            setup.ExecuteNonQuery();
        }
        try
        {
            using SqliteTransaction transaction = reader.BeginTransaction(deferred: true);
            T result = work(reader, transaction);
            transaction.Commit();
            return result;
        }
        finally
        {
            if (_disposed)
                Close(reader);
            else
                _readers.Add(reader);
        }
    }

    /// <summary>A read outside any command, for tests and tools.</summary>
    public object? Scalar(string text, params (string Name, object? Value)[] args)
    {
        lock (_lock)
        {
            try
            {
                return ScalarOn(_connection, null, text, args);
            }
            finally
            {
                TellRowsChanged();
            }
        }
    }

    /// <summary>
    /// A read outside any command on a reading connection, beside the writer: for the other
    /// servers' questions (who is in a party, a room, a guild), asked often and never waiting for a write.
    /// </summary>
    public object? ReadScalar(string text, params (string Name, object? Value)[] args) =>
        Read((connection, transaction) => ScalarOn(connection, transaction, text, args));

    static object? ScalarOn(SqliteConnection connection, SqliteTransaction? transaction, string text, (string Name, object? Value)[] args)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = text;
        foreach ((string name, object? value) in args)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        object? result = command.ExecuteScalar();
        return result is DBNull ? null : result;
    }

    void Pragma(string text)
    {
        using SqliteCommand command = _connection.CreateCommand();
        command.CommandText = text;
        command.ExecuteNonQuery();
    }

    // Each step reads the version inside its own write transaction: two games started at once on one
    // new data folder both open the store, and a step read outside would be taken twice (the second
    // fails on a table or column the first has just added).
    void Migrate()
    {
        while (true)
        {
            using SqliteTransaction transaction = _connection.BeginTransaction(deferred: false);
            int step = VersionIn(transaction);
            if (step >= Migrations.Length)
                return;
            using SqliteCommand command = _connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = Migrations[step] + $"\nPRAGMA user_version = {step + 1};";
            command.ExecuteNonQuery();
            transaction.Commit();
        }
    }

    public void Dispose()
    {
        _disposed = true;
        StopCheckpoints();
        while (_readers.TryTake(out SqliteConnection? reader))
            Close(reader);
        lock (_lock)
        {
            FailPending();
            Close(_connection);
        }
    }

    void Close(SqliteConnection connection)
    {
        if (_statements.TryGetValue(connection, out PreparedStatements? statements))
            statements.Dispose();
        connection.Dispose();
    }
}
