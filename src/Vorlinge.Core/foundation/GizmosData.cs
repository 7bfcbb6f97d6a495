// One debug shape collected for the scene-view overlay: an arc (vectors top, up,
// forward with angle and distance) or a closed outline of points.

namespace Vorlinge.Foundation;

public sealed class GizmosData
{
    public GIZMOS_KIND _Kind = GIZMOS_KIND.ARC;
    public Vector3 _Center = Vector3.Zero;
    public Vector3[]? _Vectors;
    public float[] _Floats = new float[2];
    public Color _Color = new(1f, 0f, 0f, 1f);
    public int _Number;
}
