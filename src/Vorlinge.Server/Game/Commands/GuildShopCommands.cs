// The guild shop: members only buy its slots, each up to its limit for the server week (the shop
// names it a seven-day limit), paid in the slot's currency (guild coins) in the purchase's own transaction.
// The guild's level takes the shop discount its levels grant off every slot, in list and purchase alike.
using static Vorlinge.Server.Game.Commands.SocialRows;

namespace Vorlinge.Server.Game.Commands;

public static class GuildShopCommands
{
    // The shop's purchases are kept apart from the other shops' offers of the same number.
    const long PurchaseKey = 900000;


    static LimitedShop Shop(GameCommandContext context)
    {
        long guild = RequireGuild(context).Guild;
        long level = context.Scalar("SELECT level FROM guilds WHERE id = $g", ("$g", guild)) as long? ?? 1;
        decimal discount = EconomyTables.For(context).GuildBuffTotal(level, INGAME_BUFF_TYPE.DISCOUNT_GUILD_SHOP) * 0.0001m;
        long week = ServerWeek.Start(context.NowSeconds);
        return new(PurchaseKey, week, week + ServerWeek.Length, discount);
    }

    public static JsonObject List(GameCommandContext context) => Shop(context).List(context, EconomyTables.For(context).GuildShopRows);

    public static JsonObject Buy(GameCommandContext context, long id, int times)
    {
        LimitedShop shop = Shop(context);
        EconomyTables.GuildShopRow row = EconomyTables.For(context).GuildShopRows.FirstOrDefault(r => r.Id == id)
            ?? throw GameCommandException.BadRequest("no such slot of the guild shop");
        return shop.Buy(context, row, times);
    }
}
