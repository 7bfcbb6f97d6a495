// What the social commands share: a player's public profile as the friend, guild and ranking
// replies show it, the player's guild standing, and the codes that name proposals and rooms.
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

internal static class SocialRows
{
    // The guild positions in the numbering the replies carry.
    public const int Wait = (int)GUILD_POSITION.WAIT, Master = (int)GUILD_POSITION.MASTER, Manager = (int)GUILD_POSITION.MANAGER,
        Member = (int)GUILD_POSITION.MEMBER;

    const string ProfileColumns =
        $"""
        p.id, p.name, p.level, p.trophy, p.last_login_at,
        COALESCE(g.id, 0), COALESCE(g.name, ''), p.country,
        COALESCE(r.rank, 0), COALESCE(r.trophy, 0), p.icon, p.icon_type, {ChatIdColumn}
        """;

    /// <summary>
    /// The id a player (the players row "p") talks under in chat: his platform player id once he
    /// signed in with the platform, else his account id, as his client names himself to the chat.
    /// </summary>
    public const string ChatIdColumn = "COALESCE(NULLIF(p.karv_player_id, 0), p.id)";

    /// <summary>The id the player of an account talks under in chat; the account id itself when there is no such player.</summary>
    public static long ChatId(GameCommandContext context, long account) =>
        context.Scalar($"SELECT {ChatIdColumn} FROM players p WHERE p.id = $p", ("$p", account)) is long id ? id : account;

    /// <summary>The account that talks under a chat id (the lowest, should two); none when no player does.</summary>
    public static long? AccountOfChatId(GameCommandContext context, long chatId) =>
        context.Scalar("SELECT id FROM players WHERE karv_player_id = $c OR (id = $c AND COALESCE(karv_player_id, 0) = 0) ORDER BY id LIMIT 1",
            ("$c", chatId)) as long?;

    // The standing of the last closed season earns the player's name its title wherever it is listed.
    const string ProfileJoin =
        """
        FROM players p
        LEFT JOIN guild_members m ON m.player_id = p.id AND m.position > 0
        LEFT JOIN guilds g ON g.id = m.guild_id
        LEFT JOIN arena_season_results r ON r.player_id = p.id
          AND r.season_id = (SELECT COALESCE(MAX(season_id), 0) FROM arena_seasons WHERE closed_at > 0)
        """;

    /// <summary>Profiles of the players a query names; the query gives ids in the order wanted.</summary>
    public static JsonArray Profiles(GameCommandContext context, string idsQuery, params (string Name, object? Value)[] args)
    {
        var list = new JsonArray();
        using SqliteCommand command = context.Sql(
            $"SELECT {ProfileColumns} {ProfileJoin} JOIN ({idsQuery}) ids ON ids.id = p.id ORDER BY ids.ord, p.id", args);
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            list.Add(Profile(reader));
        return list;
    }

    public static JsonObject? Profile(GameCommandContext context, long id)
    {
        using SqliteCommand command = context.Sql($"SELECT {ProfileColumns} {ProfileJoin} WHERE p.id = $id", ("$id", id));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? Profile(reader) : null;
    }

    static JsonObject Profile(SqliteDataReader r) => new()
    {
        ["account_id"] = r.GetInt64(0),
        ["player_id"] = r.GetInt64(12),
        ["name"] = r.GetString(1),
        // The friend ID players give each other is the account number, as the invitation link carries it.
        ["user_uuid"] = r.GetInt64(0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["level"] = r.GetInt64(2),
        ["trophy"] = r.GetInt64(3),
        ["last_login"] = r.GetInt64(4),
        ["guild_id"] = r.GetInt64(5),
        ["guild_name"] = r.GetString(6),
        ["country"] = r.GetString(7),
        ["before_season_rank"] = r.GetInt64(8),
        ["before_season_trophy"] = r.GetInt64(9),
        // The portrait and its grade frame every player row draws.
        ["icon"] = r.GetInt64(10),
        ["icon_type"] = r.GetInt64(11),
        ["grade"] = ArenaGrades.Of(r.GetInt64(3)),
    };

    /// <summary>Adds the player's summoner icon and its kind to a card, as banners and lists draw his portrait.</summary>
    public static void AddIcon(GameCommandContext context, JsonObject card, long id)
    {
        using SqliteCommand command = context.Sql("SELECT icon, icon_type FROM players WHERE id = $p", ("$p", id));
        using SqliteDataReader row = command.ExecuteReader();
        if (!row.Read())
            return;
        card["icon"] = row.GetInt64(0);
        card["icon_type"] = row.GetInt64(1);
    }

    public static bool PlayerExists(GameCommandContext context, long id) =>
        id > 0 && context.Scalar("SELECT 1 FROM players WHERE id = $id", ("$id", id)) != null;

    /// <summary>Another existing player named by a body key; the player itself or an unknown id is a bad request.</summary>
    public static long OtherPlayer(GameCommandContext context, string key)
    {
        long other = context.RequiredLong(key, 1);
        if (other == context.PlayerId || !PlayerExists(context, other))
            throw GameCommandException.BadRequest("no such player");
        return other;
    }

    public static bool AreFriends(GameCommandContext context, long a, long b) =>
        context.Scalar("SELECT 1 FROM friends WHERE player_id = $a AND friend_id = $b", ("$a", a), ("$b", b)) != null;

    /// <summary>The guild and position of a player; (0, -1) outside any guild.</summary>
    public static (long Guild, int Position) Standing(GameCommandContext context, long player)
    {
        using SqliteCommand command = context.Sql("SELECT guild_id, position FROM guild_members WHERE player_id = $p", ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), (int)reader.GetInt64(1)) : (0, -1);
    }

    /// <summary>The guild the player belongs to as an accepted member; refused otherwise.</summary>
    public static (long Guild, int Position) RequireGuild(GameCommandContext context)
    {
        (long guild, int position) = Standing(context, context.PlayerId);
        if (guild == 0 || position <= Wait)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not in a guild");
        return (guild, position);
    }

    /// <summary>An unguessable code: proposals and rooms are joined by it.</summary>
    public static string NewCode(int bytes = 8) => Convert.ToHexString(RandomNumberGenerator.GetBytes(bytes)).ToLowerInvariant();

    /// <summary>Adds to a currency of the player and gives the reward bundle the client reads.</summary>
    public static JsonObject GrantCurrency(GameCommandContext context, long player, int currency, long amount) =>
        ManaReward.Bundle(ManaReward.GiveCurrency(context, player, currency, amount));

    /// <summary>Records a one-time claim; a second claim of the same reward and period is refused.</summary>
    public static void Claim(GameCommandContext context, string kind, long period)
    {
        if (context.Execute("INSERT OR IGNORE INTO reward_claims (player_id, kind, period, claimed_at) VALUES ($p, $k, $n, $t)",
                ("$p", context.PlayerId), ("$k", kind), ("$n", period), ("$t", context.NowSeconds)) == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "reward already taken");
    }

    /// <summary>A LIKE pattern matching texts that start with the given text; the wildcards a player types match themselves.</summary>
    public static string LikePrefix(string text) => text.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_") + "%";
}
