// A font named by its path under the content folder; the default one is the renderer's built-in font.
// A font that cannot be loaded is logged once by the renderer, which then uses the built-in font.
namespace Vorlinge.Engine;

public readonly record struct FontRef(string Path)
{
    public static FontRef Default => default;

    public bool IsDefault => string.IsNullOrEmpty(Path);

    public override string ToString() => IsDefault ? "(built-in font)" : Path;
}
