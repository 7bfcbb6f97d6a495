// The match being made and the match being prepared, as the application sees them: the one match
// table and the one ready table that match-making fills, the relay and the battle read and a
// finished battle resets. They live for the whole run, so they outlive the scene loads between
// match-making and the battle.

namespace Vorlinge.Data.Session;

public partial class DeviceState
{
    /// <summary>The state when it exists; never creates it.</summary>
    static DeviceState? Existing => _isInstance ? _instance : null;

    /// <summary>The pending pairing; none without the device state.</summary>
    public static ArenaMatchTable? _ArenaMatchTable => Existing is null ? null : ArenaMatchTable._Matching;

    /// <summary>Both decks, ready states, relay address and reconnection values; none without the device state.</summary>
    public static ArenaReadyTable? _ArenaReadyTable => Existing is null ? null : ArenaReadyTable._Matching;
}
