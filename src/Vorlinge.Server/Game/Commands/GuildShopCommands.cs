// The guild shop: members only buy its slots, each up to its daily limit (counted from the start of
// the server day), paid in the slot's currency (guild coins) in the purchase's own transaction.
using static Vorlinge.Server.Game.Commands.SocialRows;

namespace Vorlinge.Server.Game.Commands;

public static class GuildShopCommands
{
    // The shop's purchases are kept apart from the other shops' offers of the same number.
    const long PurchaseKey = 900000;

    static long DayStart(GameCommandContext context) => context.NowSeconds / ServerWeek.Day * ServerWeek.Day;

    static LimitedShop Shop(GameCommandContext context) => new(PurchaseKey, DayStart(context), DayStart(context) + ServerWeek.Day);

    public static JsonObject List(GameCommandContext context)
    {
        RequireGuild(context);
        return Shop(context).List(context, EconomyTables.For(context).GuildShopRows);
    }

    public static JsonObject Buy(GameCommandContext context, long id, int times)
    {
        RequireGuild(context);
        EconomyTables.GuildShopRow row = EconomyTables.For(context).GuildShopRows.FirstOrDefault(r => r.Id == id)
            ?? throw GameCommandException.BadRequest("no such slot of the guild shop");
        return Shop(context).Buy(context, row, times);
    }
}
