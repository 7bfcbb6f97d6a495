// The guild experience of the guild war. A war that is over pays its guild once: each goal of
// stolen stars its scale sets that the guild reached, the victory, and every enemy base the guild
// took every star of (its camp's worth). The guild rises a level each time its experience meets
// the need of its level, the rest carrying over; at the highest level the experience stops at
// that level's need.
using static Vorlinge.Server.Game.Commands.GuildWarRows;

namespace Vorlinge.Server.Game.Commands;

internal static class GuildWarExp
{
    /// <summary>How a finished war went for one guild: the scales of both sides, and the stars and three-star attacks each took.</summary>
    public sealed record Outcome(int Scale, int EnemyScale, int Stars, int Perfect, int EnemyStars, int EnemyPerfect, IReadOnlyList<Attack> Attacks)
    {
        public bool Won => Stars > EnemyStars;
    }

    public static Outcome Of(GameCommandContext context, long guild, long enemy, long season)
    {
        List<Attack> attacks = Attacks(context, season, guild).Where(a => !a.Running).ToList();
        int scale = Bases(context, guild, season).Count, enemyScale = Bases(context, enemy, season).Count;
        (int stars, int perfect) = Taken(attacks, guild, enemy, enemyScale);
        (int theirs, int theirsPerfect) = Taken(attacks, enemy, guild, scale);
        return new Outcome(scale, enemyScale, stars, perfect, theirs, theirsPerfect, attacks);
    }

    /// <summary>The experience a war earned the guild, by the rows of the war's scale.</summary>
    public static int Earned(EconomyTables tables, Outcome war, long guild, long enemy)
    {
        int exp = 0;
        if (tables.GuildWarExps.TryGetValue(war.Scale, out EconomyTables.GuildWarExpRow? row))
        {
            if (war.Stars >= row.Goal1)
                exp += row.Exp1;
            if (war.Stars >= row.Goal2)
                exp += row.Exp2;
            if (war.Won)
                exp += row.WinExp;
        }
        IEnumerable<Attack> ours = war.Attacks.Where(a => a.AttackerGuild == guild);
        for (int b = 1; b <= war.EnemyScale; b++)
            if (RemainStars(ours, enemy, b) == 0)
                exp += tables.GuildWarCampExps.GetValueOrDefault((war.Scale, b));
        return exp;
    }

    /// <summary>Credits the guild with each of its wars that is over and not credited yet.</summary>
    public static void Settle(GameCommandContext context, long guild)
    {
        if (guild <= 0)
            return;
        var wars = new List<(long Season, long Enemy)>();
        using (SqliteCommand command = context.Sql(
                   """
                   SELECT m.season_id, m.enemy_id FROM guild_war_matches m
                   WHERE m.guild_id = $g AND m.season_id < $c
                     AND NOT EXISTS (SELECT 1 FROM guild_war_exp e WHERE e.guild_id = m.guild_id AND e.season_id = m.season_id)
                   ORDER BY m.season_id
                   """, ("$g", guild), ("$c", GuildWarCommands.SeasonId(context.NowSeconds))))
        using (SqliteDataReader reader = command.ExecuteReader())
            while (reader.Read())
                wars.Add((reader.GetInt64(0), reader.GetInt64(1)));
        if (wars.Count == 0)
            return;
        EconomyTables tables = EconomyTables.For(context);
        foreach ((long season, long enemy) in wars)
        {
            int earned = Earned(tables, Of(context, guild, enemy, season), guild, enemy);
            context.Execute("INSERT INTO guild_war_exp (guild_id, season_id, exp) VALUES ($g, $s, $e)", ("$g", guild), ("$s", season), ("$e", earned));
            Add(context, tables, guild, earned);
        }
    }

    /// <summary>The experience a war credited the guild with; 0 before it is credited.</summary>
    public static long Credited(GameCommandContext context, long guild, long season) =>
        (long?)context.Scalar("SELECT exp FROM guild_war_exp WHERE guild_id = $g AND season_id = $s", ("$g", guild), ("$s", season)) ?? 0;

    static void Add(GameCommandContext context, EconomyTables tables, long guild, int earned)
    {
        using SqliteCommand command = context.Sql("SELECT level, exp FROM guilds WHERE id = $g", ("$g", guild));
        using SqliteDataReader reader = command.ExecuteReader();
        if (!reader.Read())
            return;
        (int level, long exp) = Rise(tables.GuildLevelNeeds, (int)reader.GetInt64(0), reader.GetInt64(1) + earned);
        reader.Close();
        context.Execute("UPDATE guilds SET level = $l, exp = $e WHERE id = $g", ("$l", level), ("$e", exp), ("$g", guild));
    }

    /// <summary>The level and the experience left in it once the needs met have lifted the guild.</summary>
    public static (int Level, long Exp) Rise(IReadOnlyDictionary<int, int> needs, int level, long exp)
    {
        while (needs.TryGetValue(level, out int need) && need > 0 && exp >= need)
        {
            if (!needs.ContainsKey(level + 1))
                return (level, need);
            exp -= need;
            level++;
        }
        return (level, exp);
    }
}
