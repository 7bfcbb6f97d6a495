// Base of every recyclable record: it remembers the pool that handed it out, so the
// record can return itself with Close.
namespace Vorlinge.Foundation;

public class jPackData
{
    public object? _Parent { get; set; }

    public void SetParent(object? parent) => _Parent = parent;

    /// <summary>Returns this record to its pool when that pool is of the given class; otherwise does nothing.</summary>
    public void Close<T, TPool>()
        where T : jPackData, new()
        where TPool : jPackPool<T>
    {
        if (_Parent is TPool pool && this is T self)
        {
            pool.Put(self);
        }
    }
}
