// A textured quad in the world that always faces the camera: the source region of the
// texture (empty: all of it) drawn with its centre at the position, size in world units.

namespace Vorlinge.Engine;

public sealed record BillboardCommand(TextureRef Texture, Rect Source, Vector3 Position, Vector2 Size, Color Tint) : DrawCommand3D;
