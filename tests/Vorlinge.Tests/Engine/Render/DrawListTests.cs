// The draw list hands the renderer 2D commands sorted by layer, depth and order added,
// and the 3D camera and commands of the frame; nothing is carried into the next frame.

namespace Vorlinge.Tests.Engine.Render;

/// <summary>
/// Checks the draw list from two sides. One test fills a list by hand and compares its sorted view
/// with the order added. The other steps a headless host, where a component paints through a
/// delegate set by the test, and reads from the host's recorder what the renderer was handed. xUnit
/// makes a new instance for each test, so the host is new as well and is disposed after it.
/// </summary>
public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Painter : ScriptComponent, IDrawContributor
    {
        public Action<DrawList>? Paint;

        public void Draw(DrawList list) => Paint?.Invoke(list);
    }

    [Fact]
    public void TwoDimensionalCommandsAreSortedByLayerThenDepthThenOrderAdded()
    {
        var list = new DrawList();
        var tag = new Dictionary<DrawCommand2D, string>(ReferenceEqualityComparer.Instance); // equal records are still different commands
        void Add(string name, int layer, int depth)
        {
            var c = new RectCommand(new Rect(0, 0, 1, 1), Color.White) { Layer = layer, Depth = depth };
            tag[c] = name;
            list.Add(c);
        }
        // a and d tie on layer 1, depth 0, and b and e on layer 0, depth 5, so only the order
        // added can separate them. c goes first because its depth of -1 is below b's 5 on the same
        // layer.
        Add("a", 1, 0);
        Add("b", 0, 5);
        Add("c", 0, -1);
        Add("d", 1, 0);
        Add("e", 0, 5);

        Assert.Equal(["c", "b", "e", "a", "d"], list.Sorted2D().Select(c => tag[c]));
        // Reading the sorted view must leave the list itself in the order added.
        Assert.Equal(["a", "b", "c", "d", "e"], list.Items2D.Select(c => tag[c]));
    }

    [Fact]
    public void TheRendererGetsEachFramesCommandsAndCameraAndNothingOlder()
    {
        var painter = new GameObject("painter").AddComponent<Painter>();
        var camera = DrawCamera.LookAt(new Vector3(0, 10, -10), Vector3.Zero);
        painter.Paint = list =>
        {
            list.Camera = camera;
            list.Box(Vector3.Zero, Vector3.One, Color.Red);
            list.Capsule(Vector3.Zero, Vector3.UnitY, 0.5f, Color.Blue, wireframe: true);
            list.Billboard(new TextureRef("fx/spark.png"), default, Vector3.UnitY, new Vector2(1, 1), Color.White);
            // Added before the rectangle but on layer 2, so the recorder must hold it second,
            // after the rectangle of layer 1.
            list.Text("hi", FontRef.Default, 20, Color.White, new Vector2(5, 5), TextAlign.Center, layer: 2);
            list.FillRect(new Rect(0, 0, 10, 10), Color.Black, layer: 1);
        };
        _host.Step(0.01f);

        var rec = _host.Recorder!;
        Assert.Equal(camera, rec.LastCamera);
        Assert.Collection(rec.Last3D,
            c => Assert.Equal(new BoxCommand(Vector3.Zero, Vector3.One, Color.Red), c),
            c => Assert.True(c is CapsuleCommand { Wireframe: true, Radius: 0.5f }),
            c => Assert.Equal("fx/spark.png", Assert.IsType<BillboardCommand>(c).Texture.Path));
        Assert.IsType<RectCommand>(rec.Last2D[0]);
        Assert.Equal(new TextCommand("hi", FontRef.Default, 20, Color.White, new Vector2(5, 5), TextAlign.Center) { Layer = 2 }, rec.Last2D[1]);

        // With its only painter disabled the next frame draws nothing, so whatever the recorder
        // still held would be left over from the frame before.
        painter.Enabled = false;
        _host.Step(0.01f);
        Assert.Null(rec.LastCamera);
        Assert.Empty(rec.Last2D);
        Assert.Empty(rec.Last3D);
    }
}
