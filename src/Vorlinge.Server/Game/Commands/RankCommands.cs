// Rankings computed from the stored players: one page of the most trophies (ties by the older
// account), the player's own place counted over the trophy index, and the guilds by their
// members' trophies. The red-dot commands answer the marks of what waits for the player.
using Vorlinge.Data.Progression;

namespace Vorlinge.Server.Game.Commands;

public sealed class RankCommands : GameCommandFamily
{
    /// <summary>The entries of one ranking page.</summary>
    public const int PageSize = 100;

    // The client's content types of the marks this server lights.
    const int GuildOffice = (int)CONTENT_TYPE.GUILD_OFFICE, Friend = (int)CONTENT_TYPE.FRIEND, Mail = (int)CONTENT_TYPE.MAIL, News = (int)CONTENT_TYPE.NEWS,
        ArenaStar = (int)CONTENT_TYPE.ARENA_STAR;

    public override void Register(GameCommandTable table)
    {
        table.Add("rank/UserRankList", UserRankList, gzipReply: true);
        table.Add("rank/GuildRankList", GuildRankList, gzipReply: true);
        table.Add("rank/BeforeUserRankList", static c => PastSeason(c, players: true), gzipReply: true);
        table.Add("rank/BeforeGuildRankList", static c => PastSeason(c, players: false), gzipReply: true);
        table.Add("RedDotList", RedDotList);
        table.Add("RedDotUpdate", static c => { _ = c.RequiredInt("content_type", 0, 10000); _ = c.PlayerId; return new JsonObject(); });
    }

    // A closed arena season's final ranking as the season's close kept it: the first page of its
    // players with the player's own row, or of its guilds. A season that is open or never was
    // answers no rows under its month's code; a request that names no season is answered with nothing.
    static JsonObject PastSeason(GameCommandContext context, bool players)
    {
        if (context.Body["before_season_id"] is null)
            return new JsonObject();
        long season = context.RequiredLong("before_season_id");
        long? code = ArenaSeasons.ClosedCode(context, season);
        var reply = new JsonObject
        {
            ["before_season_id"] = season,
            ["before_season_num"] = code ?? StartupCommands.SeasonCode(context.Now, season),
            ["ranks"] = new JsonArray(),
        };
        if (code != null && players)
        {
            (JsonArray ranks, JsonObject? mine) = ArenaSeasons.Ranking(context, season, context.PlayerId, PageSize);
            reply["ranks"] = ranks;
            reply["my_rank"] = mine;
            reply["user_count"] = (long)context.Scalar("SELECT user_count FROM arena_seasons WHERE season_id = $s", ("$s", season))!;
        }
        else if (code != null)
        {
            reply["ranks"] = ArenaSeasons.GuildRanking(context, season, PageSize);
            reply["guild_count"] = (long)context.Scalar("SELECT COUNT(*) FROM arena_season_guild_results WHERE season_id = $s", ("$s", season))!;
        }
        return reply;
    }

    const string RankColumns =
        """
        SELECT p.id, p.name, p.level, p.trophy, COALESCE(g.id, 0), COALESCE(g.name, ''), COALESCE(r.rank, 0), COALESCE(r.best_trophy, 0),
               p.icon, p.icon_type, p.country
        FROM players p
        LEFT JOIN guild_members m ON m.player_id = p.id AND m.position > 0
        LEFT JOIN guilds g ON g.id = m.guild_id
        LEFT JOIN arena_season_results r ON r.player_id = p.id AND r.season_id = $past
        """;

    /// <summary>The first page of the ranking, the player's own entry and the number of players.</summary>
    public static JsonObject UserRankList(GameCommandContext context)
    {
        _ = context.RequiredInt("rank_type", 1, 2);
        long me = context.PlayerId;
        // Last season's standing names each player with the title it earned.
        long past = ArenaSeasons.Current(context) - 1;
        var ranks = new JsonArray();
        using (SqliteCommand command = context.Sql(
                   $"{RankColumns} WHERE p.id IN (SELECT id FROM players ORDER BY trophy DESC, id LIMIT {PageSize}) ORDER BY p.trophy DESC, p.id", ("$past", past)))
        using (SqliteDataReader reader = command.ExecuteReader())
            while (reader.Read())
                ranks.Add(RankRow(reader, ranks.Count + 1));
        JsonObject? mine = null;
        using (SqliteCommand command = context.Sql($"{RankColumns} WHERE p.id = $p", ("$p", me), ("$past", past)))
        using (SqliteDataReader reader = command.ExecuteReader())
            if (reader.Read())
            {
                long trophy = reader.GetInt64(3);
                // Both sides of the OR walk the trophy index: the players strictly ahead, then the older ones level with this one.
                long ahead = (long)context.Scalar(
                    "SELECT (SELECT COUNT(*) FROM players WHERE trophy > $t) + (SELECT COUNT(*) FROM players WHERE trophy = $t AND id < $p)",
                    ("$t", trophy), ("$p", me))!;
                mine = RankRow(reader, ahead + 1);
            }
        // Last season's top rows as its close kept them, for the page's preview: a season keeps rows
        // only as it closes, so before the first close there are none.
        JsonArray before = ArenaSeasons.Ranking(context, past, me, PreviewSize).Ranks;
        return new JsonObject
        {
            ["ranks"] = ranks,
            ["my_rank"] = mine,
            ["user_count"] = (long)context.Scalar("SELECT COUNT(*) FROM players")!,
            ["before_ranks"] = before,
        };
    }

