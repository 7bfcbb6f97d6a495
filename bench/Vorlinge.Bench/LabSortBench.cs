// The collection's sort of the owned monsters, as each redraw of the monster tab runs it: the
// exchange sort of the lists helper over the level order's chain. It is quadratic in the number
// of cards, so this is the cost that grows with a large collection.
using BenchmarkDotNet.Attributes;
using Vorlinge.App;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Screens.Collection;

namespace Vorlinge.Bench;

[MemoryDiagnoser]
public class LabSortBench
{
    private HeadlessHost? _host;
    private readonly List<UserMonsterData> _cards = [];
    private readonly List<UserMonsterData> _work = [];

    [Params(100, 1000)]
    public int Cards;

    [Params(LAB_SORT_TYPE.LEVEL_DESC, LAB_SORT_TYPE.MANA_COST_ASC)]
    public LAB_SORT_TYPE Order;

    [GlobalSetup]
    public void Setup()
    {
        AppPaths.ContentPath = Path.Combine(AppContext.BaseDirectory, "content");
        _host = new HeadlessHost();
        _ = GlobalManager._instance;
        _ = GameManager._instance;
        // Many cards of few monsters: most pairs tie on the monster's own keys, the worst case for the chain.
        for (int i = 0; i < Cards; i++) _cards.Add(new UserMonsterData(1001 + i % 11, 0) { _enchantLV = 1 + i % 9 });
    }

    [Benchmark]
    public void SortOwnedMonsters()
    {
        _work.Clear();
        _work.AddRange(_cards);
        UI_LabList.Sort_UserMonsterList(_work, Order);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
