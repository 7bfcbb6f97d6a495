// A textured quad: the source region of the texture (in texture pixels; empty: all of it)
// stretched over the destination rectangle, multiplied by the tint.
namespace Vorlinge.Engine;

public sealed record TextureCommand(TextureRef Texture, Rect Source, Rect Destination, Color Tint) : DrawCommand2D
{
    /// <summary>Degrees the quad is turned about the destination's centre (0: upright).</summary>
    public float Rotation { get; init; }
}
