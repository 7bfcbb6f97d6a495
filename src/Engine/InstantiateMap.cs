// The pairing of originals and copies made while an object tree is instantiated.
// Lets a component copy point at the copies of objects inside the copied tree.
namespace Vorlinge.Engine;

public sealed class InstantiateMap
{
    private readonly Dictionary<EngineObject, EngineObject> _copies = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject original, EngineObject copy) => _copies[original] = copy;

    /// <summary>The copy of <paramref name="original"/> when it was part of the copied tree, else the original itself.</summary>
    public T? Map<T>(T? original) where T : EngineObject
    {
        if (original is null) return null;
        return _copies.TryGetValue(original, out var copy) ? (T)copy : original;
    }
}
