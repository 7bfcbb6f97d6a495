// The guild lines the chat server keeps, so a player who logs in later (or after a restart of the
// servers) reads what his guild said. One row per saved line: the guild, the server's time of it in
// milliseconds and the line's wire text. A store without a file keeps the lines in memory.
using Microsoft.Data.Sqlite;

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
            """;
        create.ExecuteNonQuery();
    }

    public void Add(long guild, long atMilliseconds, string line)
    {
        lock (_lock)
        {
            using SqliteCommand insert = _connection.CreateCommand();
            insert.CommandText = "INSERT INTO guild_lines (guild, at, line) VALUES ($g, $a, $l)";
            insert.Parameters.AddWithValue("$g", guild);
            insert.Parameters.AddWithValue("$a", atMilliseconds);
            insert.Parameters.AddWithValue("$l", line);
            insert.ExecuteNonQuery();
        }
    }

    /// <summary>The newest lines of the guild from the given time on, at most <paramref name="count"/> (capped at a page), oldest first.</summary>
    public IReadOnlyList<(long At, string Line)> Page(long guild, long sinceMilliseconds, int count)
    {
        var lines = new List<(long, string)>();
        lock (_lock)
        {
            using SqliteCommand select = _connection.CreateCommand();
            select.CommandText = "SELECT at, line FROM guild_lines WHERE guild = $g AND at >= $s ORDER BY at DESC, rowid DESC LIMIT $n";
            select.Parameters.AddWithValue("$g", guild);
            select.Parameters.AddWithValue("$s", sinceMilliseconds);
            select.Parameters.AddWithValue("$n", Math.Clamp(count, 0, MaxPage));
            using SqliteDataReader reader = select.ExecuteReader();
            while (reader.Read())
                lines.Add((reader.GetInt64(0), reader.GetString(1)));
        }
        lines.Reverse();
        return lines;
    }

    public void Dispose()
    {
        lock (_lock)
            _connection.Dispose();
    }
}
