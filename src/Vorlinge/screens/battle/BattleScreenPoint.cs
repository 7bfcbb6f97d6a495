// Where a point of the battle field stands on the screen, for the widgets that float over units.
// A battle camera that can project answers; without one (no 3D view yet, or a headless page)
// a fixed oblique view of the field stands in, so bars and texts still sit over their units.
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Map;

namespace Vorlinge.Screens.Battle;

/// <summary>A battle camera that projects world points into window pixels; false when the point is behind it.</summary>
public interface IBattleScreenProjection
{
    bool WorldToScreen(Vector3 world, out Vector2 screen);
}

public static class BattleScreenPoint
{
    // The stand-in view: the field's x across the screen, the army's side (z > 0) towards the hand at the bottom, height up.
    public const float FieldScaleX = 90f;
    public const float FieldScaleZ = 14f;
    public const float FieldScaleY = 30f;
    public const float FieldCentreY = 300f;

    /// <summary>The stand-in view in UI units of the 1280 x 720 screen.</summary>
    public static Vector2 FieldToUI(Vector3 world) =>
        new(640f + world.X * FieldScaleX, FieldCentreY + world.Z * FieldScaleZ - world.Y * FieldScaleY);

    /// <summary>The point in UI units of the page; false when the camera has it behind itself.</summary>
    public static bool WorldToUI(Vector3 world, out Vector3 ui, float screenYOffset = 0f)
    {
        // The battle camera of the drawn battle: its own projection puts the point where the window draws it.
        if (Camera3D._Current is { IsDestroyed: false } drawn && drawn._camera is { } eye)
        {
            Vector4 clip = Vector4.Transform(new Vector4(world, 1f), eye.WorldToCameraMatrix * eye.ProjectionMatrix);
            if (clip.W <= eye.NearClipPlane)
            {
                ui = default;
                return false;
            }
            var screen = new Vector2((clip.X / clip.W + 1f) * 0.5f * Screen.Width, (1f - clip.Y / clip.W) * 0.5f * Screen.Height);
            ui = Foundation.jUtil.ScreenToClient(new Vector3(screen.X, screen.Y + screenYOffset, 0f));
            return true;
        }
        if (BattleCamera._Current is IBattleScreenProjection camera)
        {
            if (!camera.WorldToScreen(world, out Vector2 screen))
            {
                ui = default;
                return false;
            }
            ui = Foundation.jUtil.ScreenToClient(new Vector3(screen.X, screen.Y + screenYOffset, 0f));
            return true;
        }
        Vector2 p = FieldToUI(world);
        ui = new Vector3(p.X, p.Y + screenYOffset * 720f / Math.Max(1, Screen.Height), 0f);
        return true;
    }
}
