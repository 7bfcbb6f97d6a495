// When a room may go: every player and spectator connection closed, and closed for long enough
// that nobody is expected back (a short linger once the battle's result went out).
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
            return now - since >= (_resultSent ? endedLinger : reconnectionWindow);
        }
    }

    /// <summary>The room's player connections as they stand.</summary>
    internal RelayConnection[] Players()
    {
        lock (_lock)
            return [.. _players];
    }
}
