// Exploration: the server offers each player a list of other players' stored decks (easy,
// normal and hard by battle power), refreshed free once the waiting time is over or at once for
// crystals. A battle against an offered opponent runs on the relay this server names, with a
// match id of its own and no match-making; each start takes one of the day's compasses (the
// count fills up again each day), the relay's verdict decides it, and a win marks the opponent
// beaten and pays its honour tokens by difficulty (the reward the list shows beside each row).
using Vorlinge.Battle.Simulation;
using Vorlinge.Server.Game.Battles;
using Vorlinge.Data.Modes;
using MatchMode = packet.match.Mode;

namespace Vorlinge.Server.Game.Commands;

public sealed class ExplorationCommands : GameCommandFamily
{
    /// <summary>How many opponents of each difficulty (easy, normal, hard) a list offers.</summary>
    public static readonly IReadOnlyList<int> PerDifficulty = [2, 2, 1];

    /// <summary>Honour tokens a win pays by the opponent's difficulty, unless the content's constants say otherwise.</summary>
    public static readonly IReadOnlyList<long> WinTokens = [100, 200, 300];

    /// <summary>The listed difficulty of the easiest opponent; the store keeps difficulties from 0.</summary>
    public const int ListedDifficultyBase = 1;

    static readonly string[] RewardConstants = ["EXPLORE_EASY_REWARD", "EXPLORE_NORMAL_REWARD", "EXPLORE_HARD_REWARD"];

    /// <summary>
    /// Honour coins a win pays by the opponent's difficulty, beside its mana: the coins the honour
    /// summon is bought with, and the gain the exploration page flies into its counter.
    /// </summary>
    public static readonly IReadOnlyList<long> WinHonorCoins = [10, 20, 40];

    /// <summary>Honour coins a battle fought and lost pays: the compass it took bought a fight either way.</summary>
    public const long LossHonorCoins = 5;

    /// <summary>The compasses each day starts with, unless the content's constant says otherwise.</summary>
    public const long DailyCompasses = 5;

    static long CompassesADay(GameCommandContext context) =>
        EconomyTables.For(context).Constant("EXPLORE_COMPASS_REFILL_COUNT", DailyCompasses);

    /// <summary>The honour tokens a win against an opponent of this difficulty (0 easy, 1 normal, 2 hard) pays.</summary>
    public static long Reward(GameCommandContext context, int difficulty)
    {
        int d = Math.Clamp(difficulty, 0, WinTokens.Count - 1);
        return EconomyTables.For(context).Constant(RewardConstants[d], WinTokens[d]);
    }

    /// <summary>The wait before a free refresh, and the crystals of a refresh before it, unless the content's constants say otherwise.</summary>
    public const long FreeRefreshSeconds = 4 * 3600, RefreshCrystals = 20;

    /// <summary>The crystals a refresh before the free one costs: the content's constant, which the page shows and checks.</summary>
    public static long RefreshCost(EconomyTables tables) => tables.Constant("EXPLORE_REFRESH_COST", RefreshCrystals);

    /// <summary>The seconds from one refresh to the next free one: the content's constant, which the page counts down.</summary>
    public static long FreeRefreshWait(EconomyTables tables) => tables.Constant("EXPLORE_REFRESH_TIME", FreeRefreshSeconds);

    const int Crystal = (int)CURRENCY_TYPE.CRYSTAL, HonorCoin = (int)CURRENCY_TYPE.HONOR_COIN, HonorToken = (int)CURRENCY_TYPE.HONOR_TOKEN, PvpExplore = (int)MatchMode.EXPLORE, Lose = (int)BATTLE_RESULT.LOSE, Win = (int)BATTLE_RESULT.WIN, Beaten = 1;
    const string Mode = "EXPLORATION";

