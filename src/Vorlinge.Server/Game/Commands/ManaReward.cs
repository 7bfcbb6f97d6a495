// Mana, or any other currency, given as a battle's or a record's reward: added to the wallet in
// the command's transaction, and named as the reward item the reply's bundle carries.

namespace Vorlinge.Server.Game.Commands;

internal static class ManaReward
{
    public const int Currency = 1;

    /// <summary>Adds the mana and gives its reward item.</summary>
    public static JsonObject Give(GameCommandContext context, long player, long amount) => GiveCurrency(context, player, Currency, amount);

    /// <summary>Adds to a currency of the player in the command's transaction and gives its reward item.</summary>
    public static JsonObject GiveCurrency(GameCommandContext context, long player, int currency, long amount)
    {
        context.Execute(
            """
            INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, $c, $n)
            ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = amount + $n
            """,
            ("$p", player), ("$c", currency), ("$n", amount));
        return new JsonObject { ["item_type"] = 2, ["item_id"] = currency, ["item_count"] = amount };
    }

    /// <summary>The reply's reward bundle of the given items.</summary>
    public static JsonObject Bundle(params JsonObject[] items) => new() { ["items"] = new JsonArray([.. items]) };
}
