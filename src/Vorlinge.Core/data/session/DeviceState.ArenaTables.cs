// The match being made and the match being prepared, kept for the whole run so that
// they outlive the scene loads between match-making and the battle; refilled, never replaced.
using Vorlinge.Data.Modes;

namespace Vorlinge.Data.Session;

public partial class DeviceState
{
    readonly ArenaMatchTable m_ArenaMatchTable = new();
    readonly ArenaReadyTable m_ArenaReadyTable = new();

    /// <summary>The state when it exists; never creates it.</summary>
    static DeviceState? Existing => _isInstance ? _instance : null;

    /// <summary>The pending pairing; none without the device state.</summary>
    public static ArenaMatchTable? _ArenaMatchTable => Existing?.m_ArenaMatchTable;

    /// <summary>Both decks, ready states, relay address and reconnection values; none without the device state.</summary>
    public static ArenaReadyTable? _ArenaReadyTable => Existing?.m_ArenaReadyTable;
}
