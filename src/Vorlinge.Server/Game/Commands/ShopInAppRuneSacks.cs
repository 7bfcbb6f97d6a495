// Store products that sell a rune sack whose set the player chooses: the product's container lists
// the sacks on offer, one option each, and the credit makes one rune of the chosen sack's set.
// Without a valid choice the receipt is refused and credits nothing, so the store transaction stays
// open and the player chooses on the next restore.
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

public static class ShopInAppRuneSacks
{
    /// <summary>A rune-sack store product: its store id, its offer in the special shop, its product row and the container of its options.</summary>
    public sealed record Product(string MarketPid, long ShopItemId, int ProductId, int ContainerId);

    /// <summary>
    /// A rune sack: its id, the set it makes, its grade weights and the slot its rune takes (1 to 6; 0
    /// when the slot is drawn at random).
    /// </summary>
    public sealed record SackOption(long Sack, STAT_TYPE Set, IReadOnlyDictionary<GRADE_TYPE, int> GradeWeights, int Slot);

    public static readonly IReadOnlyList<Product> Products = [new("vorlinge.runeset.sack", 9101, 50001, 900)];

    public const SHOP_TYPE Shop = SHOP_TYPE.SPECIAL;

    public static Product? Find(string marketPid) => Products.FirstOrDefault(p => p.MarketPid == marketPid);

    /// <summary>Lists the rune-sack products among the special shop's offers, as in-app items the store prices.</summary>
    public static void AddOffers(SHOP_TYPE shop, JsonArray list)
    {
        if (shop != Shop) return;
        foreach (Product p in Products)
            list.Add(new JsonObject
            {
                ["shopitem_id"] = p.ShopItemId,
                ["paid_free"] = (int)PAY_TYPE.INAPP,
                ["pid"] = p.MarketPid,
                ["product_id"] = p.ProductId,
                ["sold_out"] = 0,
                ["buy_count"] = 0,
                ["buy_limit"] = 0,
            });
    }

    /// <summary>The option the request chose (the first of "option_ids"); refused when it is missing or not an option of the product's container.</summary>
    public static (int Option, SackOption Sack) Chosen(GameCommandContext context, Product product)
    {
        int option = context.Body["option_ids"] is JsonArray { Count: > 0 } ids && ids[0] is JsonValue v && v.GetValueKind() == JsonValueKind.Number
            && v.TryGetValue(out int n) ? n : 0;
        if (option < 1) throw GameCommandException.BadRequest("choose the rune set of the sack");
        return EconomyTables.For(context).RuneSackOptions.TryGetValue((product.ContainerId, option), out SackOption? sack)
            ? (option, sack) : throw GameCommandException.BadRequest("no such rune set option");
    }

    /// <summary>Makes the rune of the chosen option: the sack's slot (or a basic slot drawn), a grade drawn by the sack's weights, the option's set. Gives the reward item.</summary>
    public static JsonObject Credit(GameCommandContext context, long player, SackOption sack)
    {
        ServerRandom random = context.Random;
        GRADE_TYPE grade = GRADE_TYPE.RARE;
        int total = sack.GradeWeights.Values.Sum();
        if (total > 0)
        {
            int roll = random.Next(total);
            foreach ((GRADE_TYPE g, int w) in sack.GradeWeights.OrderBy(e => e.Key))
            {
                grade = g;
                if ((roll -= w) < 0) break;
            }
        }
        int slot = sack.Slot > 0 ? sack.Slot : 1 + random.Next(RuneCommands.BasicSlots);
        long rune = RuneFunctionCommands.Make(context, player, grade, slot, 0);
        context.Execute("UPDATE runes SET set_option = $s WHERE id = $r", ("$s", (int)sack.Set), ("$r", rune));
        return new JsonObject { ["item_type"] = (int)ITEM_TYPE.RUNE, ["item_id"] = rune, ["item_count"] = 1 };
    }
}
