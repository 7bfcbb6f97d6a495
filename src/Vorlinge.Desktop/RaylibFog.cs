// The fog of the 3D pass as the window's shaders work it out: the same rule as the engine's
// (DrawFog.Visibility) in shader code, one program for each kind of fog. A software rasteriser
// runs every branch of a shader for every pixel, so a single program that chose the kind per
// pixel paid for the linear rule, both exponentials and the choice itself on each pixel of the
// ground; each kind's program works out its own rule alone, from values set up once a draw.
using Raylib_cs;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

internal static class RaylibFog
{
    /// <summary>The kinds of fog a program is built for: clear air and the three rules.</summary>
    public const int Kinds = 4;

    /// <summary>The program a fog is drawn with: 0 for clear air, else one per rule.</summary>
    public static int KindOf(DrawFog? fog) => fog switch
    {
        null => 0,
        { Mode: FogMode.Linear } => 1,
        { Mode: FogMode.Exponential } => 2,
        _ => 3,
    };

    /// <summary>Declares the fog's values and visibility(distance) for a shader of one kind of fog.</summary>
    public static string Glsl(int kind) => """
        uniform vec4 fogColor;
        uniform vec2 fogParams; // linear: where the fog ends and one over its depth; exponential: the density
        float visibility(float d)
        {
        """ + kind switch
    {
        0 => "return 1.0;",
        1 => "return clamp((fogParams.x - d) * fogParams.y, 0.0, 1.0);",
        2 => "return clamp(exp(-fogParams.x * d), 0.0, 1.0);",
        _ => "float k = fogParams.x * d; return clamp(exp(-k * k), 0.0, 1.0);",
    } + """

        }
        """;

    /// <summary>The values a kind's program takes for a fog (clear air takes none).</summary>
    public static Vector2 Params(DrawFog? fog) => fog switch
    {
        null => Vector2.Zero,
        // A fog that ends where it starts (or before) hides everything from its end on at once.
        { Mode: FogMode.Linear } f => new(f.End, f.End > f.Start ? 1f / (f.End - f.Start) : 1e6f),
        { } f => new(f.Density, 0f),
    };

    public readonly record struct Locations(int Color, int Params)
    {
        public static Locations Of(Shader shader) => new(Raylib.GetShaderLocation(shader, "fogColor"), Raylib.GetShaderLocation(shader, "fogParams"));

        public void Set(Shader shader, DrawFog? fog)
        {
            DrawFog f = fog ?? default;
            Raylib.SetShaderValue(shader, Color, new Vector4(f.Color.R, f.Color.G, f.Color.B, f.Color.A), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, Params, RaylibFog.Params(fog), ShaderUniformDataType.Vec2);
        }
    }

    /// <summary>
    /// A shader built once per kind of fog, on its first use, with the locations of its own
    /// uniforms; a kind the graphics card refuses is logged once and not asked again.
    /// </summary>
    public sealed class Programs(Func<int, (string Vertex, string Fragment)> source, string[] uniforms, string withoutIt) : IDisposable
    {
        readonly RaylibShaders[] _build = new RaylibShaders[Kinds];
        readonly Program?[] _built = new Program?[Kinds];

        public sealed record Program(Shader Shader, int[] Uniforms, Locations Fog);

        /// <summary>The program of the fog's kind; false when the card refused it.</summary>
        public bool TryGet(DrawFog? fog, out Program program)
        {
            int kind = KindOf(fog);
            program = _built[kind]!;
            if (program is not null) return true;
            (string vertex, string fragment) = source(kind);
            if (!_build[kind].TryGet(vertex, fragment, withoutIt, out Shader shader, out _)) return false;
            program = _built[kind] = new Program(shader, [.. uniforms.Select(u => Raylib.GetShaderLocation(shader, u))], Locations.Of(shader));
            return true;
        }

        public void Dispose()
        {
            foreach (Program? p in _built)
                if (p is not null) Raylib.UnloadShader(p.Shader);
        }
    }
}
