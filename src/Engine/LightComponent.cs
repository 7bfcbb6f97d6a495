// A directional light of a scene: its colour, intensity and shadow bias; it shines along its
// object's forward axis.
namespace Vorlinge.Engine;

public sealed class LightComponent : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public float ShadowBias { get; set; } = 0.05f;
}
