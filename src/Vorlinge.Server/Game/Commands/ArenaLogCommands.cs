// A player's battle log: the relay battles of that player the server kept a replay of, newest
// first, each with both players' headers and the player's result, and the root address of the
// replay files. Another player's log is read from his profile, unless he keeps his battle records
// private (his settings' battle-log switch); the own log is always there. It names no private
// data, and neither do the two decks of a logged battle. A contest room's log lists the room's
// counted battles for its members, under the room's rules.
using Vorlinge.Server.Game.Battles;

namespace Vorlinge.Server.Game.Commands;

public sealed class ArenaLogCommands : GameCommandFamily
{
    /// <summary>A log lists at most this many battles.</summary>
    public const int MaxEntries = 30;

    public override void Register(GameCommandTable table)
    {
        table.Add("ArenaLogList", ArenaLogList, gzipReply: true);
        table.Add("ArenaLogDeckRecord", ArenaLogDeckRecord);
    }

    /// <summary>
    /// The two decks of a kept battle as it began: "my" is the asking player's side when they
    /// fought it, else the first side, and "opponent" the other.
    /// </summary>
    static JsonObject ArenaLogDeckRecord(GameCommandContext context)
    {
        (JsonArray decks, int own) = ReplayFile.KeptDecks(context, context.PlayerId, GameErrorCode.BAD_REQUEST, "no kept battle of that match");
        int mine = own < 0 ? 0 : own;
        return new JsonObject { ["my"] = LogDeck(decks[mine]), ["opponent"] = LogDeck(decks[1 - mine]) };
    }

    // A deck object's cards as the battle began, as a log names them: ids with their levels.
    static JsonObject LogDeck(JsonNode? deck)
    {
        JsonNode? cards = deck?["origin_deck"] ?? deck?["deck_record"];
        return new JsonObject
        {
            ["monsters"] = LogCards(cards?["monsters"], "monster_id"),
            ["spells"] = LogCards(cards?["spells"], "spell_id"),
            ["monster_stones"] = new JsonArray(),
        };
    }

    static JsonArray LogCards(JsonNode? cards, string idKey)
    {
        var list = new JsonArray();
        foreach (JsonNode? c in cards as JsonArray ?? [])
        {
            var card = new JsonObject { ["id"] = (c?["id"] ?? c?[idKey])?.DeepClone() };
            if (c?["level"] is { } level)
                card["level"] = level.DeepClone();
            list.Add(card);
        }
        return list;
    }

    static JsonObject ArenaLogList(GameCommandContext context)
    {
        // Account 0 names the caller: the player's own log, as the TV asks for it.
        long target = context.RequiredLong("target_account_id", 0);
        if (target == 0)
            target = context.PlayerId;
        if (target != context.PlayerId && KeepsLogPrivate(context, target))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that player keeps the battle records private");
        var logs = new JsonArray();
        foreach (LogRow row in Rows(context,
            """
            SELECT r.match_id, r.blue_id, r.red_id, r.blue_result, r.red_result, r.created_at, b.mode, r.file
            FROM replays r LEFT JOIN battles b ON b.match_id = r.match_id AND b.player_id = $p
            WHERE r.blue_id = $p OR r.red_id = $p
            ORDER BY r.created_at DESC, r.rowid DESC LIMIT $n
            """, ("$p", target), ("$n", MaxEntries)))
            logs.Add(Entry(context, row, row.Blue == target));
        return new JsonObject { ["replay_url"] = context.Options.ReplayRoot, ["arena_logs"] = logs };
    }

    /// <summary>The player's settings keep the battle records from other players (the battle-log switch at 1).</summary>
    static bool KeepsLogPrivate(GameCommandContext context, long player) =>
        context.Scalar("SELECT battle_log FROM players WHERE id = $p", ("$p", player)) is long log && log == PrivateLog;

    /// <summary>The battle-log switch's value that keeps the records private; 0 opens them to others.</summary>
    public const long PrivateLog = 1;

