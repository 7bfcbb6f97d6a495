// What the resource manager asks of the patch system beyond its bundle assets: the shaders of
// its shader bundle, and its own end when the resource manager ends.
namespace Vorlinge.Foundation;

public interface IPatchSource : IResourceSource
{
    /// <summary>Loads the program shader bundle once and records its shaders by name.</summary>
    void LoadShaderAssetBundles();

    /// <summary>The shader of that name from the loaded shader bundle, or none.</summary>
    Shader? GetShader(string name);

    /// <summary>Ends the patch system.</summary>
    void Destroy();
}
