// One goal of the battle camera's stack: what the camera looks at, where it stands, its field of
// view and the easing of the move there. Pooled; a goal handed out or returned is reset.

namespace Vorlinge.Battle.Presentation;

public sealed class CameraMoveData : jPackData
{
    public Camera3DMove.CAMERA_MODE_TYPE _mode_type;
    public Camera3DMove.CAMERA_TARGET_TYPE _target_type;
    public Camera3DMove.CAMERA_LOOK_TYPE _look_type;
    public Transform? _target_transform;
    public Vector3 _target_position;
    public Transform? _look_transform;
    public Vector3 _look_position;
    public Vector3 _look_direction;
    public float _look_distance;
    public float _field_of_view;
    public KeyframeCurve? _curve;

    public void Reset()
    {
        _mode_type = Camera3DMove.CAMERA_MODE_TYPE.NONE;
        _target_type = Camera3DMove.CAMERA_TARGET_TYPE.NONE;
        _look_type = Camera3DMove.CAMERA_LOOK_TYPE.NONE;
        _target_transform = null;
        _look_transform = null;
        _curve = null;
        _target_position = _look_position = _look_direction = Vector3.Zero;
        _look_distance = 0f;
        _field_of_view = 0f;
    }

    public void Close()
    {
        Reset();
        Close<CameraMoveData, CameraMovePool>();
    }
}

public sealed class CameraMovePool : jPackPool<CameraMoveData>
{
    public override CameraMoveData Get()
    {
        CameraMoveData data = base.Get();
        data.Reset();
        return data;
    }
}

/// <summary>The camera shake: its pattern, amplitude curve, length and the rest position of the shaken transform.</summary>
public sealed class CameraVibrateData
{
    public int _axis;
    public int _graph;
    public float _durations;
    public float _scale;
    public Transform? _form;
    public int _count;
    public float _duration;
    public Vector3 _position;
}
