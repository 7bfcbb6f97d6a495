// The arena's seasons on the server's clock: one season per calendar month. The first command
// that reads the season after the month has turned closes the open season: every player's final
// rank (most trophies first, ties by the older account) and trophies are kept, so is every guild's
// standing by its members' trophies, every player's
// trophies above the season's reset line come down towards it, and the next season opens. Each kept standing pays its trophy band and its rank band once, when its player
// takes the season hand-over.

namespace Vorlinge.Server.Game.Commands;

public static class ArenaSeasons
{
    /// <summary>A closed season's standing of one player: what the season-end result shows.</summary>
    public sealed record Standing(long SeasonId, long Code, long Rank, long Trophy, long UserCount);

    /// <summary>The month code of a moment: the year's four digits, then the month.</summary>
    public static long CodeOf(DateTimeOffset now) => now.Year * 100L + now.Month;

    /// <summary>The open season's id, closing the open one first when the server's month has moved past it.</summary>
    public static long Current(GameCommandContext context)
    {
        long code = CodeOf(context.Now);
        (long id, long openCode)? open = null;
        using (SqliteCommand command = context.Sql("SELECT season_id, code FROM arena_seasons WHERE closed_at = 0 ORDER BY season_id DESC LIMIT 1"))
        using (SqliteDataReader reader = command.ExecuteReader())
            if (reader.Read())
                open = (reader.GetInt64(0), reader.GetInt64(1));
        if (open is not { } season)
        {
            long next = 1 + (context.Scalar("SELECT MAX(season_id) FROM arena_seasons") is long last ? last : 0);
            context.Execute("INSERT INTO arena_seasons (season_id, code) VALUES ($s, $c)", ("$s", next), ("$c", code));
            return next;
        }
        // A clock set back keeps the open season: a season is only ever closed forwards.
        if (code <= season.openCode)
            return season.id;
        Close(context, season.id);
        context.Execute("INSERT INTO arena_seasons (season_id, code) VALUES ($s, $c)", ("$s", season.id + 1), ("$c", code));
        return season.id + 1;
    }

    static void Close(GameCommandContext context, long season)
    {
        context.Execute(
            """
            INSERT INTO arena_season_results (season_id, player_id, rank, trophy, best_trophy, name, level, guild_id, guild_name, icon, icon_type, country)
            SELECT $s, p.id, ROW_NUMBER() OVER (ORDER BY p.trophy DESC, p.id), p.trophy, COALESCE(a.best_trophy, p.trophy),
                   p.name, p.level, COALESCE(g.id, 0), COALESCE(g.name, ''), p.icon, p.icon_type, p.country
            FROM players p
            LEFT JOIN arena_records a ON a.player_id = p.id
            LEFT JOIN guild_members m ON m.player_id = p.id AND m.position > 0
            LEFT JOIN guilds g ON g.id = m.guild_id
            """, ("$s", season));
        // The guilds' standings as the guild ranking draws them at this moment: by the sum of their members' trophies.
        context.Execute(
            $"""
            INSERT INTO arena_season_guild_results (season_id, guild_id, rank, name, mark, color, level, member_count, trophy)
            SELECT $s, id, ROW_NUMBER() OVER (ORDER BY total DESC, id), name, mark, color, level, members, total
            FROM ({GuildStandings})
            """, ("$s", season));
        context.Execute(
            "UPDATE arena_seasons SET closed_at = $t, user_count = (SELECT COUNT(*) FROM arena_season_results WHERE season_id = $s) WHERE season_id = $s",
            ("$s", season), ("$t", context.NowSeconds));
        ResetTrophies(context);
    }

    /// <summary>Every guild with members: id, name, mark, colour, level, member count and the members' trophies (total).</summary>
    public const string GuildStandings =
        """
        SELECT g.id AS id, g.name AS name, g.mark AS mark, g.color AS color, g.level AS level, COUNT(p.id) AS members, COALESCE(SUM(p.trophy), 0) AS total
        FROM guilds g JOIN guild_members m ON m.guild_id = g.id AND m.position > 0 JOIN players p ON p.id = m.player_id
        GROUP BY g.id
        """;

    /// <summary>A closed season's kept guild standings, best first, at most <paramref name="limit"/> of them.</summary>
    public static JsonArray GuildRanking(GameCommandContext context, long season, int limit)
    {
        var ranks = new JsonArray();
        using SqliteCommand command = context.Sql(
            """
            SELECT rank, guild_id, name, mark, color, level, member_count, trophy FROM arena_season_guild_results
            WHERE season_id = $s AND rank <= $n ORDER BY rank
            """, ("$s", season), ("$n", limit));
        using SqliteDataReader r = command.ExecuteReader();
        while (r.Read())
            ranks.Add(GuildRow(r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetInt64(3), r.GetInt64(4), r.GetInt64(5), r.GetInt64(6), r.GetInt64(7)));
        return ranks;
    }

    /// <summary>One guild row of a guild ranking.</summary>
    public static JsonObject GuildRow(long rank, long guild, string name, long mark, long color, long level, long members, long trophy) => new()
    {
        ["rank"] = rank,
        ["guild_id"] = guild,
        ["guild_name"] = name,
        ["guild_mark"] = mark,
        ["guild_color"] = color,
        ["guild_level"] = level,
        ["member_count"] = members,
        ["max_member_count"] = GuildCommands.MaxMembers,
        ["guild_trophy"] = trophy,
    };

    /// <summary>Trophies at and below which a new season keeps a player's count.</summary>
    public const long DefaultResetTrophy = 1000;

    /// <summary>The share of the trophies above the line a new season keeps: one part in this many.</summary>
    public const long DefaultResetDivision = 2;

