// A depth-of-field effect over the element's frame range: focus distance and aperture move from
// their start to their end values, optionally shaped by numbered curves.

namespace Vorlinge.Data.Units;

public sealed class TargetDOF : UnitBase
{
    /// <summary>The element starts only for a unit of this type.</summary>
    public CHAR_TYPE _CharType;

    public BONE_NAME_TYPE _BoneType;
    public int _DistanceCurveID;
    public float _DistanceStart = 2f;
    public float _DistanceEnd = 2f;
    public int _ApertureCurveID;
    public float _ApertureStart = 1.4f;
    public float _ApertureEnd = 1.4f;
    public bool _UseCameraFOV;
    public int _FocalLength = 50;

    public TargetDOF() : base(ACTION_ID.TARGET_DOF) { }
}
