// What the cached text and name setters need of their owner: the shown text (or name)
// and the two four-slot caches of the last format and arguments.
namespace Vorlinge.Foundation;

// Labels, buttons, page resource holders and units implement it; each creates both
// lists empty when it is made and keeps them for its lifetime.
public interface ICachedText
{
    string CachedText { get; set; }

    List<string> _TextList { get; }

    List<int> _IntList { get; }
}
