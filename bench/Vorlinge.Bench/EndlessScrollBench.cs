// One frame of scrolling a 10,000-row monster list: the list moves by a quarter row, its wrap
// content moves the rows that left the view to the other end and refills them (monster card,
// name and number), and the UI does its frame. The rows are recycled, so the cost per frame
// does not depend on the list's length.
using BenchmarkDotNet.Attributes;
using Vorlinge.App;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Pages;
using Vorlinge.UI.Widgets.Lists;

namespace Vorlinge.Bench;

[MemoryDiagnoser]
public class EndlessScrollBench
{
    private HeadlessHost? _host;
    private UI_EndlessScroll? _list;
    private float _direction = 1f;
    private int _frame;

    [Params(100, 10_000)]
    public int Rows;

    [GlobalSetup]
    public void Setup()
    {
        AppPaths.ContentPath = FindContent();
        _host = new HeadlessHost();
        _ = GlobalManager._instance;
        _ = GameManager._instance;
        LayoutLibrary.RegisterAll();
        Camera2D.CreateRoot();
        var rows = new List<UserMonsterData>(Rows);
        for (int i = 0; i < Rows; i++) rows.Add(new UserMonsterData(1001 + i % 11, 0) { _enchantLV = 1 + i % 30 });
        UiManager.Attach<UI_MonsterListPage>(true, rows);
        _host.Step(1f / 60f);
        _list = UiManager.FindPage<UI_MonsterListPage>()!._Scroll;
    }

    [Benchmark]
    public void ScrollOneFrame()
    {
        // Back and forth over the first hundred rows, so both list lengths scroll the same way.
        if (++_frame % 400 == 0) _direction = -_direction;
        _list!.ScrollBy(26f * _direction);
        _host!.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    private static string FindContent()
    {
        string built = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(built)) return built;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "Layouts"))) return Path.Combine(dir.FullName, "content");
        return built;
    }
}
