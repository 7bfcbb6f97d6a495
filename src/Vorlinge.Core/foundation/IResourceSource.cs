// Where assets come from by path: the patched asset bundles and the assets built into the
// application. A text asset is handed out as its bytes.
namespace Vorlinge.Foundation;

public interface IResourceSource
{
    /// <summary>The asset at the path, or none when this source has no such asset.</summary>
    object? Load(string path);

    /// <summary>Hands an asset loaded from this source back.</summary>
    void Unload(string path, object asset);
}
