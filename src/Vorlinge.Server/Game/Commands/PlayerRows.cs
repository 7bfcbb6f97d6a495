// Reads of the player's own row that several commands share.
namespace Vorlinge.Server.Game.Commands;

internal static class PlayerRows
{
    /// <summary>The player's level; a player the store does not hold yet counts as a new player, level 1.</summary>
    public static long Level(GameCommandContext context, long player) =>
        (long?)context.Scalar("SELECT level FROM players WHERE id = $p", ("$p", player)) ?? 1;
}
