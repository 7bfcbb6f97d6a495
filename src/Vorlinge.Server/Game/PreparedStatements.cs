// The statements one connection has run, kept prepared and run again with new values. A command
// runs the same few statements each time; preparing each anew cost most of its time under the
// writer's lock, which every writing command waits for. The number kept is bounded, so a text
// built from values cannot fill the memory: past the bound a statement is prepared for one run.

namespace Vorlinge.Server.Game;

internal sealed class PreparedStatements(SqliteConnection connection) : IDisposable
{
    const int Capacity = 512;
    readonly Dictionary<string, SqliteCommand> _kept = new(StringComparer.Ordinal);
    // Queries apart: a statement and a query of the same text may run while the query's reader is open.
    readonly Dictionary<string, SqliteCommand> _queries = new(StringComparer.Ordinal);
    // The texts run through SQLite's own calls, those for their changes and those for a first value apart.
    readonly Dictionary<string, DirectStatement> _direct = new(StringComparer.Ordinal);
    readonly Dictionary<string, DirectStatement> _directScalars = new(StringComparer.Ordinal);

    public int Execute(SqliteTransaction? transaction, string text, (string Name, object? Value)[] args)
    {
        if (Direct(_direct, text, scalar: false) is { } direct && direct.TryExecute(args, out int changed))
            return changed;
        SqliteCommand command = Bound(_kept, transaction, text, args, out bool kept);
        try
        {
            return command.ExecuteNonQuery();
        }
        finally
        {
            Release(command, kept);
        }
    }

    public object? Scalar(SqliteTransaction? transaction, string text, (string Name, object? Value)[] args)
    {
        if (Direct(_directScalars, text, scalar: true) is { } direct && direct.TryScalar(args, out object? first))
            return first is DBNull ? null : first;
        SqliteCommand command = Bound(_kept, transaction, text, args, out bool kept);
        try
        {
            object? value = command.ExecuteScalar();
            return value is DBNull ? null : value;
        }
        finally
        {
            Release(command, kept);
        }
    }

    /// <summary>
    /// The rows of a query; disposing the reader readies its statement for the next run, which
    /// replaces its values. Past the bound the statement is one-off and goes when it is collected.
    /// </summary>
    public SqliteDataReader Query(SqliteTransaction? transaction, string text, (string Name, object? Value)[] args) =>
        Bound(_queries, transaction, text, args, out _).ExecuteReader();

    // The text's direct statement while it is usable; none past the bound or once the text needs the command object's way.
    DirectStatement? Direct(Dictionary<string, DirectStatement> statements, string text, bool scalar)
    {
        if (statements.TryGetValue(text, out DirectStatement? direct))
            return direct.Usable ? direct : null;
        if (statements.Count >= Capacity)
            return null;
        direct = new DirectStatement(connection, text, scalar);
        statements[text] = direct;
        return direct;
    }

    SqliteCommand Bound(Dictionary<string, SqliteCommand> statements, SqliteTransaction? transaction, string text,
        (string Name, object? Value)[] args, out bool kept)
    {
        kept = statements.TryGetValue(text, out SqliteCommand? command);
        if (command == null)
        {
            command = connection.CreateCommand();
            command.CommandText = text;
            if (statements.Count < Capacity)
            {
                statements[text] = command;
                kept = true;
            }
        }
        // A query's values stay until its statement's next run: its reader was still reading them.
        command.Parameters.Clear();
        command.Transaction = transaction;
        foreach ((string name, object? value) in args)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    // A kept statement lets go of its values (a large reply among them) and of the transaction.
    static void Release(SqliteCommand command, bool kept)
    {
        if (!kept)
        {
            command.Dispose();
            return;
        }
        command.Parameters.Clear();
        command.Transaction = null;
    }

    public void Dispose()
    {
        foreach (SqliteCommand command in _kept.Values.Concat(_queries.Values))
            command.Dispose();
        foreach (DirectStatement direct in _direct.Values.Concat(_directScalars.Values))
            direct.Dispose();
        _direct.Clear();
        _directScalars.Clear();
        _kept.Clear();
        _queries.Clear();
    }
}
