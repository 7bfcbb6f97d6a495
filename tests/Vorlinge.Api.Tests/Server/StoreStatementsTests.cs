// The store runs its commands' statements straight through SQLite's own calls; what they give
// back must be what a command object gives for the same text and values, the second run of a
// kept statement as much as the first: handlers decide on the count of changed rows (a reward
// taken once) and on the kind of a first value.
using Microsoft.Data.Sqlite;
using Vorlinge.Server.Game;

namespace Vorlinge.Tests.Server;

/// <summary>
/// Runs each case on two databases that start from the same seeded probe table: one through the
/// store's PreparedStatements, the other through a SqliteCommand on a plain connection that serves
/// as the reference. Each run yields the statement's outcome and a text of the table's rows, and
/// both must match. Runs commit, so a second run meets what the first left. xUnit builds a new
/// instance, with a new folder, for each case, so cases do not see each other's writes.
/// </summary>
public sealed class StoreStatementsTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-statements-" + Guid.NewGuid().ToString("N"));
    readonly GameStore _store;
    readonly SqliteConnection _plain;

    public StoreStatementsTests()
    {
        // The store has to be built before the plain connection opens: nothing in this class
        // creates the folder, and SQLite does not create missing directories.
        _store = new GameStore(Path.Combine(_folder, "kept.sqlite"));
        _plain = new SqliteConnection($"Data Source={Path.Combine(_folder, "plain.sqlite")};Pooling=False");
        _plain.Open();
        _store.InTransaction((connection, transaction) => Setup(connection, transaction));
        using SqliteTransaction plain = _plain.BeginTransaction();
        Setup(_plain, plain);
        plain.Commit();
    }

    /// <summary>
    /// Row 2 holds NULLs and rows 1 and 3 hold text, REAL and blob values, so the scalar cases can
    /// read each kind.
    /// </summary>
    const string Table = """
        CREATE TABLE IF NOT EXISTS probe (a INTEGER PRIMARY KEY, b INTEGER, name TEXT, ratio REAL, data BLOB);
        INSERT INTO probe (a, b, name, ratio, data) VALUES (1, 10, 'one', 0.5, x'0102'), (2, 20, NULL, NULL, NULL), (3, 30, 'three', 2.0, NULL);
        """;

    static int Setup(SqliteConnection connection, SqliteTransaction transaction)
    {
        using SqliteCommand command = connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses a command that does not carry its connection's pending
        // transaction.
        command.Transaction = transaction;
        command.CommandText = Table;
        return command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        // Both databases are closed before the folder goes, since an open file can block the
        // delete.
        _plain.Dispose();
        _store.Dispose();
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    static object?[] Plain(SqliteConnection connection, SqliteTransaction transaction, string text, bool scalar, (string, object?)[] args)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = text;
        foreach ((string name, object? value) in args)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        object? result = Outcome(() => scalar ? command.ExecuteScalar() : command.ExecuteNonQuery());
        // ExecuteScalar gives DBNull for a NULL value and null for no row; both become null here,
        // which is what the kept statement must give for either.
        return [result is DBNull ? null : result, Rows(connection, transaction)];
    }

    // A refusal counts as an outcome: the second run of an insert meets the row of the first.
    static object? Outcome(Func<object?> run)
    {
        try
        {
            return run();
        }
        catch (SqliteException e)
        {
            // Only the error code is compared, not the message. Any other exception passes through
            // and fails the test.
            return $"refused with {e.SqliteErrorCode}";
        }
    }

    static string Rows(SqliteConnection connection, SqliteTransaction transaction)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        // Gives "1:10:one,2:20:-,3:30:three" for the seeded rows. Without IFNULL a NULL would make
        // the whole row's text NULL, and group_concat would skip that row. The ratio and data
        // columns are not covered.
        command.CommandText = "SELECT group_concat(a || ':' || IFNULL(b, '-') || ':' || IFNULL(name, '-'), ',') FROM (SELECT * FROM probe ORDER BY a)";
        return command.ExecuteScalar() as string ?? "";
    }

    /// <summary>
    /// Each case is the text, whether it is read as a scalar, and the values of $a and $b. Both are
    /// passed even where the text names one, so an extra value must be ignored. The upsert on row 3
    /// takes b from 30 to 34, then 38.
    /// </summary>
    public static TheoryData<string, bool, object?[]> Cases => new()
    {
        { "INSERT INTO probe (a, b) VALUES ($a, $b)", false, [10L, 7] },
        { "UPDATE probe SET b = b + 1 WHERE a > $a", false, [1L, 0] },
        { "UPDATE probe SET b = 0 WHERE a = $a", false, [99L, 0] },
        { "INSERT OR IGNORE INTO probe (a, b) VALUES ($a, $b)", false, [2L, 5L] },
        { "INSERT INTO probe (a, b) VALUES ($a, $b) ON CONFLICT (a) DO UPDATE SET b = b + $b", false, [3L, 4] },
        { "DELETE FROM probe WHERE a = $a; INSERT INTO probe (a, b, name) VALUES ($a, $b, 'again')", false, [1L, 2] },
        { "DELETE FROM probe WHERE a = $a;\n  ", false, [2L, 0] },
        { "UPDATE probe SET name = $b WHERE a = $a", false, [1L, "renamed"] },
        { "UPDATE probe SET name = $b WHERE a = $a", false, [1L, null] },
        { "UPDATE probe SET b = $b WHERE a = $a", false, [1L, true] },
        { "UPDATE probe SET b = $b WHERE a = $a", false, [1L, (short)-3] },
        { "UPDATE probe SET b = $b WHERE a = $a", false, [1L, (byte)200] },
        { "UPDATE probe SET b = $b WHERE a = $a", false, [1L, DateTime.UnixEpoch] },
        { "UPDATE probe SET b = $b WHERE a = $a", false, [1L, 2.5m] },
        { "SELECT COUNT(*) FROM probe WHERE a > $a", false, [0L, 0] },
        { "UPDATE probe SET b = b * 2 WHERE a = $a RETURNING b", false, [3L, 0] },
        { "SELECT COUNT(*) FROM probe WHERE a > $a", true, [1L, 0] },
        { "SELECT name FROM probe WHERE a = $a", true, [1L, 0] },
        { "SELECT name FROM probe WHERE a = $a", true, [2L, 0] },
        { "SELECT name FROM probe WHERE a = $a", true, [42L, 0] },
        { "SELECT ratio FROM probe WHERE a = $a", true, [3L, 0] },
        { "SELECT data FROM probe WHERE a = $a", true, [1L, 0] },
        { "SELECT b + $b FROM probe WHERE a = $a", true, [1L, 1.25] },
        { "SELECT $b", true, [1L, "text"] },
        { "UPDATE probe SET b = 1 WHERE a = $a", true, [1L, 0] },
        { "INSERT INTO probe (a, b) VALUES ($a, $b); SELECT changes()", true, [11L, 0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kept_statement_gives_what_a_command_object_gives(string text, bool scalar, object?[] values)
    {
        (string, object?)[] args = [("$a", values[0]), ("$b", values[1])];
        // For b + 1 WHERE a > 1, rows 2 and 3 go to 21 and 31, then to 22 and 32, with two changed
        // rows each time.
        for (int run = 0; run < 2; run++)
        {
            object?[] expected = RunPlain(text, scalar, args);
            object?[] kept = _store.InTransaction((connection, transaction) =>
            {
                // A prepared SQLite statement belongs to one connection, so the set is asked for
                // by the connection this transaction runs on.
                PreparedStatements statements = _store.StatementsOf(connection);
                // The refusal is caught inside the callback, so the rows are still read and the
                // transaction ends normally, as RunPlain's does.
                object? result = Outcome(() => scalar ? statements.Scalar(transaction, text, args) : statements.Execute(transaction, text, args));
                return new[] { result, Rows(connection, transaction) };
            });
            Assert.Equal(expected, kept);
        }
    }

    object?[] RunPlain(string text, bool scalar, (string, object?)[] args)
    {
        using SqliteTransaction transaction = _plain.BeginTransaction();
        object?[] result = Plain(_plain, transaction, text, scalar, args);
        transaction.Commit();
        return result;
    }

    [Fact]
    public void A_value_left_out_or_a_failing_statement_is_refused_as_a_command_object_refuses_it()
    {
        const string Insert = "INSERT INTO probe (a, b) VALUES ($a, $b)";
        Assert.Throws<InvalidOperationException>(() => _store.InTransaction((connection, transaction) =>
            _store.StatementsOf(connection).Execute(transaction, Insert, [("$a", 50L)])));
        var duplicate = Assert.Throws<SqliteException>(() => _store.InTransaction((connection, transaction) =>
            _store.StatementsOf(connection).Execute(transaction, Insert, [("$a", 1L), ("$b", 1L)])));
        // 19 is SQLite's constraint error: row 1 is already seeded.
        Assert.Equal(19, duplicate.SqliteErrorCode);
        // The statement that failed runs again with new values.
        Assert.Equal(1, _store.InTransaction((connection, transaction) =>
            _store.StatementsOf(connection).Execute(transaction, Insert, [("$a", 51L), ("$b", 1L)])));
        Assert.Equal(1L, _store.Scalar("SELECT COUNT(*) FROM probe WHERE a = 51"));
        // The insert lacking $b must have written nothing.
        Assert.Equal(0L, _store.Scalar("SELECT COUNT(*) FROM probe WHERE a = 50"));
    }
}
