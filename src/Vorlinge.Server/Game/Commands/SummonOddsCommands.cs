// The published odds of a summon package, worked out from the same package, range and count rows
// the summons draw from: a heading per grade with the grade's weight against the package's total,
// a line per item and count with the item's weight against its grade's and the count's against
// its grade's counts, and the grade weights by summon season. The client builds the odds page's
// lines from these weights, so the page shows exactly the chances the draws have.

namespace Vorlinge.Server.Game.Commands;

public sealed class SummonOddsCommands : GameCommandFamily
{
    // The odds page's line kinds: a grade heading of cards (by grade, legend first) and the item lines.
    const int HeadingLegend = 1, LineMonster = 9, LineSpell = 10, LineStone = 11, StoneHeadingOffset = 4;

    public override void Register(GameCommandTable table) => table.Add("SummonPackageProbability", SummonPackageProbability);

    static JsonObject SummonPackageProbability(GameCommandContext context)
    {
        _ = context.PlayerId;
        long packageId = context.RequiredLong("package_id", 1, int.MaxValue);
        EconomyTables tables = EconomyTables.For(context);
        if (!tables.Packages.TryGetValue(packageId, out EconomyTables.SummonPackage? package))
            throw GameCommandException.BadRequest("no such summon package");
        var pool = new SummonPool(tables, package, ShopCommands.SummonSet);
        var grades = pool.Grades.ToList();
        long total = grades.Sum(g => (long)g.Weight);
        var lines = new JsonArray();
        int id = 0;
        foreach ((GRADE_TYPE grade, int weight, IReadOnlyList<SummonPool.Item> items) in grades.OrderByDescending(g => g.Grade))
        {
            bool stones = items.All(i => i.Type == ITEM_TYPE.MONSTER_STONE);
            lines.Add(new JsonObject
            {
                ["id"] = ++id,
                ["type"] = HeadingLegend + (int)GRADE_TYPE.LEGEND - (int)grade + (stones ? StoneHeadingOffset : 0),
                ["grade"] = (int)grade,
                ["package_weight"] = weight,
                ["package_total_weight"] = total,
            });
            long itemTotal = items.Sum(i => (long)i.Weight);
            IReadOnlyList<(int Count, int Weight)> counts = pool.CountsOf(grade);
            long countTotal = counts.Count == 0 ? 1 : counts.Sum(c => (long)c.Weight);
            foreach (SummonPool.Item item in items)
                foreach ((int count, int countWeight) in counts.Count == 0 ? [(1, 1)] : counts)
                    lines.Add(new JsonObject
                    {
                        ["id"] = ++id,
                        ["type"] = item.Type switch { ITEM_TYPE.SKILLATK => LineSpell, ITEM_TYPE.MONSTER_STONE => LineStone, _ => LineMonster },
                        ["grade"] = (int)grade,
                        ["package_weight"] = weight,
                        ["package_total_weight"] = total,
                        ["item_value"] = item.Value,
                        ["item_weight"] = item.Weight,
                        ["item_total_weight"] = itemTotal,
                        ["item_count"] = count,
                        ["count_weight"] = countWeight,
                        ["count_total_weight"] = countTotal,
                    });
        }
        // The range rows' weights by the season that released them, per item kind and grade.
        var seasons = new JsonArray();
        foreach (var group in tables.Ranges
                     .Where(r => (package.Range == 0 || r.Range == package.Range) && r.SummonSet <= ShopCommands.SummonSet && r.Weight > 0)
                     .GroupBy(r => (r.SummonSet, r.ItemType, Grade: tables.MonsterGrades.GetValueOrDefault(r.ItemValue, GRADE_TYPE.COMMON)))
                     .OrderBy(g => g.Key.SummonSet).ThenBy(g => g.Key.ItemType).ThenBy(g => g.Key.Grade))
            seasons.Add(new JsonObject
            {
                ["season"] = group.Key.SummonSet,
                ["item_type"] = (int)group.Key.ItemType,
                ["grade"] = (int)group.Key.Grade,
                ["weight"] = group.Sum(r => r.Weight),
            });
        return new JsonObject { ["package_id"] = packageId, ["summon_set"] = ShopCommands.SummonSet, ["lines"] = lines, ["seasons"] = seasons };
    }
}
