// The material copies that components share per renderer: made on the first request of any
// component, kept while any of them still uses the renderer, destroyed by the last to let go.

namespace Vorlinge.Foundation;

public static partial class YeldExtensions
{
    /// <summary>
    /// Holds one entry per renderer with at least one registered component; GetMaterials adds
    /// entries and RemoveMaterials drops them.
    /// </summary>
    static Dictionary<MeshRendererComponent, RendererInfo> _MaterialsDic => InRealm._MaterialsDic;

    public sealed class RendererInfo
    {
        // Each component at most once.
        public readonly List<MonoRoot> _MonoList = new();

        public Material?[]? _Materials;

        /// <summary>
        /// Clears the slots as well as the field: GetMaterials hands out this very array, so a
        /// caller still holding it sees nulls instead of destroyed materials. A second call returns
        /// at once.
        /// </summary>
        public void Destroy()
        {
            if (_Materials == null)
                return;
            for (int i = 0; i < _Materials.Length; i++)
            {
                if (_Materials[i] != null)
                    EngineObject.DestroyImmediate(_Materials[i]);
                _Materials[i] = null;
            }
            _Materials = null;
        }
    }

    public static Material? GetMaterial(Material? shared) => MeshRendererComponent.CopyOf(shared);

    /// <summary>
    /// Registers mono as a user of the renderer. Repeated requests by one component count once, so
    /// a single RemoveMaterials ends its use.
    /// </summary>
    public static Material?[]? GetMaterials(MeshRendererComponent r, MonoRoot mono)
    {
        if (!_MaterialsDic.TryGetValue(r, out RendererInfo? info))
        {
            info = new RendererInfo();
            // Without shared materials the array stays null, and the stored entry keeps answering
            // null until its last user lets go.
            if (r.SharedMaterials.Length > 0)
                info._Materials = r.Materials;
            _MaterialsDic.Add(r, info);
        }
        if (!info._MonoList.Contains(mono))
            info._MonoList.Add(mono);
        return info._Materials;
    }

    /// <summary>
    /// Registers mono even when it returns null, so this call too is paired with RemoveMaterials.
    /// </summary>
    public static Material? GetMaterial(MeshRendererComponent r, MonoRoot mono)
    {
        Material?[]? materials = GetMaterials(r, mono);
        return materials == null || materials.Length == 0 ? null : materials[0];
    }

    public static void RemoveMaterials(MeshRendererComponent r, MonoRoot mono)
    {
        if (!_MaterialsDic.TryGetValue(r, out RendererInfo? info))
            return;
        info._MonoList.Remove(mono);
        if (info._MonoList.Count > 0)
            return;
        // With two users, the first removal leaves a count of 1 and returns above; the second
        // reaches here, and a later request starts a fresh entry.
        _MaterialsDic.Remove(r);
        info.Destroy();
    }

    sealed partial class RealmState
    {
        public Dictionary<MeshRendererComponent, RendererInfo> _MaterialsDic = new(ReferenceEqualityComparer.Instance);
    }
}
