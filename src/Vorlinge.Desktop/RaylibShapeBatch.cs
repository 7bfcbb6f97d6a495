// The draw list's solid shapes drawn from meshes built once: one unit mesh per kind of shape (box,
// sphere, cylinder, capsule) lives on the graphics card from the first frame on, and each frame
// hands over only where every shape stands and its colour, then draws each kind in one instanced
// call (a second one for the shapes a darkened map takes out of the fog). The light is the lit shapes' own (the same formula, per vertex), worked out by the
// vertex shader instead of on the CPU, so the picture is the one the lit shapes draw while the
// window no longer generates and sends every vertex of every shape each frame. Shapes that see
// through (alpha below one) come after all of these, in the order of the list among the outlines
// and pictures the caller draws: each run of them on one mesh is one instanced call, blended over
// what stands behind. A shape wholly outside the camera's view is left out before it is handed over,
// and a round shape takes a mesh no finer than its size on the window shows. The opaque shapes are
// drawn with blending off: the software rasteriser then writes their pixels without reading back
// what they cover.
using System.Runtime.InteropServices;
using Raylib_cs;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

internal sealed class RaylibShapeBatch : IDisposable
{
    const string VertexShader = """
        #version 330
        layout(location = 0) in vec4 local;    // xyz in the shape's unit frame, w how far along its length
        layout(location = 1) in vec3 normal;   // in the shape's unit frame
        layout(location = 2) in vec3 origin;
        layout(location = 3) in vec3 span;     // from the shape's start to its end
        layout(location = 4) in vec3 axisX;    // the unit frame's axes, scaled to the shape
        layout(location = 5) in vec3 axisY;
        layout(location = 6) in vec3 axisZ;
        layout(location = 7) in vec4 colour;
        uniform mat4 view;
        uniform mat4 projection;
        uniform vec3 light;
        out vec4 fragColor;
        """ + RaylibFog.Glsl + """
        void main()
        {
            vec3 world = origin + span * local.w + axisX * local.x + axisY * local.y + axisZ * local.z;
            vec3 n = normalize(axisX * normal.x + axisY * normal.y + axisZ * normal.z);
            float k = 0.42 + 0.18 * n.y + 0.72 * max(0.0, dot(n, light));
            // Whole colour steps, as the lit shapes' byte colours have.
            vec3 lit = clamp(floor(colour.rgb * 255.0 * k + 0.5) / 255.0, 0.0, 1.0);
            vec4 eye = view * vec4(world, 1.0);
            fragColor = vec4(mix(fogColor.rgb, lit, visibility(length(eye.xyz))), colour.a);
            gl_Position = projection * eye;
        }
        """;

    const string FragmentShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    const int MeshFloats = 7; // local xyzw, normal xyz
    const int InstanceFloats = 16; // origin, span, three axes, then the colour's four bytes in one float's room

    enum Kind { Box, Sphere, Cylinder, Capsule }

    sealed class Batch
    {
        public uint Vao, Mesh, Indices, Instances;
        public int Corners, Capacity, Count;
        public float[] Data = new float[InstanceFloats * 64];
    }

    // How finely a round shape is laid, by how large it shows: a crowd of small figures cost the
    // software rasteriser most of its time in triangles smaller than a pixel or two.
    static readonly RaylibLitShapes.Detail[] Levels =
        [RaylibLitShapes.Detail.Fine, RaylibLitShapes.Detail.Medium, RaylibLitShapes.Detail.Coarse, RaylibLitShapes.Detail.Tiny, RaylibLitShapes.Detail.Dot];

    // Below each of these radii on the window a round shape takes the next level's mesh (each
    // level's own account says why its outline still looks the same there).
    static readonly float[] BelowPixels = [20f, 12f, 5f, 2.5f];

    // A slot for the box and one for each round kind at each level.
    readonly Batch[] _batches = new Batch[1 + 3 * Levels.Length];

