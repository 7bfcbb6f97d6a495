// What one card of a summon package can be: a grade drawn by the package's grade weights among
// the grades that have items, then an item of that grade drawn by the range rows' weights. The
// same rule gives each item's exact chance, which the odds shown and the tests compare against.

namespace Vorlinge.Server.Game.Commands;

public sealed class SummonPool
{
    public sealed record Item(ITEM_TYPE Type, long Value, GRADE_TYPE Grade, int Weight);

    readonly List<(GRADE_TYPE Grade, int Weight, List<Item> Items)> _grades = [];
    readonly EconomyTables.SummonPackage _package;
    readonly IReadOnlyList<EconomyTables.CountRow> _counts;

    public SummonPool(EconomyTables tables, EconomyTables.SummonPackage package, int summonSet)
    {
        _package = package;
        _counts = tables.Counts;
        var items = tables.Ranges
            .Where(r => package.DrawsFrom(r) && r.SummonSet <= summonSet && r.Weight > 0)
            .OrderBy(r => r.Id)
            .Select(r => new Item(r.ItemType, r.ItemValue, tables.MonsterGrades.GetValueOrDefault(r.ItemValue, GRADE_TYPE.COMMON), r.Weight))
            .ToList();
        foreach ((GRADE_TYPE grade, int weight) in package.GradeWeights.OrderBy(g => g.Key))
        {
            List<Item> ofGrade = items.FindAll(i => i.Grade == grade);
            if (ofGrade.Count > 0)
                _grades.Add((grade, weight, ofGrade));
        }
    }

    /// <summary>
    /// A custom pack's pool: only the player's picks, each picked monster under its grade's card
    /// weight and the picked legend skill stones under the package's stone weight.
    /// </summary>
    public SummonPool(EconomyTables tables, EconomyTables.SummonPackage package, IReadOnlyList<Item> picks)
    {
        _package = package;
        _counts = tables.Counts;
        foreach ((GRADE_TYPE grade, int weight) in package.GradeWeights.OrderBy(g => g.Key))
        {
            List<Item> ofGrade = [.. picks.Where(p => p.Type == ITEM_TYPE.MONSTER && p.Grade == grade)];
            if (ofGrade.Count > 0 && weight > 0)
                _grades.Add((grade, weight, ofGrade));
        }
        List<Item> stones = [.. picks.Where(p => p.Type == ITEM_TYPE.MONSTER_STONE)];
        if (stones.Count > 0 && package.StoneWeight > 0)
            _grades.Add((GRADE_TYPE.LEGEND, package.StoneWeight, stones));
    }

    public bool IsEmpty => _grades.Count == 0;

    /// <summary>The grades that have items, by grade, with the package's weight of each and its items.</summary>
    public IEnumerable<(GRADE_TYPE Grade, int Weight, IReadOnlyList<Item> Items)> Grades => _grades.Select(g => (g.Grade, g.Weight, (IReadOnlyList<Item>)g.Items));

    /// <summary>The counts an item of the grade can come in, with their weights; none when it always comes alone.</summary>
    public IReadOnlyList<(int Count, int Weight)> CountsOf(GRADE_TYPE grade) =>
        [.. _counts.Where(c => c.Group == _package.CountGroup && c.Grade == grade && c.Weight > 0).Select(c => (Math.Max(1, c.Count), c.Weight))];

    public int Slots => Math.Max(1, _package.Slots);

    /// <summary>Each item's chance of being one card, summed to 1 over the pool.</summary>
    public IReadOnlyList<(Item Item, double Chance)> Chances()
    {
        double total = _grades.Sum(g => (double)g.Weight);
        var chances = new List<(Item, double)>();
        foreach ((GRADE_TYPE _, int weight, List<Item> items) in _grades)
        {
            double itemTotal = items.Sum(i => (double)i.Weight);
            foreach (Item item in items)
                chances.Add((item, weight / total * item.Weight / itemTotal));
        }
        return chances;
    }

    /// <summary>One card and how many of it.</summary>
    public (Item Item, int Count) Draw(ServerRandom random)
    {
        var grade = _grades[random.Pick(_grades.ConvertAll(g => g.Weight))];
        Item item = grade.Items[random.Pick(grade.Items.ConvertAll(i => i.Weight))];
        List<EconomyTables.CountRow> counts = [.. _counts.Where(c => c.Group == _package.CountGroup && c.Grade == item.Grade && c.Weight > 0)];
        int count = counts.Count == 0 ? 1 : Math.Max(1, counts[random.Pick(counts.ConvertAll(c => c.Weight))].Count);
        return (item, count);
    }
}
