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

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Enum(ref _CharType);
        s.Enum(ref _BoneType);
        s.Field(ref _DistanceCurveID);
        s.Field(ref _DistanceStart);
        s.Field(ref _DistanceEnd);
        s.Field(ref _ApertureCurveID);
        s.Field(ref _ApertureStart);
        s.Field(ref _ApertureEnd);
        s.Field(ref _UseCameraFOV);
        s.Field(ref _FocalLength);
    }
}