    static int Slot(Kind kind, int level) => kind == Kind.Box ? 0 : 1 + ((int)kind - 1) * Levels.Length + level;

    // How many pixels of the window a unit of length covers at a unit's depth in front of the camera
    // (at any depth for an orthographic camera); the frame's camera sets it before the shapes are added.
    float _pixelsPerUnit;
    bool _perspective;
    Vector3 _eye, _forward;
    readonly RaylibView _view = new();
    Camera3D _camera;
    Func<Vector3, Vector3> _toWindow = v => v;
    Matrix4x4 _viewMatrix, _projectionMatrix;
    Shader? _shader;
    RaylibShaders _build;
    int _viewLoc, _projectionLoc, _lightLoc;
    RaylibFog.Locations _fogLoc;

    /// <summary>False when the graphics card refused the shader: the caller draws every shape itself.</summary>
    public bool Ready => Prepare();

    /// <summary>Whether the batch draws this opaque command with the others at once; the rest are the caller's, or the see-through pass's.</summary>
    public static bool Takes(DrawCommand3D command) => SolidColour(command) is { } c && c.IsOpaque();

    /// <summary>Whether the see-through pass draws this command, in its turn.</summary>
    public static bool TakesSeeThrough(DrawCommand3D command) => SolidColour(command) is { } c && !c.IsOpaque() && !c.IsClear();

    // The colour of a filled shape the meshes lay; none for an outline, a shape without size or another command.
    static Vorlinge.Engine.Color? SolidColour(DrawCommand3D command) => command switch
    {
        BoxCommand b when !b.Wireframe => b.Color,
        SphereCommand s when !s.Wireframe && s.Radius > 0 => s.Color,
        CylinderCommand c when !c.Wireframe && c.Radius > 0 => c.Color,
        CapsuleCommand c when !c.Wireframe && c.Radius > 0 => c.Color,
        _ => null,
    };

    /// <summary>
    /// Draws every command the batch takes under the light of the camera: those in the fog first, one
    /// call per kind of shape, then those out of it (a darkened map's parts) in clear air, as many calls.
    /// </summary>
    public void Draw(IReadOnlyList<DrawCommand3D> commands, Camera3D camera, Func<Vector3, Vector3> toWindow, DrawFog? fog)
    {
        if (!Prepare()) return;
        Draw(commands, camera, toWindow, fog, true);
        Draw(commands, camera, toWindow, null, false);
    }

    void Draw(IReadOnlyList<DrawCommand3D> commands, Camera3D camera, Func<Vector3, Vector3> toWindow, DrawFog? fog, bool fogged)
    {
        Frame(camera, toWindow);
        foreach (DrawCommand3D command in commands)
            if (command.Fogged == fogged && Takes(command)) Place(command);
        bool any = false;
        foreach (Batch b in _batches) any |= b.Count > 0;
        if (!any) return;
        Begin(fog, blended: false);
        foreach (Batch b in _batches)
            if (b.Count > 0) DrawInstances(b);
        End();
    }

    // The pass's camera: how large a unit shows, what the view holds, the window's matrices; no
    // instance gathered yet.
    void Frame(Camera3D camera, Func<Vector3, Vector3> toWindow)
    {
        foreach (Batch b in _batches) b.Count = 0;
        Measure(camera);
        _camera = camera;
        _toWindow = toWindow;
        _viewMatrix = Rlgl.GetMatrixModelview();
        _projectionMatrix = Rlgl.GetMatrixProjection();
        _view.Set(_projectionMatrix * _viewMatrix, camera.Position);
    }

