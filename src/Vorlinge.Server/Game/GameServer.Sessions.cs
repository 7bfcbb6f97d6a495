// How sessions end: a new login of the account ends its earlier ones, and a session that sends
// nothing for the idle timeout ends too. An ended session's row stays a while, so its client still
// reads the refusal under its own key and logs in again; then the row goes. The last time each
// session was seen is kept in memory and written to the store by the sweep, not by every request.
using System.Collections.Concurrent;

namespace Vorlinge.Server.Game;

public sealed partial class GameServer
{
    readonly ConcurrentDictionary<string, long> _lastSeen = new(StringComparer.Ordinal);
    // Requests under way, by session token.
    readonly ConcurrentDictionary<string, int> _busy = new(StringComparer.Ordinal);

    string Busy(string token)
    {
        _busy.AddOrUpdate(token, 1, static (_, n) => n + 1);
        return token;
    }

    void Idle(string token)
    {
        if (_busy.AddOrUpdate(token, 0, static (_, n) => n - 1) <= 0)
            _busy.TryRemove(new KeyValuePair<string, int>(token, 0));
    }
    Timer? _sweep;

    TimeSpan SweepPeriod => TimeSpan.FromTicks(Math.Clamp(_options.SessionIdleTimeout.Ticks / 4, TimeSpan.FromSeconds(1).Ticks, TimeSpan.FromMinutes(1).Ticks));

    /// <summary>Ends the open sessions that match <paramref name="where"/> (a condition on the sessions table) and drops their stored replies.</summary>
    internal static void EndSessions(SqliteConnection connection, SqliteTransaction transaction, string where, long now, params (string Name, object Value)[] args)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = $"""
            DELETE FROM answered_requests WHERE session_token IN (SELECT token FROM sessions WHERE ended_at = 0 AND {where});
            UPDATE sessions SET ended_at = $now WHERE ended_at = 0 AND {where};
            """;
        command.Parameters.AddWithValue("$now", now);
        foreach ((string name, object value) in args)
            command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Writes when each session was last seen, ends the sessions idle past the timeout and removes
    /// the rows of sessions that ended longer ago than the linger; gives the sessions still open.
    /// </summary>
    public long SweepSessions()
    {
        long now = _options.SessionClock().ToUnixTimeSeconds();
        long idleCut = now - (long)_options.SessionIdleTimeout.TotalSeconds;
        long goneCut = now - (long)_options.EndedSessionLinger.TotalSeconds;
        long open = Store.InTransaction((connection, transaction) =>
        {
            // Taken inside the writer's transaction: a session whose request is under way counts as
            // seen now, so it is not ended while its command runs.
            foreach (string token in _busy.Keys)
                _lastSeen[token] = now;
            KeyValuePair<string, long>[] seen = [.. _lastSeen];
            using (SqliteCommand touch = connection.CreateCommand())
            {
                touch.Transaction = transaction;
                touch.CommandText = "UPDATE sessions SET last_seen = MAX(last_seen, $s) WHERE token = $t";
                SqliteParameter token = touch.Parameters.Add("$t", SqliteType.Text);
                SqliteParameter at = touch.Parameters.Add("$s", SqliteType.Integer);
                foreach ((string t, long s) in seen)
                {
                    token.Value = t;
                    at.Value = s;
                    touch.ExecuteNonQuery();
                }
            }
            EndSessions(connection, transaction, "last_seen < $cut", now, ("$cut", idleCut));
            using SqliteCommand purge = connection.CreateCommand();
            purge.Transaction = transaction;
            purge.CommandText = """
                DELETE FROM answered_requests WHERE session_token IN (SELECT token FROM sessions WHERE ended_at > 0 AND ended_at < $gone);
                DELETE FROM sessions WHERE ended_at > 0 AND ended_at < $gone;
                SELECT COUNT(*) FROM sessions WHERE ended_at = 0;
                """;
            purge.Parameters.AddWithValue("$gone", goneCut);
            long stillOpen = (long)purge.ExecuteScalar()!;
            foreach ((string t, long s) in seen)
                if (s < idleCut)
                    _lastSeen.TryRemove(new KeyValuePair<string, long>(t, s));
            return stillOpen;
        });
        return open;
    }

