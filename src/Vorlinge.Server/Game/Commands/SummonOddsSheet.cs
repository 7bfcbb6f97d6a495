// The published odds of every summon package, worked out from the same package, range and count
// rows the summons draw from, and written with the game's tables when the content is built: a
// heading per grade with the grade's weight against the package's total, a line per item and
// count whose weight over its grade's season sum is the chance the draw gives it, and the grade
// weights by summon season. The odds sheet reads these rows as they ship, so it shows exactly the
// chances the server's draws have.
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

public static class SummonOddsSheet
{
    // A grade heading of cards (by grade, legend first); a heading of stones comes four kinds later.
    const int StoneHeadingOffset = 4;

    /// <summary>The sheet rows of every package of the content folder, in package order: the lines and the season weights.</summary>
    public static (RandItemSubTable Lines, RandItemSubSeasonTable Seasons) Build(string contentRoot, Action<string>? log)
    {
        EconomyTables tables = EconomyTables.Load(contentRoot, log);
        var lines = new RandItemSubTable { _DataList = [] };
        var seasons = new RandItemSubSeasonTable { _DataList = [] };
        foreach (EconomyTables.SummonPackage package in tables.Packages.Values.OrderBy(p => p.Id))
        {
            lines._DataList.AddRange(Lines(tables, package, lines._DataList.Count));
            foreach (RandItemSubSeasonData season in Seasons(tables, package))
            {
                season._ID = seasons._DataList.Count + 1;
                seasons._DataList.Add(season);
            }
        }
        return (lines, seasons);
    }

    /// <summary>A package's lines as the draw of the current summon set gives them; numbered on from the lines before.</summary>
    public static List<RandItemSubData> Lines(EconomyTables tables, EconomyTables.SummonPackage package, int before)
    {
        var pool = new SummonPool(tables, package, ShopCommands.SummonSet);
        var grades = pool.Grades.ToList();
        float total = grades.Sum(g => (long)g.Weight);
        var lines = new List<RandItemSubData>();
        int packageId = (int)package.Id;
        foreach ((GRADE_TYPE grade, int weight, IReadOnlyList<SummonPool.Item> items) in grades.OrderByDescending(g => g.Grade))
        {
            bool stones = items.All(i => i.Type == ITEM_TYPE.MONSTER_STONE);
            var heading = new RandItemSubData { _grade = grade };
            var type = (RAND_ITEM_SUB_DATA_TYPE)((int)RAND_ITEM_SUB_DATA_TYPE.MONSTER_SPELL_LEGEND + (int)GRADE_TYPE.LEGEND - (int)grade + (stones ? StoneHeadingOffset : 0));
            heading.SetData(before + lines.Count + 1, packageId, type, weight, total);
            lines.Add(heading);
            float itemTotal = items.Sum(i => (long)i.Weight);
            IReadOnlyList<(int Count, int Weight)> counts = pool.CountsOf(grade);
            if (counts.Count == 0)
                counts = [(1, 1)];
            float countTotal = counts.Sum(c => (long)c.Weight);
            foreach (SummonPool.Item item in items)
                foreach ((int count, int countWeight) in counts)
                {
                    var line = new RandItemSubData { _grade = grade, _summonSet = SummonSetOf(tables, package, item) };
                    RAND_ITEM_SUB_DATA_TYPE kind = item.Type switch
                    {
                        ITEM_TYPE.SKILLATK => RAND_ITEM_SUB_DATA_TYPE.SPELL,
                        ITEM_TYPE.MONSTER_STONE => RAND_ITEM_SUB_DATA_TYPE.STONE,
                        _ => RAND_ITEM_SUB_DATA_TYPE.MONSTER,
                    };
                    line.SetData(before + lines.Count + 1, packageId, kind, weight, total, (int)item.Value, item.Weight, itemTotal, count, countWeight, countTotal);
                    lines.Add(line);
                }
        }
        return lines;
    }

    // The summon set that released the item into the package's range: the sheet hides it before then.
    static int SummonSetOf(EconomyTables tables, EconomyTables.SummonPackage package, SummonPool.Item item) =>
        tables.Ranges.Where(r => package.DrawsFrom(r) && r.ItemType == item.Type && r.ItemValue == item.Value && r.Weight > 0)
            .Select(r => r.SummonSet).DefaultIfEmpty(0).Min();

    /// <summary>The range rows' weights of the package by the season that released them, per item kind and grade.</summary>
    public static List<RandItemSubSeasonData> Seasons(EconomyTables tables, EconomyTables.SummonPackage package) =>
    [
        .. tables.Ranges
            .Where(r => package.DrawsFrom(r) && r.SummonSet <= ShopCommands.SummonSet && r.Weight > 0)
            .GroupBy(r => (r.SummonSet, r.ItemType, Grade: tables.MonsterGrades.GetValueOrDefault(r.ItemValue, GRADE_TYPE.COMMON)))
            .OrderBy(g => g.Key.SummonSet).ThenBy(g => g.Key.ItemType).ThenBy(g => g.Key.Grade)
            .Select(g => new RandItemSubSeasonData
            {
                _packageId = package.Id, _season = g.Key.SummonSet, _itemType = g.Key.ItemType, _grade = g.Key.Grade, _weight = g.Sum(r => r.Weight),
            }),
    ];
}
