// One depth-of-field effect on the battle camera: where it focuses, how far and how open the lens
// is. Set by a unit's depth-of-field element; drawing reads it, the simulation never does.

namespace Vorlinge.Battle.Simulation;

public sealed class DepthOfField
{
    /// <summary>The bone the focus follows; none focuses by distance alone.</summary>
    public Transform? _FocusPoint;
    public bool _UseCameraFOV;

    /// <summary>Focal length in metres.</summary>
    public float _FocalLength;
    public float _FocusDistance;
    public float _Aperture;
}
