// The draw list's meshes: each mesh object goes to the graphics card once, on its first draw (and
// again only when its vertices, texture coordinates or triangles are replaced; it leaves the card
// when the mesh itself is gone), and each frame draws every command of
// one mesh and texture in turn with a single shader: the texture through its scale and offset,
// times the tint, through the frame's fog. Meshes are flat scenery (baked ground, cloud tiles):
// they are drawn from both sides. The fog is worked out for every pixel, by a shader built for the
// fog's mode alone; a mesh whose part in view stands wholly nearer than where the fog begins (the
// battle's ground under its camera) takes the shader without fog. A mesh that sees nowhere through
// (an opaque tint over a texture without see-through texels) is drawn with blending off.
using System.Runtime.InteropServices;
using Raylib_cs;
using Vorlinge.Engine;
using Mesh = Vorlinge.Engine.Mesh;

namespace Vorlinge.Desktop;

internal sealed class RaylibMeshes : IDisposable
{
    const string VertexShader = """
        #version 330
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec2 uv;
        uniform mat4 model;
        uniform mat4 view;
        uniform mat4 projection;
        uniform vec4 uvScaleOffset;
        out vec2 fragUv;
        out vec3 fragEye;
        void main()
        {
            vec4 eye = view * model * vec4(position, 1.0);
            fragUv = uv * uvScaleOffset.xy + uvScaleOffset.zw;
            fragEye = eye.xyz;
            gl_Position = projection * eye;
        }
        """;

    // Built for one fog mode (or clear air) at a time: the fog is worked out for every pixel.
    static string FragmentShader(FogMode? fog) => """
        #version 330
        in vec2 fragUv;
        in vec3 fragEye; // the distance is taken per pixel: a wide quad's corners say nothing of its middle
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform int textured;
        out vec4 finalColor;

        """ + RaylibFog.GlslFor(fog) + (fog is null ? """
        void main()
        {
            finalColor = textured == 1 ? texture(texture0, fragUv) * tint : tint;
        }
        """ : """
        void main()
        {
            vec4 c = textured == 1 ? texture(texture0, fragUv) * tint : tint;
            finalColor = vec4(mix(fogColor.rgb, c.rgb, visibility(length(fragEye))), c.a);
        }
        """);

    const int GlFloat = 0x1406;
    const int VertexFloats = 5; // position xyz, uv

    sealed class Gpu
    {
        public uint Vao, Vertices, Indices;
        public int Count;
        public Vector3[]? Source;
        public Vector2[]? UV;
        public int[]? Triangles;
    }

    readonly RaylibKept<Mesh, Gpu> _uploaded = new(Unload);

    // A shader and where its values go, one for clear air and one for each fog mode.
    sealed class Program
    {
        public RaylibShaders Build;
        public Shader Shader;
        public int Model, View, Projection, Uv, Tint, Textured, Sampler;
        public RaylibFog.Locations Fog;
    }

    readonly Program[] _programs = [new(), new(), new(), new()];
    readonly RaylibView _view = new();

    // The engine's world is left-handed and the window's right-handed: z is negated on the way in.
    static readonly Matrix4x4 ToWindow = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static bool Takes(DrawCommand3D command) => command is MeshCommand;

    /// <summary>
    /// Draws every mesh command of the list in its order; a texture the window cannot load leaves the
    /// tint alone. A mesh whose every point the camera sees stands nearer than where the fog begins
    /// is drawn as in clear air, which it then is.
    /// </summary>
    public unsafe void Draw(IReadOnlyList<DrawCommand3D> commands, RaylibTextures textures, DrawFog? fog, Vector3 eye)
    {
        _uploaded.ReleaseGone();
        Program? current = null;
        bool viewSet = false;
        Matrix4x4 view = default, projection = default;
        foreach (DrawCommand3D command in commands)
        {
            if (command is not MeshCommand m || GpuOf(m.Mesh) is not { Count: > 0 } gpu) continue;
            if (current is null)
            {
                Rlgl.DrawRenderBatchActive();
                view = Rlgl.GetMatrixModelview();
                projection = Rlgl.GetMatrixProjection();
                Rlgl.DisableBackfaceCulling();
            }
            // A mesh out of the fog (its material's fog-off variant) is drawn in clear air.
            Matrix4x4 world = m.World * ToWindow;
            DrawFog? through = m.Fogged ? fog : null;
            if (through is { } f && f.Visibility(0f) >= 1f)
            {
                if (!viewSet) _view.Set(projection * view, eye);
                viewSet = true;
                if (InClearAir(m.Mesh, world, f)) through = null;
            }
            if (Use(through?.Mode) is not { } program)
            {
                if (current is null) return;
                continue;
            }
            Shader shader = program.Shader;
            if (program != current)
            {
                Rlgl.EnableShader(shader.Id);
                Rlgl.SetUniformMatrix(program.View, view);
                Rlgl.SetUniformMatrix(program.Projection, projection);
                program.Fog.Set(shader, through);
                current = program;
            }
            // The engine's matrices take a row vector on the left; the shader's a column vector on the right.
            Rlgl.SetUniformMatrix(program.Model, Matrix4x4.Transpose(world));
            Raylib.SetShaderValue(shader, program.Uv, m.TextureScaleOffset, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, program.Tint, new Vector4(m.Tint.R, m.Tint.G, m.Tint.B, m.Tint.A), ShaderUniformDataType.Vec4);
            bool textured = textures.TryGet(m.Texture, out Texture2D texture);
            Raylib.SetShaderValue(shader, program.Textured, textured ? 1 : 0, ShaderUniformDataType.Int);
            if (textured)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(texture.Id);
                Raylib.SetShaderValue(shader, program.Sampler, 0, ShaderUniformDataType.Int);
            }
            // An opaque mesh (the battle's ground, most of the window) blended would only make the
            // software rasteriser read back every pixel it covers whole.
            if (m.Tint.IsOpaque() && (!textured || textures.CoverOf(m.Texture, default) == RegionCover.Opaque)) Rlgl.DisableColorBlend();
            else Rlgl.EnableColorBlend();
            Rlgl.EnableVertexArray(gpu.Vao);
            Rlgl.DrawVertexArrayElements(0, gpu.Count, null);
            if (textured) Rlgl.DisableTexture();
        }
        if (current is null) return;
        Rlgl.EnableColorBlend();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    // The meshes worth looking at point by point: flat scenery of a few quads. A larger one is drawn
    // through the fog as it always was.
    const int MostTrianglesLookedAt = 256;

