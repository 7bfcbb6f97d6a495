// The co-op damage ranking. The relay hands over each co-op battle with the boss damage its
// players reported; the pair of partners is one team per season, kept with its best damage and
// the decks both partners fought that battle with. Teams rank by damage, the earlier best first on a
// tie; a player stands at the place of his best team, out of the season's teams. In the season's
// calculation period each ranked player collects the rank reward once.

namespace Vorlinge.Server.Game.Commands;

public static class CoopRanking
{
    public const long WeekSeconds = 7 * ServerDay.Length, BattleSeconds = 6 * ServerDay.Length;

    /// <summary>The teams a ranking list names, from the first place on.</summary>
    public const int ListedTeams = 100;

    /// <summary>The season a moment falls in: seasons run by the week.</summary>
    public static long SeasonOf(long nowSeconds) => nowSeconds / WeekSeconds;

    public static bool InBattlePeriod(long nowSeconds) => nowSeconds % WeekSeconds < BattleSeconds;

    public sealed record Team(long TeamId, long Rank, long Low, long High, long Damage);

    /// <summary>
    /// Keeps a co-op battle's boss damage once per match, and, within the season's battle period,
    /// raises its team's best when the battle beat it. A match that is not a co-op battle of two
    /// players keeps nothing.
    /// </summary>
    public static void Record(GameCommandContext context, string room, long damage)
    {
        if (damage < 0)
            return;
        List<long> players = context.Longs("SELECT player_id FROM battles WHERE match_id = $m AND mode = 'COOP' ORDER BY player_id", ("$m", room));
        if (players.Count != 2)
            return;
        long kept = Math.Min(damage, int.MaxValue);
        if (context.Execute("INSERT INTO coop_battle_damage (match_id, damage) VALUES ($m, $d) ON CONFLICT (match_id) DO NOTHING", ("$m", room), ("$d", kept)) == 0)
            return;
        if (!InBattlePeriod(context.NowSeconds))
            return;
        context.Execute(
            """
            INSERT INTO coop_teams (season_id, low_id, high_id, damage, reached_at, low_deck, high_deck) VALUES ($s, $l, $h, $d, $t, $ld, $hd)
            ON CONFLICT (season_id, low_id, high_id) DO UPDATE SET damage = excluded.damage, reached_at = excluded.reached_at,
                low_deck = excluded.low_deck, high_deck = excluded.high_deck
            WHERE excluded.damage > coop_teams.damage
            """,
            ("$s", SeasonOf(context.NowSeconds)), ("$l", players[0]), ("$h", players[1]), ("$d", kept), ("$t", context.NowSeconds),
            ("$ld", (CoopCommands.FoughtDeck(context, room, players[0]) ?? new JsonObject()).ToJsonString()),
            ("$hd", (CoopCommands.FoughtDeck(context, room, players[1]) ?? new JsonObject()).ToJsonString()));
    }

    /// <summary>The boss damage the relay kept for a match; 0 when it kept none.</summary>
    public static int BattleDamage(GameCommandContext context, string room) =>
        context.Scalar("SELECT damage FROM coop_battle_damage WHERE match_id = $m", ("$m", room)) is long d ? (int)d : 0;

    const string Ranked = "SELECT team_id, ROW_NUMBER() OVER (ORDER BY damage DESC, reached_at, team_id) AS place, low_id, high_id, damage FROM coop_teams WHERE season_id = $s";

