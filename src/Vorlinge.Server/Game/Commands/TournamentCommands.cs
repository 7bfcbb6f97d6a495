// The two invitation tournaments. Both run in weekly seasons from the Unix epoch's Monday: six
// days of matched battles, then a day of calculation in which no battle starts. The world
// tournament counts every player's wins, losses and stars of the season, opens a reward chest
// at each step of its win road (the content's win counts), claimed before the player's next
// battle starts, and pays the last season's rank reward of its band once; the world championship
// is entered once a season by players with enough trophies. Each ranking is counted over the
// season's index of stars; the relay's verdict decides every battle.

using Vorlinge.Data.Modes;
using MatchMode = packet.match.Mode;

namespace Vorlinge.Server.Game.Commands;

public sealed class TournamentCommands : GameCommandFamily
{
    public const string Tournament = "WT", Championship = "WC";

    /// <summary>Ranks at and above which a rank band is read by place, below it by top percentage, unless the content says otherwise.</summary>
    public const int DefaultNumberedRanks = 100;

    /// <summary>The trophies a player needs to enter the championship.</summary>
    public const int ChampionshipTrophies = 300;

    public const int PageSize = 100;

    /// <summary>The reward set and tier of every tournament season this server runs: they key the win-count and rank reward tables.</summary>
    public const int RewardSet = 1, Tier = 1;

    /// <summary>Defeats a player may take in a season before its battles close to them.</summary>
    public const int DefaultLossLimit = 5;

    public static long LossLimit(GameCommandContext context) =>
        EconomyTables.For(context).Constant("WORLDTOURNAMENT_FAIL", DefaultLossLimit);

    const long Week = ServerWeek.Length;
    const int PvpTournament = (int)MatchMode.WORLD_TOURNAMENT, PvpChampionship = (int)MatchMode.WORLD_CHAMPIONSHIP, Win = (int)BATTLE_RESULT.WIN;

    public override void Register(GameCommandTable table)
    {
        table.Add("WorldTournamentInfo", WorldTournamentInfo);
        table.Add("rank/WorldTournamentRankList", c => RankList(c, Tournament), gzipReply: true);
        table.Add("rank/BeforeWorldTournamentRankList", PastTournament, gzipReply: true);
        table.Add("WorldTournamentSeasonRankReward", WorldTournamentSeasonRankReward);
        table.Add("WorldTournamentReward", WorldTournamentReward);
        table.Add("WorldTournamentStart", c => Start(c, Tournament, "WORLD_TOURNAMENT", PvpTournament), gzipReply: true);
        table.Add("WorldTournamentEnd", WorldTournamentEnd);
        table.Add("WorldChampionshipInfo", WorldChampionshipInfo);
        table.Add("WorldChampionshipEnter", WorldChampionshipEnter);
        table.Add("rank/WorldChampionshipRankList", c => RankList(c, Championship), gzipReply: true);
        table.Add("WorldChampionshipStart", c => Start(c, Championship, "WORLD_CHAMPIONSHIP", PvpChampionship), gzipReply: true);
        table.Add("WorldChampionshipEnd", WorldChampionshipEnd);
    }

    static long SeasonId(GameCommandContext context) => SeasonId(context.NowSeconds);

    /// <summary>The tournament and championship season that holds the Unix second.</summary>
    public static long SeasonId(long now) => ServerWeek.Index(now);

    static bool Calculating(GameCommandContext context) => context.NowSeconds - ServerWeek.Start(context.NowSeconds) >= Week - ServerDay.Length;

    static JsonObject SeasonPair(long season, Func<long, long, JsonObject> row) => new()
    {
        ["current"] = row(season, ServerWeek.StartOf(season)),
        ["next"] = row(season + 1, ServerWeek.StartOf(season + 1)),
    };

    sealed record Record(int Wins, int Losses, int Stars, int Chests);

