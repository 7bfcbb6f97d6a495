// The camera shake: a zig-zag, a sway right or up, or a tremble, scaled by a numbered curve over
// the shake's length and laid over the rest position the shaken transform had when it began.

namespace Vorlinge.Battle.Presentation;

public sealed partial class Camera3DMove
{
    public void SetVibrate(Transform form, int axis, int graph, float duration, float scale)
    {
        CameraVibrateData v = _CameraVibrateData;
        v._axis = axis;
        v._graph = graph;
        v._durations = duration;
        v._scale = scale;
        v._form = form;
        v._count = 0;
        v._duration = 0f;
        v._position = form.Position;
    }

    public void StopVibrate() => _CameraVibrateData._durations = 0f;

    public void OnUpdate_Vibrate(float delta)
    {
        CameraVibrateData v = _CameraVibrateData;
        if (v._durations == 0f || GameManager._CurrentTimeScale == 0m || v._form is not { } form)
            return;
        form.Position = v._position;
        v._duration += delta;
        if (v._durations <= v._duration)
        {
            v._durations = 0f;
            return;
        }
        float amplitude;
        if (v._axis is 0 or 1 or 2)
        {
            if (Curves?.Find(v._graph) is not { } row)
                return;
            amplitude = row.Evaluate(v._duration / v._durations) * v._scale;
        }
        else
            amplitude = v._scale;
        switch (v._axis)
        {
            case 0:
                v._count = NextZigZagPhase(v._count, amplitude);
                Vector3 local = v._count < 2 ? new Vector3(1f, 1f, 0f) : new Vector3(1f, -1f, 0f);
                form.Position = v._position + amplitude * form.TransformDirection(local);
                break;
            case 1:
                form.Position = v._position + amplitude * form.Right;
                break;
            case 2:
                form.Position = v._position + amplitude * form.Up;
                break;
            case 3:
                form.Position = v._position + amplitude * 0.5f * RandomLocal.insideUnitSphere;
                break;
        }
    }

    /// <summary>The zig-zag's phase after one step: it turns when the amplitude's sign turns.</summary>
    public static int NextZigZagPhase(int phase, float amplitude) => phase switch
    {
        0 when amplitude < 0f => 1,
        1 when amplitude > 0f => 2,
        2 when amplitude < 0f => 3,
        3 when amplitude > 0f => 0,
        _ => phase,
    };
}
