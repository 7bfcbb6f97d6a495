// A component's share of the per-renderer material copies: the renderers it asked for are
// remembered, and released again when it is destroyed or unloads them.

namespace Vorlinge.Foundation;

public partial class MonoRoot
{
    // Made with the first renderer asked for: most components never ask.
    List<MeshRendererComponent>? _MaterialList;

    // None once destroyed: a dying component must not bring the copies back.
    protected Material? GetMaterial(MeshRendererComponent r)
    {
        Material?[]? materials = GetMaterials(r);
        return materials == null || materials.Length == 0 ? null : materials[0];
    }

    protected Material?[]? GetMaterials(MeshRendererComponent r)
    {
        if (_isDestroy)
            return null;
        _MaterialList ??= [];
        if (!_MaterialList.Contains(r))
            _MaterialList.Add(r);
        return YeldExtensions.GetMaterials(r, this);
    }

    // The distinct materials of all renderers, in first-seen order.
    protected Material[]? GetMaterials(List<MeshRendererComponent> rs)
    {
        if (_isDestroy)
            return null;
        var result = new List<Material>();
        foreach (MeshRendererComponent r in rs)
        {
            Material?[]? materials = GetMaterials(r);
            if (materials == null)
                continue;
            foreach (Material? m in materials)
                if (m != null && !result.Contains(m))
                    result.Add(m);
        }
        return result.ToArray();
    }

    protected void UnloadMaterials()
    {
        if (_MaterialList == null)
            return;
        foreach (MeshRendererComponent r in _MaterialList)
            YeldExtensions.RemoveMaterials(r, this);
        _MaterialList.Clear();
    }
}
