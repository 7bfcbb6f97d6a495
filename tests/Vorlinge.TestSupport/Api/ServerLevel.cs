// The game server starts every player at level 1, and the rigs that make a player far enough
// along for the lobby's camps and modes raise only the client's own row. A server rule that reads
// the player's level (a guild is founded, joined or asked only once the guild camp is open) sees
// the server's row, so a test whose player needs such a level raises it there too.
namespace Vorlinge.Tests.Api;

public static class ServerLevel
{
    /// <summary>The level the rigs give the client's row: past every content's unlock.</summary>
    public const int FarAlong = 30;

    /// <summary>Raises the signed-in player's level on the game server to at least <paramref name="level"/>; a higher one stays.</summary>
    public static void Raise(GameServer server, int level = FarAlong) =>
        server.Store.Scalar("UPDATE players SET level = MAX(level, $l) WHERE id = $p",
            ("$l", level), ("$p", PlayerSession._UserTable!._UserInfoTable!._account_id));
}
