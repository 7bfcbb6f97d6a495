// The emoticon shop: an emoticon of the content is every player's unless the emoticon shop sells
// it; one it sells is the player's once bought, and is sold to him once.
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

public static class EmoticonShop
{
    /// <summary>Whether the emoticon shop sells the emoticon (and a player holds it only once bought).</summary>
    public static bool IsSold(EconomyTables tables, long emoticon) =>
        tables.Offers.Any(o => o.Shop == SHOP_TYPE.EMOTICON && o.ItemType == ITEM_TYPE.EMOTICON && o.ItemValue == emoticon);

    /// <summary>The emoticons the player holds, in id order.</summary>
    public static IEnumerable<long> Held(GameCommandContext context, long player)
    {
        EconomyTables tables = EconomyTables.For(context);
        return context.Starter.EmoticonIds.Where(id => !IsSold(tables, id) || Bought(context, player, id));
    }

    public static bool Holds(GameCommandContext context, long player, long emoticon) =>
        Holds(context.Starter, EconomyTables.For(context), emoticon, () => Bought(context, player, emoticon));

    /// <summary>Whether a player holds the emoticon, with whether he bought it asked only of one the shop sells.</summary>
    public static bool Holds(StarterCollection starter, EconomyTables tables, long emoticon, Func<bool> bought) =>
        starter.EmoticonIds.Contains(emoticon) && (!IsSold(tables, emoticon) || bought());

    internal const string BoughtQuery = "SELECT 1 FROM owned_emoticons WHERE player_id = $p AND emoticon_id = $e";

    static bool Bought(GameCommandContext context, long player, long emoticon) =>
        context.Scalar(BoughtQuery, ("$p", player), ("$e", emoticon)) != null;

    /// <summary>Gives a bought emoticon; false when the player held it already.</summary>
    public static bool Grant(GameCommandContext context, long player, long emoticon) =>
        context.Execute("INSERT OR IGNORE INTO owned_emoticons (player_id, emoticon_id) VALUES ($p, $e)", ("$p", player), ("$e", emoticon)) == 1;
}
