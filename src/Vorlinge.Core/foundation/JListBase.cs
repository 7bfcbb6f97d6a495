// What the two pooled list kinds share: the wrapped list and its plain reading and filling.
// Each kind adds its own Close into its own pool.
namespace Vorlinge.Foundation;

public abstract class JListBase<T> : jPackData
{
    /// <summary>
    /// Room a list is made with: a pool hands its lists round in turn, so a list first filled past
    /// its room deep in a battle grew there, in a frame.
    /// </summary>
    public const int Room = 16;

    public readonly List<T> _DataList = new(Room);

    public int Count => _DataList.Count;

    public T this[int index]
    {
        get => _DataList[index];
        set => _DataList[index] = value;
    }

    public void Add(T data) => _DataList.Add(data);

    /// <summary>Appends all entries; nothing for an absent or empty list.</summary>
    public void AddRange(List<T>? list)
    {
        if (list is { Count: > 0 })
        {
            _DataList.AddRange(list);
        }
    }

    public void AddRange(JListBase<T>? list) => AddRange(list?._DataList);

    public List<T>.Enumerator GetEnumerator() => _DataList.GetEnumerator();
}
