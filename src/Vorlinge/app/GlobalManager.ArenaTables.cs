// The match being made and the match being prepared, kept by the application manager so that
// they outlive the scene loads between match-making and the battle; refilled, never replaced.
using Vorlinge.Data.Modes;

namespace Vorlinge.App;

public partial class GlobalManager
{
    readonly ArenaMatchTable m_ArenaMatchTable = new();
    readonly ArenaReadyTable m_ArenaReadyTable = new();

    /// <summary>The manager when one exists; never creates one.</summary>
    static GlobalManager? Existing => _isInstance ? _instance : null;

    /// <summary>The pending pairing; none without an application manager.</summary>
    public static ArenaMatchTable? _ArenaMatchTable => Existing?.m_ArenaMatchTable;

    /// <summary>Both decks, ready states, relay address and reconnection values; none without an application manager.</summary>
    public static ArenaReadyTable? _ArenaReadyTable => Existing?.m_ArenaReadyTable;
}
