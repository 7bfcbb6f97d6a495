// What a handler works with: the request body, the session's player, the open transaction of
// this command and readers of body keys that refuse missing, mistyped or out-of-range values.
using System.Collections.Concurrent;

namespace Vorlinge.Server.Game;

public sealed class GameCommandContext
{
    internal GameCommandContext(string command, JsonObject body, GameSession? session, SqliteConnection connection,
        SqliteTransaction transaction, DateTimeOffset now, GameServerOptions options, StarterCollection starter, Commands.ServerTables tables,
        Commands.ServerRandom random, Battles.BattleJudge judge, PreparedStatements statements,
        ConcurrentDictionary<long, (long Party, List<long> Members)> closedContestRooms)
    {
        ClosedContestRooms = closedContestRooms;
        _statements = statements;
        Judge = judge;
        Command = command;
        Body = body;
        Session = session;
        Connection = connection;
        Transaction = transaction;
        Now = now;
        Options = options;
        Starter = starter;
        Tables = tables;
        Random = random;
    }

    public string Command { get; }
    public JsonObject Body { get; }
    public GameSession? Session { get; }
    public DateTimeOffset Now { get; }
    public GameServerOptions Options { get; }
    public StarterCollection Starter { get; }

    /// <summary>The tables of the server's content folder, read by that server.</summary>
    public Commands.ServerTables Tables { get; }

    /// <summary>The server's generator for the outcomes it draws.</summary>
    public Commands.ServerRandom Random { get; }

    /// <summary>The server's re-runner of offline battles.</summary>
    public Battles.BattleJudge Judge { get; }

    /// <summary>The contest rooms their hosts just closed, by host: the room's chat party and the members it counted.</summary>
    internal ConcurrentDictionary<long, (long Party, List<long> Members)> ClosedContestRooms { get; }
    internal SqliteConnection Connection { get; }
    internal SqliteTransaction Transaction { get; }

    readonly List<Action> _committed = [];
    readonly PreparedStatements _statements;

    /// <summary>
    /// Runs the action once the command's changes are stored, and never when they are rolled back:
    /// what other peers are told must already be there when they come asking.
    /// </summary>
    public void WhenCommitted(Action action) => _committed.Add(action);

    internal IReadOnlyList<Action> Committed => _committed;

    /// <summary>The reply's compact JSON as the command stored it for a request sent again; none when it stored none.</summary>
    internal byte[]? ReplyJson { get; set; }

    /// <summary>A session the handler opened (a login); its cookie goes out with the reply.</summary>
    public GameSession? NewSession { get; set; }

    /// <summary>The session's player; commands that need one never run without it.</summary>
    public long PlayerId => Session?.PlayerId ?? throw new GameCommandException(GameErrorCode.NO_SESSION, "no session");

    public long NowSeconds => Now.ToUnixTimeSeconds();

    /// <summary>A parameterised statement inside the command's transaction.</summary>
    public SqliteCommand Sql(string text, params (string Name, object? Value)[] args)
    {
        SqliteCommand command = Connection.CreateCommand();
        command.Transaction = Transaction;
        command.CommandText = text;
        foreach ((string name, object? value) in args)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    /// <summary>The first column of every row of a query, as whole numbers in the query's order; the reader is closed before it returns, so the caller may run further statements over the ids.</summary>
    public List<long> Longs(string text, params (string Name, object? Value)[] args)
    {
        var values = new List<long>();
        using SqliteCommand command = Sql(text, args);
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            values.Add(reader.GetInt64(0));
        return values;
    }

    /// <summary>The rows of a query inside the command's transaction, its statement kept prepared.</summary>
    public SqliteDataReader Query(string text, params (string Name, object? Value)[] args) => _statements.Query(Transaction, text, args);

    /// <summary>A statement inside the command's transaction, kept prepared for the next command that runs it.</summary>
    public int Execute(string text, params (string Name, object? Value)[] args) => _statements.Execute(Transaction, text, args);

    /// <summary>The first value of a query inside the command's transaction, its statement kept prepared.</summary>
    public object? Scalar(string text, params (string Name, object? Value)[] args) => _statements.Scalar(Transaction, text, args);

    public long RequiredLong(string key, long min = 0, long max = long.MaxValue)
    {
        if (Body[key] is not JsonValue value || value.GetValueKind() != JsonValueKind.Number || !value.TryGetValue(out long number))
            throw GameCommandException.BadRequest($"\"{key}\" must be an integer");
        if (number < min || number > max)
            throw GameCommandException.BadRequest($"\"{key}\" is out of range");
        return number;
    }

    public int RequiredInt(string key, int min = 0, int max = int.MaxValue) => (int)RequiredLong(key, min, max);

    public string RequiredString(string key, int maxLength, int minLength = 1)
    {
        if (Body[key] is not JsonValue value || value.GetValueKind() != JsonValueKind.String)
            throw GameCommandException.BadRequest($"\"{key}\" must be a string");
        string text = value.GetValue<string>();
        if (text.Length < minLength || text.Length > maxLength)
            throw GameCommandException.BadRequest($"\"{key}\" has the wrong length");
        return text;
    }

    /// <summary>The match the body's "match_id" names: the id a player is handed carries its seat's ticket, which the room's id leaves out.</summary>
    public string MatchId() => Battles.MatchBook.RoomOf(RequiredString("match_id", 64));

    /// <summary>The id of a match as the session's player is handed it: with the ticket of its seat, which the relay asks for.</summary>
    public string SeatId(string matchId) => Options.Matches?.SeatId(matchId, PlayerId) ?? matchId;
}
