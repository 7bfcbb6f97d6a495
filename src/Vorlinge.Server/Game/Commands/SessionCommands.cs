// Opening a session: a device id finds its player (or makes one with the starter collection),
// and the reply hands out a fresh session cookie and a fresh web key for every later exchange.
// The local server accepts a device id alone because it is the player's own peer on loopback.
using System.Text.Json.Nodes;

namespace Vorlinge.Server.Game.Commands;

public sealed class SessionCommands : GameCommandFamily
{
    public const int WebKeyLength = 16;

    public override void Register(GameCommandTable table) => table.Add("Login", Login, needsSession: false, gzipReply: true);

    static JsonObject Login(GameCommandContext context)
    {
        string deviceId = context.RequiredString("karv_did", 128);
        object? found = context.Scalar("SELECT id FROM players WHERE device_id = $d AND deleted_at = 0", ("$d", deviceId));
        long playerId;
        if (found is long id)
        {
            playerId = id;
        }
        else
        {
            playerId = (long)context.Scalar("INSERT INTO players (device_id, created_at) VALUES ($d, $c) RETURNING id",
                ("$d", deviceId), ("$c", context.NowSeconds))!;
            NameChangeCommands.GiveGeneratedName(context, playerId);
            context.Starter.Grant(context, playerId);
        }
        // The platform's player id of a signed-in login, so another device's account conflict can be shown.
        if (context.Body["karv_player_id"] is not null)
            context.Execute("UPDATE players SET karv_player_id = $k WHERE id = $p", ("$k", context.RequiredLong("karv_player_id")), ("$p", playerId));
        // One session an account: a new login ends the earlier ones, whose cookies stop working.
        long now = context.Options.SessionClock().ToUnixTimeSeconds();
        GameServer.EndSessions(context.Connection, context.Transaction, "player_id = $p", now, ("$p", playerId));
        var session = new GameSession(GameServer.RandomText(32), playerId, GameServer.RandomText(WebKeyLength));
        context.Execute("INSERT INTO sessions (token, player_id, web_key, created_at, last_seen) VALUES ($t, $p, $k, $c, $s)",
            ("$t", session.Token), ("$p", playerId), ("$k", session.WebKey), ("$c", context.NowSeconds), ("$s", now));
        context.NewSession = session;
        var reply = new JsonObject
        {
            ["cipher"] = session.WebKey,
            ["user"] = new JsonObject { ["account_id"] = playerId },
        };
        LoginCommands.FillLoginReply(context, playerId, reply);
        return reply;
    }
}
