// The game server's side of relay battles: the relay hands over each battle it judged, which is
// kept as the battle's replay with the relay's verdict, and the replay files are served to any
// player by match id as a one-off download.
using Microsoft.AspNetCore.Http;
using Vorlinge.Server.Game.Battles;
using Vorlinge.Server.Game.Commands;
using Vorlinge.Server.Realtime;

namespace Vorlinge.Server.Game;

public sealed partial class GameServer
{
    /// <summary>The path under which replay files are served; a replay's address is this root and its match id.</summary>
    public const string ReplayPath = "/replay/";

    /// <summary>The root address of the replay files, as the battle logs name it.</summary>
    public string ReplayRootUrl => BaseUrl + ReplayPath;

    /// <summary>
    /// Keeps a judged relay battle of two players as its replay (a second hand-over of the same
    /// match changes nothing); a battle of another size keeps no replay.
    /// </summary>
    public void KeepReplay(RelayBattleEnd end)
    {
        if (end.Accounts.Count != 2 || end.Results.Count != 2 || end.MatchId.Length is 0 or > 64)
            return;
        // A match is kept by its room, whichever seat's id names it.
        end = end with { MatchId = MatchBook.RoomOf(end.MatchId) };
        Store.InTransaction((connection, transaction) =>
        {
            GameCommandContext context = ContextOn("replay", new JsonObject(), null, connection, transaction);
            JsonObject file = ReplayFile.Build(end, DeckObject(context, end.MatchId, end.Accounts[0]), DeckObject(context, end.MatchId, end.Accounts[1]));
            context.Execute(
                """
                INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at)
                VALUES ($m, $b, $r, $br, $rr, $f, $t) ON CONFLICT (match_id) DO NOTHING
                """,
                ("$m", end.MatchId), ("$b", end.Accounts[0]), ("$r", end.Accounts[1]), ("$br", end.Results[0]), ("$rr", end.Results[1]),
                ("$f", file.ToJsonString()), ("$t", context.NowSeconds));
            CoopRanking.Record(context, end.MatchId, end.CoopDamage);
            GuildWarBattleCommands.RevealCastSpells(context, end);
            return 0;
        });
    }

    // The deck the player started the match with; the current battle deck when it kept none. The
    // computer's side (account 0) has the deck its player's start kept for it.
    static JsonObject DeckObject(GameCommandContext context, string matchId, long account)
    {
        if (account == 0 && context.Scalar("SELECT record FROM battles WHERE match_id = $m ORDER BY rowid LIMIT 1", ("$m", matchId)) is string kept
            && JsonNode.Parse(kept)?["opponent_deck"] is JsonObject computer)
            return computer.DeepClone().AsObject();
        if (context.Scalar("SELECT record FROM battles WHERE match_id = $m AND player_id = $p", ("$m", matchId), ("$p", account)) is string record
            && JsonNode.Parse(record)?["deck"] is JsonObject started)
            return started.DeepClone().AsObject();
        (string name, int level, int trophy) = BattleCommands.Header(context, account);
        return BattleDeckObject.Of(account, name, level, trophy, new Vorlinge.Battle.Simulation.BattleRecordDeck { Monsters = BattleCommands.DeckOf(context, account), Spells = BattleCommands.SpellsOf(context, account) });
    }

    // A GET of the replay path and a match id: the file, or 404 when no such replay is kept.
    async Task ServeReplay(HttpContext http)
    {
        string matchId = http.Request.RouteValues["matchId"] as string ?? "";
        string? file = matchId.Length is 0 or > 64 ? null : Store.InTransaction((connection, transaction) =>
        {
            using SqliteCommand command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "SELECT file FROM replays WHERE match_id = $m";
            command.Parameters.AddWithValue("$m", matchId);
            return command.ExecuteScalar() as string;
        });
        if (file == null)
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        byte[] wire = GameEnvelope.Seal(JsonNode.Parse(file)!.AsObject(), _defaultKey);
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = "text/plain";
        http.Response.ContentLength = wire.Length;
        await http.Response.Body.WriteAsync(wire, http.RequestAborted);
    }
}
