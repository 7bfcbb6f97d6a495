// What a room keeps, and how much of it: every card use (a reconnection rebuilds the battle from
// all of them, so they stay, up to more than any battle plays), the emotions for the battle's
// record (up to a limit), and only the newest messages of its log of what arrived. However long
// a match runs or a client floods it, the room's memory stays flat.
using msg;

namespace Vorlinge.Server.Realtime;

public static class RelayLimits
{
    /// <summary>Entries of the log of arrived messages a room keeps: the newest.</summary>
    public const int ReceivedKept = 1024;

    /// <summary>Card uses a room stamps: far more than a battle's mana pays for; past it a use is dropped.</summary>
    public const int MaxUses = 2048;

    /// <summary>Emotions, and emotion switches, a room records for the battle's record; past it they are still passed on.</summary>
    public const int MaxEmotions = 256;

    /// <summary>The most bytes that may wait for one connection to read; past it the connection is closed.</summary>
    public const int MaxQueuedBytes = 1024 * 1024;
}

internal sealed partial class RelayRoom
{
    const int ReceivedKept = RelayLimits.ReceivedKept, MaxUses = RelayLimits.MaxUses, MaxEmotions = RelayLimits.MaxEmotions;

    readonly Queue<(long account, int type)> _received = new();

    public IReadOnlyList<(long account, int type)> Received()
    {
        lock (_lock)
            return _received.ToArray();
    }

    // Under the room's lock.
    void Log(long account, C2SPacket type)
    {
        if (_received.Count == ReceivedKept)
            _received.Dequeue();
        _received.Enqueue((account, (int)type));
    }

    /// <summary>What the room holds now: the log entries, the stamped uses and the recorded emotions.</summary>
    public (int Received, int Uses, int Emotions) Footprint()
    {
        lock (_lock)
            return (_received.Count, _uses.Count, _emotions.Count + _emotionSwitches.Count);
    }
}
