// Draws a flat picture of its object with a tint colour (its alpha fades it) through its
// materials; what the picture is, is up to the component that paints it.
namespace Vorlinge.Engine;

public sealed class SpriteRendererComponent : MeshRendererComponent
{
    public Color Color { get; set; } = Color.White;
}
