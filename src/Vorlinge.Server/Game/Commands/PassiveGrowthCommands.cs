// Growth proof, the currency the passives are bought with, is earned by growing cards; upgrades and
// extra growths grant it in their own replies. Stores kept from before that grant hold the growth
// they collected instead (passive_growth): the conversion the lobby asks for turns it into growth
// proof, at the content's rates, once.

namespace Vorlinge.Server.Game.Commands;

public sealed class PassiveGrowthCommands : GameCommandFamily
{
    public const int GrowthProof = (int)CURRENCY_TYPE.GROWTH_PROOF;

    public override void Register(GameCommandTable table) => table.Add("UserPassiveCalculate", UserPassiveCalculate);

    /// <summary>
    /// The conversion's date as the login reports it: that of the last conversion; for a player
    /// never converted, 0 while growth waits to be converted (the lobby then asks for it) and the
    /// account's creation while there is nothing to convert (nothing for the lobby to announce).
    /// </summary>
    public static long CalculateDate(GameCommandContext context, long player)
    {
        using Microsoft.Data.Sqlite.SqliteCommand command = context.Sql(
            "SELECT calculated_at, level_ups + extra_growths FROM passive_growth WHERE player_id = $p", ("$p", player));
        using Microsoft.Data.Sqlite.SqliteDataReader reader = command.ExecuteReader();
        (long at, long waiting) = reader.Read() ? (reader.GetInt64(0), reader.GetInt64(1)) : (0L, 0L);
        if (at > 0 || waiting > 0)
            return at;
        return context.Scalar("SELECT created_at FROM players WHERE id = $p", ("$p", player)) as long? is > 0 and var created ? created : context.NowSeconds;
    }

    static JsonObject UserPassiveCalculate(GameCommandContext context)
    {
        long player = context.PlayerId;
        EconomyTables tables = EconomyTables.For(context);
        long levelUps = context.Scalar("SELECT level_ups FROM passive_growth WHERE player_id = $p", ("$p", player)) as long? ?? 0;
        long extra = context.Scalar("SELECT extra_growths FROM passive_growth WHERE player_id = $p", ("$p", player)) as long? ?? 0;
        long proof = levelUps * tables.Constant("LEVELUP_GROW_PROOF_COUNT") + extra * tables.Constant("EXTRAGROW_GROWTH_PROOF_COUNT");
        context.Execute(
            """
            INSERT INTO passive_growth (player_id, calculated_at) VALUES ($p, $t)
            ON CONFLICT (player_id) DO UPDATE SET level_ups = 0, extra_growths = 0, calculated_at = $t
            """, ("$p", player), ("$t", context.NowSeconds));
        if (proof > 0)
            Wallet.Add(context, player, GrowthProof, proof);
        return new JsonObject
        {
            ["assets"] = new JsonObject { ["currency_type"] = GrowthProof, ["value"] = Wallet.Held(context, player, GrowthProof) },
            ["user_passive_calculate_date"] = context.NowSeconds,
        };
    }
}
