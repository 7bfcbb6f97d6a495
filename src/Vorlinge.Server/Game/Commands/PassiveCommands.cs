// The account-wide passives: each climbs level by level, each step paid at the price its level's
// row names, and what was paid is kept by currency. A reset takes every passive back to level 0
// and returns all that was paid; the first reset is free and later ones cost what the reset
// rows name, the last row's price standing for every reset past it.
using Vorlinge.Battle.Simulation;

namespace Vorlinge.Server.Game.Commands;

public sealed class PassiveCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table)
    {
        table.Add("UserPassiveUpgrade", UserPassiveUpgrade);
        table.Add("UserPassiveInit", UserPassiveInit);
    }

    static int Level(GameCommandContext context, long player, long passive) =>
        (int)((long?)context.Scalar("SELECT level FROM passive_levels WHERE player_id = $p AND passive_id = $i", ("$p", player), ("$i", passive)) ?? 0);

    static long Spent(GameCommandContext context, long player, long passive) =>
        (long)context.Scalar("SELECT COALESCE(SUM(amount), 0) FROM passive_spent WHERE player_id = $p AND passive_id = $i", ("$p", player), ("$i", passive))!;

    static JsonObject PassiveObject(GameCommandContext context, long player, long passive) => new()
    {
        ["id"] = passive,
        ["level"] = Level(context, player, passive),
        ["spent_amount"] = Spent(context, player, passive),
    };

    /// <summary>Every passive the player has raised, with its level and what it cost, in id order.</summary>
    internal static JsonArray List(GameCommandContext context, long player)
    {
        var list = new JsonArray();
        foreach (long id in context.Longs("SELECT passive_id FROM passive_levels WHERE player_id = $p AND level > 0 ORDER BY passive_id", ("$p", player)))
            list.Add(PassiveObject(context, player, id));
        return list;
    }

    /// <summary>The passives the player has raised as a battle deck's possessive effects, in id order; null when none is raised.</summary>
    internal static List<BattleRecordEffect>? BattleEffects(GameCommandContext context, long player)
    {
        var raised = new List<BattleRecordEffect>();
        using (SqliteCommand command = context.Sql("SELECT passive_id, level FROM passive_levels WHERE player_id = $p AND level > 0 ORDER BY passive_id", ("$p", player)))
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            while (reader.Read())
                raised.Add(new BattleRecordEffect { Id = reader.GetInt64(0), Level = (int)Math.Min(reader.GetInt64(1), int.MaxValue) });
        }
        return raised.Count > 0 ? raised : null;
    }

    internal static long ResetCount(GameCommandContext context, long player) =>
        (long?)context.Scalar("SELECT passive_reset_count FROM players WHERE id = $p", ("$p", player)) ?? 0;

    // Up to the level asked, every step between paid in the same transaction.
    static JsonObject UserPassiveUpgrade(GameCommandContext context)
    {
        long player = context.PlayerId;
        long passive = context.RequiredLong("passive_id", 1);
        List<EconomyTables.PassiveLevel> levels = [.. EconomyTables.For(context).PassiveLevels.Where(l => l.Passive == passive)];
        if (levels.Count == 0)
            throw GameCommandException.BadRequest("no such passive");
        int current = Level(context, player, passive);
        int target = context.RequiredInt("level", current + 1, levels.Max(l => l.Level));
        int lastCurrency = 0;
        for (int level = current; level < target; level++)
        {
            // A level the table has no row for is passed at no price, as the upgrade popup prices it.
            if (levels.FirstOrDefault(l => l.Level == level) is not { } step)
                continue;
            Wallet.Pay(context, player, step.PriceCurrency, step.PriceCount);
            context.Execute(
                """
                INSERT INTO passive_spent (player_id, passive_id, currency_type, amount) VALUES ($p, $i, $c, $n)
                ON CONFLICT (player_id, passive_id, currency_type) DO UPDATE SET amount = amount + $n
                """, ("$p", player), ("$i", passive), ("$c", step.PriceCurrency), ("$n", step.PriceCount));
            lastCurrency = step.PriceCurrency;
        }
        context.Execute(
            "INSERT INTO passive_levels (player_id, passive_id, level) VALUES ($p, $i, $l) ON CONFLICT (player_id, passive_id) DO UPDATE SET level = $l",
            ("$p", player), ("$i", passive), ("$l", target));
        return new JsonObject
        {
            ["assets"] = new JsonObject { ["currency_type"] = lastCurrency, ["value"] = Wallet.Held(context, player, lastCurrency) },
            ["user_passive"] = PassiveObject(context, player, passive),
        };
    }

    static JsonObject UserPassiveInit(GameCommandContext context)
    {
        long player = context.PlayerId;
        if (context.Scalar("SELECT 1 FROM passive_levels WHERE player_id = $p AND level > 0", ("$p", player)) == null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no passive to reset");
        int resets = (int)(long)context.Scalar("SELECT passive_reset_count FROM players WHERE id = $p", ("$p", player))!;
        IReadOnlyList<EconomyTables.PassiveReset> prices = EconomyTables.For(context).PassiveResets;
        if (prices.LastOrDefault(r => r.Number <= resets) is { } price)
            Wallet.Pay(context, player, price.PriceCurrency, price.PriceCount);
        var refunded = new List<(int Currency, long Amount)>();
        using (SqliteCommand command = context.Sql("SELECT currency_type, SUM(amount) FROM passive_spent WHERE player_id = $p GROUP BY currency_type ORDER BY currency_type",
                   ("$p", player)))
        using (SqliteDataReader reader = command.ExecuteReader())
            while (reader.Read())
                refunded.Add(((int)reader.GetInt64(0), reader.GetInt64(1)));
        foreach ((int currency, long amount) in refunded)
            Wallet.Add(context, player, currency, amount);
        context.Execute("DELETE FROM passive_spent WHERE player_id = $p", ("$p", player));
        context.Execute("DELETE FROM passive_levels WHERE player_id = $p", ("$p", player));
        context.Execute("UPDATE players SET passive_reset_count = passive_reset_count + 1 WHERE id = $p", ("$p", player));
        return new JsonObject
        {
            ["assets"] = MatchEndCommands.Assets(context, player),
            ["user_passive_reset_count"] = resets + 1,
            ["user_passive_list"] = new JsonArray(),
        };
    }
}
