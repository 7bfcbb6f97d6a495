// The barrier: a run of relay battles with a deck of its own, ended at 10 wins or 3 losses. Each
// win count pays its own row of the reward table, which waits to be taken before the next battle;
// a restart begins a new run and is paid for once the run has begun. The relay's verdict decides each battle of the run, as for every matched battle. The
// local server runs one season in weeks from the Unix epoch's Monday: six days of battles, then a
// day of calculation.

using Vorlinge.Data.Modes;
using MatchMode = packet.match.Mode;

namespace Vorlinge.Server.Game.Commands;

public sealed class BarrierCommands : GameCommandFamily
{
    public const int MaxWins = 10, MaxLosses = 3, MonsterSlots = 8, SpellSlots = 3;

    /// <summary>The barrier row the season runs, and the crystals a restart of a begun run costs.</summary>
    public const long BarrierDataId = 1, RestartCrystals = 50;

    /// <summary>Mana the run's reward gives per win.</summary>
    public const long RewardManaPerWin = 10;

    const long Week = ServerWeek.Length;
    const int PvpBarrier = (int)MatchMode.BARRIER, Lose = (int)BATTLE_RESULT.LOSE, Win = (int)BATTLE_RESULT.WIN, Cancel = (int)BATTLE_RESULT.CANCEL, Crystal = (int)CURRENCY_TYPE.CRYSTAL;

    public override void Register(GameCommandTable table)
    {
        table.Add("BarrierInfo", BarrierInfo);
        table.Add("BarrierStart", BarrierStart, gzipReply: true);
        table.Add("BarrierEnd", BarrierEnd);
        table.Add("BarrierReward", BarrierReward);
        table.Add("BarrierRestart", BarrierRestart);
        table.Add("BarrierDeckSetting", BarrierDeckSetting);
        table.Add("BarrierDeck", BarrierDeckOf);
        table.Add("BarrierDeckCopy", BarrierDeckCopy);
        table.Add("rank/BarrierRankList", BarrierRankList, gzipReply: true);
    }

    /// <summary>The rows the season's ranking sends at most.</summary>
    public const int RankPageSize = 100;

    sealed record BarrierRun(long Season, int Wins, int Losses, int AllLosses, bool OpenReward, int[] Monsters, int[] Spells)
    {
        /// <summary>The run has its last win or its last loss: no battle of it is fought or ended any more.</summary>
        public bool Over => Wins >= MaxWins || Losses >= MaxLosses;
    }

    static long Account(GameCommandContext context) => context.RequiredLong("account_id", 1);

