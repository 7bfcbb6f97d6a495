// What a render texture stores: colour, or the depth values a shadow map compares against.
// Not every graphics device can render into every format.
namespace Vorlinge.Engine;

public enum RenderTextureFormat
{
    Default,
    Shadowmap,
}