    public override void Register(GameCommandTable table)
    {
        table.Add("ExplorationAddress", c => new JsonObject { ["address"] = c.Options.RelayAddress });
        table.Add("ExplorationEnter", ExplorationEnter, gzipReply: true);
        table.Add("ExplorationRefresh", ExplorationRefresh);
        table.Add("ExplorationReady", ExplorationReady, gzipReply: true);
        table.Add("ExplorationStart", ExplorationStart, gzipReply: true);
        table.Add("ExplorationEnd", ExplorationEnd);
        table.Add("ExploreCompassInfo", c => Compass(c, c.PlayerId));
    }

    static long State(GameCommandContext context, long player, string column)
    {
        context.Execute("INSERT INTO exploration_state (player_id) VALUES ($p) ON CONFLICT DO NOTHING", ("$p", player));
        // The column is one of this file's names, never a request's.
        return (long)context.Scalar($"SELECT {column} FROM exploration_state WHERE player_id = $p", ("$p", player))!;
    }

    // The "compass" column counts the compasses used on "compass_day"; a new day starts full.
    static long CompassesHeld(GameCommandContext context, long player)
    {
        long used = State(context, player, "compass_day") == ServerDay.Of(context) ? State(context, player, "compass") : 0;
        return Math.Max(0, CompassesADay(context) - used);
    }

    static JsonObject Compass(GameCommandContext context, long player) =>
        new() { ["explore_compass"] = CompassesHeld(context, player), ["explore_compass_reset"] = ServerDay.Next(context.NowSeconds) };

    static long BattlePower(GameCommandContext context, long player) =>
        100 * (long)context.Scalar(
            """
            SELECT COALESCE(SUM(m.level), 0) FROM deck_slots d JOIN monsters m ON m.player_id = d.player_id AND m.monster_id = d.monster_id
            WHERE d.player_id = $p AND d.deck_index = (SELECT last_used_deck_id - 1 FROM players WHERE id = $p)
            """, ("$p", player))!;

    // A new list: other players with a battle deck, drawn by the server's generator, the weakest easy and the strongest hard.
    static void NewList(GameCommandContext context, long player)
    {
        List<long> candidates = context.Longs(
            """
            SELECT p.id FROM players p WHERE p.id <> $p
            AND EXISTS (SELECT 1 FROM deck_slots d WHERE d.player_id = p.id AND d.deck_index = p.last_used_deck_id - 1)
            ORDER BY p.id
            """, ("$p", player));
        // A server whose only player is this one (a lone developer's, a new one) offers rivals of
        // its own: accounts no device plays, each with the starter collection and deck a new
        // player gets, made once and kept, so the mode has opponents to fight.
        if (candidates.Count == 0)
            candidates.AddRange(Rivals(context));
        ServerRandom random = context.Random;
        var chosen = new List<long>();
        while (candidates.Count > 0 && chosen.Count < PerDifficulty.Sum())
        {
            int i = random.Next(candidates.Count);
            chosen.Add(candidates[i]);
            candidates.RemoveAt(i);
        }
        List<(long Id, long Power)> ranked = [.. chosen.Select(id => (id, BattlePower(context, id))).OrderBy(c => c.Item2).ThenBy(c => c.id)];
        context.Execute("DELETE FROM exploration_opponents WHERE player_id = $p", ("$p", player));
        for (int position = 0, difficulty = 0, left = PerDifficulty[0]; position < ranked.Count; position++, left--)
        {
            while (left == 0 && difficulty < PerDifficulty.Count - 1)
                left = PerDifficulty[++difficulty];
            context.Execute("INSERT INTO exploration_opponents (player_id, opponent_id, position, difficulty) VALUES ($p, $o, $n, $d)",
                ("$p", player), ("$o", ranked[position].Id), ("$n", position), ("$d", difficulty));
        }
        State(context, player, "refreshed_at");
        context.Execute("UPDATE exploration_state SET refreshed_at = $t WHERE player_id = $p", ("$t", context.NowSeconds), ("$p", player));
    }

    /// <summary>The device ids of the server's own rivals; no client sends one, as a client's device id is its own.</summary>
    public const string RivalDevicePrefix = "exploration-rival-";

