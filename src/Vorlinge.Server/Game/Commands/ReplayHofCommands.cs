// The hall of fame: the newest kept replays, each with both players' headers (guild, country and
// last season's place with them) and the cards they fought that battle with, and how often it was
// watched; viewing one counts a watch. Any player may read it.

namespace Vorlinge.Server.Game.Commands;

public sealed class ReplayHofCommands : GameCommandFamily
{
    /// <summary>The hall of fame lists at most this many replays.</summary>
    public const int MaxEntries = 20;

    public override void Register(GameCommandTable table)
    {
        table.Add("ArenaReplayHofList", ArenaReplayHofList, gzipReply: true);
        table.Add("ArenaReplayHofView", ArenaReplayHofView);
    }

    internal sealed record Row(string MatchId, long Blue, long Red, long CreatedAt, long Views, string? File);

    internal static List<Row> Rows(GameCommandContext context, string where, params (string, object?)[] args)
    {
        var rows = new List<Row>();
        using SqliteCommand command = context.Sql(
            $"SELECT match_id, blue_id, red_id, created_at, view_count, file FROM replays {where} ORDER BY created_at DESC, rowid DESC LIMIT {MaxEntries}", args);
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            rows.Add(new Row(reader.GetString(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4), reader.IsDBNull(5) ? null : reader.GetString(5)));
        return rows;
    }

    // The list is answered whole: the client replaces its list with each reply.
    static JsonObject ArenaReplayHofList(GameCommandContext context)
    {
        context.RequiredLong("created_at", 0);
        var list = new JsonArray();
        foreach (Row row in Rows(context, ""))
            list.Add(Entry(context, row));
        return new JsonObject { ["replay_url"] = context.Options.ReplayRoot, ["arena_replay_hof_list"] = list };
    }

    static JsonObject ArenaReplayHofView(GameCommandContext context)
    {
        long createdAt = context.RequiredLong("created_at", 0);
        if (Rows(context, "WHERE created_at = $c", ("$c", createdAt)) is not [Row row, ..])
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such replay");
        context.Execute("UPDATE replays SET view_count = view_count + 1 WHERE match_id = $m", ("$m", row.MatchId));
        return new JsonObject { ["replay_url"] = context.Options.ReplayRoot, ["arena_replay_hof"] = Entry(context, row with { Views = row.Views + 1 }) };
    }

    internal static JsonObject Entry(GameCommandContext context, Row row)
    {
        // The decks as that battle began, from the kept file; a file without them shows no cards.
        (JsonObject? blue, JsonObject? red) = ArenaLogCommands.KeptDecks(row.File, row.Blue, true);
        return new JsonObject
        {
            ["match_id"] = row.MatchId,
            ["created_at"] = row.CreatedAt,
            ["replay_version"] = LoginCommands.ReplayVersion,
            ["view_count"] = row.Views,
            ["replay_hof_users"] = new JsonArray(User(context, row.Blue, blue), User(context, row.Red, red)),
        };
    }

    static readonly string[] ProfileKeys = ["guild_id", "guild_name", "country", "before_season_rank", "before_season_trophy"];

    static JsonObject User(GameCommandContext context, long account, JsonObject? deck)
    {
        JsonObject user = LoginCommands.UserObject(context, account);
        if (SocialRows.Profile(context, account) is { } profile)
            foreach (string key in ProfileKeys)
                user[key] = profile[key]?.DeepClone();
        user["ranking"] = MatchEndCommands.Ranking(context, account);
        user["replay_deck_record"] = deck ?? new JsonObject { ["monsters"] = new JsonArray(), ["spells"] = new JsonArray() };
        return user;
    }
}
