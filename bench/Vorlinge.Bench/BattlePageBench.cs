// One frame of the battle page over a battle of 20 units: the page's per-step bar refresh, its
// per-frame hand, mana and floating-text refresh, and the UI root's draw-list build, against the
// same draw-list build with the page's panels hidden. The page's share is the difference.
using BenchmarkDotNet.Attributes;
using Vorlinge.Api.Core;
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Modes;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.Screens.Battle;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Pages;

namespace Vorlinge.Bench;

/// <summary>
/// Setup runs once for each Page value and leaves a stopped battle behind it; each Frame call then
/// redraws that same state, so invocations differ only in what the page's own refresh changes.
/// </summary>
[MemoryDiagnoser]
public class BattlePageBench
{
    /// <summary>
    /// The number of bars the page is filled up to, whatever number of monsters the decks put on
    /// the field.
    /// </summary>
    public const int Units = 20;

    private HeadlessHost? _host;
    private UIRoot? _root;
    private UIPage_Battle? _page;
    private readonly DrawList _list = new();

    [Params(true, false)]
    public bool Page { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "content"));
        long[] army = [1001, 1002, 1003, 1004, 1005, 1001, 1002, 1003, 1004, 1005];
        long[] enemy = [1006, 1007, 1008, 1009, 1010, 1006, 1007, 1008, 1009, 1010];
        BattleManager bm = HeadlessBattle.BeginSession(GAME_MODE.PRACTICE, 7, true,
            () => HeadlessBattle.Deck(1, army, [500101, 600101], 10), () => HeadlessBattle.Deck(2, enemy, [500201, 600201], 10), out _);
        LayoutLibrary.RegisterAll();
        BattleScene.AddPageLoader();
        _host.Step(0f);
        _page = UiManager.FindPage<UIPage_Battle>() ?? throw new InvalidOperationException("no battle page");
        SystemManager.CreateMonster();
        BattleManager.ShuffleAll();
        BattleManager.SetFixedUpdate(true);
        BattleManager.OnStart();
        // Gives up after 200 steps, about 6.7 simulated seconds, and goes on with the battle as it
        // then stands.
        for (int i = 0; i < 200 && !bm._startManaGen; i++)
            _host.Step(1f / 30f);
        // The battle stands still from here: only the page's drawing is measured.
        bm._isFixedUpdate = false;
        List<UnitController> monsters = bm._UnitList.Where(u => u is { _isAlive: true } && !u._char_type.IsSpell()).Select(u => u!).ToList();
        // Bars already bound to a unit count towards the total, and monsters repeat to fill the
        // rest: with 12 bound and 5 monsters, i runs from 12 to 19 and picks indexes 2, 3, 4, 0,
        // 1, 2, 3, 4. The modulo needs at least one living monster.
        for (int i = _page._battleHPList.Count(b => b._uc != null); i < Units; i++)
            _page.InitClone_HPInfo(monsters[i % monsters.Count]);
        foreach (UnitController uc in monsters)
            _page.CreateDamage(uc, "1234", BattleTextType.Damage, false, 0, false);
        _root = Camera2D.Current!.GameObject.Transform.Parent!.GameObject.GetComponent<UIRoot>();
        if (!Page)
        {
            foreach (GameObject? panel in new[] { _page.__hp_panel, _page.__damage_panel, _page.__skill_panel, _page.__timer_panel, _page.__message_panel })
                panel?.SetActiveX(false);
        }
        Console.WriteLine($"// battle page: {_page._battleHPList.Count(b => b._uc != null)} bars, {monsters.Count} texts, page shown: {Page}");
    }

    [Benchmark]
    public int Frame()
    {
        // The hidden case skips these refreshes as well as the panels' drawing, so the difference
        // between the cases covers both.
        if (Page)
        {
            _page!.OnUpdate_HP();
            _page.OnUpdate_SkillMonster();
            _page.OnUpdate_Damage();
        }
        // The list is reused, so without clearing it each invocation would add to the last one's
        // commands. Sorting is timed too, and returning the count keeps the work from being
        // optimised away.
        _list.Clear();
        _root!.Draw(_list);
        return _list.Sorted2D().Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        UiManager.ClearPage();
        HeadlessBattle.EndSession();
        _host?.Dispose();
    }
}