    // The server's own rivals, one for each place of a list, made on first need with a trophy
    // count each so the list shows them apart.
    static List<long> Rivals(GameCommandContext context)
    {
        var rivals = new List<long>();
        for (int i = 0; i < PerDifficulty.Sum(); i++)
        {
            string device = RivalDevicePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (context.Scalar("SELECT id FROM players WHERE device_id = $d AND deleted_at = 0", ("$d", device)) is not long id)
            {
                id = (long)context.Scalar("INSERT INTO players (device_id, created_at) VALUES ($d, $c) RETURNING id", ("$d", device), ("$c", context.NowSeconds))!;
                NameChangeCommands.GiveGeneratedName(context, id);
                context.Starter.Grant(context, id);
                context.Execute("UPDATE players SET trophy = $t WHERE id = $p", ("$t", 100L * (i + 1)), ("$p", id));
            }
            rivals.Add(id);
        }
        return rivals;
    }

    static JsonObject ListReply(GameCommandContext context, long player)
    {
        var list = new JsonArray();
        using (SqliteCommand command = context.Sql(
                   "SELECT opponent_id, difficulty, battle_state FROM exploration_opponents WHERE player_id = $p ORDER BY position", ("$p", player)))
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            var rows = new List<(long, long, long)>();
            while (reader.Read())
                rows.Add((reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2)));
            reader.Close();
            foreach ((long opponent, long difficulty, long state) in rows)
                if (SocialRows.Profile(context, opponent) is { } profile)
                {
                    // The battle shows the opponent as the list does: the profile's country, its summoner icon and the arena grade its trophies reach.
                    SocialRows.AddIcon(context, profile, opponent);
                    profile["grade"] = ArenaGrades.Of(profile["trophy"]!.GetValue<long>());
                    profile["battle_power"] = BattlePower(context, opponent);
                    // The list names the difficulty as the client reads its reward: 1 easy, 2 normal, 3 hard.
                    profile["difficulty"] = difficulty + ListedDifficultyBase;
                    profile["battle_state"] = state;
                    list.Add(profile);
                }
        }
        return new JsonObject { ["last_refresh_at"] = State(context, player, "refreshed_at"), ["matching_list"] = list };
    }

    // The list stays until every opponent on it is beaten (or a refresh replaces it).
    static JsonObject ExplorationEnter(GameCommandContext context)
    {
        long player = context.PlayerId;
        if (context.Scalar("SELECT 1 FROM exploration_opponents WHERE player_id = $p AND battle_state = 0", ("$p", player)) == null)
            NewList(context, player);
        return ListReply(context, player);
    }

    static JsonObject ExplorationRefresh(GameCommandContext context)
    {
        long player = context.PlayerId;
        int pay = context.RequiredInt("pay_type", 0, 1);
        EconomyTables tables = EconomyTables.For(context);
        if (pay == 0 && context.NowSeconds < State(context, player, "refreshed_at") + FreeRefreshWait(tables))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the free refresh has not come yet");
        if (pay == 1)
            Wallet.Pay(context, player, Crystal, RefreshCost(tables));
        NewList(context, player);
        JsonObject reply = ListReply(context, player);
        reply["assets"] = Wallet.Assets(context, player, Crystal);
        reply["currency"] = LoginCommands.CurrencyTotals(context, player);
        return reply;
    }

    static (long Opponent, int Difficulty, int State) Offered(GameCommandContext context, long player)
    {
        long opponent = context.RequiredLong("opponent_id", 1);
        using SqliteCommand command = context.Sql("SELECT difficulty, battle_state FROM exploration_opponents WHERE player_id = $p AND opponent_id = $o",
            ("$p", player), ("$o", opponent));
        using SqliteDataReader reader = command.ExecuteReader();
        if (!reader.Read())
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that player is not offered");
        return (opponent, (int)reader.GetInt64(0), (int)reader.GetInt64(1));
    }

    static JsonObject DeckOf(GameCommandContext context, long player)
    {
        (string name, int level, int trophy) = BattleCommands.Header(context, player);
        return BattleDeckObject.Of(context, player, name, level, trophy, new BattleRecordDeck { Monsters = BattleCommands.DeckOf(context, player) });
    }

    static JsonObject ExplorationReady(GameCommandContext context)
    {
        (long opponent, _, _) = Offered(context, context.PlayerId);
        return new JsonObject { ["opponent_deck"] = DeckOf(context, opponent) };
    }

    static JsonObject ExplorationStart(GameCommandContext context)
    {
        long player = context.PlayerId;
        (long opponent, _, int state) = Offered(context, player);
        if (state == Beaten)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that opponent is beaten");
        string address = context.Options.RelayAddress;
        if (address.Length == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "this server names no relay");
        BattleCommands.RequireCompleteDeck(context, player, BattleCommands.DeckOf(context, player));
        if (CompassesHeld(context, player) < 1)
            throw new GameCommandException(GameErrorCode.NOT_ENOUGH, "no compass is left today");
        long day = ServerDay.Of(context);
        context.Execute("UPDATE exploration_state SET compass = CASE WHEN compass_day = $d THEN compass + 1 ELSE 1 END, compass_day = $d WHERE player_id = $p",
            ("$d", day), ("$p", player));
        string matchId = "explore-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
        JsonObject deck = DeckOf(context, player);
        var record = new JsonObject { ["address"] = address, ["battle_mode"] = PvpExplore, ["deck"] = deck.DeepClone(), ["opponent_id"] = opponent };
        // A new start leaves no earlier exploration open: it counts as given up.
        context.Execute("UPDATE battles SET state = $s, result = $r, ended_at = $t WHERE player_id = $p AND mode = $mode AND state = $open",
            ("$s", BattleCommands.StateEnded), ("$r", Lose), ("$t", context.NowSeconds), ("$p", player), ("$mode", Mode), ("$open", BattleCommands.StateRunning));
        context.Execute("INSERT INTO battles (match_id, player_id, mode, record, state, created_at) VALUES ($m, $p, $mode, $r, $s, $t)",
            ("$m", matchId), ("$p", player), ("$mode", Mode), ("$r", record.ToJsonString()), ("$s", BattleCommands.StateRunning), ("$t", context.NowSeconds));
        // The relay seats the player alone: the computer's side is played by the player's game.
        context.Options.Matches?.Add(matchId, player, 0, address);
        return new JsonObject { ["match_id"] = context.SeatId(matchId), ["address"] = address, ["deck"] = deck };
    }

    static JsonObject ExplorationEnd(GameCommandContext context)
    {
        long player = context.PlayerId;
        context.RequiredInt("star_count", 0, 99);
        // The client names no result: without the relay's verdict the battle counts as lost.
        (int result, string record) = RunBattleEnd.Close(context, Mode, null);
        long opponent = JsonNode.Parse(record)?["opponent_id"]?.GetValue<long>() ?? 0;
        var items = new JsonArray();
        if (result == Win)
        {
            int difficulty = (int)((long?)context.Scalar("SELECT difficulty FROM exploration_opponents WHERE player_id = $p AND opponent_id = $o",
                ("$p", player), ("$o", opponent)) ?? 0);
            context.Execute("UPDATE exploration_opponents SET battle_state = $b WHERE player_id = $p AND opponent_id = $o",
                ("$b", Beaten), ("$p", player), ("$o", opponent));
            items.Add(ManaReward.GiveCurrency(context, player, HonorToken, Reward(context, difficulty)));
            items.Add(ManaReward.GiveCurrency(context, player, HonorCoin, WinHonorCoins[Math.Clamp(difficulty, 0, WinHonorCoins.Count - 1)]));
        }
        else
            items.Add(ManaReward.GiveCurrency(context, player, HonorCoin, LossHonorCoins));
        JsonObject reply = Compass(context, player);
        reply["game_result"] = result;
        reply["rewards"] = new JsonObject { ["items"] = items };
        reply["assets"] = MatchEndCommands.Assets(context, player);
        return reply;
    }
}