    static Record? Find(GameCommandContext context, long player, string mode, long season)
    {
        using SqliteCommand command = context.Sql("SELECT wins, losses, stars, chests FROM tournament_records WHERE player_id = $p AND mode = $m AND season_id = $s",
            ("$p", player), ("$m", mode), ("$s", season));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? new Record((int)reader.GetInt64(0), (int)reader.GetInt64(1), (int)reader.GetInt64(2), (int)reader.GetInt64(3)) : null;
    }

    static void Ensure(GameCommandContext context, long player, string mode, long season) =>
        context.Execute("INSERT INTO tournament_records (player_id, mode, season_id) VALUES ($p, $m, $s) ON CONFLICT DO NOTHING",
            ("$p", player), ("$m", mode), ("$s", season));

    // 1 plus the players ahead on the season's index: more stars, as many stars and more wins, or level and older.
    // Three ranges of the index counted apart: one condition joined by OR made the store test every
    // record of the season, a quarter of a second's worth at a few hundred thousand players.
    static long Rank(GameCommandContext context, long player, string mode, long season, Record record) =>
        1 + (long)context.Scalar(
            """
            SELECT (SELECT COUNT(*) FROM tournament_records WHERE mode = $m AND season_id = $s AND stars > $st)
                 + (SELECT COUNT(*) FROM tournament_records WHERE mode = $m AND season_id = $s AND stars = $st AND wins > $w)
                 + (SELECT COUNT(*) FROM tournament_records WHERE mode = $m AND season_id = $s AND stars = $st AND wins = $w AND player_id < $p)
            """, ("$m", mode), ("$s", season), ("$st", record.Stars), ("$w", record.Wins), ("$p", player))!;

    static long Players(GameCommandContext context, string mode, long season) =>
        (long)context.Scalar("SELECT COUNT(*) FROM tournament_records WHERE mode = $m AND season_id = $s", ("$m", mode), ("$s", season))!;

    static JsonObject RecordObject(GameCommandContext context, long player, string mode, long season)
    {
        Record? kept = Find(context, player, mode, season);
        Record record = kept ?? new Record(0, 0, 0, 0);
        return new JsonObject
        {
            ["season_star_count"] = record.Stars,
            ["season_win_count"] = record.Wins,
            ["season_lose_count"] = record.Losses,
            ["rank"] = kept == null ? 0 : Rank(context, player, mode, season, record),
            ["max_user_count"] = Players(context, mode, season),
        };
    }

    static JsonObject WorldTournamentInfo(GameCommandContext context)
    {
        long player = context.PlayerId;
        long season = SeasonId(context);
        JsonObject mine = RecordObject(context, player, Tournament, season);
        mine["season_rewarded_at"] = RankRewardTakenAt(context, RewardSeason(context));
        return new JsonObject
        {
            ["season"] = SeasonPair(season, (id, start) => new JsonObject
            {
                ["season_id"] = id,
                ["reward_set"] = RewardSet,
                ["start_time"] = start,
                ["battle_end_time"] = start + Week - ServerDay.Length,
                ["end_time"] = start + Week,
                ["season_num"] = ServerWeek.Code(id),
                ["minimum_grade"] = 0,
                ["tier"] = Tier,
            }),
            ["user_world_tournament"] = mine,
            ["is_open_reward"] = Find(context, player, Tournament, season)?.Chests ?? 0,
        };
    }

    static long RankRewardTakenAt(GameCommandContext context, long season) =>
        (long?)context.Scalar("SELECT claimed_at FROM reward_claims WHERE player_id = $p AND kind = 'wt_rank_reward' AND period = $s",
            ("$p", context.PlayerId), ("$s", season)) ?? 0;

