// Opening a session: a device id finds its player (or makes one with the starter collection),
// and the reply hands out a fresh session cookie and a fresh web key for every later exchange.
// The local server accepts a device id alone because it is the player's own peer on loopback.

namespace Vorlinge.Server.Game.Commands;

public sealed class SessionCommands : GameCommandFamily
{
    public const int WebKeyLength = 16;

    public override void Register(GameCommandTable table) => table.Add("Login", Login, needsSession: false, gzipReply: true);

    static JsonObject Login(GameCommandContext context)
    {
        string deviceId = context.RequiredString("karv_did", 128);
        // The request number makes a login safe to send again, as it does every state-changing
        // command: the same number again is the same login, answered with the session it opened.
        long seq = context.RequiredLong(GameServer.SequenceKey, 1);
        if (Answered(context, deviceId, seq) is { } again)
            return again;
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
            InviteCommands.RecordInvitation(context, playerId);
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
        context.Execute("INSERT OR REPLACE INTO answered_logins (device_id, seq, session_token, reply) VALUES ($d, $s, $t, $r)",
            ("$d", deviceId), ("$s", seq), ("$t", session.Token), ("$r", reply.ToJsonString()));
        return reply;
    }

    // The device's latest login: of that number, its reply with its session opened again while the
    // session stands; of a later number, nothing (a new login). An earlier number, or one whose session
    // ended, is not run again: a login sent again later ends no session of the account.
    static JsonObject? Answered(GameCommandContext context, string deviceId, long seq)
    {
        using var read = context.Sql(
            """
            SELECT a.seq, a.reply, s.token, s.player_id, s.web_key, s.ended_at FROM answered_logins a LEFT JOIN sessions s ON s.token = a.session_token
            WHERE a.device_id = $d
            """, ("$d", deviceId));
        using var reader = read.ExecuteReader();
        if (!reader.Read() || reader.GetInt64(0) < seq)
            return null;
        if (reader.GetInt64(0) > seq)
            throw GameCommandException.BadRequest($"login {seq} is older than one already answered");
        if (reader.IsDBNull(2) || reader.GetInt64(5) != 0)
            throw GameCommandException.BadRequest($"login {seq} was answered and its session has ended");
        context.NewSession = new GameSession(reader.GetString(2), reader.GetInt64(3), reader.GetString(4));
        return JsonNode.Parse(reader.GetString(1))!.AsObject();
    }
}
