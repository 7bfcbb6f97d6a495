// Resource loading on behalf of a component: every asset it loads is counted under it, and
// its destruction releases them all.

namespace Vorlinge.Foundation;

public partial class MonoBase
{
    /// <summary>The asset at the path, counted under this component.</summary>
    protected T? LoadAsset<T>(string path) where T : class => ResourceManager.LoadAsset<T>(path, this);

    /// <summary>A copy of the layout at the path under the parent; the layout is counted under this component.</summary>
    public virtual GameObject? LoadUI(string path, Transform? parent) => ResourceManager.LoadUI(path, parent, this);

    /// <summary>A new empty object named by the path under the parent.</summary>
    public virtual GameObject CreateUI(string path, Transform? parent) => ResourceManager.CreateUI(path, parent);

    /// <summary>A copy of the template under the parent.</summary>
    public virtual GameObject? CreateUI(GameObject? ori, Transform? parent) => ResourceManager.CreateUI(ori, parent);

    /// <summary>Releases every asset counted under this component, without force.</summary>
    protected void UnloadAssets() => ResourceManager.UnloadAssets(this, false);

    partial void ReleaseOwnedAssets() => UnloadAssets();
}
