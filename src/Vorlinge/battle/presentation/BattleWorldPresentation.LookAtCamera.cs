// A battle script turns the units toward the battle camera: each drawn frame the unit's scene object
// turns a step toward the camera across the ground. Only the drawn object turns; the unit's decimal
// facing, which the simulation reads, stays as it is.
using System.Collections;
using Vorlinge.Battle.Units;

namespace Vorlinge.Battle.Presentation;

public sealed partial class BattleWorldPresentation
{
    /// <summary>Starts turning the unit toward the camera; a unit already turning goes on as it was.</summary>
    public void OnLookAtCamera(UnitController uc, float speed)
    {
        if (!uc._isLookCamera && Camera3D._Current != null)
        {
            uc._isLookCamera = true;
            uc.StartRoutine(AyncLookAtCamera(uc, speed));
        }
        _inner.OnLookAtCamera(uc, speed);
    }

    /// <summary>
    /// Each drawn frame a step of rotSpeed × the frame's time toward the camera. It ends only when the
    /// unit and the camera stand together, so it keeps the unit facing the camera as either moves.
    /// </summary>
    public static IEnumerator AyncLookAtCamera(UnitController uc, float rotSpeed)
    {
        while (true)
        {
            if (Camera3D._Current is not { } camera || uc.IsDestroyed || uc.transformX.BaseTransform is not { } model)
                break;
            Vector3 from = model.Position, to = camera.Transform.Position;
            float distance = Vector3.Distance(from, to);
            Vector3 across = new(to.X - from.X, 0f, to.Z - from.Z);
            if (across.LengthSquared() > 1e-12f)
            {
                Quaternion look = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(across.X, across.Z), 0f, 0f);
                model.Rotation = Quaternion.Slerp(model.Rotation, look, Math.Clamp(rotSpeed * EngineTime.DeltaTime, 0f, 1f));
            }
            yield return null;
            if (distance <= 0.001f)
                break;
        }
        uc._isLookCamera = false;
    }
}
