// An effect to create: asset path, offset, rotation and scale. Nested in the effect, bullet,
// attack and skill elements of unit actions.

namespace Vorlinge.Data.Units;

public sealed class EffectBase : CopyableRecord
{
    public string _Prefab = "";
    public Vector3 _Position;
    public Vector3 _Rotation;
    public bool _HitEffectCenterLocation;
    public float _Scale = 1f;

    public EffectBase() : this("", Vector3.Zero, 1f) { }

    public EffectBase(string prefab, Vector3 position, float scale) => Set(prefab, position, scale);

    /// <summary>A position filled at run time; never stored or copied.</summary>
    [XmlIgnore]
    public Vector3 _TargetBonePosition;

    public void Set(string prefab, Vector3 position, float scale)
    {
        _Prefab = prefab ?? "";
        _Position = position;
        _Scale = scale;
        _Rotation = Vector3.Zero;
        _TargetBonePosition = Vector3.Zero;
        _HitEffectCenterLocation = false;
    }
}