    /// <summary>Rows of last season's preview on the ranking page.</summary>
    public const int PreviewSize = 3;

    static JsonObject RankRow(SqliteDataReader r, long rank) => new()
    {
        ["rank"] = rank,
        ["account_id"] = r.GetInt64(0),
        ["name"] = r.GetString(1),
        ["level"] = r.GetInt64(2),
        ["trophy"] = r.GetInt64(3),
        ["guild_id"] = r.GetInt64(4),
        ["guild_name"] = r.GetString(5),
        ["before_season_rank"] = r.GetInt64(6),
        ["before_season_trophy"] = r.GetInt64(7),
        // The portrait with its grade frame, and the flag, that every ranked row draws.
        ["icon"] = r.GetInt64(8),
        ["icon_type"] = r.GetInt64(9),
        ["grade"] = ArenaGrades.Of(r.GetInt64(3)),
        ["country"] = r.GetString(10),
    };

    static JsonObject GuildRankList(GameCommandContext context)
    {
        _ = context.RequiredInt("rank_type", 1, 2);
        (long own, _) = SocialRows.Standing(context, context.PlayerId);
        // The season is read first: a month that has turned closes the open season, and the standings
        // then sum the trophies its close brought down.
        long past = ArenaSeasons.Current(context) - 1;
        var ranks = new JsonArray();
        JsonObject? mine = null;
        using (SqliteCommand command = context.Sql($"{ArenaSeasons.GuildStandings} ORDER BY total DESC, g.id"))
        using (SqliteDataReader r = command.ExecuteReader())
            while (r.Read())
            {
                JsonObject row = ArenaSeasons.GuildRow(ranks.Count + 1, r.GetInt64(0), r.GetString(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4), r.GetInt64(5), r.GetInt64(6));
                if (r.GetInt64(0) == own)
                    mine = (JsonObject)row.DeepClone();
                if (ranks.Count < PageSize)
                    ranks.Add(row);
            }
        // Last season's top guilds as its close kept them, for the page's preview: a season keeps rows
        // only as it closes, so before the first close there are none.
        JsonArray before = ArenaSeasons.GuildRanking(context, past, PreviewSize);
        return new JsonObject
        {
            ["ranks"] = ranks,
            ["my_rank"] = mine,
            ["guild_count"] = (long)context.Scalar("SELECT COUNT(*) FROM guilds")!,
            ["before_ranks"] = before,
        };
    }

    static JsonObject RedDotList(GameCommandContext context)
    {
        long me = context.PlayerId;
        bool requests = context.Scalar("SELECT 1 FROM friend_requests WHERE to_id = $p LIMIT 1", ("$p", me)) != null;
        bool applicants = false;
        (long guild, int position) = SocialRows.Standing(context, me);
        if (position is SocialRows.Master or SocialRows.Manager)
            applicants = context.Scalar("SELECT 1 FROM guild_members WHERE guild_id = $g AND position = 0 LIMIT 1", ("$g", guild)) != null;
        var dots = new JsonArray(
            new JsonObject { ["content_type"] = Friend, ["is_dot"] = requests ? 1 : 0, ["need_update"] = requests ? 1 : 0 },
            new JsonObject { ["content_type"] = GuildOffice, ["is_dot"] = applicants ? 1 : 0, ["need_update"] = applicants ? 1 : 0 });
        foreach (JsonObject mark in QuestRedDots.Marks(context, me))
            dots.Add(mark);
        // The marks the client keeps itself (mail, news, arena stars) are listed too: the client rebuilds
        // its marks from this list, and keeps its own mark only for a content the list names.
        foreach (int kept in (int[])[Mail, News, ArenaStar])
            dots.Add(new JsonObject { ["content_type"] = kept, ["is_dot"] = 0, ["need_update"] = 0 });
        return new JsonObject { ["red_dots"] = dots };
    }
}
