// The event currency shop: its slots are bought with the points the point event's missions pay,
// each up to its limit within the event's week (a limit of 0 is none). A choice slot's cards wait
// for the player's pick like any held choice package.

namespace Vorlinge.Server.Game.Commands;

public static class EventShopCommands
{
    // The shop's purchases are kept apart from the other shops' offers of the same number.
    const long PurchaseKey = 910000;

    const int Points = (int)CURRENCY_TYPE.EVENT_POINT;

    public static readonly IReadOnlyList<EconomyTables.GuildShopRow> Slots =
    [
        // Each slot names its product row (picture and list price); the big crystal slot sells below its list price.
        new(1, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 50, 5, Points, 100, ProductId: 70001),
        new(2, 2, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 5000, 10, Points, 50, EconomyTables.GuildShopRow.QuantityPriceFlag, 70002),
        new(3, 3, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 300, 1, Points, 500, ProductId: 70003),
        new(4, 4, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 1000, 0, Points, 10, EconomyTables.GuildShopRow.QuantityPriceFlag, 70004),
        // The cards of a monster the player picks, once a week.
        new(5, 5, ITEM_TYPE.PACKAGE_SELECT, EventCommands.ChoicePackage, 1, 1, Points, 20, ProductId: 70005),
    ];

    static LimitedShop Shop(GameCommandContext context)
    {
        long start = ServerWeek.Start(context.NowSeconds);
        return new(PurchaseKey, start, start + ServerWeek.Length);
    }

    public static JsonObject List(GameCommandContext context) => Shop(context).List(context, Slots);

    public static JsonObject Buy(GameCommandContext context, long id, int times) =>
        Shop(context).Buy(context, Slots.FirstOrDefault(r => r.Id == id) ?? throw GameCommandException.BadRequest("no such slot of the event shop"), times);
}