    /// <summary>
    /// A contest room's battle log: the kept battles its members' counted room battles were fought
    /// in, newest first, each once from its first side, with the room's rules and both decks.
    /// </summary>
    public static JsonObject RoomLog(GameCommandContext context, string code)
    {
        var logs = new JsonArray();
        long[] rules;
        using (SqliteCommand command = context.Sql(
            "SELECT barrier_id, mode_level_limit, mode_rune, mode_skill_stone, mode_possessive_effect, mode FROM contest_rooms WHERE code = $c", ("$c", code)))
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            if (!reader.Read())
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such room");
            rules = [reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4), reader.GetInt64(5)];
        }
        foreach (LogRow row in Rows(context,
            """
            SELECT r.match_id, r.blue_id, r.red_id, r.blue_result, r.red_result, r.created_at, 'COMPETITION', r.file
            FROM replays r WHERE r.match_id IN (SELECT match_id FROM contest_results WHERE code = $c)
            ORDER BY r.created_at DESC, r.rowid DESC LIMIT $n
            """, ("$c", code), ("$n", MaxEntries)))
        {
            JsonObject entry = Entry(context, row, true);
            // A room's battles are all of the room's mode: a barrier room's entries name its defence spell.
            entry["battle_mode"] = rules[5];
            entry["barrier_data_id"] = rules[0];
            entry["mode_level_limit"] = rules[1];
            entry["mode_rune"] = rules[2];
            entry["mode_skill_stone"] = rules[3];
            entry["mode_possessive_effect"] = rules[4];
            AddDecks(entry, row);
            logs.Add(entry);
        }
        return new JsonObject { ["replay_url"] = context.Options.ReplayRoot, ["competition_logs"] = logs };
    }

    // A room's log shows both decks of each battle as it began, from the kept battle's file: the
    // entry's own side first. A file without its two decks leaves the entry without them.
    static void AddDecks(JsonObject entry, LogRow row)
    {
        if (KeptDecks(row.File, row.Blue, true) is ({ } mine, { } theirs))
        {
            entry["deck"] = mine;
            entry["opponent_deck"] = theirs;
        }
    }

    readonly record struct LogRow(string Match, long Blue, long Red, long BlueResult, long RedResult, long Created, string? Mode, string? File);

    static List<LogRow> Rows(GameCommandContext context, string sql, params (string, object?)[] args)
    {
        var rows = new List<LogRow>();
        using SqliteCommand command = context.Sql(sql, args);
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            rows.Add(new LogRow(reader.GetString(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4), reader.GetInt64(5),
                reader.IsDBNull(6) ? null : reader.GetString(6), reader.IsDBNull(7) ? null : reader.GetString(7)));
        return rows;
    }

    /// <summary>One logged battle from one side: that side's player and result, the other as the opponent.</summary>
    static JsonObject Entry(GameCommandContext context, LogRow row, bool blue)
    {
        long target = blue ? row.Blue : row.Red, opponent = blue ? row.Red : row.Blue;
        JsonObject own = LoginCommands.UserObject(context, target), other = LoginCommands.UserObject(context, opponent);
        JsonArray? decks = ReplayFile.FileDecks(row.File);
        // The computer is listed under the generated account its kept deck names, with no name: the
        // client names it from that account, as it did in the battle.
        if (opponent == 0 && decks?.Select(ComputerOpponent.AccountOf).FirstOrDefault(id => id != 0) is long generated and not 0)
        {
            opponent = generated;
            other["name"] = "";
        }
        // A computer with no generated identity has no account to be named from: the entry names it
        // by the text key of the computer's name, so the record carries a name of its own.
        else if (opponent == 0)
            other["name"] = ComputerOpponent.NameKey;
        var entry = new JsonObject
        {
            ["match_id"] = row.Match,
            ["replay_version"] = LoginCommands.ReplayVersion,
            ["battle_mode"] = BattleMode(row.Mode),
            // A co-op replay rebuilds its boss side from the configuration the battle was fought under.
            ["barrier_data_id"] = row.Mode == "COOP" ? CoopCommands.SeasonDataId : 0,
            ["account_id"] = target,
            ["name"] = own["name"]?.DeepClone(),
            ["level"] = own["level"]?.DeepClone(),
            ["result"] = blue ? row.BlueResult : row.RedResult,
            ["opponent_id"] = opponent,
            ["opponent_name"] = other["name"]?.DeepClone(),
            ["opponent_level"] = other["level"]?.DeepClone(),
            ["created_at"] = row.Created,
        };
        // The rows show both decks as the battle began, so the list carries them from the kept file.
        if (KeptDecks(decks, target, blue) is ({ } mine, { } theirs))
        {
            entry["my_deck_record"] = mine;
            entry["opponent_deck_record"] = theirs;
        }
        return entry;
    }

    /// <summary>
    /// The two decks of a kept file from one side: that side's by its account, else by its seat
    /// (the first deck is the first side's); none when the file holds no pair of decks.
    /// </summary>
    public static (JsonObject? Mine, JsonObject? Theirs) KeptDecks(string? file, long account, bool first) =>
        KeptDecks(ReplayFile.FileDecks(file), account, first);

    static (JsonObject? Mine, JsonObject? Theirs) KeptDecks(JsonArray? fileDecks, long account, bool first)
    {
        if (fileDecks is not { Count: 2 } decks)
            return (null, null);
        int own = decks.ToList().FindIndex(d => d?["user"]?["account_id"] is JsonValue v && v.TryGetValue(out long id) && id == account);
        if (own < 0)
            own = first ? 0 : 1;
        return (LogDeck(decks[own]), LogDeck(decks[1 - own]));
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
