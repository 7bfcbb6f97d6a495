// A texture named by its path under the content folder; the renderer loads and caches it.
// A texture that cannot be loaded is logged once by the renderer and drawn as a placeholder.
namespace Vorlinge.Engine;

public readonly record struct TextureRef(string Path)
{
    public static TextureRef None => default;

    public bool IsNone => string.IsNullOrEmpty(Path);

    public override string ToString() => IsNone ? "(no texture)" : Path;
}
