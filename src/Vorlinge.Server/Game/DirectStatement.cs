// A statement text run through SQLite's own calls rather than through a command object: the
// statements of the text are prepared once, each parameter's place is looked up once, and values
// are bound straight from the command's arguments. Through a command object each run made a
// parameter object per value, a reader, and the UTF-8 bytes of every parameter's name, all under
// the writer's lock that every writing command waits for. Only what runs the same either way comes
// here: texts whose statements give no rows (or one query for a first value) with values of the
// plain kinds; anything else goes the command object's way, which a caller sees by a false return.
using SQLitePCL;

namespace Vorlinge.Server.Game;

internal sealed class DirectStatement(SqliteConnection connection, string text, bool scalar) : IDisposable
{
    readonly List<sqlite3_stmt> _statements = [];
    // Each statement's places of the argument names last bound, in the arguments' order.
    readonly List<int[]> _places = [];
    readonly List<string[]> _placeNames = [];
    bool _prepared;

    /// <summary>False once the text is found to need the command object's way.</summary>
    public bool Usable { get; private set; } = true;

    /// <summary>
    /// Runs every statement of the text; gives the rows they changed (the sum over the statements
    /// that change rows, -1 when none does), or false when the text or a value needs the command
    /// object's way and nothing ran.
    /// </summary>
    public bool TryExecute((string Name, object? Value)[] args, out int changed)
    {
        changed = -1;
        if (scalar || !Plain(args) || !Prepared())
            return false;
        sqlite3 db = connection.Handle!;
        for (int i = 0; i < _statements.Count; i++)
        {
            sqlite3_stmt statement = _statements[i];
            Bind(i, statement, args);
            int rc = raw.sqlite3_step(statement);
            try
            {
                if (rc != raw.SQLITE_DONE)
                    Fail(rc, db);
                if (raw.sqlite3_stmt_readonly(statement) == 0)
                {
                    int n = raw.sqlite3_changes(db);
                    changed = changed == -1 ? n : changed + n;
                }
            }
            finally
            {
                Reset(statement);
            }
        }
        return true;
    }

    /// <summary>
    /// The first value of the first row of a one-statement text (DBNull for a NULL, null for no
    /// row), or false when the text or a value needs the command object's way and nothing ran.
    /// </summary>
    public bool TryScalar((string Name, object? Value)[] args, out object? value)
    {
        value = null;
        if (!scalar || !Plain(args) || !Prepared())
            return false;
        sqlite3 db = connection.Handle!;
        sqlite3_stmt statement = _statements[0];
        Bind(0, statement, args);
        int rc = raw.sqlite3_step(statement);
        try
        {
            if (rc == raw.SQLITE_ROW)
                value = ValueOf(statement, 0);
            else if (rc != raw.SQLITE_DONE)
                Fail(rc, db);
        }
        finally
        {
            Reset(statement);
        }
        return true;
    }

    static void Fail(int rc, sqlite3 db) => SqliteException.ThrowExceptionForRC(rc, db);

    // A statement lets go of its values (a large reply among them) once it has run.
    static void Reset(sqlite3_stmt statement)
    {
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
    }

    static object ValueOf(sqlite3_stmt statement, int column) => raw.sqlite3_column_type(statement, column) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(statement, column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(statement, column),
        raw.SQLITE_TEXT => raw.sqlite3_column_text(statement, column).utf8_to_string(),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(statement, column).ToArray(),
        _ => DBNull.Value,
    };

    // The kinds of value bound here as the command object binds them; any other kind (a date, a
    // decimal, an enumeration...) goes its way.
    static bool Plain((string Name, object? Value)[] args)
    {
        foreach ((_, object? value) in args)
            if (value is not (null or DBNull or long or int or short or byte or bool or double or string or byte[]))
                return false;
        return true;
    }

