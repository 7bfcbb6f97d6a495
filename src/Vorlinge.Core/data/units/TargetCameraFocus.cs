// A camera move onto the unit, for units of the player's own group, ending at the element's end frame.

namespace Vorlinge.Data.Units;

public sealed class TargetCameraFocus : UnitBase
{
    public int _type;
    public float _fov;
    public float _move_y;
    public Vector3 _rotation;
    public float _min_dist;

    /// <summary>The camera's return time when the action changes before the focus ends.</summary>
    public float _move_times;

    public TargetCameraFocus() : base(ACTION_ID.TARGET_CAMERAFOCUS) { }
}
