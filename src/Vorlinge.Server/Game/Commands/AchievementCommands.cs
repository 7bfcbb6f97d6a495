// Achievements: each achievement shows its lowest tier whose reward was not taken, with the
// progress the server reads from the player's rows; a complete tier's reward is taken once, and
// tiers are taken in order.

namespace Vorlinge.Server.Game.Commands;

public sealed class AchievementCommands : GameCommandFamily
{
    public const string UpgradeMonsterTo = "UPGRADE_MONSTER_TO";
    public const string CombineOwnCard = "COMBINE_OWN_CARD";
    public const string CombineDeck = "COMBINE_CHANGE_DECK_WITH_CARD";
    public const string CombineBattleWon = "COMBINE_PLAY_STAGE_COUNT_BATTLE";

    public override void Register(GameCommandTable table) => table.Add("AchievementReward", AchievementReward);

    /// <summary>How far the player is: a monster's level for the upgrade achievements; actions this server does not count stay at 0.</summary>
    static long Progress(GameCommandContext context, long player, EconomyTables.Achievement row) => row.Action switch
    {
        UpgradeMonsterTo => context.Scalar("SELECT level FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", player), ("$m", row.Value)) as long? ?? 0,
        // The battles the player has won, whatever their mode.
        QuestProgress.PlayStageCount => context.Scalar("SELECT COUNT(*) FROM battles WHERE player_id = $p AND state = $s AND result = 1",
            ("$p", player), ("$s", BattleCommands.StateEnded)) as long? ?? 0,
        CombineOwnCard => OwnedCards(context, player, row.Value),
        CombineDeck or CombineBattleWon => context.Scalar("SELECT count FROM achievement_counts WHERE player_id = $p AND action = $a AND value = $v",
            ("$p", player), ("$a", row.Action), ("$v", row.Value)) as long? ?? 0,
        _ => 0,
    };

    /// <summary>How many of a recommended combination's cards the player owns, monsters and spells alike; 0 for an unknown combination.</summary>
    static long OwnedCards(GameCommandContext context, long player, long combine)
    {
        if (!EconomyTables.For(context).CombineCards.TryGetValue(combine, out IReadOnlyList<long>? cards))
            return 0;
        long owned = 0;
        foreach (long card in cards.Distinct())
            if (context.Scalar("SELECT 1 FROM monsters WHERE player_id = $p AND monster_id = $c UNION ALL SELECT 1 FROM spells WHERE player_id = $p AND spell_id = $c LIMIT 1",
                    ("$p", player), ("$c", card)) != null)
                owned++;
        return owned;
    }

    /// <summary>
    /// Counts one of the action for every combination whose cards the deck holds all of, among the
    /// combinations an achievement of that action names.
    /// </summary>
    static void CountCombinations(GameCommandContext context, long player, string action, IReadOnlyCollection<long> deck)
    {
        EconomyTables tables = EconomyTables.For(context);
        foreach (long combine in tables.Achievements.Where(a => a.Action == action).Select(a => a.Value).Distinct())
        {
            if (!tables.CombineCards.TryGetValue(combine, out IReadOnlyList<long>? cards) || cards.Count == 0 || !cards.All(deck.Contains))
                continue;
            context.Execute(
                "INSERT INTO achievement_counts (player_id, action, value, count) VALUES ($p, $a, $v, 1) ON CONFLICT (player_id, action, value) DO UPDATE SET count = count + 1",
                ("$p", player), ("$a", action), ("$v", combine));
        }
    }

    /// <summary>A deck preset was saved changed: it counts for the combinations it now holds whole.</summary>
    internal static void DeckSaved(GameCommandContext context, long player, IEnumerable<int> monsters, IEnumerable<int> spells) =>
        CountCombinations(context, player, CombineDeck, [.. monsters.Concat(spells).Where(id => id != 0).Select(id => (long)id)]);

    /// <summary>A battle was won: it counts for the combinations whose cards the deck it began with held.</summary>
    internal static void BattleWon(GameCommandContext context, long player, string matchId)
    {
        if (context.Scalar("SELECT record FROM battles WHERE match_id = $m AND player_id = $p", ("$m", matchId), ("$p", player)) is string record)
            CountCombinations(context, player, CombineBattleWon, StartedDeck(record));
    }

    // The cards of the deck a battle began with: a relay battle keeps the deck object its start
    // answered, an offline battle its description; a damaged record holds none.
    static HashSet<long> StartedDeck(string record)
    {
        var cards = new HashSet<long>();
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(record);
        }
        catch (System.Text.Json.JsonException)
        {
            return cards;
        }
        if (node?["deck"]?["deck_record"] is JsonObject deck)
        {
            foreach ((string list, string key) in new[] { ("monsters", "monster_id"), ("spells", "spell_id") })
                foreach (JsonNode? card in deck[list] as JsonArray ?? [])
                    if (card?[key] is JsonValue id && id.TryGetValue(out long value))
                        cards.Add(value);
        }
        else if (Vorlinge.Battle.Simulation.BattleRecord.Parse(record, out _)?.Army is { } army)
        {
            cards.UnionWith(army.Monsters);
            cards.UnionWith(army.Spells.Select(id => (long)id));
        }
        return cards;
    }

    static bool Claimed(GameCommandContext context, long player, EconomyTables.Achievement row) =>
        context.Scalar("SELECT 1 FROM achievement_claims WHERE player_id = $p AND number = $n AND tier = $t",
            ("$p", player), ("$n", row.Number), ("$t", row.Tier)) != null;

    /// <summary>The tier an achievement shows: its lowest tier not yet rewarded; none once every tier is.</summary>
    static EconomyTables.Achievement? Current(GameCommandContext context, long player, int number) =>
        EconomyTables.For(context).Achievements.Where(a => a.Number == number).FirstOrDefault(a => !Claimed(context, player, a));

    static JsonObject Object(GameCommandContext context, long player, EconomyTables.Achievement row)
    {
        long value = Progress(context, player, row);
        return new JsonObject
        {
            ["number"] = row.Number, ["tier"] = row.Tier, ["value"] = Math.Min(value, row.Target), ["condition_value"] = row.Target,
            ["state"] = value >= row.Target ? QuestProgress.Complete : QuestProgress.Continue,
        };
    }

    /// <summary>Every achievement at its current tier (of the actions named, when any are), for the challenge list.</summary>
    internal static JsonArray List(GameCommandContext context, long player, params string[] actions)
    {
        var list = new JsonArray();
        foreach (int number in EconomyTables.For(context).Achievements.Where(a => actions.Length == 0 || actions.Contains(a.Action)).Select(a => a.Number).Distinct())
            if (Current(context, player, number) is { } row)
                list.Add(Object(context, player, row));
        return list;
    }

    static JsonObject AchievementReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        int number = context.RequiredInt("number", 1);
        int tier = context.RequiredInt("tier", 1);
        if (!EconomyTables.For(context).Achievements.Any(a => a.Number == number && a.Tier == tier))
            throw GameCommandException.BadRequest("no such achievement tier");
        EconomyTables.Achievement? row = Current(context, player, number);
        if (row == null || row.Tier != tier || Progress(context, player, row) < row.Target)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "tier not complete or already rewarded");
        context.Execute("INSERT INTO achievement_claims (player_id, number, tier) VALUES ($p, $n, $t)", ("$p", player), ("$n", number), ("$t", tier));
        // Every reward the tier names is paid, as the claim shows them all.
        var items = new JsonArray();
        foreach (EconomyTables.Reward reward in row.Rewards)
            Wallet.Grant(context, player, (ITEM_TYPE)reward.Type, reward.Value, reward.Count, items);
        var reply = new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["currency"] = LoginCommands.CurrencyTotals(context, player),
        };
        if (Current(context, player, number) is { } next)
            reply["next"] = Object(context, player, next);
        return reply;
    }
}