    /// <summary>The season's first page by stars, the player's own entry and the number taking part; the tournament also shows the last season's page.</summary>
    static JsonObject RankList(GameCommandContext context, string mode)
    {
        long player = context.PlayerId;
        long season = SeasonId(context);
        JsonObject mine = RecordObject(context, player, mode, season);
        var reply = new JsonObject
        {
            ["ranks"] = Page(context, mode, season),
            ["user_count"] = mine["max_user_count"]!.DeepClone(),
        };
        // The own place is counted once and named twice.
        if (mine["rank"]!.GetValue<long>() > 0)
        {
            if (mode == Tournament)
            {
                JsonObject info = SocialRows.Profile(context, player)!;
                info["rank"] = mine["rank"]!.DeepClone();
                mine["rank_info"] = info;
            }
            reply["my_rank"] = mine;
        }
        if (mode == Tournament)
        {
            reply["current_season_id"] = season;
            reply["current_season_num"] = ServerWeek.Code(season);
            reply["current_season_tier"] = Tier;
            reply["before_ranks"] = Page(context, mode, season - 1);
        }
        return reply;
    }

    /// <summary>A past tournament season's final ranking, from the records kept of it; its tier is the one tier this server runs.</summary>
    static JsonObject PastTournament(GameCommandContext context)
    {
        long season = context.RequiredLong("before_season_id", 0, long.MaxValue);
        _ = context.PlayerId;
        return new JsonObject
        {
            ["before_season_id"] = season,
            ["before_season_num"] = ServerWeek.Code(season),
            ["before_season_tier"] = Tier,
            ["ranks"] = Page(context, Tournament, season),
        };
    }

    static JsonArray Page(GameCommandContext context, string mode, long season)
    {
        var rows = new List<(long Player, int Wins, int Losses, int Stars)>();
        using (SqliteCommand command = context.Sql(
                   $"""
                   SELECT player_id, wins, losses, stars FROM tournament_records WHERE mode = $m AND season_id = $s
                   ORDER BY stars DESC, wins DESC, player_id LIMIT {PageSize}
                   """, ("$m", mode), ("$s", season)))
        using (SqliteDataReader reader = command.ExecuteReader())
            while (reader.Read())
                rows.Add((reader.GetInt64(0), (int)reader.GetInt64(1), (int)reader.GetInt64(2), (int)reader.GetInt64(3)));
        // The page's profiles in one query rather than one a row.
        JsonArray found = SocialRows.Profiles(context, "SELECT value AS id, key AS ord FROM json_each($ids)",
            ("$ids", new JsonArray([.. rows.Select(r => (JsonNode)r.Player)]).ToJsonString()));
        var profiles = new Dictionary<long, JsonObject>();
        foreach (JsonObject profile in found.OfType<JsonObject>())
            profiles[profile["account_id"]!.GetValue<long>()] = profile;
        found.Clear();
        var page = new JsonArray();
        foreach ((long id, int wins, int losses, int stars) in rows)
        {
            JsonObject info = profiles.TryGetValue(id, out JsonObject? known) ? known : new JsonObject { ["account_id"] = id };
            info["rank"] = page.Count + 1;
            page.Add(new JsonObject
            {
                ["rank_info"] = info,
                ["season_star_count"] = stars,
                ["season_win_count"] = wins,
                ["season_lose_count"] = losses,
            });
        }
        return page;
    }

