// How the 3D camera projects the world onto the screen.
// Orthographic cameras use the field-of-view value as the visible height in world units.
namespace Vorlinge.Engine;

public enum CameraProjection
{
    Perspective,
    Orthographic,
}
