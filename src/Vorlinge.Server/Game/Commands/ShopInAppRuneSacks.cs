// Store products that sell a rune sack whose set the player chooses: the product's container lists
// the sacks on offer, one option each, and the credit makes one rune of the chosen sack's set.
// Without a valid choice the receipt is refused and credits nothing, so the store transaction stays
// open and the player chooses on the next restore.
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Xml.Linq;
using Vorlinge.Data.Social;
using Vorlinge.Data.Units;

namespace Vorlinge.Server.Game.Commands;

public static class ShopInAppRuneSacks
{
    /// <summary>A rune-sack store product: its store id, its offer in the special shop, its product row and the container of its options.</summary>
    public sealed record Product(string MarketPid, long ShopItemId, int ProductId, int ContainerId);

    /// <summary>One option of a container: the set its sack makes and the sack's grade weights.</summary>
    public sealed record SackOption(STAT_TYPE Set, IReadOnlyDictionary<GRADE_TYPE, int> GradeWeights);

    public static readonly IReadOnlyList<Product> Products = [new("vorlinge.runeset.sack", 9101, 50001, 900)];

    public const SHOP_TYPE Shop = SHOP_TYPE.SPECIAL;

    static readonly ConcurrentDictionary<string, IReadOnlyDictionary<(int Container, int Option), SackOption>> Cache = new(StringComparer.Ordinal);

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
        return Options(context).TryGetValue((product.ContainerId, option), out SackOption? sack)
            ? (option, sack) : throw GameCommandException.BadRequest("no such rune set option");
    }

    /// <summary>Makes the rune of the chosen option: a basic slot and a grade drawn by the sack's weights, the option's set. Gives the reward item.</summary>
    public static JsonObject Credit(GameCommandContext context, long player, SackOption sack)
    {
        ServerRandom random = ServerRandom.For(context.Options);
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
        long rune = RuneFunctionCommands.Make(context, player, grade, 1 + random.Next(RuneCommands.BasicSlots), 0);
        context.Execute("UPDATE runes SET set_option = $s WHERE id = $r", ("$s", (int)sack.Set), ("$r", rune));
        return new JsonObject { ["item_type"] = (int)ITEM_TYPE.RUNE, ["item_id"] = rune, ["item_count"] = 1 };
    }

    static IReadOnlyDictionary<(int, int), SackOption> Options(GameCommandContext context) =>
        context.Options.ContentRoot is { } root ? Cache.GetOrAdd(Path.GetFullPath(root), Load) : new Dictionary<(int, int), SackOption>();

    // The container rows whose first item is a rune sack, with the set of the first entry of the
    // sack's set range; a missing or unreadable table gives no options.
    static IReadOnlyDictionary<(int, int), SackOption> Load(string root)
    {
        List<Dictionary<string, string>> Rows(string table, string row)
        {
            string path = Path.Combine(root, "Xmls", "Tables", $"table_{table}.xml");
            try
            {
                return File.Exists(path)
                    ? [.. XDocument.Load(path).Descendants(row).Select(e => e.Elements().GroupBy(x => x.Name.LocalName).ToDictionary(g => g.Key, g => g.First().Value.Trim(), StringComparer.Ordinal))]
                    : [];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException)
            {
                return [];
            }
        }
        static int Int(Dictionary<string, string> r, string key) =>
            r.TryGetValue(key, out string? t) && int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        var ranges = new Dictionary<int, STAT_TYPE>();
        foreach (var r in Rows("RuneSackSetRangeTable", "RuneSackSetRangeData"))
            if (Enum.TryParse(r.GetValueOrDefault("_runeSet"), false, out STAT_TYPE set))
                ranges.TryAdd(Int(r, "_setRange"), set);
        var sacks = new Dictionary<int, SackOption>();
        foreach (var r in Rows("RuneSackTable", "RuneSackData"))
        {
            var weights = new Dictionary<GRADE_TYPE, int>();
            foreach (GRADE_TYPE g in new[] { GRADE_TYPE.COMMON, GRADE_TYPE.RARE, GRADE_TYPE.EPIC, GRADE_TYPE.LEGEND })
                if (Int(r, "_weight_" + g) is > 0 and int w) weights[g] = w;
            if (ranges.TryGetValue(Int(r, "_runeSetRange"), out STAT_TYPE set))
                sacks.TryAdd(Int(r, "_ID"), new SackOption(set, weights));
        }
        var options = new Dictionary<(int, int), SackOption>();
        foreach (var r in Rows("ItemContainerTable", "ItemContainerData"))
            if (r.GetValueOrDefault("_subItemType1") == nameof(ITEM_TYPE.RUNE_SACK) && sacks.TryGetValue(Int(r, "_subItemValue1"), out SackOption? sack))
                options.TryAdd((Int(r, "_containerID"), Int(r, "_selectOption")), sack);
        return options;
    }
}
