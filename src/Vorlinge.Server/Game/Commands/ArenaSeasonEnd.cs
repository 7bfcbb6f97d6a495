// The end of the arena season. The local server runs one endless season unless a season end is
// configured; past that end the season's record rewards can no longer be claimed, which is how
// the clients' season-end handling is reached.
namespace Vorlinge.Server.Game.Commands;

public static class ArenaSeasonEnd
{
    /// <summary>The season is over: its rewards are no longer handed out.</summary>
    public const int SEASON_ENDED = GameErrorCode.SEASON_ENDED;

    /// <summary>The season is being settled: the next one has not started.</summary>
    public const int SEASON_CALCULATING = 5311;

    /// <summary>
    /// The season's end the clients are told: the configured one, else the start of the next month
    /// (a season of four weeks from the first would have ended on the 29th, and the clients would
    /// have shown the last days of every longer month as a season already over).
    /// </summary>
    public static DateTimeOffset EndOf(GameCommandContext context, DateTimeOffset monthStart) =>
        context.Options.ArenaSeasonEnd ?? monthStart.AddMonths(1);

    /// <summary>
    /// Refuses the ranked arena's and the tournaments' starts while a closed arena season still owes
    /// the player its hand-over: the menus send the player to the season's result first, and a
    /// battle fought before it would count into a season the player has not been told has begun.
    /// </summary>
    public static void EnsureHandedOver(GameCommandContext context)
    {
        if (ArenaSeasons.HasUnpaid(context, context.PlayerId))
            throw new GameCommandException(SEASON_CALCULATING, "the closed arena season has not been handed over");
    }

    /// <summary>Refuses a claim once the configured season end has passed.</summary>
    public static void EnsureRunning(GameCommandContext context)
    {
        if (context.Options.ArenaSeasonEnd is { } end && context.Now >= end)
            throw new GameCommandException(SEASON_ENDED, "the arena season has ended");
    }
}
