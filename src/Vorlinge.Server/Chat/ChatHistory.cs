// The guild and party lines the chat server keeps, so a player who logs in later (or after a restart
// of the servers) reads what his guild or his room said. One row per saved line: the guild (or the
// party's number and type), the server's time of it in milliseconds and the line's wire text. A
// store without a file keeps the lines in memory.

namespace Vorlinge.Server.Chat;

public sealed class ChatHistory : IDisposable
{
    /// <summary>The most lines one history page holds.</summary>
    public const int MaxPage = 50;

    readonly SqliteConnection _connection;
    readonly Lock _lock = new();

    /// <summary>A store in the file, created when missing; an empty path keeps the lines in memory only.</summary>
    public ChatHistory(string path = "")
    {
        _connection = new SqliteConnection(path.Length == 0 ? "Data Source=:memory:" : new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        _connection.Open();
        using SqliteCommand create = _connection.CreateCommand();
        create.CommandText = """
            CREATE TABLE IF NOT EXISTS guild_lines (guild INTEGER NOT NULL, at INTEGER NOT NULL, line TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS guild_lines_by_guild ON guild_lines(guild, at);
            CREATE TABLE IF NOT EXISTS party_lines (num INTEGER NOT NULL, type INTEGER NOT NULL, at INTEGER NOT NULL, line TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS party_lines_by_party ON party_lines(num, type, at);
            """;
        create.ExecuteNonQuery();
    }

    public void Add(long guild, long atMilliseconds, string line) =>
        Write("INSERT INTO guild_lines (guild, at, line) VALUES ($g, $a, $l)", guild, 0, atMilliseconds, line);

    /// <summary>Keeps a line said in a party room.</summary>
    public void AddParty(long num, int type, long atMilliseconds, string line) =>
        Write("INSERT INTO party_lines (num, type, at, line) VALUES ($g, $t, $a, $l)", num, type, atMilliseconds, line);

    /// <summary>The newest lines of the guild from the given time on, at most <paramref name="count"/> (capped at a page), oldest first.</summary>
    public IReadOnlyList<(long At, string Line)> Page(long guild, long sinceMilliseconds, int count) =>
        Read("SELECT at, line FROM guild_lines WHERE guild = $g AND at >= $s ORDER BY at DESC, rowid DESC LIMIT $n", guild, 0, sinceMilliseconds, count);

    /// <summary>The same page for a party room.</summary>
    public IReadOnlyList<(long At, string Line)> PartyPage(long num, int type, long sinceMilliseconds, int count) =>
        Read("SELECT at, line FROM party_lines WHERE num = $g AND type = $t AND at >= $s ORDER BY at DESC, rowid DESC LIMIT $n", num, type, sinceMilliseconds, count);

    void Write(string sql, long owner, int type, long at, string line)
    {
        lock (_lock)
        {
            using SqliteCommand insert = Command(sql, ("$g", owner), ("$t", type), ("$a", at), ("$l", line));
            insert.ExecuteNonQuery();
        }
    }

    IReadOnlyList<(long At, string Line)> Read(string sql, long owner, int type, long since, int count)
    {
        var lines = new List<(long, string)>();
        lock (_lock)
        {
            using SqliteCommand select = Command(sql, ("$g", owner), ("$t", type), ("$s", since), ("$n", Math.Clamp(count, 0, MaxPage)));
            using SqliteDataReader reader = select.ExecuteReader();
            while (reader.Read())
                lines.Add((reader.GetInt64(0), reader.GetString(1)));
        }
        lines.Reverse();
        return lines;
    }

    // A statement over the store with its named values; the caller holds the lock.
    SqliteCommand Command(string sql, params (string Name, object Value)[] values)
    {
        SqliteCommand command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach ((string name, object value) in values)
            command.Parameters.AddWithValue(name, value);
        return command;
    }

    public void Dispose()
    {
        lock (_lock)
            _connection.Dispose();
    }
}
