// The account conflict: a player signs in on the platform with an account that another game
// account already holds; the client shows both before the player picks one. Only the summary a
// player sees of their own account is told (name, level, mana, crystals, cards), nothing else.

namespace Vorlinge.Server.Game.Commands;

public sealed class ConflictAccountCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table) => table.Add("KarvIDPAccount", KarvIDPAccount);

    static JsonObject KarvIDPAccount(GameCommandContext context)
    {
        _ = context.PlayerId;
        long karvPlayer = context.RequiredLong("karv_player_id", 1);
        if (context.Scalar("SELECT id FROM players WHERE karv_player_id = $k ORDER BY id LIMIT 1", ("$k", karvPlayer)) is not long other)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no game account for that platform player");
        JsonObject user = LoginCommands.UserObject(context, other);
        long Amount(CURRENCY_TYPE type) => context.Scalar("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = $t",
            ("$p", other), ("$t", (int)type)) as long? ?? 0;
        return new JsonObject
        {
            ["name"] = user["name"]?.DeepClone() ?? "",
            ["level"] = user["level"]?.DeepClone() ?? 1,
            ["mana"] = Amount(CURRENCY_TYPE.MANA),
            ["crystal"] = Amount(CURRENCY_TYPE.CRYSTAL),
            ["monster_count"] = context.Scalar("SELECT COUNT(*) FROM monsters WHERE player_id = $p", ("$p", other)) as long? ?? 0,
        };
    }
}
