// The component of every pooled battle effect: the effect id it was made for, and the stretching
// of a beam-like effect from its caster towards its target, one fixed step at a time.
using System.Collections;

namespace Vorlinge.Battle.Map;

public sealed class UnitFX : MonoBase
{
    public int _skillID;
    public int _buffID;

    public override void ForgetBattle()
    {
        _skillID = 0;
        _buffID = 0;
        base.ForgetBattle();
    }

    /// <summary>Grows the effect along z towards the target at the given speed, up to the length that reaches it.</summary>
    public Routine StartTargetToScale(float dist, float value) => StartRoutine(TargetToScale(dist, value));

    /// <summary>The effect's length: the largest size along z of its renderers' meshes, active or not, and at least 1.</summary>
    public float EffectLength()
    {
        float a = 1f;
        foreach (MeshFilterComponent f in GameObject.GetComponentsInChildren<MeshFilterComponent>(true))
        {
            if (f.SharedMesh is { } mesh && f.GameObject.GetComponent<MeshRendererComponent>() != null)
            {
                mesh.RecalculateBounds();
                a = MathF.Max(a, mesh.Bounds.Size.Z * f.Transform.LossyScale.Z);
            }
        }
        return a;
    }

    IEnumerator TargetToScale(float dist, float value)
    {
        float a = EffectLength();
        float s = 1f / a + 1f / a * dist;
        while (Transform.LocalScale.Z < s)
        {
            Vector3 scale = Transform.LocalScale;
            scale.Z = MathF.Min(s, scale.Z + EngineTime.FixedDeltaTime * value * dist);
            Transform.LocalScale = scale;
            yield return new WaitForFixedUpdate();
        }
        yield return null;
    }
}
