// What the renderer's passes into textures share: a render texture kept at the size asked for
// (made again when the size changes), and a fragment shader built once, or, when the graphics
// card refuses it, given up with one warning so the pass draws unchanged.
using Raylib_cs;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public static class RaylibTargets
{
    /// <summary>The old texture when it has the size, else a new one of that size (the old one unloaded).</summary>
    public static RenderTexture2D Sized(RenderTexture2D? old, int width, int height)
    {
        if (old is { } t && t.Texture.Width == width && t.Texture.Height == height)
            return t;
        if (old is { } stale)
            Raylib.UnloadRenderTexture(stale);
        RenderTexture2D made = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        return made;
    }

    /// <summary>The shader of the fragment source, built on first use; none once building it failed.</summary>
    public static Shader? Shader(ref Shader? built, ref bool failed, string fragment, string warning)
    {
        if (built is { } ready || failed)
            return built;
        Shader shader = Raylib.LoadShaderFromMemory(null, fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            failed = true;
            EngineLog.Warning(warning);
            return null;
        }
        built = shader;
        return shader;
    }
}
