// A component that adds to the frame's draw list.
// Called in creation order while its object is active (and, for a behaviour, enabled).
namespace Vorlinge.Engine;

public interface IDrawContributor
{
    void Draw(DrawList list);
}
