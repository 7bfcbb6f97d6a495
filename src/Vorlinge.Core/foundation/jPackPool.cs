// Generic pool of one record class: hands out free records oldest-returned first and
// makes a new one only when none is free. Pools never shrink.
namespace Vorlinge.Foundation;

public class jPackPool<T>
    where T : jPackData, new()
{
    public readonly List<T> _UseList = [];
    public readonly List<T> _StackList = [];

    public jPackPool()
    {
        // Put and Reset search the lists through the type's default comparer, which the runtime
        // makes on its first use in a process: made with the pool, before a battle's frames, a
        // first battle's first return of a record allocates nothing either.
        _ = EqualityComparer<T>.Default;
    }

    public virtual T Get()
    {
        T data;
        if (_StackList.Count == 0)
        {
            data = new T();
        }
        else
        {
            data = _StackList[0];
            _StackList.RemoveAt(0);
        }
        data._Parent = this;
        _UseList.Add(data);
        return data;
    }

    public virtual void Put(T data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data._Parent = null;
        // Records mostly come back in the reverse order they went out, so the search starts at the
        // end. One that was out cannot be among the free ones: only a stray second return is looked for there.
        int at = _UseList.LastIndexOf(data);
        if (at >= 0)
        {
            _UseList.RemoveAt(at);
            _StackList.Add(data);
        }
        else if (!_StackList.Contains(data))
        {
            _StackList.Add(data);
        }
    }

    public virtual void Clear()
    {
        _UseList.Clear();
        _StackList.Clear();
    }

    /// <summary>
    /// Makes free records and room in both lists up to the count, so a pool that never holds more at
    /// once makes nothing after it was built.
    /// </summary>
    public void Reserve(int count)
    {
        _UseList.Capacity = Math.Max(_UseList.Capacity, count);
        _StackList.Capacity = Math.Max(_StackList.Capacity, count);
        while (_StackList.Count + _UseList.Count < count)
        {
            _StackList.Add(new T());
        }
    }

    /// <summary>Takes every handed-out record back; their later Close does nothing.</summary>
    public void Reset()
    {
        foreach (T data in _UseList)
        {
            data._Parent = null;
            if (!_StackList.Contains(data))
            {
                _StackList.Add(data);
            }
        }
        _UseList.Clear();
    }
}
