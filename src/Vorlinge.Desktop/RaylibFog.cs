// The fog of the 3D pass as the window's shaders work it out: the same rule as the engine's
// (DrawFog.Visibility) in shader code, and the two values each shader takes for it.
using Raylib_cs;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

internal static class RaylibFog
{
    /// <summary>Declares the fog's values and visibility(distance) for a shader; mode 0 is clear air.</summary>
    public const string Glsl = Uniforms + $$"""
        float visibility(float d)
        {
            int mode = int(fogParams.x + 0.5);
            if (mode == 0) return 1.0;
            if (mode == 1) return {{Linear}};
            float k = fogParams.w * d;
            return clamp(mode == 2 ? exp(-k) : exp(-k * k), 0.0, 1.0);
        }
        """;

    const string Uniforms = """
        uniform vec4 fogColor;
        uniform vec4 fogParams; // mode (0 none, 1 linear, 2 exponential, 3 squared), start, end, density

        """;

    const string Linear = "fogParams.z > fogParams.y ? clamp((fogParams.z - d) / (fogParams.z - fogParams.y), 0.0, 1.0) : (d < fogParams.z ? 1.0 : 0.0)";

    /// <summary>
    /// The same declarations worked out for one mode only (none for clear air), for a shader run per
    /// pixel: the software rasteriser works every branch of a shader for every pixel, so the general
    /// one pays for all the modes wherever it runs.
    /// </summary>
    public static string GlslFor(FogMode? mode) => Uniforms + mode switch
    {
        null => "float visibility(float d) { return 1.0; }\n",
        FogMode.Linear => $"float visibility(float d) {{ return {Linear}; }}\n",
        FogMode.Exponential => "float visibility(float d) { return clamp(exp(-fogParams.w * d), 0.0, 1.0); }\n",
        _ => "float visibility(float d) { float k = fogParams.w * d; return clamp(exp(-k * k), 0.0, 1.0); }\n",
    };

    public readonly record struct Locations(int Color, int Params)
    {
        public static Locations Of(Shader shader) => new(Raylib.GetShaderLocation(shader, "fogColor"), Raylib.GetShaderLocation(shader, "fogParams"));

        public void Set(Shader shader, DrawFog? fog)
        {
            DrawFog f = fog ?? default;
            var c = new Vector4(f.Color.R, f.Color.G, f.Color.B, f.Color.A);
            var p = new Vector4(fog is null ? 0f : (float)f.Mode, f.Start, f.End, f.Density);
            Raylib.SetShaderValue(shader, Color, c, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, Params, p, ShaderUniformDataType.Vec4);
        }
    }
}
