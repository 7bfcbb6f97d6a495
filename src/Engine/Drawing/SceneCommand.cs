// A small 3D scene drawn into a texture of its own and shown as one quad in the 2D order: its
// camera, its commands, the colour it is cleared to and the box of the window it lands in, and the
// glow it is drawn with, when it has one.
namespace Vorlinge.Engine;

public sealed record SceneCommand(Rect Destination, DrawCamera Camera, IReadOnlyList<DrawCommand3D> Items, Color Background, Color Tint) : DrawCommand2D
{
    public BloomSettings? Bloom { get; init; }
}
