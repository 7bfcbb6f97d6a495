// The glow of a scene view, on the graphics card, after its scene is drawn into its texture: the
// bright parts (above the threshold, eased in over the soft knee) go into a half-size texture,
// are blurred across and then down over the radius, and are added back over the view's texture
// by the intensity. Only scene views that ask for it pay for it. A shader that cannot be built
// leaves the view unglowing.
using Raylib_cs;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public sealed class RaylibBloom : IDisposable
{
    // With the flicker guard, four reads a half-size pixel, each weighed down by its brightness,
    // so a lone spark does not glow a block by itself.
    const string BrightShader = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float threshold;
        uniform float knee;
        uniform int antiFlicker;
        vec3 pick(vec2 uv) { vec4 c = texture(texture0, uv); return c.rgb * c.a; }
        float bright(vec3 c) { return max(c.r, max(c.g, c.b)); }
        void main()
        {
            vec3 c;
            if (antiFlicker == 1) {
                vec3 a = pick(fragTexCoord + texel * vec2(-0.5, -0.5)), b = pick(fragTexCoord + texel * vec2(0.5, -0.5));
                vec3 d = pick(fragTexCoord + texel * vec2(-0.5, 0.5)), e = pick(fragTexCoord + texel * vec2(0.5, 0.5));
                float wa = 1.0 / (1.0 + bright(a)), wb = 1.0 / (1.0 + bright(b)), wd = 1.0 / (1.0 + bright(d)), we = 1.0 / (1.0 + bright(e));
                c = (a * wa + b * wb + d * wd + e * we) / (wa + wb + wd + we);
            } else c = pick(fragTexCoord);
            float br = bright(c);
            float k = threshold * knee + 0.00001;
            float soft = clamp(br - threshold + k, 0.0, 2.0 * k);
            soft = soft * soft / (4.0 * k);
            finalColor = vec4(c * (max(soft, br - threshold) / max(br, 0.00001)), 1.0);
        }
        """;

    // One direction of a gaussian blur, its reads spread by the radius; the high quality reads
    // nine texels through five bilinear reads, the low five through three.
    const string BlurShader = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 stepSize;
        uniform int highQuality;
        void main()
        {
            vec3 sum;
            if (highQuality == 1) {
                sum = texture(texture0, fragTexCoord).rgb * 0.2270270;
                sum += (texture(texture0, fragTexCoord + stepSize * 1.3846154).rgb + texture(texture0, fragTexCoord - stepSize * 1.3846154).rgb) * 0.3162162;
                sum += (texture(texture0, fragTexCoord + stepSize * 3.2307692).rgb + texture(texture0, fragTexCoord - stepSize * 3.2307692).rgb) * 0.0702703;
            } else {
                sum = texture(texture0, fragTexCoord).rgb * 0.4117647;
                sum += (texture(texture0, fragTexCoord + stepSize * 1.3333333).rgb + texture(texture0, fragTexCoord - stepSize * 1.3333333).rgb) * 0.2941176;
            }
            finalColor = vec4(sum, 1.0);
        }
        """;

    // Added over the view: the glow's colour by the intensity, and as much cover as its brightest
    // channel, so the glow also shows where the view is clear.
    const string AddShader = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform float intensity;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * intensity;
            finalColor = vec4(c, clamp(max(c.r, max(c.g, c.b)), 0.0, 1.0));
        }
        """;

    readonly RenderTexture2D?[] _half = new RenderTexture2D?[2];
    Shader? _bright, _blur, _add;
    bool _brightFailed, _blurFailed, _addFailed;

    /// <summary>Makes the scene drawn into <paramref name="target"/> glow by the settings.</summary>
    public void Apply(RenderTexture2D target, BloomSettings bloom)
    {
        if (Bright() is not { } bright || Blur() is not { } blur || Add() is not { } add) return;
        int w = target.Texture.Width, h = target.Texture.Height;
        int hw = Math.Max(1, w / 2), hh = Math.Max(1, h / 2);
        RenderTexture2D a = Half(0, hw, hh), b = Half(1, hw, hh);

        Set(bright, "texel", new Vector2(1f / w, 1f / h));
        Set(bright, "threshold", bloom.Threshold);
        Set(bright, "knee", bloom.SoftKnee);
        Set(bright, "antiFlicker", bloom.AntiFlicker ? 1 : 0);
        Pass(target.Texture, w, h, a, hw, hh, bright);

        Set(blur, "highQuality", bloom.HighQuality ? 1 : 0);
        Set(blur, "stepSize", new Vector2(bloom.Radius / hw, 0f));
        Pass(a.Texture, hw, hh, b, hw, hh, blur);
        Set(blur, "stepSize", new Vector2(0f, bloom.Radius / hh));
        Pass(b.Texture, hw, hh, a, hw, hh, blur);

        Set(add, "intensity", bloom.Intensity);
        Raylib.BeginTextureMode(target);
        Raylib.BeginBlendMode(BlendMode.AddColors);
        Raylib.BeginShaderMode(add);
        Draw(a.Texture, hw, hh, w, h);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    static void Pass(Texture2D from, int fw, int fh, RenderTexture2D to, int tw, int th, Shader shader)
    {
        Raylib.BeginTextureMode(to);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginShaderMode(shader);
        Draw(from, fw, fh, tw, th);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    // Drawn with its rows reversed, a render texture lands the way it was drawn.
    static void Draw(Texture2D from, int fw, int fh, int tw, int th) =>
        Raylib.DrawTexturePro(from, new Rectangle(0, 0, fw, -fh), new Rectangle(0, 0, tw, th), Vector2.Zero, 0f, Raylib_cs.Color.White);

    static void Set(Shader shader, string name, float value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Float);

    static void Set(Shader shader, string name, int value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Int);

    static void Set(Shader shader, string name, Vector2 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec2);

    RenderTexture2D Half(int index, int w, int h)
    {
        RenderTexture2D target = RaylibTargets.Sized(_half[index], w, h);
        _half[index] = target;
        return target;
    }

    const string Unglowing = "shader could not be built: the scene views are drawn without their glow.";

    Shader? Bright() => RaylibTargets.Shader(ref _bright, ref _brightFailed, BrightShader, "The glow's bright-pass " + Unglowing);

    Shader? Blur() => RaylibTargets.Shader(ref _blur, ref _blurFailed, BlurShader, "The glow's blur " + Unglowing);

    Shader? Add() => RaylibTargets.Shader(ref _add, ref _addFailed, AddShader, "The glow's blend " + Unglowing);

    public void Dispose()
    {
        foreach (RenderTexture2D? t in _half)
            if (t is { } target)
                Raylib.UnloadRenderTexture(target);
        foreach (Shader? s in new[] { _bright, _blur, _add })
            if (s is { } shader)
                Raylib.UnloadShader(shader);
    }
}
