// When a room may go: every player and spectator connection closed, and closed for long enough
// that nobody is expected back (a short linger once the battle's result went out, or when the
// match never had all its players).
namespace Vorlinge.Server.Realtime;

internal sealed partial class RelayRoom
{
    DateTime? _lastClosedAt;

    public bool IsFinished(DateTime now, DateTime createdAt, TimeSpan reconnectionWindow, TimeSpan endedLinger)
    {
        lock (_lock)
        {
            if (_players.Exists(p => !p.IsClosed) || _spectators.Exists(s => !s.IsClosed))
                return false;
            // A connection marks itself closed before telling its room; until then the room waits.
            if (_lastClosedAt == null && _players.Count + _spectators.Count > 0)
                return false;
            DateTime since = _lastClosedAt ?? createdAt;
            // A match whose battle never started because its other player never came has nobody to
            // wait for: it goes after the short linger, as an ended one does.
            bool neverJoined = !_started && _players.Count < PlayerCount;
            return now - since >= (_resultSent || neverJoined ? endedLinger : reconnectionWindow);
        }
    }

    /// <summary>Every connection the room had has closed and the room has heard of it, so its linger runs.</summary>
    public bool IsQuiet
    {
        get
        {
            lock (_lock)
                return _lastClosedAt != null && !_players.Exists(p => !p.IsClosed) && !_spectators.Exists(s => !s.IsClosed);
        }
    }

    /// <summary>The room's player connections as they stand.</summary>
    internal RelayConnection[] Players()
    {
        lock (_lock)
            return [.. _players];
    }
}