    static JsonObject Start(GameCommandContext context, string mode, string battleMode, int pvp)
    {
        if (Calculating(context))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the season is being calculated");
        ArenaSeasonEnd.EnsureHandedOver(context);
        if (mode == Championship && Find(context, context.PlayerId, Championship, SeasonId(context)) == null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the player has not entered the championship");
        Record? record = Find(context, context.PlayerId, mode, SeasonId(context));
        if (record != null && record.Losses >= LossLimit(context))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the season's defeats are used up");
        // The tournament page offers no battle while a win road's chest waits: it is claimed first.
        if (record is { Chests: > 0 })
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a win reward waits to be claimed");
        // The draft shows and edits both decks' spells from the decks the relay is handed, which the
        // start keeps with the preset's spells.
        return ArenaCommands.Start(context, battleMode, pvp);
    }

    static List<EconomyTables.TournamentWinReward> WinRoad(GameCommandContext context) =>
        [.. EconomyTables.For(context).TournamentWinRewards.Where(w => w.RewardSet == RewardSet && w.Tier == Tier)];

    /// <summary>
    /// The band of a final rank among the season's players: by place within the numbered ranks, else by
    /// the top percentage (tenths cut, then rounded up to a whole percent); none when no band holds it.
    /// </summary>
    public static EconomyTables.TournamentRankBand? RankBand(IEnumerable<EconomyTables.TournamentRankBand> bands, long rank, long players, long numbered)
    {
        bool byPlace = rank <= numbered;
        long percent = 0;
        if (!byPlace)
        {
            if (players <= 0)
                return null;
            float tenths = (float)Math.Truncate((double)((float)rank / players * 1000f));
            percent = (long)Math.Ceiling(tenths / 10f);
        }
        long value = byPlace ? rank : percent;
        return bands.FirstOrDefault(b => b.MinType == (byPlace ? 0 : 1) && b.Min <= value && value <= b.Max);
    }

    // A battle of the season: a win adds its stars and opens a chest when it reaches a step of the win road.
    // The stars are this server's to give, as the ranked end's are: the relay judges a battle's result,
    // not the stars its player claims, so a judged win brings the ranked win's stars whatever the claim.
    static int EndBattle(GameCommandContext context, string mode, string battleMode, int? reported)
    {
        long player = context.PlayerId;
        long season = SeasonId(context);
        (int result, _) = RunBattleEnd.Close(context, battleMode, reported);
        Ensure(context, player, mode, season);
        if (result == Win)
        {
            int wins = (Find(context, player, mode, season)?.Wins ?? 0) + 1;
            bool step = mode == Tournament && WinRoad(context).Any(w => w.WinCount == wins);
            context.Execute(
                """
                UPDATE tournament_records SET wins = wins + 1, stars = stars + $st, chests = chests + $c
                WHERE player_id = $p AND mode = $m AND season_id = $s
                """, ("$st", MatchEndCommands.WinStars), ("$c", step ? 1 : 0), ("$p", player), ("$m", mode), ("$s", season));
            // Each step of the season's win road the player reaches is told to his guild and channel, with his wins.
            if (step)
                ChatNotices.Feat(context, player, "WorldTournament", wins);
        }
        else if (result == RunBattleEnd.Lose)
            context.Execute("UPDATE tournament_records SET losses = losses + 1 WHERE player_id = $p AND mode = $m AND season_id = $s",
                ("$p", player), ("$m", mode), ("$s", season));
        return result;
    }

    static JsonObject WorldTournamentEnd(GameCommandContext context)
    {
        long player = context.PlayerId;
        int reported = context.RequiredInt("game_result", RunBattleEnd.Lose, RunBattleEnd.Cancel);
        _ = context.RequiredInt("star_count", 0, BattleStars.Max);
        int result = EndBattle(context, Tournament, "WORLD_TOURNAMENT", reported);
        long season = SeasonId(context);
        JsonObject mine = RecordObject(context, player, Tournament, season);
        return new JsonObject
        {
            ["game_result"] = result,
            ["rewards"] = new JsonObject { ["items"] = new JsonArray() },
            ["assets"] = MatchEndCommands.Assets(context, player),
            ["arena"] = MatchEndCommands.ArenaObject(context, player, ArenaRecord.Of(context, player)),
            ["user_world_tournament"] = mine,
            ["is_open_reward"] = Find(context, player, Tournament, season)!.Chests,
        };
    }

    // The oldest open chest: the first road step reached whose chest is still waiting.
    static JsonObject WorldTournamentReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        long season = SeasonId(context);
        if (Find(context, player, Tournament, season) is not { Chests: > 0 } record)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no chest is open");
        List<EconomyTables.TournamentWinReward> reached = [.. WinRoad(context).Where(w => w.WinCount <= record.Wins)];
        EconomyTables.TournamentWinReward? step = reached.Count >= record.Chests ? reached[^record.Chests] : null;
        if (context.Execute("UPDATE tournament_records SET chests = chests - 1 WHERE player_id = $p AND mode = $m AND season_id = $s AND chests = $c",
                ("$p", player), ("$m", Tournament), ("$s", season), ("$c", record.Chests)) == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no chest is open");
        var items = new JsonArray();
        if (step != null)
            Wallet.Grant(context, player, (ITEM_TYPE)step.Reward.Type, step.Reward.Value, step.Reward.Count, items);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["assets"] = MatchEndCommands.Assets(context, player),
        };
    }

