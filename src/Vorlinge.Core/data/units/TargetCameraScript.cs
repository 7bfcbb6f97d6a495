// A scripted camera animation of the unit, with the search that decides whether it plays for
// a skill use. The nested search is stored in full, its head fields included.

namespace Vorlinge.Data.Units;

public sealed class TargetCameraScript : UnitBase
{
    public CHAR_TYPE _CharType;
    public string _Script = "";

    /// <summary>Above 0: the camera animation is cancelled when the action reaches this frame.</summary>
    public int _CameraCancel;

    public int _NextCamera;
    public float _CameraMoveTime;
    public int _CameraCurve;
    public bool _isRotation = true;
    public bool _DisableBackground;
    public int _LeadBottom_StartFrame;

    /// <summary>0: no lead-bottom window.</summary>
    public int _LeadBottom_EndFrame;

    public float _LeadBottom_CameraMoveTime;

    /// <summary>A new element's search carries this element's variant; one read from a file starts as a plain search.</summary>
    public TargetSearch? _TargetSearch = new(ACTION_ID.TARGET_CAMERASCRIPT);

    public TargetCameraScript() : base(ACTION_ID.TARGET_CAMERASCRIPT) { }
}
