// Which session and player rows the writer changed, told once the transaction that changed them
// has ended: the server keeps the sessions it looked up in memory rather than reading one for
// every request, and forgets those whose rows may have changed. Any writer's statement counts,
// whatever command or sweep ran it, so no way of ending a session can leave one remembered open.
using System.Runtime.CompilerServices;
using SQLitePCL;

namespace Vorlinge.Server.Game;

public sealed partial class GameStore
{
    bool _sessionsChanged;
    readonly HashSet<long> _playersChanged = [];
    // Held so that the native hook's delegate lives as long as the connection.
    delegate_update? _rowHook;

    /// <summary>
    /// Told, on the writer's thread, after a writer's transaction in which rows of sessions
    /// changed (true) or rows of players did (their ids), whether it committed or not; inserted rows are not told.
    /// </summary>
    internal Action<bool, IReadOnlySet<long>>? SessionRowsChanged { get; set; }

    void WatchRows()
    {
        _rowHook = OnRowChanged;
        raw.sqlite3_update_hook(_connection.Handle, _rowHook, null);
    }

    void OnRowChanged(object user, int type, utf8z database, utf8z table, long rowid)
    {
        if (type == raw.SQLITE_INSERT)
            return;
        if (Names(table, "sessions"u8))
            _sessionsChanged = true;
        else if (Names(table, "players"u8))
            _playersChanged.Add(rowid);
    }

    // Compares SQLite's zero-ended name with a name without making a string of it for every changed row.
    static bool Names(utf8z text, ReadOnlySpan<byte> name)
    {
        ref byte first = ref Unsafe.AsRef(in text.GetPinnableReference());
        if (Unsafe.IsNullRef(ref first))
            return false;
        for (int i = 0; i < name.Length; i++)
            if (Unsafe.Add(ref first, i) != name[i])
                return false;
        return Unsafe.Add(ref first, name.Length) == 0;
    }

    // After each of the writer's transactions, under the writer's lock.
    void TellRowsChanged()
    {
        if (!_sessionsChanged && _playersChanged.Count == 0)
            return;
        try
        {
            SessionRowsChanged?.Invoke(_sessionsChanged, _playersChanged);
        }
        finally
        {
            _sessionsChanged = false;
            _playersChanged.Clear();
        }
    }
}
