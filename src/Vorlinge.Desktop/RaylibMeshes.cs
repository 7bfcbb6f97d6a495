// The draw list's meshes: each mesh object goes to the graphics card once, on its first draw (and
// again only when its vertices or triangles are replaced), and each frame draws every command of
// one mesh and texture in turn with a single shader: the texture through its scale and offset,
// times the tint, through the frame's fog. Meshes are flat scenery (baked ground, cloud tiles):
// they are drawn from both sides.
using System.Runtime.CompilerServices;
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

    const string FragmentShader = """
        #version 330
        in vec2 fragUv;
        in vec3 fragEye; // the distance is taken per pixel: a wide quad's corners say nothing of its middle
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform int textured;
        out vec4 finalColor;
        """ + RaylibFog.Glsl + """
        void main()
        {
            vec4 c = textured == 1 ? texture(texture0, fragUv) * tint : tint;
            finalColor = vec4(mix(fogColor.rgb, c.rgb, visibility(length(fragEye))), c.a);
        }
        """;

    const int GlFloat = 0x1406;
    const int VertexFloats = 5; // position xyz, uv

    sealed class Gpu
    {
        public uint Vao, Vertices, Indices;
        public int Count;
        public Vector3[]? Source;
        public int[]? Triangles;
    }

    // Keyed by the mesh object itself, so a mesh that is let go takes its entry with it.
    readonly ConditionalWeakTable<Mesh, Gpu> _uploaded = new();
    readonly List<Gpu> _all = new();
    Shader? _shader;
    RaylibShaders _build;
    int _modelLoc, _viewLoc, _projectionLoc, _uvLoc, _tintLoc, _texturedLoc, _samplerLoc;
    RaylibFog.Locations _fogLoc;

    // The engine's world is left-handed and the window's right-handed: z is negated on the way in.
    static readonly Matrix4x4 ToWindow = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static bool Takes(DrawCommand3D command) => command is MeshCommand;

    /// <summary>Draws every mesh command of the list in its order; a texture the window cannot load leaves the tint alone.</summary>
    public unsafe void Draw(IReadOnlyList<DrawCommand3D> commands, RaylibTextures textures, DrawFog? fog)
    {
        bool begun = false, inFog = false;
        foreach (DrawCommand3D command in commands)
        {
            if (command is not MeshCommand m || GpuOf(m.Mesh) is not { Count: > 0 } gpu) continue;
            if (!begun)
            {
                if (!Prepare()) return;
                begun = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableShader(_shader!.Value.Id);
                Rlgl.SetUniformMatrix(_viewLoc, Rlgl.GetMatrixModelview());
                Rlgl.SetUniformMatrix(_projectionLoc, Rlgl.GetMatrixProjection());
                _fogLoc.Set(_shader.Value, fog);
                inFog = true;
                Rlgl.DisableBackfaceCulling();
            }
            Shader shader = _shader!.Value;
            // A mesh out of the fog (its material's fog-off variant) is drawn in clear air.
            if (m.Fogged != inFog)
            {
                _fogLoc.Set(shader, m.Fogged ? fog : null);
                inFog = m.Fogged;
            }
            // The engine's matrices take a row vector on the left; the shader's a column vector on the right.
            Rlgl.SetUniformMatrix(_modelLoc, Matrix4x4.Transpose(m.World * ToWindow));
            Raylib.SetShaderValue(shader, _uvLoc, m.TextureScaleOffset, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, _tintLoc, new Vector4(m.Tint.R, m.Tint.G, m.Tint.B, m.Tint.A), ShaderUniformDataType.Vec4);
            bool textured = textures.TryGet(m.Texture, out Texture2D texture);
            Raylib.SetShaderValue(shader, _texturedLoc, textured ? 1 : 0, ShaderUniformDataType.Int);
            if (textured)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(texture.Id);
                Raylib.SetShaderValue(shader, _samplerLoc, 0, ShaderUniformDataType.Int);
            }
            Rlgl.EnableVertexArray(gpu.Vao);
            Rlgl.DrawVertexArrayElements(0, gpu.Count, null);
            if (textured) Rlgl.DisableTexture();
        }
        if (!begun) return;
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    Gpu? GpuOf(Mesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out Gpu? gpu) && ReferenceEquals(gpu.Source, mesh.Vertices) && ReferenceEquals(gpu.Triangles, mesh.Triangles))
            return gpu;
        if (gpu is not null) Unload(gpu);
        gpu = Upload(mesh);
        _uploaded.AddOrUpdate(mesh, gpu);
        return gpu;
    }

    unsafe Gpu Upload(Mesh mesh)
    {
        var gpu = new Gpu { Source = mesh.Vertices, Triangles = mesh.Triangles };
        Vector3[] v = mesh.Vertices;
        int[] t = mesh.Triangles;
        if (v.Length == 0 || v.Length > ushort.MaxValue || t.Length < 3 || !Prepare())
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
        _all.Add(gpu);
        return gpu;
    }

    bool Prepare()
    {
        if (!_build.TryGet(VertexShader, FragmentShader, "The mesh shader could not be built: meshes are not drawn.", out Shader shader, out bool fresh)) return false;
        if (!fresh) return true;
        _shader = shader;
        _modelLoc = Raylib.GetShaderLocation(shader, "model");
        _viewLoc = Raylib.GetShaderLocation(shader, "view");
        _projectionLoc = Raylib.GetShaderLocation(shader, "projection");
        _uvLoc = Raylib.GetShaderLocation(shader, "uvScaleOffset");
        _tintLoc = Raylib.GetShaderLocation(shader, "tint");
        _texturedLoc = Raylib.GetShaderLocation(shader, "textured");
        _samplerLoc = Raylib.GetShaderLocation(shader, "texture0");
        _fogLoc = RaylibFog.Locations.Of(shader);
        return true;
    }

    void Unload(Gpu gpu)
    {
        if (gpu.Vao == 0) return;
        Rlgl.UnloadVertexBuffer(gpu.Vertices);
        Rlgl.UnloadVertexBuffer(gpu.Indices);
        Rlgl.UnloadVertexArray(gpu.Vao);
        gpu.Vao = 0;
        _all.Remove(gpu);
    }

    public void Dispose()
    {
        foreach (Gpu gpu in _all.ToArray()) Unload(gpu);
        if (_shader is { } s) Raylib.UnloadShader(s);
    }
}
