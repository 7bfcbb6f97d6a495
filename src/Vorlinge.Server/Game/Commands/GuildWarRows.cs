// What the guild-war commands share: the pairing of applied guilds, each guild's bases (its
// participants, numbered from 1 by account), the attacks a member has left and the stars each
// guild took. A base gives up only what an attack wins beyond the best earlier one, so a guild's
// stars are the best result against each enemy base.
using static Vorlinge.Server.Game.Commands.SocialRows;

namespace Vorlinge.Server.Game.Commands;

internal static class GuildWarRows
{
    /// <summary>Attacks a participant has in a war.</summary>
    public const int AttacksPerMember = 2;

    /// <summary>An attack holds its base this long: the battle's time limit and the relay's rejoin window.</summary>
    public const long DefenceSeconds = ArenaCommands.RunningSeconds;

    /// <summary>
    /// The enemy of a guild's war; 0 when it has none yet. From the ready days on, an applied guild
    /// without an enemy is paired with the applied guild of the season with the smallest id that has none either.
    /// </summary>
    public static long Enemy(GameCommandContext context, long guild, long season)
    {
        if (context.Scalar("SELECT enemy_id FROM guild_war_matches WHERE season_id = $s AND guild_id = $g", ("$s", season), ("$g", guild)) is long enemy)
            return enemy;
        if (season != GuildWarCommands.SeasonId(context.NowSeconds) || GuildWarCommands.DayOfSeason(context) < GuildWarCommands.ReadyDay
            || !GuildWarCommands.Applied(context, guild, season))
            return 0;
        if (context.Scalar(
                """
                SELECT guild_id FROM guild_war_applications a WHERE season_id = $s AND guild_id <> $g
                AND NOT EXISTS (SELECT 1 FROM guild_war_matches m WHERE m.season_id = $s AND m.guild_id = a.guild_id)
                ORDER BY guild_id LIMIT 1
                """, ("$s", season), ("$g", guild)) is not long other)
            return 0;
        context.Execute("INSERT INTO guild_war_matches (season_id, guild_id, enemy_id) VALUES ($s, $a, $b), ($s, $b, $a)",
            ("$s", season), ("$a", guild), ("$b", other));
        return other;
    }

    /// <summary>A guild's participants of a season in base order (base id = position + 1).</summary>
    public static List<long> Bases(GameCommandContext context, long guild, long season) =>
        context.Longs("SELECT player_id FROM guild_war_entries WHERE guild_id = $g AND season_id = $s AND participant = 1 ORDER BY player_id",
            ("$g", guild), ("$s", season));

    public static int RemainAttacks(GameCommandContext context, long player, long season, long guild)
    {
        if (!GuildWarCommands.Participant(context, player, season, guild))
            return 0;
        long used = (long)(context.Scalar("SELECT COUNT(*) FROM guild_war_battles WHERE season_id = $s AND attacker_id = $p", ("$s", season), ("$p", player)) ?? 0L);
        return (int)Math.Max(0, AttacksPerMember - used);
    }

    // Only the attacks made for the player's current guild: one who changed guilds this season may
    // have attacked for the other, whose enemy's bases carry the same numbers.
    public static JsonArray AttackedBases(GameCommandContext context, long player, long season, long guild) =>
        [.. context.Longs("SELECT DISTINCT defender_base FROM guild_war_battles WHERE season_id = $s AND attacker_id = $p AND attacker_guild = $g ORDER BY defender_base",
            ("$s", season), ("$p", player), ("$g", guild))];

    public sealed record Attack(string MatchId, long Attacker, long AttackerGuild, long Defender, long DefenderGuild, int DefenderBase,
        int Stars, bool Running, long CreatedAt);

    /// <summary>A season's attacks that involve the guild, oldest first.</summary>
    public static List<Attack> Attacks(GameCommandContext context, long season, long guild)
    {
        var list = new List<Attack>();
        using SqliteCommand command = context.Sql(
            """
            SELECT match_id, attacker_id, attacker_guild, defender_id, defender_guild, defender_base, star_count, running, created_at
            FROM guild_war_battles WHERE season_id = $s AND (attacker_guild = $g OR defender_guild = $g) ORDER BY created_at, rowid
            """, ("$s", season), ("$g", guild));
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            list.Add(new Attack(reader.GetString(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4),
                (int)reader.GetInt64(5), (int)reader.GetInt64(6), reader.GetInt64(7) == 1, reader.GetInt64(8)));
        return list;
    }

    /// <summary>A base's stars left after the attacks on it: 3 less the best attack.</summary>
    public static int RemainStars(IEnumerable<Attack> attacks, long defenderGuild, int baseId) =>
        3 - attacks.Where(a => a.DefenderGuild == defenderGuild && a.DefenderBase == baseId).Select(a => a.Stars).DefaultIfEmpty(0).Max();

    /// <summary>The stars a guild took from the other guild's bases and its three-star attacks.</summary>
    public static (int Stars, int Perfect) Taken(IReadOnlyList<Attack> attacks, long attackerGuild, long defenderGuild, int scale)
    {
        int stars = 0;
        for (int b = 1; b <= scale; b++)
            stars += 3 - RemainStars(attacks.Where(a => a.AttackerGuild == attackerGuild), defenderGuild, b);
        return (stars, attacks.Count(a => a.AttackerGuild == attackerGuild && a.Stars >= 3));
    }

    /// <summary>A member's ready stars: one for a defence deck set before the battle days.</summary>
    public static int ReadyStars(GameCommandContext context, long player, long season) =>
        context.Scalar("SELECT deck FROM guild_war_entries WHERE player_id = $p AND season_id = $s", ("$p", player), ("$s", season)) is string { Length: > 0 } ? 1 : 0;

    public static (string Name, int Mark, int Color, int Level) GuildHeader(GameCommandContext context, long guild)
    {
        using SqliteCommand command = context.Sql("SELECT name, mark, color, level FROM guilds WHERE id = $g", ("$g", guild));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetString(0), (int)reader.GetInt64(1), (int)reader.GetInt64(2), (int)reader.GetInt64(3)) : ("", 0, 0, 0);
    }

    /// <summary>The player's guild in a war of the season: its own or its enemy, refused otherwise.</summary>
    public static (long Guild, long Enemy) RequireWarGuild(GameCommandContext context, long season, long asked)
    {
        (long guild, _) = RequireGuild(context);
        long enemy = Enemy(context, guild, season);
        if (asked != guild && (asked != enemy || enemy == 0))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that guild is not in the player's war");
        return (guild, enemy);
    }
}