    void SweepOnTimer()
    {
        try
        {
            SweepSessions();
        }
        catch (Exception e) when (e is SqliteException or ObjectDisposedException or InvalidOperationException)
        {
            _options.Log?.Invoke($"game server: session sweep skipped ({e.GetType().Name})");
        }
    }

    /// <summary>The key of the account's open session, which only its own game holds; null when it has none.</summary>
    public string? SessionKeyOf(long playerId)
    {
        long now = _options.SessionClock().ToUnixTimeSeconds();
        (string token, string key, long lastSeen)? row = Store.Read((connection, transaction) =>
        {
            using SqliteCommand command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = """
                SELECT s.token, s.web_key, s.last_seen FROM sessions s JOIN players p ON p.id = s.player_id
                WHERE s.player_id = $p AND s.ended_at = 0 AND p.deleted_at = 0 ORDER BY s.created_at DESC, s.rowid DESC LIMIT 1
                """;
            command.Parameters.AddWithValue("$p", playerId);
            using SqliteDataReader reader = command.ExecuteReader();
            return reader.Read() ? (reader.GetString(0), reader.GetString(1), reader.GetInt64(2)) : ((string, string, long)?)null;
        });
        if (row is not (string token, string key, long stored))
            return null;
        long seen = Math.Max(stored, _lastSeen.GetValueOrDefault(token));
        return now - seen > _options.SessionIdleTimeout.TotalSeconds ? null : key;
    }

    // Sessions as their rows were last read, by token: most requests find theirs here rather than
    // reading the store. The store tells of every writer's change to a session's row or its
    // player's, and those sessions are read again; a read that began before such a change is not
    // kept (its generation has passed).
    readonly ConcurrentDictionary<string, (GameSession Session, long LastSeen)> _known = new(StringComparer.Ordinal);
    readonly Lock _knownGate = new();
    long _knownGeneration;

    void ForgetSessions(bool sessions, IReadOnlySet<long> players)
    {
        lock (_knownGate)
        {
            _knownGeneration++;
            if (sessions)
                _known.Clear();
            else
                foreach ((string token, (GameSession session, _)) in _known)
                    if (players.Contains(session.PlayerId))
                        _known.TryRemove(token, out _);
        }
    }

    GameSession? FindSession(string token)
    {
        if (token.Length is 0 or > 128)
            return null;
        long now = _options.SessionClock().ToUnixTimeSeconds();
        if (!_known.TryGetValue(token, out (GameSession, long) known))
        {
            long generation = Volatile.Read(ref _knownGeneration);
            if (ReadSession(token) is not { } read)
                return null;
            known = read;
            lock (_knownGate)
                if (_knownGeneration == generation)
                    _known[token] = known;
        }
        (GameSession session, long stored) = known;
        long seen = Math.Max(stored, _lastSeen.GetValueOrDefault(token));
        if (!session.Closed && now - seen > _options.SessionIdleTimeout.TotalSeconds)
        {
            Store.InTransaction((connection, transaction) =>
            {
                EndSessions(connection, transaction, "token = $t", now, ("$t", token));
                return 0;
            });
            session = session with { Closed = true };
        }
        if (session.Closed)
            _lastSeen.TryRemove(token, out _);
        else
            _lastSeen[token] = now;
        return session;
    }

    (GameSession Session, long LastSeen)? ReadSession(string token) => Store.Read((connection, transaction) =>
    {
        using SqliteDataReader reader = Store.StatementsOf(connection).Query(transaction, """
            SELECT s.player_id, s.web_key, p.deleted_at, s.ended_at, s.last_seen
            FROM sessions s JOIN players p ON p.id = s.player_id WHERE s.token = $t
            """, [("$t", token)]);
        if (!reader.Read())
            return ((GameSession, long)?)null;
        return (new GameSession(token, reader.GetInt64(0), reader.GetString(1), Closed: reader.GetInt64(2) != 0 || reader.GetInt64(3) != 0), reader.GetInt64(4));
    });
}
