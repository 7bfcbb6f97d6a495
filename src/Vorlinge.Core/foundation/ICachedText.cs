// What the cached name setters need of a game object that names itself from them: the
// name and the two four-slot caches of the last format and arguments.
namespace Vorlinge.Foundation;

// Labels and buttons carry the caches themselves; game objects that cache a name (a unit's
// cached name, a page's resource holder) implement this. Each creates both lists empty when
// it is made and keeps them for its lifetime.
public interface ICachedText
{
    string CachedText { get; set; }

    List<string> _TextList { get; }

    List<int> _IntList { get; }
}
