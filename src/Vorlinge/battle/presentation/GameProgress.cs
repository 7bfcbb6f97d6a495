// A progress bar drawn by scaling an object between two scales; scene objects drive it.

namespace Vorlinge.Battle.Presentation;

public sealed class GameProgress : ScriptComponent
{
    public Transform? _TargetObject;
    public Vector3 _MinScale = new(0f, 1f, 1f);
    public Vector3 _MaxScale = Vector3.One;

    /// <summary>Scales the target to the value's share of the way from the least to the most scale, per axis.</summary>
    public void SetValue(float val)
    {
        if (!Enabled || _TargetObject == null)
            return;
        float v = Math.Clamp(val, 0f, 1f);
        _TargetObject.LocalScale = _MinScale + v * (_MaxScale - _MinScale);
    }
}