    static List<Team> Read(GameCommandContext context, string sql, params (string, object?)[] args)
    {
        var teams = new List<Team>();
        using SqliteCommand command = context.Sql(sql, args);
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            teams.Add(new Team(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4)));
        return teams;
    }

    /// <summary>The season's first teams in ranking order.</summary>
    public static List<Team> Top(GameCommandContext context, long season) =>
        Read(context, $"SELECT * FROM ({Ranked}) ORDER BY place LIMIT {ListedTeams}", ("$s", season));

    /// <summary>The player's best team of the season, at its place; null while he has none.</summary>
    public static Team? BestOf(GameCommandContext context, long season, long player) =>
        Read(context, $"SELECT * FROM ({Ranked}) WHERE low_id = $p OR high_id = $p ORDER BY place LIMIT 1", ("$s", season), ("$p", player)).FirstOrDefault();

    public static long TeamCount(GameCommandContext context, long season) =>
        context.Scalar("SELECT COUNT(*) FROM coop_teams WHERE season_id = $s", ("$s", season)) as long? ?? 0;

    /// <summary>The player's standing as the co-op replies name it: his place and best damage, the teams ranked, the reward taken.</summary>
    public static JsonObject UserCoop(GameCommandContext context, long player)
    {
        long season = SeasonOf(context.NowSeconds);
        Team? best = BestOf(context, season, player);
        long paid = context.Scalar("SELECT paid_at FROM coop_season_rewards WHERE season_id = $s AND player_id = $p", ("$s", season), ("$p", player)) as long? ?? 0;
        return new JsonObject
        {
            ["season_rewarded_at"] = paid,
            ["best_rank_damage"] = best?.Damage ?? 0,
            ["rank"] = best?.Rank ?? 0,
            ["max_user_count"] = TeamCount(context, season),
        };
    }

    /// <summary>A ranking row: the team, its place and damage, and its two members.</summary>
    public static JsonObject RankObject(GameCommandContext context, Team team) => new()
    {
        ["team_id"] = team.TeamId,
        ["rank"] = team.Rank,
        ["damage"] = team.Damage,
        ["user_infos"] = new JsonArray(Member(context, team.Low), Member(context, team.High)),
    };

    static JsonObject Member(GameCommandContext context, long player)
    {
        (string name, _, int trophy) = BattleCommands.Header(context, player);
        var member = new JsonObject { ["account_id"] = player, ["name"] = name, ["trophy"] = trophy, ["country"] = "", ["guild_id"] = 0, ["guild_name"] = "" };
        // The member's country draws his flag beside his card on the team's deck popup.
        using SqliteCommand command = context.Sql(
            "SELECT p.country, COALESCE(g.id, 0), COALESCE(g.name, '') FROM players p LEFT JOIN guild_members m ON m.player_id = p.id LEFT JOIN guilds g ON g.id = m.guild_id WHERE p.id = $p",
            ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        if (reader.Read())
        {
            member["country"] = reader.GetString(0);
            member["guild_id"] = reader.GetInt64(1);
            member["guild_name"] = reader.GetString(2);
        }
        // His standing of the last closed season gives his name its title on the ranking's row.
        if (SocialRows.Profile(context, player) is { } profile)
        {
            member["before_season_rank"] = profile["before_season_rank"]?.DeepClone();
            member["before_season_trophy"] = profile["before_season_trophy"]?.DeepClone();
        }
        return member;
    }

    /// <summary>Both members' co-op decks of the team's best battle; none for a team of another season or none at all.</summary>
    public static JsonArray Decks(GameCommandContext context, long teamId)
    {
        var decks = new JsonArray();
        using SqliteCommand command = context.Sql("SELECT low_id, low_deck, high_id, high_deck FROM coop_teams WHERE team_id = $t AND season_id = $s",
            ("$t", teamId), ("$s", SeasonOf(context.NowSeconds)));
        var members = new List<(long Account, string Deck)>();
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            if (!reader.Read())
                return decks;
            for (int i = 0; i < 4; i += 2)
                members.Add((reader.GetInt64(i), reader.GetString(i + 1)));
        }
        // Each member's cards are drawn in the skins he wears now.
        foreach ((long account, string deck) in members)
            decks.Add(new JsonObject
            {
                ["account_id"] = account,
                ["user_coop_deck"] = JsonNode.Parse(deck),
                ["monster_skin_ids"] = MonsterCommands.WornSkins(context, account),
            });
        return decks;
    }

    /// <summary>The deck a member of a ranked team of this season fought its best battle with; null for anyone else.</summary>
    public static JsonObject? MemberDeck(GameCommandContext context, long teamId, long account)
    {
        foreach (JsonNode? deck in Decks(context, teamId))
            if (deck?["account_id"]?.GetValue<long>() == account)
                return deck["user_coop_deck"] as JsonObject;
        return null;
    }

    /// <summary>
    /// The season rank reward: only in the calculation period, only for a ranked player, once. The
    /// place pays by the place rows up to the last place shown as such, beyond it by the share rows
    /// (the top share rounded up, at most 100).
    /// </summary>
    public static JsonObject PayRankReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        if (InBattlePeriod(context.NowSeconds))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the season is still in its battle period");
        long season = SeasonOf(context.NowSeconds);
        Team best = BestOf(context, season, player) ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no rank this season");
        // The wallet before the reward: the reward bundle adds it on the client.
        JsonArray assets = MatchEndCommands.Assets(context, player);
        if (context.Execute("INSERT INTO coop_season_rewards (season_id, player_id, paid_at) VALUES ($s, $p, $t) ON CONFLICT DO NOTHING",
                ("$s", season), ("$p", player), ("$t", context.NowSeconds)) == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the season reward is already taken");
        EconomyTables tables = EconomyTables.For(context);
        var items = new JsonArray();
        if (RankBand(tables, best.Rank, TeamCount(context, season)) is { } band)
            Wallet.Grant(context, player, (ITEM_TYPE)band.Reward.Type, band.Reward.Value, band.Reward.Count, items);
        return new JsonObject { ["user_coop"] = UserCoop(context, player), ["assets"] = assets, ["rewards"] = new JsonObject { ["items"] = items } };
    }

    /// <summary>The rank reward row of a place among that many teams; null when no row holds it.</summary>
    public static EconomyTables.CoopRankBand? RankBand(EconomyTables tables, long place, long teams)
    {
        long topPlaces = tables.Constant("COOP_INT_RANK");
        bool percent = place > topPlaces;
        long value = percent ? Math.Min(100, teams <= 0 ? 100 : (long)Math.Ceiling(place * 100m / teams)) : place;
        return tables.CoopRankBands.FirstOrDefault(b => b.Percent == percent && value >= b.Min && value <= b.Max);
    }

    /// <summary>What one battle pays for its damage to the season's boss: the first band holding it.</summary>
    public static IReadOnlyList<EconomyTables.Reward> BattleRewards(EconomyTables tables, long configId, long damage) =>
        tables.CoopBosses.TryGetValue(configId, out long boss)
            ? tables.CoopDamageBands.FirstOrDefault(b => b.Boss == boss && damage >= b.Min && damage <= b.Max)?.Rewards ?? []
            : [];
}