    /// <summary>
    /// The season whose rank reward is due: this week's once its battles are over (the client asks on
    /// the calculation day, when the standings are final), else last week's.
    /// </summary>
    static long RewardSeason(GameCommandContext context) => Calculating(context) ? SeasonId(context) : SeasonId(context) - 1;

    // The finished season's reward: taken once, by a player who fought in it, as the band of his final rank pays.
    static JsonObject WorldTournamentSeasonRankReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        long last = RewardSeason(context);
        if (Find(context, player, Tournament, last) is not { } record)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the player did not fight last season");
        SocialRows.Claim(context, "wt_rank_reward", last);
        long rank = Rank(context, player, Tournament, last, record);
        EconomyTables tables = EconomyTables.For(context);
        long numbered = tables.Constant("WORLDTOURNAMENT_INT_RANK", DefaultNumberedRanks);
        var items = new JsonArray();
        if (RankBand(tables.TournamentRankBands.Where(b => b.RewardSet == RewardSet && b.Tier == Tier), rank, Players(context, Tournament, last), numbered) is { } band)
            foreach (EconomyTables.Reward reward in band.Rewards)
                Wallet.Grant(context, player, (ITEM_TYPE)reward.Type, reward.Value, reward.Count, items);
        JsonObject mine = RecordObject(context, player, Tournament, last);
        mine["season_rewarded_at"] = context.NowSeconds;
        return new JsonObject
        {
            ["user_world_tournament"] = mine,
            ["rewards"] = new JsonObject { ["items"] = items },
            ["assets"] = MatchEndCommands.Assets(context, player),
        };
    }

    static bool Eligible(GameCommandContext context, long player) =>
        (long)context.Scalar("SELECT trophy FROM players WHERE id = $p", ("$p", player))! >= ChampionshipTrophies;

    static JsonObject WorldChampionshipInfo(GameCommandContext context)
    {
        long player = context.PlayerId;
        long season = SeasonId(context);
        return new JsonObject
        {
            ["season"] = SeasonPair(season, (id, start) => new JsonObject
            {
                ["world_championship_season_id"] = id,
                ["world_championship_type"] = 1,
                ["start_time"] = start,
                ["battle_end_time"] = start + Week - ServerDay.Length,
                ["end_time"] = start + Week,
                ["display_start_time"] = start,
            }),
            ["user_world_championship"] = RecordObject(context, player, Championship, season),
            ["is_eligible"] = Eligible(context, player),
            ["is_open"] = Find(context, player, Championship, season) != null,
        };
    }

    static JsonObject WorldChampionshipEnter(GameCommandContext context)
    {
        long player = context.PlayerId;
        long season = SeasonId(context);
        if (!Eligible(context, player))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "too few trophies for the championship");
        if (Find(context, player, Championship, season) != null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "already entered this season");
        Ensure(context, player, Championship, season);
        return new JsonObject();
    }

    static JsonObject WorldChampionshipEnd(GameCommandContext context)
    {
        long player = context.PlayerId;
        _ = context.RequiredInt("star_count", 0, BattleStars.Max);
        _ = context.RequiredInt("replay_hof_score", 0);
        // The championship's end names no result: without the relay's verdict the battle counts as lost.
        EndBattle(context, Championship, "WORLD_CHAMPIONSHIP", null);
        return new JsonObject
        {
            ["arena"] = MatchEndCommands.ArenaObject(context, player, ArenaRecord.Of(context, player)),
            ["user_world_championship"] = RecordObject(context, player, Championship, SeasonId(context)),
        };
    }
}
