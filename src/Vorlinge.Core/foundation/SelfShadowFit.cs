// The fitted frame of the viewer's self-shadow camera: what the camera is set to each
// frame (orthographic size, local position, near and far planes) and the box's extents.

namespace Vorlinge.Foundation;

public readonly record struct SelfShadowFit(float OrthographicSize, Vector3 LocalPosition, float NearClipPlane, float FarClipPlane, Vector3 Extents)
{
    public static readonly SelfShadowFit Empty = new(0f, Vector3.Zero, 0f, 0f, Vector3.Zero);
}
