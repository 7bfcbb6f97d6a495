// Collects debug shapes (attack arcs, lane outlines) for an optional overlay, and turns
// an arc into points. Nothing of the game depends on the shapes being drawn.

namespace Vorlinge.Foundation;

public sealed class jGizmos : Singleton<jGizmos>
{
    List<GizmosData>? __GizmosList;
    readonly List<Vector3> _vList = new();

    public const string MaterialPath = "Program/Materials/Gizmos";

    Material? __Material;

    public List<GizmosData> _GizmosList => __GizmosList ??= new List<GizmosData>();

    // A private copy, so the overlay may change it freely; the loaded asset goes straight back.
    // Without the asset there is none, and the next use tries again.
    public Material? _Material
    {
        get
        {
            if (__Material != null && EngineObject.Exists(__Material))
                return __Material;
            object? asset = ResourceManager.LoadResource(MaterialPath, typeof(Material), out bool fromBundle);
            if (asset is Material shared)
                __Material = new Material(shared) { HideFlags = HideFlags.HideAndDontSave };
            ResourceManager.UnloadResource(MaterialPath, asset, fromBundle);
            return __Material;
        }
    }

    protected override void OnDestroyX()
    {
        base.OnDestroyX();
        EngineObject.DestroyImmediate(__Material);
        __Material = null;
    }

    public void Clear() => _GizmosList.Clear();

    public void AddArc(Vector3 top, Vector3 up, Vector3 forward, float angle, float dist) =>
        _GizmosList.Add(new GizmosData
        {
            _Kind = GIZMOS_KIND.ARC,
            _Vectors = new[] { top, up, forward },
            _Floats = new[] { angle, dist },
        });

    // A closed outline: the first point is repeated at the end.
    public void AddLine(Vector3 CurrTop, Vector3 CurrBottom, Vector3 NextBottom, Vector3 NextTop) =>
        _GizmosList.Add(new GizmosData
        {
            _Kind = GIZMOS_KIND.LINE,
            _Vectors = new[] { CurrTop, CurrBottom, NextBottom, NextTop, CurrTop },
        });

    // A negative angle draws the same arc around the backward direction. `up` is not used:
    // turns are always about the world's up axis.
    public List<Vector3> GetArcList(Vector3 center, Vector3 up, Vector3 forward, float angle, float dist)
    {
        _vList.Clear();
        int from = (int)-angle, to = (int)angle, offset = 0;
        float last = angle;
        if (angle < 0f)
        {
            (from, to, offset, last) = ((int)angle, (int)-angle, 180, 180f - angle);
        }
        for (int k = from; k <= to; k += 4)
            _vList.Add(ArcPoint(center, forward, k + offset, dist));
        _vList.Add(ArcPoint(center, forward, last, dist));
        return _vList;
    }

    static Vector3 ArcPoint(Vector3 center, Vector3 forward, float degrees, float dist)
    {
        Quaternion yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
        return center + Vector3.Transform(forward, yaw) * dist;
    }
}
