namespace Vorlinge.Server.Game;

/// <summary>
/// A battle's stars: one for each of its three star conditions. Ranked ends, stage clears and
/// tournament results all claim stars from the same conditions, so they share one bound.
/// </summary>
public static class BattleStars
{
    public const int Max = 3;
}
