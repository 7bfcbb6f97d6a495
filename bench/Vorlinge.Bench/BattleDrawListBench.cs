// The draw list of one battle frame: the co-op boss battle played through the battle scene to the
// middle of its fighting, then the frame's 3D draw list (map, every unit's model in its pose,
// bullets, sparks and the camera) built again and again with the battle held still.
using BenchmarkDotNet.Attributes;
using Vorlinge.App;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Simulation;
using Vorlinge.Engine;

namespace Vorlinge.Bench;

[MemoryDiagnoser]
public class BattleDrawListBench
{
    private HeadlessHost _host = null!;
    private readonly DrawList _list = new();
    private BattleWorldView _view = null!;

    [GlobalSetup]
    public void Setup()
    {
        string json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "battles", "coop-boss.json"));
        BattleRecord record = BattleRecord.Parse(json, out string error) ?? throw new InvalidOperationException(error);
        _host = new HeadlessHost(NullRenderer.Instance);
        AppScenes.Register(static _ => { });
        _ = GlobalManager._instance;
        BattleLaunch.Pending = record;
        AppScenes.LoadLevel(AppScenes.BattleScene, Vorlinge.Data.Units.LOAD_TYPE.NPC);
        for (int i = 0; i < 1000 && (BattleManager.Running?._FixedUpdateFrame ?? 0) < 400; i++)
            _host.Step(1f / 30f);
        BattleManager bm = BattleManager.Running ?? throw new InvalidOperationException("the battle did not start");
        Console.WriteLine($"// co-op battle at frame {bm._FixedUpdateFrame}: {bm._UnitControllerList.Count(u => u != null)} units listed");
        _view = GameObject.Find(BattleStage.WorldName)?.GetComponent<BattleWorldView>() ?? throw new InvalidOperationException("no battle world");
        Build();
        Console.WriteLine($"// {_list.Items3D.Count} 3D commands, {_list.Items2D.Count} 2D commands per frame");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        HeadlessBattle.EndSession();
        _host.Dispose();
    }

    [Benchmark]
    public int Build()
    {
        _list.Clear();
        _view.Draw(_list);
        return _list.Items3D.Count;
    }
}
