// What one frame asks the renderer to draw, built fresh every frame: the 3D camera and
// world commands, the 2D commands over them, and the debug lines. Filled by draw contributors.

namespace Vorlinge.Engine;

public sealed class DrawList
{
    private readonly List<DrawCommand2D> _items2D = new();
    private readonly List<DrawCommand3D> _items3D = new();
    private readonly List<int> _order = new();
    private readonly List<DrawCommand2D> _sorted = new();
    private bool _sortedValid;

    /// <summary>The frame this list was built for.</summary>
    public int Frame { get; internal set; }

    /// <summary>The camera of the 3D pass; without one the 3D commands and debug lines are not drawn.</summary>
    public DrawCamera? Camera { get; set; }

    public List<DebugLine> DebugLines { get; } = new();

    /// <summary>The fog the 3D pass is drawn through; none for clear air.</summary>
    public DrawFog? Fog { get; set; }

    /// <summary>Full-screen effects on the 3D pass, in the order they apply.</summary>
    public List<ScreenEffect> Effects3D { get; } = new();

    /// <summary>Copies of this frame the game asked for, made after the frame is drawn.</summary>
    public List<CaptureRequest> Captures { get; } = new();

    /// <summary>2D commands in the order they were added.</summary>
    public IReadOnlyList<DrawCommand2D> Items2D => _items2D;

    /// <summary>3D commands in the order they were added, which is the order they are drawn.</summary>
    public IReadOnlyList<DrawCommand3D> Items3D => _items3D;

    public void Clear()
    {
        DebugLines.Clear();
        Effects3D.Clear();
        Captures.Clear();
        _items2D.Clear();
        _items3D.Clear();
        _sorted.Clear();
        _sortedValid = false;
        Camera = null;
        Fog = null;
        CurrentOrder = 0;
        CurrentClip = null;
    }

    /// <summary>The sorting order and clip window given to every 2D command added without its own, while set (the UI root sets them per widget).</summary>
    public int CurrentOrder { get; set; }

    public Rect? CurrentClip { get; set; }

    public void Add(DrawCommand2D command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (CurrentOrder != 0 && command.Order == 0) command = command with { Order = CurrentOrder };
        if (CurrentClip is { } clip && command.Clip is null) command = command with { Clip = clip };
        _items2D.Add(command);
        _sortedValid = false;
    }

    public void Add(DrawCommand3D command)
    {
        ArgumentNullException.ThrowIfNull(command);
        _items3D.Add(command);
    }

    /// <summary>
    /// The 2D commands in drawing order: by sorting order, then layer, then depth, then the order added
    /// (a stable order, so equal keys keep the order their contributors gave them).
    /// </summary>
    public IReadOnlyList<DrawCommand2D> Sorted2D()
    {
        if (_sortedValid) return _sorted;
        _order.Clear();
        for (int i = 0; i < _items2D.Count; i++) _order.Add(i);
        _order.Sort((a, b) =>
        {
            DrawCommand2D x = _items2D[a], y = _items2D[b];
            int c = x.Order.CompareTo(y.Order);
            if (c == 0) c = x.Layer.CompareTo(y.Layer);
            if (c == 0) c = x.Depth.CompareTo(y.Depth);
            return c != 0 ? c : a.CompareTo(b);
        });
        _sorted.Clear();
        foreach (int i in _order) _sorted.Add(_items2D[i]);
        _sortedValid = true;
        return _sorted;
    }

    // ---- 2D shorthands ----

    public void FillRect(Rect rect, Color color, int layer = 0, int depth = 0) =>
        Add(new RectCommand(rect, color) { Layer = layer, Depth = depth, Order = CurrentOrder, Clip = CurrentClip });

    public void OutlineRect(Rect rect, Color color, float thickness = 1f, int layer = 0, int depth = 0) =>
        Add(new RectCommand(rect, color, false, thickness) { Layer = layer, Depth = depth, Order = CurrentOrder, Clip = CurrentClip });

    public void Texture(TextureRef texture, Rect source, Rect destination, Color tint, int layer = 0, int depth = 0) =>
        Add(new TextureCommand(texture, source, destination, tint) { Layer = layer, Depth = depth, Order = CurrentOrder, Clip = CurrentClip });

    public void Text(string text, FontRef font, float size, Color color, Vector2 position, TextAlign align = TextAlign.Left, int layer = 0, int depth = 0) =>
        Add(new TextCommand(text ?? "", font, size, color, position, align) { Layer = layer, Depth = depth, Order = CurrentOrder, Clip = CurrentClip });

    public void Line(Vector2 from, Vector2 to, Color color, float thickness = 1f, int layer = 0, int depth = 0) =>
        Add(new LineCommand(from, to, color, thickness) { Layer = layer, Depth = depth, Order = CurrentOrder, Clip = CurrentClip });

    public void Circle(Vector2 center, float radius, Color color, bool filled = true, int layer = 0, int depth = 0) =>
        Add(new CircleCommand(center, radius, color, filled) { Layer = layer, Depth = depth, Order = CurrentOrder, Clip = CurrentClip });

    // ---- 3D shorthands ----

    public void Box(Vector3 center, Vector3 size, Color color, bool wireframe = false, bool fogged = true) => Add(new BoxCommand(center, size, color, wireframe) { Fogged = fogged });

    public void Sphere(Vector3 center, float radius, Color color, bool wireframe = false, bool fogged = true) => Add(new SphereCommand(center, radius, color, wireframe) { Fogged = fogged });

    public void Cylinder(Vector3 start, Vector3 end, float radius, Color color, bool wireframe = false, bool fogged = true) => Add(new CylinderCommand(start, end, radius, color, wireframe) { Fogged = fogged });

    public void Capsule(Vector3 start, Vector3 end, float radius, Color color, bool wireframe = false) => Add(new CapsuleCommand(start, end, radius, color, wireframe));

    public void Line3D(Vector3 from, Vector3 to, Color color) => Add(new Line3DCommand(from, to, color));

    public void Mesh(Mesh mesh, Matrix4x4 world, TextureRef texture, Vector4 textureScaleOffset, Color tint, bool fogged = true) =>
        Add(new MeshCommand(mesh, world, texture, textureScaleOffset, tint) { Fogged = fogged });

    public void Billboard(TextureRef texture, Rect source, Vector3 position, Vector2 size, Color tint) => Add(new BillboardCommand(texture, source, position, size, tint));
}
