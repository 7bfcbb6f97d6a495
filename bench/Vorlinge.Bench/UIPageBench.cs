// One frame of UI work for a page of 500 widgets (100 list rows of a sliced frame, an icon, a
// button and two labels, under clipping panels): the UI root walks, orders and builds the draw
// list, and the list is sorted for the renderer. A second case also changes a tenth of the
// labels' texts every frame, so they lay themselves out again.
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vorlinge.Engine;

namespace Vorlinge.Bench;

[MemoryDiagnoser]
public class UIPageBench
{
    private HeadlessHost? _host;
    private UIRoot? _root;
    private readonly DrawList _list = new();
    private readonly UIAtlas _atlas = new("bench", new TextureRef("Atlases/bench.png"));
    private readonly List<UILabel> _counters = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _atlas.SetSprite("frame", new Rect(0, 0, 48, 48), new Vector4(12, 12, 12, 12));
        _atlas.SetSprite("icon", new Rect(48, 0, 32, 32));
        _atlas.SetSprite("button", new Rect(0, 48, 64, 32), new Vector4(10, 10, 10, 10));
        var rootGo = new GameObject("UI Root");
        _root = rootGo.AddComponent<UIRoot>();
        _root.ManualHeight = 720;
        for (int p = 0; p < 4; p++)
        {
            var panel = Node("panel" + p, rootGo, p * 320, 0).AddComponent<UIPanel>();
            panel.Depth = p + 1;
            panel.Clipping = true;
            panel.BaseClipRegion = new Vector4(160, 360, 320, 720);
            for (int r = 0; r < 25; r++)
            {
                GameObject row = Node("row" + r, panel.GameObject, 0, r * 60);
                Sprite(row, "frame", UISpriteType.Sliced, 300, 56, 0);
                Sprite(Node("icon", row, 8, 8), "icon", UISpriteType.Simple, 40, 40, 1);
                Sprite(Node("btn", row, 220, 12), "button", UISpriteType.Sliced, 70, 32, 1).GameObject.AddComponent<UIButton>();
                Label(Node("name", row, 56, 8), "Monster " + (p * 25 + r), 18);
                _counters.Add(Label(Node("count", row, 56, 30), "x0", 14));
            }
        }
        _host.Step(0f);
    }

    private static GameObject Node(string name, GameObject parent, float x, float y)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go;
    }

    private UISprite Sprite(GameObject go, string name, UISpriteType type, float w, float h, int depth)
    {
        var s = go.AddComponent<UISprite>();
        s.Atlas = _atlas;
        s.SpriteName = name;
        s.Type = type;
        s.Pivot = Vector2.Zero;
        s.Size = new Vector2(w, h);
        s.Depth = depth;
        return s;
    }

    private static UILabel Label(GameObject go, string text, int size)
    {
        var l = go.AddComponent<UILabel>();
        l.Pivot = Vector2.Zero;
        l.FontSize = size;
        l.Depth = 2;
        l.Text = text;
        return l;
    }

    [Benchmark]
    public int BuildFrame()
    {
        _list.Clear();
        _root!.Draw(_list);
        return _list.Sorted2D().Count;
    }

    [Benchmark]
    public int BuildFrameWithChangingCounters()
    {
        _frame++;
        for (int i = _frame % 10; i < _counters.Count; i += 10) _counters[i].Text = "x" + _frame;
        _list.Clear();
        _root!.Draw(_list);
        return _list.Sorted2D().Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
