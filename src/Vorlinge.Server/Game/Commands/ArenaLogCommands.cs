// A player's battle log: the relay battles of that player the server kept a replay of, newest
// first, each with both players' headers and the player's result, and the root address of the
// replay files. Any player's log may be read (profiles show them); it names no private data.
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Vorlinge.Server.Game.Commands;

public sealed class ArenaLogCommands : GameCommandFamily
{
    /// <summary>A log lists at most this many battles.</summary>
    public const int MaxEntries = 30;

    public override void Register(GameCommandTable table) => table.Add("ArenaLogList", ArenaLogList, gzipReply: true);

    static JsonObject ArenaLogList(GameCommandContext context)
    {
        // Account 0 names the caller: the player's own log, as the TV asks for it.
        long target = context.RequiredLong("target_account_id", 0);
        if (target == 0)
            target = context.PlayerId;
        var logs = new JsonArray();
        var rows = new List<(string match, long blue, long red, long blueResult, long redResult, long created, string? mode)>();
        using (SqliteCommand command = context.Sql(
            """
            SELECT r.match_id, r.blue_id, r.red_id, r.blue_result, r.red_result, r.created_at, b.mode
            FROM replays r LEFT JOIN battles b ON b.match_id = r.match_id AND b.player_id = $p
            WHERE r.blue_id = $p OR r.red_id = $p
            ORDER BY r.created_at DESC, r.rowid DESC LIMIT $n
            """,
            ("$p", target), ("$n", MaxEntries)))
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            while (reader.Read())
                rows.Add((reader.GetString(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4), reader.GetInt64(5),
                    reader.IsDBNull(6) ? null : reader.GetString(6)));
        }
        foreach (var row in rows)
        {
            bool blue = row.blue == target;
            long opponent = blue ? row.red : row.blue;
            JsonObject own = LoginCommands.UserObject(context, target), other = LoginCommands.UserObject(context, opponent);
            logs.Add(new JsonObject
            {
                ["match_id"] = row.match,
                ["replay_version"] = LoginCommands.ReplayVersion,
                ["battle_mode"] = BattleMode(row.mode),
                // A co-op replay rebuilds its boss side from the configuration the battle was fought under.
                ["barrier_data_id"] = row.mode == "COOP" ? CoopCommands.SeasonDataId : 0,
                ["account_id"] = target,
                ["name"] = own["name"]?.DeepClone(),
                ["level"] = own["level"]?.DeepClone(),
                ["result"] = blue ? row.blueResult : row.redResult,
                ["opponent_id"] = opponent,
                ["opponent_name"] = other["name"]?.DeepClone(),
                ["opponent_level"] = other["level"]?.DeepClone(),
                ["created_at"] = row.created,
            });
        }
        return new JsonObject { ["replay_url"] = context.Options.ReplayRoot, ["arena_logs"] = logs };
    }

    // The relay's numbering of the match modes.
    static int BattleMode(string? mode) => mode switch
    {
        "FRIENDLY" => 1,
        "TEAM2VS2" => 3,
        "BRAWL" => 4,
        "NORMAL" => 5,
        "BLOODY" => 9,
        "SPELL" => 10,
        "MIRROR" => 11,
        "COOP" => 13,
        "GUILD_WAR" => 14,
        _ => 0,
    };
}
