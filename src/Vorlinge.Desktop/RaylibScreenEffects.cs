// The frame's full-screen effects on the 3D pass: the world is drawn into a texture of the
// window's size, then each effect draws it on, the last one into the window, on the graphics
// card. An effect the renderer does not know, or a shader that cannot be built, leaves the 3D
// pass as it was drawn.
using Raylib_cs;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public sealed class RaylibScreenEffects : IDisposable
{
    // Each pixel averages its reads along the line to the centre; the blur grows with the
    // distance from the centre up to the radius. At most 64 reads a pixel; each pixel starts its
    // reads at its own small offset, so a few reads smear rather than stack copies.
    const string RadialShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 center;
        uniform float blurSize;
        uniform float radius;
        uniform int samples;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            vec2 dir = center - fragTexCoord;
            int n = clamp(samples, 1, 64);
            float jitter = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            vec3 sum = vec3(0.0);
            for (int i = 0; i < 64; i++) {
                if (i >= n) break;
                sum += texture(texture0, fragTexCoord + dir * blurSize * ((float(i) + jitter) / float(n))).rgb;
            }
            float k = clamp(length(dir) / max(radius, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(c.rgb, sum / float(n), k), 1.0);
        }
        """;

    readonly RenderTexture2D?[] _targets = new RenderTexture2D?[2];
    Shader? _radial;
    bool _radialFailed;

    /// <summary>
    /// Draws the 3D pass through the effects that change the image; false when there are none (or
    /// none can be applied), and the caller draws the pass directly.
    /// </summary>
    public bool Draw3D(IReadOnlyList<ScreenEffect> effects, Action draw3D, Raylib_cs.Color background)
    {
        var applied = new List<RadialBlurEffect>();
        foreach (ScreenEffect e in effects)
            if (e is RadialBlurEffect { ChangesImage: true } blur)
                applied.Add(blur);
        if (applied.Count == 0 || Radial() is not { } shader)
            return false;
        int w = Math.Max(1, Raylib.GetScreenWidth()), h = Math.Max(1, Raylib.GetScreenHeight());
        RenderTexture2D from = Target(0, w, h);
        Raylib.BeginTextureMode(from);
        Raylib.ClearBackground(background);
        draw3D();
        Raylib.EndTextureMode();
        for (int i = 0; i < applied.Count; i++)
        {
            bool last = i == applied.Count - 1;
            RenderTexture2D to = Target((i + 1) % 2, w, h);
            if (!last)
                Raylib.BeginTextureMode(to);
            Set(shader, applied[i]);
            Raylib.BeginShaderMode(shader);
            // Drawn with its rows reversed, a render texture lands the way it was drawn.
            Raylib.DrawTextureRec(from.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
            Raylib.EndShaderMode();
            if (!last)
            {
                Raylib.EndTextureMode();
                from = to;
            }
        }
        return true;
    }

    static void Set(Shader shader, RadialBlurEffect blur)
    {
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "center"), blur.Center, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "blurSize"), blur.BlurSize, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "radius"), blur.Radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "samples"), blur.Samples, ShaderUniformDataType.Int);
    }

    RenderTexture2D Target(int index, int w, int h)
    {
        RenderTexture2D target = RaylibTargets.Sized(_targets[index], w, h);
        _targets[index] = target;
        return target;
    }

    Shader? Radial() => RaylibTargets.Shader(ref _radial, ref _radialFailed, RadialShader, "The radial blur shader could not be built: the battle is drawn unblurred.");

    public void Dispose()
    {
        foreach (RenderTexture2D? t in _targets)
            if (t is { } target)
                Raylib.UnloadRenderTexture(target);
        if (_radial is { } s)
            Raylib.UnloadShader(s);
    }
}