    // The player's run of this season; a run of an earlier season starts again with the deck kept.
    // A player's first run starts with the deck the player last fought with, so neither the player
    // nor a look at the player's ranking row meets an empty barrier deck.
    static BarrierRun Run(GameCommandContext context, long player)
    {
        long season = ServerWeek.Index(context.NowSeconds);
        if (context.Scalar("SELECT 1 FROM barrier_runs WHERE player_id = $p", ("$p", player)) == null)
        {
            context.Execute("INSERT INTO barrier_runs (player_id, season_id) VALUES ($p, $s) ON CONFLICT (player_id) DO NOTHING", ("$p", player), ("$s", season));
            StoreBattleDeck(context, player);
        }
        context.Execute("UPDATE barrier_runs SET season_id = $s, wins = 0, losses = 0, all_losses = 0, open_reward = 0 WHERE player_id = $p AND season_id <> $s",
            ("$p", player), ("$s", season));
        using SqliteCommand command = context.Sql("SELECT wins, losses, all_losses, open_reward, deck FROM barrier_runs WHERE player_id = $p", ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        reader.Read();
        JsonNode? deck = Parse(reader.GetString(4));
        return new BarrierRun(season, (int)reader.GetInt64(0), (int)reader.GetInt64(1), (int)reader.GetInt64(2), reader.GetInt64(3) != 0,
            Slots(deck?["monster_ids"], MonsterSlots), Slots(deck?["spell_ids"], SpellSlots));
    }

    static JsonNode? Parse(string text)
    {
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static int[] Slots(JsonNode? ids, int count)
    {
        var slots = new int[count];
        if (ids is JsonArray array)
        {
            for (int i = 0; i < array.Count && i < count; i++)
                slots[i] = array[i] is JsonValue v && v.TryGetValue(out int id) ? id : 0;
        }
        return slots;
    }

    static List<long> BarrierDeck(GameCommandContext context, long player) => [.. Run(context, player).Monsters.Where(id => id != 0).Select(id => (long)id)];

    // The barrier deck's spells in slot order, its empty slots closed up as the battle's deck does.
    static List<int> BarrierSpells(GameCommandContext context, long player) => [.. Run(context, player).Spells.Where(id => id != 0)];

    // The barrier deck becomes the preset the player last fought with, cut to the barrier's slots.
    static void StoreBattleDeck(GameCommandContext context, long player)
    {
        int preset = DeckCommands.LastUsed(context, player);
        StoreDeck(context, player, DeckCommands.Positions(context, player, preset, true)[..MonsterSlots],
            DeckCommands.Positions(context, player, preset, false)[..SpellSlots]);
    }

    static void StoreDeck(GameCommandContext context, long player, int[] monsters, int[] spells)
    {
        var deck = new JsonObject
        {
            ["monster_ids"] = new JsonArray([.. monsters.Select(id => (JsonNode)id)]),
            ["spell_ids"] = new JsonArray([.. spells.Select(id => (JsonNode)id)]),
        };
        context.Execute("UPDATE barrier_runs SET deck = $d WHERE player_id = $p", ("$d", deck.ToJsonString()), ("$p", player));
    }

    static JsonObject RunObject(GameCommandContext context, long player, BarrierRun run) => new()
    {
        ["season_win_count"] = run.Wins,
        ["season_lose_count"] = run.Losses,
        ["is_open_reward"] = run.OpenReward ? 1 : 0,
        ["season_all_lose_count"] = run.AllLosses,
        ["rank"] = 1 + (long)(context.Scalar("SELECT COUNT(*) FROM barrier_runs WHERE season_id = $s AND wins > $w", ("$s", run.Season), ("$w", run.Wins)) ?? 0L),
        ["max_user_count"] = (long)(context.Scalar("SELECT COUNT(*) FROM barrier_runs WHERE season_id = $s", ("$s", run.Season)) ?? 0L),
    };

    static JsonObject DeckObject(BarrierRun run) => new()
    {
        ["deck_id"] = 1,
        ["monster_ids"] = new JsonArray([.. run.Monsters.Select(id => (JsonNode)id)]),
        ["spell_ids"] = new JsonArray([.. run.Spells.Select(id => (JsonNode)id)]),
    };

    /// <summary>The barrier season of the server's week: battles until its last day, which settles the ranks.</summary>
    internal static JsonObject Season(GameCommandContext context)
    {
        long start = ServerWeek.Start(context.NowSeconds);
        return new JsonObject
        {
            ["current"] = new JsonObject
            {
                ["season_id"] = ServerWeek.Index(context.NowSeconds),
                ["barrier_data_id"] = BarrierDataId,
                ["start_time"] = start,
                ["battle_end_time"] = BattleEnd(context.NowSeconds),
                ["end_time"] = start + Week,
            },
        };
    }

    static JsonObject BarrierInfo(GameCommandContext context)
    {
        long player = context.PlayerId;
        BarrierRun run = Run(context, player);
        return new JsonObject
        {
            ["season"] = Season(context),
            ["user_barrier"] = RunObject(context, player, run),
            ["user_barrier_deck"] = DeckObject(run),
        };
    }

    // The season's players by wins (then fewer losses); a rank is one more than the players with
    // more wins, so equal runs share it, as the player's own rank in the run record does.
    static JsonObject BarrierRankList(GameCommandContext context)
    {
        long player = context.PlayerId;
        BarrierRun mine = Run(context, player);
        var rows = new List<(long Player, int Wins, int Losses)>();
        using (SqliteCommand command = context.Sql(
                   $"SELECT player_id, wins, losses FROM barrier_runs WHERE season_id = $s ORDER BY wins DESC, losses, player_id LIMIT {RankPageSize}",
                   ("$s", mine.Season)))
        using (SqliteDataReader reader = command.ExecuteReader())
            while (reader.Read())
                rows.Add((reader.GetInt64(0), (int)reader.GetInt64(1), (int)reader.GetInt64(2)));
        var ranks = new JsonArray();
        foreach ((long id, int wins, int losses) in rows)
        {
            JsonObject info = SocialRows.Profile(context, id) ?? new JsonObject { ["account_id"] = id };
            info["rank"] = 1 + rows.Count(r => r.Wins > wins);
            ranks.Add(new JsonObject { ["rank_info"] = info, ["season_win_count"] = wins, ["season_lose_count"] = losses });
        }
        return new JsonObject { ["ranks"] = ranks, ["my_rank"] = RunObject(context, player, mine) };
    }

    /// <summary>The end of the battles of the season that holds the second: the week's last day is its calculation.</summary>
    static long BattleEnd(long now) => ServerWeek.Start(now) + Week - ServerDay.Length;

    // The season's last day is its calculation: no battle is fought and no run begun again, so a
    // restart would take crystals for a run that cannot be played.
    static void RequireBattlePeriod(GameCommandContext context)
    {
        if (context.NowSeconds >= BattleEnd(context.NowSeconds))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the barrier season is being calculated");
    }

    // A battle of a run that is over, or while the reward of the last win waits, is refused.
    static JsonObject BarrierStart(GameCommandContext context)
    {
        RequireBattlePeriod(context);
        BarrierRun run = Run(context, context.PlayerId);
        if (run.Over)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the barrier run is over");
        if (run.OpenReward)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the run's reward waits");
        return ArenaCommands.Start(context, "BARRIER", PvpBarrier, BarrierDeck, spellsOf: BarrierSpells);
    }

    static JsonObject BarrierEnd(GameCommandContext context)
    {
        long player = context.PlayerId;
        int reported = context.RequiredInt("game_result", Lose, Cancel);
        BarrierRun run = Run(context, player);
        if (run.Over)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the barrier run is over");
        (int result, _) = RunBattleEnd.Close(context, "BARRIER", reported);
        if (result == Win)
        {
            context.Execute("UPDATE barrier_runs SET wins = wins + 1 WHERE player_id = $p", ("$p", player));
            // The win that completes the run is told to the player's guild and channel.
            if (run.Wins + 1 == MaxWins)
                ChatNotices.Feat(context, player, "Barrier", MaxWins);
        }
        else if (result == Lose)
            context.Execute("UPDATE barrier_runs SET losses = losses + 1, all_losses = all_losses + 1 WHERE player_id = $p", ("$p", player));
        // A win reaches a new win count, whose reward then waits; a loss reaches none.
        if (result == Win)
            context.Execute("UPDATE barrier_runs SET open_reward = 1 WHERE player_id = $p", ("$p", player));
        return new JsonObject { ["game_result"] = result, ["user_barrier"] = RunObject(context, player, Run(context, player)) };
    }

    static JsonObject BarrierReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        BarrierRun run = Run(context, player);
        if (!run.OpenReward || run.Wins < 1)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the run's reward is not open");
        context.Execute("UPDATE barrier_runs SET open_reward = 0 WHERE player_id = $p", ("$p", player));
        // The reward strip's row for the win count just reached, as the screen shows it (wins past
        // the table take its last); without the table, mana by the win.
        IReadOnlyList<EconomyTables.CountReward> rows = EconomyTables.For(context).BarrierRewards;
        if (rows.Count == 0)
            return new JsonObject { ["rewards"] = ManaReward.Bundle(ManaReward.Give(context, player, RewardManaPerWin * run.Wins)) };
        EconomyTables.CountReward reward = rows[Math.Min(run.Wins, rows.Count) - 1];
        var items = new JsonArray();
        Wallet.Grant(context, player, reward.Type, reward.Value, reward.Count, items);
        return new JsonObject { ["rewards"] = new JsonObject { ["items"] = items } };
    }

    // Only a run that lost its third battle restarts, for the content's price (free with the
    // premium pass, unless the request asks to pay: the event challenge screen's restart knows no
    // pass and shows the price); a run whose reward waits must have it taken first.
    static JsonObject BarrierRestart(GameCommandContext context)
    {
        RequireBattlePeriod(context);
        long player = context.PlayerId;
        BarrierRun run = Run(context, player);
        if (run.OpenReward)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the run's reward waits");
        if (run.Losses < MaxLosses)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the run is not lost");
        bool payCrystal = context.Body["pay_crystal"] is not null && context.RequiredInt("pay_crystal", 0, 1) == 1;
        if (payCrystal || !BattlePassCommands.OwnsPremium(context, player))
        {
            long price = EconomyTables.For(context).Constant("BARRIER_RESET_LOSE_CRYSTAL", RestartCrystals);
            if (!Wallet.TryPay(context, player, Crystal, price))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not enough crystals");
        }
        context.Execute("UPDATE barrier_runs SET wins = 0, losses = 0 WHERE player_id = $p", ("$p", player));
        return new JsonObject { ["user_barrier"] = RunObject(context, player, Run(context, player)), ["currency"] = LoginCommands.CurrencyTotals(context, player) };
    }

    static JsonObject BarrierDeckSetting(GameCommandContext context)
    {
        long player = context.PlayerId;
        if (context.RequiredLong("barrier_data_id", 0) != BarrierDataId)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such barrier");
        var monsters = new int[MonsterSlots];
        var spells = new int[SpellSlots];
        for (int i = 0; i < MonsterSlots; i++)
        {
            monsters[i] = context.RequiredInt($"monster_id_{i + 1}", 0);
            DeckCommands.RequireOwned(context, player, monsters[i]);
        }
        for (int i = 0; i < SpellSlots; i++)
        {
            spells[i] = context.RequiredInt($"spell_id_{i + 1}", 0);
            DeckCommands.RequireOwned(context, player, spells[i], monster: false);
        }
        DeckCommands.RequireEachOnce(monsters, spells);
        DeckCommands.RequireEnoughMonsters(context, monsters);
        Run(context, player);
        StoreDeck(context, player, monsters, spells);
        return new JsonObject();
    }

    // A ranked player's barrier deck; a player who never set one shows an empty deck.
    static JsonObject BarrierDeckOf(GameCommandContext context)
    {
        long owner = Account(context);
        bool known = context.Scalar("SELECT 1 FROM barrier_runs WHERE player_id = $p", ("$p", owner)) != null;
        BarrierRun run = known ? Run(context, owner) : new BarrierRun(0, 0, 0, 0, false, new int[MonsterSlots], new int[SpellSlots]);
        return new JsonObject { ["user_barrier_deck"] = DeckObject(run), ["monster_skin_ids"] = MonsterCommands.WornSkins(context, owner) };
    }

    // A ranked player's barrier deck copied to the player, whole: a card he does not own refuses the copy.
    static JsonObject BarrierDeckCopy(GameCommandContext context)
    {
        long player = context.PlayerId;
        long owner = Account(context);
        // The player's own empty deck takes his battle deck: that is the copy the deck page offers
        // for an empty barrier deck, which a copy of itself would leave as empty as it was.
        if (owner == player && Run(context, player).Monsters.All(id => id <= 0))
        {
            StoreBattleDeck(context, player);
            return new JsonObject { ["user_barrier_deck"] = DeckObject(Run(context, player)) };
        }
        if (context.Scalar("SELECT 1 FROM barrier_runs WHERE player_id = $p", ("$p", owner)) == null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that player has no barrier deck");
        BarrierRun source = Run(context, owner);
        // A deck is copied whole or not at all, as the pages offer it only when every card is the
        // player's: one card he lacks refuses the copy and leaves his own deck as it was.
        foreach (int id in source.Monsters)
            DeckCommands.RequireOwned(context, player, id);
        foreach (int id in source.Spells)
            DeckCommands.RequireOwned(context, player, id, monster: false);
        Run(context, player);
        StoreDeck(context, player, [.. source.Monsters], [.. source.Spells]);
        return new JsonObject { ["user_barrier_deck"] = DeckObject(Run(context, player)) };
    }
}