    // Where a shape the batch takes stands, among its kind's instances; nothing when it is out of view.
    void Place(DrawCommand3D command)
    {
        switch (command)
        {
            case BoxCommand b:
                Vector3 h = Vector3.Abs(b.Size) / 2f; // turned inside out, the faces would be culled
                Vector3 center = _toWindow(b.Center);
                if (!_view.Shows(center, h.Length())) break;
                Add(Kind.Box, 0, center, Vector3.Zero, new(h.X, 0, 0), new(0, h.Y, 0), new(0, 0, h.Z), b.Color);
                break;
            case SphereCommand s:
                AddSphere(_toWindow(s.Center), s.Radius, s.Color);
                break;
            case CylinderCommand c:
                AddRound(Kind.Cylinder, _toWindow(c.Start), _toWindow(c.End), c.Radius, c.Color);
                break;
            case CapsuleCommand c:
                AddRound(Kind.Capsule, _toWindow(c.Start), _toWindow(c.End), c.Radius, c.Color);
                break;
        }
    }

    // The shader and its values for a pass's draws, after what the library has gathered so far, so
    // the draws keep their order.
    void Begin(DrawFog? fog, bool blended)
    {
        Rlgl.DrawRenderBatchActive();
        Shader shader = _shader!.Value;
        Rlgl.EnableShader(shader.Id);
        // The meshes' triangles all face outward: what faces away is hidden behind the front (and a
        // see-through shape shows its near side alone, whichever way it is turned).
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetUniformMatrix(_viewLoc, _viewMatrix);
        Rlgl.SetUniformMatrix(_projectionLoc, _projectionMatrix);
        Raylib.SetShaderValue(shader, _lightLoc, new RaylibLitShapes(_camera).Light, ShaderUniformDataType.Vec3);
        _fogLoc.Set(shader, fog);
        // An opaque shape blended would only read back what it covers whole.
        if (blended) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    unsafe void DrawInstances(Batch b)
    {
        Upload(b);
        Rlgl.DrawVertexArrayElementsInstanced(0, b.Corners, null, b.Count);
        b.Count = 0;
    }

    static void End()
    {
        Rlgl.EnableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    // ---- the see-through shapes, in their order ----

    // The run gathered and not yet drawn.
    SeeThroughRun _run;
    // Whether the shape being placed is fogged, and the pass's fog.
    bool _placingFogged;
    DrawFog? _fog;
    bool _seeThrough;

    /// <summary>
    /// Starts the see-through pass of a list after its opaque shapes: the commands the pass takes are
    /// then handed over one by one in the list's order, with <see cref="Interrupt"/> before anything
    /// the caller draws between them and <see cref="EndSeeThrough"/> after the last.
    /// </summary>
    public void BeginSeeThrough(Camera3D camera, Func<Vector3, Vector3> toWindow, DrawFog? fog)
    {
        if (!Prepare()) return;
        Frame(camera, toWindow);
        _fog = fog;
        _run.Close();
        _seeThrough = true;
    }

    /// <summary>
    /// Takes a see-through shape into the run on its mesh, drawing the run before when the shape needs
    /// another mesh or fog; false (nothing done) for a command the pass does not take.
    /// </summary>
    public bool AddSeeThrough(DrawCommand3D command)
    {
        if (!_seeThrough || !TakesSeeThrough(command)) return false;
        _placingFogged = command.Fogged;
        Place(command);
        return true;
    }

    /// <summary>Draws the run gathered so far, before the caller draws something in its turn.</summary>
    public void Interrupt()
    {
        if (!_run.Open) return;
        Batch b = _batches[Slot((Kind)_run.Kind, _run.Level)];
        bool fogged = _run.Fogged;
        _run.Close();
        if (b.Count == 0) return;
        Begin(fogged ? _fog : null, blended: true);
        DrawInstances(b);
        End();
    }

    /// <summary>Draws what is left of the pass.</summary>
    public void EndSeeThrough()
    {
        Interrupt();
        _seeThrough = false;
    }

    void AddSphere(Vector3 center, float radius, Vorlinge.Engine.Color color)
    {
        if (_view.Shows(center, radius))
            Add(Kind.Sphere, Level(center, radius), center, Vector3.Zero, new(radius, 0, 0), new(0, radius, 0), new(0, 0, radius), color);
    }

    void Measure(Camera3D camera)
    {
        float height = Math.Max(1, Raylib.GetScreenHeight());
        _perspective = camera.Projection == Raylib_cs.CameraProjection.Perspective;
        _eye = camera.Position;
        Vector3 forward = camera.Target - camera.Position;
        _forward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        float fovy = Math.Max(camera.FovY, 1e-3f);
        // A perspective camera's field of view is an angle; an orthographic one's the height it sees.
        _pixelsPerUnit = _perspective ? height / 2f / MathF.Tan(fovy * MathF.PI / 360f) : height / fovy;
    }

    // The coarsest level whose mesh looks the same as the fine one for a round shape of this radius here.
    int Level(Vector3 at, float radius)
    {
        float pixels = radius * _pixelsPerUnit;
        if (_perspective)
        {
            float depth = Vector3.Dot(at - _eye, _forward);
            if (depth <= radius) return 0;
            pixels /= depth;
        }
        int level = 0;
        while (level < BelowPixels.Length && pixels < BelowPixels[level]) level++;
        return level;
    }

    // A round shape along start-end: its unit frame's z is the axis and x, y the frame the lit
    // shapes choose around it, so the sides fall where they always did.
    void AddRound(Kind kind, Vector3 start, Vector3 end, float radius, Vorlinge.Engine.Color color)
    {
        if (!RaylibLitShapes.Axis(start, end, out Vector3 axis, out Vector3 u, out Vector3 v))
        {
            // A capsule without length is its ball; a cylinder without length is nothing.
            if (kind == Kind.Capsule) AddSphere(start, radius, color);
            return;
        }
        if (!_view.Shows((start + end) / 2f, Vector3.Distance(start, end) / 2f + radius)) return;
        // Judged at the nearer end, where it looks largest.
        Vector3 near = Vector3.Dot(start - _eye, _forward) <= Vector3.Dot(end - _eye, _forward) ? start : end;
        Add(kind, Level(near, radius), start, end - start, u * radius, v * radius, axis * radius, color);
    }

    void Add(Kind kind, int level, Vector3 origin, Vector3 span, Vector3 x, Vector3 y, Vector3 z, Vorlinge.Engine.Color color)
    {
        if (_seeThrough)
        {
            // A shrinking trail of sparks stays one call, on the mesh of its largest.
            if (_run.Joins((int)kind, level, _placingFogged)) level = _run.Level;
            else
            {
                Interrupt();
                _run.Start((int)kind, level, _placingFogged);
            }
        }
        Batch b = _batches[Slot(kind, level)];
        if ((b.Count + 1) * InstanceFloats > b.Data.Length) Array.Resize(ref b.Data, b.Data.Length * 2);
        Span<float> d = b.Data.AsSpan(b.Count++ * InstanceFloats, InstanceFloats);
        Put(d, 0, origin);
        Put(d, 3, span);
        Put(d, 6, x);
        Put(d, 9, y);
        Put(d, 12, z);
        Raylib_cs.Color c = color.ToRaylib();
        // Written as bits, never as a float: an opaque colour's bytes read as a float are not a number.
        MemoryMarshal.Cast<float, uint>(d)[15] = (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
    }

    static void Put(Span<float> d, int at, Vector3 v)
    {
        d[at] = v.X;
        d[at + 1] = v.Y;
        d[at + 2] = v.Z;
    }

    // The frame's instances into the kind's buffer, which grows (made again) when they outgrow it.
    unsafe void Upload(Batch b)
    {
        Rlgl.EnableVertexArray(b.Vao);
        int bytes = b.Count * InstanceFloats * sizeof(float);
        fixed (float* data = b.Data)
        {
            if (b.Count > b.Capacity)
            {
                if (b.Instances != 0) Rlgl.UnloadVertexBuffer(b.Instances);
                b.Capacity = Math.Max(b.Count, b.Capacity * 2);
                b.Instances = Rlgl.LoadVertexBuffer(null, b.Capacity * InstanceFloats * sizeof(float), true);
                const int stride = InstanceFloats * sizeof(float);
                for (uint i = 0; i < 5; i++)
                    InstanceAttribute(2 + i, 3, GlFloat, false, stride, (int)i * 3 * sizeof(float));
                InstanceAttribute(7, 4, GlUnsignedByte, true, stride, 15 * sizeof(float));
            }
            Rlgl.UpdateVertexBuffer(b.Instances, data, bytes, 0);
        }
    }

    static void InstanceAttribute(uint index, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalized, stride, offset);
        Rlgl.SetVertexAttributeDivisor(index, 1);
        Rlgl.EnableVertexAttribute(index);
    }

    bool Prepare()
    {
        if (!_build.TryGet(VertexShader, FragmentShader, "The shape shader could not be built: the shapes are drawn one by one.", out Shader shader, out bool fresh)) return false;
        if (!fresh) return true;
        _shader = shader;
        _viewLoc = Raylib.GetShaderLocation(shader, "view");
        _projectionLoc = Raylib.GetShaderLocation(shader, "projection");
        _lightLoc = Raylib.GetShaderLocation(shader, "light");
        _fogLoc = RaylibFog.Locations.Of(shader);
        _batches[Slot(Kind.Box, 0)] = Load(BoxMesh());
        for (int level = 0; level < Levels.Length; level++)
        {
            RaylibLitShapes.Detail detail = Levels[level];
            _batches[Slot(Kind.Sphere, level)] = Load(SphereMesh(detail));
            _batches[Slot(Kind.Cylinder, level)] = Load(RoundMesh(capped: false, detail));
            _batches[Slot(Kind.Capsule, level)] = Load(RoundMesh(capped: true, detail));
        }
        return true;
    }

    // A mesh's corners shared between its triangles (an index each), so each is lit once a shape.
    static unsafe Batch Load(List<float> corners)
    {
        FaceOutward(corners);
        DropFlat(corners);
        var unique = new List<float>();
        var indices = new List<ushort>();
        var seen = new Dictionary<(float, float, float, float, float, float, float), ushort>();
        for (int i = 0; i < corners.Count; i += MeshFloats)
        {
            var key = (corners[i], corners[i + 1], corners[i + 2], corners[i + 3], corners[i + 4], corners[i + 5], corners[i + 6]);
            if (!seen.TryGetValue(key, out ushort index))
            {
                seen[key] = index = checked((ushort)(unique.Count / MeshFloats));
                unique.AddRange(corners.GetRange(i, MeshFloats));
            }
            indices.Add(index);
        }
        var b = new Batch { Vao = Rlgl.LoadVertexArray(), Corners = indices.Count };
        Rlgl.EnableVertexArray(b.Vao);
        Span<float> data = CollectionsMarshal.AsSpan(unique);
        fixed (float* p = data)
            b.Mesh = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(float), false);
        Span<ushort> order = CollectionsMarshal.AsSpan(indices);
        fixed (ushort* p = order)
            b.Indices = Rlgl.LoadVertexBufferElement(p, order.Length * sizeof(ushort), false);
        Rlgl.SetVertexAttribute(0, 4, GlFloat, false, MeshFloats * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 3, GlFloat, false, MeshFloats * sizeof(float), 4 * sizeof(float));
        Rlgl.EnableVertexAttribute(1);
        Rlgl.DisableVertexArray();
        return b;
    }

    // Every triangle turned to run anticlockwise seen from outside, so the faces turned away from
    // the camera can be left out: the triangles are laid as the lit shapes lay them, whose windings
    // need not agree. Outside is where the corners' normals point.
    static void FaceOutward(List<float> corners)
    {
        Vector3 Normal(int i) => new(corners[i + 4], corners[i + 5], corners[i + 6]);
        for (int t = 0; t < corners.Count; t += 3 * MeshFloats)
        {
            int a = t, b = t + MeshFloats, c = t + 2 * MeshFloats;
            Vector3 face = Vector3.Cross(At(corners, b) - At(corners, a), At(corners, c) - At(corners, a));
            if (Vector3.Dot(face, Normal(a) + Normal(b) + Normal(c)) >= 0f) continue;
            for (int k = 0; k < MeshFloats; k++)
                (corners[b + k], corners[c + k]) = (corners[c + k], corners[b + k]);
        }
    }

    // The triangles without area left out: the lit shapes' rings and caps close on their poles with a
    // triangle whose two corners are the pole, which covers no pixel and still costs the rasteriser
    // its setup (a quarter of a coarse ball's triangles).
    static void DropFlat(List<float> corners)
    {
        const int Triangle = 3 * MeshFloats;
        int kept = 0;
        for (int t = 0; t < corners.Count; t += Triangle)
        {
            Vector3 a = At(corners, t), b = At(corners, t + MeshFloats), c = At(corners, t + 2 * MeshFloats);
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-10f) continue;
            if (kept != t)
                for (int k = 0; k < Triangle; k++) corners[kept + k] = corners[t + k];
            kept += Triangle;
        }
        corners.RemoveRange(kept, corners.Count - kept);
    }

