// The camera the 3D pass of a frame is drawn with: where it is, what it looks at, which way is up.
// FieldOfView is the vertical angle in degrees (orthographic: the visible height).

namespace Vorlinge.Engine;

public readonly record struct DrawCamera(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfView = 45f, CameraProjection Projection = CameraProjection.Perspective)
{
    public static DrawCamera LookAt(Vector3 position, Vector3 target, float fieldOfView = 45f) => new(position, target, Vector3.UnitY, fieldOfView);
}
