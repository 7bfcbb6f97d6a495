// Where the mode data reaches into what other subsystems own: the running battle that the star
// conditions judge and the player's collection tables. The owner plugs in; tests give their own.
using Vorlinge.Data.Progression;

namespace Vorlinge.Data.Modes;

public static class ModesSeams
{
    /// <summary>The running battle's teams and time; none while no battle runs.</summary>
    public static Func<StarBattleState?> StarBattle { get; set; } = NoBattle;

    /// <summary>The collection tables that hang off a player-state root; none while the root holds none.</summary>
    public static Func<UserTable?, PlayerCollectionTables?> PlayerCollection { get; set; } = NoCollection;

    public static void Reset()
    {
        StarBattle = NoBattle;
        PlayerCollection = NoCollection;
    }

    private static PlayerCollectionTables? NoCollection(UserTable? user) => null;

    private static StarBattleState? NoBattle() => null;
}
