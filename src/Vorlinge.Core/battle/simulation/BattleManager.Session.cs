// The battle's own session: its modes and decks, taken from the player's session when the battle is
// made. The battle's rules read them here, so what the client writes to its session afterwards (the
// next battle's set-up, the lobby's mode) does not reach a battle that is playing.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>
    /// What this battle reads of the session; taken from the player's when the battle is made, and
    /// again when the realm's singleton first finds it (a component added to an object is made before that).
    /// </summary>
    public BattleSession _Session { get; private set; } = BattleSession.OfPlayer();

    /// <summary>
    /// Takes the player's session again, for a set-up that fills it in steps and makes the battle
    /// before its last step (the co-op boss's deck, the match's arena mode put back, a scene's own decks).
    /// </summary>
    public void TakeSessionOfPlayer() => _Session = BattleSession.OfPlayer();

    /// <summary>
    /// The session of the standing battle. Without one it is what the player's session holds now:
    /// the battle's presentation also stands in the lobby and the loading screen, which read the mode.
    /// </summary>
    public static BattleSession _session => _existing?._Session ?? BattleSession.OfPlayer();

    /// <summary>The game mode of the standing battle, else the player's.</summary>
    public static GAME_MODE _GameMode => _existing is { } bm ? bm._Session.GameMode : PlayerSession._game_mode;

    /// <summary>The arena mode of the standing battle, else the player's.</summary>
    public static ARENA_MODE _ArenaMode => _existing is { } bm ? bm._Session.ArenaMode : PlayerSession._arena_mode;

    public static bool _IsRaid => _GameMode.IsRaid();

    /// <summary>An arena battle against a player or the computer, paced by the relay.</summary>
    public static bool _IsArenaPlay => _GameMode.IsArenaPlay();
}