    // Every statement of the text prepared before any runs. A text that does not prepare whole
    // beforehand (a later statement names what an earlier one makes, or an error), a query among
    // the statements of one run for its changes, or more than one statement for a first value
    // goes the command object's way, which prepares each statement as it reaches it.
    bool Prepared()
    {
        if (_prepared || !Usable)
            return Usable;
        byte[] utf8 = System.Text.Encoding.UTF8.GetBytes(text);
        int start = 0;
        while (start < utf8.Length)
        {
            ReadOnlySpan<byte> sql = utf8.AsSpan(start);
            int rc = raw.sqlite3_prepare_v2(connection.Handle!, sql, out sqlite3_stmt next, out ReadOnlySpan<byte> tail);
            start += sql.Length - tail.Length;
            if (rc != raw.SQLITE_OK)
            {
                next.Dispose();
                return Give();
            }
            // White space or a comment alone prepares to nothing.
            if (next.IsInvalid)
            {
                next.Dispose();
                if (tail.Length == sql.Length)
                    break;
                continue;
            }
            _statements.Add(next);
            _places.Add([]);
            _placeNames.Add([]);
            if (scalar ? _statements.Count > 1 : raw.sqlite3_column_count(next) != 0)
                return Give();
        }
        if (_statements.Count == 0)
            return Give();
        _prepared = true;
        return true;
    }

    bool Give()
    {
        Usable = false;
        Dispose();
        return false;
    }

    void Bind(int index, sqlite3_stmt statement, (string Name, object? Value)[] args)
    {
        int[] places = PlacesOf(index, statement, args);
        int bound = 0;
        for (int a = 0; a < args.Length; a++)
        {
            int place = places[a];
            if (place == 0)
                continue;
            bound++;
            int rc = args[a].Value switch
            {
                null or DBNull => raw.sqlite3_bind_null(statement, place),
                long n => raw.sqlite3_bind_int64(statement, place, n),
                int n => raw.sqlite3_bind_int64(statement, place, n),
                short n => raw.sqlite3_bind_int64(statement, place, n),
                byte n => raw.sqlite3_bind_int64(statement, place, n),
                bool b => raw.sqlite3_bind_int64(statement, place, b ? 1 : 0),
                double d => raw.sqlite3_bind_double(statement, place, d),
                string s => raw.sqlite3_bind_text(statement, place, s),
                byte[] bytes => raw.sqlite3_bind_blob(statement, place, bytes),
                _ => throw new InvalidOperationException("a value of a kind bound elsewhere"),
            };
            if (rc != raw.SQLITE_OK)
                Fail(rc, connection.Handle!);
        }
        if (bound < raw.sqlite3_bind_parameter_count(statement))
        {
            raw.sqlite3_clear_bindings(statement);
            throw new InvalidOperationException($"Must add values for every parameter of \"{text}\".");
        }
    }

    // The statement's place of each argument (0 for one it does not name), kept while the
    // arguments' names come in the same order.
    int[] PlacesOf(int index, sqlite3_stmt statement, (string Name, object? Value)[] args)
    {
        string[] names = _placeNames[index];
        if (names.Length == args.Length)
        {
            bool same = true;
            for (int a = 0; a < args.Length && same; a++)
                same = ReferenceEquals(names[a], args[a].Name) || names[a] == args[a].Name;
            if (same)
                return _places[index];
        }
        int[] places = new int[args.Length];
        names = new string[args.Length];
        for (int a = 0; a < args.Length; a++)
        {
            string name = args[a].Name;
            names[a] = name;
            int place = raw.sqlite3_bind_parameter_index(statement, name);
            // A name given without its mark is looked for with each mark SQLite knows.
            if (place == 0 && name.Length > 0 && name[0] is not (':' or '@' or '$'))
                foreach (string mark in (ReadOnlySpan<string>)[":", "@", "$"])
                    if ((place = raw.sqlite3_bind_parameter_index(statement, mark + name)) != 0)
                        break;
            places[a] = place;
        }
        _places[index] = places;
        _placeNames[index] = names;
        return places;
    }

    public void Dispose()
    {
        foreach (sqlite3_stmt statement in _statements)
            statement.Dispose();
        _statements.Clear();
        _places.Clear();
        _placeNames.Clear();
    }
}