    // A corner where it stands in a shape of length two: a round shape's corners at its end stand
    // that far along its axis (z) from those at its start.
    static Vector3 At(List<float> corners, int i) => new(corners[i], corners[i + 1], corners[i + 2] + 2f * corners[i + 3]);

    // ---- the unit meshes, triangle by triangle as the lit shapes lay them ----

    static void Vertex(List<float> mesh, Vector3 p, float along, Vector3 n)
    {
        mesh.Add(p.X);
        mesh.Add(p.Y);
        mesh.Add(p.Z);
        mesh.Add(along);
        mesh.Add(n.X);
        mesh.Add(n.Y);
        mesh.Add(n.Z);
    }

    static List<float> BoxMesh()
    {
        var mesh = new List<float>();
        foreach (var (n, u, v) in RaylibLitShapes.BoxFaces)
        {
            Vector3 a = n - u - v, b = n - u + v, d = n + u - v, e = n + u + v;
            foreach (Vector3 p in (ReadOnlySpan<Vector3>)[a, b, e, a, e, d])
                Vertex(mesh, p, 0f, n);
        }
        return mesh;
    }

    static List<float> SphereMesh(RaylibLitShapes.Detail detail)
    {
        var mesh = new List<float>();
        foreach (Vector3 p in RaylibLitShapes.SphereTriangles(detail))
            Vertex(mesh, p, 0f, p);
        return mesh;
    }

    // A tube of unit radius along z from 0 to 1, closed by flat caps or by half spheres.
    static List<float> RoundMesh(bool capped, RaylibLitShapes.Detail detail)
    {
        var mesh = new List<float>();
        Vector3 u = Vector3.UnitX, v = Vector3.UnitY, axis = Vector3.UnitZ;
        foreach (RaylibLitShapes.RoundVertex r in RaylibLitShapes.RoundTriangles(u, v, axis, capped, detail))
            Vertex(mesh, r.Offset, r.AtEnd ? 1f : 0f, r.Normal);
        return mesh;
    }

    public void Dispose()
    {
        foreach (Batch? b in _batches)
        {
            if (b is null) continue;
            if (b.Instances != 0) Rlgl.UnloadVertexBuffer(b.Instances);
            Rlgl.UnloadVertexBuffer(b.Mesh);
            Rlgl.UnloadVertexBuffer(b.Indices);
            Rlgl.UnloadVertexArray(b.Vao);
        }
        if (_shader is { } s) Raylib.UnloadShader(s);
    }
}
