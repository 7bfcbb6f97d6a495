// A renderer that draws nothing, for tools that need no pictures.
// Keeps one shared instance, as it holds no state.
namespace Vorlinge.Engine;

public sealed class NullRenderer : IRenderer
{
    public static readonly NullRenderer Instance = new();

    public void Render(DrawList list)
    {
    }
}
