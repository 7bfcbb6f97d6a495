// Draws its object's mesh with shared materials, and hands out its own copies of them on
// request, so a component may tint this object alone. The copies are made once and reused.
namespace Vorlinge.Engine;

public class MeshRendererComponent : Behaviour
{
    private Material?[] _shared = [];
    private Material?[]? _own;

    /// <summary>The materials the renderer draws with, shared with every other user of the asset.</summary>
    public Material?[] SharedMaterials
    {
        get => _shared;
        set
        {
            _shared = value ?? [];
            _own = null;
        }
    }

    public Material? SharedMaterial
    {
        get => _shared.Length > 0 ? _shared[0] : null;
        set => SharedMaterials = [value];
    }

    /// <summary>The scene light map this renderer is lit by; -1 for none.</summary>
    public int LightmapIndex { get; set; } = -1;

    /// <summary>Scale (x, y) and offset (z, w) of the renderer's share of its light map.</summary>
    public System.Numerics.Vector4 LightmapScaleOffset { get; set; } = new(1f, 1f, 0f, 0f);

    /// <summary>Drawing order among renderers of one layer; greater is drawn later.</summary>
    public int SortingOrder { get; set; }

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    public bool UseLightProbes { get; set; } = true;

    public bool UseReflectionProbes { get; set; } = true;

    /// <summary>True once this renderer has made its own copies (and none of them was destroyed).</summary>
    public bool HasOwnMaterials => _own is not null && _own.All(m => m is null || !m.IsDestroyed);

    /// <summary>
    /// This renderer's own copies of its shared materials, in the same order, each named
    /// after its source with " (Instance)". Made on first request; when one was destroyed, made again.
    /// Each call gives a new array of the same copies, so callers may clear theirs.
    /// </summary>
    public Material?[] Materials
    {
        get
        {
            if (!HasOwnMaterials)
            {
                _own = new Material?[_shared.Length];
                for (int i = 0; i < _shared.Length; i++)
                    _own[i] = CopyOf(_shared[i]);
            }
            return (Material?[])_own!.Clone();
        }
    }

    /// <summary>A copied renderer shares the same materials; its own copies are made afresh when asked for.</summary>
    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        _shared = (Material?[])((MeshRendererComponent)original)._shared.Clone();
    }

    /// <summary>A run-time copy of a material named "{name} (Instance)"; none for none.</summary>
    public static Material? CopyOf(Material? shared) =>
        shared is null ? null : new Material(shared) { Name = shared.Name + " (Instance)" };
}
