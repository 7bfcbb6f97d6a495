// The drawing side of the frame loop: receives the finished draw list once per frame.
// The desktop draws it in a window; headless hosts ignore or record it.
namespace Vorlinge.Engine;

public interface IRenderer
{
    void Render(DrawList list);
}