    // The new season's start for every player: above the reset line only one part in the division
    // of the excess is kept (capped when a cap is set), and the season's best trophies begin again from there.
    static void ResetTrophies(GameCommandContext context)
    {
        EconomyTables tables = EconomyTables.For(context);
        long line = tables.Constant("ARENA_SEASON_RESET_TROPHY", DefaultResetTrophy);
        long division = tables.Constant("ARENA_SEASON_RESET_DIVISION", DefaultResetDivision);
        long cap = tables.Constant("ARENA_SEASON_RESET_MAX");
        context.Execute(
            """
            UPDATE players SET trophy = CASE WHEN $c > 0 THEN MIN($l + (trophy - $l) / $d, MAX($c, $l)) ELSE $l + (trophy - $l) / $d END
            WHERE trophy > $l
            """, ("$l", line), ("$d", Math.Max(1, division)), ("$c", cap));
        context.Execute("UPDATE arena_records SET best_trophy = (SELECT trophy FROM players WHERE id = arena_records.player_id)");
    }

    /// <summary>True when a closed season still owes the player its reward.</summary>
    public static bool HasUnpaid(GameCommandContext context, long player)
    {
        Current(context);
        return context.Scalar("SELECT 1 FROM arena_season_results WHERE player_id = $p AND paid_at = 0 LIMIT 1", ("$p", player)) != null;
    }

    /// <summary>
    /// Pays every closed season that still owes the player, oldest first, adding the items to the
    /// bundle; answers the newest standing paid, or null when nothing was owed.
    /// </summary>
    public static Standing? PayOwed(GameCommandContext context, long player, JsonArray items)
    {
        Current(context);
        var owed = new List<Standing>();
        using (SqliteCommand command = context.Sql(
                   """
                   SELECT r.season_id, s.code, r.rank, r.trophy, s.user_count FROM arena_season_results r
                   JOIN arena_seasons s ON s.season_id = r.season_id
                   WHERE r.player_id = $p AND r.paid_at = 0 ORDER BY r.season_id
                   """, ("$p", player)))
        using (SqliteDataReader reader = command.ExecuteReader())
            while (reader.Read())
                owed.Add(new Standing(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4)));
        EconomyTables tables = EconomyTables.For(context);
        foreach (Standing standing in owed)
        {
            // The mark goes first and must take: a standing that was paid in between pays nothing more.
            if (context.Execute("UPDATE arena_season_results SET paid_at = $t WHERE season_id = $s AND player_id = $p AND paid_at = 0",
                    ("$t", context.NowSeconds), ("$s", standing.SeasonId), ("$p", player)) != 1)
                continue;
            foreach (EconomyTables.Reward reward in RewardsOf(tables, standing))
                Wallet.Grant(context, player, (ITEM_TYPE)reward.Type, reward.Value, reward.Count, items);
        }
        return owed.Count > 0 ? owed[^1] : null;
    }

    /// <summary>What a standing earns: the first trophy band holding its trophies, then the first rank band holding its rank.</summary>
    public static IEnumerable<EconomyTables.Reward> RewardsOf(EconomyTables tables, Standing standing)
    {
        if (tables.SeasonTrophyBands.FirstOrDefault(b => b.Holds(standing.Trophy)) is { } trophyBand)
            foreach (EconomyTables.Reward reward in trophyBand.Rewards)
                yield return reward;
        if (standing.Rank > 0 && tables.SeasonRankBands.FirstOrDefault(b => b.Holds(standing.Rank)) is { } rankBand)
            foreach (EconomyTables.Reward reward in rankBand.Rewards)
                yield return reward;
    }

    /// <summary>A closed season's month code; null for a season that is open or never was.</summary>
    public static long? ClosedCode(GameCommandContext context, long season) =>
        context.Scalar("SELECT code FROM arena_seasons WHERE season_id = $s AND closed_at > 0", ("$s", season)) is long code ? code : null;

    /// <summary>A closed season's kept ranking, best first, and the player's own row when he was ranked.</summary>
    public static (JsonArray Ranks, JsonObject? Mine) Ranking(GameCommandContext context, long season, long player, int limit)
    {
        var ranks = new JsonArray();
        JsonObject? mine = null;
        using (SqliteCommand command = context.Sql(
                   """
                   SELECT rank, player_id, name, level, trophy, best_trophy, guild_id, guild_name, icon, icon_type, country FROM arena_season_results
                   WHERE season_id = $s AND (rank <= $n OR player_id = $p) ORDER BY rank
                   """, ("$s", season), ("$n", limit), ("$p", player)))
        using (SqliteDataReader r = command.ExecuteReader())
            while (r.Read())
            {
                var row = new JsonObject
                {
                    ["rank"] = r.GetInt64(0),
                    ["account_id"] = r.GetInt64(1),
                    ["name"] = r.GetString(2),
                    ["level"] = r.GetInt64(3),
                    ["trophy"] = r.GetInt64(4),
                    ["best_trophy"] = r.GetInt64(5),
                    ["guild_id"] = r.GetInt64(6),
                    ["guild_name"] = r.GetString(7),
                    // The portrait in the frame of the grade the season closed at, and the flag.
                    ["icon"] = r.GetInt64(8),
                    ["icon_type"] = r.GetInt64(9),
                    ["grade"] = ArenaGrades.Of(r.GetInt64(4)),
                    ["country"] = r.GetString(10),
                };
                if (r.GetInt64(1) == player)
                    mine = (JsonObject)row.DeepClone();
                if (r.GetInt64(0) <= limit)
                    ranks.Add(row);
            }
        return (ranks, mine);
    }
}
