// Where the battle stage selection reaches into data owned elsewhere: the maps of the battle
// themes and the configuration rows of the special modes.
// Each owner plugs in when it exists; a source without an owner gives no row.
namespace Vorlinge.Foundation;

public static class StageSettingSources
{
    /// <summary>The scene loaded when the battle's grade has no row (a stale game-data patch).</summary>
    public const string DefaultScene = "Battle01";

    /// <summary>The battle map of a theme; empty when the theme has none.</summary>
    public static Func<int, string> BattleMapOfTheme { get; set; } = static _ => "";

    /// <summary>The barrier of a friendly match (true) or of the player's current barrier season (false).</summary>
    public static Func<bool, long> DefaultBarrierId { get; set; } = static _ => 0;

    public static Func<long, StageModeRow?> BarrierRow { get; set; } = static _ => null;

    public static Func<StageModeRow?> GrandRow { get; set; } = static () => null;

    public static Func<StageModeRow?> WorldTournamentRow { get; set; } = static () => null;

    public static Func<long, StageModeRow?> CoopRow { get; set; } = static _ => null;

    public static Func<StageModeRow?> GuildWarRow { get; set; } = static () => null;

    public static Func<StageModeRow?> WorldChampionshipRow { get; set; } = static () => null;

    public static void Reset()
    {
        BattleMapOfTheme = static _ => "";
        DefaultBarrierId = static _ => 0;
        BarrierRow = static _ => null;
        GrandRow = static () => null;
        WorldTournamentRow = static () => null;
        CoopRow = static _ => null;
        GuildWarRow = static () => null;
        WorldChampionshipRow = static () => null;
    }
}