    // Whether every point of the mesh in view stands where the fog leaves its colour whole: the fog
    // only thickens with the distance, so the farthest point tells. The margin keeps a point the
    // graphics card measures a little farther than here on the clear side of the fog's start.
    bool InClearAir(Mesh mesh, Matrix4x4 world, DrawFog fog)
    {
        int[] t = mesh.Triangles;
        Vector3[] v = mesh.Vertices;
        if (t.Length / 3 > MostTrianglesLookedAt) return false;
        float farthest = 0f;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            if ((uint)t[i] >= (uint)v.Length || (uint)t[i + 1] >= (uint)v.Length || (uint)t[i + 2] >= (uint)v.Length) return false;
            farthest = MathF.Max(farthest, _view.Farthest(Vector3.Transform(v[t[i]], world), Vector3.Transform(v[t[i + 1]], world), Vector3.Transform(v[t[i + 2]], world)));
        }
        return fog.Visibility(farthest * 1.01f + 0.01f) >= 1f;
    }

    Gpu? GpuOf(Mesh mesh)
    {
        if (_uploaded.TryGet(mesh, out Gpu? gpu) && ReferenceEquals(gpu.Source, mesh.Vertices) && ReferenceEquals(gpu.UV, mesh.UV) && ReferenceEquals(gpu.Triangles, mesh.Triangles))
            return gpu;
        gpu = Upload(mesh);
        _uploaded.Set(mesh, gpu);
        return gpu;
    }

    unsafe Gpu Upload(Mesh mesh)
    {
        var gpu = new Gpu { Source = mesh.Vertices, UV = mesh.UV, Triangles = mesh.Triangles };
        Vector3[] v = mesh.Vertices;
        int[] t = mesh.Triangles;
        if (v.Length == 0 || v.Length > ushort.MaxValue || t.Length < 3 || Use(null) is null)
        {
            if (v.Length > ushort.MaxValue) EngineLog.Warning($"Mesh '{mesh.Name}' has {v.Length} vertices, more than the window draws in one mesh; it is not drawn.");
            return gpu;
        }
        var data = new float[v.Length * VertexFloats];
        for (int i = 0; i < v.Length; i++)
        {
            Vector2 uv = i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero;
            int at = i * VertexFloats;
            (data[at], data[at + 1], data[at + 2], data[at + 3], data[at + 4]) = (v[i].X, v[i].Y, v[i].Z, uv.X, uv.Y);
        }
        var indices = new ushort[t.Length - t.Length % 3];
        for (int i = 0; i < indices.Length; i++)
            indices[i] = (ushort)Math.Clamp(t[i], 0, v.Length - 1);
        gpu.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.Vao);
        fixed (float* p = data)
            gpu.Vertices = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(float), false);
        fixed (ushort* p = indices)
            gpu.Indices = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, VertexFloats * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, VertexFloats * sizeof(float), 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(1);
        Rlgl.DisableVertexArray();
        gpu.Count = indices.Length;
        return gpu;
    }

    // The shader for a fog mode (null for clear air), built on first use; none when the card refused it.
    Program? Use(FogMode? fog)
    {
        Program program = _programs[fog is { } mode ? Math.Clamp((int)mode, 1, 3) : 0];
        if (!program.Build.TryGet(VertexShader, FragmentShader(fog), "The mesh shader could not be built: meshes are not drawn.", out Shader shader, out bool fresh)) return null;
        if (!fresh) return program;
        program.Shader = shader;
        program.Model = Raylib.GetShaderLocation(shader, "model");
        program.View = Raylib.GetShaderLocation(shader, "view");
        program.Projection = Raylib.GetShaderLocation(shader, "projection");
        program.Uv = Raylib.GetShaderLocation(shader, "uvScaleOffset");
        program.Tint = Raylib.GetShaderLocation(shader, "tint");
        program.Textured = Raylib.GetShaderLocation(shader, "textured");
        program.Sampler = Raylib.GetShaderLocation(shader, "texture0");
        program.Fog = RaylibFog.Locations.Of(shader);
        return program;
    }

    static void Unload(Gpu gpu)
    {
        if (gpu.Vao == 0) return;
        Rlgl.UnloadVertexBuffer(gpu.Vertices);
        Rlgl.UnloadVertexBuffer(gpu.Indices);
        Rlgl.UnloadVertexArray(gpu.Vao);
        gpu.Vao = 0;
    }

    public void Dispose()
    {
        _uploaded.ReleaseAll();
        foreach (Program p in _programs)
            if (p.Shader.Id != 0) Raylib.UnloadShader(p.Shader);
    }
}
