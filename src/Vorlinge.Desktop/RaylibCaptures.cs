// Copies of a drawn frame into render textures, as the game asks for them (a page that opens
// over a blurred picture of what was on screen): the 3D and 2D passes drawn again into the
// texture at its size, then, for a blurred capture, passes of a separable blur and a tint, all
// on the graphics card. The copies live until the window closes; texture widgets show them.
using Raylib_cs;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public sealed class RaylibCaptures : IDisposable
{
    // Pass 0 blurs across, pass 1 blurs down (a nine-tap Gaussian each), pass 2 mixes the tint in.
    const string BlurShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        uniform float blurSize;
        uniform int blurPass;
        uniform vec4 tint;
        uniform float tinting;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            if (blurPass == 2) {
                finalColor = vec4(mix(c.rgb, tint.rgb, clamp(tinting, 0.0, 1.0) * tint.a), 1.0);
                return;
            }
            vec2 step = (blurPass == 0 ? vec2(texelSize.x, 0.0) : vec2(0.0, texelSize.y)) * max(blurSize, 0.0) / 4.0;
            float w[5] = float[](0.227027, 0.1945946, 0.1216216, 0.054054, 0.016216);
            vec3 sum = c.rgb * w[0];
            for (int i = 1; i < 5; i++) {
                sum += texture(texture0, fragTexCoord + step * float(i)).rgb * w[i];
                sum += texture(texture0, fragTexCoord - step * float(i)).rgb * w[i];
            }
            finalColor = vec4(sum, 1.0);
        }
        """;

    readonly Dictionary<string, RenderTexture2D> _kept = new(StringComparer.Ordinal);
    RenderTexture2D? _scratch;
    Shader? _blur;
    bool _blurFailed;

    public bool TryGet(string path, out Texture2D texture)
    {
        bool found = _kept.TryGetValue(path, out RenderTexture2D target);
        texture = found ? target.Texture : default;
        return found;
    }

    /// <summary>Makes the frame's captures, drawing its passes again with the renderer's own steps.</summary>
    public void Render(DrawList list, Action<DrawList> draw3D, Action<DrawCommand2D> draw2D, Raylib_cs.Color background)
    {
        foreach (CaptureRequest request in list.Captures)
        {
            RenderTexture target = request.Target;
            RenderTexture2D kept = RaylibTargets.Sized(_kept.TryGetValue(target.AsTexture.Path, out RenderTexture2D old) ? old : null, target.Width, target.Height);
            _kept[target.AsTexture.Path] = kept;
            Raylib.BeginTextureMode(kept);
            Raylib.ClearBackground(background);
            if (request.With3D && list.Camera is not null)
                draw3D(list);
            if (request.With2D)
            {
                // The 2D pass is laid out in window pixels: scaled to the texture's size.
                Rlgl.DrawRenderBatchActive();
                Rlgl.PushMatrix();
                Rlgl.Scalef(target.Width / (float)Math.Max(1, Screen.Width), target.Height / (float)Math.Max(1, Screen.Height), 1f);
                foreach (DrawCommand2D command in list.Sorted2D())
                    draw2D(command);
                Rlgl.DrawRenderBatchActive();
                Rlgl.PopMatrix();
            }
            Raylib.EndTextureMode();
            if (request.Blur is { } blur)
                Blur(kept, blur);
        }
    }

    void Blur(RenderTexture2D kept, CaptureBlur blur)
    {
        if (Shader() is not { } shader)
            return;
        int w = kept.Texture.Width, h = kept.Texture.Height;
        RenderTexture2D scratch = RaylibTargets.Sized(_scratch, w, h);
        _scratch = scratch;
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "texelSize"), new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "blurSize"), blur.BlurSize, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "tint"), new Vector4(blur.Tint.R, blur.Tint.G, blur.Tint.B, blur.Tint.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "tinting"), blur.Tinting, ShaderUniformDataType.Float);
        // The kept copy into the scratch, then each double pass there and back; the tint last.
        Pass(shader, -1, kept, scratch);
        for (int i = 0; i < blur.Passes; i++)
        {
            Pass(shader, 0, scratch, kept);
            Pass(shader, 1, kept, scratch);
        }
        Pass(shader, 2, scratch, kept);
    }

    static void Pass(Shader shader, int pass, RenderTexture2D from, RenderTexture2D to)
    {
        Raylib.BeginTextureMode(to);
        if (pass >= 0)
        {
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "blurPass"), pass, ShaderUniformDataType.Int);
            Raylib.BeginShaderMode(shader);
        }
        // Drawn with its rows reversed, a render texture lands in another the way it is stored.
        Raylib.DrawTextureRec(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        if (pass >= 0)
            Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    Shader? Shader() => RaylibTargets.Shader(ref _blur, ref _blurFailed, BlurShader, "The blur shader could not be built: captures are kept unblurred.");

    public void Dispose()
    {
        foreach (RenderTexture2D t in _kept.Values)
            Raylib.UnloadRenderTexture(t);
        _kept.Clear();
        if (_scratch is { } s)
            Raylib.UnloadRenderTexture(s);
        if (_blur is { } b)
            Raylib.UnloadShader(b);
    }
}
